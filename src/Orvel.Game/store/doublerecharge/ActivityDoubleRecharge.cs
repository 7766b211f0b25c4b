/*
 * Carries the double-recharge activity's data between the server and the page, and turns each paid
 * order's outcome into a popup. The page assigns the two callbacks, then GetTime pushes the
 * activity's period and RequireAnnouncement asks for the recent winners. GetAnnouncement masks the
 * winners' ids and hands the lines to the page. A payment push takes a separate path that needs no
 * page: DoubleChargeResult filters it, Read converts it and GetAward picks the popup.
 */
using System.Globalization;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Ui.Widgets;
using Orvel.Wire;

namespace Orvel.Store.DoubleRecharge;

/// <summary>The outcome of one paid order during the double-recharge activity.</summary>
public sealed class DoubleChargeOrderResult
{
    public ulong gamemoney;
    public string time = "";
    public string username = "";
    public string nickname = "";
    public int status;
    public string realtime = "";
    /// <summary>
    /// Selects the popup in GetAward: 0 for no prize, 1 for a doubled order; Read gives -1 when the
    /// value has no text.
    /// </summary>
    public int double_order_isDouble;
    public int uid;
    public ulong gamegold;
    public int double_order_today_award_remaining;
}

/// <summary>The double-recharge activity (18): the page's period and winners ticker, and the outcome of each paid order.</summary>
/// <remarks>Keeps no activity data; main thread.</remarks>
public sealed class ActivityDoubleRecharge : Singleton<ActivityDoubleRecharge>
{
    public const string templateName = "DoubleRecharge";
    public const string bundleName = "doublerecharge";

    /// <summary>
    /// Plain delegate fields rather than events, because the page assigns them outright and, when
    /// destroyed, compares their Target before clearing them.
    /// </summary>
    public Action<List<string>>? freshAnnouncementEvent;
    public Action<string, string>? showActivityTimeEvent;

    public override void ChangeAccountResetData() { }

    public void OpenStore() => StoreServices.Current.Store().ShowStoreView(false, null, StoreOpenType.kStoreOpenTypeChips);

    /// <summary>
    /// Pushes the period only if the activity is listed and a page has set showActivityTimeEvent,
    /// so the callback must be bound before this call; nothing is remembered for a later page.
    /// </summary>
    public void GetTime()
    {
        var activity = ActivityPorts.Activities.Current.commonActivitys.Find(a => a.id == (int)ActivityType.DoubleRecharge);
        if (activity != null && showActivityTimeEvent != null)
            showActivityTimeEvent(LocalizeTime.TimeFormatMDHM(activity.startDate), LocalizeTime.TimeFormatMDHM(activity.endDate));
    }

    public void RequireAnnouncement()
    {
        CoreServices.Current.Amf()?.GetDoubleChargeAnnounment();
    }

    /// <summary>"ID", the first character, a "*" for each middle one, the last; null for ids shorter than 3.</summary>
    public static string? MaskUid(string? uid) =>
        uid is { Length: >= 3 } ? "ID" + uid[0] + new string('*', uid.Length - 2) + uid[^1] : null;

    public void GetAnnouncement(List<WonPrizePlayerInfo>? list)
    {
        // An absent or empty list returns before the callback, so the ticker is not touched.
        if (list == null || list.Count == 0) return;
        var lines = new List<string>();
        // Uid "12345" is shown as "ID1***5", while "12" gives null and that winner is left out. If
        // that happens to the whole list, the callback still runs, with no lines.
        foreach (var winner in list)
            if (MaskUid(winner.uid) is { } masked)
                lines.Add(string.Format(CultureInfo.InvariantCulture, LocalizedText.Get("doubleCharge_reward"), Engine.Text.RichText.Escape(masked)));
        freshAnnouncementEvent?.Invoke(lines);
    }

    /// <summary>The "data" of a payment push; only one that carries the double-order outcome is read.</summary>
    /// <exception cref="FormatException">A numeric key of the outcome is not a number.</exception>
    public void DoubleChargeResult(Dictionary<string, object?> data)
    {
        // Ordinary payment pushes lack this key and stop here, before Read could throw on their
        // numbers.
        if (!data.ContainsKey("double_order_isDouble")) return;
        GetAward(Read(data));
    }

    public static DoubleChargeOrderResult Read(Dictionary<string, object?> data) => new()
    {
        gamemoney = ULong(data, "gamemoney"),
        time = ServerJson.TextAt(data, "createdtime") ?? "",
        username = ServerJson.TextAt(data, "username") ?? "",
        nickname = ServerJson.TextAt(data, "nickname") ?? "",
        status = Int(data, "status", 0),
        realtime = ServerJson.TextAt(data, "realtime") ?? "",
        double_order_isDouble = Int(data, "double_order_isDouble", -1),
        uid = Int(data, "uid", 0),
        gamegold = ULong(data, "gamegold"),
        double_order_today_award_remaining = Int(data, "double_order_today_award_remaining", 0),
    };

    // The outcome needs its flag and amount; the other keys are only carried, so a missing one reads as 0.
    private static int Int(Dictionary<string, object?> data, string key, int missing)
    {
        if (ServerJson.TextAt(data, key) is not { } text) return missing;
        // Missing text falls back to the caller's default, but text that is present and
        // unreadable, even an empty string, throws.
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new FormatException(key + " is not a number: " + text);
    }

    private static ulong ULong(Dictionary<string, object?> data, string key)
    {
        if (ServerJson.TextAt(data, key) is not { } text) return 0;
        // NumberStyles.None takes bare digits only: "1500" reads as 1500, while "-5", "+5" or " 5"
        // throws.
        return ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : throw new FormatException(key + " is not a number: " + text);
    }

    public void GetAward(DoubleChargeOrderResult result)
    {
        // Both popups pass OpenStore as their callback, which leads the player back to the chip
        // shop.
        switch (result.double_order_isDouble)
        {
            case 0:
                UnPrizesManager.ShowUnPrizesView("", L("doubleCharge_unReward"), L("doubleCharge_tips1"), L("doubleCharge_tips4"), OpenStore);
                break;
            case 1:
                var text = string.Format(CultureInfo.InvariantCulture, L("doubleCharge_tips2"), NumberFormatter.ValueToStringAddCommaMoney(result.gamemoney, true))
                    + " " + L("doubleCharge_tips3");
                // The prize item gets the amount as plain invariant digits; the formatted amount
                // goes only into the sentence above.
                var prize = new PrizeItem((int)Orvel.Config.ObjectType.kObjectTypeChip, result.gamemoney.ToString(CultureInfo.InvariantCulture), null);
                CoreServices.Current.Prizes().ShowPrizesView(new PrizesInfo(L("doubleCharge_activeTitle"), [prize], text, L("doubleCharge_tips4"), OpenStore));
                break;
            default:
                // Any other value, such as the -1 of an unread flag, leaves only this log line and
                // opens no popup.
                Log.PrintLogWarring("double recharge outcome " + result.double_order_isDouble.ToString(CultureInfo.InvariantCulture) + " shows nothing");
                break;
        }
    }

    private static string L(string key) => LocalizedText.Get(key);
}
