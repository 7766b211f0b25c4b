namespace Orvel.Engine.Core;

/// <summary>Asks again what may refuse for a moment (a display that many windows open at once).</summary>
public static class Retries
{
    /// <summary>Runs <paramref name="attempt"/> until it succeeds, at most <paramref name="tries"/> times, with
    /// <paramref name="pause"/> between two tries; whether one succeeded.</summary>
    public static bool Repeat(Func<bool> attempt, int tries, Action pause)
    {
        for (var tried = 1; ; tried++)
        {
            if (attempt()) return true;
            if (tried >= tries) return false;
            pause();
        }
    }
}
