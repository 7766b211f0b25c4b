/*
 * Answers the socket layer's questions about the player and the scene, and passes its chain calls
 * to a SocketTaskChain. Services are looked up on each call, so no player or scene value is cached
 * here. Chain calls end at the task manager; without one they do nothing and a reset reports
 * false.
 */
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Login.Tasks;

/// <summary>The socket's session once the login exists: its scene names, player, chains and recovery.</summary>
public sealed class LoginSocketSession : TableSocketSession
{
    private readonly SocketTaskChain _tasks = new();

    /// <summary>
    /// Empty, not null, when the scene loader is not valid or has no current name.
    /// </summary>
    public override string CurrentSceneName => SceneLoaderManager.IsValid() ? CoreServices.Current.Scenes()!.currentSceneName ?? "" : "";

    public override bool IsTokenValid() => CoreServices.Current.Player().IsTokenValid();

    public override void MarkLoggedOut() => CoreServices.Current.Player().isLogout = true;

    public override Packet BuildSocketLogin() => Socket.SocketLoginRequest.Build();

    public override void PreviousLoginEnded() => LoginServices.Current.Login()?.ConnectionStarted();

    public override void NetworkErrorTasks(bool showErrorTip) => LoginServices.Current.SocketErrors().NetworkErrorTasks(showErrorTip);

    public override void TaskCompleted(TaskName name) => _tasks.TaskCompleted(name);

    public override void ForceCancelTask() => _tasks.ForceCancelTask();

    public override bool ResetTaskManager() => _tasks.ResetTaskManager();

    public override void AddTask(ChainTask task) => _tasks.AddTask(task);

    public override void StartTasks() => _tasks.StartTasks();
}
