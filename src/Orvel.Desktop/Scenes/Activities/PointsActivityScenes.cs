/*
 * Registers named scenes that show ranking activities over the hall, and pairs each with a stage
 * for the smoke runner. A scene fills the activity managers' singletons with sample data, swaps
 * their Send delegates for local answers, and only then queues the activity centre's popup, so
 * that a page asking for data as it opens finds an answer waiting. Steps that need a live page,
 * such as opening its rules, are left to small components that look for the page on each update
 * and switch themselves off when done. Because the managers are shared, what one scene sets stays
 * in them until something overwrites it.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Ranking;
using Orvel.Activities.Ranking.Timedchallenge;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Activities.Ranking.Chipsbank;
using Orvel.Activities.Ranking.Pointsranking;
using static Orvel.Activities.Ranking.Timedchallenge.TimedChallenge;

namespace Orvel.Desktop.Scenes.Activities;

/// <summary>The ranking activities over the hall: the timed challenge's page in its playing window with its prize reel,
/// and the chips bank's page with a full first level and other players' withdrawals.</summary>
/// <remarks>No server is behind these screens: the pages' requests are answered here with sample records.</remarks>
public static class PointsActivityScenes
{
    public const string TimedChallengePage = "timed-challenge";
    public const string RewardReel = "reward-reel";
    public const string ChipsBankPage = "chips-bank";
    public const string PointsRankingPage = "points-ranking";
    public const string SlotRules = "slot-ranking-rules";
    public const string SitAndGoRules = "sitandgo-rules";

    /// <summary>
    /// The name goes in twice and is the same constant that Register uses, which keeps a stage tied
    /// to its scene. The prize reel names its own window template under Dialogs, as it opens
    /// without the activity centre.
    /// </summary>
    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(TimedChallengePage, TimedChallengePage, 90, Dialogs: ["ActivityCenter"]),
        new(RewardReel, RewardReel, 110, Dialogs: [TimedChallengePrizeBoxRewardView.templateName]),
        new(ChipsBankPage, ChipsBankPage, 120, Dialogs: ["ActivityCenter"]),
        new(PointsRankingPage, PointsRankingPage, 120, Dialogs: ["ActivityCenter"]),
        new(SlotRules, SlotRules, 130, Dialogs: ["ActivityCenter"]),
        new(SitAndGoRules, SitAndGoRules, 130, Dialogs: ["ActivityCenter"]),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(TimedChallengePage, _ => OpenCentre(ActivityType.TimedChallenge));
        engine.Scenes.Register(ChipsBankPage, _ => OpenCentre(ActivityType.ChipsBank));
        engine.Scenes.Register(PointsRankingPage, _ => SlotPage());
        engine.Scenes.Register(SlotRules, _ =>
        {
            SlotPage();
            new SceneObject("RulesOpen").AddComponent<RulesOpen>().slot = true;
        });
        engine.Scenes.Register(SitAndGoRules, _ =>
        {
            // Started a day ago with three days left, and systemTime is the current time, so the
            // activity counts as running by its own clock.
            var config = new SitAndGoPointsRankingConfigInfo { startTime = Now - 86_400, endTime = Now + 3 * 86_400, systemTime = Now };
            long[] prizes = [100_000, 60_000, 40_000, 20_000, 10_000, 8_000, 6_000, 4_000, 2_000, 1_000];
            // Index 0 is the top prize of 100_000 and index 9 the last of 1_000; the amounts fit
            // an int, so the cast loses nothing.
            for (var i = 0; i < prizes.Length; i++) config.rankingAwards[i] = (int)prizes[i];
            SitAndGoPointsRankingManager.Instance.configInfo = config;
            OpenCentre(ActivityType.SitAndGoPointsRanking, withPoints: true);
            new SceneObject("RulesOpen").AddComponent<RulesOpen>();
        });
        engine.Scenes.Register(RewardReel, _ =>
        {
            Periphery.PeripheryScenes.Build("Hall");
            var challenge = TimedChallengeManager.Instance;
            // The reel does not go through OpenCentre, which would install an answering delegate,
            // so Send gets an empty one here and requests simply end in it.
            challenge.Send = _ => { };
            // The prize won, type 1 with 10_000, also stands fourth in the awards list, so the two
            // must be changed together.
            var award = PrizeBoxRewardData.Create(new Protocol.RewardInfo
            {
                awardType = 1, awardTid = 10_000, gameMoney = 1_250_000,
                awards = [new(1, 500), new(1, 1_500), new(1, 2_000), new(1, 10_000), new(13, 2), new(8, 1), new(7, 1), new(1, 5_000)],
            });
            TimedChallengePrizeBoxRewardView.ShowView(award, null);
        });
    }

    /// <summary>
    /// Shared by the points page and the slot rules scene. The manager is filled before the centre
    /// opens, since RankArrives later tells the page that its ranking has come and passes no
    /// records itself.
    /// </summary>
    private static void SlotPage()
    {
        var slots = SlotMachineRankingManager.Instance;
        // Counted in seconds: 3 days, 5 hours and 12 minutes make 277_920.
        slots.remainSecond = 3 * 86_400 + 5 * 3_600 + 12 * 60;
        slots.awardPoint = 100;
        slots.userPoint = 35;
        // Both lists live in a singleton and are only added to below, so without clearing them a
        // second run would double the rows.
        slots.awardList.Clear();
        // One award per place and buy-in, falling by five buy-ins a place: first place gets 50
        // times the buy-in, tenth gets 5 times. The 55L keeps the product in long.
        for (var place = 1; place <= 10; place++)
            foreach (var buyIn in SlotMachineRankingManager.BuyTypes)
                slots.awardList.Add(new SlotMachineRankingAwardItem { award = buyIn * (55L - 5 * place), buyType = buyIn, ranking = (byte)place });
        slots.rankingList.Clear();
        string[] names = ["Mila", "Tomas", "Aiko", "Jonas", "Priya", "Lukas", "Nora", "Mateo", "Sofie", "Ivan"];
        // Points fall by 410 a row, from 4_800 down to 1_110 for the tenth name. Here ranking
        // counts from 0, while the award places above count from 1.
        for (var i = 0; i < names.Length; i++)
            slots.rankingList.Add(new SlotMachineRankingItem { userId = 900_001 + i, playerName = names[i], points = 4_800 - i * 410, ranking = i });
        OpenCentre(ActivityType.SlotMachineRanking, withPoints: true);
        new SceneObject("RankArrives").AddComponent<RankArrives>();
    }

    /// <summary>
    /// Read afresh at each use, in seconds, so two values in one sample can differ by a second if
    /// the clock ticks between them.
    /// </summary>
    private static long Now => ApplicationManager.GetTimeStamp();

    /// <summary>
    /// Builds the hall, lists the activities, installs the answers and queues the centre, in that
    /// order. The points activities are listed only on request, so a caller that shows one of them
    /// first must pass withPoints.
    /// </summary>
    private static void OpenCentre(ActivityType first, bool withPoints = false)
    {
        Periphery.PeripheryScenes.Build("Hall");
        var manager = ActivityManager.Instance;
        // The list outlives a scene; clearing it keeps entries of an earlier scene from showing up
        // beside these.
        manager.ClearActivityData();
        manager.commonActivitys.Add(new ActivityBase { id = (int)ActivityType.TimedChallenge, startDate = Now - 86_400, endDate = Now + 6 * 86_400 });
        manager.commonActivitys.Add(new ActivityBase { id = (int)ActivityType.ChipsBank, startDate = Now - 86_400, endDate = Now + 6 * 86_400 });
        if (withPoints)
            foreach (var id in new[] { ActivityType.SlotMachineRanking, ActivityType.SitAndGoPointsRanking })
                manager.commonActivitys.Add(new ActivityBase { id = (int)id, startDate = Now - 86_400, endDate = Now + 3 * 86_400 });
        var challenge = TimedChallengeManager.Instance;
        challenge.Init();
        challenge.ParseActivity(new ActivityBase { id = 39 }, []);
        // Whatever is sent, the status comes back, and it does so inside the Send call: the
        // manager has its data before Send returns.
        challenge.Send = _ => challenge.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_TIMED_CHALLENGE_2019_ACTIVITYS_STATUS, SampleStatus());
        var bank = ChipsBankManager.Instance;
        bank.Init();
        bank.ParseActivity(new ActivityBase { id = 35 }, []);
        bank.Send = p =>
        {
            // The command is read from bytes 2 and 3 of the packet, low byte first: 0x34 followed
            // by 0x12 gives 0x1234. A status request gets the bank, and any other command gets the
            // withdrawal records.
            var command = (ushort)(p.SendBytes[2] | p.SendBytes[3] << 8);
            if (command == SocketCode.CLIENT_COMMAND_POKER_CHIPS_IN_THE_BANK_ACTIVITY_STATUS_REQ)
                bank.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_POKER_CHIPS_IN_THE_BANK_ACTIVITY_STATUS_RESULT, SampleBank());
            else bank.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_POKER_CHIPS_IN_THE_BANK_ACTIVITY_LIST, SampleRecords());
        };
        // Chosen before the popup is queued, so that it is already set when the centre opens.
        manager.firstDisplayActivity = first;
        Ui.Popups.PopupsManager.Instance?.Add(new Ui.Popups.PopupInfo { type = Ui.Popups.PopupType.CommonActivity, isQueue = false, onlyOne = false });
        new SceneObject("ListArrives").AddComponent<ActivityListArrives>();
    }

    // Stage 2 of 3 with the first bag opened, the second ready to open, and tomorrow's box still to earn.
    private static Protocol.ActivityInfo SampleStatus() => new()
    {
        apiLevel = 1, startTime = Now - 86_400, endTime = Now + 6 * 86_400, serverTime = Now, todayStartTime = Now - 3 * 3_600,
        todayEndTime = Now + 5 * 3_600 + 17 * 60 + 42, tomorrowStartTime = Now + 10 * 3_600, smallBlind = 50,
        stageRounds = { [0] = 5, [1] = 10, [2] = 20 }, stageAwards = { [0] = 2_000, [1] = 5_000, [2] = 10_000 }, currentStage = 2, currentStageRound = 10,
        todayFinalAwardStatus = -1, tomorrowFinalAwardStatus = 0,
    };

    /// <summary>
    /// The level counts as full because chips equals chipsMax; lowering one without the other
    /// changes what the page shows. The countdown has 42 minutes 17 seconds left, 2_537 in all.
    /// </summary>
    private static ChipsBankProtocol.ActivityInfo SampleBank() => new()
    {
        apiLevel = 1, startTime = Now - 86_400, endTime = Now + 6 * 86_400, serverTime = Now, smallBlind = 50, currentLevel = 1, chips = 50_000,
        chipsMin = 5_000, chipsMax = 50_000, rechargeLevel = 420_000, isCountDown = 1, leftTime = 42 * 60 + 17,
    };

    /// <summary>
    /// Newest first, from one to twenty minutes old, with user ids from two to seven digits long to
    /// try different text widths.
    /// </summary>
    private static ChipsBankProtocol.WithdrawalRecordsInfo SampleRecords() => new()
    {
        records = [new(900_017, 120_000, Now - 60), new(1_004_233, 50_000, Now - 300), new(38, 880_000, Now - 900), new(2_501, 210_000, Now - 1_200)],
    };

    // The page asks for its ranking; the sample answers once the page is up.
    private sealed class RankArrives : Component
    {
        protected override void Update()
        {
            // The page does not exist yet when the component is added, so the search repeats until
            // it does. After one answer the component disables itself, or the page would be told
            // again on each update.
            if (SceneObject.Engine.Scenes.FindComponent<SlotMachineRanking>() is not { } page) return;
            page.AMFDataComplatedDelegate(Net.Amf.AMFKeys.AMF_CLASS_ORVELACTIVITY, Net.Amf.AMFKeys.AMF_METHOD_ORVELACTIVITY_SLOTMACHINEACTIVITYRANK);
            Enabled = false;
        }
    }

    // Once the page is up its rules open, the slot's on the points table.
    private sealed class RulesOpen : Component
    {
        /// <summary>
        /// Chooses between the slot's rules and the sit-and-go's; it is set right after
        /// AddComponent, before updates begin.
        /// </summary>
        public bool slot;

        protected override void Update()
        {
            if (slot)
            {
                // The slot takes two steps over several updates. The rules window is looked for
                // first; while it is missing, the page is found and asked to open it. Once the
                // window turns up, it is switched to the points table and the work ends.
                if (SceneObject.Engine.Scenes.FindComponent<SlotMachineRankingRules>() is { } rules)
                {
                    rules.PointsViewBtnChange();
                    Enabled = false;
                }
                else if (SceneObject.Engine.Scenes.FindComponent<SlotMachineRanking>() is { } page && !_asked)
                {
                    _asked = true;
                    PointsRulesOpener.Open(PointsRulesOpener.SlotTemplate, PointsRulesOpener.SlotBundle, page.SceneObject, null, null);
                }
                return;
            }
            // The sit-and-go needs a single step: its manager opens the rules on the page's
            // object, and nothing is left to switch afterwards.
            if (SceneObject.Engine.Scenes.FindComponent<SitAndGoPointsRanking>() is not { } sng) return;
            SitAndGoPointsRankingManager.Instance.ActivityRules(sng.SceneObject);
            Enabled = false;
        }

        /// <summary>
        /// Set once the rules have been asked for. The window may take some updates to appear, and
        /// without this flag another would be opened on each of them.
        /// </summary>
        private bool _asked;
    }
}
