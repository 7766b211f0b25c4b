/*
 * Keeps league progress in SQLite, with each public method taking `_gate` and running
 * `EnsureLeague` before its own SQL. Points, level bonuses and results are stored under a season
 * number, while a player's level has one row that carries over from season to season.
 * `LeagueSeason` creates the row holding the current number, and `CloseLeagueSeason` needs that
 * row to move on to the next one. In between, `AddLeaguePoints` raises totals and levels, and
 * `LeagueStandings` gives the raw figures for a ranking. Results written at the close wait in
 * their table until `TakeLeagueResults` hands them out.
 */
namespace Orvel.DevServer.Game;

/// <summary>The league's books: each player's level, the points of a season, the level-up bonuses and the season
/// results with their payment. A payment and its record are one transaction, so nothing is paid twice.</summary>
public sealed partial class AccountStore
{
    /// <summary>
    /// Read and written with `_gate` held, so a plain bool is enough.
    /// </summary>
    private bool _leagueReady;

    /// <summary>
    /// Call with `_gate` held and before any league SQL, since the other methods assume that the
    /// tables exist.
    /// </summary>
    private void EnsureLeague()
    {
        if (_leagueReady) return;
        // The keys carry the rules: one points total and one result per player and season, one
        // bonus mark per player, season and level, and a single season row forced by `CHECK (id =
        // 1)`.
        Execute("""
            CREATE TABLE IF NOT EXISTS league_levels (user_id INTEGER PRIMARY KEY, level INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS league_points (season INTEGER NOT NULL, user_id INTEGER NOT NULL, points INTEGER NOT NULL,
                PRIMARY KEY (season, user_id));
            CREATE TABLE IF NOT EXISTS league_level_bonus (season INTEGER NOT NULL, user_id INTEGER NOT NULL, level INTEGER NOT NULL,
                PRIMARY KEY (season, user_id, level));
            CREATE TABLE IF NOT EXISTS league_results (season INTEGER NOT NULL, user_id INTEGER NOT NULL, type INTEGER NOT NULL,
                level INTEGER NOT NULL, rank INTEGER NOT NULL, points INTEGER NOT NULL, bonus INTEGER NOT NULL, group_id INTEGER NOT NULL,
                shown INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (season, user_id));
            CREATE TABLE IF NOT EXISTS league_season (id INTEGER PRIMARY KEY CHECK (id = 1), number INTEGER NOT NULL, start INTEGER NOT NULL);
            """, null);
        // Set after the SQL has run, so if creation throws, the next call tries again.
        _leagueReady = true;
    }

    /// <summary>The running season's number and start; the first season starts at <paramref name="now"/>.</summary>
    public (long Number, long Start) LeagueSeason(long now)
    {
        using var held = _gate.EnterScope();
        EnsureLeague();
        // Once the row exists, `now` is ignored and the stored start is returned. The reader is
        // closed before the insert below runs.
        using (var read = Command("SELECT number, start FROM league_season WHERE id = 1", null))
        using (var row = read.ExecuteReader())
            if (row.Read()) return (row.GetInt64(0), row.GetInt64(1));
        Execute("INSERT INTO league_season (id, number, start) VALUES (1, 1, $s)", null, ("$s", now));
        return (1, now);
    }

    /// <summary>Enters the player into the league at level 1 unless he is in it already.</summary>
    public void JoinLeague(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureLeague();
        // `OR IGNORE` matters here: a replace would throw a level 5 player back to level 1 on
        // joining again.
        Execute("INSERT OR IGNORE INTO league_levels (user_id, level) VALUES ($u, 1)", null, ("$u", userId));
    }

    /// <summary>
    /// Membership is the presence of a level row, which `JoinLeague` writes, but so do a level rise
    /// in `AddLeaguePoints` and a recorded result in `CloseLeagueSeason`.
    /// </summary>
    public bool InLeague(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureLeague();
        using var cmd = Command("SELECT COUNT(*) FROM league_levels WHERE user_id = $u", null, ("$u", userId));
        return Scalar(cmd.ExecuteScalar()) > 0;
    }

    public int LeagueLevel(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureLeague();
        using var cmd = Command("SELECT level FROM league_levels WHERE user_id = $u", null, ("$u", userId));
        // The floor of 1 means the answer cannot tell a level 1 player from one outside the
        // league; `InLeague` can.
        return Math.Max(1, (int)Scalar(cmd.ExecuteScalar()));
    }

    public long LeaguePoints(long season, uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureLeague();
        using var cmd = Command("SELECT points FROM league_points WHERE season = $s AND user_id = $u", null, ("$s", season), ("$u", userId));
        return Scalar(cmd.ExecuteScalar());
    }

    /// <summary>Adds points; when they pass level ends the level rises and each new level's bonus is paid once.
    /// The levels gained with their bonuses, and the points after.</summary>
    public (int From, int To, List<long> Bonuses, long Points) AddLeaguePoints(long season, uint userId, long points,
        Func<int, long> endOfLevel, int maxLevel, Func<int, long> bonusOf)
    {
        // The gate stays held and the transaction open while `endOfLevel` and `bonusOf` run, so
        // both should be quick.
        using var held = _gate.EnterScope();
        EnsureLeague();
        using var tx = Transaction();
        long total;
        using (var read = Command("SELECT points FROM league_points WHERE season = $s AND user_id = $u", tx, ("$s", season), ("$u", userId)))
            total = Scalar(read.ExecuteScalar()) + points;
        // Writes the new total, not the increment. That is sound because the old total was read
        // under the same gate and transaction.
        Execute("INSERT OR REPLACE INTO league_points (season, user_id, points) VALUES ($s, $u, $p)", tx, ("$s", season), ("$u", userId), ("$p", total));
        int from;
        using (var read = Command("SELECT level FROM league_levels WHERE user_id = $u", tx, ("$u", userId)))
            from = Math.Max(1, (int)Scalar(read.ExecuteScalar()));
        var to = from;
        var bonuses = new List<long>();
        // Reaching a level's end is enough, and one call can climb several levels. With ends of
        // 100 for level 1, 250 for level 2 and 500 for level 3, a total of 260 takes a level 1
        // player to level 3. A level is never lowered here, and at `maxLevel` points still add up
        // without a rise.
        while (to < maxLevel && total >= endOfLevel(to))
        {
            to++;
            // The inserted row is the proof of payment: a count of 1 means this level's bonus was
            // not yet given this season, and 0 means it was. The season is part of the key, so the
            // same level can pay again in a later season.
            var bonus = Execute("INSERT OR IGNORE INTO league_level_bonus (season, user_id, level) VALUES ($s, $u, $l)", tx,
                ("$s", season), ("$u", userId), ("$l", to)) == 1 ? bonusOf(to) : 0;
            // A zero is added for a level already paid, which keeps the list aligned: entry 0
            // belongs to level `from + 1`, and the count equals `to - from`.
            bonuses.Add(bonus);
            if (bonus > 0) Credit(tx, userId, bonus, "league level bonus");
        }
        if (to != from) Execute("INSERT OR REPLACE INTO league_levels (user_id, level) VALUES ($u, $l)", tx, ("$u", userId), ("$l", to));
        tx.Commit();
        return (from, to, bonuses, total);
    }

    /// <summary>The players with points in a season, with their level.</summary>
    public List<(uint UserId, int Level, long Points)> LeagueStandings(long season)
    {
        // The left join keeps players who have points but no level row, as level 1. Players
        // without a points row are absent, and the list has no set order, so ranking is left to
        // the caller.
        using var held = _gate.EnterScope();
        EnsureLeague();
        var list = new List<(uint, int, long)>();
        using var cmd = Command("""
            SELECT p.user_id, COALESCE(l.level, 1), p.points FROM league_points p LEFT JOIN league_levels l ON l.user_id = p.user_id
            WHERE p.season = $s
            """, null, ("$s", season));
        using var row = cmd.ExecuteReader();
        while (row.Read()) list.Add(((uint)row.GetInt64(0), (int)row.GetInt64(1), row.GetInt64(2)));
        return list;
    }

    /// <summary>Closes a season: records each result with its new level and pays its bonus once, then starts the
    /// next season. A season already closed pays nothing again.</summary>
    public bool CloseLeagueSeason(long season, long nextStart, IEnumerable<(uint UserId, int Type, int Level, int Rank, long Points, long Bonus, int Group)> results)
    {
        using var held = _gate.EnterScope();
        EnsureLeague();
        using var tx = Transaction();
        // Acts as a compare and set: the row moves from 4 to 5 only if it still says 4. A repeated
        // close, a wrong number or a missing season row changes nothing, and the method returns
        // false before `results` is enumerated.
        if (Execute("UPDATE league_season SET number = $n, start = $t WHERE id = 1 AND number = $s", tx,
                ("$n", season + 1), ("$t", nextStart), ("$s", season)) != 1) return false;
        // A lazy sequence is evaluated here, with the gate held and the transaction open.
        foreach (var r in results)
        {
            // If a player appears twice in `results`, the first entry counts; the second inserts
            // nothing and skips both the level and the bonus.
            if (Execute("""
                INSERT OR IGNORE INTO league_results (season, user_id, type, level, rank, points, bonus, group_id)
                VALUES ($s, $u, $t, $l, $r, $p, $b, $g)
                """, tx, ("$s", season), ("$u", r.UserId), ("$t", r.Type), ("$l", r.Level), ("$r", r.Rank), ("$p", r.Points),
                    ("$b", r.Bonus), ("$g", r.Group)) != 1) continue;
            // Overwrites the level whether it rises or falls, and creates the row if there was
            // none.
            Execute("INSERT OR REPLACE INTO league_levels (user_id, level) VALUES ($u, $l)", tx, ("$u", r.UserId), ("$l", r.Level));
            if (r.Bonus > 0) Credit(tx, r.UserId, r.Bonus, "league season bonus");
        }
        tx.Commit();
        return true;
    }

    /// <summary>The season results not yet shown to the player; each is marked shown as it is taken.</summary>
    public List<(long Season, int Type, int Level, int Rank, long Points, long Bonus, int Group)> TakeLeagueResults(uint userId)
    {
        // Reading and marking share one transaction, so no result can arrive between them and be
        // marked unseen. Several waiting seasons come oldest first, and a second call returns an
        // empty list until another result is recorded.
        using var held = _gate.EnterScope();
        EnsureLeague();
        using var tx = Transaction();
        var list = new List<(long, int, int, int, long, long, int)>();
        using (var cmd = Command("SELECT season, type, level, rank, points, bonus, group_id FROM league_results WHERE user_id = $u AND shown = 0 ORDER BY season",
                   tx, ("$u", userId)))
        using (var row = cmd.ExecuteReader())
            while (row.Read())
                list.Add((row.GetInt64(0), (int)row.GetInt64(1), (int)row.GetInt64(2), (int)row.GetInt64(3), row.GetInt64(4), row.GetInt64(5), (int)row.GetInt64(6)));
        Execute("UPDATE league_results SET shown = 1 WHERE user_id = $u", tx, ("$u", userId));
        tx.Commit();
        return list;
    }
}
