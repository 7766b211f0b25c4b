using System.Collections;
using Orvel.Login.Accounts;

namespace Orvel.Config;

public sealed partial class ServerRouteManager
{
    /// <summary>Start-up step 2 on the WORLD build: the account store's routing check decides the IP edition.</summary>
    /// <remarks>The check is the routing endpoint's, held by the account store's object. With no answer the IP edition stays.</remarks>
    public IEnumerator CheckNewPlayerIP()
    {
        var store = AcountsManager.Instance;
        if (store == null) yield break;
        if (store.checkPlayerCountry == null)
        {
            var check = store.SceneObject.GetComponent<CheckPlayerCountry>() ?? store.SceneObject.AddComponent<CheckPlayerCountry>();
            store.checkPlayerCountry = check.CheckNewPlayerCountry;
        }
        yield return store.CheckNewPlayerCountry(c => ipCountry = c);
    }
}
