/*
 * Plays the whack-a-mole event through the lobby's socket commands with a test clock, since a
 * reported score is accepted only if enough time has passed for it. Config, Last and U32s
 * translate between the byte bodies and plain numbers; Two and Pair cut results down to the parts
 * a check needs. The activity has to be opened before the player asks for anything. One test
 * follows the books step by step and reopens them, one ends the event, and one plays a client that
 * claims the maximum each time.
 */
using System.Buffers.Binary;
using System.Text;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

/// <summary>Whack-a-mole on the server: tickets bought and given from the books, a report credited only when its score
/// fits the time the round had, the exchange paid from points, and the books kept across a restart.</summary>
public sealed class WhackAMoleServerTests : IDisposable
{
    private const uint Me = 700_320;
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-whack-").FullName;

    public void Dispose()
    {
        // Releases the database file held by pooled connections, so that the folder can be deleted
        // where open files are locked.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Lays the numbers end to end, four bytes each, so U32s(4, 400) is an eight-byte request body.
    /// The byte order is the machine's own, which is little-endian on common hardware.
    /// </summary>
    private static byte[] U32s(params uint[] v) => [.. v.SelectMany(BitConverter.GetBytes)];

    /// <summary>
    /// Not a pure read: the first request of a day also hands out the free tickets, so when a test
    /// calls this matters.
    /// </summary>
    private static (uint Tickets, uint Points, string Cfg) Config(LobbyFixture f)
    {
        f.Send(1, GameLobby.WhackConfigRequest);
        var b = f.Frames(1).Last(x => x.Command == GameLobby.WhackConfig).Body;
        // Skips 50 bytes of fixed fields. A two-byte count follows with that many 12-byte entries,
        // and the tickets come right after them: with 2 entries they would start at 50 + 2 + 24 =
        // 76.
        var at = 2 + 32 + 16;
        var n = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));
        at += 2 + n * 12;
        var tickets = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));
        var points = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at + 4));
        var len = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at + 8));
        return (tickets, points, Encoding.UTF8.GetString(b, at + 10, len));
    }

    private static (sbyte Code, uint Tickets, uint Points) Last(LobbyFixture f, ushort command)
    {
        // An award result keeps tickets and points at offsets 4 and 8, while the other results
        // have them straight after the code, at 1 and 5. The code is signed because refusals are
        // negative.
        var b = f.Frames(1).Last(x => x.Command == command).Body;
        return ((sbyte)b[0], BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(command == GameLobby.WhackAwardResult ? 4 : 1)),
            BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(command == GameLobby.WhackAwardResult ? 8 : 5)));
    }

    private static (sbyte, uint) Two((sbyte Code, uint Tickets, uint Points) r) => (r.Code, r.Tickets);

    private static (uint, uint) Pair((uint Tickets, uint Points, string Cfg) c) => (c.Tickets, c.Points);

    [Fact]
    public void The_limit_of_a_game_is_every_spawn_its_longest_time_holds_at_the_best_mole()
    {
        // 0.7 s, then 0.675 s, ... down to 0.2 s: 8 spawns fit in 5 s.
        Assert.Equal(8 * 20, WhackAMoleRules.MaxPoints(5));
        // The eight gaps above add up to 4.9 s and a ninth would end at 5.4 s. Half a second is
        // shorter than even the first gap of 0.7 s, so no mole appears and the limit is 0.
        Assert.Equal(0, WhackAMoleRules.MaxPoints(0.5));
        Assert.True(WhackAMoleRules.MaxPoints(WhackAMoleRules.LongestSeconds) > WhackAMoleRules.MaxPoints(20));
    }

    [Fact]
    public void Tickets_games_and_exchanges_follow_the_books_an_impossible_score_is_refused_and_all_survives_a_restart()
    {
        using (var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false, Seed: 3)))
        {
            var now = f.Lobby.ServerNow;
            f.Lobby.Activities.Open(new ServerActivity(GameLobby.WhackAMoleActivity, now - 60, now + 10 * 86_400));
            f.Login(1, Me, chips: 10_000);
            var first = Config(f);
            // The day's free tickets, told with the free flag; a second look gives none.
            Assert.Equal((3u, 0u), (first.Tickets, first.Points));
            Assert.Equal([1, 3, 0, 0, 0], f.Frames(1).Last(x => x.Command == GameLobby.WhackTicketUpdate).Body);
            Assert.Equal(3u, Config(f).Tickets);
            var fields = first.Cfg.Split('|')[0].Split(',');
            // Records in the text are parted by '|' and their fields by ','; the first record must
            // have 16 fields.
            Assert.Equal(16, fields.Length);

            // Buying: 4 at 1,000 each, then more than the chips pay for.
            f.Send(1, GameLobby.WhackBuyRequest, U32s(4));
            // 3 free tickets and 4 bought make 7, and the chips fall from 10,000 to 6,000.
            Assert.Equal((0, 7u), Two(Last(f, GameLobby.WhackBuyResult)));
            Assert.Equal(6_000, f.Lobby.ChipsOf(Me, 0).Account);
            f.Send(1, GameLobby.WhackBuyRequest, U32s(9));
            // Nine tickets would cost 9,000 with 6,000 chips left. The refusal leaves the tickets
            // at 7.
            Assert.Equal((-2, 7u), Two(Last(f, GameLobby.WhackBuyResult)));

            // A whole game's score right after the round began is refused; after 20 s it is credited × the stake.
            f.Send(1, GameLobby.WhackPointRequest, U32s(4, 400));
            // The refused report does not take the stake: all 7 tickets are still there for the
            // next try.
            Assert.Equal((-1, 7u, 0u), Last(f, GameLobby.WhackPointResult));
            f.Clock.Advance(20);
            f.Send(1, GameLobby.WhackPointRequest, U32s(4, 400));
            // The stake of 4 leaves 3 of the 7 tickets, and 400 × 4 gives 1,600 points.
            Assert.Equal((0, 3u, 1_600u), Last(f, GameLobby.WhackPointResult));
            f.Clock.Advance(30);
            // Only 3 tickets are left, so a stake of 6 gets -2. The clock moves first and the
            // score is tiny, so time cannot be the cause.
            f.Send(1, GameLobby.WhackPointRequest, U32s(6, 10));
            Assert.Equal(-2, Last(f, GameLobby.WhackPointResult).Code);
            // The score is 20 points above what the longest round can hold, so waiting longer
            // would not make it fit.
            f.Send(1, GameLobby.WhackPointRequest, U32s(1, (uint)WhackAMoleRules.MaxPoints(WhackAMoleRules.LongestSeconds) + 20));
            Assert.Equal(-1, Last(f, GameLobby.WhackPointResult).Code);

            // An exchange of entry 1 (1,500 points for 500 chips), then one the points do not reach.
            f.Send(1, GameLobby.WhackAwardRequest, 1, 0);
            // 1,600 - 1,500 leaves 100 points, and the 500 chips lift the account from 6,000 to
            // 6,500.
            Assert.Equal((0, 3u, 100u), Last(f, GameLobby.WhackAwardResult));
            Assert.Equal(6_500, f.Lobby.ChipsOf(Me, 0).Account);
            f.Send(1, GameLobby.WhackAwardRequest, 5, 0);
            Assert.Equal(-2, Last(f, GameLobby.WhackAwardResult).Code);

            f.Send(1, GameLobby.WhackRankRequest);
            var rank = f.Frames(1).Last(x => x.Command == GameLobby.WhackRank).Body;
            Assert.Equal((0, 100u, (ushort)1, Me), (rank[0], BinaryPrimitives.ReadUInt32LittleEndian(rank.AsSpan(25)), BinaryPrimitives.ReadUInt16LittleEndian(rank.AsSpan(33)),
                BinaryPrimitives.ReadUInt32LittleEndian(rank.AsSpan(35))));
        }
        using (var again = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false)))
        {
            again.Login(1, Me, chips: 0);
            // The day's gift is remembered as well: were it given again, the tickets would be 6
            // and not 3.
            Assert.Equal((3u, 100u), Pair(Config(again)));
        }
    }

    [Fact]
    public void The_end_pays_the_ranked_players_and_tells_everyone_the_event_ended()
    {
        using var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false));
        var now = f.Lobby.ServerNow;
        f.Lobby.Activities.Open(new ServerActivity(GameLobby.WhackAMoleActivity, now - 60, now + 86_400));
        f.Login(1, Me, chips: 1_000);
        // Writes the player's event state directly, so that he is ranked without playing a round.
        f.Lobby.SetWhackAMole(Me, 2, 900);
        f.Lobby.EndWhackAMole();
        // As the only ranked player he takes rank 1, whose bonus is 500,000 chips.
        Assert.Equal(1_000 + 500_000, f.Lobby.ChipsOf(Me, 0).Account);
        Assert.Equal(BitConverter.GetBytes(GameLobby.WhackAMoleEndNumber), f.Frames(1).Last(x => x.Command == GameLobby.ActivityEnd).Body);
        var award = f.Frames(1).Last(x => x.Command == GameLobby.ActivityEndData).Body;
        Assert.Contains("\"poker_halloween_2018_activity\":{\"rank\":1,\"bonus\":500000}", Encoding.UTF8.GetString(award, 10, award.Length - 10));
        f.Send(1, GameLobby.WhackPointRequest, U32s(1, 10));
        // Once the event has ended, a report gets -3 before its small score could count.
        Assert.Equal(-3, Last(f, GameLobby.WhackPointResult).Code);
    }
    [Fact]
    public void A_client_claiming_the_most_every_round_and_twenty_times_at_once_loses_chips_at_the_best_exchange()
    {
        // Below 1, the best possible use of a ticket returns less than the ticket costs; the play
        // below confirms it with real requests.
        Assert.True(HouseEdge.WhackAMoleBestTicket < 1, $"the best claim of a ticket returns {HouseEdge.WhackAMoleBestTicket}");
        using var f = new LobbyFixture(new GameOptions(Bots: false, Seed: 5));
        var now = f.Lobby.ServerNow;
        f.Lobby.Activities.Open(new ServerActivity(GameLobby.WhackAMoleActivity, now - 60, now + 10 * 86_400));
        f.Lobby.IsVip = _ => true; // the cheapest tickets
        const long Start = 1_000_000;
        f.Login(1, Me, chips: Start);
        // Called for its side effect: it collects the 3 free tickets, which with the 96 bought
        // make 99, exactly 11 rounds at a stake of 9.
        Config(f);
        f.Send(1, GameLobby.WhackBuyRequest, U32s(96));
        Assert.Equal((0, 99u), Two(Last(f, GameLobby.WhackBuyResult)));
        var best = (uint)WhackAMoleRules.MaxPoints(WhackAMoleRules.LongestSeconds);

        // Twenty claims at once: only the first finds a round's time behind it.
        f.Clock.Advance(WhackAMoleRules.LongestSeconds);
        f.Frames(1).Clear();
        // The calls go to the lobby from several threads while the clock stands still. The
        // accepted one uses up the elapsed time, so the other nineteen must be refused.
        Parallel.For(0, 20, _ => f.Lobby.Handle(1, GameLobby.WhackPointRequest, U32s(9, best)));
        Assert.Equal(1, f.Frames(1).Count(x => x.Command == GameLobby.WhackPointResult && x.Body[0] == 0));

        // Then the most every round until the tickets are gone, and every point exchanged at the best rates.
        for (var round = 1; round < 11; round++)
        {
            f.Clock.Advance(WhackAMoleRules.LongestSeconds);
            f.Send(1, GameLobby.WhackPointRequest, U32s(9, best));
            Assert.Equal(0, Last(f, GameLobby.WhackPointResult).Code);
        }
        // One claim from the batch and ten from the loop took 11 × 9 = 99 tickets, each worth the
        // best score in points.
        Assert.Equal((0u, 99 * best), Pair(Config(f)));
        // Stays on an entry while the points still pay for it, then offers what is left to the
        // entry before it. Entry 0 is not tried.
        for (var cell = GameLobby.WhackAwards.Count - 1; cell >= 1; cell--)
            while (Config(f).Points >= GameLobby.WhackAwards[cell].Cost)
            {
                f.Send(1, GameLobby.WhackAwardRequest, (byte)cell, 0);
                Assert.Equal(0, Last(f, GameLobby.WhackAwardResult).Code);
            }
        Assert.True(f.Lobby.ChipsOf(Me, 0).Account < Start, $"{f.Lobby.ChipsOf(Me, 0).Account} chips after the claims");

        // The points made and spent are written beside the chips.
        var points = f.Lobby.Store.ItemBooks().Where(r => r.Item == "whack-a-mole points").ToDictionary(r => r.Reason, r => (r.Made, r.Destroyed));
        Assert.Equal((99L * best, 0L), points["whack-a-mole game"]);
        // The points destroyed must equal those made less those still held, so none can vanish
        // without a record.
        Assert.Equal((0L, 99L * best - Config(f).Points), points["whack-a-mole exchange"]);
        f.AssertBooks();
    }
}
