using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Net.Socket;

namespace Orvel.Session.Tasks;

/// <summary>One named step of a task chain: its share of the loading bar and the names it waits for.</summary>
/// <remarks>A task runs once none of its pre-tasks is pending, and stays open until its name is reported complete.</remarks>
public abstract class Task
{
    public List<TaskName> preTasks { get; } = [];
    public TaskName name { get; private set; }
    /// <summary>Share of the loading bar in percent, 0 to 100.</summary>
    public uint percent { get; set; }
    public bool isExecuting { get; set; }
    public uint taskRoundId { get; set; }
    public bool isCompleted { get; set; }
    public bool isForceCancel { get; set; }

    /// <summary>The task's work: send a request, start a load, show the loading screen.</summary>
    protected abstract void ExecuteTaskContents();

    /// <summary>Names the task; a share above 100 is refused and leaves the task unnamed with no share.</summary>
    public void InitTask(TaskName taskName, uint percent, TaskName preTaskName)
    {
        if (percent > 100)
        {
            PlatformLog.Warning(taskName + " must >=0 && <= 100!");
            return;
        }
        preTasks.Clear();
        if (preTaskName != TaskName.Null) preTasks.Add(preTaskName);
        name = taskName;
        this.percent = percent;
    }

    public void InitTask(TaskName taskName, uint percent, IEnumerable<TaskName>? preTaskNames)
    {
        if (percent > 100)
        {
            PlatformLog.Warning(taskName + " must >=0 && <= 100!");
            return;
        }
        preTasks.Clear();
        if (preTaskNames != null) preTasks.AddRange(preTaskNames);
        name = taskName;
        this.percent = percent;
    }

    public void ExecuteTask()
    {
        TaskLog.Print("do task:" + name);
        if (isCompleted)
        {
            PlatformLog.Warning("Task " + name + "is completed!");
            return;
        }
        if (isForceCancel)
        {
            PlatformLog.Warning("Task " + name + "is Force Cancel!");
            return;
        }
        TaskManager.Instance?.StartProgress(percent);
        isExecuting = true;
        ExecuteTaskContents();
    }

    /// <summary>Tells the task that <paramref name="tName"/> has completed; runs it when nothing else is pending.</summary>
    public void ExecuteCompleteTask(TaskName tName)
    {
        preTasks.Remove(tName);
        if (preTasks.Count == 0 && !isExecuting) ExecuteTask();
    }

    public bool IsNeedPreTask() => preTasks.Count > 0;

    public void Reset(TaskName preTaskName)
    {
        preTasks.Clear();
        isCompleted = false;
        isExecuting = false;
        isForceCancel = false;
        if (preTaskName != TaskName.Null) preTasks.Add(preTaskName);
    }

    /// <summary>Puts the task back to waiting; a cancelled task stays cancelled.</summary>
    public void Reset(IEnumerable<TaskName> preTaskNames)
    {
        preTasks.Clear();
        isCompleted = false;
        isExecuting = false;
        preTasks.AddRange(preTaskNames);
    }
}

/// <summary>The task log channel.</summary>
internal static class TaskLog
{
    public static void Print(string message) => Log.PrintLog(message, LogChannel.Task);
}
