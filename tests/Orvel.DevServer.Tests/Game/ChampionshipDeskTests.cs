/*
 * Tests the tournament desk by scheduling championships, sending sign-up and list requests, and
 * decoding the binary answers. SignUp builds the request and Rows unpacks a list into id, player
 * count and whether the asking player is signed up. Start times are set relative to the lobby's
 * clock, which a test can move forward. The restart test opens two fixtures one after the other on
 * the same data folder, so the second must find the first one's sign-up in the books.
 */
using System.Buffers.Binary;
using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Tests.Game;

/// <summary>The tournament lobby's side of the server: the lists, the sign-up paid from the books once, the refusals.</summary>
public sealed class ChampionshipDeskTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-tournaments-").FullName;

    public void Dispose()
    {
        // A folder still in use is left behind, so cleaning up can't fail a test that passed.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Logs in with a chosen number of chips, so the fees can be checked against a known balance.
    /// </summary>
    private static void Login(LobbyFixture f, int connection, uint userId, ulong chips) =>
        f.Lobby.Login(connection, new LoginRequest(userId, "", "token", "PC", "6", "+00:00", "", "desktop", "0.1"),
            TestPlayer.Default with { UserId = userId, GameChips = chips });

    /// <summary>
    /// The id goes first in little-endian order, then a zero byte, then the ticket; ticket 0 pays
    /// the fee in chips.
    /// </summary>
    private static byte[] SignUp(ushort id, byte ticket = 0) => [(byte)id, (byte)(id >> 8), 0, ticket];

    // The rows of a list answer: (field_id, players, signed up).
    private static List<(ushort Id, uint Players, bool Mine)> Rows(Frame list)
    {
        var b = list.Body;
        var n = (int)BinaryPrimitives.ReadUInt32LittleEndian(b);
        // Rows of 19 bytes follow the 4-byte count, and 8 more bytes come before the player's own
        // sign-ups. With two rows that is 4 + 38 + 8 = 50, where one byte gives the number of
        // 2-byte ids after it.
        var at = 4 + n * 19 + 8;
        var mine = Enumerable.Range(0, b[at]).Select(i => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at + 1 + i * 2))).ToHashSet();
        return [.. Enumerable.Range(0, n).Select(i => 4 + i * 19).Select(o => (BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(o)),
            BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(o + 7)), mine.Contains(BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(o)))))];
    }

    [Fact]
    public void A_sign_up_takes_the_fee_once_from_the_books_and_the_list_remembers_it_after_a_restart()
    {
        const uint me = 100_301;
        // Kept outside the first fixture so that championship 7 is scheduled with the same start
        // after the restart.
        long start;
        using (var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false)))
        {
            start = f.Lobby.Now + 3600;
            f.Lobby.Championships.Schedule(new Championship(7, 1, 10_000, start), new Championship(9, 10, 100_000, start + 86_400));
            Login(f, 1, me, 50_000);

            f.Send(1, ChampionshipDesk.SignUpRequest, SignUp(7));
            f.Send(1, ChampionshipDesk.SignUpRequest, SignUp(7));      // again: refused
            f.Send(1, ChampionshipDesk.SignUpRequest, SignUp(9));      // fee above the chips left
            f.Send(1, ChampionshipDesk.SignUpRequest, SignUp(7, 1));   // a ticket the books do not hold

            // Both kinds of answer go into one list in order of arrival: chips left for a sign-up,
            // and the negated error code for a refusal.
            var answers = f.Frames(1).Where(x => x.Command is ChampionshipDesk.SignUpAnswer or Commands.SocketError)
                .Select(x => x.Command == Commands.SocketError ? -x.Body[0] : (int)BinaryPrimitives.ReadUInt64LittleEndian(x.Body.AsSpan(2))).ToList();
            // 50,000 − 10,000 leaves 40,000, too little for championship 9's fee of 100,000. The
            // three refusals carry code 23.
            Assert.Equal([40_000, -23, -23, -23], answers);
            Assert.Equal(40_000, f.Lobby.ChipsOf(me, 0).Account);
        }
        using (var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false)))
        {
            f.Lobby.Championships.Schedule(new Championship(7, 1, 10_000, start), new Championship(8, 0, 5_000, start + 60));
            // The login again offers 50,000 chips, but the books already hold this player, so the
            // balance checked below stays at 40,000.
            Login(f, 2, me, 50_000);
            f.Send(2, ChampionshipDesk.ListRequest, 1, 0, 0, 0, 0, 0, 0, 0);
            var daily = f.Frames(2).Last(x => x.Command == ChampionshipDesk.DailyList);
            Assert.Equal([((ushort)7, 1u, true), ((ushort)8, 0u, false)], Rows(daily));
            Assert.Equal(40_000, f.Lobby.ChipsOf(me, 0).Account);
        }
    }

    [Fact]
    public void A_daily_championship_that_started_is_listed_with_tomorrows_start_and_its_sign_up_opens_again()
    {
        const uint me = 100_303;
        using var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false));
        Login(f, 1, me, 50_000);   // the clock reads 12:00 UTC; the first daily championship starts at 13:00
        // Sends a fresh request at each call, so the start it returns is the one listed at the
        // clock's current time. The start lies 11 bytes into the row and fills its last 8 bytes.
        long StartOf(ushort id)
        {
            f.Send(1, ChampionshipDesk.ListRequest, 1, 0, 0, 0, 0, 0, 0, 0);
            var b = f.Frames(1).Last(x => x.Command == ChampionshipDesk.DailyList).Body;
            var row = Enumerable.Range(0, (int)BinaryPrimitives.ReadUInt32LittleEndian(b)).Select(i => 4 + i * 19)
                .First(o => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(o)) == id);
            return (long)BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(row + 11));
        }
        var today = StartOf(101);
        Assert.Equal(3_600, today - f.Lobby.Now);
        // Moves the clock exactly onto the start, and that moment already counts as started: the
        // list shows the next day's.
        f.Clock.Advance(3_600);
        Assert.Equal(today + 86_400, StartOf(101));
        f.Send(1, ChampionshipDesk.SignUpRequest, SignUp(101));
        Assert.Contains(f.Frames(1), x => x.Command == ChampionshipDesk.SignUpAnswer);
        // The fee of 5,000 is taken for tomorrow's championship.
        Assert.Equal(45_000, f.Lobby.ChipsOf(me, 0).Account);
    }

    [Fact]
    public void Sign_up_closes_ten_seconds_before_the_start()
    {
        using var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false));
        // Nine seconds ahead is just inside the ten in which sign-up is closed, so no answer comes
        // and no chips are taken.
        f.Lobby.Championships.Schedule(new Championship(7, 0, 5_000, f.Lobby.Now + 9));
        Login(f, 1, 100_302, 50_000);
        f.Send(1, ChampionshipDesk.SignUpRequest, SignUp(7));
        Assert.DoesNotContain(f.Frames(1), x => x.Command == ChampionshipDesk.SignUpAnswer);
        Assert.Equal(50_000, f.Lobby.ChipsOf(100_302, 0).Account);
    }
}
