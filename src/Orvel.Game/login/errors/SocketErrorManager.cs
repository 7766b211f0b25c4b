using Orvel.Core;
using Orvel.Core.Banners;
using Orvel.Foundation;
using Orvel.Login.Auth;
using Orvel.Core.Scenes;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Session.Tasks;

namespace Orvel.Login.Errors;

/// <summary>Turns the server's error message and lost connections into what the player sees and a recovery chain.</summary>
/// <remarks>Main thread only. Every recovery is a task chain behind the loading screen; all but the token renewal
/// replace the running chain.</remarks>
public sealed partial class SocketErrorManager : Singleton<SocketErrorManager>, ISocketErrors
{
    private bool _subscribed;

    /// <summary>The last error message received.</summary>
    public SocketError? errorCode { get; private set; }

    /// <summary>Raised with the argument of each <see cref="NetworkErrorTasks"/>.</summary>
    public event Action<bool>? NetworkErrorTasksStarted;

    /// <summary>Raised with the argument of each <see cref="ForceReconnect"/>.</summary>
    public event Action<bool>? ForceReconnectStarted;

    /// <summary>The tutorial's reward error (code 59).</summary>
    public event Action? newUserTutorialRewardError;

    /// <summary>Listens for the error message; it passes before the login too.</summary>
    public void Init()
    {
        if (_subscribed) return;
        _subscribed = true;
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
    }

    public override void ChangeAccountResetData() { }

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        if (cmd != SocketServer.Server_Socket_Error || data is not SocketError error) return;
        errorCode = error;
        ShowErrorMessage(error);
    }

    public void ShowErrorMessage(SocketError error)
    {
        Log.PrintLog("socket 4000 error code:" + error.ErrorCode, LogChannel.Socket);
        switch ((SocketErrorCode)error.ErrorCode)
        {
            case SocketErrorCode.kSeatHavePlayer: Toast("sitdown_seat_has_person"); break;
            case SocketErrorCode.kPlayerOpenSessionAtOtherDevice: PlayerOpenSessionAtOtherDevice(); break;
            case SocketErrorCode.kTokenError:
                CoreServices.Current.Player().Token = "";
                TokenError();
                break;
            case SocketErrorCode.kSendChipsOtherLimited:
                Orvel.Core.FeaturePorts.Table.Current.SendChipsLimited();
                break;
            case SocketErrorCode.kEnterRoomFail:
            case SocketErrorCode.kNormalStartError:
                ForceReconnect(true);
                break;
            case SocketErrorCode.kQuickStartError:
                CoreServices.Current.Tasks()?.ForceCancelTask();
                SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.hallSceneName, () => Toast("switch_table_failed"));
                break;
            case SocketErrorCode.kSameIPSitdownError: SameIpRefused(SceneLoaderManager.hallSceneName, "system_error_same_ip"); break;
            case SocketErrorCode.kRepeatAddFriendSamePlayerError: Banner("addfriend_req_sent"); break;
            case SocketErrorCode.kBuyVIPExperienceInvalid: Toast("buy_vipexperience_invalid"); break;
            case SocketErrorCode.kBuySavingCardInvalid: Toast("buy_saving_card_invalid"); break;
            case SocketErrorCode.kSendVIPExperienceInvalid: Toast("send_vipexperience_invalid"); break;
            case SocketErrorCode.kSameIPEnterSitAndGoRoomError:
                SameIpRefused(SceneLoaderManager.competitionName, "system_error_same_ip_enter_sitandgo_room");
                break;
            case SocketErrorCode.kChangeRoomError:
                CoreServices.Current.Tasks()?.TaskCompleted(TaskName.NormalSwitchTable);
                Banner("switch_table_failed");
                break;
            case SocketErrorCode.kNewUserTutorialRewardGets: newUserTutorialRewardError?.Invoke(); break;
        }
    }

    /// <summary>The network-error box; its button only closes it.</summary>
    public void NetworkError() =>
        BoxMangager.CreateConfirmBoxOneOkButton(LoginTexts.Localize("network_setting"), "", false, PopupType.NetworkErrorBox, null);

    /// <summary>The maintenance answer of the HTTP login: back to the login screen.</summary>
    public void ServerMaintenance() => SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.loginSceneName);

    private void PlayerOpenSessionAtOtherDevice()
    {
        // Another device holds the login now: neither a socket login nor a reconnect may follow.
        if (CoreServices.Current.Sockets() is { SocketLogin: not null } sockets)
        {
            sockets.NeedReconnect = false;
            sockets.DeleteSocketLogin();
        }
        CoreServices.Current.Player().tokenTime = 0;
        BoxMangager.CreateConfirmBoxOneOkButton(LoginTexts.Localize("cut_connect_msg"), "", false,
            PopupType.PlayerOpenSessionAtOtherDeviceBox, (_, index) =>
            {
                if (index == ButtonIndex.Other) return;
                CoreServices.Current.Player().isLogout = true;
                CoreServices.Current.Tasks()?.ForceCancelTask();
                SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.loginSceneName);
            });
    }

    private static void SameIpRefused(string scene, string key)
    {
        CoreServices.Current.Tasks()?.ForceCancelTask();
        SceneLoaderManager.LoadNoTaskOnlyScene(scene);
        BoxMangager.CreateConfirmBoxOneOkButton(LoginTexts.Localize(key), "", false, PopupType.NetworkErrorBox, null);
    }

    private static void Toast(string key) => NormalTipMessage.ShowNormalTipMessage(LoginTexts.Localize(key));

    private static void Banner(string key) => CoreServices.Current.Banners().ShowNormalBannerText(LoginTexts.Localize(key));

    private static bool IsTokenValid() => CoreServices.Current.Player().IsTokenValid();

    private static bool IsLoginSuccess => LoginServices.Current.Login()?.isLoginSuccess == true;
}
