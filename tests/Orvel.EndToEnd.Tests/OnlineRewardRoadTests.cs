/*
 * Plays the main road with a server set up to pay a single online-time stage, and takes over once
 * the player has stood up from the table. The stage callback waits for the countdown, collects the
 * reward through the menu, and compares the server's books with the client's chips. It then throws
 * Arrived, which ends the road early and proves to the test that the callback ran to its end.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Online;
using Orvel.Desktop.Road;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Table.Views.Room;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>The online-time reward between the client and the local server: the stage counted down at the table is
/// collected from the "others" menu, paid once from the books.</summary>
[RunsLong]
public sealed class OnlineRewardRoadTests
{
    private sealed class Arrived : Exception;

    /// <summary>
    /// Must stay within a ushort, because the shown reward is compared after a cast to that type.
    /// </summary>
    private const long Prize = 1_500;

    [Fact]
    public void The_stage_counted_down_at_the_table_is_collected_from_the_others_menu_and_paid_once_from_the_books()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.Server.Lobby.Activities.SetDailyRewards(online: true);
        road.Server.Lobby.SetDailyRewardTables(stages: [new OnlineStage(30, Prize)]);
        road.OnStage = stage =>
        {
            if (stage != "table-stood") return;
            var me = LocalPlayer.Instance.UserId;
            var online = OnlineAwardManager.Instance!;
            Assert.Equal(30f, online.OnlineTimeAward?.thisStageTime);
            road.WaitUntil(() => online.OnlineTimeAward is { time: 0 }, "the stage counted down", 60);
            // Taken after the countdown and before the press, so the expected difference is
            // exactly the prize.
            var before = road.Server.Lobby.ChipsOf(me, 0).Account;

            ReachRoad.Press(road, road.Engine.Scenes.FindComponent<TopLayerButtons>()!.SceneObject.Find(TopLayerButtons.othersButtonPath)!, "the others button");
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<OnlineController>() is { btn.Interactable: true, SceneObject.ActiveInHierarchy: true },
                "the online reward lit in the others menu", 10);
            var controller = road.Engine.Scenes.FindComponent<OnlineController>()!;
            // A player presses once the menu stands at its size.
            var menu = road.Engine.Scenes.FindComponent<OtherFunView>()!;
            // The 0.999 leaves room for rounding in the scale animation.
            road.WaitUntil(() => ReachRoad.Scale(menu.SceneObject) >= 0.999f, "the menu grown in", 5);
            ReachRoad.Press(road, controller.btn!.SceneObject, "the online reward");
            road.WaitUntil(() => road.Server.Lobby.ChipsOf(me, 0).Account == before + Prize, "the books paying the stage", 20);
            road.WaitUntil(() => controller.onlineAwardInfo != null, "the reward shown", 20);
            Assert.Equal((ushort)Prize, controller.onlineAwardInfo!.value);
            Assert.Equal((ulong)(before + Prize), LocalPlayer.Instance.GameChips);

            // The day's only stage is paid: the button stays dark and the books keep the one payment.
            Assert.False(controller.btn.Interactable);
            road.Click(controller.btn.SceneObject);
            // Lets game time pass after the second press, so that a second payment would have had
            // time to reach the books.
            road.WaitUntil(new MainRoad(road).After(1), "a moment", 5);
            Assert.Equal(before + Prize, road.Server.Lobby.ChipsOf(me, 0).Account);
            throw new Arrived();
        };

        // Fails if the road ends without the stage, or if an assertion in the callback throws
        // instead.
        Assert.Throws<Arrived>(new MainRoad(road).Run);
    }
}
