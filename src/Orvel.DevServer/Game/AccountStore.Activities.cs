using System.Globalization;

namespace Orvel.DevServer.Game;

/// <summary>The books of the daily rewards: check-in days and claims per season, the login streak and its payments,
/// the four-kings progress per challenge. A payment and its record are one transaction, so nothing is paid twice.</summary>
public sealed partial class AccountStore
{
    private bool _activitiesReady;

    private void EnsureActivities()
    {
        if (_activitiesReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS checkin_days (user_id INTEGER NOT NULL, season INTEGER NOT NULL, days INTEGER NOT NULL,
                last_day INTEGER NOT NULL, PRIMARY KEY (user_id, season));
            CREATE TABLE IF NOT EXISTS checkin_claims (user_id INTEGER NOT NULL, season INTEGER NOT NULL, days INTEGER NOT NULL,
                PRIMARY KEY (user_id, season, days));
            CREATE TABLE IF NOT EXISTS login_streaks (user_id INTEGER PRIMARY KEY, last_day INTEGER NOT NULL, streak INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS challenge_progress (user_id INTEGER NOT NULL, season INTEGER NOT NULL, made INTEGER NOT NULL,
                paid INTEGER NOT NULL, PRIMARY KEY (user_id, season));
            """, null);
        _activitiesReady = true;
    }

    private static long Scalar(object? value) => value is null or DBNull ? 0 : Convert.ToInt64(value, CultureInfo.InvariantCulture);

    /// <summary>Counts today as a check-in day of the season unless it was counted already; the days so far.</summary>
    public int CheckInToday(uint userId, long season, long day)
    {
        using var held = _gate.EnterScope();
        EnsureActivities();
        using var tx = Transaction();
        long days, last;
        using (var read = Command("SELECT days, last_day FROM checkin_days WHERE user_id = $u AND season = $s", tx, ("$u", userId), ("$s", season)))
        using (var row = read.ExecuteReader())
            (days, last) = row.Read() ? (row.GetInt64(0), row.GetInt64(1)) : (0, long.MinValue);
        if (last != day)
        {
            days++;
            Execute("INSERT OR REPLACE INTO checkin_days (user_id, season, days, last_day) VALUES ($u, $s, $d, $l)", tx,
                ("$u", userId), ("$s", season), ("$d", days), ("$l", day));
        }
        tx.Commit();
        return (int)days;
    }

    public int CheckInDays(uint userId, long season)
    {
        using var held = _gate.EnterScope();
        EnsureActivities();
        using var cmd = Command("SELECT days FROM checkin_days WHERE user_id = $u AND season = $s", null, ("$u", userId), ("$s", season));
        return (int)Scalar(cmd.ExecuteScalar());
    }

    public HashSet<int> CheckInClaims(uint userId, long season)
    {
        using var held = _gate.EnterScope();
        EnsureActivities();
        var claimed = new HashSet<int>();
        using var cmd = Command("SELECT days FROM checkin_claims WHERE user_id = $u AND season = $s", null, ("$u", userId), ("$s", season));
        using var row = cmd.ExecuteReader();
        while (row.Read()) claimed.Add((int)row.GetInt64(0));
        return claimed;
    }

    /// <summary>Records the claim of a prize and pays its chips, once; false when it was claimed already or the days
    /// checked in fall short.</summary>
    public bool ClaimCheckIn(uint userId, long season, int prizeDays, long chips)
    {
        using var held = _gate.EnterScope();
        EnsureActivities();
        using var tx = Transaction();
        using (var read = Command("SELECT days FROM checkin_days WHERE user_id = $u AND season = $s", tx, ("$u", userId), ("$s", season)))
            if (Scalar(read.ExecuteScalar()) < prizeDays) return false;
        if (Execute("INSERT OR IGNORE INTO checkin_claims (user_id, season, days) VALUES ($u, $s, $d)", tx,
                ("$u", userId), ("$s", season), ("$d", prizeDays)) != 1) return false;
        if (chips < 0 || !Credit(tx, userId, chips, "check-in")) return false;
        tx.Commit();
        return true;
    }

    /// <summary>Today's login: the streak (yesterday's + 1, else 1) and whether today's bonus is still to pay; a second
    /// login on the same day pays nothing. The bonus is paid in the same transaction.</summary>
    public (int Streak, bool Paid) LoginBonus(uint userId, long day, Func<int, long> bonusOf)
    {
        using var held = _gate.EnterScope();
        EnsureActivities();
        using var tx = Transaction();
        long last = long.MinValue, streak = 0;
        using (var read = Command("SELECT last_day, streak FROM login_streaks WHERE user_id = $u", tx, ("$u", userId)))
        using (var row = read.ExecuteReader())
            if (row.Read()) (last, streak) = (row.GetInt64(0), row.GetInt64(1));
        if (last == day) return ((int)streak, false);
        streak = last == day - 1 ? streak + 1 : 1;
        Execute("INSERT OR REPLACE INTO login_streaks (user_id, last_day, streak) VALUES ($u, $d, $s)", tx, ("$u", userId), ("$d", day), ("$s", streak));
        Credit(tx, userId, Math.Max(0, bonusOf((int)streak)), "login bonus");
        tx.Commit();
        return ((int)streak, true);
    }

    /// <summary>The hands made so far in a challenge and the prize paid (0 while open).</summary>
    public (int Made, long Paid) ChallengeProgress(uint userId, long season)
    {
        using var held = _gate.EnterScope();
        EnsureActivities();
        using var read = Command("SELECT made, paid FROM challenge_progress WHERE user_id = $u AND season = $s", null, ("$u", userId), ("$s", season));
        using var row = read.ExecuteReader();
        return row.Read() ? ((int)row.GetInt64(0), row.GetInt64(1)) : (0, 0);
    }

    /// <summary>Counts one hand of the wanted kind; reaching <paramref name="target"/> pays <paramref name="prize"/> once.
    /// The prize paid by this hand (0 when none).</summary>
    public long ChallengeHand(uint userId, long season, int target, long prize)
    {
        using var held = _gate.EnterScope();
        EnsureActivities();
        using var tx = Transaction();
        long made = 0, paid = 0;
        using (var read = Command("SELECT made, paid FROM challenge_progress WHERE user_id = $u AND season = $s", tx, ("$u", userId), ("$s", season)))
        using (var row = read.ExecuteReader())
            if (row.Read()) (made, paid) = (row.GetInt64(0), row.GetInt64(1));
        if (paid > 0) return 0;
        made++;
        var pays = made >= target ? prize : 0;
        Execute("INSERT OR REPLACE INTO challenge_progress (user_id, season, made, paid) VALUES ($u, $s, $m, $p)", tx,
            ("$u", userId), ("$s", season), ("$m", made), ("$p", pays));
        if (pays > 0) Credit(tx, userId, pays, "challenge prize");
        tx.Commit();
        return pays;
    }
}
