using System.Runtime;

namespace Orvel.Desktop;

/// <summary>Holds the collector off while the program starts, up to <see cref="Budget"/> bytes, until the start's first
/// memory trim.</summary>
/// <remarks>
/// The runtime is set to give memory back (the conserving setting, a small young generation), which during the start
/// means a dozen full collections, each stopping every thread, the local server's and the window's among them, while
/// nearly all that the start allocates still lives. Held, its garbage waits for the trim that follows the start's chain,
/// which collects the whole heap anyway. A start that allocates more than the budget is collected then and from there on
/// as before.
/// </remarks>
public static class StartCollections
{
    /// <summary>Bytes the start may allocate before the collector runs: a returning player's start to the hall takes about 95 MB.</summary>
    public const long Budget = 160L * 1024 * 1024;

    /// <summary>The part of <see cref="Budget"/> for large objects (decoded pictures); without it the runtime would keep
    /// the whole budget for each kind.</summary>
    public const long LargeObjectBudget = 64L * 1024 * 1024;

    /// <summary>Call first thing, before the start allocates. False when the runtime would not hold (a hold already under way).</summary>
    public static bool Hold()
    {
        try { return GC.TryStartNoGCRegion(Budget, LargeObjectBudget); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException) { return false; }
    }

    /// <summary>Lets the collector run again; nothing when it already does (never held, or the budget ran out).</summary>
    public static void Release()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { }
    }
}
