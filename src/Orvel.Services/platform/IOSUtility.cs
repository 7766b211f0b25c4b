using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Platform;

/// <summary>The iOS native services, reached the same way on every platform; off iOS nearly every call does nothing.</summary>
/// <remarks>Callers need no platform test: each operation gives the fixed answer of a platform without the iOS side.</remarks>
public sealed class IOSUtility : Singleton<IOSUtility>
{
    /// <summary>The device id of the Android bridge; set by the device identity service.</summary>
    public Func<string>? AndroidUuid { get; set; }

    /// <summary>The native tool object; none here.</summary>
    public object? iosTool { get; set; }

    public object? feature { get; set; }

    public bool isInit { get; set; }

    /// <summary>Set by the login: hears the iOS login answers.</summary>
    public Action<string>? loginResponesHandler { get; set; }

    /// <summary>The apple id of the platform data of the build's edition; empty off iOS.</summary>
    public string AppleId { get; set; } = "";

    public override void ChangeAccountResetData() { }

    public string CreateUUID() => AndroidUuid?.Invoke() ?? AndroidUUID.Instance.GetUUID() ?? "";

    public string Model() => Uri.EscapeDataString("ios");

    public string UUID() => Uri.EscapeDataString("");

    public string Nickname() => Uri.EscapeDataString("");

    public string GetAppShortVersion() => ApplicationManager.AppVersion();

    public void SaveGKID(string gkid)
    {
        if (string.IsNullOrEmpty(gkid)) PlatformLog.Warning("gkid is null");
    }

    /// <summary>True when the link carries "uuid-" followed by the edition's apple id (empty here).</summary>
    public bool DeeplinkUUID(string url)
    {
        if (string.IsNullOrEmpty(url))
        {
            PlatformLog.Warning("DeeplinkUUID url is null");
            return false;
        }
        return url.Contains("uuid-" + AppleId, StringComparison.Ordinal);
    }

    public string? GetDisactive() => null;
    public string? GetAllUUID() => null;
    public string? GetLocalGKID() => null;
    public string? ReadOldVersionUUID() => null;
    public bool CanSendSMS() => false;
    public bool CanOpenApp() => false;
    public bool IsPad() => false;
    public bool EnableSignInWithApple() => false;
    public long GetFreeDiskSize() => 0;
    public long GetTotalDiskSize() => 0;
    public string CurrentLanguage() => "";

    public void Init() { }
    public void UpdateUUID(string uuid) { }
    public void SaveDisactive(string uuids) { }
    public void OpenImageSource(int type) { }
    public void RequestAllProductIds() { }
    public void PaymentProduct(string productId) { }
    public void OpenSMSUI(string body) { }
    public void GameCenterLogin() { }
    public void GameCenterRelogin() { }
    public void SetCurrentServerType(int type) { }
    public void SetTwinAppTrue() { }
    public void ClearGKID() { }
    public void LocalNotif(string args) { }
    public void OpenAppWithUrl(string url) { }
    public void Login(string url) { }
    public void ClearAllAccounts() { }
    public void ClearUUID() { }
    public void Pasteboard(string text) { }
    public void LoadWebview(string text) { }
    public void CloseWebview() { }
    public void ExitApplication() { }
    public void CheckIOSPaymentQueue() { }
    public void SignInWithApple() { }
    public void GetUserAppleIdState(string appleUserId) { }
    public void Rating() { }
}

/// <summary>The iOS edition's notification token key.</summary>
public static class Notifications_IOS
{
    public const string NotificationTypeCompetitionLocalNotify = "NotificationTypeCompetitionLocalNotify";
    public const string RemoteNotificationTokenKey = "RemoteNotificationToken";

    /// <summary>The saved push token, URL-escaped; empty when none.</summary>
    public static string GetDevToken() =>
        Uri.EscapeDataString(Orvel.Engine.Storage.SavedSettings.GetString(RemoteNotificationTokenKey, ""));
}

/// <summary>The iOS edition's constants; nothing reads them on this platform.</summary>
/// <remarks>Deployment values, not secrets of this build: placeholders of the documented shape.</remarks>
public static class IOSVersionDiffs
{
    public const string iosURLSuffix = "";
    public const string applink = "";
    public const string appId = "";
    public const string appToken = "000000000000";
    public const string login = "000000";
    public const string buyIAP = "000000";
    public const string play10 = "000000";
}
