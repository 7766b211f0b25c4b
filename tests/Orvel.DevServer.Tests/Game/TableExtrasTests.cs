/*
 * Checks the jackpot, the tip and the relief for broke players in an in-process lobby without
 * bots. Requests go in on connections 0 and 1, Of picks out the answers by command, and Body reads
 * their fields in order. The figures in the packets are then compared with the accounts, the pool
 * and the store. A fee, a tip or a prize only moves chips, so the lobby's total must stay the same
 * throughout. The relief test calls CheckRelief itself and reopens the same data folder to stand
 * for a restart.
 */
using Orvel.DevServer.Game;
using Orvel.DevServer.Poker;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Tests.Game;

public sealed class TableExtrasTests
{
    private const uint HeadsUp100 = 1022; // primary, blinds 100/200, buy-in 4,000 .. 40,000: it has the jackpot
    private const uint HeadsUp10 = 1001;  // beginner, blinds 10/20: no jackpot
    private const uint A = 410_001, B = 410_002;

    private static byte[] ChipIn(byte type, uint amount = 0) => [type, (byte)amount, (byte)(amount >> 8), (byte)(amount >> 16), (byte)(amount >> 24)];

    /// <summary>
    /// Both players are in the room but neither is seated; a test seats whom it needs, and the
    /// other stays an onlooker.
    /// </summary>
    private static LobbyFixture Entered(uint room, byte roomType, string? folder = null)
    {
        var f = new LobbyFixture(new GameOptions(Seed: 3, Bots: false, DataFolder: folder));
        f.Login(0, A);
        f.Login(1, B);
        f.Send(0, TableCommands.EnterRoom, LobbyFixture.Enter(room, roomType));
        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(room, roomType));
        return f;
    }

    /// <summary>
    /// Copies the frames received so far. Calling Single on the result also checks that the packet
    /// was not sent twice.
    /// </summary>
    private static List<Frame> Of(LobbyFixture f, int connection, ushort command) => [.. f.Frames(connection).Where(x => x.Command == command)];

    [Fact]
    public void A_jackpot_player_pays_the_fee_when_the_hand_starts_and_four_of_a_kind_takes_its_share_of_the_pool_with_every_chip_kept()
    {
        using var f = Entered(HeadsUp100, 2);
        // Four aces on the board: both hold four of a kind.
        f.Lobby.StackDecks(HeadsUp100, Cards.Parse("2c 3d 7h 8s Kd Ad Ac Ah Qd As Jd 9c"));
        f.Send(0, TableCommands.Sit, LobbyFixture.Sit(0, 4_000));
        // Ordered while he sits alone, so the order is in place before a hand can start.
        f.Send(0, TableExtras.RequestJackpot, TableExtras.OrderEveryHand);
        var answer = Of(f, 0, TableExtras.JackpotBuy).Single().Body;
        Assert.Equal([TableExtras.OrderEveryHand, 0], answer);
        // Taken after the order but before the hand: ordering costs nothing yet, and the fee falls
        // due at the start of the hand.
        var total = f.Lobby.TotalChips();
        var pool = f.Lobby.JackpotPool();

        f.Send(1, TableCommands.Sit, LobbyFixture.Sit(1, 4_000));
        f.Pump(3);
        // The fee comes from the account and not from the 4,000 on the table. The first two values
        // say that the order stands for the next hand and that he is in for this one.
        Assert.Equal((1, 1, 1_000_000ul - 4_000 - TableExtras.JackpotFee), Jackpot(Of(f, 0, TableCommands.GameBegin).Single()));
        Assert.Equal((0, 0, 0ul), Jackpot(Of(f, 1, TableCommands.GameBegin).Single()));
        Assert.Equal(1_000_000 - 4_000 - TableExtras.JackpotFee, f.Lobby.ChipsOf(A, HeadsUp100).Account);
        Assert.Equal(pool + TableExtras.JackpotFee, f.Lobby.JackpotPool());
        // The fee has only moved from an account to the pool, which the lobby's total includes.
        Assert.Equal(total, f.Lobby.TotalChips());
        // The other player ordered nothing and pays nothing.
        Assert.Equal(1_000_000 - 4_000, f.Lobby.ChipsOf(B, HeadsUp100).Account);

        // Both players try to go all in three times over, so the test need not know whose turn it
        // is.
        for (var round = 0; round < 3; round++)
            for (var c = 0; c < 2; c++) f.Lobby.Handle(c, TableCommands.ChipIn, ChipIn((byte)ChipInType.Allin));
        f.Pump(4);

        // Read on the other player's connection: the prize is announced to the table, not just to
        // the winner.
        var prize = new Body(Of(f, 1, TableExtras.JackpotPrize).Single().Body);
        // Four of a kind takes 5% of the pool with this hand's fee already in it, cut down to
        // whole chips.
        var expected = (long)((pool + TableExtras.JackpotFee) * 0.05);
        Assert.Equal(((byte)PokerType.FourOfKind, (uint)expected), (prize.U8(), prize.U32()));
        Assert.Equal((uint)(pool + TableExtras.JackpotFee - expected), prize.U32());
        Assert.Equal("", prize.Text());
        Assert.Equal("Dev Player", prize.Text());
        // Not checked, but it must be read to reach the five cards behind it.
        prize.Text();
        var best = new[] { prize.U8(), prize.U8(), prize.U8(), prize.U8(), prize.U8() };
        Assert.Equal(A, prize.U32());
        // Four of the winner's five cards are aces, rank 14, which are the four on the board.
        Assert.Equal(4, best.Count(c => Cards.HighRank(c) == 14));
        Assert.Equal(pool + TableExtras.JackpotFee - expected, f.Lobby.JackpotPool());
        Assert.Equal(total, f.Lobby.TotalChips());
        // The store must agree with the lobby's own count once the prize is paid.
        Assert.Equal(total, f.Lobby.Store.TotalChips());

        var (count, wins) = f.Lobby.JackpotWinners(0, 100);
        Assert.Equal(1, count);
        Assert.Equal((A, expected, (byte)PokerType.FourOfKind), (wins[0].UserId, wins[0].Prize, wins[0].WinType));
        // The winners' list keeps the cards as text: "00", then two digits for each card, so 5
        // becomes "05" and five cards make 12 characters.
        Assert.Equal("00" + string.Concat(best.Select(c => c.ToString("D2", System.Globalization.CultureInfo.InvariantCulture))), wins[0].Cards);
    }

    /// <summary>The jackpot fields of a hand start: next flag, in the jackpot for this hand, total chips.</summary>
    private static (byte, byte, ulong) Jackpot(Frame begin)
    {
        var b = new Body(begin.Body);
        var seats = b.U8();
        for (var i = 0; i < seats; i++) { b.U8(); b.U32(); }
        // The fields between the seats and the jackpot part. The action record after them varies
        // in length with its type, so it has to be parsed and not skipped by a fixed count.
        b.U8(); b.U8(); b.U32(); b.U8(); b.U32(); b.U8(); b.U8();
        b.Action();
        return (b.U8(), b.U8(), b.U64());
    }

    [Theory]
    [InlineData(HeadsUp10, 1, true, 0)]   // small blind 10: no jackpot here
    [InlineData(HeadsUp100, 2, false, 0)] // not seated
    [InlineData(HeadsUp100, 2, true, 2)]
    public void An_order_stands_only_for_a_seated_player_at_a_table_with_the_jackpot(uint room, byte roomType, bool seated, byte order)
    {
        using var f = Entered(room, roomType);
        // Each table's smallest buy-in, 20 big blinds.
        if (seated) f.Send(0, TableCommands.Sit, LobbyFixture.Sit(0, room == HeadsUp10 ? 400u : 4_000u));
        f.Send(0, TableExtras.RequestJackpot, TableExtras.OrderEveryHand);
        // An order that cannot stand is still answered, with 0 as the order now in force.
        Assert.Equal(order, Of(f, 0, TableExtras.JackpotBuy).Single().Body[0]);
        f.Send(0, TableExtras.RequestJackpot, TableExtras.OrderNone);
        Assert.Equal(0, Of(f, 0, TableExtras.JackpotBuy).Last().Body[0]);
    }

    [Fact]
    public void A_tip_is_the_tables_big_blind_from_the_books_whatever_was_asked_and_the_whole_table_hears_it()
    {
        using var f = Entered(HeadsUp100, 2);
        f.Send(0, TableCommands.Sit, LobbyFixture.Sit(0, 4_000));
        var total = f.Lobby.TotalChips();

        f.Send(0, TableExtras.RequestTip, 0x40, 0x42, 0x0F, 0); // asks for a million
        var notice = new Body(Of(f, 1, TableExtras.TipNotice).Single().Body);
        // He asked for 1,000,000 but pays the big blind of 200, out of the account and not the
        // stack: 1,000,000 - 4,000 - 200 = 995,800.
        Assert.Equal((200u, A, (byte)0, (ulong)(1_000_000 - 4_000 - 200)), (notice.U32(), notice.U32(), notice.U8(), notice.U64()));
        Assert.Equal("Dev Player", notice.Text());
        Assert.Equal(total, f.Lobby.TotalChips());

        // An onlooker cannot tip.
        f.Send(1, TableExtras.RequestTip, 200, 0, 0, 0);
        // The second player has entered but not sat down, so his tip gets a one-byte error.
        Assert.Equal([TableErrors.ChipsError], f.Frames(1).Last().Body);
    }

    [Fact]
    public void A_broke_player_gets_three_reliefs_a_day_counted_in_the_books_across_a_restart_and_then_is_told_none_is_left()
    {
        var folder = Path.Combine(Path.GetTempPath(), "orvel-relief-" + Guid.NewGuid().ToString("N"));
        try
        {
            List<(byte Times, ushort Help, ulong Chips)> notices = [];
            // Each run closes its lobby before the next opens the same folder, so the second run
            // knows only what the books kept.
            for (var run = 0; run < 2; run++)
            {
                using var f = new LobbyFixture(new GameOptions(Seed: 3, Bots: false, DataFolder: folder));
                f.Login(0, A, chips: 0);
                var p = f.Lobby.Profile(A);
                for (var i = 0; i < 2; i++)
                {
                    p.Chips = Math.Min(p.Chips, 100); // spent again
                    // The same time in all four calls keeps them within one day, across the
                    // restart too.
                    f.Lobby.Extras.CheckRelief(p, 1_800_000_000, hasTableChips: false);
                }
                // The frames are read here, while the lobby is still open; the byte after the help
                // amount is skipped.
                notices.AddRange(Of(f, 0, TableExtras.Bankrupt).Select(x => new Body(x.Body)).Select(b =>
                {
                    var times = b.U8();
                    var help = b.U16();
                    b.U8();
                    return (times, help, b.U64());
                }));
            }
            // From 0 the first relief gives 5,000. Cut back to 100, the second and third each lead
            // to 5,100, the third after the restart. The fourth call finds the day's three used
            // up: help 0, and the 100 stays as it is.
            Assert.Equal([(1, 5_000, 5_000), (2, 5_000, 5_100), (3, 5_000, 5_100), (3, 0, 100)], notices);
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open, and deleting the folder
            // would then fail on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }
}
