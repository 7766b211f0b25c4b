using System.Globalization;
using Orvel.Engine.Storage;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Table.Extras.PlayerCard;

/// <summary>A sliding-window limit kept in saved settings: the times (Unix seconds) of the events allowed in the
/// last window, oldest first, joined by "#".</summary>
public static class TimeLimitUltility
{
    /// <summary>True when one more event under <paramref name="key"/> is allowed now, and then records it.</summary>
    /// <remarks>An entry later than now (the clock was set back) still counts; a damaged history is emptied and refused.</remarks>
    public static bool CheckConform(string key, long limitTime, int count) => CheckConform(key, limitTime, count, ApplicationManager.GetTimeStamp());

    public static bool CheckConform(string key, long limitTime, int count, long now)
    {
        var saved = SavedSettings.GetString(key, "");
        var kept = new List<long>();
        var history = "";
        if (saved.Length > 0)
            foreach (var piece in saved.Split('#'))
            {
                if (!long.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var t))
                {
                    SavedSettings.SetString(key, "");
                    PlatformLog.Error($"The saved history of {key} is damaged; it was emptied.");
                    return false;
                }
                if (now - t >= limitTime) continue;
                kept.Add(t);
                history = AddToCache(history, t);
            }
        kept.Add(now);
        if (kept.Count > count)
        {
            SavedSettings.SetString(key, history);
            return false;
        }
        SavedSettings.SetString(key, AddToCache(history, now));
        return true;
    }

    public static string AddToCache(string cache, long now)
    {
        var text = now.ToString(CultureInfo.InvariantCulture);
        return cache.Length == 0 ? text : cache + "#" + text;
    }
}
