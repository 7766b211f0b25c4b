using System.Text.Json;

namespace Orvel.DevServer.Game;

/// <summary>A player's football event in one run of the activity: the stage reached, the star, the footballs held, the
/// training values, the wall's strikes and flags, the parkour run and its revives, the penalty goals.</summary>
public sealed class FootballState
{
    public int Stage { get; set; }
    public int Role { get; set; }
    public int Balls { get; set; } = GameLobby.FootballStartBalls;
    public uint[] Train { get; set; } = new uint[5];
    public List<string> Strikes { get; set; } = [];
    public bool Holed { get; set; }
    public bool Collapsed { get; set; }
    public int Rand { get; set; }
    public bool RunOpen { get; set; }
    public int Revives { get; set; }
    /// <summary>When the open parkour run was paid for, in server seconds.</summary>
    public long RunStart { get; set; }
    public int Goals { get; set; }
}

/// <summary>The football event's books: one row per player and run, the state as JSON; each change and the chips it
/// pays or takes are one transaction.</summary>
public sealed partial class AccountStore
{
    private bool _footballReady;

    private void EnsureFootball()
    {
        if (_footballReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS football_players (user_id INTEGER NOT NULL, season INTEGER NOT NULL, state TEXT NOT NULL,
                PRIMARY KEY (user_id, season));
            """, null);
        _footballReady = true;
    }

    /// <summary>Changes a player's event state and chips in one transaction: <paramref name="change"/> gets the state and
    /// returns whether to keep it and the chips to add (negative to take). A first look starts a new state.</summary>
    public bool FootballUpdate(uint userId, long season, Func<FootballState, (bool Keep, long Chips)> change, out FootballState state)
    {
        using var held = _gate.EnterScope();
        EnsureFootball();
        using var tx = Transaction();
        state = new FootballState();
        using (var read = Command("SELECT state FROM football_players WHERE user_id = $u AND season = $s", tx, ("$u", userId), ("$s", season)))
        {
            if (read.ExecuteScalar() is string json)
            {
                try
                {
                    state = JsonSerializer.Deserialize<FootballState>(json) ?? new FootballState();
                }
                catch (JsonException)
                {
                    // A damaged row starts the player again rather than stopping the server.
                    state = new FootballState();
                }
            }
        }
        var balls = state.Balls;
        var (keep, chips) = change(state);
        if (!keep) return false;
        BookItems(tx, userId, "footballs", state.Balls - balls, state.Balls < balls ? "football spent" : chips < 0 ? "football purchase" : "football given");
        Execute("INSERT OR REPLACE INTO football_players (user_id, season, state) VALUES ($u, $s, $j)", tx,
            ("$u", userId), ("$s", season), ("$j", JsonSerializer.Serialize(state)));
        if (!Book(tx, userId, chips, "football event")) return false;
        tx.Commit();
        return true;
    }
}
