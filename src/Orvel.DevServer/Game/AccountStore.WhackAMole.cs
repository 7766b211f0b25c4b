using Microsoft.Data.Sqlite;

namespace Orvel.DevServer.Game;

/// <summary>A player's whack-a-mole books in one run of the event: tickets held, event points, the seed of the player's
/// games, when the current round began (the last report, or the first look) and the day free tickets were last given.</summary>
public sealed class WhackAMoleState
{
    public long Tickets;
    public long Points;
    public int Seed;
    public long RoundStart;
    public long FreeDay = -1;
}

/// <summary>Whack-a-mole's books; each change and the chips it moves are one transaction.</summary>
public sealed partial class AccountStore
{
    private bool _whackReady;

    private void EnsureWhackAMole()
    {
        if (_whackReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS whackamole (user_id INTEGER NOT NULL, season INTEGER NOT NULL, tickets INTEGER NOT NULL,
                points INTEGER NOT NULL, seed INTEGER NOT NULL, round_start INTEGER NOT NULL, free_day INTEGER NOT NULL,
                PRIMARY KEY (user_id, season));
            """, null);
        _whackReady = true;
    }

    /// <summary>Changes a player's books and chips in one transaction: <paramref name="change"/> gets the state (a first
    /// look starts one with <paramref name="fresh"/>) and returns whether to keep it and the chips to add (negative: paid,
    /// refused when the chips are short).</summary>
    public bool WhackAMoleUpdate(uint userId, long season, Func<WhackAMoleState> fresh, Func<WhackAMoleState, (bool Keep, long Chips)> change, out WhackAMoleState state)
    {
        using var held = _gate.EnterScope();
        EnsureWhackAMole();
        using var tx = Transaction();
        state = ReadWhackAMole(userId, season, tx) ?? fresh();
        var (tickets, points) = (state.Tickets, state.Points);
        var (keep, chips) = change(state);
        if (!keep) return false;
        if (!Book(tx, userId, chips, chips < 0 ? "whack-a-mole ticket" : "whack-a-mole prize")) return false;
        // The tickets and points are the event's own money: what made or spent them is written beside the chips.
        var moreTickets = state.Tickets - tickets;
        BookItems(tx, userId, "whack-a-mole tickets", moreTickets,
            moreTickets < 0 ? "whack-a-mole stake" : chips < 0 ? "whack-a-mole ticket purchase" : "whack-a-mole free tickets");
        var morePoints = state.Points - points;
        BookItems(tx, userId, "whack-a-mole points", morePoints, morePoints < 0 ? "whack-a-mole exchange" : "whack-a-mole game");
        Execute("""
            INSERT OR REPLACE INTO whackamole (user_id, season, tickets, points, seed, round_start, free_day)
            VALUES ($u, $s, $t, $p, $seed, $r, $f)
            """, tx, ("$u", userId), ("$s", season), ("$t", state.Tickets), ("$p", state.Points), ("$seed", state.Seed),
            ("$r", state.RoundStart), ("$f", state.FreeDay));
        tx.Commit();
        return true;
    }

    private WhackAMoleState? ReadWhackAMole(uint userId, long season, SqliteTransaction? tx)
    {
        using var read = Command("SELECT tickets, points, seed, round_start, free_day FROM whackamole WHERE user_id = $u AND season = $s", tx,
            ("$u", userId), ("$s", season));
        using var row = read.ExecuteReader();
        if (!row.Read()) return null;
        return new WhackAMoleState
        {
            Tickets = row.GetInt64(0), Points = row.GetInt64(1), Seed = (int)row.GetInt64(2), RoundStart = row.GetInt64(3), FreeDay = row.GetInt64(4),
        };
    }

    /// <summary>The run's players with points, best first (ties by user id).</summary>
    public List<(uint UserId, long Points)> WhackAMoleRanking(long season, int limit)
    {
        using var held = _gate.EnterScope();
        EnsureWhackAMole();
        using var read = Command("SELECT user_id, points FROM whackamole WHERE season = $s AND points > 0 ORDER BY points DESC, user_id LIMIT $n", null,
            ("$s", season), ("$n", limit));
        using var row = read.ExecuteReader();
        var list = new List<(uint, long)>();
        while (row.Read()) list.Add(((uint)row.GetInt64(0), row.GetInt64(1)));
        return list;
    }
}
