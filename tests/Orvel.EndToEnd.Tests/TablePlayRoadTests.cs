using Orvel.Desktop.Road;
using Orvel.Engine.Core;
using ChipIn = Orvel.Config.ChipInType;

namespace Orvel.EndToEnd;

public sealed class TablePlayRoadTests
{
    [Fact]
    public void A_new_players_quick_start_fits_his_chips_a_raise_left_unconfirmed_is_never_bet_for_him_and_a_fold_press_is_taken()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.Host.ExpectLog(LogLevel.Warning, "No this player:");
        road.Host.ExpectLog(LogLevel.Warning, "No this seatNo player:");
        road.Host.ExpectLog(LogLevel.Warning, "PlayerStatusInfo is null!");
        // The quick start's seat can arrive while the players layer is still being built from the records that
        // already hold it; the layer keeps the one view it made and says so.
        road.Host.ExpectLog(LogLevel.Warning, "已经创建了用户：");
        var main = new MainRoad(road);
        var play = new TablePlayRoad(road, main);

        main.StartAndSignIn();
        play.Run();

        Assert.Equal(["login", "hall", "first-table", "timeout-no-raise", "press-fold"], road.Stages.Where(s => s != "consent"));
        Assert.True(road.Faults.Count == 0, string.Join("\n", road.Faults));
        // The first table's level lets the new player buy in ten times over, and he sat with no more than a tenth.
        var room = road.Server.Lobby.Rooms.Single(r => r.RoomId == play.RoomId);
        Assert.Equal(room.BigBlind, play.BigBlind);
        Assert.True(room.MinBuyIn * 10 <= play.ChipsBefore, $"{play.ChipsBefore} chips at {room.SmallBlind}/{room.BigBlind}");
        Assert.InRange(play.BuyIn, room.MinBuyIn, play.ChipsBefore / 10);
        // The panel told the server the amount he had moved to (auto-raise)...
        Assert.Contains(road.Server.GameSocket.Received, f => f.Command == 4296 && f.Body[0] == 1);
        // ...yet every turn he let run out was checked or folded for him, never raised with the amount he had left on the panel;
        // the one he pressed was his fold.
        Assert.NotEmpty(play.TimedOutMoves);
        Assert.All(play.TimedOutMoves, m => Assert.Equal(0u, m.Amount));
        Assert.All(play.TimedOutMoves, m => Assert.Contains(m.Type, new[] { ChipIn.kChipInTypeCheck, ChipIn.kChipInTypeFold }));
        Assert.Equal(ChipIn.kChipInTypeFold, play.MyMoves[^1].Type);
        // What the server did in his name is what he pressed and what his time-outs did, nothing more.
        Assert.Equal(play.Presses, road.Server.GameSocket.Received.Count(f => f.Command == 4101));
        Assert.Equal(play.Presses + play.TimedOutMoves.Count, play.MyMoves.Count);
    }
}
