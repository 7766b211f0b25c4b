using System.Collections;
using Orvel.Login.Accounts;

namespace Orvel.Config;

public sealed partial class ServerRouteManager
{
    /// <summary>Start-up step 2 on the WORLD build: a new player's edition from the account store's check becomes the IP edition.</summary>
    public IEnumerator CheckNewPlayerIP()
    {
        var store = AcountsManager.Instance;
        if (store == null) yield break;
        yield return store.CheckNewPlayerCountry(c =>
        {
            if (c != Country.Unknown) ipCountry = c;
        });
    }
}
