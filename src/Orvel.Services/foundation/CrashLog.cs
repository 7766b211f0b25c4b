using System.Globalization;
using System.IO.Compression;
using System.Text;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;

namespace Orvel.Foundation;

/// <summary>Daily crash files, of which the server can ask for one day's at login; that file is then uploaded
/// compressed and deleted after the server's success unless it is today's. Shows engine errors in the error popup
/// on development builds.</summary>
/// <remarks>
/// Main thread. Files are "year_month_day.txt" (no leading zeros) in <see cref="rootPath"/>. Nothing in the game
/// writes a record today, so an upload finds a file only when one is already there. What is written, uploaded or
/// shown has the player's token and cookie masked.
/// </remarks>
public sealed class CrashLog : SceneSingleton<CrashLog>
{
    public const string CrashFolder = "/Log/Crash/";

    /// <summary>The folder limits the file manager keeps: at most this many files ...</summary>
    public const int FileLimitCount = 10;

    /// <summary>... and this many bytes.</summary>
    public const long FileLimitBytes = 2_097_152;
    private static readonly WorldValue<Action<string, int, long, int>?> _registerFileLimitInWorld = new();

    private static ref Action<string, int, long, int>? registerFileLimit => ref _registerFileLimitInWorld.Ref;
    private bool _showingError;

    static CrashLog() => SingletonManager.TrackStaticState(static () => registerFileLimit = null);

    /// <summary>The file manager's registration of a folder limit (folder, count, bytes, age in seconds).</summary>
    public static Action<string, int, long, int>? RegisterFileLimit
    {
        get => registerFileLimit;
        set => registerFileLimit = value;
    }

    public string rootPath { get; private set; } = "";
    public int fileExpireSeconds { get; } = 2_592_000;
    public string todayFileName { get; private set; } = "";
    public string currentOpenCrashFileName { get; private set; } = "";
    public string currentOpenCrashFilePath { get; private set; } = "";
    public string currentOpenCrashFileContent { get; private set; } = "";
    /// <summary>The file being uploaded; null when no upload waits for its answer.</summary>
    public string? currentUploadFilePath { get; private set; }
    public string? currentUploadFileName { get; private set; }
    /// <summary>The hour of the last record, as text.</summary>
    public string? testContent { get; private set; }
    public UploadLogFlag? flag { get; set; } = new();

    /// <summary>Start-up step 1: the folder and its limits.</summary>
    public override void Init()
    {
        rootPath = AppFolders.Current.PersistentDataPath + CrashFolder;
        Directory.CreateDirectory(rootPath);
        RegisterFileLimit?.Invoke(rootPath, FileLimitCount, FileLimitBytes, fileExpireSeconds);
    }

    public override void ChangeAccountResetData() { }

    /// <summary>At the start of every login: a new, empty request.</summary>
    public void ResetUploadLogFlag() => flag = new UploadLogFlag();

    /// <summary>After the socket login to the lobby: uploads the file the server asked for, when there is one.</summary>
    public void UploadLogFiles()
    {
        if (flag == null)
        {
            Report("upload flag is null no need upload.");
            return;
        }
        if (string.IsNullOrEmpty(flag.task))
        {
            Report("upload task flag is null.");
            return;
        }
        var name = UploadLogFlag.TaskToFileName(flag);
        if (name == null)
        {
            Report("UploadLogFlag.TaskToFileName error.");
            return;
        }
        currentUploadFileName = name;
        currentUploadFilePath = rootPath + name;
        if (!File.Exists(currentUploadFilePath))
        {
            Report("upload file is no exist.path:" + currentUploadFilePath);
            return;
        }
        var content = DecryptContent(currentUploadFilePath);
        if (string.IsNullOrEmpty(content))
        {
            Report("file content is null:");
            return;
        }
        AMFManager.Instance?.UploadLogFile(Compress(LogRedaction.Redact(content)));
    }

    /// <summary>Right after <see cref="UploadLogFiles"/>: today's file becomes (or stays) the current one.</summary>
    public void ResetFileStatus()
    {
        todayFileName = FileName(LocalNow());
        var todayPath = rootPath + todayFileName;
        if (File.Exists(todayPath) && currentOpenCrashFileName == todayFileName)
        {
            currentOpenCrashFileContent = DecryptContent(todayPath);
            return;
        }
        currentOpenCrashFileName = todayFileName;
        currentOpenCrashFilePath = todayPath;
        currentOpenCrashFileContent = "";
    }

    /// <summary>Adds a record (the time, a line break, the text, a line break) to today's file and writes it whole.</summary>
    public void RecordCrash(string content)
    {
        var now = LocalNow();
        testContent = now.Hour.ToString(CultureInfo.InvariantCulture);
        var prefix = string.Create(CultureInfo.InvariantCulture, $"{now.Hour}:{now.Minute}:{now.Second}:");
        currentOpenCrashFileContent += prefix + "\r\n" + LogRedaction.Redact(content) + "\r\n";
        AtomicFile.WriteAllBytes(currentOpenCrashFilePath, Encoding.UTF8.GetBytes(currentOpenCrashFileContent));
    }

    /// <summary>The file's whole text; files are stored as plain text.</summary>
    public static string DecryptContent(string path) => File.ReadAllText(path);

    /// <summary>"year_month_day.txt" of a local date, without leading zeros.</summary>
    public static string FileName(DateTime local) => string.Create(CultureInfo.InvariantCulture, $"{local.Year}_{local.Month}_{local.Day}.txt");

    protected override void Start()
    {
        todayFileName = currentOpenCrashFileName = FileName(LocalNow());
        currentOpenCrashFilePath = rootPath + currentOpenCrashFileName;
        if (File.Exists(currentOpenCrashFilePath)) currentOpenCrashFileContent = DecryptContent(currentOpenCrashFilePath);
        PlatformLog.AddSink(EngineLogged);
        AMFDataCache.Instance.AMFDataCacheParsedComplatedDelegate += AmfParsed;
    }

    protected override void OnDestroyed()
    {
        PlatformLog.RemoveSink(EngineLogged);
        if (AMFDataCache.IsInstanceValid()) AMFDataCache.Instance.AMFDataCacheParsedComplatedDelegate -= AmfParsed;
    }

    private void AmfParsed(string className, string methodName)
    {
        if (className != AMFKeys.AMF_CLASS_ORVELLOG || methodName != AMFKeys.AMF_METHOD_ORVELLOG_UPLOADLOGFILE || currentUploadFilePath == null) return;
        try
        {
            if (currentUploadFileName != todayFileName) File.Delete(currentUploadFilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning($"Uploaded crash file {currentUploadFileName} not deleted: {e.Message}");
        }
        currentUploadFilePath = null;
    }

    // Any thread: the popup is shown from the main thread, and a failure while showing it is not shown again.
    private void EngineLogged(LogLevel level, string message)
    {
        if (level != LogLevel.Error || !DevelopmentManager.ErrorPopup || !GameEngine.HasCurrent) return;
        GameEngine.Current.MainThread.Post(() =>
        {
            if (_showingError || !IsAlive) return;
            _showingError = true;
            try { LogTrack.ShowErrorMsg(LogRedaction.Redact(message)); }
            finally { _showingError = false; }
        });
    }

    private static byte[] Compress(string text)
    {
        using var output = new MemoryStream();
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(Encoding.UTF8.GetBytes(text));
        return output.ToArray();
    }

    private static void Report(string message) => Log.PrintLog(message, LogChannel.CrashLog);

    private static DateTime LocalNow() =>
        TimeZoneInfo.ConvertTimeFromUtc(GameEngine.Current.Clock.UtcNow, ApplicationManager.LocalTimeZone);
}
