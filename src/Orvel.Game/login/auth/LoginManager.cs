using System.Globalization;
using Orvel.Config;
using Orvel.Core;
using Orvel.Foundation;
using Orvel.Login.Accounts;
using Orvel.Login.Errors;
using Orvel.Login.Http;
using Orvel.Login.Social;
using Orvel.Session;
using Orvel.Login.Tasks;
using Orvel.Core.Scenes;
using Orvel.Login.Version;
using Orvel.Net.Socket;
using Orvel.Session.Tasks;
using Orvel.Core.Room;

namespace Orvel.Login.Auth;

/// <summary>Decides how the player signs in and builds the chain that does it: the HTTP login, then the socket login,
/// then the scene the answer calls for.</summary>
/// <remarks>Main thread only. Lives for the process; a chain is only built when the task manager has none running.</remarks>
public sealed partial class LoginManager : SceneSingleton<LoginManager>
{
    public const float HallWaitSeconds = 0.25f;

    /// <summary>The last successful HTTP login reply; kept across logouts.</summary>
    public LoginResult? loginResult { get; set; }

    /// <summary>The socket login has succeeded; the socket clears it when the client closes the socket.</summary>
    public bool isLoginSuccess
    {
        get => CoreServices.Current.Decoders().Session.IsLoginSuccess;
        set => CoreServices.Current.Decoders().Session.IsLoginSuccess = value;
    }

    /// <summary>The running HTTP login only renews the token.</summary>
    public bool isResetToken { get; set; }

    /// <summary>The server reported the player in a guess-card game before the login answer.</summary>
    public bool isPlayingMGCard { get; set; }

    /// <summary>Set in the manager's first frame (start-up step 16 waits on it).</summary>
    public bool initialized { get; private set; }

    /// <summary>The HTTP login controller; the manager makes it on its own object when the scene set none.</summary>
    public PHPLoginController? phpLoginController { get; set; }

    /// <summary>Raised by <see cref="StartLogin"/>; the start-up's last step.</summary>
    public event Action? LoginStarted;

    /// <summary>Raised by the HTTP login task with the login's type, before the controller starts it.</summary>
    public event Action<LoginType>? HttpLoginRequested;

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    protected override void Awake()
    {
        var packets = CoreServices.Current.Decoders();
        packets.Decoders.Register(Model.SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_IN_ROOM, HeaderOnlyMessage.Decode);
        packets.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        phpLoginController ??= SceneObject.AddComponent<PHPLoginController>();
        BindHttpLoginLinks();
    }

    /// <summary>What the HTTP login opens of the recovery, the version checks and the social sign-in; a link bound
    /// already (by a test or another owner) is kept.</summary>
    private static void BindHttpLoginLinks()
    {
        PHPLoginLinks.VersionOldMustUpdateTip ??= AppVersionManager.VersionOldMustUpdateTip;
        PHPLoginLinks.ServerMaintenance ??= LoginServices.Current.SocketErrors().ServerMaintenance;
        PHPLoginLinks.TokenError ??= LoginServices.Current.SocketErrors().TokenError;
        PHPLoginLinks.CallFBLogout ??= LoginServices.Current.Social().CallFBLogout;
        PHPLoginLinks.SendEmail ??= AppVersionManager.SendEmail;
        CheckPinCodeStatusStep.Factory ??= static (percent, pre) => new Privacy.CheckPinCodeStatusTask(percent, pre);
    }

    protected override void Start() => initialized = true;

    protected override void OnDestroyed() => CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod -= SocketDataDecodeCompleted;

    private static TaskManager? Tasks => CoreServices.Current.Tasks();

    private static string? CurrentScene => CoreServices.Current.Scenes()?.currentSceneName;

    private static bool IsWorld => ServerRouteManager.originalCountry == Country.WORLD;

    private static bool HasNetwork => PlatformUtility.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>Cancels the chain, shows the login screen and the network-error box.</summary>
    private static void NoNetwork()
    {
        Tasks?.ForceCancelTask();
        SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.loginSceneName);
        LoginServices.Current.SocketErrors().NetworkError();
    }

    private static void BackToLogin()
    {
        Tasks?.ForceCancelTask();
        SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.loginSceneName);
    }

    /// <summary>The start-up's last step: signs in by the saved login type, or shows the login screen.</summary>
    public void StartLogin()
    {
        LoginStarted?.Invoke();
        if (!HasNetwork)
        {
            NoNetwork();
            return;
        }
        LoginServices.Current.CrashLog()?.ResetUploadLogFlag();
        switch (CoreServices.Current.Player().PlayerLoginType)
        {
            case LoginType.kLoginTypeFb:
                FBLoginTask(false);
                break;
            case LoginType.kLoginTypeTourist:
                if (PermissionsManager.HasStoragePermission()) TouristLogin();
                else SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.loginSceneName);
                break;
            case LoginType.kLoginTypeNull:
                SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.loginSceneName);
                break;
        }
    }

    /// <summary>The social sign-in chain; from the hall the open socket is closed first.</summary>
    public void FBLoginTask(bool isNeedDisconnectSocket)
    {
        EventSystem.SendLoginEvent(LoginType.kLoginTypeFb);
        if (!HasNetwork)
        {
            NoNetwork();
            return;
        }
        CoreServices.Current.Player().PlayerLoginType = LoginType.kLoginTypeFb;
        RefreshLoadingTips(LoginType.kLoginTypeFb);
        var tasks = Tasks;
        if (tasks == null || !tasks.ResetTaskManager()) return;
        tasks.AddTask(new ChangeLoadingState(LoadingState.Login, TaskName.ShowLoading, 0, TaskName.Null));
        tasks.AddTask(new LoadLocalStrings(10, TaskName.ShowLoading));
        tasks.AddTask(new UnloadSceneTask(10, TaskName.LoadLocalStrings));
        if (isNeedDisconnectSocket) tasks.AddTask(new SocketDisconnectTask(5, TaskName.UnloadScene));
        tasks.AddTask(new Social.FBLoginTask(isNeedDisconnectSocket ? 5u : 10u, isNeedDisconnectSocket ? TaskName.Socket_Disconnect : TaskName.UnloadScene));
        tasks.AddTask(new HttpLoginTask(30, TaskName.GetFBToken));
        tasks.AddTask(new SocketLoginTask(20, TaskName.HTTP_Login));
        tasks.AddTask(new LoadSceneTask(SceneLoaderManager.hallSceneName, 20, TaskName.CMD_Login));
        tasks.AddTask(new ChangeLoadingState(LoadingState.Null, TaskName.HideLoading, 0, TaskName.LoadScene_Hall));
        tasks.StartTasks();
    }

    /// <summary>The guest login; on the world build the player may first choose an edition.</summary>
    public void TouristLogin()
    {
        if (LoginServices.Current.Accounts() is { } accounts) accounts.willLoginType = LoginType.kLoginTypeTourist;
        RefreshLoadingTips(LoginType.kLoginTypeTourist);
        if (!IsWorld || LoginServices.Current.Accounts()?.IsNeedPopupSelectVersionView() != true)
        {
            TouristLoginTask();
            return;
        }
        if (CurrentScene != SceneLoaderManager.loginSceneName)
        {
            BackToLogin();
            return;
        }
        LoginServices.Current.Accounts()!.PopupSelectUUIDLoginView(_ => TouristLoginTask());
    }

    /// <summary>The guest chain; a held token that is still valid skips the HTTP login.</summary>
    public void TouristLoginTask()
    {
        if (!HasNetwork)
        {
            NoNetwork();
            return;
        }
        CoreServices.Current.Player().PlayerLoginType = LoginType.kLoginTypeTourist;
        var tasks = Tasks;
        if (tasks == null || !tasks.ResetTaskManager()) return;
        var http = !CoreServices.Current.Player().IsTokenValid();
        tasks.AddTask(new ChangeLoadingState(LoadingState.Login, TaskName.ShowLoading, 0, TaskName.Null));
        tasks.AddTask(new LoadLocalStrings(10, TaskName.ShowLoading));
        tasks.AddTask(new UnloadSceneTask(10, TaskName.LoadLocalStrings));
        // The platform sign-in comes first when the player chose it; its answer completes its step.
        var apple = LoginServices.Current.Binding().bindType == BindType.AppleId;
        if (apple) tasks.AddTask(new SignInWithAppleIdTask(0, TaskName.UnloadScene));
        var afterUnload = apple ? TaskName.SignInWithAppleId : TaskName.UnloadScene;
        if (http)
        {
            tasks.AddTask(CheckPinCodeStatusStep.Create(0, afterUnload));
            tasks.AddTask(new HttpLoginTask(50, TaskName.CheckPinCodeStatus));
        }
        tasks.AddTask(new SocketLoginTask(http ? 20u : 70u, http ? TaskName.HTTP_Login : afterUnload));
        tasks.AddTask(new LoadSceneTask(SceneLoaderManager.hallSceneName, 10, TaskName.CMD_Login));
        tasks.AddTask(NewWaitTask(TaskName.LoadScene_Hall));
        tasks.AddTask(new ChangeLoadingState(LoadingState.Null, TaskName.HideLoading, 0, TaskName.WaitTask));
        tasks.StartTasks();
    }

    /// <summary>The work of the social step: the social network's sign-in.</summary>
    public void FBLogin() => LoginServices.Current.Social().CallFBInit();

    /// <summary>The social network's answer: an id and token go on to the HTTP login; anything else ends at the login screen.</summary>
    public void GetFbSessionCallBack(string? facebookId, string? accessToken, string? error)
    {
        if (!string.IsNullOrEmpty(error) || string.IsNullOrEmpty(facebookId) || string.IsNullOrEmpty(accessToken))
        {
            BackToLogin();
            return;
        }
        var player = CoreServices.Current.Player();
        player.FacebookId = facebookId;
        player.FacebookToken = accessToken;
        var accounts = LoginServices.Current.Accounts();
        if (accounts != null) accounts.willLoginType = LoginType.kLoginTypeFb;
        EventSystem.SendLoginEvent(LoginType.kLoginTypeFb);
        if (!IsWorld || accounts == null)
        {
            Tasks?.TaskCompleted(TaskName.GetFBToken);
            return;
        }
        accounts.CheckFBLoginAllCountrys(facebookId, accessToken, () =>
        {
            if (accounts.FBAccountInfomationExist(facebookId) && accounts.IsPopupFBSelectVersioView(facebookId))
            {
                SelectVersionLoginView.ShowSelectVersionLogin();
                BackToLogin();
                return;
            }
            accounts.GetFBAcountCountry(facebookId, accessToken, _ =>
            {
                if (CurrentScene != SceneLoaderManager.loginSceneName) Tasks?.TaskCompleted(TaskName.GetFBToken);
                else
                {
                    Tasks?.ForceCancelTask();
                    FBLoginTask(false);
                }
            });
        });
    }

    public void PlayerLogin_FB() => HttpLogin(LoginType.kLoginTypeFb);

    public void PlayerLogin_UUID() => HttpLogin(LoginType.kLoginTypeTourist);

    private void HttpLogin(LoginType type)
    {
        HttpLoginRequested?.Invoke(type);
        phpLoginController?.PHPLogin(type, PHPLoginSuccess);
    }

    /// <summary>The HTTP login succeeded: the socket login follows, unless the reply moves the account to another edition.</summary>
    public void PHPLoginSuccess(LoginResult result)
    {
        loginResult = result;
        var tasks = Tasks;
        if (isResetToken)
        {
            isResetToken = false;
            tasks?.TaskCompleted(TaskName.HTTP_Login);
            return;
        }
        if (IsWorld && LoginServices.Current.Accounts() is { } accounts && accounts.IsNeedChangeToServer(result.bind_app_id))
        {
            SingletonManager.ResetData();
            switch (CoreServices.Current.Player().PlayerLoginType)
            {
                case LoginType.kLoginTypeTourist:
                    accounts.ChangeLoginServer(result.bind_app_id);
                    break;
                case LoginType.kLoginTypeFb:
                    accounts.ChangeFBLoginServer(result.bind_app_id, CoreServices.Current.Player().FacebookId);
                    PlayerLogin_FB();
                    break;
            }
            return;
        }
        tasks?.TaskCompleted(TaskName.HTTP_Login);
        CoreServices.Current.StepChange().SendStepChange(StepChange.loadGameBegin);
        // The social step is done already when the social network answered; only a pending one completes here.
        if (tasks?.IsTaskNameInTasks(TaskName.GetFBToken) == true) tasks.TaskCompleted(TaskName.GetFBToken);
        if (CoreServices.Current.Sockets()?.IsSocketConnect() != true) ExecuteSocketLogin();
        LoginServices.Current.SwitchApp()?.GetSwitchAppConfig();
    }

    /// <summary>The work of the socket-login step: opens the game socket to the reply's server.</summary>
    public void ExecuteSocketLogin()
    {
        isPlayingMGCard = false;
        LoginServices.Current.DevolveChips().OnSocketLogin(CoreServices.Current.Player().PlayerLoginType);
        LoginAnswerList.SocketLogin.Run();
        var result = loginResult;
        if (result == null || !CoreServices.Current.Player().IsTokenValid()) return;
        // The gates of an earlier connection go; the server sends this connection's on connect.
        CoreServices.Current.Features().Reset();
        CoreServices.Current.Resources().RequestAllXMLConfig();
        HttpLoginSuccese(result.game_server_ip, result.game_server_port, result.uid, result.token);
        // A guest's binding waits for this login to succeed, then asks the platform (nothing where it has no account service).
        if (CoreServices.Current.Player().PlayerLoginType == LoginType.kLoginTypeTourist) LoginServices.Current.Binding().AccountBinding(false);
    }

    public void HttpLoginSuccese(string? ip, string? port, string? userId, string? token)
    {
        var player = CoreServices.Current.Player();
        player.UserId = uint.TryParse(userId, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : 0;
        // Setting the token stamps its time; the same token again must not extend its life.
        if ((token ?? "") != player.Token) player.Token = token ?? "";
        CoreServices.Current.Sockets()?.HttpLoginSuccese(ip, port);
    }

    /// <summary>Back to the login screen from the settings; with isCancelPush the server stops this app's pushes.</summary>
    public void Logout(bool isCancelPush)
    {
        if (loginResult != null) loginResult.show_select_gender = 0;
        phpLoginController?.CancelLogin();
        var tasks = Tasks;
        if (tasks == null || tasks.isExecuting) return;
        CoreServices.Current.Player().UserId = 0;
        if (!tasks.ResetTaskManager()) return;
        if (!isCancelPush) CoreServices.Current.Player().Token = "";
        tasks.AddTask(new ChangeLoadingState(LoadingState.Normal, TaskName.ShowLoading, 0, TaskName.Null));
        tasks.AddTask(new UnloadSceneTask(10, TaskName.Null));
        if (isCancelPush) tasks.AddTask(new CancelPushTask(20, TaskName.UnloadScene));
        tasks.AddTask(new SocketDisconnectTask(isCancelPush ? 30u : 50u, isCancelPush ? TaskName.CancelPush : TaskName.UnloadScene));
        tasks.AddTask(new LoadSceneTask(SceneLoaderManager.loginSceneName, 40, TaskName.Socket_Disconnect));
        tasks.AddTask(new ChangeLoadingState(LoadingState.Null, TaskName.HideLoading, 0, TaskName.LoadScene_Login));
        tasks.StartTasks();
    }

    // The scene is built by the pause's start, and the loading screen hides when it ends: the scene's first picture is
    // drawn meanwhile, out of sight.
    private WaitTask NewWaitTask(TaskName pre) => new(HallWaitSeconds, w =>
    {
        StartRoutine(w.Wait());
        CoreServices.Current.Scenes()?.loading?.DrawSceneAhead();
    }, 0, pre);

    private void RefreshLoadingTips(LoginType type)
    {
        if (LoadingManager.isFirstLoad) EventSystem.SendLoginEvent(type);
        else CoreServices.Current.LoadingTips().RequestLoadingTips(false);
    }
}
