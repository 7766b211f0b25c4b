using Orvel.Activities.Framework;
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
    public const string CheckIn = "checkin";
    public const string FourKings = "fourkings";
    public const string LoginBonus = "login-bonus";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(Centre, Centre, 60, Dialogs: ["ActivityCenter"]),
        new(CheckIn, CheckIn, 150, Dialogs: ["ActivityCenter"]),
        new(FourKings, FourKings, 60, Dialogs: ["ActivityCenter"]),
        new(LoginBonus, LoginBonus, 150, Dialogs: ["LoginRewardPrefs"]),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Centre, _ => OpenCentre(ActivityType.ChallengeFourKing, hands: [3, 4]));
        engine.Scenes.Register(CheckIn, _ => OpenCentre(ActivityType.CheckIn, hands: [3, 4]));
        engine.Scenes.Register(FourKings, _ => OpenCentre(ActivityType.ChallengeFourKing, hands: [3]));
        engine.Scenes.Register(LoginBonus, _ =>
        {
            Periphery.PeripheryScenes.Build("Hall");
            LoginAwardManager.Instance.SocketDataDecodeCompleted(SocketServer.Server_ContinousLoginAward, new ContinousLoginAwardInfo { days = 3, awardValue = 1_100 });
        });
    }

    private static void OpenCentre(ActivityType first, uint[] hands)
    {
        Periphery.PeripheryScenes.Build("Hall");
        var manager = ActivityManager.Instance;
        var checkIn = CheckInManager.Instance;
        var challenges = ChallengeManager.Instance;
        checkIn.Init();
        manager.ClearActivityData();
        manager.commonActivitys.Add(new ActivityBase { id = (int)ActivityType.CheckIn, startDate = Now - 2 * 86_400, endDate = Now + 12 * 86_400 });
        var data = new ChallengeData { sysTime = (ulong)Now, deviceTime = GameEngine.Current.Clock.UtcNow.Subtract(DateTime.UnixEpoch).TotalSeconds };
        foreach (var hand in hands)
            data.infos.Add(new ChallengeData.ChallengeInfo { id = 1, startTime = (ulong)Now - 3_600, endTime = (ulong)Now + 26 * 3_600 + 754, values = [1, hand, 50_000, 0, 0] });
        challenges.isChallengeOpen = true;
        challenges.challengeData = data;
        challenges.deviceTime = data.deviceTime;
        challenges.AddChallengeInfo();
        // The page asks for its calendar; the sample answers at once.
        checkIn.Send = _ => checkIn.InitProcess(SampleCalendar());
        manager.firstDisplayActivity = first;
        // At once and not alone: the request of an earlier stage's centre may still be on the books.
        Ui.Popups.PopupsManager.Instance?.Add(new Ui.Popups.PopupInfo { type = Ui.Popups.PopupType.CommonActivity, isQueue = false, onlyOne = false });
        new SceneObject("ListArrives").AddComponent<ListArrives>();
    }

    private static long Now => ApplicationManager.GetTimeStamp();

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

    // The centre waits for the activity list: it "arrives" once the centre is up.
    private sealed class ListArrives : Component
    {
        protected override void Update()
        {
            if (SceneObject.Engine.Scenes.FindComponent<ActivityCenter>() is not { } centre || centre.isRefreshData) return;
            ActivityManager.Instance.RaiseActivityRefresh();
            Enabled = false;
        }
    }
}
