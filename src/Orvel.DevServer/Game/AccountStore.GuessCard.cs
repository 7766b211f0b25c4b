namespace Orvel.DevServer.Game;

/// <summary>The books of the multiple guess-card game: the orders of the games still open (their stakes are held by the
/// game's bank until the game is settled), and the winnings for the ranking. A bet, a cancel and a settlement each move
/// their chips in one transaction.</summary>
public sealed partial class AccountStore
{
    public const string GuessCardBank = "guesscard";

    private bool _guessCardReady;

    private void EnsureGuessCard()
    {
        EnsureExtras();
        if (_guessCardReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS guesscard_orders (order_id INTEGER PRIMARY KEY, user_id INTEGER NOT NULL, room_id INTEGER NOT NULL,
                round_id INTEGER NOT NULL, amounts TEXT NOT NULL, total INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS guesscard_wins (id INTEGER PRIMARY KEY AUTOINCREMENT, user_id INTEGER NOT NULL, nick TEXT NOT NULL,
                money INTEGER NOT NULL, at INTEGER NOT NULL);
            """, null);
        OpenPool(null, GuessCardBank);
        _guessCardReady = true;
    }

    /// <summary>Gives back the stakes of games an earlier run did not settle; the next free order id.</summary>
    public uint ReturnOpenGuessCardOrders()
    {
        using var held = _gate.EnterScope();
        EnsureGuessCard();
        using var tx = Transaction();
        var open = new List<(uint UserId, long Total)>();
        using (var read = Command("SELECT user_id, total FROM guesscard_orders", tx))
        using (var row = read.ExecuteReader())
            while (row.Read()) open.Add(((uint)row.GetInt64(0), row.GetInt64(1)));
        foreach (var (userId, total) in open) PayFromPool(tx, GuessCardBank, ChipHolder.Account(userId), total, "guess-card stake returned beyond its bank");
        using var max = Command("SELECT COALESCE(MAX(order_id), 0) FROM guesscard_orders", tx);
        var next = Convert.ToInt64(max.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) + 1;
        Execute("DELETE FROM guesscard_orders", tx);
        tx.Commit();
        return (uint)Math.Min(next, uint.MaxValue);
    }

    /// <summary>Takes an order's stake from the account into the game's bank; false when the account cannot pay it.</summary>
    public bool PlaceGuessCardOrder(Profile player, uint orderId, uint roomId, uint roundId, IReadOnlyList<uint> amounts)
    {
        using var held = _gate.EnterScope();
        EnsureGuessCard();
        long total = 0;
        foreach (var a in amounts) total += a;
        if (total <= 0 || player.Chips < total) return false;
        using var tx = Transaction();
        if (!Move(tx, ChipHolder.Account(player.UserId), ChipHolder.Pool(GuessCardBank), total)) return false;
        Execute("INSERT INTO guesscard_orders (order_id, user_id, room_id, round_id, amounts, total) VALUES ($o, $id, $r, $g, $a, $s)", tx,
            ("$o", (long)orderId), ("$id", player.UserId), ("$r", (long)roomId), ("$g", (long)roundId), ("$a", string.Join(',', amounts)), ("$s", total));
        tx.Commit();
        player.Chips -= total;
        return true;
    }

    /// <summary>Gives an order's stake back and forgets the order; false when it is not open.</summary>
    public bool CancelGuessCardOrder(Profile player, uint orderId)
    {
        using var held = _gate.EnterScope();
        EnsureGuessCard();
        using var tx = Transaction();
        using var read = Command("SELECT total FROM guesscard_orders WHERE order_id = $o AND user_id = $id", tx, ("$o", (long)orderId), ("$id", player.UserId));
        if (read.ExecuteScalar() is not long total) return false;
        Execute("DELETE FROM guesscard_orders WHERE order_id = $o", tx, ("$o", (long)orderId));
        if (!PayFromPool(tx, GuessCardBank, ChipHolder.Account(player.UserId), total, "guess-card stake returned beyond its bank")) return false;
        tx.Commit();
        player.Chips += total;
        return true;
    }

    /// <summary>Settles one game: its orders close, each winner is paid from the bank, the wins are kept for the ranking.</summary>
    public void SettleGuessCard(uint roomId, uint roundId, IReadOnlyList<(Profile Player, long Won)> payouts, long at)
    {
        using var held = _gate.EnterScope();
        EnsureGuessCard();
        using var tx = Transaction();
        Execute("DELETE FROM guesscard_orders WHERE room_id = $r AND round_id = $g", tx, ("$r", (long)roomId), ("$g", (long)roundId));
        foreach (var (player, won) in payouts)
        {
            if (won <= 0) continue;
            PayFromPool(tx, GuessCardBank, ChipHolder.Account(player.UserId), won, "guess-card win beyond its bank");
            Execute("INSERT INTO guesscard_wins (user_id, nick, money, at) VALUES ($id, $nick, $m, $at)", tx,
                ("$id", player.UserId), ("$nick", player.NickName), ("$m", won), ("$at", at));
        }
        tx.Commit();
        foreach (var (player, won) in payouts) if (won > 0) player.Chips += won;
    }

    /// <summary>The players who won the most at the guess-card game, most first.</summary>
    public List<(uint UserId, string Nick, long Money)> GuessCardWinners(int count)
    {
        using var held = _gate.EnterScope();
        EnsureGuessCard();
        var rows = new List<(uint, string, long)>();
        using var cmd = Command("SELECT user_id, MAX(nick), SUM(money) AS total FROM guesscard_wins GROUP BY user_id ORDER BY total DESC LIMIT $n", null, ("$n", count));
        using var read = cmd.ExecuteReader();
        while (read.Read()) rows.Add(((uint)read.GetInt64(0), read.GetString(1), read.GetInt64(2)));
        return rows;
    }

    /// <summary>The chips held by the guess-card bank now: the stakes of open games, less what it paid beyond them.</summary>
    public long GuessCardBankChips()
    {
        using var held = _gate.EnterScope();
        EnsureGuessCard();
        return Pool(GuessCardBank, null);
    }
}
