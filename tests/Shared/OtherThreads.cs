using System.Runtime.CompilerServices;

namespace Orvel.Testing;

/// <summary>Waits for work that finishes on another thread: a socket reader, a loopback server, a web worker.</summary>
/// <remarks>
/// The test thread looks, then yields to let the worker run, a bounded number of times. It never sleeps and reads
/// no clock, and game time stands still while it waits, so schedules stay measured in frames. A yield costs well
/// under a microsecond on an idle machine and gives way to the worker on a busy one.
/// </remarks>
internal static class OtherThreads
{
    /// <summary>Yields before a wait for news that must come is given up: seconds on an idle machine, more on a busy one.</summary>
    public const int Patience = 20_000_000;

    /// <summary>A look for news that may not come: to check that nothing happens, or to wait for a worker before a frame.</summary>
    public const int Glance = 50_000;

    /// <summary>A moment between frames for bytes on loopback to land, where none may be on their way.</summary>
    public const int Moment = 2_000;

    /// <summary>Yields until <paramref name="condition"/> holds; fails with its text after <paramref name="maxYields"/>.</summary>
    public static void Until(Func<bool> condition, int maxYields = Patience,
        [CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        if (!Within(condition, maxYields)) throw new TimeoutException($"Not met after {maxYields} yields: {what}");
    }

    /// <summary>Whether <paramref name="condition"/> holds now or within <paramref name="yields"/> yields.</summary>
    public static bool Within(Func<bool> condition, int yields)
    {
        for (var i = 0; ; i++)
        {
            if (condition()) return true;
            if (i >= yields) return false;
            Thread.Yield();
        }
    }
}
