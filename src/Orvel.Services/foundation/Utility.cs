using Orvel.Config;

namespace Orvel.Foundation;

/// <summary>Shared helpers of the game; this file holds the day and hour words of countdowns.</summary>
/// <remarks>All helpers are static; <see cref="Instance"/> is one shared object for the few instance operations.</remarks>
public sealed partial class Utility
{
    private Utility() { }

    /// <summary>Holds no state of its own; not registered with the singleton registry.</summary>
    public static Utility Instance { get; } = new();

    internal const string XDayKey = "checkin_XDay";
    internal const string XDaysKey = "checkin_XDays";
    internal const string XDays5Key = "checkin_XDays5";
    internal const string HourKey = "hour";
    internal const string HoursKey = "hours";
    internal const string HourssKey = "hourss";

    /// <summary>A day count in words, with the plural forms of the current edition (Czech and Russian have their own).</summary>
    public static string SpecalDay(ushort day)
    {
        var edition = ServerRouteManager.country;
        if (day == 1) return LocalizedText.Format(XDayKey, 1);
        var few = day is >= 2 and <= 4;
        return edition switch
        {
            Country.CZECH when few => day.ToString(System.Globalization.CultureInfo.InvariantCulture) + " dny",
            Country.RUSSIAN when !few => LocalizedText.Format(XDays5Key, day),
            _ => LocalizedText.Format(XDaysKey, day),
        };
    }

    /// <summary>An hour count: the number, a blank and the word for it in the current edition.</summary>
    public static string SpecalHour(int hour)
    {
        var key = ServerRouteManager.country == Country.RUSSIAN ? RussianHourKey(hour) : HourKeyOf(hour);
        return hour.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + LocalizedText.Get(key);
    }

    private static string HourKeyOf(int hour) => hour switch
    {
        <= 1 => HourKey,
        <= 4 => HoursKey,
        _ => HourssKey,
    };

    private static string RussianHourKey(int hour) => hour switch
    {
        <= 1 or 21 or >= 24 => HourKey,
        <= 4 or 22 or 23 => HoursKey,
        _ => HourssKey,
    };
}
