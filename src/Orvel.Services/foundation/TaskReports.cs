using Orvel.Engine.Core;
namespace Orvel.Foundation;

/// <summary>Where the foundation reports the end of a task-chain task; the task manager plugs in here.</summary>
/// <remarks>Task numbers are the task manager's task names. With nothing plugged in a report goes nowhere. Main thread.</remarks>
public static class TaskReports
{
    /// <summary>The task that loads the edition's texts.</summary>
    public const int LoadLocalStrings = 36;

    static TaskReports() => SingletonManager.TrackStaticState(static () =>
    {
        taskCompleted = null;
        taskFailed = null;
    });
    private static readonly WorldValue<Action<int>?> _taskCompletedInWorld = new();

    /// <summary>Told the number of a task that has completed.</summary>
    public static ref Action<int>? taskCompleted => ref _taskCompletedInWorld.Ref;
    private static readonly WorldValue<Action<int>?> _taskFailedInWorld = new();

    /// <summary>Told the number of a task that could not complete (its work failed).</summary>
    public static ref Action<int>? taskFailed => ref _taskFailedInWorld.Ref;

    public static void Completed(int task) => taskCompleted?.Invoke(task);

    public static void Failed(int task) => taskFailed?.Invoke(task);
}
