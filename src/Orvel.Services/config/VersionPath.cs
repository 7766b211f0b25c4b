using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;

namespace Orvel.Config;

/// <summary>Where each copy of a versioned file lies, and its address.</summary>
public static class VersionPath
{
    /// <summary>The download folder's name under the persistent data folder.</summary>
    public const string DownloadFolder = "/DownLoad/";
    private static readonly WorldValue<string?> _downloadBaseInWorld = new();

    private static ref string? downloadBase => ref _downloadBaseInWorld.Ref;

    static VersionPath() => SingletonManager.TrackStaticState(static () => downloadBase = null);

    /// <summary>The platform folder of the main version file: this client stands in for the Android build.</summary>
    public static string PlatformStreamingDir => Foundation.AssetLoadRequest.PlatformStreamingDir;

    /// <summary>The packaged files as an address, followed by "/".</summary>
    public static string streamingBasePath => ServerAddressManager.Instance.SreamingAssetsDirWithWWWLoad;

    /// <summary>The download folder followed by "/"; computed once, created on every query.</summary>
    public static string downloadBasePath
    {
        get
        {
            var path = downloadBase ??= AppFolders.Current.PersistentDataPath + DownloadFolder;
            Directory.CreateDirectory(WindowsSpecialPath(path));
            return path;
        }
    }

    /// <summary>The content server's base for this app version.</summary>
    public static string serverBasePath => ServerAddressManager.Instance.VersionFilesUrl() + AppCurrentVersion;

    /// <summary>The app version as the platform reports it.</summary>
    public static string AppCurrentVersion => ApplicationManager.AppVersion();

    /// <summary>The address of a copy: packaged, downloaded ("file://", its folder created) or on the server (with a fresh "?rand=").</summary>
    /// <remarks>An entry whose name or folder would lead outside its base, or whose location is Null, has no address.</remarks>
    public static string FullPath(VersionData data)
    {
        if (data.dirType is VersionDirType.Streaming or VersionDirType.Download or VersionDirType.Server && !data.IsSafeLocation())
        {
            PlatformLog.Warning("Version entry leads outside its folder, ignored: " + data);
            return "";
        }
        switch (data.dirType)
        {
            case VersionDirType.Streaming:
                return streamingBasePath + data.path + data.name;
            case VersionDirType.Download:
                var folder = downloadBasePath + data.path;
                Directory.CreateDirectory(WindowsSpecialPath(folder));
                return new Uri(WindowsSpecialPath(folder + data.name)).AbsoluteUri;
            case VersionDirType.Server:
                var rand = Random.Shared.Next(0, int.MaxValue);
                return serverBasePath + "/" + data.path + data.name + "?rand=" + rand.ToString(System.Globalization.CultureInfo.InvariantCulture);
            default:
                return "";
        }
    }

    /// <summary>The local file of a download-folder copy (no address scheme); null for an unsafe entry.</summary>
    public static string? DownloadFile(VersionData data) =>
        data.IsSafeLocation() ? WindowsSpecialPath(downloadBasePath + data.path + data.name) : null;

    /// <summary>Turns "/" into "\" on Windows; other platforms unchanged.</summary>
    public static string WindowsSpecialPath(string path) => OperatingSystem.IsWindows() ? path.Replace('/', '\\') : path;
}
