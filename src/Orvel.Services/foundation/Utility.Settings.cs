using System.Globalization;
using Orvel.Config;
using Orvel.Engine.Storage;

namespace Orvel.Foundation;

public sealed partial class Utility
{
    public const string PokerLoginFirstFlag = "PokerLoginFirstFlag";

    /// <summary>True once per UTC day for the key.</summary>
    /// <remarks>The whole date is kept (yyyymmdd), so the same day of another month counts as a new day.</remarks>
    public static bool EveryDayLimit(string key)
    {
        var today = UtcDateNumber(ApplicationManager.GetTimeStamp());
        if (SavedSettings.GetInt(key, 0) == today) return false;
        SavedSettings.SetInt(key, today);
        return true;
    }

    /// <summary>True once the key has been counted <paramref name="limitTimes"/> times; each false answer counts when <paramref name="isRecord"/>.</summary>
    public static bool IsLimitTimes(string key, int limitTimes, bool isRecord)
    {
        var n = SavedSettings.GetInt(key, 0);
        if (n >= limitTimes) return true;
        if (isRecord) SavedSettings.SetInt(key, n + 1);
        return false;
    }

    /// <summary>True the first time for a key, and later only for an end time earlier than the saved one.</summary>
    public static bool IsActivyFirst(string key, long endTime)
    {
        if (SavedSettings.HasKey(key) && long.TryParse(SavedSettings.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var saved)
            && saved <= endTime)
            return false;
        SavedSettings.SetString(key, endTime.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>The app version's major and minor as a number (8.1.3 gives 8.1); 0 unless it has exactly three parts.</summary>
    public static float GetVersion() => VersionNumber(ApplicationManager.AppVersion());

    internal static float VersionNumber(string version)
    {
        var parts = version.Split('.');
        if (parts.Length != 3) return 0;
        return float.TryParse(parts[0] + "." + parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    /// <summary>True while the version saved under key_type differs from this version; records it when <paramref name="isRecord"/>.</summary>
    public static bool IsFirstLogin(string type, string key, bool isRecord)
    {
        var name = key + "_" + type;
        var version = GetVersion();
        if (SavedSettings.HasKey(name) && SavedSettings.GetFloat(name) == version) return false;
        if (isRecord) SavedSettings.SetFloat(name, version);
        return true;
    }

    public static bool IsFirstLoginWithoutCountry(string type, bool isRecord) => IsFirstLogin(type, PokerLoginFirstFlag, isRecord);

    /// <summary>As <see cref="IsFirstLogin(string, string, bool)"/> under a key of the current edition.</summary>
    public static bool IsFirstLogin(string type, bool isRecord) =>
        IsFirstLogin(type, ServerRouteManager.country + PokerLoginFirstFlag, isRecord);

    public static void SetIntSavedSettingKey(string key, int value) => SavedSettings.SetInt(key, value);

    /// <summary>Saves the current edition's number in the list under the key (EDITION_value joined by ","); other editions keep theirs.</summary>
    public static void SaveUintInlocal(string key, uint value)
    {
        var edition = ServerRouteManager.country.ToString();
        var entry = edition + "_" + value.ToString(CultureInfo.InvariantCulture);
        var saved = SavedSettings.GetString(key, "");
        if (saved.Length == 0)
        {
            SavedSettings.SetString(key, entry);
            return;
        }
        var result = new List<string>();
        var replaced = false;
        foreach (var item in saved.Split(','))
        {
            if (item.Length == 0) continue;
            if (BelongsTo(item, edition))
            {
                if (replaced) continue;
                result.Add(entry);
                replaced = true;
            }
            else result.Add(item);
        }
        if (!replaced) result.Add(entry);
        SavedSettings.SetString(key, string.Join(",", result));
    }

    /// <summary>The current edition's number from the list under the key; 0 when none or unreadable.</summary>
    public static uint GetUintInlocal(string key)
    {
        var edition = ServerRouteManager.country.ToString();
        foreach (var item in SavedSettings.GetString(key, "").Split(','))
            if (BelongsTo(item, edition))
                return uint.TryParse(item.AsSpan(edition.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
        return 0;
    }

    // The name, "_" and digits only: CANADA must not claim CANADA_FRANCE's entry.
    private static bool BelongsTo(string item, string edition) =>
        item.Length > edition.Length && item.StartsWith(edition, StringComparison.Ordinal) && item[edition.Length] == '_'
        && item.AsSpan(edition.Length + 1).IndexOfAnyExceptInRange('0', '9') < 0;

    private static int UtcDateNumber(long unixSeconds)
    {
        var d = DateTimeOffset.FromUnixTimeSeconds(unixSeconds).UtcDateTime;
        return d.Year * 10000 + d.Month * 100 + d.Day;
    }
}
