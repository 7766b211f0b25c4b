/*
 * Turns markup into ranges in three passes: FindTags collects well-formed tags in source order,
 * MatchTags marks the pairs that close properly, and Parse walks the marked tags, emitting the
 * text between them with the style in force. The passes share a tag list and a stack of indices
 * into it, kept per thread and reused between calls.
 */
using System.Globalization;
using Orvel.Engine.Core;

namespace Orvel.Engine.Text;

/// <summary>
/// Splits markup into styled ranges of the source. A tag counts only when it is well formed and closed in order;
/// everything else, unknown and unclosed tags included, stays in the text as written.
/// </summary>
internal static class RichTextParser
{
    private const int MaxSize = 1000;

    /// <summary>
    /// No initialiser here, since one would run on a single thread only; Parse creates the lists on
    /// demand.
    /// </summary>
    [ThreadStatic] private static List<Tag>? _tags;
    [ThreadStatic] private static List<int>? _stack;

    private enum TagKind : byte
    {
        Bold,
        Color,
        Size,
    }

    /// <summary>
    /// Appends to output without clearing it. Ranges are non-empty and ascending:
    /// "a&lt;b&gt;c&lt;/b&gt;" gives (0,1) plain and (4,1) bold, and empty text gives none.
    /// </summary>
    public static void Parse(string text, List<RichTextRange> output)
    {
        var tags = _tags ??= [];
        var stack = _stack ??= [];
        tags.Clear();
        stack.Clear();
        FindTags(text, tags);
        MatchTags(tags, stack);

        // MatchTags leaves unclosed openers on the stack; kept, they would style the text.
        stack.Clear();
        var style = default(RichTextStyle);
        var position = 0;
        for (var i = 0; i < tags.Count; i++)
        {
            var tag = tags[i];
            if (!tag.Matched) continue;
            if (tag.Start > position) output.Add(new RichTextRange(position, tag.Start - position, style));
            // Matched pairs nest strictly, so the top entry is this tag's opener.
            if (tag.Closing) stack.RemoveAt(stack.Count - 1);
            else stack.Add(i);
            style = StyleOf(tags, stack);
            position = tag.Start + tag.Length;
        }

        if (position < text.Length) output.Add(new RichTextRange(position, text.Length - position, style));
    }

    private static void FindTags(string text, List<Tag> tags)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '<') continue;
            var end = text.AsSpan(i + 1).IndexOfAny('<', '>');
            if (end < 0) return;
            end += i + 1;
            // Another '<' came first, so this one is literal and the scan resumes behind it:
            // "<<b>" still yields a bold tag.
            if (text[end] == '<') continue;
            if (TryParseTag(text.AsSpan(i + 1, end - i - 1), out var tag))
            {
                tags.Add(tag with { Start = i, Length = end - i + 1 });
                i = end;
            }
        }
    }

    /// <summary>A closing tag closes the nearest open tag of its kind; tags left open inside it stay literal.</summary>
    private static void MatchTags(List<Tag> tags, List<int> stack)
    {
        for (var i = 0; i < tags.Count; i++)
        {
            var tag = tags[i];
            if (!tag.Closing)
            {
                stack.Add(i);
                continue;
            }

            var open = stack.Count - 1;
            while (open >= 0 && tags[stack[open]].Kind != tag.Kind) open--;
            // No opener left, so the closer stays text. In "<b><color=red>x</b></color>" the bold
            // closer discards the colour opener, leaving both colour tags literal.
            if (open < 0) continue;
            tags[stack[open]] = tags[stack[open]] with { Matched = true };
            tags[i] = tag with { Matched = true };
            stack.RemoveRange(open, stack.Count - open);
        }
    }

    /// <summary>
    /// The stack runs from outermost to innermost, so the inner colour or size wins and the outer
    /// one returns once it closes.
    /// </summary>
    private static RichTextStyle StyleOf(List<Tag> tags, List<int> stack)
    {
        Color? color = null;
        int? size = null;
        var bold = false;
        foreach (var index in stack)
        {
            var tag = tags[index];
            switch (tag.Kind)
            {
                case TagKind.Bold: bold = true; break;
                case TagKind.Color: color = tag.Color; break;
                case TagKind.Size: size = tag.Size; break;
            }
        }

        return new RichTextStyle(color, size, bold);
    }

    private static bool TryParseTag(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        if (body.Length > 0 && body[0] == '/')
        {
            var name = body[1..];
            if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) tag = new Tag { Kind = TagKind.Bold, Closing = true };
            else if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) tag = new Tag { Kind = TagKind.Color, Closing = true };
            else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) tag = new Tag { Kind = TagKind.Size, Closing = true };
            else return false;
            return true;
        }

        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag { Kind = TagKind.Bold };
            return true;
        }

        var eq = body.IndexOf('=');
        if (eq < 0) return false;
        var key = body[..eq];
        var value = Unquote(body[(eq + 1)..]);
        if (key.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(value, out var color)) return false;
            tag = new Tag { Kind = TagKind.Color, Color = color };
            return true;
        }

        if (key.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            // NumberStyles.None takes digits only, so "+12" and " 12" fail, as do overflow, 0 and
            // 1001; the tag then stays text.
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var size) || size is < 1 or > MaxSize)
                return false;
            tag = new Tag { Kind = TagKind.Size, Size = size };
            return true;
        }

        return false;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value, out color);
        return NamedColors.TryGet(value, out color);
    }

    /// <summary>
    /// Strips one matching pair; the length check stops a lone quote from serving as both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    /// <summary>
    /// FindTags fills in Start and Length, MatchTags sets Matched. As a struct it is copied on
    /// reading, so changes must be stored back by index.
    /// </summary>
    private record struct Tag(int Start, int Length, TagKind Kind, bool Closing, Color Color, int Size, bool Matched);
}
