using Orvel.Core;
using Orvel.Login.Errors;
using Orvel.Login.Player;
using Orvel.Net.Socket;
using Orvel.Session.Tasks;
using Orvel.Wire.Socket;
using Orvel.Core.Room;
using Task = Orvel.Session.Tasks.Task;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Login.Tasks;

/// <summary>Makes the concrete task of a chain step that the socket or the table asks for by name.</summary>
public static class ChainTasks
{
    public static Task? Create(TaskName name, uint percent, TaskName pre, LoadingState loading = LoadingState.Normal, Action? callback = null,
        byte roomType = 0, uint roomId = 0, Config.QuickStartType? quickStart = null, uint taskId = 0, uint smallBlind = 0) => name switch
    {
        TaskName.ShowLoading => new ChangeLoadingState(loading, name, percent, pre),
        TaskName.HideLoading => new ChangeLoadingState(LoadingState.Null, name, percent, pre),
        TaskName.Callback => new CallbackTask(callback, percent, pre),
        TaskName.DelayCallback => new DelayCallbackTask(callback, percent, pre),
        TaskName.CMD_Login => new SocketLoginTask(percent, pre),
        TaskName.HTTP_Login => new HttpLoginTask(percent, pre),
        TaskName.Socket_Disconnect => new SocketDisconnectTask(percent, pre),
        TaskName.CMD_Enter_Room => new EnterRoomTask(roomType, roomId, percent, pre),
        TaskName.CMD_Out_Room => new NormalRoomOutTask(percent, pre),
        TaskName.NormalSwitchTable => new NormalSwitchTableTask(percent, pre),
        TaskName.SitAndGoTryOutRoom => new SitAndGoRoomOutTask(percent, pre),
        TaskName.Room_Preload => new RoomPreloadTask(percent, pre),
        TaskName.UnloadScene => new UnloadSceneTask(percent, pre),
        TaskName.CheckPinCodeStatus => Auth.CheckPinCodeStatusStep.Create(percent, pre),
        TaskName.CMD_Quick_Start when quickStart is { } q => new QuickStartTask(percent, q, smallBlind, pre),
        TaskName.CMD_Quick_Start when taskId != 0 || smallBlind != 0 => new QuickStartTask(percent, (int)taskId, smallBlind, pre),
        TaskName.CMD_Quick_Start => new QuickStartTask(percent, pre),
        _ when ChainTaskList.Create(name, percent, pre) is { } own => own,
        _ when SceneLoaderManager.SceneTasks.FirstOrDefault(p => p.Value == name).Key is { } scene => new LoadSceneTask(scene, percent, pre),
        _ => null,
    };
}

/// <summary>The task manager as the socket runs its reconnect chains.</summary>
public sealed class SocketTaskChain : ITaskChain
{
    public void TaskCompleted(TaskName name) => TaskManager.Instance?.TaskCompleted(name);

    public void ForceCancelTask() => TaskManager.Instance?.ForceCancelTask();

    public bool ResetTaskManager() => TaskManager.Instance?.ResetTaskManager() ?? false;

    /// <summary>The socket's show-loading step shows the reconnect panel; its callback reloads the room.</summary>
    public void AddTask(ChainTask task) => TaskManager.Instance?.AddTask(ChainTasks.Create(task.Name, (uint)task.Percent, task.PreTask,
        LoadingState.Reconnect, () => RoomEventSystem.Instance.reloadRoomHandler?.Invoke()));

    public void StartTasks() => TaskManager.Instance?.StartTasks();
}

/// <summary>The task manager as the table's chains use it.</summary>
public sealed class TableTaskRunner : ITableTaskRunner
{
    public bool ResetTaskManager() => TaskManager.Instance?.ResetTaskManager() ?? false;

    public void AddTask(TableTask task) => TaskManager.Instance?.AddTask(Create(task));

    public void AdditionalTask(TableTask task, bool executeWhenFree)
    {
        if (Create(task) is { } t) TaskManager.Instance?.AdditionalTask(t, executeWhenFree);
    }

    public void RemoveTask(TaskName name) => TaskManager.Instance?.RemoveTask(name);

    public void StartTasks() => TaskManager.Instance?.StartTasks();

    public void TaskCompleted(TaskName name) => TaskManager.Instance?.TaskCompleted(name);

    public void ForceCancelTask() => TaskManager.Instance?.ForceCancelTask();

    private static Task? Create(TableTask t) => ChainTasks.Create(t.Name, (uint)Math.Max(0, t.Percent), t.PreTask, t.Loading, t.Callback,
        t.RoomType, t.RoomId, t.QuickStart is { } q ? (Config.QuickStartType)(int)q : null, t.TaskId, t.SmallBlind);
}

/// <summary>The socket's session once the login exists: its scene names, player, chains and recovery.</summary>
public sealed class LoginSocketSession : TableSocketSession
{
    private readonly SocketTaskChain _tasks = new();

    public override string CurrentSceneName => SceneLoaderManager.IsValid() ? SceneLoaderManager.Instance!.currentSceneName ?? "" : "";

    public override bool IsTokenValid() => LocalPlayer.Instance.IsTokenValid();

    public override void MarkLoggedOut() => LocalPlayer.Instance.isLogout = true;

    public override Packet BuildSocketLogin() => Socket.SocketLoginRequest.Build();

    public override void PreviousLoginEnded() => Auth.LoginManager.Instance?.ConnectionStarted();

    public override void NetworkErrorTasks(bool showErrorTip) => SocketErrorManager.Instance.NetworkErrorTasks(showErrorTip);

    public override void TaskCompleted(TaskName name) => _tasks.TaskCompleted(name);

    public override void ForceCancelTask() => _tasks.ForceCancelTask();

    public override bool ResetTaskManager() => _tasks.ResetTaskManager();

    public override void AddTask(ChainTask task) => _tasks.AddTask(task);

    public override void StartTasks() => _tasks.StartTasks();
}
