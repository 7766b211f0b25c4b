using Microsoft.Data.Sqlite;

namespace Orvel.DevServer.Game;

/// <summary>Accounts and the chips they have on tables, in SQLite. Every statement takes its values as parameters.</summary>
/// <remarks>Thread-safe: every entry point holds the store's lock (the lobby and the HTTP login call from different
/// threads). A buy-in and a cash-out move chips between an account and its table row in one transaction, and a
/// table row keeps a player's chips in the running hand until it is settled, so chips are never created or lost, not
/// even by a crash in the middle of a hand.</remarks>
public sealed partial class AccountStore : IDisposable
{
    private readonly SqliteConnection _db;
    private readonly Lock _gate = new();
    private readonly PreparedStatements _statements;

    /// <param name="path">The database file; null keeps it in memory.</param>
    public AccountStore(string? path)
    {
        _db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path ?? ":memory:" }.ToString());
        _db.Open();
        _statements = new PreparedStatements(_db, _gate);
        // A write-ahead log synced at checkpoints: a commit (every buy-in and hand of the bots) costs no disk flush, and a
        // crash of the program still loses nothing committed; only a power cut could take the last moments back.
        if (path != null) Execute("PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;", null);
        Execute("""
            CREATE TABLE IF NOT EXISTS accounts (
                user_id INTEGER PRIMARY KEY, nick TEXT NOT NULL, is_bot INTEGER NOT NULL, chips INTEGER NOT NULL,
                win INTEGER NOT NULL DEFAULT 0, lose INTEGER NOT NULL DEFAULT 0, discard INTEGER NOT NULL DEFAULT 0,
                exp INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS table_chips (
                room_id INTEGER NOT NULL, user_id INTEGER NOT NULL, chips INTEGER NOT NULL, PRIMARY KEY (room_id, user_id));
            CREATE TABLE IF NOT EXISTS guest_devices (uuid TEXT PRIMARY KEY, user_id INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS social_accounts (social_id TEXT PRIMARY KEY, user_id INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS login_tokens (token TEXT PRIMARY KEY, user_id INTEGER NOT NULL, expires INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS data_removed (user_id INTEGER PRIMARY KEY);
            """, null);
        OpenBooks();
        OpenBooksBalance();
    }

    /// <summary>Gives back to their accounts the chips left on tables by an earlier run.</summary>
    public void ReturnAbandonedStacks()
    {
        using var held = _gate.EnterScope();
        using var tx = Transaction();
        Execute("UPDATE accounts SET chips = chips + (SELECT COALESCE(SUM(chips), 0) FROM table_chips t WHERE t.user_id = accounts.user_id)", tx);
        Execute("DELETE FROM table_chips", tx);
        tx.Commit();
    }

    /// <summary>The account of <paramref name="userId"/>, created with <paramref name="startChips"/> when it does not exist.</summary>
    public Profile GetOrCreate(uint userId, string nickName, bool isBot, long startChips, uint startExp = 0)
    {
        using var held = _gate.EnterScope();
        using (var tx = Transaction())
        {
            if (Execute("INSERT OR IGNORE INTO accounts (user_id, nick, is_bot, chips, exp) VALUES ($id, $nick, $bot, 0, $exp)", tx,
                    ("$id", userId), ("$nick", nickName), ("$bot", isBot ? 1 : 0), ("$exp", (long)startExp)) == 1)
                Credit(tx, userId, Math.Max(0, startChips), isBot ? BotFundsReason : StartGrantReason);
            tx.Commit();
        }
        using var read = Command("SELECT nick, is_bot, chips, win, lose, discard, exp FROM accounts WHERE user_id = $id", null, ("$id", userId));
        using var row = read.ExecuteReader();
        row.Read();
        var profile = new Profile(userId, row.GetString(0), row.GetInt64(1) == 1)
        {
            Chips = row.GetInt64(2), Win = (uint)row.GetInt64(3), Lose = (uint)row.GetInt64(4),
            Discard = (uint)row.GetInt64(5), Exp = (uint)row.GetInt64(6),
        };
        LoadRecords(profile);
        return profile;
    }

    /// <summary>Moves <paramref name="chips"/> from the account onto a table; false when the account has fewer.</summary>
    public bool BuyIn(Profile player, uint roomId, long chips)
    {
        using var held = _gate.EnterScope();
        if (chips <= 0 || player.Chips < chips) return false;
        using var tx = Transaction();
        var changed = Execute("UPDATE accounts SET chips = chips - $c WHERE user_id = $id AND chips >= $c", tx, ("$c", chips), ("$id", player.UserId));
        if (changed != 1) return false;
        PutOnTable(tx, roomId, player.UserId, chips);
        tx.Commit();
        player.Chips -= chips;
        return true;
    }

    /// <summary>Adds chips to a player's row at a table, in the caller's transaction.</summary>
    private bool PutOnTable(SqliteTransaction tx, uint roomId, uint userId, long chips) =>
        Execute("INSERT INTO table_chips (room_id, user_id, chips) VALUES ($r, $id, $c) ON CONFLICT (room_id, user_id) DO UPDATE SET chips = chips + $c",
            tx, ("$r", roomId), ("$id", userId), ("$c", chips)) == 1;

    /// <summary>Moves a player's chips off a table back to the account; <paramref name="stack"/> is what he takes away.</summary>
    /// <remarks>A player's table row holds his stack as it was when the running hand began, with the gifts he got since: what he has bet in it stays
    /// on the row until <see cref="SaveHand"/> settles the hand, so a crash in the middle of a hand gives every player,
    /// a leaver too, what he had before it.</remarks>
    public void CashOut(Profile player, uint roomId, long stack)
    {
        using var held = _gate.EnterScope();
        using var tx = Transaction();
        Execute("UPDATE table_chips SET chips = chips - $c WHERE room_id = $r AND user_id = $id", tx, ("$c", stack), ("$r", roomId), ("$id", player.UserId));
        Execute("DELETE FROM table_chips WHERE room_id = $r AND user_id = $id AND chips = 0", tx, ("$r", roomId), ("$id", player.UserId));
        Execute("UPDATE accounts SET chips = chips + $c WHERE user_id = $id", tx, ("$c", stack), ("$id", player.UserId));
        tx.Commit();
        player.Chips += stack;
    }

    /// <summary>Writes the stacks of a table and the hand counts of its players after a hand; <paramref name="leavers"/>
    /// left during it, and what they had bet went to the pot.</summary>
    public void SaveHand(uint roomId, IEnumerable<(Profile Player, long Stack)> seats, IEnumerable<Profile> leavers)
    {
        using var held = _gate.EnterScope();
        using var tx = Transaction();
        foreach (var (p, stack) in seats)
        {
            Execute("UPDATE table_chips SET chips = $c WHERE room_id = $r AND user_id = $id", tx, ("$c", stack), ("$r", roomId), ("$id", p.UserId));
            SaveCounts(p, tx);
        }
        foreach (var p in leavers)
        {
            Execute("DELETE FROM table_chips WHERE room_id = $r AND user_id = $id", tx, ("$r", roomId), ("$id", p.UserId));
            SaveCounts(p, tx);
        }
        tx.Commit();
    }

    private void SaveCounts(Profile p, SqliteTransaction tx) =>
        Execute("UPDATE accounts SET win = $w, lose = $l, discard = $d, exp = $e WHERE user_id = $id", tx,
            ("$w", p.Win), ("$l", p.Lose), ("$d", p.Discard), ("$e", p.Exp), ("$id", p.UserId));

    /// <summary>Gives every player at one table what his row holds and clears the table's rows; the rows given back.</summary>
    public List<(uint UserId, long Chips)> ReturnTable(uint roomId)
    {
        using var held = _gate.EnterScope();
        using var tx = Transaction();
        var rows = new List<(uint, long)>();
        using (var read = Command("SELECT user_id, chips FROM table_chips WHERE room_id = $r", tx, ("$r", roomId)))
        using (var row = read.ExecuteReader())
            while (row.Read()) rows.Add(((uint)row.GetInt64(0), row.GetInt64(1)));
        foreach (var (userId, chips) in rows)
            Execute("UPDATE accounts SET chips = chips + $c WHERE user_id = $id", tx, ("$c", chips), ("$id", userId));
        Execute("DELETE FROM table_chips WHERE room_id = $r", tx, ("$r", roomId));
        tx.Commit();
        return rows;
    }

    /// <summary>Chips on accounts, on tables, in the jackpot pool and with the house, as stored.</summary>
    public long TotalChips()
    {
        using var held = _gate.EnterScope();
        EnsureExtras();
        using var cmd = Command("SELECT (SELECT COALESCE(SUM(chips), 0) FROM accounts) + (SELECT COALESCE(SUM(chips), 0) FROM table_chips) + (SELECT COALESCE(SUM(chips), 0) FROM pools)", null);
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public long TableChips(uint roomId, uint userId)
    {
        using var held = _gate.EnterScope();
        using var cmd = Command("SELECT COALESCE(SUM(chips), 0) FROM table_chips WHERE room_id = $r AND user_id = $id", null, ("$r", roomId), ("$id", userId));
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The first user id of accounts made by the HTTP login; bots start far above.</summary>
    public const uint FirstLoginUserId = 100_001;

    /// <summary>The account of a guest device, made with <paramref name="startChips"/> on its first login.</summary>
    public (uint UserId, bool Created) GuestAccount(string uuid, long startChips) =>
        LinkedAccount("SELECT user_id FROM guest_devices WHERE uuid = $key", "INSERT INTO guest_devices (uuid, user_id) VALUES ($key, $id)", uuid, "Guest", startChips);

    /// <summary>The account of a social-network id, made with <paramref name="startChips"/> on its first login.</summary>
    public (uint UserId, bool Created) SocialAccount(string socialId, long startChips) =>
        LinkedAccount("SELECT user_id FROM social_accounts WHERE social_id = $key", "INSERT INTO social_accounts (social_id, user_id) VALUES ($key, $id)", socialId, "Player", startChips);

    /// <summary>The user id of a guest device; null when it has no account.</summary>
    public uint? GuestUser(string uuid)
    {
        using var held = _gate.EnterScope();
        using var cmd = Command("SELECT user_id FROM guest_devices WHERE uuid = $key", null, ("$key", uuid));
        return cmd.ExecuteScalar() is long id ? (uint)id : null;
    }

    /// <summary>Moves a guest account from one device id to another; false when the old id is not that account's.</summary>
    public bool MoveGuest(uint userId, string oldUuid, string newUuid)
    {
        using var held = _gate.EnterScope();
        return Execute("UPDATE guest_devices SET uuid = $new WHERE uuid = $old AND user_id = $id", null,
            ("$new", newUuid), ("$old", oldUuid), ("$id", userId)) == 1;
    }

    /// <summary>Keeps a login token until <paramref name="expires"/> (Unix seconds).</summary>
    public void SaveToken(string token, uint userId, long expires)
    {
        using var held = _gate.EnterScope();
        Execute("INSERT OR REPLACE INTO login_tokens (token, user_id, expires) VALUES ($t, $id, $e)", null, ("$t", token), ("$id", userId), ("$e", expires));
    }

    /// <summary>True when the token was issued to the user and has not expired at <paramref name="now"/> (Unix seconds).</summary>
    public bool IsTokenValid(uint userId, string token, long now)
    {
        using var held = _gate.EnterScope();
        using var cmd = Command("SELECT COUNT(*) FROM login_tokens WHERE token = $t AND user_id = $id AND expires > $now", null,
            ("$t", token), ("$id", userId), ("$now", now));
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 1;
    }

    /// <summary>Marks (or clears) that the account's personal data were removed.</summary>
    public void SetDataRemoved(uint userId, bool removed)
    {
        using var held = _gate.EnterScope();
        Execute(removed ? "INSERT OR IGNORE INTO data_removed (user_id) VALUES ($id)" : "DELETE FROM data_removed WHERE user_id = $id", null, ("$id", userId));
    }

    public bool IsDataRemoved(uint userId)
    {
        using var held = _gate.EnterScope();
        using var cmd = Command("SELECT COUNT(*) FROM data_removed WHERE user_id = $id", null, ("$id", userId));
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 1;
    }

    public void Dispose()
    {
        _statements.Dispose();
        _db.Dispose();
    }

    private (uint UserId, bool Created) LinkedAccount(string find, string link, string key, string nickPrefix, long startChips)
    {
        using var held = _gate.EnterScope();
        using var tx = Transaction();
        using (var read = Command(find, tx, ("$key", key)))
            if (read.ExecuteScalar() is long existing) return ((uint)existing, false);
        using var next = Command("SELECT COALESCE(MAX(user_id) + 1, $first) FROM accounts WHERE user_id >= $first AND user_id < $last", tx,
            ("$first", (long)FirstLoginUserId), ("$last", 900_000L));
        var id = Convert.ToInt64(next.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        Execute("INSERT INTO accounts (user_id, nick, is_bot, chips) VALUES ($id, $nick, 0, 0)", tx,
            ("$id", id), ("$nick", nickPrefix + " " + id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Credit(tx, (uint)id, Math.Max(0, startChips), StartGrantReason);
        Execute(link, tx, ("$key", key), ("$id", id));
        tx.Commit();
        return ((uint)id, true);
    }

    // A step's transaction: its own, or a savepoint of the batch open now.
    private BooksTransaction Transaction() =>
        _statements.Batch is { } batch ? BooksTransaction.Within(batch, _statements) : BooksTransaction.Begin(_db);

    /// <summary>Writes every step of the books until disposed in one transaction, each step still whole or undone
    /// on its own: a pump's hands, buy-ins and rewards commit once, not one by one. The store's lock is held
    /// meanwhile, so no other thread's step joins the batch.</summary>
    /// <remarks>A batch opened inside another adds nothing: the outer one commits.</remarks>
    public Batch WriteTogether()
    {
        _gate.Enter();
        if (_statements.Batch != null) return new Batch(this, null);
        _statements.Batch = _db.BeginTransaction();
        return new Batch(this, _statements.Batch);
    }

    /// <summary>An open <see cref="WriteTogether"/>: disposing it commits what its steps did.</summary>
    public readonly struct Batch : IDisposable
    {
        private readonly AccountStore _store;
        private readonly SqliteTransaction? _transaction;

        internal Batch(AccountStore store, SqliteTransaction? transaction)
        {
            _store = store;
            _transaction = transaction;
        }

        public void Dispose()
        {
            try
            {
                if (_transaction == null) return;
                _store._statements.Batch = null;
                using (_transaction) _transaction.Commit();
            }
            finally { _store._gate.Exit(); }
        }
    }

    private int Execute(string sql, SqliteTransaction? tx, params (string Name, object Value)[] values) => _statements.Execute(sql, tx, values);

    private PreparedStatements.Statement Command(string sql, SqliteTransaction? tx, params (string Name, object Value)[] values) =>
        _statements.Command(sql, tx, values);
}
