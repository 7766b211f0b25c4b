using System.Buffers.Binary;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

/// <summary>The Halloween board on the server: the server throws every die and plays the board's effects, chests and the castle pay from the books once, hands earn throws, and the board survives a restart.</summary>
public sealed class HalloweenBoardTests : IDisposable
{
    private const uint Me = 700_271;
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-halloween-").FullName;

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData(11, 1, new[] { 1 }, 16)]  // 12 walks 3 onto the free throw at 15, which shows 1: the chest at 16
    [InlineData(11, 1, new[] { 2 }, 14)]  // ... 2: 17, which walks back 3 to 14
    [InlineData(11, 1, new[] { 3 }, 18)]  // ... of 3: 18
    [InlineData(0, 2, new int[0], 4)]     // 2 walks 2 onto the chest at 4
    [InlineData(0, 6, new[] { 3 }, 14)]   // a free throw at 6 of 3: 9 flies to 14
    [InlineData(0, 6, new[] { 1 }, 5)]    // ... of 1: 7 walks back 2 to 5
    [InlineData(21, 6, new int[0], 23)]   // past the end stops at the castle
    public void A_throw_ends_where_the_dice_and_every_effect_on_the_way_lead(int from, int die, int[] freeThrows, int end)
    {
        var free = new Queue<int>(freeThrows.Length > 0 ? freeThrows : [1]);
        Assert.Equal(end, HalloweenBoard.Land(from, die, () => free.Dequeue()));
    }

    private static byte[] Step(int cell, int consume = 1) => [(byte)cell, (byte)(cell >> 8), (byte)consume, 0];

    private static byte[] Cell(int cell) => [(byte)cell, (byte)(cell >> 8)];

    private sealed record Board(int Total, int Claimed, int Cell, int Free, int Normal, int Vip, int Progress, int[] Opened, long Reset);

    private static Board Read(byte[] b)
    {
        int I32(int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));
        short I16(int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));
        var n = I16(66);
        return new Board(I32(36), I32(40), I16(44), I32(50), I32(54), I32(58), I32(62), [.. Enumerable.Range(0, n).Select(i => (int)I16(68 + 2 * i))],
            BinaryPrimitives.ReadInt64LittleEndian(b.AsSpan(24)));
    }

    private static Board Status(LobbyFixture f)
    {
        f.Send(1, GameLobby.HalloweenStatusRequest);
        return Read(f.Frames(1).Last(x => x.Command == GameLobby.HalloweenStatus).Body);
    }

    private static (byte Result, int Cell) LastStep(LobbyFixture f)
    {
        var b = f.Frames(1).Last(x => x.Command == GameLobby.HalloweenStepResult).Body;
        return (b[0], BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(1)));
    }

    private static (byte Result, int Type, uint Tid, int Cell) LastAward(LobbyFixture f)
    {
        var b = f.Frames(1).Last(x => x.Command == GameLobby.HalloweenAward).Body;
        return (b[0], BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(1)), BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(3)), BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(7)));
    }

    [Fact]
    public void Throws_chests_and_the_castle_follow_the_books_and_the_board_survives_a_restart()
    {
        using (var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false, Seed: 5)))
        {
            var now = f.Lobby.ServerNow;
            f.Lobby.Activities.Open(new ServerActivity(GameLobby.HalloweenActivity, now - 60, now + 10 * 86_400));
            f.Login(1, Me, chips: 10_000);
            var first = Status(f);
            Assert.Equal((3, 0, 0, GameLobby.HalloweenFreePerDay, 0, 0), (first.Total, first.Claimed, first.Cell, first.Free, first.Normal, first.Vip));
            Assert.True(first.Reset > now);

            // A throw from a cell the pawn is not on, and a claim of two throws, change nothing; the server throws the die.
            f.Send(1, GameLobby.HalloweenStepRequest, Step(9));
            Assert.Equal((1, 0), LastStep(f));
            f.Send(1, GameLobby.HalloweenStepRequest, Step(0, consume: 2));
            Assert.Equal((1, 0), LastStep(f));
            f.Lobby.HalloweenDice.Enqueue(2);
            f.Send(1, GameLobby.HalloweenStepRequest, Step(0)); // the free throw shows 2: the walk of 2 onto the chest
            Assert.Equal((0, 4), LastStep(f));
            Assert.Equal((4, GameLobby.HalloweenFreePerDay - 1), (Status(f).Cell, Status(f).Free));

            // The chest pays only the pawn standing on it, once; another cell is no chest.
            f.Send(1, GameLobby.HalloweenAwardRequest, Cell(10));
            Assert.Equal((1, 0, 0u, 10), LastAward(f));
            f.Send(1, GameLobby.HalloweenAwardRequest, Cell(5));
            Assert.Equal(2, LastAward(f).Result);
            f.Send(1, GameLobby.HalloweenAwardRequest, Cell(4));
            var prize = LastAward(f);
            Assert.Equal((0, 1, 4), (prize.Result, prize.Type, prize.Cell));
            Assert.Contains(prize.Tid, GameLobby.HalloweenChestPrizes.Select(x => (uint)x.Chips));
            Assert.Equal(10_000 + prize.Tid, f.Lobby.ChipsOf(Me, 0).Account);
            f.Send(1, GameLobby.HalloweenAwardRequest, Cell(4));
            Assert.Equal(2, LastAward(f).Result);
            Assert.Equal([4], Status(f).Opened);

            // The castle: only from the last cell, three times a run, each time a new board.
            f.Send(1, GameLobby.HalloweenAwardRequest, Cell(0));
            Assert.Equal((4, 0), (LastAward(f).Result, LastAward(f).Cell));
            var chips = f.Lobby.ChipsOf(Me, 0).Account;
            for (var i = 0; i < 3; i++)
            {
                f.Lobby.SetHalloween(Me, free: 0, normal: 1, vip: 0, cell: 23);
                f.Send(1, GameLobby.HalloweenAwardRequest, Cell(0));
                Assert.Equal((0, 1, (uint)GameLobby.HalloweenCastleChips), (LastAward(f).Result, LastAward(f).Type, LastAward(f).Tid));
            }
            var after = Status(f);
            Assert.Equal((3, 0), (after.Claimed, after.Cell));
            Assert.Empty(after.Opened);
            Assert.Equal(chips + 3 * GameLobby.HalloweenCastleChips, f.Lobby.ChipsOf(Me, 0).Account);
            f.Lobby.SetHalloween(Me, free: 0, normal: 1, vip: 0, cell: 23);
            f.Send(1, GameLobby.HalloweenAwardRequest, Cell(0));
            Assert.Equal(3, LastAward(f).Result);

            // Hands at a big enough table earn throws; the status follows each hand.
            f.Lobby.SetHalloween(Me, free: 0, normal: 0, vip: 0, cell: 5, progress: 0);
            f.Lobby.HandsForHalloween(GameLobby.HalloweenMinBlind - 1, [Me]);
            Assert.Equal(0, Status(f).Progress);
            for (var i = 0; i < 5; i++) f.Lobby.HandsForHalloween(GameLobby.HalloweenMinBlind, [Me]);
            Assert.Equal((1, 25), (Status(f).Normal, Status(f).Progress));
        }
        using (var again = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false)))
        {
            again.Login(1, Me, chips: 0);
            var kept = Status(again);
            Assert.Equal((5, 3, 1, 25), (kept.Cell, kept.Claimed, kept.Normal, kept.Progress));
        }
    }
}
