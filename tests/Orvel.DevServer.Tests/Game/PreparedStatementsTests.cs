/*
 * Tests the cache of SQL commands against an in-memory database with two rows under each of two
 * keys. Every test takes the gate first and holds it to its end, since commands may be used only
 * by its holder. Read runs a text through the cache and collects the first column, so repeating a
 * text shows whether anything of an earlier run is left behind.
 */
using Microsoft.Data.Sqlite;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

/// <summary>Kept commands behave as fresh ones: a nested read of the same text, each call's own parameters and transaction.</summary>
public sealed class PreparedStatementsTests : IDisposable
{
    /// <summary>
    /// An in-memory database lasts only as long as its connection, so this one stays open for the
    /// whole test and is disposed after the statements.
    /// </summary>
    private readonly SqliteConnection _db = new("Data Source=:memory:");
    private readonly Lock _gate = new();
    private readonly PreparedStatements _statements;

    public PreparedStatementsTests()
    {
        _db.Open();
        _statements = new PreparedStatements(_db, _gate);
        using var held = _gate.EnterScope();
        _statements.Execute("CREATE TABLE t (k INTEGER NOT NULL, v TEXT NOT NULL); INSERT INTO t VALUES (1, 'a'), (1, 'b'), (2, 'c'), (2, 'd')", null, []);
    }

    public void Dispose()
    {
        _statements.Dispose();
        _db.Dispose();
    }

    private const string ByKey = "SELECT v FROM t WHERE k = $k ORDER BY v";

    private List<string> Read(string sql, SqliteTransaction? tx, params (string, object)[] values)
    {
        using var cmd = _statements.Command(sql, tx, values);
        using var row = cmd.ExecuteReader();
        var list = new List<string>();
        while (row.Read()) list.Add(row.GetValue(0).ToString()!);
        return list;
    }

    [Fact]
    public void A_read_of_the_same_text_inside_an_open_one_runs_on_its_own_and_leaves_the_outer_rows_whole()
    {
        using var held = _gate.EnterScope();   // commands are kept for the gate's holder only
        var pairs = new List<string>();
        using (var outer = _statements.Command(ByKey, null, [("$k", 1)]))
        using (var row = outer.ExecuteReader())
            while (row.Read())
                pairs.Add(row.GetString(0) + string.Concat(Read(ByKey, null, ("$k", 2))));

        // Each outer row, a and then b, is joined with the inner read's c and d; a shared reader
        // would have lost the outer position.
        Assert.Equal(["acd", "bcd"], pairs);
        Assert.Equal(["a", "b"], Read(ByKey, null, ("$k", 1)));
    }

    [Fact]
    public void Each_call_binds_its_own_parameters_by_name_and_nothing_of_an_earlier_call_stays()
    {
        using var held = _gate.EnterScope();
        const string Sum = "SELECT $a * 10 + $b";
        Assert.Equal(["12"], Read(Sum, null, ("$a", 1), ("$b", 2)));
        // The parameters are given in the other order but bound by name: 4 * 10 + 3 = 43.
        Assert.Equal(["43"], Read(Sum, null, ("$b", 3), ("$a", 4)));
        // The missing $b must fail rather than reuse the 3 of the call before, and the failure
        // must not spoil the next call.
        Assert.Throws<InvalidOperationException>(() => Read(Sum, null, ("$a", 5)));
        Assert.Equal(["67"], Read(Sum, null, ("$a", 6), ("$b", 7)));
    }

    [Fact]
    public void A_text_run_in_a_transaction_runs_after_it_in_the_next_one_or_in_none()
    {
        using var held = _gate.EnterScope();
        const string Add = "INSERT INTO t VALUES ($k, $v)";
        using (var tx = _db.BeginTransaction())
        {
            _statements.Execute(Add, tx, [("$k", 3), ("$v", "e")]);
            tx.Rollback();
        }
        using (var tx = _db.BeginTransaction())
        {
            _statements.Execute(Add, tx, [("$k", 3), ("$v", "f")]);
            tx.Commit();
        }
        // Microsoft.Data.Sqlite rejects a command tied to a finished transaction, so the kept one
        // has to drop it here.
        _statements.Execute(Add, null, [("$k", 3), ("$v", "g")]);

        // The rolled back e is missing; the committed f and the g written without a transaction
        // remain.
        Assert.Equal(["f", "g"], Read(ByKey, null, ("$k", 3)));
    }
}
