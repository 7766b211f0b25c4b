using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>Delayed calls and calls for the next short pass, keyed by owner and tag.</summary>
/// <remarks>
/// <para>
/// <see cref="DispatcherBehavior"/> pumps the two queues on the main thread: the delayed queue once per frame
/// on scaled time, the next-frame queue every 0.2 s of scaled time. Scheduling and cancelling are safe from
/// any thread: each list is its own lock, held only while the list is touched, never while a call runs.
/// A cancelled entry becomes null in place and the next pass drops it.
/// </para>
/// <para>
/// A delayed call runs when its owner is set and not destroyed, or when its handler has no target object.
/// Calls due in the same pass run in order of arrival. A call queued by a running call joins the same pass
/// (with that frame's time already taken off), up to <see cref="MaxChainDepth"/> levels deep; deeper ones wait
/// for the next frame, so a call that re-queues itself without delay cannot hang the frame. A call that
/// throws is logged and the pass goes on. The next-frame pass runs only what was queued when it began.
/// </para>
/// </remarks>
public sealed class ScheduledDispatcher : Singleton<ScheduledDispatcher>
{
    /// <summary>How many levels of calls queued by calls run within one delayed pass.</summary>
    public const int MaxChainDepth = 16;

    // Frame times are single precision; a remainder this small counts as due, so 1 s of 0.1-s frames ends on the tenth.
    private const double DueTolerance = 1e-6;

    private readonly List<ScheduledAction?> actions = [];
    private readonly List<ScheduledAction?> nextFrameActions = [];
    private long _pass;
    private int _passThread = -1;
    private ScheduledAction? _running;

    /// <summary>Queues <paramref name="handler"/> to run after <paramref name="delay"/> seconds of game time.</summary>
    public void Dispatch(object? owner, double delay, Handlers.ScheduleHandler? handler, string? tag = null)
    {
        var action = new ScheduledAction(owner, delay, handler, tag);
        MarkChain(action);
        lock (actions) actions.Add(action);
        Dispatched?.Invoke(delay);
    }

    /// <summary>Raised, on the queuing thread, with the delay of a call just queued: its pump asks for the frame it is due in.</summary>
    internal event Action<double>? Dispatched;

    /// <summary>Seconds of game time until the first delayed call is due (0 or less: due now); null when none waits.</summary>
    internal double? NextDelay
    {
        get
        {
            lock (actions)
            {
                double? next = null;
                foreach (var a in actions)
                    if (a != null && (next == null || a.delaySecond < next)) next = a.delaySecond;
                return next;
            }
        }
    }

    /// <summary>Queues <paramref name="handler"/> for the next pass of the short-interval queue (at most 0.2 s away).</summary>
    public void WaitForNextFrame(object? owner, string? tag, Handlers.ScheduleHandler? handler)
    {
        var action = new ScheduledAction(owner, 0, handler, tag);
        bool first;
        lock (nextFrameActions)
        {
            first = nextFrameActions.Count == 0;
            nextFrameActions.Add(action);
        }
        if (first) NextFrameQueued?.Invoke();
    }

    /// <summary>Raised, on the queuing thread, when the short-interval queue stops being empty: its pump sleeps while
    /// there is nothing to pass.</summary>
    internal event Action? NextFrameQueued;

    internal bool HasNextFrameWork
    {
        get { lock (nextFrameActions) return nextFrameActions.Count > 0; }
    }

    /// <summary>Cancels the owner's pending calls whose tag equals <paramref name="tag"/> (null matches null).</summary>
    public void Discard(object? owner, string? tag)
    {
        if (owner == null) return;
        Cancel(actions, owner, tag, anyTag: false);
        Cancel(nextFrameActions, owner, tag, anyTag: false);
    }

    /// <summary>Cancels every pending call of the owner, whatever its tag.</summary>
    public void Discard(object? owner)
    {
        if (owner == null) return;
        Cancel(actions, owner, null, anyTag: true);
        Cancel(nextFrameActions, owner, null, anyTag: true);
    }

    public void DiscardAll()
    {
        lock (actions)
            for (var i = 0; i < actions.Count; i++) actions[i] = null;
        lock (nextFrameActions)
            for (var i = 0; i < nextFrameActions.Count; i++) nextFrameActions[i] = null;
    }

    /// <summary>Pending calls survive an account reset.</summary>
    public override void ChangeAccountResetData() { }

    /// <summary>Entries of the delayed queue, cancelled ones included (null).</summary>
    internal int PendingCount
    {
        get { lock (actions) return actions.Count; }
    }

    /// <summary>One delayed pass: takes <paramref name="dt"/> seconds off every entry and runs those that are due.</summary>
    internal void RunDelayedPass(double dt)
    {
        var pass = ++_pass;
        _passThread = Environment.CurrentManagedThreadId;
        var i = 0;
        try
        {
            while (true)
            {
                ScheduledAction? due;
                lock (actions)
                {
                    if (i >= actions.Count) break;
                    var a = actions[i];
                    if (a == null)
                    {
                        actions.RemoveAt(i);
                        continue;
                    }
                    if (a.QueuedInPass == pass && a.ChainDepth > MaxChainDepth)
                    {
                        i++;
                        continue;
                    }
                    a.delaySecond -= dt;
                    if (a.delaySecond > DueTolerance)
                    {
                        i++;
                        continue;
                    }
                    actions.RemoveAt(i);
                    due = a;
                }
                if (due.handler != null && (!IsGone(due.actionObject) || due.handler.Target == null)) Run(due);
            }
        }
        finally
        {
            _passThread = -1;
        }
    }

    /// <summary>One short-interval pass: runs what was queued for it, in order, and empties those entries.</summary>
    internal void RunNextFramePass()
    {
        int count;
        lock (nextFrameActions) count = nextFrameActions.Count;
        for (var n = 0; n < count; n++)
        {
            ScheduledAction? a;
            lock (nextFrameActions)
            {
                a = nextFrameActions[0];
                nextFrameActions.RemoveAt(0);
            }
            if (a?.handler != null && (a.handler.Target == null || !IsGone(a.handler.Target))) Run(a);
        }
    }

    private void Run(ScheduledAction action)
    {
        var outer = _running;
        _running = action;
        try { action.handler!(); }
        catch (Exception e) { PlatformLog.Exception(e, $"Scheduled call {action.handler!.Method.Name} of {action.actionObject}"); }
        finally { _running = outer; }
    }

    // A call queued on the pass's own thread by a running call belongs to that call's chain.
    private void MarkChain(ScheduledAction action)
    {
        if (_passThread != Environment.CurrentManagedThreadId) return;
        var parent = _running;
        if (parent == null) return;
        action.QueuedInPass = _pass;
        action.ChainDepth = parent.QueuedInPass == _pass ? parent.ChainDepth + 1 : 1;
    }

    private static void Cancel(List<ScheduledAction?> list, object owner, string? tag, bool anyTag)
    {
        lock (list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var a = list[i];
                if (a != null && ReferenceEquals(a.actionObject, owner) && (anyTag || string.Equals(a.tag, tag, StringComparison.Ordinal)))
                    list[i] = null;
            }
        }
    }

    /// <summary>Null, or a component or scene object whose destruction was asked for: what game code reads as "none".</summary>
    internal static bool IsGone(object? o) => o switch
    {
        null => true,
        Component c => !SceneObject.Alive(c),
        SceneObject s => !SceneObject.Alive(s),
        _ => false,
    };
}
