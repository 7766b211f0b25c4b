/*
 * Registers scenes for the card collection, the order chest, the free order lottery and the
 * recharge promotion, with a smoke runner stage for each. Every opener prepares its manager first,
 * through sample fields, parsed dictionaries or a replaced request delegate, and then calls Open,
 * which shows the activity centre with the chosen page in front. Requests are answered inside the
 * call that makes them. What must happen after a page is up, a draw or a winner's broadcast, is
 * done by components that wait for the page and then disable themselves.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Ranking;
using Orvel.Activities.Ranking.Collectpoker;
using Orvel.Activities.Ranking.Orderchest;
using Orvel.Activities.Ranking.Rechargepromotion;
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Model.CollectPokerModel;
using Orvel.Activities.Ranking.Orderlottery;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Desktop.Scenes.Activities;

/// <summary>The collect-the-cards page (idle and in the middle of a draw), the order chest's page, the free order
/// lottery's page and the recharge promotion in the activity centre over the hall, with sample records.</summary>
/// <remarks>No server is behind these screens: the pages' requests are answered here.</remarks>
public static class RankingScenes
{
    public const string CollectPoker = "collect-poker";
    public const string CollectDraw = "collect-draw";
    public const string OrderChest = "order-chest";
    public const string FreeLottery = "free-lottery";
    public const string Promotion = "recharge-promotion";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(CollectPoker, CollectPoker, 90, Dialogs: ["ActivityCenter"]),
        new(CollectDraw, CollectDraw, 420, Dialogs: ["ActivityCenter"]),
        new(OrderChest, OrderChest, 150, Dialogs: ["ActivityCenter"]),
        new(FreeLottery, FreeLottery, 90, Dialogs: ["ActivityCenter"]),
        new(Promotion, Promotion, 60, Dialogs: ["ActivityCenter"]),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(CollectPoker, _ => OpenCollect(draw: false));
        engine.Scenes.Register(CollectDraw, _ => OpenCollect(draw: true));
        engine.Scenes.Register(OrderChest, _ => OpenOrderChest());
        engine.Scenes.Register(FreeLottery, _ => OpenFreeLottery());
        engine.Scenes.Register(Promotion, _ => OpenPromotion());
    }

    private static long Now => ApplicationManager.GetTimeStamp();

    /// <summary>The activity centre over the hall with these entries listed, showing <paramref name="first"/>.</summary>
    internal static void Open(ActivityType first, params ActivityType[] listed) => ActivityCentreScene.Open(5 * 86_400 + 7_384, first, listed);

    /// <summary>
    /// The three-item arrays go by ticket kind with gold at index 0, the entry that Draws checks
    /// before it presses the golden draw. In pokers, a card that is held stands in its own place
    /// and 0 marks a missing one: nine of the fifteen are held here.
    /// </summary>
    private static CollectPokerStatusInfo SampleStatus() => new()
    {
        apiLevel = 1, startTime = Now - 2 * 86_400, endTime = Now + 5 * 86_400, sysTime = Now,
        ticketPersent = [40, 75, 0], luckyTicketNum = [1, 2, 4], ticketMinBlind = [5_000, 500, 10], pokersBonus = [2_000_000, 500_000, 100_000],
        ticketLuckyAmount = [20, 10, 5], ticketPrice = [100_000, 10_000, 1_000], ticketPriceVip = [90_000, 9_000, 900], ticketAmount = [0, 3, 12],
        pokers = [1, 0, 3, 0, 0, 6, 7, 8, 0, 0, 11, 12, 13, 14, 0], luckyAmount = 60, progressNum = 4, showProgressLimit = [20, 50, 80, 100],
    };

    private static void OpenCollect(bool draw)
    {
        var collect = CollectPokerManager.Instance;
        // The start time is part of the key under which the tip is marked as seen further down, so
        // it has to be set before that key is built.
        collect.start_time = Now - 2 * 86_400;
        collect.end_time = Now + 5 * 86_400;
        var status = SampleStatus();
        // The plain sample holds no gold ticket, and Draws would wait for one without end; two are
        // given here so that one draw can be made.
        if (draw) status.ticketAmount = [2, 3, 12];
        // The page asks for its status and the winners; the samples answer at once.
        collect.Send = p =>
        {
            // The command sits in bytes 2 and 3, low byte first. Three commands are known and
            // others get no answer. The draw's result continues from the status: gold tickets go
            // from 2 to 1, luckyAmount rises from 60 to 80 by the 20 of a gold ticket, and card 2,
            // missing before, is now held and named in awardValue. Change the status and the
            // result together.
            var cmd = (ushort)(p.SendBytes[2] | p.SendBytes[3] << 8);
            if (cmd == SocketServer.CLIENT_COMMAND_POKER_COLLECTION_2018_ACTIVITY_STATUS_REQ)
                collect.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_ACTIVITY_STATUS, status);
            else if (cmd == SocketServer.CLIENT_COMMAND_POKER_COLLECTION_2018_ACTIVITY_LIST_REQ)
                collect.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_ACTIVITY_LIST, new CollectPokerBroadCastList
                {
                    num = 3,
                    details = [new() { uid = 10_482_231, gameMoney = 2_000_000 }, new() { uid = 774_120, gameMoney = 500_000 }, new() { uid = 5_512_908, gameMoney = 100_000 }],
                });
            else if (cmd == SocketServer.CLIENT_COMMAND_POKER_COLLECTION_2018_REQ)
                collect.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_REQ_RESULT, new CollectPokerLotteryResult
                {
                    lotteryType = 1, ticketAmount = [1, 3, 12], luckyAmount = 80, pokers = [1, 2, 3, 0, 0, 6, 7, 8, 0, 0, 11, 12, 13, 14, 0],
                    awardType = 101, awardValue = [0, 2], gameMoney = (long)LocalPlayer.Instance.GameChips,
                });
        };
        // A welcome-free status: the day's tip has been seen.
        ActivityManager.SaveActivityPopupFlag("36" + collect.start_time.ToString(System.Globalization.CultureInfo.InvariantCulture) + CollectPokerMainView.TipKeySuffix);
        Open(ActivityType.CollectPoker, ActivityType.CollectPoker, ActivityType.OrderChest, ActivityType.OrderLotteryFree);
        // Added after the page has been asked for; the component finds it by itself once it is up.
        if (draw) new SceneObject("Draws").AddComponent<Draws>();
    }

    /// <summary>
    /// Adds a sample chest and its contents to the shared catalogue. Both are looked up by id
    /// first, so opening the scene again adds no second copy.
    /// </summary>
    private static void Chest105()
    {
        var config = XMLResourceConfig.Instance;
        if (!config.chestList.Exists(c => c.id == 105)) config.chestList.Add(new Chest { id = 105 });
        // Checked apart from the chest itself: a chest already listed without contents still gets
        // its three treasures.
        if (config.chestTreasureList.Exists(t => t.chestId == 105)) return;
        config.chestTreasureList.Add(new ChestTreasure { chestId = 105, objectType = 1, tId = 1, amount = 150_000 });
        config.chestTreasureList.Add(new ChestTreasure { chestId = 105, objectType = 2, tId = 1, amount = 20 });
        config.chestTreasureList.Add(new ChestTreasure { chestId = 105, objectType = 8, tId = 1, amount = 5 });
    }

    private static void OpenOrderChest()
    {
        // The chest must be in the catalogue before the activity below refers to it by chest_id
        // 105.
        Chest105();
        OrderChestManager.Instance.Init();
        // The activity's times are set around this same moment: it began a day ago and ends in 2
        // days, 1 hour, 23 minutes and 45 seconds.
        ActivityManager.Instance.ServerTime = Now;
        // Numbers are passed as double, the type these values are boxed in; a boxed int would not
        // unbox to double.
        OrderChestManager.Instance.UpdateActivity(new Dictionary<string, object?>
        {
            ["start_time"] = (double)(Now - 86_400), ["end_time"] = (double)(Now + 2 * 86_400 + 5_025), ["award_time"] = 0.0, ["chest_id"] = 105.0, ["start_at"] = 4_600_000.0,
        });
        Open(ActivityType.OrderChest, ActivityType.OrderChest, ActivityType.CollectPoker, ActivityType.OrderLotteryFree);
    }

    private static void OpenFreeLottery()
    {
        var lottery = OrderLotteryFreeManager.Instance;
        // The answer is built anew for each request and handed over within the call. The delegate
        // is in place before Open, as the page may ask while it is being set up.
        lottery.ReqStatus = () => lottery.OrderLotteryFreeStatus(new Dictionary<string, object?>
        {
            ["returnNo"] = 0.0,
            ["data"] = new List<object?>
            {
                new Dictionary<string, object?>
                {
                    // Each order carries one kind of prize and leaves the other at 0: chips, then
                    // gold, then chips again.
                    ["id"] = "1",
                    ["orders"] = new List<object?>
                    {
                        new Dictionary<string, object?> { ["gamegold"] = 0.0, ["gamemoney"] = 4_600_000.0 },
                        new Dictionary<string, object?> { ["gamegold"] = 288.0, ["gamemoney"] = 0.0 },
                        new Dictionary<string, object?> { ["gamegold"] = 0.0, ["gamemoney"] = 880_000.0 },
                    },
                },
            },
        });
        Open(ActivityType.OrderLotteryFree, ActivityType.OrderLotteryFree, ActivityType.OrderChest, ActivityType.CollectPoker);
        new SceneObject("WinnerArrives").AddComponent<WinnerArrives>();
    }

    // A winner is pushed once the page is up: the ticker runs.
    private sealed class WinnerArrives : Component
    {
        /// <summary>
        /// Seconds to wait, counted only while the page is there.
        /// </summary>
        private float _wait = 0.8f;

        protected override void Update()
        {
            // The order of the two tests matters: while the page is missing, the second is skipped
            // and the wait does not run down. Once it is found, each update takes off the frame's
            // time, and the broadcast goes out when 0 is reached.
            if (SceneObject.Engine.Scenes.FindComponent<OrderLotteryFree>() is null || (_wait -= Time.DeltaTime) > 0) return;
            OrderLotteryFreeManager.Instance.Broadcast(new Dictionary<string, object?> { ["uid"] = "20481736" });
            Enabled = false;
        }
    }

    private static void OpenPromotion()
    {
        // The promotion is parsed straight into its manager, so no request has to be answered.
        // Here start_at is a string, while the order chest takes its own as a double.
        RechargePromotionManager.Instance.ParseActivity(new ActivityBase { id = 3 },
            new Dictionary<string, object?> { ["min"] = 10.0, ["max"] = 50.0, ["type"] = 1.0, ["start_at"] = "1000000" });
        Open(ActivityType.RechargeLottery, ActivityType.RechargeLottery, ActivityType.OrderChest, ActivityType.CollectPoker);
    }

    // Presses the gold draw once the page is up, and keeps its prize window open for the picture.
    private sealed class Draws : Component
    {
        /// <summary>
        /// Separates the two phases: false while waiting to press the draw, true while waiting for
        /// the prize window.
        /// </summary>
        private bool _pressed;

        protected override void Update()
        {
            if (!_pressed)
            {
                // Waits on while the page, its info or a gold ticket is missing: a null count
                // fails the "> 0" pattern just as 0 does.
                if (SceneObject.Engine.Scenes.FindComponent<CollectPokerMainView>() is not { } page || page.collectPokerInfo?.ticketAmount[0] is not > 0) return;
                page.SelectTicket(CollectPokerType.Golden);
                _pressed = true;
                return;
            }
            if (SceneObject.Engine.Scenes.FindComponent<CollectPokerPrize>() is not { } prize) return;
            // Cancels the calls scheduled on the prize window, its own closing among them, so that
            // it stays on screen; then there is nothing left to do.
            prize.CancelInvoke();
            Enabled = false;
        }
    }
}
