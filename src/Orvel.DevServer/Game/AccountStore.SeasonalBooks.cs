using System.Text.Json;

namespace Orvel.DevServer.Game;

/// <summary>Reads across the seasonal books (an event's ranking) and the Christmas recharge promotion's orders.</summary>
public sealed partial class AccountStore
{
    private bool _christmasRechargeReady;

    /// <summary>Every player's state in an event's period, with the player's nickname and gender.</summary>
    public List<(uint UserId, string Nick, T State)> SeasonalStates<T>(int activity, long season) where T : new()
    {
        using var held = _gate.EnterScope();
        EnsureSeasonal();
        using var read = Command("""
            SELECT s.user_id, COALESCE(a.nick, ''), s.state FROM seasonal_states s LEFT JOIN accounts a ON a.user_id = s.user_id
            WHERE s.activity = $a AND s.season = $s
            """, null, ("$a", activity), ("$s", season));
        using var rows = read.ExecuteReader();
        var list = new List<(uint, string, T)>();
        while (rows.Read())
        {
            T state;
            try { state = JsonSerializer.Deserialize<T>(rows.GetString(2)) ?? new T(); }
            catch (JsonException) { continue; }
            list.Add(((uint)rows.GetInt64(0), rows.GetString(1), state));
        }
        return list;
    }

    private void EnsureChristmasRecharge()
    {
        if (_christmasRechargeReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS christmas_recharges (order_id TEXT PRIMARY KEY, user_id INTEGER NOT NULL, season INTEGER NOT NULL);
            """, null);
        _christmasRechargeReady = true;
    }

    /// <summary>The promotion's recharges of a player in a period.</summary>
    public int ChristmasRecharges(uint userId, long season)
    {
        using var held = _gate.EnterScope();
        EnsureChristmasRecharge();
        using var read = Command("SELECT COUNT(*) FROM christmas_recharges WHERE user_id = $u AND season = $s", null, ("$u", userId), ("$s", season));
        return (int)Scalar(read.ExecuteScalar());
    }

    /// <summary>Counts an order once in the promotion and pays its extras in the same transaction; the count after it,
    /// or -1 when the order was counted before.</summary>
    public int CountChristmasRecharge(string orderId, uint userId, long season, Func<int, (long Chips, long Coins)> extras, long startCoins)
    {
        using var held = _gate.EnterScope();
        EnsureChristmasRecharge();
        EnsureInventory();
        EnsureStatusRow(userId, null);
        GrantStartCoins(userId, startCoins);
        using var tx = Transaction();
        if (Execute("INSERT OR IGNORE INTO christmas_recharges (order_id, user_id, season) VALUES ($o, $u, $s)", tx,
                ("$o", orderId), ("$u", userId), ("$s", season)) != 1) return -1;
        int times;
        using (var read = Command("SELECT COUNT(*) FROM christmas_recharges WHERE user_id = $u AND season = $s", tx, ("$u", userId), ("$s", season)))
            times = (int)Scalar(read.ExecuteScalar());
        var (chips, coins) = extras(times);
        if (!Book(tx, userId, chips, "christmas recharge")) return -1;
        if (coins != 0) Execute("UPDATE profile_status SET coins = coins + $g WHERE user_id = $u", tx, ("$g", coins), ("$u", userId));
        BookItems(tx, userId, "coins", coins, "christmas recharge");
        tx.Commit();
        return times;
    }
}
