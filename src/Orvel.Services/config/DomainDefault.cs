using Orvel.Foundation;

namespace Orvel.Config;

/// <summary>The host of the game's web servers, computed anew at every read.</summary>
public sealed class DomainDefault : Singleton<DomainDefault>
{
    /// <summary>
    /// The development host under the Local switch; otherwise the current edition's configured domain, behind
    /// the test prefix under the Test switch.
    /// </summary>
    public string domain
    {
        get
        {
            var server = DevelopmentManager.server;
            if (server == (int)ServerStatus.Local) return BuildSettings.DevelopmentHost;
            var d = Configs.GetDomain(ServerRouteManager.country);
            return server == (int)ServerStatus.Test ? BuildSettings.TestHostPrefix + d : d;
        }
    }

    public override void ChangeAccountResetData() { }
}
