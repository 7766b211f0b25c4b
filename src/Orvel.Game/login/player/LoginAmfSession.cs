using Orvel.Core;
using Orvel.Config;
using Orvel.Login.Auth;
using Orvel.Login.Errors;
using Orvel.Login.Http;
using Orvel.Net.Amf;

namespace Orvel.Login.Player;

/// <summary>The login as the AMF channel reads it: the local player's token and id, the edition's gateway, the login
/// domain's session cookie, and the token renewal of the socket errors.</summary>
public sealed class LoginAmfSession : IAmfSession
{
    public string Token => CoreServices.Current.Player().Token;

    public uint UserId => CoreServices.Current.Player().UserId;

    public string GetAmfUrl() => LoginServices.Current.Addresses().GetAmfUrl();

    public string GetCookie() => LoginServices.Current.Cookies().GetCookie();

    public bool isResetToken => LoginServices.Current.Login()?.isResetToken ?? false;

    public void TokenError() => LoginServices.Current.SocketErrors().TokenError();
}
