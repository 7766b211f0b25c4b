namespace Orvel.DevServer.Game;

/// <summary>The books of the ranking activities: the timed challenge's day (stage, rounds, earned and opened boxes) and the
/// chips bank (balance, level, countdown, first visit, withdrawals). A payment and its record are one transaction.</summary>
public sealed partial class AccountStore
{
    private bool _challengeReady;

    private void EnsureChallenge()
    {
        if (_challengeReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS timed_challenge (user_id INTEGER NOT NULL, season INTEGER NOT NULL, day INTEGER NOT NULL,
                stage INTEGER NOT NULL, rounds INTEGER NOT NULL, PRIMARY KEY (user_id, season, day));
            CREATE TABLE IF NOT EXISTS timed_challenge_box (user_id INTEGER NOT NULL, season INTEGER NOT NULL, day INTEGER NOT NULL,
                opened INTEGER NOT NULL, PRIMARY KEY (user_id, season, day));
            CREATE TABLE IF NOT EXISTS chips_bank (user_id INTEGER NOT NULL, season INTEGER NOT NULL, level INTEGER NOT NULL,
                chips INTEGER NOT NULL, full_at INTEGER NOT NULL, seen INTEGER NOT NULL, PRIMARY KEY (user_id, season));
            CREATE TABLE IF NOT EXISTS chips_bank_withdrawals (user_id INTEGER NOT NULL, season INTEGER NOT NULL, chips INTEGER NOT NULL,
                time INTEGER NOT NULL);
            """, null);
        _challengeReady = true;
    }

    /// <summary>The challenge's stage (1-based; 4 once every bag is opened) and its rounds on a day.</summary>
    public (int Stage, int Rounds) ChallengeDay(uint userId, long season, long day)
    {
        using var held = _gate.EnterScope();
        EnsureChallenge();
        using var read = Command("SELECT stage, rounds FROM timed_challenge WHERE user_id = $u AND season = $s AND day = $d", null,
            ("$u", userId), ("$s", season), ("$d", day));
        using var row = read.ExecuteReader();
        return row.Read() ? ((int)row.GetInt64(0), (int)row.GetInt64(1)) : (1, 0);
    }

    /// <summary>Counts one round of the day's stage; finishing the third stage earns the next day's box. The new state.</summary>
    public (int Stage, int Rounds) ChallengeRound(uint userId, long season, long day, int lastStageRounds)
    {
        using var held = _gate.EnterScope();
        EnsureChallenge();
        using var tx = Transaction();
        long stage = 1, rounds = 0;
        using (var read = Command("SELECT stage, rounds FROM timed_challenge WHERE user_id = $u AND season = $s AND day = $d", tx,
                   ("$u", userId), ("$s", season), ("$d", day)))
        using (var row = read.ExecuteReader())
            if (row.Read()) (stage, rounds) = (row.GetInt64(0), row.GetInt64(1));
        if (stage <= 3)
        {
            rounds++;
            Execute("INSERT OR REPLACE INTO timed_challenge (user_id, season, day, stage, rounds) VALUES ($u, $s, $d, $st, $r)", tx,
                ("$u", userId), ("$s", season), ("$d", day), ("$st", stage), ("$r", rounds));
            if (stage == 3 && rounds >= lastStageRounds)
                Execute("INSERT OR IGNORE INTO timed_challenge_box (user_id, season, day, opened) VALUES ($u, $s, $d, 0)", tx,
                    ("$u", userId), ("$s", season), ("$d", day + 1));
        }
        tx.Commit();
        return ((int)stage, (int)rounds);
    }

    /// <summary>Opens the bag of <paramref name="stage"/> when it is the current one and its rounds are done, paying its
    /// chips; false otherwise.</summary>
    public bool ChallengeOpenBag(uint userId, long season, long day, int stage, int need, long chips)
    {
        using var held = _gate.EnterScope();
        EnsureChallenge();
        using var tx = Transaction();
        long current = 1, rounds = 0;
        using (var read = Command("SELECT stage, rounds FROM timed_challenge WHERE user_id = $u AND season = $s AND day = $d", tx,
                   ("$u", userId), ("$s", season), ("$d", day)))
        using (var row = read.ExecuteReader())
            if (row.Read()) (current, rounds) = (row.GetInt64(0), row.GetInt64(1));
        if (current != stage || rounds < need) return false;
        Execute("INSERT OR REPLACE INTO timed_challenge (user_id, season, day, stage, rounds) VALUES ($u, $s, $d, $st, 0)", tx,
            ("$u", userId), ("$s", season), ("$d", day), ("$st", stage + 1));
        if (chips < 0 || !Credit(tx, userId, chips, "timed challenge bag")) return false;
        tx.Commit();
        return true;
    }

    /// <summary>The box of a day: null when none was earned, else whether it was opened.</summary>
    public bool? ChallengeBox(uint userId, long season, long day)
    {
        using var held = _gate.EnterScope();
        EnsureChallenge();
        using var read = Command("SELECT opened FROM timed_challenge_box WHERE user_id = $u AND season = $s AND day = $d", null,
            ("$u", userId), ("$s", season), ("$d", day));
        var value = read.ExecuteScalar();
        return value is null or DBNull ? null : Scalar(value) != 0;
    }

    /// <summary>Opens today's earned box once and pays its chips; false when there is none or it was opened.</summary>
    public bool ChallengeOpenBox(uint userId, long season, long day, long chips)
    {
        using var held = _gate.EnterScope();
        EnsureChallenge();
        using var tx = Transaction();
        if (Execute("UPDATE timed_challenge_box SET opened = 1 WHERE user_id = $u AND season = $s AND day = $d AND opened = 0", tx,
                ("$u", userId), ("$s", season), ("$d", day)) != 1) return false;
        if (chips > 0) Credit(tx, userId, chips, "timed challenge box");
        tx.Commit();
        return true;
    }

    /// <summary>A bank as the books hold it; a new one starts at level 1 with the level's minimum.</summary>
    public sealed record BankRow(int Level, long Chips, long FullAt, bool Seen);

    public BankRow Bank(uint userId, long season, long firstChips)
    {
        using var held = _gate.EnterScope();
        EnsureChallenge();
        using var read = Command("SELECT level, chips, full_at, seen FROM chips_bank WHERE user_id = $u AND season = $s", null,
            ("$u", userId), ("$s", season));
        using var row = read.ExecuteReader();
        return row.Read() ? new BankRow((int)row.GetInt64(0), row.GetInt64(1), row.GetInt64(2), row.GetInt64(3) != 0) : new BankRow(1, firstChips, 0, false);
    }

    public void SaveBank(uint userId, long season, BankRow bank)
    {
        using var held = _gate.EnterScope();
        EnsureChallenge();
        Execute("INSERT OR REPLACE INTO chips_bank (user_id, season, level, chips, full_at, seen) VALUES ($u, $s, $l, $c, $f, $n)", null,
            ("$u", userId), ("$s", season), ("$l", bank.Level), ("$c", bank.Chips), ("$f", bank.FullAt), ("$n", bank.Seen ? 1 : 0));
    }

    /// <summary>Pays the bank's balance out to the account, records the withdrawal and starts the bank again.</summary>
    public long WithdrawBank(uint userId, long season, long time, BankRow fresh)
    {
        using var held = _gate.EnterScope();
        EnsureChallenge();
        using var tx = Transaction();
        long chips;
        using (var read = Command("SELECT chips FROM chips_bank WHERE user_id = $u AND season = $s", tx, ("$u", userId), ("$s", season)))
            chips = Scalar(read.ExecuteScalar());
        if (chips <= 0) return 0;
        if (!Credit(tx, userId, chips, "chips bank withdrawal")) return 0;
        Execute("INSERT INTO chips_bank_withdrawals (user_id, season, chips, time) VALUES ($u, $s, $c, $t)", tx,
            ("$u", userId), ("$s", season), ("$c", chips), ("$t", time));
        Execute("INSERT OR REPLACE INTO chips_bank (user_id, season, level, chips, full_at, seen) VALUES ($u, $s, $l, $c, 0, 1)", tx,
            ("$u", userId), ("$s", season), ("$l", fresh.Level), ("$c", fresh.Chips));
        tx.Commit();
        return chips;
    }

    public void RecordWithdrawal(uint userId, long season, long chips, long time)
    {
        using var held = _gate.EnterScope();
        EnsureChallenge();
        Execute("INSERT INTO chips_bank_withdrawals (user_id, season, chips, time) VALUES ($u, $s, $c, $t)", null,
            ("$u", userId), ("$s", season), ("$c", chips), ("$t", time));
    }

    /// <summary>The latest withdrawals of a season, newest first.</summary>
    public List<(uint UserId, long Chips, long Time)> Withdrawals(long season, int count)
    {
        using var held = _gate.EnterScope();
        EnsureChallenge();
        var list = new List<(uint, long, long)>();
        using var read = Command("SELECT user_id, chips, time FROM chips_bank_withdrawals WHERE season = $s ORDER BY time DESC LIMIT $n", null,
            ("$s", season), ("$n", count));
        using var row = read.ExecuteReader();
        while (row.Read()) list.Add(((uint)row.GetInt64(0), row.GetInt64(1), row.GetInt64(2)));
        return list;
    }
}
