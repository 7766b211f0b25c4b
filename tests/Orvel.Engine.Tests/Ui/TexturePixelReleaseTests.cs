/*
 * Checks when a texture lets go of its own pixels after an upload, and when the backend's copy is
 * freed. The first class runs single textures against a small in-memory backend whose stored bytes
 * and read count the tests inspect or alter. The second counts the headless backend's textures
 * while views, a cache and scenes come and go. Those counts depend on garbage collection, so the
 * order matters: step a frame to upload, drop the references, step, collect, and step once more
 * before counting.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

public class TexturePixelReleaseTests
{
    /// <summary>A backend that keeps what it is given and can read it back, as the window's driver does.</summary>
    private sealed class ReadingBackend(bool canRead) : IRenderBackend
    {
        public readonly Dictionary<int, byte[]> Stored = [];
        public int Reads;
        private int _next = 1;

        public int CanvasWidth => 16;
        public int CanvasHeight => 16;
        public bool CanReadTextures => canRead;

        public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true)
        {
            // A copy of its own, so later writes to the texture's array show up here only after
            // another upload.
            Stored[_next] = rgba.ToArray();
            // Ids start at 1 and are not reused, so an upload after a destroy gets a new id.
            return new TextureId(_next++);
        }

        public void UpdateTexture(TextureId texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba) =>
            rgba.CopyTo(Stored[texture.Value].AsSpan((y * width + x) * 4));

        public void DestroyTexture(TextureId texture) => Stored.Remove(texture.Value);

        public bool ReadTexture(TextureId texture, int width, int height, Span<byte> rgba)
        {
            // Counted before the refusal below, so a failed attempt counts as a read too.
            Reads++;
            // Refuses in two cases: the backend was built unable to read, or the id is no longer
            // stored, which a test can bring about by removing the entry itself.
            if (!canRead || !Stored.TryGetValue(texture.Value, out var kept)) return false;
            kept.CopyTo(rgba);
            return true;
        }

        public void BeginFrame(Color clear) { }
        public void DrawTriangles(TextureId texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices) { }
        public void SetClip(Rect? clip) { }
        public void EndFrame() { }
        public bool SaveScreenshot(string path) => false;
        public void Dispose() { }
    }

    /// <summary>
    /// Sixteen bytes running 0, 7, 14 up to 105, each different, so a shifted or blanked read-back
    /// cannot pass for the right one. Pixel (0, 0) has alpha 21, the byte at index 3.
    /// </summary>
    private static Texture2D Picture()
    {
        var rgba = new byte[2 * 2 * 4];
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 7);
        return new Texture2D(2, 2, rgba, "picture");
    }

    [Fact]
    public void Uploaded_pixels_are_let_go_and_read_back_unchanged_when_asked_for()
    {
        var backend = new ReadingBackend(canRead: true);
        var texture = Picture();
        // Copied before the upload. Reading PixelData does not count as taking the pixels: the
        // texture still releases them below, unlike after a read of Pixels.
        var expected = texture.PixelData.ToArray();

        texture.GetId(backend);

        Assert.True(texture.PixelsReleased);
        // The pixels are gone from the texture here, so the alpha, 21 / 255, has to come from the
        // backend.
        Assert.Equal(expected[3] / 255f, texture.GetAlpha(0, 0));
        Assert.Equal(expected, texture.PixelData);
        Assert.False(texture.PixelsReleased);
        // GetAlpha and PixelData share one read: once fetched, the pixels stay with the texture,
        // which is why it no longer reports them as released.
        Assert.Equal(1, backend.Reads);
    }

    [Fact]
    public void Pixels_kept_where_they_were_taken_or_cannot_be_read_back()
    {
        var blind = new ReadingBackend(canRead: false);
        var kept = Picture();
        kept.GetId(blind);
        Assert.False(kept.PixelsReleased);

        // Taken to change: the holder may write and apply again, so the texture keeps them.
        var reading = new ReadingBackend(canRead: true);
        var taken = Picture();
        var pixels = taken.Pixels;
        var id = taken.GetId(reading);
        Assert.False(taken.PixelsReleased);
        // This byte was 0 in the picture, so finding 255 in the backend proves that the write
        // arrived.
        pixels[0] = 255;
        taken.Apply();
        taken.GetId(reading);
        // Looked up under the id of the first upload, so the second one must have changed that
        // same texture.
        Assert.Equal(255, reading.Stored[id.Value][0]);
    }

    [Fact]
    public void A_released_texture_reuploads_from_the_pixels_read_back_before_it_was_freed()
    {
        var backend = new ReadingBackend(canRead: true);
        var texture = Picture();
        var expected = texture.PixelData.ToArray();
        texture.GetId(backend);

        // The read-back has to happen inside this call, before the backend's copy is destroyed;
        // afterwards there is nothing left to read.
        texture.Release();

        Assert.Empty(backend.Stored);
        // Nothing is stored now, so this creates a texture anew, with id 2, from the pixels saved
        // by the release.
        var again = texture.GetId(backend);
        Assert.Equal(expected, backend.Stored[again.Value]);
    }

    [Fact]
    public void Pixels_that_only_the_backend_holds_and_cannot_give_back_are_an_error_not_blank()
    {
        var backend = new ReadingBackend(canRead: true);
        var texture = Picture();
        var id = texture.GetId(backend);
        // Drops the bytes behind the texture's back: it still counts on its id, but ReadTexture
        // now returns false.
        backend.Stored.Remove(id.Value);

        Assert.Throws<InvalidOperationException>(() => texture.GetAlpha(0, 0));
    }
}

public class UnheldTextureTests
{
    // Photos shown at once, as the players of a table; the first one also goes into the cache.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ShowPhotos(UiFixture ui, List<Image> views, List<Texture2D> cache, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var view = ui.Add<Image>("Photo" + i, new Vector2(100 + 120 * i, 100), new Vector2(100, 100));
            view.Sprite = new Sprite(new Texture2D(64, 64, null, "photo" + i));
            views.Add(view);
        }
        // Index 0 is this round's first photo only because Leave emptied the list after the round
        // before.
        cache.Add(views[0].Sprite!.Texture);
        ui.Host.StepFrame();
    }

    /// <summary>
    /// Kept out of line so that the loop's reference to a view does not linger in the test's own
    /// stack frame, where it could keep a photo reachable during Collect.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Leave(List<Image> views)
    {
        foreach (var view in views) SceneObject.Destroy(view.SceneObject);
        // Destroying the objects is not enough: the list would still reach the images, and through
        // their sprites the textures.
        views.Clear();
    }

    private static void Collect()
    {
        // An object with a finalizer outlives the collection that finds it unreachable; its
        // memory, and what it alone held, can go only in a later one. Hence several rounds, each
        // waiting for the finalizers.
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }

    [Fact]
    public void Textures_no_view_or_holder_keeps_give_their_backend_copy_back_and_held_ones_stay()
    {
        using var ui = new UiFixture();
        var render = (HeadlessRenderBackend)ui.Host.Engine.Render;
        // A frame before the baseline, so that whatever the empty scene uploads is not mistaken
        // for a photo.
        ui.Host.StepFrame();
        var before = render.TextureCount;
        var (views, cache) = (new List<Image>(), new List<Texture2D>());

        // Players come and go, round after round: only the cached photo of each round stays.
        for (var round = 1; round <= 3; round++)
        {
            ShowPhotos(ui, views, cache, 6);
            // Earlier rounds leave one cached photo each, and this round adds six: in round 2 that
            // is before + 1 + 6.
            Assert.Equal(before + round - 1 + 6, render.TextureCount);
            Leave(views);
            // The destroyed views have to be out of the drawn scene before collecting, or their
            // textures could still be reachable.
            ui.Host.StepFrame();
            Collect();
            // The count is read only after a further frame, by which the backend must have
            // destroyed the textures of collected holders.
            ui.Host.StepFrame();
            Assert.Equal(before + round, render.TextureCount);
        }

        // The cache let go, nothing holds any photo.
        cache.Clear();
        Collect();
        ui.Host.StepFrame();
        Assert.Equal(before, render.TextureCount);
    }

    private static Image Show(UiFixture ui, SceneObject parent, string name)
    {
        var view = ui.Add<Image>(name, new Vector2(300, 300), new Vector2(100, 100), parent);
        view.Sprite = Orvel.Engine.Assets.AssetLibrary.Current.Sprites.Get("hall", name);
        return view;
    }

    /// <summary>
    /// Loads the scene beside the fixture's canvas, so views already there stay. Its two images
    /// hang under a canvas made by the scene's own builder and go when the scene is unloaded. The
    /// test calls this twice to see which art is drawn again.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LoadHall(UiFixture ui)
    {
        ui.Host.Engine.Scenes.Register("Hall", _ =>
        {
            var canvas = UiModule.CreateCanvas("HallCanvas").SceneObject;
            Show(ui, canvas, "shared");
            Show(ui, canvas, "spot");
        });
        ui.Host.Engine.Scenes.LoadScene("Hall", LoadSceneMode.Additive);
        ui.Host.StepFrame();
    }

    [Fact]
    public void A_scene_that_goes_frees_the_art_only_it_showed_keeps_what_a_view_still_shows_and_draws_it_again_when_shown()
    {
        using var ui = new UiFixture();
        var render = (HeadlessRenderBackend)ui.Host.Engine.Render;
        var sprites = Orvel.Engine.Assets.AssetLibrary.Current.Sprites;
        var drawn = new Dictionary<string, int>();
        foreach (var name in new[] { "shared", "spot", "ahead" })
            sprites.Register("hall", name, () =>
            {
                // Drawing ahead may run this on another thread, so the counter is locked.
                lock (drawn) drawn[name] = drawn.GetValueOrDefault(name) + 1;
                return new Sprite(new Texture2D(32, 32, null, name));
            });
        var kept = Show(ui, ui.Canvas, "shared");
        ui.Host.StepFrame();
        var before = render.TextureCount;
        LoadHall(ui);
        // Only "spot" is new to the backend; "shared" was uploaded for the view outside the hall.
        Assert.Equal(before + 1, render.TextureCount);
        // Art drawn ahead for a view still to come is not the scene's.
        sprites.DrawAhead([("hall", "ahead")]);
        Orvel.Testing.OtherThreads.Until(() => sprites.Undrawn("hall").Count == 0);

        ui.Host.Engine.Scenes.UnloadSceneAsync(ui.Host.Engine.Scenes.GetSceneByName("Hall")!);
        ui.Host.StepFrame();
        Collect();
        ui.Host.StepFrame();
        // "spot" is gone and "shared" remains. "ahead" adds nothing to the count: it is drawn but
        // has not been shown, so it was not uploaded.
        Assert.Equal(before, render.TextureCount);
        Assert.Same(kept.Sprite, sprites.Get("hall", "shared"));
        Assert.True(sprites.TryGet("hall", "ahead", out _));
        Assert.Equal(1, drawn["ahead"]);

        LoadHall(ui);
        Assert.Equal(before + 1, render.TextureCount);
        // "shared" was kept by the outside view and never redrawn; "spot" was freed with the
        // scene, so the second load had to draw it again.
        Assert.Equal((1, 2), (drawn["shared"], drawn["spot"]));
    }
}
