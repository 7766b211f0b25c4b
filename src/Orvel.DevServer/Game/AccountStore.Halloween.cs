using Microsoft.Data.Sqlite;

namespace Orvel.DevServer.Game;

/// <summary>A player's Halloween board in one run of the activity: the pawn's cell, the chests opened on this board, the
/// castle awards claimed, the throws left of each kind, the progress to the next earned throw and the day last refilled.</summary>
public sealed class HalloweenState
{
    public int Cell;
    public List<int> Opened = [];
    public int Claimed;
    public int Free;
    public int Normal;
    public int Vip;
    public int Progress;
    public long Day = -1;
}

/// <summary>The Halloween board's books; each change and the chips it pays are one transaction.</summary>
public sealed partial class AccountStore
{
    private bool _halloweenReady;

    private void EnsureHalloween()
    {
        if (_halloweenReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS halloween_boards (user_id INTEGER NOT NULL, season INTEGER NOT NULL, cell INTEGER NOT NULL,
                opened TEXT NOT NULL, claimed INTEGER NOT NULL, free INTEGER NOT NULL, normal INTEGER NOT NULL, vip INTEGER NOT NULL,
                progress INTEGER NOT NULL, day INTEGER NOT NULL, PRIMARY KEY (user_id, season));
            """, null);
        _halloweenReady = true;
    }

    /// <summary>Changes a player's board and chips in one transaction: <paramref name="change"/> gets the state and returns
    /// whether to keep it and the chips to add. A first look starts an empty board.</summary>
    public bool HalloweenUpdate(uint userId, long season, Func<HalloweenState, (bool Keep, long Chips)> change, out HalloweenState state)
    {
        using var held = _gate.EnterScope();
        EnsureHalloween();
        using var tx = Transaction();
        state = ReadHalloween(userId, season, tx);
        var (keep, chips) = change(state);
        if (!keep) return false;
        Execute("""
            INSERT OR REPLACE INTO halloween_boards (user_id, season, cell, opened, claimed, free, normal, vip, progress, day)
            VALUES ($u, $s, $c, $o, $cl, $f, $n, $v, $p, $d)
            """, tx, ("$u", userId), ("$s", season), ("$c", state.Cell), ("$o", Csv(state.Opened)), ("$cl", state.Claimed),
            ("$f", state.Free), ("$n", state.Normal), ("$v", state.Vip), ("$p", state.Progress), ("$d", state.Day));
        if (!Book(tx, userId, chips, "halloween board")) return false;
        tx.Commit();
        return true;
    }

    private HalloweenState ReadHalloween(uint userId, long season, SqliteTransaction tx)
    {
        using var read = Command("SELECT cell, opened, claimed, free, normal, vip, progress, day FROM halloween_boards WHERE user_id = $u AND season = $s", tx,
            ("$u", userId), ("$s", season));
        using var row = read.ExecuteReader();
        if (!row.Read()) return new HalloweenState();
        var opened = row.GetString(1);
        return new HalloweenState
        {
            Cell = (int)row.GetInt64(0),
            Opened = opened.Length == 0 ? [] : [.. Ints(opened, opened.Split(',').Length)],
            Claimed = (int)row.GetInt64(2), Free = (int)row.GetInt64(3), Normal = (int)row.GetInt64(4), Vip = (int)row.GetInt64(5),
            Progress = (int)row.GetInt64(6), Day = row.GetInt64(7),
        };
    }
}
