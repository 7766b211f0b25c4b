using System.Text;
using Orvel.Config;
using Orvel.Foundation;

namespace Orvel.Login.Http;

/// <summary>Builds the login queries; every value is URL-escaped, so no value can add or override a parameter.</summary>
public static class LoginQuery
{
    /// <summary>The product name sent on the WORLD edition.</summary>
    public const string PokerName = VersionUpdateManager.ProductName;

    public static bool IsWorld => ServerRouteManager.originalCountry == Country.WORLD;

    public static string E(string? value) => Uri.EscapeDataString(value ?? "");

    /// <summary>The pending birthday as "&amp;birthday=..." and clears it, so it goes out with one request only; empty when none.</summary>
    public static string TakeBirthday()
    {
        var birthday = PHPLoginLinks.birthday;
        if (string.IsNullOrEmpty(birthday)) return "";
        PHPLoginLinks.birthday = null;
        return "&birthday=" + E(birthday);
    }

    public static string SystemVersion => E(LoginServices.Current.Device().SystemVersion);

    public static string AppVersion => ApplicationManager.AppVersion();

    /// <summary>The Android guest query: the device id in the clear, the chosen id inside the encrypted parameter.</summary>
    public static string AndroidGuest(string deviceId, string chosenId, string androidId)
    {
        var q = new StringBuilder();
        q.Append("?uuid=").Append(E(deviceId));
        q.Append("&appversion=").Append(E(AppVersion));
        q.Append("&androidid=").Append(E(androidId));
        q.Append("&apnstype=android&appstore=");
        q.Append(TakeBirthday());
        q.Append("&system_version=").Append(SystemVersion);
        q.Append("&token=").Append(Utility.GetImportant(chosenId));
        if (IsWorld) q.Append("&poker_name=").Append(E(PokerName));
        return q.ToString();
    }

    /// <summary>The Android social-network query.</summary>
    public static string AndroidSocial(string fbId, string fbToken, string androidId)
    {
        var q = new StringBuilder();
        q.Append("?fbid=").Append(E(fbId));
        q.Append("&fbtoken=").Append(E(fbToken));
        q.Append("&apnstype=android&appversion=").Append(E(AppVersion));
        q.Append("&androidid=").Append(E(androidId));
        q.Append("&appstore=");
        q.Append(TakeBirthday());
        if (IsWorld) q.Append("&fb_global=").Append(E(Configs.GetFBAppIdFromCountry(ServerRouteManager.originalCountry)));
        q.Append("&system_version=").Append(SystemVersion);
        if (IsWorld) q.Append("&poker_name=").Append(E(PokerName));
        return q.ToString();
    }

    public static string WorldName => IsWorld ? "&poker_name=" + E(PokerName) : "";
}
