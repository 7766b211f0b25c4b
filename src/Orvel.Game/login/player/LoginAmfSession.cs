using Orvel.Config;
using Orvel.Login.Auth;
using Orvel.Login.Errors;
using Orvel.Login.Http;
using Orvel.Net.Amf;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Login.Player;

/// <summary>The login as the AMF channel reads it: the local player's token and id, the edition's gateway, the login
/// domain's session cookie, and the token renewal of the socket errors.</summary>
public sealed class LoginAmfSession : IAmfSession
{
    public string Token => LocalPlayer.Instance.Token;

    public uint UserId => LocalPlayer.Instance.UserId;

    public string GetAmfUrl() => ServerAddressManager.Instance.GetAmfUrl();

    public string GetCookie() => CookiesManager.Instance.GetCookie();

    public bool isResetToken => LoginManager.Instance?.isResetToken ?? false;

    public void TokenError() => SocketErrorManager.Instance.TokenError();
}
