namespace Orvel.DevServer.Game;

/// <summary>The books of the table-side games and the Christmas dinner: each player's dish progress per season and the
/// hand classes already paid per hand-reward season. A payment and its record are one transaction.</summary>
public sealed partial class AccountStore
{
    private bool _tableGamesReady;

    private void EnsureTableGames()
    {
        if (_tableGamesReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS christmas_dinner (user_id INTEGER NOT NULL, season INTEGER NOT NULL, dish INTEGER NOT NULL,
                percent INTEGER NOT NULL, big_paid INTEGER NOT NULL, PRIMARY KEY (user_id, season));
            CREATE TABLE IF NOT EXISTS hand_reward (user_id INTEGER NOT NULL, season INTEGER NOT NULL, flags INTEGER NOT NULL,
                PRIMARY KEY (user_id, season));
            CREATE TABLE IF NOT EXISTS integral_lottery (user_id INTEGER NOT NULL, season INTEGER NOT NULL, hands INTEGER NOT NULL,
                draws INTEGER NOT NULL, PRIMARY KEY (user_id, season));
            CREATE TABLE IF NOT EXISTS guess_cards (user_id INTEGER NOT NULL, day INTEGER NOT NULL, best INTEGER NOT NULL,
                PRIMARY KEY (user_id, day));
            CREATE TABLE IF NOT EXISTS million_shock (user_id INTEGER NOT NULL, season INTEGER NOT NULL, sub INTEGER NOT NULL,
                chest INTEGER NOT NULL, count INTEGER NOT NULL, PRIMARY KEY (user_id, season, sub));
            """, null);
        _tableGamesReady = true;
    }

    /// <summary>The dinner of a season: the dish being cooked (0-based; the dish count once all are done) and its percent.</summary>
    public (int Dish, int Percent, bool BigPaid) Dinner(uint userId, long season)
    {
        using var held = _gate.EnterScope();
        EnsureTableGames();
        using var read = Command("SELECT dish, percent, big_paid FROM christmas_dinner WHERE user_id = $u AND season = $s", null, ("$u", userId), ("$s", season));
        using var row = read.ExecuteReader();
        return row.Read() ? ((int)row.GetInt64(0), (int)row.GetInt64(1), row.GetInt64(2) != 0) : (0, 0, false);
    }

    /// <summary>Cooks one step of the current dish. A dish that reaches 100 % is finished and pays
    /// <paramref name="smallChips"/>; the last one also pays <paramref name="bigChips"/> once. Returns what was paid.</summary>
    public (bool Small, bool Big) CookDinner(uint userId, long season, int dishes, int step, long smallChips, long bigChips)
    {
        using var held = _gate.EnterScope();
        EnsureTableGames();
        using var tx = Transaction();
        long dish = 0, percent = 0, big = 0;
        using (var read = Command("SELECT dish, percent, big_paid FROM christmas_dinner WHERE user_id = $u AND season = $s", tx, ("$u", userId), ("$s", season)))
        using (var row = read.ExecuteReader())
            if (row.Read()) (dish, percent, big) = (row.GetInt64(0), row.GetInt64(1), row.GetInt64(2));
        if (dish >= dishes) return (false, false);
        percent += step;
        var small = percent >= 100;
        if (small) (dish, percent) = (dish + 1, 0);
        var payBig = small && dish >= dishes && big == 0;
        if (payBig) big = 1;
        Execute("INSERT OR REPLACE INTO christmas_dinner (user_id, season, dish, percent, big_paid) VALUES ($u, $s, $d, $p, $b)", tx,
            ("$u", userId), ("$s", season), ("$d", dish), ("$p", percent), ("$b", big));
        var pays = (small ? smallChips : 0) + (payBig ? bigChips : 0);
        if (!Credit(tx, userId, pays, "christmas dinner")) return (false, false);
        tx.Commit();
        return (small, payBig);
    }

    /// <summary>The hand classes already paid in a hand-reward season (bit n = class n).</summary>
    public ushort HandRewardFlags(uint userId, long season)
    {
        using var held = _gate.EnterScope();
        EnsureTableGames();
        using var read = Command("SELECT flags FROM hand_reward WHERE user_id = $u AND season = $s", null, ("$u", userId), ("$s", season));
        return read.ExecuteScalar() is long flags ? (ushort)flags : (ushort)0;
    }

    /// <summary>Pays a hand class once per season; the new flags, or null when it was paid before.</summary>
    public ushort? PayHandReward(uint userId, long season, int handClass, long chips)
    {
        using var held = _gate.EnterScope();
        EnsureTableGames();
        using var tx = Transaction();
        using var read = Command("SELECT flags FROM hand_reward WHERE user_id = $u AND season = $s", tx, ("$u", userId), ("$s", season));
        var flags = read.ExecuteScalar() is long f ? (int)f : 0;
        var bit = 1 << handClass;
        if ((flags & bit) != 0) return null;
        flags |= bit;
        Execute("INSERT OR REPLACE INTO hand_reward (user_id, season, flags) VALUES ($u, $s, $f)", tx, ("$u", userId), ("$s", season), ("$f", flags));
        if (!Credit(tx, userId, Math.Max(0, chips), "hand reward")) return null;
        tx.Commit();
        return (ushort)flags;
    }

    /// <summary>A million-shock chain: the chest in progress (0..3) and its count.</summary>
    public (int Chest, int Count) ShockChain(uint userId, long season, int sub)
    {
        using var held = _gate.EnterScope();
        EnsureTableGames();
        using var read = Command("SELECT chest, count FROM million_shock WHERE user_id = $u AND season = $s AND sub = $b", null,
            ("$u", userId), ("$s", season), ("$b", sub));
        using var row = read.ExecuteReader();
        return row.Read() ? ((int)row.GetInt64(0), (int)row.GetInt64(1)) : (0, 0);
    }

    /// <summary>Counts one hand towards the chain's chest in progress, up to <paramref name="cap"/>.</summary>
    public void ShockHand(uint userId, long season, int sub, int cap)
    {
        using var held = _gate.EnterScope();
        EnsureTableGames();
        using var tx = Transaction();
        long chest = 0, count = 0;
        using (var read = Command("SELECT chest, count FROM million_shock WHERE user_id = $u AND season = $s AND sub = $b", tx,
                   ("$u", userId), ("$s", season), ("$b", sub)))
        using (var row = read.ExecuteReader())
            if (row.Read()) (chest, count) = (row.GetInt64(0), row.GetInt64(1));
        if (chest >= 3 || count >= cap) return;
        Execute("INSERT OR REPLACE INTO million_shock (user_id, season, sub, chest, count) VALUES ($u, $s, $b, $c, $n)", tx,
            ("$u", userId), ("$s", season), ("$b", sub), ("$c", chest), ("$n", count + 1));
        tx.Commit();
    }

    /// <summary>Opens the chain's chest <paramref name="chest"/> when it is the one in progress and its count reached
    /// <paramref name="condition"/>, paying its chips; false otherwise.</summary>
    public bool ShockOpen(uint userId, long season, int sub, int chest, int condition, long chips)
    {
        using var held = _gate.EnterScope();
        EnsureTableGames();
        using var tx = Transaction();
        long current = 0, count = 0;
        using (var read = Command("SELECT chest, count FROM million_shock WHERE user_id = $u AND season = $s AND sub = $b", tx,
                   ("$u", userId), ("$s", season), ("$b", sub)))
        using (var row = read.ExecuteReader())
            if (row.Read()) (current, count) = (row.GetInt64(0), row.GetInt64(1));
        if (current != chest || count < condition) return false;
        Execute("INSERT OR REPLACE INTO million_shock (user_id, season, sub, chest, count) VALUES ($u, $s, $b, $c, 0)", tx,
            ("$u", userId), ("$s", season), ("$b", sub), ("$c", chest + 1));
        if (!Credit(tx, userId, Math.Max(0, chips), "million shock chest")) return false;
        tx.Commit();
        return true;
    }

    /// <summary>Counts a hand for the points lottery; every <paramref name="every"/> hands earns a draw. Whether one was earned.</summary>
    public bool LotteryHand(uint userId, long season, int every)
    {
        using var held = _gate.EnterScope();
        EnsureTableGames();
        using var tx = Transaction();
        long hands = 0, draws = 0;
        using (var read = Command("SELECT hands, draws FROM integral_lottery WHERE user_id = $u AND season = $s", tx, ("$u", userId), ("$s", season)))
        using (var row = read.ExecuteReader())
            if (row.Read()) (hands, draws) = (row.GetInt64(0), row.GetInt64(1));
        hands++;
        var earned = hands % every == 0;
        if (earned) draws++;
        Execute("INSERT OR REPLACE INTO integral_lottery (user_id, season, hands, draws) VALUES ($u, $s, $h, $d)", tx,
            ("$u", userId), ("$s", season), ("$h", hands), ("$d", draws));
        tx.Commit();
        return earned;
    }

    public int LotteryDraws(uint userId, long season)
    {
        using var held = _gate.EnterScope();
        EnsureTableGames();
        using var read = Command("SELECT draws FROM integral_lottery WHERE user_id = $u AND season = $s", null, ("$u", userId), ("$s", season));
        return read.ExecuteScalar() is long n ? (int)n : 0;
    }

    /// <summary>Spends one earned draw and pays its bonus; false without a draw.</summary>
    public bool LotteryDraw(uint userId, long season, long bonus)
    {
        using var held = _gate.EnterScope();
        EnsureTableGames();
        using var tx = Transaction();
        if (Execute("UPDATE integral_lottery SET draws = draws - 1 WHERE user_id = $u AND season = $s AND draws > 0", tx, ("$u", userId), ("$s", season)) == 0) return false;
        if (bonus < 0 || !Credit(tx, userId, bonus, "points lottery")) return false;
        tx.Commit();
        return true;
    }

    /// <summary>One guess-cards deal: the stake leaves the account and the win comes in, in one transaction, and the
    /// day's best single win is kept. False when the account cannot cover the stake.</summary>
    public bool GuessDeal(uint userId, long day, long stake, long won)
    {
        using var held = _gate.EnterScope();
        EnsureTableGames();
        using var tx = Transaction();
        // The house keeps the stake and pays the win: both are written in the ledger.
        if (stake < 0 || won < 0 || !Debit(tx, userId, stake, "guess cards stake") || !Credit(tx, userId, won, "guess cards win")) return false;
        if (won > 0)
            Execute("INSERT INTO guess_cards (user_id, day, best) VALUES ($u, $d, $b) ON CONFLICT (user_id, day) DO UPDATE SET best = MAX(best, $b)", tx,
                ("$u", userId), ("$d", day), ("$b", won));
        tx.Commit();
        return true;
    }

    public long GuessBest(uint userId, long day)
    {
        using var held = _gate.EnterScope();
        EnsureTableGames();
        using var read = Command("SELECT best FROM guess_cards WHERE user_id = $u AND day = $d", null, ("$u", userId), ("$d", day));
        return read.ExecuteScalar() is long b ? b : 0;
    }

    public IReadOnlyList<(uint UserId, long Bonus)> GuessRanking(long day, int count)
    {
        using var held = _gate.EnterScope();
        EnsureTableGames();
        using var read = Command("SELECT user_id, best FROM guess_cards WHERE day = $d ORDER BY best DESC LIMIT $n", null, ("$d", day), ("$n", count));
        using var row = read.ExecuteReader();
        var list = new List<(uint, long)>();
        while (row.Read()) list.Add(((uint)row.GetInt64(0), row.GetInt64(1)));
        return list;
    }
}
