using Orvel.Engine.Core;
using Orvel.Core.Scenes;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Table.Views;

public sealed class RoomSceneTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_room_scene_of_the_entry_road_builds_the_table_from_the_snapshot_that_came_before_it()
    {
        var scenes = _rig.Client.Engine.Scenes;
        FeatureScenes.Register(scenes);
        _rig.Receive(16386, TableRig.Snapshot(6, TableWire.Player(1, 31, 5_000, "Ann"), TableWire.Player(4, 32, 7_000, "Bob")));
        scenes.LoadScene(SceneLoaderManager.roomSceneName, LoadSceneMode.Additive);
        _rig.Client.StepFrames(3);

        var room = scenes.Find(RoomScene.CanvasName + "/" + RoomScene.RoomName)!;
        var players = room.GetComponentInChildren<PlayersLayerManager>()!;
        Assert.Equal(["Ann", "Bob"], players.objects.Select(o => o.GetComponent<PlayerView>()!.playerInfo!.NickName));
        Assert.Equal(6, room.GetComponentInChildren<SeatsLayerManager>()!.objects.Count);
        Assert.NotNull(room.GetComponentInChildren<Settlement>());
        Assert.NotNull(room.GetComponentInChildren<ActionBoardController>());
    }
}
