using System.Globalization;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>One player action of the behaviour trail: when (seconds since local midnight), what kind, and details.</summary>
public sealed class PlayerBehavior
{
    public long t { get; set; }

    public int e { get; set; }

    public string d { get; set; } = "";

    public void SetE(int pbt) => e = pbt;

    /// <summary>Sets <see cref="t"/> to now.</summary>
    public void SetT() => t = (long)PlayerBehaviorManager.LocalNow().TimeOfDay.TotalSeconds;

    /// <summary>"[t|e|d]".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"[{t}|{e}|{d}]");
}

/// <summary>Writes one line per player action into a daily file; nothing in the game creates or calls it.</summary>
public sealed class PlayerBehaviorManager : SceneSingleton<PlayerBehaviorManager>
{
    public const string BehaviorFolder = "/Log/PlayerBehavior/";

    private readonly Lock _gate = new();

    public string rootPath { get; private set; } = "";

    public int fileExpireSeconds { get; } = 86_400;

    public bool enable { get; set; } = true;

    public override void Init()
    {
        rootPath = Engine.Storage.AppFolders.Current.PersistentDataPath + BehaviorFolder;
        Directory.CreateDirectory(rootPath);
        CrashLog.RegisterFileLimit?.Invoke(rootPath, CrashLog.FileLimitCount, CrashLog.FileLimitBytes, fileExpireSeconds);
    }

    public override void ChangeAccountResetData() { }

    /// <summary>Appends the behaviour's text as one line to today's file, creating the file when missing.</summary>
    public void RecordPlayerBehavior(PlayerBehavior behavior)
    {
        ArgumentNullException.ThrowIfNull(behavior);
        if (!enable) return;
        lock (_gate)
        {
            var path = rootPath + CrashLog.FileName(LocalNow());
            try
            {
                File.AppendAllText(path, behavior + "\n");
            }
            catch (IOException)
            {
                Log.PrintLog("创建文件：" + path + " 失败", LogChannel.PlayerBehavior);
            }
        }
    }

    public void RecordPlayerBehavior(int tag) => RecordPlayerBehavior(tag, "");

    public void RecordPlayerBehavior(int tag, string text)
    {
        var behavior = new PlayerBehavior { d = text ?? "" };
        behavior.SetE(tag);
        behavior.SetT();
        RecordPlayerBehavior(behavior);
    }

    public void RecordPlayerBehavior(int tag, long number) => RecordPlayerBehavior(tag, number.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reads today's lines; nothing uses them.</summary>
    public void Read()
    {
        var path = rootPath + CrashLog.FileName(LocalNow());
        if (File.Exists(path)) _ = File.ReadAllLines(path);
    }

    internal static DateTime LocalNow() =>
        TimeZoneInfo.ConvertTimeFromUtc(GameEngine.Current.Clock.UtcNow, ApplicationManager.LocalTimeZone);
}
