/*
 * Runs the order chest activity from the server's entry to the won chest. List entries and the
 * start push both end in UpdateActivity, which has OrderChestData read the values, restarts a
 * half-second countdown and tells the listeners. A payment push marks the chest as won, takes the
 * activity off the list and opens the chest popup. The single OrderChestData object is the shared
 * state, and IsActivityOn, worked out from it on each call, decides whether the countdown runs and
 * whether the entry is visible.
 */
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire;
using ChestTreasure = Orvel.Ui.Widgets.ChestTreasure;

namespace Orvel.Activities.Ranking.Orderchest;

/// <summary>The order chest's state: from the activity entry and the two pushes, on the device clock.</summary>
public sealed class OrderChestData
{
    private int _chestID = -1;
    /// <summary>
    /// Contents of the present chest, built on first use; the chestID setter drops them when the id
    /// changes, so they don't outlast their chest.
    /// </summary>
    private AwardData? _awardData;
    /// <summary>
    /// Zero means the chest has not been won; any other value switches the activity off.
    /// </summary>
    private long _awardTime;
    private int _startAt;
    /// <summary>
    /// Both times are on the device clock, already shifted from server time, so they can be
    /// compared with Now directly.
    /// </summary>
    public long localStartTime;
    public long localEndTime;
    private bool _isValid;

    public int chestID
    {
        get => _chestID;
        set
        {
            if (value != _chestID) _awardData = null;
            _chestID = value;
        }
    }

    public AwardData awardData => _awardData ??= new AwardData(chestID);

    public bool isConsumed => _awardTime != 0;

    public long orderMin => _startAt;

    public static long Now => ApplicationManager.GetTimeStamp();

    public bool isStart => Now >= localStartTime;

    /// <summary>
    /// Whole time left until the end, held at 0 once the end has passed.
    /// </summary>
    public long leftActivityTime => localEndTime - Now is var left && left >= 1 ? left : 0;

    public bool isValid => _isValid;

    public long awardTime => _awardTime;

    public void Award(long awardTime) => _awardTime = awardTime;

    /// <summary>
    /// Only the flag is cleared: times and chest id remain, but IsActivityOn is false until an
    /// entry is read again.
    /// </summary>
    public void Reset() => _isValid = false;

    /// <summary>Reads an entry; every value through its text. A value that is not a number throws
    /// <see cref="FormatException"/> before anything is changed.</summary>
    public void UpdateActivityInfo(Dictionary<string, object?> item)
    {
        // All values are parsed into locals first, so a bad one throws while the old state is
        // still whole.
        var start = Long(item.GetValueOrDefault("start_time"));
        var end = Long(item.GetValueOrDefault("end_time"));
        long? award = item.TryGetValue("award_time", out var a) ? Long(a) : null;
        int? chest = item.TryGetValue("chest_id", out var c) ? (int)Long(c) : null;
        int? startAt = item.TryGetValue("start_at", out var s) ? (int)Long(s) : null;
        // How far the device clock is ahead of the server's. With the device at 1,000 and the
        // server at 940 the offset is 60, and a start of 1,200 becomes 1,260 locally. ServerTime
        // must therefore be current before this runs.
        var offset = Now - ActivityServices.Current.Activities().ServerTime;
        localStartTime = start + offset;
        localEndTime = end + offset;
        // An entry without award_time counts as not won, whereas a missing chest_id or start_at
        // keeps the earlier value.
        _awardTime = award ?? 0;
        if (chest is { } id) chestID = id;
        if (startAt is { } min) _startAt = min;
        _isValid = true;
    }

    /// <summary>
    /// Takes a double only when it is whole and below 9e18, which still fits a long: 3.0 gives 3.
    /// Anything else goes through its text, where the integer style accepts no fraction, and throws
    /// if that fails.
    /// </summary>
    public static long Long(object? value) => value switch
    {
        long l => l,
        int i => i,
        double d when d == Math.Floor(d) && Math.Abs(d) < 9e18 => (long)d,
        _ => long.TryParse(ServerJson.TextOf(value), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"a number was needed, not {value ?? "nothing"}"),
    };

    /// <summary>The chest's contents from the catalogue.</summary>
    public sealed class AwardData(int chestID)
    {
        private readonly IReadOnlyList<ChestTreasure> _prizeItems = CoreServices.Current.Prizes().ParseGiftPackageItem(chestID);

        public IReadOnlyList<ChestTreasure> prizeItems => _prizeItems;

        /// <summary>The first chips entry's unit × count, in 64 bits (a chest of many large units does not wrap).</summary>
        public long chips => _prizeItems.FirstOrDefault(p => p.objectType == 1) is { } t ? (long)t.tId * t.amount : 0;

        /// <summary>
        /// Finds the first entry of type 8 and uses its tId to look up an expression card, whose
        /// own figure is returned; no entry or no card gives 0.
        /// </summary>
        public int interactiveProps =>
            _prizeItems.FirstOrDefault(p => p.objectType == 8) is { } t ? CoreServices.Current.Resources().FindExpressionCard(t.tId)?.amout ?? 0 : 0;
    }
}

/// <summary>The chest popup's request: which chest to show.</summary>
public sealed class OrderChestAwardPopupInfo : PopupInfo
{
    public int chestID;
}

/// <summary>The order chest (activity 10): a chips purchase of at least the threshold wins a chest the server credits.
/// Keeps the entry's state, counts it down, keeps the activity centre's entry in step and opens the chest popup.</summary>
/// <remarks>Main thread. An entry with a value that is not a number is skipped with a warning; the list goes on.</remarks>
public sealed class OrderChestManager : Singleton<OrderChestManager>, IParseActivity, IVisibleToUser
{
    public const string templateName = "OrderChestView";
    public const string bundleName = "orderchestview";
    public const string awardTemplateName = "OrderChestAwardView";
    public const string awardBundleName = "orderchestawardview";
    private const string CountdownTag = "OrderChestCountDown";

    public readonly OrderChestData data = new();
    public event Action? onActivityUpdated;

    public OrderChestManager()
    {
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
        CoreServices.Current.ActivityVisibility().RegisterInterface(this);
        // Ties the view to the popup type that ShowAwardView puts in its request.
        PopupFactory.Register(PopupType.OrderChestAward, OrderChestAwardView.ShowView);
    }

    public ActivityType activityType => ActivityType.OrderChest;

    /// <summary>Makes the singleton.</summary>
    public void Init()
    {
        // The prize views read a chest's contents from the item catalogue.
        CoreServices.Current.Prizes().FindChestTreasures ??= static id =>
        {
            var config = CoreServices.Current.Resources();
            // An unknown chest gives null, a known chest without contents an empty list.
            if (!config.chestList.Exists(c => c.id == id)) return null;
            return [.. config.chestTreasureList.Where(t => t.chestId == id).Select(t => new ChestTreasure(t.chestId, t.objectType, t.tId, t.amount))];
        };
    }

    /// <summary>
    /// Changes nothing on purpose of the account switch; Clear is the method that drops the state.
    /// </summary>
    public override void ChangeAccountResetData() { }

    public bool IsActivityOn
    {
        get
        {
            var now = OrderChestData.Now;
            // The start is included and the end is not: with 100 to 200 it is on from 100 to 199.
            // The clock is read once so both ends are judged at the same moment.
            return data.isValid && data.awardTime == 0 && data.localEndTime - now > 0 && now >= data.localStartTime;
        }
    }

    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item) => UpdateActivity(item);

    /// <summary>
    /// Ignores its arguments and judges the stored state, so an entry must be parsed before its
    /// visibility is asked.
    /// </summary>
    public bool IsVisibleToUser(ActivityBase activityItem, Dictionary<string, object?> item) => IsActivityOn;

    public void UpdateActivity(Dictionary<string, object?> dataDict)
    {
        try
        {
            data.UpdateActivityInfo(dataDict);
        }
        catch (FormatException e)
        {
            // The earlier state and its countdown go on as they were, and the listeners are not
            // told.
            PlatformLog.Warning("Order chest entry skipped: " + e.Message);
            return;
        }
        RestartCountdown();
        onActivityUpdated?.Invoke();
    }

    private void RestartCountdown()
    {
        // The old call is dropped first, so repeated updates never leave two countdowns running
        // side by side.
        CoreServices.Current.Scheduler().Discard(this, CountdownTag);
        if (IsActivityOn) CoreServices.Current.Scheduler().Dispatch(this, 0.5, CountDownUpdate, CountdownTag);
    }

    public void CountDownUpdate()
    {
        if (!IsActivityOn)
        {
            OnActivityEnd();
            return;
        }
        // Each tick orders the next one, so the chain ends by itself once the activity is off.
        CoreServices.Current.Scheduler().Dispatch(this, 0.5, CountDownUpdate, CountdownTag);
    }

    /// <summary>
    /// Cancels the tick before telling the listeners and removing the entry, as Clear can come here
    /// with a countdown still pending.
    /// </summary>
    public void OnActivityEnd()
    {
        CoreServices.Current.Scheduler().Discard(this, CountdownTag);
        onActivityUpdated?.Invoke();
        ActivityServices.Current.Activities().RemoveActivity((int)ActivityType.OrderChest);
    }

    /// <summary>The data of every "payment" push: a won chest ends the activity and shows the chest.</summary>
    public void OnRechargeResult(Dictionary<string, object?> dataDict)
    {
        // Payment pushes without this key have nothing to do with the chest.
        if (!dataDict.ContainsKey("order_chest_active")) return;
        int chest;
        try { chest = (int)OrderChestData.Long(dataDict.GetValueOrDefault("order_chest_active_chest_id")); }
        catch (FormatException e)
        {
            PlatformLog.Warning("Order chest payment push without a chest: " + e.Message);
            return;
        }
        // Set before RestartCountdown: with an award time IsActivityOn turns false, so the restart
        // only cancels the tick. The chest shown comes from the push, not from the stored chestID.
        data.Award(ActivityServices.Current.Activities().ServerTime);
        RestartCountdown();
        onActivityUpdated?.Invoke();
        ActivityServices.Current.Activities().RemoveActivity((int)ActivityType.OrderChest);
        ShowAwardView(chest);
    }

    public void ShowAwardView(int chestID)
    {
        var info = new OrderChestAwardPopupInfo { chestID = chestID, type = PopupType.OrderChestAward, isQueue = false, dimissType = PopupInfo.DimissType.kDimissTypeButtonOrClick };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    /// <summary>The "OrderChestActivityStart" push: the server's time, then the entry.</summary>
    public void OnBroadcast(Dictionary<string, object?> dataDict)
    {
        // The server's time has to be set first, because the entry's times are shifted by its
        // distance from the device clock.
        try { ActivityServices.Current.Activities().ServerTime = OrderChestData.Long(dataDict.GetValueOrDefault("sys_time")); }
        catch (FormatException e)
        {
            PlatformLog.Warning("Order chest start push dropped: " + e.Message);
            return;
        }
        UpdateActivityData(dataDict);
    }

    public void UpdateActivityData(Dictionary<string, object?> dict)
    {
        var manager = ActivityServices.Current.Activities();
        long start, end;
        // Both times are read before the lists are touched, so a push with a bad time adds no
        // entry.
        try { (start, end) = (OrderChestData.Long(dict.GetValueOrDefault("start_time")), OrderChestData.Long(dict.GetValueOrDefault("end_time"))); }
        catch (FormatException e)
        {
            PlatformLog.Warning("Order chest start push dropped: " + e.Message);
            return;
        }
        var entry = manager.allVisibleActivitys.Find(a => a.id == (int)ActivityType.OrderChest);
        if (entry == null)
        {
            entry = new ActivityBase { id = (int)ActivityType.OrderChest };
            manager.allVisibleActivitys.Add(entry);
        }
        entry.startDate = start;
        entry.endDate = end;
        // Taken out for now and put back below if still visible; the result remembers whether it
        // was listed.
        var wasListed = manager.commonActivitys.Remove(entry);
        UpdateActivity(dict);
        bool changed;
        // Asked after UpdateActivity, because visibility is judged from the state it has just
        // stored.
        if (ActivityManager.IsInActivityCenterActivity((int)ActivityType.OrderChest) && CoreServices.Current.ActivityVisibility().IsVisibleToUser(entry, dict))
        {
            manager.commonActivitys.Add(entry);
            changed = !wasListed;
        }
        else changed = wasListed;
        // Listeners are called only when the entry has appeared or gone; one listed both before
        // and after raises nothing.
        if (changed) manager.RaiseActivityRefresh();
    }

    /// <summary>A completed socket login: the state is dropped until the next list.</summary>
    public void Clear()
    {
        // Invalidated first, so that listeners called by OnActivityEnd already find the activity
        // off.
        data.Reset();
        OnActivityEnd();
    }
}
