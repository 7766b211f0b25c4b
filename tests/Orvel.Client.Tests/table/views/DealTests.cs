/*
 * Feeds a table snapshot and a hand start to the rig, then steps frames while the cards fly to the
 * seats. The first test compares the planned deal with the landings reported by the hub and with
 * what the seats show afterwards. The second folds a player in the middle of the same deal. Both
 * build the layers and step a few frames before the hand starts, so the views stand when the deal
 * begins.
 */
using Orvel.Engine.Core;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Table.Views;

/// <summary>The deal of a hand start, frame-stepped: order, timetable and what each landing shows.</summary>
public sealed class DealTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Three_players_get_two_passes_a_tenth_apart_and_each_landing_shows_a_back_or_the_own_face()
    {
        _rig.Receive(16386, TableRig.Snapshot(6, TableWire.Player(5, 31, 5_000, "Ann"), TableWire.Player(1, TableRig.Me, 5_000, "Me"), TableWire.Player(3, 33, 5_000, "Cid")));
        var layers = TableLayers.Build(new SceneObject("Room"));
        _rig.Client.StepFrames(3);
        var repeats = new List<int>();
        _rig.Hub.dealerDoAnimationHandler += (_, n) => repeats.Add(n);
        var landed = new List<(byte Seat, double At)>();
        // Subscribed before the hand start so that no landing is missed; the flying card itself
        // tells its seat.
        _rig.Hub.hideHandPokersObjectHandler += (card, _) => landed.Add((FlyPokerAnimation.Of(card)!.seatNo, _rig.Now));

        var start = _rig.Now;
        _rig.Receive(16393, TableRig.GameBegin([(5, 5_000), (1, 5_000), (3, 5_000)], 3, 5, 1, 14, 27, TableRig.Action(3, 6)));
        _rig.Client.StepFrame(1 / 60.0);
        var deal = layers.GetComponentInChildren<FlyPokerManager>()!.lastDeal;
        // Each card leaves 0.1 s after the one before, so the fifth has 0.4. Only the own seat 1
        // carries values; the others get 0, which shows as a back.
        Assert.Equal([(5, 0, 0f), (1, 14, 0.1f), (3, 0, 0.2f), (5, 0, 0.3f), (1, 27, 0.4f), (3, 0, 0.5f)],
            deal.Select(d => (d.Seat, d.Value, MathF.Round(d.Delay, 2))));
        // One call for the whole deal: 3 players times 2 cards.
        Assert.Equal([6], repeats);

        _rig.Client.StepSeconds(1);
        Assert.Equal([5, 1, 3, 5, 1, 3], landed.Select(l => l.Seat));
        var first = landed[0].At - start;
        Assert.InRange(first, 0.15, 0.25);
        // The flights take equally long, so the landings span the same 0.5 s as the delays.
        Assert.InRange(landed[^1].At - landed[0].At, 0.45, 0.55);

        var backs = layers.GetComponentInChildren<HandPokersManager>()!;
        // The list is indexed by seat: 3 and 5 hold backs, while the own seat 1 shows faces
        // instead.
        Assert.Equal([false, false, false, true, false, true], backs.objects.Select(o => o.GetComponent<HandPokers>()!.IsShown(false)));
        var me = layers.GetComponentInChildren<PlayersLayerManager>()!.FindPlayerView(1)!;
        var hand = (HandPokerSelf)me.playerViewBase!.handPokerBase!;
        Assert.Equal((14, 27), (hand.p1!.pokerValue, hand.p2!.pokerValue));
        Assert.Equal("poker_1_1", hand.handPokerImage_1!.Sprite!.Name);
        Assert.True(hand.handPoker2!.ActiveSelf);
        // Landed cards are destroyed; none may stay behind under the manager.
        Assert.DoesNotContain(layers.GetComponentInChildren<FlyPokerManager>()!.SceneObject.Children, c => SceneObject.Alive(c));
    }

    [Fact]
    public void A_player_who_folds_while_his_cards_are_on_their_way_keeps_no_back()
    {
        _rig.Receive(16386, TableRig.Snapshot(6, TableWire.Player(5, 31, 5_000, "Ann"), TableWire.Player(1, TableRig.Me, 5_000, "Me"), TableWire.Player(3, 33, 5_000, "Cid")));
        var layers = TableLayers.Build(new SceneObject("Room"));
        _rig.Client.StepFrames(3);
        _rig.Receive(16393, TableRig.GameBegin([(5, 5_000), (1, 5_000), (3, 5_000)], 3, 5, 1, 14, 27, TableRig.Action(3, 6)));
        _rig.Client.StepSeconds(0.3);   // Cid's first card has landed, his second is dealt last
        // Seat 3's second card leaves only at 0.5 s, so the fold arrives before it. The message
        // names the player by id 33, not by seat.
        _rig.Receive(16398, TableRig.ChipIn(Orvel.Config.ChipInType.kChipInTypeFold, 33, 5_000, 0, 0, 4));
        _rig.Client.StepSeconds(1);

        var backs = layers.GetComponentInChildren<HandPokersManager>()!.objects.Select(o => o.GetComponent<HandPokers>()!).ToList();
        // The late landing must not bring a back to seat 3, while seat 5 keeps both of his, so the
        // fold touches only the folder.
        Assert.Equal((false, false), (backs[3].IsShown(true), backs[3].IsShown(false)));
        Assert.Equal((true, true), (backs[5].IsShown(true), backs[5].IsShown(false)));
    }
}
