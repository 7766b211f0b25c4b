using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

public sealed class TableSeatingTests
{
    private static bool DealtIn(Orvel.DevServer.Socket.Frame begin)
    {
        var b = new Body(begin.Body);
        for (var i = b.U8(); i > 0; i--) { b.U8(); b.U32(); }
        b.U8(); b.U8(); b.U32(); b.U8(); b.U32();
        return b.U8() != 0 && b.U8() != 0;
    }

    [Fact]
    public void A_person_can_sit_at_every_table_of_every_size_and_is_dealt_in_with_bots()
    {
        using var f = new LobbyFixture(new GameOptions(Seed: 8));
        f.Pump(30); // the tables fill with bots and play a while
        var rooms = f.Lobby.Rooms.OrderBy(r => r.RoomId).ToList();
        for (var i = 0; i < rooms.Count; i++)
        {
            var room = rooms[i];
            f.Login(i, 300_000 + (uint)i);
            f.Send(i, TableCommands.EnterRoom, LobbyFixture.Enter(room.RoomId, room.RoomType));
            var players = new Body(f.Frames(i).Last(x => x.Command == TableCommands.EnterRoomSuccess).Body).Room().Players;
            var free = Enumerable.Range(0, room.MaxPlayers).FirstOrDefault(s => players.All(p => p.Seat != s), -1);
            Assert.True(free >= 0, $"table {room.RoomId} of {room.MaxPlayers} seats has no seat for a person");
            f.Send(i, TableCommands.Sit, LobbyFixture.Sit((byte)free, (uint)room.MinBuyIn * 2));
        }

        f.Pump(120);

        var idle = rooms.Where((r, i) => !f.Frames(i).Any(x => x.Command == TableCommands.GameBegin && DealtIn(x)))
            .Select(r => $"{r.RoomId} ({r.MaxPlayers} seats)").ToList();
        Assert.True(idle.Count == 0, "no hand was dealt to the person at " + string.Join(", ", idle));
        Assert.Contains(rooms, r => f.Lobby.RoomState(r.RoomId).Seated == r.MaxPlayers); // the heads-up tables, at least
    }

    [Theory]
    [InlineData(25_000, 20_000)]     // below half the largest buy-in: the smallest, not the whole bankroll
    [InlineData(1_000_000, 100_000)] // enough: half the largest buy-in
    public void Quick_start_buys_in_as_the_buy_in_dialog_proposes_and_never_with_the_whole_bankroll(long chips, uint buyIn)
    {
        using var f = new LobbyFixture(new GameOptions(Seed: 9, Bots: false));
        f.Login(1, 310_001, (ulong)chips);

        // Quick start at the 500 / 1,000 tables: smallest buy-in 20,000, largest 200,000.
        f.Send(1, TableCommands.QuickStartWithArgs, [0, 1, 0, 0, 0, 0, 0, 0xF4, 0x01, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);

        var seat = new Body(f.Frames(1).Single(x => x.Command == TableCommands.PlayerSitdown).Body).Player();
        Assert.Equal((310_001u, buyIn, (ulong)(chips - buyIn)), (seat.UserId, seat.BankRoll, seat.Total));
    }
}
