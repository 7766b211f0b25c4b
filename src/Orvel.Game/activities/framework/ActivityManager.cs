/*
 * Holds the player's activity lists and links them to server messages, popups and the feature
 * managers. The constructor hooks up socket decoders and popup handlers, and Init then makes this
 * object the receiver of AMF answers and starts the features. A list answer goes through
 * ParseActivityData to ParseActivityIds, which filters entries by edition and by user, fills the
 * shared lists and normally ends in RaiseActivityRefresh. Decoded socket messages enter at
 * SocketDataDecodeCompleted, which passes them to the features and sends JSON broadcasts on to
 * RouteBroadcast. The remaining methods keep once-a-day popup flags and turn chest contents into
 * texts and icons.
 */
using Orvel.Table;
using System.Globalization;
using Orvel.Activities.Checkin;
using Orvel.Activities.Dailytask;
using Orvel.Activities.Fourkings;
using Orvel.Activities.Lottery;
using Orvel.Activities.Tablegames;
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Socket;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire;
using Orvel.Wire.Amf;

namespace Orvel.Activities.Framework;

/// <summary>The hub of the timed activities: the activity list and its three lists, the edition's filter, the feature
/// managers' registries, the activity messages, the activity centre's popup and the award texts of chests.</summary>
/// <remarks>
/// Main thread. The lists are made once and refilled by every list parsed. One bad element of a list is skipped with
/// a warning and the rest are still read; a feature handler that throws is logged and the others still run.
/// </remarks>
public sealed class ActivityManager : Singleton<ActivityManager>, IAmfActivityReceiver, IActivityList
{
    public const string CommonActivityPopupFlag = "CommonActivityPopupFlag";
    public const string activityCenterBundle = "activitycenter";
    public const string activityCenterAsset = "ActivityCenter";

    /// <summary>
    /// Taken from the "time" entry of a list answer; when that entry is missing or malformed, the
    /// earlier value stays.
    /// </summary>
    public long ServerTime;
    /// <summary>
    /// Entries shown in the activity centre, with the daily task first when it is active. The list
    /// object is cleared and refilled, not replaced, so a holder of the reference sees every change
    /// and must copy it to keep a snapshot.
    /// </summary>
    public readonly List<ActivityBase> commonActivitys = [];
    /// <summary>
    /// Entries whose ActivityType name contains "NotInActivityCenter_" and which the user may see.
    /// </summary>
    public readonly List<ActivityBase> specialActivitys = [];
    /// <summary>
    /// Entries that passed the edition filter, including those the per-user check kept out of the
    /// other two lists. Challenge entries and the daily task are not added here, and neither
    /// RemoveActivity overload touches this list.
    /// </summary>
    public readonly List<ActivityBase> allVisibleActivitys = [];
    /// <summary>
    /// Working list of ParseAward: it is refilled on each call and afterwards holds the treasures
    /// of the last chest asked for.
    /// </summary>
    public readonly List<Config.Catalogue.ChestTreasure> awardList = [];

    /// <summary>The activity whose page the next activity centre opens on; the centre resets it.</summary>
    public ActivityType firstDisplayActivity;

    /// <summary>Set by the challenge manager before it asks for its data: the next list raises no refresh.</summary>
    public bool isRequestChallengeData;

    /// <summary>The open activity page host (the centre's object).</summary>
    public SceneObject? ActivityObj;

    public event Action? ActivityRefreshDelegate;

    /// <summary>A feature asks the table's progress host for a widget: asset, package, display type.</summary>
    public event Action<string, string, int>? progressUpdate;

    /// <summary>The activity centre finished loading a page: its type and package.</summary>
    public event Action<ActivityType, string>? activityLoadCompletedHandler;

    public ActivityManager()
    {
        var packets = CoreServices.Current.Decoders();
        packets.Decoders.Register(SocketServer.Server_ActivityAward, ActivityAwardInfo.DecodeActivityAwardInfo);
        packets.Decoders.Register(SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END_DATA, ActivityEndData.DecodeActivityEndData);
        // The start and end notices share one decoder. SocketDataDecodeCompleted acts on the end
        // notice only when the decoded object is a uint, so a change of the decoder's result type
        // would silently switch that case off.
        packets.Decoders.Register(SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END, ActivityEndNotice.Decode);
        packets.Decoders.Register(SocketServer.SERVER_COMMAND_GAME_ACTIVITY_START, ActivityEndNotice.Decode);
        packets.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        // The registered handler is the overload that takes a PopupInfo and opens the dialog. The
        // overload without parameters only puts a request in the popup list, which later comes
        // back to this handler.
        PopupFactory.Register(PopupType.CommonActivity, ShowCommonActivitys);
        PopupFactory.Register(PopupType.HavntActivityTip, havntActivity);
    }

    /// <summary>Brings up the activity feature managers; each joins the registries as it is made.</summary>
    public void Init()
    {
        // Set before the features start, so that an AMF answer to anything they request finds its
        // receiver.
        AmfBindings.Activities = this;
        var hud = CoreServices.Current.RoomHud();
        hud.ShowCommonActivitys = () =>
        {
            // The table HUD keeps its own choice of page. It is copied before the popup is
            // requested because the centre reads this field, not the HUD's, when it opens.
            firstDisplayActivity = (ActivityType)hud.firstDisplayActivity;
            ShowCommonActivitys();
        };
        // The delegate is bound to the challenge manager that exists at this moment; the service
        // is not looked up again on later calls.
        hud.ShowChallengeTime = ActivityServices.Current.Challenge().ShowChallengeTime;
        ActivityServices.Current.Challenge().Init();
        ActivityServices.Current.CheckIn().Init();
        ActivityServices.Current.Skin().Init();
        StorePorts.Offers.Current.InitFirstRecharge();
        ActivityServices.Current.CollectPoker().Init();
        ActivityServices.Current.OrderChest().Init();
        ActivityServices.Current.OrderLottery().Init();
        ActivityServices.Current.RechargePromotion().Init();
        ActivityServices.Current.ChristmasRecharge().Init();
        Ranking.RankingActivities.Init();
        ActivityServices.Current.HalloweenParty().Init();
        ActivityServices.Current.WhackAMole().Init();
        ActivityServices.Current.WorldCup().Init();
        SlotPorts.CheckIn.Current.Init();
        TableGamesActivities.Init();
        Seasonal.SeasonalActivities.Init();
    }

    /// <summary>
    /// Nothing is dropped here on an account change: the lists stay until they are cleared or
    /// parsed again, and the once-a-day flags carry the user id in their keys.
    /// </summary>
    public override void ChangeAccountResetData() { }

    /// <summary>Tells every view of the lists: the centre, the hall and the table's activity button.</summary>
    public void RaiseActivityRefresh()
    {
        ActivityRefreshDelegate?.Invoke();
        HallNews.RaiseActivityRefresh();
        var hud = CoreServices.Current.RoomHud();
        // The count is written before the HUD's delegate runs, so its handlers read the new
        // number. Only the centre's list is counted, not the special activities.
        hud.commonActivityCount = commonActivitys.Count;
        hud.ActivityRefreshDelegate?.Invoke();
    }

    public void RaiseProgressUpdate(string asset, string bundle, int type) => progressUpdate?.Invoke(asset, bundle, type);

    /// <summary>
    /// Lets a feature find out beforehand whether a progress host is listening, since raising the
    /// event without a subscriber does nothing and reports nothing.
    /// </summary>
    public bool HasProgressListener => progressUpdate != null;

    public void RaiseActivityLoadCompleted(ActivityType type, string bundle) => activityLoadCompletedHandler?.Invoke(type, bundle);

    /// <summary>Asks for the activity list (OrvelActivity.mobiActivityStatus).</summary>
    public void ReqActivities()
    {
        // Without an AMF connection object no request is sent, and the lists keep their present
        // content.
        CoreServices.Current.Amf()?.GetActivities();
    }

    /// <summary>
    /// Empties the three lists without telling the views; a caller that wants them redrawn must
    /// call RaiseActivityRefresh itself.
    /// </summary>
    public void ClearActivityData()
    {
        commonActivitys.Clear();
        specialActivitys.Clear();
        allVisibleActivitys.Clear();
    }

    // ---- the list ----

    /// <summary>The whole successful answer of the activity list.</summary>
    public void ParseActivityData(Dictionary<string, object?> answer)
    {
        // Clearing comes before the check of "data", so an answer without a usable data object
        // leaves the lists empty, and no refresh is raised for it.
        ClearActivityData();
        if (answer.GetValueOrDefault("data") is not Dictionary<string, object?> data) return;
        foreach (var (key, value) in data)
        {
            // Keys other than the two handled here are ignored, and the two may come in either
            // order.
            if (key == "time")
            {
                // The time is guarded on its own, so a malformed one costs only the time and the
                // activities of the same answer are still read.
                try { ServerTime = AmfRead.AsInt64(value); }
                catch (AmfMalformedException e) { PlatformLog.Warning("Activity list time: " + e.Message); }
            }
            else if (key == "activtiys")
            {
                // The key is matched exactly as spelled here; changing the spelling would make the
                // whole list be ignored without a warning.
                if (value is List<object?> list) ParseActivityIds(list);
                else PlatformLog.Warning("Activity list: \"activtiys\" is not a list.");
            }
        }
    }

    public void AMFDataComplated(string className, string methodName) { }

    public void ParseActivityIds(List<object?> dataList)
    {
        // These features are switched off before any entry is read, so that one missing from the
        // new list does not keep the state of the previous list.
        ActivityServices.Current.OrderChest().data.Reset();
        ActivityServices.Current.HalloweenParty().isActivityOn = false;
        ActivityServices.Current.WhackAMole().isOpen = false;
        TableGamesActivities.ListParsing();
        // ParseActivityData has already cleared the lists, but this method is public and may be
        // called with a bare list, which would otherwise be appended to the old entries.
        ClearActivityData();
        // The daily task does not come from the server's list. It is added right after the
        // clearing, so it stands first in the centre.
        AddDailyTask();
        foreach (var element in dataList)
        {
            if (!TryEntry(element, out var entry, out var item)) continue;
            // Entries the edition hides stop here: their feature parser never sees them and they
            // enter none of the lists.
            if (!IsVisibleActivity(entry.id)) continue;
            // The feature's parser runs before the per-user check, so a feature gets its data even
            // when its entry is then kept out of the centre's or the special list.
            CoreServices.Current.ActivityParsers().ParseActivity(entry, item);
            if (IsInActivityCenterActivity(entry.id))
            {
                // A challenge has been parsed by now, but it leaves the loop before any list is
                // filled and so gets no entry of its own.
                if (entry.id == (int)ActivityType.Challenge) continue;
                if (CoreServices.Current.ActivityVisibility().IsVisibleToUser(entry, item)) commonActivitys.Add(entry);
            }
            else if (CoreServices.Current.ActivityVisibility().IsVisibleToUser(entry, item)) specialActivitys.Add(entry);
            allVisibleActivitys.Add(entry);
        }
        // The skin manager is told before the early return below, so it learns of the new list
        // even when the refresh is held back.
        ActivityServices.Current.Skin().RecvActivityStatus(allVisibleActivitys);
        if (isRequestChallengeData)
        {
            // The flag works once: the lists are already filled, only this refresh is skipped, and
            // the next list raises it again.
            isRequestChallengeData = false;
            return;
        }
        RaiseActivityRefresh();
    }

    // A bad element (no numeric id, times that are not digits) is skipped alone.
    private static bool TryEntry(object? element, out ActivityBase entry, out Dictionary<string, object?> item)
    {
        entry = new ActivityBase();
        // An element of the wrong type gets an empty dictionary, so the out value is non-null even
        // when the method returns false.
        item = element as Dictionary<string, object?> ?? [];
        if (element is not Dictionary<string, object?>)
        {
            PlatformLog.Warning("Activity list: an element that is not an object was skipped.");
            return false;
        }
        try
        {
            // A missing key gives null, which is left to the readers to judge: for the two times
            // Digits throws on it, and the catch below turns that into one skipped element.
            entry.id = AmfRead.AsInt32(item.GetValueOrDefault("id"));
            entry.startDate = Digits(item.GetValueOrDefault("start_time"));
            entry.endDate = Digits(item.GetValueOrDefault("end_time"));
            return true;
        }
        catch (AmfMalformedException e)
        {
            PlatformLog.Warning("Activity list: an element was skipped: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Accepts only a non-empty string of ASCII digits that fits a long. "1500" gives 1500, while
    /// "", "-5", " 5", "12a", a 20-digit string, null and a value that is already a number all
    /// throw, which makes TryEntry skip the element.
    /// </summary>
    private static long Digits(object? value) =>
        value is string s && s.Length > 0 && s.All(char.IsAsciiDigit) && long.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new AmfMalformedException($"a time of digits was needed, not {value ?? "nothing"}");

    /// <summary>
    /// Each call appends an entry that has only its id set and no dates. Calling it again without
    /// clearing or removing first would list the daily task twice.
    /// </summary>
    public void AddDailyTask()
    {
        if (ActivityServices.Current.DailyTasks().isActive) commonActivitys.Add(new ActivityBase { id = (int)ActivityType.DialyTask });
    }

    /// <summary>
    /// The placement is read from the enum member's name, so renaming a member can move its
    /// activity between the lists. An id the enum does not know counts as a centre activity, though
    /// ParseActivityIds has dropped such ids before it asks.
    /// </summary>
    public static bool IsInActivityCenterActivity(int activityId) =>
        !Enum.IsDefined((ActivityType)activityId) || !((ActivityType)activityId).ToString().Contains("NotInActivityCenter_", StringComparison.Ordinal);

    /// <summary>
    /// A static method and plain fields cannot implement interface members, so this and the
    /// following explicit members forward to them. The lists handed out are the live ones, not
    /// copies.
    /// </summary>
    bool IActivityList.IsInActivityCenterActivity(int activityId) => IsInActivityCenterActivity(activityId);

    long IActivityList.ServerTime => ServerTime;

    List<ActivityBase> IActivityList.commonActivitys => commonActivitys;

    List<ActivityBase> IActivityList.specialActivitys => specialActivitys;

    List<ActivityBase> IActivityList.allVisibleActivitys => allVisibleActivitys;

    /// <summary>
    /// A type counts as showable when the enum defines it, so an activity newer than this client is
    /// left out by IsVisibleActivity instead of appearing without a page.
    /// </summary>
    public static bool IsShowActivity(int type) => Enum.IsDefined((ActivityType)type);

    /// <summary>Whether the edition shows this activity type at all.</summary>
    public static bool IsVisibleActivity(int activityId)
    {
        var skinIsChristmas = ActivityServices.Current.Skin().skinFamily == SkinFamily.christmas;
        switch (ServerRouteManager.country)
        {
            // With these editions every id is refused, which also stops the socket messages that
            // SocketDataDecodeCompleted gates with this method. The daily task is added without
            // this check.
            case Country.ESTONIA or Country.ARAB or Country.BENGAL:
                return false;
            case Country.UKRAINE or Country.RUSSIAN:
                if (activityId == (int)ActivityType.PokerPoints) return false;
                // The skin activity depends on the current skin family: it is visible only while
                // that is christmas, whatever the server lists.
                if (activityId == (int)ActivityType.ActivitySkin) return skinIsChristmas;
                return IsShowActivity(activityId);
            // Each of the next three cases excludes one type of its own and otherwise falls back
            // to the enum check. Easter, for example, is hidden here but passes in the Brazil
            // case.
            case Country.PHILIPPINES:
                return activityId != (int)ActivityType.Easter && IsShowActivity(activityId);
            case Country.BRAZIL or Country.PORTUGAL:
                return activityId != (int)ActivityType.HandReaward && IsShowActivity(activityId);
            case Country.INDONESIA:
                return activityId != (int)ActivityType.EasterBingo && IsShowActivity(activityId);
        }
        // Reached only by countries without a case above, since each case returns; old-version
        // editions among them tie the skin activity to the christmas family too.
        if (CountryVersionUtility.IsOldVersionCountry() && activityId == (int)ActivityType.ActivitySkin) return skinIsChristmas;
        return IsShowActivity(activityId);
    }

    /// <summary>Removes the first entry of that id from the list its type belongs to, and tells the views.</summary>
    public void RemoveActivity(int activityId)
    {
        // The list is chosen by the same rule that ParseActivityIds used to fill it, so the entry
        // is looked for where it was put. The views are told even when no entry was found.
        var list = IsInActivityCenterActivity(activityId) ? commonActivitys : specialActivitys;
        var at = list.FindIndex(a => a.id == activityId);
        if (at >= 0) list.RemoveAt(at);
        RaiseActivityRefresh();
    }

    /// <summary>Removes every entry of that type from the centre's list, quietly.</summary>
    public void RemoveActivity(ActivityType type) => commonActivitys.RemoveAll(a => a.id == (int)type);

    /// <summary>
    /// Looks for the ChallengeFourKing type; entries of the plain Challenge type are kept out of
    /// this list while it is parsed.
    /// </summary>
    public bool HaveChallenge() => commonActivitys.Exists(a => a.id == (int)ActivityType.ChallengeFourKing);

    // ---- popups ----

    /// <summary>Requests the activity centre (queued, anywhere but the login and the tutorial).</summary>
    public void ShowCommonActivitys()
    {
        // Only queues a request, and the request is dropped when there is no popup manager. The
        // dialog itself is opened by the overload taking this info.
        var info = new PopupInfo { type = PopupType.CommonActivity, isQueue = true };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public void ShowCommonActivitys(PopupInfo info)
    {
        if (GameEngine.HasCurrent) ActivityTemplates.Register();
        QueuedDialog.Show(activityCenterAsset, activityCenterBundle, info, scaleIn: true);
    }

    /// <summary>Requests the notice that no activity runs (not queued).</summary>
    public void havntActivity() => CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.HavntActivityTip, isQueue = false });

    /// <summary>
    /// Handles the request made by the overload above. The text and the buttons are fixed, so
    /// nothing is taken from the info.
    /// </summary>
    public void havntActivity(PopupInfo info) =>
        BoxMangager.CreateConfirmBoxOneOkButton(ActivityText.Localize("havnt_activity"), "SureView", false, PopupType.StoreBuyObject, null);

    // ---- once-a-day flags ----

    private static string FlagKey(string key) => key + CoreServices.Current.Player().UserId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A running day number that starts at 1, because 0 is what GetActivityPopupFlag reads as never
    /// saved. A stamp of 1,600,000,000 seconds gives 18,518 whole days and so 18,519.
    /// </summary>
    private static long Today => ApplicationManager.GetTimeStamp() / 86_400 + 1;

    public static void SaveActivityPopupFlag(string key)
    {
        // The key ends in the user id, so accounts on one device have separate flags. Only the
        // latest day is kept, as each save overwrites the one before.
        SavedSettings.SetString(FlagKey(key), Today.ToString(CultureInfo.InvariantCulture));
        SavedSettings.Save();
    }

    /// <param name="isOpenOnlyTime">True: whether it was never saved; false: whether it was not saved today.</param>
    public static bool GetActivityPopupFlag(string key, bool isOpenOnlyTime)
    {
        // A missing or unreadable value becomes 0, which answers true in both modes. With 18,518
        // stored and today being 18,519, the never-saved question gives false and the not-today
        // question gives true.
        var stored = long.TryParse(SavedSettings.GetString(FlagKey(key), "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var day) ? day : 0;
        return isOpenOnlyTime ? stored == 0 : stored != Today;
    }

    // ---- socket ----

    public void SocketDataDecodeCompleted(ushort cmd, object? objectStruct)
    {
        // The gate here and on the lines below is the edition's filter, not whether the activity
        // is running, so a feature also gets commands that are not its own and has to pick by cmd.
        // The table games are forwarded to without a gate.
        if (IsVisibleActivity((int)ActivityType.CollectPoker)) ActivityServices.Current.CollectPoker().SocketDataDecodeCompleted(cmd, objectStruct);
        TableGamesActivities.Forward(cmd, objectStruct);
        if (IsVisibleActivity((int)ActivityType.ChristmasGrabGifts)) ActivityServices.Current.ChristmasGrabGifts().SocketDataDecodeCompleted(cmd, objectStruct);
        if (IsVisibleActivity((int)ActivityType.HappyEaster)) ActivityServices.Current.HappyEaster().SocketDataDecodeCompleted(cmd, objectStruct);
        if (IsVisibleActivity((int)ActivityType.WhackAHole2018)) ActivityServices.Current.WhackAMole().SocketDataDecodeCompleted(cmd, objectStruct);
        switch (cmd)
        {
            case SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END when objectStruct is uint number:
                // The enum argument selects the quiet overload, which removes every entry of the
                // type but raises no refresh. Other numbers change nothing in this case.
                if (number == 27) RemoveActivity(ActivityType.ChristmasActivity);
                break;
            case SocketServer.Server_ActivityAward when objectStruct is ActivityAwardInfo award:
                RouteBroadcast(award.jsonString);
                break;
            case SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END_DATA when objectStruct is ActivityEndData end:
                // The message is parsed once and the same root is handed to each reader, so a
                // reader that altered it would change what the next ones see.
                if (!ServerJson.TryParseObject(end.jsonString, out var root, out var error))
                    PlatformLog.Warning("Activity award message dropped: " + error);
                else
                {
                    ActivityServices.Current.Skin().AwardMessage(root);
                    FeaturePorts.LeagueSeason.Current.ParseSummary(root);
                    StorePorts.Offers.Current.ActivityEnded(root, (long)end.endTime);
                    Ranking.RankingActivities.AwardMessage(root);
                    ActivityServices.Current.WhackAMole().RankAwardResult(root);
                }
                break;
        }
    }

    private static void Guarded(string what, Action read)
    {
        // Only FormatException is turned into a warning, which covers a value of the wrong form in
        // the message; any other exception still reaches the caller.
        try { read(); }
        catch (FormatException e) { PlatformLog.Warning(what + " dropped: " + e.Message); }
    }

    private static void RouteBroadcast(string json)
    {
        if (!ServerJson.TryParseObject(json, out var root, out var error))
        {
            PlatformLog.Warning("Activity broadcast dropped: " + error);
            return;
        }
        var cmd = ServerJson.TextAt(root, "cmd");
        // Null when "data" is missing or is not an object. The cases that ask for data then do not
        // match, and the broadcast is passed over without a warning.
        var data = root.GetValueOrDefault("data") as Dictionary<string, object?>;
        switch (cmd)
        {
            case "payment" when data != null:
                // None of the readers' dialogs waits its turn, so their order is the order the dialogs are asked for
                // and pile up in. Each reader on its own: a bad key in one must not keep the others from the push.
                Guarded("First-recharge notice", () => StorePorts.Offers.Current.FirstRechargeResult(data, ActivityServices.Current.Activities().specialActivitys));
                Guarded("Christmas recharge award", () => ActivityServices.Current.ChristmasRecharge().ChristmasRechargeResult(data, ActivityServices.Current.Activities().commonActivitys));
                Guarded("Double-recharge outcome", () => StorePorts.Offers.Current.DoubleChargeResult(data));
                ActivityServices.Current.OrderLottery().ReChargeResult(data);
                ActivityServices.Current.OrderChest().OnRechargeResult(data);
                ActivityServices.Current.Skin().RechargeResult(data);
                break;
            case "unread_feedback":
                FeedbackReplies.Current()?.NewFeedback();
                break;
            case "OrderChestActivityStart" when data != null:
                ActivityServices.Current.OrderChest().OnBroadcast(data);
                break;
            // This push has no cmd, so it is recognised by "type", which is read from the root
            // beside "data" and not from inside it.
            case "" or null when data != null && ServerJson.TextAt(root, "type") == "OrderLotteryFreeActivity":
                ActivityServices.Current.OrderLottery().Broadcast(data);
                break;
            case "popup_msg":
                // The data check sits inside the case instead of in its condition, so that an
                // incomplete message is logged. The pattern refuses both a null and an empty msg.
                if (data != null && ServerJson.TextAt(data, "msg") is { Length: > 0 } msg)
                    BoxMangager.CreateConfirmBoxOneOkButton(msg, "", false, PopupType.StoreBuyObject, null);
                else PlatformLog.Warning("A popup_msg broadcast without data.msg was dropped.");
                break;
        }
    }

    // ---- award texts ----

    public Chest? FindChest(int id) => CoreServices.Current.Resources().chestList.Find(c => c.id == id);

    /// <summary>The text of a chest's whole content: the items joined by commas and ended by a full stop.</summary>
    public string ParseAward(int giftId)
    {
        awardList.Clear();
        // Treasures are taken only when the chest itself is in the catalogue; for an unknown id
        // the list stays empty and the text is "".
        if (FindChest(giftId) != null) awardList.AddRange(CoreServices.Current.Resources().chestTreasureList.Where(t => t.chestId == giftId));
        var text = new System.Text.StringBuilder();
        for (var i = 0; i < awardList.Count; i++)
        {
            var item = awardList[i];
            // For chips and coins tId is the value of one piece, so 500 with an amount of 3 gives
            // 1,500; for the other kinds it is a catalogue id and the product goes unused. The
            // cast to long comes before the multiplication, since 1,000,000 times 5,000 would
            // overflow an int.
            text.Append(PointHandle(ParseAwardType(item.objectType, item.tId, (long)item.tId * item.amount), i, awardList.Count));
        }
        return text.ToString();
    }

    /// <summary>
    /// With three items, indexes 0 and 1 get a comma and index 2 the full stop; an index beyond the
    /// last leaves the text as it is.
    /// </summary>
    public static string PointHandle(string msg, int index, int len) =>
        index < len - 1 ? msg + "," : index == len - 1 ? msg + "." : msg;

    /// <summary>The text of one award: chips and coins as amounts, cards and gifts by their catalogue names.</summary>
    public string ParseAwardType(int awardType, int awardID, long amount)
    {
        var config = CoreServices.Current.Resources();
        // Clamped before the cast, because a negative amount cast to ulong would turn into a huge
        // number.
        var money = (ulong)Math.Max(0, amount);
        // A kind without a case, or an id its catalogue does not have, gives an empty text and not
        // null, so the caller can append it directly.
        return awardType switch
        {
            1 => ActivityText.Format("first_recharge_extra_chips", NumberFormatter.ValueToStringAddCommaMoney(money, true)),
            2 => ActivityText.Format("first_recharge_extra_coins", NumberFormatter.ValueToStringAddCommaMoney(money, false)),
            4 => config.Gifts.GetGift(awardID)?.name ?? "",
            6 => config.FindVIPCard(awardID)?.name ?? "",
            7 => config.FindExpCard(awardID)?.name ?? "",
            8 => config.FindExpressionCard(awardID)?.name ?? "",
            11 => config.FindVIPExperienceCard(awardID)?.name ?? "",
            12 => config.FindChampionshipTicks(awardID)?.name ?? "",
            _ => "",
        };
    }

    /// <summary>Fills an award cell from one chest item: the icon by the item's kind, its description and its count.
    /// Texts that would be empty leave the template's.</summary>
    public void ParseAwardAndSetImgTxt(Config.Catalogue.ChestTreasure item, Engine.Ui.Image? awardImg, Engine.Ui.Text? awardDes, Engine.Ui.Text? awardCount)
    {
        var config = CoreServices.Current.Resources();
        var amount = item.amount.ToString(CultureInfo.InvariantCulture);
        // Chips and coins show the product inside the description and leave the count null: 500
        // times 3 reads as 1,500, without an "x 3" beside it. The other kinds show the name and
        // put the amount in the count.
        var total = (ulong)Math.Max(0, (long)item.tId * item.amount);
        (string? sprite, string? desc, string? count) = item.objectType switch
        {
            1 => (ActivityAwardArt.Chips, ActivityText.Format("first_recharge_extra_chips", NumberFormatter.ValueToStringAddCommaMoney(total, true)), null),
            2 => (ActivityAwardArt.Coins, ActivityText.Format("first_recharge_extra_coins", NumberFormatter.ValueToStringAddCommaMoney(total, false)), null),
            4 => (null, config.Gifts.GetGift(item.tId)?.name, "x" + amount),
            6 => (ActivityAwardArt.Vip, config.FindVIPCard(item.tId)?.name, "x " + amount),
            7 => (ActivityAwardArt.Exp, config.FindExpCard(item.tId)?.name, "x " + amount),
            8 => (ActivityAwardArt.Expression, config.FindExpressionCard(item.tId)?.name, "x" + amount),
            _ => ((string?)null, (string?)null, (string?)null),
        };
        // A gift has a picture of its own per id, so it is fetched through the cache and set in a
        // callback; when no texture comes, the template's picture stays.
        if (item.objectType == 4 && awardImg != null)
            GiftIconCache.LoadGiftIcon(awardImg, item.tId, (texture, _) => { if (texture != null) SetImageSprite(texture, awardImg); }, null);
        else if (sprite != null && awardImg != null)
        {
            // The award sprites are registered before one of them is looked up by name; the order
            // of these two steps matters.
            ActivityAwardArt.Register();
            awardImg.Sprite = Engine.Assets.AssetLibrary.Current.Sprites.Get(Art.UiArt.SpriteAssetPackage, sprite);
            // Counts the cell's object as a user of the sprite package it now shows a picture
            // from.
            TemplateLoader.CountUser(Art.UiArt.SpriteAssetPackage, awardImg.SceneObject);
        }
        if (!string.IsNullOrEmpty(desc) && awardDes != null) awardDes.Value = desc;
        if (!string.IsNullOrEmpty(count) && awardCount != null) awardCount.Value = count;
    }

    /// <summary>Shows a whole downloaded picture on the image.</summary>
    public static void SetImageSprite(Engine.Ui.Texture2D texture, Engine.Ui.Image itemIcon) =>
        itemIcon.Sprite = new Engine.Ui.Sprite(texture, new Engine.Core.Rect(0, 0, texture.Width, texture.Height), default, "award");

    // ---- the rest of the activity answers belong to features still to come ----

    public void GetCheckDailyLottery(object? data) => ActivityServices.Current.Lottery().GetCheckDailyLottery(data);
    /// <summary>
    /// The forwarding members here keep no state, and they look the service up on each call instead
    /// of holding a reference to it.
    /// </summary>
    public void GetCheckDailyLotteryResult(object? data) => ActivityServices.Current.Lottery().GetCheckDailyLotteryResult(data);
    public void GetCheckDailyLotteryHistory(object? data) => ActivityServices.Current.Lottery().GetCheckDailyLotteryHistory(data);
    /// <summary>
    /// The value lives in AmfBindings.Standalone, so a change made through either place is seen in
    /// the other.
    /// </summary>
    public int isRecharged { get => AmfBindings.Standalone.isRecharged; set => AmfBindings.Standalone.isRecharged = value; }
    public void GetAnnouncement(List<WonPrizePlayerInfo> playerList) => StorePorts.Offers.Current.GetAnnouncement(playerList);
    public void PokerPointsRankingInfo(Dictionary<string, object?>? data) => ActivityServices.Current.PokerPoints().PokerPointsRankingInfo(data);
    public void OrderLotteryFreeStatus(Dictionary<string, object?> answer) => ActivityServices.Current.OrderLottery().OrderLotteryFreeStatus(answer);
    public void OrderLotteryFreeAward(Dictionary<string, object?> answer) => ActivityServices.Current.OrderLottery().OrderLotteryFreeAward(answer);
    public void SitAndGoPointsRankingInfo(Dictionary<string, object?> answer) => ActivityServices.Current.SitAndGoRanking().SitAndGoPointsRankingInfo(answer);
    public void GetSpinActivityStatusResult(Dictionary<string, object?> answer) => SlotPorts.CheckIn.Current.GetSpinActivityStatusResult(answer);
    public void SpinActivityOpenChestResult(Dictionary<string, object?> answer) => SlotPorts.CheckIn.Current.SpinActivityOpenChestResult(answer);
    public void SpinActivitySpinResult(Dictionary<string, object?> answer) => SlotPorts.CheckIn.Current.SpinActivitySpinResult(answer);
}

/// <summary>The activities' texts from the string table.</summary>
public static class ActivityText
{
    public static string Localize(string key) => UiText.Localize(key);

    /// <summary>
    /// The key is first resolved to its localized pattern, and the arguments are then filled into
    /// that; the key is passed along as well.
    /// </summary>
    public static string Format(string key, params object[] args) => LocalizedText.FormatText(UiText.Localize(key), key, args);
}
