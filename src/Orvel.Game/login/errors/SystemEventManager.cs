using Orvel.Core;
using Orvel.Foundation;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Session.Tasks;
using Orvel.Core.Room;

namespace Orvel.Login.Errors;

/// <summary>The server-wide notices: the shutdown warning (16423) and the invalid-client verdict (16523).</summary>
/// <remarks>Both end in a box whose button takes the player back to the login screen. Main thread only.</remarks>
public sealed class SystemEventManager : Singleton<SystemEventManager>
{
    public const ushort Server_Will_Shutdown = 16423;
    public const ushort Server_Client_Illegal = PacketDataManager.Server_Client_Illegal;

    public SystemEventManager()
    {
        var packets = CoreServices.Current.Decoders();
        packets.Decoders.Register(Server_Will_Shutdown, ServerWillShutdownInfo.DecodeServerWillShutdownInfo);
        // The verdict has no body; without a decoder of its own it would be dropped unheard.
        packets.Decoders.Register(Server_Client_Illegal, HeaderOnlyMessage.Decode);
        packets.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
    }

    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        if (cmd == Server_Client_Illegal) ClientIllegal();
        else if (cmd == Server_Will_Shutdown && data is ServerWillShutdownInfo info) ShowServerWillShutdownAlert(info.minuter);
    }

    /// <summary>The shutdown warning; the player stays where he is until he presses the button.</summary>
    public void ShowServerWillShutdownAlert(ushort minutes) =>
        BoxMangager.CreateConfirmBoxOneOkButton(LoginTexts.Format("maintain_info", minutes), "", false, PopupType.TokenErrorBox,
            (_, index) =>
            {
                if (index != ButtonIndex.Other) BackToLogin();
            });

    /// <summary>The invalid-client verdict: logged out, the socket closed, back to the login screen.</summary>
    public void ClientIllegal()
    {
        // A verdict in place of a login answer comes behind the loading screen, where its button cannot be pressed.
        if (CoreServices.Current.Tasks() is { isExecuting: true } tasks)
        {
            tasks.ForceCancelTask();
            CoreServices.Current.Scenes()?.SetLoadingState(LoadingState.Null);
        }
        BoxMangager.CreateConfirmBoxOneOkButton(LoginTexts.Localize("data_error"), "", false, PopupType.TokenErrorBox, (_, index) =>
        {
            if (index == ButtonIndex.Other) return;
            CoreServices.Current.Player().isLogout = true;
            CoreServices.Current.Sockets()?.DisconnectSocket();
            BackToLogin();
        });
    }

    // A login chain still waiting for its answer would refuse the scene change and hold the loading screen for a minute.
    private static void BackToLogin()
    {
        if (CoreServices.Current.Tasks() is { isExecuting: true } tasks) tasks.ForceCancelTask();
        SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.loginSceneName);
    }

    /// <summary>Shows the shutdown notice for five minutes.</summary>
    public void Test() => ShowServerWillShutdownAlert(5);
}
