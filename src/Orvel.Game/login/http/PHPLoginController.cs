using Orvel.Core;
using Orvel.Core.Banners;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Login.Errors;
using Orvel.Login.Player;
using Orvel.Session;
using Orvel.Core.Scenes;
using Orvel.Ui;
using Orvel.Session.Player;
using Orvel.Session.Tasks;

namespace Orvel.Login.Http;

/// <summary>Runs one HTTP login at a time: creates the login component, takes its outcome and turns each failure
/// into its screen or dialog.</summary>
/// <remarks>
/// Main thread. Busy from <see cref="PHPLogin"/> until success, <see cref="ClearPHPLogin"/> (cancel, failure,
/// retries used up) or the "Login" scene's load. Outcomes are taken only from the login component now running,
/// so a component of an earlier login (or its retries) can never end a later one.
/// </remarks>
public sealed class PHPLoginController : Component
{
    /// <summary>The holder of the login component and its retry component; made as a child when none is set.</summary>
    public SceneObject? phpLoginObj { get; set; }

    public IPHPLogin? phpLogin { get; private set; }

    /// <summary>The last successful reply.</summary>
    public LoginResult? loginResult { get; private set; }

    /// <summary>The success callback of the running login.</summary>
    public Action<LoginResult>? loginSuccessHandler { get; private set; }

    public bool isLoginning { get; private set; }

    protected override void Awake()
    {
        phpLoginObj ??= new SceneObject("PHPLoginObj", SceneObject);
        EventSystem.LoginSceneLoadComplete += ClearPHPLogin;
    }

    protected override void OnDestroy() => EventSystem.LoginSceneLoadComplete -= ClearPHPLogin;

    /// <summary>Starts a login of type social (1) or guest (2); dropped while one runs.</summary>
    public void PHPLogin(LoginType loginType, Action<LoginResult>? onSuccess)
    {
        if (isLoginning)
        {
            PlatformLog.Warning("php is loginning!");
            return;
        }
        isLoginning = true;
        loginSuccessHandler = onSuccess;
        CreatPhpLogin();
        if (phpLogin == null)
        {
            PlatformLog.Warning("php create error!");
            return;
        }
        if (loginType == LoginType.kLoginTypeFb) phpLogin.HttpFBLogin();
        else if (loginType == LoginType.kLoginTypeTourist) phpLogin.HttpUUIDLogin();
    }

    public void CancelLogin() => ClearPHPLogin();

    /// <summary>Ends the running login and its retries, frees the controller and lets the held token expire.</summary>
    public void ClearPHPLogin()
    {
        var login = phpLogin;
        phpLogin = null;
        if (login != null)
        {
            login.CancelLogin();
            login.Destroy();
        }
        isLoginning = false;
        CoreServices.Current.Player().tokenTime = 0;
    }

    public void PHPLoginSuccess(LoginResult result)
    {
        CoreServices.Current.Player().isLogout = false;
        loginResult = result;
        var login = phpLogin;
        phpLogin = null;
        login?.CancelLogin();
        login?.Destroy();
        isLoginning = false;
        var onSuccess = loginSuccessHandler;
        loginSuccessHandler = null;
        onSuccess?.Invoke(result);
    }

    public void PHPLoginReconnectFailed()
    {
        ClearPHPLogin();
        LoginServices.Current.SocketErrors().NetworkErrorTasks(true);
    }

    public void PHPLoginFail(PHPLoginFailType kind)
    {
        ClearPHPLogin();
        switch (kind)
        {
            case PHPLoginFailType.VersionOld:
                ToLogin();
                PHPLoginLinks.Run(PHPLoginLinks.VersionOldMustUpdateTip, nameof(PHPLoginLinks.VersionOldMustUpdateTip));
                break;
            case PHPLoginFailType.NetworkError:
                LoginServices.Current.SocketErrors().NetworkErrorTasks(true);
                break;
            case PHPLoginFailType.ServerMaintenance:
                CoreServices.Current.Tasks()?.ForceCancelTask();
                PHPLoginLinks.Run(PHPLoginLinks.ServerMaintenance, nameof(PHPLoginLinks.ServerMaintenance));
                break;
            case PHPLoginFailType.NormalFeedback:
                ToLogin();
                PHPLoginLinks.Run(FeedbackLinks.ShowNormalFeedback, nameof(FeedbackLinks.ShowNormalFeedback));
                break;
            case PHPLoginFailType.PurchaseFeedback:
                ToLogin();
                PHPLoginLinks.Run(FeedbackLinks.ShowPurchaseFeedback, nameof(FeedbackLinks.ShowPurchaseFeedback));
                break;
            case PHPLoginFailType.RequireBirthday:
                ToLogin();
                PHPLoginLinks.Run(PHPLoginLinks.ShowBirthdayView, nameof(PHPLoginLinks.ShowBirthdayView));
                break;
            case PHPLoginFailType.BirthdayDateFormatError:
                ToLogin();
                CoreServices.Current.Banners().ShowNormalBannerText(LocalizedText.Get("birthday_date_error"));
                break;
            case PHPLoginFailType.AgeNotMatch:
                ToLogin();
                PHPLoginLinks.Run(PHPLoginLinks.ShowBirthdayNotMatch, nameof(PHPLoginLinks.ShowBirthdayNotMatch));
                break;
            case PHPLoginFailType.FBTokenError:
                PHPLoginLinks.Run(PHPLoginLinks.CallFBLogout, nameof(PHPLoginLinks.CallFBLogout));
                ToLogin();
                break;
        }
    }

    /// <summary>Adds the login component to the holder and binds its outcomes to this controller.</summary>
    public void CreatPhpLogin()
    {
        PHPLoginLinks.sitDownChat = 0;
        PHPLoginLinks.adsEnabled = 0;
        PHPLoginLinks.adsVersion = 0;
        if (!SceneObject.Alive(phpLoginObj))
        {
            PlatformLog.Warning("php login obj is null");
            return;
        }
        if (phpLoginObj!.Components.Any(c => c is IPHPLogin { IsAlive: true }))
        {
            PlatformLog.Warning("Had a php login running! Can't creat");
            return;
        }
        var login = phpLoginObj.AddComponent<AndroidPHPLogin>();
        phpLogin = login;
        login.PHPLoginSuccessHandler = r => { if (phpLogin == login) PHPLoginSuccess(r); };
        login.PHPLoginReconnectFailedHandler = () => { if (phpLogin == login) PHPLoginReconnectFailed(); };
        login.PHPLoginFailedHandler = k => { if (phpLogin == login) PHPLoginFail(k); };
    }

    private static void ToLogin()
    {
        CoreServices.Current.Tasks()?.ForceCancelTask();
        SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.loginSceneName);
    }
}
