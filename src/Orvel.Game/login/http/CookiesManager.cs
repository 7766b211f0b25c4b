using System.Net;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Web;
using Orvel.Foundation;

namespace Orvel.Login.Http;

/// <summary>The login server's session cookie, kept per login domain for the AMF requests.</summary>
/// <remarks>
/// Cookies live in a cookie store (by default the engine's web session's), so only name=value pairs go back
/// out, and a cookie's domain, path, secure flag and expiry are honoured; the whole header with its
/// attributes is never replayed. Cookies survive an account switch and live for the process.
/// </remarks>
public sealed class CookiesManager : Singleton<CookiesManager>
{
    private CookieContainer? _cookies;

    /// <summary>The store; the web session's when one is set, else one of its own.</summary>
    public CookieContainer Cookies
    {
        get => _cookies ??= SessionCookies() ?? new CookieContainer();
        set => _cookies = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The Cookie header value for the current login domain: "name=value" pairs; empty when there is none.</summary>
    public string GetCookie() => CurrentDomain() is { } uri ? Cookies.GetCookieHeader(uri) : "";

    /// <summary>Keeps the cookies of a Set-Cookie header value for the current login domain.</summary>
    public void SetCookie(string? header)
    {
        if (string.IsNullOrEmpty(header) || CurrentDomain() is not { } uri) return;
        try { Cookies.SetCookies(uri, header); }
        catch (CookieException e) { PlatformLog.Warning("cookie refused: " + e.Message); }
    }

    /// <summary>Keeps the cookie of a reply ("SET-COOKIE", else "Set-Cookie"); true when it had one.</summary>
    public bool SetCookieFrom(LoginHttpRequest reply)
    {
        var header = reply.GetResponseHeader("SET-COOKIE");
        if (string.IsNullOrEmpty(header)) return false;
        SetCookie(header);
        return true;
    }

    public override void ChangeAccountResetData() { }

    private static Uri? CurrentDomain()
    {
        var text = LoginServices.Current.Protocol().http + "://" + LoginServices.Current.Domain().domain + "/";
        return Uri.TryCreate(text, UriKind.Absolute, out var uri) ? uri : null;
    }

    private static CookieContainer? SessionCookies()
    {
        try { return WebSession.Current.Cookies; }
        catch (InvalidOperationException) { return null; }
    }
}
