namespace Orvel.Engine.Core;

/// <summary>Work handed from other threads to the main thread, run at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly object _gate = new();
    private List<Action> _pending = [];
    private List<Action> _running = [];

    /// <summary>Called after every post, on the posting thread: the window uses it to end an idle wait at once.</summary>
    public Action? WakeUp { get; set; }

    /// <summary>Queues an action; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate) _pending.Add(action);
        WakeUp?.Invoke();
    }

    /// <summary>Ends the window's idle wait without queuing anything: for a worker that filled a queue of its own.</summary>
    public void Nudge() => WakeUp?.Invoke();

    public bool HasPending
    {
        get { lock (_gate) return _pending.Count > 0; }
    }

    /// <summary>Runs what was queued before the call; what those actions queue runs next time.</summary>
    public int RunPending()
    {
        lock (_gate) (_pending, _running) = (_running, _pending);
        var count = _running.Count;
        foreach (var action in _running)
        {
            try { action(); }
            catch (Exception e) { PlatformLog.Exception(e, "Main-thread action"); }
        }
        _running.Clear();
        return count;
    }
}
