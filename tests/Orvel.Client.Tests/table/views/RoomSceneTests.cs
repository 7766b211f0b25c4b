/*
 * Loads the real room scene to check that it builds its table from a snapshot received earlier,
 * and that quick bets shown in one room do not carry over into the next. EnterRoom feeds the
 * snapshot and then loads the scene, OwnTurn plays the messages up to the local player's turn, and
 * LeaveRoom unloads the scene. They all drive the one client held in _rig, so whatever the first
 * room leaves behind is what the second room meets. Each test registers the feature scenes before
 * its first EnterRoom.
 */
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

    private SceneManager Scenes => _rig.Client.Engine.Scenes;

    /// <summary>
    /// The snapshot has to arrive before the load, since the table is built from state already
    /// held. The three frames let the additive load finish before the room is looked up by path.
    /// </summary>
    private SceneObject EnterRoom(params Bytes[] players)
    {
        _rig.Receive(16386, TableRig.Snapshot(6, players));
        Scenes.LoadScene(SceneLoaderManager.roomSceneName, LoadSceneMode.Additive);
        _rig.Client.StepFrames(3);
        return Scenes.Find(RoomScene.CanvasName + "/" + RoomScene.RoomName)!;
    }

    private void LeaveRoom()
    {
        // Both rooms are found under the same path, so the old one must be gone before another
        // EnterRoom; the unload is asynchronous and gets three frames.
        Scenes.UnloadSceneAsync(Scenes.GetSceneByName(SceneLoaderManager.roomSceneName)!);
        _rig.Client.StepFrames(3);
    }

    /// <summary>A hand with Bob first to act, then the local player's turn at seat 0 to check or raise.</summary>
    private void OwnTurn()
    {
        // Fits only a table with the local player at seat 0 and Bob at seat 4, which both rooms in
        // these tests reach.
        _rig.Receive(16393, TableRig.GameBegin([(0, 5_000), (4, 7_000)], 0, 0, 4, 27, 39, TableRig.Action(4, 5, 100)));
        _rig.Client.StepSeconds(3);
        _rig.Receive(16399, TableRig.Action(0, 1, 200, 5_000));
        _rig.Client.StepFrame();
    }

    private static bool QuickBetsShown(SceneObject room) => room.Find("ActionBoard/QuickBet/Background")!.ActiveInHierarchy;

    [Fact]
    public void The_room_scene_of_the_entry_road_builds_the_table_from_the_snapshot_that_came_before_it()
    {
        FeatureScenes.Register(Scenes);
        var room = EnterRoom(TableWire.Player(1, 31, 5_000, "Ann"), TableWire.Player(4, 32, 7_000, "Bob"));

        var players = room.GetComponentInChildren<PlayersLayerManager>()!;
        Assert.Equal(["Ann", "Bob"], players.objects.Select(o => o.GetComponent<PlayerView>()!.playerInfo!.NickName));
        // Seats follow the snapshot's table size of 6, not its two players.
        Assert.Equal(6, room.GetComponentInChildren<SeatsLayerManager>()!.objects.Count);
        Assert.NotNull(room.GetComponentInChildren<Settlement>());
        Assert.NotNull(room.GetComponentInChildren<ActionBoardController>());
    }

    /// <summary>Seated at one table, left in the own turn for another, watched there, then sat down at it.</summary>
    private SceneObject SeatedAtTheSecondTable()
    {
        FeatureScenes.Register(Scenes);
        var room = EnterRoom(TableWire.Player(0, TableRig.Me, 5_000, "Me"), TableWire.Player(4, 32, 7_000, "Bob"));
        OwnTurn();
        Assert.True(QuickBetsShown(room), "the quick bets did not show at the own turn");

        LeaveRoom();
        room = EnterRoom(TableWire.Player(1, 31, 5_000, "Ann"), TableWire.Player(4, 32, 7_000, "Bob"));
        Assert.False(QuickBetsShown(room), "a spectator is offered quick bets");
        // Nor does the rankings' mark keep the hand held at the last table.
        Assert.Equal(Orvel.Config.PokerType.kPokerTypeNull, Orvel.Table.TableServices.Current.HandTypes().PokerType);

        // Sits the local player at seat 0, the place OwnTurn deals to; sitting down alone must not
        // bring up the quick bets.
        _rig.Receive(16390, TableWire.Player(0, TableRig.Me, 5_000, "Me"));
        _rig.Client.StepFrame();
        Assert.False(QuickBetsShown(room), "quick bets before the own turn");
        return room;
    }

    [Fact]
    public void A_table_left_in_the_own_turn_leaves_no_quick_bets_on_the_next_which_shows_them_at_the_own_turn_there()
    {
        var room = SeatedAtTheSecondTable();
        OwnTurn();
        Assert.True(QuickBetsShown(room), "the quick bets did not show at the own turn at the second table");
    }

    [Fact]
    public void Put_out_of_the_second_table_in_the_own_turn_the_player_loses_its_quick_bets_as_at_the_first()
    {
        var room = SeatedAtTheSecondTable();
        OwnTurn();
        _rig.Receive(16426, new Bytes().U8(1).U8(0).U8(0).U32(TableRig.Me).U64(5_000));
        _rig.Client.StepFrame();
        Assert.False(QuickBetsShown(room), "the quick bets stayed after the player was put out");
    }
}
