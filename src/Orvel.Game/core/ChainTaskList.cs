using Orvel.Foundation;
using Orvel.Net.Socket;
using Orvel.Engine.Core;
using ChainStep = Orvel.Session.Tasks.Task;

namespace Orvel.Core;

/// <summary>The chain steps a feature makes for itself, by task name, for the chains the socket and the table ask for
/// by name; each feature adds its own when the client starts it.</summary>
public static class ChainTaskList
{
    private static readonly WorldValue<Dictionary<TaskName, Func<uint, TaskName, ChainStep>>> _makersInWorld = new(() => []);
    private static Dictionary<TaskName, Func<uint, TaskName, ChainStep>> makers => _makersInWorld.Value;

    static ChainTaskList() => SingletonManager.TrackStaticState(static () => makers.Clear());

    /// <summary>Adds (or replaces) the maker of a task name's step from its share of the bar and the task it follows.</summary>
    public static void Add(TaskName name, Func<uint, TaskName, ChainStep> make) => makers[name] = make;

    public static ChainStep? Create(TaskName name, uint percent, TaskName pre) => makers.TryGetValue(name, out var make) ? make(percent, pre) : null;
}
