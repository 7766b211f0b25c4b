using System.Collections;
using System.Text.Json;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Wire;

namespace Orvel.Config;

/// <summary>Asks the routing endpoint once for a new player's edition and remembers a proposal under "CheckPlayerCountry".</summary>
/// <remarks>
/// Only an answer with "code" 0 is saved: a refusal is not a proposal, so the next check asks again. Once a
/// nonzero edition is saved, every later check answers from it without a request. Main thread.
/// </remarks>
public sealed class CheckPlayerCountry : Component
{
    /// <summary>Saved-settings key of the remembered edition, stored as its number.</summary>
    public const string key = "CheckPlayerCountry";

    public const string RoutingPath = "/android/determine_game_server.php?language=";

    private static readonly JsonSerializerOptions JsonOptions = new() { NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString };

    /// <summary>The remembered edition; read from the saved number when the component wakes.</summary>
    public Country country { get; private set; } = Country.USA;

    /// <summary>Read or written by nothing.</summary>
    public bool isChecked { get; set; }

    /// <summary>The endpoint's address with the device's language; the development host under Local, the test routing host under Test.</summary>
    public static string RoutingUrl(string? language)
    {
        var server = DevelopmentManager.server;
        var root = server switch
        {
            (int)ServerStatus.Local => "http://" + BuildSettings.DevelopmentHost,
            (int)ServerStatus.Test => "https://" + BuildSettings.TestRoutingHost,
            _ => "https://" + BuildSettings.RoutingHost,
        };
        return root + RoutingPath + Uri.EscapeDataString(language ?? "");
    }

    /// <summary>The device's default language from the native plug-in; empty without one.</summary>
    public static string DeviceLanguage() => NativePlugins.Engine?.GetDefaultLanguage() ?? "";

    /// <summary>Deletes the remembered answer.</summary>
    public static void Clear() => SavedSettings.DeleteKey(key);

    /// <summary>The routing check: the remembered edition, or the endpoint's proposal (Unknown when it refuses).</summary>
    /// <remarks>On a request error or an unreadable answer nothing is saved and <paramref name="callback"/> is not called.</remarks>
    public IEnumerator CheckNewPlayerCountry(Action<Country>? callback)
    {
        if (country != Country.Unknown)
        {
            callback?.Invoke(country);
            Log.PrintLog("CheckNewPlayerCountry have save data:" + country, LogChannel.Normal);
            yield break;
        }
        var url = RoutingUrl(DeviceLanguage());
        Log.PrintLog("CheckNewPlayerCountry url:" + url, LogChannel.ServerRouter);
        var request = WebLoader.Get(url);
        yield return request;
        Log.PrintLog("CheckNewPlayerCountry:" + request.Text, LogChannel.IOSUUIDManager);
        if (!request.IsSuccess)
        {
            PlatformLog.Warning("check error:" + WebLoader.ErrorText(request));
            yield break;
        }
        DetermineGameServerResult? result;
        try
        {
            result = JsonSerializer.Deserialize<DetermineGameServerResult>(request.Text, JsonOptions);
        }
        catch (Exception e) when (ServerJson.IsBadText(e))
        {
            PlatformLog.Warning("check error:" + e.Message);
            yield break;
        }
        if (result == null)
        {
            PlatformLog.Warning("check error:empty answer");
            yield break;
        }
        if (result.code != 0)
        {
            callback?.Invoke(Country.Unknown);
            yield break;
        }
        country = result.GetCountry();
        SavedSettings.SetInt(key, (int)country);
        SavedSettings.Save();
        Log.PrintLogWarring("CheckNewPlayerCountry GetCountry:" + country);
        callback?.Invoke(country);
    }

    protected override void Awake() => country = (Country)SavedSettings.GetInt(key, 0);
}
