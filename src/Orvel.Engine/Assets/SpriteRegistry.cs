using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Assets;

/// <summary>Sprites by (package, name): registered ones, ones drawn on first use by a factory, and PNG files.</summary>
/// <remarks>
/// Names match exactly as registered; package names are compared lower-case. A name that is not registered
/// is looked for as "packages/&lt;package&gt;/&lt;name&gt;.png" in the packaged-files folder and kept once
/// loaded; a missing file is remembered too, so it is read from disk at most once. A factory runs once (a redrawn one
/// again after nothing held its sprite), the first time its sprite is asked for, on the asking thread and outside the registry's lock; the registry is safe to use from
/// several threads.
/// </remarks>
public sealed class SpriteRegistry
{
    private readonly object _gate = new();
    private readonly Dictionary<(string Package, string Name), Entry> _entries = [];
    private readonly Func<string?> _packagesFolder;
    private readonly HashSet<(string Package, string Name)> _drawAhead = [];

    /// <param name="packagesFolder">The folder holding one folder per package; null: "packages" in <see cref="AppFolders.Current"/>'s packaged files.</param>
    public SpriteRegistry(string? packagesFolder = null)
    {
        _packagesFolder = packagesFolder != null
            ? () => packagesFolder
            : static () => AppFolders.Current.GetPackagedFilePath("packages");
    }

    private sealed class Entry(Sprite? sprite, Func<Sprite>? factory)
    {
        public Sprite? Sprite = sprite;
        public Func<Sprite>? Factory = factory;

        // A sprite drawn again when asked for after nothing held it: kept here only while something else holds it.
        public bool Redrawn;
        // Registered so (one of many that come and go): its pixels are kept nowhere once nothing holds it.
        public bool OnlyWhileHeld;
        // Asked for by a view (not only drawn ahead for one).
        public bool Asked;
        public WeakReference<Sprite>? Held;

        public Sprite? Alive => Sprite ?? (Held != null && Held.TryGetTarget(out var held) ? held : null);

        // The one drawing of the factory's sprite; others asking for it meanwhile wait for it, others asking for other
        // sprites do not (a large picture drawn on a worker holds up nothing else).
        public Lazy<Sprite?>? Drawing;
    }

    /// <summary>Registers a made sprite, replacing any earlier one of that name.</summary>
    public void Register(string package, string name, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        lock (_gate) _entries[Key(package, name)] = new Entry(sprite, null);
    }

    /// <summary>Registers a sprite drawn when first asked for (procedural art costs nothing until shown).</summary>
    public void Register(string package, string name, Func<Sprite> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        var key = Key(package, name);
        bool ahead;
        lock (_gate)
        {
            _entries[key] = new Entry(null, factory);
            ahead = _drawAhead.Remove(key);
        }
        if (ahead) DrawOnWorker(key);
    }

    /// <summary>Registers a sprite drawn when asked for and kept only while something else holds it; asked for after that,
    /// it is drawn again.</summary>
    /// <remarks>For art of which a screen shows a few out of many (the card faces): what no view shows any more is let go,
    /// its texture with it, instead of piling up as they come; no pixels of it are kept for the process (<see cref="KeptArt"/>)
    /// either, so each showing after paints it again (or reads it from the start's file while that is open).</remarks>
    public void RegisterRedrawn(string package, string name, Func<Sprite> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        lock (_gate) _entries[Key(package, name)] = new Entry(null, factory) { Redrawn = true, OnlyWhileHeld = true };
    }

    /// <summary>From now on keeps the factories' sprites that views asked for only while something else holds them, as
    /// <see cref="RegisterRedrawn"/> does; asked for after nothing held them, they are drawn again.</summary>
    /// <remarks>For a scene that goes: its pictures go with its views instead of staying for the rest of the run, while
    /// what the scenes still shown hold stays. Art drawn ahead and not yet asked for is kept for the view it is drawn for.</remarks>
    public void LetGoOfShown()
    {
        lock (_gate)
            foreach (var e in _entries.Values)
            {
                if (!e.Asked || e.Factory == null || e.Sprite is not { } sprite) continue;
                e.Held = new WeakReference<Sprite>(sprite);
                e.Sprite = null;
                e.Redrawn = true;
            }
    }

    /// <summary>Draws these factories' sprites on worker threads, each as soon as it is registered (at once if it is).</summary>
    /// <remarks>For art the first screens will ask for: the main thread then finds it drawn, or waits only for the rest
    /// of its drawing. Names never registered cost nothing.</remarks>
    public void DrawAhead(IEnumerable<(string Package, string Name)> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var now = new List<(string, string)>();
        lock (_gate)
        {
            foreach (var (package, name) in sprites)
            {
                var key = Key(package, name);
                if (_entries.TryGetValue(key, out var e)) { if (e.Factory != null) now.Add(key); }
                else _drawAhead.Add(key);
            }
        }
        foreach (var key in now) DrawOnWorker(key);
    }

    /// <summary>Whether a view has asked for the sprite (not only had it drawn ahead).</summary>
    public bool AskedFor(string package, string name)
    {
        lock (_gate) return _entries.TryGetValue(Key(package, name), out var e) && e.Asked;
    }

    /// <summary>Told (on the drawing thread) of each factory's sprite once drawn.</summary>
    public Action<string, string>? Drawn { get; set; }

    /// <summary>At most this many workers draw ahead at once.</summary>
    /// <remarks>A start notes dozens of pictures: queued one work item each, they would stand in the pool's queue ahead of
    /// everything the start then waits for (a web answer, the local server's reply, the socket's reads). A few workers
    /// take them one after another instead, in the order asked, and leave the rest of the pool to that work.</remarks>
    public static int AheadWorkers { get; } = Math.Max(1, Environment.ProcessorCount / 2);

    private readonly System.Collections.Concurrent.ConcurrentQueue<(string Package, string Name)> _ahead = new();
    private int _aheadRunning;

    private void DrawOnWorker((string Package, string Name) key)
    {
        _ahead.Enqueue(key);
        StartAheadWorker();
    }

    private void StartAheadWorker()
    {
        while (true)
        {
            var running = Volatile.Read(ref _aheadRunning);
            if (running >= AheadWorkers || _ahead.IsEmpty) return;
            if (Interlocked.CompareExchange(ref _aheadRunning, running + 1, running) == running) break;
        }
        ThreadPool.QueueUserWorkItem(static registry => registry.DrawQueuedAhead(), this, preferLocal: false);
    }

    private void DrawQueuedAhead()
    {
        while (_ahead.TryDequeue(out var key)) Resolve(key.Package, key.Name, asked: false);
        Interlocked.Decrement(ref _aheadRunning);
        // A picture queued after the last look but before this worker left found every worker taken: one starts for it.
        if (!_ahead.IsEmpty) StartAheadWorker();
    }

    /// <summary>Whether a sprite is registered under the name (files not yet looked for do not count).</summary>
    public bool IsRegistered(string package, string name)
    {
        lock (_gate) return _entries.TryGetValue(Key(package, name), out var e) && (e.Sprite != null || e.Factory != null);
    }

    /// <summary>The names of a package's sprites that a factory has yet to draw.</summary>
    public List<string> Undrawn(string package)
    {
        var key = package.ToLowerInvariant();
        var names = new List<string>();
        lock (_gate)
            foreach (var (k, e) in _entries)
                if (k.Package == key && e.Alive == null && (e.Factory != null || e.Drawing != null)) names.Add(k.Name);
        return names;
    }

    /// <summary>Finds a sprite, drawing or loading it if needed; false when there is none (nothing is logged).</summary>
    public bool TryGet(string package, string name, out Sprite sprite)
    {
        sprite = Resolve(package, name)!;
        return sprite != null;
    }

    /// <summary>Finds a sprite like <see cref="TryGet"/>, logging "Asset not found: {package}/{name}" when there is none.</summary>
    public Sprite? Get(string package, string name)
    {
        var sprite = Resolve(package, name);
        if (sprite == null) PlatformLog.Warning($"Asset not found: {package}/{name}");
        return sprite;
    }

    /// <summary>The path a sprite's PNG file would have.</summary>
    public string? FilePath(string package, string name) =>
        _packagesFolder() is { } folder ? Path.Combine(folder, package.ToLowerInvariant(), name + ".png") : null;

    private Sprite? Resolve(string package, string name, bool asked = true)
    {
        var key = Key(package, name);
        Entry? entry;
        Lazy<Sprite?> drawing;
        lock (_gate)
        {
            if (!_entries.TryGetValue(key, out entry))
            {
                entry = new Entry(LoadFile(key.Package, key.Name), null);
                _entries[key] = entry;
                return entry.Sprite;
            }
            entry.Asked |= asked;
            if (entry.Alive is { } alive) return alive;
            // The factory stays: a sprite let go of (a redrawn one, or one of a scene gone) is drawn again by it.
            if (entry.Drawing == null && entry.Factory is { } factory)
            {
                var keep = !entry.OnlyWhileHeld;
                entry.Drawing = new Lazy<Sprite?>(() => Draw(factory, package, name, keep), LazyThreadSafetyMode.ExecutionAndPublication);
            }
            if (entry.Drawing == null) return null;
            drawing = entry.Drawing;
        }
        var sprite = drawing.Value;
        lock (_gate)
        {
            // A sprite registered again while this one was drawn stays the newer.
            if (entry.Drawing == drawing)
            {
                if (entry.Redrawn && sprite != null) entry.Held = new WeakReference<Sprite>(sprite);
                else entry.Sprite = sprite;
                // A factory that failed is not tried again.
                if (sprite == null) entry.Factory = null;
                entry.Drawing = null;
            }
        }
        return sprite;
    }

    private Sprite? Draw(Func<Sprite> factory, string package, string name, bool keep)
    {
        Sprite sprite;
        try
        {
            // The process's kept pixels of art let go with its last view would pile up as the texture would have.
            sprite = keep ? KeptArt.Draw(package, name, factory) : KeptArt.DrawUnkept(package, name, factory);
        }
        catch (Exception e)
        {
            PlatformLog.Exception(e, $"Drawing sprite {package}/{name}");
            return null;
        }
        Drawn?.Invoke(package, name);
        return sprite;
    }

    private Sprite? LoadFile(string package, string name)
    {
        var path = FilePath(package, name);
        if (path == null || !File.Exists(path)) return null;
        var texture = ImageDecoder.Load(path, name);
        return texture != null ? new Sprite(texture, null, default, name) : null;
    }

    private static (string Package, string Name) Key(string package, string name)
    {
        ArgumentNullException.ThrowIfNull(package);
        ArgumentNullException.ThrowIfNull(name);
        return (package.ToLowerInvariant(), name);
    }
}
