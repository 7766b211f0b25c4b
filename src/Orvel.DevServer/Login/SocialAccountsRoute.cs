using System.Text.Json;
using Orvel.DevServer.Content;
using Orvel.DevServer.Http;

namespace Orvel.DevServer.Login;

/// <summary>The maker's account check, "/android/fb_user_authorized_apps.php": the apps on which a social account plays.</summary>
/// <remarks>Only the test social account with its own token is answered (code 0 and its apps); anything else gets code -1
/// and no apps. The token arrives in the query; nothing of the query is logged.</remarks>
public sealed class SocialAccountsRoute(LoginOptions options)
{
    public const string Path = "/android/fb_user_authorized_apps.php";

    public static SocialAccountsRoute Install(DevServerHttp http, LoginOptions options)
    {
        var route = new SocialAccountsRoute(options);
        http.Map(Path, r => Task.FromResult(route.Handle(r)));
        return route;
    }

    public HttpResponseData Handle(HttpRequestData request)
    {
        var q = request.Query;
        if (q.GetValueOrDefault("fbid") != ContentSettings.DevSocialId || q.GetValueOrDefault("fbtoken") != ContentSettings.DevSocialToken)
            return Json(new { code = -1, msg = "The social account is not valid.", data = new { apps = Array.Empty<object>() } });
        var apps = options.SocialAccountApps.Select(id => new
        {
            fb_uid = ContentSettings.DevSocialId, fb_app_id = id, fb_app_name = "Orvel Hold'em", domain = "127.0.0.1",
        }).ToArray();
        return Json(new { code = 0, msg = "", data = new { apps } });
    }

    private static HttpResponseData Json(object value) => HttpResponseData.Text(JsonSerializer.Serialize(value), "application/json; charset=utf-8");
}
