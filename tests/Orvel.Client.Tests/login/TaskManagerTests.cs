/*
 * Pins down how TaskManager runs a chain: which tasks it accepts, when a waiting task starts, how
 * shares become progress, and how a chain ends, times out or is cancelled. A chain is opened by
 * ResetTaskManager, filled by AddTask and started by StartTasks, which TaskRig.Run does in one
 * call. Probe tasks only note their start, so the test decides each completion through
 * TaskCompleted and then reads the rig's journals. Warnings are announced with Expect before the
 * call that causes them.
 */
using Orvel.Net.Socket;
using Orvel.Session.Tasks;
using static Orvel.Net.Socket.TaskName;

namespace Orvel.Tests.Login;

public class TaskManagerTests
{
    /// <summary>
    /// The ceiling is 100 less the shares not yet started. With 30 and 30, the first start leaves
    /// 30 open and gives 0.70, the second leaves none and gives 1.00. A share of 0 still raises
    /// both events, so the last example reports 1.00 twice.
    /// </summary>
    public static TheoryData<uint[], string[]> Shares => new()
    {
        // Each task waits for the one before it; every task is completed in turn.
        { [10, 90], ["ceiling 0.10", "progress 0.10", "ceiling 1.00", "progress 1.00"] },
        { [30, 30], ["ceiling 0.70", "progress 0.70", "ceiling 1.00", "progress 1.00"] },
        { [0, 50, 0], ["ceiling 0.50", "progress 0.50", "ceiling 1.00", "progress 1.00", "ceiling 1.00", "progress 1.00"] },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void Each_start_raises_the_ceiling_by_its_share_and_each_completion_reports_the_bar(uint[] shares, string[] bar)
    {
        using var rig = new TaskRig();
        TaskName[] names = [HTTP_Login, CMD_Login, LoadScene_Hall];
        // Each probe after the first names its predecessor as its prerequisite, so only the first
        // starts in Run and the others follow one completion at a time.
        var tasks = shares.Select((s, i) => rig.Probe(names[i], s, i == 0 ? [] : [names[i - 1]])).ToArray();
        rig.Run(tasks);
        // A completion reports its progress before it starts the next task, which is why each
        // progress entry comes ahead of the following ceiling.
        for (var i = 0; i < shares.Length; i++) rig.Manager.TaskCompleted(names[i]);
        Assert.Equal(bar, rig.Bar);
        Assert.Equal(names[..shares.Length].Select(n => "start " + n), rig.Journal);
        Assert.True(rig.Manager.isAllTasksCompleted);
        Assert.False(rig.Manager.isExecuting);
    }

    [Fact]
    public void Refused_tasks_leave_the_chain_and_its_share_sum_as_they_were()
    {
        using var rig = new TaskRig();
        Assert.True(rig.Manager.ResetTaskManager());
        // The last argument is what the task waits for, not its name. The task itself is called
        // Callback, which is why the second one below is refused as a duplicate.
        rig.Manager.AddTask(new CallbackTask(null, 50, HTTP_Login));
        rig.Manager.AddTask(rig.Probe(CMD_Login, 30));

        rig.Expect("Callback is in tasks!");
        rig.Manager.AddTask(new CallbackTask(null, 10, Null));
        rig.Expect("HTTP_Login percent 30 is error!");
        // 50 and 30 are already taken, so another 30 would make 110 and exceed 100.
        rig.Manager.AddTask(rig.Probe(HTTP_Login, 30));
        rig.Expect("creat task error!");
        rig.Manager.AddTask(null);
        rig.Expect("LoadScene_Hall must >=0 && <= 100!");
        // A share above 100 is refused while the task is being made, before any AddTask. The task
        // keeps the name Null and a share of 0.
        var unnamed = rig.Probe(LoadScene_Hall, 101);

        Assert.Equal((Null, 0u), (unnamed.name, unnamed.percent));
        Assert.Equal(80u, rig.Manager.leftTaskPercent);
        Assert.Equal([Callback, CMD_Login], rig.Manager.tasks.Select(t => t.name));

        // The chain counts as executing although StartTasks was never called, so a second reset is
        // refused until the chain is cancelled.
        rig.Expect("is executing,canot reset!");
        Assert.False(rig.Manager.ResetTaskManager());
        // Read after the refused reset, so that the cancel and the accepted reset together must
        // account for exactly one new round.
        var round = rig.Manager.taskRoundId;
        rig.Manager.ForceCancelTask();
        Assert.True(rig.Manager.ResetTaskManager());
        Assert.Equal(round + 1, rig.Manager.taskRoundId);
    }

    [Fact]
    public void Completion_cascades_depth_first_and_a_name_of_no_task_releases_its_waiters()
    {
        using var rig = new TaskRig();
        var journal = rig.Journal;
        // Two tasks wait for LoadScene_Hall, and HideLoading waits for the callback between them.
        // HideLoading starting before WaitTask shows that a completed task's own waiters are
        // served before the next sibling.
        rig.Run(
            rig.Probe(ShowLoading, 0),
            new CallbackTask(() => journal.Add("callback"), 0, LoadScene_Hall),
            rig.Probe(HideLoading, 0, Callback),
            rig.Probe(TaskName.WaitTask, 0, LoadScene_Hall));
        Assert.Equal(["start ShowLoading"], journal);

        // LoadScene_Hall is no task of this chain: it stands for an event outside it.
        rig.Manager.TaskCompleted(LoadScene_Hall);
        Assert.Equal(["start ShowLoading", "callback", "start HideLoading", "start WaitTask"], journal);

        rig.Manager.TaskCompleted(HideLoading);
        // A repeated completion only warns. It must not count towards the end of the chain, which
        // still needs ShowLoading and WaitTask.
        rig.Expect("HideLoading don't complete again!");
        rig.Manager.TaskCompleted(HideLoading);
        rig.Manager.TaskCompleted(ShowLoading);
        Assert.False(rig.Manager.isAllTasksCompleted);
        rig.Manager.TaskCompleted(TaskName.WaitTask);
        Assert.True(rig.Manager.isAllTasksCompleted);
    }

    [Fact]
    public void An_empty_chain_ends_when_started()
    {
        using var rig = new TaskRig();
        var ended = 0;
        // Set before Run, which resets the manager, so this also relies on a reset keeping the
        // handler.
        rig.Manager.tasksComplatedHandler = () => ended++;
        rig.Run();
        Assert.Equal(1, ended);
        // The reset is accepted without a cancel, which shows that the empty chain no longer
        // counts as executing.
        Assert.True(rig.Manager.ResetTaskManager());
    }

    [Fact]
    public void A_chain_open_for_sixty_seconds_times_out_once_and_a_second_start_does_not_restart_the_count()
    {
        using var rig = new TaskRig(frameSeconds: 0.5);
        rig.Run(rig.Probe(CMD_Login, 50));
        rig.Host.StepSeconds(30);
        // Had this call restarted the count, only 30.5 seconds would have run at the time-out
        // check below. Counted from the first start it is 59 seconds, then 60.5.
        rig.Manager.StartTasks();
        rig.Host.StepSeconds(29);
        Assert.Equal(0, rig.TimeOuts);

        rig.Expect("Task Timeout!:");
        rig.Host.StepSeconds(1.5);
        Assert.Equal(1, rig.TimeOuts);
        // The time-out hands over to the chain back to the login screen, which replaces the stalled one.
        Assert.Contains(rig.Manager.tasks, t => t.name == TaskName.LoadScene_Login);
        Assert.DoesNotContain(rig.Manager.tasks, t => t.name == CMD_Login);
        // That chain cannot finish in this rig (no loading screen); ending it leaves only the spent time-out.
        rig.Manager.ForceCancelTask();
        rig.Host.StepSeconds(120);
        Assert.Equal(1, rig.TimeOuts);

        // The next chain arms a time-out of its own.
        rig.Run(rig.Probe(CMD_Login, 50));
        // The cancel above let Run open a new chain. Its 61 seconds count from its own start,
        // whatever time passed before.
        rig.Host.StepSeconds(61);
        Assert.Equal(2, rig.TimeOuts);
    }

    [Fact]
    public void A_chain_that_ends_in_time_never_times_out()
    {
        using var rig = new TaskRig(frameSeconds: 0.5);
        rig.Run(rig.Probe(CMD_Login, 50));
        rig.Host.StepSeconds(10);
        rig.Manager.TaskCompleted(CMD_Login);
        // Twice the limit passes after the completion, so a time-out that was left armed would
        // show.
        rig.Host.StepSeconds(120);
        Assert.Equal(0, rig.TimeOuts);
    }

    [Fact]
    public void A_delayed_callback_completes_in_the_dispatcher_pass_after_the_cascade()
    {
        using var rig = new TaskRig(frameSeconds: 0.1);
        var journal = rig.Journal;
        rig.Run(
            rig.Probe(ShowLoading, 0),
            new DelayCallbackTask(() => journal.Add("delayed"), 0, ShowLoading),
            rig.Probe(HideLoading, 0, DelayCallback));
        // This starts the delayed task, but its action waits for the dispatcher. The entry added
        // next therefore comes before "delayed" in the journal.
        rig.Manager.TaskCompleted(ShowLoading);
        journal.Add("cascade over");
        Assert.False(rig.Manager.GetTask(DelayCallback)!.isCompleted);

        // Stepping frames lets the dispatcher run the action. Only then is the task completed and
        // HideLoading released.
        rig.Host.Host.RunUntil(() => journal.Contains("start HideLoading"), maxFrames: 10);
        Assert.Equal(["start ShowLoading", "cascade over", "delayed", "start HideLoading"], journal);
    }

    [Fact]
    public void Additional_task_spreads_the_unstarted_shares_and_keeps_their_sum()
    {
        using var rig = new TaskRig();
        Assert.True(rig.Manager.ResetTaskManager());
        // The three probes wait for ShowLoading, which is not in the chain, so they stay unstarted
        // and their shares can still be changed.
        rig.Manager.AddTask(rig.Probe(HTTP_Login, 10, ShowLoading));
        rig.Manager.AddTask(rig.Probe(CMD_Login, 10, ShowLoading));
        rig.Manager.AddTask(rig.Probe(LoadScene_Hall, 10, ShowLoading));
        rig.Manager.AdditionalTask(rig.Probe(TaskName.WaitTask, 0, UnloadScene), autoExecute: true);
        Assert.Equal([7u, 7u, 7u, 2u], rig.Manager.tasks.Select(t => t.percent));
        Assert.Equal(30u, rig.Manager.leftTaskPercent);
        // UnloadScene is no task of the chain, so the newcomer starts at once.
        Assert.Equal(["start WaitTask"], rig.Journal);
    }

    public static TheoryData<bool> ResetAfterStart => new() { false, true };

    [Theory]
    [MemberData(nameof(ResetAfterStart))]
    public void Resetting_a_started_task_takes_its_share_once_and_later_tasks_are_still_accepted(bool completedFirst)
    {
        using var rig = new TaskRig();
        // Room_Preload starts at once and takes its 40, leaving 50 unstarted. If it is completed
        // first, LoadScene_Room starts too and nothing is left.
        rig.Run(rig.Probe(Room_Preload, 40), rig.Probe(LoadScene_Room, 50, Room_Preload));
        if (completedFirst) rig.Manager.TaskCompleted(Room_Preload);
        rig.Manager.ResetTask(Room_Preload, Null, autoExecute: true);
        // The second reset repeats the first on purpose: taking the share off again would drive
        // the remainder too low and make the next AddTask fail.
        rig.Manager.ResetTask(Room_Preload, Null, autoExecute: true);

        var unstarted = completedFirst ? 0u : 50u;
        Assert.Equal(unstarted, rig.Manager.leftTaskPercent);
        rig.Manager.AddTask(new CallbackTask(null, 10, LoadScene_Room));
        Assert.Equal(unstarted + 10, rig.Manager.leftTaskPercent);
        Assert.Equal(3, rig.Manager.tasks.Count);
        // A minus sign in the bar texts would mean a share had been counted twice.
        Assert.All(rig.Bar, b => Assert.DoesNotContain("-", b));

        rig.Expect("Callbackis not in!");
        rig.Manager.RemoveTask(Callback);
        // The callback was removed on the line before, so resetting its name now meets no task and
        // only warns.
        rig.Manager.ResetTask(Callback, Null, autoExecute: true);
    }

    [Fact]
    public void A_late_completion_of_a_cancelled_chain_still_ends_it()
    {
        using var rig = new TaskRig();
        rig.Run(rig.Probe(CMD_Login, 100));
        rig.Manager.ForceCancelTask();
        // Drops the events from before the cancel, so that the expected list holds only what the
        // late completion reports.
        rig.Bar.Clear();
        rig.Manager.TaskCompleted(CMD_Login);
        Assert.True(rig.Manager.isAllTasksCompleted);
        Assert.Equal(["progress 1.00"], rig.Bar);
    }
}
