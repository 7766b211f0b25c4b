using Orvel.Core;
using System.Collections;
using System.Text.Json;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Login.Http;
using Orvel.Login.Social;
using Orvel.Core.Scenes;
using Orvel.Session.Tasks;
using Orvel.Wire;

namespace Orvel.Login.Accounts;

/// <summary>Asks the maker's account service which of the maker's apps a social account has authorised.</summary>
/// <remarks>The social token travels in the query (the service takes nothing else); the address is never logged.</remarks>
public sealed class FBAcountsCheck : Component
{
    public const string Path = "/android/fb_user_authorized_apps.php";

    /// <summary>The account service's production and test hosts (one for every edition).</summary>
    public const string Host = "accounts.orvel-holdem.example";
    public const string TestHost = "t-accounts.orvel-holdem.example";

    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    /// <summary>The service's address for an account; the development host under Local, the test host under Test.</summary>
    public static string Url(string fbid, string token)
    {
        var root = DevelopmentManager.server switch
        {
            (int)ServerStatus.Local => "http://" + BuildSettings.DevelopmentHost,
            (int)ServerStatus.Test => "https://" + TestHost,
            _ => "https://" + Host,
        };
        return root + Path + "?fbid=" + LoginQuery.E(fbid) + "&fbtoken=" + LoginQuery.E(token);
    }

    /// <summary>Calls back with the answer, or with code -999 when the request fails or cannot be read; an answer that
    /// refuses the account ends the social login instead (sign-out, chain cancelled, the login screen) and calls nothing.</summary>
    public IEnumerator CheckFBAcounts(string? fbid, string? token, Action<FBAcountsCheckResult>? callback)
    {
        if (string.IsNullOrEmpty(fbid) || string.IsNullOrEmpty(token))
        {
            Log.PrintLogWarring("facebook login error fbid or token is null");
            yield break;
        }
        var request = LoginHttp.Client.Get(Url(fbid, token));
        yield return request;
        if (request.Error != null)
        {
            Log.PrintLog("fb accounts check failed: " + request.Error, LogChannel.Facebook);
            callback?.Invoke(new FBAcountsCheckResult());
            yield break;
        }
        FBAcountsCheckResult? result;
        try { result = JsonSerializer.Deserialize<FBAcountsCheckResult>(request.Text, Json); }
        catch (Exception e) when (ServerJson.IsBadText(e)) { result = null; }
        if (result == null)
        {
            Log.PrintLog("fb accounts check answer unreadable", LogChannel.Facebook);
            callback?.Invoke(new FBAcountsCheckResult());
            yield break;
        }
        if (result.code != 0)
        {
            LoginServices.Current.Social().CallFBLogout();
            CoreServices.Current.Tasks()?.ForceCancelTask();
            SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.loginSceneName);
            yield break;
        }
        callback?.Invoke(result);
    }
}
