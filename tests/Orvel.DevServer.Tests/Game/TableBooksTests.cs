/*
 * Plays hands at one three-seat table through an in-process lobby and checks that no chip appears
 * or vanishes when a hand is broken off: by a player who leaves, by closing the tables, or by a
 * table whose pump throws. A total is taken before the disturbance and compared with the totals
 * afterwards, and single balances show who got what. The first two tests start from ThreeHanded;
 * the third builds its own lobby, because it needs other tables in play while one fails.
 */
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

public sealed class TableBooksTests
{
    private const uint ThreeSeats = 1002; // beginner, blinds 10/20, buy-in 400 .. 4,000

    /// <summary>
    /// The action byte, then the amount in little-endian order: ChipIn(4, 100) gives 4, 100, 0, 0,
    /// 0.
    /// </summary>
    private static byte[] ChipIn(byte type, uint amount) => [type, (byte)amount, (byte)(amount >> 8), (byte)(amount >> 16), (byte)(amount >> 24)];

    // Three people at the three-seat table, the first hand dealt: seat 0 deals and acts first, 1 and 2 post the blinds.
    private static LobbyFixture ThreeHanded()
    {
        var f = new LobbyFixture(new GameOptions(Seed: 5, Bots: false));
        for (var i = 0; i < 3; i++)
        {
            // Connection i is user 320,001 + i in seat i, and the tests derive one from the other.
            f.Login(i, 320_001 + (uint)i);
            f.Send(i, TableCommands.EnterRoom, LobbyFixture.Enter(ThreeSeats));
            f.Send(i, TableCommands.Sit, LobbyFixture.Sit((byte)i, 2_000));
        }
        // The tests rely on being inside the first hand with seat 0 to act, so the helper fails
        // here if no hand or a second one was dealt.
        f.Pump(3);
        Assert.Equal(1, f.Lobby.RoomState(ThreeSeats).Hands);
        return f;
    }

    [Fact]
    public void A_player_who_leaves_mid_hand_keeps_his_bets_on_the_books_until_the_hand_is_settled()
    {
        using var f = ThreeHanded();
        var total = f.Lobby.Store.TotalChips();

        f.Send(0, TableCommands.ChipIn, ChipIn(4, 100));      // the dealer raises to 100
        f.Send(0, TableCommands.OutRoom);                     // and leaves, his 100 in the pot

        // His 1,900 unbet chips go back to the account, while the 100 he bet stays under his name
        // in the store until the pot has an owner.
        Assert.Equal((total, 100), (f.Lobby.Store.TotalChips(), f.Lobby.Store.TableChips(ThreeSeats, 320_001)));
        Assert.Equal(998_000 + 1_900, f.Lobby.ChipsOf(320_001, ThreeSeats).Account);

        f.Send(1, TableCommands.ChipIn, ChipIn(2, 0));        // the small blind folds; the big blind takes the pot
        Assert.Equal((total, 0), (f.Lobby.Store.TotalChips(), f.Lobby.Store.TableChips(ThreeSeats, 320_001)));
        // The pot holds 100 + 10 + 20 = 130. The big blind had 1,980 behind, so he ends at 2,110,
        // his buy-in plus the others' 110.
        Assert.Equal(2_000 + 110, f.Lobby.Store.TableChips(ThreeSeats, 320_003));
    }

    [Fact]
    public void Closing_the_tables_voids_the_running_hand_returns_every_chip_and_sends_the_players_away()
    {
        using var f = ThreeHanded();
        var total = f.Lobby.TotalChips();
        // Two kinds of unfinished stake are now in the pot: the bet of a player still seated and
        // the blind of one who has stood up.
        f.Send(0, TableCommands.ChipIn, ChipIn(4, 100));
        f.Send(1, TableCommands.StandUp);                     // the small blind leaves his 10 in the pot

        f.Lobby.CloseTables();

        for (var i = 0; i < 3; i++)
        {
            // A voided hand has no winner, so each account is back at its full 1,000,000, blinds
            // and raise included.
            Assert.Equal((1_000_000L, 0L), f.Lobby.ChipsOf(320_001 + (uint)i, ThreeSeats));
            Assert.Equal(0, f.Lobby.Store.TableChips(ThreeSeats, 320_001 + (uint)i));
            var left = new Body(f.Frames(i).Last(x => x.Command == TableCommands.RoomOut).Body);
            // Player 1 had already given up his seat, so his message carries 100 in the seat byte,
            // where the others have their seat numbers.
            Assert.Equal((i == 1 ? 100 : i, 320_001u + (uint)i, 1_000_000ul), (left.U8(), left.U32(), left.U64()));
        }
        Assert.Equal((total, total), (f.Lobby.TotalChips(), f.Lobby.Store.TotalChips()));
        Assert.Equal(0, f.Lobby.RoomState(ThreeSeats).Seated);
    }

    [Fact]
    public void A_table_whose_pump_fails_is_logged_and_restarted_with_the_chips_returned_and_the_other_tables_go_on()
    {
        using var f = new LobbyFixture(new GameOptions(Seed: 6));
        f.WakeTables();
        f.Pump(20);
        // Hand counts before the failure, the baseline for showing at the end that the other
        // tables kept dealing.
        var hands = f.Lobby.Rooms.ToDictionary(r => r.RoomId, r => f.Lobby.RoomState(r.RoomId).Hands);
        // Taken before the login below, which brings in another 1,000,000; hence the total +
        // 1,000,000 later on.
        var total = f.Lobby.TotalChips();
        f.Login(1, 330_001);
        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(ThreeSeats));
        var taken = new Body(f.Frames(1).Last(x => x.Command == TableCommands.EnterRoomSuccess).Body).Room().Players.Select(p => (int)p.Seat);
        // Seats may already be taken, so he gets the lowest free one of the three; First throws if
        // the table is full.
        f.Send(1, TableCommands.Sit, LobbyFixture.Sit((byte)Enumerable.Range(0, 3).First(s => !taken.Contains(s)), 2_000));
        // Telling this player his cards fails: his table's pump breaks at the start of a hand.
        f.Fail = (connection, packet) => connection == 1 && packet[2] == (TableCommands.GameBegin & 0xFF) && packet[3] == TableCommands.GameBegin >> 8;
        var log = new List<string>();

        // At most 60 seconds of clock time in steps of 0.1. The loop ends at the first log entry,
        // so one failure gives one line.
        for (var step = 0; step < 600 && log.Count == 0; step++)
        {
            f.Clock.Advance(0.1);
            LobbyPump.Tick(f.Lobby, log.Add);
        }
        f.Fail = null;

        Assert.Single(log);
        Assert.StartsWith($"table {ThreeSeats} failed and was restarted: IOException", log[0], StringComparison.Ordinal);
        Assert.Equal(TableCommands.RoomOut, f.Frames(1).Last().Command);
        var left = new Body(f.Frames(1).Last().Body);
        left.U8();
        Assert.Equal((330_001u, 1_000_000ul), (left.U32(), left.U64()));
        Assert.Equal((total + 1_000_000, total + 1_000_000), (f.Lobby.TotalChips(), f.Lobby.Store.TotalChips()));
        f.Pump(60);
        // Only tables that had dealt before are held to this; the failed one is checked separately
        // below.
        Assert.All(f.Lobby.Rooms.Where(r => hands[r.RoomId] > 0 && r.RoomId != ThreeSeats),
            r => Assert.True(f.Lobby.RoomState(r.RoomId).Hands > hands[r.RoomId], $"table {r.RoomId} stopped"));
        Assert.True(f.Lobby.RoomState(ThreeSeats).Hands > 0); // the restarted table plays again
    }
}
