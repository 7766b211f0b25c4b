using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Scenes;
using Orvel.Tournaments;
using Orvel.Tournaments.League;
using Orvel.Tournaments.Lobby;

namespace Orvel.Startup;

/// <summary>The tournaments' managers as the running client holds them, and what they call of the login, the store and
/// the scenes, each asked for when called.</summary>
public static class ClientTournamentServices
{
    public static TournamentServices Create() => new(
        LoginReply: static () => FeaturePorts.LoginReply.Current,
        OpenChipsStore: static () => StorePorts.Shop.Current.ShowStoreView(false, null, StoreOpenType.kStoreOpenTypeChips),
        // Read only where the scene loader exists: asking for the scene must not make one.
        CurrentScene: static () => SceneLoaderManager.IsValid() ? CoreServices.Current.Scenes()?.currentSceneName : null,
        LoadScene: static name => SceneLoaderManager.LoadNoTaskOnlyScene(name),
        Championship: static () => ChampionshipManager.Instance,
        ChampionshipAmf: static () => ChampionshipAmfManage.Instance,
        League: static () => LeagueManager.Instance);
}
