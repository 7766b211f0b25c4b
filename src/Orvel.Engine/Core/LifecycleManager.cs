using System.Collections.Concurrent;
using System.Reflection;

namespace Orvel.Engine.Core;

/// <summary>Runs components' lifecycle calls and keeps the lists the frame phases walk.</summary>
/// <remarks>
/// A component enabled during a phase joins the lists at once but is walked from the next phase on; a
/// removed one leaves a hole that is closed after the walk, so lists may change while they are walked.
/// </remarks>
internal sealed class LifecycleManager(GameEngine engine)
{
    private static readonly ConcurrentDictionary<(Type, string), bool> OverrideCache = new();
    private static readonly ConcurrentDictionary<Type, bool> PollingCache = new();

    private readonly PhaseList _update = new(c => c.UpdateSlot, (c, s) => c.UpdateSlot = s);
    private readonly PhaseList _fixed = new(c => c.FixedSlot, (c, s) => c.FixedSlot = s);
    private readonly PhaseList _late = new(c => c.LateSlot, (c, s) => c.LateSlot = s);
    private readonly List<Component> _pendingStarts = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<SceneObject> _destroyBatch = [];
    private readonly HashSet<Component> _active = [];
    private readonly List<Component> _broadcast = [];
    // Set when a component waiting for Start became enabled: until then the waiting list holds only disabled ones and
    // a frame need not walk it.
    private bool _startsDue;

    public int ActiveCount => _active.Count;

    /// <summary>Whether some enabled component waits for its Start.</summary>
    public bool StartsDue => _startsDue;

    /// <summary>Active components with a per-frame update whose class is not marked <see cref="WakesItselfAttribute"/>.</summary>
    public int IdlePollerCount { get; private set; }

    public IEnumerable<Component> IdlePollers() => _active.Where(static c => PollsWhileIdle(c.GetType())).ToArray();

    public void RefreshActive(Component c)
    {
        var obj = c.SceneObject;
        if (c.Stage == LifecycleStage.Created && obj.ActiveInHierarchy && !obj.IsDestroying)
        {
            c.Stage = LifecycleStage.Awoken;
            Call(c, static x => x.Awake(), "Awake");
            if (c.Stage >= LifecycleStage.Destroying) return;
            c.PendingStart = true;
            _pendingStarts.Add(c);
        }
        var should = c.Enabled && obj.ActiveInHierarchy && c.Stage is LifecycleStage.Awoken or LifecycleStage.Started;
        if (should == c.IsActiveAndEnabled) return;
        c.IsActiveAndEnabled = should;
        engine.SceneChanged();
        if (should)
        {
            if (c.PendingStart) _startsDue = true;
            _active.Add(c);
            if (Overrides(c, nameof(Component.Update))) _update.Add(c);
            if (Overrides(c, nameof(Component.FixedUpdate))) _fixed.Add(c);
            if (Overrides(c, nameof(Component.LateUpdate))) _late.Add(c);
            if (c is Ui.Selectable selectable) engine.Selectables.Add(selectable);
            if (PollsWhileIdle(c.GetType())) IdlePollerCount++;
            Call(c, static x => x.OnEnable(), "OnEnable");
        }
        else
        {
            _active.Remove(c);
            _update.Remove(c);
            _fixed.Remove(c);
            _late.Remove(c);
            if (c is Ui.Selectable selectable) engine.Selectables.Remove(selectable);
            if (PollsWhileIdle(c.GetType())) IdlePollerCount--;
            engine.Routines.StopAll(c);
            engine.Invoker.Cancel(c, null);
            Call(c, static x => x.OnDisable(), "OnDisable");
        }
        if (obj.MayBeDrawn) engine.RequestRedraw(c.SceneObject);
    }

    /// <summary>Runs Start on every component that waits for it and is enabled now.</summary>
    public void RunPendingStarts()
    {
        if (!_startsDue) return;
        _startsDue = false;
        _startBatch.AddRange(_pendingStarts);
        _pendingStarts.Clear();
        foreach (var c in _startBatch)
        {
            if (c.Stage != LifecycleStage.Awoken) continue;
            if (!c.IsActiveAndEnabled)
            {
                _pendingStarts.Add(c);
                continue;
            }
            c.Stage = LifecycleStage.Started;
            c.PendingStart = false;
            Call(c, static x => x.Start(), "Start");
        }
        _startBatch.Clear();
    }

    public void RunUpdate() => _update.Walk(static c => c.Update(), "Update");

    public void RunFixedUpdate() => _fixed.Walk(static c => c.FixedUpdate(), "FixedUpdate");

    public void RunLateUpdate() => _late.Walk(static c => c.LateUpdate(), "LateUpdate");

    /// <summary>Calls <paramref name="call"/> on every active component, in no particular order.</summary>
    public void Broadcast(Action<Component> call, string phase)
    {
        _broadcast.AddRange(_active);
        foreach (var c in _broadcast)
            if (c.IsActiveAndEnabled) Call(c, call, phase);
        _broadcast.Clear();
    }

    public void DestroyComponent(Component c, bool immediate)
    {
        if (c.Stage >= LifecycleStage.Destroying) return;
        var wasAwake = c.Stage != LifecycleStage.Created;
        c.Enabled = false;
        c.Stage = LifecycleStage.Destroying;
        engine.SceneChanged();
        if (immediate) FinishComponent(c, wasAwake);
        else engine.EndOfFrame.Add(() => FinishComponent(c, wasAwake));
    }

    private void FinishComponent(Component c, bool wasAwake)
    {
        if (wasAwake) Call(c, static x => x.OnDestroy(), "OnDestroy");
        c.Stage = LifecycleStage.Destroyed;
        c.SceneObject.ComponentList.Remove(c);
        engine.SceneChanged();
    }

    public void DestroyObject(SceneObject obj, bool immediate)
    {
        if (!obj.IsDestroying)
        {
            MarkDestroying(obj);
            engine.SceneChanged();
            // Deactivation runs OnDisable on the whole tree before anything is torn down.
            obj.RefreshActiveInHierarchy();
        }
        if (immediate) Finish(obj);
        else _destroyQueue.Add(obj);
    }

    private static void MarkDestroying(SceneObject obj)
    {
        obj.IsDestroying = true;
        foreach (var child in obj.ChildList) MarkDestroying(child);
    }

    /// <summary>Destroys what was queued; called at the very end of a frame.</summary>
    public void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var obj in _destroyBatch) Finish(obj);
            _destroyBatch.Clear();
        }
    }

    private void Finish(SceneObject obj)
    {
        TearDown(obj);
        obj.DetachFromParent();
    }

    private void TearDown(SceneObject obj)
    {
        foreach (var c in obj.ComponentList.ToArray())
        {
            if (c.Stage == LifecycleStage.Destroyed) continue;
            var wasAwake = c.Stage != LifecycleStage.Created;
            c.Stage = LifecycleStage.Destroying;
            if (wasAwake) Call(c, static x => x.OnDestroy(), "OnDestroy");
            c.Stage = LifecycleStage.Destroyed;
        }
        obj.ComponentList.Clear();
        foreach (var child in obj.ChildList.ToArray()) TearDown(child);
        obj.ChildList.Clear();
        engine.SceneChanged();
    }

    internal static void Call(Component c, Action<Component> call, string phase)
    {
        try { call(c); }
        catch (Exception e) { PlatformLog.Exception(e, $"{phase} of {c}"); }
    }

    private static bool Overrides(Component c, string method) =>
        OverrideCache.GetOrAdd((c.GetType(), method), static key => UpdateDeclarer(key.Item1, key.Item2) != null);

    // The class below Component that declares the type's own version of a per-frame method; null when none does.
    private static Type? UpdateDeclarer(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component) ? m.DeclaringType : null;
    }

    /// <summary>Whether a component of <paramref name="type"/> has a per-frame update declared by a class not marked
    /// <see cref="WakesItselfAttribute"/>: an idle loop must still wake for it now and then.</summary>
    internal static bool PollsWhileIdle(Type type) =>
        PollingCache.GetOrAdd(type, static t =>
        {
            foreach (var method in (ReadOnlySpan<string>)[nameof(Component.Update), nameof(Component.FixedUpdate), nameof(Component.LateUpdate)])
                if (UpdateDeclarer(t, method) is { } declarer && !declarer.IsDefined(typeof(WakesItselfAttribute), inherit: false)) return true;
            return false;
        });

    /// <summary>A walkable list of components with O(1) removal by slot.</summary>
    private sealed class PhaseList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        private readonly List<Component?> _items = [];
        private int _holes;
        private bool _walking;

        public void Add(Component c)
        {
            if (getSlot(c) >= 0) return;
            setSlot(c, _items.Count);
            _items.Add(c);
        }

        public void Remove(Component c)
        {
            var slot = getSlot(c);
            if (slot < 0) return;
            _items[slot] = null;
            setSlot(c, -1);
            _holes++;
            if (!_walking) Compact();
        }

        public void Walk(Action<Component> call, string phase)
        {
            _walking = true;
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var c = _items[i];
                if (c == null || c.Stage != LifecycleStage.Started || !c.IsActiveAndEnabled) continue;
                Call(c, call, phase);
            }
            _walking = false;
            if (_holes > 0) Compact();
        }

        private void Compact()
        {
            var w = 0;
            for (var r = 0; r < _items.Count; r++)
            {
                var c = _items[r];
                if (c == null) continue;
                _items[w] = c;
                setSlot(c, w);
                w++;
            }
            _items.RemoveRange(w, _items.Count - w);
            _holes = 0;
        }
    }
}
