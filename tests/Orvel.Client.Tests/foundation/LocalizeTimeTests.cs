/*
 * Checks how Unix timestamps in seconds become date and time texts for each edition. HostIn builds
 * a host and selects the edition, and All joins the results of the five format methods so that one
 * expected string covers them together. The other tests cover the time zone, the month names, the
 * ends of the calendar and independence from the machine's culture. Edition, time zone and text
 * lookup are static state that LocalizeTime reads when it is called.
 */
using Orvel.Config;
using Orvel.Foundation;

namespace Orvel.Tests.Foundation;

public class LocalizeTimeTests
{
    // 2026-03-05 14:07:09 UTC: one-digit day, month and hour of the 12-hour clock.
    private const long March5 = 1772719629;

    /// <summary>
    /// The caller disposes the returned host.
    /// </summary>
    private static ClientHost HostIn(Country edition)
    {
        var host = new ClientHost();
        ServerRouteManager.country = edition;
        return host;
    }

    /// <summary>
    /// The order is year-month-day, time, both together, month-day with time, month-day. The
    /// expected strings below follow it.
    /// </summary>
    private static string All(long t) => string.Join(" | ",
        LocalizeTime.TimeFormatYMD(t), LocalizeTime.TimeFormatHM(t), LocalizeTime.TimeFormatYMDHM(t),
        LocalizeTime.TimeFormatMDHM(t), LocalizeTime.TimeFormatMD(t));

    /// <summary>
    /// The five patterns of an edition are independent and cannot be derived from one another:
    /// HOLLAND writes 05/03 with a time but 5/03 alone, POLAND ends only the short date with a dot,
    /// and LATIN and SPAIN leave out the year. Timestamp 0 is formatted as a real moment. No zone
    /// is set here, and the times come out in UTC.
    /// </summary>
    [Theory]
    [InlineData(Country.USA, 0L, "1/1/1970 | 12:00 AM | 1/1/1970 12:00 AM | 1/1 12:00 AM | 1/1")]
    [InlineData(Country.CZECH, 0L, "1.1.1970 | 0:00 | 1.1.1970 0:00 | 1.1. 0:00 | 1.1.")]
    [InlineData(Country.USA, March5, "3/5/2026 | 2:07 PM | 3/5/2026 2:07 PM | 3/5 2:07 PM | 3/5")]
    [InlineData(Country.THAI, March5, "05/03/2026 | 14:07 | 05/03/2026 14:07 | 05/03 14:07 | 05/03")]
    [InlineData(Country.INDIA_ENGLISH, March5, "05-03-2026 | 02:07 PM | 05-03-2026 02:07 PM | 03-05 02:07 PM | 03-05")]
    [InlineData(Country.HUNGARY, March5, "2026.03.05 | 14:07 | 2026.03.05 14:07 | 03.05 14:07 | 03.05")]
    [InlineData(Country.BALKANS, March5, "5.3.2026. | 14:07 | 5.3.2026. 14:07 | 5.3. 14:07 | 5.3.")]
    [InlineData(Country.LATIN, March5, "05/03 | 14:07 | 05/03 14:07 | 05/03 14:07 | 05/03")]
    [InlineData(Country.SPAIN, March5, "05/03 | 14:07 | 05/03 14:07 | 05/03 14:07 | 05/03")]
    [InlineData(Country.HOLLAND, March5, "05/03/2026 | 14:07 | 05/03/2026 14:07 | 05/03 14:07 | 5/03")]
    [InlineData(Country.AFRIKAANS, March5, "2026/3/5 | 02:07 PM | 3/5/2026 2:07 PM | 3/5 2:07 PM | 3/5")]
    [InlineData(Country.DENMARK, March5, "5/3/2026 | 14:07 | 5/3/2026 14:07 | 5/3 14:07 | 5/3")]
    [InlineData(Country.POLAND, March5, "05.03.2026 | 14:07 | 05.03.2026 14:07 | 05.03 14:07 | 05.03.")]
    [InlineData(Country.Unknown, March5, "5.3.2026 | 14:07 | 05/03/2026 14:07 | 05/03 14:07 | 05/03")]
    [InlineData(Country.WORLD, March5, "5.3.2026 | 14:07 | 05/03/2026 14:07 | 05/03 14:07 | 05/03")]
    [InlineData(Country.BRAZIL, March5, "5.3.2026 | 14:07 | 05/03/2026 14:07 | 05/03 14:07 | 05/03")]
    public void Each_edition_writes_its_own_patterns(Country edition, long timestamp, string expected)
    {
        using var host = HostIn(edition);
        Assert.Equal(expected, All(timestamp));
    }

    [Fact]
    public void Romania_names_the_month_from_the_string_table()
    {
        using var host = HostIn(Country.ROMANIA);
        // Only March has a text, so months[2] is "martie" because the array index is the month
        // minus one, and January stays empty.
        LocalizedText.Lookup = key => key == "3_month" ? "martie" : "";
        Assert.Equal("05 martie", LocalizeTime.TimeFormatMD(March5));
        Assert.Equal("05.03.2026", LocalizeTime.TimeFormatYMD(March5));
        var months = LocalizeTime.GetMonthLocalizeString();
        Assert.Equal(12, months.Length);
        Assert.Equal("martie", months[2]);
        Assert.Equal("", months[0]);
    }

    [Fact]
    public void Texts_are_in_the_devices_time_zone_and_follow_the_current_edition_at_each_call()
    {
        using var host = HostIn(Country.THAI);
        // Seven hours ahead of UTC turns 14:07 into 21:07 and the epoch into 07:00. Changing the
        // country afterwards needs no further call before the next format.
        ApplicationManager.LocalTimeZone = TimeZoneInfo.CreateCustomTimeZone("Bangkok", TimeSpan.FromHours(7), "Bangkok", "Bangkok");
        Assert.Equal("05/03/2026 21:07", LocalizeTime.TimeFormatYMDHM(March5));
        Assert.Equal("01/01/1970 07:00", LocalizeTime.TimeFormatYMDHM(0));
        ServerRouteManager.country = Country.USA;
        Assert.Equal("3/5/2026 9:07 PM", LocalizeTime.TimeFormatYMDHM(March5));
    }

    [Fact]
    public void Timestamps_outside_the_calendar_are_held_at_its_ends()
    {
        using var host = HostIn(Country.USA);
        // DateTimeOffset.FromUnixTimeSeconds throws for values this large, so the timestamp has to
        // be clamped before conversion.
        Assert.Equal("12/31/9999", LocalizeTime.TimeFormatYMD(long.MaxValue));
        Assert.Equal("1/1/0001", LocalizeTime.TimeFormatYMD(long.MinValue));
    }

    [Theory]
    [InlineData("th-TH")]
    [InlineData("de-DE")]
    public void The_machines_culture_and_calendar_never_show(string culture)
    {
        using var host = HostIn(Country.USA);
        // Computed before the culture changes. Under th-TH the default calendar is Buddhist and
        // 2026 would show as 2569; under de-DE a "/" in a pattern would print as a dot.
        var expected = All(March5);
        using (new CultureScope(culture)) Assert.Equal(expected, All(March5));
    }
}
