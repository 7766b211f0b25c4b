using System.Collections;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>Calls back once after some seconds of game time unless removed first; one per scene object.</summary>
/// <remarks>The component stays on its object after calling back: the caller removes it before arming another.</remarks>
public sealed class Timeout : Component
{
    /// <summary>Run when the time is up.</summary>
    public Action? timeoutHandler { get; set; }

    /// <summary>The waiting time in seconds.</summary>
    public float timeout { get; set; } = 10;

    /// <summary>Not used.</summary>
    public bool isOver { get; set; }

    /// <summary>Arms a time-out on <paramref name="target"/>; refused with a warning when one is already there.</summary>
    public static void AddTimeoutTo(SceneObject target, Action? callback, float timeoutSeconds)
    {
        if (target.GetComponent<Timeout>() != null)
        {
            PlatformLog.Warning("Have a timeout,can't add !");
            return;
        }
        var t = target.AddComponent<Timeout>();
        t.StartTimer(timeoutSeconds);
        t.timeoutHandler = callback;
    }

    /// <summary>Removes the time-out of <paramref name="target"/> at once, without calling back.</summary>
    public static void RemoveTimeout(SceneObject target)
    {
        var t = target.GetComponent<Timeout>();
        if (t == null)
        {
            PlatformLog.Warning("Don't exit a timeout !");
            return;
        }
        t.Destroy();
    }

    /// <summary>Sets the waiting time and starts another wait on this component.</summary>
    public void StartTimer(float timeoutSeconds)
    {
        timeout = timeoutSeconds;
        StartRoutine(Wait(timeoutSeconds));
    }

    private IEnumerator Wait(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        timeoutHandler?.Invoke();
    }
}
