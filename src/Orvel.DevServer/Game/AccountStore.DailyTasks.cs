namespace Orvel.DevServer.Game;

/// <summary>The books of the daily tasks: each day's board with its progress and claims, the day's task points and box,
/// the replacements used, and each week's points, login points and milestones. A payment and its record are one
/// transaction, so nothing is paid twice.</summary>
public sealed partial class AccountStore
{
    private bool _dailyTasksReady;

    private void EnsureDailyTasks()
    {
        if (_dailyTasksReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS daily_tasks (user_id INTEGER NOT NULL, day INTEGER NOT NULL, task_id INTEGER NOT NULL,
                slot INTEGER NOT NULL, current INTEGER NOT NULL, done INTEGER NOT NULL, PRIMARY KEY (user_id, day, task_id));
            CREATE TABLE IF NOT EXISTS daily_task_days (user_id INTEGER NOT NULL, day INTEGER NOT NULL, score INTEGER NOT NULL,
                refreshes INTEGER NOT NULL, box INTEGER NOT NULL, streak INTEGER NOT NULL, PRIMARY KEY (user_id, day));
            CREATE TABLE IF NOT EXISTS daily_task_weeks (user_id INTEGER NOT NULL, week INTEGER NOT NULL, points INTEGER NOT NULL,
                login_day INTEGER NOT NULL, PRIMARY KEY (user_id, week));
            CREATE TABLE IF NOT EXISTS daily_task_milestones (user_id INTEGER NOT NULL, week INTEGER NOT NULL, point INTEGER NOT NULL,
                PRIMARY KEY (user_id, week, point));
            """, null);
        _dailyTasksReady = true;
    }

    /// <summary>One task of a day's board: -1 done means replaced (kept so it does not come back).</summary>
    public sealed record DailyTaskRow(int TaskId, int Slot, int Current, int Done);

    public sealed record DailyTaskDay(int Score, int Refreshes, bool Box, int WeekPoints, bool LoginPointsWaiting, List<int> Milestones);

    /// <summary>The day's board, dealt from <paramref name="deal"/> on its first reading.</summary>
    public List<DailyTaskRow> DailyBoard(uint userId, long day, IReadOnlyList<int> deal)
    {
        using var held = _gate.EnterScope();
        EnsureDailyTasks();
        using var tx = Transaction();
        var rows = ReadBoard(userId, day, tx);
        if (rows.Count == 0)
        {
            for (var i = 0; i < deal.Count; i++)
                Execute("INSERT INTO daily_tasks (user_id, day, task_id, slot, current, done) VALUES ($u, $d, $t, $s, 0, 0)", tx,
                    ("$u", userId), ("$d", day), ("$t", deal[i]), ("$s", i));
            rows = ReadBoard(userId, day, tx);
        }
        tx.Commit();
        return rows;
    }

    private List<DailyTaskRow> ReadBoard(uint userId, long day, Microsoft.Data.Sqlite.SqliteTransaction? tx)
    {
        var rows = new List<DailyTaskRow>();
        using var read = Command("SELECT task_id, slot, current, done FROM daily_tasks WHERE user_id = $u AND day = $d ORDER BY slot, task_id", tx,
            ("$u", userId), ("$d", day));
        using var row = read.ExecuteReader();
        while (row.Read()) rows.Add(new DailyTaskRow((int)row.GetInt64(0), (int)row.GetInt64(1), (int)row.GetInt64(2), (int)row.GetInt64(3)));
        return rows;
    }

    public DailyTaskDay DailyTaskBooks(uint userId, long day, long week)
    {
        using var held = _gate.EnterScope();
        EnsureDailyTasks();
        int score = 0, refreshes = 0, points = 0;
        var box = false;
        long loginDay = long.MinValue;
        using (var read = Command("SELECT score, refreshes, box FROM daily_task_days WHERE user_id = $u AND day = $d", null, ("$u", userId), ("$d", day)))
        using (var row = read.ExecuteReader())
            if (row.Read()) (score, refreshes, box) = ((int)row.GetInt64(0), (int)row.GetInt64(1), row.GetInt64(2) != 0);
        using (var read = Command("SELECT points, login_day FROM daily_task_weeks WHERE user_id = $u AND week = $w", null, ("$u", userId), ("$w", week)))
        using (var row = read.ExecuteReader())
            if (row.Read()) (points, loginDay) = ((int)row.GetInt64(0), row.GetInt64(1));
        var milestones = new List<int>();
        using (var read = Command("SELECT point FROM daily_task_milestones WHERE user_id = $u AND week = $w ORDER BY point", null, ("$u", userId), ("$w", week)))
        using (var row = read.ExecuteReader())
            while (row.Read()) milestones.Add((int)row.GetInt64(0));
        return new DailyTaskDay(score, refreshes, box, points, loginDay != day, milestones);
    }

    private void EnsureDayAndWeek(uint userId, long day, long week, Microsoft.Data.Sqlite.SqliteTransaction tx)
    {
        Execute("INSERT OR IGNORE INTO daily_task_days (user_id, day, score, refreshes, box, streak) VALUES ($u, $d, 0, 0, 0, 0)", tx, ("$u", userId), ("$d", day));
        Execute("INSERT OR IGNORE INTO daily_task_weeks (user_id, week, points, login_day) VALUES ($u, $w, 0, $n)", tx,
            ("$u", userId), ("$w", week), ("$n", long.MinValue));
    }

    /// <summary>Adds progress to the tasks of the day's board that <paramref name="gain"/> names (task id → amount, or
    /// null to leave it); a task reaching its target turns claimable. The tasks that did.</summary>
    public List<int> DailyProgress(uint userId, long day, Func<int, (long Add, int Target)?> gain)
    {
        using var held = _gate.EnterScope();
        EnsureDailyTasks();
        using var tx = Transaction();
        var finished = new List<int>();
        foreach (var task in ReadBoard(userId, day, tx))
        {
            if (task.Done != 0 || gain(task.TaskId) is not { } g || g.Add == 0) continue;
            // A negative gain sets the count back (a broken streak).
            var current = g.Add < 0 ? 0 : (int)Math.Min(int.MaxValue, task.Current + g.Add);
            var done = g.Add > 0 && current >= g.Target ? 1 : 0;
            Execute("UPDATE daily_tasks SET current = $c, done = $f WHERE user_id = $u AND day = $d AND task_id = $t", tx,
                ("$c", current), ("$f", done), ("$u", userId), ("$d", day), ("$t", task.TaskId));
            if (done == 1) finished.Add(task.TaskId);
        }
        tx.Commit();
        return finished;
    }

    /// <summary>Claims a finished task: marks it claimed, pays its chips and adds its points to the day and the week,
    /// once; false when it is not claimable.</summary>
    public bool ClaimDailyTask(uint userId, long day, long week, int taskId, long chips, int score)
    {
        using var held = _gate.EnterScope();
        EnsureDailyTasks();
        using var tx = Transaction();
        if (Execute("UPDATE daily_tasks SET done = 2 WHERE user_id = $u AND day = $d AND task_id = $t AND done = 1", tx,
                ("$u", userId), ("$d", day), ("$t", taskId)) != 1) return false;
        EnsureDayAndWeek(userId, day, week, tx);
        Execute("UPDATE daily_task_days SET score = score + $s WHERE user_id = $u AND day = $d", tx, ("$s", score), ("$u", userId), ("$d", day));
        Execute("UPDATE daily_task_weeks SET points = points + $s WHERE user_id = $u AND week = $w", tx, ("$s", score), ("$u", userId), ("$w", week));
        if (chips < 0 || !Credit(tx, userId, chips, "daily task")) return false;
        tx.Commit();
        return true;
    }

    /// <summary>Opens the day's box once when the day's points reach <paramref name="threshold"/>, paying its chips.</summary>
    public bool ClaimDailyBox(uint userId, long day, long week, int threshold, long chips)
    {
        using var held = _gate.EnterScope();
        EnsureDailyTasks();
        using var tx = Transaction();
        EnsureDayAndWeek(userId, day, week, tx);
        if (Execute("UPDATE daily_task_days SET box = 1 WHERE user_id = $u AND day = $d AND box = 0 AND score >= $s", tx,
                ("$u", userId), ("$d", day), ("$s", threshold)) != 1) return false;
        if (chips < 0 || !Credit(tx, userId, chips, "daily task box")) return false;
        tx.Commit();
        return true;
    }

    /// <summary>Swaps a task that is not finished for <paramref name="newTaskId"/> while replacements are left; false otherwise.</summary>
    public bool ReplaceDailyTask(uint userId, long day, long week, int taskId, int newTaskId, int allowed)
    {
        using var held = _gate.EnterScope();
        EnsureDailyTasks();
        using var tx = Transaction();
        EnsureDayAndWeek(userId, day, week, tx);
        int slot;
        using (var read = Command("SELECT slot FROM daily_tasks WHERE user_id = $u AND day = $d AND task_id = $t AND done = 0", tx,
                   ("$u", userId), ("$d", day), ("$t", taskId)))
        {
            if (read.ExecuteScalar() is not long s) return false;
            slot = (int)s;
        }
        if (Execute("UPDATE daily_task_days SET refreshes = refreshes + 1 WHERE user_id = $u AND day = $d AND refreshes < $a", tx,
                ("$u", userId), ("$d", day), ("$a", allowed)) != 1) return false;
        Execute("UPDATE daily_tasks SET done = -1 WHERE user_id = $u AND day = $d AND task_id = $t", tx, ("$u", userId), ("$d", day), ("$t", taskId));
        Execute("INSERT INTO daily_tasks (user_id, day, task_id, slot, current, done) VALUES ($u, $d, $t, $s, 0, 0)", tx,
            ("$u", userId), ("$d", day), ("$t", newTaskId), ("$s", slot));
        tx.Commit();
        return true;
    }

    /// <summary>Collects today's login points into the week, once a day; false when collected already.</summary>
    public bool CollectLoginPoints(uint userId, long day, long week, int points)
    {
        using var held = _gate.EnterScope();
        EnsureDailyTasks();
        using var tx = Transaction();
        EnsureDayAndWeek(userId, day, week, tx);
        if (Execute("UPDATE daily_task_weeks SET points = points + $p, login_day = $d WHERE user_id = $u AND week = $w AND login_day <> $d", tx,
                ("$p", points), ("$d", day), ("$u", userId), ("$w", week)) != 1) return false;
        tx.Commit();
        return true;
    }

    /// <summary>Pays a weekly milestone once, when the week's points reach it.</summary>
    public bool ClaimMilestone(uint userId, long day, long week, int point, long chips)
    {
        using var held = _gate.EnterScope();
        EnsureDailyTasks();
        using var tx = Transaction();
        EnsureDayAndWeek(userId, day, week, tx);
        using (var read = Command("SELECT points FROM daily_task_weeks WHERE user_id = $u AND week = $w", tx, ("$u", userId), ("$w", week)))
            if (Scalar(read.ExecuteScalar()) < point) return false;
        if (Execute("INSERT OR IGNORE INTO daily_task_milestones (user_id, week, point) VALUES ($u, $w, $p)", tx,
                ("$u", userId), ("$w", week), ("$p", point)) != 1) return false;
        if (chips < 0 || !Credit(tx, userId, chips, "weekly task milestone")) return false;
        tx.Commit();
        return true;
    }
}
