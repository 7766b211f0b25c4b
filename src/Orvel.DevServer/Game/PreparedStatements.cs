using Microsoft.Data.Sqlite;

namespace Orvel.DevServer.Game;

/// <summary>The statements run on one connection, each SQL text prepared once and its command kept: the books run the
/// same few for every hand, spin and lookup, and preparing them anew each time cost more than running them.</summary>
/// <remarks>Commands are kept only for a thread holding <c>gate</c>; any other call (a constructor's, before the
/// connection is shared) gets a command of its own. A kept command is lent to one caller at a time: the same text asked
/// for while it is still out (a nested read) gets a fresh command.</remarks>
internal sealed class PreparedStatements(SqliteConnection db, Lock gate) : IDisposable
{
    private readonly Dictionary<string, SqliteCommand> _kept = [];

    /// <summary>The transaction every statement runs in while the store writes in one batch; a statement given none
    /// (a single write, a read) joins it.</summary>
    public SqliteTransaction? Batch { get; set; }
    private readonly HashSet<SqliteCommand> _lent = [];

    public int Execute(string sql, SqliteTransaction? tx, (string Name, object Value)[] values)
    {
        using var cmd = Command(sql, tx, values);
        return cmd.ExecuteNonQuery();
    }

    public Statement Command(string sql, SqliteTransaction? tx, (string Name, object Value)[] values)
    {
        var keep = gate.IsHeldByCurrentThread;
        if (!keep || !_kept.TryGetValue(sql, out var cmd) || _lent.Contains(cmd))
        {
            keep = keep && !_kept.ContainsKey(sql);
            cmd = db.CreateCommand();
            cmd.CommandText = sql;
            if (keep) _kept[sql] = cmd;
        }
        if (keep) _lent.Add(cmd);
        cmd.Transaction = tx ?? Batch;
        Bind(cmd.Parameters, values);
        return new Statement(this, cmd, keep);
    }

    // One text may come with other parameter names, fewer or in another order: the set is made again then, so no value
    // of an earlier call stays bound.
    private static void Bind(SqliteParameterCollection parameters, (string Name, object Value)[] values)
    {
        var same = parameters.Count == values.Length;
        for (var i = 0; same && i < values.Length; i++) same = parameters[i].ParameterName == values[i].Name;
        if (!same)
        {
            parameters.Clear();
            foreach (var (name, _) in values) parameters.Add(new SqliteParameter { ParameterName = name });
        }
        for (var i = 0; i < values.Length; i++) parameters[i].Value = values[i].Value;
    }

    private void GiveBack(SqliteCommand cmd) => _lent.Remove(cmd);

    public void Dispose()
    {
        foreach (var cmd in _kept.Values) cmd.Dispose();
        _kept.Clear();
        _lent.Clear();
    }

    /// <summary>A command lent for one use: disposing it gives a kept command back instead of closing it.</summary>
    internal readonly struct Statement(PreparedStatements owner, SqliteCommand command, bool kept) : IDisposable
    {
        public SqliteDataReader ExecuteReader() => command.ExecuteReader();

        public object? ExecuteScalar() => command.ExecuteScalar();

        public int ExecuteNonQuery() => command.ExecuteNonQuery();

        public void Dispose()
        {
            if (kept) owner.GiveBack(command);
            else command.Dispose();
        }
    }
}
