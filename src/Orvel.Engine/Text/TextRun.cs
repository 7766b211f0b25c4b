using System.Text;

namespace Orvel.Engine.Text;

/// <summary>
/// A text decoded once for layout: codepoints, their styles and where lines may break, plus the scratch space
/// layouts of it reuse. Setting the same text again costs a string comparison and no allocation.
/// </summary>
/// <remarks>One per widget, main thread only. <see cref="TextLayoutCache"/> owns one.</remarks>
public sealed class TextRun
{
    internal readonly List<RichTextStyle> Styles = [];
    internal readonly List<RichTextRange> Ranges = [];
    internal readonly List<LineSpan> Lines = [];

    internal int[] Codepoints = [];
    internal int[] SourceIndex = [];
    internal ushort[] StyleIndex = [];
    /// <summary>A break opportunity before the character.</summary>
    internal bool[] BreakBefore = [];
    private bool[] _wordStart = [];
    /// <summary>An over-long word may be cut before the character.</summary>
    internal bool[] SplitBefore = [];

    // Per font, filled by the layouter.
    internal ResolvedGlyph[] Glyphs = [];
    internal bool[] Bold = [];
    internal Font? GlyphsFont;
    internal bool GlyphsBold;
    internal bool GlyphsValid;

    // Per size, filled by the layouter.
    internal float[] Advances = [];
    internal int[] Sizes = [];

    public string Text { get; private set; } = "";

    public bool Rich { get; private set; }

    /// <summary>Number of visible codepoints (markup removed).</summary>
    public int Count { get; private set; }

    /// <summary>Decodes <paramref name="text"/> unless it is what the run already holds; true when it changed.</summary>
    public bool Set(string text, bool rich)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (rich == Rich && string.Equals(text, Text, StringComparison.Ordinal)) return false;
        Text = text;
        Rich = rich;
        Decode();
        return true;
    }

    private void Decode()
    {
        GlyphsValid = false;
        Styles.Clear();
        Ranges.Clear();
        if (Rich) RichTextParser.Parse(Text, Ranges);
        else if (Text.Length > 0) Ranges.Add(new RichTextRange(0, Text.Length, default));

        EnsureCapacity(Text.Length);
        var count = 0;
        foreach (var range in Ranges)
        {
            var style = StyleIndexOf(range.Style);
            var span = Text.AsSpan(range.Start, range.Length);
            var offset = 0;
            while (offset < span.Length)
            {
                Rune.DecodeFromUtf16(span[offset..], out var rune, out var used);
                Codepoints[count] = rune.Value;
                SourceIndex[count] = range.Start + offset;
                StyleIndex[count] = style;
                count++;
                offset += used;
            }
        }

        Count = count;
        for (var i = 0; i < count; i++)
        {
            var previous = i > 0 ? Codepoints[i - 1] : '\n';
            BreakBefore[i] = i > 0 && LineBreaking.CanBreakBetween(previous, Codepoints[i]);
            SplitBefore[i] = i > 0 && LineBreaking.CanSplitBetween(previous, Codepoints[i]);
        }
        KeepThaiWordsWhole(count);
    }

    // Inside a stretch of Thai letters a line breaks only where a word begins, when the word breaker is there.
    private void KeepThaiWordsWhole(int count)
    {
        for (var i = 0; i < count;)
        {
            if (!ThaiWordBreaks.IsThai(Codepoints[i]))
            {
                i++;
                continue;
            }
            var end = i + 1;
            while (end < count && ThaiWordBreaks.IsThai(Codepoints[end])) end++;
            if (end - i > 1)
            {
                if (_wordStart.Length < end - i) _wordStart = new bool[Math.Max(end - i, _wordStart.Length * 2)];
                var marks = _wordStart.AsSpan(0, end - i);
                if (ThaiWordBreaks.TryMark(Codepoints.AsSpan(i, end - i), marks))
                    for (var j = i + 1; j < end; j++) BreakBefore[j] &= marks[j - i];
            }
            i = end;
        }
    }

    private ushort StyleIndexOf(RichTextStyle style)
    {
        for (var i = 0; i < Styles.Count; i++)
            if (Styles[i] == style) return (ushort)i;
        if (Styles.Count == ushort.MaxValue) return 0;
        Styles.Add(style);
        return (ushort)(Styles.Count - 1);
    }

    private void EnsureCapacity(int length)
    {
        if (Codepoints.Length >= length) return;
        var capacity = Math.Max(length, Codepoints.Length * 2);
        Codepoints = new int[capacity];
        SourceIndex = new int[capacity];
        StyleIndex = new ushort[capacity];
        BreakBefore = new bool[capacity];
        SplitBefore = new bool[capacity];
        Glyphs = new ResolvedGlyph[capacity];
        Bold = new bool[capacity];
        Advances = new float[capacity];
        Sizes = new int[capacity];
    }
}

/// <summary>A line found by line breaking: [Start, End) of the run, '\n' excluded.</summary>
internal readonly record struct LineSpan(int Start, int End, float Width, float Above, float Below);
