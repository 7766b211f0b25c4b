namespace Orvel.Engine.Core;

/// <summary>Work that finishes later: a scene load, a web request, an asset load.</summary>
/// <remarks>
/// A routine can yield it to wait until <see cref="IsDone"/>. Completion and the <see cref="Completed"/>
/// callbacks happen on the main thread; workers finish an operation by posting to the main-thread queue.
/// </remarks>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>0..1; 1 once done.</summary>
    public float Progress { get; protected set; }

    /// <summary>Runs once when the operation is done; a handler added afterwards runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Marks the operation done and runs its callbacks; main thread only, once.</summary>
    protected void Complete()
    {
        if (IsDone) return;
        IsDone = true;
        Progress = 1f;
        var handlers = _completed;
        _completed = null;
        if (handlers == null) return;
        foreach (Action<AsyncOperation> h in handlers.GetInvocationList())
        {
            try { h(this); }
            catch (Exception e) { PlatformLog.Exception(e, "AsyncOperation.Completed"); }
        }
    }
}
