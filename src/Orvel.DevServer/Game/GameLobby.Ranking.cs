using System.Text.Json.Nodes;
using Orvel.DevServer.Amf;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The collect-the-cards lottery's settings: per kind (gold, silver, bronze) the lowest small blind that earns
/// it, the progress a hand adds, the prices, the row bonus, the lucky points of a draw and the tickets of a lucky claim.</summary>
public static class CollectRules
{
    public const int Activity = 36, MaxBuy = 100, LuckyClaim = 100;
    public static readonly int[] MinBlind = [5_000, 500, 10];
    public static readonly int[] HandProgress = [25, 20, 20];
    public static readonly int[] Price = [100_000, 10_000, 1_000];
    public static readonly int[] PriceVip = [90_000, 9_000, 900];
    // A draw's worth against its ticket's price (see HouseEdge): a card is a fifth of its row's bonus, a small prize is
    // its kind's unit times 10 to 50, a lower ticket and lucky points are worth the tickets they make. The lucky claim
    // gives tickets of the same price whichever kind is chosen, and a draw's points are worth a tenth of its price.
    public static readonly int[] RowBonus = [600_000, 60_000, 6_500];
    public static readonly int[] ChipUnit = [500, 50, 5];
    public static readonly int[] LuckyPerDraw = [10, 1, 0];
    public static readonly int[] LuckyTickets = [1, 10, 100];
    public static readonly int[] Thresholds = [20, 50, 80, 100];

    /// <summary>The kind a table of this small blind earns; -1 for none.</summary>
    public static int KindOf(uint smallBlind) => smallBlind >= MinBlind[0] ? 0 : smallBlind >= MinBlind[1] ? 1 : smallBlind >= MinBlind[2] ? 2 : -1;
}

/// <summary>The recharge and collect-the-cards activities on the server: the lottery's four requests and its status after
/// each hand, the order chest and the free order lottery counted from the test store's purchases, the promotion bonus.</summary>
/// <remarks>Every outcome is drawn here from the lobby's random source and paid from the books once; what the client
/// sends (a kind, counts, a draw id) is checked against them.</remarks>
public sealed partial class GameLobby
{
    public const ushort CollectStatusReq = 4278, CollectDrawReq = 4279, CollectBuyReq = 4280, CollectListReq = 4281;
    public const ushort CollectStatus = 16684, CollectDraw = 16685, CollectBuy = 16686, CollectList = 16687, ActivityPush = 16484;
    public const int OrderChest = 10, OrderLottery = 25, Promotion = 3;

    // The centre lists the collection only once its status is in: a login during the period brings it.
    private List<(ushort, byte[])> CollectAfterLogin(uint userId) =>
        Activities.RunningOf(CollectRules.Activity, ServerSeconds) == null ? [] : [(CollectStatus, CollectStatusBody(userId, [0, 0, 0], welcomes: false))];

    private bool HandleCollectPoker(Profile p, ushort command, byte[] body)
    {
        switch (command)
        {
            case CollectStatusReq:
                SendTo(p.UserId, CollectStatus, CollectStatusBody(p.UserId, [0, 0, 0]));
                return true;
            case CollectDrawReq:
            {
                var r = new WireReader(body);
                var type = r.U8();
                var select = r.U8();
                SendTo(p.UserId, CollectDraw, r.Failed ? CollectDrawBody(-3, type, null, 0, [0, 0], 0, p.Chips) : Draw(p, type, select));
                return true;
            }
            case CollectBuyReq:
            {
                var r = new WireReader(body);
                int[] counts = [(int)r.U32(), (int)r.U32(), (int)r.U32()];
                SendTo(p.UserId, CollectBuy, r.Failed ? CollectBuyBody(-3, [0, 0, 0], p.Chips, 0, [0, 0, 0]) : Buy(p, counts));
                return true;
            }
            case CollectListReq:
                SendTo(p.UserId, CollectList, CollectWinnersBody());
                return true;
        }
        return false;
    }

    private ServerActivity? CollectSeason => Activities.RunningOf(CollectRules.Activity, ServerSeconds);

    // The first look in a period gives the welcome ticket (a bronze one), shown once; the status pushed at login leaves it
    // to the page.
    private byte[] CollectStatusBody(uint userId, int[] gained, bool welcomes = true)
    {
        var season = CollectSeason;
        var w = new WireWriter();
        if (season == null)
        {
            w.U8(0).U8(0).U64(0).U64(0).U64((ulong)ServerSeconds);
            for (var i = 0; i < 8 * 3; i++) w.U32(0);
            w.Raw(new byte[15]).U32(0).U8(0).U32(0).U32(0).U32(0).U16(0);
            return w.ToArray();
        }
        var welcome = false;
        if (welcomes) Store.CollectUpdate(userId, season.Start, ServerSeconds, (s, _) =>
        {
            if (s.Welcomed) return (false, 0, 0);
            s.Welcomed = true;
            s.Tickets[2]++;
            welcome = true;
            return (true, 0, 0);
        });
        var state = Store.CollectStateOf(userId, season.Start);
        w.U8(1).U8(0).U64((ulong)season.Start).U64((ulong)season.End).U64((ulong)ServerSeconds);
        foreach (var values in new[] { state.Progress, CollectRules.LuckyTickets, CollectRules.MinBlind, CollectRules.RowBonus, CollectRules.LuckyPerDraw,
                     CollectRules.Price, CollectRules.PriceVip, state.Tickets })
            foreach (var v in values) w.U32((uint)v);
        w.Raw(state.Pokers).U32((uint)state.Lucky).U8((byte)(welcome ? 1 : 0));
        foreach (var g in gained) w.U32((uint)g);
        w.U16((ushort)CollectRules.Thresholds.Length);
        foreach (var t in CollectRules.Thresholds) w.U32((uint)t);
        return w.ToArray();
    }

    internal static byte[] CollectDrawBody(sbyte err, byte type, CollectState? s, byte award, int[] values, int bonus, long chips)
    {
        var w = new WireWriter().U8((byte)err).U8(type);
        foreach (var t in s?.Tickets ?? new int[3]) w.U32((uint)t);
        w.U32((uint)(s?.Lucky ?? 0)).Raw(s?.Pokers ?? new byte[15]).U8(award).U32((uint)values[0]).U32((uint)values[1]).U32((uint)bonus)
            .U64((ulong)Math.Max(0, chips));
        return w.ToArray();
    }

    internal static byte[] CollectBuyBody(sbyte err, int[] tickets, long chips, long spent, int[] bought)
    {
        var w = new WireWriter().U8((byte)err);
        foreach (var t in tickets) w.U32((uint)t);
        w.U64((ulong)Math.Max(0, chips)).U32((uint)spent);
        foreach (var b in bought) w.U32((uint)b);
        return w.ToArray();
    }

    /// <summary>A draw with a ticket of a kind (1-3) or the lucky claim (4) of a kind (1-3): the server picks the card, the
    /// tickets or the chips, adds the lucky points and pays a completed row once.</summary>
    private byte[] Draw(Profile p, byte type, byte select)
    {
        var season = CollectSeason;
        if (season == null || type is < 1 or > 4 || type == 4 && select is < 1 or > 3)
            return CollectDrawBody(season == null ? (sbyte)-1 : (sbyte)-3, type, null, 0, [0, 0], 0, p.Chips);
        CollectState? after = null;
        byte award = 0;
        int[] values = [0, 0];
        var bonus = 0;
        var ok = Store.CollectUpdate(p.UserId, season.Start, ServerSeconds, (s, _) =>
        {
            if (type == 4)
            {
                if (s.Lucky < CollectRules.LuckyClaim) return (false, 0, 0);
                var k = select - 1;
                s.Lucky -= CollectRules.LuckyClaim;
                s.Tickets[k] += CollectRules.LuckyTickets[k];
                (award, values) = ((byte)(104 + k), [0, CollectRules.LuckyTickets[k]]);
                after = s;
                return (true, 0, 0);
            }
            var kind = type - 1;
            if (s.Tickets[kind] < 1) return (false, 0, 0);
            s.Tickets[kind]--;
            s.Lucky += CollectRules.LuckyPerDraw[kind];
            long chips = 0;
            var roll = Random.Next(100);
            var empty = Enumerable.Range(kind * 5, 5).Where(i => s.Pokers[i] == 0).ToList();
            if (roll < 60 && empty.Count > 0)
            {
                var slot = empty[Random.Next(empty.Count)];
                s.Pokers[slot] = (byte)(slot + 1);
                (award, values) = ((byte)(101 + kind), [0, slot + 1]);
                if (Enumerable.Range(kind * 5, 5).All(i => s.Pokers[i] != 0))
                {
                    bonus = CollectRules.RowBonus[kind];
                    chips = bonus;
                    for (var i = kind * 5; i < kind * 5 + 5; i++) s.Pokers[i] = 0;
                }
            }
            else if (roll < 85 && kind < 2)
            {
                var lower = kind + 1;
                s.Tickets[lower]++;
                (award, values) = ((byte)(104 + lower), [0, 1]);
            }
            else
            {
                var count = 10 + Random.Next(41);
                (award, values) = (1, [CollectRules.ChipUnit[kind], count]);
                chips = (long)values[0] * count;
            }
            after = s;
            return (true, chips, bonus);
        });
        if (!ok || after == null) return CollectDrawBody(-2, type, Store.CollectStateOf(p.UserId, season.Start), 0, [0, 0], 0, p.Chips);
        var paid = bonus + (award == 1 ? (long)values[0] * values[1] : 0);
        p.Chips += paid;
        return CollectDrawBody(0, type, after, award, values, bonus, p.Chips);
    }

    /// <summary>A purchase at the server's prices: each count 0..100, the chips checked against the books.</summary>
    private byte[] Buy(Profile p, int[] counts)
    {
        var season = CollectSeason;
        if (season == null || counts.Any(c => c is < 0 or > CollectRules.MaxBuy) || counts.All(c => c == 0))
            return CollectBuyBody(-1, Store.CollectStateOf(p.UserId, season?.Start ?? 0).Tickets, p.Chips, 0, [0, 0, 0]);
        // A VIP pays the VIP price the page shows him as the price to pay.
        var prices = PlayerIsVip(p.UserId) ? CollectRules.PriceVip : CollectRules.Price;
        var cost = Enumerable.Range(0, 3).Sum(k => (long)counts[k] * prices[k]);
        CollectState? after = null;
        var ok = cost <= p.Chips && Store.CollectUpdate(p.UserId, season.Start, ServerSeconds, (s, _) =>
        {
            for (var k = 0; k < 3; k++) s.Tickets[k] += counts[k];
            after = s;
            return (true, -cost, 0);
        });
        if (!ok || after == null) return CollectBuyBody(-2, Store.CollectStateOf(p.UserId, season.Start).Tickets, p.Chips, 0, [0, 0, 0]);
        p.Chips -= cost;
        return CollectBuyBody(0, after.Tickets, p.Chips, cost, counts);
    }

    private byte[] CollectWinnersBody()
    {
        var season = CollectSeason;
        var list = season == null ? [] : Store.CollectWinners(season.Start, 20);
        var w = new WireWriter().U16((ushort)list.Count);
        foreach (var (uid, money, time) in list) w.U32(uid).U32((uint)Math.Min(money, int.MaxValue)).U64((ulong)time);
        return w.ToArray();
    }

    /// <summary>A hand ended at a table: each person seated there fills the kind of the table's blind and is sent the
    /// status with the tickets gained.</summary>
    internal void HandsForCollectPoker(uint smallBlind, IEnumerable<uint> players)
    {
        var season = CollectSeason;
        var kind = CollectRules.KindOf(smallBlind);
        if (season == null || kind < 0) return;
        foreach (var userId in players)
        {
            if (!_profiles.TryGetValue(userId, out var p) || p.IsBot) continue;
            var gained = new int[3];
            Store.CollectUpdate(userId, season.Start, ServerSeconds, (s, _) =>
            {
                s.Progress[kind] += CollectRules.HandProgress[kind];
                while (s.Progress[kind] >= 100)
                {
                    s.Progress[kind] -= 100;
                    s.Tickets[kind]++;
                    gained[kind]++;
                }
                return (true, 0, 0);
            });
            SendTo(userId, CollectStatus, CollectStatusBody(userId, gained));
        }
    }

    /// <summary>Test hook: gives a player tickets and lucky points in the running period.</summary>
    public void GiveCollect(uint userId, int gold, int silver, int bronze, int lucky = 0)
    {
        lock (_gate)
        {
            if (CollectSeason is not { } season) return;
            Store.CollectUpdate(userId, season.Start, ServerSeconds, (s, _) =>
            {
                s.Welcomed = true;
                (s.Tickets[0], s.Tickets[1], s.Tickets[2]) = (s.Tickets[0] + gold, s.Tickets[1] + silver, s.Tickets[2] + bronze);
                s.Lucky += lucky;
                return (true, 0, 0);
            });
        }
    }

    /// <summary>Test hook: the player's lottery state in the running period.</summary>
    public CollectState? CollectOf(uint userId)
    {
        lock (_gate) return CollectSeason is { } season ? Store.CollectStateOf(userId, season.Start) : null;
    }

    // ---- purchases: the order chest, the free lottery and the promotion ----

    private static long Number(ServerActivity a, string key, long fallback) =>
        a.Extra != null && a.Extra.TryGetValue(key, out var v) && long.TryParse(v, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : fallback;

    /// <summary>The chips the chest of an order chest pays (the period's "chest_chips").</summary>
    public static long OrderChestChips(ServerActivity a) => Number(a, "chest_chips", 150_000);

    internal void SendPush(uint userId, JsonObject json)
    {
        var text = System.Text.Encoding.UTF8.GetBytes(json.ToJsonString());
        SendTo(userId, ActivityPush, new WireWriter().U32((uint)text.Length).Raw(text).ToArray());
    }

    /// <summary>A credited purchase: it may win the order chest, counts as an order of the free lottery and earns the
    /// promotion's bonus; one "payment" push tells the client.</summary>
    internal void Purchased(uint userId, string orderId, bool isChip, long amount)
    {
        lock (_gate)
        {
            var now = ServerSeconds;
            var data = new JsonObject();
            if (isChip && Activities.RunningOf(OrderChest, now) is { } chest && amount >= Number(chest, "start_at", 0))
            {
                var chestId = (int)Number(chest, "chest_id", 105);
                var chips = OrderChestChips(chest);
                if (Store.AwardOrderChest(userId, chest.Start, chestId, chips, now))
                {
                    if (_profiles.TryGetValue(userId, out var p)) p.Chips += chips;
                    data["order_chest_active"] = 1;
                    data["order_chest_active_chest_id"] = chestId;
                }
            }
            if (Activities.RunningOf(OrderLottery, now) is { } lottery)
            {
                var count = Store.AddLotteryOrder(orderId, userId, lottery.Start, isChip ? amount : 0, isChip ? 0 : amount);
                data["order_lottery_free_activity"] = 1;
                data["order_lottery_free_activity_remain"] = (3 - count % 3) % 3;
                var (_, draws) = Store.LotteryBook(userId, lottery.Start);
                data["order_lottery_free_activity_award_times"] = Math.Max(0, count / 3 - draws.Count);
            }
            if (isChip && Activities.RunningOf(Promotion, now) is { } promo && amount >= Number(promo, "start_at", 0))
            {
                var min = Number(promo, "min", 10);
                var max = Math.Max(min, Number(promo, "max", min));
                var bonus = amount * (min + Random.Next((int)(max - min + 1))) / 100;
                if (Store.PayPromotion(orderId, userId, bonus) && _profiles.TryGetValue(userId, out var p)) p.Chips += bonus;
            }
            ChristmasPurchased(userId, orderId, isChip, amount, data);
            SkinPurchased(userId, data);
            if (data.Count > 0) SendPush(userId, new JsonObject { ["cmd"] = "payment", ["data"] = data });
        }
    }

    /// <summary>Test hook: tells every connected player that an order chest period started (the "OrderChestActivityStart" push).</summary>
    public void AnnounceOrderChest()
    {
        lock (_gate)
        {
            var now = ServerSeconds;
            if (Activities.RunningOf(OrderChest, now) is not { } chest) return;
            foreach (var userId in _connectionOfUser.Keys)
                SendPush(userId, new JsonObject
                {
                    ["cmd"] = "OrderChestActivityStart",
                    ["data"] = new JsonObject
                    {
                        ["start_time"] = chest.Start, ["end_time"] = chest.End, ["award_time"] = Store.OrderChestTime(userId, chest.Start),
                        ["chest_id"] = Number(chest, "chest_id", 105), ["start_at"] = Number(chest, "start_at", 0), ["sys_time"] = now,
                    },
                });
        }
    }

    /// <summary>The free lottery's draws: every three orders of the period make one, with its id (the draw number).</summary>
    public Dictionary<string, object?> LotteryStatus(uint userId)
    {
        lock (_gate)
        {
            var lottery = Activities.RunningOf(OrderLottery, ServerSeconds);
            var list = new List<object?>();
            if (lottery != null)
            {
                var (orders, draws) = Store.LotteryBook(userId, lottery.Start);
                for (var d = 0; d * 3 < orders.Count || d == 0; d++)
                {
                    if (draws.ContainsKey(d)) continue;
                    var group = orders.Skip(d * 3).Take(3).Select(o => (object?)new Dictionary<string, object?> { ["gamegold"] = (double)o.Coins, ["gamemoney"] = (double)o.Chips }).ToList();
                    if (group.Count == 0 && d > 0) break;
                    list.Add(new Dictionary<string, object?> { ["id"] = d.ToString(System.Globalization.CultureInfo.InvariantCulture), ["orders"] = group });
                    break;
                }
            }
            return AmfAnswer.Ok(list);
        }
    }

    /// <summary>Draws one of a full draw's three orders and pays it again, once; the draw must be the player's.</summary>
    public Dictionary<string, object?> LotteryAward(uint userId, object? drawId)
    {
        lock (_gate)
        {
            if (Activities.RunningOf(OrderLottery, ServerSeconds) is not { } lottery) return AmfAnswer.Error(-1, "the lottery is not running");
            if (drawId is not double d || d != Math.Floor(d) || d is < 0 or > 10_000) return AmfAnswer.Error(AmfAnswer.BadParameters, "no such draw");
            var draw = (int)d;
            var (orders, draws) = Store.LotteryBook(userId, lottery.Start);
            if (draws.ContainsKey(draw) || orders.Count < draw * 3 + 3) return AmfAnswer.Error(-2, "the draw is not open");
            var (chips, coins) = orders[draw * 3 + Random.Next(3)];
            if (!Store.PayLotteryDraw(userId, lottery.Start, draw, chips, coins, (long)Template.GameCoins)) return AmfAnswer.Error(-2, "drawn already");
            if (_profiles.TryGetValue(userId, out var p))
            {
                p.Chips += chips;
                // The answer names the drawn order, not the balance: the new balance goes first.
                if (chips > 0) SyncChips(p);
            }
            foreach (var other in _connectionOfUser.Keys.Where(u => u != userId))
                SendPush(other, new JsonObject { ["cmd"] = "", ["type"] = "OrderLotteryFreeActivity", ["data"] = new JsonObject { ["uid"] = userId } });
            return AmfAnswer.Ok(new Dictionary<string, object?> { ["gamegold"] = (double)coins, ["gamemoney"] = (double)chips, ["rand"] = 0.0 });
        }
    }
}
