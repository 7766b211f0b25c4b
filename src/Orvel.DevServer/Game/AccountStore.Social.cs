/*
 * Keeps friend pairs, inbox messages and free-chip gifts in SQLite tables, and reads the accounts
 * table for profiles and the chip ranking. Public calls take _gate, directly or through Inbox and
 * Gifts, and those using the social tables run EnsureSocial before they open a transaction. Chips
 * reach an account in two steps: AddMessage or SendGift only records an amount, and ClaimPrize or
 * Collect later marks the row and credits it in one transaction. An early return leaves that
 * transaction uncommitted, so disposing it undoes the mark along with the payment.
 */
using Microsoft.Data.Sqlite;

namespace Orvel.DevServer.Game;

/// <summary>One inbox message as the books keep it.</summary>
public sealed record InboxRow(long Id, uint UserId, string Type, string Value, uint Fid, string Msg, long Time, long PrizeChips, bool Claimed);

/// <summary>One free-chip gift.</summary>
public sealed record GiftRow(long Id, uint Sender, uint Receiver, string Day, long Amount, bool Collected, string CollectDay);

/// <summary>The social books: friendships (kept both ways), inbox messages with their chip prizes, the daily free-chip
/// gifts and the user settings. A prize or a gift is paid in the same transaction that marks it, so it is paid once.</summary>
public sealed partial class AccountStore
{
    /// <summary>
    /// Read and set only in EnsureSocial, whose callers hold _gate, so the table creation is sent
    /// once per store object.
    /// </summary>
    private bool _socialReady;

    /// <summary>
    /// Call it with _gate held and before Transaction(): its command carries no transaction, and
    /// Microsoft.Data.Sqlite refuses such a command while one is pending on the connection.
    /// </summary>
    private void EnsureSocial()
    {
        if (_socialReady) return;
        _socialReady = true;
        Execute("""
            CREATE TABLE IF NOT EXISTS friends (user_id INTEGER NOT NULL, friend_id INTEGER NOT NULL, since INTEGER NOT NULL,
                PRIMARY KEY (user_id, friend_id));
            CREATE TABLE IF NOT EXISTS inbox (id INTEGER PRIMARY KEY AUTOINCREMENT, user_id INTEGER NOT NULL, type TEXT NOT NULL,
                value TEXT NOT NULL, fid INTEGER NOT NULL, msg TEXT NOT NULL, time INTEGER NOT NULL,
                prize_chips INTEGER NOT NULL DEFAULT 0, claimed INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS inbox_started (user_id INTEGER PRIMARY KEY);
            CREATE TABLE IF NOT EXISTS free_gifts (id INTEGER PRIMARY KEY AUTOINCREMENT, sender INTEGER NOT NULL, receiver INTEGER NOT NULL,
                day TEXT NOT NULL, amount INTEGER NOT NULL, collected INTEGER NOT NULL DEFAULT 0, collect_day TEXT NOT NULL DEFAULT '');
            """, null);
    }

    /// <summary>True for an account that exists and is not a bot.</summary>
    public bool IsPlayer(uint userId)
    {
        using var held = _gate.EnterScope();
        using var read = Command("SELECT is_bot FROM accounts WHERE user_id = $id", null, ("$id", userId));
        // A missing account yields null, which fails the long pattern, so an unknown id gives
        // false just as a bot does.
        return read.ExecuteScalar() is long bot && bot == 0;
    }

    /// <summary>
    /// Reads the stored row, not a loaded Profile; null when the id has no account.
    /// </summary>
    public (string Nick, long Chips, uint Exp, uint Win, uint Lose, uint Discard)? Account(uint userId)
    {
        using var held = _gate.EnterScope();
        using var read = Command("SELECT nick, chips, exp, win, lose, discard FROM accounts WHERE user_id = $id", null, ("$id", userId));
        using var row = read.ExecuteReader();
        if (!row.Read()) return null;
        return (row.GetString(0), row.GetInt64(1), (uint)row.GetInt64(2), (uint)row.GetInt64(3), (uint)row.GetInt64(4), (uint)row.GetInt64(5));
    }

    /// <summary>
    /// Looking up one direction is enough, because MakeFriends and Unfriend write and delete both
    /// rows together.
    /// </summary>
    public bool AreFriends(uint a, uint b)
    {
        using var held = _gate.EnterScope();
        EnsureSocial();
        using var read = Command("SELECT 1 FROM friends WHERE user_id = $a AND friend_id = $b", null, ("$a", a), ("$b", b));
        return read.ExecuteScalar() != null;
    }

    /// <summary>
    /// Oldest friendship first; friend_id settles equal times so that the order stays stable
    /// between calls.
    /// </summary>
    public List<uint> Friends(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureSocial();
        using var read = Command("SELECT friend_id FROM friends WHERE user_id = $id ORDER BY since, friend_id", null, ("$id", userId));
        using var row = read.ExecuteReader();
        var list = new List<uint>();
        while (row.Read()) list.Add((uint)row.GetInt64(0));
        return list;
    }

    /// <summary>
    /// Stores the pair as two mirrored rows in one transaction, so neither side can be a friend
    /// alone. A pair that exists already is ignored and keeps its first since time.
    /// </summary>
    public void MakeFriends(uint a, uint b, long now)
    {
        using var held = _gate.EnterScope();
        EnsureSocial();
        using var tx = Transaction();
        Execute("INSERT OR IGNORE INTO friends (user_id, friend_id, since) VALUES ($a, $b, $t)", tx, ("$a", a), ("$b", b), ("$t", now));
        Execute("INSERT OR IGNORE INTO friends (user_id, friend_id, since) VALUES ($b, $a, $t)", tx, ("$a", a), ("$b", b), ("$t", now));
        tx.Commit();
    }

    /// <summary>
    /// Removes both directions for the listed ids in one transaction and returns how many
    /// friendships ended.
    /// </summary>
    public int Unfriend(uint userId, IEnumerable<uint> friends)
    {
        using var held = _gate.EnterScope();
        EnsureSocial();
        using var tx = Transaction();
        var n = 0;
        foreach (var f in friends)
        {
            // Only the user's own row is counted, so a friendship counts once though two rows go.
            // With ids 7, 7 and 9, where only 7 is a friend, the result is 1.
            n += Execute("DELETE FROM friends WHERE user_id = $a AND friend_id = $b", tx, ("$a", userId), ("$b", f));
            Execute("DELETE FROM friends WHERE user_id = $b AND friend_id = $a", tx, ("$a", userId), ("$b", f));
        }
        tx.Commit();
        return n;
    }

    /// <summary>
    /// Returns the new message's id. A prize is only noted here, unclaimed by the column default;
    /// ClaimPrize pays it.
    /// </summary>
    public long AddMessage(uint userId, string type, string value, uint fid, string msg, long time, long prizeChips = 0)
    {
        using var held = _gate.EnterScope();
        EnsureSocial();
        Execute("INSERT INTO inbox (user_id, type, value, fid, msg, time, prize_chips) VALUES ($u, $t, $v, $f, $m, $time, $p)", null,
            ("$u", userId), ("$t", type), ("$v", value), ("$f", fid), ("$m", msg), ("$time", time), ("$p", prizeChips));
        // last_insert_rowid() reports the connection's latest insert, so it must follow the insert
        // under the same hold of _gate, or another insert's id could come back.
        using var id = Command("SELECT last_insert_rowid()", null);
        return (long)id.ExecuteScalar()!;
    }

    /// <summary>True the first time it is asked for a user: his inbox then gets its welcome notice.</summary>
    public bool StartInbox(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureSocial();
        // The primary key lets the row in once: the first call changes 1 row and gives true, later
        // calls change 0 and give false.
        return Execute("INSERT OR IGNORE INTO inbox_started (user_id) VALUES ($u)", null, ("$u", userId)) == 1;
    }

    /// <summary>
    /// Newest first by id, that is by order of insertion, whatever time the caller gave.
    /// </summary>
    public List<InboxRow> Inbox(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureSocial();
        using var read = Command("SELECT id, user_id, type, value, fid, msg, time, prize_chips, claimed FROM inbox WHERE user_id = $u ORDER BY id DESC", null, ("$u", userId));
        using var row = read.ExecuteReader();
        var list = new List<InboxRow>();
        while (row.Read())
            list.Add(new InboxRow(row.GetInt64(0), (uint)row.GetInt64(1), row.GetString(2), row.GetString(3), (uint)row.GetInt64(4),
                row.GetString(5), row.GetInt64(6), row.GetInt64(7), row.GetInt64(8) == 1));
        return list;
    }

    /// <summary>
    /// Searches the user's own inbox, so another user's message id gives null. It loads the whole
    /// inbox for one row.
    /// </summary>
    public InboxRow? Message(uint userId, long id) => Inbox(userId).Find(m => m.Id == id);

    /// <summary>
    /// False when the id is unknown or belongs to another user. A prize not yet claimed goes with
    /// the row, and ClaimPrize then finds nothing.
    /// </summary>
    public bool DeleteMessage(uint userId, long id)
    {
        using var held = _gate.EnterScope();
        EnsureSocial();
        return Execute("DELETE FROM inbox WHERE user_id = $u AND id = $id", null, ("$u", userId), ("$id", id)) == 1;
    }

    /// <summary>Pays a message's chip prize into the account and marks it claimed, once; the chips paid or null.</summary>
    public long? ClaimPrize(uint userId, long id)
    {
        using var held = _gate.EnterScope();
        EnsureSocial();
        using var tx = Transaction();
        // An unknown id, another user's message, a claimed prize and a message without a prize all
        // return no row here, and so end in null.
        using var read = Command("SELECT prize_chips FROM inbox WHERE user_id = $u AND id = $id AND claimed = 0 AND prize_chips > 0", tx, ("$u", userId), ("$id", id));
        if (read.ExecuteScalar() is not long chips) return null;
        if (Execute("UPDATE inbox SET claimed = 1 WHERE id = $id AND claimed = 0", tx, ("$id", id)) != 1) return null;
        // The mark comes before the credit, but both wait for the commit: if Credit fails, the
        // message stays unclaimed and can be tried again.
        if (chips < 0 || !Credit(tx, userId, chips, "message prize")) return null;
        tx.Commit();
        return chips;
    }

    /// <summary>
    /// Records one gift per sender, receiver and day, and returns its id, or null when that day's
    /// gift exists. No account is debited here; the amount is credited when the receiver calls
    /// Collect.
    /// </summary>
    public long? SendGift(uint sender, uint receiver, string day, long amount)
    {
        using var held = _gate.EnterScope();
        EnsureSocial();
        using var tx = Transaction();
        // The day is compared as text, so callers must write it in one format. Check and insert
        // share the transaction and the gate, which keeps a second gift from slipping in between.
        using (var sent = Command("SELECT 1 FROM free_gifts WHERE sender = $s AND receiver = $r AND day = $d", tx, ("$s", sender), ("$r", receiver), ("$d", day)))
            if (sent.ExecuteScalar() != null) return null;
        Execute("INSERT INTO free_gifts (sender, receiver, day, amount) VALUES ($s, $r, $d, $a)", tx, ("$s", sender), ("$r", receiver), ("$d", day), ("$a", amount));
        using var id = Command("SELECT last_insert_rowid()", tx);
        var gift = (long)id.ExecuteScalar()!;
        tx.Commit();
        return gift;
    }

    /// <summary>
    /// Gifts sent and gifts received come in one list, oldest first; callers tell them apart by
    /// Sender and Receiver.
    /// </summary>
    public List<GiftRow> Gifts(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureSocial();
        using var read = Command("SELECT id, sender, receiver, day, amount, collected, collect_day FROM free_gifts WHERE sender = $u OR receiver = $u ORDER BY id", null, ("$u", userId));
        using var row = read.ExecuteReader();
        var list = new List<GiftRow>();
        while (row.Read())
            list.Add(new GiftRow(row.GetInt64(0), (uint)row.GetInt64(1), (uint)row.GetInt64(2), row.GetString(3), row.GetInt64(4), row.GetInt64(5) == 1, row.GetString(6)));
        return list;
    }

    /// <summary>
    /// Gifts also returns what the user sent, hence the receiver test. The day that counts is that
    /// of collecting, as in Collect: a gift sent on Monday and collected on Tuesday uses up
    /// Tuesday's limit.
    /// </summary>
    public int CollectedOn(uint userId, string day) => Gifts(userId).Count(g => g.Receiver == userId && g.Collected && g.CollectDay == day);

    /// <summary>Pays a gift to its receiver and marks it collected, once, within the day's limit; the gift paid or null.</summary>
    public GiftRow? Collect(uint userId, long giftId, string day, int dailyLimit)
    {
        using var held = _gate.EnterScope();
        EnsureSocial();
        using var tx = Transaction();
        // Counts before this gift is marked, so with a limit of 5 the fifth passes (4 < 5) and the
        // sixth is refused. A limit of 0 refuses every gift.
        using (var count = Command("SELECT COUNT(*) FROM free_gifts WHERE receiver = $u AND collected = 1 AND collect_day = $d", tx, ("$u", userId), ("$d", day)))
            if ((long)count.ExecuteScalar()! >= dailyLimit) return null;
        GiftRow? gift = null;
        // Only an uncollected gift addressed to this user matches. The row is built as it will
        // stand after the update, collected on the given day, and the reader is closed before that
        // update runs.
        using (var read = Command("SELECT id, sender, receiver, day, amount FROM free_gifts WHERE id = $id AND receiver = $u AND collected = 0", tx, ("$id", giftId), ("$u", userId)))
        using (var row = read.ExecuteReader())
            if (row.Read()) gift = new GiftRow(row.GetInt64(0), (uint)row.GetInt64(1), (uint)row.GetInt64(2), row.GetString(3), row.GetInt64(4), true, day);
        if (gift == null) return null;
        Execute("UPDATE free_gifts SET collected = 1, collect_day = $d WHERE id = $id", tx, ("$d", day), ("$id", giftId));
        // A negative amount or a failed credit returns before the commit, so the gift stays
        // uncollected and takes nothing from the day's limit.
        if (gift.Amount < 0 || !Credit(tx, userId, gift.Amount, "friend gift")) return null;
        tx.Commit();
        return gift;
    }

    /// <summary>The players with the most chips off the tables, bots too, most first.</summary>
    public List<(uint UserId, string Nick, long Chips, uint Exp, uint Win, uint Lose)> Richest(int count)
    {
        using var held = _gate.EnterScope();
        // Equal chips are ordered by user_id, which keeps ranks steady. SQLite reads a negative
        // LIMIT as no limit, so a negative count would return the whole table.
        using var read = Command("SELECT user_id, nick, chips, exp, win, lose FROM accounts ORDER BY chips DESC, user_id LIMIT $n", null, ("$n", count));
        using var row = read.ExecuteReader();
        var list = new List<(uint, string, long, uint, uint, uint)>();
        while (row.Read()) list.Add(((uint)row.GetInt64(0), row.GetString(1), row.GetInt64(2), (uint)row.GetInt64(3), (uint)row.GetInt64(4), (uint)row.GetInt64(5)));
        return list;
    }
}
