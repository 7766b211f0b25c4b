/*
 * Checks that RichText.Parse splits markup into styled segments, that text it can't read as a tag
 * stays visible, and that Escape makes typed text inert until Unescape restores it. Describe
 * flattens the segments into one string, so each markup case is a plain string comparison.
 */
using System.Text;
using Orvel.Engine.Core;
using Orvel.Engine.Text;

namespace Orvel.Engine.Tests.Text;

public class RichTextTests
{
    /// <summary>
    /// A closing tag pairs with the nearest open one of its kind, so in
    /// "&lt;b&gt;a&lt;b&gt;b&lt;/b&gt;" the first &lt;b&gt; stays text. Where tags cross,
    /// &lt;/b&gt; ends the bold and both colour tags are left as text.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<b>b</b>c", "a|b[b]|c")]
    [InlineData("<color=#ff0000>r<size=40>R<b>B</b></size></color>", "r[#FF0000FF]|R[#FF0000FF 40]|B[b #FF0000FF 40]")]
    [InlineData("<color=red>a<color=#00ff0080>b</color>c</color>", "a[#FF0000FF]|b[#00FF0080]|c[#FF0000FF]")]
    [InlineData("<COLOR=\"Yellow\">y</COLOR>", "y[#FFFF00FF]")]
    [InlineData("<b></b>x<b>y</b>", "x|y[b]")]
    // Unknown and malformed tags are text.
    [InlineData("<i>x</i> <quad=1> <br>", "<i>x</i> <quad=1> <br>")]
    [InlineData("<color=#12345>x</color>", "<color=#12345>x</color>")]
    [InlineData("<color=rouge>x</color>", "<color=rouge>x</color>")]
    [InlineData("<size=0>x</size><size=big>y</size>", "<size=0>x</size><size=big>y</size>")]
    [InlineData("a < b > c <b>d</b>", "a < b > c |d[b]")]
    [InlineData("<<b>x</b>>", "<|x[b]|>")]
    // Unclosed, unopened and crossed tags stay as written.
    [InlineData("<b>bold", "<b>bold")]
    [InlineData("x</b>", "x</b>")]
    [InlineData("<b><color=red>x</b></color>", "<color=red>x[b]|</color>")]
    [InlineData("<b>a<b>b</b>", "<b>a|b[b]")]
    public void Markup_becomes_styled_segments(string text, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(text)));
    }

    [Theory]
    [InlineData("<b>hi</b>")]
    [InlineData("</color><size=999>")]
    [InlineData("<color=red>x")]
    [InlineData("<<b>>")]
    [InlineData("a>b<c\u2060")]
    public void Escaped_player_text_is_never_markup_and_unescapes_to_itself(string typed)
    {
        var escaped = RichText.Escape(typed);
        var segments = RichText.Parse("<color=#ffffff>" + escaped + "</color>");
        // One segment with only the outer colour proves that nothing inside was taken as a tag. It
        // still holds the escaped text: Parse does not unescape.
        Assert.Equal(new RichTextSegment(escaped, new RichTextStyle(Color.White)), Assert.Single(segments));
        Assert.Equal(typed, RichText.Unescape(escaped));
    }

    [Fact]
    public void Escaped_text_cannot_close_a_bracket_left_open_around_it()
    {
        // Unescaped, the pieces would join into "Score <b>x</b>" and give a second, bold segment.
        Assert.Single(RichText.Parse("Score <" + RichText.Escape("b>x</b>")));
        Assert.Single(RichText.Parse("<color=" + RichText.Escape("red>x")));
    }

    /// <summary>
    /// Writes a segment as text[marks], with marks in the order b, colour, size. A colour or size
    /// the markup did not set is null and left out, and a segment without marks is its bare text.
    /// </summary>
    private static string Describe(IReadOnlyList<RichTextSegment> segments)
    {
        var parts = new List<string>();
        foreach (var (text, style) in segments)
        {
            var marks = new StringBuilder();
            if (style.Bold) marks.Append("b ");
            if (style.Color is { } c) marks.Append(c.ToHex()).Append(' ');
            if (style.Size is { } s) marks.Append(s).Append(' ');
            parts.Add(marks.Length == 0 ? text : $"{text}[{marks.ToString().TrimEnd()}]");
        }

        return string.Join("|", parts);
    }
}
