using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Orvel.DevServer.Game;
using Orvel.DevServer.Http;

namespace Orvel.DevServer.Login;

/// <summary>The platform-account binding: "/android/game_center_check.php" and "/android/game_center_binding.php".</summary>
/// <remarks>
/// Every request carries the platform's signed proof for the id (<c>proof</c>, checked against the platform key). An id
/// without a valid proof is answered -3 and nothing else: the bound account's guest identifier works as a credential and
/// is told only to the holder of the platform id.
/// </remarks>
public sealed class PlatformBindingServer(AccountStore store, byte[] platformKey)
{
    public const string CheckPath = "/android/game_center_check.php";
    public const string BindPath = "/android/game_center_binding.php";

    /// <summary>The local server's platform key (the stand-in for the platform's signing key).</summary>
    public static readonly byte[] DevPlatformKey = Encoding.UTF8.GetBytes("orvel-dev-platform-key");

    private const string XmlType = "text/xml; charset=utf-8";

    public static PlatformBindingServer Install(DevServerHttp http, AccountStore store, byte[]? platformKey = null)
    {
        var server = new PlatformBindingServer(store, platformKey ?? DevPlatformKey);
        http.Map(CheckPath, r => Task.FromResult(server.HandleCheck(r)));
        http.Map(BindPath, r => Task.FromResult(server.HandleBind(r)));
        return server;
    }

    /// <summary>The proof the platform signs for an id: HMAC-SHA256 of the id, lower-case hex.</summary>
    public static string Sign(byte[] key, string platformId) => Convert.ToHexStringLower(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(platformId)));

    private bool Proven(IReadOnlyDictionary<string, string> q, out string id)
    {
        id = q.GetValueOrDefault("game_center_id") ?? "";
        var proof = q.GetValueOrDefault("proof") ?? "";
        if (id.Length == 0 || proof.Length == 0) return false;
        var expected = Encoding.ASCII.GetBytes(Sign(platformKey, id));
        return CryptographicOperations.FixedTimeEquals(expected, Encoding.ASCII.GetBytes(proof));
    }

    public HttpResponseData HandleCheck(HttpRequestData request)
    {
        if (!Proven(request.Query, out var id)) return Xml(LoginReplies.Xml("-3", "The platform proof is not valid."));
        if (store.BoundAccount(id) is not { } bound) return Xml(LoginReplies.Xml("-2", "The platform id is not bound."));
        var a = bound.Account;
        return Xml(LoginReplies.Xml("0", "",
        [
            ("id", a.UserId.ToString(CultureInfo.InvariantCulture)), ("username", bound.Uuid), ("nickname", a.NickName), ("utype", "1"),
            ("level", LevelTable.LevelOf(a.Exp).ToString(CultureInfo.InvariantCulture)),
            ("gamemoney", a.Chips.ToString(CultureInfo.InvariantCulture)), ("gamegold", "0"),
        ]));
    }

    public HttpResponseData HandleBind(HttpRequestData request)
    {
        if (!Proven(request.Query, out var id)) return Xml(LoginReplies.Xml("-3", "The platform proof is not valid."));
        var uuid = request.Query.GetValueOrDefault("uuid") ?? "";
        if (uuid.Length == 0 || !LoginReplies.CanCarry(uuid)) return Xml(LoginReplies.Xml("-1", "Parameter error."));
        var code = store.BindPlatformId(id, uuid);
        return Xml(LoginReplies.Xml(code.ToString(CultureInfo.InvariantCulture), code == 0 ? "" : "The platform id cannot be bound."));
    }

    private static HttpResponseData Xml(string xml) => HttpResponseData.Text(xml, XmlType);
}
