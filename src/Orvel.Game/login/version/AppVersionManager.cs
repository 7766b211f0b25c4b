using System.Globalization;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Platform;

namespace Orvel.Login.Version;

/// <summary>Compares the installed version with the servers' minimum and newest, and opens the store, the support mail
/// and the privacy page.</summary>
public static class AppVersionManager
{
    public const string VersionUpdateTimeLimitKey = "VersionUpdateTimeLimit";
    /// <summary>A full day: the update tip shows at most once in it.</summary>
    public const long UpdateTipIntervalSeconds = 86_399;
    public const string ApplicationIdentifier = "com.orvel.holdem";
    public const string ServiceEmail = "support@orvel-holdem.example";
    public const string PrivacyAddress = "https://orvel-holdem.example/privacy";
    private static readonly WorldValue<Action<string>?> _openAddressInWorld = new();

    private static ref Action<string>? openAddress => ref _openAddressInWorld.Ref;

    static AppVersionManager() => SingletonManager.TrackStaticState(static () => openAddress = null);

    /// <summary>The newest published version; the HTTP login reply writes it.</summary>
    public static string lastVersion
    {
        get => Http.PHPLoginLinks.lastVersion;
        set => Http.PHPLoginLinks.lastVersion = value ?? "";
    }

    /// <summary>Where addresses go; the device's launcher unless a test sets its own.</summary>
    public static Action<string> OpenAddress
    {
        get => openAddress ?? DefaultOpen;
        set => openAddress = value;
    }

    // A mail address carries the mail's text: it is never logged, and only a phone has a composer to give it to.
    private static void DefaultOpen(string address)
    {
        if (address.StartsWith("mailto:", StringComparison.Ordinal) && !AppLaunch.Current.IsAndroid)
        {
            PlatformLog.Info("No mail composer on this device; the mail was not written.");
            return;
        }
        AppLaunch.Current.OpenURL(address);
    }

    /// <summary>1 when <paramref name="a"/> is newer, -1 when older, 0 when the parts both have are equal.</summary>
    /// <remarks>A part that is not a decimal number counts by its leading digits (none: 0), so a garbled reply never
    /// forces an update by itself.</remarks>
    public static int VersionCompare(string? a, string? b)
    {
        var x = (a ?? "").Split('.');
        var y = (b ?? "").Split('.');
        for (var i = 0; i < Math.Min(x.Length, y.Length); i++)
        {
            var (p, q) = (Part(x[i]), Part(y[i]));
            if (p > q) return 1;
            if (p < q) return -1;
        }
        return 0;
    }

    /// <summary>True when the installed version is below the reply's minimum_supported_version.</summary>
    public static bool VersionIsOldMustUpdate(string? minimumSupportedVersion) =>
        VersionCompare(ApplicationManager.AppVersion(), minimumSupportedVersion) == -1;

    /// <summary>The must-update box: closed only by its button, which opens the store page.</summary>
    public static void VersionOldMustUpdateTip() =>
        Ui.Popups.BoxMangager.CreateConfirmBoxOneOkButton(Errors.LoginTexts.Localize("version_update_msg"), "", false,
            Ui.Popups.PopupType.VersionOldMustUpdateTip, Ui.Popups.PopupInfo.DimissType.kDimissTypeButton,
            (_, index) =>
            {
                if (index == Ui.Popups.ButtonIndex.Right) OpenAppStore();
            });

    /// <summary>After each login: the update tip when a newer version is out, at most once a day.</summary>
    public static void VersionUpdateTips()
    {
        if (VersionCompare(ApplicationManager.AppVersion(), lastVersion) != -1) return;
        var stored = long.TryParse(SavedSettings.GetString(VersionUpdateTimeLimitKey, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : 0;
        var now = ApplicationManager.GetTimeStamp();
        if (now - stored <= UpdateTipIntervalSeconds) return;
        SavedSettings.SetString(VersionUpdateTimeLimitKey, now.ToString(CultureInfo.InvariantCulture));
        NewVersionUpdateTip.ShowNewVersionTip();
    }

    /// <summary>The store page; the desktop opens its web form.</summary>
    public static void OpenAppStore() => OpenAddress("https://play.google.com/store/apps/details?id=" + ApplicationIdentifier);

    /// <summary>Composes a mail; every value is escaped so none can add fields of its own.</summary>
    public static void SendEmail(string address, string title, string text)
    {
        var to = address.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) ? address["mailto:".Length..] : address;
        OpenAddress("mailto:" + Uri.EscapeDataString(to) + "?subject=" + Uri.EscapeDataString(title) + "&body=" + Uri.EscapeDataString(text));
    }

    public static void SendEmail() => OpenAddress("mailto:" + ServiceEmail);

    public static string GetServiceEmail() => ServiceEmail;

    public static void OpenPrivacy() => OpenAddress(PrivacyAddress);

    private static long Part(string text)
    {
        var n = 0;
        while (n < text.Length && n < 18 && char.IsAsciiDigit(text[n])) n++;
        return n == 0 ? 0 : long.Parse(text.AsSpan(0, n), NumberStyles.None, CultureInfo.InvariantCulture);
    }
}
