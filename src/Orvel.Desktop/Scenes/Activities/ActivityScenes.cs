/*
 * Registers the activity centre's showcase scenes and the consecutive-login dialog, and fills the
 * managers with sample records in place of a server. Register binds each scene name to a builder,
 * and all but the login dialog end in OpenCentre, which loads the managers, requests the centre's
 * popup and adds the component that delivers the activity list. OpenDailyTasks prepares settings,
 * catalogues and the board's answer first, then calls OpenCentre. RewardArrives and SlowPage poll
 * each frame until the page they need is up, then act once. The managers are shared instances, so
 * state left by one stage can meet the next.
 */
using Orvel.Activities.Checkin;
using Orvel.Activities.Dailytask;
using Orvel.Activities.Fourkings;
using Orvel.Activities.Framework;
using Orvel.Activities.Loginbonus;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;

namespace Orvel.Desktop.Scenes.Activities;

/// <summary>The activity centre over the hall with sample activities (a check-in calendar at day 3 and two four-kings
/// challenges), its check-in and challenge pages, and the consecutive-login dialog.</summary>
/// <remarks>No server is behind these screens: the pages' requests are answered here with the sample records.</remarks>
public static class ActivityScenes
{
    public const string Centre = "activity-centre";
    public const string Loading = "activity-loading";
    public const string CheckIn = "checkin";
    public const string FourKings = "fourkings";
    public const string LoginBonus = "login-bonus";
    public const string DailyTasks = "daily-tasks";
    public const string DailyTaskGuide = "daily-task-guide";
    public const string DailyTaskReward = "daily-task-reward";
    public const string DailyTaskMilestone = "daily-task-milestone";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(Centre, Centre, 60, Dialogs: ["ActivityCenter"]),
        new(Loading, Loading, 150, Dialogs: ["ActivityCenter"]),
        new(CheckIn, CheckIn, 150, Dialogs: ["ActivityCenter"]),
        new(FourKings, FourKings, 60, Dialogs: ["ActivityCenter"]),
        new(LoginBonus, LoginBonus, 150, Dialogs: ["LoginRewardPrefs"]),
        new(DailyTasks, DailyTasks, 90, Dialogs: ["ActivityCenter"]),
        new(DailyTaskGuide, DailyTaskGuide, 90, Dialogs: ["ActivityCenter"]),
        new(DailyTaskReward, DailyTaskReward, 40, Dialogs: ["ActivityCenter", "PrizesDailyTaskView"]),
        new(DailyTaskMilestone, DailyTaskMilestone, 40, Dialogs: ["ActivityCenter"]),
    ];

    /// <summary>
    /// Only stores the builders: a sample record, and the times in it, is made when its scene is
    /// opened, not here.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Centre, _ => OpenCentre(ActivityType.ChallengeFourKing, hands: [3, 4]));
        engine.Scenes.Register(CheckIn, _ => OpenCentre(ActivityType.CheckIn, hands: [3, 4]));
        engine.Scenes.Register(Loading, _ =>
        {
            OpenCentre(ActivityType.ChallengeFourKing, hands: [3, 4]);
            new SceneObject("SlowPage").AddComponent<SlowPage>();
        });
        engine.Scenes.Register(FourKings, _ => OpenCentre(ActivityType.ChallengeFourKing, hands: [3]));
        engine.Scenes.Register(DailyTasks, _ => OpenDailyTasks(guides: false));
        engine.Scenes.Register(DailyTaskGuide, _ => OpenDailyTasks(guides: true));
        // Reading Levels is a probe: if it throws InvalidOperationException, FlatLevels is put in;
        // if it returns, the table already there is kept.
        engine.Scenes.Register(DailyTaskReward, _ =>
        {
            // The VIP bonus asks for the player's level: this screen runs without the client's start-up.
            try { var levels = Session.GamePorts.Levels; }
            catch (InvalidOperationException) { Session.GamePorts.Levels = new FlatLevels(); }
            OpenDailyTasks(guides: false);
            new SceneObject("RewardArrives").AddComponent<RewardArrives>();
        });
        engine.Scenes.Register(DailyTaskMilestone, _ =>
        {
            OpenDailyTasks(guides: false);
            // Setting the flag after AddComponent is early enough, because it is read only when
            // the claim is sent, after the board has items and the wait has run out.
            new SceneObject("RewardArrives").AddComponent<RewardArrives>().milestone = true;
        });
        engine.Scenes.Register(LoginBonus, _ =>
        {
            Periphery.PeripheryScenes.Build("Hall");
            LoginAwardManager.Instance.SocketDataDecodeCompleted(SocketServer.Server_ContinousLoginAward, new ContinousLoginAwardInfo { days = 3, awardValue = 1_100 });
        });
    }

    /// <summary>
    /// Adds one challenge per entry of hands, so [3, 4] gives two that differ only in the hand. The
    /// managers are filled before the popup is requested, since the page reads them once it opens.
    /// </summary>
    private static void OpenCentre(ActivityType first, uint[] hands, bool dailyTasks = false)
    {
        Periphery.PeripheryScenes.Build("Hall");
        var manager = ActivityManager.Instance;
        var checkIn = CheckInManager.Instance;
        var challenges = ChallengeManager.Instance;
        checkIn.Init();
        // Clearing comes before the additions below; after them it would take away the entries
        // just listed.
        manager.ClearActivityData();
        if (dailyTasks) manager.AddDailyTask();
        // A start two days back makes today day 3 when days count from 1, which agrees with
        // checkInDay and the start and end times in SampleCalendar. Change them together.
        manager.commonActivitys.Add(new ActivityBase { id = (int)ActivityType.CheckIn, startDate = Now - 2 * 86_400, endDate = Now + 12 * 86_400 });
        var data = new ChallengeData { sysTime = (ulong)Now, deviceTime = GameEngine.Current.Clock.UtcNow.Subtract(DateTime.UnixEpoch).TotalSeconds };
        // Each challenge began an hour ago, so it is running, and ends in 26 h + 754 s = 94,354 s,
        // which is 1 day 2 h 12 min 34 s.
        foreach (var hand in hands)
            data.infos.Add(new ChallengeData.ChallengeInfo { id = 1, startTime = (ulong)Now - 3_600, endTime = (ulong)Now + 26 * 3_600 + 754, values = [1, hand, 50_000, 0, 0] });
        // AddChallengeInfo takes no arguments, so the flag, the data and the device time must be
        // on the manager before it is called.
        challenges.isChallengeOpen = true;
        challenges.challengeData = data;
        challenges.deviceTime = data.deviceTime;
        challenges.AddChallengeInfo();
        // The page asks for its calendar; the sample answers at once.
        checkIn.Send = _ => checkIn.InitProcess(SampleCalendar());
        manager.firstDisplayActivity = first;
        // At once and not alone: the request of an earlier stage's centre may still be on the books.
        Ui.Popups.PopupsManager.Instance?.Add(new Ui.Popups.PopupInfo { type = Ui.Popups.PopupType.CommonActivity, isQueue = false, onlyOne = false });
        new SceneObject("ListArrives").AddComponent<ActivityListArrives>();
    }

    private static void OpenDailyTasks(bool guides)
    {
        // Both keys are written in either case; otherwise a value saved by an earlier stage would
        // decide whether the guides show.
        Engine.Storage.SavedSettings.SetInt(DailyTaskUpdateTip.RefreshBootKey, guides ? 0 : 1);
        Engine.Storage.SavedSettings.SetInt(DailyTaskUpdateTip.WeeklyBootKey, guides ? 0 : 1);
        // The cast gives both tuples one element type, which the implicitly typed array needs.
        foreach (var (name, list) in new[] { ("config_daily_task.xml", (Config.Catalogue.ICatalogue)Config.XMLResourceConfig.Instance.DailyTasks),
                     ("config_daily_task_vip_award.xml", Config.XMLResourceConfig.Instance.DailyTaskVipAwards) })
        {
            var folder = Engine.Storage.AppFolders.Current.PackagedFilesPath;
            var edition = Config.CountryVersionUtility.GetCountry() == Config.Country.THAI ? "THAI" : "USA";
            // Looks in Catalogues first and then in content/Catalogues, and the first file that
            // exists wins. With neither there, file is null and the catalogue is left as it is.
            // Every country but THAI reads the USA folder.
            var file = new[] { Path.Combine(folder, "Catalogues", edition), Path.Combine(folder, "content", "Catalogues", edition) }
                .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
            if (file != null) list.Parse(File.ReadAllText(file));
        }
        var tasks = DailyTaskManager.Instance;
        tasks.isActive = true;
        // The page asks for its board; the sample answers at once.
        tasks.Send = _ => tasks.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_DAILY_TASKS_2017_STATUS, SampleBoard());
        tasks.RefreshNum = 2;
        // Comes last: the centre opens on the daily tasks page, whose request must already find
        // Send replaced by the sample answer.
        OpenCentre(ActivityType.DialyTask, hands: [3], dailyTasks: true);
    }

    private static DailyTaskInfo SampleBoard()
    {
        // The daily reset is 5 h 23 min 9 s away (19,389 s). refreshNum repeats the RefreshNum set
        // in OpenDailyTasks, so keep the two equal.
        var info = new DailyTaskInfo { sysTime = Now, resetTime = Now + 5 * 3_600 + 23 * 60 + 9, score = 45, weekPoints = 320, refreshNum = 2, weekResetTime = Now + 3 * 86_400 + 4_000 };
        foreach (var (id, current, done) in new[] { (1, 20, 2), (2, 5, 1), (3, 64_500, 0), (4, 0, 0), (10, 1, 0) })
            info.taskData.Add(new DailyTaskBase { taskId = id, currentCompleteNumberOfBoard = current, doneFlag = done });
        // Taken from the list, so the count stays right when sample tasks are added or removed.
        info.tasksNum = (ushort)info.taskData.Count;
        // With 320 week points the milestones 100 and 300 are reached and 600 is not. As 100 is
        // recorded below as awarded, 300 is the one left to claim, and it is the one RewardArrives
        // answers for.
        info.weekPointsCfg.AddRange([100, 300, 600]);
        info.lastAwardWeekPoints.Add(100);
        return info;
    }

    /// <summary>
    /// Read anew at each use, so two times in one record can differ by a second if the clock ticks
    /// between them.
    /// </summary>
    private static long Now => ApplicationManager.GetTimeStamp();

    /// <summary>
    /// PrizePoolCount must match the number of entries in prizePoolData. Only day 1 has its
    /// finishFlag set; day 3, today, is still open.
    /// </summary>
    private static CheckInPrizePoolInfo SampleCalendar() => new()
    {
        valid = 1, systemTime = Now, startTime = Now - 2 * 86_400, endTime = Now + 12 * 86_400, checkInDay = 3, PrizePoolCount = 3,
        prizePoolData =
        [
            new CheckInPrizeData { days = 1, chestID = 103, finishFlag = 1 },
            new CheckInPrizeData { days = 3, chestID = 104 },
            new CheckInPrizeData { days = 7, chestID = 105 },
        ],
    };

    private sealed class FlatLevels : Session.ILevelTable
    {
        /// <summary>
        /// Every experience value maps to level 10, so the VIP bonus gets an answer without the
        /// real table.
        /// </summary>
        public uint TotleExpToLevel(uint exp) => 10;
    }

    // Once the board is drawn a claim's answer arrives: a task's 12,000 chips with a VIP bonus, or the second milestone.
    private sealed class RewardArrives : Component
    {
        public bool milestone;
        /// <summary>
        /// Two separate one-time latches: _sent for the claim's answer, _held for the popup's
        /// delayed close.
        /// </summary>
        private bool _sent, _held;
        private float _wait = 0.05f;

        protected override void Update()
        {
            // The picture is taken while the popup stands: its own end comes later here than in play.
            if (!_held && SceneObject.Engine.Scenes.FindComponent<DailyTaskRewardAnimationHelp>() is { } relay)
            {
                // The pending close is cancelled before the new one is set 30 seconds ahead;
                // without the latch each frame would push it back again.
                _held = true;
                relay.CancelInvoke();
                relay.Invoke(relay.CloseView, 30);
            }
            // The hold above has to stay ahead of this return, because the popup appears only
            // after the answer was sent.
            if (_sent) return;
            // The wait runs down only while the board has items, since || skips the subtraction
            // until then. At 0.02 s a frame it goes 0.03, 0.01, -0.01, and the third such frame
            // sends.
            if (SceneObject.Engine.Scenes.FindComponent<DailyTaskView>() is not { taskItem.Count: > 0 } || (_wait -= Time.DeltaTime) > 0) return;
            _sent = true;
            var tasks = DailyTaskManager.Instance;
            // The totals follow from the board's 320 week points: claiming the 300 milestone
            // leaves 320, while the task's answer brings 330.
            if (milestone)
                tasks.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_DAILY_TASKS_2017_WEEKLY_BONUS_RESULT,
                    new DailyTaskWeeklyReward { actionType = 2, point = 300, bounsGamemoney = 50_000, totalPoints = 320 });
            else
                tasks.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_DAILY_TASKS_2017_RESULT,
                    new DailyTaskReward { actionType = 1, para = 2, awardType = 1, tid = 12_000, extraBonus = 2_000, extraBonusPercent = 20, taskType = 2, weeklyTotalPoints = 330 });
        }
    }

    // The centre waits for the activity list: it "arrives" once the centre is up.
    // Once the first page is up, a page whose pictures are still being drawn is chosen: the overlay takes its place.
    private sealed class SlowPage : Component
    {
        protected override void Update()
        {
            // Waits for a first page as well as the centre, so that the overlay has a page to
            // replace.
            if (SceneObject.Engine.Scenes.FindComponent<ActivityCenter>() is not { currentPage: not null } centre) return;
            // Drawn is called 12 times, short of the 40 given here, so the page stays unfinished.
            var download = new ActivityPageDownload("slowpage", 40);
            for (var i = 0; i < 12; i++) download.Drawn();
            // Must be set before LoadActivityPage. It gives the unfinished download for its own
            // bundle name and null for any other.
            centre.preparePage = bundle => bundle == download.bundleName ? download : null;
            // The check-in button shows how far the page has come.
            centre.LoadActivityPage("SlowPage", download.bundleName, ActivityType.CheckIn, centre.GetButton(ActivityType.CheckIn));
            // Stops further updates, so the page is requested once.
            Enabled = false;
        }
    }
}
