/*
 * Builds the task chains that recover from a lost connection, a rejected token or a fatal network
 * error. Each task names the one it waits for, with TaskName.Null for none, and StartTasks runs
 * only after the whole chain has been added. ForceReconnect and NetworkErrorTasks cancel whatever
 * is running and replace it, while TokenError works its steps into a running chain where it can. A
 * wrong predecessor name breaks the order, so change the names together.
 */
using Orvel.Core;
using Orvel.Login.Auth;
using Orvel.Login.Tasks;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;
using Orvel.Session.Tasks;
using Orvel.Core.Room;

namespace Orvel.Login.Errors;

public sealed partial class SocketErrorManager
{
    /// <summary>Reconnects the game socket behind the reconnect panel; the balances come anew with the login answer.</summary>
    /// <param name="isRoomlistEnterRoom">The hall is loaded afterwards (a refused room entry).</param>
    public void ForceReconnect(bool isRoomlistEnterRoom)
    {
        // Raised before the checks below, so listeners hear of the attempt even when no chain can
        // be started.
        ForceReconnectStarted?.Invoke(isRoomlistEnterRoom);
        var tasks = CoreServices.Current.Tasks();
        if (tasks == null) return;
        tasks.ForceCancelTask();
        if (!tasks.ResetTaskManager()) return;
        // Read once, before the chain is built: an invalid token puts the pin code check and the
        // HTTP login between the disconnect and the socket login.
        var renew = !IsTokenValid();
        tasks.AddTask(new ChangeLoadingState(LoadingState.Reconnect, TaskName.ShowLoading, 10, TaskName.Null));
        tasks.AddTask(new SocketDisconnectTask(20, TaskName.ShowLoading));
        if (renew)
        {
            tasks.AddTask(CheckPinCodeStatusStep.Create(0, TaskName.Socket_Disconnect));
            tasks.AddTask(new HttpLoginTask(20, TaskName.CheckPinCodeStatus));
        }
        // The socket login counts 50 alone, or 30 beside the HTTP login's 20, so both routes add
        // up to the same total.
        tasks.AddTask(new SocketLoginTask(renew ? 30u : 50u, renew ? TaskName.HTTP_Login : TaskName.Socket_Disconnect));
        // Names the last real step, which the panel waits for; it moves on to the hall load when
        // there is one.
        var hide = TaskName.CMD_Login;
        var current = CoreServices.Current.Scenes()?.currentSceneName;
        // Loading the hall over itself would never complete; another scene is unloaded first.
        if (isRoomlistEnterRoom && current != SceneLoaderManager.hallSceneName)
        {
            var pre = TaskName.CMD_Login;
            // With no current scene there is nothing to unload, so the hall load waits for the
            // socket login directly.
            if (!string.IsNullOrEmpty(current))
            {
                tasks.AddTask(new UnloadSceneTask(0, TaskName.CMD_Login));
                pre = TaskName.UnloadScene;
            }
            tasks.AddTask(new LoadSceneTask(SceneLoaderManager.hallSceneName, 0, pre));
            hide = TaskName.LoadScene_Hall;
        }
        tasks.AddTask(new ChangeLoadingState(LoadingState.Null, TaskName.HideLoading, 10, hide));
        tasks.StartTasks();
    }

    /// <summary>Renews the login token: extends a running chain, or runs a chain of its own once logged in.</summary>
    public void TokenError()
    {
        var tasks = CoreServices.Current.Tasks();
        if (tasks == null) return;
        if (tasks.isExecuting || !IsLoginSuccess)
        {
            tasks.AdditionalTask(CheckPinCodeStatusStep.Create(0, TaskName.Null), true);
            // A login step already in the chain is reset, not added twice. The order becomes pin
            // code check, HTTP login, socket login, so the socket login follows the renewed token;
            // if the chain has no socket login, none is added.
            if (tasks.GetTask(TaskName.HTTP_Login) != null) tasks.ResetTask(TaskName.HTTP_Login, TaskName.CheckPinCodeStatus, true);
            else tasks.AdditionalTask(new HttpLoginTask(0, TaskName.CheckPinCodeStatus), true);
            if (tasks.GetTask(TaskName.CMD_Login) != null) tasks.ResetTask(TaskName.CMD_Login, TaskName.HTTP_Login, true);
            return;
        }
        if (!tasks.ResetTaskManager()) return;
        // Set before StartTasks, so the flag is already up when the HTTP login runs.
        if (LoginServices.Current.Login() is { } login) login.isResetToken = true;
        tasks.AddTask(CheckPinCodeStatusStep.Create(50, TaskName.Null));
        tasks.AddTask(new HttpLoginTask(50, TaskName.CheckPinCodeStatus));
        tasks.StartTasks();
    }

    /// <summary>Abandons everything and goes back to the login screen, with the network-error box when asked.</summary>
    public void NetworkErrorTasks(bool showErrorTip)
    {
        NetworkErrorTasksStarted?.Invoke(showErrorTip);
        var tasks = CoreServices.Current.Tasks();
        if (tasks == null) return;
        tasks.ForceCancelTask();
        // The answer is ignored on purpose of this route: going back to the login screen proceeds
        // either way.
        _ = tasks.ResetTaskManager();
        var hasScene = !string.IsNullOrEmpty(CoreServices.Current.Scenes()?.currentSceneName);
        if (hasScene)
        {
            tasks.AddTask(new ChangeLoadingState(LoadingState.Normal, TaskName.ShowLoading, 0, TaskName.Null));
            tasks.AddTask(new UnloadSceneTask(10, TaskName.Null));
        }
        tasks.AddTask(new SocketDisconnectTask(0, hasScene ? TaskName.UnloadScene : TaskName.Null));
        // The 90 here and the unload's 10 make 100; without a scene to unload, the load counts the
        // full 100.
        tasks.AddTask(new LoadSceneTask(SceneLoaderManager.loginSceneName, hasScene ? 90u : 100u, TaskName.Socket_Disconnect));
        // Waits for the login scene, so the box opens over the login screen and not over the scene
        // being unloaded.
        if (showErrorTip) tasks.AddTask(new CallbackTask(NetworkError, 0, TaskName.LoadScene_Login));
        tasks.AddTask(new ChangeLoadingState(LoadingState.Null, TaskName.HideLoading, 0, TaskName.LoadScene_Login));
        tasks.StartTasks();
    }
}
