using System.Runtime;
using Orvel.Engine.Storage;

namespace Orvel.Desktop;

/// <summary>Notes which methods a start compiles, so that the next start compiles them ahead on the other cores.</summary>
/// <remarks>
/// The start runs a great deal of code once: compiled on first call, it holds the main thread up at every new screen.
/// With the note of the start before (kept in the data folder), worker threads compile those methods while the
/// window opens and the first steps run, and the main thread mostly finds them ready. A first start, or a note that
/// cannot be read or written, only runs as before.
/// </remarks>
public static class StartJitProfile
{
    public const string FolderName = "Runtime";
    public const string FileName = "start.jitprofile";

    public static void Begin(AppFolders folders)
    {
        try
        {
            ProfileOptimization.SetProfileRoot(folders.GetDataFolder(FolderName));
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Ends the note once the start has reached play, and writes it: what the run compiles later (a table's
    /// hands, the screens a player opens) would only keep the next start's workers compiling methods that its way to
    /// the hall never runs.</summary>
    public static void End()
    {
        try { ProfileOptimization.StartProfile(null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
