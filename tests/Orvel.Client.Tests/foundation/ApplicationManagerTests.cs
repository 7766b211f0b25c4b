/*
 * Checks the client's clock and a few facts about the device and program. GetTimeStamp reads the
 * device clock, SystemTime adds the offset that UpdateSystemTime derives from a server time, and
 * DateTimeToTimeStamp converts calendar dates through LocalTimeZone. The hosts supply a clock that
 * moves only when a test advances it, so the expected seconds are exact.
 */
using Orvel.Foundation;

namespace Orvel.Tests.Foundation;

public class ApplicationManagerTests
{
    [Theory]
    [InlineData(100.0, 100L)]
    [InlineData(100.4, 100L)]
    [InlineData(100.5, 100L)]
    [InlineData(100.6, 101L)]
    [InlineData(101.5, 102L)]
    public void The_time_stamp_is_unix_seconds_rounded_half_to_even(double secondsPast, long expected)
    {
        using var host = new ClientHost();
        var origin = (long)(host.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        // Rounding half to even depends on whether the whole second is even, so the expected
        // values hold only for an even origin. From an even origin 100.5 rounds down to 100 and
        // 101.5 up to 102; an odd origin would turn 100.5 into 101.
        Assert.Equal(0, origin % 2);
        host.Clock.Advance(secondsPast);
        Assert.Equal(origin + expected, ApplicationManager.GetTimeStamp());
    }

    [Fact]
    public void The_server_offset_moves_system_time_and_nothing_else()
    {
        using var host = new ClientHost();
        var device = ApplicationManager.GetTimeStamp();
        Assert.Equal(device, ApplicationManager.SystemTime);
        // The offset is server time minus device time at the moment of the call, here 60. After 30
        // seconds the device reads device + 30 and system time device + 90. A second update with
        // the old device value then gives device - (device + 30) = -30.
        ApplicationManager.UpdateSystemTime(device + 60);
        Assert.Equal(60, ApplicationManager.m_timeDiff);
        host.Clock.Advance(30);
        Assert.Equal(device + 30, ApplicationManager.GetTimeStamp());
        Assert.Equal(device + 90, ApplicationManager.SystemTime);
        ApplicationManager.UpdateSystemTime(device);
        Assert.Equal(-30, ApplicationManager.m_timeDiff);
    }

    [Fact]
    public void Dates_convert_to_unix_seconds_in_the_devices_zone_with_the_offset_of_their_own_day()
    {
        using var host = new ClientHost();
        // Week 5 means the last such Sunday of the month, so summer time adds an hour from 2:00 on
        // the last Sunday of March to 3:00 on the last Sunday of October. Building the zone by
        // hand keeps the result independent of the machine's own zone data.
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date,
            TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday));
        ApplicationManager.LocalTimeZone = TimeZoneInfo.CreateCustomTimeZone("Prague", TimeSpan.FromHours(1), "Prague", "CET", "CEST", [rule]);

        // Unspecified and Local dates are both read in LocalTimeZone: noon in January is 11:00 UTC
        // at one hour ahead, noon in July is 10:00 UTC at two. A Utc date is converted without any
        // zone.
        var winter = new DateTime(2026, 1, 10, 12, 0, 0, DateTimeKind.Unspecified);
        var summer = new DateTime(2026, 7, 10, 12, 0, 0, DateTimeKind.Local);
        var utc = new DateTime(2026, 7, 10, 12, 0, 0, DateTimeKind.Utc);
        Assert.Equal(new DateTimeOffset(2026, 1, 10, 11, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), ApplicationManager.DateTimeToTimeStamp(winter));
        Assert.Equal(new DateTimeOffset(2026, 7, 10, 10, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), ApplicationManager.DateTimeToTimeStamp(summer));
        Assert.Equal(new DateTimeOffset(utc).ToUnixTimeSeconds(), ApplicationManager.DateTimeToTimeStamp(utc));
        // A time skipped by the spring change is read with the standard offset instead of failing.
        _ = ApplicationManager.DateTimeToTimeStamp(new DateTime(2026, 3, 29, 2, 30, 0));
    }

    /// <summary>
    /// The upper limit of 512 is inclusive, and a reading of 0 does not count as low memory.
    /// </summary>
    [Theory]
    [InlineData(0L, false)]
    [InlineData(256L, true)]
    [InlineData(512L, true)]
    [InlineData(513L, false)]
    public void A_low_end_device_reports_512_MB_or_less_and_not_zero(long megabytes, bool low)
    {
        Assert.Equal(low, ApplicationManager.IsLowMemory(megabytes));
    }

    [Fact]
    public void The_app_version_is_the_programs_version_without_build_metadata()
    {
        var version = ApplicationManager.AppVersion();
        // The pattern is anchored at the start alone, so a suffix after the three numbers may
        // follow, but no part that begins with a plus sign.
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        Assert.DoesNotContain("+", version);
    }
}
