using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>One widget in draw order, with what its ancestors impose on it.</summary>
public readonly record struct UiEntry(Graphic Graphic, float Alpha, Rect? Clip, bool BlocksRaycasts, bool Interactable, Canvas Canvas);

/// <summary>Walks the canvases of the loaded scenes and lists their widgets in draw order.</summary>
/// <remarks>
/// Canvases sort by their sorting order, ties by the order they are found; inside a canvas, widgets draw in
/// hierarchy order (parents before children, earlier siblings first). Drawing and raycasting share this list.
/// </remarks>
public static class UiTraversal
{
    // scratch of the thread that walks: each engine walks its own on its main thread
    [ThreadStatic] private static List<(Canvas Canvas, int Found)>? _roots;
    [ThreadStatic] private static List<CanvasGroup>? _groups;
    [ThreadStatic] private static List<SceneObject>? _chain;

    private static List<(Canvas Canvas, int Found)> Roots => _roots ??= [];

    private static List<CanvasGroup> Groups => _groups ??= [];

    private static List<SceneObject> Chain => _chain ??= [];

    public static void Collect(GameEngine engine, List<UiEntry> entries)
    {
        entries.Clear();
        Roots.Clear();
        foreach (var scene in engine.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                FindSortingRoots(root);
        Roots.Sort(static (a, b) => a.Canvas.SortingOrder != b.Canvas.SortingOrder
            ? a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder)
            : a.Found.CompareTo(b.Found));
        foreach (var (canvas, _) in Roots)
        {
            var state = Inherited(canvas.SceneObject.Parent);
            Walk(canvas.SceneObject, canvas, state, entries, isStart: true);
        }
        Roots.Clear();
    }

    private readonly record struct State(float Alpha, Rect? Clip, bool Blocks, bool Interactable);

    private static void FindSortingRoots(SceneObject obj)
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy) return;
        var canvas = obj.GetComponent<Canvas>();
        if (canvas is { Enabled: true } && canvas.IsSortingRoot) Roots.Add((canvas, Roots.Count));
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) FindSortingRoots(children[i]);
    }

    private static State Inherited(SceneObject? above)
    {
        Chain.Clear();
        for (var p = above; p != null; p = p.Parent) Chain.Add(p);
        var state = new State(1f, null, true, true);
        for (var i = Chain.Count - 1; i >= 0; i--) state = Apply(Chain[i], state, out _);
        Chain.Clear();
        return state;
    }

    private static State Apply(SceneObject obj, State s, out bool hideGraphic)
    {
        hideGraphic = false;
        Groups.Clear();
        obj.GetComponents(Groups);
        foreach (var g in Groups)
        {
            if (!g.Enabled) continue;
            s = g.IgnoreParentGroups
                ? new State(g.Alpha, s.Clip, g.BlocksRaycasts, g.Interactable)
                : s with { Alpha = s.Alpha * g.Alpha, Blocks = s.Blocks && g.BlocksRaycasts, Interactable = s.Interactable && g.Interactable };
        }
        Groups.Clear();
        var rectMask = obj.GetComponent<RectMask2D>();
        if (rectMask is { Enabled: true }) s = s with { Clip = Clip(s.Clip, rectMask.ClipRect()) };
        var mask = obj.GetComponent<Mask>();
        if (mask is { Enabled: true })
        {
            s = s with { Clip = Clip(s.Clip, obj.RectTransform.WorldRect) };
            hideGraphic = !mask.ShowMaskGraphic;
        }
        return s;
    }

    private static Rect Clip(Rect? outer, Rect inner) => outer?.Intersect(inner) ?? inner;

    private static void Walk(SceneObject obj, Canvas canvas, State state, List<UiEntry> entries, bool isStart)
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy) return;
        if (!isStart)
        {
            var nested = obj.GetComponent<Canvas>();
            if (nested is { Enabled: true, OverrideSorting: true }) return; // drawn in its own turn
        }
        state = Apply(obj, state, out var hideGraphic);
        if (state.Clip is { Width: <= 0 } or { Height: <= 0 }) return;
        var graphic = obj.GetComponent<Graphic>();
        if (graphic is { IsActiveAndEnabled: true } && !hideGraphic)
            entries.Add(new UiEntry(graphic, state.Alpha, state.Clip, state.Blocks, state.Interactable, canvas));
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], canvas, state, entries, isStart: false);
    }
}
