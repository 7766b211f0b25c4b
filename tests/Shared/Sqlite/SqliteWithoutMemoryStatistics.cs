using System.Runtime.CompilerServices;

namespace Orvel.Testing.Sqlite;

/// <summary>Turns off SQLite's count of the memory it uses, before the first connection opens.</summary>
/// <remarks>
/// The count is kept under one mutex for the whole process, taken at every allocation: with the lobbies of many tests
/// side by side in one process, their databases spend more time waiting on that mutex, in the kernel, than at work. Nothing
/// here reads the count.
/// </remarks>
internal static class SqliteWithoutMemoryStatistics
{
    private const int ConfigMemoryStatistics = 9; // SQLITE_CONFIG_MEMSTATUS

#pragma warning disable CA2255 // a test assembly, not a library: SQLite takes its configuration only before it starts
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void TurnOff()
    {
        SQLitePCL.Batteries_V2.Init();
        var result = SQLitePCL.raw.sqlite3_config(ConfigMemoryStatistics, 0);
        if (result != SQLitePCL.raw.SQLITE_OK) throw new InvalidOperationException($"SQLite refused its configuration ({result}).");
    }
}
