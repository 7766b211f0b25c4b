/*
 * Starts a headless road, signs in through the main road, then lets the leave road play a
 * sit-and-go and leave it on the same host. The checks afterwards read the stages reached, the
 * faults gathered and the frames the server received.
 */
using Orvel.Desktop.Road;
using Orvel.Engine.Core;
using LocalPlayer = Orvel.Login.Player.Player;

namespace Orvel.EndToEnd;

public sealed class SitAndGoLeaveRoadTests
{
    [Fact]
    public void A_begun_sit_and_go_is_left_from_the_tables_menu_through_the_give_up_question_which_no_time_out_dialog_covers()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.Host.ExpectLog(LogLevel.Warning, "-----------ChampionshipBeginTipsView is null");
        road.Server.Lobby.SitAndGo.BotFillSeconds = 3;
        var main = new MainRoad(road);
        var leave = new SitAndGoLeaveRoad(road, main);

        main.StartAndSignIn();
        leave.Run();

        Assert.Contains("sng-leave", road.Stages);
        Assert.True(road.Faults.Count == 0, string.Join("\n", road.Faults));
        // At least one time-out must have fallen while the question stood; otherwise the next
        // check would hold with nothing there to cover it.
        Assert.True(leave.TimeOutsWhileAsked > 0);
        Assert.False(leave.QuestionCovered, "a time-out dialog stood over the give-up question");
        // He gave up: the server has him out of the tournament with a place, and he left its table.
        var (rank, _) = road.Server.Lobby.SitAndGo.Entry(leave.RoomId, LocalPlayer.Instance.UserId);
        Assert.NotNull(rank);
        Assert.Contains(road.Server.GameSocket.Received, f => f.Command == 4098);
    }
}
