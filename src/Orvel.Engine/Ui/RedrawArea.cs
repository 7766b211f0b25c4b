using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>Where widgets lie on the canvas, for a redraw limited to them (<see cref="GameEngine.RedrawOnly"/>).</summary>
public static class RedrawArea
{
    /// <summary>The canvas rectangle (top-left origin) around the active parts, two pixels wider for smoothed edges; empty when none is active.</summary>
    public static Rect Of(params ReadOnlySpan<RectTransform?> parts)
    {
        Rect? area = null;
        foreach (var part in parts)
        {
            if (part == null || !part.SceneObject.IsAlive || !part.SceneObject.ActiveInHierarchy) continue;
            var r = part.CanvasRect;
            area = area is { } a ? Rect.FromMinMax(Vector2.Min(a.Min, r.Min), Vector2.Max(a.Max, r.Max)) : r;
        }
        return area is { } found ? new Rect(found.X - 2, found.Y - 2, found.Width + 4, found.Height + 4) : default;
    }

    /// <summary>Like <see cref="Of"/> for one graphic, leaving out the clear margins of its texture where it is drawn as one
    /// upright quad: an icon painted inside a larger square changes only the pixels its paint reaches.</summary>
    /// <remarks>The paint's box is widened by a texel each way for the neighbours a smoothed sample reads.</remarks>
    public static Rect OfVisible(Graphic? graphic)
    {
        if (graphic == null) return default;
        var whole = Of(graphic.RectTransform);
        if (whole == default || graphic.MainTexture is not { } texture || !graphic.IsActiveAndEnabled) return whole;
        var height = graphic.SceneObject.Engine.Render.CanvasHeight;
        if (!CanvasQuad.TryRead(graphic, height, opaqueColour: false, out var quad)) return whole;
        var paint = texture.VisibleBox;
        if (paint.Width == 0) return default;
        var (xa, xb) = (quad.X((paint.X - 1f) / texture.Width), quad.X((paint.Right + 1f) / texture.Width));
        var (ya, yb) = (quad.Y((paint.Y - 1f) / texture.Height), quad.Y((paint.Bottom + 1f) / texture.Height));
        var x0 = Math.Max(quad.Min.X, Math.Min(xa, xb));
        var x1 = Math.Min(quad.Max.X, Math.Max(xa, xb));
        var y0 = Math.Max(quad.Min.Y, Math.Min(ya, yb));
        var y1 = Math.Min(quad.Max.Y, Math.Max(ya, yb));
        return x1 <= x0 || y1 <= y0 ? default : new Rect(x0 - 2, y0 - 2, x1 - x0 + 4, y1 - y0 + 4);
    }

    /// <summary>Like <see cref="Of"/>, around an object and every active object below it.</summary>
    public static Rect OfTree(RectTransform root)
    {
        Rect? area = null;
        Add(root, ref area);
        return area is { } found ? new Rect(found.X - 2, found.Y - 2, found.Width + 4, found.Height + 4) : default;
    }

    private static void Add(RectTransform part, ref Rect? area)
    {
        if (!part.SceneObject.IsAlive || !part.SceneObject.ActiveInHierarchy) return;
        var r = part.CanvasRect;
        area = area is { } a ? Rect.FromMinMax(Vector2.Min(a.Min, r.Min), Vector2.Max(a.Max, r.Max)) : r;
        for (var i = 0; i < part.ChildCount; i++) Add(part.GetChild(i), ref area);
    }

    /// <summary>Makes a tween that moves <paramref name="moved"/> redraw only where that object (with what lies below it)
    /// was and is, frame by frame, over the kept canvas; for flights of small things across a still screen.</summary>
    /// <remarks>What its callbacks change redraws as usual. Set before the tween starts.</remarks>
    public static T RedrawsOnlyAround<T>(this T tween, RectTransform moved) where T : Tweening.Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(moved);
        tween.RedrawArea = () => OfTree(moved);
        return tween;
    }

    /// <summary>Runs <paramref name="change"/> to <paramref name="moved"/> or what lies below it, redrawing only where that
    /// tree was and is over the kept canvas; when the change touched nothing visible, nothing is asked for.</summary>
    public static void ChangeOnlyAround<TState>(RectTransform moved, TState state, Action<TState> change)
    {
        var engine = moved.SceneObject.Engine;
        // Counted, not read from the box around what is asked: beside requests spread over the canvas (falling snow) the
        // box holds the old place already, and the new one would never be asked for.
        var asks = engine.RedrawAsks;
        using (engine.RedrawOnly(OfTree(moved))) change(state);
        if (engine.RedrawAsks != asks) engine.RequestRedraw(OfTree(moved));
    }

    /// <summary>Runs <paramref name="change"/> to <paramref name="part"/> alone, redrawing only where its paint was and is
    /// (<see cref="OfPaint"/>); for a step of a small thing that moves on a still screen.</summary>
    public static void ChangePaintOnly<TState>(RectTransform part, TState state, Action<TState> change)
    {
        var engine = part.SceneObject.Engine;
        using (engine.RedrawOnly(OfPaint(part))) change(state);
        engine.RequestRedraw(OfPaint(part));
    }

    /// <summary>Where a part's paint lies: its graphic's painted box (<see cref="OfVisible"/>), or its rectangle when it
    /// has no graphic; empty when it is not shown.</summary>
    public static Rect OfPaint(RectTransform part)
    {
        if (!part.SceneObject.IsAlive || !part.SceneObject.ActiveInHierarchy) return default;
        return part.SceneObject.GetComponent<Graphic>() is { } g ? OfVisible(g) : Of(part);
    }

}
