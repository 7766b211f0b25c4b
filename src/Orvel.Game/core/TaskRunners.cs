/*
 * Passes the task chains of the socket and of the table on to one shared task manager. Neither
 * class keeps state: each call looks the manager up again through CoreServices, and while there is
 * none the call does nothing. Chain steps arrive as ChainTask or TableTask and become Task objects
 * through ChainTasks.Create before they are added.
 */
using Orvel.Core.Room;
using Orvel.Net.Socket;
using Orvel.Session.Tasks;
using Task = Orvel.Session.Tasks.Task;

namespace Orvel.Core;

/// <summary>The task manager as the socket runs its reconnect chains.</summary>
public sealed class SocketTaskChain : ITaskChain
{
    public void TaskCompleted(TaskName name) => CoreServices.Current.Tasks()?.TaskCompleted(name);

    public void ForceCancelTask() => CoreServices.Current.Tasks()?.ForceCancelTask();

    /// <summary>
    /// False is also the answer while there is no task manager, so it does not prove that a manager
    /// refused.
    /// </summary>
    public bool ResetTaskManager() => CoreServices.Current.Tasks()?.ResetTaskManager() ?? false;

    /// <summary>The socket's show-loading step shows the reconnect panel; its callback reloads the room.</summary>
    public void AddTask(ChainTask task) => CoreServices.Current.Tasks()?.AddTask(ChainTasks.Create(task.Name, (uint)task.Percent, task.PreTask,
        LoadingState.Reconnect, () => CoreServices.Current.RoomEvents().reloadRoomHandler?.Invoke()));

    public void StartTasks() => CoreServices.Current.Tasks()?.StartTasks();
}

/// <summary>The task manager as the table's chains use it.</summary>
public sealed class TableTaskRunner : ITableTaskRunner
{
    public bool ResetTaskManager() => CoreServices.Current.Tasks()?.ResetTaskManager() ?? false;

    public void AddTask(TableTask task) => CoreServices.Current.Tasks()?.AddTask(Create(task));

    public void AdditionalTask(TableTask task, bool executeWhenFree)
    {
        // The task is built before the manager is looked up, and a null from Create is dropped
        // here.
        if (Create(task) is { } t) CoreServices.Current.Tasks()?.AdditionalTask(t, executeWhenFree);
    }

    public void RemoveTask(TaskName name) => CoreServices.Current.Tasks()?.RemoveTask(name);

    public void StartTasks() => CoreServices.Current.Tasks()?.StartTasks();

    public void TaskCompleted(TaskName name) => CoreServices.Current.Tasks()?.TaskCompleted(name);

    public void ForceCancelTask() => CoreServices.Current.Tasks()?.ForceCancelTask();

    /// <summary>
    /// A negative percent becomes 0 before the unsigned cast, so -5 gives 0 and not a huge number.
    /// The quick-start kind crosses between two enums by number, so their values must stay aligned;
    /// null stays null.
    /// </summary>
    private static Task? Create(TableTask t) => ChainTasks.Create(t.Name, (uint)Math.Max(0, t.Percent), t.PreTask, t.Loading, t.Callback,
        t.RoomType, t.RoomId, t.QuickStart is { } q ? (Config.QuickStartType)(int)q : null, t.TaskId, t.SmallBlind);
}
