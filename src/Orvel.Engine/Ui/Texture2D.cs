using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Orvel.Engine.Backends;

namespace Orvel.Engine.Ui;

/// <summary>An image kept as RGBA pixels on the CPU and uploaded to the render backend when first drawn.</summary>
/// <remarks>
/// Pixels are rows from the top. A texture whose pixels nobody has taken (through <see cref="Pixels"/>) lets them go
/// once uploaded to a backend that can read textures back, and reads them back the first time they are asked for
/// again (a transparency test, a picture drawn into another, an encoder), on the main thread: a window's art is
/// otherwise held twice, once here and once by the driver. Pixels given to the constructor belong to the texture.
/// A texture nothing holds any more (its views and caches gone) gives its backend copy back: the collector tells the
/// backend's next frame, which frees it (<see cref="ReleaseUnheld"/>); the copy's size is reported to the collector
/// as memory pressure, so pictures that come and go (players' photos) are collected as often as they cost.
/// </remarks>
public sealed class Texture2D
{
    private IRenderBackend? _uploadedTo;
    private TextureId _id;
    private bool _dirty = true;
    private byte[]? _pixels;
    private bool _taken;
    private long _backendBytes;

    public Texture2D(int width, int height, byte[]? rgba = null, string name = "", bool smooth = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a size.");
        rgba ??= new byte[width * height * 4];
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Width = width;
        Height = height;
        _pixels = rgba;
        Name = name;
        Smooth = smooth;
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; }
    public bool Smooth { get; }

    /// <summary>RGBA bytes, rows from the top, to change; call <see cref="Apply"/> after changing them.</summary>
    /// <remarks>A texture whose pixels were taken keeps them on the CPU from then on.</remarks>
    public byte[] Pixels
    {
        get
        {
            _taken = true;
            return PixelData;
        }
    }

    /// <summary>RGBA bytes, rows from the top, to read only.</summary>
    public byte[] PixelData => _pixels ??= ReadBack();

    // What the pixels are now without reading them back, and whether anyone took them to change: for keeping painted art.
    internal byte[]? HeldPixels => _pixels;
    internal bool Taken => _taken;

    /// <summary>True while the pixels live only in the backend's copy.</summary>
    public bool PixelsReleased => _pixels == null;

    /// <summary>Bumped by <see cref="Apply"/>, so views know the pixels changed.</summary>
    public int Version { get; private set; }

    /// <summary>Marks the pixels for upload before the next draw.</summary>
    public void Apply()
    {
        _taken = true;
        _dirty = true;
        Version++;
    }

    /// <summary>Alpha (0..1) at a pixel, rows from the top; 0 outside the image.</summary>
    public float GetAlpha(int x, int y) =>
        x < 0 || y < 0 || x >= Width || y >= Height ? 0f : PixelData[(y * Width + x) * 4 + 3] / 255f;

    private int _opaqueVersion = -1;
    private PixelRect _opaque;

    /// <summary>The largest rectangle of wholly opaque pixels (rows from the top), worked out once for each version of the
    /// pixels; empty when there is none or the pixels cannot be read here.</summary>
    public PixelRect OpaqueBox
    {
        get
        {
            if (_opaqueVersion != Version)
            {
                _opaque = Inspect(this, static (t, rgba) => TextureOpacity.LargestOpaque(rgba, t.Width, t.Height), default);
                _opaqueVersion = Version;
            }
            return _opaque;
        }
    }

    private int _visibleVersion = -1;
    private PixelRect _visible;

    /// <summary>The box around every pixel that is not wholly transparent (rows from the top), worked out once for each
    /// version of the pixels; the whole image when they cannot be read here.</summary>
    public PixelRect VisibleBox
    {
        get
        {
            if (_visibleVersion != Version)
            {
                _visible = Inspect(this, static (t, rgba) => TextureOpacity.Visible(rgba, t.Width, t.Height), new PixelRect(0, 0, Width, Height));
                _visibleVersion = Version;
            }
            return _visible;
        }
    }

    /// <summary>Whether every pixel of the rectangle (rows from the top, clamped to the image) is wholly transparent;
    /// false when the pixels cannot be read here.</summary>
    public bool IsClear(PixelRect area) =>
        Inspect(area, (a, rgba) => TextureOpacity.IsClear(rgba, Width, Height, a), false);

    /// <summary>The largest wholly transparent rectangle centred in <paramref name="area"/> (rows from the top); empty
    /// when its centre is not clear or the pixels cannot be read here.</summary>
    public PixelRect ClearCentre(PixelRect area) =>
        Inspect(area, (a, rgba) => TextureOpacity.ClearCentre(rgba, Width, Height, a), default);

    // Reads the pixels without keeping a copy read back from the backend: a look at the alpha once does not hold the
    // image twice.
    private T Inspect<TState, T>(TState state, Func<TState, byte[], T> look, T unreadable)
    {
        byte[] pixels;
        try { pixels = _pixels ?? ReadBack(); }
        catch (InvalidOperationException) { return unreadable; }
        return look(state, pixels);
    }

    /// <summary>The backend's texture, made or refreshed as needed; main thread, inside drawing.</summary>
    public TextureId GetId(IRenderBackend render)
    {
        if (_uploadedTo != render)
        {
            var pixels = PixelData;
            _id = render.CreateTexture(Width, Height, pixels, Smooth);
            _uploadedTo = render;
            // A backend that reads textures back keeps their pixels itself, out of the collector's sight.
            _backendBytes = render.CanReadTextures ? (long)Width * Height * 4 : 0;
            if (_backendBytes > 0) GC.AddMemoryPressure(_backendBytes);
            _dirty = false;
            if (!_taken && render.CanReadTextures) _pixels = null;
        }
        else if (_dirty)
        {
            render.UpdateTexture(_id, 0, 0, Width, Height, PixelData);
            _dirty = false;
        }
        return _id;
    }

    /// <summary>Frees the backend's copy; the pixels stay and upload again when drawn.</summary>
    public void Release()
    {
        if (_uploadedTo == null) return;
        _ = PixelData;
        _uploadedTo.DestroyTexture(_id);
        _uploadedTo = null;
        if (_backendBytes > 0) GC.RemoveMemoryPressure(_backendBytes);
    }

    // Backend copies of textures the collector found unheld, per backend: only its own frame may free them.
    private static readonly ConditionalWeakTable<IRenderBackend, ConcurrentQueue<(TextureId Id, long Bytes)>> Unheld = [];

    ~Texture2D()
    {
        if (_uploadedTo is { } render) Unheld.GetOrCreateValue(render).Enqueue((_id, _backendBytes));
    }

    /// <summary>Frees the backend copies of textures nothing holds any more; main thread, outside drawing. Returns how many.</summary>
    public static int ReleaseUnheld(IRenderBackend render)
    {
        if (!Unheld.TryGetValue(render, out var queue)) return 0;
        var freed = 0;
        while (queue.TryDequeue(out var copy))
        {
            render.DestroyTexture(copy.Id);
            if (copy.Bytes > 0) GC.RemoveMemoryPressure(copy.Bytes);
            freed++;
        }
        return freed;
    }

    private byte[] ReadBack()
    {
        var pixels = new byte[Width * Height * 4];
        if (_uploadedTo == null || !_uploadedTo.ReadTexture(_id, Width, Height, pixels))
            throw new InvalidOperationException($"The pixels of {this} are only on the GPU and cannot be read here (main thread only).");
        return pixels;
    }

    public override string ToString() => $"Texture2D {Name} {Width}x{Height}";
}
