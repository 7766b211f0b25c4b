using System.Globalization;
using System.Text;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The game settings whack-a-mole is played with, and the most points one game can make.</summary>
public static class WhackAMoleRules
{
    public const float SpeedInit = 0.7f, SpeedRate = 0.02f, SpeedLimit = 0.25f, CreateInit = 0.7f, CreateRate = 0.025f, CreateLimit = 0.2f;
    public const int GameTime = 20, AddPointRate = 50, DoubleRate = 20, ReduceRate = 29, AddTimeRate = 1, AddPoint = 10, DoublePoint = 20, ReducePoint = 10, AddTime = 2;

    /// <summary>Seconds a game can last: its time plus three add-time moles.</summary>
    public const int LongestSeconds = GameTime + 3 * AddTime;

    /// <summary>Seconds of slack for the report's way over the network.</summary>
    public const int Slack = 2;

    /// <summary>The fifteen settings, then the player's seed, as the game string's first part.</summary>
    public static string GameString(int seed) => string.Join(",",
        F(SpeedInit), F(SpeedRate), F(SpeedLimit), F(CreateInit), F(CreateRate), F(CreateLimit),
        GameTime, AddPointRate, DoubleRate, ReduceRate, AddTimeRate, AddPoint, DoublePoint, ReducePoint, AddTime, seed) + "|v1";

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The most points a game makes in <paramref name="seconds"/>: every spawn that fits, each the best mole.</summary>
    public static long MaxPoints(double seconds)
    {
        double t = 0, interval = CreateInit;
        long spawns = 0;
        while (true)
        {
            t += interval;
            if (t > seconds) break;
            spawns++;
            interval = Math.Clamp(interval - CreateRate, CreateLimit, CreateInit);
        }
        return spawns * Math.Max(AddPoint, DoublePoint);
    }
}

/// <summary>Whack-a-mole (activity 32) on the server: the configuration with the player's tickets and points, tickets
/// bought with chips and given free each day, each game's report checked against what a game can score in the time
/// since the round began, the exchange of points for chips, the ranking, and the final prizes when the event ends.</summary>
public sealed partial class GameLobby
{
    public const int WhackAMoleActivity = 32;
    public const uint WhackAMoleEndNumber = 38;
    public const ushort WhackPointRequest = 4262, WhackAwardRequest = 4263, WhackBuyRequest = 4264, WhackRankRequest = 4267, WhackConfigRequest = 4268;
    public const ushort WhackConfig = 16659, WhackPointResult = 16660, WhackAwardResult = 16661, WhackBuyResult = 16662, WhackTicketUpdate = 16663, WhackRank = 16667;
    public const uint WhackBuyin = 1_000, WhackBuyinVip = 800, WhackSmallBlind = 10;
    public const int WhackFreePerDay = 3, WhackRankSize = 20;

    /// <summary>The exchange entries: entry 0 is the draw, which pays the prize of a cell 1 to 5 at random. The cells cost
    /// 29,700 points on average, so the draw costs 31,600 (see HouseEdge). A point is worth at most a third of a chip, so
    /// that the most a ticket's game can claim pays back less than the ticket (see HouseEdge).</summary>
    public static readonly IReadOnlyList<(uint Type, uint Tid, uint Cost)> WhackAwards =
        [(1, 0, 31_600), (1, 500, 1_500), (1, 2_000, 6_000), (1, 5_000, 15_000), (1, 12_000, 36_000), (1, 30_000, 90_000)];

    public static readonly IReadOnlyList<(uint Low, uint High, uint Bonus)> WhackFinalPrizes = [(1, 1, 500_000), (2, 3, 200_000), (4, 10, 50_000)];

    private ServerActivity? WhackSeason => Activities.RunningOf(WhackAMoleActivity, ServerSeconds);

    private bool HandleWhackAMole(Profile p, ushort command, byte[] body)
    {
        switch (command)
        {
            case WhackConfigRequest:
                WhackConfigAnswer(p);
                return true;
            case WhackPointRequest:
            {
                var r = new WireReader(body);
                var staked = r.U32();
                var points = r.U32();
                SendTo(p.UserId, WhackPointResult, r.Failed ? PointBody(-1, 0, 0, 0, 0) : Report(p, staked, points));
                return true;
            }
            case WhackAwardRequest:
            {
                var r = new WireReader(body);
                var id = (short)r.U16();
                SendTo(p.UserId, WhackAwardResult, r.Failed ? AwardResultBody(-1, 0, 0, 0, 0, 0, 0, p.Chips) : Exchange(p, id));
                return true;
            }
            case WhackBuyRequest:
            {
                var r = new WireReader(body);
                var n = r.U32();
                SendTo(p.UserId, WhackBuyResult, r.Failed ? BuyBody(-1, 0, p.Chips, 0, 0) : BuyTickets(p, n));
                return true;
            }
            case WhackRankRequest:
                SendTo(p.UserId, WhackRank, WhackRankBody(p.UserId));
                return true;
        }
        return false;
    }

    private WhackAMoleState FreshWhack() => new() { Seed = Random.Next(1, int.MaxValue), RoundStart = ServerSeconds };

    private WhackAMoleState WhackStateOf(uint userId, ServerActivity season)
    {
        Store.WhackAMoleUpdate(userId, season.Start, FreshWhack, _ => (false, 0), out var state);
        return state;
    }

    // The day's free tickets are given at its first look and told with the free flag.
    private void WhackConfigAnswer(Profile p)
    {
        var now = ServerSeconds;
        var season = WhackSeason ?? ResultsPeriod(now);
        if (season == null)
        {
            SendTo(p.UserId, WhackConfig, [unchecked((byte)-1)]);
            return;
        }
        var granted = false;
        WhackAMoleState state;
        if (season.RunsAt(now))
        {
            var day = DayOf(now);
            Store.WhackAMoleUpdate(p.UserId, season.Start, FreshWhack, s =>
            {
                if (s.FreeDay == day) return (false, 0);
                s.FreeDay = day;
                s.Tickets += WhackFreePerDay;
                granted = true;
                return (true, 0);
            }, out state);
        }
        else state = WhackStateOf(p.UserId, season);
        var w = new WireWriter().U8(0).U8(1).U64((ulong)season.Start).U64((ulong)season.End).U64((ulong)(season.End + 86_400)).U64((ulong)now);
        w.U32(WhackBuyin).U32(WhackBuyinVip).U32(0).U32(WhackSmallBlind).U16((ushort)WhackAwards.Count);
        foreach (var (type, tid, cost) in WhackAwards) w.U32(type).U32(tid).U32(cost);
        var cfg = Encoding.UTF8.GetBytes(WhackAMoleRules.GameString(state.Seed));
        w.U32((uint)state.Tickets).U32((uint)state.Points).U16((ushort)cfg.Length).Raw(cfg).U16((ushort)WhackFinalPrizes.Count);
        foreach (var (low, high, bonus) in WhackFinalPrizes) w.U32(low).U32(high).U32(bonus);
        // The grant goes first, so that the page reading this configuration already knows of it.
        if (granted) SendTo(p.UserId, WhackTicketUpdate, new WireWriter().U8(1).U32((uint)state.Tickets).ToArray());
        SendTo(p.UserId, WhackConfig, w.ToArray());
    }

    // The day after the event's end still shows its results.
    private ServerActivity? ResultsPeriod(long now) =>
        Activities.All.FirstOrDefault(a => a.Id == WhackAMoleActivity && a.End <= now && now <= a.End + 86_400 && a.ShownIn(Activities.Edition));

    private static byte[] PointBody(sbyte code, long tickets, long points, uint staked, uint scored) =>
        new WireWriter().U8(unchecked((byte)code)).U32((uint)tickets).U32((uint)points).U32(staked).U32(scored).ToArray();

    /// <summary>A game's report: the stake must be held and the score reachable in the time since the round began;
    /// then the stake is spent and points × stake credited, and a new round begins.</summary>
    private byte[] Report(Profile p, uint staked, uint scored)
    {
        if (WhackSeason is not { } season) return PointBody(-3, 0, 0, staked, scored);
        var now = ServerSeconds;
        sbyte code = 0;
        Store.WhackAMoleUpdate(p.UserId, season.Start, FreshWhack, s =>
        {
            var elapsed = Math.Min(now - s.RoundStart + WhackAMoleRules.Slack, WhackAMoleRules.LongestSeconds);
            code = staked < 1 || staked > s.Tickets ? (sbyte)-2 : scored > WhackAMoleRules.MaxPoints(elapsed) ? (sbyte)-1 : (sbyte)0;
            s.RoundStart = now;
            if (code != 0) return (true, 0);
            s.Tickets -= staked;
            s.Points += (long)staked * scored;
            return (true, 0);
        }, out var state);
        return PointBody(code, state.Tickets, state.Points, staked, scored);
    }

    private static byte[] AwardResultBody(sbyte code, byte type, short id, long tickets, long points, uint awardType, uint awardTid, long chips) =>
        new WireWriter().U8(unchecked((byte)code)).U8(type).U16(unchecked((ushort)id)).U32((uint)tickets).U32((uint)points).U32(awardType).U32(awardTid)
            .U64((ulong)Math.Max(0, chips)).ToArray();

    /// <summary>An exchange: the entry's cost in points, paid in chips; the draw (entry 0) pays a random cell's prize.</summary>
    private byte[] Exchange(Profile p, short id)
    {
        if (WhackSeason is not { } season) return AwardResultBody(-4, 0, id, 0, 0, 0, 0, p.Chips);
        if (id < 0 || id >= WhackAwards.Count) return AwardResultBody(-1, 0, id, 0, 0, 0, 0, p.Chips);
        var cell = id == 0 ? (short)Random.Next(1, WhackAwards.Count) : id;
        var (_, tid, _) = WhackAwards[cell];
        var cost = WhackAwards[id].Cost;
        sbyte code = 0;
        var paid = Store.WhackAMoleUpdate(p.UserId, season.Start, FreshWhack, s =>
        {
            if (s.Points < cost)
            {
                code = -2;
                return (false, 0);
            }
            s.Points -= cost;
            return (true, tid);
        }, out var state);
        if (!paid) return AwardResultBody(code == 0 ? (sbyte)-1 : code, 0, id, state.Tickets, state.Points, 0, 0, p.Chips);
        p.Chips += tid;
        return AwardResultBody(0, id == 0 ? (byte)1 : (byte)0, cell, state.Tickets, state.Points, 1, tid, p.Chips);
    }

    private static byte[] BuyBody(sbyte code, long tickets, long chips, uint fee, uint added) =>
        new WireWriter().U8(unchecked((byte)code)).U32((uint)tickets).U64((ulong)Math.Max(0, chips)).U32(fee).U32(added).ToArray();

    private byte[] BuyTickets(Profile p, uint n)
    {
        if (WhackSeason is not { } season) return BuyBody(-3, 0, p.Chips, 0, 0);
        var price = IsVip(p.UserId) || VipOf(p.UserId).Level > 0 ? WhackBuyinVip : WhackBuyin;
        if (n is < 1 or > 99) return BuyBody(-1, WhackStateOf(p.UserId, season).Tickets, p.Chips, 0, 0);
        var fee = (long)price * n;
        var bought = Store.WhackAMoleUpdate(p.UserId, season.Start, FreshWhack, s =>
        {
            s.Tickets += n;
            return (true, -fee);
        }, out var state);
        if (!bought) return BuyBody(-2, WhackStateOf(p.UserId, season).Tickets, p.Chips, 0, 0);
        p.Chips -= fee;
        return BuyBody(0, state.Tickets, p.Chips, (uint)fee, n);
    }

    private uint WhackBonusOf(int place)
    {
        foreach (var (low, high, bonus) in WhackFinalPrizes)
            if (place >= low && place <= high) return bonus;
        return 0;
    }

    private byte[] WhackRankBody(uint userId)
    {
        var now = ServerSeconds;
        if ((WhackSeason ?? ResultsPeriod(now)) is not { } season) return [1];
        var list = Store.WhackAMoleRanking(season.Start, WhackRankSize);
        var own = WhackStateOf(userId, season).Points;
        var w = new WireWriter().U8(0).U64((ulong)season.Start).U64((ulong)season.End).U64((ulong)(season.End + 86_400)).U32((uint)own).U32((uint)own);
        w.U16((ushort)list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            var (uid, points) = list[i];
            _profiles.TryGetValue(uid, out var who);
            var name = Encoding.UTF8.GetBytes(who?.NickName ?? "Player " + uid.ToString(CultureInfo.InvariantCulture));
            w.U32(uid).U8(who?.Sex ?? 1).U8(0).U32((uint)points).U32(WhackBonusOf(i + 1)).U16((ushort)name.Length).Raw(name).U16(0);
        }
        return w.ToArray();
    }

    /// <summary>Test hook: sets a player's tickets and points in the running event.</summary>
    public void SetWhackAMole(uint userId, long tickets, long points)
    {
        lock (_gate)
        {
            if (WhackSeason is not { } season) return;
            Store.WhackAMoleUpdate(userId, season.Start, FreshWhack, s =>
            {
                (s.Tickets, s.Points) = (tickets, points);
                s.FreeDay = DayOf(ServerSeconds);
                return (true, 0);
            }, out _);
        }
    }

    /// <summary>Test hook: ends the running event: pays the ranked players their prizes, tells each online one in the
    /// award message, and tells everyone the event ended.</summary>
    public void EndWhackAMole()
    {
        lock (_gate)
        {
            if (WhackSeason is not { } season) return;
            var list = Store.WhackAMoleRanking(season.Start, WhackRankSize);
            for (var i = 0; i < list.Count; i++)
            {
                var bonus = WhackBonusOf(i + 1);
                if (bonus == 0) continue;
                var uid = list[i].UserId;
                Store.WhackAMoleUpdate(uid, season.Start, FreshWhack, _ => (true, bonus), out _);
                if (!_profiles.TryGetValue(uid, out var p)) continue;
                p.Chips += bonus;
                SyncChips(p);
                SendTo(uid, ActivityEndData, ActivityJson(ServerSeconds, new Dictionary<string, object>
                {
                    ["poker_halloween_2018_activity"] = new Dictionary<string, object> { ["rank"] = i + 1, ["bonus"] = bonus },
                }));
            }
            Activities.SetDates(WhackAMoleActivity, season.Start, ServerSeconds);
            SendToAll(ActivityEnd, new WireWriter().U32(WhackAMoleEndNumber).ToArray());
        }
    }
}
