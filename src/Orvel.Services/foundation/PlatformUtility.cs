namespace Orvel.Foundation;

/// <summary>How the device reaches the network.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    /// <summary>Wi-Fi or cable.</summary>
    ReachableViaLocalAreaNetwork = 2,
}

/// <summary>Device facts from the native plug-in: free storage and the network.</summary>
public static class PlatformUtility
{
    public const long KB = 1024;
    public const long MB = 1024 * 1024;
    public const long GB = 1024 * 1024 * 1024;

    /// <summary>Free bytes of the device storage; 0 when the plug-in cannot be asked.</summary>
    public static long GetSystemFreeDiskSpace() => NativePlugins.Engine?.GetSDCardAvailableSize() ?? 0;

    /// <summary>The network the device reports: "wifi" and "ethernet" are a local area network, "mobile" carrier data.</summary>
    /// <remarks>Without the plug-in the device reports no network.</remarks>
    public static NetworkReachability InternetReachability => NativePlugins.Engine?.GetNetworkType() switch
    {
        "wifi" or "ethernet" => NetworkReachability.ReachableViaLocalAreaNetwork,
        "mobile" => NetworkReachability.ReachableViaCarrierDataNetwork,
        _ => NetworkReachability.NotReachable,
    };
}
