/*
 * Keeps delayed and repeating calls in one list, each entry tied to an owner and to the engine
 * time it falls due. Both Invoke overloads end in Add; RunDue walks the list, reschedules or
 * retires each due entry, then runs it. Cancelled entries leave the list only at the end of
 * RunDue.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Orvel.Engine.Core;

/// <summary>Delayed and repeating calls of components, on scaled time.</summary>
/// <remarks>A pass runs only the calls that were due when it started; each call runs at most once per pass.</remarks>
internal sealed class Invoker(GameEngine engine)
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly List<Entry> _entries = [];

    public int Count => _entries.Count;

    /// <summary>
    /// Cancelled entries still count until RunDue sweeps them out, so this can be earlier than any
    /// live call.
    /// </summary>
    public double NextDue => _entries.Count == 0 ? double.PositiveInfinity : _entries.Min(e => e.Due);

    public void Invoke(Component owner, string methodName, float delay, float rate)
    {
        // A failed lookup is cached as null too, and a private method declared on a base class is
        // not found.
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method == null)
        {
            PlatformLog.Warning($"Trying to invoke method {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        Add(owner, methodName, () => method.Invoke(owner, null), delay, rate);
    }

    public void Invoke(Component owner, Action action, float delay, float rate) =>
        Add(owner, action.Method.Name, action, delay, rate);

    private void Add(Component owner, string name, Action call, float delay, float rate)
    {
        // A request from an inactive or disabled owner is dropped, not held until it is enabled.
        if (!owner.IsActiveAndEnabled) return;
        _entries.Add(new Entry(owner, name, call, engine.Time.Time + Math.Max(0, delay), rate));
    }

    public void Cancel(Component owner, string? name)
    {
        // Marks without removing, because a running call may cancel during RunDue's walk and
        // removal would shift its indexes.
        foreach (var e in _entries)
            if (e.Owner == owner && (name == null || e.Name == name)) e.Cancelled = true;
    }

    public bool IsInvoking(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (name == null || e.Name == name)) return true;
        return false;
    }

    public void RunDue()
    {
        var now = engine.Time.Time + 1e-9;
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > now) continue;
            if (!e.Owner.IsActiveAndEnabled)
            {
                e.Cancelled = true;
                continue;
            }
            // With due 1.0, rate 0.5 and time 2.2, the call runs once and is next due at 1.5, so
            // missed repeats catch up one per pass. A one-shot is retired before its call, so
            // IsInvoking no longer counts it inside.
            if (e.Rate > 0) e.Due += e.Rate;
            else if (e.Rate == 0) e.Due = now; // every frame
            else e.Cancelled = true;
            try { e.Call(); }
            catch (TargetInvocationException t) { PlatformLog.Exception(t.InnerException ?? t, $"Invoke {e.Name} of {e.Owner}"); }
            catch (Exception x) { PlatformLog.Exception(x, $"Invoke {e.Name} of {e.Owner}"); }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    private sealed class Entry(Component owner, string name, Action call, double due, float rate)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Call { get; } = call;
        public double Due { get; set; } = due;
        /// <summary>
        /// Seconds between runs; zero runs on every pass, negative runs once.
        /// </summary>
        public float Rate { get; } = rate;
        public bool Cancelled { get; set; }
    }
}
