using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Tournaments;
using LocalPlayer = Orvel.Login.Player.Player;

namespace Orvel.Desktop.Scenes.League;

/// <summary>The league's main dialog over the hall, opened from the manager's entry: the own group with its zones and
/// dividers, and the all-server podium.</summary>
/// <remarks>No server is behind these screens: the requests are answered here with sample records.</remarks>
public static class LeagueScenes
{
    public const string Mine = "league";
    public const string Podium = "league-podium";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(Mine, Mine, 60, Dialogs: [LeagueMainView.AssetName]),
        new(Podium, Podium, 60, Dialogs: [LeagueMainView.AssetName]),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Mine, _ => Open(0));
        engine.Scenes.Register(Podium, _ => Open(1));
    }

    private static readonly string[] Nicks =
        ["Somchai", "Araya", "Niran", "Kanya", "Me", "Pim", "Lucky Ace", "Tong", "Mali", "Chai", "River", "Nok"];

    private static void Open(int page)
    {
        Periphery.PeripheryScenes.Build("Hall");
        var league = LeagueManager.Instance;
        league.Clear();
        league.LoginLeagueFlag = () => true;
        LocalPlayer.Instance.UserId = 5;
        var now = ApplicationManager.GetTimeStamp();
        league.Send = packet => Answer(league, packet, now);
        league.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_LEAGUE_INFO_RESULT, Season(now));
        // The dialog of an earlier stage may still be on the books: each stage opens its own.
        if (Ui.Popups.PopupsManager.Instance is { } popups)
        {
            popups.waitQueue.RemoveAll(i => i.type == Ui.Popups.PopupType.LeagueMain);
            popups.displayQueue.RemoveAll(i => i.type == Ui.Popups.PopupType.LeagueMain);
            popups.creatingQueue.RemoveAll(i => i.type == Ui.Popups.PopupType.LeagueMain);
        }
        league.OpenLeagueMainView();
        if (page == 1) new SceneObject("PickPodium").AddComponent<PickPodium>();
    }

    private static LeagueActivity Season(long now)
    {
        LeagueActivity.startTime = now - 2 * 86_400;
        LeagueActivity.endTime = now + 4 * 86_400 + 5 * 3_600;
        LeagueActivity.systemTime = now;
        LeagueActivity.duration = 8 * 86_400;
        return new LeagueActivity { leagueId = 1, level = 5, max_openLevel = 21, min_openLevel = 0 };
    }

    private static void Answer(LeagueManager league, Net.Socket.Packet packet, long now)
    {
        var command = (ushort)(packet.SendBytes[2] | packet.SendBytes[3] << 8);
        if (command == SocketCode.CLIENT_COMMAND_LEAGUE_RANKLING_LIST_REQ)
        {
            var group = new MyLeagueData
            {
                rankType = MyLeagueData.OwnGroup, leagueGroupId = 5, level = 5, startExp = 10_000, curExp = 13_300, endExp = 15_000,
                levelUp = 3, levelDown = 3 + 4 + 1, num = 10,
                leagueRankDatas = [.. Enumerable.Range(0, 10).Select(i => new LeagueRankUnitData
                {
                    rank = i + 1, uid = (uint)(i + 1), level = 5, nick = Nicks[i], point = (ulong)(16_800 - i * 930),
                })],
            };
            league.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_LEAGUE_RANKLING_LIST_RESULT, group);
        }
        else if (command == SocketCode.CLIENT_COMMAND_LEAGUE_WORLD_RANKLING_LIST_REQ)
        {
            var world = new MyLeagueData
            {
                rankType = MyLeagueData.AllServer, num = 12,
                leagueRankDatas = [.. Enumerable.Range(0, 12).Select(i => new LeagueRankUnitData
                {
                    rank = i + 1, uid = (uint)(i + 20), level = (ushort)(21 - i / 2), nick = Nicks[(i + 6) % Nicks.Length], point = (ulong)(412_000 - i * 17_500),
                })],
            };
            league.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_LEAGUE_WORLD_RANKLING_LIST_RESULT, world);
        }
    }

    private sealed class PickPodium : Component
    {
        protected override void Update()
        {
            if (SceneObject.Engine.Scenes.FindComponent<LeagueMainView>() is not { } view || view.page == 1) return;
            view.Select(1);
            SceneObject.Destroy(SceneObject);
        }
    }
}
