using System.Globalization;
using Orvel.Config;

namespace Orvel.Foundation;

/// <summary>Unix timestamps as date and time texts in the device's time zone, in the current edition's notation.</summary>
/// <remarks>
/// Patterns use d/dd, M/MM, yyyy, H/HH, h/hh, mm and tt ("AM"/"PM"); every other character prints as
/// itself. Formatting never depends on the machine's culture and years are Gregorian. The edition is read
/// at every call. Timestamps outside the calendar's range are held at its ends.
/// </remarks>
public static class LocalizeTime
{
    private static readonly DateTime Epoch = DateTime.UnixEpoch;
    private static readonly long MinSeconds = (long)(DateTime.MinValue - Epoch).TotalSeconds;
    private static readonly long MaxSeconds = (long)(DateTime.MaxValue.AddSeconds(-1) - Epoch).TotalSeconds;

    public static string TimeFormatYMD(long timestamp) => Format(timestamp, PatternsOf(ServerRouteManager.country).YMD);

    public static string TimeFormatHM(long timestamp) => Format(timestamp, PatternsOf(ServerRouteManager.country).HM);

    public static string TimeFormatYMDHM(long timestamp) => Format(timestamp, PatternsOf(ServerRouteManager.country).YMDHM);

    public static string TimeFormatMDHM(long timestamp) => Format(timestamp, PatternsOf(ServerRouteManager.country).MDHM);

    /// <summary>Day and month; for ROMANIA the two-digit day, a blank and the localised month name.</summary>
    public static string TimeFormatMD(long timestamp)
    {
        if (ServerRouteManager.country != Country.ROMANIA) return Format(timestamp, PatternsOf(ServerRouteManager.country).MD);
        var local = ToLocalTime(timestamp);
        return local.ToString("dd", CultureInfo.InvariantCulture) + " " + LocalizedText.Get(MonthKey(local.Month));
    }

    /// <summary>1970-01-01 00:00:00 UTC plus the seconds, in the device's time zone.</summary>
    public static DateTime ToLocalTime(long timestamp)
    {
        var utc = Epoch.AddSeconds(Math.Clamp(timestamp, MinSeconds, MaxSeconds));
        return TimeZoneInfo.ConvertTimeFromUtc(utc, ApplicationManager.LocalTimeZone);
    }

    /// <summary>The twelve month names, January first; empty texts where the table lacks them.</summary>
    public static string[] GetMonthLocalizeString()
    {
        var names = new string[12];
        for (var m = 1; m <= 12; m++) names[m - 1] = LocalizedText.Get(MonthKey(m));
        return names;
    }

    /// <summary>The key of a month's name, "1_month" for January.</summary>
    internal static string MonthKey(int month) => month.ToString(CultureInfo.InvariantCulture) + "_month";

    private static string Format(long timestamp, string pattern) =>
        ToLocalTime(timestamp).ToString(pattern, CultureInfo.InvariantCulture);

    internal readonly record struct Patterns(string YMD, string HM, string YMDHM, string MDHM, string MD);

    private static readonly Patterns Fallback = new("d.M.yyyy", "HH:mm", "dd/MM/yyyy HH:mm", "dd/MM HH:mm", "dd/MM");

    internal static Patterns PatternsOf(Country edition) => edition switch
    {
        Country.CZECH => new("d.M.yyyy", "H:mm", "d.M.yyyy H:mm", "d.M. H:mm", "d.M."),
        Country.SLOVAK => new("d.M.yyyy", "HH:mm", "d.M.yyyy H:mm", "d.M H:mm", "d.M"),
        Country.HOLLAND or Country.BELGIUM => new("dd/MM/yyyy", "HH:mm", "dd/MM/yyyy HH:mm", "dd/MM HH:mm", "d/MM"),
        Country.THAI or Country.GREECE or Country.FRANCE or Country.GERMAN or Country.SWEDEN or Country.BULGARIA =>
            new("dd/MM/yyyy", "HH:mm", "dd/MM/yyyy HH:mm", "dd/MM HH:mm", "dd/MM"),
        Country.INDIA_ENGLISH => new("dd-MM-yyyy", "hh:mm tt", "dd-MM-yyyy hh:mm tt", "MM-dd hh:mm tt", "MM-dd"),
        Country.HUNGARY => new("yyyy.MM.dd", "HH:mm", "yyyy.MM.dd HH:mm", "MM.dd HH:mm", "MM.dd"),
        Country.POLAND or Country.TURKEY or Country.NORWAY =>
            new("dd.MM.yyyy", "HH:mm", "dd.MM.yyyy HH:mm", "dd.MM HH:mm", "dd.MM."),
        Country.BALKANS => new("d.M.yyyy.", "HH:mm", "d.M.yyyy. HH:mm", "d.M. HH:mm", "d.M."),
        Country.UKRAINE or Country.RUSSIAN or Country.ROMANIA =>
            new("dd.MM.yyyy", "HH:mm", "dd.MM.yyyy HH:mm", "dd.MM HH:mm", "dd.MM"),
        Country.LATIN or Country.SPAIN => new("dd/MM", "HH:mm", "dd/MM HH:mm", "dd/MM HH:mm", "dd/MM"),
        Country.CANADA_FRANCE or Country.CANADA or Country.USA or Country.PHILIPPINES =>
            new("M/d/yyyy", "h:mm tt", "M/d/yyyy h:mm tt", "M/d h:mm tt", "M/d"),
        Country.IRELAND or Country.AUSTRALIA or Country.BRITAIN =>
            new("dd/MM/yyyy", "hh:mm tt", "dd/MM/yyyy hh:mm tt", "dd/MM hh:mm tt", "dd/MM"),
        Country.ITALY => new("d/M/yyyy", "HH:mm", "d/M/yyyy HH:mm", "d/M HH:mm", "d/M"),
        Country.DENMARK or Country.SLOVENIA => new("d/M/yyyy", "HH:mm", "d/M/yyyy H:mm", "d/M H:mm", "d/M"),
        Country.AFRIKAANS => new("yyyy/M/d", "hh:mm tt", "M/d/yyyy h:mm tt", "M/d h:mm tt", "M/d"),
        Country.FINLAND => new("d.M.yyyy.", "H:mm", "dd.MM.yyyy HH:mm", "dd/MM HH:mm", "dd/MM"),
        Country.MACEDONIA => new("d.M.yyyy.", "HH:mm", "dd.MM.yyyy HH:mm", "dd/MM HH:mm", "dd/MM"),
        Country.INDONESIA => new("d/M/yyyy", "h:mm tt", "d/M/yyyy h:mm tt", "d/M h:mm tt", "d/M"),
        // CYPRUS, BRAZIL, PORTUGAL, AUSTRIA, ARAB, BENGAL, ESTONIA share the fallback row with Unknown and WORLD.
        _ => Fallback,
    };
}
