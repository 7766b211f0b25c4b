namespace Orvel.Engine.Core;

/// <summary>Asks again what may refuse for a moment (a display that many windows open at once).</summary>
public static class Retries
{
    /// <summary>Runs <paramref name="attempt"/> until it succeeds, at most <paramref name="tries"/> times, waiting
    /// <paramref name="pause"/> between two tries; whether one succeeded.</summary>
    /// <param name="wait">How a pause is waited; the calling thread sleeps when omitted, which only a start before the
    /// engine's loop may do.</param>
    public static bool Repeat(Func<bool> attempt, int tries, TimeSpan pause, Action<TimeSpan>? wait = null)
    {
        for (var tried = 1; ; tried++)
        {
            if (attempt()) return true;
            if (tried >= tries) return false;
            (wait ?? SleepBeforeTheLoop)(pause);
        }
    }

    // Asked before the engine and its loop exist: nothing else waits on the thread yet.
#pragma warning disable RS0030
    private static void SleepBeforeTheLoop(TimeSpan span) => Thread.Sleep(span);
#pragma warning restore RS0030
}
