/*
 * Checks how TextLayouter turns a text and its TextSettings into lines, characters and glyph
 * quads: wrapping, alignment, overflow, best fit, markup and caching. Expected widths come from
 * Measure on the same font, and expected heights from its line height of 35 at size 28. LinesOf
 * rebuilds the laid-out lines as one string, which most line-break checks compare. Quads point to
 * characters and characters to lines, by index.
 */
using System.Text;
using Orvel.Engine.Core;
using Orvel.Engine.Text;

namespace Orvel.Engine.Tests.Text;

[Collection(FontCollection.Name)]
public class TextLayoutTests(FontFixture fonts)
{
    private const int Size = 28;

    [Theory]
    [InlineData("the quick brown fox", "the quick brown", "the quick brown|fox")]
    [InlineData("ooo ooo", "ooo", "ooo|ooo")] // the space hangs past the edge
    [InlineData("abcdefghij", "abcde", "abcde|fghij")] // a word longer than the line is cut
    [InlineData("a ooooooooo", "ooo", "a|ooo|ooo|ooo")]
    [InlineData("a\n\nb", "abc", "a||b")]
    [InlineData("กินข้าวแล้ว", "กินข้าวแล้", "กินข้าว|แล้ว")] // Thai breaks between words, not inside one
    [InlineData("กินข้าวแล้ว", "กินข้า", "กิน|ข้าว|แล้ว")]
    [InlineData("ที่นี่", "", "ที่|นี่")] // a mark never starts a line
    [InlineData("น้ำเกม", "", "น้ำ|เก|ม")] // nor sara am; a leading vowel stays with what follows
    [InlineData("中文测试", "中文", "中文|测试")]
    [InlineData("中文。测试", "中文", "中|文。|测试")] // no line starts with a full stop
    [InlineData("Hello世界", "Hello世", "Hello世|界")]
    public void Lines_wrap_at_spaces_between_thai_words_and_between_clusters_of_other_unspaced_scripts(string text, string fits, string expected)
    {
        // The box is exactly as wide as the text in fits, so break points follow the font's own
        // advances and a line that fits exactly must not wrap. The height of 1000 keeps truncation
        // out of these cases.
        var width = fonts.Sans.Measure(fits, Size).X;
        var layout = TextLayouter.Layout(text, new TextSettings(fonts.Sans, Size, width, 1000));
        Assert.Equal(expected, LinesOf(layout));
    }

    [Fact]
    public void Overflow_keeps_lines_whole_and_preferred_sizes_ignore_the_box()
    {
        var sans = fonts.Sans;
        const string text = "one two three\nfour";
        var narrow = new TextSettings(sans, Size, sans.Measure("three", Size).X, 1000);

        var wrapped = TextLayouter.Layout(text, narrow);
        Assert.Equal("one|two|three|four", LinesOf(wrapped));
        // The preferred width is that of the unwrapped line, although the box is only as wide as
        // "three". The preferred height counts lines as wrapped: 4 * 35 = 140 here, and 70 once
        // wrapping is off.
        Assert.Equal(sans.Measure("one two three", Size).X, wrapped.PreferredWidth, 3);
        Assert.Equal(4 * 35f, wrapped.PreferredHeight, 3);

        var overflow = TextLayouter.Layout(text, narrow with { HorizontalOverflow = HorizontalWrapMode.Overflow });
        Assert.Equal("one two three|four", LinesOf(overflow));
        Assert.Equal(2 * 35f, overflow.PreferredHeight, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.UpperCenter, 1, 0)]
    [InlineData(TextAnchor.UpperRight, 2, 0)]
    [InlineData(TextAnchor.MiddleLeft, 0, 1)]
    [InlineData(TextAnchor.MiddleCenter, 1, 1)]
    [InlineData(TextAnchor.MiddleRight, 2, 1)]
    [InlineData(TextAnchor.LowerLeft, 0, 2)]
    [InlineData(TextAnchor.LowerCenter, 1, 2)]
    [InlineData(TextAnchor.LowerRight, 2, 2)]
    public void Alignment_places_lines_in_the_box(TextAnchor anchor, int column, int row)
    {
        // Both lines are narrower than 300, so nothing wraps and there is free space on each axis
        // to share out.
        var settings = new TextSettings(fonts.Sans, Size, 300, 200) { Alignment = anchor };
        var layout = TextLayouter.Layout("ab\nabcd", settings);
        var height = 2 * 35f;
        // The free height is 200 - 70 = 130, so rows 0, 1 and 2 put the first line at 0, 65 and
        // 130. Each line is then placed across the box by its own width, rounded to a whole pixel.
        var top = MathF.Round(row * (200 - height) / 2);
        Assert.Equal(top, layout.Lines[0].Top);
        foreach (var line in layout.Lines)
            Assert.Equal(MathF.Round(column * (300 - line.Width) / 2), line.X);
        // Glyphs hang between line top and bottom, relative to the box's top left.
        foreach (var quad in layout.Quads)
        {
            var line = layout.Lines[layout.Characters[quad.Character].Line];
            Assert.InRange(quad.Destination.Y, line.Top, line.Top + line.Height);
            Assert.InRange(quad.Destination.X, line.X, line.X + line.Width);
        }
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit_but_always_keeps_the_first()
    {
        // Two lines take 70 of the 80 and a third would need 105, so it is dropped. The preferred
        // height still reports all three.
        var settings = new TextSettings(fonts.Sans, Size, 500, 80);
        var truncated = TextLayouter.Layout("1\n2\n3", settings);
        Assert.Equal("1|2", LinesOf(truncated));
        Assert.True(truncated.Truncated);
        Assert.Equal(3 * 35f, truncated.PreferredHeight, 3);

        // A height of 10 is less than one 35 line, yet the first line stays.
        Assert.Equal("1", LinesOf(TextLayouter.Layout("1\n2", settings with { Height = 10 })));

        var overflow = TextLayouter.Layout("1\n2\n3", settings with
        {
            VerticalOverflow = VerticalWrapMode.Overflow, Alignment = TextAnchor.LowerLeft,
        });
        Assert.Equal("1|2|3", LinesOf(overflow));
        // The block is 105 high in a box of 80. Aligned to the bottom, it starts at -25 and sticks
        // out at the top.
        Assert.Equal(80 - 3 * 35f, overflow.Lines[0].Top);
    }

    [Fact]
    public void Line_spacing_multiplies_line_height()
    {
        var layout = TextLayouter.Layout("1\n2", new TextSettings(fonts.Sans, Size, 500, 500) { LineSpacing = 1.5f });
        Assert.Equal(1.5f * 35f, layout.Lines[1].Top - layout.Lines[0].Top, 3);
        // The last line carries the spacing too: 2 * 52.5 = 105, not 52.5 + 35.
        Assert.Equal(2 * 1.5f * 35f, layout.ContentHeight, 3);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_the_box()
    {
        var sans = fonts.Sans;
        const string text = "hello world";
        // FontSize is 20, away from the expected 30, so a layout that ignored BestFit would fail.
        var box = new TextSettings(sans, 20, sans.Measure(text, 30).X, 50)
        {
            BestFit = true, BestFitMinSize = 10, BestFitMaxSize = 60,
        };

        // One line fits up to 30 px; from 31 px it wraps to two lines, which are taller than 50.
        var fitted = TextLayouter.Layout(text, box);
        Assert.Equal(30, fitted.FontSize);
        Assert.Equal("hello world", LinesOf(fitted));
        var larger = TextLayouter.Layout(text, box with { BestFit = false, FontSize = 31 });
        Assert.True(larger.PreferredHeight > 50);
        // The preferred width is measured at the FontSize of 20, not at the fitted 30.
        Assert.Equal(sans.Measure(text, 20).X, fitted.PreferredWidth, 3);

        // No size from 10 to 60 fits a 5 by 5 box, so the search ends at the minimum.
        Assert.Equal(10, TextLayouter.Layout(text, box with { Width = 5, Height = 5 }).FontSize);
    }

    [Fact]
    public void Thai_marks_take_no_advance_and_sit_over_their_base()
    {
        // The string is three code points: a base consonant, an upper vowel and a tone mark. Each
        // keeps its own character entry and quad.
        var layout = TextLayouter.Layout("ที่", new TextSettings(fonts.Sans, 60, 500, 200));
        var chars = layout.Characters;
        Assert.Equal(3, chars.Length);
        Assert.Equal(0, chars[1].Advance);
        Assert.Equal(0, chars[2].Advance);
        // The vowel's pen position is already past the base, so its quad has to reach back to the
        // left to overlap it, as checked below.
        Assert.Equal(chars[0].X + chars[0].Advance, chars[1].X);

        Assert.Equal(3, layout.Quads.Length);
        var (baseGlyph, vowel, tone) = (layout.Quads[0].Destination, layout.Quads[1].Destination, layout.Quads[2].Destination);
        Assert.True(vowel.XMax > baseGlyph.X && vowel.X < baseGlyph.XMax, "the vowel overlaps its base horizontally");
        // Y grows downwards, so a glyph is above another when its YMax is no greater than the
        // other's Y. One pixel of slack is allowed here.
        Assert.True(vowel.YMax <= baseGlyph.Y + 1, "the upper vowel sits above its base");
        Assert.True(tone.YMax <= vowel.Y, "the tone mark stacks above the vowel");
    }

    [Fact]
    public void Markup_colours_sizes_and_emboldens_glyphs()
    {
        var settings = new TextSettings(fonts.Sans, Size, 1000, 200) { Color = Color.Black };
        var layout = TextLayouter.Layout("a<color=red>b</color><size=56>c</size><b>d</b>d", settings);
        Assert.Equal("abcdd", LinesOf(layout));
        var quads = layout.Quads.ToArray();
        // The quads follow the text: a, red b, large c, bold d, regular d. Only b leaves the
        // settings' colour.
        Assert.Equal([Color.Black, Color.Red, Color.Black, Color.Black, Color.Black], quads.Select(q => q.Color));
        // The c is set at 56 against 28 for the a, so it should be about twice as high; 1.5 leaves
        // room for the difference in letter shapes.
        Assert.True(quads[2].Destination.Height > 1.5f * quads[0].Destination.Height);
        // The largest size on a line sets its height: 56 * 1.25 = 70, not 35.
        Assert.Equal(56 * 1.25f, layout.Lines[0].Height, 3);
        Assert.True(quads[3].Source.Width > quads[4].Source.Width, "bold d is wider than regular d");
        Assert.All(quads, q => Assert.Same(quads[0].Page, q.Page)); // one texture for the whole text

        var plain = TextLayouter.Layout("<b>d</b>", settings with { RichText = false });
        Assert.Equal("<b>d</b>", LinesOf(plain));
    }

    [Fact]
    public void Escaped_text_lays_out_like_the_raw_text_shown_plain()
    {
        const string typed = "<b>x</b> <3";
        var settings = new TextSettings(fonts.Sans, Size, 1000, 200);
        var escaped = TextLayouter.Layout(RichText.Escape(typed), settings);
        var plain = TextLayouter.Layout(typed, settings with { RichText = false });
        Assert.Equal(plain.Lines[0].Width, escaped.Lines[0].Width, 3);
        Assert.Equal(plain.Quads.Length, escaped.Quads.Length);
        // Quad 3 is the x, after '<', 'b' and '>', because escape marks get no quad. SourceIndex
        // still counts those marks, as it points into the escaped string.
        Assert.Equal(RichText.Escape(typed).IndexOf('x'), escaped.Characters[escaped.Quads[3].Character].SourceIndex);
    }

    [Fact]
    public void The_cache_lays_out_again_only_when_text_or_settings_change()
    {
        var cache = new TextLayoutCache();
        var settings = new TextSettings(fonts.Sans, Size, 1000, 200);
        var first = cache.Get("one two", settings);
        Assert.Equal("one two", LinesOf(first));
        // Same compares references: an equal layout built a second time would fail.
        Assert.Same(first, cache.Get("one two", settings));
        // At 60 wide the text must wrap, so a stale layout would show as one line.
        Assert.Equal("one|two", LinesOf(cache.Get("one two", settings with { Width = 60 })));
        Assert.Equal("three", LinesOf(cache.Get("three", settings)));
    }

    /// <summary>The lines' characters, trailing spaces trimmed, joined by '|'; escape marks dropped.</summary>
    private static string LinesOf(TextLayout layout)
    {
        var lines = new List<string>();
        foreach (var line in layout.Lines)
        {
            var text = new StringBuilder();
            // A line's range includes its trailing spaces and any escape marks, which is why both
            // are removed here. Codepoints go through ConvertFromUtf32 because one may need two
            // chars.
            for (var i = line.FirstCharacter; i < line.FirstCharacter + line.CharacterCount; i++)
                if (layout.Characters[i].Codepoint != RichText.EscapeMark) text.Append(char.ConvertFromUtf32(layout.Characters[i].Codepoint));
            lines.Add(text.ToString().TrimEnd());
        }

        return string.Join("|", lines);
    }
}
