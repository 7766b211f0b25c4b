using System.Globalization;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Login.Http;

/// <summary>What the HTTP login hands to features that live elsewhere: the reply's switches they read, and the
/// dialogs and chains it opens. Each owning feature binds its own entries.</summary>
/// <remarks>Main thread. An action nobody bound is logged and skipped, so the login itself never stops on it.</remarks>
[FeatureHooks]
public static class PHPLoginLinks
{
    static PHPLoginLinks()
    {
        // The reply's switches are the signed-in account's; the bindings are the client's.
        SingletonManager.TrackAccountState(ForgetReply);
        SingletonManager.TrackStaticState(Reset);
    }

    /// <summary>The support address of the login error dialog; a setting of the build.</summary>
    public const string SupportEmail = "support@orvel-holdem.example";
    private static readonly WorldValue<int> _sitDownChatInWorld = new();

    // Reply switches, read by their features until the next login.
    public static int sitDownChat
    {
        get => _sitDownChatInWorld.Value;
        set => _sitDownChatInWorld.Value = value;
    }
    private static readonly WorldValue<int> _adsEnabledInWorld = new();
    public static int adsEnabled
    {
        get => _adsEnabledInWorld.Value;
        set => _adsEnabledInWorld.Value = value;
    }
    private static readonly WorldValue<int> _adsVersionInWorld = new();
    public static int adsVersion
    {
        get => _adsVersionInWorld.Value;
        set => _adsVersionInWorld.Value = value;
    }
    private static readonly WorldValue<int> _fortumoPayTypeInWorld = new();
    public static int fortumoPayType
    {
        get => _fortumoPayTypeInWorld.Value;
        set => _fortumoPayTypeInWorld.Value = value;
    }
    private static readonly WorldValue<string> _paypalClientIdInWorld = new(() => "");
    public static string paypalClientId
    {
        get => _paypalClientIdInWorld.Value;
        set => _paypalClientIdInWorld.Value = value;
    }
    private static readonly WorldValue<bool> _isStartupIAPServiceInWorld = new();
    public static bool isStartupIAPService
    {
        get => _isStartupIAPServiceInWorld.Value;
        set => _isStartupIAPServiceInWorld.Value = value;
    }
    private static readonly WorldValue<bool> _isBillingSdkOldInWorld = new();
    public static bool isBillingSdkOld
    {
        get => _isBillingSdkOldInWorld.Value;
        set => _isBillingSdkOldInWorld.Value = value;
    }
    private static readonly WorldValue<int> _phpAgeInWorld = new();
    /// <summary>The age the server knows, for the birthday check.</summary>
    public static int phpAge
    {
        get => _phpAgeInWorld.Value;
        set => _phpAgeInWorld.Value = value;
    }
    private static readonly WorldValue<string> _ageLimitInWorld = new(() => "");
    public static string ageLimit
    {
        get => _ageLimitInWorld.Value;
        set => _ageLimitInWorld.Value = value;
    }
    private static readonly WorldValue<string> _lastVersionInWorld = new(() => "");
    /// <summary>The newest app version, for the update hints.</summary>
    public static string lastVersion
    {
        get => _lastVersionInWorld.Value;
        set => _lastVersionInWorld.Value = value;
    }
    private static readonly WorldValue<string> _normalFeedbackMessageInWorld = new(() => "");
    /// <summary>The normal-feedback dialog's text (the server's message of a "-3" reply).</summary>
    public static string normalFeedbackMessage
    {
        get => _normalFeedbackMessageInWorld.Value;
        set => _normalFeedbackMessageInWorld.Value = value;
    }
    private static readonly WorldValue<string?> _birthdayInWorld = new();

    /// <summary>The birthday to send ("yyyy-MM-dd"); the guest and social queries take it once and clear it.</summary>
    public static string? birthday
    {
        get => _birthdayInWorld.Value;
        set => _birthdayInWorld.Value = value;
    }
    private static readonly WorldValue<Func<string, bool>> _versionIsOldMustUpdateInWorld = new(() => IsOlder);

    /// <summary>True when the app version is below the reply's minimum supported version.</summary>
    public static Func<string, bool> VersionIsOldMustUpdate
    {
        get => _versionIsOldMustUpdateInWorld.Value;
        set => _versionIsOldMustUpdateInWorld.Value = value;
    }
    private static readonly WorldValue<Action?> _versionOldMustUpdateTipInWorld = new();

    public static Action? VersionOldMustUpdateTip
    {
        get => _versionOldMustUpdateTipInWorld.Value;
        set => _versionOldMustUpdateTipInWorld.Value = value;
    }
    private static readonly WorldValue<Action?> _showNormalFeedbackInWorld = new();
    public static Action? ShowNormalFeedback
    {
        get => _showNormalFeedbackInWorld.Value;
        set => _showNormalFeedbackInWorld.Value = value;
    }
    private static readonly WorldValue<Action?> _showPurchaseFeedbackInWorld = new();
    public static Action? ShowPurchaseFeedback
    {
        get => _showPurchaseFeedbackInWorld.Value;
        set => _showPurchaseFeedbackInWorld.Value = value;
    }
    private static readonly WorldValue<Action?> _showBirthdayViewInWorld = new();
    public static Action? ShowBirthdayView
    {
        get => _showBirthdayViewInWorld.Value;
        set => _showBirthdayViewInWorld.Value = value;
    }
    private static readonly WorldValue<Action?> _showBirthdayNotMatchInWorld = new();
    public static Action? ShowBirthdayNotMatch
    {
        get => _showBirthdayNotMatchInWorld.Value;
        set => _showBirthdayNotMatchInWorld.Value = value;
    }
    private static readonly WorldValue<Action?> _callFBLogoutInWorld = new();
    /// <summary>Ends the social network's sign-in.</summary>
    public static Action? CallFBLogout
    {
        get => _callFBLogoutInWorld.Value;
        set => _callFBLogoutInWorld.Value = value;
    }
    private static readonly WorldValue<Action?> _serverMaintenanceInWorld = new();
    /// <summary>The maintenance notice of the connection-error handling.</summary>
    public static Action? ServerMaintenance
    {
        get => _serverMaintenanceInWorld.Value;
        set => _serverMaintenanceInWorld.Value = value;
    }
    private static readonly WorldValue<Action?> _tokenErrorInWorld = new();
    /// <summary>The token-error recovery of the connection-error handling.</summary>
    public static Action? TokenError
    {
        get => _tokenErrorInWorld.Value;
        set => _tokenErrorInWorld.Value = value;
    }
    private static readonly WorldValue<Action<string, string>?> _sendFeedbackInWorld = new();
    /// <summary>Sends a feedback message (title, text).</summary>
    public static Action<string, string>? SendFeedback
    {
        get => _sendFeedbackInWorld.Value;
        set => _sendFeedbackInWorld.Value = value;
    }
    private static readonly WorldValue<Action?> _showFeedbackViewInWorld = new();
    public static Action? ShowFeedbackView
    {
        get => _showFeedbackViewInWorld.Value;
        set => _showFeedbackViewInWorld.Value = value;
    }
    private static readonly WorldValue<Action<string, string, string>?> _sendEmailInWorld = new();
    /// <summary>Composes a mail (address, subject, body).</summary>
    public static Action<string, string, string>? SendEmail
    {
        get => _sendEmailInWorld.Value;
        set => _sendEmailInWorld.Value = value;
    }

    internal static void Run(Action? action, string name)
    {
        if (action != null) action();
        else PlatformLog.Info(name + " is not bound; skipped.");
    }

    /// <summary>Compares dotted version numbers part by part; a missing or non-numeric part counts as 0.</summary>
    public static bool IsOlder(string minimumVersion)
    {
        if (string.IsNullOrEmpty(minimumVersion)) return false;
        var mine = ApplicationManager.AppVersion().Split('.');
        var min = minimumVersion.Split('.');
        for (var i = 0; i < Math.Max(mine.Length, min.Length); i++)
        {
            var a = Part(mine, i);
            var b = Part(min, i);
            if (a != b) return a < b;
        }
        return false;
    }

    private static long Part(string[] parts, int i) =>
        i < parts.Length && long.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;

    private static void ForgetReply()
    {
        sitDownChat = adsEnabled = adsVersion = fortumoPayType = phpAge = 0;
        paypalClientId = ageLimit = lastVersion = normalFeedbackMessage = "";
        isStartupIAPService = isBillingSdkOld = false;
    }

    private static void Reset()
    {
        birthday = null;
        VersionIsOldMustUpdate = IsOlder;
        VersionOldMustUpdateTip = ShowNormalFeedback = ShowPurchaseFeedback = ShowBirthdayView = ShowBirthdayNotMatch = null;
        CallFBLogout = ServerMaintenance = TokenError = ShowFeedbackView = null;
        SendFeedback = null;
        SendEmail = null;
    }
}
