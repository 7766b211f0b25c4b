using System.Runtime.CompilerServices;
using Orvel.Engine.Core;

namespace Orvel.Testing;

/// <summary>Waits for work that finishes on another thread: a socket reader, a loopback server, a web worker.</summary>
/// <remarks>
/// The test thread looks, then takes a step to let the worker run: a short spin first, then yields, then naps of a
/// millisecond, so a wait that lasts gives its core to the workers instead of competing with them. Game time stands
/// still while it waits, so schedules stay measured in frames. The only limit is on real time and far above what any
/// wait takes on a loaded machine: it catches a hang, never a slow machine.
/// </remarks>
internal static class OtherThreads
{
    /// <summary>Real time before a wait for news that must come is given up as a hang.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>A look for news that may not come: to check that nothing happens, or to wait for a worker before a frame.</summary>
    public const int Glance = 50_000;

    private const int SpinIterations = 20;
    private const int SpinSteps = 64;

    // Yielding past this, a wait is no quick answer; napping then leaves the cores to the workers of every test running.
    private static readonly TimeSpan YieldFor = TimeSpan.FromMilliseconds(2);

    /// <summary>Steps until <paramref name="condition"/> holds; fails with its text after <see cref="Patience"/>.</summary>
    public static void Until(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        if (!Eventually(condition))
            throw new TimeoutException($"Not met within {Patience.TotalSeconds} s of real time: {what}");
    }

    /// <summary>Whether <paramref name="condition"/> holds now or comes to hold within <see cref="Patience"/>.</summary>
    public static bool Eventually(Func<bool> condition)
    {
        for (var i = 0; i < SpinSteps; i++)
        {
            if (condition()) return true;
            Thread.SpinWait(SpinIterations);
        }
        var waited = new RealClock();
        while (!condition())
        {
            var elapsed = waited.Now;
            if (elapsed > Patience.TotalSeconds) return condition();
            if (elapsed < YieldFor.TotalSeconds) Thread.Yield();
#pragma warning disable RS0030 // a test thread waiting on workers, never the game's main thread
            else Thread.Sleep(1);
#pragma warning restore RS0030
        }
        return true;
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
