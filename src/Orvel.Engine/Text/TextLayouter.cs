/*
 * Turns a decoded run into positioned characters and glyph quads for a box. Layout resolves
 * glyphs, measures at the base size, breaks lines and notes the preferred size, then may search
 * for a better size before Place emits the result. The passes talk through the run's scratch
 * arrays, and Place reads whatever the latest pass left there. So a changed size needs Measure and
 * then BreakLines again before the lines are used.
 */
using Orvel.Engine.Core;

namespace Orvel.Engine.Text;

/// <summary>
/// Lays text out in a box: line breaking, best fit, truncation, alignment, then glyph quads from the atlases.
/// </summary>
/// <remarks>
/// Output is in box-relative pixels, origin top left, y down. Lines and glyph origins are rounded to whole pixels
/// so glyphs stay sharp when the box is. Rasterises glyphs it needs that are not yet in an atlas (main thread only);
/// measurement alone never does.
/// </remarks>
public static partial class TextLayouter
{
    /// <summary>
    /// Slack in pixels when summed floats are compared with the box, so a line of 100.005 still
    /// fits a width of 100.
    /// </summary>
    private const float Epsilon = 0.01f;

    /// <summary>Lays out a text into a new <see cref="TextLayout"/>; for widgets prefer <see cref="TextLayoutCache"/>.</summary>
    public static TextLayout Layout(string text, in TextSettings settings)
    {
        var run = new TextRun();
        run.Set(text, settings.RichText);
        var layout = new TextLayout();
        Layout(run, settings, layout);
        return layout;
    }

    /// <summary>Lays out a decoded run into <paramref name="result"/>, reusing both objects' storage.</summary>
    public static void Layout(TextRun run, in TextSettings settings, TextLayout result)
    {
        if (settings.Font is null) throw new ArgumentException("Text settings need a font.", nameof(settings));
        // A run decoded under the other markup setting has the wrong codepoints and styles, so it
        // is decoded again, which also clears GlyphsValid.
        if (run.Rich != settings.RichText) run.Set(run.Text, settings.RichText);
        result.Clear();
        ResolveGlyphs(run, settings);

        // Raised to at least 1 because Measure divides by it.
        var baseSize = Math.Max(1, settings.FontSize);
        var wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        var wrapWidth = wrap ? settings.Width : float.PositiveInfinity;

        // The preferred size is taken at the base size, before best fit overwrites the run's
        // measurements, so it does not depend on the fitted size.
        Measure(run, settings, baseSize, baseSize);
        result.PreferredWidth = WidestUnwrapped(run);
        BreakLines(run, settings, wrapWidth);
        result.PreferredHeight = TotalHeight(run, settings.LineSpacing);

        var size = baseSize;
        if (settings.BestFit)
        {
            size = BestFitSize(run, settings, baseSize, wrapWidth);
            // The search leaves the run at the last size it tried, which may have failed: if 11
            // fits and 12 does not, the arrays can still hold 12.
            Measure(run, settings, baseSize, size);
            BreakLines(run, settings, wrapWidth);
        }

        result.FontSize = size;
        Place(run, settings, result);
    }

    private static void ResolveGlyphs(TextRun run, in TextSettings settings)
    {
        // Glyphs depend on text, font and boldness but not on size, so best fit and repeated
        // layouts reuse them. Decoding new text clears GlyphsValid.
        if (run.GlyphsValid && ReferenceEquals(run.GlyphsFont, settings.Font) && run.GlyphsBold == settings.Bold) return;
        var font = settings.Font;
        for (var i = 0; i < run.Count; i++)
        {
            var bold = settings.Bold || run.Styles[run.StyleIndex[i]].Bold;
            run.Bold[i] = bold;
            run.Glyphs[i] = font.Chain(bold).Resolve(run.Codepoints[i]);
        }

        run.GlyphsFont = font;
        run.GlyphsBold = settings.Bold;
        run.GlyphsValid = true;
    }

    /// <summary>Fills each character's size and advance; markup sizes scale by size / baseSize.</summary>
    private static void Measure(TextRun run, in TextSettings settings, int baseSize, int size)
    {
        var font = settings.Font;
        for (var i = 0; i < run.Count; i++)
        {
            var tagged = run.Styles[run.StyleIndex[i]].Size;
            // A markup size keeps its ratio to the base: 30 with a base of 20 becomes 15 when laid
            // out at 10. Scaled sizes stay at 1 or more.
            var charSize = tagged is { } t
                ? size == baseSize ? t : Math.Max(1, (int)MathF.Round(t * (float)size / baseSize))
                : size;
            run.Sizes[i] = charSize;
            run.Advances[i] = run.Codepoints[i] == '\n' ? 0 : font.Chain(run.Bold[i]).AdvancePixels(run.Glyphs[i], charSize);
        }
    }

    /// <summary>
    /// Binary search that relies on smaller sizes fitting whenever a larger one does. In 10 to 40
    /// with 27 the largest fit, it tries 25 (fits), 33 and 29 (too big), 27 (fits), 28 (too big)
    /// and returns 27. When nothing fits, the minimum is returned.
    /// </summary>
    private static int BestFitSize(TextRun run, in TextSettings settings, int baseSize, float wrapWidth)
    {
        var lo = Math.Max(1, settings.BestFitMinSize);
        var hi = Math.Max(lo, settings.BestFitMaxSize);
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            Measure(run, settings, baseSize, mid);
            BreakLines(run, settings, wrapWidth);
            if (Fits(run, settings))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best;
    }

    private static bool Fits(TextRun run, in TextSettings settings)
    {
        if (TotalHeight(run, settings.LineSpacing) > settings.Height + Epsilon) return false;
        foreach (var line in run.Lines)
            if (line.Width > settings.Width + Epsilon) return false;
        return true;
    }

    private static float TotalHeight(TextRun run, float lineSpacing)
    {
        float height = 0;
        foreach (var line in run.Lines) height += (line.Above + line.Below) * lineSpacing;
        return height;
    }

    /// <summary>Keeps the lines that fit, aligns them and emits characters and quads.</summary>
    private static void Place(TextRun run, in TextSettings settings, TextLayout result)
    {
        var lines = run.Lines;
        var kept = lines.Count;
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            // In a height of 50, lines of 20 end at 20, 40 and 60, so two are kept. The test on i
            // keeps the first line even when it is taller than the box.
            float bottom = 0;
            for (var i = 0; i < lines.Count; i++)
            {
                bottom += (lines[i].Above + lines[i].Below) * settings.LineSpacing;
                if (i > 0 && bottom > settings.Height + Epsilon)
                {
                    kept = i;
                    break;
                }
            }
        }

        result.Truncated = kept < lines.Count;
        float contentHeight = 0, contentWidth = 0;
        for (var i = 0; i < kept; i++)
        {
            contentHeight += (lines[i].Above + lines[i].Below) * settings.LineSpacing;
            contentWidth = Math.Max(contentWidth, lines[i].Width);
        }

        result.ContentHeight = contentHeight;
        result.ContentWidth = contentWidth;

        // Reads the anchor's number as row * 3 + column, so 5 is the middle row, right column.
        // Reordering the enum would move text.
        var (column, row) = ((int)settings.Alignment % 3, (int)settings.Alignment / 3);
        var top = MathF.Round(row switch
        {
            0 => 0,
            1 => (settings.Height - contentHeight) / 2,
            _ => settings.Height - contentHeight,
        });

        // Comes before any line is emitted, because EmitLine looks glyphs up in the atlas and
        // draws no quad for one it cannot find.
        QueueGlyphs(run, settings, kept);
        for (var i = 0; i < kept; i++)
        {
            var line = lines[i];
            var natural = line.Above + line.Below;
            var height = natural * settings.LineSpacing;
            var x = MathF.Round(column switch
            {
                0 => 0,
                1 => (settings.Width - line.Width) / 2,
                _ => settings.Width - line.Width,
            });
            // Extra line spacing goes half above and half below. With Above 16, Below 4 and
            // spacing 1.5, the height is 30 and the baseline lies 16 + 5 = 21 under the top. The
            // running top is not rounded again, so errors do not add up.
            var baseline = MathF.Round(top + line.Above + (height - natural) / 2);
            var first = result.CharacterList.Count;
            EmitLine(run, settings, result, line, i, x, baseline);
            result.LineList.Add(new TextLine(first, result.CharacterList.Count - first, x, top, line.Width, height, baseline));
            top += height;
        }
    }

    /// <summary>Asks the atlas for the glyphs the kept lines draw, rasterising what is missing in one go.</summary>
    private static void QueueGlyphs(TextRun run, in TextSettings settings, int kept)
    {
        var font = settings.Font;
        var atlas = font.Library.Atlas;
        for (var l = 0; l < kept; l++)
        {
            var line = run.Lines[l];
            for (var i = line.Start; i < line.End; i++)
            {
                var glyph = run.Glyphs[i];
                if (glyph.HasInk) atlas.Queue(font.Chain(run.Bold[i]).Slots[glyph.Slot], run.Sizes[i], glyph.RenderCodepoint);
            }
        }

        atlas.Flush();
    }

    private static void EmitLine(TextRun run, in TextSettings settings, TextLayout result, LineSpan line, int lineIndex,
        float x, float baseline)
    {
        var font = settings.Font;
        var atlas = font.Library.Atlas;
        float pen = 0, baseAdvance = 0;
        // Made anew for each line, so marks do not stack on a vowel of the line before. It edits
        // quads already in the list.
        var stack = new ThaiMarkStack(result.QuadList);
        for (var i = line.Start; i < line.End; i++)
        {
            var glyph = run.Glyphs[i];
            var advance = run.Advances[i];
            var size = run.Sizes[i];
            result.CharacterList.Add(new TextCharacter(run.SourceIndex[i], run.Codepoints[i], x + pen, advance, lineIndex));
            if (glyph.HasInk)
            {
                var chain = font.Chain(run.Bold[i]);
                if (atlas.TryGetGlyph(chain.Slots[glyph.Slot], size, glyph.RenderCodepoint, out var ink) && !ink.IsEmpty)
                {
                    // A mark the font gave a width of its own is centred over its base instead of trailing it.
                    var shift = glyph.IsMark && glyph.MarkAdvanceUnits > 0
                        ? -(baseAdvance + chain.MarkAdvancePixels(glyph, size)) / 2
                        : 0;
                    // The pen keeps its fraction and is rounded per glyph: advances of 7.4 give 0,
                    // 7 and 15. A mark 6 wide after a base of 20 is shifted by -13 from a pen at
                    // 20, leaving 7 on either side.
                    var destination = new Rect(x + MathF.Round(pen + shift) + ink.Left, baseline + ink.Top, ink.Width, ink.Height);
                    var color = run.Styles[run.StyleIndex[i]].Color ?? settings.Color;
                    result.QuadList.Add(new GlyphQuad(atlas.Pages[ink.Page], new Rect(ink.X, ink.Y, ink.Width, ink.Height),
                        destination, color, result.CharacterList.Count - 1));
                    // Must directly follow the append, since the stack takes the last quad as this
                    // character's.
                    stack.Added(run.Codepoints[i], size);
                }
            }

            if (!glyph.IsMark) baseAdvance = advance;
            pen += advance;
        }
    }
}
