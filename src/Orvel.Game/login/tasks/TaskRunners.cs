/*
 * Turns named steps into concrete tasks and hands them to the task manager. SocketTaskChain takes
 * the socket's steps and TableTaskRunner the table's; both build them through ChainTasks.Create
 * and look the manager up on each call. As both reach it through CoreServices.Current.Tasks(), a
 * reset, cancel or completion made through one runner can touch steps the other added.
 * LoginSocketSession forwards the socket's chain calls to its SocketTaskChain and answers its
 * questions about player and scene.
 */
using Orvel.Core;
using Orvel.Login.Errors;
using Orvel.Login.Player;
using Orvel.Net.Socket;
using Orvel.Session.Tasks;
using Orvel.Wire.Socket;
using Orvel.Core.Room;
using Task = Orvel.Session.Tasks.Task;

namespace Orvel.Login.Tasks;

/// <summary>Makes the concrete task of a chain step that the socket or the table asks for by name.</summary>
public static class ChainTasks
{
    /// <summary>
    /// The order of the arms matters. For a quick start a given type wins and the task id is
    /// dropped; else a nonzero task id or small blind picks the second form, so id 0 with blind 50
    /// still passes the blind on; with neither, the plain form is used. Names without an arm go to
    /// ChainTaskList first, then to a reverse search of SceneTasks for the scene that name loads.
    /// Null means no task matched, and callers must expect it. HideLoading ignores the loading
    /// argument.
    /// </summary>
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
    public void TaskCompleted(TaskName name) => CoreServices.Current.Tasks()?.TaskCompleted(name);

    public void ForceCancelTask() => CoreServices.Current.Tasks()?.ForceCancelTask();

    /// <summary>
    /// False also when there is no task manager to reset.
    /// </summary>
    public bool ResetTaskManager() => CoreServices.Current.Tasks()?.ResetTaskManager() ?? false;

    /// <summary>The socket's show-loading step shows the reconnect panel; its callback reloads the room.</summary>
    public void AddTask(ChainTask task) => CoreServices.Current.Tasks()?.AddTask(ChainTasks.Create(task.Name, (uint)task.Percent, task.PreTask,
        LoadingState.Reconnect, () => CoreServices.Current.RoomEvents().reloadRoomHandler?.Invoke()));

    public void StartTasks() => CoreServices.Current.Tasks()?.StartTasks();
}

/// <summary>The task manager as the table's chains use it.</summary>
public sealed class TableTaskRunner : ITableTaskRunner
{
    public bool ResetTaskManager() => CoreServices.Current.Tasks()?.ResetTaskManager() ?? false;

    /// <summary>
    /// Create runs only when a manager exists; a name it has no task for is passed on as null.
    /// </summary>
    public void AddTask(TableTask task) => CoreServices.Current.Tasks()?.AddTask(Create(task));

    public void AdditionalTask(TableTask task, bool executeWhenFree)
    {
        // Here the task is built before the manager is looked up, and a name without a task is
        // skipped, so the manager never gets null from this call.
        if (Create(task) is { } t) CoreServices.Current.Tasks()?.AdditionalTask(t, executeWhenFree);
    }

    public void RemoveTask(TaskName name) => CoreServices.Current.Tasks()?.RemoveTask(name);

    public void StartTasks() => CoreServices.Current.Tasks()?.StartTasks();

    public void TaskCompleted(TaskName name) => CoreServices.Current.Tasks()?.TaskCompleted(name);

    public void ForceCancelTask() => CoreServices.Current.Tasks()?.ForceCancelTask();

    /// <summary>
    /// A negative percent becomes 0 before the unsigned cast: -5 gives 0, 30 stays 30. The
    /// quick-start type is carried over by its number, so both enums must keep the same values;
    /// null stays null and lets the task id or small blind choose the form.
    /// </summary>
    private static Task? Create(TableTask t) => ChainTasks.Create(t.Name, (uint)Math.Max(0, t.Percent), t.PreTask, t.Loading, t.Callback,
        t.RoomType, t.RoomId, t.QuickStart is { } q ? (Config.QuickStartType)(int)q : null, t.TaskId, t.SmallBlind);
}

/// <summary>The socket's session once the login exists: its scene names, player, chains and recovery.</summary>
public sealed class LoginSocketSession : TableSocketSession
{
    private readonly SocketTaskChain _tasks = new();

    /// <summary>
    /// IsValid is asked first because the scene service is then used without a null check.
    /// </summary>
    public override string CurrentSceneName => SceneLoaderManager.IsValid() ? LoginServices.Current.Scenes()!.currentSceneName ?? "" : "";

    public override bool IsTokenValid() => CoreServices.Current.Player().IsTokenValid();

    public override void MarkLoggedOut() => CoreServices.Current.Player().isLogout = true;

    /// <summary>
    /// Built anew on each call, so the packet carries the player's id and token as they are at that
    /// moment.
    /// </summary>
    public override Packet BuildSocketLogin() => Socket.SocketLoginRequest.Build();

    public override void PreviousLoginEnded() => LoginServices.Current.Login()?.ConnectionStarted();

    public override void NetworkErrorTasks(bool showErrorTip) => LoginServices.Current.SocketErrors().NetworkErrorTasks(showErrorTip);

    public override void TaskCompleted(TaskName name) => _tasks.TaskCompleted(name);

    public override void ForceCancelTask() => _tasks.ForceCancelTask();

    public override bool ResetTaskManager() => _tasks.ResetTaskManager();

    public override void AddTask(ChainTask task) => _tasks.AddTask(task);

    public override void StartTasks() => _tasks.StartTasks();
}
