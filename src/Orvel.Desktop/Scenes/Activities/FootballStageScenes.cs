using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Football;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;

namespace Orvel.Desktop.Scenes.Activities;

/// <summary>The football event's last three stages in the hub over the hall: the penalty with its marker and keeper, the
/// wall with its cracks and hole, a run of the parkour course, and the course's start panel.</summary>
/// <remarks>No server is behind these screens: the status request is answered here with the stage shown, and a run is
/// started at once.</remarks>
public static class FootballStageScenes
{
    public const string Penalty = "football-penalty";
    public const string Wall = "football-wall";
    public const string Parkour = "football-parkour";
    public const string ParkourStart = "football-parkour-start";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(Penalty, Penalty, 90, Dialogs: ["ActivityCenter"]),
        new(Wall, Wall, 90, Dialogs: ["ActivityCenter"]),
        new(Parkour, Parkour, 150, Dialogs: ["ActivityCenter"]),
        new(ParkourStart, ParkourStart, 90, Dialogs: ["ActivityCenter"]),
    ];

    private const string WallJson = """{"total":8,"hole":1,"finish":0,"data":"27_0_93_45,15_2_10_0,38_1_40_60,16_0_130_20,26_2_70_80"}""";

    private const string CourseJson = """{"award":2400,"d":[3,1,0.0003,1.2,0.5,0.0001,50,26],"item":[7,1,2,8,1,2],"rand":7,"replay":[1,2,3],"ticket":1}""";

    private static WorldCup2018PlayerStatus Course(uint balls) => new()
    {
        ticket = balls, roleId = 2, currentStage = WorldCupStage.Parkour, json = CourseJson,
        parkourData = new ParkourData { award = 2400, d = [3, 1, 0.0003, 1.2, 0.5, 0.0001, 50, 26], item = [7, 1, 2, 8, 1, 2], rand = 7, replay = [1, 2, 3], ticket = 1 },
    };

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Penalty, _ => Open(new WorldCup2018PlayerStatus { ticket = 9, roleId = 2, currentStage = WorldCupStage.Shoot }, run: false));
        engine.Scenes.Register(Wall, _ => Open(new WorldCup2018PlayerStatus { ticket = 6, roleId = 2, currentStage = WorldCupStage.ShootWall, json = WallJson }, run: false));
        engine.Scenes.Register(Parkour, _ => Open(Course(4), run: true));
        engine.Scenes.Register(ParkourStart, _ => Open(Course(4), run: false));
    }

    private static long Now => ApplicationManager.GetTimeStamp();

    private static WorldCup2018Config Config()
    {
        var config = new WorldCup2018Config { startTime = Now - 86_400, endTime = Now + 13 * 86_400, sysTime = Now, buyTicketChips = 2000, buyTicketChipsVIP = 1600, smallBlind = 100 };
        uint[][] stars = [[8, 6, 7, 4, 5], [6, 8, 5, 6, 5], [7, 7, 6, 5, 5], [5, 6, 8, 6, 5], [6, 5, 6, 7, 6]];
        for (var i = 0; i < 5; i++) config.roleData.Add(new FootballStarAttribute { footbalStarID = (byte)(i + 1), starAttributes = stars[i] });
        FootballStarAttribute.maxValue = 8;
        return config;
    }

    private static void Open(WorldCup2018PlayerStatus status, bool run)
    {
        var manager = WorldCup2018Manager.Instance;
        manager.Init();
        manager.worldCupConfig = Config();
        WorldCup2018Manager.IsValid = true;
        // Today's welcome and every stage's first-time tip count as seen, so the stage itself is the picture.
        SavedSettings.SetString(WorldCup2018Manager.activityFirst, "");
        manager.IsActivyEventyDayFirst(WorldCupStage.Null);
        foreach (var stage in new[] { WorldCupStage.ShootWall, WorldCupStage.Parkour, WorldCupStage.Shoot }) manager.IsActivyFirst(stage);
        manager.isCloseWecome = true;
        SavedSettings.SetInt(WorldCupKPControl.versionKey, WorldCupKPControl.WorldCup2018KPVersion);
        manager.Send = p =>
        {
            var cmd = (ushort)(p.SendBytes[2] | p.SendBytes[3] << 8);
            // Answered on a later frame, as a server would.
            if (cmd == SocketCode.CLIENT_COMMAND_WORLDCUP_2018_ACTIVITYS_STATUS_REQ)
                GameEngine.Current.MainThread.Post(() => manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_PLAYER_STATUS, status));
            else if (cmd == SocketCode.CLIENT_COMMAND_WORLDCUP_2018_ACTIVITYS_STAGE_REQ)
                GameEngine.Current.MainThread.Post(() => manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_STAGE_RESULT,
                    new WorldCup2018StageInfo { errCode = 0, currentStage = status.currentStage, ticket = status.ticket - 1, dataArr = new uint[6] }));
        };
        RankingScenes.Open(ActivityType.WorldCup2018, ActivityType.WorldCup2018, ActivityType.HalloweenParty, ActivityType.CollectPoker);
        if (run) new SceneObject("RunStarter").AddComponent<RunStarter>();
    }

    // Presses start once the run's stage is up, and keeps the runner off the items so the picture shows a course in motion.
    private sealed class RunStarter : Component
    {
        protected override void Update()
        {
            if (SceneObject.Engine.Scenes.FindComponent<WorldCupKPControl>() is not { startBtn: { } start } control || !start.SceneObject.ActiveInHierarchy) return;
            if (control.WorldCupKPPlayer is { } runner) runner.itemsRoot = null;
            control.startBtnEvent();
            Destroy();
        }
    }
}
