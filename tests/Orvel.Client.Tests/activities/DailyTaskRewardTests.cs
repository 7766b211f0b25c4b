/*
 * Plays server messages into the daily-task manager and checks what the board shows for them:
 * milestone states, the weekly bar, reward popups and the first-opening guides. The nested Board
 * builds the page and records outgoing packets; its State method feeds in a status, which has to
 * come first because the reward messages are matched against the milestones it brings. Tests then
 * step simulated time, since popups, bar fills and guides run over several frames. Two theories
 * call the static functions GetDone and Texts directly.
 */
using Orvel.Activities.Dailytask;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Activities;

/// <summary>The weekly points bar, the reward presentations and the one-time guides on the daily-task board.</summary>
public sealed class DailyTaskRewardTests
{
    /// <summary>
    /// Owns the host and the page for one test. The constructor changes state reached through
    /// statics (text lookup, saved settings, catalogue, send hook), so hold it in a using
    /// declaration; Dispose clears the lookup and then ends the host.
    /// </summary>
    private sealed class Board : IDisposable
    {
        public readonly ClientHost Host = new(frameSeconds: 0.05);
        public readonly List<Packet> Sent = [];
        public readonly DailyTaskView View;
        public DailyTaskManager Manager => DailyTaskManager.Instance;

        public Board(bool guidesSeen = true)
        {
            LocalizedText.Lookup = key => key;
            _ = DispatcherBehavior.Instance;
            // A value of 1 under a key counts its guide as seen. Leaving both unset makes both
            // guides due on the first opening.
            if (guidesSeen)
            {
                SavedSettings.SetInt(DailyTaskUpdateTip.RefreshBootKey, 1);
                SavedSettings.SetInt(DailyTaskUpdateTip.WeeklyBootKey, 1);
            }
            // Task 1 has a target of 5, and task 2 has type 201, which the board places first.
            // State reports progress for these two ids, so a change here has to be matched there.
            XMLResourceConfig.Instance.DailyTasks.Parse("<rows><row><id>1</id><type>1</type><index>1</index><p1>5</p1></row><row><id>2</id><type>201</type><index>2</index><p1>3</p1></row></rows>");
            Manager.Send = Sent.Add;
            ActivityTemplates.Register();
            var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
            View = SceneObject.Instantiate(TemplateLoader.GetTemplate(DailyTaskView.templateName, DailyTaskView.bundleName)!, canvas).GetComponent<DailyTaskView>()!;
            Host.StepFrame();
        }

        /// <summary>
        /// Hands a full status straight to the manager, without the wire decoder, and steps two
        /// frames so that the view can draw it. done1 is the done flag of task 1. weekResetTime
        /// lies two days and 30 seconds after sysTime, which the countdown is expected to give as
        /// two days.
        /// </summary>
        public void State(int weekPoints, ushort[] milestones, ushort[] claimed, int done1 = 1, ushort refresh = 0)
        {
            var info = new DailyTaskInfo { sysTime = 1_000, resetTime = 4_661, weekResetTime = 1_000 + 2 * 86_400 + 30, tasksNum = 2, weekPoints = weekPoints, refreshNum = refresh };
            info.taskData.Add(new DailyTaskBase { taskId = 1, currentCompleteNumberOfBoard = 5, doneFlag = done1 });
            info.taskData.Add(new DailyTaskBase { taskId = 2, currentCompleteNumberOfBoard = 1 });
            info.weekPointsCfg.AddRange(milestones);
            info.lastAwardWeekPoints.AddRange(claimed);
            Manager.SocketDataDecodeCompleted(16612, info);
            Host.StepFrames(2);
        }

        public void Dispose()
        {
            LocalizedText.Lookup = null;
            Host.Dispose();
        }
    }

    /// <summary>
    /// The points decide before the claimed list does: 300 at 250 points stays locked (0) even
    /// though 300 is listed as claimed.
    /// </summary>
    [Theory]
    [InlineData(100, 99, new ushort[0], 0)]
    [InlineData(100, 100, new ushort[0], 1)]
    [InlineData(100, 250, new ushort[] { 100 }, 2)]
    [InlineData(300, 250, new ushort[] { 300 }, 0)]
    public void A_milestone_is_locked_below_its_points_ready_once_reached_and_claimed_once_listed(int cfg, int week, ushort[] claimed, int done) =>
        Assert.Equal(done, DailyTaskWeekPoints.GetDone(cfg, week, claimed));

    [Fact]
    public void The_bar_places_the_three_milestones_clamps_its_total_and_only_a_ready_milestone_claims()
    {
        using var b = new Board();
        b.State(350, [100, 300, 600], [100]);
        var bar = b.View.dailyTaskWeekPoints!;
        Assert.Equal([2, 1, 0], bar.pointBtns.Select(p => p.done));
        Assert.Equal("350 / 600", bar.progressText!.Value);
        Assert.Equal("weekly_progress", bar.title!.Value);
        Assert.True(bar.pointBtns[0].getIcon!.ActiveSelf && bar.pointBtns[1].fxSkel!.ActiveSelf);
        Assert.Equal(Utility.SpecalDay(2), bar.countdownTimeText!.Value);

        b.Sent.Clear();
        // The claimed and the locked milestone are clicked before the ready one, so nothing that
        // the ready one's claim changes can be what keeps them quiet.
        foreach (var i in new[] { 0, 2, 1 })
        {
            b.Host.Host.Click(b.Host.Host.ScreenCentre(bar.pointBtns[i].SceneObject));
            b.Host.StepFrame();
        }
        Assert.Equal([4292], b.Sent.Select(p => (int)ActivityWire.Command(p)));
        // Action 2, then the milestone as a four-byte number with the low byte first: 44 + 1 * 256
        // = 300.
        Assert.Equal([2, 44, 1, 0, 0], ActivityWire.Body(b.Sent[0]));

        b.State(900, [100, 300, 600], [100, 300, 600]);
        Assert.Equal("600 / 600", bar.progressText.Value);
    }

    [Fact]
    public void A_task_reward_plays_the_popup_then_fills_the_bar_to_the_weekly_total_and_lets_the_board_draw_again()
    {
        using var b = new Board();
        b.State(100, [100, 300, 600], [100]);
        var bar = b.View.dailyTaskWeekPoints!;
        b.Manager.SocketDataDecodeCompleted(16613, new DailyTaskReward { actionType = 1, para = 1, awardType = 1, tid = 12_000, extraBonus = 2_000, extraBonusPercent = 20, taskType = 1, weeklyTotalPoints = 250 });
        // The flag is up as soon as the call returns, before a frame is stepped, so a status
        // arriving straight after the reward is already held back.
        Assert.True(b.View.rewardAnimationing);
        b.Host.StepFrames(3);
        var popup = b.Host.Engine.Scenes.FindComponent<DailyTaskRewardView>();
        Assert.NotNull(popup);

        // A board that arrives meanwhile waits for the presentation.
        b.State(250, [100, 300, 600], [100], done1: 2);
        // Task 1 still shows the old flag 1; the status with flag 2 is drawn only once the
        // presentation is over.
        Assert.Equal(1, b.View.taskItem.Single(r => r.dailyTaskBase!.taskId == 1).dailyTaskBase!.doneFlag);

        b.Host.StepSeconds(3);
        Assert.Null(b.Host.Engine.Scenes.FindComponent<DailyTaskRewardView>());
        Assert.False(b.View.rewardAnimationing);
        // The flag is already down while the bar may still be filling, so the total is read only
        // after a further 1.2 seconds.
        b.Host.StepSeconds(1.2);
        Assert.Equal(250 / 600f, bar.progress!.FillAmount, 3);
        Assert.Equal("250 / 600", bar.progressText!.Value);
        Assert.Equal(2, b.View.taskItem.Single(r => r.dailyTaskBase!.taskId == 1).dailyTaskBase!.doneFlag);
    }

    /// <summary>
    /// tid is the amount with the bonus already in it, so the initial part is 12,000 - 2,000 =
    /// 10,000. A description replaces the amounts altogether, and without a bonus or an open VIP
    /// the whole 12,000 is one plain text.
    /// </summary>
    [Theory]
    [InlineData("", 12_000u, 2_000u, 20u, true, null, "10,000", "+20%", "12,000")]
    [InlineData("", 12_000u, 2_000u, 20u, false, "12,000", null, null, null)]
    [InlineData("", 12_000u, 0u, 0u, true, "12,000", null, null, null)]
    [InlineData("Gift", 12_000u, 2_000u, 20u, true, "Gift", null, null, null)]
    public void The_reward_popup_shows_the_vip_bonus_apart_only_when_one_is_given_and_vip_is_open(string desc, uint tid, uint bonus, uint percent, bool vipOpen,
        string? normal, string? initial, string? pct, string? total)
    {
        ServerRouteManager.country = Country.USA;
        var (n, vip) = DailyTaskRewardView.Texts(desc, tid, bonus, percent, vipOpen);
        string Plain(string s) => s.Replace("$", "", StringComparison.Ordinal).Trim();
        Assert.Equal(normal, n == null ? null : Plain(n));
        Assert.Equal(initial, vip == null ? null : Plain(vip.Value.Initial));
        Assert.Equal(pct, vip?.Percent.Trim());
        Assert.Equal(total, vip == null ? null : Plain(vip.Value.Total));
    }

    /// <summary>
    /// At 700 points with nothing claimed each milestone starts as ready, so it is the answer that
    /// turns one to 2. Points 100 and 300 open the general popup, with the egg or the purse, and
    /// 600 opens the big one.
    /// </summary>
    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(300, true, 1)]
    [InlineData(600, false, 2)]
    public void A_milestone_award_shows_the_egg_the_purse_or_the_big_award_and_leaves_the_milestone_claimed(int point, bool general, int index)
    {
        using var b = new Board();
        b.State(700, [100, 300, 600], []);
        var bar = b.View.dailyTaskWeekPoints!;
        b.Manager.SocketDataDecodeCompleted(16715, new DailyTaskWeeklyReward { actionType = 2, point = point, bounsGamemoney = 20_000, totalPoints = 700 });
        b.Host.StepFrames(3);
        if (general)
        {
            var award = b.Host.Engine.Scenes.FindComponent<WeeklyGeneralAwardView>()!;
            Assert.Equal((index == 0, index == 1), (award.eggObj!.ActiveSelf, award.purseObj!.ActiveSelf));
            Assert.EndsWith("20,000", award.text!.Value.Replace("$", ""));
        }
        else Assert.NotNull(b.Host.Engine.Scenes.FindComponent<WeeklyBigAwardView>());
        b.Host.StepSeconds(8);
        Assert.False(b.View.rewardAnimationing);
        Assert.Equal(2, bar.pointBtns[index].done);
        Assert.True(bar.pointBtns[index].SceneObject.ActiveSelf);
        Assert.Null(b.Host.Engine.Scenes.FindComponent<WeeklyGeneralAwardView>());
    }

    [Fact]
    public void A_milestone_answer_matching_no_milestone_moves_the_bar_at_once_and_with_two_milestones_shows_nothing()
    {
        using var b = new Board();
        b.State(100, [100, 300, 600], []);
        // 150 is not among 100, 300 and 600, so there is no award to present, but totalPoints
        // still counts and moves the bar to 160.
        b.Manager.SocketDataDecodeCompleted(16715, new DailyTaskWeeklyReward { actionType = 2, point = 150, bounsGamemoney = 1, totalPoints = 160 });
        b.Host.StepFrames(3);
        Assert.Null(b.Host.Engine.Scenes.FindComponent<WeeklyGeneralAwardView>());
        Assert.False(b.View.rewardAnimationing);
        b.Host.StepSeconds(1.2);
        Assert.Equal("160 / 600", b.View.dailyTaskWeekPoints!.progressText!.Value);

        // Here 100 does match a milestone; it is the list of two instead of three that keeps the
        // presentation from starting.
        b.State(100, [100, 300], []);
        b.Manager.SocketDataDecodeCompleted(16715, new DailyTaskWeeklyReward { actionType = 2, point = 100, totalPoints = 160 });
        Assert.False(b.View.rewardAnimationing);
    }

    [Fact]
    public void A_presentation_whose_popup_never_comes_still_ends_and_the_board_goes_on()
    {
        using var b = new Board();
        b.State(100, [100, 300, 600], []);
        // With a creator that does nothing no popup appears, so only the time limit can end the
        // presentation.
        PopupFactory.Register(PopupType.DailyTaskRewardView, _ => { });
        b.Host.ExpectLog(LogLevel.Warning, "A daily task reward presentation did not end in time and was closed.");
        b.Manager.SocketDataDecodeCompleted(16613, new DailyTaskReward { actionType = 1, para = 1, awardType = 1, tid = 500, taskType = 1, weeklyTotalPoints = 130 });
        b.Host.StepSeconds(DailyTaskRewardHelp.PresentationLimit + 2);
        Assert.False(b.View.rewardAnimationing);
        Assert.Equal("130 / 600", b.View.dailyTaskWeekPoints!.progressText!.Value);
    }

    [Fact]
    public void The_first_opening_points_at_a_replaceable_row_then_at_the_weekly_bar_and_a_second_opening_shows_no_guide()
    {
        using var b = new Board(guidesSeen: false);
        // Task 1 is unfinished and two refreshes are left, which gives the first guide a row to
        // point at.
        b.State(0, [100, 300, 600], [], done1: 0, refresh: 2);
        var boot = b.View.dailyTaskBootManager!;
        b.Host.StepSeconds(1);
        Assert.NotNull(boot.refreshBootViewObj);
        // The guide is marked as seen when it is shown, not when it is tapped.
        Assert.False(DailyTaskUpdateTip.NeedRefreshBootView);
        Assert.True(b.View.shield!.ActiveSelf);
        // The replaceable task stands just under the mystery task, and the bubble on its replace button.
        var rows = b.View.dailyTaskItemContainer!.Children.Select(c => c.GetComponent<DailyTaskItem>()!).ToList();
        Assert.Equal([2, 1], rows.Select(r => r.dailyTaskBase!.taskId));
        var row = rows[1];
        Assert.True(row.canRefresh);
        // The bubble has to follow the button after the rows are reordered; 4 units of distance
        // are tolerated.
        Assert.True(System.Numerics.Vector3.Distance(row.refreshButton!.RectTransform.Position, boot.refreshBootViewObj!.RectTransform.Position) < 4);
        Assert.True(boot.refreshBootViewObj!.GetComponent<DailyTaskBootView>()!.bootText!.SceneObject.ActiveSelf);
        Assert.Equal("refresh_boot", boot.refreshBootViewObj.GetComponent<DailyTaskBootView>()!.bootText!.Value);

        b.Host.Host.Click(b.Host.Host.ScreenCentre(boot.refreshBootViewObj));
        b.Host.StepFrames(3);
        Assert.Null(boot.refreshBootViewObj);
        Assert.True(boot.weeklyPointsBootHelpView!.ActiveSelf);
        Assert.False(DailyTaskUpdateTip.NeedWeeklyPointsBootView);
        var weekly = b.Host.Engine.Scenes.FindComponent<DailyTaskBootView>()!;
        Assert.Equal(DailyTaskBootType.weeklyPointsBootView, weekly.dailyTaskBootType);

        b.Host.Host.Click(b.Host.Host.ScreenCentre(weekly.SceneObject));
        b.Host.StepFrames(3);
        Assert.False(boot.weeklyPointsBootHelpView.ActiveSelf);
        Assert.False(b.View.shield.ActiveSelf);

        // Both guides are marked by now, so the same status that opened them brings no bubble.
        b.State(0, [100, 300, 600], [], done1: 0, refresh: 2);
        Assert.Null(b.Host.Engine.Scenes.FindComponent<DailyTaskBootView>());
        Assert.False(b.View.shield.ActiveSelf);
    }
    // A new status restarts the board's display while a guide is loading or shown: whatever the cut run had asked for
    // goes with it, so no bubble is left over the board that no tap could end, and the shield comes down.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_status_that_cuts_a_guide_short_leaves_no_bubble_behind(bool weeklyShown)
    {
        using var b = new Board(guidesSeen: false);
        b.State(0, [100, 300, 600], [], done1: 0, refresh: 2);
        var boot = b.View.dailyTaskBootManager!;
        // False cuts the run two frames after the first status; true cuts it with the weekly
        // bubble on screen.
        if (weeklyShown)
        {
            b.Host.StepSeconds(1);
            b.Host.Host.Click(b.Host.Host.ScreenCentre(boot.refreshBootViewObj!));
            b.Host.StepFrames(3);
            Assert.Equal(DailyTaskBootType.weeklyPointsBootView, Assert.Single(Bubbles(b)).dailyTaskBootType);
        }
        b.State(0, [100, 300, 600], [], done1: 0, refresh: 2);
        // Waiting past LoadLimit gives a bubble that the cut run had asked for time to turn up, if
        // the request had survived.
        b.Host.StepSeconds(DailyTaskBootManager.LoadLimit + 1);
        // Each guide still due is shown once more, alone, and a tap ends it.
        for (var i = 0; i < 2 && b.View.shield!.ActiveSelf; i++)
        {
            Assert.Single(Bubbles(b));
            b.Host.Host.Click(b.Host.Host.ScreenCentre(Bubbles(b)[0].SceneObject));
            b.Host.StepFrames(3);
        }
        Assert.Empty(Bubbles(b));
        Assert.False(b.View.shield!.ActiveSelf);
        Assert.False(boot.weeklyPointsBootHelpView!.ActiveSelf);
    }

    /// <summary>
    /// Only bubbles active in the hierarchy count, so one hidden together with its parent is not
    /// taken as left over.
    /// </summary>
    private static List<DailyTaskBootView> Bubbles(Board b) =>
        b.View.popView!.GetComponentsInChildren<DailyTaskBootView>().Where(v => v.SceneObject.ActiveInHierarchy).ToList();
}
