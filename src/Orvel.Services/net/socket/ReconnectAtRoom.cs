namespace Orvel.Net.Socket;

/// <summary>The chain that rebuilds the connection and the login after a drop or a long absence, and puts the
/// player back at the table when one was open.</summary>
public static class ReconnectAtRoom
{
    public const string RoomScene = "Room";
    public const string MultipleGuessCardScene = "MultipleGuessCard";

    /// <summary>Resets the hand ranks and starts the chain for the current scene; false when nothing was started.</summary>
    /// <remarks>Nothing starts in the scenes "Login" and "Root", with no scene, or when the task runner refuses a new chain.</remarks>
    public static bool Start(ISocketSession session)
    {
        session.ResetHandRank();
        var plan = Plan(session.CurrentSceneName, session.IsTokenValid());
        if (plan.Count == 0) return false;
        var tasks = session.Tasks;
        tasks.ForceCancelTask();
        if (!tasks.ResetTaskManager()) return false;
        foreach (var task in plan) tasks.AddTask(task);
        tasks.StartTasks();
        return true;
    }

    /// <summary>The tasks of the chain, in order, with their shares of the loading bar; empty when there is nothing to do.</summary>
    public static IReadOnlyList<ChainTask> Plan(string? sceneName, bool tokenValid)
    {
        if (string.IsNullOrEmpty(sceneName) || sceneName is "Login" or "Root") return [];
        var inRoom = sceneName == RoomScene;
        var disconnectShare = inRoom || sceneName == MultipleGuessCardScene ? 20 : 30;
        var plan = new List<ChainTask>
        {
            new(TaskName.ShowLoading, 10, TaskName.Null),
            new(TaskName.Socket_Disconnect, disconnectShare, TaskName.ShowLoading),
        };
        if (tokenValid)
        {
            plan.Add(new(TaskName.CMD_Login, 50, TaskName.Socket_Disconnect));
        }
        else
        {
            plan.Add(new(TaskName.CheckPinCodeStatus, 0, TaskName.Socket_Disconnect));
            plan.Add(new(TaskName.HTTP_Login, 20, TaskName.CheckPinCodeStatus));
            plan.Add(new(TaskName.CMD_Login, 30, TaskName.HTTP_Login));
        }
        var last = TaskName.CMD_Login;
        if (inRoom)
        {
            plan.Add(new(TaskName.Room_Preload, 10, TaskName.CMD_Login));
            plan.Add(new(TaskName.Callback, 0, TaskName.Room_Preload));
            last = TaskName.Callback;
        }
        plan.Add(new(TaskName.HideLoading, 10, last));
        return plan;
    }
}
