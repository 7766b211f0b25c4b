using Orvel.Foundation;

namespace Orvel.Login.Auth;

/// <summary>Signs the player in: the HTTP login by the saved login type, then the socket login.</summary>
/// <remarks>The login flows are built later; the start-up and the task kinds already reach these entry points.</remarks>
public sealed class LoginManager : SceneSingleton<LoginManager>
{
    /// <summary>The socket login has succeeded.</summary>
    public bool isLoginSuccess { get; set; }

    /// <summary>The running HTTP login only renews the token.</summary>
    public bool isResetToken { get; set; }

    /// <summary>Set in the manager's first frame (start-up step 16 waits on it).</summary>
    public bool initialized { get; private set; }

    /// <summary>Raised by <see cref="StartLogin"/>; the start-up's last step.</summary>
    public event Action? LoginStarted;

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    protected override void Start() => initialized = true;

    public void StartLogin() => LoginStarted?.Invoke();

    /// <summary>Raised by <see cref="PlayerLogin_UUID"/> until the HTTP login is built.</summary>
    public event Action? GuestLoginRequested;

    /// <summary>Raised by <see cref="PlayerLogin_FB"/> until the HTTP login is built.</summary>
    public event Action? SocialLoginRequested;

    public void PlayerLogin_UUID() => GuestLoginRequested?.Invoke();

    public void PlayerLogin_FB() => SocialLoginRequested?.Invoke();

    public void ExecuteSocketLogin() { }

    public void TouristLogin() { }

    public void FBLoginTask(bool isNeedDisconnectSocket) { }
}
