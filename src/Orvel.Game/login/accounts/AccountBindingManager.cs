using Orvel.Core;
using System.Collections;
using Orvel.Config;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Login.Http;
using Orvel.Ui.Popups;

namespace Orvel.Login.Accounts;

/// <summary>What a guest account can be bound to.</summary>
public enum BindType
{
    Null = 0,
    GameCenter = 1,
    AppleId = 2,
}

/// <summary>The platform's own account service, as the native side offers it; its answers come back through
/// <see cref="AccountBindingManager.getBindedIdHandler"/> and <see cref="AccountBindingManager.userAppleIdStateChangeHandler"/>.</summary>
public interface IPlatformAccounts
{
    /// <summary>False where the device has no platform account service.</summary>
    bool IsAvailable { get; }

    void GameCenterLogin();

    /// <summary>A fresh sign-in the player asked for.</summary>
    void GameCenterRelogin();

    void SignInWithApple();

    /// <summary>The game-service id the native side keeps for a national build; null when none.</summary>
    string? GetLocalGKID();

    void SaveGKID(string? id);

    /// <summary>The native side takes <paramref name="uuid"/> as its guest identifier and keeps the bound id with it.</summary>
    void UpdateUUID(string uuid, string? gameCenterId);
}

/// <summary>The desktop stand-in: there is no platform account service; every sign-in answers at once with nothing.</summary>
/// <param name="binding">The binding manager that waits for the answers.</param>
public sealed class DesktopPlatformAccounts(AccountBindingManager binding) : IPlatformAccounts
{
    public bool IsAvailable => false;

    public void GameCenterLogin() => binding.GetBindedIdFromNative("");

    public void GameCenterRelogin() => binding.GetBindedIdFromNative("");

    public void SignInWithApple() => binding.GetBindedIdFromNative("");

    public string? GetLocalGKID() => null;

    public void SaveGKID(string? id) { }

    public void UpdateUUID(string uuid, string? gameCenterId) { }
}

/// <summary>Binding a guest account to the platform's account, so the player finds it again on another device.</summary>
/// <remarks>
/// One binding routine at a time, on <see cref="AccountBindingRunner"/>; starting one stops the others. The platform's
/// signed proof goes with every request about an id: the server tells nothing about an id merely presented.
/// </remarks>
public sealed class AccountBindingManager : Singleton<AccountBindingManager>
{
    public const string BindTypeKey = "tourist_bind_type";
    public const string FlagTimeKey = "game_center_flag_time";
    public const float BindingTimeoutSeconds = 30;

    private BindType _bindType;

    public AccountBindingManager()
    {
        Platform = new DesktopPlatformAccounts(this);
        // A fresh install binds to the game service.
        if (!SavedSettings.HasKey(BindTypeKey)) SetBindType(BindType.GameCenter);
        else _bindType = (BindType)SavedSettings.GetInt(BindTypeKey);
    }

    /// <summary>The native side; the desktop's has no account service.</summary>
    public IPlatformAccounts Platform { get; set; }

    /// <summary>The kind of binding; <see cref="SetBindType"/> also saves it.</summary>
    public BindType bindType
    {
        get => _bindType;
        set => _bindType = value;
    }

    /// <summary>The guest device identifier of the last guest login.</summary>
    public string uuid { get; set; } = "";

    /// <summary>The login reply allows binding to the platform game service (never on this platform).</summary>
    public bool isSupportGameCenterBinding { get; set; }

    public AccountBinding? accountBinding { get; private set; }

    public string? localSavedBindedid { get; set; }

    public bool accountBindingScreenshootEnable { get; set; }

    public Action<string?>? getBindedIdHandler;
    public Action<UserAppleIdState>? userAppleIdStateChangeHandler;

    private static AcountsManager? Store => LoginServices.Current.Accounts();

    /// <summary>The native side's answer to a sign-in.</summary>
    public void GetBindedIdFromNative(string? json) => getBindedIdHandler?.Invoke(json);

    public void UserAppleIdStateFromNative(UserAppleIdState state) => userAppleIdStateChangeHandler?.Invoke(state);

    public void SetBindType(BindType type)
    {
        _bindType = type;
        SavedSettings.SetInt(BindTypeKey, (int)type);
        SavedSettings.Save();
    }

    /// <summary>Makes <paramref name="binding"/> the binding under way; the previous one stops listening.</summary>
    public void SetAccountBinding(AccountBinding? binding)
    {
        if (accountBinding != null && accountBinding != binding) accountBinding.Destroy();
        accountBinding = binding;
    }

    public void SignInWithApple()
    {
        SetBindType(BindType.AppleId);
        SetAccountBinding(null);
        SetAccountBinding(new SignInWithAppleBinding(this));
    }

    /// <summary>Binds the guest account: after a guest login, or when the player asks for it.</summary>
    public void AccountBinding(bool isPlayerManualBanding)
    {
        if (CoreServices.Current.Player().PlayerLoginType != LoginType.kLoginTypeTourist) return;
        if (LoginServices.Current.BindingRunner() is not { } runner) return;
        runner.StopAllRoutines();
        runner.StartRoutine(StartAccountBinding(isPlayerManualBanding));
    }

    public void UseCurrentAccount() => LoginServices.Current.BindingRunner()?.StartRoutine(UseCurrentAccountLogin());

    public void TimeoutCallBack()
    {
        RemoveTimeout();
        SetAccountBinding(null);
        LoginServices.Current.BindingRunner()?.StopAllRoutines();
    }

    public void Reset()
    {
        SetBindType(BindType.Null);
        SetAccountBinding(null);
        LoginServices.Current.BindingRunner()?.StopAllRoutines();
        localSavedBindedid = null;
        getBindedIdHandler = null;
    }

    public void ResetBindingButtonState()
    {
        if (bindType == BindType.GameCenter && isSupportGameCenterBinding && Platform.IsAvailable) localSavedBindedid = Store?.GetGameCenterID();
    }

    public bool GetBindedIdPopFlag(string? bindedId) => !string.IsNullOrEmpty(bindedId) && SavedSettings.GetInt(bindedId) == 1;

    public void SaveBindedIdPopFlag(string? bindedId)
    {
        if (bindType != BindType.GameCenter || string.IsNullOrEmpty(bindedId)) return;
        SavedSettings.SetInt(bindedId, 1);
        SavedSettings.Save();
    }

    public void ClearBindedIdPopFlag()
    {
        if (bindType != BindType.GameCenter || string.IsNullOrEmpty(accountBinding?.bindId)) return;
        SavedSettings.SetInt(accountBinding.bindId, 0);
        SavedSettings.Save();
    }

    public static long Today => ApplicationManager.GetTimeStamp() / 86_400;

    /// <summary>A week has passed since the tip was last queued.</summary>
    public bool GetBindedIdPopFlagWithTime() => Today - SavedSettings.GetInt(FlagTimeKey) > 6;

    public void SaveBindedIdPopFlagWithTime()
    {
        if (bindType != BindType.GameCenter) return;
        SavedSettings.SetInt(FlagTimeKey, (int)Today);
        SavedSettings.Save();
    }

    private static bool LoggedIn => LoginServices.Current.Login()?.isLoginSuccess == true;

    private static uint PlayerLevel => CoreServices.Current.Player().Level;

    public IEnumerator StartAccountBinding(bool isPlayerManualBanding)
    {
        while (!LoggedIn) yield return null;
        if ((bindType == BindType.GameCenter && !isSupportGameCenterBinding) || bindType == BindType.Null) yield break;
        var store = Store;
        localSavedBindedid = bindType == BindType.GameCenter ? store?.GetGameCenterID() : store?.GetAppleID();
        if (!string.IsNullOrEmpty(localSavedBindedid)) yield break;
        if (bindType == BindType.GameCenter) SetAccountBinding(new GameCenterBinding(this, isPlayerManualBanding));
        else if (accountBinding == null) yield break;
        var binding = accountBinding!;
        while (!binding.isGetBindedId) yield return null;
        if (bindType == BindType.GameCenter && binding.bindId == null)
        {
            if (GetBindedIdPopFlagWithTime() && PlayerLevel > 2) AccountBindingTip.ShowAccountBindingTip();
            yield break;
        }
        AddTimeout();
        yield return binding.CheckAccountBindingState();
        if (binding.checkResult is not { } result) yield break;
        var kind = bindType;
        switch (result.returnNo)
        {
            case -2 when string.IsNullOrEmpty(localSavedBindedid):
                RemoveTimeout();
                AddTimeout();
                yield return binding.Binding(uuid, request => BindAnswer(binding, kind, request));
                RemoveTimeout();
                break;
            case 0 when result.uuid == uuid && uuid.Length > 0:
                if (kind == BindType.GameCenter)
                {
                    store?.SaveGameCenterID(binding.bindId, result.uuid);
                    OneOkBox("same_account");
                }
                else store?.SaveAppleId(binding.bindId, uuid);
                break;
            case 0 when kind == BindType.GameCenter:
                if (isPlayerManualBanding) AccountBindingSelectRole.ShowAccountBindingSelectRole();
                else if (!GetBindedIdPopFlag(binding.bindId))
                {
                    AccountBindingSelectRole.ShowAccountBindingSelectRole();
                    SaveBindedIdPopFlag(binding.bindId);
                }
                break;
        }
    }

    private void BindAnswer(AccountBinding binding, BindType kind, LoginHttpRequest request)
    {
        if (request.Error != null) return;
        if (Accounts.AccountBinding.PaserBindingResultXML(request.Text) != 0) return;
        var store = Store;
        if (kind == BindType.GameCenter)
        {
            store?.SaveGameCenterID(binding.bindId, uuid);
            localSavedBindedid = store?.GetGameCenterID();
            OneOkBox("bindingSuccess");
        }
        else
        {
            store?.SaveAppleId(binding.bindId, uuid);
            localSavedBindedid = store?.GetAppleID();
        }
    }

    public IEnumerator UseCurrentAccountLogin()
    {
        while (!LoggedIn) yield return null;
        if (bindType != BindType.GameCenter) yield break;
        SetBindType(BindType.GameCenter);
        var binding = new GameCenterBinding(this, true);
        SetAccountBinding(binding);
        while (!binding.isGetBindedId) yield return null;
        if (binding.bindId == null) yield break;
        if (binding.bindId == localSavedBindedid)
        {
            OneOkBox("same_account");
            yield break;
        }
        AddTimeout();
        yield return binding.CheckAccountBindingState();
        if (binding.checkResult is not { } result) yield break;
        switch (result.returnNo)
        {
            case -2: OneOkBox("currentGameCenterAccountDontBindedAccount"); break;
            case 0:
                var current = "";
                Store?.GetCurrentUUID(id => current = id);
                if (current != result.uuid) AccountBindingSelectRole.ShowAccountBindingSelectRole();
                else
                {
                    Store?.SaveGameCenterID(binding.bindId, result.uuid);
                    OneOkBox("same_account");
                }
                break;
        }
        RemoveTimeout();
    }

    /// <summary>The one-button boxes of the binding; OK only closes them.</summary>
    public static void OneOkBox(string key) =>
        BoxMangager.CreateConfirmBoxOneOkButton(Errors.LoginTexts.Localize(key), "", false, PopupType.AccountBindingSameAccountTip, null);

    private bool _timeoutPending;

    // One time-out at a time: arming another while one waits does nothing.
    private void AddTimeout()
    {
        if (_timeoutPending) return;
        _timeoutPending = true;
        CoreServices.Current.Scheduler().Dispatch(this, BindingTimeoutSeconds, TimeoutCallBack, TimeoutTag);
    }

    private void RemoveTimeout()
    {
        _timeoutPending = false;
        CoreServices.Current.Scheduler().Discard(this, TimeoutTag);
    }

    private const string TimeoutTag = "binding-timeout";

    public override void ChangeAccountResetData() { }
}

/// <summary>Where the binding's routines and its time-out run: a process-wide scene object.</summary>
public sealed class AccountBindingRunner : SceneSingleton<AccountBindingRunner>
{
    public override void Init() { }

    public override void ChangeAccountResetData() { }
}
