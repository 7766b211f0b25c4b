using System.Runtime;
using Orvel.Engine.Core;

namespace Orvel.Desktop;

/// <summary>Gives the memory of a scene change, or of a long stay on one screen, back to the system once the program has
/// a moment for it.</summary>
/// <remarks>
/// A scene change leaves the garbage of the scene it replaced and of the one it built (decoded art whose pixels went
/// to the driver, parsed catalogues), and the collector would otherwise keep that room committed for the rest of the
/// session. The collection waits for a frame after which the loop goes idle, or, on a screen that keeps moving,
/// <see cref="LongestWait"/> seconds, so that it never holds up the start-up steps that follow a load. A screen that
/// stays (a table's hands) makes garbage as well: each <see cref="GarbageBetween"/> bytes of it ask for the same
/// collection, as the young collections leave the old generation's freed room (pictures decoded for a seat, a hand's
/// views) committed and the native heap keeps what the renderer freed, and both would otherwise grow over a session.
/// That count begins with the first collection: the start's own allocations up to its first scene are no stay's.
/// The same moment drops the libraries' pages that only copy their files (<see cref="LibraryPages"/>): most of what
/// the start and the scene change ran is not run again on the screen that follows. While a change is still under way
/// (<see cref="Holding"/>: its loading screen's pauses, the new scene's first frames) the collection waits for its end,
/// so that neither the collection nor the pages its first frames would map again hold up the screen the player waits for.
/// The first collection also ends the start's hold on the collector (<see cref="StartCollections"/>).
/// </remarks>
public sealed class MemoryTrim
{
    /// <summary>Seconds after the last scene change by which the collection runs even without an idle moment.</summary>
    public const double LongestWait = 2;

    /// <summary>Bytes allocated since the last collection that ask for another (about half a minute of a table's hands).</summary>
    public const long GarbageBetween = 32L * 1024 * 1024;

    private readonly IClock _clock;
    private bool _pending;
    private double _changedAt;
    // Null until the first collection: what the start allocates before its first scene is in (its steps, the login,
    // the scene being built) is no stay's garbage, and a collection then would hold up the very steps it runs between.
    private long? _allocatedAtLast;

    public MemoryTrim(GameEngine engine)
    {
        _clock = engine.Clock;
        engine.Scenes.SceneLoaded += (_, _) => Changed();
        engine.Scenes.SceneUnloaded += _ => Changed();
    }

    private void Changed()
    {
        _pending = true;
        _changedAt = _clock.Now;
    }

    /// <summary>True while a scene change or the start is still under way; the collection waits until it is false.</summary>
    public Func<bool>? Holding { get; init; }

    /// <summary>Collections run so far (for the benchmarks).</summary>
    public int Collections { get; private set; }

    /// <summary>Bytes of libraries' pages the last collection dropped from the resident set (for the benchmarks).</summary>
    public long LastLibraryRelease { get; private set; }

    /// <summary>Runs the collection a scene change or the garbage since the last asked for; called between frames,
    /// <paramref name="idle"/> when the loop is about to wait for input or a timer.</summary>
    public void AfterFrame(bool idle)
    {
        if (!_pending && _allocatedAtLast is { } last && GC.GetTotalAllocatedBytes() - last >= GarbageBetween) Changed();
        if (!_pending || (!idle && _clock.Now - _changedAt < LongestWait) || Holding?.Invoke() == true) return;
        _pending = false;
        Collections++;
        StartCollections.Release();
        // First, so that the collection takes the garbage of reading the process's map as well.
        LastLibraryRelease = LibraryPages.Release();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        _allocatedAtLast = GC.GetTotalAllocatedBytes();
    }
}
