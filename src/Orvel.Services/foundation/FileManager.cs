using System.Collections;
using System.Text;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Engine.Web;

namespace Orvel.Foundation;

/// <summary>Local files under the persistent data folder: reads answered on the main thread, whole-file writes, and the folder sweep.</summary>
/// <remarks>
/// Byte-array writes run in the background, one at a time per path in the order asked, through a temp file
/// that is renamed over the target; text and pictures are written at once the same way. The sweep checks
/// each registered folder every 30 minutes (every 10 s while none is registered); a file it cannot check or
/// delete is skipped, and the sweep goes on.
/// </remarks>
public sealed class FileManager : SceneSingleton<FileManager>
{
    /// <summary>Wait between sweeps while some folder is registered.</summary>
    public const float SweepInterval = 1800;

    /// <summary>Wait between sweeps while none is.</summary>
    public const float IdleSweepInterval = 10;

    public delegate void ReadFileComleted(WebOperation load, string tag);

    public delegate void EditorReadFileComleted(string text, string tag);

    /// <summary>The bytes of a file, or null when it does not exist or cannot be read.</summary>
    public delegate void ReadBinaryFileComleted(byte[]? bytes, string tag);

    private Routine? _sweep;

    static FileManager() => SingletonManager.TrackStaticState(static () => FileDeleter = File.Delete);
    private static readonly WorldValue<Action<string>> _fileDeleterInWorld = new(() => File.Delete);

    /// <summary>How the sweep deletes a file; tests put a failing one in.</summary>
    internal static ref Action<string> FileDeleter => ref _fileDeleterInWorld.Ref;

    /// <summary>The folders the sweep watches, by path.</summary>
    public Dictionary<string, FileLimit> limitedFiles { get; } = new(StringComparer.Ordinal);

    /// <summary>Starts the sweep; called once at start-up.</summary>
    public override void Init()
    {
        if (_sweep is { IsDone: false }) return;
        _sweep = StartRoutine(Sweep());
    }

    public override void ChangeAccountResetData() { }

    /// <summary>Registers a folder for the sweep; the first registration of a folder stays.</summary>
    public void AddFileLimit(FileLimit? limit)
    {
        if (limit == null)
        {
            Log.PrintLog("FileLimit is null!", LogChannel.Normal);
            return;
        }
        limitedFiles.TryAdd(limit.rootPath, limit);
    }

    /// <summary>Writes a byte array in the background; nothing for 2 bytes or fewer, or an empty path.</summary>
    public void SaveDataToLocal(byte[]? bytes, string? path) => SaveDataToLocal(bytes, path, null);

    /// <summary>The same, telling <paramref name="done"/> on the main thread whether the file was written.</summary>
    public void SaveDataToLocal(byte[]? bytes, string? path, Action<bool>? done)
    {
        if (bytes == null || bytes.Length <= 2 || string.IsNullOrEmpty(path))
        {
            done?.Invoke(false);
            return;
        }
        OrderedFileWriter.WriteInBackground(path, bytes, done);
    }

    /// <summary>Writes a picture at once to path + ".png" or path + ".jpg".</summary>
    public void SaveDataToLocal(Texture2D? texture, string? path, bool isPng)
    {
        if (texture == null || string.IsNullOrEmpty(path)) return;
        var bytes = isPng ? ImageEncoding.EncodePng(texture) : ImageEncoding.EncodeJpeg(texture);
        OrderedFileWriter.WriteNow(path + (isPng ? ".png" : ".jpg"), bytes);
    }

    /// <summary>Writes a text at once as UTF-8; nothing for an empty text or path.</summary>
    public bool SaveDataToLocal(string? text, string? path)
    {
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(path)) return false;
        return OrderedFileWriter.WriteNow(path, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>Loads a local file through the web loader and answers with the finished load and the tag.</summary>
    public void GetDataFromLocal(string path, string tag, ReadFileComleted? callback) =>
        StartRoutine(Load(new Uri(Path.GetFullPath(path)).AbsoluteUri, tag, callback, waitFirst: false));

    /// <summary>Loads an address through the web loader; an empty one fails after a frame.</summary>
    public void ReadJsonFile(string path, ReadFileComleted? callback) =>
        StartRoutine(Load(path, "", callback, waitFirst: string.IsNullOrEmpty(path)));

    /// <summary>Reads a whole text file and answers with its text a frame later; no answer when it cannot be read.</summary>
    public void ReadJsonFile(string path, EditorReadFileComleted? callback) => StartRoutine(ReadText(path, callback));

    /// <summary>Reads a whole file and answers with its bytes a frame later; null when the file is missing.</summary>
    public void ReadBinaryFile(string path, ReadBinaryFileComleted? callback) => StartRoutine(ReadBinary(path, callback));

    /// <summary>True when the file is missing or older than the limit; a file too old is deleted.</summary>
    /// <remarks>A file exactly as old as the limit is still valid. The age runs from the file's creation.</remarks>
    public static bool FileIsExpired(string path, long expiredSeconds)
    {
        if (!File.Exists(path)) return true;
        if (FileAge(path) <= expiredSeconds) return false;
        File.Delete(path);
        return true;
    }

    /// <summary>Seconds since the file was made, by the game clock: its creation time, or its last write when that is earlier.</summary>
    /// <remarks>Some file systems do not keep creation times; the earlier of the two stands in then.</remarks>
    internal static long FileAge(string path)
    {
        var created = File.GetCreationTimeUtc(path);
        var written = File.GetLastWriteTimeUtc(path);
        var made = written < created ? written : created;
        return ApplicationManager.GetTimeStamp() - ApplicationManager.DateTimeToTimeStamp(made);
    }

    /// <summary>Applies one folder's limits: too old, then too large; a file that cannot be handled is skipped.</summary>
    internal static void CheckFolder(FileLimit limit)
    {
        if (!Directory.Exists(limit.rootPath)) return;
        foreach (var file in ListFiles(limit.rootPath))
            TryFile(file, f =>
            {
                if (FileAge(f) > limit.fileExpireTime) FileDeleter(f);
            });
        foreach (var file in ListFiles(limit.rootPath))
            TryFile(file, f =>
            {
                if (new FileInfo(f).Length > limit.fileSize) FileDeleter(f);
            });
    }

    private IEnumerator Sweep()
    {
        while (true)
        {
            foreach (var limit in limitedFiles.Values.ToArray()) CheckFolder(limit);
            yield return new WaitForSecondsRealtime(limitedFiles.Count > 0 ? SweepInterval : IdleSweepInterval);
        }
    }

    private static string[] ListFiles(string folder)
    {
        try { return Directory.GetFiles(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning($"File sweep cannot list {folder}: {e.Message}");
            return [];
        }
    }

    private static void TryFile(string file, Action<string> action)
    {
        try
        {
            if (File.Exists(file)) action(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning($"File sweep skips {Path.GetFileName(file)}: {e.Message}");
        }
    }

    private static IEnumerator Load(string url, string tag, ReadFileComleted? callback, bool waitFirst)
    {
        if (waitFirst) yield return null;
        var load = WebLoader.Get(url);
        yield return load;
        callback?.Invoke(load, tag);
    }

    private static IEnumerator ReadText(string path, EditorReadFileComleted? callback)
    {
        if (string.IsNullOrEmpty(path))
        {
            yield return null;
            yield break;
        }
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning($"Cannot read {Path.GetFileName(path)}: {e.Message}");
            yield break;
        }
        yield return null;
        callback?.Invoke(text, "");
    }

    private static IEnumerator ReadBinary(string path, ReadBinaryFileComleted? callback)
    {
        byte[]? bytes = null;
        try
        {
            if (File.Exists(path)) bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning($"Cannot read {Path.GetFileName(path)}: {e.Message}");
        }
        yield return bytes != null;
        callback?.Invoke(bytes, "");
    }
}
