using System.Globalization;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Platform;

/// <summary>The desktop's answer to the store and device plug-in: real free disk space, the system language, "wifi", permissions held.</summary>
/// <remarks>
/// A permission request is answered granted, as the plug-in would, on the permission-answer object. What
/// a desktop cannot do (install checks, other apps, the market, notifications, e-mail, the date picker,
/// memory reports, push and app-link data) answers the plug-in's absent value.
/// </remarks>
public sealed class DesktopEnginePlugin(string dataFolder) : INativeObject
{
    /// <summary>The network the desktop reports: "wifi" unless a test says otherwise ("mobile", "none").</summary>
    public string NetworkType { get; set; } = "wifi";

    /// <summary>When set, the free space reported instead of the disk's.</summary>
    public long? FreeSpaceOverride { get; set; }

    /// <summary>The purchase service, run against the development server's test store.</summary>
    public DesktopBilling Billing { get; } = new();

    public object? Call(string method, params object?[] args) => Billing.Handle(method, args) ? null : method switch
    {
        "setDebug" => null,
        "GetSDCardAvailableSize" => FreeSpace(),
        "IsPermissionGranter" => true,
        "RequestPermission" => Granted(args),
        "GetDefaultLanguage" => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName,
        "GetNetworkType" => NetworkType,
        "IsInstalledApk" => false,
        "GotoAppDetailsSetting" or "StartApp" or "FinishEngineActivity" or "getMemoryInfo" or "ShowDatePicker" or "sendEmail"
            or "CopyToClipboard" or "gotoFbFansPage" or "sendNotifaction" or "OpenMarket" => null,
        "getApplinkData" or "getGcmMsg" => null,
        _ => Unknown(method),
    };

    private long FreeSpace()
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

    private static object? Granted(object?[] args)
    {
        if (args.Length > 0 && args[0] is string permission)
            NativeBridge.SendMessage(AndroidPermissionGranter.ObjectName, nameof(AndroidPermissionGranter.OnGranter), permission);
        return null;
    }

    private static object? Unknown(string method)
    {
        PlatformLog.Warning($"The store plug-in has no call {method} on this desktop.");
        return null;
    }
}
