/*
 * Keeps the state of the first-recharge offer, decides when it begins and ends, and buys its chip
 * package. An activity-list entry reaches ParseActivity, which fills the record for a player who
 * has not paid; the record is valid only once its chest is also found in the configuration, in
 * whichever order the two arrive. The offer ends when its time runs out, it leaves the list or a
 * payment is credited, and these paths meet in EndActivity. Changes go out through onChanged,
 * which Init also ties to the table's HUD.
 */
using System.Globalization;
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Platform;
using Orvel.Store.Billing;
using Orvel.Store.DoubleRecharge;
using Orvel.Ui.Popups;
using Orvel.Wire;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Store.FirstRechargeOffer;

/// <summary>The first-recharge offer record.</summary>
public static class FirstRechargeData
{
    public sealed class Activity
    {
        public event Action? onChanged;
        public int chestLevel = 1;
        public int chestID;
        public long minRechargeChips;
        public List<ChestTreasure> prizeItems { get; } = [];
        public ulong extraChips;
        /// <summary>
        /// startTime and endTime are on the server's clock; the local pair is the same span moved
        /// to the device's clock, and the countdown uses that one.
        /// </summary>
        public long startTime, endTime, localStartTime, localEndTime;
        public bool isDataValid, isChestValid;

        public bool isValid => isDataValid && isChestValid;

        public long leftActivityTime => localEndTime - ApplicationManager.GetTimeStamp() is var left and >= 1 ? left : 0;

        public void RaiseChanged()
        {
            if (onChanged is not { } handlers) return;
            // Handlers are called one by one, so one that throws is logged and the rest still hear
            // the change. The list is a snapshot, and a handler may unsubscribe meanwhile.
            foreach (var h in handlers.GetInvocationList())
            {
                try { ((Action)h)(); }
                catch (Exception e) { PlatformLog.Exception(e, "First-recharge change handler"); }
            }
        }

        /// <summary>Takes an activity-list entry; a malformed value throws before anything is taken.</summary>
        /// <exception cref="FormatException">"chest_id" or "start_at" missing or not a number text, or a time not a number.</exception>
        public void Update(Dictionary<string, object?>? item)
        {
            if (item == null) return;
            // A missing level means 1, but a level that is there and cannot be read throws like
            // the other fields.
            var level = item.ContainsKey("chest_level") ? Int(item, "chest_level") : 1;
            var chest = item.GetValueOrDefault("chest_id") is string c ? ParseInt(c, "chest_id") : throw new FormatException("chest_id is not a text");
            var min = item.GetValueOrDefault("start_at") is string s ? ParseLong(s, "start_at") : throw new FormatException("start_at is not a text");
            var start = ParseLong(ServerJsonText(item, "start_time"), "start_time");
            var end = ParseLong(ServerJsonText(item, "end_time"), "end_time");
            (chestLevel, chestID, minRechargeChips, startTime, endTime) = (level, chest, min, start, end);
            var now = ApplicationManager.GetTimeStamp();
            var server = ActivityPorts.Activities.Current.ServerTime;
            // Shifts by the gap between the clocks. With the device at 1,000, the server at 940
            // and an end of 1,540, the local end is 1,600: 600 seconds left on either clock.
            localStartTime = now + startTime - server;
            localEndTime = now + endTime - server;
            // Must be set before ParseChest, which does nothing without it and which also raises
            // the change.
            isDataValid = true;
            ParseChest();
        }

        private static string ServerJsonText(Dictionary<string, object?> item, string key) => ServerJson.TextAt(item, key) ?? "";

        private static int Int(Dictionary<string, object?> item, string key) => ParseInt(ServerJsonText(item, key), key);

        private static int ParseInt(string text, string key) =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new FormatException(key + " is not a number: " + text);

        private static long ParseLong(string text, string key) =>
            long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new FormatException(key + " is not a number: " + text);

        public void ParseChest()
        {
            if (!isDataValid) return;
            isChestValid = ParseChest(chestID, prizeItems, out extraChips);
            RaiseChanged();
        }

        /// <summary>The chest's items and the chips its chip items make, in 64 bits; false without chips.</summary>
        public static bool ParseChest(int chestID, List<ChestTreasure> list, out ulong extra)
        {
            // Cleared first, so an early return leaves no items of the previous chest and no
            // bonus.
            list.Clear();
            extra = 0;
            var config = CoreServices.Current.Resources();
            if (config.chestTreasureList.Count == 0 || ActivityPorts.Activities.Current.FindChest(chestID) == null) return false;
            long sum = 0;
            foreach (var item in config.chestTreasureList)
            {
                if (item.chestId != chestID) continue;
                list.Add(item);
                // Widened before the multiplication: 100,000 times 30,000 makes 3,000,000,000,
                // past the 32-bit limit.
                if (item.objectType == 1) sum += (long)item.tId * item.amount;
            }
            extra = (ulong)Math.Max(0, sum);
            if (extra != 0) return true;
            list.Clear();
            return false;
        }

        public void Reset()
        {
            // A second call raises nothing. Only the flags fall and the numbers stay, so check
            // isValid before reading them.
            if (!isValid) return;
            isDataValid = false;
            isChestValid = false;
            RaiseChanged();
        }

        /// <summary>
        /// Fills in a fixed offer, from 80,000 chips and 1,000,000 seconds long, without a list
        /// entry. It is valid only if the configuration knows chest 116 and its chips.
        /// </summary>
        public void ResetScreenShooter()
        {
            chestLevel = 1;
            chestID = 116;
            minRechargeChips = 80_000;
            startTime = ApplicationManager.GetTimeStamp();
            endTime = startTime + 1_000_000;
            var now = ApplicationManager.GetTimeStamp();
            // With a server time of 0 the shift would add a whole timestamp on top of the start
            // and end, so the device's own time stands in and the shift is nil.
            var server = ActivityPorts.Activities.Current.ServerTime == 0 ? now : ActivityPorts.Activities.Current.ServerTime;
            localStartTime = now + startTime - server;
            localEndTime = now + endTime - server;
            isDataValid = true;
            ParseChest();
            RaiseChanged();
        }
    }
}

/// <summary>The first-recharge offer: activity 11 for a player who has never paid, its chest bonus, the daily pacing of
/// its dialog, its end, and the server's first-purchase notice.</summary>
public sealed class FirstRechargeManager : Singleton<FirstRechargeManager>, IParseActivity, IVisibleToUser
{
    public const string FIRST_TODAY_KEY_PREFIX = "First_Today_FirstRecharge_";

    public FirstRechargeData.Activity activity { get; } = new();

    public ActivityType activityType => ActivityType.NotInActivityCenter_FirstRechargeChest;

    private bool subscribed;

    // The last list's entry and its fields, kept whether or not the player counted as paying when it came.
    private (ActivityBase Entry, Dictionary<string, object?> Item)? listed;

    public void Init()
    {
        if (subscribed) return;
        subscribed = true;
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
        CoreServices.Current.ActivityVisibility().RegisterInterface(this);
        ActivityPorts.Activities.Current.ActivityRefreshDelegate += CheckActivityOpen;
        CoreServices.Current.Player().userExRequestComplatedHandler += OnUserExAnswered;
        CoreServices.Current.Resources().XMLResourceConfigRequestComplatedDelegate += OnConfigReceived;
        activity.onChanged += TellTable;
        var hud = CoreServices.Current.RoomHud();
        hud.ShowFirstRecharge = ShowMainView;
        FirstRechargeViews.Register();
        DoubleRechargePage.Register();
    }

    private void TellTable()
    {
        var hud = CoreServices.Current.RoomHud();
        hud.firstRechargeValid = activity.isValid;
        hud.firstRechargeChanged?.Invoke();
    }

    public override void ChangeAccountResetData()
    {
        // Forgotten with the account, or OnUserExAnswered could offer the old player's entry to
        // the new one.
        listed = null;
        activity.Reset();
    }

    private static bool Paid => CoreServices.Current.Player().UserEx.isPay != 0;

    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item)
    {
        // Kept before the check, because a player not yet known counts as paid and
        // OnUserExAnswered needs the entry later.
        listed = (activityItem, item);
        if (!Paid) activity.Update(item);
        else if (activity.isValid) EndActivity();
    }

    public bool IsVisibleToUser(ActivityBase activityItem, Dictionary<string, object?> item) => !Paid;

    public void CheckActivityOpen()
    {
        if (activity.isValid && !ActivityPorts.Activities.Current.specialActivitys.Exists(a => a.id == (int)activityType)) EndActivity();
    }

    // Until the player's record is in he counts as paying, and a list answered before it leaves the offer out: the record
    // that says he never paid brings in the offer of the list still shown.
    private void OnUserExAnswered()
    {
        CheckActivityOpen();
        var list = ActivityPorts.Activities.Current;
        // Goes on only for an unpaid player whose kept entry is still in the list shown and not
        // yet among the special ones, so repeated answers add it once.
        if (Paid || listed is not var (entry, item) || !list.allVisibleActivitys.Contains(entry) || list.specialActivitys.Contains(entry)) return;
        try { activity.Update(item); }
        catch (FormatException e)
        {
            PlatformLog.Warning("First-recharge entry: " + e.Message);
            return;
        }
        // Added before the refresh is raised, since CheckActivityOpen listens to it and would end
        // an offer missing from this list.
        list.specialActivitys.Add(entry);
        list.RaiseActivityRefresh();
    }

    /// <summary>
    /// The success flag is not looked at: ParseChest works with whatever configuration is there.
    /// </summary>
    public void OnConfigReceived(bool success) => activity.ParseChest();

    public void CheckActivityEndTime()
    {
        if (activity.isValid && activity.localEndTime - ApplicationManager.GetTimeStamp() <= 0) EndActivity();
    }

    public void EndActivity()
    {
        if (!activity.isValid) return;
        // Reset comes first, so a refresh set off by the removal would find no valid offer and not
        // come back here.
        activity.Reset();
        ActivityPorts.Activities.Current.RemoveActivity((int)activityType);
    }

    public void OnPurchaseCredited()
    {
        // Marks the player as paid at once, so a list parsed after this does not bring the offer
        // back.
        CoreServices.Current.Player().UserEx.isPay = 1;
        if (activity.isValid) EndActivity();
    }

    /// <summary>True at most once per device day (UTC), account, edition and chest level; only for a valid offer.</summary>
    public bool IsFirstToday(bool autoSet)
    {
        if (!activity.isValid) return false;
        var key = FIRST_TODAY_KEY_PREFIX + activity.chestLevel.ToString(CultureInfo.InvariantCulture);
        // Numbers the UTC days from 1, so the default 0 does not equal today: 172,799 gives 2 and
        // 172,800 gives 3.
        var stamp = (int)(Math.Floor(ApplicationManager.GetTimeStamp() / 86_400.0) + 1);
        if (AccountPrefs.GetInt(key, 0) == stamp) return false;
        if (autoSet)
        {
            AccountPrefs.SetInt(key, stamp);
            AccountPrefs.Save();
        }
        return true;
    }

    /// <summary>The "data" of a payment push: the first purchase was made.</summary>
    public void OnRewardResult(Dictionary<string, object?> dataDict, List<ActivityBase>? specialActivitys)
    {
        if (ServerJson.TextAt(dataDict, "first_charge_activity") is not { } flag) return;
        if (!int.TryParse(flag, NumberStyles.Integer, CultureInfo.InvariantCulture, out var first))
            throw new FormatException("first_charge_activity is not a number: " + flag);
        if (first != 1) return;
        CoreServices.Current.Player().UserEx.isPay = 1;
        // A missing or unreadable chest id costs only the reward dialog; the offer still ends
        // below.
        if (ServerJson.TextAt(dataDict, "first_charge_activity_chestid") is { } chestText
            && int.TryParse(chestText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var chest))
        {
            // Digits only: a sign, a space or a missing amount makes it 0.
            var chips = ServerJson.TextAt(dataDict, "gamemoney") is { } m && ulong.TryParse(m, NumberStyles.None, CultureInfo.InvariantCulture, out var g) ? g : 0;
            ShowRewardView(chest, chips);
        }
        if (activity.isValid) EndActivity();
    }

    public void ShowMainView() => FirstRechargeView.ShowView();

    public void ShowRewardView(int chestID, ulong rechargeChips) => FirstRechargeRewardView.ShowView(chestID, rechargeChips);
}

/// <summary>Buys the qualifying chip package from the offer dialog, with the purchase spinner over its owner.</summary>
public sealed class QuickPurchaseAgent
{
    public SceneObject? owner { get; private set; }
    private readonly Spinner _purchase = new(null, 0, 0, 0.5f);

    public void RegisterService(SceneObject ownerObj)
    {
        owner = ownerObj;
        StoreServices.Current.Store().ShowLoading += ShowLoading;
        StoreServices.Current.Billing().InitService();
    }

    public void UnregisterService(SceneObject? ownerObj)
    {
        StoreServices.Current.Store().ShowLoading -= ShowLoading;
        StoreServices.Current.Billing().UnbindService();
        // Once unsubscribed, no "false" from the store can close the spinner, so it is closed
        // here.
        _purchase.Finish();
        owner = null;
    }

    /// <summary>The cheapest package of at least <paramref name="minChips"/> within the product list; the earliest of equal ones.</summary>
    public static int PackageIndex(ulong minChips, IReadOnlyList<ulong> amounts, int productCount)
    {
        var best = ulong.MaxValue;
        var index = -1;
        for (var i = 0; i < amounts.Count; i++)
        {
            // For 80,000 among 200,000, 100,000, 80,000 and 80,000 the index moves 0, 1, 2 and
            // stays, as an equal amount does not replace it. Size stands for price here, and
            // amounts without a product are passed over.
            if (amounts[i] >= minChips && amounts[i] < best && i < productCount)
            {
                best = amounts[i];
                index = i;
            }
        }
        return index;
    }

    public void PurchaseChips(ulong minChips)
    {
        var ids = Configs.GetIAPChipIds();
        // Amounts, product ids and prices are matched by position, so the three lists must keep
        // the same order.
        var i = PackageIndex(minChips, ProductIds.chipsAmounts, ids.Count);
        if (i < 0 || string.IsNullOrEmpty(ids[i])) return;
        StoreServices.Current.Billing().Purchase(ids[i]);
        // The price only feeds the checkout event, and a missing or unreadable one is logged as 0.
        var price = i < ProductIds.productPrices.Length && float.TryParse(ProductIds.productPrices[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var p) ? p : 0;
        FBEvent.LogInitiatedCheckoutEvent(ids[i], "Chips", 1, true, "USD", price);
    }

    public void ShowLoading(string isShow)
    {
        // Text other than "true" or "false" changes nothing, and a dead owner gets no spinner.
        if (isShow == "true")
        {
            if (owner is { IsAlive: true } o) _purchase.Show(o);
        }
        else if (isShow == "false") _purchase.Finish();
    }
}
