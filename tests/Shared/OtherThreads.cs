using System.Runtime.CompilerServices;

namespace Orvel.Testing;

/// <summary>Waits for work that finishes on another thread: a socket reader, a loopback server, a web worker.</summary>
/// <remarks>
/// The test thread looks, then takes a step (a short spin or a yield) to let the worker run, a bounded
/// number of times. It never sleeps and reads no clock, and game time stands still while it waits, so schedules
/// stay measured in frames. A step lasts under a microsecond on an idle machine.
/// </remarks>
internal static class OtherThreads
{
    /// <summary>Steps before a wait for news that must come is given up: seconds on an idle machine, more on a busy one.</summary>
    public const int Patience = 20_000_000;

    /// <summary>A look for news that may not come: to check that nothing happens, or to wait for a worker before a frame.</summary>
    public const int Glance = 50_000;

    private const int SpinIterations = 20;

    /// <summary>Steps until <paramref name="condition"/> holds; fails with its text after <paramref name="maxSteps"/>.</summary>
    public static void Until(Func<bool> condition, int maxSteps = Patience,
        [CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        for (var i = 0; i <= maxSteps; i++)
        {
            if (condition()) return;
            // A quick answer is caught spinning; after that each step yields, giving the core to a worker that waits for it.
            if (i < 64) Thread.SpinWait(SpinIterations);
            else Thread.Yield();
        }
        throw new TimeoutException($"Not met after {maxSteps} steps: {what}");
    }

    /// <summary>Whether <paramref name="condition"/> holds now or within <paramref name="steps"/> steps.</summary>
    /// <remarks>Spins only, so a look that comes to nothing lasts as long on a busy machine as on an idle one.</remarks>
    public static bool Within(Func<bool> condition, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            if (condition()) return true;
            Thread.SpinWait(SpinIterations);
        }
        return false;
    }
}
