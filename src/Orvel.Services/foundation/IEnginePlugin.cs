namespace Orvel.Foundation;

/// <summary>The store and device plug-in: billing, storage and network queries, permissions, other apps, push data.</summary>
/// <remarks>A call a platform cannot do keeps its default, the plug-in's absent value.</remarks>
public interface IEnginePlugin : IBillingPlugin
{
    void SetDebug(bool debug) { }

    /// <summary>Free storage in bytes.</summary>
    long GetSDCardAvailableSize() => 0;

    /// <summary>"wifi", "mobile" or "none".</summary>
    string? GetNetworkType() => null;

    bool IsPermissionGranter(string permission) => true;

    /// <summary>Asks for a permission; the answer goes to the permission receiver.</summary>
    void RequestPermission(string permission) { }

    void GotoAppDetailsSetting() { }

    string GetDefaultLanguage() => "";

    bool IsInstalledApk(string packageName) => false;

    void StartApp(string packageName) { }

    void FinishEngineActivity() { }

    /// <summary>Asks for the pending notification payload, answered to the purchase receiver.</summary>
    void GetGcmMsg() { }

    /// <summary>Asks for the pending app-link data, answered to the purchase receiver.</summary>
    void GetApplinkData() { }
}
