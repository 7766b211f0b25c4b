namespace Orvel.Engine.Text;

public static partial class TextLayouter
{
    /// <summary>Greedy line breaking into <see cref="TextRun.Lines"/> at the advances last measured.</summary>
    private static void BreakLines(TextRun run, in TextSettings settings, float maxWidth)
    {
        var lines = run.Lines;
        lines.Clear();
        var count = run.Count;
        if (count == 0) return;

        var limit = maxWidth + Epsilon;
        var start = 0;
        var lastBreak = -1;
        float x = 0;
        for (var i = 0; i < count; i++)
        {
            var cp = run.Codepoints[i];
            if (cp == '\n')
            {
                lines.Add(MakeLine(run, settings, start, i));
                start = i + 1;
                lastBreak = -1;
                x = 0;
                continue;
            }

            if (i > start && run.BreakBefore[i]) lastBreak = i;
            var advance = run.Advances[i];
            // Spaces hang past the edge and zero-width marks never push a line over it.
            while (advance > 0 && x + advance > limit && i > start && !LineBreaking.IsBreakSpace(cp))
            {
                var cut = lastBreak > start ? lastBreak : SplitPoint(run, start, i);
                if (cut <= start) break;
                lines.Add(MakeLine(run, settings, start, cut));
                start = cut;
                lastBreak = -1;
                x = 0;
                for (var j = cut; j < i; j++) x += run.Advances[j];
            }

            x += advance;
        }

        lines.Add(MakeLine(run, settings, start, count));
    }

    /// <summary>Widest line when only '\n' breaks, at the advances last measured.</summary>
    private static float WidestUnwrapped(TextRun run)
    {
        float widest = 0, width = 0, trailing = 0;
        for (var i = 0; i < run.Count; i++)
        {
            var cp = run.Codepoints[i];
            if (cp == '\n')
            {
                widest = Math.Max(widest, width - trailing);
                width = trailing = 0;
                continue;
            }

            width += run.Advances[i];
            trailing = LineBreaking.IsBreakSpace(cp) ? trailing + run.Advances[i] : 0;
        }

        return Math.Max(widest, width - trailing);
    }

    /// <summary>The last place in (start, end] where a word may be cut; start when the cluster cannot be cut.</summary>
    private static int SplitPoint(TextRun run, int start, int end)
    {
        for (var j = end; j > start; j--)
            if (run.SplitBefore[j]) return j;
        return start;
    }

    private static LineSpan MakeLine(TextRun run, in TextSettings settings, int start, int end)
    {
        var trimmed = end;
        while (trimmed > start && (LineBreaking.IsBreakSpace(run.Codepoints[trimmed - 1]) || run.Advances[trimmed - 1] == 0 && !run.Glyphs[trimmed - 1].HasInk))
            trimmed--;
        float width = 0;
        for (var i = start; i < trimmed; i++) width += run.Advances[i];

        float above = 0, below = 0;
        var lastSize = -1;
        var lastBold = false;
        for (var i = start; i < end; i++)
        {
            if (run.Sizes[i] == lastSize && run.Bold[i] == lastBold) continue;
            lastSize = run.Sizes[i];
            lastBold = run.Bold[i];
            var (a, b) = VerticalMetrics(settings.Font, lastSize, lastBold);
            above = Math.Max(above, a);
            below = Math.Max(below, b);
        }

        if (lastSize < 0)
        {
            // An empty line is as tall as the text around it: the '\n' that ends it, or the one before it.
            var at = end < run.Count ? end : Math.Max(0, end - 1);
            (above, below) = VerticalMetrics(settings.Font, run.Sizes[at], run.Bold[at]);
        }

        return new LineSpan(start, end, width, above, below);
    }

    /// <summary>
    /// Room a size needs above and below the baseline: the line height (size * factor) shared out so the face's
    /// ascent and descent sit centred in it.
    /// </summary>
    private static (float Above, float Below) VerticalMetrics(Font font, int size, bool bold)
    {
        var face = font.Chain(bold).Primary;
        var lineHeight = font.LineHeight(size);
        var ascent = face.Ascent(size);
        var above = (lineHeight - (ascent + face.Descent(size))) / 2 + ascent;
        return (above, lineHeight - above);
    }
}
