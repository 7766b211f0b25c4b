using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Tutorial;

namespace Orvel.Desktop.Scenes.Tutorial;

/// <summary>The new-user tutorial as a newcomer sees it: the hall's hint, the first lesson's board with the dealer's box,
/// a question answered wrongly once, and the two ends (no reward, reward paid).</summary>
/// <remarks>No server is behind these screens: a driver plays the player's part (taps, the pointed-at presses, the
/// answers) on a faster clock, and the reward's answer is handed to the manager here.</remarks>
public static class TutorialScenes
{
    public const string Hint = "tutorial-hint", Rules = "tutorial-rules", Hand = "tutorial-hand", Quiz = "tutorial-quiz", End = "tutorial-end",
        Prizes = "tutorial-prizes";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(Hint, Hint, 90, Dialogs: [NewUserTutorialManager.newUserTutorialTipViewAssetName]),
        new(Rules, Rules, 90, Dialogs: [NewUserTutorialManager.newUserTutorialBasicRuleViewAssetName]),
        new(Hand, Hand, 285, Shows: "NutHeguanIntroduceTwo"),
        new(Quiz, Quiz, 420, Shows: "NutHeguanIntroduceThree"),
        new(End, End, 900, Shows: "NewUserTutorialEndView"),
        new(Prizes, Prizes, 900, Shows: "NewUserTutorialPrizesView"),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Hint, _ =>
        {
            HallShowScene.Build();
            var manager = NewUserTutorialManager.Instance!;
            manager.Send = static _ => { };
            manager.nextLevelReward = 2_000;
            manager.ShowNewUserTutorialHint();
        });
        engine.Scenes.Register(Rules, _ =>
        {
            HallShowScene.Build();
            Orvel.Lobby.Settings.SettingLinks.Current.ShowNewUserTutorialBasicRuleView();
        });
        engine.Scenes.Register(Hand, _ => Lesson(null, -1));
        engine.Scenes.Register(Quiz, _ => Lesson(LessonDriver.Goal.WrongAnswer, -1));
        engine.Scenes.Register(End, _ => Lesson(LessonDriver.Goal.Finish, 0));
        engine.Scenes.Register(Prizes, _ => Lesson(LessonDriver.Goal.Finish, 1));
    }

    private static SceneObject Lesson(LessonDriver.Goal? goal, int canAccept)
    {
        Orvel.Ui.Popups.PopupsManager.Instance?.ChangeSceneClear("TutorialShowStage");
        Orvel.Ui.Widgets.PlayerIconCache.Instance.Fetcher = static (_, _, _, answer) => answer(null);
        Orvel.Session.Player.Player.Instance.NickName = "Dev Player";
        var manager = NewUserTutorialManager.Instance!;
        manager.isCanAccept = canAccept;
        // The claim goes nowhere; the driver answers it as the local server would.
        manager.Send = static _ => { };
        var canvas = NewUserTutorialScene.Build();
        if (goal is { } g) new SceneObject("LessonDriver", canvas).AddComponent<LessonDriver>().goal = g;
        return canvas;
    }

    /// <summary>Plays the player's part of the lesson: taps the dealer's tap box once it may close, presses what the arrow
    /// points at and answers the questions, on a clock four to eight times as fast.</summary>
    private sealed class LessonDriver : Component
    {
        public enum Goal { WrongAnswer, Finish }

        public Goal goal;
        private float _held;
        private bool _wrongShown, _answered;

        // The stage before may end after this one starts: only the driver that set the clock puts it back.
        private static LessonDriver? clockOwner;

        protected override void Start()
        {
            clockOwner = this;
            Time.TimeScale = goal == Goal.Finish ? 8 : 4;
        }

        protected override void OnDestroy()
        {
            if (clockOwner != this) return;
            clockOwner = null;
            Time.TimeScale = 1;
        }

        protected override void Update()
        {
            var view = SceneObject.Engine.Scenes.FindComponent<NewUserTutorialView>();
            if (view?.nutHeguanIntroduceMananger is not { } dealer || view.nutActionBoardController?.nutManualButtonsController is not { } manual) return;
            if (_wrongShown) return;
            // A short pause before each move, so each step shows on the screen as a player would see it.
            _held += Time.DeltaTime;
            if (_held < 0.6f) return;
            var box = dealer.currentNutHeguanIntroduce;
            if (dealer.OnClickEvent != null && box is NutHeguanIntroduceTwo { ClickScreenText.SceneObject.ActiveSelf: true })
            {
                if (goal == Goal.Finish && NewUserTutorialManager.Instance is { isCanAccept: 1 } && IsVerdict(box)) Invoke(Reward, 1);
                Act(dealer.ScreenOnClick);
            }
            else if (manual.TouchedCallEvent != null) Act(manual.TouchedCall);
            else if (manual.TouchedOKEvent != null)
            {
                manual.TouchedRaise();
                manual.raiseView?.slider?.SetValueWithoutNotify(1);
                manual.raiseView?.ChangeValue(1, false);
                Act(manual.TouchedOk);
            }
            else if (box is NutHeguanIntroduceThree { SceneObject.ActiveSelf: true } question && !question.isAppearing && !question.isDisappearing)
            {
                if (goal == Goal.WrongAnswer && !_answered)
                {
                    // The first question's first answer is wrong: the remark and the rankings stay on the screen.
                    _answered = true;
                    question.ButtonOneEvent();
                    _wrongShown = true;
                    return;
                }
                // The answers that are right, question by question.
                var asked = question.IntroduceText?.Value;
                var right = asked == Orvel.Ui.Widgets.UiText.Localize("nut_introduce_4") ? 2 : asked == Orvel.Ui.Widgets.UiText.Localize("nut_introduce_6") ? 1 : 3;
                Act(right switch { 1 => question.ButtonOneEvent, 2 => question.ButtonTwoEvent, _ => question.ButtonThreeEvent });
            }
        }

        private static bool IsVerdict(Orvel.Tutorial.NutHeguanIntroduceBase box) =>
            box.IntroduceText?.Value.StartsWith(Orvel.Ui.Widgets.UiText.Localize("nut_introduce_10").Split('{')[0], StringComparison.Ordinal) == true;

        private void Act(Action press)
        {
            _held = 0;
            press();
        }

        private static void Reward() => NewUserTutorialManager.Instance?.SocketDataDecodeCompleted(NewUserTutorialReward.Command,
            new NewUserTutorialReward { game_money = 1_002_000, award_money = 2_000 });
    }
}
