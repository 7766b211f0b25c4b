using System.Collections;
using Orvel.Engine.Core;
using Orvel.Net.Socket;

namespace Orvel.Session.Tasks;

/// <summary>Waits some seconds of game time; the caller starts <see cref="Wait"/> as a routine on its own object.</summary>
public sealed class WaitTask : Task
{
    public WaitTask(float waitSeconds, Action<WaitTask>? doWaitFun, uint percent, TaskName preTaskName)
    {
        seconds = waitSeconds;
        this.doWaitFun = doWaitFun;
        InitTask(TaskName.WaitTask, percent, preTaskName);
    }

    public float seconds { get; }
    public Action<WaitTask>? doWaitFun { get; }

    protected override void ExecuteTaskContents() => doWaitFun?.Invoke(this);

    /// <summary>Completes <see cref="TaskName.WaitTask"/> after <see cref="seconds"/>.</summary>
    public IEnumerator Wait()
    {
        yield return new WaitForSeconds(seconds);
        TaskManager.Instance?.TaskCompleted(TaskName.WaitTask);
    }
}
