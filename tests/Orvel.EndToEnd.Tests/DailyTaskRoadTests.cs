using Orvel.Activities.Dailytask;
using Orvel.Core.Activityframework;
using Orvel.Desktop.Road;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>The day's tasks between the client and the local server: hands played at a table finish a task, whose prize
/// the player claims on the board in the activity centre.</summary>
public sealed class DailyTaskRoadTests
{
    private sealed class Arrived : Exception;

    private const long Bonus = 5_000;

    [Fact]
    public void Hands_played_at_a_table_finish_the_days_task_and_its_claim_on_the_board_is_paid_once()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        // One task on the board: play two hands at any blind.
        road.Server.Lobby.SetDailyTasks([new DailyTaskDef(1, 1, 2, 0, 10, Bonus)], [1]);
        road.OnStage = stage =>
        {
            if (stage != "hall-back") return;
            var me = LocalPlayer.Instance.UserId;
            ActivityCentreRoad.OpenPage(road, ActivityType.DialyTask);
            road.WaitUntil(() => Task(road) is { dailyTaskBase.doneFlag: 1, buttonBtn.Interactable: true }, "the finished task's claim button", 20);
            var before = road.Server.Lobby.ChipsOf(me, 0).Account;
            DismissGuides(road);
            ReachRoad.Press(road, Task(road)!.buttonBtn!.SceneObject, "the task's claim button");
            road.WaitUntil(() => road.Server.Lobby.ChipsOf(me, 0).Account == before + Bonus, "the books paying the task's prize", 20);
            // The prize is shown and flies off by itself; then the board marks the task claimed.
            road.WaitUntil(() => Prizes() != null, "the task's prize shown", 20);
            road.WaitUntil(() => Prizes() == null, "the prize's presentation over", 30);
            road.WaitUntil(() => Task(road) is { dailyTaskBase.doneFlag: 2 }, "the task claimed", 20);

            // A second press on a claimed task asks for nothing more.
            road.Click(Task(road)!.buttonBtn!.SceneObject);
            road.Frame();
            Assert.Equal(before + Bonus, road.Server.Lobby.ChipsOf(me, 0).Account);
            throw new Arrived();
        };

        Assert.Throws<Arrived>(new MainRoad(road).Run);
    }

    // A first look at the board shows its one-time guides, each taken away by a tap, before the board takes presses.
    private static void DismissGuides(HeadlessRoad road)
    {
        var view = road.Engine.Scenes.FindComponent<DailyTaskView>()!;
        for (var i = 0; i < 3 && view.shield is { ActiveSelf: true }; i++)
        {
            road.WaitUntil(() => view.shield is not { ActiveSelf: true }
                || road.Engine.Scenes.FindComponent<DailyTaskBootView>() is { tapArea.SceneObject.ActiveInHierarchy: true }, "a guide or the board", 15);
            if (road.Engine.Scenes.FindComponent<DailyTaskBootView>() is { tapArea: { } tap } guide && view.shield is { ActiveSelf: true })
            {
                ReachRoad.Press(road, tap.SceneObject, "the guide's tap area");
                road.WaitUntil(() => !SceneObject.Alive(guide) || !guide.SceneObject.ActiveInHierarchy || view.shield is not { ActiveSelf: true },
                    "the guide gone", 10);
            }
        }
        road.WaitUntil(() => view.shield is not { ActiveSelf: true }, "the board free of its guides", 15);
    }

    private static SceneObject? Prizes() => Orvel.Ui.Popups.PopupsManager.Instance!.displayPopups
        .FirstOrDefault(p => p.Name.StartsWith(DailyTaskRewardViewManager.assetName, StringComparison.Ordinal) && p.ActiveInHierarchy);

    private static DailyTaskItem? Task(HeadlessRoad road) =>
        road.Engine.Scenes.FindComponent<DailyTaskItem>() is { SceneObject.ActiveInHierarchy: true } item ? item : null;
}
