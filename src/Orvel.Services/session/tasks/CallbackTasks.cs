using Orvel.Foundation;
using Orvel.Net.Socket;

namespace Orvel.Session.Tasks;

/// <summary>Invokes its callback and completes in the same call.</summary>
public sealed class CallbackTask : Task
{
    public CallbackTask(Action? callback, uint percent, TaskName preTaskName)
    {
        this.callback = callback;
        InitTask(TaskName.Callback, percent, preTaskName);
    }

    public Action? callback { get; }

    protected override void ExecuteTaskContents()
    {
        callback?.Invoke();
        TaskManager.Instance?.TaskCompleted(TaskName.Callback);
    }
}

/// <summary>Invokes its callback and completes in the dispatcher's next pass, after the running completion cascade.</summary>
public sealed class DelayCallbackTask : Task
{
    public DelayCallbackTask(Action? callback, uint percent, TaskName preTaskName)
    {
        this.callback = callback;
        InitTask(TaskName.DelayCallback, percent, preTaskName);
    }

    public Action? callback { get; }

    protected override void ExecuteTaskContents() => ScheduledDispatcher.Instance.WaitForNextFrame(this, null, () =>
    {
        callback?.Invoke();
        TaskManager.Instance?.TaskCompleted(TaskName.DelayCallback);
    });
}

/// <summary>Does nothing and is completed by nothing.</summary>
public sealed class NullTask : Task
{
    public NullTask(uint percent, TaskName preTaskName) => InitTask(TaskName.Null, percent, preTaskName);

    protected override void ExecuteTaskContents() { }
}
