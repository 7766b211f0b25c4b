using Orvel.Engine.Core;
using Orvel.Wire;

namespace Orvel.Foundation;

/// <summary>The registry of every scene and plain service the world created so far, and the reset of them all.</summary>
/// <remarks>
/// Services register on their first <c>Instance</c>, so the registry's order is creation order; entries are
/// never removed, not even after a release. Main thread in the game; the list is locked anyway so that a
/// plain service first touched on a worker thread cannot corrupt it.
/// </remarks>
public static class SingletonManager
{
    private static readonly object Gate = new();
    private static readonly WorldValue<List<ISingleton>> singletons = new(() => []);

    /// <summary>The registered services, in registration order.</summary>
    public static IReadOnlyList<ISingleton> Registered
    {
        get { lock (Gate) return singletons.Value.ToArray(); }
    }

    /// <summary>Appends the service unless the registry already holds this very object.</summary>
    public static void AddSingleton(ISingleton service)
    {
        ArgumentNullException.ThrowIfNull(service);
        lock (Gate)
        {
            var registered = singletons.Value;
            foreach (var s in registered)
                if (ReferenceEquals(s, service)) return;
            registered.Add(service);
        }
    }

    /// <summary>Calls <see cref="ISingleton.ResetData"/> of every registered service, first registered first,
    /// then forgets the static state of the account (<see cref="TrackAccountState"/>).</summary>
    /// <remarks>
    /// Walks by index, so a service registered by another's reset is reset in the same walk. A reset that
    /// throws is logged and the walk goes on, so one fault cannot leave the others holding the old
    /// account's state.
    /// </remarks>
    public static void ResetData()
    {
        var registered = singletons.Value;
        for (var i = 0; ; i++)
        {
            ISingleton service;
            lock (Gate)
            {
                if (i >= registered.Count) break;
                service = registered[i];
            }
            try { service.ResetData(); }
            catch (Exception e) { PlatformLog.Exception(e, $"ResetData of {service.GetType().Name}"); }
        }
        foreach (var forget in StaticStates.AccountResets)
        {
            try { forget(); }
            catch (Exception e) { PlatformLog.Exception(e, $"Account reset of {forget.Method.DeclaringType?.Name}"); }
        }
    }

    /// <summary>Registers how a class forgets its process-wide static state; used by <see cref="ResetForTests"/>.</summary>
    internal static void TrackStaticState(Action forget)
    {
        StaticStates.Track(forget);
    }

    /// <summary>Registers how a class forgets static state of the signed-in account: run by <see cref="ResetData"/>
    /// at the account switch, and by <see cref="ResetForTests"/>.</summary>
    internal static void TrackAccountState(Action forget)
    {
        StaticStates.TrackAccount(forget);
    }

    /// <summary>Forgets every service instance, every quit flag and every tracked static of the current world, and empties its registry.</summary>
    /// <remarks>For tests: with a fresh engine afterwards nothing of an earlier test remains.</remarks>
    internal static void ResetForTests()
    {
        lock (Gate) singletons.Value.Clear();
        StaticStates.ResetAll();
    }
}
