using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Orvel.DevServer.Game;

/// <summary>One bag item as the books keep it.</summary>
public sealed record BagItem(long MysqlId, byte Kind, uint ItemId, uint Counts, long BuyTime, long StartTime, long EndTime);

/// <summary>One owned avatar gift: until when, from whom.</summary>
public sealed record OwnedGift(uint GiftId, long Expires, uint Sender, string SenderName, long Time);

/// <summary>The profile's own status as the books keep it.</summary>
public sealed record ProfileStatus(byte NickCustom, byte PicCustom, long LastNick, long LastPic, byte WearFlag, uint WornGift);

/// <summary>The books of the profile and the inventory: custom-profile status, coins, the bag, owned gifts and the
/// safebox. The safebox keeps only a salted slow hash of the digest a client sends, and counts wrong tries.</summary>
public sealed partial class AccountStore
{
    /// <summary>Wrong safebox passwords in a row before the box refuses every try for <see cref="SafeboxLockSeconds"/>.</summary>
    public const int SafeboxTries = 5;
    public const long SafeboxLockSeconds = 300;
    private const int HashIterations = 20_000;
    private bool _inventoryReady;

    private void EnsureInventory()
    {
        if (_inventoryReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS profile_status (user_id INTEGER PRIMARY KEY, nick_custom INTEGER NOT NULL DEFAULT 0,
                pic_custom INTEGER NOT NULL DEFAULT 0, last_nick INTEGER NOT NULL DEFAULT 0, last_pic INTEGER NOT NULL DEFAULT 0,
                wear_flag INTEGER NOT NULL DEFAULT 0, worn_gift INTEGER NOT NULL DEFAULT 0, coins INTEGER, seeded INTEGER NOT NULL DEFAULT 0, sex INTEGER);
            CREATE TABLE IF NOT EXISTS bag_items (mysql_id INTEGER PRIMARY KEY AUTOINCREMENT, user_id INTEGER NOT NULL, kind INTEGER NOT NULL,
                item_id INTEGER NOT NULL, counts INTEGER NOT NULL DEFAULT 0, buy_time INTEGER NOT NULL, start_time INTEGER NOT NULL DEFAULT 0,
                end_time INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS owned_gifts (user_id INTEGER NOT NULL, gift_id INTEGER NOT NULL, expires INTEGER NOT NULL,
                sender INTEGER NOT NULL, sender_name TEXT NOT NULL, time INTEGER NOT NULL, PRIMARY KEY (user_id, gift_id));
            CREATE TABLE IF NOT EXISTS safeboxes (user_id INTEGER PRIMARY KEY, salt BLOB NOT NULL, hash BLOB NOT NULL,
                chips INTEGER NOT NULL DEFAULT 0, wrong INTEGER NOT NULL DEFAULT 0, locked_until INTEGER NOT NULL DEFAULT 0);
            """, null);
        _inventoryReady = true;
    }

    private void EnsureStatusRow(uint userId, SqliteTransaction? tx) =>
        Execute("INSERT OR IGNORE INTO profile_status (user_id) VALUES ($id)", tx, ("$id", userId));

    public ProfileStatus Status(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        EnsureStatusRow(userId, null);
        using var read = Command("SELECT nick_custom, pic_custom, last_nick, last_pic, wear_flag, worn_gift FROM profile_status WHERE user_id = $id", null, ("$id", userId));
        using var row = read.ExecuteReader();
        row.Read();
        return new ProfileStatus((byte)row.GetInt64(0), (byte)row.GetInt64(1), row.GetInt64(2), row.GetInt64(3), (byte)row.GetInt64(4), (uint)row.GetInt64(5));
    }

    /// <summary>Renames the account when the last rename is more than <paramref name="interval"/> seconds ago; false otherwise.</summary>
    public bool Rename(uint userId, string nick, long now, long interval)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        using var tx = Transaction();
        EnsureStatusRow(userId, tx);
        using (var read = Command("SELECT last_nick FROM profile_status WHERE user_id = $id", tx, ("$id", userId)))
            if (read.ExecuteScalar() is long last && last != 0 && now - last <= interval) return false;
        Execute("UPDATE accounts SET nick = $n WHERE user_id = $id", tx, ("$n", nick), ("$id", userId));
        Execute("UPDATE profile_status SET last_nick = $t, nick_custom = 1 WHERE user_id = $id", tx, ("$t", now), ("$id", userId));
        tx.Commit();
        return true;
    }

    /// <summary>Test hook: when the last rename happened.</summary>
    public void SetLastRename(uint userId, long time)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        EnsureStatusRow(userId, null);
        Execute("UPDATE profile_status SET last_nick = $t WHERE user_id = $id", null, ("$t", time), ("$id", userId));
    }

    public void SetCustomFlags(uint userId, byte pic, byte nick)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        EnsureStatusRow(userId, null);
        Execute("UPDATE profile_status SET pic_custom = $p, nick_custom = $n WHERE user_id = $id", null, ("$p", pic), ("$n", nick), ("$id", userId));
    }

    /// <summary>A new picture was stored for the account at <paramref name="now"/>: the picture is custom from now on.</summary>
    public void PictureChanged(uint userId, long now)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        EnsureStatusRow(userId, null);
        Execute("UPDATE profile_status SET pic_custom = 1, last_pic = $t WHERE user_id = $id", null, ("$t", now), ("$id", userId));
    }

    public void SetWear(uint userId, byte? flag = null, uint? gift = null)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        EnsureStatusRow(userId, null);
        if (flag is { } f) Execute("UPDATE profile_status SET wear_flag = $f WHERE user_id = $id", null, ("$f", f), ("$id", userId));
        if (gift is { } g) Execute("UPDATE profile_status SET worn_gift = $g WHERE user_id = $id", null, ("$g", g), ("$id", userId));
    }

    public void SaveSex(uint userId, byte sex)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        EnsureStatusRow(userId, null);
        Execute("UPDATE profile_status SET sex = $s WHERE user_id = $id", null, ("$s", sex), ("$id", userId));
    }

    /// <summary>The gender the account chose; null before any choice.</summary>
    public byte? SexOf(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        using var read = Command("SELECT sex FROM profile_status WHERE user_id = $id", null, ("$id", userId));
        return read.ExecuteScalar() is long s ? (byte)s : null;
    }

    /// <summary>The account's coins; an account that has none recorded starts with <paramref name="start"/>.</summary>
    public long Coins(uint userId, long start)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        EnsureStatusRow(userId, null);
        GrantStartCoins(userId, start);
        using var read = Command("SELECT coins FROM profile_status WHERE user_id = $id", null, ("$id", userId));
        return (long)read.ExecuteScalar()!;
    }

    /// <summary>Pays a purchase from the account's chips and coins at once; false, with nothing paid, when either falls short.</summary>
    public bool Pay(Profile buyer, long chips, long coins)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        using var tx = Transaction();
        if (chips < 0 || !Debit(tx, buyer.UserId, chips, "shop price")) return false;
        var paid = Execute("UPDATE profile_status SET coins = coins - $g WHERE user_id = $id AND coins >= $g", tx, ("$g", coins), ("$id", buyer.UserId));
        if (paid != 1) return false;
        BookItems(tx, buyer.UserId, "coins", -coins, "shop price");
        tx.Commit();
        buyer.Chips -= chips;
        return true;
    }

    /// <summary>Gives a gift for <paramref name="seconds"/>; a gift already owned lasts that much longer.</summary>
    public void GiveGift(uint userId, uint giftId, long seconds, uint sender, string senderName, long now)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        Execute("""
            INSERT INTO owned_gifts (user_id, gift_id, expires, sender, sender_name, time) VALUES ($u, $g, $e, $s, $n, $t)
            ON CONFLICT (user_id, gift_id) DO UPDATE SET expires = MAX(expires, $t) + $d, sender = $s, sender_name = $n, time = $t
            """, null, ("$u", userId), ("$g", giftId), ("$e", now + seconds), ("$s", sender), ("$n", senderName), ("$t", now), ("$d", seconds));
        BookItems(null, userId, $"gift {giftId}", 1, sender == 0 ? "gift" : "gift from " + sender.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public List<OwnedGift> Gifts(uint userId, long now)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        var gifts = new List<OwnedGift>();
        using var read = Command("SELECT gift_id, expires, sender, sender_name, time FROM owned_gifts WHERE user_id = $u AND expires > $now ORDER BY time", null,
            ("$u", userId), ("$now", now));
        using var row = read.ExecuteReader();
        while (row.Read()) gifts.Add(new OwnedGift((uint)row.GetInt64(0), row.GetInt64(1), (uint)row.GetInt64(2), row.GetString(3), row.GetInt64(4)));
        return gifts;
    }

    public long AddBagItem(uint userId, byte kind, uint itemId, uint counts, long now, long endTime = 0)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        return AddBagItem(null, userId, kind, itemId, counts, now, endTime, "bag item");
    }

    private long AddBagItem(SqliteTransaction? tx, uint userId, byte kind, uint itemId, uint counts, long now, long endTime, string reason)
    {
        Execute("INSERT INTO bag_items (user_id, kind, item_id, counts, buy_time, end_time) VALUES ($u, $k, $i, $c, $t, $e)", tx,
            ("$u", userId), ("$k", kind), ("$i", itemId), ("$c", counts), ("$t", now), ("$e", endTime));
        // The row's id before the ledger's own row takes the connection's last id.
        using var id = Command("SELECT last_insert_rowid()", tx);
        var mysqlId = (long)id.ExecuteScalar()!;
        BookItems(tx, userId, BagItemName(kind, itemId), counts, reason);
        return mysqlId;
    }

    /// <summary>Marks the account's starter bag as given; true the first time only.</summary>
    public bool TakeStarterBag(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        EnsureStatusRow(userId, null);
        return Execute("UPDATE profile_status SET seeded = 1 WHERE user_id = $id AND seeded = 0", null, ("$id", userId)) == 1;
    }

    public List<BagItem> Bag(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        var items = new List<BagItem>();
        using var read = Command("SELECT mysql_id, kind, item_id, counts, buy_time, start_time, end_time FROM bag_items WHERE user_id = $u ORDER BY mysql_id", null, ("$u", userId));
        using var row = read.ExecuteReader();
        while (row.Read())
            items.Add(new BagItem(row.GetInt64(0), (byte)row.GetInt64(1), (uint)row.GetInt64(2), (uint)row.GetInt64(3), row.GetInt64(4), row.GetInt64(5), row.GetInt64(6)));
        return items;
    }

    /// <summary>Starts a stored card of the account for <paramref name="seconds"/>; null when it is not his, not a card, or already running.</summary>
    public BagItem? Activate(uint userId, long mysqlId, byte kind, long now, long seconds)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        var changed = Execute("UPDATE bag_items SET start_time = $t, end_time = $e WHERE mysql_id = $m AND user_id = $u AND kind = $k AND start_time = 0", null,
            ("$t", now), ("$e", now + seconds), ("$m", mysqlId), ("$u", userId), ("$k", kind));
        return changed == 1 ? Bag(userId).Find(i => i.MysqlId == mysqlId) : null;
    }

    // ---- safebox ----

    /// <summary>Test hook: gives the account a safebox opened by <paramref name="digest"/> (the client's 32-digit hex digest).</summary>
    public void CreateSafebox(uint userId, string digest, long chips = 0)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        var salt = RandomNumberGenerator.GetBytes(16);
        using var tx = Transaction();
        Execute("INSERT INTO safeboxes (user_id, salt, hash) VALUES ($u, $s, $h) ON CONFLICT (user_id) DO UPDATE SET salt = $s, hash = $h", tx,
            ("$u", userId), ("$s", salt), ("$h", Hash(digest, salt)));
        Credit(tx, ChipHolder.Safebox(userId), chips, "test grant");
        tx.Commit();
    }

    /// <summary>Gives the account an empty safebox whose password is not set yet, when it has none: the client has no
    /// way to create a box or choose its password, so the first open chooses it.</summary>
    public void GrantSafebox(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        Execute("INSERT OR IGNORE INTO safeboxes (user_id, salt, hash) VALUES ($u, $s, $h)", null,
            ("$u", userId), ("$s", RandomNumberGenerator.GetBytes(16)), ("$h", Array.Empty<byte>()));
    }

    public bool HasSafebox(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        using var read = Command("SELECT COUNT(*) FROM safeboxes WHERE user_id = $u", null, ("$u", userId));
        return (long)read.ExecuteScalar()! == 1;
    }

    private static bool IsDigest(string digest) => digest.Length == 32 && digest.All(char.IsAsciiHexDigitLower);

    private static byte[] Hash(string digest, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(digest), salt, HashIterations, HashAlgorithmName.SHA256, 32);

    public enum BoxCheck { Open, NoBox, Wrong, Locked }

    /// <summary>Checks a digest against the box; wrong tries count, and after <see cref="SafeboxTries"/> the box refuses
    /// every try until the lock ends.</summary>
    public (BoxCheck Result, long Chips) CheckSafebox(uint userId, string digest, long now)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        byte[] salt, hash;
        long chips, wrong, lockedUntil;
        using (var read = Command("SELECT salt, hash, chips, wrong, locked_until FROM safeboxes WHERE user_id = $u", null, ("$u", userId)))
        using (var row = read.ExecuteReader())
        {
            if (!row.Read()) return (BoxCheck.NoBox, 0);
            (salt, hash, chips, wrong, lockedUntil) = ((byte[])row[0], (byte[])row[1], row.GetInt64(2), row.GetInt64(3), row.GetInt64(4));
        }
        if (lockedUntil > now) return (BoxCheck.Locked, 0);
        if (hash.Length == 0)
        {
            // A granted box takes the first well-formed digest as its password.
            if (!IsDigest(digest)) return (BoxCheck.Wrong, 0);
            Execute("UPDATE safeboxes SET hash = $h WHERE user_id = $u", null, ("$h", Hash(digest, salt)), ("$u", userId));
            return (BoxCheck.Open, chips);
        }
        if (CryptographicOperations.FixedTimeEquals(Hash(digest, salt), hash))
        {
            if (wrong != 0) Execute("UPDATE safeboxes SET wrong = 0 WHERE user_id = $u", null, ("$u", userId));
            return (BoxCheck.Open, chips);
        }
        wrong++;
        Execute("UPDATE safeboxes SET wrong = $w, locked_until = $l WHERE user_id = $u", null,
            ("$w", wrong >= SafeboxTries ? 0 : wrong), ("$l", wrong >= SafeboxTries ? now + SafeboxLockSeconds : 0), ("$u", userId));
        return (BoxCheck.Wrong, 0);
    }

    /// <summary>Moves chips between the account and its box in one transaction; false, with nothing moved, when the side
    /// they leave has fewer.</summary>
    public bool MoveSafebox(Profile player, bool deposit, long amount)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        if (amount <= 0) return false;
        using var tx = Transaction();
        var (account, box) = (ChipHolder.Account(player.UserId), ChipHolder.Safebox(player.UserId));
        if (!(deposit ? Move(tx, account, box, amount) : Move(tx, box, account, amount))) return false;
        tx.Commit();
        player.Chips += deposit ? -amount : amount;
        return true;
    }

    public long SafeboxChips(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        using var read = Command("SELECT COALESCE(SUM(chips), 0) FROM safeboxes WHERE user_id = $u", null, ("$u", userId));
        return Convert.ToInt64(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Chips on accounts, on tables and in safeboxes, as stored.</summary>
    public long TotalChipsWithSafeboxes()
    {
        using var held = _gate.EnterScope();
        EnsureInventory();
        using var cmd = Command("SELECT (SELECT COALESCE(SUM(chips), 0) FROM accounts) + (SELECT COALESCE(SUM(chips), 0) FROM table_chips) + (SELECT COALESCE(SUM(chips), 0) FROM safeboxes)", null);
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
