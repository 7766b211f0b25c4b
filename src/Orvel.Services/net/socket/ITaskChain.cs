namespace Orvel.Net.Socket;

/// <summary>One task of a chain as the socket asks for it: its name, its share of the loading bar, the task it follows.</summary>
/// <remarks>The runner makes the concrete task from the name: <see cref="TaskName.ShowLoading"/> shows the loading
/// screen in its reconnect state, <see cref="TaskName.HideLoading"/> hides it, <see cref="TaskName.CMD_Login"/> is the
/// socket login, <see cref="TaskName.Callback"/> raises the room's reload event.</remarks>
public readonly record struct ChainTask(TaskName Name, int Percent, TaskName PreTask);

/// <summary>The task runner's operations the socket uses: completing a task and running a reconnect chain.</summary>
public interface ITaskChain
{
    /// <summary>Marks the task of that name complete in the current chain.</summary>
    void TaskCompleted(TaskName name);

    /// <summary>Cancels the running tasks.</summary>
    void ForceCancelTask();

    /// <summary>Opens a new chain; false when the runner refuses (a chain is still executing).</summary>
    bool ResetTaskManager();

    void AddTask(ChainTask task);

    void StartTasks();
}
