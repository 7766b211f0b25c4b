/*
 * Checks the daily task board from its plain rules up to the page drawn from them. Static
 * functions for sorting, progress and the "go" destination are called directly with small tables
 * of cases. The page tests go through OpenBoard, which loads a two-task configuration, opens the
 * page and feeds a server answer to the manager; requests are read from the list behind the
 * manager's Send delegate. Time-based tests use half-second frames, so their limits are chosen
 * with room for a frame.
 */
using Orvel.Activities.Dailytask;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;
using Dest = Orvel.Activities.Dailytask.DailyTaskBoard.Destination;

namespace Orvel.Tests.Activities;

public class DailyTaskBoardTests
{
    /// <summary>
    /// Joins the two halves of a task: progress as the server sends it, and type and target from
    /// the configuration. The type decides whether the row is a mystery task, as 201, 203 and 205
    /// are here.
    /// </summary>
    private static DailyTaskBase Task(int id, int type, int done, int current = 0, int target = 5)
    {
        var t = new DailyTaskBase { taskId = id, doneFlag = done, currentCompleteNumberOfBoard = current };
        t.SetDailyTaskConfigInfo(new DailyTaskConfigInfo { id = id, type = type, oldNumberOfBoard = target, bonus = 5_000, score = 10, desc2 = "Play\nhands" });
        return t;
    }

    /// <summary>
    /// The expected order is mystery tasks with flag 1, mystery with 0, regular with 1, regular
    /// with 0, regular with 2 and last mystery with 2. Mystery rows therefore lead until their flag
    /// reaches 2, when they drop to the very end.
    /// </summary>
    [Fact]
    public void Rows_sort_into_the_six_groups_keeping_their_order_within_each()
    {
        var rows = new[] { Task(1, 1, 0), Task(2, 2, 2), Task(3, 201, 1), Task(4, 1, 1), Task(5, 205, 2), Task(6, 203, 0) };
        Assert.Equal([3, 6, 4, 1, 2, 5], DailyTaskBoard.Sorted(rows).Select(t => t.taskId));
    }

    /// <summary>
    /// Progress past the target is cut to it, so 7 of 5 reads 5 with a full bar, and a negative
    /// count reads 0. A target of zero gives an empty bar instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 5, 1f)]
    [InlineData(0, 5, 0, 0f)]
    [InlineData(-2, 5, 0, 0f)]
    [InlineData(3, 0, 0, 0f)]
    public void Progress_is_clamped_to_the_target_and_a_zero_target_shows_an_empty_bar(int current, int target, int done, float fill)
    {
        var (d, t, f) = DailyTaskBoard.Progress(Task(1, 1, 0, current, target));
        Assert.Equal((done, target, fill), (d, t, f));
    }

    /// <summary>
    /// The columns follow GoComplete's parameters: task type, scene, at a table, tournament table,
    /// small blind, seated, then the expected result. The neighbouring rows for type 40 mark its
    /// limit: a small blind of 19 means leaving the table, and 20 opens the slot. For types 41 and
    /// 45, being seated at an ordinary table turns the game's own destination into LeaveTable.
    /// </summary>
    public static TheoryData<int, string, bool, bool, uint, bool, Dest> Destinations => new()
    {
        { 5, "HallScene", false, false, 0, false, Dest.QuickStart },
        { 5, "Room", true, false, 100, true, Dest.Stay },         // the task asks for 50
        { 5, "Room", true, false, 20, true, Dest.LeaveTable },
        { 5, "Room", true, true, 10, true, Dest.Stay },           // a tournament table
        { 40, "Room", true, false, 19, true, Dest.LeaveTable },
        { 40, "Room", true, false, 20, true, Dest.OpenSlot },
        { 41, "BigSlotScene", false, false, 0, false, Dest.None },
        { 41, "Room", true, false, 20, false, Dest.BigSlot },
        { 41, "Room", true, false, 20, true, Dest.LeaveTable },
        { 22, "Competition", false, false, 0, false, Dest.None },
        { 22, "HallScene", false, false, 0, false, Dest.Tournaments },
        { 42, "Room", true, false, 20, true, Dest.Friends },
        { 43, "HallScene", false, false, 0, false, Dest.None },
        { 44, "Room", true, false, 20, true, Dest.GuessCards },
        { 45, "MultipleGuessCard", false, false, 0, false, Dest.None },
        { 45, "HallScene", false, false, 0, false, Dest.MultipleGuessCard },
        { 45, "Room", true, true, 20, true, Dest.Stay },           // a tournament table
        { 45, "Room", true, false, 20, true, Dest.LeaveTable },
        { 45, "Room", true, false, 20, false, Dest.MultipleGuessCard },
    };

    /// <summary>
    /// The player is unseated in these cases, so the lock alone decides. With the same table
    /// arguments, the unlocked cases above lead to BigSlot and MultipleGuessCard.
    /// </summary>
    [Theory]
    [InlineData(41, "HallScene", false, false)]
    [InlineData(41, "Room", true, false)]
    [InlineData(45, "Room", true, false)]
    public void A_locked_big_slot_or_multiple_guess_card_game_only_clears_the_destination(int vtype, string scene, bool atTable, bool seated) =>
        Assert.Equal(Dest.Stay, DailyTaskBoard.GoComplete(vtype, scene, atTable, false, 20, 50, seated, featureLocked: true));

    [Theory]
    [MemberData(nameof(Destinations))]
    public void Go_complete_leads_where_the_task_can_be_done(int vtype, string scene, bool atTable, bool competition, uint smallBlind, bool seated, Dest expected) =>
        Assert.Equal(expected, DailyTaskBoard.GoComplete(vtype, scene, atTable, competition, smallBlind, 50, seated));

    /// <summary>
    /// 4,661 - 1,000 = 3,661 seconds, which reads 01:01:01. The second countdown lasts 2 seconds
    /// and the fixed delay adds 3, so nothing may be sent at 2 seconds and one board request must
    /// be out by 5.5.
    /// </summary>
    [Fact]
    public void The_countdown_from_1000_to_4661_starts_at_one_hour_one_minute_one_second_and_asks_for_the_board_after_the_delay()
    {
        using var host = new ClientHost(frameSeconds: 0.5);
        var sent = new List<Packet>();
        DailyTaskManager.Instance.Send = sent.Add;
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var obj = new SceneObject("Countdown", canvas);
        var view = obj.AddComponent<DailyTaskCountdownView>();
        view.countdownTimeText = new SceneObject("Time", obj).AddComponent<Text>();
        // Replaces the random delay with a fixed one before the countdown starts, so the moment of
        // the request can be predicted.
        view.RandomDelay = () => 3;
        view.showTime(1_000, 4_661);
        Assert.Equal("01:01:01", view.countdownTimeText.Value);
        host.StepSeconds(1);
        Assert.Equal("01:01:00", view.countdownTimeText.Value);
        view.showTime(10, 12);
        host.StepSeconds(2);
        Assert.Empty(sent);
        host.StepSeconds(3.5);
        Assert.Equal([(ushort)4229], sent.Select(ActivityWire.Command));
    }

    // The board in a canvas, its one-time guides seen on this device, showing a finished regular task 1 and a mystery
    // task 2 in progress, with replacements left.
    private static SceneObject OpenBoard(ClientHost host, List<Packet> sent, byte regularTaskDone = 1)
    {
        LocalizedText.Lookup = key => key;
        // Marks both guides as seen before the page opens, so that they do not appear in the tests
        // that click on it.
        Orvel.Engine.Storage.SavedSettings.SetInt(DailyTaskUpdateTip.RefreshBootKey, 1);
        Orvel.Engine.Storage.SavedSettings.SetInt(DailyTaskUpdateTip.WeeklyBootKey, 1);
        _ = DispatcherBehavior.Instance;
        // Has to be loaded before the server's list arrives, since that list carries only ids and
        // progress. The type and the target, p1, come from here: 5 for task 1 and 3 for the
        // mystery task 2.
        XMLResourceConfig.Instance.DailyTasks.Parse("<rows><row><id>1</id><type>1</type><index>1</index><p1>5</p1></row><row><id>2</id><type>201</type><index>2</index><p1>3</p1></row></rows>");
        var manager = DailyTaskManager.Instance;
        manager.Send = sent.Add;
        ActivityTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(DailyTaskView.templateName, DailyTaskView.bundleName)!, canvas);
        host.StepFrame();
        Assert.Equal([(ushort)4229], sent.Select(ActivityWire.Command));

        var info = new DailyTaskInfo { sysTime = 1_000, resetTime = 4_661, tasksNum = 2, refreshNum = 3 };
        // A finished task reports 7 against a target of 5 on purpose, so its row also shows the
        // clamping as "5 / 5".
        info.taskData.Add(new DailyTaskBase { taskId = 1, currentCompleteNumberOfBoard = regularTaskDone == 1 ? 7 : 1, doneFlag = regularTaskDone });
        info.taskData.Add(new DailyTaskBase { taskId = 2, currentCompleteNumberOfBoard = 1 });
        manager.SocketDataDecodeCompleted(16612, info);
        host.StepFrame();
        return page;
    }

    /// <summary>
    /// This page keeps its own random delay, so the test waits for the longest case: 2 seconds to
    /// the reset, up to 10 of delay and half a second to spare.
    /// </summary>
    [Fact]
    public void The_pages_countdown_reaching_the_reset_asks_for_the_new_days_board_within_ten_seconds()
    {
        using var host = new ClientHost(frameSeconds: 0.5);
        var sent = new List<Packet>();
        OpenBoard(host, sent);
        // Opening the page has already sent a 4229, which would otherwise be mistaken for the
        // request made at the reset.
        sent.Clear();
        DailyTaskManager.Instance.SocketDataDecodeCompleted(16612, new DailyTaskInfo { sysTime = 10, resetTime = 12, tasksNum = 0, refreshNum = 3 });
        host.StepSeconds(12.5);
        Assert.Equal([(ushort)4229], sent.Select(ActivityWire.Command));
    }

    [Fact]
    public void The_page_draws_a_row_per_shown_task_and_a_claim_sends_the_task_id()
    {
        using var host = new ClientHost();
        var sent = new List<Packet>();
        var page = OpenBoard(host, sent);
        Assert.Equal(2, page.GetComponent<DailyTaskView>()!.taskItem.Count);
        var rows = page.GetComponentsInChildren<DailyTaskItem>();
        Assert.Equal([2, 1], rows.Select(r => r.dailyTaskBase!.taskId)); // the mystery task in progress goes first
        // A mystery task hides its reward behind question marks while it is in progress.
        Assert.Equal(("+ ????", "5 / 5"), (rows[0].chipsText!.Value, rows[1].progressText!.Value));

        host.Host.Click(host.Host.ScreenCentre(rows[1].buttonBtn!.SceneObject));
        Assert.Equal(4230, ActivityWire.Command(sent[^1]));
        // The body is a leading byte of 1 followed by the task id, also 1, in four little-endian
        // bytes.
        Assert.Equal([1, 1, 0, 0, 0], ActivityWire.Body(sent[^1]));
    }

    /// <summary>
    /// Task 1 is opened unfinished, with three replacements left, so that its refresh button is on
    /// show. The popup queue is started first because the question appears as a popup.
    /// </summary>
    [Fact]
    public void Replacing_a_task_asks_first_and_its_yes_sends_the_replacement_request()
    {
        using var host = new ClientHost();
        Orvel.Ui.Popups.PopupEnvironment.CurrentSceneSource = () => "Hall";
        Orvel.Ui.Popups.PopupsManager.Instance!.Init();
        var sent = new List<Packet>();
        var page = OpenBoard(host, sent, regularTaskDone: 0);
        var row = page.GetComponentsInChildren<DailyTaskItem>().Single(r => r.dailyTaskBase!.taskId == 1);
        Assert.True(row.refreshButton!.SceneObject.ActiveInHierarchy);

        host.Host.Click(host.Host.ScreenCentre(row.refreshButton.SceneObject));
        host.StepSeconds(0.5);
        var box = Orvel.Ui.Popups.PopupsManager.Instance.displayPopups.Select(o => o.GetComponent<Orvel.Ui.Popups.ConfirmationBox>()).Single(b => b != null)!;
        Assert.Equal("update_remind", box.context!.Value);
        // The last packet is still the request from opening the page, so the click on the refresh
        // button has sent nothing by itself; only the confirmation brings 4291.
        Assert.Equal(4229, ActivityWire.Command(sent[^1]));

        host.Host.Click(host.Host.ScreenCentre(box.confirmBtn!.SceneObject));
        host.StepFrame();
        Assert.Equal(4291, ActivityWire.Command(sent[^1]));
    }

    /// <summary>
    /// With 12 icons, type 3 has one and 15 does not, yet both tips live their ten seconds. A
    /// mystery type such as 205 shows an icon although its number is far above the count. Zero and
    /// negative types remove the tip at once.
    /// </summary>
    [Theory]
    [InlineData(3, true, 10.0)]
    [InlineData(15, false, 10.0)]
    [InlineData(205, true, 10.0)]
    [InlineData(-1, false, 0.0)]
    [InlineData(0, false, 0.0)]
    [InlineData(-4, false, 0.0)]
    public void A_finish_tip_shows_its_icon_for_ten_seconds_and_a_type_naming_no_task_closes_at_once(int type, bool icon, double lives)
    {
        using var host = new ClientHost(frameSeconds: 0.5);
        ActivityTemplates.Register();
        // Set before the tip is created, because the tip takes its type from the manager.
        DailyTaskManager.Instance.progressTipType = type;
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var obj = SceneObject.Instantiate(TemplateLoader.GetTemplate(DailyTaskManager.progressTipAsset, DailyTaskManager.progressTipBundle)!, canvas);
        var tip = obj.GetComponent<DailyProgressTip>()!;
        tip.iconCount = 12;
        tip.ProgressDisplay();
        host.StepFrame();
        if (lives == 0)
        {
            Assert.False(obj.IsAlive);
            return;
        }
        Assert.Equal(icon, tip.image!.SceneObject.ActiveSelf);
        // Stops a second before the end to find the tip alive; the next 1.5 seconds carry it past
        // the limit.
        host.StepSeconds(lives - 1);
        Assert.True(obj.IsAlive);
        host.StepSeconds(1.5);
        Assert.False(obj.IsAlive);
    }
}
