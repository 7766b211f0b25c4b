/*
 * Answers the socket code from settable properties and records what it is told, without carrying
 * any of it out. Calls is one ordered log shared by several overrides, which lets a test check the
 * sequence of steps. The other lists and the counters are separate, so they show what happened and
 * how often, but not when it happened relative to Calls.
 */
using Orvel.Net.Socket;

namespace Orvel.Tests.Net.Socket;

/// <summary>A session that records what the socket reports and answers as a test sets it.</summary>
internal sealed class RecordingSession : StandaloneSocketSession
{
    public string Scene { get; set; } = "Hall";
    public bool TokenValid { get; set; } = true;
    public bool AllowReset { get; set; } = true;
    public List<string> Calls { get; } = [];
    public List<ChainTask> Added { get; } = [];
    public List<TaskName> Completed { get; } = [];
    public List<bool> NetworkErrors { get; } = [];
    public int LoggedOut { get; private set; }
    public int LoginsEnded { get; private set; }
    public int HandRankResets { get; private set; }

    public override string CurrentSceneName => Scene;
    public override bool IsTokenValid() => TokenValid;
    public override void PreviousLoginEnded() => LoginsEnded++;
    public override void MarkLoggedOut() => LoggedOut++;
    public override void ClearEnterRoomRequest() => Calls.Add("clear enter room");
    public override void NetworkErrorTasks(bool showErrorTip) => NetworkErrors.Add(showErrorTip);
    public override void ResetHandRank() => HandRankResets++;
    public override void TaskCompleted(TaskName name) => Completed.Add(name);
    public override void ForceCancelTask() => Calls.Add("cancel");

    public override bool ResetTaskManager()
    {
        // Logged before the answer is given, so a refused reset shows up in Calls too.
        Calls.Add("reset");
        return AllowReset;
    }

    public override void AddTask(ChainTask task) => Added.Add(task);
    public override void StartTasks() => Calls.Add("start");
}
