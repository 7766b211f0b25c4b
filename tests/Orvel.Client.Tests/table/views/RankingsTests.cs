/*
 * Opens the hand-rankings popup from its registered template and reads which cells have their tip
 * switched on. SeatMe puts the local player at a table, Open creates the popup and lets one frame
 * pass, and Marked collects the types of the marked cells. The mark depends on two sources, the
 * room's hand cards and the shared PokerTypeCalculate, and the tests change them separately.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Tests.Table.Core;
using Orvel.Core.Room;

namespace Orvel.Tests.Table.Views;

/// <summary>The hand-rankings popup and its mark of the local player's current hand.</summary>
public sealed class RankingsTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The templates must be registered before one can be fetched, and the frame lets the new view
    /// start before its cells are read.
    /// </summary>
    private CardTypeView Open()
    {
        TableViewTemplates.Register();
        var view = SceneObject.Instantiate(TemplateLoader.GetTemplate(CardTypeView.cardTypeViewAssetName, CardTypeView.cardTypeViewAssetBundleName)!)
            .GetComponent<CardTypeView>()!;
        _rig.Client.StepFrame();
        return view;
    }

    private static PokerType[] Marked(CardTypeView view) => [.. view.cells.Where(c => c.tip!.ActiveSelf).Select(c => c.Type)];

    private void SeatMe()
    {
        _rig.Receive(16386, TableRig.Snapshot(6, TableWire.Player(2, TableRig.Me, 5_000, "Me")));
        _rig.Player.IsSitdown = true;
    }

    /// <summary>
    /// Equal ranks lie 13 apart in the card numbers: 14 and 27 are aces, 2 and 15 are twos. The
    /// hand is thus one pair when the popup opens and two pair once the flop is added.
    /// </summary>
    [Fact]
    public void Ten_cells_from_royal_flush_down_and_the_mark_follows_each_new_evaluation()
    {
        SeatMe();
        _rig.Room.handCards.ResetPlayerHandCards(1, 14, 27); // a pair of aces
        var view = Open();
        Assert.Equal(Enumerable.Range(1, 10).Select(i => (PokerType)i), view.cells.Select(c => c.Type));
        Assert.Equal("Royal Flush", view.cells[0].typeDesc!.Value);
        Assert.Equal([PokerType.kPokerTypeOnePair], Marked(view));

        PokerTypeCalculate.Instance.AddPokers(2, 15, 9); // a flop with a pair of twos
        Assert.Equal([PokerType.kPokerTypeTwoPair], Marked(view));
        // With the calculator reset, RefreshType leaves the two-pair mark alone although it is
        // given a flush, while OnlyRefreshType moves the mark to the type it is given.
        PokerTypeCalculate.Instance.Reset();
        view.RefreshType(PokerType.kPokerTypeFlush);
        Assert.Equal([PokerType.kPokerTypeTwoPair], Marked(view));
        view.OnlyRefreshType(PokerType.kPokerTypeFourOfKind);
        Assert.Equal([PokerType.kPokerTypeFourOfKind], Marked(view));
    }

    /// <summary>
    /// The calculator is given a pair of aces, but the room holds no hand cards for the player, so
    /// an evaluation alone must not set a mark.
    /// </summary>
    [Fact]
    public void A_seated_player_without_cards_sees_no_mark_and_the_room_opens_the_popup_by_its_kind()
    {
        SeatMe();
        PokerTypeCalculate.Instance.AddPokers(14, 27);
        var view = Open();
        Assert.Empty(Marked(view));
        Assert.True(PopupFactory.HasShowFunction(PopupType.CardTypeView));
    }
}
