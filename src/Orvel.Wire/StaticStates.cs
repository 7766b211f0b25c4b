namespace Orvel.Wire;

/// <summary>How classes with static state forget it: each registers its reset once, the service registry runs them all.</summary>
/// <remarks>
/// A reset registered with <see cref="TrackAccount"/> belongs to the signed-in account and also runs at the
/// account switch; every other one runs only when the whole client starts afresh (a new test host).
/// </remarks>
public static class StaticStates
{
    private static readonly object Gate = new();
    private static readonly List<(Action Forget, bool PerAccount)> Resets = [];

    /// <summary>Registers how a class forgets its process-wide static state.</summary>
    public static void Track(Action forget) => Add(forget, perAccount: false);

    /// <summary>Registers how a class forgets static state that belongs to the signed-in account.</summary>
    public static void TrackAccount(Action forget) => Add(forget, perAccount: true);

    /// <summary>The resets of account state, in the order they were registered.</summary>
    public static IReadOnlyList<Action> AccountResets
    {
        get { lock (Gate) return [.. Resets.Where(r => r.PerAccount).Select(r => r.Forget)]; }
    }

    /// <summary>Runs every registered reset, in the order they were registered.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = [.. Resets.Select(r => r.Forget)];
        foreach (var reset in resets) reset();
    }

    private static void Add(Action forget, bool perAccount)
    {
        ArgumentNullException.ThrowIfNull(forget);
        lock (Gate) Resets.Add((forget, perAccount));
    }
}
