using Orvel.Activities.Minigames.Football;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;

namespace Orvel.Desktop.Scenes.Activities;

/// <summary>The football event's hub over the hall with a sample config, as the football scenes open it.</summary>
/// <remarks>No server is behind these screens: the status request is answered with the stage shown, on a later frame.</remarks>
internal static class FootballSample
{
    private static long Now => ApplicationManager.GetTimeStamp();

    public static WorldCup2018Config Config()
    {
        var config = new WorldCup2018Config { startTime = Now - 86_400, endTime = Now + 13 * 86_400, sysTime = Now, buyTicketChips = 2000, buyTicketChipsVIP = 1600, smallBlind = 100 };
        uint[][] stars = [[8, 6, 7, 4, 5], [6, 8, 5, 6, 5], [7, 7, 6, 5, 5], [5, 6, 8, 6, 5], [6, 5, 6, 7, 6]];
        for (var i = 0; i < 5; i++) config.roleData.Add(new FootballStarAttribute { footbalStarID = (byte)(i + 1), starAttributes = stars[i] });
        FootballStarAttribute.maxValue = 8;
        return config;
    }

    /// <summary>Opens the hub answering with <paramref name="status"/>; today's welcome is marked as seen unless it is
    /// due, and so is the first-time tip of each of <paramref name="tipsSeen"/>. <paramref name="prepare"/> sets what
    /// else a scene needs before the hub opens; <paramref name="answer"/> answers the other requests.</summary>
    public static void Open(WorldCup2018PlayerStatus status, bool welcomeDue, WorldCupStage[] tipsSeen,
        Action<WorldCup2018Manager>? prepare = null, Action<WorldCup2018Manager, ushort>? answer = null)
    {
        var manager = WorldCup2018Manager.Instance;
        manager.Init();
        manager.worldCupConfig = Config();
        WorldCup2018Manager.IsValid = true;
        SavedSettings.SetString(WorldCup2018Manager.activityFirst, "");
        if (!welcomeDue) manager.IsActivyEventyDayFirst(WorldCupStage.Null);
        foreach (var stage in tipsSeen) manager.IsActivyFirst(stage);
        prepare?.Invoke(manager);
        manager.Send = p =>
        {
            var cmd = (ushort)(p.SendBytes[2] | p.SendBytes[3] << 8);
            // Answered on a later frame, as a server would.
            if (cmd == SocketCode.CLIENT_COMMAND_WORLDCUP_2018_ACTIVITYS_STATUS_REQ)
                GameEngine.Current.MainThread.Post(() => manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_PLAYER_STATUS, status));
            else answer?.Invoke(manager, cmd);
        };
        RankingScenes.Open(ActivityType.WorldCup2018, ActivityType.WorldCup2018, ActivityType.HalloweenParty, ActivityType.CollectPoker);
    }
}
