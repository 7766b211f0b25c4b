using System.Numerics;
using Orvel.Engine.Text;

namespace Orvel.Engine.Ui;

/// <summary>
/// Where carets, selections and clicks fall in a laid-out text, with indices into the string it was laid out from.
/// </summary>
/// <remarks>
/// Box-relative pixels, origin top left, y down, as <see cref="TextLayout"/> gives them. Characters of the layout
/// carry their index in the string; '\n' has no character of its own, so lines are matched to the hard lines
/// (runs between '\n') they belong to by counting the breaks before them.
/// </remarks>
internal static class InputFieldGeometry
{
    /// <summary>Where a caret standing before <paramref name="index"/> is drawn: its x, and the top and height of its line.</summary>
    public static (float X, float Top, float Height) CaretPoint(TextLayout layout, string shown, int index, Text text, Vector2 box)
    {
        var lines = layout.Lines;
        if (lines.Length == 0) return EmptyCaret(text, box);
        var line = lines[LineOf(layout, shown, index)];
        var chars = layout.Characters;
        var end = line.FirstCharacter + line.CharacterCount;
        for (var i = line.FirstCharacter; i < end; i++)
            if (chars[i].SourceIndex >= index) return (chars[i].X, line.Top, line.Height);
        if (line.CharacterCount == 0) return (line.X, line.Top, line.Height);
        var last = chars[end - 1];
        return (last.X + last.Advance, line.Top, line.Height);
    }

    /// <summary>The caret index nearest a box point: before the character whose left half holds it.</summary>
    public static int IndexAt(TextLayout layout, string shown, Vector2 point)
    {
        var lines = layout.Lines;
        if (lines.Length == 0) return 0;
        var li = lines.Length - 1;
        for (var i = 0; i < lines.Length; i++)
        {
            if (point.Y >= lines[i].Top + lines[i].Height) continue;
            li = i;
            break;
        }

        var line = lines[li];
        if (line.CharacterCount == 0) return StartOfHardLine(shown, HardLineOf(layout, shown, li));
        var chars = layout.Characters;
        var end = line.FirstCharacter + line.CharacterCount;
        for (var i = line.FirstCharacter; i < end; i++)
            if (point.X < chars[i].X + chars[i].Advance / 2) return chars[i].SourceIndex;
        var last = chars[end - 1];
        var after = last.SourceIndex + (last.Codepoint > 0xFFFF ? 2 : 1);
        // Past the end of a wrapped line the caret stays before the space the line broke at.
        var wrapped = li + 1 < lines.Length && lines[li + 1].CharacterCount > 0 && chars[lines[li + 1].FirstCharacter].SourceIndex == after;
        return wrapped && LineBreaking.IsBreakSpace(last.Codepoint) ? last.SourceIndex : after;
    }

    /// <summary>The x range on <paramref name="line"/> of the characters with indices in [a, b); false when it has none.</summary>
    public static bool SelectionSpan(TextLayout layout, in TextLine line, int a, int b, out float left, out float right)
    {
        left = float.MaxValue;
        right = float.MinValue;
        var chars = layout.Characters;
        var end = line.FirstCharacter + line.CharacterCount;
        for (var i = line.FirstCharacter; i < end; i++)
        {
            var c = chars[i];
            if (c.SourceIndex < a || c.SourceIndex >= b) continue;
            left = Math.Min(left, c.X);
            right = Math.Max(right, c.X + c.Advance);
        }
        return right > left;
    }

    /// <summary>Where each line starts in <paramref name="shown"/>, in order; an empty line starts just after the break before it.</summary>
    public static void LineStarts(TextLayout layout, string shown, List<int> starts)
    {
        starts.Clear();
        var chars = layout.Characters;
        var end = 0;
        foreach (var line in layout.Lines)
        {
            int start;
            if (line.CharacterCount > 0)
            {
                start = chars[line.FirstCharacter].SourceIndex;
                var last = chars[line.FirstCharacter + line.CharacterCount - 1];
                end = last.SourceIndex + (last.Codepoint > 0xFFFF ? 2 : 1);
            }
            else
            {
                var brk = starts.Count == 0 ? -1 : shown.IndexOf('\n', end);
                start = end = brk < 0 ? starts.Count == 0 ? 0 : shown.Length : brk + 1;
            }
            starts.Add(start);
        }
    }

    /// <summary>The line a caret before <paramref name="index"/> sits on: its hard line's last wrapped piece starting at or before it.</summary>
    public static int LineOf(TextLayout layout, string shown, int index)
    {
        var hard = Count(shown, 0, Math.Min(index, shown.Length));
        var lines = layout.Lines;
        var chars = layout.Characters;
        var best = -1;
        var cursor = new HardLineCursor();
        for (var i = 0; i < lines.Length; i++)
        {
            var lineHard = cursor.Next(layout, shown, i);
            if (lineHard > hard) break;
            if (lineHard == hard && (best < 0 || lines[i].CharacterCount == 0 || chars[lines[i].FirstCharacter].SourceIndex <= index))
                best = i;
        }
        return best < 0 ? lines.Length - 1 : best;
    }

    private static int HardLineOf(TextLayout layout, string shown, int lineIndex)
    {
        var cursor = new HardLineCursor();
        var hard = 0;
        for (var i = 0; i <= lineIndex; i++) hard = cursor.Next(layout, shown, i);
        return hard;
    }

    /// <summary>Walks the lines in order and tells, for each, how many '\n' come before it.</summary>
    private struct HardLineCursor
    {
        private int _counted;
        private int _countedTo;
        private int _last;

        public int Next(TextLayout layout, string shown, int lineIndex)
        {
            if (lineIndex == 0) return _last = 0;
            var line = layout.Lines[lineIndex];
            if (line.CharacterCount == 0) return ++_last; // an empty line only follows a break
            var start = layout.Characters[line.FirstCharacter].SourceIndex;
            _counted += Count(shown, _countedTo, start);
            _countedTo = start;
            return _last = _counted;
        }
    }

    private static int StartOfHardLine(string shown, int hard)
    {
        var position = 0;
        for (var k = 0; k < hard; k++)
        {
            var next = shown.IndexOf('\n', position);
            if (next < 0) return shown.Length;
            position = next + 1;
        }
        return position;
    }

    private static int Count(string s, int from, int to)
    {
        var n = 0;
        for (var i = Math.Max(0, from); i < to && i < s.Length; i++)
            if (s[i] == '\n') n++;
        return n;
    }

    /// <summary>An empty text has no lines; its caret stands where the first line would, as the alignment puts it.</summary>
    private static (float X, float Top, float Height) EmptyCaret(Text text, Vector2 box)
    {
        var height = text.Font.LineHeight(text.FontSize) * text.LineSpacing;
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var x = column switch { 0 => 0, 1 => box.X / 2, _ => box.X };
        var top = MathF.Round(row switch { 0 => 0, 1 => (box.Y - height) / 2, _ => box.Y - height });
        return (x, top, height);
    }
}
