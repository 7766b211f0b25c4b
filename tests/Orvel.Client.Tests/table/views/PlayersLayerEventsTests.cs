/*
 * Feeds server messages and hub events to the players layer and watches what comes out: chat
 * lines, sound requests, buy-in offers and calls to other features. Enter receives the snapshot,
 * builds the layers and waits for the views; a test then sends numbered messages through the rig
 * or calls the layer directly. Outputs are caught by handlers, by a fake clip loader or by the
 * Effects recorder put into TableViewNeighbours.Current. These catchers have to be hooked up
 * before the message that sets them off.
 */
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Tests.Foundation;
using Orvel.Tests.Table.Extras;
using Orvel.Tests.Table.Core;
using ChipIn = Orvel.Config.ChipInType;

namespace Orvel.Tests.Table.Views;

/// <summary>The players layer's leave and removal rules, its sounds and the events it hands to the other features.</summary>
public sealed class PlayersLayerEventsTests : IDisposable
{
    private readonly TableRig _rig = new();
    public PlayersLayerEventsTests() => GameLines.UseTexts();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The room model is filled first and the layers are built from it; the three frames give the
    /// views time to appear before a test looks for them.
    /// </summary>
    private PlayersLayerManager Enter(params Bytes[] players)
    {
        _rig.Receive(16386, TableRig.Snapshot(6, players));
        var layers = TableLayers.Build(new SceneObject("Room"));
        _rig.Client.StepFrames(3);
        return layers.GetComponentInChildren<PlayersLayerManager>()!;
    }

    /// <summary>
    /// The body of the removal message 16426: the seat, the user and the chips he is left with.
    /// Field order and widths have to match what the receiver reads.
    /// </summary>
    private static Bytes Pop(byte seat, uint userId, ulong chips) => new Bytes().U8(1).U8(seat).U8(0).U32(userId).U64(chips);

    /// <summary>
    /// The badge is asserted present before the deal, so that its absence afterwards is the work of
    /// the game-begin message 16393 and not of an effect that never showed.
    /// </summary>
    [Fact]
    public void The_last_hands_winner_badge_goes_when_the_next_hand_is_dealt()
    {
        var players = Enter(TableWire.Player(3, TableRig.Me, 5_000, "Me"), TableWire.Player(4, 31, 5_000, "Ann"));
        var ann = players.FindPlayerView(31u)!;
        Orvel.Table.Extras.Effects.EffectManager.Instance.ShowPlayerWin(ann, false, false, 2);
        _rig.Client.StepFrames(2);
        Assert.NotNull(ann.GetComponentInChildren<Orvel.Table.Extras.Effects.WinEffectResetText>());
        _rig.Receive(16393, TableRig.GameBegin([(3, 5_000), (4, 5_000)], 3, 3, 4, 1, 2, TableRig.Action(4, 5, 100)));
        _rig.Client.StepFrames(2);
        Assert.Null(ann.GetComponentInChildren<Orvel.Table.Extras.Effects.WinEffectResetText>());
    }

    /// <summary>
    /// 2,000 chips are enough and 1,999 are not, so the minimum counts as enough. Room type 9 makes
    /// no offer even with 50,000. In all three cases the view goes and the player's chips become
    /// the amount in the message, not the 100 he sat with.
    /// </summary>
    [Theory]
    [InlineData(1, 2_000ul, true)]
    [InlineData(1, 1_999ul, false)]
    [InlineData(9, 50_000ul, false)]
    public void The_local_player_removed_from_a_normal_table_with_the_minimum_buy_in_is_offered_his_seat_again(int roomType, ulong chips, bool offered)
    {
        var players = Enter(TableWire.Player(3, TableRig.Me, 100, "Me"), TableWire.Player(4, 31, 5_000, "Ann"));
        RoomManager.Instance.roomType = (Orvel.Config.RoomType)roomType;
        var asked = new List<byte>();
        Seat.showBuyInView += asked.Add;
        _rig.Receive(16426, Pop(3, TableRig.Me, chips));
        Assert.Equal(offered ? [3] : [], asked);
        Assert.Equal(chips, _rig.Player.GameChips);
        Assert.Null(players.FindPlayerView(TableRig.Me));
    }

    /// <summary>
    /// Ann leaves while the room is not yet a sit-and-go, so no seat is marked. After the switch to
    /// type 9 with the fast-room flag set, the local player's leaving marks seat 3 and clears his
    /// sit-down flag and cards. Removing Ann a second time finds nobody: it adds neither a leave
    /// line nor a mark for seat 4.
    /// </summary>
    [Fact]
    public void Leaving_writes_the_leave_line_clears_the_local_seat_and_marks_an_emptied_sit_and_go_seat()
    {
        var players = Enter(TableWire.Player(3, TableRig.Me, 4_000, "Me"), TableWire.Player(4, 31, 5_000, "Ann"));
        _rig.Player.IsSitdown = true;
        _rig.Room.handCards.ResetPlayerHandCards(1, 14, 27);
        var marked = new List<byte>();
        _rig.Hub.showSitAndGoPopPlayerEffectHandler += marked.Add;

        players.RemovePlayer(31);
        Assert.Empty(marked);
        RoomManager.Instance.roomType = (Orvel.Config.RoomType)9;
        _rig.Room.fastRoomFlag.Value = 1;
        players.RemovePlayer(TableRig.Me);
        players.RemovePlayer(31);

        // Other chat lines may stand in between, so the comparison keeps just those that end in "
        // left".
        Assert.Equal(["Ann left", "Me left"], GameLines.Plain().Where(l => l.EndsWith(" left", StringComparison.Ordinal)));
        Assert.Equal([(byte)3], marked);
        Assert.False(_rig.Player.IsSitdown);
        Assert.Equal(0, _rig.Room.handCards.cardFlag);
    }

    /// <summary>
    /// The clip loader is replaced before AudioManager.Instance is touched, so sounds are recorded
    /// as requests and not played.
    /// </summary>
    [Fact]
    public void Chip_ins_turns_collections_and_the_local_timer_sound_from_the_room_package()
    {
        var loader = new FakeClipLoader(new RecordingAudioBackend());
        AudioManager.ClipLoader = loader;
        _ = AudioManager.Instance;
        var players = Enter(TableWire.Player(3, TableRig.Me, 4_000, "Me"), TableWire.Player(4, 31, 5_000, "Ann"));
        _rig.Room.timeOutSecond.Value = 20;
        // Drops whatever was requested while the table was set up, so the list below begins with
        // the fold.
        loader.Requests.Clear();

        _rig.Receive(16398, TableRig.ChipIn(ChipIn.kChipInTypeFold, 31, 5_000, 0, 0, 4));
        // The turn of seat 4 adds no sound; the one for seat 3, the local player's, asks for
        // MyTurn and starts his countdown.
        _rig.Receive(16399, TableRig.Action(4, 5, 100));
        _rig.Receive(16399, TableRig.Action(3, 5, 100));
        _rig.Hub.SendPlayCollectTableBetsAudioEvent();
        // 16 of the 20 seconds pass both the half at 10 s and the last five at 15 s, but stop
        // short of the time-out.
        _rig.Client.StepSeconds(16);

        Assert.Equal(["audioroom/fold", "audioroom/MyTurn", "audioroom/colectchips", "audioroom/halftimeleft", "audioroom/FiveSecondsLeft"],
            loader.Requests.Where(r => r.StartsWith("audioroom/", StringComparison.Ordinal)));
        Assert.NotNull(players.FindPlayerView(3));
    }

    /// <summary>
    /// Writes each call down as a line of text with the player's name read from the view, which
    /// proves that the right view was handed over. A win without a view is written with "-" as the
    /// name.
    /// </summary>
    private sealed class Effects : TableViewNeighbours
    {
        public List<string> Calls { get; } = [];
        public override void ShowOtherSitEffect(SceneObject view, byte vipFlag) => Calls.Add($"sit {view.GetComponent<PlayerView>()!.playerInfo!.NickName} vip{vipFlag}");
        public override void ShowPlayerWin(SceneObject? view, bool isMe, bool fullScreen, byte handType) =>
            Calls.Add($"win {view?.GetComponent<PlayerView>()?.playerInfo?.NickName ?? "-"} {isMe} {fullScreen} {handType}");
    }

    /// <summary>
    /// Ann comes with the snapshot and the local player sits down himself, and neither gives a sit
    /// line; Bob's sitting does. User 99 is not at the table, yet his win is still passed on,
    /// without a view. The touch on Bob's icon has to leave his data with the profile feature.
    /// </summary>
    [Fact]
    public void Sits_wins_and_avatar_taps_reach_the_effects_and_profile_features_with_the_right_player()
    {
        var effects = new Effects();
        TableViewNeighbours.Current = effects;
        var players = Enter(TableWire.Player(4, 31, 5_000, "Ann"));
        _rig.Receive(16390, TableWire.Player(2, 32, 6_000, "Bob"));
        _rig.Receive(16390, TableWire.Player(3, TableRig.Me, 6_000, "Me"));
        _rig.Client.StepFrames(3);
        _rig.Hub.SendShowPlayerWinEvent(32, 7);
        _rig.Hub.SendShowSelfWinFullScreenEvent(5);
        _rig.Hub.SendShowPlayerWinEvent(99, 9);
        players.FindPlayerView(2)!.playerViewBase!.iconButton!.Touched();

        Assert.Equal(["sit Bob vip2", "win Bob False False 7", "win Me True True 5", "win - False False 9"], effects.Calls);
        Assert.Equal("Bob", Orvel.Table.Extras.PlayerCard.PlayerInfoManager.Instance.touchedOtherPlayerInfo?.NickName);
    }
}
