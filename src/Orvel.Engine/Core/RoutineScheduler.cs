using System.Collections;

namespace Orvel.Engine.Core;

/// <summary>Resumes routines in the frame phases where their waits end.</summary>
internal sealed class RoutineScheduler(GameEngine engine)
{
    private const double Epsilon = 1e-9;

    private readonly List<Routine> _routines = [];
    private readonly Dictionary<Component, List<Routine>> _byOwner = new(ReferenceEqualityComparer.Instance);
    private bool _inEndOfFrame;
    private long _fixedTicks;

    public int Count => _routines.Count;

    /// <summary>True when, in the last frame phase, a routine went on because a condition, a routine, an operation or
    /// a signal it waited for had come true: a routine waiting on that one may go on at once too.</summary>
    /// <remarks>A routine that only waited for the next frame (a poller) does not count, so polling never hurries frames.</remarks>
    public bool WaitsEndedLastFrame { get; private set; }

    /// <summary>True when a routine waits on another that has ended, on an operation that is done, on a signal that is
    /// set or on a condition that now holds: it goes on in the next frame, which should run at once rather than at the
    /// next tick or idle wake.</summary>
    /// <remarks>
    /// What ends a wait is often done later in the same frame (a routine further down the walk sets the flag, or
    /// finishes the operation, that one before it waits on): without this the waiter would sleep a tick for nothing.
    /// Only the plain conditions are asked here, whose asking changes nothing; a wait that counts its own time is
    /// asked in its frame alone.
    /// </remarks>
    public bool HasReadyWaits
    {
        get
        {
            foreach (var r in _routines)
                if (!r.IsDone && r.Wait switch
                    {
                        Routine.WaitKind.Routine => ((Routine)r.WaitObject!).IsDone,
                        Routine.WaitKind.Operation => ((AsyncOperation)r.WaitObject!).IsDone,
                        Routine.WaitKind.Signal => ((Signal)r.WaitObject!).IsSet,
                        Routine.WaitKind.Custom => r.WaitObject is WaitUntil or WaitWhile && Holds((CustomYieldInstruction)r.WaitObject),
                        _ => false,
                    })
                    return true;
            return false;
        }
    }

    // A condition that throws is left to its frame, which logs it and fails the routine.
    private static bool Holds(CustomYieldInstruction wait)
    {
        try { return !wait.KeepWaiting; }
        catch (Exception) { return false; }
    }

    /// <summary>True when some routine waits on the next frame or on a condition checked once a frame.</summary>
    /// <remarks>Timed waits wake through <see cref="NextTimedWake"/>; routines, operations and signals end through the main thread.</remarks>
    public bool HasFrameWaits
    {
        get
        {
            foreach (var r in _routines)
                if (!r.IsDone && r.Wait is Routine.WaitKind.NextFrame or Routine.WaitKind.Custom or Routine.WaitKind.EndOfFrame) return true;
            return false;
        }
    }

    /// <summary>The earliest real time at which a timed wait may end, or +infinity.</summary>
    public double NextTimedWake(TimeState time)
    {
        var next = double.PositiveInfinity;
        foreach (var r in _routines)
        {
            if (r.IsDone) continue;
            if (r.Wait == Routine.WaitKind.RealTime) next = Math.Min(next, r.WaitUntilTime);
            else if (r.Wait == Routine.WaitKind.ScaledTime && time.TimeScale > 0)
                next = Math.Min(next, time.RealtimeSinceStartup + (r.WaitUntilTime - time.Time) / time.TimeScale);
        }
        return next;
    }

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsActiveAndEnabled)
        {
            PlatformLog.Warning($"Routine not started: {owner} is inactive.");
            return new Routine(owner, body) { IsDone = true };
        }
        var routine = new Routine(owner, body) { Engine = engine };
        if (!_byOwner.TryGetValue(owner, out var list)) _byOwner[owner] = list = [];
        list.Add(routine);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>A routine owned by the engine itself (scene loads and the like).</summary>
    public Routine StartDetached(IEnumerator body)
    {
        var routine = new Routine(null, body) { Engine = engine };
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        if (!_byOwner.Remove(owner, out var list)) return;
        foreach (var r in list.ToArray()) r.Stop();
    }

    internal void Forget(Routine routine)
    {
        if (routine.Owner != null && _byOwner.TryGetValue(routine.Owner, out var list))
        {
            list.Remove(routine);
            if (list.Count == 0) _byOwner.Remove(routine.Owner);
        }
        // Removal from _routines happens in the next walk, so a walk in progress is not disturbed.
    }

    /// <summary>Resumes routines whose frame, time, condition or operation wait has ended.</summary>
    public void RunFramePhase()
    {
        var time = engine.Time;
        var count = _routines.Count;
        var ended = false;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            var ready = r.Wait switch
            {
                Routine.WaitKind.NextFrame => time.FrameCount > r.WaitFrame,
                Routine.WaitKind.ScaledTime => time.Time + Epsilon >= r.WaitUntilTime,
                Routine.WaitKind.RealTime => time.RealtimeSinceStartup + Epsilon >= r.WaitUntilTime,
                Routine.WaitKind.Custom => time.FrameCount > r.WaitFrame && !KeepWaiting(r),
                Routine.WaitKind.Routine => ((Routine)r.WaitObject!).IsDone,
                Routine.WaitKind.Operation => ((AsyncOperation)r.WaitObject!).IsDone,
                Routine.WaitKind.Signal => ((Signal)r.WaitObject!).IsSet,
                _ => false,
            };
            if (!ready) continue;
            ended |= r.Wait is Routine.WaitKind.Custom or Routine.WaitKind.Routine or Routine.WaitKind.Operation or Routine.WaitKind.Signal;
            Advance(r);
        }
        WaitsEndedLastFrame = ended;
        _routines.RemoveAll(static r => r.IsDone);
    }

    public void RunFixedPhase()
    {
        _fixedTicks++;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && r.Wait == Routine.WaitKind.FixedUpdate && r.FixedStamp < _fixedTicks) Advance(r);
        }
    }

    public void RunEndOfFramePhase()
    {
        _inEndOfFrame = true;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && r.Wait == Routine.WaitKind.EndOfFrame && r.WaitFrame == engine.Time.FrameCount) Advance(r);
        }
        _inEndOfFrame = false;
    }

    private static bool KeepWaiting(Routine r)
    {
        try { return ((CustomYieldInstruction)r.WaitObject!).KeepWaiting; }
        catch (Exception e)
        {
            PlatformLog.Exception(e, $"Wait condition of a routine of {r.Owner}");
            r.Fail(e);
            return true;
        }
    }

    private void Advance(Routine r)
    {
        var time = engine.Time;
        // The routine waited for failed: the failure goes up to its waiter (logged once, where it was thrown).
        if (r.WaitObject is Routine { Failed: true } awaited)
        {
            r.Fail(awaited.Error!);
            return;
        }
        while (!r.IsDone)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                PlatformLog.Exception(e, $"Routine of {(object?)r.Owner ?? "the engine"}");
                r.Fail(e);
                return;
            }
            if (r.IsDone) return; // stopped from inside its own body
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    r.IsDone = true;
                    Forget(r);
                    return;
                }
                continue;
            }
            r.WaitObject = null;
            switch (top.Current)
            {
                case null:
                    r.Wait = Routine.WaitKind.NextFrame;
                    r.WaitFrame = time.FrameCount;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    r.Wait = Routine.WaitKind.ScaledTime;
                    r.WaitUntilTime = time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Wait = Routine.WaitKind.RealTime;
                    r.WaitUntilTime = time.RealtimeSinceStartup + w.Seconds;
                    return;
                case CustomYieldInstruction c:
                    r.Wait = Routine.WaitKind.Custom;
                    r.WaitObject = c;
                    r.WaitFrame = time.FrameCount;
                    return;
                case Routine other:
                    if (other.Failed)
                    {
                        r.Fail(other.Error!);
                        return;
                    }
                    if (other.IsDone) continue;
                    r.Wait = Routine.WaitKind.Routine;
                    r.WaitObject = other;
                    return;
                case AsyncOperation op:
                    if (op.IsDone) continue;
                    r.Wait = Routine.WaitKind.Operation;
                    r.WaitObject = op;
                    return;
                case Signal signal:
                    if (signal.IsSet) continue;
                    r.Wait = Routine.WaitKind.Signal;
                    r.WaitObject = signal;
                    return;
                case WaitForFixedUpdate:
                    r.Wait = Routine.WaitKind.FixedUpdate;
                    r.FixedStamp = _fixedTicks;
                    return;
                case WaitForEndOfFrame:
                    r.Wait = Routine.WaitKind.EndOfFrame;
                    r.WaitFrame = _inEndOfFrame ? time.FrameCount + 1 : time.FrameCount;
                    return;
                default:
                    r.Wait = Routine.WaitKind.NextFrame;
                    r.WaitFrame = time.FrameCount;
                    return;
            }
        }
    }
}
