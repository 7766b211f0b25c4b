using System.Collections;

namespace Orvel.Config;

public sealed partial class ServerRouteManager
{
    /// <summary>Start-up step 2 on the WORLD build: learns the edition of a new player's address.</summary>
    /// <remarks>The routing check comes later; until then the IP edition stays as it is.</remarks>
    public IEnumerator CheckNewPlayerIP()
    {
        yield break;
    }
}
