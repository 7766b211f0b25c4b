using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Net.Socket;

namespace Orvel.Session.Tasks;

/// <summary>Runs one task chain at a time: open it, add tasks, start it; owners complete their tasks by name.</summary>
/// <remarks>
/// Main thread only; completions are synchronous and re-entrant (a task started by a completion may complete at
/// once, depth first). A chain not finished <see cref="TimeoutSeconds"/> after <see cref="StartTasks"/> is handed to
/// the connection-error handling.
/// </remarks>
public sealed class TaskManager : SceneSingleton<TaskManager>
{
    /// <summary>Seconds of game time a started chain may stay open.</summary>
    public const float TimeoutSeconds = 60;

    public Action? tasksComplatedHandler { get; set; }
    /// <summary>Raised with the bar value when a task completes.</summary>
    public Action<float>? loadProgressHandler { get; set; }
    /// <summary>Raised with the bar's new ceiling when a task starts.</summary>
    public Action<float>? loadProgressMaxValueChangeHandler { get; set; }
    /// <summary>Raised when every task of the chain has completed, before <see cref="tasksComplatedHandler"/>: the bar fills.</summary>
    public Action? loadBarFilledHandler { get; set; }

    public List<Task> tasks { get; } = [];
    /// <summary>Sum of the shares of the chain's tasks that have not started.</summary>
    public uint leftTaskPercent { get; private set; }
    public bool initialized { get; private set; }
    public bool isAllTasksCompleted { get; private set; }
    public bool isExecuting { get; private set; }
    public uint taskRoundId { get; private set; }

    public override void Init() { }

    /// <summary>A chain survives an account switch.</summary>
    public override void ChangeAccountResetData() { }

    protected override void Start() => initialized = true;

    /// <summary>Opens a new chain; false while one is open.</summary>
    public bool ResetTaskManager()
    {
        if (isExecuting)
        {
            PlatformLog.Warning("is executing,canot reset!");
            return false;
        }
        tasks.Clear();
        isExecuting = true;
        leftTaskPercent = 0;
        isAllTasksCompleted = false;
        taskRoundId++;
        return true;
    }

    /// <summary>Adds a task to the open chain without starting it; refused when the shares would pass 100 or the name is pending.</summary>
    public void AddTask(Task? task) => AddTask(task, checkShare: true);

    private void AddTask(Task? task, bool checkShare)
    {
        if (task == null)
        {
            PlatformLog.Warning("creat task error!");
            return;
        }
        if (checkShare && (ulong)leftTaskPercent + task.percent > 100)
        {
            PlatformLog.Warning(task.name + " percent " + task.percent + " is error!");
            return;
        }
        if (IsTaskNameInTasks(task.name))
        {
            PlatformLog.Warning(task.name + " is in tasks!");
            return;
        }
        leftTaskPercent = Math.Min(100u, leftTaskPercent + task.percent);
        TaskLog.Print("add task:" + task.name);
        task.taskRoundId = taskRoundId;
        tasks.Add(task);
    }

    /// <summary>Arms the time-out (an armed one keeps counting) and starts every task that may run.</summary>
    public void StartTasks()
    {
        if (SceneObject.GetComponent<Timeout>() == null) Timeout.AddTimeoutTo(SceneObject, TimeoutCallback, TimeoutSeconds);
        // Visit a snapshot: tasks added by a running task wait for a completion or the next start.
        foreach (var task in tasks.ToArray())
        {
            if (task.IsNeedPreTask() || task.isCompleted || task.isForceCancel || task.isExecuting) continue;
            task.ExecuteTask();
        }
        if (IsCompeleted() && !isAllTasksCompleted) AllTaskOver();
    }

    /// <summary>Reports <paramref name="taskName"/> complete and releases the tasks waiting for it; a name of no task only releases.</summary>
    public void TaskCompleted(TaskName taskName)
    {
        var task = GetTask(taskName);
        if (task != null)
        {
            if (task.taskRoundId != taskRoundId)
            {
                PlatformLog.Warning(taskName + " isn't this round!");
                return;
            }
            if (task.isCompleted)
            {
                PlatformLog.Warning(taskName + " don't complete again!");
                return;
            }
        }
        TaskLog.Print("complete:" + taskName);
        if (task != null)
        {
            task.isCompleted = true;
            loadProgressHandler?.Invoke(BarValue());
            if (IsCompeleted() && !isAllTasksCompleted) AllTaskOver();
        }
        for (var i = 0; i < tasks.Count; i++)
        {
            var waiting = tasks[i];
            if (waiting.isExecuting || !waiting.IsNeedPreTask() || waiting.isForceCancel) continue;
            waiting.ExecuteCompleteTask(taskName);
        }
    }

    /// <summary>Adds a task to a chain under way, spreading the shares not yet started over all tasks.</summary>
    public void AdditionalTask(Task task, bool autoExecute)
    {
        var left = leftTaskPercent;
        var n = (uint)tasks.Count;
        var each = left / (n + 1);
        foreach (var t in tasks) t.percent = each;
        task.percent = left - (n + 1) * each;
        task.isCompleted = false;
        // The share comes out of the unstarted sum, so it may not be refused for passing 100.
        AddTask(task, checkShare: false);
        if (!autoExecute) return;
        task.preTasks.RemoveAll(p => GetTask(p) == null);
        if (!task.IsNeedPreTask() && !task.isForceCancel) task.ExecuteTask();
    }

    /// <summary>Runs one task of the chain again.</summary>
    /// <remarks>A task that had started gives its share back first, so its second start takes it only once.</remarks>
    public void ResetTask(TaskName taskName, TaskName preTaskName, bool autoExecute)
    {
        var task = GetTask(taskName);
        if (task == null)
        {
            PlatformLog.Warning(taskName + "is not in!");
            return;
        }
        if (task.isExecuting || task.isCompleted) leftTaskPercent = Math.Min(100u, leftTaskPercent + task.percent);
        task.Reset(preTaskName);
        if (autoExecute && !task.IsNeedPreTask() && !task.isForceCancel) task.ExecuteTask();
    }

    public void RemoveTask(TaskName taskName)
    {
        var task = GetTask(taskName);
        if (task == null) return;
        tasks.Remove(task);
        if (!task.isExecuting && !task.isCompleted) leftTaskPercent -= Math.Min(leftTaskPercent, task.percent);
    }

    public Task? GetTask(TaskName taskName)
    {
        foreach (var t in tasks) if (t.name == taskName) return t;
        return null;
    }

    public bool IsTaskNameInTasks(TaskName taskName)
    {
        foreach (var t in tasks) if (t.name == taskName && !t.isCompleted) return true;
        return false;
    }

    public bool IsCompeleted()
    {
        foreach (var t in tasks) if (!t.isCompleted) return false;
        return true;
    }

    /// <summary>Cancels the chain: no task of it starts any more; its list stays until the next reset.</summary>
    public void ForceCancelTask()
    {
        RemoveArmedTimeout();
        if (tasks.Count == 0)
        {
            isExecuting = false;
            return;
        }
        if (!isExecuting) PlatformLog.Warning("Task no executing,dont need cancel!");
        isExecuting = false;
        foreach (var t in tasks) t.isForceCancel = true;
    }

    /// <summary>Takes a starting task's share off the unstarted sum and raises the bar's ceiling.</summary>
    public void StartProgress(uint progress)
    {
        leftTaskPercent -= Math.Min(leftTaskPercent, progress);
        loadProgressMaxValueChangeHandler?.Invoke(BarValue());
    }

    public void CompeleteProgress() => loadProgressHandler?.Invoke(BarValue());

    public float CalculateCompletedProgress() => BarValue();

    /// <summary>Ends the chain with every task complete; the bar is forced full.</summary>
    public void AllTaskOver()
    {
        RemoveArmedTimeout();
        isAllTasksCompleted = true;
        isExecuting = false;
        loadBarFilledHandler?.Invoke();
        tasksComplatedHandler?.Invoke();
    }

    public void TimeoutCallback()
    {
        // The spent time-out stays on the object; drop it so the next chain can arm its own.
        RemoveArmedTimeout();
        if (!isExecuting) return;
        PlatformLog.Warning("Task Timeout!:");
        foreach (var t in tasks) if (!t.isCompleted) TaskLog.Print("error:" + t.name);
        GamePorts.Recovery.NetworkErrorTasks(true);
    }

    private float BarValue() => (100 - Math.Min(100u, leftTaskPercent)) / 100.0f;

    private void RemoveArmedTimeout()
    {
        var armed = SceneObject.GetComponent<Timeout>();
        if (armed != null) Timeout.RemoveTimeout(SceneObject);
    }
}
