using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Orvel.DevServer.Amf;
using Orvel.DevServer.Content;
using Orvel.DevServer.Game;
using Orvel.DevServer.Http;
using Orvel.Engine.Core;

namespace Orvel.DevServer.Login;

/// <summary>The login server: "/android/login.php" for guests (by device id) and the social test account, the device-id
/// check and change, and the data-removal status. Accounts, chips and tokens live in the accounts database.</summary>
/// <remarks>
/// Thread-safe (requests arrive on HTTP threads). A guest login must carry the encrypted parameter under the shared
/// login key, made for the device id and app version of its query (and, when <see cref="LoginOptions.ParameterMaxAgeSeconds"/>
/// is set, recently). Issued tokens are also known to the AMF gateway. No identifier or token is ever logged.
/// </remarks>
public sealed class LoginServer
{
    public const string LoginPath = "/android/login.php";
    public const string CheckPath = "/android/uuid_check.php";
    public const string ChangePath = "/android/uuid_change.php";
    public const string StatusPath = "/android/check_user_status.php";
    public const string IosStatusPath = "/IOS/check_user_status.php";
    public const string SessionCookieName = "PHPSESSID";
    /// <summary>The app id that never moves a player to another edition.</summary>
    public const string HomeAppId = "301";

    private const string XmlType = "text/xml; charset=utf-8";

    private readonly AccountStore _store;
    private readonly AmfTokenBook _amfTokens;
    private readonly Func<int> _socketPort;
    private readonly Action<string> _log;
    private readonly IClock _clock;

    public LoginServer(AccountStore store, AmfTokenBook amfTokens, Func<int> socketPort, LoginOptions? options = null, Action<string>? log = null)
    {
        _store = store;
        _amfTokens = amfTokens;
        _amfTokens.Now = () => Now;
        _socketPort = socketPort;
        Options = options ?? new LoginOptions();
        _clock = Options.Clock ?? new RealClock();
        _log = log ?? (_ => { });
    }

    /// <summary>The switches; change them while the server runs.</summary>
    public LoginOptions Options { get; }

    private long Now => new DateTimeOffset(_clock.UtcNow).ToUnixTimeSeconds();

    public static LoginServer Install(DevServerHttp http, AccountStore store, AmfTokenBook amfTokens, Func<int> socketPort,
        LoginOptions? options = null, Action<string>? log = null)
    {
        var server = new LoginServer(store, amfTokens, socketPort, options, log);
        http.Map(LoginPath, r => Task.FromResult(server.HandleLogin(r)));
        http.Map(CheckPath, r => Task.FromResult(server.HandleCheck(r)));
        http.Map(ChangePath, r => Task.FromResult(server.HandleChange(r)));
        http.Map(StatusPath, r => Task.FromResult(server.HandleStatus(r)));
        http.Map(IosStatusPath, r => Task.FromResult(server.HandleStatus(r)));
        return server;
    }

    /// <summary>True when the token was issued to this user by a login and has not expired.</summary>
    public bool IsTokenValid(uint userId, string token) =>
        !string.IsNullOrEmpty(token) && _store.IsTokenValid(userId, token, Now);

    /// <summary>The account of a guest device id; null when it has none.</summary>
    public uint? GuestUser(string uuid) => _store.GuestUser(uuid);

    /// <summary>The birthday accepted for a login ("uuid:…" or "fb:…"); null when none.</summary>
    public string? Birthday(string who) => _store.Birthday(who);

    /// <summary>Makes the status endpoint report that the account's personal data were removed (or not).</summary>
    public void SetDataRemoved(uint userId, bool removed) => _store.SetDataRemoved(userId, removed);

    public HttpResponseData HandleLogin(HttpRequestData request)
    {
        var q = request.Query;
        if (Options.Maintenance) return Xml(LoginReplies.Xml("-2", "The server is under maintenance."));
        if (Options.Reply is { } reply) return Xml(reply);
        uint userId;
        bool created;
        long award = 0;
        if (q.TryGetValue("fbid", out var socialId))
        {
            if (Options.SocialTokenError || socialId != ContentSettings.DevSocialId || q.GetValueOrDefault("fbtoken") != ContentSettings.DevSocialToken)
                return Xml(LoginReplies.Xml("-1", "The social network token is not valid."));
            if (BirthdayRefusal(q, "fb:" + socialId) is { } refusal) return refusal;
            (userId, created) = _store.SocialAccount(socialId, Options.StartChips);
            // The first social login's award: made with the account, told once in this reply.
            if (created && Options.SocialLoginAward > 0)
            {
                _store.Grant(userId, Options.SocialLoginAward, "social login award");
                award = Options.SocialLoginAward;
            }
        }
        else
        {
            var uuid = q.GetValueOrDefault("uuid") ?? "";
            if (uuid.Length == 0 || !LoginReplies.CanCarry(uuid) || !ParameterIsValid(q.GetValueOrDefault("token"), uuid, q.GetValueOrDefault("appversion") ?? ""))
                return Xml(LoginReplies.Xml("-5", "Bad login parameter."));
            if (BirthdayRefusal(q, "uuid:" + uuid) is { } refusal) return refusal;
            (userId, created) = _store.GuestAccount(uuid, Options.StartChips);
        }
        // One token for the socket and the gateway, both good for the session only.
        var token = _amfTokens.Issue(userId, Now + Options.TokenLifetimeSeconds);
        _store.SaveToken(token, userId, Now + Options.TokenLifetimeSeconds);
        _log($"login: user {userId.ToString(CultureInfo.InvariantCulture)}{(created ? " (new)" : "")}");
        // A refused account keeps the token, so that its appeal reaches the support staff.
        if (Options.AccountProblem is { } problem)
            return Xml(LoginReplies.Xml(problem, problem == "-4" ? "A purchase of this account is under review." : "This account cannot be used.", rootToken: token));
        var answer = Xml(LoginReplies.Xml("0", "", SuccessData(userId, token, created, award)));
        var session = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        return answer with { Headers = new Dictionary<string, string> { ["Set-Cookie"] = $"{SessionCookieName}={session}; Path=/; HttpOnly" } };
    }

    public HttpResponseData HandleCheck(HttpRequestData request)
    {
        var uuid = request.Query.GetValueOrDefault("uuid") ?? "";
        if (uuid.Length == 0) return Xml(LoginReplies.Xml("-1", "Parameter error."));
        return _store.GuestUser(uuid) is { } user
            ? Xml(LoginReplies.Xml("0", "", [("uid", Text(user))]))
            : Xml(LoginReplies.Xml("-3", "Not found."));
    }

    public HttpResponseData HandleChange(HttpRequestData request)
    {
        var q = request.Query;
        var oldUuid = q.GetValueOrDefault("old_uuid") ?? "";
        var newUuid = q.GetValueOrDefault("new_uuid") ?? "";
        if (!uint.TryParse(q.GetValueOrDefault("uid"), NumberStyles.None, CultureInfo.InvariantCulture, out var uid) || oldUuid.Length == 0 || newUuid.Length == 0
            || !LoginReplies.CanCarry(newUuid))
            return ChangeFailed("-6");
        if (oldUuid == newUuid) return ChangeFailed("-2");
        if (_store.GuestUser(oldUuid) != uid) return ChangeFailed("-3");
        if (_store.GuestUser(newUuid) != null) return ChangeFailed("-9");
        return _store.MoveGuest(uid, oldUuid, newUuid) ? Xml(LoginReplies.Xml("0", "", [("uid", Text(uid))])) : ChangeFailed("-5");
    }

    public HttpResponseData HandleStatus(HttpRequestData request)
    {
        if (!uint.TryParse(request.Query.GetValueOrDefault("uid"), NumberStyles.None, CultureInfo.InvariantCulture, out var uid))
            return Xml(LoginReplies.Xml("-1", "Parameter error."));
        return Xml(LoginReplies.Xml("0", "", [("uid", Text(uid)), ("status", _store.IsDataRemoved(uid) ? "removed" : "ok")]));
    }

    // A failed change hands out no token: it would be a credential for an account the caller did not prove.
    private static HttpResponseData ChangeFailed(string code) => Xml(LoginReplies.Xml(code, "The device id cannot be changed.", [("token", "")]));

    // The age check: a birthday once accepted is kept, so the player is asked once; a birthday too young is refused.
    private HttpResponseData? BirthdayRefusal(IReadOnlyDictionary<string, string> q, string who)
    {
        _ageChecked.Value = false;
        if (!Options.RequireBirthday || _store.Birthday(who) != null) return null;
        var age = Options.MinimumAge.ToString(CultureInfo.InvariantCulture);
        if (!q.TryGetValue("birthday", out var birthday) || birthday.Length == 0)
            return Xml(LoginReplies.Xml("1", "Please enter your birthday.", [("age", age), ("age_limit", "")], rootToken: ""));
        if (!DateOnly.TryParseExact(birthday, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            return Xml(LoginReplies.Xml("-6", "The birthday is not a date.", rootToken: ""));
        var today = DateOnly.FromDateTime(_clock.UtcNow);
        var years = today.Year - date.Year - (date > today.AddYears(-(today.Year - date.Year)) ? 1 : 0);
        if (date > today || years < Options.MinimumAge)
            return Xml(LoginReplies.Xml("-7", "The age does not match.", [("age", age)], rootToken: ""));
        _store.SaveBirthday(who, birthday);
        _ageChecked.Value = true;
        return null;
    }

    // Set by the age check of the login being answered on this thread, read by its success reply.
    private readonly ThreadLocal<bool> _ageChecked = new();

    private IEnumerable<(string, string)> SuccessData(uint userId, string token, bool created, long award) =>
    [
        ("uid", Text(userId)), ("token", token),
        ("minimum_supported_version", Options.MinimumVersion), ("last_version", Options.LastVersion),
        ("game_server_ip", "127.0.0.1"), ("game_server_port", _socketPort().ToString(CultureInfo.InvariantCulture)),
        ("konckout_closed", Flag(Options.SitAndGoClosed)), ("championship_daily_closed", Flag(Options.DailyChampionshipClosed)),
        ("championship_weekly_closed", Flag(Options.WeeklyChampionshipClosed)),
        ("fb_login_award", award.ToString(CultureInfo.InvariantCulture)), ("fortumo_payment_ui_type", Options.PayPages.ToString(CultureInfo.InvariantCulture)), ("sit_down_chat", "1"), ("bind_app_id", HomeAppId),
        ("new_guess_cards", "1"), ("log_abnormal_recharge", "0"), ("age", Options.RequireBirthday ? Options.MinimumAge.ToString(CultureInfo.InvariantCulture) : "0"), ("age_limit", _ageChecked.Value ? "ok" : ""),
        ("show_select_gender", "0"), ("is_new_user", created ? "1" : "0"), ("game_func_league", "1"),
        ("game_function_activity_flash_sale", Flag(Options.FlashSale)), ("show_star_rating", Options.ShowStarRating ? "1" : "0"), ("game_function_auto_bet", "1"), ("game_center", Options.GameCenter ? "1" : "0"),
    ];

    private static string Flag(bool on) => on ? "1" : "0";

    /// <summary>The parameter must decrypt under the shared key to {"uuid","version","random"} with the query's device id
    /// and version, and a time stamp ("random", Unix seconds) near this server's time when that is checked.</summary>
    private bool ParameterIsValid(string? parameter, string queryUuid, string appVersion)
    {
        if (string.IsNullOrEmpty(parameter)) return false;
        try
        {
            using var aes = Aes.Create();
            aes.Key = Encoding.UTF8.GetBytes(ContentSettings.LoginParamKey);
            var json = aes.DecryptEcb(Convert.FromBase64String(parameter), PaddingMode.PKCS7);
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            return root.TryGetProperty("uuid", out var uuid) && uuid.GetString() is { Length: > 0 } id && id == queryUuid
                && root.TryGetProperty("version", out var version) && version.GetString() == appVersion
                && root.TryGetProperty("random", out var random) && long.TryParse(random.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out var stamp)
                && (Options.ParameterMaxAgeSeconds is not { } age || (stamp <= Now + Options.ParameterMaxAheadSeconds && Now - stamp <= age && UsedOnce(parameter, stamp, age)));
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    // Parameters taken within the window: a captured one cannot log in again. Older ones fall out with the window.
    private readonly Dictionary<string, long> _usedParameters = new(StringComparer.Ordinal);

    private bool UsedOnce(string parameter, long stamp, long age)
    {
        lock (_usedParameters)
        {
            var now = Now;
            foreach (var old in _usedParameters.Where(p => now - p.Value > age).Select(p => p.Key).ToList()) _usedParameters.Remove(old);
            return _usedParameters.TryAdd(parameter, stamp);
        }
    }

    private static string Text(uint id) => id.ToString(CultureInfo.InvariantCulture);

    private static HttpResponseData Xml(string xml) => HttpResponseData.Text(xml, XmlType);
}
