using Orvel.Desktop.Road;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Tournaments;
using Orvel.Tournaments.League;
using Orvel.Startup;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>The league turns on the server's clock: a short season, a hand won lifting the level, and the season's end
/// met in the hall with the result the books hold.</summary>
[RunsLong]
public sealed class CalendarRoadLeagueTests
{
    // The shortest season the server plays: the first hand he is dealt, a few seconds after the start, falls well within it.
    private const double SeasonPlaySeconds = 60;

    // The calendar road's league, open to a new player, on that season and without the activities' arrivals.
    private static readonly CalendarOptions ShortSeason = CalendarRoad.Calendar with
    {
        Chosen = new HashSet<string>(), LeagueSeasonDays = SeasonPlaySeconds / 86_400,
    };

    [Fact]
    public void A_hand_won_lifts_the_league_level_and_the_seasons_end_shows_the_result_of_the_books_in_the_hall()
    {
        // The bots fold to him, so the first hand he is dealt is won by playing it, not by the luck of the cards.
        using var road = new HeadlessRoad(calendar: ShortSeason, game: o => HeadlessRoad.QuickHands(o) with { BotsFoldToPeople = true });
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var main = new MainRoad(road);
        StartupScene.Build(road.Engine);
        main.LoginAsGuest(report: false);
        var me = LocalPlayer.Instance.UserId;
        var league = new LeagueSeasonRoad(road, main, SeasonPlaySeconds + SeasonPlaySeconds / 7,
            serverState: road.Server.Lobby.LeagueStateOf);
        try { league.Run(); }
        catch (TimeoutException e) { throw new TimeoutException(e.Message + "\n" + main.TableState(), e); }

        Assert.Equal((1, 2), ((int)league.LevelUp.From, (int)league.LevelUp.To));
        // A thousand points past the level's start lead its group, whose bots hold less: he is promoted.
        var summary = league.Summary!;
        Assert.Equal((LeagueSummaryType.LevelUp, 1), (summary.type, (int)summary.rank));
        // What the summary says is what the books settled: the next season's level and the bonus paid.
        Assert.Equal(road.Server.Lobby.LeagueLevelOf(me), summary.level);
        Assert.Equal(summary.level, LocalPlayer.Instance.LeagueLevel);
        // The bonus paid is in the chips the hall shows, not only in the books.
        Assert.Equal((ulong)road.Server.Lobby.ChipsOf(me, 0).Account, LocalPlayer.Instance.GameChips);
        Assert.Empty(road.Faults);
    }
}
