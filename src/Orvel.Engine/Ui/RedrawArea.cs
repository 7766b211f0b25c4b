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

}
