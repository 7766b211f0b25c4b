using System.Globalization;
using System.Text.Json.Nodes;
using Orvel.DevServer.Amf;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The big slot's check-in (activity 38, over AMF) and its ranking championship (4239/4240, answered with
/// 16624/16625): the days, chests and slot fund, the periods, the points of every spin and the payout at a period's end.</summary>
/// <remarks>Everything runs under the lobby's lock and lives in the books; a prize, a price, a place and a payout are the
/// server's, never taken from a request.</remarks>
public sealed partial class GameLobby
{
    public const int SlotCheckIn = 38;
    public const ushort ChampionConfigRequest = 4239, ChampionRankRequest = 4240, ChampionConfig = 16624, ChampionRank = 16625,
        ChampionWinner = 16629;
    public const int CheckInDays = 7;
    public const string DefaultGifts = "1000,2000,3000,5000,8000,10000,20000,30000,50000,80000,100000";
    /// <summary>What each small chest adds to the slot fund, and what the final chest adds and pays as its bonus award.</summary>
    public static readonly long[] SmallChestFund = [2_000, 5_000, 10_000];
    public const long FinalChestFund = 20_000, FinalChestBonus = 50_000;
    /// <summary>Prize bands: (best place, last place, ten-thousandths of the pot).</summary>
    public static readonly (int Low, int High, int Share)[] Bands = [(1, 1, 3000), (2, 3, 1500), (4, 10, 500)];
    public const long DailySeed = 100_000, WeeklySeed = 1_000_000;
    /// <summary>The part of every stake that feeds the running periods' pots.</summary>
    public const double PotFeed = 0.02;
    public const int RankShown = 200;

    /// <summary>Test hook: whether the championship runs (its configuration carries level 0, else 7).</summary>
    public bool ChampionshipOpen { get; set; } = true;

    /// <summary>Seconds of server time between two bots' spins at the big slot.</summary>
    public int BotSpinSeconds { get; set; } = 20;

    private long _lastChampionCheck = long.MinValue, _lastBotSpin;
    private Random? _botRandom;

    // ---- check-in ----

    private static int CheckInDayCount(ServerActivity a) => (int)Math.Clamp((a.End - a.Start) / 86_400, 1, CheckInDays);

    private static List<long> Gifts(ServerActivity a)
    {
        var text = a.Extra?.GetValueOrDefault("gift_gamemoney") ?? DefaultGifts;
        return [.. text.Split(',').Select(t => long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0)];
    }

    private static int SpinGold(ServerActivity a) =>
        int.TryParse(a.Extra?.GetValueOrDefault("spin_gold"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 2;

    private int CheckInDay(ServerActivity a) => (int)Math.Clamp((ServerSeconds - a.Start) / 86_400 + 1, 1, CheckInDayCount(a));

    private static int ChestState(SlotCheckIn c, int chest, int days)
    {
        if (c.Opened[chest - 1]) return 2;
        var spun = c.Spins.Count + c.Bought.Count;
        var needed = chest == 4 ? days : chest * 2;
        return spun >= needed ? 1 : 0;
    }

    private static Dictionary<string, object?> UserStatus(SlotCheckIn c, int days) => new()
    {
        ["buy_times"] = (double)c.Bought.Count,
        ["chest_1"] = (double)ChestState(c, 1, days),
        ["chest_2"] = (double)ChestState(c, 2, days),
        ["chest_3"] = (double)ChestState(c, 3, days),
        ["chest_4"] = (double)ChestState(c, 4, days),
        ["slot_gamemoney"] = (double)c.Fund,
        ["total_days_money"] = (double)c.Gathered,
        ["spin"] = string.Join(',', c.Spins.OrderBy(p => p.Key).Select(p => $"{p.Key}|{p.Value}")),
        ["spin_buy"] = string.Join(',', c.Bought.OrderBy(p => p.Key).Select(p => $"{p.Key}|{p.Value}")),
        ["spin_free"] = "",
    };

    public Dictionary<string, object?> SlotCheckInStatus(uint userId)
    {
        lock (_gate)
        {
            if (Activities.RunningOf(SlotCheckIn, ServerSeconds) is not { } a) return AmfAnswer.Error(-1, "the check-in is not running");
            var c = Store.SlotCheckInOf(userId, a.Start);
            return AmfAnswer.Ok(new Dictionary<string, object?> { ["day"] = (double)CheckInDay(a), ["user_status"] = UserStatus(c, CheckInDayCount(a)) });
        }
    }

    /// <summary>Today's free spin, or a missed day's spin bought for coins (the price rises with each one bought).</summary>
    public Dictionary<string, object?> SlotCheckInSpin(uint userId, object? dayArgument)
    {
        lock (_gate)
        {
            if (Activities.RunningOf(SlotCheckIn, ServerSeconds) is not { } a) return AmfAnswer.Error(-1, "the check-in is not running");
            if (dayArgument is not double d || d != Math.Floor(d) || d < 1 || d > CheckInDays) return AmfAnswer.Error(AmfAnswer.BadParameters, "no such day");
            var day = (int)d;
            var today = CheckInDay(a);
            var c = Store.SlotCheckInOf(userId, a.Start);
            if (day > today || c.Spins.ContainsKey(day) || c.Bought.ContainsKey(day)) return AmfAnswer.Error(-2, "that day has no spin left");
            var bought = day < today;
            var price = bought ? SpinGold(a) + c.Bought.Count : 0;
            if (bought && Store.Coins(userId, (long)Template.GameCoins) < price) return AmfAnswer.Error(-3, "not enough coins");
            var gifts = Gifts(a);
            var prize = Random.Next(gifts.Count) + 1;
            var chips = gifts[prize - 1];
            if (!Store.RecordCheckInSpin(userId, a.Start, day, prize, chips, bought, price)) return AmfAnswer.Error(-3, "not enough coins");
            c = Store.SlotCheckInOf(userId, a.Start);
            return AmfAnswer.Ok(new Dictionary<string, object?>
            {
                ["day"] = (double)today,
                ["spins"] = new List<object?> { new Dictionary<string, object?> { ["gift_gamemoney"] = (double)chips, ["gift_idx"] = (double)prize, ["spin_day"] = (double)day } },
                ["user_status"] = UserStatus(c, CheckInDayCount(a)),
            });
        }
    }

    /// <summary>Opens a chest the player may open now: a small one adds to the slot fund, the final one also pays the
    /// gathered chips and a bonus.</summary>
    public Dictionary<string, object?> SlotCheckInChest(uint userId, object? chestArgument)
    {
        lock (_gate)
        {
            if (Activities.RunningOf(SlotCheckIn, ServerSeconds) is not { } a) return AmfAnswer.Error(-1, "the check-in is not running");
            if (chestArgument is not double d || d != Math.Floor(d) || d is < 1 or > 4) return AmfAnswer.Error(AmfAnswer.BadParameters, "no such chest");
            var idx = (int)d;
            var c = Store.SlotCheckInOf(userId, a.Start);
            if (ChestState(c, idx, CheckInDayCount(a)) != 1 || !_profiles.TryGetValue(userId, out var p)) return AmfAnswer.Error(-2, "the chest cannot be opened");
            var fund = idx == 4 ? FinalChestFund : SmallChestFund[idx - 1];
            var chips = idx == 4 ? c.Gathered + FinalChestBonus : 0;
            if (!Store.OpenCheckInChest(p, a.Start, idx, fund, chips)) return AmfAnswer.Error(-2, "the chest cannot be opened");
            var after = Store.SlotCheckInOf(userId, a.Start);
            SendTo(userId, PlayerSync, new WireWriter().U8(8).U32((uint)Math.Clamp(after.Fund, 0, uint.MaxValue)).ToArray());
            return AmfAnswer.Ok(new Dictionary<string, object?>
            {
                ["tid"] = idx == 4 ? (double)FinalChestBonus : 0.0,
                ["chest_slot_money"] = (double)fund,
                ["slot_gamemoney"] = (double)after.Fund,
                ["ttype"] = idx == 4 ? 1.0 : 0.0,
            });
        }
    }

    /// <summary>The season whose fund pays a big slot spin, or the refusal: 2 when the check-in is closed, 3 when its fund is empty.</summary>
    internal (long? Season, byte Error) FundFor(uint userId)
    {
        if (Activities.RunningOf(SlotCheckIn, ServerSeconds) is not { } a) return (null, 2);
        return Store.SlotCheckInOf(userId, a.Start).Fund > 0 ? (a.Start, 0) : (null, 3);
    }

    /// <summary>Test hook: the player's check-in state in the running season.</summary>
    public SlotCheckIn? SlotCheckInOf(uint userId)
    {
        lock (_gate) return Activities.RunningOf(SlotCheckIn, ServerSeconds) is { } a ? Store.SlotCheckInOf(userId, a.Start) : null;
    }

    // ---- championship ----

    private static long DayStart(long t) => t - ((t % 86_400) + 86_400) % 86_400;

    // Weeks start on Monday: the Unix epoch fell on a Thursday.
    private static long WeekStart(long t) => DayStart(t) - ((DayStart(t) / 86_400 + 3) % 7 + 7) % 7 * 86_400;

    /// <summary>The running period of the kind, made when none runs: to the kind's natural end, from the end of the last one.</summary>
    internal ChampionPeriod CurrentPeriod(byte type, long now)
    {
        if (Store.OpenPeriod(type, now) is { } open) return open;
        var naturalStart = type == 1 ? DayStart(now) : WeekStart(now);
        var end = naturalStart + (type == 1 ? 86_400 : 7 * 86_400);
        var start = Math.Max(naturalStart, Math.Min(Store.LastEnd(type), now));
        var period = new ChampionPeriod((type == 1 ? "d" : "w") + start.ToString(CultureInfo.InvariantCulture), type, start, end, false);
        Store.CreatePeriod(period, type == 1 ? DailySeed : WeeklySeed);
        return period;
    }

    private bool HandleBigSlotChampion(Profile p, ushort command, byte[] body)
    {
        switch (command)
        {
            case ChampionConfigRequest:
                SendTo(p.UserId, ChampionConfig, ConfigBody(ServerSeconds));
                return true;
            case ChampionRankRequest:
                var reader = new WireReader(body);
                var type = reader.U8();
                var week = reader.U8();
                if (reader.Failed || type is not (1 or 2) || week > 1 || (week == 1 && type != 2))
                {
                    SendTo(p.UserId, Commands.SocketError, [ErrorCodes.Unsupported]);
                    return true;
                }
                SendTo(p.UserId, ChampionRank, RankBody(p.UserId, type, week == 1, ServerSeconds));
                return true;
            case LobbyDesk.WeekPotRequest:
                // The hall's pot is the running week's, from the books.
                Desk.WeekPot = ChampionshipOpen ? (ulong)Math.Max(0, Store.PeriodPot(CurrentPeriod(2, ServerSeconds).Id)) : 0;
                return false;
            default:
                return false;
        }
    }

    private byte[] ConfigBody(long now)
    {
        var periods = new JsonArray();
        if (ChampionshipOpen)
            foreach (var type in new byte[] { 1, 2 })
            {
                var period = CurrentPeriod(type, now);
                var bands = new JsonArray();
                foreach (var (low, high, share) in Bands) bands.Add(new JsonObject { ["rank_low"] = low, ["rank_high"] = high, ["award"] = share });
                periods.Add(new JsonObject
                {
                    ["id"] = period.Id, ["type"] = type, ["bonus"] = 0, ["pool_bonus"] = Store.PeriodPot(period.Id),
                    ["start"] = period.Start, ["end"] = period.End, ["rank"] = bands,
                });
            }
        var json = System.Text.Encoding.UTF8.GetBytes(new JsonObject { ["cfg"] = periods }.ToJsonString());
        return new WireWriter().U16(unchecked((ushort)(short)(ChampionshipOpen ? 0 : 7))).U64((ulong)now).U16((ushort)json.Length).Raw(json).ToArray();
    }

    private static long PrizeOf(long pot, int place)
    {
        foreach (var (low, high, share) in Bands)
            if (place >= low && place <= high) return pot * share / 10_000;
        return 0;
    }

    private byte[] RankBody(uint userId, byte type, bool lastWeek, long now)
    {
        var period = lastWeek ? LastWeek(now) : ChampionshipOpen ? CurrentPeriod(type, now) : null;
        var w = new WireWriter().U8(type).U8(lastWeek ? (byte)1 : (byte)0);
        if (period == null) return w.U64(0).U64(0).U32(0).U64(0).U16(0).ToArray();
        var pot = Store.PeriodPot(period.Id);
        var rows = Store.ChampionRanking(period.Id, RankShown);
        // A paid period's pot went out to its winners: its table shows what each place was paid.
        var paidPot = period.Paid ? PaidPot(period) : pot;
        w.U64((ulong)period.Start).U64((ulong)period.End).U32((uint)Math.Clamp(Store.ChampionPoints(period.Id, userId), 0, uint.MaxValue))
            .U64((ulong)Math.Max(0, paidPot)).U16((ushort)rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var (uid, nick, points) = rows[i];
            w.U32(uid).U8(1).U32((uint)Math.Clamp(points, 0, uint.MaxValue)).U32((uint)Math.Clamp(PrizeOf(paidPot, i + 1), 0, uint.MaxValue)).Text(nick).Text("");
        }
        return w.ToArray();
    }

    // Last week's final ranking is the paid week that ran into the week before this one: a week paid long ago (the
    // server stood still all last week, or a data folder a year old) is no last week.
    private ChampionPeriod? LastWeek(long now) =>
        Store.LastPaidPeriod(2) is { } paid && paid.End > WeekStart(now) - 7 * 86_400L ? paid : null;

    private readonly Dictionary<string, long> _paidPots = [];

    private long PaidPot(ChampionPeriod period) => _paidPots.GetValueOrDefault(period.Id);

    /// <summary>Points of one settled spin: the point table of the winning lines at the spin's stake, at least one.</summary>
    internal void ChampionSpin(Profile p, byte[,] grid, int lines, long stake, long now)
    {
        if (!ChampionshipOpen) return;
        var (wins, _) = SlotMachines.PayOf(grid, lines);
        long points = 0;
        foreach (var (line, hits) in wins)
        {
            var rows = SlotMachines.PayLines[line - 1];
            byte symbol = 0;
            for (var reel = 0; reel < hits; reel++)
            {
                var v = grid[reel, rows[reel]];
                if (v != SlotMachines.Wild) { symbol = v; break; }
            }
            points += PointValue(symbol == 0 ? SlotMachines.Wild : symbol, hits) * stake / 20;
        }
        points = Math.Max(1, points);
        var toPot = (long)(stake * PotFeed);
        foreach (var type in new byte[] { 1, 2 }) Store.AddChampionPoints(CurrentPeriod(type, now).Id, p, points, toPot);
    }

    /// <summary>The point table of the rules page, at stake 20: rows 1 to 9 for symbols 1 to 9, then the wild.</summary>
    public static long PointValue(byte symbol, int hits)
    {
        long[][] table =
        [
            [1000, 250, 50, 5], [500, 200, 40, 4], [300, 150, 30, 3], [100, 50, 15], [80, 30, 10], [60, 20, 5], [200, 100, 25], [150, 75, 20], [50, 15, 4],
            [10000, 1000, 100, 10],
        ];
        var row = table[Math.Clamp(symbol, (byte)1, (byte)10) - 1];
        var k = 5 - hits;
        return k >= 0 && k < row.Length ? row[k] : 0;
    }

    /// <summary>Pays every period that has ended, once, and lets a bot spin now and then so that rankings have rows.</summary>
    private void PumpBigSlot()
    {
        var now = ServerSeconds;
        if (now != _lastChampionCheck)
        {
            _lastChampionCheck = now;
            if (Store.FirstUnpaidEnd() <= now)
                foreach (var period in Store.DuePeriods(now)) SettlePeriod(period, now);
        }
        if (!BotsSpin || now - _lastBotSpin < BotSpinSeconds) return;
        _lastBotSpin = now;
        _botRandom ??= new Random(Options.Seed ?? 38);
        var bot = _botPool[_botRandom.Next(_botPool.Count)];
        Slots.BotSpin(bot, SlotMachines.BigSlotGrades[_botRandom.Next(4)], now, _botRandom);
    }

    private bool BotsSpin => Options.Bots && ChampionshipOpen && _botPool.Count > 0 && !Resting;

    /// <summary>The server second at which the big slot next has something to do: a period to pay or a bot's spin.</summary>
    private long BigSlotDue()
    {
        var due = Store.FirstUnpaidEnd();
        if (BotsSpin) due = Math.Min(due, _lastBotSpin + BotSpinSeconds);
        // Checked at most once a server second: a period due within the second just checked is paid at the next one.
        return due <= _lastChampionCheck ? _lastChampionCheck + 1 : due;
    }

    private void SettlePeriod(ChampionPeriod period, long now)
    {
        var pot = Store.PeriodPot(period.Id);
        var rows = Store.ChampionRanking(period.Id, Bands[^1].High);
        var places = rows.Select((r, i) => (r.UserId, i + 1, PrizeOf(pot, i + 1))).ToList();
        var paid = Store.PayPeriod(period.Id, places);
        _paidPots[period.Id] = pot;
        foreach (var (userId, rank, chips) in paid)
        {
            if (_profiles.TryGetValue(userId, out var p)) p.Chips += chips;
            var json = new JsonObject { ["big_slot_champion"] = new JsonObject { ["type"] = period.Type, ["rank"] = rank, ["award"] = chips } }.ToJsonString();
            SendTo(userId, ActivityEndData, RankingMessages.AwardNotice(now, json));
        }
        if (period.Type == 1 && paid.Count > 0 && _profiles.TryGetValue(paid[0].UserId, out var winner))
            SendToAll(ChampionWinner, new WireWriter().U8(1).U32((uint)Math.Clamp(paid[0].Chips, 0, uint.MaxValue)).Text("").Text(winner.NickName).U8(1)
                .U32(winner.UserId).ToArray());
    }

    /// <summary>Test hook: ends the running period of the kind now; it is paid at once and the next one starts.</summary>
    public void EndChampionshipPeriod(byte type)
    {
        lock (_gate)
        {
            var now = ServerSeconds;
            var period = CurrentPeriod(type, now);
            Store.EndPeriodNow(period.Id, now);
            SettlePeriod(period with { End = now }, now);
            _lastChampionCheck = long.MinValue;
        }
    }

    /// <summary>Test hook: the running period's ranking as the books hold it (user, points) and its pot.</summary>
    public (string Id, long Pot, List<(uint UserId, string Nick, long Points)> Rows) ChampionshipOf(byte type)
    {
        lock (_gate)
        {
            var period = CurrentPeriod(type, ServerSeconds);
            return (period.Id, Store.PeriodPot(period.Id), Store.ChampionRanking(period.Id, RankShown));
        }
    }
}
