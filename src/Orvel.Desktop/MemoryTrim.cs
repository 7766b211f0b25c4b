using System.Runtime;
using Orvel.Engine.Core;

namespace Orvel.Desktop;

/// <summary>Gives the memory of a scene change back to the system once the frame that made it has drawn.</summary>
/// <remarks>
/// A scene change leaves the garbage of the scene it replaced and of the one it built (decoded art whose pixels went
/// to the driver, parsed catalogues), and the collector would otherwise keep that room committed for the rest of the
/// session. Each load is followed by the loading screen's own pause, which covers the collection.
/// </remarks>
public sealed class MemoryTrim
{
    private bool _pending;

    public MemoryTrim(GameEngine engine)
    {
        engine.Scenes.SceneLoaded += (_, _) => _pending = true;
        engine.Scenes.SceneUnloaded += _ => _pending = true;
    }

    /// <summary>Collections run so far (for the benchmarks).</summary>
    public int Collections { get; private set; }

    /// <summary>Runs the collection a scene change asked for; called between frames.</summary>
    public void AfterFrame()
    {
        if (!_pending) return;
        _pending = false;
        Collections++;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
