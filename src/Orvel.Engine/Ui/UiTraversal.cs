using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>One widget in draw order, with what its ancestors impose on it.</summary>
public readonly record struct UiEntry(Graphic Graphic, float Alpha, Rect? Clip, bool BlocksRaycasts, bool Interactable, Canvas Canvas);

/// <summary>Walks the canvases of the loaded scenes and lists their widgets in draw order.</summary>
/// <remarks>
/// Canvases sort by their sorting order, ties by the order they are found; inside a canvas, widgets draw in
/// hierarchy order (parents before children, earlier siblings first). Drawing and raycasting share this list.
/// The list is kept between frames and walked again only when the scene changed (<see cref="GameEngine.SceneVersion"/>)
/// or a mask that clips part of it now clips elsewhere: a flight or a slide moves widgets without changing the list.
/// </remarks>
public sealed class UiTraversal
{
    private readonly List<(Canvas Canvas, int Found)> _roots = [];
    private readonly List<CanvasGroup> _groups = [];
    private readonly List<SceneObject> _chain = [];
    // Each mask the walk met and the rectangle it clipped to then.
    private readonly List<(Component Mask, Rect Clip)> _clips = [];
    private List<UiEntry> _entries = [];
    // The list before the last walk, emptied: a list read while a walk happens stays whole until the walk is done.
    private List<UiEntry> _spare = [];
    private long _walkedAt = -1;
    private readonly List<UiEntry> _checkEntries = [];
    private readonly List<(Component Mask, Rect Clip)> _checkClips = [];

    internal UiTraversal() { }

    /// <summary>Counts the walks of the canvases: the list read is the one walked last while this stays the same.</summary>
    internal long Walks { get; private set; }

    /// <summary>The widgets of the loaded scenes in draw order, as they are now.</summary>
    /// <remarks>The list stays valid until the scene next changes; do not keep it across frames.</remarks>
    public static IReadOnlyList<UiEntry> Entries(GameEngine engine) => engine.Widgets.Current(engine);

    private List<UiEntry> Current(GameEngine engine)
    {
        if (_walkedAt == engine.SceneVersion && ClipsHold())
        {
            CheckKept(engine);
            return _entries;
        }
        (_entries, _spare) = (_spare, _entries);
        _clips.Clear();
        Walks++;
        Collect(engine, _entries, _clips);
        _spare.Clear();
        _walkedAt = engine.SceneVersion;
        return _entries;
    }

    /// <summary>Lets go of a list the scene has changed under (at the end of a frame, when nobody reads it): destroyed
    /// widgets are not held, and their textures can go.</summary>
    internal void ForgetIfChanged(GameEngine engine)
    {
        if (_walkedAt == engine.SceneVersion || _walkedAt < 0) return;
        _entries.Clear();
        _clips.Clear();
        _walkedAt = -1;
    }

    private bool ClipsHold()
    {
        foreach (var (mask, clip) in _clips)
            if (ClipOf(mask) != clip) return false;
        return true;
    }

    private static Rect ClipOf(Component mask) =>
        mask is RectMask2D rectMask ? rectMask.ClipRect() : mask.RectTransform.WorldRect;

    // A kept list that differs from a fresh walk is a change the scene version missed. The walk's lists are reused
    // (a debug build checks at every read) and emptied after it, so that they hold no widget.
    [System.Diagnostics.Conditional("DEBUG")]
    private void CheckKept(GameEngine engine)
    {
        var fresh = _checkEntries;
        try
        {
            Collect(engine, fresh, _checkClips);
            if (fresh.SequenceEqual(_entries)) return;
            var at = 0;
            while (at < fresh.Count && at < _entries.Count && fresh[at] == _entries[at]) at++;
            throw new InvalidOperationException($"The kept list of widgets differs from the scene at {at}: kept " +
                $"{(at < _entries.Count ? _entries[at].ToString() : "nothing")}, now {(at < fresh.Count ? fresh[at].ToString() : "nothing")}.");
        }
        finally
        {
            fresh.Clear();
            _checkClips.Clear();
        }
    }

    private void Collect(GameEngine engine, List<UiEntry> entries, List<(Component, Rect)> clips)
    {
        entries.Clear();
        _roots.Clear();
        foreach (var scene in engine.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                FindSortingRoots(root);
        _roots.Sort(static (a, b) => a.Canvas.SortingOrder != b.Canvas.SortingOrder
            ? a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder)
            : a.Found.CompareTo(b.Found));
        foreach (var (canvas, _) in _roots)
        {
            var state = Inherited(canvas.SceneObject.Parent, clips);
            Walk(canvas.SceneObject, canvas, state, entries, clips, isStart: true);
        }
        _roots.Clear();
    }

    private readonly record struct State(float Alpha, Rect? Clip, bool Blocks, bool Interactable);

    private void FindSortingRoots(SceneObject obj)
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy) return;
        var canvas = obj.GetComponent<Canvas>();
        if (canvas is { Enabled: true } && canvas.IsSortingRoot) _roots.Add((canvas, _roots.Count));
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) FindSortingRoots(children[i]);
    }

    private State Inherited(SceneObject? above, List<(Component, Rect)> clips)
    {
        _chain.Clear();
        for (var p = above; p != null; p = p.Parent) _chain.Add(p);
        var state = new State(1f, null, true, true);
        for (var i = _chain.Count - 1; i >= 0; i--) state = Apply(_chain[i], state, clips, out _);
        _chain.Clear();
        return state;
    }

    private State Apply(SceneObject obj, State s, List<(Component, Rect)> clips, out bool hideGraphic)
    {
        hideGraphic = false;
        _groups.Clear();
        obj.GetComponents(_groups);
        foreach (var g in _groups)
        {
            if (!g.Enabled) continue;
            s = g.IgnoreParentGroups
                ? new State(g.Alpha, s.Clip, g.BlocksRaycasts, g.Interactable)
                : s with { Alpha = s.Alpha * g.Alpha, Blocks = s.Blocks && g.BlocksRaycasts, Interactable = s.Interactable && g.Interactable };
        }
        _groups.Clear();
        var rectMask = obj.GetComponent<RectMask2D>();
        if (rectMask is { Enabled: true })
        {
            var clip = rectMask.ClipRect();
            clips.Add((rectMask, clip));
            s = s with { Clip = Clip(s.Clip, clip) };
        }
        var mask = obj.GetComponent<Mask>();
        if (mask is { Enabled: true })
        {
            var clip = obj.RectTransform.WorldRect;
            clips.Add((mask, clip));
            s = s with { Clip = Clip(s.Clip, clip) };
            hideGraphic = !mask.ShowMaskGraphic;
        }
        return s;
    }

    private static Rect Clip(Rect? outer, Rect inner) => outer?.Intersect(inner) ?? inner;

    private void Walk(SceneObject obj, Canvas canvas, State state, List<UiEntry> entries, List<(Component, Rect)> clips, bool isStart)
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy) return;
        if (!isStart)
        {
            var nested = obj.GetComponent<Canvas>();
            if (nested is { Enabled: true, OverrideSorting: true }) return; // drawn in its own turn
        }
        state = Apply(obj, state, clips, out var hideGraphic);
        if (state.Clip is { Width: <= 0 } or { Height: <= 0 }) return;
        var graphic = obj.GetComponent<Graphic>();
        if (graphic is { IsActiveAndEnabled: true } && !hideGraphic)
            entries.Add(new UiEntry(graphic, state.Alpha, state.Clip, state.Blocks, state.Interactable, canvas));
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], canvas, state, entries, clips, isStart: false);
    }
}
