/*
 * Checks Measure on the fixture's sans font: width is the widest line's summed advances scaled to
 * the size, height is one line height per line, and combining or invisible characters add no
 * width.
 */
using Orvel.Engine.Text;

namespace Orvel.Engine.Tests.Text;

[Collection(FontCollection.Name)]
public class MeasurementTests(FontFixture fonts)
{
    [Fact]
    public void A_string_measures_the_fonts_own_advances_at_the_em_size()
    {
        // Noto Sans advances per 1000-unit em: H 741, e 564, l 258, o 605.
        var size = fonts.Sans.Measure("Hello", 100);
        Assert.InRange(size.X, 242.6f * 0.99f, 242.6f * 1.01f);
        // Line height is 1.25 times the size: 125 at 100 and 35 at 28, hence 70 for two lines at
        // 28.
        Assert.Equal(125f, size.Y);
        Assert.Equal(35f, fonts.Sans.LineHeight(28));
    }

    [Fact]
    public void The_widest_line_sets_the_width_and_each_line_adds_a_line_height()
    {
        var sans = fonts.Sans;
        var size = sans.Measure("ab\nabcd", 28);
        Assert.Equal(sans.Measure("abcd", 28).X, size.X, 3);
        Assert.Equal(70f, size.Y);
    }

    [Theory]
    [InlineData("กิ่", "ก")]
    [InlineData("a\u200Bb", "ab")]
    [InlineData("e\u0301", "e")]
    public void Combining_marks_and_invisible_characters_add_no_width(string text, string same)
    {
        Assert.Equal(fonts.Sans.Measure(same, 28).X, fonts.Sans.Measure(text, 28).X, 3);
    }
}
