/*
 * Pins the exact text that NumberFormatter gives for amounts, abbreviations and percentages, and
 * the numbers it reads back from text. The edition is shared static state, so each test that
 * depends on it first builds a host through HostIn and then calls the formatter. The tables vary
 * edition, digits, chip sign and rounding, and the last test repeats a sample under other machine
 * cultures.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Tests.Foundation;

public class NumberFormatterTests
{
    private static ClientHost HostIn(Country edition)
    {
        var host = new ClientHost();
        // Set after the host is built, and static: the formatter calls take no edition argument,
        // so this assignment is how a case selects its separators, units and sign position.
        ServerRouteManager.country = edition;
        return host;
    }

    /// <summary>
    /// The cases sit on the group borders: 999 has no separator, 1000 gets its first. The last one
    /// is the largest ulong, so grouping must not pass through a signed or floating type.
    /// </summary>
    [Theory]
    [InlineData(Country.USA, 0UL, "0")]
    [InlineData(Country.USA, 999UL, "999")]
    [InlineData(Country.USA, 1000UL, "1,000")]
    [InlineData(Country.FRANCE, 1000UL, "1 000")]
    [InlineData(Country.GERMAN, 1000UL, "1.000")]
    [InlineData(Country.THAI, 1234567UL, "1,234,567")]
    [InlineData(Country.FRANCE, 123456UL, "123 456")]
    [InlineData(Country.WORLD, 18446744073709551615UL, "18.446.744.073.709.551.615")]
    public void Amounts_are_grouped_by_three_with_the_editions_separator(Country edition, ulong value, string expected)
    {
        using var host = HostIn(edition);
        Assert.Equal(expected, NumberFormatter.ValueToStringAddComma(value));
    }

    /// <summary>
    /// The unit is chosen before the number is rounded, so 999999 with one digit becomes 1000K and
    /// not 1M. Cutting turns 1999999 into 1.99M, while rounding gives 2.00, whose zeros are dropped
    /// to leave 2M. 1250 rounds up to 1.3K, so a half goes away from zero. 999999999 gives 1000M
    /// even when cut, because 999.999999 is already 1000 in seven digits.
    /// </summary>
    [Theory]
    [InlineData(Country.USA, 999UL, 1, false, false, false, "999")]
    [InlineData(Country.USA, 1000UL, 1, false, false, false, "1K")]
    [InlineData(Country.USA, 1234UL, 1, false, false, false, "1.2K")]
    [InlineData(Country.USA, 1250UL, 1, false, true, false, "1.3K")]
    [InlineData(Country.USA, 1999999UL, 2, false, false, false, "1.99M")]
    [InlineData(Country.USA, 1999999UL, 2, false, true, false, "2M")]
    [InlineData(Country.USA, 999999UL, 1, false, true, false, "1000K")]
    [InlineData(Country.USA, 999999999UL, 1, false, false, false, "1000M")]
    [InlineData(Country.USA, 1500000000UL, 1, false, false, false, "1.5B")]
    [InlineData(Country.USA, 12345678UL, 0, false, false, false, "12M")]
    [InlineData(Country.USA, 12345678UL, 0, false, true, false, "12M")]
    [InlineData(Country.USA, 1020000UL, 2, false, false, false, "1.02M")]
    [InlineData(Country.INDONESIA, 1500000UL, 1, false, false, false, "1,5jt")]
    [InlineData(Country.INDONESIA, 2500UL, 1, false, false, false, "2,5rb")]
    [InlineData(Country.HUNGARY, 1500UL, 1, false, false, false, "1,5E")]
    [InlineData(Country.GERMAN, 1500000UL, 1, false, false, true, "1,5Mio")]
    [InlineData(Country.GERMAN, 1500000UL, 1, false, false, false, "1,5M")]
    [InlineData(Country.AUSTRIA, 1500000UL, 1, false, false, true, "1,5Mio")]
    [InlineData(Country.HOLLAND, 1500UL, 1, true, false, false, "$1,5K")]
    [InlineData(Country.FRANCE, 1500UL, 1, true, false, false, "1,5K$")]
    [InlineData(Country.USA, 1500UL, 1, true, false, false, "1.5K")]
    [InlineData(Country.HOLLAND, 500UL, 1, true, false, false, "$500")]
    public void Decimal_abbreviations(Country edition, ulong value, int digits, bool isChip, bool isRounded, bool inSentence, string expected)
    {
        using var host = HostIn(edition);
        Assert.Equal(expected, NumberFormatter.ValueToStringKMB(value, digits, isChip, isRounded, inSentence));
    }

    /// <summary>
    /// Whole units are cut, never rounded: 1999999 gives 1M and 2999999999 gives 2B. B is the
    /// highest unit, so the largest ulong keeps eleven digits in front of it.
    /// </summary>
    [Theory]
    [InlineData(Country.USA, 999UL, false, "999")]
    [InlineData(Country.USA, 1999999UL, false, "1M")]
    [InlineData(Country.USA, 2999999999UL, false, "2B")]
    [InlineData(Country.GERMAN, 1500000UL, false, "1M")]
    [InlineData(Country.INDONESIA, 1500000UL, false, "1jt")]
    [InlineData(Country.HUNGARY, 1500UL, true, "1E$")]
    [InlineData(Country.HOLLAND, 1500UL, true, "$1K")]
    [InlineData(Country.USA, 18446744073709551615UL, false, "18446744073B")]
    public void Whole_number_abbreviations_truncate(Country edition, ulong value, bool isChip, string expected)
    {
        using var host = HostIn(edition);
        Assert.Equal(expected, NumberFormatter.ValueToStringIntKMB(value, isChip));
    }

    [Fact]
    public void Without_dollar_never_adds_a_sign()
    {
        using var host = HostIn(Country.HOLLAND);
        // The chip flag is true here, and Holland does put a sign before chips, as the next line
        // shows; only this method leaves it out.
        Assert.Equal("1K", NumberFormatter.ValueToStringIntKMBWithoutDollar(1500, isChip: true));
        Assert.Equal("$1.500", NumberFormatter.ValueToStringAddCommaMoney(1500, isChip: true));
        Assert.Equal("1.500", NumberFormatter.ValueToStringAddCommaMoney(1500, isChip: false));
    }

    /// <summary>
    /// The value is a fraction, scaled by 100 and rounded to at most two decimals: 0.00005 is 0.005
    /// percent and shows as 0.01%. NaN must read as 0%. The edition decides the decimal mark, the
    /// side of the percent sign and the space before it.
    /// </summary>
    [Theory]
    [InlineData(Country.USA, 0.5f, "50%")]
    [InlineData(Country.FINLAND, 0.5f, "50 %")]
    [InlineData(Country.TURKEY, 0.5f, "%50")]
    [InlineData(Country.USA, 0.125f, "12.5%")]
    [InlineData(Country.GERMAN, 0.125f, "12,5%")]
    [InlineData(Country.USA, 0.33333f, "33.33%")]
    [InlineData(Country.USA, 0.00005f, "0.01%")]
    [InlineData(Country.USA, 0f, "0%")]
    [InlineData(Country.USA, float.NaN, "0%")]
    public void Percentages(Country edition, float value, string expected)
    {
        using var host = HostIn(edition);
        Assert.Equal(expected, NumberFormatter.ValueToStringWithPercent(value));
    }

    /// <summary>
    /// Commas, points, spaces and dollar signs are dropped wherever they stand, so a point groups
    /// digits and is no decimal mark: 12.500$ reads as 12500 even in the USA edition. Null and
    /// empty text give zero.
    /// </summary>
    [Theory]
    [InlineData("$1,234,567", 1234567UL)]
    [InlineData("  1 000 000 ", 1000000UL)]
    [InlineData("12.500$", 12500UL)]
    [InlineData("", 0UL)]
    [InlineData(null, 0UL)]
    public void Amounts_are_read_back_from_text(string? text, ulong expected)
    {
        using var host = HostIn(Country.USA);
        Assert.Equal(expected, NumberFormatter.StringToLong(text));
    }

    /// <summary>
    /// Each text fails in its own way: a unit letter, no digits at all, a minus sign, and twenty
    /// nines, which exceed the ulong maximum of 18446744073709551615.
    /// </summary>
    [Theory]
    [InlineData("1.5K")]
    [InlineData("$")]
    [InlineData("-5")]
    [InlineData("99999999999999999999")]
    public void Text_that_is_no_amount_reads_as_zero_with_a_warning(string text)
    {
        using var host = HostIn(Country.USA);
        host.ExpectLog(LogLevel.Warning, "StringToLong format error: ");
        Assert.Equal(0UL, NumberFormatter.StringToLong(text));
        // One failed read must leave one warning, not several.
        Assert.Single(host.Host.Log, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Cutting leaves the text as it is after the wanted digits: 12.34567 with none keeps its point
    /// as 12., and 1.5 is not padded to three digits. Rounding pads, so 2 becomes 2.00. Callers
    /// have to tidy these endings themselves.
    /// </summary>
    [Theory]
    [InlineData(1.2345f, 2, false, "1.23")]
    [InlineData(1.2355f, 2, true, "1.24")]
    [InlineData(12.34567f, 0, false, "12.")]
    [InlineData(2f, 2, true, "2.00")]
    [InlineData(1.5f, 3, false, "1.5")]
    public void The_number_step_cuts_or_rounds_the_seven_digit_form(float value, int digits, bool rounded, string expected)
    {
        Assert.Equal(expected, NumberFormatter.NumToString(value, digits, rounded));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("th-TH")]
    [InlineData("fr-FR")]
    public void The_machines_culture_never_shows(string culture)
    {
        using var host = HostIn(Country.USA);
        // A local function, so that the formatter runs again under each culture instead of
        // comparing a stored text.
        string Sample() => string.Join("|",
            NumberFormatter.ValueToStringKMB(1234, 1, false, false),
            NumberFormatter.ValueToStringKMB(1250, 1, true, true),
            NumberFormatter.ValueToStringAddComma(1234567),
            NumberFormatter.ValueToStringWithPercent(0.125f),
            NumberFormatter.ValueToStringIntKMB(1999999, false),
            NumberFormatter.StringToLong("1,234").ToString(System.Globalization.CultureInfo.InvariantCulture));
        var expected = Sample();
        // The literal is checked first; comparing two samples alone would pass if both were wrong
        // in the same way.
        Assert.Equal("1.2K|1.3K|1,234,567|12.5%|1M|1234", expected);
        using (new CultureScope(culture)) Assert.Equal(expected, Sample());
    }
}
