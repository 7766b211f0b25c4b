using System.Runtime.InteropServices;
using Orvel.Engine.Backends;

namespace Orvel.Engine.Text;

/// <summary>
/// One texture's worth of glyphs, kept as CPU RGBA pixels (white, coverage in alpha) with the rows changed since
/// the last upload.
/// </summary>
/// <remarks>
/// Glyphs never move once packed. A page that fills up doubles its size (up to <see cref="MaxSize"/>), which keeps
/// every pixel position but changes the texture's size, so UVs must be taken from the page at draw time
/// (<see cref="GlyphQuad.Uv"/> does). Main thread only.
/// </remarks>
public sealed class GlyphAtlasPage
{
    /// <summary>Largest side of a page; past it the atlas starts another page.</summary>
    public const int MaxSize = 2048;

    private readonly ShelfPacker _packer;
    private byte[] _pixels;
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

    /// <summary>Tightly packed RGBA bytes, <see cref="Width"/> * <see cref="Height"/> * 4.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>
    /// The pixel array itself, for a texture object that wraps it instead of copying; replaced by a larger one when
    /// the page grows (watch <see cref="Width"/>).
    /// </summary>
    internal byte[] PixelBuffer => _pixels;

    /// <summary>Bumped whenever pixels change or the page grows.</summary>
    public int Version { get; private set; }

    /// <summary>The texture from the last <see cref="Upload"/>; <see cref="TextureId.White"/> before the first.</summary>
    public TextureId Texture { get; private set; } = TextureId.White;

    /// <summary>True when pixels changed since the last upload (or nothing was uploaded yet).</summary>
    public bool NeedsUpload => _resized || _dirtyTop < _dirtyBottom;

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
            // A new backend never saw our texture; the old one may be gone, so do not touch it.
            _backend = backend;
            Texture = TextureId.White;
            _resized = true;
        }

        if (_resized || Texture == TextureId.White)
        {
            if (Texture != TextureId.White) backend.DestroyTexture(Texture);
            Texture = backend.CreateTexture(Width, Height, _pixels);
        }
        else if (_dirtyTop < _dirtyBottom)
        {
            var rowBytes = Width * 4;
            backend.UpdateTexture(Texture, 0, _dirtyTop, Width, _dirtyBottom - _dirtyTop,
                _pixels.AsSpan(_dirtyTop * rowBytes, (_dirtyBottom - _dirtyTop) * rowBytes));
        }

        MarkUploaded();
        return Texture;
    }

    /// <summary>Destroys the texture (if any); the next <see cref="Upload"/> creates it again.</summary>
    public void ReleaseTexture()
    {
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
        for (var row = 0; row < Height; row++)
            _pixels.AsSpan(row * Width * 4, Width * 4).CopyTo(pixels.AsSpan(row * width * 4));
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
        for (var row = 0; row < height; row++)
        {
            var source = alpha.Slice(row * width, width);
            var target = _pixels.AsSpan(((y + row) * Width + x) * 4, inkWidth * 4);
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
    }

    private static byte[] NewPixels(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        // White with no coverage, so filtering at glyph edges fades to transparent white, not to black.
        MemoryMarshal.Cast<byte, uint>(pixels.AsSpan()).Fill(BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u);
        return pixels;
    }
}
