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
    // Whether each changed object changed besides a loop's step (see GameEngine.PacedStep(PacedLoop)).
    private readonly List<bool> _changedBesidesLoops = [];
    private readonly Dictionary<SceneObject, int> _taken = [];
    private readonly List<Graphic> _graphics = [];
    private readonly CanvasRegions _were = new();
    private readonly CanvasRegions _wereBesides = new();
    // A change besides loops below an object a loop's step took: what it touches is not told apart from the step's.
    private bool _besidesInsideLoop;

    public bool Any => _changed.Count > 0 || _were.Count > 0;

    public void Add(SceneObject changed, bool besidesLoops = true)
    {
        // An object below one already taken is measured with it.
        for (var p = changed; p != null; p = p.Parent)
            if (_taken.TryGetValue(p, out var taken))
            {
                if (besidesLoops && !_changedBesidesLoops[taken]) _besidesInsideLoop = true;
                return;
            }
        Were(changed, hidden: false, besidesLoops);
        // A destroyed object leaves the next picture: only where it was counts, and it is not kept.
        if (!changed.IsAlive) return;
        _taken.Add(changed, _changed.Count);
        _changed.Add(changed);
        _changedBesidesLoops.Add(besidesLoops);
    }

    /// <summary>Adds the canvas rectangles (top-left origin) the changes touch to <paramref name="area"/>, and those the
    /// changes besides loops' steps touch to <paramref name="besidesLoops"/> (all of them where one lies inside a step's);
    /// none when they touch nothing drawn.</summary>
    public void Measure(int canvasHeight, CanvasRegions area, CanvasRegions? besidesLoops = null)
    {
        area.AddRange(_were);
        besidesLoops?.AddRange(_besidesInsideLoop ? _were : _wereBesides);
        for (var i = 0; i < _changed.Count; i++)
            Now(_changed[i], canvasHeight, area, _besidesInsideLoop || _changedBesidesLoops[i] ? besidesLoops : null);
    }

    public void Clear()
    {
        _changed.Clear();
        _changedBesidesLoops.Clear();
        _taken.Clear();
        _were.Clear();
        _wereBesides.Clear();
        _besidesInsideLoop = false;
    }

    // Children are walked while an object is still being hidden (before their own state follows): hidden comes down.
    private void Were(SceneObject obj, bool hidden, bool besidesLoops)
    {
        hidden |= !obj.ActiveInHierarchy;
        _graphics.Clear();
        obj.GetComponents(_graphics);
        foreach (var g in _graphics)
        {
            if (g.DrawnBox is { } box)
            {
                _were.Add(box);
                if (besidesLoops) _wereBesides.Add(box);
            }
            // Its place is cleared once: a destroyed or hidden graphic draws there no more, so what later changes on it
            // while hidden (a hidden button's state, a move) touches no pixel.
            if (hidden || !obj.IsAlive || !g.IsActiveAndEnabled) g.DrawnBox = null;
        }
        _graphics.Clear();
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Were(children[i], hidden, besidesLoops);
    }

    private void Now(SceneObject obj, int canvasHeight, CanvasRegions area, CanvasRegions? alsoTo)
    {
        if (!obj.ActiveInHierarchy) return;
        _graphics.Clear();
        obj.GetComponents(_graphics);
        foreach (var g in _graphics)
        {
            if (!g.IsActiveAndEnabled) continue;
            var mesh = g.GetMesh();
            if (mesh.Indices.Count == 0) continue;
            var box = UiRenderer.Box(g.RectTransform.LocalToWorld, mesh, canvasHeight);
            area.Add(box);
            alsoTo?.Add(box);
        }
        _graphics.Clear();
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Now(children[i], canvasHeight, area, alsoTo);
    }
}
