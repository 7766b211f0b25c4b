using Orvel.Desktop.Road;
using Orvel.Engine.Core;
using Orvel.Lobby.Hall;
using Orvel.Core.Scenes;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Tournaments;
using Orvel.Tournaments.Lobby;
using Orvel.Ui.Popups;
using Orvel.Session.Tasks;
using Orvel.Core.Room;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>A sit-and-go against the local server: signed up from the tournament lobby, played to the end with bots at
/// the test speed, the final standings shown with the player's place and prize, and the books paid that prize once.</summary>
public sealed class TournamentRoadTests
{
    [Fact]
    public void A_sit_and_go_from_the_lobby_is_played_to_the_end_and_its_prize_is_paid_once()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.Host.ExpectLog(LogLevel.Warning, "-----------ChampionshipBeginTipsView is null");
        road.Server.Lobby.SitAndGo.HighSpeed();
        // The bots sit once the table's scene is up.
        road.Server.Lobby.SitAndGo.BotFillSeconds = 3;
        var scenes = road.Engine.Scenes;
        road.PlayInHall(() =>
        {
            var me = LocalPlayer.Instance.UserId;
            var before = road.Server.Lobby.ChipsOf(me, 0).Account;
            road.Click(scenes.FindComponent<HallView>()!.SceneObject.Find("Selector/Items/Card" + HallSelectItemManager.Tournament)!);
            road.WaitUntil(() => SceneLoaderManager.Instance?.currentSceneName == "Competition" && TaskManager.Instance?.isExecuting == false
                && scenes.FindComponent<CompetitionView>() is { championshipView.ActiveInHierarchy: true }, "the tournament lobby", 60);
            var lobby = scenes.FindComponent<CompetitionView>()!;
            var settled = road.Host.Clock.Now + 1;
            road.WaitUntil(() => road.Host.Clock.Now > settled, "the lobby settled", 5);
            road.Click(lobby.sitAndGoButton!.SceneObject);
            road.WaitUntil(() => lobby.sitAndGoView!.ActiveInHierarchy, "the sit-and-go page", 10);
            road.Click(lobby.sitAndGoView!.Find("SitAndGoCellView0/Button")!);
            road.WaitUntil(() => scenes.FindComponent<SitAndGoSignupView>() is { registe.Value.Length: > 0 }, "the tier's sign-up dialog", 10);
            var scaled = road.Host.Clock.Now + 0.5;
            road.WaitUntil(() => road.Host.Clock.Now > scaled, "the dialog scaled in", 5);
            road.Click(scenes.FindComponent<SitAndGoSignupView>()!.SceneObject.Find("Signup")!);
            road.WaitUntil(() => SceneLoaderManager.Instance?.currentSceneName == "Room" && RoomDataCenter.Instance.roomType.Value == 10,
                "the sit-and-go table", 60);
            Assert.Equal(before - 11_000, road.Server.Lobby.ChipsOf(me, 0).Account);

            SitAndGoResultRankView? Result() => PopupsManager.Instance?.displayPopups
                .Select(p => p.GetComponent<SitAndGoResultRankView>()).FirstOrDefault(v => v is { content.Children.Count: > 0 });
            SceneObject? Fold() => scenes.FindComponent<ManualButtonsController>() is { SceneObject: { ActiveInHierarchy: true } b }
                ? b.Find("FoldButton") is { ActiveInHierarchy: true } f ? f : null : null;
            while (Result() == null)
            {
                road.WaitUntil(() => Result() != null || Fold() != null, "the player's turn or the final standings", 600);
                if (Fold() is { } fold) road.Click(fold);
            }
            var desk = road.Server.Lobby.SitAndGo;
            var roomId = RoomDataCenter.Instance.roomId.Value;
            var (rank, prize) = desk.Entry(roomId, me);
            Assert.NotNull(rank);
            var row = Result()!.content!.Children.Select(c => c.GetComponent<SitAndGoResultRankCellView>()!).Single(r => r.info!.uid == me);
            road.WaitUntil(() => row.name!.Value.Length > 0, "the standings rows filled", 5);
            Assert.Equal(rank - 1, row.rank);
            Assert.Equal(prize > 0, row.prizes!.Value.Length > 0);
            Assert.Equal(before - 11_000 + prize, road.Server.Lobby.ChipsOf(me, 0).Account);
            Assert.Equal((ulong)(before - 11_000 + prize!.Value), LocalPlayer.Instance.GameChips);
            Assert.Equal(0, desk.PayAgain(roomId, me, rank!.Value));
        });
    }
}

/// <summary>The lobby's winner list, weekly rankings and weekly rules against the local server's recorded places.</summary>
public sealed class TournamentResultsRoadTests
{
    [Fact]
    public void The_lobby_shows_the_daily_winners_the_weekly_rankings_and_the_rules_from_the_server()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var scenes = road.Engine.Scenes;
        road.PlayInHall(() =>
        {
            var me = LocalPlayer.Instance.UserId;
            var desk = road.Server.Lobby.Championships;
            var now = road.Server.Lobby.ServerNow;
            for (var i = 0; i < 3; i++) desk.RecordPlace(1, 900_001u + (uint)i, "Winner" + i, 1_000_000, 40, now - 86_400 * (i + 1), 1);
            desk.RecordPlace(10, me, "Me", 5_000_000, 120, now - 3600, 1);
            desk.RecordPlace(10, 900_010, "Second", 2_000_000, 120, now - 3600, 2);

            road.Click(scenes.FindComponent<HallView>()!.SceneObject.Find("Selector/Items/Card" + HallSelectItemManager.Tournament)!);
            road.WaitUntil(() => SceneLoaderManager.Instance?.currentSceneName == "Competition" && TaskManager.Instance?.isExecuting == false
                && scenes.FindComponent<CompetitionView>() is { rankButton.SceneObject.ActiveInHierarchy: true }, "the tournament lobby", 60);
            var lobby = scenes.FindComponent<CompetitionView>()!;
            var settled = road.Host.Clock.Now + 1;
            road.WaitUntil(() => road.Host.Clock.Now > settled, "the lobby settled", 5);

            road.Click(lobby.rankButton!.SceneObject);
            road.WaitUntil(() => scenes.FindComponent<ChampionshipWinnerListView>() is { content.Children.Count: 3 }, "the three daily winners", 20);
            var winners = scenes.FindComponent<ChampionshipWinnerListView>()!;
            road.WaitUntil(() => winners.content!.Children[0].GetComponent<ChampionshipWinnerCellView>()!.playerName!.Value == "Winner0", "the latest first", 5);
            winners.CloseClick();
            road.WaitUntil(() => scenes.FindComponent<ChampionshipWinnerListView>() == null && PopupsManager.Instance?.PopupLayer.ActiveSelf == false,
                "the winner list closed", 10);

            road.Click(lobby.weeklyChampionshipButton!.SceneObject);
            road.WaitUntil(() => lobby.weeklyChampionshipView!.ActiveInHierarchy, "the weekly page", 10);
            // On the weekly page the lobby's ranking button opens the weekly ranking, and its rules button shows.
            road.Click(lobby.rankButton!.SceneObject);
            road.WaitUntil(() => scenes.FindComponent<WeeklyGeneralRankingView>() is { content.Children.Count: 1, winCount.Value: "1" }, "the weekly rankings", 20);
            var rankings = scenes.FindComponent<WeeklyChampionshipRankView>()!;
            rankings.TouchedLastResult(true);
            road.WaitUntil(() => scenes.FindComponent<WeeklyLastResultView>() is { content.Children.Count: 2 }, "the last weekly's two places", 20);
            rankings.CloseClick();
            road.WaitUntil(() => scenes.FindComponent<WeeklyChampionshipRankView>() == null && PopupsManager.Instance?.PopupLayer.ActiveSelf == false,
                "the rankings closed", 10);

            // The server's weekly championship is of type 10: places 11-20 win 5,000,000 × 0.006 each.
            road.Click(lobby.ruleButton!.SceneObject);
            road.WaitUntil(() => scenes.FindComponent<WeeklyChampionshipRuleView>() is { prize.Length: 12 } r && r.prize[10].Value.Length > 0, "the weekly rules", 20);
            var rules = scenes.FindComponent<WeeklyChampionshipRuleView>()!;
            Assert.Contains("5,000,000", rules.prize[0].Value);
            Assert.Contains("30,000", rules.prize[10].Value);
            Assert.Contains("10,000", rules.prize[11].Value);
        });
    }
}

/// <summary>A daily championship against the local server: signed up through its dialog, entered in the window from the
/// row, played to the end with bots at the test speed, the result dialog with the place and prize, and the books paid once.</summary>
[RunsLong]
public sealed class ChampionshipRoadTests
{
    // Seated before the start, the player only waits out its minutes on the server's clock.
    private const double IdleFrameSeconds = 0.1;

    [Fact]
    public void A_daily_championship_is_signed_up_for_entered_played_and_its_place_paid_once()
    {
        // The player only folds: the hands are the bots', and he is out after fewer seconds.
        using var road = new HeadlessRoad(game: HeadlessRoad.QuickHands);
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        // The start tip reads its timer once as it appears, before the table's clock has answered.
        road.Host.ExpectLog(LogLevel.Warning, "++++++++++++++UpdateCountDown is null");
        // The live position can come before the tip is there (it then only reaches the log).
        road.Host.ExpectLog(LogLevel.Warning, "-----------ChampionshipBeginTipsView");
        var tables = road.Server.Lobby.ChampionshipTables;
        tables.HighSpeed();
        // Two tables, his full and the other one short of a player: he can be moved there at the first pause.
        tables.FieldSize = 2 * 9 - 1;
        // A short stack and blinds that climb fast: the player, folding every hand, is out at one of his first blinds.
        tables.StartStack = 100;
        tables.BlindSeconds = 3;
        var scenes = road.Engine.Scenes;
        road.PlayInHall(() =>
        {
            var me = LocalPlayer.Instance.UserId;
            var before = road.Server.Lobby.ChipsOf(me, 0).Account;
            var c = new Orvel.DevServer.Game.Championship(301, 1, 5_000, road.Server.Lobby.ServerNow + 330);
            road.Server.Lobby.Championships.Schedule(c);

            road.Click(scenes.FindComponent<HallView>()!.SceneObject.Find("Selector/Items/Card" + HallSelectItemManager.Tournament)!);
            road.WaitUntil(() => SceneLoaderManager.Instance?.currentSceneName == "Competition" && TaskManager.Instance?.isExecuting == false
                && scenes.FindComponent<CompetitionView>() is { championshipView.ActiveInHierarchy: true } v && v.championshipView.Find("ChampionshipCellView0/Button") != null,
                "the tournament lobby with its row", 60);
            var lobby = scenes.FindComponent<CompetitionView>()!;
            var settled = road.Host.Clock.Now + 1;
            road.WaitUntil(() => road.Host.Clock.Now > settled, "the lobby settled", 5);
            road.Click(lobby.championshipView!.Find("ChampionshipCellView0/Button")!);
            road.WaitUntil(() => scenes.FindComponent<ChampionshipSignupView>() is { feeValue.Value.Length: > 0 }, "the sign-up dialog", 10);
            var scaled = road.Host.Clock.Now + 0.5;
            road.WaitUntil(() => road.Host.Clock.Now > scaled, "the dialog scaled in", 5);
            road.Click(scenes.FindComponent<ChampionshipSignupView>()!.SceneObject.Find("Signup")!);
            road.WaitUntil(() => road.Server.Lobby.ChipsOf(me, 0).Account == before - 5_000 && ChampionshipManager.Instance.dailyChampionship?.championships[0].isRegisted == true,
                "the sign-up answered", 20);

            // The row turns into the entry once the window opens.
            road.WaitUntil(() => lobby.championshipView.Find("ChampionshipCellView0/Button")?.GetComponent<Orvel.Engine.Ui.Button>() is { Interactable: true },
                "the entry window", 120, IdleFrameSeconds);
            road.Click(lobby.championshipView.Find("ChampionshipCellView0/Button")!);
            road.WaitUntil(() => SceneLoaderManager.Instance?.currentSceneName == "Room" && RoomDataCenter.Instance.roomType.Value == 17,
                "the championship table", 60);

            ChampionshipFinishRankingView? Result() => scenes.FindComponent<ChampionshipFinishRankingView>() is { rankingText.Value.Length: > 0 } r ? r : null;
            SceneObject? Fold() => scenes.FindComponent<ManualButtonsController>() is { SceneObject: { ActiveInHierarchy: true } b }
                ? b.Find("FoldButton") is { ActiveInHierarchy: true } f ? f : null : null;

            // Moved to another table of the championship: the client follows to the new table and plays on there.
            road.WaitUntil(() => RoomDataCenter.Instance.fastRoomFlag.Value == 1, "the championship's start", 400, IdleFrameSeconds);
            var first = RoomDataCenter.Instance.name.Value;
            // A hand dealt meanwhile is folded, as at every turn, so that the table soon pauses.
            road.WaitUntil(() =>
            {
                if (Fold() is { } fold) road.Click(fold);
                return road.Server.Lobby.ChampionshipTables.MoveToAnotherTable(me);
            }, "a pause between hands to move in", 120);
            road.WaitUntil(() => RoomDataCenter.Instance.name.Value != first && TaskManager.Instance?.isExecuting == false
                && SceneLoaderManager.Instance?.currentSceneName == "Room" && RoomDataCenter.Instance.roomType.Value == 17
                && RoomDataCenter.Instance.players.playersStatus.Any(x => x.UserId == me), "the new table", 60);
            Assert.StartsWith("Championship " + c.FieldId, RoomDataCenter.Instance.name.Value);
            // The tip at the new table is the live position: place / players left.
            road.WaitUntil(() => ChampionshipUtility.TableObjectsLayer()?.Find(ChampionshipUtility.BeginTipsName)?.GetComponent<ChampionshipBeginTipsView>()
                is { tips.Value: var tip } && System.Text.RegularExpressions.Regex.IsMatch(tip, @"^\d+/\d+$"), "the live position at the new table", 20);

            while (Result() == null)
            {
                road.WaitUntil(() => Result() != null || Fold() != null, "the player's turn or the result", 900);
                if (Fold() is { } fold) road.Click(fold);
            }
            var (rank, prize) = road.Server.Lobby.ChampionshipTables.Entry(c.FieldId, c.Start, me);
            Assert.NotNull(rank);
            Assert.Equal((ushort)rank!.Value, ChampionshipManager.Instance.championshipRankingInfo!.ranking);
            Assert.Equal((uint)prize!.Value, ChampionshipManager.Instance.championshipRankingInfo.award_money);
            road.WaitUntil(() => road.Server.Lobby.ChipsOf(me, 0).Account == before - 5_000 + prize.Value, "the prize in the books", 10);
            Assert.Equal(0, road.Server.Lobby.ChampionshipTables.PayAgain(c.FieldId, c.Start, me, rank.Value));
        });
    }
}

/// <summary>Tournament kinds that the login reply switches off, against the local server's switches.</summary>
public sealed class TournamentClosedRoadTests
{
    [Fact]
    public void Closed_daily_and_weekly_championships_open_the_lobby_on_the_sit_and_go_and_show_the_closed_notice_on_the_weekly_tab()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.Server.Login.Options.DailyChampionshipClosed = true;
        road.Server.Login.Options.WeeklyChampionshipClosed = true;
        var scenes = road.Engine.Scenes;
        road.PlayInHall(() =>
        {
            road.Click(scenes.FindComponent<HallView>()!.SceneObject.Find("Selector/Items/Card" + HallSelectItemManager.Tournament)!);
            road.WaitUntil(() => SceneLoaderManager.Instance?.currentSceneName == "Competition" && TaskManager.Instance?.isExecuting == false
                && scenes.FindComponent<CompetitionView>() is { sitAndGoView.ActiveInHierarchy: true }, "the lobby on the sit-and-go page", 60);
            var lobby = scenes.FindComponent<CompetitionView>()!;
            Assert.False(lobby.competitionClosed!.ActiveSelf);
            Assert.True(lobby.sitAndGoView!.Find("SitAndGoCellView0/Button") != null);

            road.Click(lobby.weeklyChampionshipButton!.SceneObject);
            road.WaitUntil(() => lobby.competitionClosed!.ActiveSelf, "the closed notice", 10);
            Assert.False(lobby.weeklyChampionshipView!.ActiveSelf);
            Assert.False(lobby.rankButton!.SceneObject.ActiveSelf || lobby.ruleButton!.SceneObject.ActiveSelf);
            Assert.Equal(CompetitionScene.L("championship_lock"), lobby.competitionClosed.Find("Text")!.GetComponent<Orvel.Engine.Ui.Text>()!.Value);
        });
    }
}
