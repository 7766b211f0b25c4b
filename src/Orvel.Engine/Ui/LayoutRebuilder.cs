using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>Queues layout rebuilds and runs them in the layout phase, only for what was marked.</summary>
public sealed class LayoutRebuilder(GameEngine engine) : EngineSystem
{
    private readonly HashSet<RectTransform> _queued = [];
    private readonly List<RectTransform> _batch = [];
    private readonly List<Component> _components = [];

    /// <summary>Marks the layout around <paramref name="rect"/> for rebuild in this frame's layout phase.</summary>
    public static void MarkForRebuild(RectTransform rect)
    {
        var self = rect.SceneObject.Engine.GetSystem<LayoutRebuilder>();
        self?.Mark(rect);
    }

    private void Mark(RectTransform rect)
    {
        // The rebuild root is the topmost consecutive ancestor that is a layout group.
        var root = rect;
        for (var p = rect.Parent; p != null && HasGroup(p); p = p.Parent) root = p;
        if (!HasGroup(root) && !HasController(root))
        {
            var parent = rect.Parent;
            if (parent == null || !HasGroup(parent)) return;
            root = parent;
        }
        _queued.Add(root);
        // The rebuild's changes of size and place ask for their own drawing; the rebuild only needs a frame to run in.
        engine.RequestFrameAt(engine.Time.RealtimeSinceStartup);
    }

    /// <summary>Rebuilds one subtree now (what "force rebuild layout immediate" does).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        var self = rect.SceneObject.Engine.GetSystem<LayoutRebuilder>();
        self?.Rebuild(rect);
    }

    public override void Layout()
    {
        // Rebuilding may mark more; run until settled, with a bound against layouts that never settle.
        for (var round = 0; round < 4 && _queued.Count > 0; round++)
        {
            _batch.AddRange(_queued);
            _queued.Clear();
            _batch.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
            foreach (var rect in _batch)
                if (rect.SceneObject.IsAlive) Rebuild(rect);
            _batch.Clear();
        }
        _queued.Clear();
    }

    private void Rebuild(RectTransform root)
    {
        if (!root.SceneObject.ActiveInHierarchy) return;
        Inputs(root, horizontal: true);
        Controls(root, horizontal: true);
        Inputs(root, horizontal: false);
        Controls(root, horizontal: false);
    }

    private void Inputs(RectTransform rect, bool horizontal)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return;
        for (var i = 0; i < rect.ChildCount; i++) Inputs(rect.GetChild(i), horizontal);
        _components.Clear();
        rect.SceneObject.GetComponents(_components);
        foreach (var c in _components.ToArray())
            if (c is ILayoutElement e && c.Enabled)
            {
                try
                {
                    if (horizontal) e.CalculateLayoutInputHorizontal();
                    else e.CalculateLayoutInputVertical();
                }
                catch (Exception x) { PlatformLog.Exception(x, $"Layout input of {c}"); }
            }
    }

    private void Controls(RectTransform rect, bool horizontal)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return;
        _components.Clear();
        rect.SceneObject.GetComponents(_components);
        var controllers = _components.ToArray();
        // Self controllers size the rectangle before groups place its children.
        foreach (var pass in new[] { true, false })
            foreach (var c in controllers)
                if (c is ILayoutController lc && c.Enabled && (c is ILayoutSelfController) == pass)
                {
                    try
                    {
                        if (horizontal) lc.SetLayoutHorizontal();
                        else lc.SetLayoutVertical();
                    }
                    catch (Exception x) { PlatformLog.Exception(x, $"Layout of {c}"); }
                }
        for (var i = 0; i < rect.ChildCount; i++) Controls(rect.GetChild(i), horizontal);
    }

    private static bool HasGroup(RectTransform rect)
    {
        foreach (var c in rect.SceneObject.Components)
            if (c is ILayoutGroup && c.Enabled) return true;
        return false;
    }

    private static bool HasController(RectTransform rect)
    {
        foreach (var c in rect.SceneObject.Components)
            if (c is ILayoutController && c.Enabled) return true;
        return false;
    }

    private static int Depth(RectTransform rect)
    {
        var d = 0;
        for (var p = rect.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}

/// <summary>Reads the layout sizes of a rectangle from the elements on it.</summary>
public static class LayoutUtility
{
    public static float GetMinWidth(RectTransform rect) => Get(rect, static e => e.MinWidth, 0);
    public static float GetPreferredWidth(RectTransform rect) =>
        Math.Max(GetMinWidth(rect), Get(rect, static e => e.PreferredWidth, 0));
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, static e => e.FlexibleWidth, 0);
    public static float GetMinHeight(RectTransform rect) => Get(rect, static e => e.MinHeight, 0);
    public static float GetPreferredHeight(RectTransform rect) =>
        Math.Max(GetMinHeight(rect), Get(rect, static e => e.PreferredHeight, 0));
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, static e => e.FlexibleHeight, 0);

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>The value from the highest-priority element that gives one (negative means "no opinion").</summary>
    private static float Get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        var best = fallback;
        var priority = int.MinValue;
        foreach (var c in rect.SceneObject.Components)
        {
            if (c is not ILayoutElement e || !c.Enabled) continue;
            var v = read(e);
            if (v < 0) continue;
            if (e.LayoutPriority > priority)
            {
                priority = e.LayoutPriority;
                best = v;
            }
            else if (e.LayoutPriority == priority && v > best)
            {
                best = v;
            }
        }
        return best;
    }
}
