/*
 * Keeps the client's state of the big slot check-in and passes it between the server calls and the
 * pages. Requests go out through the replaceable Req delegates; the matching Result methods parse
 * the answers, replace the state where the answer carries one, and then raise the page's callback.
 * ParseActivity opens the activity and Reset closes it. The slot fund changes through status and
 * spin answers and through the player's sync event, and UpdateSlotFundMoney reports it. Init must
 * have run before failed calls and fund syncs are noticed.
 */
using System.Globalization;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Slots.Bigslot.Ranking;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire;

namespace Orvel.Slots.Bigslot.Checkin
{
    public enum BigSlotCheckInBoxState
    {
        Null = -1,
        UnableOpen = 0,
        EnableOpen = 1,
        AlreadyOpen = 2,
        BigBoxClose = 3,
    }

    public enum BigSlotCheckInSpinState
    {
        UnableCheck = 0,
        EnableCheck = 1,
        AlreadyCheck = 2,
    }

    /// <summary>One check-in spin: the day it counts for and the prize index (1-based) it landed on.</summary>
    public readonly record struct BigSlotCheckInSpinData(int day, int spinId);

    /// <summary>
    /// One item of the "spins" list in a spin answer; the fields carry the names of the keys they
    /// are read from.
    /// </summary>
    public sealed class BigSlotCheckInSpinResult
    {
        public int gift_gamemoney, gift_idx, spin_day;
    }

    /// <summary>
    /// The opened chest as the answer describes it; ttype is clamped to 0 to 255 before the cast,
    /// so a larger number cannot wrap round.
    /// </summary>
    public sealed class BigSlotCheckInChestResult
    {
        public int tid, chest_slot_money, slot_gamemoney;
        public byte ttype;
    }

    /// <summary>The player's check-in state as the server last sent it.</summary>
    public sealed class BigSlotCheckInData
    {
        public int buy_times, chest_1, chest_2, chest_3, chest_4, slot_gamemoney, total_days_money;
        /// <summary>
        /// Parsed from "day|prize" texts by ParseSpinData; the length of spin_buy also raises the
        /// price in GetSpinCoins.
        /// </summary>
        public List<BigSlotCheckInSpinData> spin = [], spin_buy = [], spin_free = [];

        /// <summary>
        /// Chests count from 1; a number outside 1 to 4 reads as 0 instead of throwing.
        /// </summary>
        public int Chest(int k) => k switch { 1 => chest_1, 2 => chest_2, 3 => chest_3, 4 => chest_4, _ => 0 };
    }
}

namespace Orvel.Slots.Bigslot.Checkin
{
    /// <summary>The big slot check-in of activity 38: a daily prize reel, missed days bought with coins, four chests, and the
    /// slot fund that only the big slot machine spends.</summary>
    /// <remarks>Main thread. The server decides every outcome; a socket login clears the state before the activity list opens it again.</remarks>
    public sealed class BigSlotCheckInManager : Singleton<BigSlotCheckInManager>, IParseActivity, IBigSlotCheckIn
    {
        public const string viewTemplate = "BigSlotCheckInView", viewBundle = "bigslotcheckinview";
        public const string buyinTemplate = "BigSlotCheckInBuyinView", buyinBundle = "bigslotcheckinbuyinview";
        public const string fundTemplate = "BigSlotCheckInSlotFundView", fundBundle = "bigslotcheckinslotfundview";

        /// <summary>
        /// ParseActivity and Reset write this field directly, so they raise no event; assigning
        /// IsOpen does.
        /// </summary>
        private bool isOpen;
        private uint slotFundMoney;
        public uint fundMoneyTemp;
        public long startTime, endTime;
        public List<int> gift_gamemoney = [];
        /// <summary>
        /// Base price in coins of a missed day, before the surcharge GetSpinCoins adds.
        /// </summary>
        public int spin_gold;
        public int currentDay;
        public BigSlotCheckInData? bigSlotCheckInData;
        public int buyDay;

        public Action? GetSpinActivityStatusCallback;
        public Action<List<BigSlotCheckInSpinResult>>? SpinActivitySpinCallback;
        public Action<BigSlotCheckInChestResult?>? SpinActivityOpenChestCallback;
        public Action<bool, uint>? UpdateSlotFundMoney;
        public Action? ShowLoading;
        /// <summary>A call failed at the gateway: the page ends its spinner and puts a chest back (method name).</summary>
        public Action<string>? CallFailed;

        /// <summary>Where the three calls go; the AMF gateway when not replaced.</summary>
        public Action ReqStatus = static () => SlotsServices.Current.AmfCalls()?.GetSpinActivityStatus();
        /// <summary>
        /// When AmfCalls() gives null the request is dropped without a word: no result follows, and
        /// CallFailed is not raised from here.
        /// </summary>
        public Action<int> ReqSpin = static day => SlotsServices.Current.AmfCalls()?.SpinActivitySpin(day);
        public Action<int> ReqChest = static idx => SlotsServices.Current.AmfCalls()?.SpinActivityOpenChest(idx);

        /// <summary>
        /// Set by the first Init, so that later calls do not subscribe again.
        /// </summary>
        private bool _listening;

        /// <summary>
        /// Registers the activity parser and the popup builder, so the instance has to exist before
        /// an activity list is parsed or the buy-in popup is asked for.
        /// </summary>
        public BigSlotCheckInManager()
        {
            CoreServices.Current.ActivityParsers().RegisterInterface(this);
            PopupFactory.Register(PopupType.BigSlotCheckInBuyinView, ShowBuyinView);
        }

        public ActivityType activityType => ActivityType.BigSlotCheckIn;

        public bool IsOpen
        {
            get => isOpen;
            // Notifies on every assignment, even of the same value, and sends the current fund
            // along with it.
            set
            {
                isOpen = value;
                UpdateSlotFundMoney?.Invoke(value, slotFundMoney);
            }
        }

        public uint SlotFundMoney
        {
            get => slotFundMoney;
            set
            {
                // An unchanged fund raises no event, so repeated syncs of the same amount do not
                // make listeners redraw.
                if (value == slotFundMoney) return;
                slotFundMoney = value;
                UpdateSlotFundMoney?.Invoke(isOpen, value);
            }
        }

        /// <summary>
        /// The handlers are lambdas that are never removed; without the guard a second call would
        /// report each failure twice.
        /// </summary>
        public void Init()
        {
            if (_listening) return;
            _listening = true;
            CoreServices.Current.Cache().AMFDataCacheParsedFailedDelegate += (_, method, _, _) =>
            {
                // The cache reports failures of other calls too; just the three check-in methods
                // are passed on to the page.
                if (method is AMFKeys.AMF_METHOD_ORVELACTIVITY_GETSPINACTIVITYSTATUS or AMFKeys.AMF_METHOD_ORVELACTIVITY_SPINACTIVITYSPIN
                    or AMFKeys.AMF_METHOD_ORVELACTIVITY_SPINACTIVITYOPENCHEST) CallFailed?.Invoke(method);
            };
            // Goes through the property, so a changed fund reaches the listeners of
            // UpdateSlotFundMoney.
            CoreServices.Current.Player().bigSlotFundSyned += fund => SlotFundMoney = fund;
        }

        /// <summary>
        /// Does nothing on an account change; the state is cleared by Reset.
        /// </summary>
        public override void ChangeAccountResetData() { }

        /// <summary>Before a new login's activity list: the activity is closed and its state gone, silently.</summary>
        public void Reset()
        {
            bigSlotCheckInData = null;
            isOpen = false;
            // With the field back at 0, a new login that brings the same fund as before, say 500,
            // still counts as a change and is announced.
            slotFundMoney = 0;
        }

        public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item)
        {
            // Sets the field rather than the property, so opening raises no event by itself.
            isOpen = true;
            startTime = activityItem.startDate;
            endTime = activityItem.endDate;
            gift_gamemoney = [];
            // Empty pieces are left out: "100,,x,50" gives 100, 0, 50. A missing text splits into
            // one empty piece and leaves the list empty.
            foreach (var piece in (ServerJson.TextAt(item, "gift_gamemoney") ?? "").Split(','))
            {
                // A prize that is not a number keeps its place as 0, so later prizes keep their indexes.
                if (piece.Length == 0) continue;
                gift_gamemoney.Add(int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var chips) ? chips : 0);
            }
            spin_gold = Int(item, "spin_gold");
        }

        public bool IsUseSlotFund() => isOpen && slotFundMoney > 0;

        /// <summary>
        /// Each missed day already bought adds one coin: a base of 5 with two bought days costs 7.
        /// Before any status has arrived the base price applies.
        /// </summary>
        public int GetSpinCoins() => spin_gold + (bigSlotCheckInData?.spin_buy.Count ?? 0);

        /// <summary>
        /// Returns at once; the answer is handled by GetSpinActivityStatusResult, which stores the
        /// state and then raises the callback.
        /// </summary>
        public void GetSpinActivityStatus() => ReqStatus();

        public void SpinActivitySpin(int spin_day) => ReqSpin(spin_day);

        public void SpinActivityOpenChest(int idx) => ReqChest(idx);

        public void GetSpinActivityStatusResult(Dictionary<string, object?>? answer)
        {
            // An answer without a "data" dictionary changes nothing and raises no callback, so the
            // last good state stays.
            if (answer?.GetValueOrDefault("data") is not Dictionary<string, object?> data) return;
            currentDay = Int(data, "day");
            // Stored before the callback runs, so the page can read the new state from the
            // manager.
            bigSlotCheckInData = ParseBigSlotCheckInData(data.GetValueOrDefault("user_status") as Dictionary<string, object?>);
            GetSpinActivityStatusCallback?.Invoke();
        }

        public void SpinActivitySpinResult(Dictionary<string, object?>? answer)
        {
            if (answer?.GetValueOrDefault("data") is not Dictionary<string, object?> data) return;
            currentDay = Int(data, "day");
            var results = new List<BigSlotCheckInSpinResult>();
            // Items that are not dictionaries are skipped; a missing list gives no results, yet
            // the callback still runs with an empty list.
            foreach (var o in data.GetValueOrDefault("spins") as List<object?> ?? [])
                if (o is Dictionary<string, object?> s)
                    results.Add(new BigSlotCheckInSpinResult { gift_gamemoney = Int(s, "gift_gamemoney"), gift_idx = Int(s, "gift_idx"), spin_day = Int(s, "spin_day") });
            // Replaces the whole state, and a changed fund is announced during this parse, before
            // the page receives its spin results.
            bigSlotCheckInData = ParseBigSlotCheckInData(data.GetValueOrDefault("user_status") as Dictionary<string, object?>);
            SpinActivitySpinCallback?.Invoke(results);
        }

        /// <summary>
        /// Hands the chest's figures to the callback without touching bigSlotCheckInData or
        /// SlotFundMoney, which keep their values until a status, spin answer or sync brings new
        /// ones.
        /// </summary>
        public void SpinActivityOpenChestResult(Dictionary<string, object?>? answer)
        {
            if (answer?.GetValueOrDefault("data") is not Dictionary<string, object?> data) return;
            SpinActivityOpenChestCallback?.Invoke(new BigSlotCheckInChestResult
            {
                tid = Int(data, "tid"),
                chest_slot_money = Int(data, "chest_slot_money"),
                slot_gamemoney = Int(data, "slot_gamemoney"),
                ttype = (byte)Math.Clamp(Int(data, "ttype"), 0, 255),
            });
        }

        /// <summary>The player's state; a missing state reads as all zero and empty lists.</summary>
        public BigSlotCheckInData ParseBigSlotCheckInData(Dictionary<string, object?>? user_status)
        {
            var s = user_status ?? [];
            var data = new BigSlotCheckInData
            {
                buy_times = Int(s, "buy_times"),
                chest_1 = Int(s, "chest_1"),
                chest_2 = Int(s, "chest_2"),
                chest_3 = Int(s, "chest_3"),
                chest_4 = Int(s, "chest_4"),
                slot_gamemoney = Int(s, "slot_gamemoney"),
            };
            // A negative amount counts as 0, since the cast to uint would turn it into a huge
            // fund. Listeners are called here, while bigSlotCheckInData is still the previous
            // object.
            SlotFundMoney = (uint)Math.Max(0, data.slot_gamemoney);
            data.total_days_money = Int(s, "total_days_money");
            data.spin = ParseSpinData(ServerJson.TextAt(s, "spin"));
            data.spin_buy = ParseSpinData(ServerJson.TextAt(s, "spin_buy"));
            data.spin_free = ParseSpinData(ServerJson.TextAt(s, "spin_free"));
            return data;
        }

        /// <summary>"day|prize" pairs separated by commas; a piece that is not two numbers is skipped.</summary>
        public static List<BigSlotCheckInSpinData> ParseSpinData(string? data)
        {
            // "1|3,2|5,x" gives (1, 3) and (2, 5): "x" splits into one part and is skipped, so an
            // entry's position in the list need not match its piece in the text.
            var list = new List<BigSlotCheckInSpinData>();
            if (string.IsNullOrEmpty(data)) return list;
            foreach (var piece in data.Split(','))
            {
                var parts = piece.Split('|');
                if (parts.Length != 2
                    || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var day)
                    || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var prize)) continue;
                list.Add(new BigSlotCheckInSpinData(day, prize));
            }
            return list;
        }

        /// <summary>
        /// Clamps before the cast, so a number beyond the int range stops at its limit instead of
        /// wrapping to another value.
        /// </summary>
        private static int Int(Dictionary<string, object?> d, string key) =>
            (int)Math.Clamp(BigSlotRankConfig.Number(d, key), int.MinValue, int.MaxValue);

        /// <summary>
        /// Called by the popup factory, where the constructor registered it for
        /// BigSlotCheckInBuyinView.
        /// </summary>
        public void ShowBuyinView(PopupInfo info) => BigSlotRankActivityManager.Build(buyinTemplate, buyinBundle, info, null);

        /// <summary>Puts the fund widget under <paramref name="tran"/> as its first child, only while the activity is open.</summary>
        public void ShowSlotFundView(Component demander, SceneObject tran)
        {
            if (!isOpen) return;
            // The template must be registered before the loader is asked for it by name.
            BigSlotCheckInTemplates.Register();
            TemplateLoader.Load(fundTemplate, fundBundle, demander, t =>
            {
                // The load answers through a callback, and by then the parent may have been
                // destroyed or the template may be missing; in both cases nothing is built.
                if (t == null || !SceneObject.Alive(tran)) return;
                var obj = SceneObject.Instantiate(t, tran);
                obj.SetSiblingIndex(0);
                // Counts the demander's object, not the new widget, as the user of the bundle.
                TemplateLoader.CountUser(fundBundle, demander.SceneObject);
            });
        }
    }
}
