namespace Orvel.Foundation;

/// <summary>How classes with static state forget it: each registers its reset once, the service registry runs them all.</summary>
public static class StaticStates
{
    private static readonly object Gate = new();
    private static readonly List<Action> Resets = [];

    /// <summary>Registers how a class forgets its static state.</summary>
    public static void Track(Action forget)
    {
        lock (Gate) Resets.Add(forget);
    }

    /// <summary>Runs every registered reset, in the order they were registered.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
