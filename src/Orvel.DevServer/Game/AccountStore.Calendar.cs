using System.Text.Json;

namespace Orvel.DevServer.Game;

/// <summary>The books of the activity table: each activity's period and keys, and the daily rewards' settings as one
/// record. The table is written whole in one transaction, so a crash leaves the last table or the new one, never half.</summary>
public sealed partial class AccountStore
{
    private bool _calendarReady;

    private void EnsureCalendar()
    {
        if (_calendarReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS calendar_activities (id INTEGER PRIMARY KEY, start INTEGER NOT NULL, end INTEGER NOT NULL,
                editions TEXT, extra TEXT);
            CREATE TABLE IF NOT EXISTS calendar_settings (key TEXT PRIMARY KEY, value TEXT NOT NULL);
            """, null);
        _calendarReady = true;
    }

    /// <summary>The activity table and the settings record; null settings when the table was never written.</summary>
    public (List<ServerActivity> Activities, string? Settings) LoadCalendar()
    {
        using var held = _gate.EnterScope();
        EnsureCalendar();
        var list = new List<ServerActivity>();
        using (var read = Command("SELECT id, start, end, editions, extra FROM calendar_activities ORDER BY id", null))
        using (var row = read.ExecuteReader())
            while (row.Read())
                list.Add(new ServerActivity((int)row.GetInt64(0), row.GetInt64(1), row.GetInt64(2),
                    row.IsDBNull(3) ? null : JsonSerializer.Deserialize<List<string>>(row.GetString(3)),
                    row.IsDBNull(4) ? null : JsonSerializer.Deserialize<Dictionary<string, string>>(row.GetString(4))));
        using var settings = Command("SELECT value FROM calendar_settings WHERE key = 'daily'", null);
        return (list, settings.ExecuteScalar() as string);
    }

    public void SaveCalendar(IReadOnlyList<ServerActivity> activities, string settings)
    {
        using var held = _gate.EnterScope();
        EnsureCalendar();
        using var tx = Transaction();
        Execute("DELETE FROM calendar_activities", tx);
        foreach (var a in activities)
            Execute("INSERT INTO calendar_activities (id, start, end, editions, extra) VALUES ($i, $s, $e, $ed, $x)", tx,
                ("$i", a.Id), ("$s", a.Start), ("$e", a.End),
                ("$ed", a.Editions == null ? DBNull.Value : (object)JsonSerializer.Serialize(a.Editions)),
                ("$x", a.Extra == null ? DBNull.Value : (object)JsonSerializer.Serialize(a.Extra)));
        Execute("INSERT OR REPLACE INTO calendar_settings (key, value) VALUES ('daily', $v)", tx, ("$v", settings));
        tx.Commit();
    }
}
