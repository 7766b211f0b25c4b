/*
 * Registers six scenes that show the league screens with made-up records, and lists the smoke-run
 * stages for them. Four go through Open, which builds the hall, resets the shared LeagueManager,
 * routes its Send to Answer, feeds it a season and opens the main dialog on the wanted page. The
 * other two go through Prepare and then push a level-up message or a season summary into the
 * manager. Answer replies within the Send call itself, so Send has to be set before anything that
 * makes the manager ask.
 */
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Tournaments;
using Orvel.Tournaments.League;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Desktop.Scenes.League;

/// <summary>The league's main dialog over the hall, opened from the manager's entry: the own group with its zones and
/// dividers, and the all-server podium.</summary>
/// <remarks>No server is behind these screens: the requests are answered here with sample records.</remarks>
public static class LeagueScenes
{
    public const string Mine = "league";
    public const string Podium = "league-podium";
    public const string LevelUp = "league-levelup";
    public const string Summary = "league-summary";
    public const string Tiers = "league-tiers";
    public const string Faq = "league-faq";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(Mine, Mine, 60, Dialogs: [LeagueMainView.AssetName]),
        new(Podium, Podium, 60, Dialogs: [LeagueMainView.AssetName]),
        new(Tiers, Tiers, 60, Dialogs: [LeagueMainView.AssetName]),
        new(Faq, Faq, 60, Dialogs: [LeagueMainView.AssetName]),
        new(LevelUp, LevelUp, 40, Dialogs: [LeagueManager.LeagueLevelView]),
        new(Summary, Summary, 110, Dialogs: [LeagueManager.LeagueSummaryUpView]),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Mine, _ => Open(0));
        engine.Scenes.Register(Podium, _ => Open(1));
        engine.Scenes.Register(Tiers, _ => Open(2));
        engine.Scenes.Register(Faq, _ => Open(3));
        engine.Scenes.Register(LevelUp, _ => OpenLevelUp());
        engine.Scenes.Register(Summary, _ => OpenSummary());
    }

    /// <summary>
    /// The own group reads the first ten names directly, so the array must hold at least ten; the
    /// world list wraps around its length. "Me" at index 4 falls on uid 5, the user id the scenes
    /// give the local player.
    /// </summary>
    private static readonly string[] Nicks =
        ["Somchai", "Araya", "Niran", "Kanya", "Me", "Pim", "Lucky Ace", "Tong", "Mali", "Chai", "River", "Nok"];

    /// <summary>
    /// Page 0 takes the dialog as it opens; pages 1 to 3 need a PickPodium, which switches the page
    /// once the view exists.
    /// </summary>
    private static void Open(int page)
    {
        Periphery.PeripheryScenes.Build("Hall");
        var league = LeagueManager.Instance;
        // The manager is one shared instance, so the state of an earlier stage is cleared before
        // this stage's flag, Send and season go in.
        league.Clear();
        league.LoginLeagueFlag = () => true;
        LocalPlayer.Instance.UserId = 5;
        // The player's level (the own badge reads it) and no photo server: the avatars show the default picture.
        try { _ = Session.GamePorts.Levels; }
        catch (InvalidOperationException) { Session.GamePorts.Levels = new FlatLevels(); }
        Ui.Widgets.PlayerIconCache.Instance.Fetcher = static (_, _, _, answer) => answer(null);
        var now = ApplicationManager.GetTimeStamp();
        league.Send = packet => Answer(league, packet, now);
        league.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_LEAGUE_INFO_RESULT, Season(now));
        // The dialog of an earlier stage may still be on the books: each stage opens its own.
        if (Ui.Popups.PopupsManager.Instance is { } popups)
        {
            // An entry can sit in any of the three queues, so the type is taken out of each of
            // them before the dialog is asked for again.
            popups.waitQueue.RemoveAll(i => i.type == Ui.Popups.PopupType.LeagueMain);
            popups.displayQueue.RemoveAll(i => i.type == Ui.Popups.PopupType.LeagueMain);
            popups.creatingQueue.RemoveAll(i => i.type == Ui.Popups.PopupType.LeagueMain);
        }
        league.OpenLeagueMainView();
        if (page != 0) new SceneObject("PickPodium").AddComponent<PickPodium>().page = page;
    }

    /// <summary>
    /// Does the part of Open that both message scenes need, without opening the main dialog, and
    /// returns the manager so that the caller can feed it one more message.
    /// </summary>
    private static LeagueManager Prepare()
    {
        Periphery.PeripheryScenes.Build("Hall");
        var league = LeagueManager.Instance;
        league.Clear();
        league.LoginLeagueFlag = () => true;
        LocalPlayer.Instance.UserId = 5;
        var now = ApplicationManager.GetTimeStamp();
        league.Send = packet => Answer(league, packet, now);
        league.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_LEAGUE_INFO_RESULT, Season(now));
        return league;
    }

    // A climb from Bronze I to Silver II: the silver medal's tier effect plays on the step to Silver III.
    private static void OpenLevelUp() =>
        Prepare().SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_LEAGUE_LEVEL_UP_MSG,
            new LeagueLevelUpData { lastLevel = 3, level = 5, bonus = 9_000, levelBonus = [4_000, 5_000], gameMoney = LocalPlayer.Instance.GameChips + 9_000 });

    /// <summary>
    /// The summary enters as a nested dictionary through ParseSummary, not as a socket message, and
    /// its numbers are given as strings.
    /// </summary>
    private static void OpenSummary() =>
        Prepare().ParseSummary(new Dictionary<string, object?>
        {
            ["poker_league_season_end"] = new Dictionary<string, object?>
            {
                ["type"] = "1", ["level"] = "5", ["rank"] = "2", ["points"] = "16800", ["bonus"] = "20000", ["league_id"] = "5",
            },
        });

    /// <summary>
    /// The four time fields are static and so shared by the whole process; only the id and levels
    /// belong to the returned object. Times are in seconds: the end lies 4 * 86,400 + 5 * 3,600 =
    /// 363,600 after now.
    /// </summary>
    private static LeagueActivity Season(long now)
    {
        LeagueActivity.startTime = now - 2 * 86_400;
        LeagueActivity.endTime = now + 4 * 86_400 + 5 * 3_600;
        LeagueActivity.systemTime = now;
        LeagueActivity.duration = 8 * 86_400;
        return new LeagueActivity { leagueId = 1, level = 5, max_openLevel = 21, min_openLevel = 0 };
    }

    /// <summary>
    /// Plays the server: it recognises three requests and feeds each reply, already decoded,
    /// straight back into the manager. Any other command gets no answer.
    /// </summary>
    private static void Answer(LeagueManager league, Wire.Socket.Packet packet, long now)
    {
        // The command sits in bytes 2 and 3, low byte first, so the packet must have at least four
        // bytes. Bytes 0x34 and 0x12 give 0x1234, because the shift binds tighter than the OR.
        var command = (ushort)(packet.SendBytes[2] | packet.SendBytes[3] << 8);
        if (command == SocketCode.CLIENT_COMMAND_LEAGUE_RANKLING_LIST_REQ)
        {
            // Ten rows fall by 930 points each, from 16,800 to 8,430. levelDown is 3 + 4 + 1 = 8,
            // the rank that follows the first three rows and the four behind them.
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
        else if (command == SocketCode.CLIENT_COMMAND_LEAGUE_LEVEL_DATA_REQ)
        {
            // Entry i is 500 * i * (i + 1): 0, 1,000, 3,000, 6,000, 10,000, 15,000 and so on.
            // Entries 4 and 5 equal the own group's startExp and endExp, so change them together.
            var points = Enumerable.Range(0, 21).Select(i => (ulong)(500 * i * (i + 1))).ToArray();
            // Each text lies 70 percent of the way from the previous entry to this one; for k = 5
            // that is 10,000 + 5,000 * 70 / 100, shown as "13,500". The first entry has no
            // predecessor and gets dashes. The entries must keep rising, since the subtraction is
            // unsigned.
            var table = new LeagueLevelInfo
            {
                maxLevel = 21, levelExpArr = points,
                upExpArr = [.. points.Select((p, k) => k == 0 ? "---" : (points[k - 1] + (p - points[k - 1]) * 70 / 100).ToString("N0", System.Globalization.CultureInfo.InvariantCulture))],
            };
            league.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_LEAGUE_LEVEL_DATA_RESULT, table);
        }
        else if (command == SocketCode.CLIENT_COMMAND_LEAGUE_WORLD_RANKLING_LIST_REQ)
        {
            // The uids run from 20 to 31, so the local player, uid 5, is not among these rows.
            // Integer division gives each level to two rows: 21, 21, 20, 20, down to 16.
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

    /// <summary>
    /// Looks for the dialog every frame, as it may come up later than this object. When the view
    /// stands on another page, it selects the wanted one and destroys itself, so it does not keep
    /// forcing the page afterwards.
    /// </summary>
    private sealed class PickPodium : Component
    {
        public int page = 1;

        protected override void Update()
        {
            if (SceneObject.Engine.Scenes.FindComponent<LeagueMainView>() is not { } view || view.page == page) return;
            view.Select(page);
            SceneObject.Destroy(SceneObject);
        }
    }

    // The showcase runs without the client's start-up, which registers the level table.
    private sealed class FlatLevels : Session.ILevelTable
    {
        /// <summary>
        /// Gives 10 for any exp. Open installs this table only when reading the port throws, so a
        /// table that is already registered stays in use.
        /// </summary>
        public uint TotleExpToLevel(uint exp) => 10;
    }
}
