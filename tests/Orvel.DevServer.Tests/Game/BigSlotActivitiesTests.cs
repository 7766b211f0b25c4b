/*
 * Drives the big slot's daily check-in and its points championship through a lobby fixture, partly
 * by calling lobby methods and partly by sending frames and decoding the answers. Lobby builds a
 * fixture on the test's own data folder, Data and Status unpack check-in answers, and Config and
 * Rank read the championship frames. Tests fix the slot's grid before a spin whose points or
 * balance they check, so the expected numbers can be worked out by hand. Time moves through the
 * fixture's clock, and a second fixture on the same folder stands for a server restart.
 */
using System.Text.Json.Nodes;
using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Tests.Game;

/// <summary>The big slot's check-in and championship on the server: prizes, prices, chests and the fund from the books,
/// points from real spins, and each period's places paid once.</summary>
public sealed class BigSlotActivitiesTests : IDisposable
{
    private const uint Me = 730_001, Other = 730_002;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests don't share this folder,
    /// while several fixtures inside one test do, which is how the books outlive a restart.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-bigslot-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections keep the database file open after they are closed, and on
        // Windows an open file can't be deleted, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private LobbyFixture Lobby(bool checkIn = true, bool bots = false)
    {
        var f = new LobbyFixture(new GameOptions(Seed: 3, Bots: bots, DataFolder: _data));
        // The remainder is the time since midnight, so this is the start of the server's day: at
        // 12:00 it takes off 43,200 seconds. Check-in day 1 is therefore the current day, and the
        // activity runs for seven whole days.
        var today = f.Lobby.ServerNow - f.Lobby.ServerNow % 86_400;
        if (checkIn) f.Lobby.Activities.Open(new ServerActivity(GameLobby.SlotCheckIn, today, today + 7 * 86_400));
        f.Login(0, Me, 1_000_000);
        return f;
    }

    /// <summary>
    /// Doubles as the check that a call succeeded: it fails on a returnNo other than 0, so some
    /// callers use it and drop the result.
    /// </summary>
    private static Dictionary<string, object?> Data(Dictionary<string, object?> answer)
    {
        Assert.Equal(0, answer["returnNo"]);
        return (Dictionary<string, object?>)answer["data"]!;
    }

    private static Dictionary<string, object?> Status(Dictionary<string, object?> data) => (Dictionary<string, object?>)data["user_status"]!;

    /// <summary>
    /// Builds the seven-byte spin request, with the grade in little-endian order: 200 becomes C8 00
    /// 00 00. The stake is lines times grade, so 9 lines at 200 cost 1,800. The tests send free
    /// flag 2 to draw on the slot fund and 0 to pay in chips.
    /// </summary>
    private static byte[] Spin(byte freeFlag, byte lines, uint grade) => [1, freeFlag, lines, (byte)grade, (byte)(grade >> 8), (byte)(grade >> 16), (byte)(grade >> 24)];

    [Fact]
    public void Todays_spin_is_free_a_missed_day_costs_rising_coins_and_chests_open_once_into_the_fund_across_a_restart()
    {
        using (var f = Lobby())
        {
            var status = Data(f.Lobby.SlotCheckInStatus(Me));
            Assert.Equal(1.0, status["day"]);
            var spun = Data(f.Lobby.SlotCheckInSpin(Me, 1.0));
            var spin = (Dictionary<string, object?>)((List<object?>)spun["spins"]!)[0]!;
            Assert.Equal(1.0, spin["spin_day"]);
            // gift_idx counts from 1, hence the minus one. The value is a boxed double, which must
            // be unboxed as double before it can be cast to int.
            Assert.Equal((double)GameLobby.DefaultGifts.Split(',').Select(long.Parse).ToList()[(int)(double)spin["gift_idx"]! - 1], spin["gift_gamemoney"]);
            Assert.Equal(spin["gift_gamemoney"], Status(spun)["total_days_money"]);
            Assert.NotEqual(0, f.Lobby.SlotCheckInSpin(Me, 1.0)["returnNo"]); // once a day
            Assert.NotEqual(0, f.Lobby.SlotCheckInSpin(Me, 2.0)["returnNo"]); // not a day ahead

            // Skipping two days leaves day 2 unspun: day 3 is then today's spin, and day 2 can be
            // had by paying.
            f.Clock.Advance(2 * 86_400);
            Assert.Equal(3.0, Data(f.Lobby.SlotCheckInStatus(Me))["day"]);
            Data(f.Lobby.SlotCheckInSpin(Me, 3.0));
            Assert.Equal(1.0, Status(Data(f.Lobby.SlotCheckInStatus(Me)))["chest_1"]); // two days spun
            // Read after day 3's spin, so the difference below is the price of the missed day
            // alone.
            var coins = f.Lobby.Inventory.CoinsOf(Me);
            Data(f.Lobby.SlotCheckInSpin(Me, 2.0)); // bought: 2 coins
            Assert.Equal(coins - 2, f.Lobby.Inventory.CoinsOf(Me));

            var chest = Data(f.Lobby.SlotCheckInChest(Me, 1.0));
            Assert.Equal((2_000.0, 2_000.0), (chest["chest_slot_money"], chest["slot_gamemoney"]));
            // The last four bytes are the new fund in little-endian order: 0x07D0 is 2,000.
            Assert.Equal([8, 0xD0, 0x07, 0, 0], f.Frames(0).Last(x => x.Command == GameLobby.PlayerSync).Body);
            Assert.NotEqual(0, f.Lobby.SlotCheckInChest(Me, 1.0)["returnNo"]);
            Assert.NotEqual(0, f.Lobby.SlotCheckInChest(Me, 4.0)["returnNo"]); // the final chest waits for every day
            // The day must arrive as a number; the same chest named by a string is refused.
            Assert.NotEqual(0, f.Lobby.SlotCheckInChest(Me, "1")["returnNo"]);
        }
        // Built without the Lobby helper, so the check-in is not opened again here, yet the status
        // call must still succeed and show the earlier spins.
        using (var f = new LobbyFixture(new GameOptions(Seed: 3, Bots: false, DataFolder: _data)))
        {
            f.Login(0, Me, 1_000_000);
            f.Clock.Advance(2 * 86_400);
            var after = Status(Data(f.Lobby.SlotCheckInStatus(Me)));
            // chest_1 was 1 when the chest could be opened and is 2 now that it has been. The
            // slice takes the first two characters of the spin record, and buy_times counts the
            // one bought day.
            Assert.Equal((2.0, "1|", 1.0), (after["chest_1"], ((string)after["spin"]!)[..2], after["buy_times"]));
            Assert.Equal(2_000.0, after["slot_gamemoney"]);
        }
    }

    [Fact]
    public void The_slot_fund_pays_a_spin_before_the_chips_and_a_closed_or_empty_fund_is_refused_with_its_code()
    {
        using var f = Lobby();
        f.Send(0, SlotMachines.RequestBigSlot, Spin(2, 9, 20));
        Assert.Equal(3, f.Frames(0).Last(x => x.Command == SlotMachines.BigSlotResult).Body[0]); // no fund yet

        Data(f.Lobby.SlotCheckInSpin(Me, 1.0));
        f.Clock.Advance(86_400);
        // A day can't be spun ahead of time, so the clock has to move on before the second spin
        // that makes the first chest ready.
        Data(f.Lobby.SlotCheckInSpin(Me, 2.0));
        Data(f.Lobby.SlotCheckInChest(Me, 1.0));
        // The outer index is the reel and the inner one the row, five reels of three. A grid
        // without a win keeps prizes out of the balances checked below.
        f.Lobby.Slots.NextBigSlotGrid = new byte[,] { { 1, 2, 3 }, { 4, 5, 6 }, { 7, 8, 9 }, { 1, 2, 3 }, { 4, 5, 6 } }; // no line pays
        f.Send(0, SlotMachines.RequestBigSlot, Spin(2, 9, 200)); // 1,800 of the 2,000 fund
        Assert.Equal(0, f.Frames(0).Last(x => x.Command == SlotMachines.BigSlotResult).Body[0]);
        // The fund covers the whole stake, 2,000 − 1,800 = 200, and the chips stay as they were at
        // login.
        Assert.Equal((1_000_000L, 200L), (f.Lobby.ChipsOf(Me, 0).Account, f.Lobby.SlotCheckInOf(Me)!.Fund));
        f.AssertBooks();
        f.Lobby.Slots.NextBigSlotGrid = new byte[,] { { 1, 2, 3 }, { 4, 5, 6 }, { 7, 8, 9 }, { 1, 2, 3 }, { 4, 5, 6 } };
        f.Send(0, SlotMachines.RequestBigSlot, Spin(2, 9, 200)); // 200 from the fund, 1,600 from the chips
        Assert.Equal((998_400L, 0L), (f.Lobby.ChipsOf(Me, 0).Account, f.Lobby.SlotCheckInOf(Me)!.Fund));

        f.Lobby.Activities.Close(GameLobby.SlotCheckIn);
        f.Send(0, SlotMachines.RequestBigSlot, Spin(2, 9, 200));
        // The fund is empty by now as well, so code 2 instead of 3 shows that a closed activity is
        // reported ahead of an empty fund.
        Assert.Equal(2, f.Frames(0).Last(x => x.Command == SlotMachines.BigSlotResult).Body[0]);
    }

    /// <summary>
    /// Asks for the configuration and decodes the latest answer. Body is read front to back, so the
    /// 64-bit field between level and JSON has to be read even though its value is dropped.
    /// </summary>
    private static (short Level, JsonArray Periods) Config(LobbyFixture f, int connection = 0)
    {
        f.Send(connection, GameLobby.ChampionConfigRequest);
        var b = new Body(f.Frames(connection).Last(x => x.Command == GameLobby.ChampionConfig).Body);
        var level = (short)b.U16();
        b.U64();
        var json = b.Text();
        return (level, (JsonArray)JsonNode.Parse(json)!["cfg"]!);
    }

    /// <summary>
    /// Asks for one ranking and decodes the latest answer: type 1 is daily and 2 weekly, week 0 is
    /// the running period and 1 the last one. Fields no test needs are read and dropped to keep the
    /// position right.
    /// </summary>
    private static (byte Type, byte History, uint MyPoints, ulong Pot, List<(uint Uid, uint Points, uint Bonus, string Nick)> Rows) Rank(LobbyFixture f, byte type, byte week, int connection = 0)
    {
        f.Send(connection, GameLobby.ChampionRankRequest, type, week);
        var b = new Body(f.Frames(connection).Last(x => x.Command == GameLobby.ChampionRank).Body);
        var (t, h) = (b.U8(), b.U8());
        b.U64(); b.U64();
        var mine = b.U32();
        var pot = b.U64();
        var n = b.U16();
        var rows = new List<(uint, uint, uint, string)>();
        for (var i = 0; i < n; i++)
        {
            var uid = b.U32(); b.U8(); var points = b.U32(); var bonus = b.U32(); var nick = b.Text(); b.Text();
            rows.Add((uid, points, bonus, nick));
        }
        // Nothing may be left over, so a change in the layout fails here instead of giving shifted
        // values.
        Assert.Equal(0, b.Left);
        return (t, h, mine, pot, rows);
    }

    [Fact]
    public void Real_spins_earn_points_by_the_point_table_and_the_ranking_and_configuration_come_from_the_books()
    {
        using var f = Lobby(checkIn: false);
        var (level, periods) = Config(f);
        Assert.Equal(0, level);
        Assert.Equal([1, 2], periods.Select(p => (int)p!["type"]!));
        Assert.Equal(10, periods[0]!["rank"]!.AsArray().Max(b => (int)b!["rank_high"]!));

        // Five sevens (symbol 8) on line 1 at 200 × 9: the table's 150 at stake 20, times 90.
        f.Lobby.Slots.NextBigSlotGrid = new byte[,] { { 1, 8, 2 }, { 3, 8, 4 }, { 5, 8, 6 }, { 1, 8, 2 }, { 3, 8, 4 } };
        f.Send(0, SlotMachines.RequestBigSlot, Spin(0, 9, 200));
        f.Login(1, Other, 1_000_000);
        f.Lobby.Slots.NextBigSlotGrid = new byte[,] { { 1, 2, 3 }, { 4, 5, 6 }, { 7, 8, 9 }, { 1, 2, 3 }, { 4, 5, 6 } };
        f.Send(1, SlotMachines.RequestBigSlot, Spin(0, 1, 2)); // nothing wins: one point
        var daily = Rank(f, 1, 0);
        Assert.Equal((1, 0, 150u * 90), (daily.Type, daily.History, daily.MyPoints));
        Assert.Equal([(Me, 150u * 90), (Other, 1u)], daily.Rows.Select(r => (r.Uid, r.Points)));
        // First place takes 3,000 parts in 10,000 of the pot, or 30 percent, rounded down to whole
        // chips.
        Assert.Equal((uint)(daily.Pot * 3000 / 10_000), daily.Rows[0].Bonus);
        // The pot is its seed plus the PotFeed share of the 1,800 stake; the other player's stake
        // of 2 is left out of the expected sum.
        Assert.Equal(GameLobby.DailySeed + (long)(1_800 * GameLobby.PotFeed), (long)daily.Pot);
        Assert.Empty(Rank(f, 2, 1).Rows); // no week has ended yet

        f.Send(0, GameLobby.ChampionRankRequest, 1, 1); // last week exists only for the weekly ranking
        Assert.Equal(ErrorCodes.Unsupported, f.Frames(0).Last(x => x.Command == Commands.SocketError).Body[0]);
        f.Lobby.ChampionshipOpen = false;
        // Each Config call sends a new request. A closed championship answers with level 7 and an
        // empty list of periods.
        Assert.Equal((7, 0), (Config(f).Level, Config(f).Periods.Count));
    }

    [Fact]
    public void A_periods_end_pays_its_places_once_tells_the_winners_and_the_next_period_starts_empty()
    {
        using var f = Lobby(checkIn: false);
        f.Login(1, Other, 1_000_000);
        f.Lobby.Slots.NextBigSlotGrid = new byte[,] { { 1, 8, 2 }, { 3, 8, 4 }, { 5, 8, 6 }, { 1, 8, 2 }, { 3, 8, 4 } };
        f.Send(0, SlotMachines.RequestBigSlot, Spin(0, 9, 20));
        f.Lobby.Slots.NextBigSlotGrid = new byte[,] { { 1, 2, 3 }, { 4, 5, 6 }, { 7, 8, 9 }, { 1, 2, 3 }, { 4, 5, 6 } };
        f.Send(1, SlotMachines.RequestBigSlot, Spin(0, 9, 20));
        // Balances are taken after the spins and the pot before the period ends, because ending it
        // pays the places and starts a new period.
        var before = (f.Lobby.ChipsOf(Me, 0).Account, f.Lobby.ChipsOf(Other, 0).Account);
        var pot = f.Lobby.ChampionshipOf(1).Pot;

        f.Lobby.EndChampionshipPeriod(1);
        // Second place gets 15 percent, half the first prize. A pot of 10,001 would pay 3,000 and
        // 1,500, since the division drops the fraction.
        Assert.Equal((before.Item1 + pot * 3000 / 10_000, before.Item2 + pot * 1500 / 10_000), (f.Lobby.ChipsOf(Me, 0).Account, f.Lobby.ChipsOf(Other, 0).Account));
        f.AssertBooks();
        var notice = new Body(f.Frames(0).Last(x => x.Command == GameLobby.ActivityEndData).Body);
        notice.U64();
        var award = JsonNode.Parse(notice.Text())!["big_slot_champion"]!;
        Assert.Equal((1, 1, pot * 3000 / 10_000), ((int)award["type"]!, (int)award["rank"]!, (long)award["award"]!));
        Assert.Contains(f.Frames(1), x => x.Command == GameLobby.ChampionWinner);

        Assert.Empty(f.Lobby.ChampionshipOf(1).Rows);
        // Pumping on gives the lobby a chance to pay the ended period a second time, which would
        // show in the balance.
        f.Pump(2);
        Assert.Equal(before.Item1 + pot * 3000 / 10_000, f.Lobby.ChipsOf(Me, 0).Account); // paid once
    }

    [Fact]
    public void Last_weeks_ranking_is_the_week_just_ended_and_none_once_the_server_has_stood_still_for_a_week_or_a_year()
    {
        using (var f = Lobby(checkIn: false))
        {
            f.Lobby.Slots.NextBigSlotGrid = new byte[,] { { 1, 8, 2 }, { 3, 8, 4 }, { 5, 8, 6 }, { 1, 8, 2 }, { 3, 8, 4 } };
            f.Send(0, SlotMachines.RequestBigSlot, Spin(0, 9, 20));
            // The clock starts on a Thursday: the week ends on Monday, four days on, and is paid then.
            f.Clock.Advance(4 * 86_400);
            f.Pump(2, 1);
            Assert.Equal([Me], Rank(f, 2, 1).Rows.Select(r => r.Uid));
        }
        // Day 14 falls in the week of days 11 to 18, so last week is days 4 to 11, in which nobody
        // spun; the paid week ended on day 4.
        foreach (var days in new[] { 14, 365 })
        {
            using var f = new LobbyFixture(new GameOptions(Seed: 3, Bots: false, DataFolder: _data));
            f.Clock.Advance(days * 86_400);
            f.Login(0, Me, 1_000_000);
            f.Pump(2, 1);
            // Nobody spun in the week before this one: the old week's places are not shown as last week's.
            Assert.True(Rank(f, 2, 1).Rows.Count == 0, $"{days} days on, last week shows the old week's places");
        }
    }

    [Fact]
    public void With_nothing_else_due_the_lobby_is_next_due_as_the_running_period_ends_and_pays_it_then()
    {
        using var f = Lobby(checkIn: false);
        f.Lobby.Slots.NextBigSlotGrid = new byte[,] { { 1, 8, 2 }, { 3, 8, 4 }, { 5, 8, 6 }, { 1, 8, 2 }, { 3, 8, 4 } };
        f.Send(0, SlotMachines.RequestBigSlot, Spin(0, 9, 20));
        // Settles whatever is due at once, so that the end of the day is the next thing the lobby
        // waits for.
        f.Lobby.Pump();
        var toDayEnd = 86_400 - f.Lobby.ServerNow % 86_400;
        Assert.True(f.Lobby.IsQuiet);
        // The one-second range allows for a fraction of a second between the two readings.
        Assert.InRange(f.Lobby.SecondsToNextDue, toDayEnd - 1, toDayEnd);

        var (chips, pot) = (f.Lobby.ChipsOf(Me, 0).Account, f.Lobby.ChampionshipOf(1).Pot);
        // Half a second short of the end, a pump must not pay yet.
        f.Clock.Advance(f.Lobby.SecondsToNextDue - 0.5);
        f.Lobby.Pump();
        Assert.Equal(chips, f.Lobby.ChipsOf(Me, 0).Account);
        // The tiny extra keeps floating-point rounding from leaving the clock just before the end.
        f.Clock.Advance(f.Lobby.SecondsToNextDue + 1e-6);
        f.Lobby.Pump();
        Assert.Equal(chips + pot * 3000 / 10_000, f.Lobby.ChipsOf(Me, 0).Account);
    }

    [Fact]
    public void Bots_spin_at_the_big_slot_so_the_rankings_have_rows()
    {
        using var f = Lobby(checkIn: false, bots: true);
        // A short interval lets bots spin within the 30 seconds pumped below; the weekly ranking
        // must then hold three rows or more.
        f.Lobby.BotSpinSeconds = 5;
        f.Pump(30, 1);
        Assert.True(f.Lobby.ChampionshipOf(2).Rows.Count >= 3);
    }
}
