using System.Text.Json;

namespace Orvel.DevServer.Game;

/// <summary>The books of the seasonal events: one state per player, event and period, kept as JSON beside the chips.
/// A change of the state and its chips is one transaction, so an award is paid once and survives a restart.</summary>
public sealed partial class AccountStore
{
    private bool _seasonalReady;

    private void EnsureSeasonal()
    {
        if (_seasonalReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS seasonal_states (user_id INTEGER NOT NULL, activity INTEGER NOT NULL, season INTEGER NOT NULL,
                state TEXT NOT NULL, PRIMARY KEY (user_id, activity, season));
            """, null);
        _seasonalReady = true;
    }

    private T ReadSeasonal<T>(uint userId, int activity, long season, Microsoft.Data.Sqlite.SqliteTransaction? tx) where T : new()
    {
        using var read = Command("SELECT state FROM seasonal_states WHERE user_id = $u AND activity = $a AND season = $s", tx,
            ("$u", userId), ("$a", activity), ("$s", season));
        if (read.ExecuteScalar() is not string json) return new T();
        try { return JsonSerializer.Deserialize<T>(json) ?? new T(); }
        catch (JsonException) { return new T(); }
    }

    /// <summary>The player's state in the event's period; a fresh one when there is none.</summary>
    public T SeasonalStateOf<T>(uint userId, int activity, long season) where T : new()
    {
        using var held = _gate.EnterScope();
        EnsureSeasonal();
        return ReadSeasonal<T>(userId, activity, season, null);
    }

    /// <summary>Changes a player's state and chips in one transaction. <paramref name="change"/> gets the state and the chips
    /// held and returns whether to keep the change and the chips to add (negative to spend); refused below zero chips.</summary>
    public bool SeasonalUpdate<T>(uint userId, int activity, long season, Func<T, long, (bool Keep, long Chips)> change) where T : new()
    {
        using var held = _gate.EnterScope();
        EnsureSeasonal();
        using var tx = Transaction();
        var state = ReadSeasonal<T>(userId, activity, season, tx);
        long chips;
        using (var read = Command("SELECT chips FROM accounts WHERE user_id = $u", tx, ("$u", userId)))
            chips = Scalar(read.ExecuteScalar());
        var (keep, delta) = change(state, chips);
        if (!keep || chips + delta < 0) return false;
        Execute("INSERT OR REPLACE INTO seasonal_states (user_id, activity, season, state) VALUES ($u, $a, $s, $j)", tx,
            ("$u", userId), ("$a", activity), ("$s", season), ("$j", JsonSerializer.Serialize(state)));
        if (!Book(tx, userId, delta, "seasonal event")) return false;
        tx.Commit();
        return true;
    }
}
