namespace Orvel.DevServer.Game;

/// <summary>The books of the tournaments: who signed up for which championship, and the fees taken.</summary>
public sealed partial class AccountStore
{
    private bool _tournamentsReady;

    private void EnsureTournaments()
    {
        if (_tournamentsReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS championship_signups (field_id INTEGER NOT NULL, start INTEGER NOT NULL, user_id INTEGER NOT NULL,
                fee INTEGER NOT NULL, PRIMARY KEY (field_id, start, user_id));
            """, null);
        _tournamentsReady = true;
    }

    /// <summary>Takes the fee from the account and records the sign-up in one step; false when the player has too few
    /// chips or already signed up for this instance.</summary>
    public bool SignUp(Profile player, ushort fieldId, long start, long fee)
    {
        using var held = _gate.EnterScope();
        EnsureTournaments();
        if (fee < 0 || player.Chips < fee) return false;
        using var tx = _db.BeginTransaction();
        using (var exists = Command("SELECT COUNT(*) FROM championship_signups WHERE field_id = $f AND start = $s AND user_id = $u", tx,
                   ("$f", (int)fieldId), ("$s", start), ("$u", player.UserId)))
            if ((long)exists.ExecuteScalar()! > 0) return false;
        if (Execute("UPDATE accounts SET chips = chips - $c WHERE user_id = $id AND chips >= $c", tx, ("$c", fee), ("$id", player.UserId)) != 1) return false;
        Execute("INSERT INTO championship_signups (field_id, start, user_id, fee) VALUES ($f, $s, $u, $c)", tx,
            ("$f", (int)fieldId), ("$s", start), ("$u", player.UserId), ("$c", fee));
        tx.Commit();
        player.Chips -= fee;
        return true;
    }

    /// <summary>The players signed up for one instance of a championship.</summary>
    public IReadOnlyList<uint> SignUps(ushort fieldId, long start)
    {
        using var held = _gate.EnterScope();
        EnsureTournaments();
        using var cmd = Command("SELECT user_id FROM championship_signups WHERE field_id = $f AND start = $s ORDER BY user_id", null,
            ("$f", (int)fieldId), ("$s", start));
        using var row = cmd.ExecuteReader();
        var users = new List<uint>();
        while (row.Read()) users.Add((uint)row.GetInt64(0));
        return users;
    }
}
