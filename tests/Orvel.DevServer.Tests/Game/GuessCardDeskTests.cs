/*
 * These tests drive the guess-card game through a lobby fixture: they send order and cancel frames
 * as a client would and read the result frames and the account books back. Seated opens a lobby on
 * this test's data folder, logs one player in and enters him, and the other helpers write order
 * bodies and decode the answers. Room and round come from the desk's Where, since an order must
 * name the running game. Chip totals are compared before and after, so a stake may move between
 * account, desk and bank but must not vanish.
 */
using Orvel.DevServer.Game;
using Orvel.DevServer.Poker;

namespace Orvel.DevServer.Tests.Game;

public sealed class GuessCardDeskTests : IDisposable
{
    private const uint A = 530_001;
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases do not share books, while the
    /// restart test can open two lobbies on the same folder.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-guesscard-").FullName;

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed, so an IOException here is
        // dropped.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private LobbyFixture Seated(ulong chips = 1_000_000)
    {
        var f = new LobbyFixture(new GameOptions(Seed: 9, Bots: false, DataFolder: _data));
        f.Login(0, A, chips);
        // The tests pump 11 to get past this betting time of 10; change both together.
        f.Lobby.GuessCards.BetSeconds = 10;
        f.Send(0, GuessCardDesk.EnterReq);
        return f;
    }

    /// <summary>
    /// An order is 72 bytes: room at 0, round at 4, then 16 amounts of 4 bytes from 8. Slot 2 lands
    /// at 16 and slot 15 at 68; slots not named stay zero.
    /// </summary>
    private static byte[] Bet(uint room, uint round, params (int Slot, uint Amount)[] bets)
    {
        var b = new byte[72];
        BitConverter.TryWriteBytes(b.AsSpan(0), room);
        BitConverter.TryWriteBytes(b.AsSpan(4), round);
        foreach (var (slot, amount) in bets) BitConverter.TryWriteBytes(b.AsSpan(8 + 4 * slot), amount);
        return b;
    }

    /// <summary>
    /// Reads the newest matching frame, so call it right after the send it checks. The error byte
    /// is read as signed, and the 16 amounts are skipped to reach the chips. Cancel answers share
    /// the layout.
    /// </summary>
    private static (sbyte Err, uint Order, ulong Chips) LastOrder(LobbyFixture f, ushort command = GuessCardDesk.OrderResult)
    {
        var b = new Body(f.Frames(0).Last(x => x.Command == command).Body);
        var err = (sbyte)b.U8(); b.U32(); var order = b.U32(); b.U32();
        for (var i = 0; i < 16; i++) b.U32();
        return (err, order, b.U64());
    }

    [Fact]
    public void Bets_are_checked_against_the_game_and_the_books_and_every_chip_stays_counted()
    {
        using var f = Seated(20_000_000);
        var total = f.Lobby.TotalChips();
        var (room, round, status) = f.Lobby.GuessCards.Where(A);
        Assert.Equal((byte)1, status);
        f.Send(0, GuessCardDesk.OrderReq, Bet(room, round, (0, 10_000), (8, 2_000)));
        // 20,000,000 less stakes of 10,000 and 2,000 leaves 19,988,000.
        Assert.Equal((0, 19_988_000ul), (LastOrder(f).Err, LastOrder(f).Chips));
        Assert.Equal(19_988_000, f.Lobby.ChipsOf(A, 0).Account);
        f.Send(0, GuessCardDesk.OrderReq, Bet(room, round + 1, (0, 1)));
        Assert.Equal(GuessCardDesk.WrongGame, LastOrder(f).Err);
        f.Send(0, GuessCardDesk.OrderReq, Bet(room, round, (3, 30_000_000)));
        Assert.Equal(GuessCardDesk.NoChips, LastOrder(f).Err);
        f.Send(0, GuessCardDesk.OrderReq, Bet(room, round, (0, GuessCardDesk.MaxBuyin)));
        Assert.Equal(GuessCardDesk.OverLimit, LastOrder(f).Err);
        // The three refused orders took nothing, so cancelling returns just the first 12,000.
        f.Send(0, GuessCardDesk.CancelReq, [.. BitConverter.GetBytes(room), .. BitConverter.GetBytes(round)]);
        Assert.Equal((0, 20_000_000ul), (LastOrder(f, GuessCardDesk.CancelResult).Err, LastOrder(f, GuessCardDesk.CancelResult).Chips));
        Assert.Equal(total, f.Lobby.TotalChips());
        f.Pump(11);
        f.Send(0, GuessCardDesk.OrderReq, Bet(room, round, (0, 1)));
        Assert.Equal(GuessCardDesk.NotBetting, LastOrder(f).Err);
    }

    [Fact]
    public void A_settled_game_pays_each_winning_area_at_its_odds_from_the_bank()
    {
        using var f = Seated();
        var total = f.Lobby.TotalChips();
        var (room, round, _) = f.Lobby.GuessCards.Where(A);
        f.Send(0, GuessCardDesk.OrderReq, Bet(room, round, (0, 10_000), (2, 10_000), (1, 1_000)));
        // The cards of this game were dealt at its start; the server's own result decides what pays.
        var cards = f.Lobby.GuessCards.CurrentCards(A);
        var (flag, _, _, areas) = GuessCardDesk.Result(cards);
        f.Pump(11);
        long won = 0;
        foreach (var (slot, amount) in new[] { (0, 10_000L), (2, 10_000L), (1, 1_000L) })
            if (areas.Contains(slot)) won += amount * GuessCardDesk.Odds[slot] / 100;
        Assert.Equal(1_000_000 - 21_000 + won, f.Lobby.ChipsOf(A, 0).Account);
        Assert.Contains(f.Frames(0), x => x.Command == GuessCardDesk.GameEnd);
        Assert.Contains(f.Frames(0), x => x.Command == GuessCardDesk.MoneySync);
        Assert.Equal(total, f.Lobby.TotalChips());
        Assert.Contains(flag switch { 1 => 0, 2 => 2, _ => 1 }, areas);
    }

    [Theory]
    [InlineData("Ah Kh", new[] { 0, 2, 3 })]
    [InlineData("7c 7d", new[] { 1 })]
    [InlineData("2s Ad", new[] { 2 })]
    public void The_features_of_two_hole_cards(string hole, int[] features)
    {
        var c = Cards.Parse(hole);
        Assert.Equal(features, GuessCardDesk.Features(c[0], c[1]).ToArray());
    }

    [Fact]
    public void A_player_who_dropped_keeps_his_seat_is_told_so_at_login_and_a_restart_gives_back_open_stakes()
    {
        long before;
        // The first lobby must be disposed before the second opens the same folder.
        using (var f = Seated())
        {
            var (room, round, _) = f.Lobby.GuessCards.Where(A);
            f.Send(0, GuessCardDesk.OrderReq, Bet(room, round, (5, 50_000)));
            f.Lobby.Disconnected(0);
            var again = f.Lobby.Login(1, new Socket.LoginRequest(A, "", "token", "PC", "6", "+00:00", "", "desktop", "0.1"), Socket.TestPlayer.Default with { UserId = A });
            Assert.Equal([GuessCardDesk.InRoomFlag], again.Before.Select(b => b.Command));
            before = f.Lobby.ChipsOf(A, 0).Account;
            Assert.Equal(950_000, before);
        }
        using var restarted = new LobbyFixture(new GameOptions(Seed: 9, Bots: false, DataFolder: _data));
        restarted.Login(0, A);
        Assert.Equal(1_000_000, restarted.Lobby.ChipsOf(A, 0).Account);
    }
}
