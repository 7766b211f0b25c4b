using System.Globalization;

namespace Orvel.DevServer.Game;

/// <summary>The books of the table extras: the jackpot pool and its winners, the chips tipped to the dealers, and the
/// bankruptcy reliefs granted per day. Chips only move between rows here, in one transaction each.</summary>
public sealed partial class AccountStore
{
    /// <summary>What the jackpot pool holds when its books are first made.</summary>
    public const long JackpotSeed = 2_000_000;

    private bool _extrasReady;

    private void EnsureExtras()
    {
        if (_extrasReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS pools (name TEXT PRIMARY KEY, chips INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS jackpot_wins (id INTEGER PRIMARY KEY AUTOINCREMENT, user_id INTEGER NOT NULL, nick TEXT NOT NULL,
                prize INTEGER NOT NULL, win_type INTEGER NOT NULL, cards TEXT NOT NULL, room_id INTEGER NOT NULL, at INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS reliefs (user_id INTEGER NOT NULL, day INTEGER NOT NULL, times INTEGER NOT NULL, PRIMARY KEY (user_id, day));
            """, null);
        _extrasReady = true;
        OpenPool(null, "house");
        if (OpenPool(null, "jackpot")) Credit(null, ChipHolder.Pool("jackpot"), JackpotSeed, "jackpot seed");
        OpenTableSlotPots();
    }

    private long Pool(string name, Microsoft.Data.Sqlite.SqliteTransaction? tx) => PoolChips(name, tx);

    public long JackpotPool()
    {
        using var held = _gate.EnterScope();
        EnsureExtras();
        return Pool("jackpot", null);
    }

    /// <summary>The chips of the jackpot pool and of the house (the dealers' tips): they count in the chips in play.</summary>
    public long ExtrasChips()
    {
        using var held = _gate.EnterScope();
        EnsureExtras();
        // Every pool: the slot machines' banks and pots hold chips in play too.
        using var cmd = Command("SELECT COALESCE(SUM(chips), 0) FROM pools", null);
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>Moves <paramref name="chips"/> from the account into a pool; false when the account has fewer.</summary>
    private bool PayInto(Profile player, string pool, long chips)
    {
        using var held = _gate.EnterScope();
        EnsureExtras();
        if (chips <= 0 || player.Chips < chips) return false;
        using var tx = Transaction();
        if (!Move(tx, ChipHolder.Account(player.UserId), ChipHolder.Pool(pool), chips)) return false;
        tx.Commit();
        player.Chips -= chips;
        return true;
    }

    /// <summary>A hand's jackpot fee, from the account into the pool.</summary>
    public bool PayJackpotFee(Profile player, long fee) => PayInto(player, "jackpot", fee);

    /// <summary>A dealer tip, from the account to the house.</summary>
    public bool PayTip(Profile player, long tip) => PayInto(player, "house", tip);

    /// <summary>Pays <paramref name="share"/> of the pool (at most what it holds) to the account and records the win; the prize paid.</summary>
    public long PayJackpotPrize(Profile player, double share, byte winType, string cards, uint roomId, long at)
    {
        using var held = _gate.EnterScope();
        EnsureExtras();
        using var tx = Transaction();
        var pool = Pool("jackpot", tx);
        var prize = Math.Min(pool, Math.Min((long)uint.MaxValue, (long)(pool * share)));
        if (prize <= 0) return 0;
        if (!Move(tx, ChipHolder.Pool("jackpot"), ChipHolder.Account(player.UserId), prize)) return 0;
        Execute("INSERT INTO jackpot_wins (user_id, nick, prize, win_type, cards, room_id, at) VALUES ($id, $nick, $p, $t, $cards, $r, $at)", tx,
            ("$id", player.UserId), ("$nick", player.NickName), ("$p", prize), ("$t", (long)winType), ("$cards", cards), ("$r", (long)roomId), ("$at", at));
        tx.Commit();
        player.Chips += prize;
        return prize;
    }

    /// <summary>One recorded jackpot win, as the winners list shows it.</summary>
    public sealed record JackpotWin(long Id, uint UserId, string Nick, long Prize, byte WinType, string Cards, long At);

    public int JackpotWinCount()
    {
        using var held = _gate.EnterScope();
        EnsureExtras();
        using var cmd = Command("SELECT COUNT(*) FROM jackpot_wins", null);
        return Convert.ToInt32(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>The latest wins first, from <paramref name="start"/>, at most <paramref name="length"/>.</summary>
    public List<JackpotWin> JackpotWins(int start, int length)
    {
        using var held = _gate.EnterScope();
        EnsureExtras();
        using var cmd = Command("SELECT id, user_id, nick, prize, win_type, cards, at FROM jackpot_wins ORDER BY id DESC LIMIT $n OFFSET $s", null,
            ("$n", (long)length), ("$s", (long)start));
        using var row = cmd.ExecuteReader();
        var wins = new List<JackpotWin>();
        while (row.Read())
            wins.Add(new JackpotWin(row.GetInt64(0), (uint)row.GetInt64(1), row.GetString(2), row.GetInt64(3), (byte)row.GetInt64(4), row.GetString(5), row.GetInt64(6)));
        return wins;
    }

    /// <summary>Grants one relief of <paramref name="chips"/> on <paramref name="day"/> unless <paramref name="perDay"/> were
    /// granted already; the reliefs had that day (this one counted) and the chips granted (0 when none is left).</summary>
    /// <remarks>Relief chips are new chips: the server gives them, as it gives a new account its first chips.</remarks>
    public (int Times, long Granted) GrantRelief(Profile player, long day, int perDay, long chips)
    {
        using var held = _gate.EnterScope();
        EnsureExtras();
        using var tx = Transaction();
        long had;
        using (var read = Command("SELECT times FROM reliefs WHERE user_id = $id AND day = $d", tx, ("$id", player.UserId), ("$d", day)))
            had = read.ExecuteScalar() is long t ? t : 0;
        if (had >= perDay) return ((int)had, 0);
        Execute("INSERT INTO reliefs (user_id, day, times) VALUES ($id, $d, 1) ON CONFLICT (user_id, day) DO UPDATE SET times = times + 1", tx,
            ("$id", player.UserId), ("$d", day));
        if (!Credit(tx, player.UserId, chips, "bankruptcy relief")) return ((int)had, 0);
        tx.Commit();
        player.Chips += chips;
        return ((int)had + 1, chips);
    }
}
