using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Core;

/// <summary>A hub's list of what the features added to it, each under its name, in the order they were added (the
/// order in which the client starts the features).</summary>
/// <remarks>Adding a name again replaces its entry in its place, so a second start of the same client adds nothing.
/// Held by a static field of its hub, its entries by the world; emptied with the other static state between tests. Main thread.</remarks>
public sealed class EntryList<T> where T : Delegate
{
    private readonly WorldValue<List<(string Name, T Entry)>> _entriesInWorld = new(() => []);

    public EntryList() => SingletonManager.TrackStaticState(() => entries.Clear());

    private List<(string Name, T Entry)> entries => _entriesInWorld.Value;

    public int Count => entries.Count;

    public IEnumerable<string> Names => entries.Select(e => e.Name);

    public void Add(string name, T entry)
    {
        var at = entries.FindIndex(e => e.Name == name);
        if (at >= 0) entries[at] = (name, entry);
        else entries.Add((name, entry));
    }

    /// <summary>The entries in their order; a copy, so an entry may add to the list while it runs.</summary>
    public IReadOnlyList<T> Entries => [.. entries.Select(e => e.Entry)];
}

/// <summary>Runs a list of actions in order.</summary>
public static class EntryListRuns
{
    public static void Run(this EntryList<Action> list)
    {
        foreach (var entry in list.Entries) entry();
    }

    public static void Run<TArg>(this EntryList<Action<TArg>> list, TArg arg)
    {
        foreach (var entry in list.Entries) entry(arg);
    }

    public static void Run<T1, T2, T3>(this EntryList<Action<T1, T2, T3>> list, T1 arg1, T2 arg2, T3 arg3)
    {
        foreach (var entry in list.Entries) entry(arg1, arg2, arg3);
    }
}
