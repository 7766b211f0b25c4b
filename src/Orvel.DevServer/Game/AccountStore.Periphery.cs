namespace Orvel.DevServer.Game;

/// <summary>The books of the start-up extras: accepted birthdays and guest accounts whose chips were merged.</summary>
public sealed partial class AccountStore
{
    private bool _peripheryReady;

    private void EnsurePeriphery()
    {
        if (_peripheryReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS birthdays (who TEXT PRIMARY KEY, birthday TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS merged_guests (uuid TEXT PRIMARY KEY, into_user INTEGER NOT NULL, chips INTEGER NOT NULL);
            """, null);
        _peripheryReady = true;
    }

    /// <summary>The accepted birthday of a login ("uuid:…" or "fb:…"); null when none was accepted.</summary>
    public string? Birthday(string who)
    {
        using var held = _gate.EnterScope();
        EnsurePeriphery();
        using var cmd = Command("SELECT birthday FROM birthdays WHERE who = $w", null, ("$w", who));
        return cmd.ExecuteScalar() as string;
    }

    public void SaveBirthday(string who, string birthday)
    {
        using var held = _gate.EnterScope();
        EnsurePeriphery();
        Execute("INSERT OR REPLACE INTO birthdays (who, birthday) VALUES ($w, $b)", null, ("$w", who), ("$b", birthday));
    }

    /// <summary>Guest accounts one account may take chips from.</summary>
    public const int MergeLimit = 3;

    /// <summary>Moves every chip of the guest account of <paramref name="uuid"/> to <paramref name="intoUser"/> in one
    /// transaction; the code the client shows: 0 moved, -2 no such guest, -3 the guest is the account itself,
    /// -5 already moved, -6 the account has taken from <see cref="MergeLimit"/> guests.</summary>
    public (int Code, long Chips, uint Guest) MergeGuestChips(string uuid, uint intoUser)
    {
        using var held = _gate.EnterScope();
        EnsurePeriphery();
        using var tx = Transaction();
        using (var done = Command("SELECT COUNT(*) FROM merged_guests WHERE uuid = $u", tx, ("$u", uuid)))
            if (Convert.ToInt64(done.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0) return (-5, 0, 0);
        long guest;
        using (var find = Command("SELECT user_id FROM guest_devices WHERE uuid = $u", tx, ("$u", uuid)))
        {
            if (find.ExecuteScalar() is not long id) return (-2, 0, 0);
            guest = id;
        }
        if (guest == intoUser) return (-3, 0, 0);
        using (var count = Command("SELECT COUNT(*) FROM merged_guests WHERE into_user = $id", tx, ("$id", intoUser)))
            if (Convert.ToInt64(count.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) >= MergeLimit) return (-6, 0, 0);
        long chips;
        using (var read = Command("SELECT chips FROM accounts WHERE user_id = $id", tx, ("$id", guest)))
            chips = read.ExecuteScalar() is long c ? c : 0;
        if (chips < 0 || !Move(tx, ChipHolder.Account((uint)guest), ChipHolder.Account(intoUser), chips)) return (-2, 0, 0);
        Execute("INSERT INTO merged_guests (uuid, into_user, chips) VALUES ($u, $id, $c)", tx, ("$u", uuid), ("$id", intoUser), ("$c", chips));
        tx.Commit();
        return (0, chips, (uint)guest);
    }
}

/// <summary>The book of platform ids bound to guest accounts.</summary>
public sealed partial class AccountStore
{
    private bool _bindingsReady;

    private void EnsureBindings()
    {
        if (_bindingsReady) return;
        Execute("CREATE TABLE IF NOT EXISTS platform_bindings (platform_id TEXT PRIMARY KEY, user_id INTEGER NOT NULL UNIQUE);", null);
        _bindingsReady = true;
    }

    /// <summary>The account bound to a platform id, with its guest device id; null when the id is bound to none.</summary>
    public (Profile Account, string Uuid)? BoundAccount(string platformId)
    {
        long user;
        string uuid;
        using (_gate.EnterScope())
        {
            EnsureBindings();
            using var cmd = Command(
                "SELECT b.user_id, g.uuid FROM platform_bindings b JOIN guest_devices g ON g.user_id = b.user_id WHERE b.platform_id = $p", null, ("$p", platformId));
            using var row = cmd.ExecuteReader();
            if (!row.Read()) return null;
            (user, uuid) = (row.GetInt64(0), row.GetString(1));
        }
        return (GetOrCreate((uint)user, "Guest", false, 0), uuid);
    }

    /// <summary>Binds a platform id to the guest account of <paramref name="uuid"/>: 0 bound, -1 no such guest,
    /// -4 the id or the account is bound already.</summary>
    public int BindPlatformId(string platformId, string uuid)
    {
        using var held = _gate.EnterScope();
        EnsureBindings();
        using var find = Command("SELECT user_id FROM guest_devices WHERE uuid = $u", null, ("$u", uuid));
        if (find.ExecuteScalar() is not long user) return -1;
        return Execute("INSERT OR IGNORE INTO platform_bindings (platform_id, user_id) VALUES ($p, $id)", null, ("$p", platformId), ("$id", user)) == 1 ? 0 : -4;
    }
}
