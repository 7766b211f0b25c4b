/*
 * Drives the two slot machines, the big slot with five reels and the table slot played from a
 * seat, and checks their answers against balances, store and pots. Most tests force the next grid
 * or pay line, send a request and decode the last answer, because the forced result makes the
 * expected win a plain sum. Tests of a restart open a second lobby on the same data folder after
 * the first is disposed. The return of the big slot is computed from its reels and pay table
 * without a lobby.
 */
using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Tests.Game;

public sealed class SlotMachinesTests : IDisposable
{
    private const uint A = 520_001;
    private const uint HeadsUp100 = 1022; // blinds 100/200
    private const uint HeadsUp10 = 1001;  // blinds 10/20
    /// <summary>
    /// xUnit builds a new instance for each test case, so a folder is shared only by the lobbies
    /// within one case. That sharing is what lets a second lobby stand for a restart.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-slots-").FullName;

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed, so the folder is then left
        // behind.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// On a folder that already knows the account, the login keeps the stored balance: after a
    /// restart the free spins test finds 1,000,000 - 80, not a fresh 1,000,000.
    /// </summary>
    private LobbyFixture Logged(ulong chips = 1_000_000)
    {
        var f = new LobbyFixture(new GameOptions(Seed: 5, Bots: false, DataFolder: _data));
        f.Login(0, A, chips);
        return f;
    }

    /// <summary>
    /// The grade is the stake on one line and goes out low byte first: 200 becomes 200, 0, 0, 0.
    /// The whole stake is lines times grade.
    /// </summary>
    private static byte[] Spin(byte freeFlag, byte lines, uint grade) => [1, freeFlag, lines, (byte)grade, (byte)(grade >> 8), (byte)(grade >> 16), (byte)(grade >> 24)];

    /// <summary>
    /// Won counts the free spins this spin has earned, Left those remaining of the series being
    /// played, so a paid spin with three scatters shows Won 5 and Left 0. Bonus is the win of one
    /// spin, SeriesWon that of the whole free series.
    /// </summary>
    private sealed record Answer(byte Err, ulong Chips, uint Bonus, byte FreeFlag, byte Left, byte Summary, byte Completed, uint SeriesWon,
        byte[,] Grid, byte Scatters, byte Won, List<(byte Line, byte Hits)> Lines);

    /// <summary>
    /// Reads the newest answer, so call it right after the send it belongs to. The reads follow the
    /// order of the frame, and the byte after the chips is passed over unchecked.
    /// </summary>
    private static Answer Last(LobbyFixture f)
    {
        var b = new Body(f.Frames(0).Last(x => x.Command == SlotMachines.BigSlotResult).Body);
        var err = b.U8(); var chips = b.U64(); b.U8(); var bonus = b.U32(); var flag = b.U8(); var left = b.U8(); var summary = b.U8();
        var completed = b.U8(); var seriesWon = b.U32();
        Assert.Equal((5, 3), (b.U8(), b.U8()));
        var grid = new byte[5, 3];
        // The cells arrive reel by reel, three rows for each, which is the index order [reel, row]
        // used throughout.
        for (var i = 0; i < 5; i++) for (var j = 0; j < 3; j++) grid[i, j] = b.U8();
        var scatters = b.U8(); var won = b.U8(); var n = b.U8();
        var lines = new List<(byte, byte)>();
        for (var k = 0; k < n; k++) lines.Add((b.U8(), b.U8()));
        // Nothing may remain unread; a field added or widened in the answer shows up here rather
        // than as odd values in a test.
        Assert.Equal(0, b.Left);
        return new Answer(err, chips, bonus, flag, left, summary, completed, seriesWon, grid, scatters, won, lines);
    }

    /// <summary>
    /// Each argument is one reel with its three rows, so a horizontal line reads across the
    /// arguments, not along one.
    /// </summary>
    private static byte[,] Grid(params byte[][] reels)
    {
        var g = new byte[5, 3];
        for (var i = 0; i < 5; i++) for (var j = 0; j < 3; j++) g[i, j] = reels[i][j];
        return g;
    }

    [Fact]
    public void A_paid_spin_pays_its_lines_from_the_pay_table_and_moves_stake_and_win_in_the_books()
    {
        using var f = Logged();
        // Sevens across the middle row on four reels, a wild on the fifth: line 1 pays five sevens.
        f.Lobby.Slots.NextBigSlotGrid = Grid([1, 8, 2], [3, 8, 4], [5, 8, 6], [1, 8, 2], [3, 10, 4]);
        f.Send(0, SlotMachines.RequestBigSlot, Spin(0, 9, 200));
        var a = Last(f);
        Assert.Equal(0, a.Err);
        Assert.Equal([(1, 5)], a.Lines.Select(l => ((int)l.Line, (int)l.Hits)));
        // Five sevens pay 250 times the line's grade: 250 x 200 = 50,000. The stake is 9 x 200 =
        // 1,800, which leaves 1,048,200.
        Assert.Equal(250u * 200, a.Bonus);
        Assert.Equal(1_000_000ul - 1_800 + 50_000, a.Chips);
        Assert.Equal((long)a.Chips, f.Lobby.ChipsOf(A, 0).Account);
        f.AssertBooks();
    }

    [Theory]
    [InlineData(0, 10, 200u, SlotMachines.BigSlotBadStake)]  // ten lines
    [InlineData(0, 0, 200u, SlotMachines.BigSlotBadStake)]   // no line
    [InlineData(0, 9, 150u, SlotMachines.BigSlotBadStake)]   // no such grade
    [InlineData(2, 9, 200u, SlotMachines.BigSlotNoFund)]     // no slot fund here
    [InlineData(1, 9, 200u, SlotMachines.BigSlotNotOwed)]    // a free spin nobody won
    [InlineData(0, 9, 200000u, SlotMachines.BigSlotNoChips)] // 1,800,000 asked of 1,000,000
    public void A_spin_the_level_table_or_the_books_do_not_allow_is_refused_and_moves_nothing(byte freeFlag, byte lines, uint grade, byte err)
    {
        using var f = Logged();
        f.Send(0, SlotMachines.RequestBigSlot, Spin(freeFlag, lines, grade));
        // A refusal is answered too, with its code and no lines, so the test reads it like any
        // other result.
        var a = Last(f);
        Assert.Equal(err, a.Err);
        Assert.Equal(1_000_000L, f.Lobby.ChipsOf(A, 0).Account);
        Assert.Empty(a.Lines);
    }

    [Fact]
    public void Three_scatters_owe_free_spins_that_survive_a_restart_play_at_their_own_stake_and_end_with_a_summary()
    {
        using (var f = Logged())
        {
            // The three scatters lie in different rows, because they count anywhere on the grid
            // and need no line. The stake is 4 x 20 = 80.
            f.Lobby.Slots.NextBigSlotGrid = Grid([11, 1, 2], [3, 11, 4], [5, 6, 11], [1, 2, 3], [4, 5, 6]);
            f.Send(0, SlotMachines.RequestBigSlot, Spin(0, 4, 20));
            var a = Last(f);
            Assert.Equal((0, 3, 5, 0), (a.Err, a.Scatters, a.Won, a.Left));
        }
        using var again = Logged();
        again.Send(0, SlotMachines.RequestBigSlotIni, 1);
        var ini = new Body(again.Frames(0).Last(x => x.Command == SlotMachines.BigSlotIni).Body);
        // Tuple items are evaluated from left to right, so the reads match the frame's order. The
        // last three are the 5 spins owed and the stake they were won at, 4 lines at grade 20.
        Assert.Equal((1_000_000ul - 80, 1, 1, 5, 4, 20u), (ini.U64(), ini.U8(), ini.U8(), ini.U8(), ini.U8(), ini.U32()));
        // Another stake than the one the spins were won at is refused; a paid spin too, while free ones are owed.
        again.Send(0, SlotMachines.RequestBigSlot, Spin(1, 9, 20));
        Assert.Equal(SlotMachines.BigSlotNotOwed, Last(again).Err);
        again.Send(0, SlotMachines.RequestBigSlot, Spin(0, 4, 20));
        Assert.Equal(SlotMachines.BigSlotNotOwed, Last(again).Err);
        // The two refusals above must not have used up a spin: the first free one still leaves 4,
        // the fifth leaves 0.
        for (var k = 1; k <= 5; k++)
        {
            again.Lobby.Slots.NextBigSlotGrid = Grid([1, 2, 3], [4, 5, 6], [1, 2, 3], [4, 5, 6], [1, 2, 3]);
            // Only the fifth spin wins. Symbol 9 fills the first three reels, so all four lines
            // pay 100 x 20 = 2,000, and the series comes to 8,000.
            if (k == 5) again.Lobby.Slots.NextBigSlotGrid = Grid([9, 9, 9], [9, 9, 9], [9, 9, 9], [1, 1, 1], [1, 1, 1]);
            again.Send(0, SlotMachines.RequestBigSlot, Spin(1, 4, 20));
            var a = Last(again);
            Assert.Equal((0, (byte)1, (byte)(5 - k)), (a.Err, a.FreeFlag, a.Left));
            Assert.Equal(k == 5 ? 1 : 0, a.Summary);
            if (k == 5) Assert.Equal((5, 4u * 100 * 20), (a.Completed, a.SeriesWon));
        }
        // Only the first spin's 80 was ever staked, so the account ends at 1,007,920. The store's
        // record of owed spins goes with the last of them.
        Assert.Equal(1_000_000L - 80 + 8_000, again.Lobby.ChipsOf(A, 0).Account);
        Assert.Null(again.Lobby.Store.BigSlotFree(A));
    }

    /// <summary>The machine's rules page promises 5, 10 and 20 free spins for three, four and five scatters.</summary>
    [Theory]
    [InlineData(4, 10)]
    [InlineData(5, 20)]
    public void More_scatters_owe_the_free_spins_the_rules_page_promises(int scatters, int won)
    {
        using var f = Logged();
        // Reels below the count get a scatter, the others a symbol of their own: with 4, the fifth
        // reel shows 5. The grid below puts them in changing rows.
        byte Reel(int r) => r < scatters ? SlotMachines.Scatter : (byte)(r + 1);
        f.Lobby.Slots.NextBigSlotGrid = Grid([Reel(0), 1, 2], [3, Reel(1), 4], [5, 6, Reel(2)], [Reel(3), 2, 3], [4, Reel(4), 6]);
        f.Send(0, SlotMachines.RequestBigSlot, Spin(0, 4, 20));
        var a = Last(f);
        Assert.Equal((0, scatters, won), (a.Err, a.Scatters, a.Won));
    }

    [Fact]
    public void The_winners_list_holds_the_books_biggest_wins()
    {
        using var f = Logged();
        f.Lobby.Slots.NextBigSlotGrid = Grid([8, 8, 8], [8, 8, 8], [8, 8, 8], [1, 2, 3], [4, 5, 6]);
        f.Send(0, SlotMachines.RequestBigSlot, Spin(0, 9, 2));
        // The win is taken from the answer, so this test holds whatever the pay table says about
        // three sevens.
        var bonus = Last(f).Bonus;
        f.Send(0, SlotMachines.RequestBigSlotRank, new byte[8]);
        var b = new Body(f.Frames(0).Last(x => x.Command == SlotMachines.BigSlotRank).Body);
        b.U64();
        Assert.Equal(1, b.U16());
        // Accounts here are guests (user type 1): their photos are asked for by user id.
        Assert.Equal((A, (byte)1, bonus), (b.U32(), b.U8(), b.U32()));
    }

    [Fact]
    public void The_big_slot_reels_and_pay_table_return_over_every_stop_what_the_house_states()
    {
        // Every stop of a reel is as likely, the reels stop apart, and every row of a reel holds the strip's mix: each of
        // the nine lines pays on average what the middle one pays, so nine lines' pay over nine bets is one line's.
        var stops = SlotMachines.BigSlotStops;
        var columns = Enumerable.Range(0, stops).Select(SlotMachines.BigSlotColumn).ToArray();
        // Stops showing the same middle symbol are merged with their summed chance, so the walk
        // below branches by symbol and not by stop.
        var middle = columns.GroupBy(c => c[1]).Select(g => (Symbol: g.Key, Chance: (double)g.Count() / stops)).ToArray();
        var grid = new byte[5, 3];
        double linePay = 0;
        // Goes through every middle row the reels can show. Each level sets one reel and
        // multiplies in its chance; the fifth reel done, the line's pay is added with that weight.
        // Cells need no reset, since the next symbol overwrites them.
        void Walk(int reel, double chance)
        {
            if (reel == 5)
            {
                linePay += chance * SlotMachines.PayOf(grid, 1).Pay;
                return;
            }
            foreach (var (symbol, p) in middle)
            {
                grid[reel, 1] = symbol;
                Walk(reel + 1, chance * p);
            }
        }
        Walk(0, 1);
        // The scatters anywhere on the five reels, count by count.
        var scatters = new double[16];
        scatters[0] = 1;
        for (var reel = 0; reel < 5; reel++)
        {
            var next = new double[16];
            foreach (var column in columns)
            {
                var here = column.Count(v => v == SlotMachines.Scatter);
                // Each stop moves the chance of k scatters to k plus its own, weighted by one over
                // the stops. The sums go to a fresh array because every column still needs the
                // values from before this reel.
                for (var k = 0; k + here < 16; k++) next[k + here] += scatters[k] / stops;
            }
            scatters = next;
        }
        var freeSpins = Enumerable.Range(0, 16).Sum(k => scatters[k] * SlotMachines.FreeSpinsFor(k));
        // The free spins win more of their own: a paid spin brings 1 / (1 - free spins a spin) spins in all.
        Assert.Equal(HouseEdge.BigSlot, linePay / (1 - freeSpins), 0.0005);
    }

    /// <summary>
    /// Three alike give the symbol's own number. Otherwise the sevens count, wherever they stand:
    /// two give 8, one gives 9, none gives 10.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 1, 1 }, 1)]
    [InlineData(new byte[] { 4, 4, 4 }, 4)]
    [InlineData(new byte[] { 7, 7, 7 }, 7)]
    [InlineData(new byte[] { 7, 2, 7 }, 8)]
    [InlineData(new byte[] { 3, 7, 1 }, 9)]
    [InlineData(new byte[] { 3, 2, 1 }, 10)]
    public void The_table_machine_names_its_combination_from_the_pay_line(byte[] line, int combo) => Assert.Equal(combo, SlotMachines.ComboOf(line));

    [Fact]
    public void A_seated_table_spin_takes_the_level_stake_feeds_the_pot_and_pays_three_bells_a_hundred_stakes()
    {
        using var f = Logged();
        f.Send(0, TableCommands.EnterRoom, LobbyFixture.Enter(HeadsUp100, 2));
        f.Send(0, TableCommands.Sit, LobbyFixture.Sit(0, 4_000));
        f.Lobby.Slots.NextTableSlotLine = [4, 4, 4];
        f.Send(0, SlotMachines.RequestTableSlot, 200, 0, 0, 0);
        var frame = f.Frames(0).Last(x => x.Command == SlotMachines.TableSlotResult);
        Assert.Equal(36, frame.Body.Length);
        var b = new Body(frame.Body);
        // 4,000 went to the seat as buy-in and 200 to the machine; three bells bring 100 x 200 =
        // 20,000, so the account holds 1,015,800.
        Assert.Equal(1_000_000ul - 4_000 - 200 + 20_000, b.U64());
        Assert.Equal((4, 4, 4, 4, 20_000u), (b.U8(), b.U8(), b.U8(), b.U8(), b.U32()));
        // A tenth of the stake, 20 of 200, goes to the level's pot, and the answer already shows
        // the pot with it.
        Assert.Equal((uint)AccountStore.TableSlotPotSeed(1) + 20, b.U32());
        f.AssertBooks();
        Assert.Contains(f.Frames(0), x => x.Command == SlotMachines.TableSlotPots);
    }

    [Fact]
    public void A_new_server_seeds_each_table_slot_pot_once_in_its_books()
    {
        var seeds = Enumerable.Range(1, 5).Select(AccountStore.TableSlotPotSeed).ToArray();
        Assert.All(seeds, seed => Assert.True(seed > 0));
        using (var f = Logged())
        {
            Assert.Equal(seeds, f.Lobby.Store.TableSlotPots());
            f.AssertBooks();
            // A spin that feeds level 1's pot: the pot grows from its seed.
            f.Send(0, TableCommands.EnterRoom, LobbyFixture.Enter(HeadsUp100, 2));
            f.Send(0, TableCommands.Sit, LobbyFixture.Sit(0, 4_000));
            // Neither three alike nor a seven, so the pot's change comes from the stake alone.
            f.Lobby.Slots.NextTableSlotLine = [3, 2, 1];
            f.Send(0, SlotMachines.RequestTableSlot, 200, 0, 0, 0);
            Assert.Equal(seeds[0] + 20, f.Lobby.Store.TableSlotPots()[0]);
            // Whoever enters a table where the machine plays is shown its pots, before anyone spins there again; a
            // table below its blinds shows none.
            f.Login(1, A + 1, 1_000_000);
            f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(HeadsUp10, 1));
            // This has to be checked before the second entry, because the player's frames pile up
            // and the pots shown there would be found here.
            Assert.DoesNotContain(f.Frames(1), x => x.Command == SlotMachines.TableSlotPots);
            f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(HeadsUp100, 2));
            var pots = new Body(f.Frames(1).Single(x => x.Command == SlotMachines.TableSlotPots).Body);
            // Only level 1 was played, so the other four pots still stand at their seeds.
            Assert.Equal([seeds[0] + 20, .. seeds[1..]], Enumerable.Range(0, 5).Select(_ => (long)pots.U32()));
        }
        // The same data folder started again keeps its pots as they were, not seeded a second time.
        using var again = new LobbyFixture(new GameOptions(Seed: 5, Bots: false, DataFolder: _data));
        Assert.Equal([seeds[0] + 20, .. seeds[1..]], again.Lobby.Store.TableSlotPots());
    }

    [Fact]
    public void A_table_spin_at_a_stake_no_level_has_or_while_standing_is_refused()
    {
        using var f = Logged();
        f.Send(0, TableCommands.EnterRoom, LobbyFixture.Enter(HeadsUp10, 1));
        f.Send(0, TableCommands.Sit, LobbyFixture.Sit(0, 400));
        f.Send(0, SlotMachines.RequestTableSlot, 200, 0, 0, 0);   // small blind 10: no machine
        f.Send(0, SlotMachines.RequestTableSlot, 100, 0, 0, 0);
        // The table slot refuses by sending no result at all, unlike the big slot with its error
        // codes. The account has lost only the 400 of the buy-in.
        Assert.DoesNotContain(f.Frames(0), x => x.Command == SlotMachines.TableSlotResult);
        Assert.Equal(1_000_000L - 400, f.Lobby.ChipsOf(A, HeadsUp10).Account);
    }
}
