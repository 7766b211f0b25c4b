/*
 * Feeds finished hands straight into TableGamesSettled instead of playing them, then checks the
 * packets and the account of a single player, Me. A test opens an activity with its settings in
 * Extra, logs the player in on connection 1, settles hands or sends requests, and reads the
 * answers at fixed byte offsets. Fixtures within a test share one data folder, so a second one
 * opened after the first is closed acts as the restarted server. It finds the activity still open
 * and the prizes already marked as paid.
 */
using System.Buffers.Binary;
using Orvel.DevServer.Game;
using Orvel.DevServer.Poker;

namespace Orvel.DevServer.Tests.Game;

/// <summary>The Christmas dinner and the hand reward on the server: progress from the hands its tables deal, every
/// prize paid once from the books, and the books kept across a restart.</summary>
public sealed class TableGamesBooksTests : IDisposable
{
    private const uint Me = 700_201;
    /// <summary>
    /// One hour before the time a new ManualClock shows, in Unix seconds, so an activity opened
    /// from here for 20 days of 86,400 seconds is already running.
    /// </summary>
    private static readonly long Start = new DateTimeOffset(new Orvel.Engine.Core.ManualClock().UtcNow).ToUnixTimeSeconds() - 3_600;
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-tablegames-").FullName;

    public void Dispose()
    {
        // Lets go of the pooled database connections before the folder is deleted. A file that is
        // still held raises an IOException, which is swallowed so that cleaning up cannot fail a
        // test.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// A hand with one seat, held by Me. A null class means no hand value was shown, and the fold
    /// is set separately, so a test can pair a flush with a fold.
    /// </summary>
    private static HandSettled Hand(PokerType? shown, bool folded = false) =>
        new(true, [100], [new SeatResult(0, Me, 1_000, 0, folded, 1, 2, shown is { } t ? new HandValue(t, 0, []) : null, 0)], 0);

    private LobbyFixture Fixture()
    {
        var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false));
        // Fixed chest values, so that payouts can be worked out: 20,000 for chest 141, 500,000 for
        // chest 142 and nothing for any other.
        f.Lobby.ChestChips = id => id switch { 141 => 20_000, 142 => 500_000, _ => 0 };
        return f;
    }

    [Fact]
    public void The_dinner_cooks_one_step_a_hand_pays_each_dish_and_the_whole_dinner_once_and_survives_a_restart()
    {
        using (var f = Fixture())
        {
            // With a step of 50 a dish reaches 100 after two hands.
            f.Lobby.Activities.Open(new ServerActivity(14, Start, Start + 20 * 86_400, Extra: new Dictionary<string, string> { ["step"] = "50", ["shares"] = "2" }));
            f.Login(1, Me, chips: 1_000);
            f.Send(1, 4220);
            // A new player's dinner: six dishes, none done and none free, so no dish wears the fork of one he helped with.
            var first = f.Frames(1).Last(x => x.Command == 16596).Body;
            Assert.Equal((6, 2), (first[22], (int)BinaryPrimitives.ReadUInt16LittleEndian(first.AsSpan(20))));
            // Each dish takes three bytes from offset 23: progress, a flag for a free dish, and
            // its number counted from 1.
            Assert.All(Enumerable.Range(0, 6), i => Assert.Equal([0, 0, (byte)(i + 1)], first[(23 + 3 * i)..(23 + 3 * i + 3)]));
            Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(first.AsSpan(23 + 18)));
            // Twelve hands finish the six dishes, and three more show that further hands earn no
            // second prize. All are folded, so taking part is enough.
            for (var i = 0; i < 2 * 6 + 3; i++) f.Lobby.TableGamesSettled(50, Hand(null, folded: true));
            f.Send(1, 4220);
            var cooked = f.Frames(1).Last(x => x.Command == 16596).Body;
            Assert.Equal(7, cooked[22]);
            Assert.Equal([100, 1, 7], cooked[(23 + 18)..(23 + 21)]); // the free seventh dish, once the six are done
            var awards = f.Frames(1).Where(x => x.Command == 16597).Select(x => (x.Body[0], BinaryPrimitives.ReadUInt16LittleEndian(x.Body.AsSpan(1)))).ToList();
            // One award of kind 1 for each of the six dishes, then a single one of kind 2 for the
            // whole dinner; the free seventh dish brings none.
            Assert.Equal([.. Enumerable.Repeat(((byte)1, (ushort)141), 6), ((byte)2, (ushort)142)], awards);
            // 1,000 + 120,000 + 500,000 = 621,000.
            Assert.Equal(1_000 + 6 * 20_000 + 500_000, f.Lobby.ChipsOf(Me, 0).Account);
        }
        using (var again = Fixture())
        {
            again.Login(1, Me);
            again.Send(1, 4220);
            again.Send(1, 4220);
            var body = again.Frames(1).Last(x => x.Command == 16596).Body;
            // The mask follows the dishes, and with seven of them it has moved from offset 41 to
            // 44. It was 0 at the start; now its six low bits are set.
            Assert.Equal(0b11_1111, BinaryPrimitives.ReadUInt16LittleEndian(body.AsSpan(23 + 21)));
            // A login and the page's asks only show the dinner: the prizes paid before are neither sent nor paid again.
            Assert.DoesNotContain(again.Frames(1), x => x.Command == 16597);
            Assert.Equal(1_000 + 6 * 20_000 + 500_000, again.Lobby.ChipsOf(Me, 0).Account);
            again.Lobby.Activities.Close(14);
            again.Send(1, 4220);
            Assert.Equal(2, again.Frames(1).Count(x => x.Command == 16596)); // a closed dinner answers nothing
        }
    }

    [Fact]
    public void The_hand_reward_pays_each_class_shown_once_at_tables_of_its_blind_and_the_flush_families_by_the_blind()
    {
        using var f = Fixture();
        f.Lobby.Activities.Open(new ServerActivity(6, Start, Start + 20 * 86_400,
            Extra: new Dictionary<string, string> { ["small_blind"] = "100", ["award_royal_flush"] = "1000", ["award_flush"] = "20000" }));
        f.Login(1, Me, chips: 0);
        // Three hands that must pay nothing: one at too low a blind, one folded, and a straight,
        // for which the activity names no award.
        f.Lobby.TableGamesSettled(50, Hand(PokerType.Flush)); // a table below the activity's blind
        f.Lobby.TableGamesSettled(100, Hand(PokerType.Flush, folded: true));
        f.Lobby.TableGamesSettled(100, Hand(PokerType.Straight));
        Assert.DoesNotContain(f.Frames(1), x => x.Command == 16540);
        f.Lobby.TableGamesSettled(100, Hand(PokerType.Flush));
        // The flush was paid at blind 100, so a second one earns nothing, even at a higher blind.
        f.Lobby.TableGamesSettled(200, Hand(PokerType.Flush));
        f.Lobby.TableGamesSettled(200, Hand(PokerType.RoyalFlush));
        var paid = f.Frames(1).Where(x => x.Command == 16540).Select(x => x.Body).ToList();
        Assert.Equal(2, paid.Count);
        // Mask 0x20 has bit 5 set for class 5, the flush, which pays its flat 20,000.
        Assert.Equal((0x20, 5, 20_000u), (BinaryPrimitives.ReadUInt16LittleEndian(paid[0]), paid[0][2], BinaryPrimitives.ReadUInt32LittleEndian(paid[0].AsSpan(3))));
        // The royal flush is class 1, so bit 1 joins the mask: 0x20 + 0x02 = 0x22. Its award is
        // multiplied by the small blind: 1,000 x 200 = 200,000.
        Assert.Equal((0x22, 1, 200_000u), (BinaryPrimitives.ReadUInt16LittleEndian(paid[1]), paid[1][2], BinaryPrimitives.ReadUInt32LittleEndian(paid[1].AsSpan(3))));
        Assert.Equal(220_000UL, BinaryPrimitives.ReadUInt64LittleEndian(paid[1].AsSpan(7)));
        Assert.Equal(220_000, f.Lobby.ChipsOf(Me, 0).Account);
        f.Send(1, 4185);
        // Asking for the state gives the same mask as the last payment.
        Assert.Equal(0x22, BinaryPrimitives.ReadUInt16LittleEndian(f.Frames(1).Last(x => x.Command == 16541).Body));
    }

    [Fact]
    public void Million_shock_counts_hands_at_its_blinds_opens_only_a_reached_chest_in_progress_and_pays_it_once()
    {
        using (var f = Fixture())
        {
            f.Lobby.ChestChips = id => id == 151 ? 100_000 : id == 154 ? 300_000 : 0;
            // Two chains: the first counts hands from blind 50 and opens its first chest after
            // two, the second counts from blind 500 and needs only one.
            f.Lobby.Activities.Open(new ServerActivity(20, Start, Start + 20 * 86_400,
                Extra: new Dictionary<string, string> { ["blind_0"] = "50", ["blind_1"] = "500", ["goal_0_0"] = "2", ["goal_1_0"] = "1" }));
            f.Login(1, Me, chips: 0);
            f.Send(1, 4159, 1, 1); // not reached yet
            f.Lobby.TableGamesSettled(50, Hand(null, folded: true));
            f.Lobby.TableGamesSettled(10, Hand(null)); // below both blinds
            // Only the hand at blind 50 has counted so far, one of the two needed, so the chest
            // stays shut.
            f.Send(1, 4159, 1, 1);
            f.Lobby.TableGamesSettled(100, Hand(null));
            f.Lobby.TableGamesSettled(1_000, Hand(null)); // the richer chain only
            f.Send(1, 4159, 1, 1);
            f.Send(1, 4159, 1, 1); // already opened
            f.Send(1, 4159, 2, 2); // not the chest in progress
            f.Send(1, 4159, 2, 1);
            // One answer for each request, in order. The first chain's chest opens on the third
            // try, when its count is 2, and only once; the second chain refuses chest 2 and then
            // opens chest 1.
            Assert.Equal([0, 0, 1, 0, 0, 1], f.Frames(1).Where(x => x.Command == 16503).Select(x => (int)x.Body[2]));
            // 100,000 from the first chain's chest and 300,000 from the second's.
            Assert.Equal(400_000, f.Lobby.ChipsOf(Me, 0).Account);
        }
        using (var again = Fixture())
        {
            again.Login(1, Me);
            again.Send(1, 4158);
            var body = again.Frames(1).Last(x => x.Command == 16502).Body;
            Assert.Equal((1, 2, 2), (body[0], body[1], body[4])); // both chains on their second chest
        }
    }

    [Fact]
    public void The_points_lottery_earns_a_draw_every_few_hands_and_pays_each_draw_once_from_the_books()
    {
        using var f = Fixture();
        f.Lobby.Activities.Open(new ServerActivity(33, Start, Start + 20 * 86_400, Extra: new Dictionary<string, string> { ["hands_per_draw"] = "2" }));
        f.Login(1, Me, chips: 0);
        f.Send(1, 4265);
        Assert.Equal(0xFF, f.Frames(1).Last(x => x.Command == 16665).Body[0]); // no draw earned
        // Four hands at two a draw earn two draws, and each draw earned sends the player a fresh
        // state packet.
        for (var i = 0; i < 4; i++) f.Lobby.TableGamesSettled(50, Hand(null, folded: true));
        var cfg = f.Frames(1).Where(x => x.Command == 16664).ToList();
        Assert.Equal(2, cfg.Count);
        Assert.Equal((1, 8), (cfg[0].Body[0], (int)BinaryPrimitives.ReadUInt16LittleEndian(cfg[0].Body.AsSpan(25))));
        f.Send(1, 4265);
        f.Send(1, 4265);
        f.Send(1, 4265);
        // Leaves out the refusal from before any draw was earned. Of the three requests after it,
        // two are paid and the last is refused with 0xFF.
        var draws = f.Frames(1).Where(x => x.Command == 16665).Skip(1).Select(x => x.Body).ToList();
        Assert.Equal([0, 0, 0xFF], draws.Select(d => (int)d[0]));
        long paid = 0;
        foreach (var d in draws.Take(2))
        {
            var (multiple, baseValue, bonus) = (BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(1)), BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(5)), BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(9)));
            Assert.Contains((int)multiple, TableGameMessages.LotteryRing);
            Assert.InRange(baseValue, 100u, 999u);
            // The bonus is the product of the two figures shown to the player, for example 3 x 250
            // = 750.
            Assert.Equal(multiple * baseValue, bonus);
            paid += bonus;
        }
        // He started with no chips, so the account must equal the sum of the two bonuses.
        Assert.Equal(paid, f.Lobby.ChipsOf(Me, 0).Account);
    }

    /// <summary>
    /// The total comes first, then the bet on each area, all as 32-bit numbers; eight areas make 36
    /// bytes.
    /// </summary>
    private static byte[] Bet(params int[] bets) => [.. BitConverter.GetBytes(bets.Sum()), .. bets.SelectMany(BitConverter.GetBytes)];

    [Fact]
    public void Guess_cards_check_every_figure_of_a_bet_deal_from_the_servers_deck_and_pay_by_the_rates_in_one_transaction()
    {
        using var f = Fixture();
        f.Lobby.Activities.Open(new ServerActivity(TableGameMessages.GuessCards, Start, Start + 20 * 86_400, Extra: new Dictionary<string, string> { ["max_buyin"] = "10000" }));
        f.Login(1, Me, chips: 50_000);
        f.Send(1, 4216, Bet(20_000, 0, 0, 0, 0, 0, 0, 0));           // over the per-area limit
        // Cuts off the total that Bet worked out and puts 9 in front of bets that add up to 1.
        f.Send(1, 4216, [.. BitConverter.GetBytes(9), .. Bet(1, 0, 0, 0, 0, 0, 0, 0)[4..]]); // a total that is not the sum
        var refused = f.Frames(1).Where(x => x.Command == 16590).Select(x => (sbyte)x.Body[0]).ToList();
        // The result byte is signed: both bets are refused with -2, and the account is not
        // touched.
        Assert.Equal([(sbyte)-2, -2], refused);
        Assert.Equal(50_000, f.Lobby.ChipsOf(Me, 0).Account);

        f.Send(1, 4216, Bet(1_000, 0, 0, 0, 2_000, 0, 3_000, 0));
        var deal = f.Frames(1).Last(x => x.Command == 16590).Body;
        Assert.Equal(0, deal[0]);
        var cards = deal[5..8];
        // The cards come from the server's deck, so the expected wins are worked out from those it
        // reports.
        var wins = TableGameMessages.GuessWins(cards);
        long expected = 0;
        int[] bets = [1_000, 0, 0, 0, 2_000, 0, 3_000, 0];
        for (var i = 0; i < 8; i++)
        {
            // Eight bytes of head with the cards and 32 bytes for eight other figures come first,
            // so the wins start at 40 and the balance follows at 72.
            var won = BinaryPrimitives.ReadInt32LittleEndian(deal.AsSpan(8 + 32 + 4 * i));
            // Rates are in hundredths: a rate of 200 would turn 1,000 into 2,000. An area that
            // loses pays 0.
            Assert.Equal(wins[i] ? bets[i] * TableGameMessages.GuessRates[i] / 100 : 0, won);
            expected += won;
        }
        // The whole stake of 6,000 is taken, and the winnings are added on top of what is left.
        Assert.Equal(50_000 - 6_000 + expected, f.Lobby.ChipsOf(Me, 0).Account);
        Assert.Equal((ulong)(50_000 - 6_000 + expected), BinaryPrimitives.ReadUInt64LittleEndian(deal.AsSpan(72)));
        f.Send(1, 4217);
        var odds = f.Frames(1).Last(x => x.Command == 16591).Body;
        Assert.Equal(550, BinaryPrimitives.ReadInt32LittleEndian(odds.AsSpan(1)));
    }

    /// <summary>
    /// Pins GuessWins to fixed cards, since the betting test uses the same method to work out what
    /// it expects and would not notice a mistake in it.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, new[] { true, false, false, false, true, false, true, false })]   // three diamonds, 6 points
    [InlineData(new byte[] { 13, 26, 40 }, new[] { false, false, false, false, false, true, false, true })] // kings of three suits, 30 points
    public void Three_cards_win_the_areas_of_their_suits_points_and_colours(byte[] cards, bool[] wins) => Assert.Equal(wins, TableGameMessages.GuessWins(cards));
}
