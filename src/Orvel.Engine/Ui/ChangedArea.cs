using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>Where the objects changed since the last drawn frame were drawn and are to be drawn: a frame that draws only
/// that area over the kept canvas shows their changes whole.</summary>
/// <remarks>
/// Where an object was is taken when it changes (the last drawn boxes of its graphics and of those below it), so a
/// deactivated, moved or destroyed object still clears its old place; where it is, when the frame draws, after layout.
/// Boxes ignore clips and transparency: they hold at least every pixel the changes touch.
/// </remarks>
internal sealed class ChangedArea
{
    private readonly List<SceneObject> _changed = [];
    private readonly HashSet<SceneObject> _taken = [];
    private readonly List<Graphic> _graphics = [];
    private Rect? _were;

    public bool Any => _changed.Count > 0 || _were != null;

    public void Add(SceneObject changed)
    {
        // An object below one already taken is measured with it.
        for (var p = changed; p != null; p = p.Parent)
            if (_taken.Contains(p)) return;
        Were(changed);
        // A destroyed object leaves the next picture: only where it was counts, and it is not kept.
        if (!changed.IsAlive) return;
        _taken.Add(changed);
        _changed.Add(changed);
    }

    /// <summary>The canvas area (top-left origin) the changes touch; null when they touch nothing drawn.</summary>
    public Rect? Measure(int canvasHeight)
    {
        var area = _were;
        foreach (var obj in _changed) Now(obj, canvasHeight, ref area);
        return area;
    }

    public void Clear()
    {
        _changed.Clear();
        _taken.Clear();
        _were = null;
    }

    private void Were(SceneObject obj)
    {
        _graphics.Clear();
        obj.GetComponents(_graphics);
        foreach (var g in _graphics)
        {
            if (g.DrawnBox is { } box) _were = Union(_were, box);
            // Its place is cleared once; it is never drawn again.
            if (!obj.IsAlive) g.DrawnBox = null;
        }
        _graphics.Clear();
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Were(children[i]);
    }

    private void Now(SceneObject obj, int canvasHeight, ref Rect? area)
    {
        if (!obj.ActiveInHierarchy) return;
        _graphics.Clear();
        obj.GetComponents(_graphics);
        foreach (var g in _graphics)
        {
            if (!g.IsActiveAndEnabled) continue;
            var mesh = g.GetMesh();
            if (mesh.Indices.Count > 0) area = Union(area, UiRenderer.Box(g.RectTransform.LocalToWorld, mesh, canvasHeight));
        }
        _graphics.Clear();
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Now(children[i], canvasHeight, ref area);
    }

    internal static Rect Union(Rect? a, Rect b) =>
        a is { } r ? Rect.FromMinMax(Vector2.Min(r.Min, b.Min), Vector2.Max(r.Max, b.Max)) : b;
}
