using Orvel.Core;
using Orvel.Login.Tasks;
using Orvel.Net.Socket;

namespace Orvel.Tournaments;

/// <summary>The tournaments' entries in the client's lists: the competition lobby's scene and the league's, which has
/// its own loader.</summary>
public static class TournamentsEntries
{
    public static void Add()
    {
        FeatureSceneList.Add(new(SceneLoaderManager.competitionName, TaskName.LoadScene_Competition) { Build = _ => Lobby.CompetitionScene.Build() });
        FeatureSceneList.Add(new(SceneLoaderManager.league, TaskName.LoadScene_League)
        {
            Build = _ => LeagueSceneLoader.Build(),
            AddLoader = static owner => owner.AddComponent<LeagueSceneLoader>(),
        });
    }
}
