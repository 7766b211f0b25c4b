using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Football;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;

namespace Orvel.Desktop.Scenes.Activities;

/// <summary>The football event in the activity centre over the hall: the hub on the star selection, the training with
/// its radar chart (and once every target is reached), and the daily welcome.</summary>
/// <remarks>No server is behind these screens: the status request is answered here with the stage shown.</remarks>
public static class FootballScenes
{
    public const string Hub = "football-hub";
    public const string Radar = "football-radar";
    public const string Welcome = "football-welcome";
    public const string Trained = "football-trained";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(Hub, Hub, 90, Dialogs: ["ActivityCenter"]),
        new(Radar, Radar, 90, Dialogs: ["ActivityCenter"]),
        new(Welcome, Welcome, 90, Dialogs: ["ActivityCenter", WorldCup2018Manager.welcomeTemplate]),
        new(Trained, Trained, 90, Dialogs: ["ActivityCenter"]),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Hub, _ => Open(new WorldCup2018PlayerStatus { ticket = 12, currentStage = WorldCupStage.FootballStarSelect }, welcome: false));
        engine.Scenes.Register(Radar, _ => Open(new WorldCup2018PlayerStatus
        {
            ticket = 7, roleId = 3, currentStage = WorldCupStage.FootballStarTrain, starData = new() { data = [7, 5, 6, 2, 3] },
        }, welcome: false));
        engine.Scenes.Register(Trained, _ => Open(new WorldCup2018PlayerStatus
        {
            ticket = 2, roleId = 3, currentStage = WorldCupStage.FootballStarTrain, starData = new() { data = [7, 7, 6, 5, 5] },
        }, welcome: false));
        engine.Scenes.Register(Welcome, _ => Open(new WorldCup2018PlayerStatus { ticket = 3, currentStage = WorldCupStage.FootballStarSelect }, welcome: true));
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

    private static void Open(WorldCup2018PlayerStatus status, bool welcome)
    {
        var manager = WorldCup2018Manager.Instance;
        manager.Init();
        manager.worldCupConfig = Config();
        WorldCup2018Manager.IsValid = true;
        // The welcome is due once a day: mark today unless it is the picture; the first-time tips are marked as seen.
        SavedSettings.SetString(WorldCup2018Manager.activityFirst, "");
        if (!welcome) manager.IsActivyEventyDayFirst(WorldCupStage.Null);
        manager.IsActivyFirst(WorldCupStage.FootballStarSelect);
        manager.Send = p =>
        {
            var cmd = (ushort)(p.SendBytes[2] | p.SendBytes[3] << 8);
            // Answered on a later frame, as a server would.
            if (cmd == SocketCode.CLIENT_COMMAND_WORLDCUP_2018_ACTIVITYS_STATUS_REQ)
                GameEngine.Current.MainThread.Post(() => manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_PLAYER_STATUS, status));
        };
        RankingScenes.Open(ActivityType.WorldCup2018, ActivityType.WorldCup2018, ActivityType.HalloweenParty, ActivityType.CollectPoker);
    }
}
