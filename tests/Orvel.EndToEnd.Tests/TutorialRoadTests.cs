using Orvel.Desktop.Road;
using Orvel.Engine.Core;
using Orvel.Lobby.Hall;
using Orvel.Core.Scenes;
using Orvel.Tutorial;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>The new-user tutorial between the client and the local server: the hall's hint, the lesson to its end, the
/// reward paid once, and back in the hall.</summary>
public sealed class TutorialRoadTests
{
    private sealed class Arrived : Exception;

    /// <summary>Plays the lesson as a player: taps each tap box once it may close, presses what the arrow points at, answers
    /// each question rightly, until the lesson's last view shows.</summary>
    private static void PlayLesson(HeadlessRoad road)
    {
        var next = 0.0;
        road.WaitUntil(() =>
        {
            var view = road.Engine.Scenes.FindComponent<NewUserTutorialView>();
            if (view?.nutHeguanIntroduceMananger is not { } dealer || view.nutActionBoardController?.nutManualButtonsController is not { } manual) return false;
            if (view.newUserTutorialPrizesView is { SceneObject.ActiveSelf: true } || view.newUserTutorialEndView is { SceneObject.ActiveSelf: true }) return true;
            if (road.Host.Clock.Now < next) return false;
            next = road.Host.Clock.Now + 0.5;
            var box = dealer.currentNutHeguanIntroduce is { SceneObject.ActiveSelf: true } b ? b : null;
            if (box is NutHeguanIntroduceTwo { ClickScreenText.SceneObject.ActiveSelf: true }) road.Click(dealer.SceneObject);
            else if (manual.TouchedCallEvent != null && manual.callButton!.ActiveInHierarchy) road.Click(manual.callButton);
            else if (manual.TouchedOKEvent != null && manual.raiseButton!.ActiveInHierarchy)
            {
                road.Click(manual.raiseButton);
                manual.raiseView!.slider!.Value = 1;
                road.Click(manual.OKButton!);
            }
            else if (box is NutHeguanIntroduceThree { isAppearing: false, isDisappearing: false } question)
            {
                var asked = question.IntroduceText!.Value;
                var right = asked == UiText.Localize("nut_introduce_4") ? 2 : asked == UiText.Localize("nut_introduce_6") ? 1 : 3;
                road.Click(question.SceneObject.Find("Option" + right)!);
            }
            return false;
        }, "the lesson played to its end", 300);
    }

    [Fact]
    public void A_new_guest_takes_the_hall_s_offer_plays_the_lesson_is_paid_once_and_comes_back_to_the_hall_richer()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        // A first run on this installation: the hall has not offered the tutorial yet.
        Orvel.Engine.Storage.SavedSettings.DeleteKey(NewUserTutorialManager.NewUserTutorialVersionKey);
        var offered = false;
        var road0 = new MainRoad(road)
        {
            TakeTutorial = hint =>
            {
                offered = true;
                Assert.Equal(2_000u, hint.nextLevelReward);
                var before = LocalPlayer.Instance.GameChips;
                road.Click(hint.GoToLearnBtn!.SceneObject);
                road.WaitUntil(() => SceneLoaderManager.Instance!.currentSceneName == SceneLoaderManager.NewUserTutorialName
                    && road.Engine.Scenes.FindComponent<NewUserTutorialView>() != null, "the tutorial scene", 60);
                var manager = NewUserTutorialManager.Instance!;
                road.WaitUntil(() => manager.isCanAccept == 1, "the reward level", 10);
                PlayLesson(road);
                var view = road.Engine.Scenes.FindComponent<NewUserTutorialView>()!;
                Assert.True(view.newUserTutorialPrizesView!.SceneObject.ActiveSelf);
                Assert.Equal("2000", view.newUserTutorialPrizesView.chips!.Value);
                Assert.Equal(before + 2_000, LocalPlayer.Instance.GameChips);
                Assert.Equal((long)LocalPlayer.Instance.GameChips, road.Server.Lobby.ChipsOf(LocalPlayer.Instance.UserId, 0).Account);

                // A second claim is refused (error 59): the end view shows and nothing more is paid.
                view.newUserTutorialPrizesView.SceneObject.SetActive(false);
                manager.RequestAward();
                road.WaitUntil(() => view.newUserTutorialEndView is { SceneObject.ActiveSelf: true }, "the end view after a refused claim", 10);
                Assert.Equal(0, manager.isCanAccept);
                Assert.Equal(before + 2_000, LocalPlayer.Instance.GameChips);

                // Closing the end view leaves the lesson for the hall.
                road.Click(view.newUserTutorialEndView!.ColseBtn!.SceneObject);
                road.WaitUntil(() => SceneLoaderManager.Instance!.currentSceneName == SceneLoaderManager.hallSceneName
                    && road.Engine.Scenes.FindComponent<HallView>() != null, "the hall again", 60);
                Assert.Equal(before + 2_000, LocalPlayer.Instance.GameChips);
                throw new Arrived();
            },
        };
        Assert.Throws<Arrived>(road0.Run);
        Assert.True(offered);
    }
}
