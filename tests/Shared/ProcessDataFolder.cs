using System.Runtime.CompilerServices;
using Orvel.Engine.Storage;

namespace Orvel.Testing;

/// <summary>Points the data folder of a test process at a fresh temporary folder before any test runs.</summary>
/// <remarks>
/// Without it every test that writes a cache, a log or a download writes into the user's own data folder, which the
/// other test processes running beside this one (and the game itself) write into as well. The folder goes with the process.
/// </remarks>
internal static class ProcessDataFolder
{
#pragma warning disable CA2255 // a test assembly, not a library: the folder must be in place before the first test
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Use()
    {
        var folder = Directory.CreateTempSubdirectory("orvel-test-process-").FullName;
        AppFolders.Current = new AppFolders(folder, AppFolders.FromEnvironment().PackagedFilesPath);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
    }
}
