using System.Text.Json;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Wire;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Social.Push;

/// <summary>App links: a deferred deep link is kept until a login token exists, then runs one push-callback method.</summary>
/// <remarks>The link comes from outside the game and runs with the player's token, so only the methods of
/// <see cref="AllowedMethods"/> run, with plain parameters; any other link is dropped with one warning.</remarks>
public static class AppLinks
{
    /// <summary>The push-callback methods a link may name.</summary>
    public static readonly IReadOnlySet<string> AllowedMethods = new HashSet<string>(StringComparer.Ordinal) { "claim" };
    public const int MaxParameters = 16;
    public const int MaxValueLength = 256;

    /// <summary>The native side's deferred deep link: a JSON object with "deep_link".</summary>
    public static void OnGetDeepLinkComplete(string? json)
    {
        string? link;
        try
        {
            using var doc = JsonDocument.Parse(json ?? "");
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("deep_link", out var value)
                || value.ValueKind != JsonValueKind.String) return;
            link = Uri.UnescapeDataString(value.GetString() ?? "");
        }
        catch (Exception e) when (ServerJson.IsBadText(e))
        {
            PlatformLog.Warning("Deep link dropped: the message is not JSON.");
            return;
        }
        if (link.Length == 0) return;
        // A link carrying the device's identifier is not kept, and the identifier never reaches the log.
        if (SocialServices.Current.DeepLinks().DeeplinkUUID(link))
        {
            Log.PrintLog("deep link with a device id ignored", LogChannel.Facebook);
            return;
        }
        SavedSettings.SetString(SavedSettingKey.APPLINK, link);
        SavedSettings.Save();
        if (!string.IsNullOrEmpty(CoreServices.Current.Player().Token)) ParseApplinkData();
    }

    /// <summary>Runs a kept link once a token exists, then forgets it; an unsafe link is forgotten unrun.</summary>
    public static void ParseApplinkData()
    {
        var link = SavedSettings.GetString(SavedSettingKey.APPLINK, "");
        var token = CoreServices.Current.Player().Token;
        if (link.Length == 0 || string.IsNullOrEmpty(token)) return;
        var pairs = Query(link);
        if (pairs.Count == 0) return;
        SavedSettings.DeleteKey(SavedSettingKey.APPLINK);
        SavedSettings.Save();
        pairs.TryGetValue("amfmethod", out var method);
        pairs.Remove("amfmethod");
        pairs.Remove("vtype");
        if (method == null || !AllowedMethods.Contains(method) || pairs.Count > MaxParameters
            || pairs.Any(p => !IsPlain(p.Key, 32) || p.Value.Length > MaxValueLength || p.Value.Any(char.IsControl)))
        {
            PlatformLog.Warning("App link dropped: it names a method or parameters that may not run.");
            return;
        }
        SocialServices.Current.AmfCalls()?.OrvelPushCallback(method, [token, JsonSerializer.Serialize(pairs)]);
    }

    private static bool IsPlain(string s, int max) => s.Length is > 0 and <= 32 && s.Length <= max && s.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    // The link's query pairs, several values of a name joined by ","; a query with parts that are not plain pairs is
    // not trusted and yields nothing runnable.
    private static Dictionary<string, string> Query(string link)
    {
        ParseUrlUtility.ParseUrl(link, out _, out var nvc, out var clean);
        if (!clean && nvc.Count > 0) return new Dictionary<string, string> { ["amfmethod"] = "" };
        return ParseUrlUtility.Joined(nvc);
    }
}
