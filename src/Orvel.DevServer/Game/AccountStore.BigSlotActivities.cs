namespace Orvel.DevServer.Game;

/// <summary>One player's big slot check-in in one season: the days spun (day → prize), the days bought, the chests opened,
/// the slot fund and the chips gathered for the final chest.</summary>
public sealed record SlotCheckIn(Dictionary<int, int> Spins, Dictionary<int, int> Bought, bool[] Opened, long Fund, long Gathered);

/// <summary>One championship period as the books keep it.</summary>
public sealed record ChampionPeriod(string Id, byte Type, long Start, long End, bool Paid);

public sealed partial class AccountStore
{
    private bool _bigSlotActivitiesReady;

    private void EnsureBigSlotActivities()
    {
        EnsureSlots();
        if (_bigSlotActivitiesReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS bigslot_checkin (user_id INTEGER NOT NULL, season INTEGER NOT NULL, spins TEXT NOT NULL, bought TEXT NOT NULL,
                opened TEXT NOT NULL, fund INTEGER NOT NULL, gathered INTEGER NOT NULL, PRIMARY KEY (user_id, season));
            CREATE TABLE IF NOT EXISTS bigslot_periods (id TEXT PRIMARY KEY, type INTEGER NOT NULL, start INTEGER NOT NULL, end_at INTEGER NOT NULL,
                paid INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS bigslot_points (period TEXT NOT NULL, user_id INTEGER NOT NULL, nick TEXT NOT NULL, utype INTEGER NOT NULL,
                points INTEGER NOT NULL, PRIMARY KEY (period, user_id));
            CREATE TABLE IF NOT EXISTS bigslot_champ_awards (period TEXT NOT NULL, user_id INTEGER NOT NULL, rank INTEGER NOT NULL, chips INTEGER NOT NULL,
                PRIMARY KEY (period, user_id));
            """, null);
        _bigSlotActivitiesReady = true;
    }

    private static string Pairs(Dictionary<int, int> d) => string.Join(',', d.OrderBy(p => p.Key).Select(p => $"{p.Key}|{p.Value}"));

    private static Dictionary<int, int> ParsePairs(string text)
    {
        var d = new Dictionary<int, int>();
        foreach (var piece in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = piece.Split('|');
            if (parts.Length == 2 && int.TryParse(parts[0], out var k) && int.TryParse(parts[1], out var v)) d[k] = v;
        }
        return d;
    }

    public SlotCheckIn SlotCheckInOf(uint userId, long season)
    {
        using var held = _gate.EnterScope();
        EnsureBigSlotActivities();
        using var cmd = Command("SELECT spins, bought, opened, fund, gathered FROM bigslot_checkin WHERE user_id = $u AND season = $s", null, ("$u", userId), ("$s", season));
        using var read = cmd.ExecuteReader();
        if (!read.Read()) return new SlotCheckIn([], [], new bool[4], 0, 0);
        var opened = read.GetString(2);
        return new SlotCheckIn(ParsePairs(read.GetString(0)), ParsePairs(read.GetString(1)), [.. Enumerable.Range(0, 4).Select(i => i < opened.Length && opened[i] == '1')],
            read.GetInt64(3), read.GetInt64(4));
    }

    private void SaveCheckIn(uint userId, long season, SlotCheckIn c, Microsoft.Data.Sqlite.SqliteTransaction? tx) =>
        Execute("INSERT OR REPLACE INTO bigslot_checkin (user_id, season, spins, bought, opened, fund, gathered) VALUES ($u, $s, $a, $b, $o, $f, $g)", tx,
            ("$u", userId), ("$s", season), ("$a", Pairs(c.Spins)), ("$b", Pairs(c.Bought)), ("$o", new string([.. c.Opened.Select(o => o ? '1' : '0')])),
            ("$f", c.Fund), ("$g", c.Gathered));

    /// <summary>Records one check-in spin; a bought one takes its coins in the same transaction. False when the coins fall short.</summary>
    public bool RecordCheckInSpin(uint userId, long season, int day, int prize, long chips, bool bought, long coins)
    {
        using var held = _gate.EnterScope();
        EnsureBigSlotActivities();
        var c = SlotCheckInOf(userId, season);
        using var tx = Transaction();
        if (bought && coins > 0 && Execute("UPDATE profile_status SET coins = coins - $g WHERE user_id = $id AND coins >= $g", tx, ("$g", coins), ("$id", userId)) != 1)
            return false;
        if (bought) BookItems(tx, userId, "coins", -Math.Max(0, coins), "slot check-in spin");
        (bought ? c.Bought : c.Spins)[day] = prize;
        SaveCheckIn(userId, season, c with { Gathered = c.Gathered + chips }, tx);
        tx.Commit();
        return true;
    }

    /// <summary>Opens a chest once: its fund money joins the fund, and the final chest pays its chips to the account.</summary>
    public bool OpenCheckInChest(Profile player, long season, int index, long fund, long chips)
    {
        using var held = _gate.EnterScope();
        EnsureBigSlotActivities();
        var c = SlotCheckInOf(player.UserId, season);
        if (index is < 1 or > 4 || c.Opened[index - 1]) return false;
        using var tx = Transaction();
        c.Opened[index - 1] = true;
        SaveCheckIn(player.UserId, season, c with { Fund = c.Fund + fund }, tx);
        if (chips < 0 || !PayFromPool(tx, BigSlotBank, ChipHolder.Account(player.UserId), chips, "slot check-in chest")) return false;
        tx.Commit();
        player.Chips += chips;
        return true;
    }

    // ---- the championship ----

    public ChampionPeriod? OpenPeriod(byte type, long now)
    {
        using var held = _gate.EnterScope();
        EnsureBigSlotActivities();
        using var cmd = Command("SELECT id, type, start, end_at, paid FROM bigslot_periods WHERE type = $t AND paid = 0 AND start <= $now AND $now < end_at ORDER BY start LIMIT 1",
            null, ("$t", (long)type), ("$now", now));
        return ReadPeriod(cmd);
    }

    public ChampionPeriod? LastPaidPeriod(byte type)
    {
        using var held = _gate.EnterScope();
        EnsureBigSlotActivities();
        using var cmd = Command("SELECT id, type, start, end_at, paid FROM bigslot_periods WHERE type = $t AND paid = 1 ORDER BY end_at DESC LIMIT 1", null, ("$t", (long)type));
        return ReadPeriod(cmd);
    }

    /// <summary>The earliest end of a period not yet paid; <see cref="long.MaxValue"/> when none is open.</summary>
    /// <remarks>Kept from the last read and dropped at each change of the periods, all of which go through the store, so
    /// that the lobby's pump reads the books only once a period is due.</remarks>
    public long FirstUnpaidEnd()
    {
        using var held = _gate.EnterScope();
        if (_firstUnpaidEnd is { } known) return known;
        EnsureBigSlotActivities();
        using var cmd = Command("SELECT MIN(end_at) FROM bigslot_periods WHERE paid = 0", null);
        var end = cmd.ExecuteScalar() is long e ? e : long.MaxValue;
        _firstUnpaidEnd = end;
        return end;
    }

    private long? _firstUnpaidEnd;

    /// <summary>Told after each change of the periods (one made, paid or ended early), from the thread that made it.</summary>
    public Action? PeriodsChanged { get; set; }

    private void PeriodsChange()
    {
        _firstUnpaidEnd = null;
        PeriodsChanged?.Invoke();
    }

    public List<ChampionPeriod> DuePeriods(long now)
    {
        using var held = _gate.EnterScope();
        EnsureBigSlotActivities();
        using var cmd = Command("SELECT id, type, start, end_at, paid FROM bigslot_periods WHERE paid = 0 AND end_at <= $now ORDER BY end_at", null, ("$now", now));
        using var read = cmd.ExecuteReader();
        var list = new List<ChampionPeriod>();
        while (read.Read()) list.Add(new ChampionPeriod(read.GetString(0), (byte)read.GetInt64(1), read.GetInt64(2), read.GetInt64(3), read.GetInt64(4) == 1));
        return list;
    }

    private static ChampionPeriod? ReadPeriod(PreparedStatements.Statement cmd)
    {
        using var read = cmd.ExecuteReader();
        return read.Read() ? new ChampionPeriod(read.GetString(0), (byte)read.GetInt64(1), read.GetInt64(2), read.GetInt64(3), read.GetInt64(4) == 1) : null;
    }

    /// <summary>The latest end of a paid period of the kind; a new period starts no earlier.</summary>
    public long LastEnd(byte type)
    {
        using var held = _gate.EnterScope();
        EnsureBigSlotActivities();
        using var cmd = Command("SELECT COALESCE(MAX(end_at), 0) FROM bigslot_periods WHERE type = $t", null, ("$t", (long)type));
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Starts a period with its seed pot moved from the machine's bank.</summary>
    public void CreatePeriod(ChampionPeriod p, long seed)
    {
        using var held = _gate.EnterScope();
        EnsureBigSlotActivities();
        using var tx = Transaction();
        if (Execute("INSERT OR IGNORE INTO bigslot_periods (id, type, start, end_at, paid) VALUES ($i, $t, $s, $e, 0)", tx,
                ("$i", p.Id), ("$t", (long)p.Type), ("$s", p.Start), ("$e", p.End)) == 1)
        {
            OpenPool(tx, PotName(p.Id));
            // The seed comes from the bank while it has it; the house makes the rest.
            seed = Math.Max(0, seed);
            Credit(tx, ChipHolder.Pool(PotName(p.Id)), seed - DrainPool(tx, BigSlotBank, PotName(p.Id), seed), "big slot championship seed");
        }
        tx.Commit();
        PeriodsChange();
    }

    public static string PotName(string period) => "bschamp:" + period;

    public long PeriodPot(string period)
    {
        using var held = _gate.EnterScope();
        EnsureBigSlotActivities();
        return Pool(PotName(period), null);
    }

    /// <summary>A spin's points and its share of the stake for the period's pot.</summary>
    public void AddChampionPoints(string period, Profile player, long points, long toPot)
    {
        using var held = _gate.EnterScope();
        EnsureBigSlotActivities();
        using var tx = Transaction();
        Execute("""
            INSERT INTO bigslot_points (period, user_id, nick, utype, points) VALUES ($p, $u, $n, 0, $pts)
            ON CONFLICT (period, user_id) DO UPDATE SET points = points + $pts, nick = $n
            """, tx, ("$p", period), ("$u", player.UserId), ("$n", player.NickName), ("$pts", points));
        if (toPot > 0) Credit(tx, ChipHolder.Pool(PotName(period)), toPot - DrainPool(tx, BigSlotBank, PotName(period), toPot), "big slot championship feed");
        tx.Commit();
    }

    /// <summary>The period's ranking, best first (equal points: the earlier to reach them first).</summary>
    public List<(uint UserId, string Nick, long Points)> ChampionRanking(string period, int count)
    {
        using var held = _gate.EnterScope();
        EnsureBigSlotActivities();
        using var cmd = Command("SELECT user_id, nick, points FROM bigslot_points WHERE period = $p ORDER BY points DESC, rowid LIMIT $n", null, ("$p", period), ("$n", count));
        using var read = cmd.ExecuteReader();
        var rows = new List<(uint, string, long)>();
        while (read.Read()) rows.Add(((uint)read.GetInt64(0), read.GetString(1), read.GetInt64(2)));
        return rows;
    }

    public long ChampionPoints(string period, uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureBigSlotActivities();
        using var cmd = Command("SELECT points FROM bigslot_points WHERE period = $p AND user_id = $u", null, ("$p", period), ("$u", userId));
        return cmd.ExecuteScalar() is long n ? n : 0;
    }

    /// <summary>Pays a period's places from its pot, once; what is left of the pot goes back to the bank. The places paid.</summary>
    public List<(uint UserId, int Rank, long Chips)> PayPeriod(string period, IReadOnlyList<(uint UserId, int Rank, long Chips)> places)
    {
        using var held = _gate.EnterScope();
        EnsureBigSlotActivities();
        using var tx = Transaction();
        if (Execute("UPDATE bigslot_periods SET paid = 1 WHERE id = $i AND paid = 0", tx, ("$i", period)) != 1) return [];
        var paid = new List<(uint, int, long)>();
        foreach (var (userId, rank, chips) in places)
        {
            if (chips <= 0) continue;
            Execute("INSERT OR IGNORE INTO bigslot_champ_awards (period, user_id, rank, chips) VALUES ($p, $u, $r, $c)", tx,
                ("$p", period), ("$u", userId), ("$r", rank), ("$c", chips));
            if (!PayFromPool(tx, PotName(period), ChipHolder.Account(userId), chips, "big slot championship prize beyond its pot")) continue;
            paid.Add((userId, rank, chips));
        }
        DrainPool(tx, PotName(period), BigSlotBank, Pool(PotName(period), tx));
        tx.Commit();
        PeriodsChange();
        return paid;
    }

    /// <summary>Ends a running period now (a test hook), so that the next one starts at once.</summary>
    public void EndPeriodNow(string period, long now)
    {
        using var held = _gate.EnterScope();
        EnsureBigSlotActivities();
        Execute("UPDATE bigslot_periods SET end_at = $now WHERE id = $i AND paid = 0", null, ("$now", now), ("$i", period));
        PeriodsChange();
    }
}
