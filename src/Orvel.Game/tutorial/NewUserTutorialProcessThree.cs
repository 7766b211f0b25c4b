/*
 * Plays a fixed poker hand as a chain of coroutines on the tutorial view. Enter prepares the
 * action board and starts StartMatch, which runs the steps one after another: the player's turns,
 * the opponents' moves, the questions, the settlement and the closing text. Steps that need the
 * player wait on a flag, _turnDone or _answered, which is set when the dealer's text box ends; the
 * press and answer handlers close that box. Amounts and remaining chips are written out by hand at
 * each step, so the order of steps and their numbers must be changed together.
 */
using System.Collections;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Table.Views;
using Orvel.Ui.Widgets;
using Orvel.Wire;

namespace Orvel.Tutorial;

/// <summary>The second lesson: one fixed three-handed hand against two scripted opponents, three questions about the
/// player's hand, a showdown the player wins, then the reward claim or the end view.</summary>
/// <remarks>A script, not a simulation: every card, bet, chip text and pause is a constant here. The player only presses
/// the control the arrow points at and answers the questions.</remarks>
public sealed class NewUserTutorialProcessThree : State<NewUserTutorialView>
{
    /// <summary>
    /// Both values reappear in WinningFive and in the winner record built in GameSettlement. Change
    /// the hand in all three places, along with the strengths and the right answers of the
    /// questions.
    /// </summary>
    public static readonly HandCardID PlayerHand = new(9, 10);
    /// <summary>
    /// Dealt from the front: Board_ shows the first 3, then 4, then 5 values, so the order decides
    /// which card arrives in which round.
    /// </summary>
    public static readonly byte[] Board = [23, 14, 38, 48, 36];
    public static readonly byte[] OpponentHand = [1, 2];
    /// <summary>
    /// Made of both PlayerHand values and three of the Board values (23, 48, 36). It has to stay a
    /// choice from those seven cards, since it marks cards that are already on the table.
    /// </summary>
    public static readonly byte[] WinningFive = [23, 48, 9, 36, 10];
    public const uint RaiseMaxValue = 194;

    /// <summary>The script's base pause.</summary>
    public float OperatingTimeInterval = 1.5f;
    /// <summary>
    /// The answer actions of the current question; Choose replaces them for each new one.
    /// </summary>
    public Action? ButtonOneOptionEvent, ButtonTwoOptionEvent, ButtonThreeOptionEvent;
    public NewUserTutorialView? newUserTutorialView;
    /// <summary>
    /// A copy of Board, refilled on each Enter, from which Board_ deals.
    /// </summary>
    public List<byte> PublicPokelist { get; } = [];

    /// <summary>
    /// Both flags are lowered before a box is shown and raised by its EndIntroduceEvent; the
    /// waiting coroutine polls them once a frame.
    /// </summary>
    private bool _turnDone;
    private bool _answered;

    /// <summary>
    /// Read anew at each pause, so a change to OperatingTimeInterval also affects the steps still
    /// to come. The literal pauses of 0.5 and 0.75 seconds do not scale with it.
    /// </summary>
    private float T => OperatingTimeInterval;

    public override void Enter(NewUserTutorialView view)
    {
        NewUserTutorialView.SetSceneObjectActive(view.nutActionBoardController?.SceneObject, true);
        RefreshActionBoard(view, BoardActionType.kBoardActionTypeNull, 2);
        PublicPokelist.Clear();
        PublicPokelist.AddRange(Board);
        newUserTutorialView = view;
        // The script addresses seats 0, 1 and 2 directly, so it starts only when at least three
        // player views exist. Seat relies on this check and has none of its own.
        if (view.NewUserTutorialPlayerViews.Length > 2) view.StartRoutine(StartMatch(view));
    }

    public static void RefreshActionBoard(NewUserTutorialView view, BoardActionType boardActionType, uint callValue) =>
        view.nutActionBoardController?.RefreshActionBoard(new ActionValueInfo
        {
            PlayerActionType = (byte)boardActionType, RaiseMinValue = 1, RaiseMaxValue = RaiseMaxValue, CallValue = callValue,
        }, callValue);

    public static void SetCardTypeViewActive(NewUserTutorialView view, bool active, PokerType pokerType)
    {
        if (view.cardTypeView == null) return;
        // The type is set before the panel is switched, so it appears with the right row already
        // marked.
        view.cardTypeView.OnlyRefreshType(pokerType);
        view.cardTypeView.SceneObject.SetActive(active);
    }

    private static NewUserTutorialPlayerView Seat(NewUserTutorialView view, int i) => view.NewUserTutorialPlayerViews[i];

    /// <summary>
    /// The amount is what the seat adds now, not its total for the round. The chips left are not
    /// calculated: 200 at the start less 1 and 1 gives the 198 passed for seat 1 after its second
    /// bet. A changed amount means correcting the later remainders too.
    /// </summary>
    private static void Bet(NewUserTutorialView view, int seat, ulong amount, ChipInType type, ulong chipsLeft)
    {
        view.nutFlyBetManager?.FlyBet(Seat(view, seat), amount, type);
        Seat(view, seat).RefreshChipText(chipsLeft);
    }

    private void Board_(NewUserTutorialView view, int count)
    {
        var slots = new Dictionary<int, byte>();
        // Sends the board from slot 0 each time, not just the new card: a count of 4 gives slots 0
        // to 3 with 23, 14, 38 and 48. The count is capped by the list's length.
        for (var i = 0; i < count && i < PublicPokelist.Count; i++) slots[i] = PublicPokelist[i];
        TutorialServices.Current.Data().pokers.AddPublickPokers(slots);
    }

    public IEnumerator StartMatch(NewUserTutorialView view)
    {
        yield return new WaitForSeconds(0.5f);
        foreach (var seat in view.NewUserTutorialPlayerViews)
        {
            // The starting stack from which every later chipsLeft value follows.
            seat.RefreshChipText(200);
            seat.SceneObject.SetActive(true);
        }
        view.nutFlyPokerManager?.FlyPoker(view.NewUserTutorialPlayerViews, PlayerHand);
        Seat(view, 0).PowerChange(PokerType.kPokerTypeHighCard);
        yield return new WaitForSeconds(0.5f);
        // The opening bets, 1 from seat 1 and 2 from seat 2, which is why the player's first call
        // costs 2 and seat 1 later adds only 1.
        Bet(view, 1, 1, ChipInType.kChipInTypeCall, 199);
        yield return new WaitForSeconds(T);
        Bet(view, 2, 2, ChipInType.kChipInTypeCall, 198);
        RefreshActionBoard(view, BoardActionType.kBoardActionTypeWaitCall, 2);
        yield return new WaitForSeconds(0.75f);

        // Each yield waits until the nested routine has ended, so these lines are the order of the
        // hand. In the first round the player acts before the opponents; from TwoOtherOperation
        // on, the opponents act first.
        yield return view.StartRoutine(OneOperation(view));
        yield return view.StartRoutine(OneOtherOperation(view));
        yield return view.StartRoutine(OneChoose(view));
        yield return view.StartRoutine(CorrectAnswer(view));
        yield return view.StartRoutine(TwoOtherOperation(view));
        yield return view.StartRoutine(TwoOperation(view));
        yield return view.StartRoutine(TwoChoose(view));
        yield return view.StartRoutine(CorrectAnswer(view));
        yield return view.StartRoutine(ThreeOtherOperation(view));
        yield return view.StartRoutine(ThreeOperation(view));
        yield return view.StartRoutine(ThreeChoose(view));
        yield return view.StartRoutine(CorrectAnswer(view));
        yield return view.StartRoutine(FourOtherOperation(view));
        yield return view.StartRoutine(FourOperation(view));
        yield return view.StartRoutine(FiveOtherOperation(view));
        yield return view.StartRoutine(GameSettlement(view));
        // Holds until the dealer's last box has closed, so the claim or the end view does not come
        // up over it.
        yield return view.StartRoutine(OneDescribe(view));

        // Not yet known (-1) still claims: the server decides.
        if (TutorialServices.Current.Tutorial() is { isCanAccept: not 0 } manager) manager.RequestAward();
        else view.newUserTutorialEndView?.SceneObject.SetActive(true);
    }

    // The player's turn: the board offers the direct actions, the arrow points at the control, the dealer's plain box
    // says what to do and stays until the press handler closes it.
    private IEnumerator PlayerTurn(NewUserTutorialView view, string text, uint callValue, SceneObject? target, Action register)
    {
        yield return null;
        AudioManager.PlayMyTurn(CoreServices.Current.Player().UserId);
        RefreshActionBoard(view, BoardActionType.kBoardActionTypeCall, callValue);
        // Assigns the touch handler for this turn before the arrow invites the press.
        register();
        view.ShowArrow(target);
        Seat(view, 0).StartTimer();
        _turnDone = false;
        if (view.nutHeguanIntroduceMananger is { } dealer)
        {
            dealer.ShowText(UiText.Localize(text), IntroduceType.OnlyText, null);
            dealer.EndIntroduceEvent += _ =>
            {
                // Clearing the delegate makes this handler run once, so it cannot raise the flag
                // when a later box ends.
                dealer.EndIntroduceEvent = null;
                _turnDone = true;
            };
        }
        else _turnDone = true;
        while (!_turnDone) yield return null;
    }

    private static NUTManualButtonsController? Manual(NewUserTutorialView view) => view.nutActionBoardController?.nutManualButtonsController;

    /// <summary>
    /// The common end of the player's three calls. It undoes what PlayerTurn set up (lifted button,
    /// arrow, timer), places the bet and closes the dealer's box last, because that is what lets
    /// the waiting turn continue.
    /// </summary>
    private void Pressed(NewUserTutorialView view, SceneObject? button, ulong bet, ChipInType type, ulong chipsLeft, bool firstTurn)
    {
        NewUserTutorialView.SetButtonActive(button, false, 3);
        RefreshActionBoard(view, BoardActionType.kBoardActionTypeWait, 2);
        view.nutArrowManager?.HiddenArrow(button);
        Seat(view, 0).StopTimer();
        // In the first round seat 1 acts next, and OneOtherOperation expects its timer to be
        // running already. In the later rounds the player calls last, so no timer follows.
        if (firstTurn) Seat(view, 1).StartTimer();
        Bet(view, 0, bet, type, chipsLeft);
        // Index 0 is the plain text box that PlayerTurn opened; the count check guards the index.
        if (view.nutHeguanIntroduceMananger is { NutHeguanIntroduceList.Count: > 0 } dealer) dealer.NutHeguanIntroduceList[0].StarEndIntroduce();
    }

    public IEnumerator OneOperation(NewUserTutorialView view)
    {
        var call = Manual(view)?.callButton;
        yield return view.StartRoutine(PlayerTurn(view, "nut_introduce_3", 2, call, () =>
        {
            // Assigned rather than added, so each turn replaces the previous turn's handler and
            // its amounts.
            if (Manual(view) is { } m) m.TouchedCallEvent = () => OneTouchedCallEvent(view);
        }));
    }

    public void OneTouchedCallEvent(NewUserTutorialView view) => Pressed(view, Manual(view)?.callButton, 2, ChipInType.kChipInTypeCall, 198, true);

    public IEnumerator TwoOperation(NewUserTutorialView view)
    {
        yield return view.StartRoutine(PlayerTurn(view, "nut_introduce_5", 20, Manual(view)?.callButton, () =>
        {
            if (Manual(view) is { } m) m.TouchedCallEvent = () => TwoTouchedCallEvent(view);
        }));
        // The fourth board card comes only after the call, and the strength set here is the answer
        // to the question that follows.
        yield return view.StartRoutine(AfterCall(view, 4, PokerType.kPokerTypeTwoPair));
    }

    public void TwoTouchedCallEvent(NewUserTutorialView view) => Pressed(view, Manual(view)?.callButton, 20, ChipInType.kChipInTypeCall, 178, false);

    public IEnumerator ThreeOperation(NewUserTutorialView view)
    {
        yield return view.StartRoutine(PlayerTurn(view, "nut_introduce_7", 20, Manual(view)?.callButton, () =>
        {
            if (Manual(view) is { } m) m.TouchedCallEvent = () => ThreeTouchedCallEvent(view);
        }));
        yield return view.StartRoutine(AfterCall(view, 5, PokerType.kPokerTypeFullHouse));
    }

    public void ThreeTouchedCallEvent(NewUserTutorialView view) => Pressed(view, Manual(view)?.callButton, 20, ChipInType.kChipInTypeCall, 158, false);

    /// <summary>
    /// Gathers the round's bets, deals the board up to the given count and shows the new strength.
    /// The three pauses take 4.5 seconds at the default interval.
    /// </summary>
    private IEnumerator AfterCall(NewUserTutorialView view, int cards, PokerType strength)
    {
        yield return new WaitForSeconds(T);
        view.nutFlyBetManager?.FlyBetToPools(view.NewUserTutorialPlayerViews, view.newUserTutorialMainPot);
        yield return new WaitForSeconds(T);
        Board_(view, cards);
        Seat(view, 0).PowerChange(strength);
        yield return new WaitForSeconds(T);
    }

    /// <summary>
    /// The one turn that is a raise. It does not use PlayerTurn because the press takes two steps,
    /// opening the slider with the raise button and confirming with OK, so the handler goes on
    /// TouchedOKEvent and the slider and OK button need preparing as well. The call value of 44 is
    /// seat 1's bet from FourOtherOperation.
    /// </summary>
    public IEnumerator FourOperation(NewUserTutorialView view)
    {
        var manual = Manual(view);
        yield return null;
        AudioManager.PlayMyTurn(CoreServices.Current.Player().UserId);
        RefreshActionBoard(view, BoardActionType.kBoardActionTypeCall, 44);
        if (manual != null)
        {
            manual.TouchedOKEvent = () => FourTouchedCallEvent(view);
            // Lifted now, so both stand above the rest when the raise button opens them.
            var slider = manual.raiseView?.SceneObject;
            // Both objects are activated just for the lift and hidden again, as they should appear
            // only after the raise button is pressed. FourTouchedCallEvent undoes the lift with
            // the same numbers, 3 and 4.
            slider?.SetActive(true);
            NewUserTutorialView.SetButtonActive(slider, true, 3);
            slider?.SetActive(false);
            manual.OKButton?.SetActive(true);
            NewUserTutorialView.SetButtonActive(manual.OKButton, true, 4);
            manual.OKButton?.SetActive(false);
        }
        view.ShowArrow(manual?.raiseButton);
        Seat(view, 0).StartTimer();
        _turnDone = false;
        if (view.nutHeguanIntroduceMananger is { } dealer)
        {
            dealer.ShowText(UiText.Localize("nut_introduce_9"), IntroduceType.OnlyText, null);
            dealer.EndIntroduceEvent += _ =>
            {
                dealer.EndIntroduceEvent = null;
                _turnDone = true;
            };
        }
        else _turnDone = true;
        while (!_turnDone) yield return null;
    }

    public void FourTouchedCallEvent(NewUserTutorialView view)
    {
        var manual = Manual(view);
        NewUserTutorialView.SetButtonActive(manual?.raiseView?.SceneObject, false, 3);
        NewUserTutorialView.SetButtonActive(manual?.raiseButton, false, 3);
        NewUserTutorialView.SetButtonActive(manual?.OKButton, false, 4);
        RefreshActionBoard(view, BoardActionType.kBoardActionTypeWait, 2);
        view.nutArrowManager?.HiddenArrow(manual?.raiseButton);
        Seat(view, 0).StopTimer();
        // The raise is the whole remaining stack, 200 - 2 - 20 - 20 = 158, whatever the slider
        // shows. Seat 1 has 44 in and 114 left, so its last call matches it exactly.
        Bet(view, 0, 158, ChipInType.kChipInTypeRaise, 0);
        if (view.nutHeguanIntroduceMananger is { NutHeguanIntroduceList.Count: > 0 } dealer) dealer.NutHeguanIntroduceList[0].StarEndIntroduce();
    }

    public IEnumerator OneOtherOperation(NewUserTutorialView view)
    {
        yield return new WaitForSeconds(T);
        // This timer was started by Pressed on the player's first call.
        Seat(view, 1).StopTimer();
        Seat(view, 2).StartTimer();
        // Seat 1 adds 1 to its opening 1, and seat 2 already has 2 in and checks, so the round
        // closes with 2 from each seat, 6 in all.
        Bet(view, 1, 1, ChipInType.kChipInTypeCall, 198);
        yield return new WaitForSeconds(T);
        Seat(view, 2).StopTimer();
        Bet(view, 2, 0, ChipInType.kChipInTypeCheck, 198);
        yield return new WaitForSeconds(T / 1.5f);
        view.nutFlyBetManager?.FlyBetToPools(view.NewUserTutorialPlayerViews, view.newUserTutorialMainPot);
        yield return new WaitForSeconds(T);
        Board_(view, 3);
        Seat(view, 0).PowerChange(PokerType.kPokerTypeOnePair);
        yield return new WaitForSeconds(T);
    }

    /// <summary>
    /// Plays seat 1's raise and seat 2's thinking time, but not seat 2's action, which the caller
    /// adds straight after. The bet is also given to the action board as the amount the player will
    /// have to call.
    /// </summary>
    private IEnumerator Opponents(NewUserTutorialView view, ulong bet, ulong left)
    {
        Seat(view, 1).StartTimer();
        yield return new WaitForSeconds(T);
        Seat(view, 1).StopTimer();
        Seat(view, 2).StartTimer();
        Bet(view, 1, bet, ChipInType.kChipInTypeRaise, left);
        RefreshActionBoard(view, BoardActionType.kBoardActionTypeWaitCall, (uint)bet);
        yield return new WaitForSeconds(T);
        Seat(view, 2).StopTimer();
    }

    public IEnumerator TwoOtherOperation(NewUserTutorialView view)
    {
        yield return view.StartRoutine(Opponents(view, 20, 178));
        Bet(view, 2, 20, ChipInType.kChipInTypeCall, 178);
        yield return new WaitForSeconds(T);
    }

    public IEnumerator ThreeOtherOperation(NewUserTutorialView view)
    {
        yield return view.StartRoutine(Opponents(view, 20, 158));
        Bet(view, 2, 20, ChipInType.kChipInTypeCall, 158);
        yield return new WaitForSeconds(T);
    }

    public IEnumerator FourOtherOperation(NewUserTutorialView view)
    {
        yield return view.StartRoutine(Opponents(view, 44, 114));
        // A fold adds nothing, so seat 2 keeps the 158 it had after the third round.
        Bet(view, 2, 0, ChipInType.kChipInTypeFold, 158);
        Seat(view, 2).Fold();
        yield return new WaitForSeconds(T / 5);
        view.nutFlyPokerManager?.ChargeCARDS(Seat(view, 2));
        yield return new WaitForSeconds(T);
    }

    public IEnumerator FiveOtherOperation(NewUserTutorialView view)
    {
        Seat(view, 1).StartTimer();
        yield return new WaitForSeconds(T);
        Seat(view, 1).StopTimer();
        Bet(view, 1, 114, ChipInType.kChipInTypeCall, 0);
        yield return new WaitForSeconds(T);
        // Gathers the last round: 44 and 158 and 114, or 316. With 6, 60 and 60 from the earlier
        // rounds the scripted bets come to 442.
        view.nutFlyBetManager?.FlyBetToPools(view.NewUserTutorialPlayerViews, view.newUserTutorialMainPot);
        yield return new WaitForSeconds(T);
    }

    /// <summary>
    /// The number is the right answer counted from 1, here "poker_one_pair". It must agree with the
    /// strength last shown by PowerChange and with the type marked after a wrong answer.
    /// </summary>
    public IEnumerator OneChoose(NewUserTutorialView view) =>
        Choose(view, "nut_introduce_4", ["poker_highest_cart", "poker_one_pair", "poker_full_flush"], 2, PokerType.kPokerTypeOnePair);

    public IEnumerator TwoChoose(NewUserTutorialView view) =>
        Choose(view, "nut_introduce_6", ["poker_two_pair", "poker_one_pair", "poker_full_flush"], 1, PokerType.kPokerTypeTwoPair);

    public IEnumerator ThreeChoose(NewUserTutorialView view) =>
        Choose(view, "nut_introduce_8", ["poker_two_pair", "poker_three_of_a_kind", "poker_full_house"], 3, PokerType.kPokerTypeFullHouse);

    /// <summary>
    /// Asks one question and waits until it is answered correctly. A wrong answer leaves the box
    /// open for another try, so only the right one ends the wait. Without a dealer the question is
    /// skipped.
    /// </summary>
    private IEnumerator Choose(NewUserTutorialView view, string question, string[] answers, int right, PokerType marked)
    {
        yield return null;
        if (view.nutHeguanIntroduceMananger is not { } dealer) yield break;
        // Drops a handler left from an earlier box before this question adds its own.
        dealer.EndIntroduceEvent = null;
        var text = UiText.Localize(question);
        Action Answer(int n) => n == right ? () => CorrectChoice(view) : () => WrongChoice(view, text, marked);
        ButtonOneOptionEvent = null;
        ButtonOneOptionEvent = Answer(1);
        ButtonTwoOptionEvent = null;
        ButtonTwoOptionEvent = Answer(2);
        ButtonThreeOptionEvent = null;
        ButtonThreeOptionEvent = Answer(3);
        // The box gets the three labels first and then the three actions, in matching order. The
        // array holds the delegates as they are now, so the fields must be assigned before this
        // line.
        object[] args = [UiText.Localize(answers[0]), UiText.Localize(answers[1]), UiText.Localize(answers[2]),
            ButtonOneOptionEvent, ButtonTwoOptionEvent, ButtonThreeOptionEvent];
        _answered = false;
        dealer.ShowText(text, IntroduceType.ButtonOption, args);
        dealer.EndIntroduceEvent += _ =>
        {
            dealer.EndIntroduceEvent = null;
            _answered = true;
        };
        while (!_answered) yield return null;
    }

    private static void WrongChoice(NewUserTutorialView view, string question, PokerType marked)
    {
        // Shows the card types with the right one marked as a help, then sets the question again
        // with the wrong-choice text added.
        SetCardTypeViewActive(view, true, marked);
        view.nutHeguanIntroduceMananger?.currentNutHeguanIntroduce?.SetIntroduceText(question, [UiText.Localize("nut_wrong_choice")]);
    }

    private static void CorrectChoice(NewUserTutorialView view)
    {
        SetCardTypeViewActive(view, false, PokerType.kPokerTypeNull);
        // Index 2 is the box with the answer buttons opened by Choose. Closing it raises the event
        // that sets _answered.
        if (view.nutHeguanIntroduceMananger is { NutHeguanIntroduceList.Count: > 2 } dealer) dealer.NutHeguanIntroduceList[2].StarEndIntroduce();
    }

    /// <summary>
    /// Shows the praise for two base pauses, 3 seconds by default, and closes it itself. No handler
    /// is attached, so closing it releases no wait.
    /// </summary>
    public IEnumerator CorrectAnswer(NewUserTutorialView view)
    {
        yield return new WaitForSeconds(0.5f);
        var dealer = view.nutHeguanIntroduceMananger;
        dealer?.ShowText(UiText.Localize("nut_Congratulations_answer_right"), IntroduceType.OnlyText, null);
        yield return new WaitForSeconds(2 * T);
        dealer?.currentNutHeguanIntroduce?.StarEndIntroduce();
    }

    public IEnumerator GameSettlement(NewUserTutorialView view)
    {
        // This box stays up beside the showdown; OneDescribe later waits for it to disappear. The
        // argument is 6.5 at the default interval.
        view.nutHeguanIntroduceMananger?.ShowText(UiText.Localize("nut_introduce_10").Replace("{0}", UiText.Localize("poker_two_pair")),
            IntroduceType.ClickScreen, [4 * T + 0.5f]);
        var opponent = Seat(view, 1);
        opponent.newUserTutorialHandPokers?.SetHiddle();
        opponent.ShowBottomPokers(OpponentHand[0], OpponentHand[1]);
        if (view.winEffectResetText is { } win)
        {
            win.SceneObject.SetActive(true);
            win.Reset(true, true);
        }
        yield return new WaitForSeconds(T);
        view.newUserTutorialCard3DController?.ChangePokerToDark([.. WinningFive.Select(b => new Poker(b))]);
        Seat(view, 0).NewUserTutorialHandPokerBase?.ShowWinerHandPokes(WinningFive);
        opponent.ShowAllBottomPokersDark();
        yield return new WaitForSeconds(T);
        // Read before the chips fly to the player, because the same amount is needed afterwards
        // for the chip count and the floating text.
        var pot = view.newUserTutorialMainPot?.currentPotValue ?? 0;
        view.nutFlyBetManager?.FlyBetPoolsToPlayer(Seat(view, 0), view.newUserTutorialMainPot);
        yield return new WaitForSeconds(0.75f);
        Seat(view, 0).RefreshChipTextAnim(pot);
        // Without either effect the rest of the celebration, the banner included, is skipped; the
        // chips have been paid by then.
        if (view.winEffectResetText is not { } effect || view.deductChips is not { } floating) yield break;
        // The object is already active from the start of the showdown, so it is switched off and
        // on to start again.
        effect.SceneObject.SetActive(false);
        effect.SceneObject.SetActive(true);
        effect.Reset(true, false);
        floating.SceneObject.SetActive(false);
        floating.SceneObject.SetActive(true);
        // The cap stops a larger pot from wrapping round in the cast to uint; 442 passes
        // unchanged.
        floating.RefreshText((uint)Math.Min(pot, uint.MaxValue), false, true);
        // The same five cards as WinningFive in another order, and the strength that
        // ThreeOperation showed.
        var winner = new NormalWinner { CardType = (byte)PokerType.kPokerTypeFullHouse, Card1 = 23, Card2 = 36, Card3 = 10, Card4 = 48, Card5 = 9 };
        if (view.winnerType is { } banner)
        {
            banner.SceneObject.SetActive(true);
            banner.RefreshPokerType(winner);
        }
        yield return new WaitForSeconds(2 * T);
        effect.SceneObject.SetActive(false);
        view.winnerType?.SceneObject.SetActive(false);
    }

    public IEnumerator OneDescribe(NewUserTutorialView view)
    {
        // The default buttons go away first, then the routine checks each frame whether the
        // dealer's current box is still visible. With no box it ends at once.
        NewUserTutorialView.SetSceneObjectActive(view.nutActionBoardController?.defaultButtonsController?.SceneObject, false);
        while (view.nutHeguanIntroduceMananger?.currentNutHeguanIntroduce is { } box && box.SceneObject.ActiveInHierarchy) yield return null;
    }
}
