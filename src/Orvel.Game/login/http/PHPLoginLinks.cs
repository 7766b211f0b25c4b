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
    public static ref int sitDownChat => ref _sitDownChatInWorld.Ref;
    private static readonly WorldValue<int> _adsEnabledInWorld = new();
    public static ref int adsEnabled => ref _adsEnabledInWorld.Ref;
    private static readonly WorldValue<int> _adsVersionInWorld = new();
    public static ref int adsVersion => ref _adsVersionInWorld.Ref;
    private static readonly WorldValue<int> _fortumoPayTypeInWorld = new();
    public static ref int fortumoPayType => ref _fortumoPayTypeInWorld.Ref;
    private static readonly WorldValue<string> _paypalClientIdInWorld = new(() => "");
    public static ref string paypalClientId => ref _paypalClientIdInWorld.Ref;
    private static readonly WorldValue<bool> _isStartupIAPServiceInWorld = new();
    public static ref bool isStartupIAPService => ref _isStartupIAPServiceInWorld.Ref;
    private static readonly WorldValue<bool> _isBillingSdkOldInWorld = new();
    public static ref bool isBillingSdkOld => ref _isBillingSdkOldInWorld.Ref;
    private static readonly WorldValue<int> _phpAgeInWorld = new();
    /// <summary>The age the server knows, for the birthday check.</summary>
    public static ref int phpAge => ref _phpAgeInWorld.Ref;
    private static readonly WorldValue<string> _ageLimitInWorld = new(() => "");
    public static ref string ageLimit => ref _ageLimitInWorld.Ref;
    private static readonly WorldValue<string> _lastVersionInWorld = new(() => "");
    /// <summary>The newest app version, for the update hints.</summary>
    public static ref string lastVersion => ref _lastVersionInWorld.Ref;
    private static readonly WorldValue<string> _normalFeedbackMessageInWorld = new(() => "");
    /// <summary>The normal-feedback dialog's text (the server's message of a "-3" reply).</summary>
    public static ref string normalFeedbackMessage => ref _normalFeedbackMessageInWorld.Ref;
    private static readonly WorldValue<string?> _birthdayInWorld = new();

    /// <summary>The birthday to send ("yyyy-MM-dd"); the guest and social queries take it once and clear it.</summary>
    public static ref string? birthday => ref _birthdayInWorld.Ref;
    private static readonly WorldValue<Func<string, bool>> _versionIsOldMustUpdateInWorld = new(() => IsOlder);

    /// <summary>True when the app version is below the reply's minimum supported version.</summary>
    public static ref Func<string, bool> VersionIsOldMustUpdate => ref _versionIsOldMustUpdateInWorld.Ref;
    private static readonly WorldValue<Action?> _versionOldMustUpdateTipInWorld = new();

    public static ref Action? VersionOldMustUpdateTip => ref _versionOldMustUpdateTipInWorld.Ref;
    private static readonly WorldValue<Action?> _showBirthdayViewInWorld = new();
    public static ref Action? ShowBirthdayView => ref _showBirthdayViewInWorld.Ref;
    private static readonly WorldValue<Action?> _showBirthdayNotMatchInWorld = new();
    public static ref Action? ShowBirthdayNotMatch => ref _showBirthdayNotMatchInWorld.Ref;
    private static readonly WorldValue<Action?> _callFBLogoutInWorld = new();
    /// <summary>Ends the social network's sign-in.</summary>
    public static ref Action? CallFBLogout => ref _callFBLogoutInWorld.Ref;
    private static readonly WorldValue<Action?> _serverMaintenanceInWorld = new();
    /// <summary>The maintenance notice of the connection-error handling.</summary>
    public static ref Action? ServerMaintenance => ref _serverMaintenanceInWorld.Ref;
    private static readonly WorldValue<Action?> _tokenErrorInWorld = new();
    /// <summary>The token-error recovery of the connection-error handling.</summary>
    public static ref Action? TokenError => ref _tokenErrorInWorld.Ref;
    private static readonly WorldValue<Action<string, string, string>?> _sendEmailInWorld = new();
    /// <summary>Composes a mail (address, subject, body).</summary>
    public static ref Action<string, string, string>? SendEmail => ref _sendEmailInWorld.Ref;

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
        VersionOldMustUpdateTip = ShowBirthdayView = ShowBirthdayNotMatch = null;
        CallFBLogout = ServerMaintenance = TokenError = null;
        SendEmail = null;
    }
}
