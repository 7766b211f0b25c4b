/*
 * Registers scenes for the seasonal events and lists a smoke runner stage for each: pages in the
 * activity centre, award and thanks windows, and the hall or a table in a seasonal skin. An opener
 * puts sample data into the shared managers, replaces their request delegates where the page asks
 * for data, and then opens the page. Socket-style replies go through Answers, which runs them on
 * an update instead of inside the request. PageActions and PressCall wait for a page to be ready
 * before they use its controls, while HoldWelcome keeps a window from closing.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Seasonal;
using Orvel.Activities.Seasonal.Easterbingo;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Activities.Seasonal.Christmas;
using Orvel.Activities.Seasonal.Cupid;
using Orvel.Activities.Seasonal.Easter;

namespace Orvel.Desktop.Scenes.Activities;

/// <summary>The seasonal events' pages in the activity centre over the hall, with sample records.</summary>
/// <remarks>No server is behind these screens: the pages' requests are answered here.</remarks>
public static class SeasonalScenes
{
    public const string BingoCalling = "bingo";
    public const string Cupid = "cupid";
    public const string ChristmasGifts = "christmas-gifts";
    public const string HallSnow = "hall-snow";
    public const string EasterBoxes = "easter-boxes";
    public const string Eggs = "eggs";
    public const string EggsRedeem = "eggs-redeem";
    public const string EggsRank = "eggs-rank";
    public const string EggsRules = "eggs-rules";
    public const string EggsWelcome = "eggs-house";
    public const string EggsFinal = "eggs-final";
    public const string ChristmasRecharge = "christmas-recharge";
    public const string ChristmasRechargeAward = "christmas-recharge-award";
    public const string SkinPage = "skin-page";
    public const string HallHalloween = "hall-halloween";
    public const string HalloweenThanks = "halloween-thanks";
    public const string ChristmasThanks = "christmas-thanks";
    public const string TableChristmas = "table-christmas";

    /// <summary>
    /// Stages that open a window name it under Dialogs, and those that only dress the hall or table
    /// name an object under Shows. The redemption lists three windows, since PageActions opens them
    /// one over another. The table's 8.6 is the same figure that Register passes to the table
    /// scene, so the two must change together.
    /// </summary>
    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(BingoCalling, BingoCalling, 300, Dialogs: ["ActivityCenter"]),
        new(Cupid, Cupid, 150, Dialogs: ["ActivityCenter"]),
        new(ChristmasGifts, ChristmasGifts, 150, Dialogs: ["ActivityCenter"]),
        new(HallSnow, HallSnow, 150, Shows: "SnowFall"),
        new(EasterBoxes, EasterBoxes, 120, Dialogs: ["ActivityCenter"]),
        new(Eggs, Eggs, 150, Dialogs: ["ActivityCenter"]),
        new(EggsRedeem, EggsRedeem, 200, Dialogs: ["ActivityCenter", "HappyEasterRedemption", "HappyEasterRedemptionResult"]),
        new(EggsRank, EggsRank, 150, Dialogs: ["ActivityCenter", "HappyEasterMainRank"]),
        new(EggsRules, EggsRules, 120, Dialogs: ["ActivityCenter", "HappyEasterRule"]),
        new(EggsWelcome, EggsWelcome, 120, Dialogs: ["ActivityCenter", "HappyEasterWelcome"]),
        new(EggsFinal, EggsFinal, 120, Dialogs: ["ActivityCenter", "HappyEasterRank"]),
        new(ChristmasRecharge, ChristmasRecharge, 120, Dialogs: ["ActivityCenter"]),
        new(ChristmasRechargeAward, ChristmasRechargeAward, 120, Dialogs: ["ChristmasRechargeAward"]),
        new(SkinPage, SkinPage, 120, Dialogs: ["ActivityCenter"]),
        new(HallHalloween, HallHalloween, 150, Shows: "HalloweenSpiderCanvas"),
        new(HalloweenThanks, HalloweenThanks, 90, Dialogs: ["halloweenrechargedlg"]),
        new(ChristmasThanks, ChristmasThanks, 90, Dialogs: ["christmasrechargedlg"]),
        new(TableChristmas, TableChristmas, (int)(8.6 * 60) + 160, Shows: "RoomBackground"),
    ];

    /// <summary>
    /// The egg scenes share one opener and differ in its arguments: an action to run on the page,
    /// or a flag that alters the sample state.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(BingoCalling, _ => OpenBingo());
        engine.Scenes.Register(Cupid, _ => OpenCupid());
        engine.Scenes.Register(ChristmasGifts, _ => OpenGrabGifts());
        engine.Scenes.Register(HallSnow, _ => OpenHallSnow());
        engine.Scenes.Register(EasterBoxes, _ => OpenEasterBoxes());
        engine.Scenes.Register(Eggs, _ => OpenEggs());
        engine.Scenes.Register(EggsRedeem, _ => OpenEggs(page => page.EggsClick(), redeem: true));
        engine.Scenes.Register(EggsRank, _ => OpenEggs(page => page.MainRankList()));
        engine.Scenes.Register(EggsRules, _ => OpenEggs(page => page.Rules()));
        engine.Scenes.Register(EggsWelcome, _ => OpenEggs(welcome: true));
        engine.Scenes.Register(EggsFinal, _ => OpenEggs(final: true));
        engine.Scenes.Register(ChristmasRecharge, _ => OpenChristmasRecharge());
        engine.Scenes.Register(ChristmasRechargeAward, _ => OpenChristmasRechargeAward());
        engine.Scenes.Register(SkinPage, _ => OpenSkinPage());
        engine.Scenes.Register(HallHalloween, _ => OpenHallHalloween());
        engine.Scenes.Register(HalloweenThanks, _ => OpenThanks("halloween", PopupType.HalloweenDecoration));
        engine.Scenes.Register(ChristmasThanks, _ => OpenThanks("christmas", PopupType.ChristmasDress));
        // The table at the flop in the paid Christmas look: the room's backdrop, lights and gifts.
        engine.Scenes.Register(TableChristmas, _ =>
        {
            // The skin is chosen before the table is built, so that the room is dressed in it from
            // the start.
            ActivitySkinManager.Instance.RechargeSkin = ActivitySkinType.christmaspayment;
            TableShow.TableScene.Build(8.6);
        });
    }

    private static long Now => ApplicationManager.GetTimeStamp();

    private static void Open(ActivityType first, params ActivityType[] listed) => ActivityCentreScene.Open(5 * 86_400, first, listed);

    /// <summary>A dealt card whose calls run: the status answers with the card, and the call button is pressed once the page is filled.</summary>
    public static EasterBingoActivityInfo SampleBingo(long now)
    {
        // The card's twenty numbers, all different. They are also put into the calls below, so
        // each number on the card is called sooner or later.
        byte[] cards = [3, 17, 29, 41, 8, 22, 35, 47, 12, 26, 44, 5, 19, 31, 50, 9, 24, 38, 14, 33];
        var calls = new List<byte>(cards);
        calls.AddRange([1, 2, 4, 6, 7, 10, 11, 13, 15, 16, 18, 20, 21, 23, 25, 27, 28, 30, 32, 34]);
        // Mixes the forty calls in a fixed way, so that each run gives the same picture: the order
        // begins 41, 10, 20, 30. Numbers that lie 41 apart, such as 3 and 44, get the same key;
        // OrderBy is stable and leaves them in list order.
        var shuffled = calls.OrderBy(v => (v * 37) % 41).ToArray();
        return new EasterBingoActivityInfo
        {
            apiLevel = 1, startTime = now - 2 * 86_400, endTime = now + 5 * 86_400, serverTime = now, smallBlind = 100,
            awardChips = [2_000, 2_000, 2_000, 2_000, 2_000, 3_000, 3_000, 3_000, 3_000, 3_000, 5_000, 500],
            callDurationS = 20, callCount = (ushort)shuffled.Length, ticketPrice = 2_000, ticketVipPrice = 1_600, ticketCount = 3, ticketProgress = 40,
            isCardsValid = true, leftRefreshCount = 2, cards = cards, calls = shuffled,
        };
    }

    private static void OpenBingo()
    {
        var bingo = EasterBingoManager.Instance;
        // Clears what an earlier run left in the singleton before the new card is dealt.
        bingo.Reset();
        var status = SampleBingo(Now);
        // Answered on a later frame, as the socket would.
        var answers = new SceneObject("Answers").AddComponent<Answers>();
        // The status request is the one command answered; others, the call included, get no reply.
        // The reply hands over a clone of the sample, not the sample itself.
        bingo.Send = p =>
        {
            var cmd = (ushort)(p.SendBytes[2] | p.SendBytes[3] << 8);
            if (cmd == SocketCode.CLIENT_COMMAND_EASTER_2018_ACTIVITYS_STATUS)
                answers.Queue(() => bingo.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2018_ACTIVITYS_STATUS, status.Clone()));
        };
        Open(ActivityType.EasterBingo, ActivityType.EasterBingo, ActivityType.CollectPoker);
        // Presses the call button later, once the status has arrived and the game reports that it
        // is running.
        new SceneObject("Calls").AddComponent<PressCall>();
    }

    /// <summary>Twelve balloons popped, arrows in hand and a full bar; the day's invitation already seen.</summary>
    private static void OpenCupid()
    {
        var cupid = ValentineDayManager.Instance;
        // The day is stored as whole days since the epoch: a time of 1_700_000_000 gives 19_675.
        // With today's number and the flag below saved, the invitation is taken as seen.
        Orvel.Engine.Storage.SavedSettings.SetInt(ValentineDayManager.firstOneDayKey, (int)(Now / 86_400));
        Orvel.Engine.Storage.SavedSettings.SetInt(ValentineDayManager.firstInActivityKey, 1);
        // balloonNum has to agree with the length of balloons, here twelve, as both describe the
        // same popped ones.
        var state = new ValentineDayStateInfo
        {
            startTime = Now - 86_400, endTime = Now + 6 * 86_400, systemTime = Now, smallBlind = 100, ticketNum = 4, ticketPercentage = 100,
            // Four left: two that tilt, pictures of their own (3, 9), and two of the bunch (4, 11).
            balloonNum = 12, balloons = [1, 2, 5, 6, 7, 8, 10, 12, 13, 14, 15, 16],
        };
        var answers = new SceneObject("Answers").AddComponent<Answers>();
        // The same state object answers each status request; a shot gets no reply, so the balloons
        // stay as they are set here.
        cupid.Send = p =>
        {
            var cmd = (ushort)(p.SendBytes[2] | p.SendBytes[3] << 8);
            if (cmd == ValentineDayData.RequestStatusCommand)
                answers.Queue(() => cupid.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_STATUS, state));
        };
        Open(ActivityType.Cupid, ActivityType.Cupid, ActivityType.EasterBingo);
    }

    /// <summary>Chances in hand at two thirds of the bar, and two gifts on the ticker; the day's notice already seen.</summary>
    private static void OpenGrabGifts()
    {
        var gifts = ChristmasGrabGiftsManager.Instance;
        // Built before the notice is marked as seen, because its end time is part of that flag's
        // key.
        var status = new Orvel.Model.ChristmasGrabGiftsData.ChristmasGrabGiftsStatusData
        {
            startTime = Now - 2 * 86_400, endTime = Now + 8 * 86_400, sysTime = Now, smallBlind = 100, normalChance = 2, vipChance = 1, percent = 65,
        };
        // The key joins the activity's id and the end time in culture-free digits. The end time is
        // taken from the status and not from Now again, since a clock tick in between would give a
        // key that does not match.
        ActivityManager.SaveActivityPopupFlag(ChristmasGrabGiftsManager.ActivityId.ToString(System.Globalization.CultureInfo.InvariantCulture) +
            status.endTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var answers = new SceneObject("Answers").AddComponent<Answers>();
        gifts.Send = p =>
        {
            var cmd = (ushort)(p.SendBytes[2] | p.SendBytes[3] << 8);
            // Commands other than the status request are dropped without a reply.
            if (cmd != SocketCode.CLIENT_COMMAND_CHRISTMAS_GRAB_GIFTS_STATUS_REQ) return;
            // Both replies are in one queued action, so they run on the same update and in this
            // order: the page has its status before the gift is announced.
            answers.Queue(() =>
            {
                gifts.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_CHRISTMAS_GRAB_GIFTS_STATUS_DATA, status);
                gifts.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_CHRISTMAS_GRAB_GIFTS_BROADCAST_DATA,
                    new Orvel.Model.ChristmasGrabGiftsData.ChristmasGrabGiftsBroadcast { awardType = 1, awardId = 50_000, uid = 1_234_567, nickName = "Noel" });
            });
        };
        Open(ActivityType.ChristmasGrabGifts, ActivityType.ChristmasGrabGifts, ActivityType.Cupid, ActivityType.EasterBingo);
    }

    /// <summary>The hall in the Christmas skin: snow falls behind its controls.</summary>
    private static void OpenHallSnow()
    {
        // The effects ask this delegate for the scene's name, so it is made to say "Hall" before
        // the hall is built; the skin is set first for the same reason.
        ActivitySkinEffectChange.SceneName = () => "Hall";
        ActivitySkinManager.Instance.RechargeSkin = ActivitySkinType.christmasnormal;
        HallShowScene.Build();
    }

    /// <summary>The lucky box joined and full, the level box joined at 60 %, the VIP box closed to a non-VIP player.</summary>
    private static void OpenEasterBoxes()
    {
        var easter = EasterManager.Instance;
        // The configuration is handed over at once, without a request, so the manager knows the
        // event's dates and level before the page opens. Only the box status is left to be asked
        // for.
        easter.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_ACTIVITY_EASTER_CFG,
            new EasterActivityConfig { systemTime = Now, startTime = Now - 86_400, endTime = Now + 9 * 86_400, level = 5 });
        // The two arrays run side by side, one place per box: the lucky box has status 1 and 100
        // percent, the level box 1 and 60, the VIP box 3 and 0.
        var info = new EasterActivityBoxInfo { systemTime = (ulong)Now, boxsStatus = [1, 1, 3], boxsPercent = [100, 60, 0] };
        var answers = new SceneObject("Answers").AddComponent<Answers>();
        // Answers the box status only; the info object is shared by all replies.
        easter.Send = p =>
        {
            var cmd = (ushort)(p.SendBytes[2] | p.SendBytes[3] << 8);
            if (cmd == EasterData.C2S_REQUEST_ACTIVITY_BOX_STATUS)
                answers.Queue(() => easter.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_ACTIVITY_EASTER_PLAYER_STATUS, info));
        };
        Open(ActivityType.Easter, ActivityType.Easter, ActivityType.EasterBingo, ActivityType.Cupid);
    }

    /// <summary>The hen house active with 35 eggs: the first tier is affordable.</summary>
    private static void OpenEggs(Action<HappyEasterMain>? then = null, bool redeem = false, bool welcome = false, bool final = false)
    {
        // The base state has 35 eggs against tiers of 30, 60 and 120, so the first tier alone can
        // be paid for. The flags below change this config before the page asks for it, and the
        // reply sends it as it then stands.
        var easter = HappyEasterManager.Instance;
        var config = new Orvel.Model.HappyEasterModel.HappyEasterConfig
        {
            apiLevel = 1, startTime = Now - 86_400, endTime = Now + 9 * 86_400, showEndTime = Now + 10 * 86_400, sysTime = Now, minChips = 100, status = 2,
            eggs = 35, progress = 70, redemptionList = [new() { eggNum = 30, type = 1, tid = 50_000 }, new() { eggNum = 60, type = 1, tid = 150_000 }, new() { eggNum = 120, type = 5, tid = 9105 }],
            sendEggsPerDay = 5, games = 5, awardCfgList = [300_000, 200_000, 100_000, 50_000, 50_000],
        };
        // The house still to activate (the hen greets, then the tip tells how); the final ranking: the event over, its results still shown.
        if (welcome)
        {
            config.status = 1;
            new SceneObject("HoldWelcome").AddComponent<HoldWelcome>();
        }
        // Moves the end to a minute ago and the end of showing to a day ahead, so that the present
        // falls between the two: the event is over but its results can still be seen.
        if (final) (config.endTime, config.sysTime, config.showEndTime) = (Now - 60, Now, Now + 86_400);
        var answers = new SceneObject("Answers").AddComponent<Answers>();
        // Three requests are answered, each on a later update: the status, the award and the
        // ranking. The tests are separate ifs, but a packet holds one command, so at most one of
        // them matches.
        easter.Send = p =>
        {
            var cmd = (ushort)(p.SendBytes[2] | p.SendBytes[3] << 8);
            if (cmd == SocketCode.CLIENT_COMMAND_EASTER_2019_ACTIVITYS_STATUS_REQ)
                answers.Queue(() =>
                {
                    // Set with the answer: the page of the stage before, going away, clears the event as it leaves.
                    if (welcome) easter.happyEasterEvent = new Orvel.Model.HappyEasterModel.HappyEasterActivityEvent { type = 1 };
                    easter.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_STATUS, config);
                });
            // The result continues from the config: 30 of the 35 eggs are used and 5 remain. Its
            // awardTid names the sample chest 9105, which is added to the catalogue below when a
            // redemption is asked for.
            if (cmd == SocketCode.CLIENT_COMMAND_EASTER_2019_ACTIVITYS_AWARD_REQ)
                answers.Queue(() => easter.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_AWARD_RESULT,
                    new Orvel.Model.HappyEasterModel.HappyEasterAwardResult { eggs = 5, usedEggs = 30, awardType = 5, awardTid = 9105, gamemoney = 250_000 }));
            if (cmd == SocketCode.CLIENT_COMMAND_EASTER_2019_ACTIVITYS_RANK_LIST_REQ)
                answers.Queue(() => easter.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITES_RANK, SampleRanking()));
        };
        if (redeem)
        {
            // The redeemed gift package (a sample chest of its own): chips, coins and chips again, with plus signs between them.
            var catalogue = Orvel.Config.XMLResourceConfig.Instance;
            // The catalogue is shared and outlives the scene, so the chest and its contents are
            // each added only if their id is not there yet.
            if (!catalogue.chestList.Exists(c => c.id == 9105)) catalogue.chestList.Add(new Orvel.Config.Catalogue.Chest { id = 9105 });
            if (!catalogue.chestTreasureList.Exists(t => t.chestId == 9105))
                catalogue.chestTreasureList.AddRange([
                    new() { chestId = 9105, objectType = 1, tId = 20_000, amount = 1 }, new() { chestId = 9105, objectType = 2, tId = 50, amount = 1 },
                    new() { chestId = 9105, objectType = 1, tId = 5_000, amount = 2 }]);
        }
        // Without an action there is nothing to press, so redeem has an effect only together with
        // then. The component may be added before the page opens, as it waits for it.
        if (then != null) new SceneObject("PageActions").AddComponent<PageActions>().Set(then, redeem);
        Open(ActivityType.HappyEaster, ActivityType.HappyEaster, ActivityType.Easter, ActivityType.EasterBingo);
    }

    /// <summary>The Christmas dress-up's page in the activity centre.</summary>
    private static void OpenSkinPage()
    {
        var skins = ActivitySkinManager.Instance;
        // The skin's times are passed as strings of digits, written with the invariant culture so
        // that the system's language cannot change them.
        skins.ParseActivity(new ActivityBase { id = 40 }, new Dictionary<string, object?>
        {
            ["skin_type"] = "christmas", ["start_time"] = (Now - 86_400).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["end_time"] = (Now + 9 * 86_400).ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
        Open(ActivityType.ActivitySkin, ActivityType.ActivitySkin, ActivityType.ChristmasRecharge, ActivityType.ChristmasGrabGifts);
    }

    /// <summary>The hall in the paid Halloween skin: its backdrop, pumpkins and bats, the corner webs and the spider.</summary>
    private static void OpenHallHalloween()
    {
        // Like the snow scene, this sets the scene's name and the skin before the hall is built,
        // as the hall's effects depend on both.
        ActivitySkinEffectChange.SceneName = () => "Hall";
        ActivitySkinManager.Instance.RechargeSkin = ActivitySkinType.halloweenpayment;
        HallShowScene.Build();
    }

    /// <summary>The thanks after a recharge made for a seasonal skin, over the hall.</summary>
    private static void OpenThanks(string skin, PopupType dialog)
    {
        // The hall comes first, then the templates the window is made from, then the skin the
        // thanks are for; the popup is queued last, when the rest is in place. With no popup
        // manager, no window opens.
        Periphery.PeripheryScenes.Build("Hall");
        SeasonalTemplates.Register();
        ActivitySkinManager.Instance.SkinType(skin, false);
        PopupsManager.Instance?.Add(new PopupInfo { type = dialog });
    }

    /// <summary>The Christmas recharge promotion's page: three recharges ask for the free order.</summary>
    private static void OpenChristmasRecharge()
    {
        var promo = ChristmasRechargeManager.Instance;
        // An empty request keeps the page from waiting on a server, and rechargeTimes is set by
        // hand because no reply will bring it.
        promo.RequestStatus = static () => { };
        promo.rechargeTimes = 3;
        Open(ActivityType.ChristmasRecharge, ActivityType.ChristmasRecharge, ActivityType.ChristmasGrabGifts, ActivityType.Cupid);
    }

    /// <summary>The award after the second of three recharges: 5,000 extra chips, one recharge still missing.</summary>
    private static void OpenChristmasRechargeAward()
    {
        // The award is a window of its own over the hall, so the activity list is filled here by
        // hand instead of through Open. The result below is given that list, which must therefore
        // hold the promotion.
        Periphery.PeripheryScenes.Build("Hall");
        var promo = ChristmasRechargeManager.Instance;
        // Three recharges are needed and the result reports the second, which leaves one to go.
        promo.rechargeTimes = 3;
        promo.isRecharged = 1;
        var manager = ActivityManager.Instance;
        manager.ClearActivityData();
        manager.commonActivitys.Add(new ActivityBase { id = (int)ActivityType.ChristmasRecharge, startDate = Now - 86_400, endDate = Now + 5 * 86_400 });
        // The values are strings, numbers included, as the result's fields are read here.
        promo.ChristmasRechargeResult(new Dictionary<string, object?>
        {
            ["gamemoney"] = "5000", ["gamegold"] = "0", ["order_one_free_active"] = "1", ["order_one_free_active_times"] = "2", ["order_one_free_active_award"] = "0",
        }, manager.commonActivitys);
    }

    /// <summary>
    /// Eight players in falling order for the ranking windows.
    /// </summary>
    private static Orvel.Model.HappyEasterModel.HappyEasterRankList SampleRanking()
    {
        string[] names = ["Ploy", "Krit", "Nok", "Somchai", "Anan", "Mali", "Chai", "Dao"];
        var list = new Orvel.Model.HappyEasterModel.HappyEasterRankList { totalEggs = 35, eggs = 35 };
        // Eggs fall by 47 a row, from 420 to 91. A tenth name would give -3, which the cast to
        // uint turns into a huge number. The bonus is 300_000, 200_000 and 100_000 for the first
        // three and 50_000 for the rest; rankIndex counts from 0.
        for (var i = 0; i < names.Length; i++)
            list.awardList.Add(new() { uid = (uint)(2_000_000 + i), gender = (byte)(i % 2), eggs = (uint)(420 - i * 47), bonus = (uint)(i < 3 ? 300_000 - i * 100_000 : 50_000), utype = 1, playerName = names[i], playerName1 = "", rankIndex = i });
        return list;
    }

    // Once the page has its status, its control is used: the redemption (then its first tier) or the ranking.
    private sealed class PageActions : Component
    {
        private Action<HappyEasterMain>? _then;
        /// <summary>
        /// _redeem asks for the second step, the first tier's prize; _done records that the page's
        /// action has run, so that it runs once.
        /// </summary>
        private bool _redeem, _done;
        /// <summary>
        /// Updates counted since the action, used to give the redemption window time to open.
        /// </summary>
        private int _frames;

        public void Set(Action<HappyEasterMain> then, bool redeem)
        {
            _then = then;
            _redeem = redeem;
        }

        protected override void Update()
        {
            // The page counts as ready only when its config is there too; acting earlier would use
            // controls that have no data yet.
            if (SceneObject.Engine.Scenes.FindComponent<HappyEasterMain>() is not { config: not null } page) return;
            if (!_done)
            {
                // Marked before the action is called, so that an exception in it does not make it
                // run again on the next update.
                _done = true;
                _then?.Invoke(page);
                return;
            }
            // The count moves only for a redemption. The prize is asked for on the 30th update
            // after the action, and since the test is for exactly 30, once only. If the window is
            // not up by then, nothing is pressed and there is no second try.
            if (!_redeem || ++_frames != 30) return;
            SceneObject.Engine.Scenes.FindComponent<HappyEasterRedemption>()?.RedemptionPrize(HappyEasterRedemption.RedemptionType.First);
        }
    }

    // The hen's welcome closes itself when her move ends, in game time, which slow frames stretch: held open for the picture.
    private sealed class HoldWelcome : Component
    {
        /// <summary>
        /// Runs on each update and does not switch itself off, because the hen may appear at any
        /// moment after the page. It searches the loaded scenes from their roots and removes the
        /// closing action wherever it finds her.
        /// </summary>
        protected override void Update()
        {
            foreach (var scene in SceneObject.Engine.Scenes.LoadedScenes)
                foreach (var root in scene.RootObjects)
                    foreach (var hen in root.GetComponentsInChildren<Orvel.Activities.Seasonal.Easter.HappyEasterAniCtl>())
                        hen.closeOnEnd = null;
        }
    }

    /// <summary>
    /// Holds replies back until an update, so that a manager's Send returns before its answer
    /// arrives.
    /// </summary>
    private sealed class Answers : Component
    {
        private readonly Queue<Action> _pending = new();

        /// <summary>
        /// Replies run in the order in which they were queued.
        /// </summary>
        public void Queue(Action answer) => _pending.Enqueue(answer);

        protected override void Update()
        {
            // The count is taken once, before the first reply runs. A reply that leads to a new
            // request adds to the queue, and that one waits for the next update: with two pending
            // and one added, two run now and the third later. Testing the live count instead could
            // loop without end.
            for (var n = _pending.Count; n > 0; n--) _pending.Dequeue()();
        }
    }

    private sealed class PressCall : Component
    {
        protected override void Update()
        {
            // The controller may exist before the status has reached it, so isRunning is tested as
            // well. The button is pressed once and the component switches itself off.
            if (SceneObject.Engine.Scenes.FindComponent<EasterBingoGameController>() is not { isRunning: true } controller) return;
            controller.OnCallBtnClick();
            Enabled = false;
        }
    }
}
