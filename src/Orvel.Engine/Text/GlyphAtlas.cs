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
/// The glyphs of one font style at one pixel size, rasterised on demand into one or more
/// <see cref="GlyphAtlasPage"/>s.
/// </summary>
/// <remarks>
/// Only codepoints not yet in the atlas are rasterised, in one raylib call per face. Main thread only.
/// </remarks>
public sealed class GlyphAtlas
{
    private readonly FaceChain _chain;
    private readonly Dictionary<int, AtlasGlyph> _glyphs = new();
    private readonly List<GlyphAtlasPage> _pages = [];
    private readonly HashSet<int> _pending = [];
    private readonly List<int> _batch = [];
    private readonly List<GlyphBitmap> _bitmaps = [];

    internal GlyphAtlas(Font font, FaceChain chain, int fontSize, bool bold)
    {
        Font = font;
        _chain = chain;
        FontSize = fontSize;
        Bold = bold;
    }

    public Font Font { get; }

    public int FontSize { get; }

    public bool Bold { get; }

    public IReadOnlyList<GlyphAtlasPage> Pages => _pages;

    /// <summary>Codepoints rasterised so far (including ones without ink, such as spaces).</summary>
    public int GlyphCount => _glyphs.Count;

    /// <summary>Rasterises every character of <paramref name="text"/> that is not in the atlas yet.</summary>
    public void RequestCharacters(ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = _chain.Resolve(rune.Value);
            if (glyph.HasInk) Queue(glyph.RenderCodepoint);
        }

        Flush();
    }

    /// <summary>True when the codepoint has been rasterised; glyphs without ink come back empty.</summary>
    public bool Contains(int renderCodepoint) => _glyphs.ContainsKey(renderCodepoint);

    internal bool TryGetGlyph(int renderCodepoint, out AtlasGlyph glyph) => _glyphs.TryGetValue(renderCodepoint, out glyph);

    /// <summary>Notes a codepoint for the next <see cref="Flush"/> unless it is already in.</summary>
    internal void Queue(int renderCodepoint)
    {
        if (!_glyphs.ContainsKey(renderCodepoint)) _pending.Add(renderCodepoint);
    }

    /// <summary>Rasterises and packs everything queued.</summary>
    internal void Flush()
    {
        if (_pending.Count == 0) return;
        var slots = _chain.Slots;
        for (var s = 0; s < slots.Length; s++)
        {
            _batch.Clear();
            foreach (var cp in _pending)
                if (_chain.Resolve(cp).Slot == s) _batch.Add(cp);
            if (_batch.Count == 0) continue;

            var face = slots[s].Face;
            var stroke = slots[s].SyntheticBold ? FaceChain.BoldStroke(FontSize) : 0;
            _bitmaps.Clear();
            RaylibGlyphRasterizer.Rasterize(face.Data, face.RasterHeight(FontSize), face.RaylibAscent(FontSize),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_batch), _bitmaps);
            foreach (var bitmap in _bitmaps) _glyphs[bitmap.Codepoint] = Pack(bitmap, stroke);
        }

        // Anything left resolved to no face; remember it as empty so it is not asked for again.
        foreach (var cp in _pending) _glyphs.TryAdd(cp, default);
        _pending.Clear();
    }

    private AtlasGlyph Pack(in GlyphBitmap bitmap, int stroke)
    {
        if (bitmap.Alpha == null) return default;
        if (!GlyphAtlasPage.Fits(bitmap.Width + stroke, bitmap.Height))
        {
            PlatformLog.Warning($"Text: glyph U+{bitmap.Codepoint:X4} of {Font.Name} at {FontSize}px is too large for an atlas page");
            return default;
        }

        var pageIndex = _pages.Count - 1;
        int x = 0, y = 0;
        if (pageIndex < 0 || !_pages[pageIndex].TryAdd(bitmap.Alpha, bitmap.Width, bitmap.Height, stroke, out x, out y))
        {
            _pages.Add(new GlyphAtlasPage(InitialPageSize(FontSize)));
            pageIndex = _pages.Count - 1;
            _pages[pageIndex].TryAdd(bitmap.Alpha, bitmap.Width, bitmap.Height, stroke, out x, out y);
        }

        return new AtlasGlyph(pageIndex, x, y, bitmap.Width + stroke, bitmap.Height, bitmap.Left, bitmap.Top);
    }

    /// <summary>Room for roughly eight rows of eight glyphs before the first growth.</summary>
    private static int InitialPageSize(int fontSize)
    {
        var side = 128;
        var want = (int)MathF.Ceiling(fontSize * 1.25f) * 8;
        while (side < want && side < GlyphAtlasPage.MaxSize) side *= 2;
        return side;
    }
}
