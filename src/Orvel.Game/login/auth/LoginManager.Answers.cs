using Orvel.Core;
using Orvel.Login.Errors;
using Orvel.Core.Scenes;
using Orvel.Login.Version;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Session.Tasks;
using Orvel.Core.Room;

namespace Orvel.Login.Auth;

public sealed partial class LoginManager
{
    /// <summary>The guess-card game's part of the login answers; none until that game is built.</summary>
    public IMultipleGuessCardLogin? MultipleGuessCard { get; set; }

    /// <summary>Raised after every login answer, when the per-login requests have gone out: features reset their per-login state.</summary>
    public event Action? socketLoginComplatedHandler;

    /// <summary>Raised at the end of <see cref="LoginSuccessResetData"/>: features send their own post-login requests.</summary>
    public event Action? loginSuccessResetDataHandler;

    /// <summary>The socket event: the two login answers and the guess-card flag.</summary>
    public void SocketDataDecodeCompleted(ushort cmd, object? data)
    {
        if (data == null) return;
        switch (cmd)
        {
            case SocketServer.Server_PlayerLoginAndEnterRoom when data is PlayerLoginAndEnterRoomInfo room:
                PlayerLoginAndEnterRoom(room);
                break;
            case SocketServer.Server_LoginSocketServerSuccese when data is LoginSocketServerSucceseInfo login:
                LoginSocketServerSuccese(login);
                break;
            case SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_IN_ROOM:
                isPlayingMGCard = true;
                break;
        }
    }

    /// <summary>Raised when a new connection stands, before its login is sent: features end the previous login's state.</summary>
    public event Action? connectionStartedHandler;

    /// <summary>Raised after a login answer whose HTTP reply asked for the gender choice; the hall opens it.</summary>
    public event Action? showSelectGenderHandler;

    /// <summary>A new connection stands: a guess-card flag of the previous one no longer holds.</summary>
    public void ConnectionStarted()
    {
        isPlayingMGCard = false;
        connectionStartedHandler?.Invoke();
    }

    private void PlayerLoginAndEnterRoom(PlayerLoginAndEnterRoomInfo info)
    {
        FillPlayer(info.PlayerInfo);
        // The table part: the snapshot, the room type, the seat's chips, the cards for the evaluator, the board prompt.
        FeaturePorts.Table.Current.PlayerLoginEnterRoom(info);
        SocketLoginComplated();
        if (CurrentScene != SceneLoaderManager.roomSceneName && Tasks is { } tasks)
        {
            tasks.RemoveTask(TaskName.LoadScene_Hall);
            tasks.RemoveTask(TaskName.HideLoading);
            tasks.RemoveTask(TaskName.WaitTask);
            tasks.AdditionalTask(new RoomPreloadTask(0, TaskName.CMD_Login), true);
            tasks.AdditionalTask(new LoadSceneTask(SceneLoaderManager.roomSceneName, 0, TaskName.Room_Preload), true);
            tasks.AdditionalTask(NewWaitTask(TaskName.LoadScene_Room), true);
            tasks.AdditionalTask(new ChangeLoadingState(LoadingState.Null, TaskName.HideLoading, 0, TaskName.WaitTask), true);
        }
        LoginSuccessResetData();
    }

    private void LoginSocketServerSuccese(LoginSocketServerSucceseInfo info)
    {
        LoginServices.Current.CrashLog()?.UploadLogFiles();
        LoginServices.Current.CrashLog()?.ResetFileStatus();
        FillPlayer(info.Player);
        DecideScene();
        SocketLoginComplated();
        LoginSuccessResetData();
        Platform.FBEvent.LogCompletedRegistrationEvent(CoreServices.Current.Player().PlayerLoginType.ToString());
        if (loginResult?.show_select_gender == 1) showSelectGenderHandler?.Invoke();
    }

    /// <summary>What every socket login takes from the answer's player record.</summary>
    internal static void FillPlayer(PlayerInfo record)
    {
        var player = CoreServices.Current.Player();
        player.playerInfo = record;
        player.GameChips = record.GameChips;
        player.GameCoins = record.GameCoins;
        player.GameExp = record.Exp;
        player.NickName = record.NickName;
        player.VipFlag = record.VipFlag;
        player.LeagueLevel = record.LeagueLevel;
        LoginAnswerList.PlayerFilled.Run(record);
    }

    /// <summary>Where a login without a table goes: on to the hall, or back into the guess-card game.</summary>
    private void DecideScene()
    {
        var tasks = Tasks;
        if (tasks == null) return;
        var scene = CurrentScene;
        var game = MultipleGuessCard;
        if (!isPlayingMGCard || game == null)
        {
            if (scene is SceneLoaderManager.multipleGuessCardName or SceneLoaderManager.roomSceneName)
            {
                tasks.ForceCancelTask();
                if (scene == SceneLoaderManager.multipleGuessCardName) game?.Reset();
                SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.hallSceneName);
            }
            return;
        }
        if (scene == SceneLoaderManager.roomSceneName) return;
        if (scene == SceneLoaderManager.multipleGuessCardName)
        {
            tasks.ForceCancelTask();
            if (!tasks.ResetTaskManager()) return;
            game.TriggerReconnectEvent();
            tasks.AddTask(game.ConfigTask(TaskName.Null));
            tasks.AddTask(new DelayCallbackTask(() => BackInGuessCardScene(game), 0, TaskName.CMD_MultipleGuessCard_Config));
            tasks.StartTasks();
            return;
        }
        tasks.RemoveTask(TaskName.LoadScene_Hall);
        tasks.RemoveTask(TaskName.HideLoading);
        tasks.RemoveTask(TaskName.WaitTask);
        tasks.AdditionalTask(game.ConfigTask(TaskName.CMD_Login), true);
        tasks.AdditionalTask(new DelayCallbackTask(() => IntoGuessCardFromLogin(game), 0, TaskName.CMD_MultipleGuessCard_Config), true);
    }

    private void BackInGuessCardScene(IMultipleGuessCardLogin game)
    {
        var tasks = Tasks!;
        TaskName hideAfter;
        if (game.enable)
        {
            tasks.AdditionalTask(game.EnterTask(TaskName.DelayCallback), true);
            hideAfter = TaskName.CMD_MultipleGuessCard_Enter;
        }
        else
        {
            tasks.AdditionalTask(new ChangeLoadingState(LoadingState.Normal, TaskName.ShowLoading, 0, TaskName.DelayCallback), true);
            tasks.AdditionalTask(new UnloadSceneTask(0, TaskName.DelayCallback), true);
            tasks.AdditionalTask(game.OutTask(TaskName.UnloadScene), true);
            tasks.AdditionalTask(new LoadSceneTask(SceneLoaderManager.hallSceneName, 0, TaskName.CMD_MultipleGuessCard_Out), true);
            tasks.AdditionalTask(NewWaitTask(TaskName.LoadScene_Hall), true);
            hideAfter = TaskName.WaitTask;
        }
        tasks.AdditionalTask(new ChangeLoadingState(LoadingState.Null, TaskName.HideLoading, 0, hideAfter), true);
    }

    private void IntoGuessCardFromLogin(IMultipleGuessCardLogin game)
    {
        var tasks = Tasks!;
        if (game.enable)
        {
            tasks.AdditionalTask(game.EnterTask(TaskName.DelayCallback), true);
            tasks.AdditionalTask(game.PreloadTask(TaskName.CMD_MultipleGuessCard_Enter), true);
            tasks.AdditionalTask(new LoadSceneTask(SceneLoaderManager.multipleGuessCardName, 0, TaskName.MultipleGuessCard_Preload), true);
            tasks.AdditionalTask(NewWaitTask(TaskName.LoadScene_MultipleGuessCard), true);
        }
        else
        {
            tasks.AdditionalTask(new LoadSceneTask(SceneLoaderManager.hallSceneName, 0, TaskName.DelayCallback), true);
            tasks.AdditionalTask(NewWaitTask(TaskName.LoadScene_Hall), true);
        }
        tasks.AdditionalTask(new ChangeLoadingState(LoadingState.Null, TaskName.HideLoading, 0, TaskName.WaitTask), true);
    }

    /// <summary>The login has succeeded: every message passes from now on, and the per-login requests go out.</summary>
    public void SocketLoginComplated()
    {
        isLoginSuccess = true;
        CoreServices.Current.Player().isLogout = false;
        CoreServices.Current.Cache().worldRankingList.Clear();
        CoreServices.Current.Sockets()?.SendPacket(SocketCode.BuildPacket(SocketCode.C2S_REQUESTLEVELDATA));
        var amf = LoginServices.Current.AmfCalls();
        amf?.GetLoadUserInfoEx();
        amf?.GetNewReplayCount();
        LoginServices.Current.Versions()?.StartCheckVersion();
        LoginAnswerList.LoggedIn.Run();
        socketLoginComplatedHandler?.Invoke();
    }

    /// <summary>Completes the socket-login step and sends the requests that follow every login.</summary>
    public void LoginSuccessResetData()
    {
        // A reconnect outside a chain has no socket-login step to complete.
        if (Tasks is { } tasks && tasks.IsTaskNameInTasks(TaskName.CMD_Login)) tasks.TaskCompleted(TaskName.CMD_Login);
        LoginServices.Current.Attribution().ReportLogin();
        CoreServices.Current.StepChange().SendStepChange(Foundation.StepChange.loadGameSuccess);
        LoginServices.Current.AmfCalls()?.GetCustomProfileStatus();
        CoreServices.Current.Sockets()?.SendPacket(SocketCode.BuildPacket(SocketServer.CLIENT_COMMAND_LAST_CHAMPIONSHIP_PLAYER_DATA));
        LoginServices.Current.Binding().ResetBindingButtonState();
        AppVersionManager.VersionUpdateTips();
        LoginAnswerList.AfterLogin.Run();
        loginSuccessResetDataHandler?.Invoke();
    }
}
