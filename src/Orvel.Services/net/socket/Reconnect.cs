using System.Collections;
using Orvel.Engine.Core;

namespace Orvel.Net.Socket;

/// <summary>The retry driver: counts attempts, waits an interval before each, raises an event per attempt, and
/// gives up after the last attempt or an overall time-out, whichever comes first.</summary>
/// <remarks>
/// Waits run on the engine's real-time clock, whatever the time scale. Success is not signalled: the owner clears
/// the events and destroys the component, which ends both routines. The give-up event is raised at most once, and
/// after it no attempt starts.
/// </remarks>
public abstract class Reconnect : Component
{
    private bool _over;

    public delegate void ReconnectOneTime();

    public delegate void ReconnectOver();

    /// <summary>Raised for each attempt, after its interval.</summary>
    public event ReconnectOneTime? ReconnectOneTimeHandler;

    /// <summary>Raised once when giving up.</summary>
    public event ReconnectOver? ReconnectOverHandler;

    /// <summary>The most attempts.</summary>
    public int ReconnectMaxTime { get; protected set; } = 3;

    /// <summary>Attempts started so far.</summary>
    public int CurrentTime { get; private set; }

    /// <summary>Seconds to wait before the current attempt.</summary>
    public float ReconnectInterval { get; protected set; }

    /// <summary>Seconds after <see cref="SetTimeout"/> at which the driver gives up.</summary>
    public float Timeout { get; private set; } = 30f;

    /// <summary>Sets the interval of the attempt just counted in <see cref="CurrentTime"/>.</summary>
    protected abstract void ResetReconnectInterval();

    /// <summary>Sets the overall time-out and starts counting it.</summary>
    public void SetTimeout(float seconds)
    {
        Timeout = seconds;
        StartRoutine(TimeoutRoutine());
    }

    /// <summary>Starts the next attempt, or gives up when the attempts are used up; nothing once given up.</summary>
    public void StartReconnect()
    {
        if (_over) return;
        CurrentTime++;
        ResetReconnectInterval();
        if (CurrentTime <= ReconnectMaxTime)
        {
            StartRoutine(AttemptRoutine(ReconnectInterval));
            return;
        }
        GiveUp();
    }

    /// <summary>Removes every handler of both events.</summary>
    public void ClearHandlers()
    {
        ReconnectOneTimeHandler = null;
        ReconnectOverHandler = null;
    }

    private IEnumerator AttemptRoutine(float interval)
    {
        yield return new WaitForSecondsRealtime(interval);
        ReconnectOneTimeHandler?.Invoke();
    }

    private IEnumerator TimeoutRoutine()
    {
        yield return new WaitForSecondsRealtime(Timeout);
        StopAllRoutines();
        GiveUp();
    }

    private void GiveUp()
    {
        if (_over) return;
        _over = true;
        ReconnectOverHandler?.Invoke();
    }
}
