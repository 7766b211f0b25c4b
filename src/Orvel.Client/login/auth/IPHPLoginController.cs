using Orvel.Config;

namespace Orvel.Login.Auth;

/// <summary>What the login manager reads of a successful HTTP login reply.</summary>
/// <remarks>The reply record of the HTTP login implements it; features read its other switches from that record.</remarks>
public interface ILoginResult
{
    string? uid { get; }
    string? token { get; }
    string? game_server_ip { get; }
    string? game_server_port { get; }
    string? bind_app_id { get; }
    /// <summary>1 asks for the gender-selection dialog after the socket login; a logout clears it.</summary>
    int show_select_gender { get; set; }
}

/// <summary>The HTTP login controller as the login manager drives it: one login at a time, success reported back.</summary>
public interface IPHPLoginController
{
    /// <summary>A login is running.</summary>
    bool isLoginning { get; }

    /// <summary>Starts a login of <paramref name="loginType"/>; failures are routed by the controller itself.</summary>
    void PHPLogin(LoginType loginType, Action<ILoginResult> onSuccess);

    /// <summary>Ends the running login; the held token counts as expired afterwards.</summary>
    void CancelLogin();
}
