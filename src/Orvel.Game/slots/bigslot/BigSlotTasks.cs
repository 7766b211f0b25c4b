using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Net.Socket;
using Orvel.Session.Tasks;
using Orvel.Table.Core;
using Task = Orvel.Session.Tasks.Task;

namespace Orvel.Slots.Bigslot;

/// <summary>Asks for the machine's start state (4189); the model completes it when 16546 arrives.</summary>
public sealed class BigSlotInitTask : Task
{
    public BigSlotInitTask(uint percent, TaskName preTask) => InitTask(TaskName.CMD_BigSlotInit, percent, preTask);

    protected override void ExecuteTaskContents() => SlotsServices.Current.BigSlot().SendIniBigSlot();
}

/// <summary>Asks for the winners list (4194); the model completes it when 16555 arrives.</summary>
public sealed class BigSlotRankDataTask : Task
{
    public BigSlotRankDataTask(uint percent, TaskName preTask) => InitTask(TaskName.CMD_BigslotRankDataInit, percent, preTask);

    protected override void ExecuteTaskContents() => SlotsServices.Current.BigSlot().GetRankData();
}

/// <summary>The lobby's way into the machine: loading screen, unload, start state, winners list, then the scene.</summary>
public static class BigSlotEntry
{
    /// <summary>Each step's share of the loading bar, in chain order.</summary>
    public static readonly (TaskName Name, uint Share, TaskName Pre)[] Chain =
    [
        (TaskName.ShowLoading, 0, TaskName.Null),
        (TaskName.UnloadScene, 10, TaskName.Null),
        (TaskName.CMD_BigSlotInit, 20, TaskName.UnloadScene),
        (TaskName.CMD_BigslotRankDataInit, 20, TaskName.CMD_BigSlotInit),
        (TaskName.LoadScene_BigSlot, 50, TaskName.CMD_BigslotRankDataInit),
        (TaskName.HideLoading, 0, TaskName.LoadScene_BigSlot),
    ];

    public static void Start()
    {
        var tasks = CoreServices.Current.Tasks();
        if (tasks == null || !tasks.ResetTaskManager()) return;
        foreach (var (name, share, pre) in Chain)
            tasks.AddTask(ChainTasks.Create(name, share, pre, name == TaskName.HideLoading ? LoadingState.Null : LoadingState.Normal));
        tasks.StartTasks();
    }
}
