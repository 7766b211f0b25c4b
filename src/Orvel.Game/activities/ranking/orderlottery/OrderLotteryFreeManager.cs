/*
 * Keeps the state of the free draw between the AMF gateway and the listening page. A status answer
 * becomes a new list of draws, raised through refreshInfo; an award answer or a failed award call
 * becomes a record or null, raised through lotteryAward. A recharge push goes to a listener when
 * there is one and otherwise straight to a confirmation box. ParseActivity runs one countdown at a
 * time on abm, and its end sets isActivityEnd, which the page reads before a draw starts. Init has
 * to run before failed award calls are heard here.
 */
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Ui.Popups;
using Orvel.Wire;

namespace Orvel.Activities.Ranking.Orderlottery.OrderLotteryFreeModel
{
    /// <summary>One draw: its id and the recorded orders, in the server's order.</summary>
    public sealed class OrderLotteryFreeInfo
    {
        public string id = "";
        public List<OrderLotteryFreeItemInfo> ordersList = [];
    }

    public sealed class OrderLotteryFreeItemInfo
    {
        /// <summary>
        /// The page labels an order with its coins when they are not 0 and looks at chips only
        /// otherwise.
        /// </summary>
        public int coins;
        public ulong chips;
    }

    public sealed class OrderLotteryFreeAwardInfo
    {
        public int coins;
        public long chips;
        public byte rand;
        public byte returnNo;
    }
}

namespace Orvel.Activities.Ranking.Orderlottery
{
    using OrderLotteryFreeModel;

    /// <summary>The free order lottery (activity 25): three recorded recharges buy one free draw of three boxes. Asks
    /// for the status and the award, reacts to the recharge push and passes the winners on to the page.</summary>
    /// <remarks>Main thread. A failed award answer is passed to the page as "no award", so its draw never hangs.</remarks>
    public sealed class OrderLotteryFreeManager : Singleton<OrderLotteryFreeManager>, IParseActivity
    {
        public const string bundleName = "orderlotteryfree";
        public const string templateName = "OrderLotteryFree";

        public List<OrderLotteryFreeInfo> threeExtractOneInfoList = [];
        /// <summary>
        /// Null until the first award answer, and again after an answer with an error code or
        /// without a data record.
        /// </summary>
        public OrderLotteryFreeAwardInfo? awardInfo;
        public readonly ActivityBaseManager abm = new();
        public event Action<List<OrderLotteryFreeInfo>>? refreshInfo;
        public event Action<OrderLotteryFreeAwardInfo?>? lotteryAward;
        /// <summary>
        /// Having a subscriber changes the route of a recharge push: ReChargeResult then shows
        /// nothing itself, and the listener has to call RechargeSuccess to bring up the
        /// confirmation box.
        /// </summary>
        public event Action<byte, byte>? rechargeSuccessNotice;
        public readonly List<string> broadcastList = [];
        public event Action<List<string>>? dynamicBroadcast;
        /// <summary>
        /// Seconds the page waits between opening the tapped box and revealing the other two.
        /// </summary>
        public float openTime = 1.5f;
        public bool isActivityEnd;
        /// <summary>
        /// Lets Init subscribe once; a second AmfFailed subscription would raise lotteryAward twice
        /// for one failure.
        /// </summary>
        private bool _listening;
        /// <summary>
        /// True exactly while LeftTime is subscribed to abm, so StopCountdown knows whether there
        /// is a handler to remove.
        /// </summary>
        private bool _counting;

        public OrderLotteryFreeManager() => CoreServices.Current.ActivityParsers().RegisterInterface(this);

        public ActivityType activityType => ActivityType.OrderLotteryFree;

        public void Init()
        {
            if (_listening) return;
            _listening = true;
            CoreServices.Current.Cache().AMFDataCacheParsedFailedDelegate += AmfFailed;
        }

        // A new account may find a new period: the end flag and the countdown start over.
        public override void ChangeAccountResetData()
        {
            isActivityEnd = false;
            StopCountdown();
        }

        public bool HasRechargeListener => rechargeSuccessNotice != null;

        /// <summary>Where the two calls go; the AMF gateway when not replaced.</summary>
        public Action ReqStatus = static () => ActivityServices.Current.AmfCalls()?.OrderLotteryFreeActivityStatus();

        public Action<int> ReqAward = static id => ActivityServices.Current.AmfCalls()?.OrderLotteryFreeActivityAward(id);

        private void AmfFailed(string className, string methodName, int errorCode, string? message)
        {
            // The failure is wrapped as an answer and takes the same path as a refusal by the
            // server. As the wrapped answer has no "data" record, the award is null whatever the
            // code is.
            if (methodName == AMFKeys.AMF_METHOD_ORVELACTIVITY_ORDERLOTTERYFREE_AWARD) OrderLotteryFreeAward(new Dictionary<string, object?> { ["returnNo"] = (double)errorCode });
        }

        public void OrderLotteryFreeStatus(Dictionary<string, object?> data)
        {
            // Each answer gets a new list, so a page that still holds the previous one does not
            // see it change. A "data" value that is not a list gives an empty list, which is still
            // raised.
            threeExtractOneInfoList = [];
            if (!data.TryGetValue("data", out var list)) return;
            foreach (var element in list as List<object?> ?? [])
            {
                if (element is not Dictionary<string, object?> draw) continue;
                // A draw without an id keeps the empty text, which the page turns into 0 when it
                // asks for the award.
                var info = new OrderLotteryFreeInfo { id = ServerJson.TextOf(draw.GetValueOrDefault("id")) ?? "" };
                foreach (var o in draw.GetValueOrDefault("orders") as List<object?> ?? [])
                {
                    if (o is not Dictionary<string, object?> order) continue;
                    // A bad order is skipped alone; the draw keeps the others.
                    if (!int.TryParse(ServerJson.TextOf(order.GetValueOrDefault("gamegold")), NumberStyles.Integer, CultureInfo.InvariantCulture, out var coins)
                        || !ulong.TryParse(ServerJson.TextOf(order.GetValueOrDefault("gamemoney")), NumberStyles.Integer, CultureInfo.InvariantCulture, out var chips))
                    {
                        PlatformLog.Warning("Free order lottery: an order that is not a number was skipped.");
                        continue;
                    }
                    info.ordersList.Add(new OrderLotteryFreeItemInfo { coins = coins, chips = chips });
                }
                threeExtractOneInfoList.Add(info);
            }
            refreshInfo?.Invoke(threeExtractOneInfoList);
        }

        public void OrderLotteryFreeAward(Dictionary<string, object?> data)
        {
            // A missing or unreadable returnNo counts as 0, that is success; whether a "data"
            // record is present then decides between an award and null.
            var code = long.TryParse(ServerJson.TextOf(data.GetValueOrDefault("returnNo")), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
            if (code != 0 || data.GetValueOrDefault("data") is not Dictionary<string, object?> award) awardInfo = null;
            else
                awardInfo = new OrderLotteryFreeAwardInfo
                {
                    coins = (int)Number(award, "gamegold"),
                    chips = Number(award, "gamemoney"),
                    rand = (byte)Math.Clamp(Number(award, "rand"), 0, 255),
                };
            lotteryAward?.Invoke(awardInfo);
        }

        /// <summary>
        /// Missing or unreadable amounts become 0, so an award with only "gamemoney" still makes a
        /// record, with coins 0.
        /// </summary>
        private static long Number(Dictionary<string, object?> d, string key) =>
            long.TryParse(ServerJson.TextOf(d.GetValueOrDefault(key)), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

        /// <summary>
        /// A value outside 0 to 255 does not parse and gives 0: 256 becomes 0 here, while "rand" in
        /// the award is clamped to 255.
        /// </summary>
        private static byte Byte(Dictionary<string, object?> d, string key) =>
            byte.TryParse(ServerJson.TextOf(d.GetValueOrDefault(key)), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : (byte)0;

        /// <summary>The data of every "payment" push.</summary>
        public void ReChargeResult(Dictionary<string, object?> data)
        {
            // The presence of the key marks a payment that concerns this activity; its value is
            // not read.
            if (!data.ContainsKey("order_lottery_free_activity")) return;
            var remainTime = Byte(data, "order_lottery_free_activity_remain");
            var awardTimes = Byte(data, "order_lottery_free_activity_award_times");
            if (rechargeSuccessNotice != null) rechargeSuccessNotice.Invoke(remainTime, awardTimes);
            else RechargeSuccess(remainTime, awardTimes);
        }

        /// <summary>The confirmation text of a recharge: success, two line breaks and what is still needed.</summary>
        public static string RechargeMessage(byte remainTime, byte awardTimes)
        {
            var text = ActivityText.Localize("order_lottery_free_recharge_success") + "\n\n";
            // An earned draw outranks the count: (remainTime 2, awardTimes 1) gives the completed
            // text, (2, 0) asks for two more, and (3, 0) leaves the success line with its two line
            // breaks.
            if (awardTimes != 0) return text + ActivityText.Localize("order_lottery_free_recharge_completed");
            return remainTime switch
            {
                2 => text + ActivityText.Localize("order_lottery_free_recharge_two_more"),
                1 => text + ActivityText.Localize("order_lottery_free_recharge_one_more"),
                _ => text,
            };
        }

        public void RechargeSuccess(byte remainTime, byte awardTimes) => ScreenShootRechargeSuccess(remainTime, awardTimes);

        public void ScreenShootRechargeSuccess(byte remainTime, byte awardTimes)
        {
            var text = RechargeMessage(remainTime, awardTimes);
            if (awardTimes != 0)
            {
                // The button and closing the box both lead to the draw.
                CoreServices.Current.Popups()?.Add(new ConfirmBoxWithButtonIndexPopupInfo(text, "OrderLotteryFree", null,
                    ActivityText.Localize("order_lottery_free_claim_prize"), (_, _) =>
                    {
                        // Set before the window is shown, so the choice is already in place when
                        // ShowCommonActivitys runs.
                        ActivityServices.Current.Activities().firstDisplayActivity = ActivityType.OrderLotteryFree;
                        ActivityServices.Current.Activities().ShowCommonActivitys();
                    })
                { isQueue = false, type = PopupType.OrderLotteryFree });
                return;
            }
            // No draw is earned yet, so the button leads to the chips store instead of the
            // activity.
            BoxMangager.CreateConfirmBox(text, "OrderLotteryFree", ActivityText.Localize("OK"), ActivityText.Localize("order_lottery_free_recharge_again"), false,
                PopupType.OrderLotteryFree, null, (_, _) => StorePorts.Shop.Current.ShowStoreView(false, null, StoreOpenType.kStoreOpenTypeChips));
        }

        /// <summary>The winners push: the ticker's list becomes the one winner.</summary>
        public void Broadcast(Dictionary<string, object?> data)
        {
            if (!data.TryGetValue("uid", out var uid)) return;
            // The same list object is reused for every push and handed to the listeners, so they
            // have to read it during the call and not keep it.
            broadcastList.Clear();
            broadcastList.Add(ServerJson.TextOf(uid) ?? "");
            dynamicBroadcast?.Invoke(broadcastList);
        }

        /// <summary>Every entry of activity 25: starts the countdown to its end unless one runs; an entry that ends in the
        /// future also opens the draw again after an earlier period ended.</summary>
        public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item)
        {
            // Zero or negative when the entry's end has already passed on the server's clock.
            var left = activityItem.endDate - ActivityServices.Current.Activities().ServerTime;
            if (left > 0) isActivityEnd = false;
            // Entries can be parsed repeatedly, and a second subscription would run LeftTime twice
            // per tick. The countdown in progress goes on with the end it was started with.
            if (_counting || abm.LeftTime > 0) return;
            abm.LeftTime = left;
            if (left > 0)
            {
                _counting = true;
                abm.LeftTimeSynedDlegate += LeftTime;
            }
        }

        /// <summary>
        /// Tick handler of the countdown: it ignores values above 0, and at 0 or below it
        /// unsubscribes itself and sets the flag that blocks new draws.
        /// </summary>
        public void LeftTime(long time)
        {
            if (time > 0) return;
            StopCountdown();
            isActivityEnd = true;
        }

        /// <summary>
        /// Setting abm.LeftTime to 0 matters as much as unsubscribing, because ParseActivity
        /// refuses to start a countdown while that value is above 0.
        /// </summary>
        private void StopCountdown()
        {
            if (_counting) abm.LeftTimeSynedDlegate -= LeftTime;
            _counting = false;
            abm.LeftTime = 0;
        }
    }
}
