using System.Runtime.CompilerServices;

namespace Orvel.Testing;

/// <summary>Gives the thread pool room for the workers that test classes running side by side wait on.</summary>
/// <remarks>
/// Each test thread spins or yields while a web request, a socket reader or a file write finishes on the pool. With the
/// pool's minimum at the core count, a machine loaded by those waits adds further workers only slowly, and a request
/// queued behind them can wait past a test's patience.
/// </remarks>
internal static class ThreadPoolHeadroom
{
#pragma warning disable CA2255 // a test assembly, not a library: the pool must have its room before the first test
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Widen()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        var wanted = Math.Max(workers, 4 * Environment.ProcessorCount);
        ThreadPool.SetMinThreads(wanted, Math.Max(io, wanted));
    }
}
