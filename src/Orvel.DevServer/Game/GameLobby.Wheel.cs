using System.Globalization;
using System.Text.Json;
using Orvel.DevServer.Amf;

namespace Orvel.DevServer.Game;

/// <summary>One wheel segment: its number, the kind of prize (1 chips, 2 coins) and the amount; <c>Vip</c> 1 for the VIP wheel.</summary>
/// <param name="Weight">How often a free spin lands on it.</param>
/// <param name="PaidWeight">How often a bought spin lands on it (so that a bought spin returns less than its price);
/// as a free spin when null.</param>
public sealed record WheelAward(int Index, int Type, long Tid, int Vip, int Weight, int? PaidWeight = null)
{
    public int BoughtWeight => PaidWeight ?? Weight;
}

/// <summary>An online-time stage: how long the player stays online and the chips it pays.</summary>
public sealed record OnlineStage(int Seconds, long Chips);

/// <summary>The lucky wheel (a free spin a day, or one bought for 3,000 chips; the server picks the segment), the
/// online-time stages counted from the connection's time, and the daily lottery. Every amount comes from the books or
/// these definitions, never from the request.</summary>
public sealed partial class GameLobby
{
    public const ushort WheelConfigRequest = 4287, WheelSpinRequest = 4288, WheelConfig = 16708, WheelResult = 16709, PlayerSync = 16450;
    public const ushort OnlineRewardRequest = 4121, OnlineReward = 16444, OnlineStart = 16445, OnlineStop = 16538;
    public const long WheelSpinPrice = 3_000;

    public static readonly IReadOnlyList<WheelAward> DefaultWheel = BuildWheel();

    public static readonly IReadOnlyList<OnlineStage> DefaultOnlineStages = [new(300, 1_000), new(600, 2_000), new(1_200, 5_000)];

    /// <summary>The daily lottery's prizes (type, id) and their weights: chips amounts, and emoticon packs 1 (10) and 2 (20).</summary>
    public static readonly IReadOnlyList<(int Type, int Tid, int Weight)> LotteryPrizes =
        [(1, 200, 30), (1, 500, 25), (1, 1_000, 15), (1, 2_000, 8), (1, 5_000, 4), (1, 1_000_000, 1), (8, 1, 10), (8, 2, 7)];

    private static List<WheelAward> BuildWheel()
    {
        // The million segment is number 5; the others go round it. A free spin is the day's gift; a bought one lands on
        // the big segments far less often (the VIP wheel, whose chips are doubled, less often still), so that it returns
        // what HouseEdge states.
        (int Type, long Tid, int Weight, int Paid, int VipPaid)[] normal =
        [
            (1, 500, 14, 140, 800), (1, 1_000, 12, 120, 520), (2, 1, 8, 80, 200), (1, 1_500, 10, 100, 300), (1, 3_000, 8, 80, 100),
            (1, 1_000_000, 1, 1, 1), (1, 5_000, 5, 50, 30), (2, 5, 4, 40, 80), (1, 500, 14, 140, 800), (1, 2_000, 9, 90, 180),
            (1, 1_000, 12, 120, 520), (1, 10_000, 3, 30, 12), (2, 2, 6, 60, 200), (1, 1_500, 10, 100, 300), (1, 3_000, 8, 80, 100),
            (1, 50_000, 1, 1, 2),
        ];
        var list = new List<WheelAward>();
        for (var i = 0; i < normal.Length; i++) list.Add(new WheelAward(i, normal[i].Type, normal[i].Tid, 0, normal[i].Weight, normal[i].Paid));
        for (var i = 0; i < normal.Length; i++)
            list.Add(new WheelAward(i, normal[i].Type, normal[i].Type == 1 ? normal[i].Tid * 2 : normal[i].Tid + 1, 1, normal[i].Weight, normal[i].VipPaid));
        return list;
    }

    private IReadOnlyList<WheelAward> _wheel = DefaultWheel;
    private IReadOnlyList<OnlineStage> _onlineStages = DefaultOnlineStages;
    private readonly Dictionary<uint, long> _onlineSince = [];
    private readonly Dictionary<uint, int> _wheelResting = [];

    /// <summary>Test hook: the segment the next spins land on; null draws by weight.</summary>
    public int? NextWheelSegment { get; set; }

    /// <summary>Test hook: the daily login bonus, the consecutive-login bonus and the day count the next free spin carries
    /// and pays; null carries none.</summary>
    public (long Daily, long Continue, int Days)? WheelLoginBonus { get; set; }

    /// <summary>Test hook: the lottery's next prize; null draws by weight.</summary>
    public (int Type, int Tid)? NextLotteryPrize { get; set; }

    /// <summary>Test hook: the wheel's segments and the online-time stages.</summary>
    public void SetDailyRewardTables(IReadOnlyList<WheelAward>? wheel = null, IReadOnlyList<OnlineStage>? stages = null)
    {
        lock (_gate) (_wheel, _onlineStages) = (wheel ?? _wheel, stages ?? _onlineStages);
    }

    /// <summary>At login: the day's free spins (the client then asks for the wheel), and the online-time stage, which
    /// counts from this connection.</summary>
    private List<(ushort, byte[])> WheelAndOnlineAtLogin(Profile p)
    {
        var after = new List<(ushort, byte[])>();
        if (p.IsBot) return after;
        var day = Day;
        if (Activities.LuckyWheelOpen && Store.WheelFreeSpins(p.UserId, day, 1) is var free and > 0)
            after.Add((PlayerSync, [7, (byte)free, (byte)(free >> 8)]));
        _onlineSince[p.UserId] = ServerSeconds;
        if (Activities.OnlineRewardOpen && OnlineStageMessage(p.UserId, day) is { } stage) after.Add((OnlineStart, stage));
        return after;
    }

    private bool HandleWheelAndOnline(Profile p, ushort command)
    {
        switch (command)
        {
            case WheelConfigRequest:
                SendTo(p.UserId, WheelConfig, WheelConfigMessage(p.UserId));
                return true;
            case WheelSpinRequest:
                SendTo(p.UserId, WheelResult, Spin(p, out var coinsWon));
                if (coinsWon) SyncCoins(p);
                return true;
            case OnlineRewardRequest:
                ClaimOnline(p);
                return true;
            default:
                return false;
        }
    }

    private byte[] WheelConfigMessage(uint userId)
    {
        var json = JsonSerializer.Serialize(_wheel.Select(a => new Dictionary<string, long> { ["index"] = a.Index, ["type"] = a.Type, ["tid"] = a.Tid, ["vip"] = a.Vip }));
        // The award block is scrambled with the short key, repeated over the text.
        var awards = System.Text.Encoding.UTF8.GetBytes(json);
        var key = System.Text.Encoding.UTF8.GetBytes(Content.ContentSettings.ShortKey);
        for (var i = 0; i < awards.Length; i++) awards[i] ^= key[i % key.Length];
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write((ushort)(IsVip(userId) ? 1 : 0));
        w.Write((byte)_wheelResting.GetValueOrDefault(userId));
        w.Write((ushort)awards.Length);
        w.Write(awards);
        return m.ToArray();
    }

    private byte[] Spin(Profile p, out bool coinsWon)
    {
        var vip = IsVip(p.UserId) ? 1 : 0;
        var segments = _wheel.Where(a => a.Vip == vip).ToList();
        var day = Day;
        var bought = Store.WheelFreeSpins(p.UserId, day, 0) == 0;
        var award = NextWheelSegment is { } forced ? segments.FirstOrDefault(a => a.Index == forced)
            : Draw(segments, a => bought ? a.BoughtWeight : a.Weight);
        var books = award == null ? null : Store.WheelSpin(p, day, WheelSpinPrice, award.Type == 1 ? award.Tid : 0, award.Type == 2 ? award.Tid : 0,
            (long)Template.GameCoins);
        coinsWon = books != null && award!.Type == 2 && award.Tid > 0;
        long daily = 0, further = 0;
        var days = 0;
        if (books is { Free: true } && WheelLoginBonus is { } bonus)
        {
            (daily, further, days) = bonus;
            WheelLoginBonus = null;
            p.Chips += daily + further;
            Store.Grant(p.UserId, daily + further, "login bonus");
        }
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write((byte)(books != null ? 1 : 0));
        w.Write((byte)(award?.Index ?? 0));
        w.Write((byte)(award?.Type ?? 0));
        w.Write((uint)(books != null ? award!.Tid : 0));
        w.Write((ulong)Math.Max(0, p.Chips));
        w.Write((uint)(books?.FreeLeft ?? Store.WheelFreeSpins(p.UserId, day, 0)));
        w.Write((uint)further);
        w.Write(0u);
        w.Write((uint)days);
        w.Write(0u);
        w.Write((uint)daily);
        for (var i = 0; i < 6; i++) w.Write(0u);
        if (books != null) _wheelResting[p.UserId] = award!.Index;
        return m.ToArray();
    }

    private T? Draw<T>(IReadOnlyList<T> items, Func<T, int> weight) where T : class
    {
        var total = items.Sum(weight);
        if (total <= 0) return null;
        var roll = Random.Next(total);
        foreach (var item in items)
            if ((roll -= weight(item)) < 0) return item;
        return null;
    }

    private byte[]? OnlineStageMessage(uint userId, long day)
    {
        var paid = Store.OnlineStagesPaid(userId, day);
        if (paid >= _onlineStages.Count) return null;
        var stage = _onlineStages[paid];
        var left = Math.Max(0, stage.Seconds - (ServerSeconds - _onlineSince.GetValueOrDefault(userId, ServerSeconds)));
        return [(byte)(paid + 1), (byte)left, (byte)(left >> 8), (byte)stage.Seconds, (byte)(stage.Seconds >> 8)];
    }

    // The stage is paid only when the connection has been online for its whole length.
    private void ClaimOnline(Profile p)
    {
        var day = Day;
        var paid = Store.OnlineStagesPaid(p.UserId, day);
        if (!Activities.OnlineRewardOpen || paid >= _onlineStages.Count)
        {
            SendTo(p.UserId, OnlineStop, [0, 0, 0, 0, 0]);
            return;
        }
        var stage = _onlineStages[paid];
        if (ServerSeconds - _onlineSince.GetValueOrDefault(p.UserId, ServerSeconds) < stage.Seconds || !Store.PayOnlineStage(p, day, paid, stage.Chips))
        {
            if (OnlineStageMessage(p.UserId, day) is { } again) SendTo(p.UserId, OnlineStart, again);
            return;
        }
        _onlineSince[p.UserId] = ServerSeconds;
        var next = paid + 1 < _onlineStages.Count ? _onlineStages[paid + 1].Seconds : 0;
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write((byte)0);
        w.Write((ushort)Math.Min(ushort.MaxValue, stage.Chips));
        w.Write((ulong)Math.Max(0, p.Chips));
        w.Write((ushort)next);
        w.Write(0u);
        w.Write(0u);
        SendTo(p.UserId, OnlineReward, m.ToArray());
        if (OnlineStageMessage(p.UserId, day) is { } following) SendTo(p.UserId, OnlineStart, following);
    }

    /// <summary>The daily lottery's three calls: whether today's draw is left, the draw, and the latest winners.</summary>
    public void InstallDailyLottery(AmfGateway gateway)
    {
        gateway.Register("OrvelActivity.checkDailyLottery", c => Locked(() =>
            AmfAnswer.Ok(new Dictionary<string, object?> { ["result"] = !Activities.DailyLotteryOpen || Store.LotteryDrawn(c.UserId, Day) ? 1 : 0 })));
        gateway.Register("OrvelActivity.getDailyLottery", c => Locked(() =>
        {
            if (!Activities.DailyLotteryOpen || TryProfile(c.UserId) is not { } p) return AmfAnswer.Error(1, "closed");
            var drawn = Draw(LotteryPrizes.Select(x => Tuple.Create(x.Type, x.Tid, x.Weight)).ToList(), x => x.Item3);
            var (type, tid) = NextLotteryPrize ?? (drawn?.Item1 ?? 1, drawn?.Item2 ?? 200);
            if (!Store.LotteryDraw(p, Day, type, tid, ServerSeconds)) return AmfAnswer.Error(2, "drawn");
            // The answer names only the prize: the player hears what it paid as his bag or balance says now.
            if (type == 1) SyncChips(p);
            else if (type == 8) SyncEmoticons(p);
            return AmfAnswer.Ok(new Dictionary<string, object?> { ["type"] = type.ToString(CultureInfo.InvariantCulture), ["tid"] = tid.ToString(CultureInfo.InvariantCulture) });
        }));
        gateway.Register("OrvelActivity.dailyLotteryHistory", _ => Locked(() => AmfAnswer.Ok(Store.LotteryHistory(10).Select(h => (object?)new Dictionary<string, object?>
        {
            ["nickname"] = h.Nick, ["tid"] = h.Tid.ToString(CultureInfo.InvariantCulture), ["time"] = h.Time.ToString(CultureInfo.InvariantCulture),
            ["type"] = h.Type.ToString(CultureInfo.InvariantCulture), ["uid"] = h.UserId.ToString(CultureInfo.InvariantCulture),
            ["username"] = h.Nick, ["utype"] = "1",
        }).ToList())));
    }
}
