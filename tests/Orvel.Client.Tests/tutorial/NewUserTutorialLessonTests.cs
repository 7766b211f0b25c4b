/*
 * Plays the new-user tutorial from start to end on a simulated client and checks its script: dealt
 * cards, chips, pot, questions and the final claim. The constructor loads the hall, and a test
 * then enters the tutorial through the settings link or the hint. From there Until waits for a
 * state of the scripted hand and Click, PressCall or Answer makes the player's move. These must
 * follow the script's order, because a wait for a state that does not come runs out of frames.
 * Sent commands are recorded in _sent.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Core.Scenes;
using Orvel.Model;
using Orvel.Tests.Lobby;
using Orvel.Tutorial;
using Orvel.Ui.Popups;
using Orvel.Session.Tasks;

namespace Orvel.Tests.Tutorial;

/// <summary>The tutorial scene reached as the game reaches it, played as a player would: taps, presses and answers.</summary>
public sealed class NewUserTutorialLessonTests : IDisposable
{
    /// <summary>
    /// The frame length gives the limits below their meaning: 300 frames are 10 seconds and 30 * 60
    /// frames are one minute of game time.
    /// </summary>
    private readonly ClientHost _host = new(frameSeconds: 1.0 / 30);
    private readonly TaskManager _tasks;
    private readonly SceneLoaderManager _scenes;
    private readonly List<ushort> _sent = [];

    public NewUserTutorialLessonTests()
    {
        HallFixture.Prepare();
        LocalizedText.Lookup = key => key;
        FeatureManager.Instance.Init();
        PopupsManager.Instance!.Init();
        FeatureScenes.Register(_host.Engine.Scenes);
        _tasks = TaskManager.Instance!;
        _scenes = SceneLoaderManager.Instance!;
        _scenes.loading = LoadingScreen.Create();
        // Takes the place of the real sender and keeps only the command number, found at byte 2 of
        // the packet.
        Manager.Send = p => _sent.Add(BitConverter.ToUInt16(p.SendBytes, 2));
        // Announced before the hall load that follows, as an expected log has to be known before
        // it is written.
        _host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.hallSceneName);
        Settle();
    }

    public void Dispose() => _host.Dispose();

    private static NewUserTutorialManager Manager => NewUserTutorialManager.Instance!;

    private void Settle()
    {
        // A scene change runs as a task, so the wait ends when no task is executing; the half
        // second after it gives the new scene time to start.
        _host.Host.RunUntil(() => !_tasks.isExecuting, maxFrames: 300);
        _host.StepSeconds(0.5);
    }

    /// <summary>
    /// Searched for at each use, because leaving and entering the tutorial again makes another
    /// view.
    /// </summary>
    private NewUserTutorialView View => _host.Engine.Scenes.FindComponent<NewUserTutorialView>()!;
    private NutHeguanIntroduceMananger Dealer => View.nutHeguanIntroduceMananger!;
    private NUTManualButtonsController Manual => View.nutActionBoardController!.nutManualButtonsController!;
    private NewUserTutorialPlayerView Seat(int i) => View.NewUserTutorialPlayerViews[i];
    /// <summary>
    /// A fresh array of the chips shown, in seat order. Seat 0 is the player and seats 1 and 2 the
    /// opponents.
    /// </summary>
    private ulong[] Chips() => [.. View.NewUserTutorialPlayerViews.Select(s => s.moneyAndNameButton!.shownChips)];
    /// <summary>
    /// A box that is set but hidden counts as none, so null means that nothing is on the screen to
    /// answer or tap.
    /// </summary>
    private NutHeguanIntroduceBase? Box => Dealer.currentNutHeguanIntroduce is { SceneObject.ActiveSelf: true } b ? b : null;

    private void Click(SceneObject target)
    {
        _host.Host.Click(_host.Host.ScreenCentre(target));
        _host.StepFrames(2);
    }

    // A tap on the felt: the dealer's tap area takes it.
    private void TapScreen() => Click(Dealer.SceneObject);

    private void Until(Func<bool> condition, string what) => _host.Host.RunUntil(condition, maxFrames: 30 * 60, description: what);

    private void EnterFromSettings()
    {
        Orvel.Lobby.Settings.SettingLinks.Current.NewUserTutorialEnter();
        Settle();
        Assert.Equal(SceneLoaderManager.NewUserTutorialName, _scenes.currentSceneName);
    }

    /// <summary>Plays the first lesson: taps each box away as soon as it lets itself be closed.</summary>
    private void PlayFirstLesson()
    {
        // The lesson has three tap boxes. Waiting for each to be gone keeps the next turn of the
        // loop from finding the same box again.
        for (var boxes = 0; boxes < 3; boxes++)
        {
            // The visible prompt is the sign that the reading time is over; a tap before it would
            // be ignored.
            Until(() => Box is NutHeguanIntroduceTwo { ClickScreenText.SceneObject.ActiveSelf: true }, "a tap box that may close");
            TapScreen();
            Until(() => Box == null, "the box closed");
        }
    }

    private void PressCall()
    {
        // A visible button is not enough: the event has a handler only while the script waits for
        // the call, and a click before that would be lost.
        Until(() => Manual.TouchedCallEvent != null && Manual.callButton!.ActiveInHierarchy, "the call turn");
        Click(Manual.callButton!);
    }

    private void Answer(int option)
    {
        // While the box is still appearing its options are not pressed; the wait covers that time.
        Until(() => Box is NutHeguanIntroduceThree { isAppearing: false }, "a question");
        Click(Box!.SceneObject.Find("Option" + option)!);
    }

    [Fact]
    public void The_first_lesson_names_the_opponents_deals_the_board_and_lets_its_first_box_go_only_after_its_reading_time()
    {
        EnterFromSettings();
        Assert.Equal(("woman_name", "man_name"), (Seat(1).moneyAndNameButton!.nameText!.Value, Seat(2).moneyAndNameButton!.nameText!.Value));
        var power = Seat(0).power!;
        // No cards are dealt yet, so there is no hand to rate.
        Assert.Equal(PokerType.kPokerTypeNull, power.PokerType);

        Until(() => Box != null, "the first box");
        var first = Assert.IsType<NutHeguanIntroduceTwo>(Box);
        // The deals checked below come 2 and 4 seconds later, within the 5.9 of reading time, so
        // the box is still open while the cards arrive.
        Assert.Equal(5.9f, first.countdownTime);
        _host.StepSeconds(2);
        Assert.Equal(PokerType.kPokerTypeOnePair, power.PokerType);
        Assert.Equal(((byte)4, (byte)30), (Seat(0).NewUserTutorialHandPokerBase!.handPoker_1, Seat(0).NewUserTutorialHandPokerBase!.handPoker_2));
        _host.StepSeconds(2);
        Assert.Equal(PokerType.kPokerTypeTwoPair, power.PokerType);
        Assert.Equal([15, 26, 36, 33, 13], NewUserTutorialDataCenter.Instance.pokers.Dealt());

        // Taps while its reading time runs do nothing; the prompt comes when it has run out.
        // A tap and the frames after it take four frames: taps go on while more than those are left.
        while (first.countdownTimeTemp > 4 * _host.Host.FrameSeconds)
        {
            // Must change nothing: the same box stays and its prompt stays hidden.
            TapScreen();
            Assert.Same(first, Box);
            Assert.False(first.ClickScreenText!.SceneObject.ActiveSelf);
        }
        Until(() => first.ClickScreenText!.SceneObject.ActiveSelf, "the tap prompt");
        Assert.EndsWith("\n", first.IntroduceRangeText!.Value);
        var ended = 0;
        Dealer.EndIntroduceEvent += _ => ended++;
        TapScreen();
        Until(() => Box == null, "the box closed");
        // One closing tap must raise the event exactly once; the ignored taps came before the
        // handler was added.
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// Only the end differs: with -1 the last tap sends the claim, with 0 it opens the end view and
    /// sends nothing.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void The_scripted_hand_follows_its_chips_asks_again_after_a_wrong_answer_wants_all_in_and_then_claims_unless_not_claimable(int canAccept)
    {
        EnterFromSettings();
        Manager.isCanAccept = canAccept;
        PlayFirstLesson();
        // Chips and pot add up to 600 throughout, three times 200. Here 200, 199 and 198 leave the
        // blinds of 1 and 2 on the table.
        Until(() => Chips().SequenceEqual(new ulong[] { 200, 199, 198 }), "the blinds");
        PressCall();
        Until(() => Chips().SequenceEqual(new ulong[] { 198, 198, 198 }) && View.newUserTutorialMainPot!.currentPotValue == 6, "the pre-flop round");

        // A wrong answer on purpose: the question has to stay open, add the wrong-choice text
        // below its own and show the card types with the right one marked.
        Answer(1);
        _host.StepFrames(3);
        var question = (NutHeguanIntroduceThree)Box!;
        Assert.True(View.cardTypeView!.SceneObject.ActiveSelf);
        Assert.True(question.WrongAnswerText!.SceneObject.ActiveSelf);
        Assert.Equal("nut_introduce_4\n\nnut_wrong_choice", question.IntroduceRangeText!.Value);
        var marked = View.cardTypeView.cells.Where(c => c.tip is { ActiveSelf: true }).Select(c => c.Type);
        Assert.Equal([PokerType.kPokerTypeOnePair], marked);
        Answer(2);
        Until(() => Box is NutHeguanIntroduceOne, "the congratulation");
        Assert.False(View.cardTypeView.SceneObject.ActiveSelf);

        PressCall();
        // Each of the three has put in 20 more, so the pot goes from 6 to 66.
        Until(() => View.newUserTutorialMainPot!.currentPotValue == 66, "the flop round");
        Answer(1);
        PressCall();
        Until(() => View.newUserTutorialMainPot!.currentPotValue == 126 && Chips().SequenceEqual(new ulong[] { 158, 158, 158 }), "the turn round");
        Answer(3);

        Until(() => Manual.TouchedOKEvent != null && Manual.raiseButton!.ActiveInHierarchy, "the river turn");
        // Seat 1 has bet 44, from 158 down to 114, and the player is to answer.
        Assert.Equal([158ul, 114, 158], Chips());
        Click(Manual.raiseButton!);
        var raise = Manual.raiseView!;
        // The least raise is twice the bet of 44 and the most is the player's whole 158.
        Assert.Equal((88ul, 158ul, 2ul), (raise.minRaiseValue, raise.maxRaiseValue, raise.bigBlind));
        // The steps agree with quarters of the range: 70 / 4 is 17 in whole numbers, and 88 plus
        // one, two and three of these is 105, 122 and 139, lowered to multiples of the big blind
        // of 2.
        Assert.Equal([104ul, 122, 138], raise.raiseStepArr);
        // Two short of all-in: the script does not accept it, which shows in the handler still
        // being there after the press.
        raise.SetCurrentValue(156);
        Click(Manual.OKButton!);
        Assert.NotNull(Manual.TouchedOKEvent);
        raise.SetCurrentValue(158);
        Click(Manual.OKButton!);
        Assert.Null(Manual.TouchedOKEvent);

        Until(() => Box is NutHeguanIntroduceTwo, "the verdict");
        Assert.Equal([0ul, 0, 158], Chips());
        // The pot of 126 and two stakes of 158 make 442; seat 2 stayed out and keeps its 158.
        Until(() => Chips()[0] == 442, "the pot paid");
        // Cleared before the closing tap, so that what is found afterwards was sent because of it.
        _sent.Clear();
        Until(() => Box is NutHeguanIntroduceTwo { ClickScreenText.SceneObject.ActiveSelf: true }, "the verdict may close");
        TapScreen();
        if (canAccept == 0)
        {
            Until(() => View.newUserTutorialEndView is { SceneObject.ActiveSelf: true }, "the end view");
            Assert.Empty(_sent);
            return;
        }
        Until(() => _sent.Count > 0, "the claim");
        Assert.Equal([NewUserTutorialData.CLIENT_COMMAND_GET_COURSE_AWARD], _sent);
    }

    [Fact]
    public void Leaving_by_the_back_button_says_where_the_tutorial_is_only_after_coming_from_the_hint()
    {
        EnterFromSettings();
        Click(View.BackBtn!.SceneObject);
        Settle();
        Assert.Equal(SceneLoaderManager.hallSceneName, _scenes.currentSceneName);
        // Entered from the settings, the player already knows where the tutorial is, so no tip may
        // open.
        Assert.DoesNotContain(PopupsManager.Instance!.displayPopups, SceneObject.Alive);

        // Set by hand in place of a server reply, before the hint is shown.
        Manager.nextLevelReward = 2_000;
        Manager.ShowNewUserTutorialHint();
        Settle();
        var hint = _host.Engine.Scenes.FindComponent<NewUserTutorialTipView>()!;
        Assert.Equal("nut_first_time_tip_one", hint.FreeChipForFirstTutorial!.Value);
        Click(hint.GoToLearnBtn!.SceneObject);
        Settle();
        Assert.Equal(SceneLoaderManager.NewUserTutorialName, _scenes.currentSceneName);
        Click(View.BackBtn!.SceneObject);
        Settle();
        // The same button now opens one tip, because this visit began at the hint.
        Assert.Single(PopupsManager.Instance!.displayPopups.Where(SceneObject.Alive), p => p.GetComponent<Popup>()?.popupInfo?.type == PopupType.NewUserTutorialFindTip);
    }
}
