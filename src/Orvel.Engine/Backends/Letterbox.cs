using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Backends;

/// <summary>Where a fixed-size canvas sits inside a window of any size: scaled to fit, aspect kept, centred.</summary>
/// <remarks>
/// The destination is whole pixels so the canvas is not resampled at a half-pixel offset. The same value maps
/// drawing (canvas to window) and the mouse (window to canvas), so the two never disagree.
/// </remarks>
public readonly record struct Letterbox(int CanvasWidth, int CanvasHeight, Rect Destination)
{
    /// <summary>Fits a canvas into a window; a window with no area gets an empty destination.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int canvasWidth, int canvasHeight)
    {
        if (canvasWidth <= 0 || canvasHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(canvasWidth), "The canvas needs an area.");
        if (windowWidth <= 0 || windowHeight <= 0)
            return new Letterbox(canvasWidth, canvasHeight, new Rect(0, 0, 0, 0));

        var scale = Math.Min((double)windowWidth / canvasWidth, (double)windowHeight / canvasHeight);
        var width = Math.Clamp((int)Math.Round(canvasWidth * scale), 1, windowWidth);
        var height = Math.Clamp((int)Math.Round(canvasHeight * scale), 1, windowHeight);
        var x = (windowWidth - width) / 2;
        var y = (windowHeight - height) / 2;
        return new Letterbox(canvasWidth, canvasHeight, new Rect(x, y, width, height));
    }

    /// <summary>True when the window has no area (minimised), so nothing of the canvas is visible.</summary>
    public bool IsEmpty => Destination.Width <= 0 || Destination.Height <= 0;

    /// <summary>Maps a window point to canvas pixels; <paramref name="inside"/> is false in the bars.</summary>
    public Vector2 ToCanvas(Vector2 windowPoint, out bool inside)
    {
        if (IsEmpty)
        {
            inside = false;
            return new Vector2(-1, -1);
        }

        var p = new Vector2(
            (windowPoint.X - Destination.X) * CanvasWidth / Destination.Width,
            (windowPoint.Y - Destination.Y) * CanvasHeight / Destination.Height);
        inside = p.X >= 0 && p.X < CanvasWidth && p.Y >= 0 && p.Y < CanvasHeight;
        return p;
    }
}
