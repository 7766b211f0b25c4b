using System.Globalization;
using Orvel.Foundation;

namespace Orvel.Config;

/// <summary>A bound native object the game calls by method name with text arguments.</summary>
public interface INativePlugin
{
    void Call(string method, params string[] args);

    string? CallString(string method, params string[] args);
}

/// <summary>The native download plug-in of installation packages.</summary>
/// <remarks>
/// On the desktop nothing binds it: every call does nothing and <see cref="GetVersionCode"/> gives 0, so no
/// package is ever downloaded or installed.
/// </remarks>
public sealed class VersionUpdatePlugin : Singleton<VersionUpdatePlugin>
{
    public const string PluginClass = "com.velotrim.orvelpoker.download.DownloadPlugin";

    private static Func<string, INativePlugin?>? binder;
    private static Func<string>? versionTag;

    static VersionUpdatePlugin() => SingletonManager.TrackStaticState(static () =>
    {
        binder = null;
        versionTag = null;
    });

    /// <summary>Binds the plug-in from its class name when the service is made; none on the desktop.</summary>
    public VersionUpdatePlugin() => _plugin = binder?.Invoke(PluginClass);

    /// <summary>How a platform with native plug-ins binds one; read when the service is made.</summary>
    public static Func<string, INativePlugin?>? Binder
    {
        get => binder;
        set => binder = value;
    }

    /// <summary>The version tag of the edition the installation started with.</summary>
    public static Func<string>? VersionTag
    {
        get => versionTag;
        set => versionTag = value;
    }

    public INativePlugin? _plugin { get; }

    public override void ChangeAccountResetData() { }

    public void StartDownload(string url, string fileName, string downloadingMsg, string clickInstallMsg) =>
        _plugin?.Call("startDownload", url, fileName, downloadingMsg, clickInstallMsg, VersionTag?.Invoke() ?? "");

    public int GetVersionCode() =>
        _plugin == null ? 0 : int.TryParse(_plugin.CallString("getVersionCode"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public void SetDownloadingMsg(string downloading) => _plugin?.Call("setDownloadingMsg", downloading);

    public void SetClickInstallMsg(string clickInstall) => _plugin?.Call("setClickInstallMsg", clickInstall);
}
