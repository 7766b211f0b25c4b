/*
 * Checks how sprites and templates are registered, built on demand, shared and looked up, through
 * an engine's AssetLibrary or a SpriteRegistry made alone. Tests count factory runs to tell a
 * shared drawing from a second one. Those with threads hold a factory at an event until a counter
 * shows that it has been reached, and must open the event before they wait for the work to end.
 * Redrawn sprites last only while something references them, so their tests control each reference
 * and force collections.
 */
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Engine.Ui;
using Orvel.Testing;

namespace Orvel.Engine.Tests.Assets;

public sealed class AssetLibraryTests : IDisposable
{
    /// <summary>
    /// Only a path at first: a test that needs the folder creates it. The random part keeps tests
    /// that run side by side out of each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orvel-assets-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Most tests leave the folder uncreated, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static Sprite Dot(string name) => new(new Texture2D(1, 1, [255, 255, 255, 255], name));

    [Fact]
    public void A_factory_runs_once_on_first_use_and_names_match_exactly_while_packages_ignore_case()
    {
        using var host = new HeadlessHost();
        var sprites = AssetLibrary.Current.Sprites;
        var drawn = 0;
        sprites.Register("room", "poker_back", () =>
        {
            drawn++;
            return Dot("poker_back");
        });
        sprites.Register("room", "Chip", Dot("Chip"));
        // Registering alone must not run the factory.
        Assert.Equal(0, drawn);

        Assert.True(sprites.TryGet("Room", "poker_back", out var first));
        Assert.True(sprites.TryGet("room", "poker_back", out var again));
        Assert.Same(first, again);
        Assert.Equal(1, drawn);
        Assert.True(sprites.TryGet("room", "Chip", out _));
        Assert.False(sprites.TryGet("room", "chip", out _)); // probing logs nothing

        // Unlike TryGet, GetSprite logs a miss, so the warning is announced before the call.
        host.ExpectLog(LogLevel.Warning, "Asset not found: room/chip");
        Assert.Null(AssetLibrary.GetSprite("room", "chip"));
    }

    [Fact]
    public void A_sprite_drawn_on_a_worker_holds_up_no_other_sprite_and_a_second_asker_gets_the_same_drawing()
    {
        var sprites = new SpriteRegistry(_folder);
        // Holds the felt factory in the middle of its drawing until the test has looked at what
        // other threads can do meanwhile.
        using var release = new ManualResetEventSlim();
        var drawn = 0;
        sprites.Register("tableart", "felt", () =>
        {
            Interlocked.Increment(ref drawn);
            release.Wait();
            return Dot("felt");
        });
        sprites.Register("common", "panel", () => Dot("panel"));
        Sprite? onWorker = null, second = null;
        var worker = new Thread(() => sprites.TryGet("tableart", "felt", out onWorker!));
        worker.Start();
        // Waits until the worker is inside the factory; without this the panel might be asked for
        // before any drawing had begun.
        OtherThreads.Until(() => Volatile.Read(ref drawn) == 1);

        var waiter = new Thread(() => sprites.TryGet("tableart", "felt", out second!));
        try
        {
            // The felt is being drawn: another sprite is drawn and handed out meanwhile.
            var panel = 0;
            // The answer is stored as 1 or 2, so that 0 still means no answer yet and a failed
            // lookup differs from a blocked one.
            var other = new Thread(() => Volatile.Write(ref panel, sprites.TryGet("common", "panel", out _) ? 1 : 2));
            other.Start();
            OtherThreads.Until(() => Volatile.Read(ref panel) != 0);
            Assert.Equal(1, panel);
            waiter.Start();
        }
        finally
        {
            // Runs even when an assert above fails; otherwise the worker, a foreground thread,
            // would stay blocked in the factory and keep the process alive.
            release.Set();
        }
        worker.Join();
        waiter.Join();

        Assert.NotNull(onWorker);
        Assert.Same(onWorker, second);
        Assert.True(sprites.TryGet("tableart", "felt", out var later));
        Assert.Same(onWorker, later);
        Assert.Equal(1, drawn);
    }

    [Fact]
    public void Sprites_drawn_ahead_are_drawn_on_workers_once_registered_and_reported_as_drawn()
    {
        var sprites = new SpriteRegistry(_folder);
        var drawnOn = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        var reported = new System.Collections.Concurrent.ConcurrentQueue<(string, string)>();
        // The callback may come from worker threads, hence the concurrent queue.
        sprites.Drawn = (package, name) => reported.Enqueue((package, name));
        // Records the thread that drew each name, so the key shows that the factory ran and the
        // value shows where.
        Func<Sprite> Factory(string name) => () =>
        {
            drawnOn[name] = Environment.CurrentManagedThreadId;
            return Dot(name);
        };
        sprites.Register("hall", "card", Factory("card"));
        sprites.Register("hall", "made", Dot("made"));

        // One registered now, one registered later, one made sprite and one never registered.
        sprites.DrawAhead([("Hall", "card"), ("hall", "spot"), ("hall", "made"), ("hall", "never")]);
        OtherThreads.Until(() => drawnOn.ContainsKey("card"));
        // Not yet registered, spot has nothing to draw. The request is remembered, and the
        // Register call below sets it off without a second DrawAhead.
        Assert.False(OtherThreads.Within(() => drawnOn.ContainsKey("spot"), OtherThreads.Glance));
        sprites.Register("hall", "spot", Factory("spot"));
        OtherThreads.Until(() => drawnOn.ContainsKey("spot"));

        Assert.NotEqual(Environment.CurrentManagedThreadId, drawnOn["card"]);
        Assert.NotEqual(Environment.CurrentManagedThreadId, drawnOn["spot"]);
        // Two reports are expected from four requests: made was already a sprite, and never has no
        // factory.
        OtherThreads.Until(() => reported.Count == 2);
        // Workers may finish in either order, so the reports are sorted first. The package asked
        // for as Hall is reported as hall.
        Assert.Equal([("hall", "card"), ("hall", "spot")], reported.Order());
        // The main thread then finds them drawn: no second drawing.
        Assert.True(sprites.TryGet("hall", "card", out _));
        Assert.Equal(2, drawnOn.Count);
    }

    [Fact]
    public void Many_sprites_drawn_ahead_take_a_few_workers_and_leave_the_rest_of_the_pool_free()
    {
        var sprites = new SpriteRegistry(_folder);
        using var gate = new ManualResetEventSlim();
        var drawing = 0;
        var most = 0;
        var order = new System.Collections.Concurrent.ConcurrentQueue<int>();
        // More sprites than processors, for example 12 on a machine with 4, so that a thread for
        // each of them would crowd the pool.
        var count = Environment.ProcessorCount * 2 + 4;
        for (var i = 0; i < count; i++)
        {
            // The factories run later and a for loop shares one variable between its closures, so
            // each needs its own copy to keep its number.
            var n = i;
            sprites.Register("hall", "p" + n, () =>
            {
                order.Enqueue(n);
                var now = Interlocked.Increment(ref drawing);
                // Keeps the highest number of drawings seen at one time, which the test compares
                // with AheadWorkers.
                InterlockedMax(ref most, now);
                gate.Wait();
                Interlocked.Decrement(ref drawing);
                return Dot("p" + n);
            });
        }

        sprites.DrawAhead(Enumerable.Range(0, count).Select(i => ("hall", "p" + i)));
        // From here on the permitted workers are all stuck at the gate, which is the state the
        // next checks need.
        OtherThreads.Until(() => Volatile.Read(ref drawing) >= SpriteRegistry.AheadWorkers);
        // Other work queued behind them still runs while every one of them is busy.
        var other = Task.Run(() => 1);
        OtherThreads.Until(() => other.IsCompleted);
        Assert.False(OtherThreads.Within(() => Volatile.Read(ref most) > SpriteRegistry.AheadWorkers, OtherThreads.Glance));

        // The event stays set, so the sprites still waiting their turn pass straight through.
        gate.Set();
        OtherThreads.Until(() => order.Count == count && Volatile.Read(ref drawing) == 0);
        // Sorted, because workers record their numbers at their own pace; equality shows that each
        // factory ran exactly once.
        Assert.Equal(Enumerable.Range(0, count), order.Order());
        Assert.True(sprites.TryGet("hall", "p" + (count - 1), out _));
    }

    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        // Tries again when another thread changed the target between the read and the swap. With
        // target 2 and value 4, if another thread writes 3 first, the swap fails, the next round
        // reads 3 and then stores 4. If it wrote 5, the loop ends without a write, so the target
        // never goes down.
        while (value > (seen = Volatile.Read(ref target)) && Interlocked.CompareExchange(ref target, value, seen) != seen) { }
    }

    // Asks for the sprite twice: the same drawing while the view holds the first (nothing of it stays on this method's stack).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void Show(SpriteRegistry sprites, List<Sprite> view, string package = "pokers")
    {
        view.Add(sprites.Get(package, "face")!);
        // Collecting between the two requests shows that the reference in the view is enough to
        // keep the drawing.
        GC.Collect();
        Assert.Same(view[0], sprites.Get(package, "face"));
    }

    /// <summary>
    /// Static because the painting lambda captures nothing and so cannot count in a local. The
    /// total outlives a single test, which is why the test works with the difference from its
    /// starting value.
    /// </summary>
    private static int _facesPainted;

    [Fact]
    public void A_redrawn_sprite_leaves_no_pixels_behind_once_nothing_holds_it()
    {
        // Painted art that captures nothing, which the process otherwise keeps from its second painting on.
        var package = "redrawn-" + Guid.NewGuid().ToString("N");
        var sprites = new SpriteRegistry(_folder);
        sprites.RegisterRedrawn(package, "face", static () =>
        {
            Interlocked.Increment(ref _facesPainted);
            var c = new PixelCanvas(64, 90);
            c.FillRoundedRect(0, 0, 64, 90, 6, Color.White);
            return c.ToSprite("face");
        });
        var view = new List<Sprite>();
        var before = Volatile.Read(ref _facesPainted);
        // Three rounds are needed: art kept from its second painting on would show only in the
        // third, where the count would stop rising.
        for (var shown = 1; shown <= 3; shown++)
        {
            Show(sprites, view, package);
            // The view held the only lasting reference, so the collection can now take the sprite
            // and the next round has to paint it anew.
            view.Clear();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Assert.Equal(shown, Volatile.Read(ref _facesPainted) - before);
        }
    }

    [Fact]
    public void A_redrawn_sprite_is_the_same_while_something_holds_it_and_is_drawn_again_once_nothing_did()
    {
        var drawn = 0;
        var sprites = new SpriteRegistry(_folder);
        sprites.RegisterRedrawn("pokers", "face", () =>
        {
            drawn++;
            return Dot("face");
        });
        var view = new List<Sprite>();

        Show(sprites, view);
        Assert.Equal(1, drawn);
        // Undrawn leaves out a sprite while its drawing is alive, and names it again below once
        // the drawing has been collected.
        Assert.Empty(sprites.Undrawn("pokers"));

        view.Clear();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Equal(["face"], sprites.Undrawn("pokers"));
        Show(sprites, view);
        Assert.Equal(2, drawn);
    }

    [Fact]
    public void A_factory_that_throws_is_logged_and_gives_no_sprite()
    {
        using var host = new HeadlessHost();
        var sprites = new SpriteRegistry(_folder);
        sprites.Register("hall", "broken", () => throw new InvalidOperationException("no paint"));
        // The exception stays inside the registry: it becomes an error entry naming the package
        // and sprite, and the caller just gets false.
        host.ExpectLog(LogLevel.Error, "Drawing sprite hall/broken");

        Assert.False(sprites.TryGet("hall", "broken", out _));
    }

    [Fact]
    public void An_unregistered_sprite_is_loaded_from_its_package_png_and_a_bad_file_is_logged()
    {
        using var host = new HeadlessHost();
        var package = Path.Combine(_folder, "room");
        Directory.CreateDirectory(package);
        // Six pixels of four bytes for a 3 by 2 image. The ones with alpha 128 and 0 carry colour
        // that premultiplying would change, so they show that the alpha stays straight.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 255, 10, 20, 30, 0, 1, 2, 3, 4, 5, 6, 7, 8];
        File.WriteAllBytes(Path.Combine(package, "table_bg.png"), TestPng.Encode(3, 2, rgba));
        // Too short to hold even the eight-byte PNG signature, so decoding must fail.
        File.WriteAllBytes(Path.Combine(package, "garbled.png"), [1, 2, 3, 4, 5]);
        var sprites = new SpriteRegistry(_folder);

        // The folder on disk is named room, so the package name has to match without regard to
        // case even where file names are case-sensitive.
        Assert.True(sprites.TryGet("Room", "table_bg", out var sprite));
        Assert.Equal((3f, 2f, "table_bg"), (sprite.Width, sprite.Height, sprite.Name));
        Assert.Equal(rgba, sprite.Texture.Pixels); // rows from the top, straight alpha, as written

        host.ExpectLog(LogLevel.Error, "Cannot decode image garbled");
        Assert.False(sprites.TryGet("room", "garbled", out _));
        Assert.False(sprites.TryGet("room", "garbled", out _)); // remembered: read and logged once
        Assert.Single(host.Log, l => l.Message.Contains("garbled", StringComparison.Ordinal));
    }

    [Fact]
    public void A_template_builds_under_its_parent_and_an_unknown_one_warns_and_gives_null()
    {
        using var host = new HeadlessHost();
        var templates = AssetLibrary.Current.Templates;
        templates.Register("PlayerView", "room", parent =>
        {
            var view = new SceneObject("PlayerView", parent);
            _ = new SceneObject("Timer", view);
            return view;
        });
        // This builder ignores the parent it is given, so finding the object under layer shows
        // that Instantiate moved it there.
        templates.Register("Detached", "room", _ => new SceneObject("Detached"));
        var layer = new SceneObject("Players");

        var view = AssetLibrary.Instantiate("PlayerView", "Room", layer);
        var moved = templates.Instantiate("Detached", "room", layer);

        // If nothing was built, the null-conditional calls give null and the assert fails with a
        // comparison, not an exception.
        Assert.Equal("Players/PlayerView/Timer", view?.Find("Timer")?.Path);
        Assert.Same(layer, moved?.Parent);
        host.ExpectLog(LogLevel.Warning, "Asset not found: room/Nope");
        Assert.Null(templates.Instantiate("Nope", "room", layer));
        host.ExpectLog(LogLevel.Warning, "Asset not found: room/playerview");
        Assert.Null(templates.Instantiate("playerview", "room", layer)); // asset names match exactly
    }

    [Fact]
    public void Each_engine_has_its_own_library_unless_one_is_attached()
    {
        // Declared outside both hosts because the library is used again after its first engine has
        // been disposed.
        AssetLibrary first;
        using (var host = new HeadlessHost())
        {
            first = AssetLibrary.Current;
            first.Templates.Register("Box", "hall", p => new SceneObject("Box", p));
            Assert.Same(first, AssetLibrary.For(host.Engine));
        }
        using (var host = new HeadlessHost())
        {
            Assert.False(AssetLibrary.Current.Templates.Contains("Box", "hall"));
            // Attaches the first library to the second engine, so the template registered under
            // the earlier host is found again.
            AssetLibrary.Current = first;
            Assert.True(AssetLibrary.For(host.Engine).Templates.Contains("Box", "HALL"));
        }
    }
}
