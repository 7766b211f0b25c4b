/*
 * Checks the text forms of remaining time made by Timer and the day and hour words made by
 * Utility. Plain clock forms are tested without a host; forms with words go through HostIn, which
 * sets the edition and replaces the text lookup with a small table. The words depend on both the
 * number and the edition, so the cases sit on the borders where the form changes.
 */
using Orvel.Config;
using Orvel.Foundation;

namespace Orvel.Tests.Foundation;

public class TimerTests
{
    /// <summary>
    /// The texts differ by key, so the result shows which plural was chosen: "days5" can only come
    /// from checkin_XDays5 and "hourss" only from that key.
    /// </summary>
    private static readonly Dictionary<string, string> Texts = new()
    {
        ["checkin_XDay"] = "{0} day",
        ["checkin_XDays"] = "{0} days",
        ["checkin_XDays5"] = "{0} days5",
        ["hour"] = "hour",
        ["hours"] = "hours",
        ["hourss"] = "hourss",
        ["League_djs"] = "{0}d {1}h",
    };

    /// <summary>
    /// Creates the host before setting the static edition and lookup. A key outside the table gives
    /// an empty string, not an error. The caller disposes the host.
    /// </summary>
    private static ClientHost HostIn(Country edition)
    {
        var host = new ClientHost();
        ServerRouteManager.country = edition;
        LocalizedText.Lookup = key => Texts.GetValueOrDefault(key, "");
        return host;
    }

    /// <summary>
    /// Seconds are cut, not rounded: 86399.9 stays 23:59:59 and does not become a day. From 86400
    /// on only whole days remain, so 950400 gives 11. Negative time and NaN read as zero.
    /// </summary>
    [Theory]
    [InlineData(3725f, "01:02:05")]
    [InlineData(86400f, "1")]
    [InlineData(86399.9f, "23:59:59")]
    [InlineData(59.99f, "00:00:59")]
    [InlineData(0f, "00:00:00")]
    [InlineData(-5f, "00:00:00")]
    [InlineData(float.NaN, "00:00:00")]
    [InlineData(950400f, "11")]
    public void The_count_down_string_is_the_clock_below_a_day_and_the_day_count_from_a_day_on(float time, string expected)
    {
        Assert.Equal(expected, Timer.GetCountDownTimeString(time));
    }

    [Fact]
    public void The_count_down_pieces_are_single_digits_below_a_day()
    {
        Assert.Equal(["0", "1", "0", "2", "0", "5"], Timer.GetCountDownTime(3725));
        // From a day on there is one piece, the day count; the 5 s left over are dropped.
        Assert.Equal(["2"], Timer.GetCountDownTime(2 * 86400 + 5));
    }

    /// <summary>
    /// The limit is in hours and the limit itself already counts as past it. With 100, 359999 s is
    /// still 99 59 59, while 360000 s is 100 hours and turns into 4 whole days.
    /// </summary>
    [Theory]
    [InlineData(24, 90000f, "1")]
    [InlineData(100, 90000f, "25 00 00")]
    [InlineData(100, 359999f, "99 59 59")]
    [InlineData(100, 360000f, "4")]
    [InlineData(24, 3725f, "01 02 05")]
    public void Three_pieces_run_past_24_hours_up_to_the_callers_limit(int hours, float time, string expected)
    {
        Assert.Equal(expected, string.Join(" ", Timer.GetCountDownTime3String(hours, time)));
    }

    /// <summary>
    /// 180000 s is 50 hours, or 2 days and 2 hours when days are split off. Without the split the
    /// hours may take three digits, as in 138:53:20. Under a day the split adds nothing.
    /// </summary>
    [Theory]
    [InlineData(Country.USA, 180000f, false, "50:00:00")]
    [InlineData(Country.USA, 180000f, true, "2 days 02:00:00")]
    [InlineData(Country.USA, 3600f, true, "01:00:00")]
    [InlineData(Country.USA, 500000f, false, "138:53:20")]
    [InlineData(Country.CZECH, 180000f, true, "2 dny 02:00:00")]
    public void With_or_without_the_day_part(Country edition, float time, bool isolationDay, string expected)
    {
        using var host = HostIn(edition);
        Assert.Equal(expected, Timer.GetCountDownTimeSrcWithDay(time, isolationDay));
    }

    [Theory]
    [InlineData(Country.USA, 90000f, "1 day 1 hour")]
    [InlineData(Country.USA, 5 * 86400f + 7 * 3600f, "5 days 7 hourss")]
    [InlineData(Country.RUSSIAN, 5 * 86400f + 22 * 3600f, "5 days5 22 hours")]
    [InlineData(Country.USA, 3725f, "01:02:05")]
    public void Day_and_hour_words(Country edition, float time, string expected)
    {
        using var host = HostIn(edition);
        Assert.Equal(expected, Timer.GetCountDownTimeSrc(time));
    }

    [Fact]
    public void The_short_form_fills_the_league_text_with_days_and_hours()
    {
        using var host = HostIn(Country.THAI);
        // The 59 s are lost in the day form, which stops at hours, but show in the clock form used
        // below a day.
        Assert.Equal("3d 4h", Timer.GetCountDownTimeShortSrc(3 * 86400 + 4 * 3600 + 59));
        Assert.Equal("04:00:59", Timer.GetCountDownTimeShortSrc(4 * 3600 + 59));
    }

    /// <summary>
    /// Czech has its own word for 3 and 4, which is not in the Texts table. Russian changes form at
    /// 5, and 21 days keeps that form although 21 hours goes back to the singular.
    /// </summary>
    [Theory]
    [InlineData(Country.USA, 0, "0 days")]
    [InlineData(Country.USA, 1, "1 day")]
    [InlineData(Country.USA, 3, "3 days")]
    [InlineData(Country.USA, 5, "5 days")]
    [InlineData(Country.CZECH, 1, "1 day")]
    [InlineData(Country.CZECH, 3, "3 dny")]
    [InlineData(Country.CZECH, 4, "4 dny")]
    [InlineData(Country.CZECH, 5, "5 days")]
    [InlineData(Country.RUSSIAN, 1, "1 day")]
    [InlineData(Country.RUSSIAN, 2, "2 days")]
    [InlineData(Country.RUSSIAN, 5, "5 days5")]
    [InlineData(Country.RUSSIAN, 21, "21 days5")]
    public void Day_plurals_per_edition(Country edition, int day, string expected)
    {
        using var host = HostIn(edition);
        Assert.Equal(expected, Utility.SpecalDay((ushort)day));
    }

    [Theory]
    [InlineData(Country.USA, "0:hour 1:hour 2:hours 4:hours 5:hourss 21:hourss 24:hourss")]
    [InlineData(Country.RUSSIAN, "0:hour 1:hour 2:hours 4:hours 5:hourss 20:hourss 21:hour 22:hours 23:hours 24:hour 30:hour")]
    public void Hour_plurals_per_edition(Country edition, string cases)
    {
        using var host = HostIn(edition);
        foreach (var c in cases.Split(' '))
        {
            // A case such as "21:hour" is split at its colon into the number passed in and the
            // word expected after it.
            var hour = int.Parse(c[..c.IndexOf(':')]);
            Assert.Equal($"{hour} {c[(c.IndexOf(':') + 1)..]}", Utility.SpecalHour(hour));
        }
    }

    [Fact]
    public void A_downloaded_text_whose_placeholders_do_not_fit_is_shown_unfilled_with_a_warning()
    {
        using var host = HostIn(Country.USA);
        LocalizedText.Lookup = key => key == "checkin_XDays" ? "{0} days of {2}" : "";
        host.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "checkin_XDays");
        // The text asks for argument 2 but only the day count is supplied, so it cannot be filled.
        // The player sees the raw text, and the warning names the key.
        Assert.Equal("{0} days of {2}", Utility.SpecalDay(3));
    }

    [Fact]
    public void Before_the_string_table_is_loaded_the_words_are_empty()
    {
        using var host = new ClientHost();
        Assert.Equal("", Utility.SpecalDay(3));
        // No lookup is set here, unlike in HostIn. The hour form still writes its number and a
        // space before the empty word.
        Assert.Equal("5 ", Utility.SpecalHour(5));
    }
}
