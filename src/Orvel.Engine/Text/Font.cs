using System.Numerics;

namespace Orvel.Engine.Text;

/// <summary>
/// A named font as the UI uses it ("NotoSans-Regular", "NotoSerifThai-Regular", ...): a regular and a bold
/// chain of faces, each falling back per glyph (Latin, Greek, Cyrillic → Thai → CJK), and its glyph atlases.
/// </summary>
/// <remarks>
/// Sizes are em heights in pixels. Measurement reads the fonts' own tables and needs no window and no
/// rasterisation; glyphs are rasterised into the library's <see cref="GlyphAtlas"/> when laid out or requested.
/// Main thread only. Get fonts from <see cref="FontLibrary"/>.
/// </remarks>
public sealed class Font
{
    private readonly FaceChain _regular;
    private readonly FaceChain _bold;

    internal Font(FontLibrary library, string name, FaceChain regular, FaceChain bold)
    {
        Library = library;
        Name = name;
        _regular = regular;
        _bold = bold;
    }

    public FontLibrary Library { get; }

    public string Name { get; }

    /// <summary>Line height as a multiple of the font size (1.25 unless the library was told otherwise).</summary>
    public float LineHeightFactor => Library.LineHeightFactor;

    /// <summary>Distance between baselines of single-spaced lines at a size.</summary>
    public float LineHeight(int fontSize) => fontSize * LineHeightFactor;

    /// <summary>True when some face of the chain has a glyph for the codepoint.</summary>
    public bool HasGlyph(int codepoint, bool bold = false)
    {
        var glyph = Chain(bold).Resolve(codepoint);
        return glyph.Slot >= 0 && glyph.RenderCodepoint == codepoint;
    }

    /// <summary>The name of the face that draws the codepoint, or null when nothing draws it.</summary>
    public string? FaceFor(int codepoint, bool bold = false)
    {
        var glyph = Chain(bold).Resolve(codepoint);
        return glyph.Slot < 0 ? null : Chain(bold).Slots[glyph.Slot].Face.Name;
    }

    /// <summary>How far a codepoint moves the pen at a size; 0 for combining marks and invisible characters.</summary>
    public float Advance(int codepoint, int fontSize, bool bold = false)
    {
        var chain = Chain(bold);
        return chain.AdvancePixels(chain.Resolve(codepoint), fontSize);
    }

    /// <summary>
    /// The size of plain text (no markup) at a size: the widest line's advance sum and the line count times
    /// the line height. Lines break only at '\n'.
    /// </summary>
    public Vector2 Measure(ReadOnlySpan<char> text, int fontSize, bool bold = false)
    {
        var chain = Chain(bold);
        float widest = 0, width = 0;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = Math.Max(widest, width);
                width = 0;
                lines++;
                continue;
            }

            width += chain.AdvancePixels(chain.Resolve(rune.Value), fontSize);
        }

        return new Vector2(Math.Max(widest, width), lines * LineHeight(fontSize));
    }

    /// <summary>Rasterises the characters of <paramref name="text"/> in advance, so a later draw finds them.</summary>
    public void RequestCharacters(ReadOnlySpan<char> text, int fontSize, bool bold = false)
    {
        if (fontSize <= 0) throw new ArgumentOutOfRangeException(nameof(fontSize), "A font size is at least 1.");
        var chain = Chain(bold);
        var atlas = Library.Atlas;
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = chain.Resolve(rune.Value);
            if (glyph.HasInk) atlas.Queue(chain.Slots[glyph.Slot], fontSize, glyph.RenderCodepoint);
        }

        atlas.Flush();
    }

    internal FaceChain Chain(bool bold) => bold ? _bold : _regular;

    public override string ToString() => Name;
}
