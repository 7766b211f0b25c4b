using Orvel.Foundation;

namespace Orvel.Config;

/// <summary>The native download plug-in of installation packages.</summary>
/// <remarks>
/// On the desktop nothing binds it: every call does nothing and <see cref="GetVersionCode"/> gives 0, so no
/// package is ever downloaded or installed.
/// </remarks>
public sealed class VersionUpdatePlugin : Singleton<VersionUpdatePlugin>
{
    public const string PluginClass = NativePlugins.DownloadPluginClass;

    /// <summary>Binds the plug-in ("instance" of its class) when the service is made; none on the desktop.</summary>
    public VersionUpdatePlugin() => _plugin = NativePlugins.Download;

    /// <summary>The version tag of the edition the installation started with.</summary>
    public static string VersionTag => Configs.OriginalConfigsData?.android?.versionTag ?? "";

    public IDownloadPlugin? _plugin { get; }

    public override void ChangeAccountResetData() { }

    public void StartDownload(string url, string fileName, string downloadingMsg, string clickInstallMsg) =>
        _plugin?.StartDownload(url, fileName, downloadingMsg, clickInstallMsg, VersionTag);

    public int GetVersionCode() => _plugin?.GetVersionCode() ?? 0;

    public void SetDownloadingMsg(string downloading) => _plugin?.SetDownloadingMsg(downloading);

    public void SetClickInstallMsg(string clickInstall) => _plugin?.SetClickInstallMsg(clickInstall);
}
