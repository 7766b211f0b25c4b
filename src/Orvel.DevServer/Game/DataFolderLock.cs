namespace Orvel.DevServer.Game;

/// <summary>Another server holds the data folder.</summary>
public sealed class DataFolderInUseException(string folder)
    : IOException($"Another Orvel server is using the data folder {folder}; stop it first or give this one another --data folder.")
{
    public string Folder { get; } = folder;
}

/// <summary>A lock on a data folder, held open while a server runs on it: two servers on one folder would each hand back
/// the other's table stacks and pay every stack twice.</summary>
/// <remarks>The lock file is opened with no sharing, which the runtime turns into an exclusive advisory lock on the open
/// file; the lock goes with the process, so a killed server leaves nothing that blocks the next start.</remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "server.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <exception cref="DataFolderInUseException">Another server holds the folder.</exception>
    public static DataFolderLock Take(string folder)
    {
        Directory.CreateDirectory(folder);
        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new DataFolderInUseException(Path.GetFullPath(folder));
        }
    }

    public void Dispose() => _file.Dispose();
}
