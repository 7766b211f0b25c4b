namespace Orvel.Net.Amf;

/// <summary>What the AMF channel reads from the login: the player's token and id, the gateway address, the
/// session cookie, and the token renewal.</summary>
/// <remarks>Main thread, except <see cref="GetCookie"/>, which is read as each request is built (also main thread).</remarks>
public interface IAmfSession
{
    /// <summary>The local player's login token; empty before the login. Sent first in every call, never logged.</summary>
    string Token { get; }

    /// <summary>The local player's user id.</summary>
    uint UserId { get; }

    /// <summary>The gateway of the current edition and server switch, read before every call.</summary>
    string GetAmfUrl();

    /// <summary>The session cookie kept for the current domain, sent verbatim; empty when there is none.</summary>
    string GetCookie();

    /// <summary>True while a token renewal started by <see cref="TokenError"/> runs.</summary>
    bool isResetToken { get; }

    /// <summary>The gateway refused the token: starts a fresh HTTP login inside or instead of the running chain.</summary>
    void TokenError();
}
