/*
 * Runs championships and sit-and-gos inside a LobbyFixture: a test sends requests under a
 * connection number, moves the clock with Pump, and reads what the server sent back from that
 * connection's list of frames. Fixture logs in one player on connection 1, and TenPeopleEntered
 * seats ten people without bots. Daily sets the start relative to server time, so the distance to
 * the start decides what is allowed: entry opens 300 s before it, after a sign-up. Frame lists
 * only grow, so tests that need later frames remember a count first and skip that many. Loops that
 * wait for an event have an upper bound, so a stalled game ends in a failed assertion and not in a
 * hang.
 */
using System.Buffers.Binary;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

/// <summary>Scheduled championships played on the server: entry in the window, bots at the start time, the clock and
/// standings at the table, eliminations told and paid once; and what tournaments share: time-outs, the fill, the way back.</summary>
[RunsLong]
public sealed class ChampionshipPlayTests
{
    /// <summary>
    /// User id of the player on connection 1 in Fixture; TenPeopleEntered uses Me + 1 to Me + 10
    /// for connections 1 to 10 instead.
    /// </summary>
    private const uint Me = 100_601;

    /// <summary>
    /// The fixed seed and the short bot delays keep the hands repeatable and quick in clock time.
    /// The 100,000 chips are the base of the balances checked later, such as 95,000 after a
    /// sign-up.
    /// </summary>
    private static LobbyFixture Fixture(bool bots = true)
    {
        var f = new LobbyFixture(new GameOptions(Seed: 11, Bots: bots, BotDelayMin: 0.1, BotDelayMax: 0.2));
        f.Lobby.ChampionshipTables.HighSpeed();
        f.Lobby.SitAndGo.HighSpeed();
        f.Login(1, Me, 100_000);
        return f;
    }

    /// <summary>
    /// Low byte first, as the requests carry it: 301 becomes 45, 1.
    /// </summary>
    private static byte[] U16(ushort v) => [(byte)v, (byte)(v >> 8)];

    /// <summary>
    /// A championship of kind 1 with a fee of 5,000 chips. With less than 300 s to go its entry
    /// window is open at once; with 400 s it opens after 100 s.
    /// </summary>
    private static Championship Daily(LobbyFixture f, long inSeconds) => new(301, 1, 5_000, f.Lobby.ServerNow + inSeconds);

    /// <summary>
    /// Signs up on connection 1 and pays in chips: the last byte is 0 here, and 1 where a ticket is
    /// to pay.
    /// </summary>
    private static void SignUp(LobbyFixture f, ushort id) => f.Send(1, ChampionshipDesk.SignUpRequest, [.. U16(id), 0, 0]);

    /// <summary>
    /// Gives the code of the newest error on connection 1, which may stem from an earlier request.
    /// It throws if there has been no error at all.
    /// </summary>
    private static byte LastError(LobbyFixture f) => f.Frames(1).Last(x => x.Command == Socket.Commands.SocketError).Body[0];

    /// <summary>
    /// Checks that a lobby with nothing to do still wakes for the entry window, by jumping straight
    /// to the moment it names as next due.
    /// </summary>
    [Fact]
    public void A_quiet_lobby_is_next_due_as_a_championships_window_opens_and_then_tells_the_signed_up_player()
    {
        using var f = Fixture(bots: false);
        var c = Daily(f, 400);
        f.Lobby.Championships.Schedule(c);
        SignUp(f, c.FieldId);
        f.Lobby.Pump();
        Assert.True(f.Lobby.IsQuiet);
        // The start is 400 s away and the window opens 300 s before it, so 100 s remain; the range
        // allows for up to a second less.
        Assert.InRange(f.Lobby.SecondsToNextDue, 99, 100);

        // The tiny extra puts the clock just past the due time, so that rounding cannot leave it
        // short.
        f.Clock.Advance(f.Lobby.SecondsToNextDue + 1e-6);
        f.Lobby.Pump();
        Assert.Equal([5], f.Frames(1).Where(x => x.Command == ChampionshipTables.StartsSoon).Select(x => x.Body[0]));
    }

    /// <summary>
    /// Follows one championship from sign-up to payout. The bots fill the field to 27, and the
    /// player on connection 1 sends no action of his own at the table, so his place is not known
    /// beforehand and the expected prize is worked out from it.
    /// </summary>
    [Fact]
    public void A_daily_championship_is_entered_in_its_window_starts_at_its_time_and_pays_the_players_place_once()
    {
        using var f = Fixture();
        // Another player online who has not signed up.
        f.Login(2, Me + 50, 100_000);
        var c = Daily(f, 400);
        f.Lobby.Championships.Schedule(c);
        SignUp(f, c.FieldId);
        // The fee leaves the account at sign-up, not at entry: 100,000 - 5,000.
        Assert.Equal(95_000, f.Lobby.ChipsOf(Me, 0).Account);

        // Too early: the window opens 300 s before the start.
        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(c.FieldId, 17));
        Assert.Equal(TableErrors.EnterRoomFail, LastError(f));
        // 400 s - 120 s leaves 280 s, which is inside the 300 s window, so the same entry request
        // that just failed now succeeds.
        f.Pump(120, 1);
        // The window opens: the signed-up player hears the countdown, the other one that it starts soon.
        Assert.Contains(f.Frames(1), x => x.Command == ChampionshipTables.StartsSoon);
        Assert.Equal(c.FieldType, f.Frames(2).Single(x => x.Command == ChampionshipRoom.WillBegin).Body[0]);
        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(c.FieldId, 17));
        Assert.Contains(f.Frames(1), x => x.Command == TableCommands.EnterRoomSuccess);
        var settings = f.Frames(1).Last(x => x.Command == ChampionshipTables.EnterExtraData).Body;
        // The settings carry the championship's id in bytes 0 and 1, and the value 6 in bytes 4
        // and 5.
        Assert.Equal((c.FieldId, (ushort)6), (BinaryPrimitives.ReadUInt16LittleEndian(settings), BinaryPrimitives.ReadUInt16LittleEndian(settings.AsSpan(4))));

        // The clock before the start: server time below the start time.
        f.Send(1, ChampionshipDesk.TimeRequest);
        var clock = f.Frames(1).Last(x => x.Command == ChampionshipTables.SystemTime).Body;
        Assert.Equal(35, clock.Length);
        // The body opens with two 8-byte times: the server's own at offset 0 and the start at
        // offset 8.
        Assert.Equal((ulong)c.Start, BinaryPrimitives.ReadUInt64LittleEndian(clock.AsSpan(8)));
        Assert.True(BinaryPrimitives.ReadUInt64LittleEndian(clock) < (ulong)c.Start);

        // 280 s were left, so this ends about 10 s after the start.
        f.Pump(290, 0.5);
        // Bots make up the field: three full tables.
        var tables = f.Lobby.ChampionshipTables.Tables();
        // 27 players at 9 seats a table.
        Assert.Equal(3, tables.Count);
        Assert.All(tables, t => Assert.Equal((true, (int)ChampionshipRoom.Seats), (t.Started, t.Seated)));
        Assert.Contains(f.Frames(1), x => x.Command == SitAndGoDesk.PrepareBegin);
        // Nobody is told that it starts soon once it has begun.
        Assert.DoesNotContain(f.Frames(1), x => x.Command == ChampionshipRoom.WillBegin);
        Assert.Single(f.Frames(2), x => x.Command == ChampionshipRoom.WillBegin);
        f.Send(1, ChampionshipDesk.RankListRequest);
        var standings = f.Frames(1).Last(x => x.Command == ChampionshipTables.RankList).Body;
        // Offsets 4 and 6 hold the size of the field, which stays the same as players go out; the
        // number still playing is at offset 2.
        Assert.Equal(((ushort)27, (ushort)27), (BinaryPrimitives.ReadUInt16LittleEndian(standings.AsSpan(4)), BinaryPrimitives.ReadUInt16LittleEndian(standings.AsSpan(6))));

        // Tables are broken as players leave, down to one final table.
        var counts = new List<int>();
        // At most 40,000 steps of 0.25 s, which is 10,000 s of clock time.
        for (var i = 0; i < 40_000 && f.Lobby.ChampionshipTables.Tables().Count > 0; i++)
        {
            f.Pump(0.25, 0.25);
            var n = f.Lobby.ChampionshipTables.Tables().Count;
            // Notes a number of tables only when it differs from the last one noted, and leaves
            // out the final 0. The steps are short so that the stage with two tables is not passed
            // over unseen.
            if (n > 0 && (counts.Count == 0 || counts[^1] != n)) counts.Add(n);
        }
        Assert.Equal([3, 2, 1], counts);
        Assert.Empty(f.Lobby.ChampionshipTables.Tables());
        // The result can still be looked up by championship, start time and user after the tables
        // have closed.
        var (rank, prize) = f.Lobby.ChampionshipTables.Entry(c.FieldId, c.Start, Me);
        Assert.InRange(rank!.Value, 1, 27);
        // Places 4 to 10 share one prize and places from 11 on get nothing. Finishing 4th, for
        // example, brings the account to 95,000 + 100,000 = 195,000.
        var expected = rank switch { 1 => 1_000_000, 2 => 300_000, 3 => 200_000, <= 10 => 100_000, _ => 0 };
        Assert.Equal(expected, prize);
        Assert.Equal(95_000 + expected, f.Lobby.ChipsOf(Me, 0).Account);
        // Single also proves that the place was told just once. The body holds the place at offset
        // 0, the field at 2, the prize at 4 and the championship's kind in byte 9.
        var place = f.Frames(1).Single(x => x.Command == ChampionshipRoom.Rank).Body;
        Assert.Equal((rank.Value, 27, (uint)expected, c.FieldType),
            (BinaryPrimitives.ReadUInt16LittleEndian(place), (int)BinaryPrimitives.ReadUInt16LittleEndian(place.AsSpan(2)), BinaryPrimitives.ReadUInt32LittleEndian(place.AsSpan(4)), place[9]));
        Assert.Contains(f.Frames(1), x => x.Command == ChampionshipRoom.Finish);
        Assert.Contains(f.Frames(1), x => x.Command == ChampionshipRoom.RankingUpdate);
        // Asking for the same payout again yields 0 chips, since this place has been paid.
        Assert.Equal(0, f.Lobby.ChampionshipTables.PayAgain(c.FieldId, c.Start, Me, rank.Value));
        // The winner goes into the winner lists.
        Assert.Contains(f.Lobby.Championships.Places(), x => x.Ranking == 1 && x.FieldType == c.FieldType);
        Assert.Contains(f.Lobby.Championships.Places(), x => x.UserId == Me && x.Ranking == rank);
    }

    /// <summary>
    /// A player who is out keeps receiving his old table's frames until he enters another one; the
    /// test shows first that they come, then that they stop.
    /// </summary>
    [Fact]
    public void One_knocked_out_who_goes_on_to_a_sit_and_go_no_longer_gets_the_hands_of_his_championship_table()
    {
        using var f = Fixture();
        // The sit-and-go waits for people: nothing is dealt there.
        f.Lobby.SitAndGo.BotFillSeconds = 1e6;
        var c = Daily(f, 200);
        f.Lobby.Championships.Schedule(c);
        SignUp(f, c.FieldId);
        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(c.FieldId, 17));
        // All in at every turn: he is out early, while his table plays on.
        for (var i = 0; i < 40_000 && !f.Frames(1).Any(x => x.Command == ChampionshipRoom.Rank); i++)
        {
            // Sent at every step without checking whose turn it is; the request counts once the
            // turn is his. The four zero bytes are the amount.
            f.Send(1, TableCommands.ChipIn, (byte)Orvel.DevServer.Poker.ChipInType.Allin, 0, 0, 0, 0);
            f.Pump(0.25, 0.25);
        }
        Assert.Contains(f.Frames(1), x => x.Command == ChampionshipRoom.Rank);
        // Out, he still watches his table until he goes elsewhere.
        var mark = f.Frames(1).Count;
        for (var i = 0; i < 400 && !f.Frames(1).Skip(mark).Any(x => x.Command == TableCommands.GameBegin); i++) f.Pump(0.25, 0.25);
        Assert.Contains(f.Frames(1).Skip(mark), x => x.Command == TableCommands.GameBegin);

        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(0, 10));
        Assert.Contains(f.Frames(1).Skip(mark), x => x.Command == TableCommands.EnterRoomSuccess);
        // Counted again after the entry, so that frames from the time he was still watching do not
        // fail the check below.
        mark = f.Frames(1).Count;
        f.Pump(60, 0.25);
        // The championship must still be playing, or the silence checked next would prove nothing.
        Assert.NotEmpty(f.Lobby.ChampionshipTables.Tables());
        Assert.DoesNotContain(f.Frames(1).Skip(mark), x => x.Command is TableCommands.GameBegin or TableCommands.PotChange or TableCommands.ClearTable);
    }

    // Ten people and no bots, signed up for a daily championship 200 s ahead and seated in its entry window.
    private static LobbyFixture TenPeopleEntered(out Championship c)
    {
        // Without bots the field stays at exactly ten, which the table sizes and places in the
        // tests below rely on.
        var f = new LobbyFixture(new GameOptions(Seed: 5, Bots: false));
        f.Lobby.ChampionshipTables.HighSpeed();
        c = Daily(f, 200);
        f.Lobby.Championships.Schedule(c);
        // Connection i is user Me + i. Entering one after another puts 1 to 9 at the first table
        // and leaves 10 alone at the second.
        for (var i = 1; i <= 10; i++)
        {
            f.Login(i, Me + (uint)i, 100_000);
            f.Send(i, ChampionshipDesk.SignUpRequest, [.. U16(c.FieldId), 0, 0]);
            f.Send(i, TableCommands.EnterRoom, LobbyFixture.Enter(c.FieldId, 17));
        }
        return f;
    }

    /// <summary>
    /// Checks both ways of evening out tables: single players moved at the start, and a whole table
    /// broken up once the rest can seat its players.
    /// </summary>
    [Fact]
    public void Players_move_from_the_fullest_to_the_shortest_table_and_a_table_the_others_can_take_in_is_broken()
    {
        // Ten people and no bots: nine at the first table, one at a second.
        using var f = TenPeopleEntered(out var c);
        Assert.Equal([9, 1], f.Lobby.ChampionshipTables.Tables().Select(t => t.Seated));

        f.Pump(201, 0.25);
        // One move at a time from the fullest to the shortest table: 9 and 1, 8 and 2, 7 and 3, 6
        // and 4, 5 and 5. That makes four moves.
        Assert.Equal([5, 5], f.Lobby.ChampionshipTables.Tables().Select(t => t.Seated));
        // The last four seats of the first table moved: told, out of the old table by the championship's flag, into the new one.
        for (var i = 1; i <= 9; i++)
        {
            var commands = f.Frames(i).Select(x => x.Command).ToList();
            // IndexOf gives -1 for a player who stayed, which the next two lines rely on.
            var moved = commands.IndexOf(ChampionshipEvent.ChangeRoom);
            Assert.Equal(i >= 6, moved >= 0);
            if (moved < 0) continue;
            Assert.Single(commands, ChampionshipEvent.ChangeRoom);
            // The three frames must follow one another directly: the notice of the move, the exit
            // from the old table, the entry to the new one.
            Assert.Equal(TableCommands.RoomOut, commands[moved + 1]);
            Assert.Equal((byte)ExitFlag.Championship, f.Frames(i)[moved + 1].Body[^1]);
            Assert.Equal(TableCommands.EnterRoomSuccess, commands[moved + 2]);
            Assert.Contains(f.Frames(i).Skip(moved), x => x.Command == ChampionshipTables.EnterExtraData);
        }
        // The first table saw them stand up.
        Assert.Equal(4, f.Frames(1).Count(x => x.Command == TableCommands.PlayerStandup));

        // Three leave the second table: seven players fit at one table, so the shorter one is broken.
        var second = Enumerable.Range(1, 10).Where(i => f.Frames(i).Any(x => x.Command == ChampionshipEvent.ChangeRoom) || i == 10).ToList();
        // They leave in the order 6, 7, 8, which decides their places below. Two players remain at
        // this table and five at the other.
        foreach (var i in second.Take(3)) f.Send(i, TableCommands.OutRoom);
        for (var i = 0; i < 400 && f.Lobby.ChampionshipTables.Tables().Count > 1; i++) f.Pump(0.25, 0.25);
        var table = Assert.Single(f.Lobby.ChampionshipTables.Tables());
        Assert.Equal(7, table.Seated);
        foreach (var i in second.Skip(3)) Assert.Contains(f.Frames(i), x => x.Command == ChampionshipEvent.ChangeRoom);
        // The places of those who left count down from the whole field.
        var places = second.Take(3).Select(i => BinaryPrimitives.ReadUInt16LittleEndian(f.Frames(i).Single(x => x.Command == ChampionshipRoom.Rank).Body)).ToList();
        // The first to leave a field of ten is 10th, the next 9th, the third 8th.
        Assert.Equal([10, 9, 8], places.Select(x => (int)x));
        f.Send(second[^1], ChampionshipDesk.RankListRequest);
        var standings = f.Frames(second[^1]).Last(x => x.Command == ChampionshipTables.RankList).Body;
        // Seven still play, while both field sizes stay at ten.
        Assert.Equal(((ushort)7, (ushort)10, (ushort)10), (BinaryPrimitives.ReadUInt16LittleEndian(standings.AsSpan(2)),
            BinaryPrimitives.ReadUInt16LittleEndian(standings.AsSpan(4)), BinaryPrimitives.ReadUInt16LittleEndian(standings.AsSpan(6))));
    }

    /// <summary>
    /// Compares the position pushed after a hand with the one the server gives when asked, so the
    /// two must come from the same stacks.
    /// </summary>
    [Fact]
    public void After_a_hand_without_an_elimination_the_people_hear_their_live_position_as_the_stacks_now_give_it()
    {
        using var f = TenPeopleEntered(out _);
        f.Pump(200, 0.25);
        var mark = f.Frames(1).Count;
        for (var i = 0; i < 2_000 && !f.Frames(1).Skip(mark).Any(x => x.Command == TableCommands.ClearTable); i++) f.Pump(0.25, 0.25);
        // The search starts at mark but the index counts from the start of the list, so it can be
        // used with Skip below. It is -1 if no hand ended.
        var cleared = f.Frames(1).FindIndex(mark, x => x.Command == TableCommands.ClearTable);
        Assert.True(cleared >= 0);
        // A precondition: a place told on any of the ten connections would mean that this hand did
        // eliminate someone.
        Assert.DoesNotContain(Enumerable.Range(1, 10).SelectMany(f.Frames), x => x.Command == ChampionshipRoom.Rank);

        var update = f.Frames(1).Skip(cleared).First(x => x.Command == ChampionshipRoom.RankingUpdate).Body;
        // No time is pumped between the update and this request, so no chips can move in between.
        f.Send(1, ChampionshipDesk.RankListRequest);
        var standings = f.Frames(1).Last(x => x.Command == ChampionshipTables.RankList).Body;
        Assert.Equal(BinaryPrimitives.ReadUInt16LittleEndian(standings), BinaryPrimitives.ReadUInt16LittleEndian(update));
    }

    /// <summary>
    /// Covers the player whose table is gone while he still looks on: requests that normally
    /// concern a table must still be answered.
    /// </summary>
    [Fact]
    public void One_knocked_out_at_a_table_that_is_then_broken_still_gets_the_standings_and_the_clock_and_leaves_by_room_out()
    {
        // Ten people at two tables of five; nobody acts, so turns time out and the blinds bust the first one.
        using var f = TenPeopleEntered(out var c);
        f.Pump(201, 0.25);
        // Nine players left fit at one table: the table of the one knocked out is broken while he watches it.
        var watcher = 0;
        for (var i = 0; i < 40_000 && watcher == 0; i++)
        {
            f.Pump(0.25, 0.25);
            // Connections are numbered from 1, so the 0 that FirstOrDefault gives for no match can
            // stand for nobody yet.
            watcher = Enumerable.Range(1, 10).FirstOrDefault(k => f.Lobby.ChampionshipTables.WatchedBy(Me + (uint)k) != null);
        }
        Assert.NotEqual(0, watcher);
        Assert.Single(f.Lobby.ChampionshipTables.Tables());

        f.Send(watcher, ChampionshipDesk.RankListRequest);
        var standings = f.Frames(watcher).Last(x => x.Command == ChampionshipTables.RankList).Body;
        var place = BinaryPrimitives.ReadUInt16LittleEndian(f.Frames(watcher).Single(x => x.Command == ChampionshipRoom.Rank).Body);
        // For a player who is out, the standings open with his final place, the same as in the
        // Rank frame; nine of ten are still playing.
        Assert.Equal((place, (ushort)9, (ushort)10), (BinaryPrimitives.ReadUInt16LittleEndian(standings),
            BinaryPrimitives.ReadUInt16LittleEndian(standings.AsSpan(2)), BinaryPrimitives.ReadUInt16LittleEndian(standings.AsSpan(4))));
        f.Send(watcher, ChampionshipDesk.TimeRequest);
        Assert.Equal(35, f.Frames(watcher).Last(x => x.Command == ChampionshipTables.SystemTime).Body.Length);

        f.Send(watcher, TableCommands.OutRoom);
        Assert.Equal(TableCommands.RoomOut, f.Frames(watcher)[^1].Command);
        Assert.Null(f.Lobby.ChampionshipTables.WatchedBy(Me + (uint)watcher));
    }

    /// <summary>
    /// Tickets belong to a kind of championship, so the test first tries one of the wrong kind,
    /// then the right one, then signs up again.
    /// </summary>
    [Fact]
    public void A_ticket_for_the_kind_pays_the_sign_up_instead_of_chips_once()
    {
        using var f = Fixture();
        var c = Daily(f, 3600);   // kind 1: the catalogue's ticket 2
        f.Lobby.Championships.Schedule(c);
        f.Lobby.Store.GrantChampionshipTicket(Me, 1, f.Lobby.ServerNow + 86_400);   // a ticket of another kind
        f.Send(1, ChampionshipDesk.SignUpRequest, [.. U16(c.FieldId), 0, 1]);
        // The player holds 100,000 chips, yet the request is refused: asking to pay by ticket does
        // not fall back on chips.
        Assert.Equal(ChampionshipDesk.NotEnoughChips, LastError(f));
        f.Lobby.Store.GrantChampionshipTicket(Me, 2, f.Lobby.ServerNow + 86_400);
        f.Send(1, ChampionshipDesk.TicketsRequest);
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(f.Frames(1).Last(x => x.Command == ChampionshipDesk.Tickets).Body));

        f.Send(1, ChampionshipDesk.SignUpRequest, [.. U16(c.FieldId), 0, 1]);
        Assert.Contains(f.Frames(1), x => x.Command == ChampionshipDesk.SignUpAnswer);
        // The whole balance is still there, so the ticket paid for the entry.
        Assert.Equal(100_000, f.Lobby.ChipsOf(Me, 0).Account);
        f.Send(1, ChampionshipDesk.TicketsRequest);
        var left = f.Frames(1).Last(x => x.Command == ChampionshipDesk.Tickets).Body;
        // One ticket is left, and its number at offset 3 is 1: the ticket of the other kind was
        // not touched.
        Assert.Equal((1, (byte)0, 1u), (BinaryPrimitives.ReadUInt16LittleEndian(left), left[2], BinaryPrimitives.ReadUInt32LittleEndian(left.AsSpan(3))));
        // Signed up already: a second ticket sign-up spends nothing.
        f.Lobby.Store.GrantChampionshipTicket(Me, 2, f.Lobby.ServerNow + 86_400);
        f.Send(1, ChampionshipDesk.SignUpRequest, [.. U16(c.FieldId), 0, 1]);
        // The one left over and the one just granted; a spent ticket would leave one.
        Assert.Equal(2, f.Lobby.Store.ChampionshipTickets(Me, f.Lobby.ServerNow).Count);
    }

    /// <summary>
    /// The start is 200 s away, so the window is open and only the missing sign-up can cause the
    /// first refusal.
    /// </summary>
    [Fact]
    public void Without_a_sign_up_the_table_is_refused_and_a_championship_nobody_came_to_closes_at_its_start()
    {
        using var f = Fixture();
        var c = Daily(f, 200);
        f.Lobby.Championships.Schedule(c);
        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(c.FieldId, 17));
        Assert.Equal(TableErrors.EnterRoomFail, LastError(f));
        Assert.Empty(f.Lobby.ChampionshipTables.Tables());

        SignUp(f, c.FieldId);
        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(c.FieldId, 17));
        f.Send(1, TableCommands.OutRoom);
        Assert.Single(f.Lobby.ChampionshipTables.Tables());   // the table waits for others
        // Ends 10 s after the start. Nobody is seated by then, so the waiting table closes
        // although bots are on.
        f.Pump(210, 1);
        Assert.Empty(f.Lobby.ChampionshipTables.Tables());
        Assert.Equal(95_000, f.Lobby.ChipsOf(Me, 0).Account);   // the fee is kept
    }

    /// <summary>
    /// The player sends nothing, so his turns run out while the bots play on.
    /// </summary>
    [Fact]
    public void Three_time_outs_bring_the_final_notice_and_automatic_play_until_the_player_is_back()
    {
        using var f = Fixture();
        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(0, 10));
        for (var i = 0; i < 4_000 && !f.Frames(1).Any(x => x.Command == TournamentRoom.TimeoutFinal); i++) f.Pump(0.25, 0.25);
        var notices = f.Frames(1).Where(x => x.Command == TournamentRoom.TimeoutNotice).Select(x => (x.Body[0], x.Body[1])).ToList();
        // A notice carries the count so far and the limit of 3. The third time-out comes as
        // TimeoutFinal and so is not in this list.
        Assert.Equal([((byte)1, (byte)3), ((byte)2, (byte)3)], notices);
        Assert.Contains(f.Frames(1), x => x.Command == TournamentRoom.TimeoutFinal);

        f.Send(1, ChampionshipDesk.TimeoutCancel);
        var before = f.Frames(1).Count(x => x.Command == TournamentRoom.TimeoutNotice);
        // Also stops when the table has closed, since the player may be out before another turn of
        // his runs out.
        for (var i = 0; i < 4_000 && f.Frames(1).Count(x => x.Command == TournamentRoom.TimeoutNotice) == before && f.Lobby.SitAndGo.Tables().Count > 0; i++)
            f.Pump(0.25, 0.25);
        // Back from automatic play, the count starts again at 1 (or the table ended first).
        var again = f.Frames(1).Where(x => x.Command == TournamentRoom.TimeoutNotice).Skip(before).Select(x => x.Body[0]).FirstOrDefault();
        Assert.True(again is 1 || f.Lobby.SitAndGo.Tables().Count == 0);
    }

    [Fact]
    public void The_fill_counts_the_players_waiting_at_each_tier()
    {
        // Without bots the sit-and-go cannot fill up, so the player is still waiting when the fill
        // is asked for.
        using var f = Fixture(bots: false);
        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(0, 11));
        f.Send(1, ChampionshipDesk.FillRequest);
        var fill = f.Frames(1).Last(x => x.Command == ChampionshipDesk.Fill).Body;
        Assert.Equal(21, fill.Length);
        // The ranges leave out their end: bytes 0 to 5 are compared here and 7 to 13 on the next
        // line, while byte 6 is not checked.
        Assert.Equal(new byte[] { 0, 1, 0, 0, 0, 0 }, fill[..6]);
        Assert.Equal(new byte[] { 0, 0, 1, 0, 0, 0, 0 }, fill[7..14]);
        Assert.Equal(1, fill[14]);   // the quick tier plays fast
    }

    /// <summary>
    /// The seat belongs to the user and not to the connection, so a login on connection 2 with the
    /// same user id leads back to the table.
    /// </summary>
    [Fact]
    public void A_player_who_drops_from_a_started_sit_and_go_logs_back_in_at_his_table()
    {
        using var f = Fixture();
        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(0, 10));
        f.Pump(1, 0.25);
        // A precondition: the player must drop out of a running game and not out of a table still
        // waiting to fill.
        Assert.True(f.Lobby.SitAndGo.Tables().Single().Started);
        f.Lobby.Disconnected(1);

        var login = f.Lobby.Login(2, new Socket.LoginRequest(Me, "", "token", "PC", "6", "+00:00", "", "desktop", "0.1"),
            Socket.TestPlayer.Default with { UserId = Me, GameChips = 100_000 });
        // The login's direct answer already names the table; the frames after it show that
        // connection 2 now gets the play.
        Assert.Equal(TableCommands.PlayerLoginAndEnterRoom, login.Command);
        f.Pump(2, 0.25);
        Assert.Contains(f.Frames(2), x => x.Command is TableCommands.GameBegin or TableCommands.PlayerChipIn or TableCommands.ClearTable);
    }
}
