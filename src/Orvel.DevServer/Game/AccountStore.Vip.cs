/*
 * Stores VIP books, weekly Top VIP points and recharge orders in three SQLite tables. Public
 * methods enter the _gate scope and then call EnsureVip, so the tables exist before the first
 * query. Vip and SetVip read and replace an account's whole book; level and validity arrive
 * already worked out by the caller. AddTopVipPoints builds up the week row that ClaimTopVipWeek
 * later marks and pays, while AddDoubleOrder fills the log that DoubleWinners and
 * DoubleOrdersToday read.
 */
namespace Orvel.DevServer.Game;

/// <summary>One account's VIP books: points ever earned, the level they give, the end of validity (-1 permanent, 0
/// none), the flag setting, whether the account has paid, and the Top VIP week's points and claims.</summary>
public sealed record VipBook(long Points, int Level, long ValidUntil, byte Flag, bool Paid);

/// <summary>The VIP books and the recharge offers' books.</summary>
public sealed partial class AccountStore
{
    private bool _vipReady;

    /// <summary>
    /// Callers hold _gate, which also guards the _vipReady flag.
    /// </summary>
    private void EnsureVip()
    {
        if (_vipReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS vip_books (user_id INTEGER PRIMARY KEY, points INTEGER NOT NULL DEFAULT 0,
                level INTEGER NOT NULL DEFAULT 0, valid_until INTEGER NOT NULL DEFAULT 0, flag INTEGER NOT NULL DEFAULT 1,
                paid INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS topvip_weeks (user_id INTEGER NOT NULL, week INTEGER NOT NULL, points INTEGER NOT NULL DEFAULT 0,
                claimed INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (user_id, week));
            CREATE TABLE IF NOT EXISTS double_orders (id INTEGER PRIMARY KEY AUTOINCREMENT, user_id INTEGER NOT NULL, nickname TEXT NOT NULL,
                chips INTEGER NOT NULL, doubled INTEGER NOT NULL, created INTEGER NOT NULL);
            """, null);
        // Set only after the tables are created, so a failed Execute is tried again on the next
        // call.
        _vipReady = true;
    }

    /// <summary>
    /// An account without a row gets an empty book with flag 1, matching the column default;
    /// nothing is written.
    /// </summary>
    public VipBook Vip(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureVip();
        using var read = Command("SELECT points, level, valid_until, flag, paid FROM vip_books WHERE user_id = $u", null, ("$u", userId));
        using var r = read.ExecuteReader();
        return r.Read() ? new VipBook(r.GetInt64(0), r.GetInt32(1), r.GetInt64(2), (byte)r.GetInt32(3), r.GetInt32(4) != 0) : new VipBook(0, 0, 0, 1, false);
    }

    /// <summary>
    /// Overwrites every column of the book, so a caller changing one value must pass the others
    /// along as Vip returned them.
    /// </summary>
    public void SetVip(uint userId, VipBook book)
    {
        using var held = _gate.EnterScope();
        EnsureVip();
        Execute("""
            INSERT INTO vip_books (user_id, points, level, valid_until, flag, paid) VALUES ($u, $p, $l, $v, $f, $d)
            ON CONFLICT(user_id) DO UPDATE SET points = $p, level = $l, valid_until = $v, flag = $f, paid = $d
            """, null, ("$u", userId), ("$p", book.Points), ("$l", book.Level), ("$v", book.ValidUntil), ("$f", (int)book.Flag), ("$d", book.Paid ? 1 : 0));
    }

    public (long Points, bool Claimed) TopVipWeek(uint userId, long week)
    {
        using var held = _gate.EnterScope();
        EnsureVip();
        using var read = Command("SELECT points, claimed FROM topvip_weeks WHERE user_id = $u AND week = $w", null, ("$u", userId), ("$w", week));
        using var r = read.ExecuteReader();
        return r.Read() ? (r.GetInt64(0), r.GetInt32(1) != 0) : (0, false);
    }

    /// <summary>
    /// Adds to the week's total: 30 stored plus 20 gives 50. The claimed mark is left alone, so
    /// points added after a claim do not reopen the week.
    /// </summary>
    public void AddTopVipPoints(uint userId, long week, long points)
    {
        using var held = _gate.EnterScope();
        EnsureVip();
        Execute("INSERT INTO topvip_weeks (user_id, week, points) VALUES ($u, $w, $p) ON CONFLICT(user_id, week) DO UPDATE SET points = points + $p",
            null, ("$u", userId), ("$w", week), ("$p", points));
    }

    /// <summary>Marks a week's reward claimed; false when it already was or the week has no row.</summary>
    public bool ClaimTopVipWeek(uint userId, long week, long chips)
    {
        using var held = _gate.EnterScope();
        EnsureVip();
        using var tx = Transaction();
        // Test and mark are one statement: only an unclaimed row matches, so a repeated claim
        // changes 0 rows and pays nothing.
        if (Execute("UPDATE topvip_weeks SET claimed = 1 WHERE user_id = $u AND week = $w AND claimed = 0", tx, ("$u", userId), ("$w", week)) != 1)
            return false;
        // Returning before Commit rolls the mark back with the transaction, so an unpaid week
        // stays claimable.
        if (chips < 0 || !Credit(tx, userId, chips, "top vip week")) return false;
        tx.Commit();
        return true;
    }

    /// <summary>
    /// Only logs the order and moves no chips; orders that were not doubled are stored too, but the
    /// two readers below skip them.
    /// </summary>
    public void AddDoubleOrder(uint userId, string nickname, long chips, bool doubled, long now)
    {
        using var held = _gate.EnterScope();
        EnsureVip();
        Execute("INSERT INTO double_orders (user_id, nickname, chips, doubled, created) VALUES ($u, $n, $c, $d, $t)", null,
            ("$u", userId), ("$n", nickname), ("$c", chips), ("$d", doubled ? 1 : 0), ("$t", now));
    }

    /// <summary>The latest doubled orders, newest first.</summary>
    public List<(uint UserId, string Nickname, long Chips)> DoubleWinners(int count)
    {
        using var held = _gate.EnterScope();
        EnsureVip();
        // Newest means highest id, not latest created; a player with several doubled orders
        // appears once for each.
        using var read = Command("SELECT user_id, nickname, chips FROM double_orders WHERE doubled = 1 ORDER BY id DESC LIMIT $n", null, ("$n", count));
        using var r = read.ExecuteReader();
        var list = new List<(uint, string, long)>();
        while (r.Read()) list.Add(((uint)r.GetInt64(0), r.GetString(1), r.GetInt64(2)));
        return list;
    }

    /// <summary>
    /// The caller sets where the day begins, in the same unit as the stored created value; an order
    /// exactly at dayStart counts.
    /// </summary>
    public int DoubleOrdersToday(uint userId, long dayStart)
    {
        using var held = _gate.EnterScope();
        EnsureVip();
        using var read = Command("SELECT COUNT(*) FROM double_orders WHERE user_id = $u AND doubled = 1 AND created >= $t", null, ("$u", userId), ("$t", dayStart));
        // COUNT comes back as a boxed long, which must be unboxed as long before narrowing to int.
        return (int)(long)read.ExecuteScalar()!;
    }
}
