/*
 * Checks how people get seats: beside bots, through quick start, at heads-up tables, and when a
 * blind level is full. Each test logs numbered connections in to a LobbyFixture, sends table
 * commands and lets game time pass with Pump. It then reads the answer frames through Body or asks
 * the lobby for a table's state. Body reads in sequence, so fields before the wanted one must be
 * read off in the order they were sent. The fixed seeds belong to the scenarios, which depend on
 * how bots have spread over the tables after the first Pump.
 */
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

[RunsLong]
public sealed class TableSeatingTests
{
    /// <summary>
    /// Reads past the seat count, five bytes for each seat (seat and stack), and eleven bytes of
    /// dealer and blinds to reach the receiver's two cards. A zero there means no card, so a
    /// watcher, who gets the same frame, does not count as dealt in.
    /// </summary>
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
        // The position in this sorted list is also the connection number, which the check for idle
        // tables relies on when it pairs them again. The list is a fixed copy, so tables opened
        // later cannot shift the pairs.
        var rooms = f.Lobby.Rooms.OrderBy(r => r.RoomId).ToList();
        for (var i = 0; i < rooms.Count; i++)
        {
            var room = rooms[i];
            f.Login(i, 300_000 + (uint)i);
            f.Send(i, TableCommands.EnterRoom, LobbyFixture.Enter(room.RoomId, room.RoomType));
            var players = new Body(f.Frames(i).Last(x => x.Command == TableCommands.EnterRoomSuccess).Body).Room().Players;
            // The default is -1 because seat 0 is a real answer; without it a full table would
            // look like a free seat 0.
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

    /// <summary>
    /// Half the largest buy-in is 100,000. With 25,000 chips that is out of reach, so 20,000 go to
    /// the table and 5,000 stay in the account; with 1,000,000 the split is 100,000 and 900,000.
    /// </summary>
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

    [Theory]
    [InlineData(500u, 500u)]
    [InlineData(200u, 500u)] // no tables of 200: the next level up, never one below what the task asks
    [InlineData(20u, 25u)]
    public void A_quick_start_for_a_blind_without_tables_of_its_own_seats_at_the_next_level_up(uint asked, uint seated)
    {
        using var f = new LobbyFixture(new GameOptions(Seed: 9, Bots: false));
        f.Login(1, 310_001, 1_000_000);
        var body = new byte[23];
        body[1] = 1; // a daily task's quick start
        // The wanted small blind stands at offset 7, low byte first: 500 becomes F4 01 00 00.
        BitConverter.GetBytes(asked).CopyTo(body, 7);
        f.Send(1, TableCommands.QuickStartWithArgs, body);
        var room = new Body(f.Frames(1).Last(x => x.Command == TableCommands.EnterRoomSuccess).Body).Room();
        Assert.Equal(seated, room.SmallBlind);
        Assert.Contains(f.Frames(1), x => x.Command == TableCommands.PlayerSitdown);
    }

    [Fact]
    public void At_a_heads_up_table_the_bot_waiting_alone_stays_for_a_watcher_and_stands_up_for_a_second_who_then_takes_the_seat()
    {
        using var f = new LobbyFixture(new GameOptions(Seed: 11));
        f.Pump(30);
        // A heads-up table the room list shows as 1/2: a bot waits there alone.
        var room = f.Lobby.Rooms.Where(r => r.MaxPlayers == 2).OrderBy(r => r.RoomId).First(r => f.Lobby.RoomState(r.RoomId).Seated == 1);
        f.Login(1, 320_001);
        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(room.RoomId, room.RoomType));
        // Single also proves that the bot is alone. Its seat is kept for later, since it is the
        // one that must become free.
        var taken = new Body(f.Frames(1).Last(x => x.Command == TableCommands.EnterRoomSuccess).Body).Room().Players.Single().Seat;
        // The free seat is the watcher's already: the bot he came to play against stays.
        f.Pump(30);
        Assert.DoesNotContain(f.Frames(1), x => x.Command == TableCommands.PlayerStandup);
        Assert.Equal(1, f.Lobby.RoomState(room.RoomId).Seated);
        // Seats are 0 and 1, so 1 - taken is the other one.
        f.Send(1, TableCommands.Sit, LobbyFixture.Sit((byte)(1 - taken), (uint)room.MinBuyIn));
        Assert.Equal(2, f.Lobby.RoomState(room.RoomId).Seated);

        f.Login(2, 320_002);
        f.Send(2, TableCommands.EnterRoom, LobbyFixture.Enter(room.RoomId, room.RoomType));
        // Long enough for a running hand to end and the bot to stand up; afterwards only the first
        // person may be seated.
        f.Pump(120);

        // The seat stays free for him: no bot takes it again while he watches.
        Assert.Contains(f.Frames(2), x => x.Command == TableCommands.PlayerStandup);
        Assert.Equal(1, f.Lobby.RoomState(room.RoomId).Seated);
        f.Send(2, TableCommands.Sit, LobbyFixture.Sit((byte)taken, (uint)room.MinBuyIn));
        Assert.Contains(f.Frames(2), x => x.Command == TableCommands.PlayerSitdown && new Body(x.Body).Player().UserId == 320_002);
    }

    [Fact]
    public void A_blind_level_whose_tables_people_have_filled_gets_another_table_in_the_room_list()
    {
        using var f = new LobbyFixture(new GameOptions(Seed: 12, Bots: false));
        // The list must be copied before the tables fill: a lazy query would later include the new
        // table, and the comparison by room number would find nothing new.
        var level = f.Lobby.Rooms.Where(r => r.SmallBlind == 10).ToList();
        var connection = 0;
        foreach (var room in level)
            for (byte seat = 0; seat < room.MaxPlayers; seat++)
            {
                // Each seat gets its own connection and account.
                connection++;
                f.Login(connection, 330_000 + (uint)connection);
                f.Send(connection, TableCommands.EnterRoom, LobbyFixture.Enter(room.RoomId, room.RoomType));
                f.Send(connection, TableCommands.Sit, LobbyFixture.Sit(seat, (uint)room.MinBuyIn));
            }
        Assert.All(level, r => Assert.Equal(r.MaxPlayers, f.Lobby.RoomState(r.RoomId).Seated));

        // Filling the last seat is followed by one short step of the lobby, after which the extra
        // table has to be listed.
        f.Pump(0.1);

        var opened = Assert.Single(f.Lobby.Rooms, r => r.SmallBlind == 10 && level.All(l => l.RoomId != r.RoomId));
        // The new table copies type, blinds and smallest buy-in from its level but has nine seats.
        Assert.Equal((level[0].RoomType, level[0].BigBlind, level[0].MinBuyIn, (byte)9), (opened.RoomType, opened.BigBlind, opened.MinBuyIn, opened.MaxPlayers));
        Assert.Equal(0, f.Lobby.RoomState(opened.RoomId).Seated);
    }
}
