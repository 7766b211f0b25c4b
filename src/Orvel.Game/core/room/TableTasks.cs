using Orvel.Net.Socket;

namespace Orvel.Core.Room;

/// <summary>The loading screen's states a ShowLoading or HideLoading task carries.</summary>
public enum LoadingState
{
    Null = 0,
    Initialize = 1,
    Reconnect = 2,
    Login = 3,
    Normal = 4,
}

/// <summary>The quick-start kinds of the parametrised quick start.</summary>
public enum QuickStartType
{
    DailyTask = 1,
    League = 2,
    TimedChallenge = 3,
}

/// <summary>One step of a table chain: the task, its share of the loading bar, the task it waits for, and its arguments.</summary>
public sealed record TableTask(TaskName Name, int Percent, TaskName PreTask)
{
    public LoadingState Loading { get; init; }
    /// <summary>Enter-room and quick-start arguments.</summary>
    public byte RoomType { get; init; }
    public uint RoomId { get; init; }
    public QuickStartType? QuickStart { get; init; }
    public uint TaskId { get; init; }
    public uint SmallBlind { get; init; }
    /// <summary>What a Callback or DelayCallback task runs.</summary>
    public Action? Callback { get; init; }
}

/// <summary>The task manager as the table chains use it.</summary>
public interface ITableTaskRunner
{
    /// <summary>False while a chain runs; else opens a new chain.</summary>
    bool ResetTaskManager();
    void AddTask(TableTask task);
    /// <summary>Adds to a running chain and shares the loading bar out again.</summary>
    void AdditionalTask(TableTask task, bool executeWhenFree);
    void RemoveTask(TaskName name);
    void StartTasks();
    void TaskCompleted(TaskName name);
    void ForceCancelTask();
}

/// <summary>Runs no chains: the table works, entry and exit do nothing, until the start-up's task manager is wired in.</summary>
public class NullTableTaskRunner : ITableTaskRunner
{
    public virtual bool ResetTaskManager() => false;
    public virtual void AddTask(TableTask task) { }
    public virtual void AdditionalTask(TableTask task, bool executeWhenFree) { }
    public virtual void RemoveTask(TaskName name) { }
    public virtual void StartTasks() { }
    public virtual void TaskCompleted(TaskName name) => CoreServices.Current.Decoders().Session.Tasks.TaskCompleted(name);
    public virtual void ForceCancelTask() { }
}
