using Orvel.Engine.Core;
using Orvel.Wire.Socket;

namespace Orvel.Net.Socket;

/// <summary>The session the socket runs with until the login, the task runner and the table take these parts over.</summary>
/// <remarks>Keeps the login flag itself, sends the login fields it was given, reads the scene name from the engine and runs no chains.</remarks>
public class StandaloneSocketSession : ISocketSession, ITaskChain
{
    public bool IsLoginSuccess { get; set; }

    public SocketLoginFields LoginFields { get; set; } = new(0, null, null, null, null, null, "desktop", null);

    public virtual string CurrentSceneName => GameEngine.HasCurrent ? GameEngine.Current.Scenes.ActiveScene.Name : "";

    public virtual bool IsTokenValid() => !string.IsNullOrEmpty(LoginFields.Token);

    public ITaskChain Tasks => this;

    public virtual Packet BuildSocketLogin() => LoginCode.SocketLogin(LoginFields);

    public virtual void PreviousLoginEnded() { }

    public virtual void MarkLoggedOut() { }

    public virtual void ClearEnterRoomRequest() { }

    public virtual void NetworkErrorTasks(bool showErrorTip) => SocketLog.Print("network error, no chain to run");

    public virtual void ResetHandRank() { }

    public virtual void DataCenterReceived(ushort cmd, object data) { }

    public virtual void TaskCompleted(TaskName name) => SocketLog.Print("complete:" + name);

    public virtual void ForceCancelTask() { }

    public virtual bool ResetTaskManager() => false;

    public virtual void AddTask(ChainTask task) { }

    public virtual void StartTasks() { }
}
