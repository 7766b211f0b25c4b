using System.Globalization;

namespace Orvel.Engine.Text;

/// <summary>A face in a fallback chain; synthetic bold thickens a regular face that has no bold file.</summary>
internal readonly record struct FaceSlot(FontFace Face, bool SyntheticBold);

[Flags]
internal enum GlyphFlags : byte
{
    None = 0,
    /// <summary>The glyph may leave pixels, so it is rasterised (spaces and invisible characters are not).</summary>
    Ink = 1,
    /// <summary>A combining mark: no advance, drawn over the base before it.</summary>
    Mark = 2,
}

/// <summary>Which face draws a codepoint and how far it moves the pen, in that face's units.</summary>
/// <param name="Slot">Index in the chain; -1 for characters that take no room and draw nothing.</param>
/// <param name="RenderCodepoint">The codepoint rasterised: a substitute when no face has the original.</param>
/// <param name="MarkAdvanceUnits">The font's own advance of a mark, used to centre marks the font gave a width.</param>
internal readonly record struct ResolvedGlyph(int Slot, int RenderCodepoint, int AdvanceUnits, int MarkAdvanceUnits, GlyphFlags Flags)
{
    public bool HasInk => (Flags & GlyphFlags.Ink) != 0;

    public bool IsMark => (Flags & GlyphFlags.Mark) != 0;
}

/// <summary>The ordered faces one font style draws with: the first face that has a glyph wins.</summary>
/// <remarks>Main thread only: resolution results are cached in a plain dictionary.</remarks>
internal sealed class FaceChain
{
    private const int TabSpaces = 4;
    private readonly FaceSlot[] _slots;
    private readonly Dictionary<int, ResolvedGlyph> _resolved = new();

    public FaceChain(FaceSlot[] slots)
    {
        if (slots.Length == 0) throw new ArgumentException("A chain needs at least one face.", nameof(slots));
        _slots = slots;
    }

    public ReadOnlySpan<FaceSlot> Slots => _slots;

    /// <summary>The face whose ascent and descent set the line metrics.</summary>
    public FontFace Primary => _slots[0].Face;

    /// <summary>Extra width synthetic bold adds to a glyph's ink and advance.</summary>
    public static int BoldStroke(int fontSize) => Math.Max(1, (fontSize + 12) / 24);

    public ResolvedGlyph Resolve(int codepoint)
    {
        if (_resolved.TryGetValue(codepoint, out var known)) return known;
        var glyph = ResolveUncached(codepoint);
        _resolved[codepoint] = glyph;
        return glyph;
    }

    public float AdvancePixels(in ResolvedGlyph glyph, int fontSize)
    {
        if (glyph.Slot < 0 || glyph.AdvanceUnits == 0) return 0;
        var slot = _slots[glyph.Slot];
        var advance = glyph.AdvanceUnits * slot.Face.Scale(fontSize);
        return slot.SyntheticBold ? advance + BoldStroke(fontSize) : advance;
    }

    public float MarkAdvancePixels(in ResolvedGlyph glyph, int fontSize) =>
        glyph.Slot < 0 ? 0 : glyph.MarkAdvanceUnits * _slots[glyph.Slot].Face.Scale(fontSize);

    private ResolvedGlyph ResolveUncached(int codepoint)
    {
        if (codepoint == '\t')
        {
            var space = Resolve(' ');
            return space with { AdvanceUnits = space.AdvanceUnits * TabSpaces, Flags = GlyphFlags.None };
        }

        var category = CharUnicodeInfo.GetUnicodeCategory(codepoint);
        if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
            return new ResolvedGlyph(-1, codepoint, 0, 0, GlyphFlags.None);

        for (var i = 0; i < _slots.Length; i++)
        {
            if (!_slots[i].Face.TryGetInfo(out var info)) continue;
            var index = info.GlyphIndex(codepoint);
            if (index == 0) continue;
            var units = info.AdvanceWidth(index);
            var ink = category == UnicodeCategory.SpaceSeparator ? GlyphFlags.None : GlyphFlags.Ink;
            return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
                ? new ResolvedGlyph(i, codepoint, 0, units, ink | GlyphFlags.Mark)
                : new ResolvedGlyph(i, codepoint, units, 0, ink);
        }

        // No face has it: show the replacement character (or '?') rather than nothing, keeping mark-ness.
        var substitute = codepoint switch
        {
            0xFFFD => Resolve('?'),
            '?' => new ResolvedGlyph(-1, codepoint, 0, 0, GlyphFlags.None),
            _ => Resolve(0xFFFD),
        };
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
            ? substitute with { MarkAdvanceUnits = substitute.AdvanceUnits, AdvanceUnits = 0, Flags = substitute.Flags | GlyphFlags.Mark }
            : substitute;
    }
}
