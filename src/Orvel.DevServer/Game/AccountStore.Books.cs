using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Orvel.DevServer.Game;

/// <summary>A place of the books that holds chips: an account, a pool of the house or of a game, a safebox.</summary>
public readonly record struct ChipHolder(string Kind, object Key)
{
    public static ChipHolder Account(uint userId) => new(AccountKind, (long)userId);

    public static ChipHolder Pool(string name) => new(PoolKind, name);

    public static ChipHolder Safebox(uint userId) => new(SafeboxKind, (long)userId);

    internal const string AccountKind = "account", PoolKind = "pool", SafeboxKind = "safebox";

    internal long UserId => Kind == PoolKind ? 0 : (long)Key;

    public override string ToString() => Kind == PoolKind ? "pool " + Key : Kind + " " + Key;
}

/// <summary>What the books hold against what they made and destroyed.</summary>
/// <param name="Reasons">Per reason: the chips made and destroyed under it.</param>
/// <param name="Negative">Holders below zero (an account, a pool, a safebox or a table row).</param>
public sealed record BooksCheck(long Accounts, long Tables, long Pools, long Safeboxes, long OpenFees, long Made, long Destroyed,
    IReadOnlyList<(string Reason, long Made, long Destroyed)> Reasons, IReadOnlyList<string> Negative)
{
    public long Held => Accounts + Tables + Pools + Safeboxes + OpenFees;

    /// <summary>Every chip held was made and not destroyed, and no holder is below zero.</summary>
    public bool Holds => Held == Made - Destroyed && Negative.Count == 0;

    public string Report()
    {
        var text = new StringBuilder();
        void Line(string name, long chips) => text.Append(CultureInfo.InvariantCulture, $"  {name,-34}{chips,20:N0}\n");
        text.Append("Held\n");
        Line("accounts", Accounts);
        Line("tables", Tables);
        Line("pools", Pools);
        Line("safeboxes", Safeboxes);
        Line("open fees", OpenFees);
        Line("total", Held);
        text.Append("Made\n");
        foreach (var r in Reasons.Where(r => r.Made != 0)) Line(r.Reason, r.Made);
        Line("total", Made);
        text.Append("Destroyed\n");
        foreach (var r in Reasons.Where(r => r.Destroyed != 0)) Line(r.Reason, r.Destroyed);
        Line("total", Destroyed);
        Line("made - destroyed", Made - Destroyed);
        foreach (var n in Negative) text.Append("Below zero: ").Append(n).Append('\n');
        text.Append(Holds ? "The books hold." : $"The books do not hold: {Held - (Made - Destroyed):N0} chips held beyond what was made.");
        return text.ToString();
    }
}

/// <summary>The ledger: every chip made (start grants, rewards, prizes, purchases) or destroyed (prices, stakes the
/// house keeps, fees) is a row with its reason, and every movement of chips between holders goes through here, so that
/// what the holders have always equals what was made less what was destroyed.</summary>
/// <remarks>Chip columns are written here and, for the tables, in the account file; nowhere else. Each call runs in its
/// caller's transaction: a step that cannot be done returns false (or throws, for a call that can never be right), and
/// the caller leaves the transaction uncommitted.</remarks>
public sealed partial class AccountStore
{
    /// <summary>Reasons the books themselves write.</summary>
    public const string OpeningReason = "opening balance", StartGrantReason = "start grant", BotFundsReason = "bot funds";

    /// <summary>The time the ledger's rows carry, Unix seconds; the lobby sets it to its clock.</summary>
    public Func<long> Now { get; set; } = () => 0;

    private void OpenBooks()
    {
        using (var exists = Command("SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = 'ledger'", null))
            _ledgerIsNew = (long)exists.ExecuteScalar()! == 0;
        Execute("""
            CREATE TABLE IF NOT EXISTS ledger (id INTEGER PRIMARY KEY AUTOINCREMENT, at INTEGER NOT NULL, user_id INTEGER NOT NULL,
                holder TEXT NOT NULL, reason TEXT NOT NULL, chips INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS item_ledger (id INTEGER PRIMARY KEY AUTOINCREMENT, at INTEGER NOT NULL, user_id INTEGER NOT NULL,
                item TEXT NOT NULL, reason TEXT NOT NULL, count INTEGER NOT NULL);
            """, null);
    }

    // A folder from before the ledger starts it with what its holders held then.
    private bool _ledgerIsNew;

    private void OpenBooksBalance()
    {
        if (!_ledgerIsNew) return;
        _ledgerIsNew = false;
        var check = CheckBooksLocked();
        var opening = check.Held - (check.Made - check.Destroyed);
        if (opening != 0) WriteLedger(null, 0, "books", OpeningReason, opening);
    }

    private void WriteLedger(SqliteTransaction? tx, long userId, string holder, string reason, long chips) =>
        Execute("INSERT INTO ledger (at, user_id, holder, reason, chips) VALUES ($at, $u, $h, $r, $c)", tx,
            ("$at", Now()), ("$u", userId), ("$h", holder), ("$r", reason), ("$c", chips));

    /// <summary>Writes that <paramref name="count"/> of an item (coins, a bag item, a gift, a ticket) were made for a
    /// player (negative: destroyed), in the caller's transaction; the caller changes the item's own table.</summary>
    public void BookItems(SqliteTransaction? tx, uint userId, string item, long count, string reason)
    {
        if (count != 0)
            Execute("INSERT INTO item_ledger (at, user_id, item, reason, count) VALUES ($at, $u, $i, $r, $c)", tx,
                ("$at", Now()), ("$u", (long)userId), ("$i", item), ("$r", reason), ("$c", count));
    }

    /// <summary>The item's name in the item ledger: "item KIND:ID" for a bag item.</summary>
    public static string BagItemName(byte kind, uint itemId) => $"item {kind}:{itemId}";

    /// <summary>Gives an account its start coins the first time they are read; the grant is written.</summary>
    private void GrantStartCoins(uint userId, long start)
    {
        if (Execute("UPDATE profile_status SET coins = $c WHERE user_id = $id AND coins IS NULL", null, ("$c", start), ("$id", userId)) == 1)
            BookItems(null, userId, "coins", start, StartGrantReason);
    }

    /// <summary>Per item and reason: what the item ledger made and destroyed.</summary>
    public List<(string Item, string Reason, long Made, long Destroyed)> ItemBooks()
    {
        using var held = _gate.EnterScope();
        var rows = new List<(string, string, long, long)>();
        using var cmd = Command(
            "SELECT item, reason, COALESCE(SUM(CASE WHEN count > 0 THEN count END), 0), COALESCE(SUM(CASE WHEN count < 0 THEN -count END), 0) " +
            "FROM item_ledger GROUP BY item, reason ORDER BY item, reason", null);
        using var row = cmd.ExecuteReader();
        while (row.Read()) rows.Add((row.GetString(0), row.GetString(1), row.GetInt64(2), row.GetInt64(3)));
        return rows;
    }

    private static string HolderName(ChipHolder h) => h.Kind == ChipHolder.PoolKind ? (string)h.Key : h.Kind;

    private static string TakeSql(ChipHolder h) => h.Kind switch
    {
        ChipHolder.AccountKind => "UPDATE accounts SET chips = chips - $c WHERE user_id = $k AND chips >= $c",
        ChipHolder.PoolKind => "UPDATE pools SET chips = chips - $c WHERE name = $k AND chips >= $c",
        ChipHolder.SafeboxKind => "UPDATE safeboxes SET chips = chips - $c WHERE user_id = $k AND chips >= $c",
        _ => throw new ArgumentOutOfRangeException(nameof(h), h.Kind, "not a holder of chips"),
    };

    private static string PutSql(ChipHolder h) => h.Kind switch
    {
        ChipHolder.AccountKind => "UPDATE accounts SET chips = chips + $c WHERE user_id = $k",
        ChipHolder.PoolKind => "INSERT INTO pools (name, chips) VALUES ($k, $c) ON CONFLICT (name) DO UPDATE SET chips = chips + $c",
        ChipHolder.SafeboxKind => "UPDATE safeboxes SET chips = chips + $c WHERE user_id = $k",
        _ => throw new ArgumentOutOfRangeException(nameof(h), h.Kind, "not a holder of chips"),
    };

    private static void CheckAmount(long chips)
    {
        // A negative amount is a caller's fault, never a player's: requests are checked before they reach the books.
        ArgumentOutOfRangeException.ThrowIfNegative(chips);
    }

    private bool Take(SqliteTransaction? tx, ChipHolder from, long chips) => Execute(TakeSql(from), tx, ("$c", chips), ("$k", from.Key)) == 1;

    private bool Put(SqliteTransaction? tx, ChipHolder to, long chips)
    {
        if (to.Kind == ChipHolder.PoolKind) EnsureExtras();
        return Execute(PutSql(to), tx, ("$c", chips), ("$k", to.Key)) == 1;
    }

    /// <summary>Makes <paramref name="chips"/> in a holder and writes why; false (nothing made) when the holder does not exist.</summary>
    public bool Credit(SqliteTransaction? tx, ChipHolder to, long chips, string reason)
    {
        CheckAmount(chips);
        if (chips == 0) return true;
        if (!Put(tx, to, chips)) return false;
        WriteLedger(tx, to.UserId, HolderName(to), reason, chips);
        return true;
    }

    /// <summary>Destroys <paramref name="chips"/> of a holder and writes why; false (nothing destroyed) when it holds fewer.</summary>
    public bool Debit(SqliteTransaction? tx, ChipHolder from, long chips, string reason)
    {
        CheckAmount(chips);
        if (chips == 0) return true;
        if (!Take(tx, from, chips)) return false;
        WriteLedger(tx, from.UserId, HolderName(from), reason, -chips);
        return true;
    }

    /// <summary><see cref="Credit"/> for a positive change, <see cref="Debit"/> for a negative one.</summary>
    public bool Book(SqliteTransaction? tx, ChipHolder at, long change, string reason) =>
        change >= 0 ? Credit(tx, at, change, reason) : change != long.MinValue && Debit(tx, at, -change, reason);

    public bool Credit(SqliteTransaction? tx, uint userId, long chips, string reason) => Credit(tx, ChipHolder.Account(userId), chips, reason);

    public bool Debit(SqliteTransaction? tx, uint userId, long chips, string reason) => Debit(tx, ChipHolder.Account(userId), chips, reason);

    public bool Book(SqliteTransaction? tx, uint userId, long change, string reason) => Book(tx, ChipHolder.Account(userId), change, reason);

    /// <summary>Makes <paramref name="chips"/> on an account in a transaction of their own; false when the account does not
    /// exist. The caller updates the account it holds in memory.</summary>
    public bool Grant(uint userId, long chips, string reason) => InOwnTransaction(tx => Credit(tx, userId, chips, reason));

    /// <summary>Destroys <paramref name="chips"/> of an account in a transaction of their own; false when it holds fewer.</summary>
    public bool Charge(uint userId, long chips, string reason) => InOwnTransaction(tx => Debit(tx, userId, chips, reason));

    // Commits what the change wrote only when it went through.
    private bool InOwnTransaction(Func<SqliteTransaction, bool> change)
    {
        using var held = _gate.EnterScope();
        using var tx = Transaction();
        if (!change(tx)) return false;
        tx.Commit();
        return true;
    }

    /// <summary>Moves chips from one holder to another; false (nothing moved) when the first holds fewer or the second
    /// does not exist.</summary>
    public bool Move(SqliteTransaction tx, ChipHolder from, ChipHolder to, long chips)
    {
        CheckAmount(chips);
        if (chips == 0) return true;
        if (!Take(tx, from, chips)) return false;
        // The first step is inside the caller's transaction: a failed second step is undone with it.
        return Put(tx, to, chips);
    }

    /// <summary>Pays <paramref name="chips"/> out of a pool: what the pool holds comes from it, and the house makes the rest
    /// under <paramref name="reason"/>, so that a pool never goes below zero. False when the payee does not exist.</summary>
    public bool PayFromPool(SqliteTransaction tx, string pool, ChipHolder to, long chips, string reason)
    {
        CheckAmount(chips);
        var fromPool = Math.Min(chips, PoolChips(pool, tx));
        return Move(tx, ChipHolder.Pool(pool), to, fromPool) && Credit(tx, to, chips - fromPool, reason);
    }

    /// <summary>Moves at most <paramref name="chips"/> (no more than it holds) from one pool to another; what moved.</summary>
    public long DrainPool(SqliteTransaction tx, string from, string to, long chips)
    {
        var moved = Math.Min(Math.Max(0, chips), PoolChips(from, tx));
        return Move(tx, ChipHolder.Pool(from), ChipHolder.Pool(to), moved) ? moved : 0;
    }

    /// <summary>Makes an empty pool unless it exists; true when it was made.</summary>
    private bool OpenPool(SqliteTransaction? tx, string name) =>
        Execute("INSERT OR IGNORE INTO pools (name, chips) VALUES ($n, 0)", tx, ("$n", name)) == 1;

    private long PoolChips(string name, SqliteTransaction? tx)
    {
        EnsureExtras();
        using var cmd = Command("SELECT chips FROM pools WHERE name = $n", tx, ("$n", name));
        return cmd.ExecuteScalar() is long chips ? chips : 0;
    }

    /// <summary>The fees of sit-and-go entries not yet placed and of championship sign-ups not yet placed: held for the
    /// tournament until its places are paid.</summary>
    private const string OpenFeesSql = """
        SELECT (SELECT COALESCE(SUM(fee), 0) FROM sitandgo_entries WHERE rank IS NULL)
             + (SELECT COALESCE(SUM(s.fee), 0) FROM championship_signups s WHERE NOT EXISTS (SELECT 1 FROM championship_results r
                WHERE r.field_id = s.field_id AND r.start = s.start AND r.user_id = s.user_id))
        """;

    /// <summary>Takes a tournament fee from the account; the caller records it as open in the same transaction.</summary>
    private bool TakeFee(SqliteTransaction tx, uint userId, long fee) => fee >= 0 && (fee == 0 || Take(tx, ChipHolder.Account(userId), fee));

    /// <summary>Gives back an open fee the caller closes in the same transaction (an entry left before the start).</summary>
    private bool ReturnFee(SqliteTransaction tx, uint userId, long fee) => fee >= 0 && (fee == 0 || Put(tx, ChipHolder.Account(userId), fee));

    /// <summary>An open fee the caller closes in the same transaction is spent: the tournament's prizes are made apart.</summary>
    private void CloseFee(SqliteTransaction tx, uint userId, long fee, string reason)
    {
        if (fee > 0) WriteLedger(tx, userId, "fees", reason, -fee);
    }

    /// <summary>What the holders hold against the ledger.</summary>
    public BooksCheck CheckBooks()
    {
        using var held = _gate.EnterScope();
        return CheckBooksLocked();
    }

    private BooksCheck CheckBooksLocked()
    {
        EnsureExtras();
        EnsureInventory();
        EnsureChampionshipResults();
        long Sum(string sql)
        {
            using var cmd = Command(sql, null);
            return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
        var reasons = new List<(string, long, long)>();
        using (var cmd = Command("""
            SELECT reason, COALESCE(SUM(CASE WHEN chips > 0 THEN chips END), 0), COALESCE(SUM(CASE WHEN chips < 0 THEN -chips END), 0)
            FROM ledger GROUP BY reason ORDER BY reason
            """, null))
        using (var row = cmd.ExecuteReader())
            while (row.Read()) reasons.Add((row.GetString(0), row.GetInt64(1), row.GetInt64(2)));
        var negative = new List<string>();
        using (var cmd = Command("""
            SELECT 'account ' || user_id || ': ' || chips FROM accounts WHERE chips < 0
            UNION ALL SELECT 'table ' || room_id || ' seat of ' || user_id || ': ' || chips FROM table_chips WHERE chips < 0
            UNION ALL SELECT 'pool ' || name || ': ' || chips FROM pools WHERE chips < 0
            UNION ALL SELECT 'safebox ' || user_id || ': ' || chips FROM safeboxes WHERE chips < 0
            """, null))
        using (var row = cmd.ExecuteReader())
            while (row.Read()) negative.Add(row.GetString(0));
        return new BooksCheck(
            Sum("SELECT COALESCE(SUM(chips), 0) FROM accounts"),
            Sum("SELECT COALESCE(SUM(chips), 0) FROM table_chips"),
            Sum("SELECT COALESCE(SUM(chips), 0) FROM pools"),
            Sum("SELECT COALESCE(SUM(chips), 0) FROM safeboxes"),
            Sum(OpenFeesSql),
            reasons.Sum(r => r.Item2), reasons.Sum(r => r.Item3), reasons, negative);
    }
}
