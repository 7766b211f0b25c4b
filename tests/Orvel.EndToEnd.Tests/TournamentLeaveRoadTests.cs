/*
 * Checks that a player can leave a sit-and-go and a daily championship after they have begun. Each
 * test prepares its tournament on the local server, signs in and lets TournamentLeaveRoad do the
 * leaving; AssertLeft then checks the run, and the server's entry must hold a rank for the player.
 */
using Orvel.Desktop.Road;
using Orvel.Engine.Core;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>Leaving a begun tournament from the table's menu, through the give-up question that no time-out dialog covers.</summary>
public sealed class TournamentLeaveRoadTests
{
    [Fact]
    public void A_begun_sit_and_go_is_left_from_the_tables_menu_and_the_player_is_out_of_it()
    {
        using var road = Road();
        road.Host.ExpectLog(LogLevel.Warning, "-----------ChampionshipBeginTipsView is null");
        // Set before the run, so that bots fill the seats and the tournament can begin without
        // other people.
        road.Server.Lobby.SitAndGo.BotFillSeconds = 3;
        var main = new MainRoad(road);
        var leave = new TournamentLeaveRoad(road, main);

        main.StartAndSignIn();
        leave.Run();

        AssertLeft(road, leave, "sng-leave");
        var (rank, _) = road.Server.Lobby.SitAndGo.Entry(leave.RoomId, LocalPlayer.Instance.UserId);
        Assert.NotNull(rank);
    }

    [Fact]
    public void A_begun_daily_championship_is_left_from_the_tables_menu_and_the_player_is_out_of_it()
    {
        using var road = Road();
        road.Host.ExpectLog(LogLevel.Warning, "++++++++++++++UpdateCountDown is null");
        road.Host.ExpectLog(LogLevel.Warning, "-----------ChampionshipBeginTipsView");
        road.Server.Lobby.ChampionshipTables.HighSpeed();
        // The start is 330 seconds ahead on the server's clock, and the championship is scheduled
        // before sign-in. Its field id and start together find the player's entry afterwards.
        var championship = new Orvel.DevServer.Game.Championship(302, 1, 5_000, road.Server.Lobby.ServerNow + 330);
        road.Server.Lobby.Championships.Schedule(championship);
        var main = new MainRoad(road);
        var leave = new TournamentLeaveRoad(road, main);

        main.StartAndSignIn();
        leave.RunChampionship();

        AssertLeft(road, leave, "championship-leave");
        var (rank, _) = road.Server.Lobby.ChampionshipTables.Entry(championship.FieldId, championship.Start, LocalPlayer.Instance.UserId);
        Assert.NotNull(rank);
    }

    private static HeadlessRoad Road()
    {
        var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        return road;
    }

    /// <summary>
    /// Shared by both tests and called while the road is still open, since it reads the road's
    /// stages, faults and received frames.
    /// </summary>
    private static void AssertLeft(HeadlessRoad road, TournamentLeaveRoad leave, string stage)
    {
        Assert.Contains(stage, road.Stages);
        Assert.True(road.Faults.Count == 0, string.Join("\n", road.Faults));
        // Without at least one time-out during the question, the next check would pass without
        // having tested anything.
        Assert.True(leave.TimeOutsWhileAsked > 0);
        Assert.False(leave.QuestionCovered, "a time-out dialog stood over the give-up question");
        Assert.Contains(road.Server.GameSocket.Received, f => f.Command == 4098);
    }
}
