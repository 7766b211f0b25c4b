using Orvel.Core;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Login.Accounts;
using Orvel.Login.Auth;
using Orvel.Login.Http;
using Orvel.Login.Player;
using Orvel.Login.Privacy;
using Orvel.Login.Version;
using Orvel.Ui.Popups;

namespace Orvel.Login;

/// <summary>The login's reply as the features read it: the login manager's last reply, the switches it left.</summary>
public sealed class LoginReply : ILoginReply
{
    // Asking must not make a login manager: with none there is no reply.
    private static LoginResult? Result => LoginManager.IsValid() ? LoginServices.Current.Login()?.loginResult : null;

    public string? flashSale => Result?.flashSale;

    public byte league_flag => Result?.league_flag ?? 0;

    public string? konckout_closed => Result?.konckout_closed;

    public string? championship_daily_closed => Result?.championship_daily_closed;

    public string? championship_weekly_closed => Result?.championship_weekly_closed;

    public string? fb_login_award => Result?.fb_login_award;

    public int sitDownChat => PHPLoginLinks.sitDownChat;

    public int fortumoPayType => PHPLoginLinks.fortumoPayType;

    public bool isStartupIAPService
    {
        get => PHPLoginLinks.isStartupIAPService;
        set => PHPLoginLinks.isStartupIAPService = value;
    }

    public bool isBillingSdkOld => PHPLoginLinks.isBillingSdkOld;
}

/// <summary>The signed-in account as the hall and the settings act on it, through the login's own managers.</summary>
public sealed class LoginAccount : ILoginAccount
{
    public ILoginReplyOffers? Reply() => LoginServices.Current.Login()?.loginResult;

    public IDeviceAccounts? Accounts() => LoginServices.Current.Accounts();

    public void FBLoginTask(bool isNeedDisconnectSocket) => LoginServices.Current.Login()?.FBLoginTask(isNeedDisconnectSocket);

    public void Logout(bool isCancelPush)
    {
        LoginServices.Current.Login()?.Logout(isCancelPush);
        LoginServices.Current.Social().CallFBLogout();
        if (LoginServices.Current.Accounts() is { } accounts) accounts.currentUUID = "";
    }

    public void ResetBindingButtonState() => LoginServices.Current.Binding().ResetBindingButtonState();
}

/// <summary>The login's dialogs as the settings open them.</summary>
public sealed class LoginDialogs : ILoginDialogs
{
    public void RegisterDevolveChip() => DevolveChip.Register();

    public void ShowDevolveChipView(PopupInfo info) => DevolveChip.ShowDevolveChipView(info);

    public void ShowPrivacySettingView() => PrivacyView.ShowPrivacySettingView();
}

/// <summary>The store page as the version checks open it.</summary>
public sealed class AppStorePage : IAppStore
{
    public void OpenAppStore() => AppVersionManager.OpenAppStore();
}

/// <summary>The own profile panel as the table's player cards open it.</summary>
public sealed class SelfProfilePanel : ISelfProfilePanel
{
    public void Register(TemplateRegistry templates) => RoomSelfProfile.Register(templates);

    public void Attach(SceneObject panel)
    {
        if (panel.GetComponent<RoomSelfProfile>() == null) panel.AddComponent<RoomSelfProfile>();
    }
}

/// <summary>The binding dialogs' test panel as the gallery shows it.</summary>
public sealed class BindingTestPanel : IBindingTestPanel
{
    public void ShowOver(SceneObject? screen)
    {
        LoginServices.Current.Binding().accountBindingScreenshootEnable = true;
        if (screen != null) AccountBindingScreenshoot.Attach(screen);
    }
}

/// <summary>The login manager as the multiple guess-card game joins it.</summary>
public sealed class GuessCardReturn : IGuessCardReturn
{
    public bool Join(IMultipleGuessCardLogin game, Action connectionStarted)
    {
        if (LoginServices.Current.Login() is not { } login) return false;
        login.MultipleGuessCard = game;
        login.connectionStartedHandler += connectionStarted;
        return true;
    }
}
