using Orvel.Engine.Storage;

namespace Orvel.Tests.Foundation;

/// <summary>A fresh persistent data folder for one test, deleted afterwards; the earlier folders come back.</summary>
internal sealed class DataFolderScope : IDisposable
{
    private readonly AppFolders _previous = AppFolders.Current;

    public DataFolderScope()
    {
        Folder = Directory.CreateTempSubdirectory("orvel-gates-").FullName;
        AppFolders.Current = new AppFolders(Folder, _previous.PackagedFilesPath);
    }

    public string Folder { get; }

    public void Dispose()
    {
        AppFolders.Current = _previous;
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
