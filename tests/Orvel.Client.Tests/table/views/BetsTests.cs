/*
 * Follows chips through a hand: from a player to the marker at his seat, from the markers into the
 * pot, and from the pot to the winners. StartHand seats three players and posts the blinds, then
 * each test feeds server messages or hub events and steps frames, reading FlyBetManager's lists to
 * see which flights are in the air. Flights finish over time and report back through the hub, so
 * the order of message, frames and check matters throughout.
 */
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Tests.Table.Core;
using Orvel.Core.Room;
using ChipIn = Orvel.Config.ChipInType;

namespace Orvel.Tests.Table.Views;

/// <summary>Bets on the table, their flight into the pot, and pot shares flying to the winners.</summary>
public sealed class BetsTests : IDisposable
{
    private readonly TableRig _rig = new();
    private SceneObject _layers = null!;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Looks below the root made by StartHand, which therefore has to run first.
    /// </summary>
    private T Layer<T>() where T : Component => _layers.GetComponentInChildren<T>()!;

    /// <summary>
    /// Seats 0, 2 and 4 start with 5,000 each; seat 2 posts 50, seat 4 posts 100, and seat 0 is
    /// first to act. The layers are built after the snapshot and before the hand begins, so that
    /// they are there to show the blinds.
    /// </summary>
    private void StartHand()
    {
        _rig.Receive(16386, TableRig.Snapshot(6, TableWire.Player(0, 21, 5_000, "Ann"), TableWire.Player(2, TableRig.Me, 5_000, "Me"), TableWire.Player(4, 23, 5_000, "Bob")));
        _layers = TableLayers.Build(new SceneObject("Room"));
        _rig.Client.StepFrames(3);
        _rig.Receive(16393, TableRig.GameBegin([(0, 5_000), (2, 5_000), (4, 5_000)], 0, 2, 4, 14, 27, TableRig.Action(0, 5, 100)));
        _rig.Client.StepSeconds(1);
    }

    [Fact]
    public void Blinds_and_a_call_lie_on_their_markers_then_fly_together_into_the_pot_which_settles_on_the_announced_total()
    {
        StartHand();
        var bets = Layer<BetsLayerManager>();
        Assert.Equal([0ul, 50, 100], new byte[] { 0, 2, 4 }.Select(s => bets.BetOf(s)!.betValue));
        // The numbers after the uid are the chips left behind, the chips put in now and the
        // player's total on his marker: 4,900, 100 and 100.
        _rig.Receive(16398, TableRig.ChipIn(ChipIn.kChipInTypeCall, 21, 4_900, 100, 100));
        var fly = Layer<FlyBetManager>();
        _rig.Client.StepFrames(2);
        Assert.Single(fly.fromPlayerToTable);
        _rig.Client.StepSeconds(1);
        Assert.Empty(fly.fromPlayerToTable);
        Assert.Equal((100ul, ChipIn.kChipInTypeCall), (bets.BetOf(0)!.betValue, bets.BetOf(0)!.chipInType));
        // Waiting for the round to close, the collection runs no frames of its own.
        Assert.True(fly.isWaitColectBets);
        Assert.False(_rig.Client.Engine.NeedsFrames);

        var inPot = 0;
        _rig.Hub.allBetsFlyToPotHandler += () => inPot++;
        var pot = Layer<TableObjectsLayerManager>().mainPot!.GetComponent<MainPot>()!;
        // The announced total of 250 is the 50 and 100 of the blinds plus the call of 100. The
        // markers empty as the three flights take off, and the hub event is raised once for the
        // whole collection, not once per bet.
        _rig.Receive(16402, new Bytes().U8(0).U8(1).U64(250));
        _rig.Client.StepFrames(3);
        Assert.Equal(3, fly.fromTableToPot.Count);
        Assert.All(new byte[] { 0, 2, 4 }, s => Assert.False(bets.BetOf(s)!.IsActive()));
        _rig.Client.StepSeconds(1);
        Assert.Empty(fly.fromTableToPot);
        Assert.Equal(250ul, pot.currentPotValue);
        Assert.Equal(1, inPot);
    }

    /// <summary>
    /// Seat 0 folds with a total of 0 and seat 4 with the 100 of its blind; that total decides
    /// whether chips stay on the felt.
    /// </summary>
    [Fact]
    public void A_fold_leaves_chips_at_the_seat_only_where_it_had_put_some_in()
    {
        StartHand();
        var bets = Layer<BetsLayerManager>();
        _rig.Receive(16398, TableRig.ChipIn(ChipIn.kChipInTypeFold, 21, 5_000, 0, 0, 4));
        _rig.Receive(16398, TableRig.ChipIn(ChipIn.kChipInTypeFold, 23, 4_900, 0, 100, 4));
        _rig.Client.StepSeconds(1.5);
        // Nothing in: no chips and no amount (the avatar's mark says he folded).
        var empty = bets.BetOf(0)!;
        Assert.False(empty.icon!.SceneObject.ActiveInHierarchy);
        Assert.False(empty.left!.ActiveInHierarchy || empty.right!.ActiveInHierarchy);
        // The big blind stays on the felt until the round's chips go to the pot.
        var blind = bets.BetOf(4)!;
        Assert.Equal((true, 100ul), (blind.icon!.SceneObject.ActiveInHierarchy, blind.betValue));
    }

    /// <summary>
    /// The pot is collected between the call and the check, so the marker has nothing on it when
    /// the check arrives. The marker itself stays active to carry the tick, while the chips of its
    /// stack and both amount labels are hidden.
    /// </summary>
    [Fact]
    public void A_check_with_nothing_in_shows_a_tick_and_no_chips_where_a_check_after_a_bet_keeps_them()
    {
        StartHand();
        var bets = Layer<BetsLayerManager>();
        _rig.Receive(16398, TableRig.ChipIn(ChipIn.kChipInTypeCall, 21, 4_900, 100, 100));
        _rig.Client.StepSeconds(1);
        _rig.Receive(16402, new Bytes().U8(0).U8(1).U64(300));
        _rig.Client.StepSeconds(1.5);
        _rig.Receive(16398, TableRig.ChipIn(ChipIn.kChipInTypeCheck, 21, 4_900, 0, 0));
        _rig.Client.StepSeconds(1.5);
        var check = bets.BetOf(0)!;
        Assert.True(check.icon!.SceneObject.ActiveInHierarchy);
        Assert.True(check.checkMark!.ActiveInHierarchy);
        Assert.DoesNotContain(check.stack!.chips, c => c.SceneObject.ActiveInHierarchy);
        Assert.False(check.left!.ActiveInHierarchy || check.right!.ActiveInHierarchy);

        // A bet on the same marker brings the chips and its amount back.
        _rig.Receive(16398, TableRig.ChipIn(ChipIn.kChipInTypeRaise, 21, 4_700, 200, 200));
        _rig.Client.StepSeconds(1.5);
        Assert.False(check.checkMark.ActiveInHierarchy);
        Assert.Contains(check.stack.chips, c => c.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Two amounts rise at seats 4 and 0. When the player of seat 4 stands up, the amount at his
    /// seat must go with him, and the "+3K" left over identifies the one at seat 0.
    /// </summary>
    [Fact]
    public void An_amount_won_still_rising_goes_with_its_seats_player()
    {
        StartHand();
        var fly = Layer<Orvel.Table.Views.Room.FlyObjectsLayerManager>().SceneObject;
        _rig.Hub.SendFlyLayerAddMoneyEvent(6_000, false, false, RoomLayoutManager.Instance.GetSeatPosition(4));
        _rig.Hub.SendFlyLayerAddMoneyEvent(3_000, false, false, RoomLayoutManager.Instance.GetSeatPosition(0));
        _rig.Client.StepFrames(2);
        Assert.Equal(2, fly.GetComponentsInChildren<Orvel.Table.Views.Room.DeductChips>().Count());

        _rig.Receive(SocketServer.Server_Room_Player_Standup, new Bytes().U8(4).U32(23).U64(10_900));
        _rig.Client.StepFrames(2);
        var left = Assert.Single(fly.GetComponentsInChildren<Orvel.Table.Views.Room.DeductChips>());
        Assert.Equal("+3K", left.text!.Value);
    }

    /// <summary>
    /// The pot of 900 is split into shares of 300. The pot value drops to 0 at take-off, but the
    /// winners are credited on landing: seat 4 ends at 5,000 + 300 = 5,300, and the win events come
    /// in the order of the list.
    /// </summary>
    [Fact]
    public void Three_winners_of_one_pot_take_off_in_one_frame_and_each_is_credited_on_landing()
    {
        StartHand();
        var fly = Layer<FlyBetManager>();
        PotManager.Instance.CurrentPotValue = 900;
        PotManager.Instance.potIndex = 0;
        var winners = new List<NormalWinner>
        {
            new() { UserId = 21, SeatNo = 0, CardType = 9 }, new() { UserId = TableRig.Me, SeatNo = 2, CardType = 9 }, new() { UserId = 23, SeatNo = 4, CardType = 9 },
        };
        var wins = new List<uint>();
        _rig.Hub.showPlayerWinHandler += (uid, _) => wins.Add(uid);
        _rig.Hub.SendDividePotToWinersEvent(winners, 300);
        _rig.Client.StepFrame();
        Assert.Equal(3, fly.fromPotToPlayer.Count);
        Assert.Equal(0ul, PotManager.Instance.CurrentPotValue);
        _rig.Client.StepSeconds(1);
        Assert.Empty(fly.fromPotToPlayer);
        Assert.Equal([21u, TableRig.Me, 23u], wins);
        var players = Layer<PlayersLayerManager>();
        Assert.Equal(5_300u, players.FindPlayerView(4)!.playerInfo!.BankRoll);
    }

    /// <summary>
    /// A landing bet normally waits for its marker to take it over. With no marker to answer, the
    /// flight and the havePlayerChipin flag must still be cleared, or the collection that follows
    /// would go on waiting for the bet to land.
    /// </summary>
    [Fact]
    public void A_landing_at_a_seat_without_a_marker_is_released_so_the_collection_still_runs()
    {
        StartHand();
        var bets = Layer<BetsLayerManager>();
        // The markers are gone (a reload in between): nobody answers the landing.
        foreach (var o in bets.objects) SceneObject.Destroy(o);
        // Destroying the objects is not enough, as the list would still hold the dead references.
        bets.objects.Clear();
        var inPot = 0;
        _rig.Hub.allBetsFlyToPotHandler += () => inPot++;
        _rig.Receive(16398, TableRig.ChipIn(ChipIn.kChipInTypeCall, 21, 4_900, 100, 100));
        _rig.Client.StepSeconds(1);
        var fly = Layer<FlyBetManager>();
        Assert.Empty(fly.fromPlayerToTable);
        Assert.False(RoomManager.Instance.havePlayerChipin);
        _rig.Receive(16402, new Bytes().U8(0).U8(1).U64(250));
        _rig.Client.StepSeconds(1);
        Assert.Equal(1, inPot);
        Assert.False(fly.isPotChanging);
    }

    /// <summary>
    /// Even when no bet can be built to fly, the collection must end as a normal one does: the
    /// event is raised, the pot takes the announced value and isPotChanging is reset. The second
    /// message, with 400, shows that later collections are not blocked.
    /// </summary>
    [Fact]
    public void A_collection_whose_template_fails_to_load_settles_the_announced_pot_and_leaves_later_collections_free()
    {
        StartHand();
        // Created before the message arrives, so that it can hear the event and set allBetsToPot.
        var settlement = new SceneObject("Settlement").AddComponent<Settlement>();
        var fly = Layer<FlyBetManager>();
        var pot = Layer<TableObjectsLayerManager>().mainPot!.GetComponent<MainPot>()!;
        var inPot = 0;
        _rig.Hub.allBetsFlyToPotHandler += () => inPot++;
        // The markers are up; from here on the bet template cannot be built.
        SceneObject.DestroyImmediate(Orvel.Ui.Widgets.TemplateLoader.GetTemplate(FlyBetManager.betAssetName, LayerController.category)!);
        Orvel.Engine.Assets.AssetLibrary.Current.Templates.Register(FlyBetManager.betAssetName, LayerController.category,
            _ => throw new InvalidOperationException("broken package"));
        _rig.Client.ExpectLog(LogLevel.Error, "Building template layout/Bet");

        _rig.Receive(16402, new Bytes().U8(0).U8(1).U64(250));
        _rig.Client.StepFrames(3);
        Assert.Equal((1, false, true, 250ul), (inPot, fly.isPotChanging, settlement.allBetsToPot, pot.currentPotValue));

        _rig.Receive(16402, new Bytes().U8(0).U8(1).U64(400));
        _rig.Client.StepFrames(3);
        Assert.Equal((2, 400ul), (inPot, pot.currentPotValue));
    }

    /// <summary>
    /// The result is not simply the newer action. In these cases a fold or a wait already on the
    /// marker stays, a check does not replace a call, and an incoming wait leaves a check as it is;
    /// a fold replaces a raise, and an all-in replaces a check.
    /// </summary>
    [Theory]
    [InlineData(ChipIn.kChipInTypeNull, ChipIn.kChipInTypeCheck, ChipIn.kChipInTypeCheck)]
    [InlineData(ChipIn.kChipInTypeCall, ChipIn.kChipInTypeCheck, ChipIn.kChipInTypeCall)]
    [InlineData(ChipIn.kChipInTypeRaise, ChipIn.kChipInTypeFold, ChipIn.kChipInTypeFold)]
    [InlineData(ChipIn.kChipInTypeFold, ChipIn.kChipInTypeRaise, ChipIn.kChipInTypeFold)]
    [InlineData(ChipIn.kChipInTypeCheck, ChipIn.kChipInTypeAllin, ChipIn.kChipInTypeAllin)]
    [InlineData(ChipIn.kChipInTypeCheck, ChipIn.kChipInTypeWait, ChipIn.kChipInTypeCheck)]
    [InlineData(ChipIn.kChipInTypeWait, ChipIn.kChipInTypeCall, ChipIn.kChipInTypeWait)]
    public void A_markers_kind_combines_with_each_new_action(ChipIn current, ChipIn incoming, ChipIn result) =>
        Assert.Equal(result, Bet.Combine(current, incoming));
}
