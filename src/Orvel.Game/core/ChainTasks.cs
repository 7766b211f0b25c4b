/*
 * Builds a new chain step from a task name, giving it the share of the bar and the name of the
 * task it follows. One switch tries the core's own names first, then the makers in ChainTaskList,
 * then the scene load tasks that SceneLoaderManager knows, and returns null when none of them
 * matches.
 */
using Orvel.Core.Room;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;
using Orvel.Session.Tasks;
using Task = Orvel.Session.Tasks.Task;

namespace Orvel.Core;

/// <summary>Makes the concrete task of a chain step that the socket or the table asks for by name.</summary>
/// <remarks>The steps of the core are made here; a feature's own (the login's, a game's) come from <see cref="ChainTaskList"/>.</remarks>
public static class ChainTasks
{
    /// <summary>
    /// The order of the arms decides: a feature's maker cannot replace a core name listed above it,
    /// yet it wins over a scene's load task. Quick start takes the fullest data first, so a given
    /// quickStart makes taskId count for nothing; with taskId 0 and smallBlind 50 the second arm is
    /// used.
    /// </summary>
    public static Task? Create(TaskName name, uint percent, TaskName pre, LoadingState loading = LoadingState.Normal, Action? callback = null,
        byte roomType = 0, uint roomId = 0, Config.QuickStartType? quickStart = null, uint taskId = 0, uint smallBlind = 0) => name switch
    {
        TaskName.ShowLoading => new ChangeLoadingState(loading, name, percent, pre),
        TaskName.HideLoading => new ChangeLoadingState(LoadingState.Null, name, percent, pre),
        TaskName.Callback => new CallbackTask(callback, percent, pre),
        TaskName.DelayCallback => new DelayCallbackTask(callback, percent, pre),
        TaskName.CMD_Enter_Room => new EnterRoomTask(roomType, roomId, percent, pre),
        TaskName.CMD_Out_Room => new NormalRoomOutTask(percent, pre),
        TaskName.NormalSwitchTable => new NormalSwitchTableTask(percent, pre),
        TaskName.SitAndGoTryOutRoom => new SitAndGoRoomOutTask(percent, pre),
        TaskName.Room_Preload => new RoomPreloadTask(percent, pre),
        TaskName.UnloadScene => new UnloadSceneTask(percent, pre),
        TaskName.CMD_Quick_Start when quickStart is { } q => new QuickStartTask(percent, q, smallBlind, pre),
        TaskName.CMD_Quick_Start when taskId != 0 || smallBlind != 0 => new QuickStartTask(percent, (int)taskId, smallBlind, pre),
        TaskName.CMD_Quick_Start => new QuickStartTask(percent, pre),
        _ when ChainTaskList.Create(name, percent, pre) is { } own => own,
        _ when SceneLoaderManager.SceneTasks.FirstOrDefault(p => p.Value == name).Key is { } scene => new LoadSceneTask(scene, percent, pre),
        _ => null,
    };
}
