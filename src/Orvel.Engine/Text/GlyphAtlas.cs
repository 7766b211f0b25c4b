using System.Runtime.InteropServices;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Engine.Text;

/// <summary>Where a rasterised glyph sits in an atlas and how it hangs off the pen position.</summary>
/// <param name="Left">Pixels from the pen to the bitmap's left edge.</param>
/// <param name="Top">Pixels from the baseline to the bitmap's top edge (negative above the baseline).</param>
internal readonly record struct AtlasGlyph(int Page, int X, int Y, int Width, int Height, int Left, int Top)
{
    public bool IsEmpty => Width == 0;
}

/// <summary>
/// Every glyph a <see cref="FontLibrary"/> has drawn, of all its fonts, sizes and weights, rasterised on demand
/// into <see cref="GlyphAtlasPage"/>s.
/// </summary>
/// <remarks>
/// One atlas for everything means a text with bold or sized runs, and neighbouring texts, sample one texture
/// (a second page appears only once the first is full at <see cref="GlyphAtlasPage.MaxSize"/>). A glyph is keyed by
/// face, weight, pixel size and codepoint; only missing glyphs are rasterised, in one raylib call per face and size.
/// Main thread only.
/// </remarks>
public sealed class GlyphAtlas
{
    /// <summary>Side of a new page; it doubles as glyphs arrive.</summary>
    /// <remarks>Room for what the hall and a table show together (their texts at their sizes, both scripts), so that a
    /// session's page does not double, a copy of it and a new texture, in the middle of a table's hands.</remarks>
    public const int InitialPageSize = 1024;

    private readonly Dictionary<long, AtlasGlyph> _glyphs = new();
    private readonly List<GlyphAtlasPage> _pages = [];
    private readonly List<long> _pending = [];
    private readonly List<int> _batch = [];
    private readonly List<GlyphBitmap> _bitmaps = [];
    private readonly List<FontFace> _faces;

    internal GlyphAtlas(List<FontFace> faces) => _faces = faces;

    public IReadOnlyList<GlyphAtlasPage> Pages => _pages;

    /// <summary>Glyphs rasterised so far (including ones without ink).</summary>
    public int GlyphCount => _glyphs.Count;

    internal bool TryGetGlyph(in FaceSlot slot, int fontSize, int codepoint, out AtlasGlyph glyph) =>
        _glyphs.TryGetValue(Key(slot, fontSize, codepoint), out glyph);

    /// <summary>Notes a glyph for the next <see cref="Flush"/> unless it is already in.</summary>
    internal void Queue(in FaceSlot slot, int fontSize, int codepoint)
    {
        var key = Key(slot, fontSize, codepoint);
        if (!_glyphs.ContainsKey(key)) _pending.Add(key);
    }

    /// <summary>Rasterises and packs everything queued.</summary>
    internal void Flush()
    {
        if (_pending.Count == 0) return;
        // Keys sort by face, weight and size first, so each raylib batch is one run of the sorted list.
        _pending.Sort();
        var start = 0;
        while (start < _pending.Count)
        {
            var group = _pending[start] >> CodepointBits;
            var end = start;
            _batch.Clear();
            for (; end < _pending.Count && _pending[end] >> CodepointBits == group; end++)
                if (end == start || _pending[end] != _pending[end - 1]) _batch.Add((int)(_pending[end] & CodepointMask));
            Rasterize(group, _batch);
            start = end;
        }

        _pending.Clear();
    }

    private void Rasterize(long group, List<int> codepoints)
    {
        var fontSize = (int)(group & SizeMask);
        var synthetic = ((group >> SizeBits) & 1) != 0;
        var face = _faces[(int)(group >> (SizeBits + 1))];
        var stroke = synthetic ? FaceChain.BoldStroke(fontSize) : 0;
        _bitmaps.Clear();
        RaylibGlyphRasterizer.Rasterize(face.Data, face.RasterHeight(fontSize), face.RaylibAscent(fontSize),
            CollectionsMarshal.AsSpan(codepoints), _bitmaps);
        foreach (var bitmap in _bitmaps)
            _glyphs[(group << CodepointBits) | (uint)bitmap.Codepoint] = Pack(bitmap, stroke, face, fontSize);
        // Anything raylib did not hand back stays empty so it is not asked for again.
        foreach (var cp in codepoints) _glyphs.TryAdd((group << CodepointBits) | (uint)cp, default);
    }

    private AtlasGlyph Pack(in GlyphBitmap bitmap, int stroke, FontFace face, int fontSize)
    {
        if (bitmap.Alpha == null) return default;
        if (!GlyphAtlasPage.Fits(bitmap.Width + stroke, bitmap.Height))
        {
            PlatformLog.Warning($"Text: glyph U+{bitmap.Codepoint:X4} of {face.Name} at {fontSize}px is too large for an atlas page");
            return default;
        }

        var pageIndex = _pages.Count - 1;
        int x = 0, y = 0;
        if (pageIndex < 0 || !_pages[pageIndex].TryAdd(bitmap.Alpha, bitmap.Width, bitmap.Height, stroke, out x, out y))
        {
            _pages.Add(new GlyphAtlasPage(InitialPageSize));
            pageIndex = _pages.Count - 1;
            _pages[pageIndex].TryAdd(bitmap.Alpha, bitmap.Width, bitmap.Height, stroke, out x, out y);
        }

        return new AtlasGlyph(pageIndex, x, y, bitmap.Width + stroke, bitmap.Height, bitmap.Left, bitmap.Top);
    }

    // Key layout, high to low: face id, synthetic-bold bit, pixel size (16 bits), codepoint (21 bits).
    private const int CodepointBits = 21;
    private const long CodepointMask = (1L << CodepointBits) - 1;
    private const int SizeBits = 16;
    private const long SizeMask = (1L << SizeBits) - 1;

    private static long Key(in FaceSlot slot, int fontSize, int codepoint)
    {
        var group = ((long)slot.Face.Id << (SizeBits + 1)) | (slot.SyntheticBold ? 1L << SizeBits : 0) | (fontSize & SizeMask);
        return (group << CodepointBits) | (codepoint & CodepointMask);
    }
}
