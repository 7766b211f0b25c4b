using Orvel.Activities.Minigames.Football;
using Orvel.Activities.Minigames.Football.Parkour;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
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

    private static void Open(WorldCup2018PlayerStatus status, bool run)
    {
        // Today's welcome and every stage's first-time tip count as seen, so the stage itself is the picture.
        FootballSample.Open(status, welcomeDue: false, [WorldCupStage.ShootWall, WorldCupStage.Parkour, WorldCupStage.Shoot], static manager =>
        {
            manager.isCloseWecome = true;
            SavedSettings.SetInt(WorldCupKPControl.versionKey, WorldCupKPControl.WorldCup2018KPVersion);
        }, (manager, cmd) =>
        {
            if (cmd == SocketCode.CLIENT_COMMAND_WORLDCUP_2018_ACTIVITYS_STAGE_REQ)
                GameEngine.Current.MainThread.Post(() => manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_STAGE_RESULT,
                    new WorldCup2018StageInfo { errCode = 0, currentStage = status.currentStage, ticket = status.ticket - 1, dataArr = new uint[6] }));
        });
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
