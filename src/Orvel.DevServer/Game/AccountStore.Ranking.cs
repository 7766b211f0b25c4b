using System.Globalization;

namespace Orvel.DevServer.Game;

/// <summary>A player's collect-the-cards state in one period: tickets and progress per kind, lucky points, the fifteen
/// card slots and whether the welcome ticket was shown.</summary>
public sealed class CollectState
{
    public int[] Tickets = new int[3];
    public int[] Progress = new int[3];
    public int Lucky;
    public byte[] Pokers = new byte[15];
    public bool Welcomed;
}

/// <summary>The books of the recharge and collect-the-cards activities: the lottery states and winners, the order
/// chests won, the free-lottery orders and draws, the promotion bonuses paid. Each change and its chips are one
/// transaction, so nothing is paid twice and nothing is lost in a restart.</summary>
public sealed partial class AccountStore
{
    private bool _rankingReady;

    private void EnsureRanking()
    {
        if (_rankingReady) return;
        EnsureInventory();
        Execute("""
            CREATE TABLE IF NOT EXISTS collect_states (user_id INTEGER NOT NULL, season INTEGER NOT NULL, tickets TEXT NOT NULL,
                progress TEXT NOT NULL, lucky INTEGER NOT NULL, pokers TEXT NOT NULL, welcomed INTEGER NOT NULL, PRIMARY KEY (user_id, season));
            CREATE TABLE IF NOT EXISTS collect_winners (id INTEGER PRIMARY KEY AUTOINCREMENT, season INTEGER NOT NULL, user_id INTEGER NOT NULL,
                money INTEGER NOT NULL, time INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS order_chests (user_id INTEGER NOT NULL, season INTEGER NOT NULL, chest INTEGER NOT NULL,
                time INTEGER NOT NULL, PRIMARY KEY (user_id, season));
            CREATE TABLE IF NOT EXISTS lottery_orders (order_id TEXT PRIMARY KEY, user_id INTEGER NOT NULL, season INTEGER NOT NULL,
                chips INTEGER NOT NULL, coins INTEGER NOT NULL, seq INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS order_lottery_draws (user_id INTEGER NOT NULL, season INTEGER NOT NULL, draw INTEGER NOT NULL,
                chips INTEGER NOT NULL, coins INTEGER NOT NULL, PRIMARY KEY (user_id, season, draw));
            CREATE TABLE IF NOT EXISTS promotion_bonuses (order_id TEXT PRIMARY KEY, user_id INTEGER NOT NULL, chips INTEGER NOT NULL);
            """, null);
        _rankingReady = true;
    }

    private static string Csv(IEnumerable<int> values) => string.Join(',', values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    private static int[] Ints(string text, int count)
    {
        var parts = text.Split(',');
        var values = new int[count];
        for (var i = 0; i < count && i < parts.Length; i++) values[i] = int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        return values;
    }

    private CollectState ReadCollect(uint userId, long season, Microsoft.Data.Sqlite.SqliteTransaction? tx, out bool fresh)
    {
        using var read = Command("SELECT tickets, progress, lucky, pokers, welcomed FROM collect_states WHERE user_id = $u AND season = $s", tx, ("$u", userId), ("$s", season));
        using var row = read.ExecuteReader();
        fresh = !row.Read();
        if (fresh) return new CollectState();
        return new CollectState
        {
            Tickets = Ints(row.GetString(0), 3), Progress = Ints(row.GetString(1), 3), Lucky = (int)row.GetInt64(2),
            Pokers = [.. Ints(row.GetString(3), 15).Select(v => (byte)Math.Clamp(v, 0, 255))], Welcomed = row.GetInt64(4) != 0,
        };
    }

    /// <summary>The player's state in the period; a first look makes the row (with nothing in it).</summary>
    public CollectState CollectStateOf(uint userId, long season)
    {
        using var held = _gate.EnterScope();
        EnsureRanking();
        return ReadCollect(userId, season, null, out _);
    }

    /// <summary>Changes a player's state and chips in one transaction. <paramref name="change"/> gets the state and the
    /// chips held and returns whether to keep the change, the chips to add (negative to spend) and a row bonus to record
    /// among the winners. Refused when the chips would go below zero.</summary>
    public bool CollectUpdate(uint userId, long season, long now, Func<CollectState, long, (bool Keep, long Chips, long Winner)> change)
    {
        using var held = _gate.EnterScope();
        EnsureRanking();
        using var tx = Transaction();
        var state = ReadCollect(userId, season, tx, out _);
        long chips;
        using (var read = Command("SELECT chips FROM accounts WHERE user_id = $u", tx, ("$u", userId)))
            chips = Scalar(read.ExecuteScalar());
        var (keep, delta, winner) = change(state, chips);
        if (!keep || chips + delta < 0) return false;
        Execute("INSERT OR REPLACE INTO collect_states (user_id, season, tickets, progress, lucky, pokers, welcomed) VALUES ($u, $s, $t, $p, $l, $k, $w)", tx,
            ("$u", userId), ("$s", season), ("$t", Csv(state.Tickets)), ("$p", Csv(state.Progress)), ("$l", state.Lucky),
            ("$k", Csv(state.Pokers.Select(b => (int)b))), ("$w", state.Welcomed ? 1 : 0));
        if (!Book(tx, userId, delta, "collect event")) return false;
        if (winner > 0)
            Execute("INSERT INTO collect_winners (season, user_id, money, time) VALUES ($s, $u, $m, $t)", tx, ("$s", season), ("$u", userId), ("$m", winner), ("$t", now));
        tx.Commit();
        return true;
    }

    /// <summary>The latest row bonuses of a period, newest first.</summary>
    public List<(uint UserId, long Money, long Time)> CollectWinners(long season, int count)
    {
        using var held = _gate.EnterScope();
        EnsureRanking();
        var list = new List<(uint, long, long)>();
        using var read = Command("SELECT user_id, money, time FROM collect_winners WHERE season = $s ORDER BY id DESC LIMIT $n", null, ("$s", season), ("$n", count));
        using var row = read.ExecuteReader();
        while (row.Read()) list.Add(((uint)row.GetInt64(0), row.GetInt64(1), row.GetInt64(2)));
        return list;
    }

    /// <summary>Records the chest a purchase won and pays its chips, once per player and period; false when won before.</summary>
    public bool AwardOrderChest(uint userId, long season, int chest, long chips, long now)
    {
        using var held = _gate.EnterScope();
        EnsureRanking();
        using var tx = Transaction();
        if (Execute("INSERT OR IGNORE INTO order_chests (user_id, season, chest, time) VALUES ($u, $s, $c, $t)", tx,
                ("$u", userId), ("$s", season), ("$c", chest), ("$t", now)) != 1) return false;
        if (chips > 0) Credit(tx, userId, chips, "order chest");
        tx.Commit();
        return true;
    }

    /// <summary>When the player won the period's chest (0 = not won).</summary>
    public long OrderChestTime(uint userId, long season)
    {
        using var held = _gate.EnterScope();
        EnsureRanking();
        using var read = Command("SELECT time FROM order_chests WHERE user_id = $u AND season = $s", null, ("$u", userId), ("$s", season));
        return Scalar(read.ExecuteScalar());
    }

    /// <summary>Records a credited purchase as an order of the free lottery; the orders of the period so far.</summary>
    public int AddLotteryOrder(string orderId, uint userId, long season, long chips, long coins)
    {
        using var held = _gate.EnterScope();
        EnsureRanking();
        using var tx = Transaction();
        long count;
        using (var read = Command("SELECT COUNT(*) FROM lottery_orders WHERE user_id = $u AND season = $s", tx, ("$u", userId), ("$s", season)))
            count = Scalar(read.ExecuteScalar());
        if (Execute("INSERT OR IGNORE INTO lottery_orders (order_id, user_id, season, chips, coins, seq) VALUES ($o, $u, $s, $c, $g, $n)", tx,
                ("$o", orderId), ("$u", userId), ("$s", season), ("$c", chips), ("$g", coins), ("$n", count)) == 1) count++;
        tx.Commit();
        return (int)count;
    }

    /// <summary>The period's orders in order, and the draws already made (draw number → award).</summary>
    public (List<(long Chips, long Coins)> Orders, Dictionary<int, (long Chips, long Coins)> Draws) LotteryBook(uint userId, long season)
    {
        using var held = _gate.EnterScope();
        EnsureRanking();
        var orders = new List<(long, long)>();
        using (var read = Command("SELECT chips, coins FROM lottery_orders WHERE user_id = $u AND season = $s ORDER BY seq", null, ("$u", userId), ("$s", season)))
        using (var row = read.ExecuteReader())
            while (row.Read()) orders.Add((row.GetInt64(0), row.GetInt64(1)));
        var draws = new Dictionary<int, (long, long)>();
        using (var read = Command("SELECT draw, chips, coins FROM order_lottery_draws WHERE user_id = $u AND season = $s", null, ("$u", userId), ("$s", season)))
        using (var row = read.ExecuteReader())
            while (row.Read()) draws[(int)row.GetInt64(0)] = (row.GetInt64(1), row.GetInt64(2));
        return (orders, draws);
    }

    /// <summary>Pays a draw of the free lottery once: chips and coins with its record; false when drawn before.</summary>
    public bool PayLotteryDraw(uint userId, long season, int draw, long chips, long coins, long startCoins)
    {
        using var held = _gate.EnterScope();
        EnsureRanking();
        EnsureStatusRow(userId, null);
        GrantStartCoins(userId, startCoins);
        using var tx = Transaction();
        if (Execute("INSERT OR IGNORE INTO order_lottery_draws (user_id, season, draw, chips, coins) VALUES ($u, $s, $d, $c, $g)", tx,
                ("$u", userId), ("$s", season), ("$d", draw), ("$c", chips), ("$g", coins)) != 1) return false;
        if (chips < 0 || !Credit(tx, userId, chips, "recharge lottery")) return false;
        Execute("UPDATE profile_status SET coins = coins + $g WHERE user_id = $u", tx, ("$g", coins), ("$u", userId));
        BookItems(tx, userId, "coins", coins, "recharge lottery");
        tx.Commit();
        return true;
    }

    /// <summary>Pays the promotion's bonus of a purchase once.</summary>
    public bool PayPromotion(string orderId, uint userId, long chips)
    {
        using var held = _gate.EnterScope();
        EnsureRanking();
        using var tx = Transaction();
        if (Execute("INSERT OR IGNORE INTO promotion_bonuses (order_id, user_id, chips) VALUES ($o, $u, $c)", tx, ("$o", orderId), ("$u", userId), ("$c", chips)) != 1)
            return false;
        if (chips < 0 || !Credit(tx, userId, chips, "promotion bonus")) return false;
        tx.Commit();
        return true;
    }
}
