using System.Collections;
using Orvel.Foundation;
using Orvel.Session;

namespace Orvel.Config;

public sealed partial class ServerRouteManager
{
    /// <summary>Start-up step 2 on the WORLD build: the account store's routing check decides the IP edition.</summary>
    /// <remarks>The check is the routing endpoint's, held by the account store's object. With no answer the IP edition stays.</remarks>
    public IEnumerator CheckNewPlayerIP()
    {
        yield return GamePorts.Accounts.CheckNewPlayerCountry(c => ipCountry = c);
    }
}
