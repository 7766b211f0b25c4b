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

    // Reply switches, read by their features until the next login.
    public static int sitDownChat { get; set; }
    public static int adsEnabled { get; set; }
    public static int adsVersion { get; set; }
    public static int fortumoPayType { get; set; }
    public static string paypalClientId { get; set; } = "";
    public static bool isStartupIAPService { get; set; }
    public static bool isBillingSdkOld { get; set; }
    /// <summary>The age the server knows, for the birthday check.</summary>
    public static int phpAge { get; set; }
    public static string ageLimit { get; set; } = "";
    /// <summary>The newest app version, for the update hints.</summary>
    public static string lastVersion { get; set; } = "";
    /// <summary>The normal-feedback dialog's text (the server's message of a "-3" reply).</summary>
    public static string normalFeedbackMessage { get; set; } = "";

    /// <summary>The birthday to send ("yyyy-MM-dd"); the guest and social queries take it once and clear it.</summary>
    public static string? birthday { get; set; }

    /// <summary>True when the app version is below the reply's minimum supported version.</summary>
    public static Func<string, bool> VersionIsOldMustUpdate { get; set; } = IsOlder;

    public static Action? VersionOldMustUpdateTip { get; set; }
    public static Action? ShowNormalFeedback { get; set; }
    public static Action? ShowPurchaseFeedback { get; set; }
    public static Action? ShowBirthdayView { get; set; }
    public static Action? ShowBirthdayNotMatch { get; set; }
    /// <summary>Ends the social network's sign-in.</summary>
    public static Action? CallFBLogout { get; set; }
    /// <summary>The maintenance notice of the connection-error handling.</summary>
    public static Action? ServerMaintenance { get; set; }
    /// <summary>The token-error recovery of the connection-error handling.</summary>
    public static Action? TokenError { get; set; }
    /// <summary>Sends a feedback message (title, text).</summary>
    public static Action<string, string>? SendFeedback { get; set; }
    public static Action? ShowFeedbackView { get; set; }
    /// <summary>Composes a mail (address, subject, body).</summary>
    public static Action<string, string, string>? SendEmail { get; set; }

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
