using System.Diagnostics;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Platform;

/// <summary>What the app asks of the device to reach another app: is it installed, start it, open an address, leave.</summary>
public interface IAppLauncher
{
    /// <summary>True on a platform whose apps are started by package identifier (the phone build).</summary>
    bool IsAndroid { get; }

    bool IsInstalledApk(string packageName);

    void StartApp(string packageName);

    /// <summary>Ends the game's activity on the phone.</summary>
    void FinishEngineActivity();

    /// <summary>Opens an address with the system's handler.</summary>
    void OpenURL(string url);

    /// <summary>Quits the app.</summary>
    void ExitApplication();
}

/// <summary>The desktop: the store plug-in says whether an app is installed (never), only web addresses are opened, quitting ends the window.</summary>
/// <remarks>
/// Addresses come from the server, so anything but http and https (a file, a custom scheme, a program) is
/// refused rather than handed to the system.
/// </remarks>
public sealed class DesktopAppLauncher : IAppLauncher
{
    public bool IsAndroid => false;

    public bool IsInstalledApk(string packageName) => NativePlugins.Engine?.IsInstalledApk(packageName) is true;

    public void StartApp(string packageName) => NativePlugins.Engine?.StartApp(packageName);

    public void FinishEngineActivity() => NativePlugins.Engine?.FinishEngineActivity();

    public void OpenURL(string url)
    {
        if (!IsWebAddress(url))
        {
            PlatformLog.Warning("Not opened, not a web address: " + url);
            return;
        }
        try
        {
            Process.Start(new ProcessStartInfo(url) { UseShellExecute = true })?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            PlatformLog.Warning("Cannot open " + url + ": " + e.Message);
        }
    }

    public void ExitApplication()
    {
        if (GameEngine.HasCurrent) GameEngine.Current.RequestQuit();
    }

    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}

/// <summary>The launcher the game uses; the desktop one unless a test or another platform sets it.</summary>
public static class AppLaunch
{
    private static readonly WorldValue<IAppLauncher?> _currentInWorld = new();
    private static ref IAppLauncher? current => ref _currentInWorld.Ref;

    static AppLaunch() => SingletonManager.TrackStaticState(static () => current = null);

    public static IAppLauncher Current
    {
        get => current ??= new DesktopAppLauncher();
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
