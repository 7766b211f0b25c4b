/*
 * Checks that the player views and the card backs match the table model, whether it arrives as a
 * snapshot, as later messages or in the middle of the layers' start. Enter receives the room,
 * builds the layers and steps frames until the first build has landed; the two tests about timing
 * do these steps themselves to slip a message or a reload in between. The rest call the players
 * layer directly and compare its views with the room's data. Expected warnings are announced to
 * the client before the call that logs them.
 */
using Orvel.Engine.Core;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Tests.Table.Core;
using Orvel.Core.Room;

namespace Orvel.Tests.Table.Views;

/// <summary>The players and card-back layers built from the table model, fed through the socket path.</summary>
public sealed class PlayersLayerTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Returns both layers, because the players and the backs come from the same build and are
    /// compared with the same room.
    /// </summary>
    private (PlayersLayerManager Players, HandPokersManager Backs) Enter(Bytes room)
    {
        _rig.Receive(16386, room);
        var layers = TableLayers.Build(new SceneObject("Room"));
        _rig.Client.StepFrames(3);
        return (layers.GetComponentInChildren<PlayersLayerManager>()!, layers.GetComponentInChildren<HandPokersManager>()!);
    }

    /// <summary>A running hand at a six-seat table: me playing, Ann folded, Bob waiting, Cid to act on seat 5.</summary>
    private static Bytes RunningHand() =>
        TableWire.RoomHead(6, 50, 100,
                TableWire.Player(0, TableRig.Me, 4_000, "Me", status: 2), TableWire.Player(1, 31, 3_000, "Ann", status: 4),
                TableWire.Player(3, 32, 2_000, "Bob", status: 0), TableWire.Player(5, 33, 5_000, "Cid", status: 1))
            .U8(1).U8(0).U8(1).U8(3).U8(5).U8(0).U8(0).U8(0).U8(1).U8(43).U8(44).U8(1).U32(0).U32(200).U32(4_000).U32(0);

    /// <summary>
    /// Backs exist for all six seats, empty ones included, and the list index is the seat number.
    /// Seat 5 alone shows its pair: Ann has folded, Bob is waiting and the local player's cards are
    /// drawn face up in his own view.
    /// </summary>
    [Fact]
    public void A_mid_hand_build_shows_backs_only_for_players_still_in_and_times_the_turn_seat_only()
    {
        var (players, backs) = Enter(RunningHand());
        Assert.Equal([TableRig.Me, 31u, 32u, 33u], players.objects.Select(o => o.GetComponent<PlayerView>()!.playerInfo!.UserId));
        Assert.Equal(6, backs.objects.Count);
        var shown = Enumerable.Range(0, 6).Where(s => backs.objects[s].GetComponent<HandPokers>()!.IsShown(true)).ToArray();
        Assert.Equal([5], shown);
        var timing = players.objects.Where(o => o.GetComponent<PlayerView>()!.playerViewBase!.timer!.startTimer)
            .Select(o => o.GetComponent<PlayerView>()!.playerInfo!.SeatNo);
        Assert.Equal([(byte)5], timing);
        // Fold marks: Ann folded, Bob waits at a table of four; he never folded, so his mark dims him without the word.
        var folded = players.objects.Where(o => o.GetComponent<PlayerView>()!.playerViewBase!.fold!.ActiveSelf)
            .Select(o => o.GetComponent<PlayerView>()!.playerInfo!.NickName);
        Assert.Equal(["Ann", "Bob"], folded);
        // The mark and its "Text" child are switched separately, so a seat can be dimmed without
        // the word.
        bool Word(byte seat) => players.FindPlayerView(seat)!.playerViewBase!.fold!.Find("Text")!.ActiveSelf;
        Assert.Equal((true, false), (Word(1), Word(3)));
        // The local view keeps the self block with both own cards face up.
        var me = players.FindPlayerView(0)!;
        Assert.IsType<PlayerViewSelf>(me.playerViewBase);
        Assert.True(me.playerViewBase!.handPokerBase!.handPoker1!.ActiveSelf && me.playerViewBase.handPokerBase.handPoker2!.ActiveSelf);
    }

    /// <summary>
    /// Bob sits through the socket first, and the direct PlayerSit for the same user must then run
    /// into the guard, which logs the warning and leaves two views. The fold carries 5,900 chips
    /// left, and that is what his money label has to show.
    /// </summary>
    [Fact]
    public void Sits_stand_ups_and_chip_ins_reach_the_right_view_once()
    {
        var (players, _) = Enter(TableRig.Snapshot(9, TableWire.Player(2, 21, 5_000, "Ann")));
        var sit = TableWire.Player(6, 23, 6_000, "Bob");
        _rig.Receive(16390, sit);
        _rig.Client.StepFrames(2);
        _rig.Client.ExpectLog(LogLevel.Warning, "已经创建了用户：23");
        players.PlayerSit(new Orvel.Model.PlayerSitInfo { PlayerInfo = _rig.Room.players.GetPlayerStatusInfo(23)! });
        _rig.Client.StepFrames(2);
        Assert.Equal(2, players.objects.Count);
        Assert.Equal(RoomLayoutManager.Instance.GetSeatPosition(6), players.FindPlayerView(6)!.RectTransform.AnchoredPosition);

        players.PlayerChipIn(new Orvel.Model.PlayerChipInInfo { UserId = 23, ChipInType = (byte)Orvel.Config.ChipInType.kChipInTypeFold, BankRollLeft = 5_900 });
        var bob = players.FindPlayerView(6)!;
        Assert.True(bob.playerViewBase!.fold!.ActiveSelf);
        Assert.Equal(5_900ul, bob.playerViewBase.moneyAndNameButton!.shownChips);

        players.RemovePlayer(23);
        Assert.Single(players.objects);
        // 100 is the answer for a user who has no view; it is not a seat at this table.
        Assert.Equal(100, players.GetPlayerSeatNo(23));
    }

    /// <summary>
    /// After one frame the first build is still waiting. Bob is then in the model that the build
    /// will read and is announced by his own message as well, two ways to a view, and he must get
    /// one. The ids are sorted, since the order of creation does not matter here.
    /// </summary>
    [Fact]
    public void A_player_who_sits_while_the_layer_waits_for_its_first_build_gets_one_view()
    {
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(2, 21, 5_000, "Ann")));
        var layers = TableLayers.Build(new SceneObject("Room"));
        _rig.Client.StepFrame();
        _rig.Receive(16390, TableWire.Player(6, 23, 6_000, "Bob"));
        _rig.Client.StepFrames(3);

        var players = layers.GetComponentInChildren<PlayersLayerManager>()!;
        Assert.Equal([21u, 23u], players.objects.Select(o => o.GetComponent<PlayerView>()!.playerInfo!.UserId).Order());
    }

    /// <summary>
    /// The reload comes while the first build is pending, so the players are gone through twice and
    /// the guard logs one warning for each of the four. The backs must still end up as six.
    /// </summary>
    [Fact]
    public void A_reload_before_the_first_build_lands_keeps_one_back_pair_per_seat_and_a_leaver_takes_his_away()
    {
        _rig.Receive(16386, RunningHand());
        var layers = TableLayers.Build(new SceneObject("Room"));
        _rig.Hub.SendReloadRoomEvent(); // a table switch's reload, in the frame the layers start
        foreach (var (id, name) in new[] { (TableRig.Me, "Me"), (31u, "Ann"), (32u, "Bob"), (33u, "Cid") })
            _rig.Client.ExpectLog(LogLevel.Warning, $"已经创建了用户：{id} nickname:{name}"); // the players layer's own guard
        _rig.Client.StepFrames(3);
        var backs = layers.GetComponentInChildren<HandPokersManager>()!;
        // Destroyed objects may still be listed as children, so just the living ones are counted.
        Assert.Equal(6, backs.SceneObject.Children.Count(SceneObject.Alive));

        // Cid leaves seat 5, the one seat whose backs were showing, so afterwards no pair may be
        // shown in either form.
        _rig.Receive(16391, new Bytes().U8(5).U32(33).U64(1));
        _rig.Client.StepFrames(2);
        Assert.DoesNotContain(backs.SceneObject.Children.Where(SceneObject.Alive).Select(o => o.GetComponent<HandPokers>()!),
            pair => pair.IsShown(true) || pair.IsShown(false));
    }

    /// <summary>
    /// Two pots raise the local player's 4,000 chips by 600 to 4,600 and by 300 to 4,900, the last
    /// figure being the total carried with the pot. Both bring 12 experience, but it is announced
    /// once, about 2.5 s after the first.
    /// </summary>
    [Fact]
    public void A_pot_paid_to_the_local_player_counts_his_chips_up_and_shows_his_experience_once_after_its_delay()
    {
        var (players, _) = Enter(RunningHand());
        var exp = new List<(byte Exp, double At)>();
        _rig.Hub.flyLayerAddExpHandler += (e, _, _) => exp.Add((e, _rig.Now));
        var start = _rig.Now;
        players.FromPotToPlayer(new FlyPot(0, TableRig.Me, 600, 12, 4_600));
        players.FromPotToPlayer(new FlyPot(0, TableRig.Me, 300, 12, 4_900));
        // The pot names user 99 for a seat that Cid holds, so his 5,000 must stay as they are.
        players.FromPotToPlayer(new FlyPot(5, 99, 300, 12, 4_900)); // seat 5 changed hands: nothing
        _rig.Client.StepSeconds(3);
        Assert.Equal([(byte)12], exp.Select(e => e.Exp));
        Assert.InRange(exp[0].At - start, 2.49, 2.6);
        var me = players.FindPlayerView(0)!;
        // The label holds formatted text, so it is turned back into a number before it is compared
        // with the model.
        Assert.Equal((4_900u, 4_900ul), (me.playerInfo!.BankRoll, Orvel.Foundation.NumberFormatter.StringToLong(me.playerViewBase!.moneyAndNameButton!.chipText!.Value)));
        Assert.Equal(5_000u, players.FindPlayerView(5)!.playerInfo!.BankRoll);
    }
}
