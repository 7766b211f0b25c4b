using System.Globalization;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Platform;

/// <summary>The desktop's answer to the store and device plug-in: real free disk space, the system language, "wifi", permissions held.</summary>
/// <remarks>
/// A permission request is answered granted, as the plug-in would, on the permission receiver. What a desktop
/// cannot do (install checks, other apps, push and app-link data) keeps the plug-in's absent value.
/// </remarks>
public sealed class DesktopEnginePlugin(string dataFolder) : IEnginePlugin
{
    /// <summary>The network the desktop reports: "wifi" unless a test says otherwise ("mobile", "none").</summary>
    public string NetworkType { get; set; } = "wifi";

    /// <summary>When set, the free space reported instead of the disk's.</summary>
    public long? FreeSpaceOverride { get; set; }

    /// <summary>The purchase service, run against the development server's test store.</summary>
    public DesktopBilling Billing { get; } = new();

    public string? GetNetworkType() => NetworkType;

    public string GetDefaultLanguage() => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

    public long GetSDCardAvailableSize()
    {
        if (FreeSpaceOverride is { } free) return free;
        try
        {
            var root = Path.GetPathRoot(Path.GetFullPath(dataFolder));
            return string.IsNullOrEmpty(root) ? 0 : new DriveInfo(root).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            PlatformLog.Warning($"Free disk space unknown: {e.Message}");
            return 0;
        }
    }

    public void RequestPermission(string permission)
    {
        if (!GameEngine.HasCurrent) return;
        var engine = GameEngine.Current;
        engine.MainThread.Post(() =>
        {
            if (engine.IsQuitting) return;
            if (engine.Scenes.FindComponent<AndroidPermissionGranter>(includeInactive: true) is { } granter) granter.OnGranter(permission);
            else PlatformLog.Warning($"Permission answer for {permission} has no receiver.");
        });
    }

    public void SetUid(string userId) => Billing.SetUid(userId);

    public void SetCountry(string country) => Billing.SetCountry(country);

    public void InitService() => Billing.InitService();

    public void UnbindService() => Billing.UnbindService();

    public void Purchase(string productId) => Billing.Purchase(productId);
}
