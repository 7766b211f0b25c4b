using Orvel.Config;

namespace Orvel.Foundation;

/// <summary>Finds an asset package's version entry and stores downloaded packages.</summary>
public sealed class AssetVersionManager : SceneSingleton<AssetVersionManager>
{
    /// <summary>The first effective package entry of that exact name; a download copy whose file is gone is pointed back at the server.</summary>
    public static VersionData? Find(string bundleName)
    {
        var versions = VersionController.Instance;
        if (versions == null) return null;
        foreach (var d in versions.lastDatas)
        {
            if (d.versionFileType != VersionFileType.AssetBundlesFile || d.name != bundleName) continue;
            if (d.dirType == VersionDirType.Download && VersionPath.DownloadFile(d) is { } file && !File.Exists(file))
                d.dirType = VersionDirType.Server;
            return d;
        }
        return null;
    }

    /// <summary>True when the package lies in the packaged files, or in the download folder and its file is there.</summary>
    public static bool FindAssetbundleInLocal(string bundleName)
    {
        var d = Find(bundleName);
        return d?.dirType switch
        {
            VersionDirType.Streaming => true,
            VersionDirType.Download => VersionPath.DownloadFile(d) is { } file && File.Exists(file),
            _ => false,
        };
    }

    /// <summary>Stores a package fetched from the server in the download folder and records it.</summary>
    public static void SaveDownloadAssetbundle(string bundleName, byte[] data)
    {
        if (VersionController.Instance is { } versions) versions.StartRoutine(versions.SaveAssetBundleToDownload(bundleName, data));
    }

    public override void Init() { }

    public override void ChangeAccountResetData() { }
}
