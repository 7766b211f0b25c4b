using System.Text;

namespace Orvel.Engine.Text;

/// <summary>
/// Markup for texts: <c>&lt;b&gt;</c>, <c>&lt;color=#rrggbb&gt;</c> / <c>#rrggbbaa</c> / a name (red, green, blue,
/// white, black, yellow, orange, ...), <c>&lt;size=n&gt;</c> (n in pixels, 1..1000), their closing tags, nested.
/// </summary>
/// <remarks>
/// A tag takes effect only when it is well formed and closed in order: a closing tag closes the nearest open tag of
/// its kind, tags still open inside it and tags never closed are shown as the text they are, as are unknown tags.
/// Names are case-insensitive and values may be quoted.
/// <para>
/// Text from players goes through <see cref="Escape"/>, which puts U+2060 WORD JOINER after every '&lt;' and before
/// every '&gt;'. That character has no width and allows no line break, so the text looks the same; no tag name or
/// value may contain it, so no bracket the player typed can open or close a tag, even next to markup around it.
/// <see cref="Unescape"/> gives the typed text back.
/// </para>
/// </remarks>
public static class RichText
{
    /// <summary>U+2060 WORD JOINER, the character <see cref="Escape"/> places after '&lt;' and before '&gt;'.</summary>
    public const char EscapeMark = '\u2060';

    /// <summary>Text that shows exactly as typed in a rich-text widget, whatever it contains.</summary>
    public static string Escape(string text)
    {
        var count = text.AsSpan().Count('<') + text.AsSpan().Count('>');
        if (count == 0) return text;
        return string.Create(text.Length + count, text, static (target, source) =>
        {
            var j = 0;
            foreach (var c in source)
            {
                if (c == '>') target[j++] = EscapeMark;
                target[j++] = c;
                if (c == '<') target[j++] = EscapeMark;
            }
        });
    }

    /// <summary>Undoes <see cref="Escape"/>: removes a word joiner right after '&lt;' or right before '&gt;'.</summary>
    public static string Unescape(string text)
    {
        if (text.IndexOf(EscapeMark) < 0) return text;
        return text.Replace("<\u2060", "<", StringComparison.Ordinal).Replace("\u2060>", ">", StringComparison.Ordinal);
    }

    /// <summary>The visible text and its styles, adjacent stretches of one style merged.</summary>
    public static IReadOnlyList<RichTextSegment> Parse(string text)
    {
        var ranges = new List<RichTextRange>();
        RichTextParser.Parse(text, ranges);
        var segments = new List<RichTextSegment>(ranges.Count);
        var builder = new StringBuilder();
        for (var i = 0; i < ranges.Count; i++)
        {
            builder.Append(text, ranges[i].Start, ranges[i].Length);
            if (i + 1 < ranges.Count && ranges[i + 1].Style == ranges[i].Style) continue;
            segments.Add(new RichTextSegment(builder.ToString(), ranges[i].Style));
            builder.Clear();
        }

        return segments;
    }

    /// <summary>The text with its markup taken out.</summary>
    public static string ToPlainText(string text)
    {
        var ranges = new List<RichTextRange>();
        RichTextParser.Parse(text, ranges);
        if (ranges.Count == 1 && ranges[0].Length == text.Length) return text;
        var builder = new StringBuilder(text.Length);
        foreach (var range in ranges) builder.Append(text, range.Start, range.Length);
        return builder.ToString();
    }
}
