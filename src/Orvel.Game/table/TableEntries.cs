using Orvel.Core;
using Orvel.Login.Tasks;
using Orvel.Net.Socket;

namespace Orvel.Table;

/// <summary>The table's entries in the client's lists: the room's scene, whose load starts the play-time statistic.</summary>
public static class TableEntries
{
    public static void Add() => FeatureSceneList.Add(new(SceneLoaderManager.roomSceneName, TaskName.LoadScene_Room)
    {
        Build = _ => Views.RoomScene.Build(),
        LoadTaskMade = static () => Lobby.StatisticsManager.Instance.EnterScene(Lobby.StatisticsType.PlayTable),
    });
}
