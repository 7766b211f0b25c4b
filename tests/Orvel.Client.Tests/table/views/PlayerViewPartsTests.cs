/*
 * Tests the small parts of the table view against a model filled by TableRig. The badge tests go
 * through Enter, which receives a room snapshot, builds the layers and steps frames until the
 * player views can be found by seat. The strength bar and the clock are built alone on bare scene
 * objects and read the rig's room state and its clock.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Table.Views;

/// <summary>The badges round a seated player, the hand-strength bar and the clock text.</summary>
public sealed class PlayerViewPartsTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Stands in for the neighbouring feature that knows the last winner, so a test can name the
    /// champion by user id.
    /// </summary>
    private sealed class Champion(uint winner) : TableViewNeighbours
    {
        public override uint LastWinnerUid => winner;
    }

    /// <summary>
    /// The snapshot has to arrive before the layers are built, since they take their players from
    /// the room model. The frames then let the views come into being; without them FindPlayerView
    /// has nothing to return.
    /// </summary>
    private PlayersLayerManager Enter(params Bytes[] players)
    {
        _rig.Receive(16386, TableRig.Snapshot(9, players));
        var layers = TableLayers.Build(new SceneObject("Room"));
        _rig.Client.StepFrames(3);
        return layers.GetComponentInChildren<PlayersLayerManager>()!;
    }

    /// <summary>
    /// The horizontal offsets swap sign with the side of the table, 84 against -84 and 69 against
    /// -69, while the gift badge keeps its height of -44 on both.
    /// </summary>
    [Theory]
    [InlineData(1, -84f, 84f, 69f)] // a seat on the table's right: the badges mirror towards the centre
    [InlineData(7, 84f, -84f, -69f)]
    public void Gift_vip_and_champion_badges_stand_on_the_seats_side(byte seat, float gift, float vip, float champion)
    {
        var view = Enter(TableWire.Player(seat, 31, 5_000, "Ann")).FindPlayerView(seat)!.playerViewBase!;
        Assert.Equal((gift, -44f), (view.giftButton!.RectTransform.AnchoredPosition.X, view.giftButton.RectTransform.AnchoredPosition.Y));
        Assert.Equal(vip, view.vipButton!.RectTransform.AnchoredPosition.X);
        Assert.Equal(champion, view.championshipLastWinner!.RectTransform.AnchoredPosition.X);
    }

    /// <summary>
    /// The champion is set before the views are built, so they find him on their first refresh.
    /// Both badges are checked on both players, because crown and VIP badge exclude each other. A
    /// later refresh with VIP flag 0 hides Bob's badge altogether.
    /// </summary>
    [Fact]
    public void The_last_champion_wears_the_crown_instead_of_his_vip_badge_and_others_keep_theirs()
    {
        TableViewNeighbours.Current = new Champion(31);
        // TableWire players carry VIP flag 2.
        var players = Enter(TableWire.Player(1, 31, 5_000, "Ann"), TableWire.Player(2, 32, 5_000, "Bob"));
        var ann = players.FindPlayerView(1)!.playerViewBase!;
        var bob = players.FindPlayerView(2)!.playerViewBase!;
        Assert.Equal((true, false), (ann.championshipLastWinner!.SceneObject.ActiveSelf, ann.vipButton!.SceneObject.ActiveSelf));
        Assert.Equal((false, true), (bob.championshipLastWinner!.SceneObject.ActiveSelf, bob.vipButton!.SceneObject.ActiveSelf));
        Assert.Equal(VIPButton.SpriteName(2), bob.vipButton.GetComponent<Orvel.Engine.Ui.Image>()!.Sprite!.Name);
        bob.vipButton.RefreshVipIcon(0);
        Assert.False(bob.vipButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The number lit is the hand's rank counted from the weakest: high card is 1, a flush has five
    /// kinds below it and gives 6, a royal flush gives all 10. A lit value of -1 stands for a
    /// hidden bar, which no hand type, no running hand, an unset card flag or a missing second card
    /// must each bring about.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 14, 27, PokerType.kPokerTypeFlush, 6)]
    [InlineData(1, 1, 14, 27, PokerType.kPokerTypeHighCard, 1)]
    [InlineData(1, 1, 14, 27, PokerType.kPokerTypeRoyalFlush, 10)]
    [InlineData(1, 1, 14, 27, PokerType.kPokerTypeNull, -1)]
    [InlineData(0, 1, 14, 27, PokerType.kPokerTypeOnePair, -1)] // between hands
    [InlineData(1, 0, 14, 27, PokerType.kPokerTypeOnePair, -1)] // cards not flagged yet
    [InlineData(1, 1, 14, 0, PokerType.kPokerTypeOnePair, -1)]
    public void The_strength_bar_lights_one_segment_per_step_up_from_high_card_and_hides_without_a_running_hand(
        byte state, byte flag, byte card1, byte card2, PokerType type, int lit)
    {
        var bar = new SceneObject("Power");
        var power = bar.AddComponent<Power>();
        // Segments, room state and hand cards are all in place before PokerType is set, so the bar
        // has everything it needs when the type arrives.
        for (var i = 0; i < 10; i++) power.segments.Add(new SceneObject("Segment" + i, bar));
        _rig.Room.state.Value = state;
        _rig.Room.handCards.ResetPlayerHandCards(flag, card1, card2);
        power.PokerType = type;
        Assert.Equal(lit >= 0, bar.ActiveSelf);
        if (lit >= 0) Assert.Equal(lit, power.segments.Count(s => s.ActiveSelf));
        // The count alone would accept any segments; this one ties the highest lit segment to the
        // hand's rank.
        if (lit >= 0) Assert.True(power.segments[lit - 1].ActiveSelf);
    }

    /// <summary>
    /// The clock is advanced by 942 s, which leaves it 42 s into a minute. A further 17.8 s reach
    /// 59.8 and must not change the stamp; 0.4 s more cross the minute, and the new stamp falls on
    /// the full minute, not on the moment of the refresh.
    /// </summary>
    [Fact]
    public void The_clock_text_refreshes_on_the_next_minute()
    {
        _ = Orvel.Foundation.DispatcherBehavior.Instance;
        _rig.Client.Clock.Advance(15 * 60 + 42);
        var text = new SceneObject("Clock").AddComponent<Orvel.Engine.Ui.Text>();
        var clock = text.SceneObject.AddComponent<TimeText>();
        _rig.Client.StepFrame();
        var first = clock.timeStamp;
        Assert.Equal(42, first % 60);
        _rig.Client.StepSeconds(17.8);
        Assert.Equal(first, clock.timeStamp);
        _rig.Client.StepSeconds(0.4);
        Assert.Equal(0, clock.timeStamp % 60);
        Assert.NotEqual(Orvel.Foundation.LocalizeTime.TimeFormatHM(first), text.Value);
    }
}
