using Orvel.Core;
using Orvel.Login.Auth;
using Orvel.Login.Http;
using Orvel.Login.Version;

namespace Orvel.Login;

/// <summary>The login's reply as the features read it: the login manager's last reply, the switches it left.</summary>
public sealed class LoginReply : ILoginReply
{
    // Asking must not make a login manager: with none there is no reply.
    public string? flashSale => LoginManager.IsValid() ? LoginManager.Instance?.loginResult?.flashSale : null;

    public int sitDownChat => PHPLoginLinks.sitDownChat;

    public int fortumoPayType => PHPLoginLinks.fortumoPayType;

    public bool isStartupIAPService
    {
        get => PHPLoginLinks.isStartupIAPService;
        set => PHPLoginLinks.isStartupIAPService = value;
    }

    public bool isBillingSdkOld => PHPLoginLinks.isBillingSdkOld;
}

/// <summary>The store page as the version checks open it.</summary>
public sealed class AppStorePage : IAppStore
{
    public void OpenAppStore() => AppVersionManager.OpenAppStore();
}
