/*
 * Takes one player through the event's stages, from choosing a star through training, the wall and
 * the run to penalties, by sending requests and decoding the fixed-layout answers. Act performs a
 * stage's action, Prize claims its award, Status reads the stored progress and Buy purchases
 * footballs. The stages build on each other, so the long test's steps cannot be reordered: a stage
 * opens only when the one before it is done. SetFootball sets the stock before a step so that the
 * footballs left can be predicted.
 */
using System.Buffers.Binary;
using System.Text;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

/// <summary>The football event on the server: the stages in their order, footballs bought and spent from the books, each
/// claim refused when the stage's rules cannot produce it, and the books surviving a restart.</summary>
public sealed class FootballStageTests : IDisposable
{
    private const uint Me = 700_301;
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-football-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections can keep the database file open after their owner is disposed,
        // which would stop the folder from being deleted on some systems.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Builds the request that actions and claims share: a 16-bit stage and room for four 32-bit
    /// parameters, 2 + 4 * 4 = 18 bytes. Parameters left out stay 0, and a fifth would throw.
    /// </summary>
    private static byte[] Para(int stage, params uint[] para)
    {
        var b = new byte[18];
        BinaryPrimitives.WriteInt16LittleEndian(b, (short)stage);
        for (var i = 0; i < para.Length; i++) BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(2 + 4 * i), para[i]);
        return b;
    }

    private sealed record Result(sbyte Code, int Stage, uint Balls, uint[] Data);

    /// <summary>
    /// Reads the newest result on the connection. Its 31 bytes are the code, a 16-bit stage, the
    /// 32-bit football count and six 32-bit numbers: 1 + 2 + 4 + 24. The code is signed because
    /// refusals outside the event are negative.
    /// </summary>
    private static Result Act(LobbyFixture f, int stage, params uint[] para)
    {
        f.Send(1, GameLobby.FootballStageRequest, Para(stage, para));
        var b = f.Frames(1).Last(x => x.Command == GameLobby.FootballStageResult).Body;
        Assert.Equal(31, b.Length);
        return new Result((sbyte)b[0], BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(1)), BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(3)),
            [.. Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(7 + 4 * i)))]);
    }

    private sealed record Award(sbyte Code, uint Balls, uint Type, uint Id, uint Items1, uint Items2);

    private static Award Prize(LobbyFixture f, int stage, params uint[] para)
    {
        f.Send(1, GameLobby.FootballAwardRequest, Para(stage, para));
        var b = f.Frames(1).Last(x => x.Command == GameLobby.FootballAward).Body;
        Assert.Equal(31, b.Length);
        uint U(int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));
        return new Award((sbyte)b[0], U(3), U(7), U(11), U(23), U(27));
    }

    /// <summary>
    /// Skips the frames already there, so the check covers just this request's answers: the
    /// configuration first, then the status. The status ends with a JSON text whose length is at
    /// byte 7. Every call sends a new request.
    /// </summary>
    private static (uint Balls, byte Role, byte Stage, string Json) Status(LobbyFixture f)
    {
        var before = f.Frames(1).Count;
        f.Send(1, GameLobby.FootballStatusRequest);
        var frames = f.Frames(1).Skip(before).ToList();
        Assert.Equal([GameLobby.FootballConfig, GameLobby.FootballStatus], frames.Select(x => x.Command));
        Assert.Equal(149, frames[0].Body.Length);
        var b = frames[1].Body;
        var len = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(7));
        Assert.Equal(9 + len, b.Length);
        return (BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(1)), b[5], b[6], Encoding.UTF8.GetString(b, 9, len));
    }

    private static (sbyte Code, int Balls, ulong Money) Buy(LobbyFixture f, int count)
    {
        f.Send(1, GameLobby.FootballBuyRequest, BitConverter.GetBytes(count));
        var b = f.Frames(1).Last(x => x.Command == GameLobby.FootballBuyResult).Body;
        Assert.Equal(21, b.Length);
        return ((sbyte)b[0], BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(1)), BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(5)));
    }

    [Fact]
    public void The_stages_run_in_order_each_claim_is_checked_and_the_books_survive_a_restart()
    {
        using (var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false, Seed: 3)))
        {
            var now = f.Lobby.ServerNow;
            f.Lobby.Activities.Open(new ServerActivity(GameLobby.FootballActivity, now - 60, now + 10 * 86_400));
            f.Login(1, Me, chips: 10_000);
            Assert.Equal(((uint)GameLobby.FootballStartBalls, (byte)0, (byte)0, ""), Status(f));

            // Selection: a star outside 1..5 and another stage's action are refused.
            Assert.Equal(1, Act(f, 0, 6).Code);
            Assert.Equal(1, Act(f, 1).Code);
            Assert.Equal(0, Act(f, 0, 3).Code);
            Assert.Equal(((byte)3, (byte)1, "{\"data\":[0,0,0,0,0]}"), (Status(f).Role, Status(f).Stage, Status(f).Json));

            // Training: no award before every target is reached; each step costs a football.
            Assert.Equal(1, Prize(f, 1).Code);
            f.Lobby.SetFootball(Me, 10);
            Result step = null!;
            for (var i = 0; i < 4; i++) step = Act(f, 1);
            // Four steps reach every target and take the footballs from 10 to 6. The next step is
            // therefore refused because training is complete, not for want of footballs.
            Assert.Equal([7u, 7u, 6u, 5u, 5u, 0u], step.Data);
            Assert.Equal(6u, step.Balls);
            Assert.Equal(1, Act(f, 1).Code);
            var trained = Prize(f, 1);
            // With type 1 the id field carries the number of chips, as the balance check below
            // confirms.
            Assert.Equal((0, 1u, (uint)GameLobby.TrainPrize), (trained.Code, trained.Type, trained.Id));
            Assert.Equal(10_000 + GameLobby.TrainPrize, f.Lobby.ChipsOf(Me, 0).Account);

            // The wall: strikes outside the wall or with an unknown crack are refused; it holes and collapses by count.
            Assert.Equal(1, Act(f, 2, 55, 0, 10, 10).Code);
            Assert.Equal(1, Act(f, 2, 27, 9, 10, 10).Code);
            Assert.Equal(1, Act(f, 2, 27, 0, 10, 101).Code);
            // Exactly enough footballs for the wall. In the answers the fifth number turns 1 at
            // the WallHoleAt-th strike and stays so, while the sixth is 1 only on the last.
            f.Lobby.SetFootball(Me, GameLobby.WallShots);
            for (var i = 1; i <= GameLobby.WallShots; i++)
            {
                var strike = Act(f, 2, 27, 0, 93, 45);
                Assert.Equal([27u, 0u, 93u, 45u, i >= GameLobby.WallHoleAt ? 1u : 0u, i == GameLobby.WallShots ? 1u : 0u], strike.Data);
            }
            Assert.Contains("\"finish\":1", Status(f).Json);
            // No footballs are left either, but the code is 1 and not the 2 that a lack of
            // footballs gives below, so the fallen wall is what refuses the strike.
            Assert.Equal(1, Act(f, 2, 27, 0, 93, 45).Code);
            Assert.Equal(0, Prize(f, 2).Code);

            // The run: the start price and the revive prices are the server's; the chips and cards claimed stay within the course.
            var course = Status(f).Json;
            Assert.Equal(3, Status(f).Stage);
            // The run's number is cut out of the JSON as the text between its key and the next
            // comma; a claim must send the same number back.
            var rand = uint.Parse(course.Split("\"rand\":")[1].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(1, Prize(f, 3, 100, rand, 0, 0).Code);
            Assert.Equal(2, Act(f, 3, 1, 0).Code);
            f.Lobby.SetFootball(Me, 10);
            Assert.Equal(1, Act(f, 3, 2, 0).Code);
            Assert.Equal(1, Act(f, 3, 1, 1).Code);
            Assert.Equal(0u, Act(f, 3, 1, 0).Data[0]);
            Assert.Equal(1, Act(f, 3, 2, 1).Code);
            // Tuple elements are evaluated left to right, so action 1 goes out before action 2,
            // which was refused without it just above. Start and revive together take 4 of the 10
            // footballs.
            Assert.Equal((1u, 6u), (Act(f, 3, 1, 1).Data[0], Act(f, 3, 2, 1).Balls));
            // A claim sooner than the course can be run is refused, however modest.
            Assert.Equal(1, Prize(f, 3, 100, rand, 0, 0).Code);
            f.Clock.Advance(GameLobby.ShortestParkourRun - GameLobby.ParkourSlack - 2);
            Assert.Equal(1, Prize(f, 3, 100, rand, 0, 0).Code);
            // Brings the time since the start to exactly ShortestParkourRun. From here time no
            // longer refuses a claim, so the next three each fail for one reason: too many chips,
            // a wrong number, too many cards.
            f.Clock.Advance(GameLobby.ParkourSlack + 2);
            Assert.Equal(1, Prize(f, 3, GameLobby.ParkourAward + 1, rand, 0, 0).Code);
            Assert.Equal(1, Prize(f, 3, 100, rand + 1, 0, 0).Code);
            Assert.Equal(1, Prize(f, 3, 100, rand, GameLobby.ParkourCards + 1, 0).Code);
            // Accepted after all those refusals, which shows that a refused claim does not use up
            // the run.
            var run = Prize(f, 3, 1_200, rand, 2, 1);
            Assert.Equal((0, 1u, 1_200u, 2u, 1u), (run.Code, run.Type, run.Id, run.Items1, run.Items2));

            // Penalties: each shot costs a football; a goal is the only prize.
            Assert.Equal(4, Status(f).Stage);
            f.Lobby.SetFootball(Me, 30);
            // ToList sends the 30 shots once; a lazy query would shoot again for each check below.
            // That at least one is a goal rests on the lobby's fixed seed.
            var shots = Enumerable.Range(0, 30).Select(_ => Prize(f, 4)).ToList();
            Assert.All(shots, s => Assert.True(s.Code == 0 && (s.Type, s.Id) is (0, 0) or (1, (uint)GameLobby.GoalPrize)));
            Assert.Contains(shots, s => s.Id != 0);
            Assert.Equal(2, Prize(f, 4).Code);
        }
        using (var again = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false)))
        {
            again.Login(1, Me, chips: 0);
            Assert.Equal((0u, (byte)3, (byte)4), (Status(again).Balls, Status(again).Role, Status(again).Stage));
        }
    }

    [Fact]
    public void Footballs_are_bought_at_the_books_price_and_refused_without_chips_or_outside_the_event()
    {
        using var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false));
        var now = f.Lobby.ServerNow;
        f.Login(1, Me, chips: 5_000);
        Assert.Equal(-1, Buy(f, 1).Code);
        f.Lobby.Activities.Open(new ServerActivity(GameLobby.FootballActivity, now - 60, now + 86_400));
        // The starting footballs are counted in although the player has asked for no status yet.
        Assert.Equal(((sbyte)0, GameLobby.FootballStartBalls + 2, 5_000UL - 2 * GameLobby.FootballPrice), Buy(f, 2));
        Assert.Equal(-2, Buy(f, 1).Code);
        Assert.Equal(1, Buy(f, 0).Code);
        Assert.Equal(1, Buy(f, -3).Code);
        // The refused purchases, for lack of chips (-2) or a count below 1 (1), leave the balance
        // untouched.
        Assert.Equal(5_000 - 2 * GameLobby.FootballPrice, f.Lobby.ChipsOf(Me, 0).Account);

        f.Lobby.EndFootball();
        Assert.Equal(GameLobby.FootballEndNumber, BinaryPrimitives.ReadUInt32LittleEndian(f.Frames(1).Last(x => x.Command == GameLobby.ActivityEnd).Body));
        Assert.Equal(-1, Act(f, 0, 1).Code);
    }
}
