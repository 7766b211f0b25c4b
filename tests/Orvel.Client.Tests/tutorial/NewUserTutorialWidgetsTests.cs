/*
 * Drives the tutorial table's widgets on the scene that NewUserTutorialScene builds: bet spots,
 * strength bar, card and chip flights, action board and typewriter. The constructor makes a fresh
 * scene for every test case, switches the view off so that no lesson step interferes, and turns
 * all the seats on. Flights and text effects advance only while the host is stepped, so a test
 * starts one, steps some time and then reads the seats, the pot or the buttons. State asserted
 * without a step in between must already be there when the call returns.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Tutorial;
using Orvel.Tests.Lobby;
using Orvel.Core.Room;

namespace Orvel.Tests.Tutorial;

/// <summary>The tutorial table's widgets, flights and action board on the scene's own template, with the lesson held.</summary>
public sealed class NewUserTutorialWidgetsTests : IDisposable
{
    private readonly ClientHost _host = new();
    private readonly NewUserTutorialView _view;

    public NewUserTutorialWidgetsTests()
    {
        HallFixture.Prepare();
        // Returning the key itself lets assertions name text keys, such as status_follow2 below,
        // without any language data.
        LocalizedText.Lookup = key => key;
        var canvas = NewUserTutorialScene.Build();
        _view = canvas.GetComponentInChildren<NewUserTutorialView>()!;
        // The lesson stays still: these tests drive the widgets themselves.
        _view.Enabled = false;
        foreach (var seat in _view.NewUserTutorialPlayerViews) seat.SceneObject.SetActive(true);
        _host.StepFrames(2);
    }

    public void Dispose() => _host.Dispose();

    private NewUserTutorialPlayerView Seat(int i) => _view.NewUserTutorialPlayerViews[i];

    [Fact]
    public void A_bet_spot_writes_its_amount_on_its_own_side_and_a_check_or_fold_shows_only_the_icon()
    {
        // Seat 2's spot is laid out to the left, so only its left label may ever light up; the
        // right one must stay off throughout.
        var spot = Seat(2).bet!;
        Assert.Equal(BetPositionType.left, spot.betPositionType);
        spot.SceneObject.SetActive(true);

        // The tuple reads left label, right label, icon. A raise of 20 lights the left label and
        // the icon, and colours the text from raiseSetting.
        spot.Init(20, ChipInType.kChipInTypeRaise);
        Assert.Equal((true, false, true), (spot.left!.ActiveSelf, spot.right!.ActiveSelf, spot.icon!.SceneObject.ActiveSelf));
        Assert.Equal(NumberFormatter.ValueToStringKMB(20, 2, true, true), spot.leftText!.Value);
        Assert.Equal(spot.raiseSetting.blindTextColor, spot.leftText.Color);

        // With no amount to write, both labels go off and the icon stands alone.
        spot.Init(0, ChipInType.kChipInTypeCheck);
        Assert.Equal((false, false, true), (spot.left.ActiveSelf, spot.right.ActiveSelf, spot.icon.SceneObject.ActiveSelf));

        // An amount without an action still gets its label, and its colour comes from
        // checkSetting. This also shows that a label hidden by the check before it is written
        // again.
        spot.Init(2, ChipInType.kChipInTypeNull);
        Assert.Equal((NumberFormatter.ValueToStringKMB(2, 2, true, true), spot.checkSetting.blindTextColor), (spot.leftText.Value, spot.leftText.Color));
    }

    [Theory]
    [InlineData(PokerType.kPokerTypeFullHouse, 7)]
    [InlineData(PokerType.kPokerTypeHighCard, 1)]
    [InlineData(PokerType.kPokerTypeRoyalFlush, 10)]
    public void The_strength_bar_lights_one_segment_for_high_card_up_to_ten_and_hides_for_none(PokerType type, int lit)
    {
        var power = Seat(0).power!;
        // Assigning the type redraws the bar at once, with no frame stepped. Only the number of
        // lit segments is checked, not which ones: 1 for a high card, 7 for a full house, 10 for a
        // royal flush.
        power.PokerType = type;
        Assert.Equal(lit, power.segments.Count(s => s.ActiveSelf));
        power.PokerType = PokerType.kPokerTypeNull;
        Assert.False(power.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_deal_to_three_seats_flies_six_cards_and_shows_the_own_hand_face_up_and_the_others_as_backs()
    {
        var counts = new List<int>();
        // Every call adds an entry, so the later comparison with a single 6 proves one report for
        // the whole deal rather than one for each card.
        RoomEventSystem.Instance.dealerDoAnimationHandler += (_, n) => counts.Add(n);
        _view.nutFlyPokerManager!.FlyPoker(_view.NewUserTutorialPlayerViews, new HandCardID(9, 10));
        // Two cards for each of three seats make six flying objects. They are children of the
        // seats and exist as soon as FlyPoker returns.
        Assert.Equal(6, _view.NewUserTutorialPlayerViews.Sum(s => s.SceneObject.Children.Count(c => c.Name.StartsWith("FlyPoker", StringComparison.Ordinal))));
        // This is long enough for all six cards to land. After that the hands must be filled and
        // the flying objects gone, which the last assertion counts as zero.
        _host.StepSeconds(1.5);
        Assert.Equal([6], counts);
        Assert.Equal(((byte)9, (byte)10), (Seat(0).NewUserTutorialHandPokerBase!.handPoker_1, Seat(0).NewUserTutorialHandPokerBase!.handPoker_2));
        Assert.All(new[] { Seat(1), Seat(2) }, s => Assert.All(s.newUserTutorialHandPokers!.HandPokers, b => Assert.True(b.ActiveSelf)));
        Assert.Equal(0, _view.NewUserTutorialPlayerViews.Sum(s => s.SceneObject.Children.Count(c => c.Name.StartsWith("FlyPoker", StringComparison.Ordinal))));
    }

    [Fact]
    public void A_check_onto_chips_lands_unlabelled_and_a_collect_moves_only_the_spots_that_hold_chips()
    {
        var bets = _view.nutFlyBetManager!;
        var pot = _view.newUserTutorialMainPot!;
        bets.FlyBet(Seat(1), 1, ChipInType.kChipInTypeCall);
        bets.FlyBet(Seat(2), 2, ChipInType.kChipInTypeCall);
        _host.StepSeconds(1);
        // Seat 2 already has 2 chips down and seat 0 has none, so the same check ends differently.
        // Seat 2 keeps its 2 and its type becomes Null, which drops the check mark from the chips;
        // seat 0 stays at 0 with type Check.
        bets.FlyBet(Seat(2), 0, ChipInType.kChipInTypeCheck);
        bets.FlyBet(Seat(0), 0, ChipInType.kChipInTypeCheck);
        _host.StepSeconds(1);
        Assert.Equal((2ul, ChipInType.kChipInTypeNull), (Seat(2).bet!.betValue, Seat(2).bet!.chipInType));
        Assert.Equal((0ul, ChipInType.kChipInTypeCheck), (Seat(0).bet!.betValue, Seat(0).bet!.chipInType));

        // The spots are hidden by the call itself, before any frame. The pot is read a second
        // later, when the chips have arrived: 1 + 2 + 0 = 3.
        bets.FlyBetToPools(_view.NewUserTutorialPlayerViews, pot);
        Assert.All(_view.NewUserTutorialPlayerViews, s => Assert.False(s.bet!.SceneObject.ActiveSelf));
        _host.StepSeconds(1);
        Assert.Equal(3ul, pot.currentPotValue);
        Assert.True(pot.textBgTran!.ActiveSelf);

        // Paying out empties the pot at the call, not on landing, and its label background goes
        // with it.
        bets.FlyBetPoolsToPlayer(Seat(0), pot);
        Assert.Equal(0ul, pot.currentPotValue);
        Assert.False(pot.textBgTran.ActiveSelf);
    }

    [Fact]
    public void The_direct_actions_show_by_board_type_and_a_press_reaches_its_handler_once()
    {
        var board = _view.nutActionBoardController!;
        board.SceneObject.SetActive(true);
        _host.StepFrames(2);
        var manual = board.nutManualButtonsController!;
        // The tuple below reads check, call, fold, raise, all-in, OK. With 44 to call, checking is
        // not on offer, so call, fold and raise show.
        NewUserTutorialProcessThree.RefreshActionBoard(_view, BoardActionType.kBoardActionTypeCall, 44);
        _host.StepFrames(1);
        Assert.Equal((false, true, true, true, false, false), (manual.checkButton!.ActiveSelf, manual.callButton!.ActiveSelf, manual.foldButton!.ActiveSelf,
            manual.raiseButton!.ActiveSelf, manual.allInButton!.ActiveSelf, manual.OKButton!.ActiveSelf));
        Assert.True(manual.newUserTutorialQuickBet!.SceneObject.ActiveSelf);
        Assert.False(board.defaultButtonsController!.SceneObject.ActiveSelf);
        Assert.Equal("status_follow2", manual.callButton.Find("Text")!.GetComponent<Text>()!.Value);

        var calls = 0;
        manual.TouchedCallEvent = () => calls++;
        // Only what the lesson lifts above the dealer's tap area takes a press.
        NewUserTutorialView.SetButtonActive(manual.callButton, true, 3);
        // The clicks go through screen coordinates, so the button must really be the topmost
        // target. Two presses are made and only one may be heard, so the second has to be
        // swallowed after the first.
        for (var i = 0; i < 2; i++)
        {
            _host.Host.Click(_host.Host.ScreenCentre(manual.callButton));
            _host.StepFrames(2);
        }
        Assert.Equal(1, calls);

        // With no action to take, the direct buttons give way to the default ones, while the
        // automatic ones stay off.
        NewUserTutorialProcessThree.RefreshActionBoard(_view, BoardActionType.kBoardActionTypeNull, 2);
        Assert.Equal((true, false, false, true), (board.defaultButtonsController.SceneObject.ActiveSelf, board.autoButtonsController!.SceneObject.ActiveSelf,
            manual.SceneObject.ActiveSelf, board.Otherbtn!.ActiveSelf));
    }

    [Fact]
    public void The_typewriter_writes_one_character_every_fifth_of_a_second()
    {
        var obj = new SceneObject("Typed", _view.SceneObject);
        var text = obj.AddComponent<Text>();
        // The whole text is set before the effect is added, because the effect has to know the
        // full string that it types out.
        text.Value = "0123456789";
        obj.AddComponent<TypewriterEffect>();
        // At 0.2 s a character, 1.05 s is time for five; four is accepted in case the effect
        // starts a little late. The further 1.2 s make 2.25 s, past the 2 s that ten characters
        // need.
        _host.StepSeconds(1.05);
        Assert.InRange(text.Value.Length, 4, 5);
        _host.StepSeconds(1.2);
        Assert.Equal("0123456789", text.Value);
    }
}
