using Microsoft.Data.Sqlite;

namespace Orvel.DevServer.Game;

/// <summary>One step of the books, done whole or not at all: a transaction of its own, or, while the pump writes
/// every step of its tables in one transaction, a savepoint in that one. Disposed without <see cref="Commit"/>, the
/// step is undone either way.</summary>
internal sealed class BooksTransaction : IDisposable
{
    private readonly PreparedStatements? _savepoints;
    private bool _done;

    private BooksTransaction(SqliteTransaction transaction, PreparedStatements? savepoints)
    {
        Transaction = transaction;
        _savepoints = savepoints;
    }

    public SqliteTransaction Transaction { get; }

    /// <summary>A transaction of its own on <paramref name="db"/>.</summary>
    public static BooksTransaction Begin(SqliteConnection db) => new(db.BeginTransaction(), null);

    /// <summary>A savepoint in the <paramref name="batch"/> open on the statements' connection.</summary>
    public static BooksTransaction Within(SqliteTransaction batch, PreparedStatements statements)
    {
        statements.Execute("SAVEPOINT step", batch, []);
        return new BooksTransaction(batch, statements);
    }

    public void Commit()
    {
        if (_savepoints != null) _savepoints.Execute("RELEASE step", Transaction, []);
        else Transaction.Commit();
        _done = true;
    }

    public void Dispose()
    {
        if (_savepoints == null) Transaction.Dispose();
        else if (!_done)
        {
            _savepoints.Execute("ROLLBACK TO step", Transaction, []);
            _savepoints.Execute("RELEASE step", Transaction, []);
        }
        _done = true;
    }

    public static implicit operator SqliteTransaction(BooksTransaction step) => step.Transaction;
}
