using System.Runtime.InteropServices;
using Orvel.Engine.Backends;

namespace Orvel.Engine.Text;

/// <summary>
/// One texture's worth of glyphs (white RGBA, coverage in alpha), kept as CPU pixels with the rows changed since the
/// last upload until a backend that reads textures back holds them.
/// </summary>
/// <remarks>
/// Glyphs never move once packed. A page that fills up doubles its size (up to <see cref="MaxSize"/>), which keeps
/// every pixel position but changes the texture's size, so UVs must be taken from the page at draw time
/// (<see cref="GlyphQuad.Uv"/> does). Once uploaded to such a backend the page lets its CPU copy go (a window's page is
/// 4 MB and more): glyphs packed after that wait as small pictures of their own and go up as rectangles, and the copy
/// is read back from the texture only when the page grows, its texture is released or its pixels are asked for.
/// Main thread only.
/// </remarks>
public sealed class GlyphAtlasPage
{
    /// <summary>Largest side of a page; past it the atlas starts another page.</summary>
    public const int MaxSize = 2048;

    private readonly ShelfPacker _packer;
    private byte[]? _pixels;
    // Glyphs packed while the pixels live only in the texture: rectangles of RGBA to upload.
    private readonly List<(int X, int Y, int Width, int Height, byte[] Rgba)> _pending = [];
    private int _dirtyTop = int.MaxValue;
    private int _dirtyBottom;
    private bool _resized = true;
    private IRenderBackend? _backend;

    internal GlyphAtlasPage(int size)
    {
        Width = Height = size;
        _pixels = NewPixels(size, size);
        _packer = new ShelfPacker(size, size);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Tightly packed RGBA bytes, <see cref="Width"/> * <see cref="Height"/> * 4; read back from the texture
    /// (and kept until the next upload) when the page had let them go.</summary>
    public ReadOnlySpan<byte> Pixels => CpuPixels();

    /// <summary>True while the pixels live only in the backend's texture.</summary>
    public bool PixelsReleased => _pixels == null;

    /// <summary>Bumped whenever pixels change or the page grows.</summary>
    public int Version { get; private set; }

    /// <summary>The texture from the last <see cref="Upload"/>; <see cref="TextureId.White"/> before the first.</summary>
    public TextureId Texture { get; private set; } = TextureId.White;

    /// <summary>True when pixels changed since the last upload (or nothing was uploaded yet).</summary>
    public bool NeedsUpload => _resized || _dirtyTop < _dirtyBottom || _pending.Count > 0;

    /// <summary>Rows changed since the last upload: [Top, Bottom); empty when clean.</summary>
    public (int Top, int Bottom) DirtyRows => _resized ? (0, Height) : _dirtyTop < _dirtyBottom ? (_dirtyTop, _dirtyBottom) : (0, 0);

    /// <summary>
    /// Makes the page's texture current on <paramref name="backend"/>: creates it the first time (or after the page
    /// grew or the backend changed) and otherwise uploads only the changed rows. Returns the texture.
    /// </summary>
    /// <remarks>Call before drawing glyphs from this page, once per frame at most; does nothing when clean.</remarks>
    public TextureId Upload(IRenderBackend backend)
    {
        if (!ReferenceEquals(backend, _backend))
        {
            // A new backend never saw our texture; the old one may be gone, so do not touch it (its pixels are read
            // first if only it holds them).
            CpuPixels();
            _backend = backend;
            Texture = TextureId.White;
            _resized = true;
        }

        if (_resized || Texture == TextureId.White)
        {
            var pixels = CpuPixels();
            if (Texture != TextureId.White) backend.DestroyTexture(Texture);
            Texture = backend.CreateTexture(Width, Height, pixels);
        }
        else if (_pixels == null)
        {
            foreach (var (x, y, width, height, rgba) in _pending) backend.UpdateTexture(Texture, x, y, width, height, rgba);
        }
        else if (_dirtyTop < _dirtyBottom)
        {
            var rowBytes = Width * 4;
            backend.UpdateTexture(Texture, 0, _dirtyTop, Width, _dirtyBottom - _dirtyTop,
                _pixels.AsSpan(_dirtyTop * rowBytes, (_dirtyBottom - _dirtyTop) * rowBytes));
        }

        MarkUploaded();
        if (backend.CanReadTextures) _pixels = null;
        return Texture;
    }

    /// <summary>Destroys the texture (if any); the next <see cref="Upload"/> creates it again.</summary>
    public void ReleaseTexture()
    {
        CpuPixels();
        if (_backend != null && Texture != TextureId.White) _backend.DestroyTexture(Texture);
        Texture = TextureId.White;
        _backend = null;
        _resized = true;
    }

    /// <summary>Packs a coverage bitmap, growing the page if needed; false when even a full-size page is full.</summary>
    internal bool TryAdd(ReadOnlySpan<byte> alpha, int width, int height, int stroke, out int x, out int y)
    {
        var inkWidth = width + stroke;
        while (!_packer.TryPack(inkWidth, height, out x, out y))
        {
            if (Width >= MaxSize) return false;
            Grow();
        }

        Blit(alpha, width, height, stroke, x, y);
        return true;
    }

    internal static bool Fits(int width, int height) => width + 2 <= MaxSize && height + 2 <= MaxSize;

    private void Grow()
    {
        var width = Width * 2;
        var height = Height * 2;
        var pixels = NewPixels(width, height);
        var old = CpuPixels();
        for (var row = 0; row < Height; row++)
            old.AsSpan(row * Width * 4, Width * 4).CopyTo(pixels.AsSpan(row * width * 4));
        _pixels = pixels;
        Width = width;
        Height = height;
        _packer.Grow(width, height);
        _resized = true;
        Version++;
    }

    private void Blit(ReadOnlySpan<byte> alpha, int width, int height, int stroke, int x, int y)
    {
        var inkWidth = width + stroke;
        // Into the page's copy, or into a picture of the glyph's own while only the texture holds the page.
        byte[] into;
        int stride, left, top;
        if (_pixels != null) (into, stride, left, top) = (_pixels, Width, x, y);
        else
        {
            into = NewPixels(inkWidth, height);
            _pending.Add((x, y, inkWidth, height, into));
            (stride, left, top) = (inkWidth, 0, 0);
        }
        for (var row = 0; row < height; row++)
        {
            var source = alpha.Slice(row * width, width);
            var target = into.AsSpan(((top + row) * stride + left) * 4, inkWidth * 4);
            for (var col = 0; col < inkWidth; col++)
            {
                // Synthetic bold: each pixel takes the strongest coverage of the stroke to its left.
                byte a = 0;
                var from = Math.Max(0, col - stroke);
                var to = Math.Min(width - 1, col);
                for (var k = from; k <= to; k++) a = Math.Max(a, source[k]);
                target[col * 4 + 3] = a;
            }
        }

        _dirtyTop = Math.Min(_dirtyTop, y);
        _dirtyBottom = Math.Max(_dirtyBottom, y + height);
        Version++;
    }

    private void MarkUploaded()
    {
        _resized = false;
        _dirtyTop = int.MaxValue;
        _dirtyBottom = 0;
        _pending.Clear();
    }

    // The page's pixels on the CPU: read back from the texture, with the glyphs still waiting for upload drawn in,
    // when only the texture held them.
    private byte[] CpuPixels()
    {
        if (_pixels != null) return _pixels;
        var pixels = new byte[Width * Height * 4];
        if (_backend == null || !_backend.ReadTexture(Texture, Width, Height, pixels))
            throw new InvalidOperationException("The glyph page's pixels are only in its texture and cannot be read here (main thread only).");
        foreach (var (x, y, width, height, rgba) in _pending)
            for (var row = 0; row < height; row++)
                rgba.AsSpan(row * width * 4, width * 4).CopyTo(pixels.AsSpan(((y + row) * Width + x) * 4));
        _pending.Clear();
        _pixels = pixels;
        return pixels;
    }

    private static byte[] NewPixels(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        // White with no coverage, so filtering at glyph edges fades to transparent white, not to black.
        MemoryMarshal.Cast<byte, uint>(pixels.AsSpan()).Fill(BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u);
        return pixels;
    }
}
