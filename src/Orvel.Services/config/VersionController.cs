using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;

namespace Orvel.Config;

/// <summary>Knows where every versioned file must be read from, checks the versions, and stores downloads.</summary>
/// <remarks>
/// This file holds the state and the lookup; the check and the storing of downloads are partial files of
/// their own. Main thread; the readers of a check are child objects of the controller's object.
/// </remarks>
public sealed partial class VersionController : SceneSingleton<VersionController>
{
    public const string AssetBundlesVersionFile = "AssetBundlesVersion.json";
    public const string ConfigsVersionFile = "ConfigsVersion.json";
    public const string LocalizationVersionFile = "LocalizationVersion.json";

    /// <summary>Seconds from the end of one check before the next may start.</summary>
    public const long minCheckInterval = 60;

    private readonly Dictionary<VersionData, VersionData> _fallbacks = new(ReferenceEqualityComparer.Instance);

    /// <summary>The comparison of the current check has ended (downloads may still run).</summary>
    public bool isFinished { get; private set; }

    /// <summary>A check runs, from its start to <see cref="Over"/>.</summary>
    public bool isChecking { get; private set; }

    /// <summary>Content files to download, found by the last comparison.</summary>
    public List<VersionData> updateDatas { get; } = [];

    /// <summary>The effective entries of the content files; lookups take the first match. Never emptied.</summary>
    public List<VersionData> lastDatas { get; } = [];

    /// <summary>During one comparison: every entry of each content file by folder and name, newest first.</summary>
    public Dictionary<string, List<VersionData>> allVersionData { get; } = new(StringComparer.Ordinal);

    /// <summary>The reader of each version file per location in the current check.</summary>
    public Dictionary<VersionDirType, Dictionary<VersionFileType, VersionReader>> allVersionReader { get; } = [];

    /// <summary>The readers of the download folder's version files; the downloads record stored files through them.</summary>
    public Dictionary<VersionFileType, VersionReader> downloadVersionFileReaders { get; } = [];

    /// <summary>First-check mode: every version file of the server is read.</summary>
    public bool currentVersionFirstCheck { get; private set; }

    /// <summary>In first-check mode at least one server version file was asked for; stays set while the app runs.</summary>
    public bool isNetworkVersionFileChecked { get; private set; }

    /// <summary>Whole seconds since the app started, when the last check ended; 0 before the first end.</summary>
    public long lastCheckTime { get; private set; }

    /// <summary>Raised with each content file just stored in the download folder.</summary>
    public event Action<VersionData>? updateCompeletedOne;

    /// <summary>The saved setting of this app version: 1 once a first check has fetched everything it queued.</summary>
    public static string SavedKey => VersionPath.AppCurrentVersion + "versionController";

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    /// <summary>The first effective entry of that kind with exactly that name (the folder is not compared); null before the first check.</summary>
    public VersionData? GetVersionData(VersionFileType fileType, string fileName)
    {
        foreach (var d in lastDatas)
            if (d.versionFileType == fileType && string.Equals(d.name, fileName, StringComparison.Ordinal)) return d;
        return null;
    }

    /// <summary>The address of that entry; null when there is none.</summary>
    public string? GetFullPath(VersionFileType fileType, string fileName) =>
        GetVersionData(fileType, fileName) is { } d ? VersionPath.FullPath(d) : null;

    /// <summary>The first entry of the list that is the same file.</summary>
    public static VersionData? GetVersionData(List<VersionData> list, VersionData entry)
    {
        foreach (var d in list)
            if (VersionData.Equals3(d, entry)) return d;
        return null;
    }

    /// <summary>The index of the first entry at that location, or -1.</summary>
    public static int GetVersionData(List<VersionData> list, VersionDirType dirType) => list.FindIndex(d => d.dirType == dirType);

    public static int Query(List<VersionData> list, VersionFileType fileType) => list.Count(d => d.versionFileType == fileType);

    public static VersionData? Find(VersionReader reader, VersionFileType fileType) =>
        reader.content.datas.FirstOrDefault(d => d.versionFileType == fileType);

    /// <summary>True for a version file (a type below 1000).</summary>
    public static bool IsNeedReader(VersionData entry) => (int)entry.versionFileType < 1000;

    protected override void OnEnable()
    {
        currentVersionFirstCheck = !SavedSettings.HasKey(SavedKey) || SavedSettings.GetInt(SavedKey) == 0;
    }

    private void RaiseStored(VersionData entry)
    {
        var handlers = updateCompeletedOne;
        if (handlers == null) return;
        foreach (Action<VersionData> h in handlers.GetInvocationList())
        {
            try { h(entry); }
            catch (Exception e) { PlatformLog.Exception(e, "updateCompeletedOne"); }
        }
    }
}
