namespace Orvel.DevServer.Game;

/// <summary>The books of the lucky wheel (each day's free spins), the online-time stages paid and the daily lottery's
/// draws. A payment and its record are one transaction, so nothing is paid twice.</summary>
public sealed partial class AccountStore
{
    private bool _wheelReady;

    private void EnsureWheel()
    {
        if (_wheelReady) return;
        EnsureInventory();
        Execute("""
            CREATE TABLE IF NOT EXISTS wheel_days (user_id INTEGER NOT NULL, day INTEGER NOT NULL, free INTEGER NOT NULL,
                spins INTEGER NOT NULL, PRIMARY KEY (user_id, day));
            CREATE TABLE IF NOT EXISTS online_stages (user_id INTEGER NOT NULL, day INTEGER NOT NULL, stage INTEGER NOT NULL,
                chips INTEGER NOT NULL, PRIMARY KEY (user_id, day, stage));
            CREATE TABLE IF NOT EXISTS lottery_draws (user_id INTEGER NOT NULL, day INTEGER NOT NULL, type INTEGER NOT NULL,
                tid INTEGER NOT NULL, time INTEGER NOT NULL, PRIMARY KEY (user_id, day));
            """, null);
        _wheelReady = true;
    }

    /// <summary>The day's free spins left; a day's first reading grants <paramref name="grant"/>.</summary>
    public int WheelFreeSpins(uint userId, long day, int grant)
    {
        using var held = _gate.EnterScope();
        EnsureWheel();
        Execute("INSERT OR IGNORE INTO wheel_days (user_id, day, free, spins) VALUES ($u, $d, $f, 0)", null, ("$u", userId), ("$d", day), ("$f", grant));
        using var read = Command("SELECT free FROM wheel_days WHERE user_id = $u AND day = $d", null, ("$u", userId), ("$d", day));
        return (int)(long)read.ExecuteScalar()!;
    }

    /// <summary>One spin: a free one while the day has any, else bought for <paramref name="price"/> chips; then the prize
    /// (chips and coins) is paid. Null, with nothing paid, when there is no free spin and too few chips.</summary>
    public (bool Free, int FreeLeft)? WheelSpin(Profile p, long day, long price, long prizeChips, long prizeCoins, long coinsStart)
    {
        using var held = _gate.EnterScope();
        EnsureWheel();
        Coins(p.UserId, coinsStart);
        using var tx = Transaction();
        Execute("INSERT OR IGNORE INTO wheel_days (user_id, day, free, spins) VALUES ($u, $d, 0, 0)", tx, ("$u", p.UserId), ("$d", day));
        var free = Execute("UPDATE wheel_days SET free = free - 1, spins = spins + 1 WHERE user_id = $u AND day = $d AND free > 0", tx,
            ("$u", p.UserId), ("$d", day)) == 1;
        if (!free)
        {
            if (price < 0 || !Debit(tx, p.UserId, price, "lucky wheel spin")) return null;
            Execute("UPDATE wheel_days SET spins = spins + 1 WHERE user_id = $u AND day = $d", tx, ("$u", p.UserId), ("$d", day));
        }
        if (prizeChips < 0 || !Credit(tx, p.UserId, prizeChips, free ? "lucky wheel free spin prize" : "lucky wheel prize")) return null;
        Execute("UPDATE profile_status SET coins = coins + $g WHERE user_id = $u", tx, ("$g", prizeCoins), ("$u", p.UserId));
        BookItems(tx, p.UserId, "coins", prizeCoins, "lucky wheel prize");
        int left;
        using (var read = Command("SELECT free FROM wheel_days WHERE user_id = $u AND day = $d", tx, ("$u", p.UserId), ("$d", day)))
            left = (int)(long)read.ExecuteScalar()!;
        tx.Commit();
        p.Chips += prizeChips - (free ? 0 : price);
        return (free, left);
    }

    /// <summary>How many online-time stages the day has paid.</summary>
    public int OnlineStagesPaid(uint userId, long day)
    {
        using var held = _gate.EnterScope();
        EnsureWheel();
        using var read = Command("SELECT COUNT(*) FROM online_stages WHERE user_id = $u AND day = $d", null, ("$u", userId), ("$d", day));
        return (int)(long)read.ExecuteScalar()!;
    }

    /// <summary>Pays a stage once; false when the day already paid it.</summary>
    public bool PayOnlineStage(Profile p, long day, int stage, long chips)
    {
        using var held = _gate.EnterScope();
        EnsureWheel();
        using var tx = Transaction();
        if (Execute("INSERT OR IGNORE INTO online_stages (user_id, day, stage, chips) VALUES ($u, $d, $s, $c)", tx,
                ("$u", p.UserId), ("$d", day), ("$s", stage), ("$c", chips)) != 1) return false;
        if (chips < 0 || !Credit(tx, p.UserId, chips, "online time stage")) return false;
        tx.Commit();
        p.Chips += chips;
        return true;
    }

    public bool LotteryDrawn(uint userId, long day)
    {
        using var held = _gate.EnterScope();
        EnsureWheel();
        using var read = Command("SELECT COUNT(*) FROM lottery_draws WHERE user_id = $u AND day = $d", null, ("$u", userId), ("$d", day));
        return (long)read.ExecuteScalar()! > 0;
    }

    /// <summary>The emoticon uses of the lottery's pack prize (type 8): 10 for pack 1, else 20.</summary>
    public static uint LotteryEmoticons(int tid) => tid == 1 ? 10u : 20u;

    /// <summary>Records the day's one draw and pays it, chips (type 1) or an emoticon pack (type 8); false when the day
    /// has drawn already.</summary>
    public bool LotteryDraw(Profile p, long day, int type, int tid, long time)
    {
        using var held = _gate.EnterScope();
        EnsureWheel();
        EnsureInventory();
        using var tx = Transaction();
        if (Execute("INSERT OR IGNORE INTO lottery_draws (user_id, day, type, tid, time) VALUES ($u, $d, $t, $i, $n)", tx,
                ("$u", p.UserId), ("$d", day), ("$t", type), ("$i", tid), ("$n", time)) != 1) return false;
        if (type == 1 && (tid < 0 || !Credit(tx, p.UserId, tid, "daily lottery"))) return false;
        if (type == 8) AddBagItem(tx, p.UserId, Inventory.KindEmoticon, 0, LotteryEmoticons(tid), time, 0, "daily lottery");
        tx.Commit();
        if (type == 1) p.Chips += tid;
        return true;
    }

    public sealed record LotteryWin(uint UserId, string Nick, int Type, int Tid, long Time);

    /// <summary>The latest draws of everyone, newest first.</summary>
    public List<LotteryWin> LotteryHistory(int limit)
    {
        using var held = _gate.EnterScope();
        EnsureWheel();
        var list = new List<LotteryWin>();
        using var read = Command("""
            SELECT d.user_id, COALESCE(a.nick, ''), d.type, d.tid, d.time FROM lottery_draws d LEFT JOIN accounts a ON a.user_id = d.user_id
            ORDER BY d.time DESC, d.user_id LIMIT $n
            """, null, ("$n", limit));
        using var row = read.ExecuteReader();
        while (row.Read()) list.Add(new LotteryWin((uint)row.GetInt64(0), row.GetString(1), (int)row.GetInt64(2), (int)row.GetInt64(3), row.GetInt64(4)));
        return list;
    }
}
