/*
 * Stores small per-player lobby records in SQLite and reads them back. Public methods take
 * `_gate`, and those using the tables created here call `EnsureLobby` first. Feedback has the
 * longest path: `AddFeedbackThread` opens a thread, `AddFeedbackDeal` appends messages to it, and
 * a staff message also raises an unread flag. `UnreadReplies` counts those flags across the
 * player's threads, and `MarkRepliesRead` clears them. Settings are overwritten in place, whereas
 * clicks and appeals pile up as new rows.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Orvel.DevServer.Game;

/// <summary>One feedback thread as the books keep it.</summary>
public sealed record FeedbackThread(long Id, uint UserId, string NickName, string Question, string Content, string Picture,
    long QuestionTime, int State);

/// <summary>One answer or reply inside a thread; <see cref="FromStaff"/> tells the support staff's answers apart.</summary>
public sealed record FeedbackDeal(long Id, long ThreadId, string Content, string Picture, long DealTime, bool FromStaff);

/// <summary>The books of the lobby's extras: the user switches, the click events, the feedback threads and the appeals.</summary>
public sealed partial class AccountStore
{
    /// <summary>
    /// Guarded by `_gate`, like the tables it stands for.
    /// </summary>
    private bool _lobbyReady;

    /// <summary>
    /// Needs `_gate` held by the caller. `IF NOT EXISTS` leaves existing tables as they are, so
    /// changing a column here does not alter a database that already has the table.
    /// </summary>
    private void EnsureLobby()
    {
        if (_lobbyReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS user_settings (user_id INTEGER NOT NULL, type INTEGER NOT NULL, value TEXT NOT NULL,
                PRIMARY KEY (user_id, type));
            CREATE TABLE IF NOT EXISTS click_events (id INTEGER PRIMARY KEY AUTOINCREMENT, user_id INTEGER NOT NULL, name TEXT NOT NULL,
                at INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS feedback_threads (id INTEGER PRIMARY KEY AUTOINCREMENT, user_id INTEGER NOT NULL,
                nick TEXT NOT NULL, question TEXT NOT NULL, content TEXT NOT NULL, picture TEXT NOT NULL, at INTEGER NOT NULL,
                state INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS feedback_deals (id INTEGER PRIMARY KEY AUTOINCREMENT, thread_id INTEGER NOT NULL,
                content TEXT NOT NULL, picture TEXT NOT NULL, at INTEGER NOT NULL, from_staff INTEGER NOT NULL, unread INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS ban_appeals (id INTEGER PRIMARY KEY AUTOINCREMENT, user_id INTEGER NOT NULL, content TEXT NOT NULL,
                pictures TEXT NOT NULL, at INTEGER NOT NULL);
            """, null);
        // Reached only when the whole script succeeded; after an exception the flag stays false
        // and the next call runs it again.
        _lobbyReady = true;
    }

    /// <summary>
    /// The key is player and type together, so saving again replaces the earlier value and keeps no
    /// trace of it.
    /// </summary>
    public void SaveUserSetting(uint userId, short type, string value)
    {
        using var held = _gate.EnterScope();
        EnsureLobby();
        Execute("INSERT OR REPLACE INTO user_settings (user_id, type, value) VALUES ($u, $t, $v)", null, ("$u", userId), ("$t", (int)type), ("$v", value));
    }

    /// <summary>The stored value of a switch; null when the player never set it.</summary>
    public string? UserSetting(uint userId, short type)
    {
        using var held = _gate.EnterScope();
        EnsureLobby();
        using var cmd = Command("SELECT value FROM user_settings WHERE user_id = $u AND type = $t", null, ("$u", userId), ("$t", (int)type));
        // With no matching row the cast yields null, so a caller can tell a switch never set from
        // one stored as an empty text.
        return cmd.ExecuteScalar() as string;
    }

    /// <summary>
    /// Each call adds a row, even for a name clicked before.
    /// </summary>
    public void RecordClick(uint userId, string name, long at)
    {
        using var held = _gate.EnterScope();
        EnsureLobby();
        Execute("INSERT INTO click_events (user_id, name, at) VALUES ($u, $n, $a)", null, ("$u", userId), ("$n", name), ("$a", at));
    }

    /// <summary>
    /// Names come back in the order they were recorded, repeats included: clicks on a, b, a give
    /// three entries. The order follows the row id, not the `at` value passed in.
    /// </summary>
    public IReadOnlyList<string> Clicks(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureLobby();
        using var cmd = Command("SELECT name FROM click_events WHERE user_id = $u ORDER BY id", null, ("$u", userId));
        using var row = cmd.ExecuteReader();
        var names = new List<string>();
        while (row.Read()) names.Add(row.GetString(0));
        return names;
    }

    /// <summary>
    /// The returned id is what `AddFeedbackDeal` and `FeedbackDeals` take as `threadId`. `state` is
    /// left out of the insert, so a new thread starts at the column default of 0.
    /// </summary>
    public long AddFeedbackThread(uint userId, string nick, string question, string content, string picture, long at)
    {
        using var held = _gate.EnterScope();
        EnsureLobby();
        Execute("INSERT INTO feedback_threads (user_id, nick, question, content, picture, at) VALUES ($u, $n, $q, $c, $p, $a)", null,
            ("$u", userId), ("$n", nick), ("$q", question), ("$c", content), ("$p", picture), ("$a", at));
        // `last_insert_rowid()` reports the connection's latest insert, so it has to run before
        // the gate is released; otherwise another insert could take its place.
        using var id = Command("SELECT last_insert_rowid()", null);
        return (long)id.ExecuteScalar()!;
    }

    /// <summary>
    /// Newest thread first, the reverse of the order `FeedbackDeals` uses inside a thread.
    /// </summary>
    public IReadOnlyList<FeedbackThread> FeedbackThreads(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureLobby();
        using var cmd = Command("SELECT id, user_id, nick, question, content, picture, at, state FROM feedback_threads WHERE user_id = $u ORDER BY id DESC",
            null, ("$u", userId));
        return ReadThreads(cmd);
    }

    /// <summary>
    /// Looks up by id alone, whoever owns the thread; the record's `UserId` tells whose it is. An
    /// unknown id gives null.
    /// </summary>
    public FeedbackThread? FeedbackThread(long id)
    {
        using var held = _gate.EnterScope();
        EnsureLobby();
        using var cmd = Command("SELECT id, user_id, nick, question, content, picture, at, state FROM feedback_threads WHERE id = $id", null, ("$id", id));
        return ReadThreads(cmd).FirstOrDefault();
    }

    /// <summary>
    /// Reads columns by position, so both SELECT lists that feed it must keep the same eight
    /// columns in the same order. It takes no lock itself and relies on the caller holding `_gate`.
    /// </summary>
    private static List<FeedbackThread> ReadThreads(PreparedStatements.Statement cmd)
    {
        using var row = cmd.ExecuteReader();
        var list = new List<FeedbackThread>();
        while (row.Read())
            list.Add(new FeedbackThread(row.GetInt64(0), (uint)row.GetInt64(1), row.GetString(2), row.GetString(3), row.GetString(4),
                row.GetString(5), row.GetInt64(6), (int)row.GetInt64(7)));
        return list;
    }

    /// <summary>Adds an answer (staff, unread for the player, and the thread counts as answered) or the player's reply.</summary>
    public long AddFeedbackDeal(long threadId, string content, string picture, long at, bool fromStaff)
    {
        using var held = _gate.EnterScope();
        EnsureLobby();
        // Joins the message and the thread's state change, so an answer cannot be stored while its
        // thread still counts as unanswered.
        using var tx = Transaction();
        // `$s` fills both `from_staff` and `unread`: a staff answer is stored as 1 and 1, a
        // player's reply as 0 and 0, so players never get their own words counted as unread.
        Execute("INSERT INTO feedback_deals (thread_id, content, picture, at, from_staff, unread) VALUES ($t, $c, $p, $a, $s, $s)", tx,
            ("$t", threadId), ("$c", content), ("$p", picture), ("$a", at), ("$s", fromStaff ? 1 : 0));
        // A player's reply leaves the state alone, so a thread once answered stays at 1 when the
        // player writes again.
        if (fromStaff) Execute("UPDATE feedback_threads SET state = 1 WHERE id = $t", tx, ("$t", threadId));
        // The update above does not disturb this value, since only inserts change it; it is still
        // the id of the new message.
        using var id = Command("SELECT last_insert_rowid()", tx);
        var newId = (long)id.ExecuteScalar()!;
        tx.Commit();
        return newId;
    }

    /// <summary>
    /// Oldest message first, so the list reads as a conversation. The unread flag is neither
    /// returned nor cleared here; clearing takes a call to `MarkRepliesRead`.
    /// </summary>
    public IReadOnlyList<FeedbackDeal> FeedbackDeals(long threadId)
    {
        using var held = _gate.EnterScope();
        EnsureLobby();
        using var cmd = Command("SELECT id, thread_id, content, picture, at, from_staff FROM feedback_deals WHERE thread_id = $t ORDER BY id", null,
            ("$t", threadId));
        using var row = cmd.ExecuteReader();
        var list = new List<FeedbackDeal>();
        while (row.Read())
            list.Add(new FeedbackDeal(row.GetInt64(0), row.GetInt64(1), row.GetString(2), row.GetString(3), row.GetInt64(4), row.GetInt64(5) == 1));
        return list;
    }

    /// <summary>Staff answers the player has not yet been shown.</summary>
    public int UnreadReplies(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureLobby();
        // A message row holds no player id, so the owner is found through its thread. No test on
        // `from_staff` is needed, because `unread` is set to 1 for staff answers alone.
        using var cmd = Command("SELECT COUNT(*) FROM feedback_deals d JOIN feedback_threads t ON t.id = d.thread_id WHERE t.user_id = $u AND d.unread = 1",
            null, ("$u", userId));
        return Convert.ToInt32(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Clears all of the player's threads at once, not one by one: with two unread answers in one
    /// thread and one in another, `UnreadReplies` goes from 3 to 0.
    /// </summary>
    public void MarkRepliesRead(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureLobby();
        Execute("UPDATE feedback_deals SET unread = 0 WHERE thread_id IN (SELECT id FROM feedback_threads WHERE user_id = $u)", null, ("$u", userId));
    }

    public long AddBanAppeal(uint userId, string content, IReadOnlyList<string> pictures, long at)
    {
        using var held = _gate.EnterScope();
        EnsureLobby();
        // The picture list is flattened into one column, so "a" and "b" are stored as "a|b". An
        // empty list becomes an empty text, which the NOT NULL column accepts.
        Execute("INSERT INTO ban_appeals (user_id, content, pictures, at) VALUES ($u, $c, $p, $a)", null,
            ("$u", userId), ("$c", content), ("$p", string.Join('|', pictures)), ("$a", at));
        using var id = Command("SELECT last_insert_rowid()", null);
        return (long)id.ExecuteScalar()!;
    }

    /// <summary>
    /// Counts every appeal the player has ever stored, as nothing here removes or closes one.
    /// </summary>
    public int BanAppeals(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureLobby();
        using var cmd = Command("SELECT COUNT(*) FROM ban_appeals WHERE user_id = $u", null, ("$u", userId));
        return Convert.ToInt32(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>The nickname the books hold for a player; empty when there is no account.</summary>
    public string NickName(uint userId)
    {
        // `EnsureLobby` is not called because `accounts` is not among the tables it creates; that
        // table must already exist.
        using var held = _gate.EnterScope();
        using var cmd = Command("SELECT nick FROM accounts WHERE user_id = $id", null, ("$id", userId));
        return cmd.ExecuteScalar() as string ?? "";
    }
}
