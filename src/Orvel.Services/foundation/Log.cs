using Orvel.Engine.Core;
using Orvel.Engine.Storage;

namespace Orvel.Foundation;

/// <summary>The game's own log surface, one channel per feature area.</summary>
/// <remarks>
/// The print operations write nothing anywhere: callers keep their messages and channels, and real
/// diagnostics go to <see cref="PlatformLog"/> where a part says so. They are safe from any thread.
/// The file sink below exists but nothing calls it.
/// </remarks>
public sealed class Log : Singleton<Log>
{
    private const string NormalFolder = "/Log/Normal/";

    private static readonly object lockObj = new();
    private static readonly WorldValue<string?> _pathInWorld = new();
    private static ref string? path => ref _pathInWorld.Ref;
    private static readonly WorldValue<LogChannel[]> _openChannelsInWorld = new(() => [LogChannel.Null]);
    private static ref LogChannel[] openChannels => ref _openChannelsInWorld.Ref;

    static Log() => SingletonManager.TrackStaticState(static () =>
    {
        path = null;
        openAllLog = true;
        openChannels = [LogChannel.Null];
    });

    /// <summary>Makes the per-hour log folder when it is missing.</summary>
    public Log()
    {
        rootPath = AppFolders.Current.PersistentDataPath + NormalFolder;
        Directory.CreateDirectory(rootPath);
    }

    public enum LogType
    {
        kLogTypeNormal = 0,
        kLogTypeWarring = 1,
        kLogTypeError = 2,
    }
    private static readonly WorldValue<bool> _openAllLogInWorld = new(() => true);

    /// <summary>The switch of all channels.</summary>
    public static ref bool openAllLog => ref _openAllLogInWorld.Ref;

    /// <summary>The channels let through when not all are open.</summary>
    public static IReadOnlyList<LogChannel> OpenChannels => openChannels;

    /// <summary>The folder of the per-hour log files.</summary>
    public string rootPath { get; }

    public static void PrintLog(object? message, LogChannel channel) { }

    public static void PrintLogNeedToJson(object? message, LogChannel channel) { }

    public static void PrintLogWarring(object? message) { }

    public static void PrintLogError(object? message) { }

    /// <summary>True unless the channel is one of the open channels.</summary>
    public static bool IsClosedChannel(LogChannel channel) => Array.IndexOf(openChannels, channel) < 0;

    /// <summary>"h:m:s:ms", a line break, then the message in a colour tag.</summary>
    public static string MessageFormart(string color, object? message)
    {
        var t = LocalNow();
        return $"{t.Hour}:{t.Minute}:{t.Second}:{t.Millisecond}\n<color={color}>{message}</color>";
    }

    /// <summary>The per-hour file name: local "year_month_day_hour.txt" without leading zeros.</summary>
    public static string FileName()
    {
        var t = LocalNow();
        return $"{t.Year}_{t.Month}_{t.Day}_{t.Hour}.txt";
    }

    /// <summary>Appends one line to this hour's file; nothing for empty content.</summary>
    public void RecordLog(string? content)
    {
        if (string.IsNullOrEmpty(content)) return;
        File.AppendAllText(rootPath + FileName(), content + "\n");
    }

    /// <summary>Appends one line to "Log.txt" in the persistent data folder.</summary>
    public static void WriteLog(string? log)
    {
        lock (lockObj)
        {
            path ??= AppFolders.Current.PersistentDataPath;
            File.AppendAllText(Path.Combine(path, "Log.txt"), log + "\n");
        }
    }

    /// <summary>The first line of the file, or "error" when it does not exist.</summary>
    public static string LoadFile(string folder, string name)
    {
        var file = PlainFile(folder, name);
        if (!File.Exists(file)) return "error";
        using var reader = new StreamReader(file);
        return reader.ReadLine() ?? "";
    }

    /// <summary>Appends a line to the file, creating it when missing.</summary>
    public static void createORwriteConfigFile(string folder, string name, string info) =>
        File.AppendAllText(PlainFile(folder, name), info + "\n");

    public static void DeleteFile(string folder, string name) => File.Delete(PlainFile(folder, name));

    public override void ChangeAccountResetData() { }

    // A name is one file inside the folder: a separator or ".." would let it reach elsewhere.
    private static string PlainFile(string folder, string name)
    {
        if (name.Length == 0 || name is "." or ".." || name.IndexOfAny(['/', '\\']) >= 0)
            throw new ArgumentException($"'{name}' is not a plain file name.", nameof(name));
        return Path.Combine(folder, name);
    }

    private static DateTime LocalNow() =>
        TimeZoneInfo.ConvertTimeFromUtc(GameEngine.Current.Clock.UtcNow, ApplicationManager.LocalTimeZone);
}
