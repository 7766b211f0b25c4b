/*
 * Exercises AccountStore and reads the result back through CheckBooks and ItemBooks. Tests that
 * concern stored data work on a database file: they dispose of the store, in some cases alter the
 * file with Raw, and open a second store, so that the assertions rest on what was written to disk.
 * The others open the store with a null path. The last test opens no store and searches the
 * server's source text for SQL that changes chips.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Books;

/// <summary>The ledger: what it writes, what its check finds, and that nothing writes chips around it.</summary>
public sealed partial class LedgerTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance of the class for each test case, so no two cases share a folder or
    /// a database.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-ledger-").FullName;

    /// <summary>
    /// Pooled connections can keep the database file open, which blocks the deletion on Windows, so
    /// the pools are cleared first. A folder that still cannot be deleted is left behind and does
    /// not fail the test.
    /// </summary>
    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private string Database => Path.Combine(_data, GameLobby.DatabaseFile);

    /// <summary>
    /// Runs SQL on a connection of its own, so the store sees none of it. Call it once the store is
    /// disposed of; without pooling, the file is released again on return.
    /// </summary>
    private void Raw(string sql)
    {
        using var db = new SqliteConnection($"Data Source={Database};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_step_that_fails_half_way_is_undone_whole_alone_or_in_a_batch_whose_other_steps_are_kept(bool together)
    {
        uint guest;
        using (var store = new AccountStore(Database))
        {
            guest = store.GuestAccount("device-1", 5_000).UserId;
            store.GetOrCreate(100_500, "B", false, 1_000);
            void Steps()
            {
                // The guest's chips leave his account, then find no account to go to: the merge is refused.
                Assert.Equal(-2, store.MergeGuestChips("device-1", 999_999).Code);
                // This step follows the refused merge, so in a batch it shows that undoing one
                // step leaves the next one in force: 1,000 + 70 = 1,070 after reopening.
                Assert.True(store.Grant(100_500, 70, "test"));
                // GetOrCreate serves as a read here: the account exists, so the 0 chips passed do
                // not replace its balance.
                Assert.Equal(5_000, store.GetOrCreate(guest, "", false, 0).Chips);
            }
            if (together)
                using (store.WriteTogether()) Steps();
            else Steps();
        }
        using var reopened = new AccountStore(Database);
        Assert.Equal((5_000L, 1_070L), (reopened.GetOrCreate(guest, "", false, 0).Chips, reopened.GetOrCreate(100_500, "", false, 0).Chips));
        Assert.True(reopened.CheckBooks().Holds);
    }

    [Fact]
    public void Chips_written_around_the_ledger_or_below_zero_make_the_check_fail_and_say_where()
    {
        using (var store = new AccountStore(Database))
        {
            store.GetOrCreate(100_001, "A", false, 5_000);
            Assert.True(store.CheckBooks().Holds);
        }
        // The account gains 700 and the new pool holds -50, so 650 chips are held that the ledger
        // never made.
        Raw("UPDATE accounts SET chips = chips + 700 WHERE user_id = 100001; INSERT INTO pools (name, chips) VALUES ('leak', -50)");

        using var reopened = new AccountStore(Database);
        var books = reopened.CheckBooks();
        Assert.False(books.Holds);
        Assert.Equal(650, books.Held - (books.Made - books.Destroyed));
        // The negative pool is reported by name, since in the total it merely offsets part of the
        // 700.
        Assert.Equal(["pool leak: -50"], books.Negative);
        Assert.Contains("The books do not hold: 650 chips held beyond what was made.", books.Report(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_from_before_the_ledger_opens_it_with_what_its_holders_held()
    {
        using (var store = new AccountStore(Database))
        {
            store.GetOrCreate(100_001, "A", false, 5_000);
            store.CreateSafebox(100_001, new string('0', 32), 300);
        }
        // Without its ledger table the file holds balances with no record of where they came from;
        // opening the store again has to supply one.
        Raw("DROP TABLE ledger");

        using var reopened = new AccountStore(Database);
        var books = reopened.CheckBooks();
        Assert.True(books.Holds, books.Report());
        // Besides the 5,000 in the account and the 300 in the safebox, the store's own pots hold
        // chips: the jackpot seed and those of the five table slots. All of it must appear as one
        // opening row.
        var seeds = AccountStore.JackpotSeed + Enumerable.Range(1, 5).Sum(AccountStore.TableSlotPotSeed);
        Assert.Equal((AccountStore.OpeningReason, 5_300 + seeds, 0L), Assert.Single(books.Reasons));
    }

    [Fact]
    public void Credit_and_debit_write_their_reason_and_refuse_what_cannot_be_done()
    {
        using var store = new AccountStore(null);
        store.GetOrCreate(100_001, "A", false, 1_000);

        Assert.False(store.Grant(999_999, 10, "a prize"));   // no such account: nothing is made
        Assert.False(store.Charge(100_001, 1_001, "a price")); // more than it holds
        Assert.True(store.Grant(100_001, 250, "a prize"));
        // Takes the whole balance, 1,000 + 250, so a charge equal to what the account holds is
        // allowed.
        Assert.True(store.Charge(100_001, 1_250, "a price"));
        // A negative amount throws where the refusals above return false.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.Grant(100_001, -1, "a prize"));

        var books = store.CheckBooks();
        Assert.True(books.Holds, books.Report());
        Assert.Equal(0, books.Accounts);
        // The exact sums also show that the refused calls left no trace: had the first grant been
        // recorded, this row would read 260.
        Assert.Contains(("a prize", 250L, 0L), books.Reasons);
        Assert.Contains(("a price", 0L, 1_250L), books.Reasons);
    }

    [Fact]
    public void Items_made_and_destroyed_are_rows_with_their_reasons()
    {
        using var store = new AccountStore(null);
        store.GetOrCreate(100_001, "A", false, 1_000);
        Assert.Equal(500, store.Coins(100_001, 500));
        store.GrantChampionshipTicket(100_001, 7, long.MaxValue);
        // Signing up uses the ticket granted above, which gives ticket 7 one row made and another
        // destroyed, each under its own reason.
        Assert.True(store.SignUpWithTicket(store.GetOrCreate(100_001, "A", false, 0), 3, 1_000, [7], 0));
        store.AddBagItem(100_001, 2, 41, 3, 0);

        // Rows are sorted by item and then reason in ordinal order, so the comparison does not
        // depend on the order in which the store returns them.
        Assert.Equal(
            [("coins", AccountStore.StartGrantReason, 500L, 0L), (AccountStore.BagItemName(2, 41), "bag item", 3L, 0L),
             ("ticket 7", "championship sign-up", 0L, 1L), ("ticket 7", "championship ticket", 1L, 0L)],
            store.ItemBooks().OrderBy(r => r.Item, StringComparer.Ordinal).ThenBy(r => r.Reason, StringComparer.Ordinal));
    }

    // Chip columns are written by the ledger's file and, for the tables, by the account file: any other statement
    // that changes them is a way around the ledger.
    [GeneratedRegex(@"(UPDATE\s+(accounts|pools|safeboxes|table_chips)\s+SET\s+chips)|(INSERT[^""]*INTO\s+(pools|safeboxes)\s*\([^)]*chips[^)]*\)\s*VALUES\s*\([^)]*\$)|(DELETE\s+FROM\s+(accounts|pools|safeboxes)\b)", RegexOptions.IgnoreCase)]
    private static partial Regex ChipWrite();

    [Fact]
    public void No_source_of_the_server_writes_chips_around_the_ledger()
    {
        // Five levels up from the build output folder (framework, configuration, bin, project,
        // tests) is the root that holds src.
        var root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Orvel.DevServer"));
        // These are matched by file name alone, in whichever folder they lie. A new file that may
        // write chips has to be listed here.
        var allowed = new[] { "AccountStore.Books.cs", "AccountStore.cs" };
        var offenders = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Where(f => !allowed.Contains(Path.GetFileName(f)))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (File: Path.GetFileName(f), Line: i + 1, Text: line)))
            .Where(l => ChipWrite().IsMatch(l.Text))
            .Select(l => $"{l.File}:{l.Line}")
            .ToList();
        Assert.True(Directory.Exists(root), root);
        // Offenders are kept as file and line, so a failure points to the statement.
        Assert.Empty(offenders);
    }
}
