using Orvel.Engine.Core;

namespace Orvel.Engine.Backends;

/// <summary>A rectangle of whole window pixels, top-left origin.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public long Area => (long)Width * Height;

    /// <summary>Whether every pixel of <paramref name="inner"/> is one of this rectangle's.</summary>
    public bool Contains(PixelRect inner) => X <= inner.X && Y <= inner.Y && inner.Right <= Right && inner.Bottom <= Bottom;

    /// <summary>The pixels both hold; null when they share none.</summary>
    public PixelRect? Intersect(PixelRect o)
    {
        var x0 = Math.Max(X, o.X);
        var y0 = Math.Max(Y, o.Y);
        var x1 = Math.Min(Right, o.Right);
        var y1 = Math.Min(Bottom, o.Bottom);
        return x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    public PixelRect Union(PixelRect o)
    {
        var x = Math.Min(X, o.X);
        var y = Math.Min(Y, o.Y);
        return new PixelRect(x, y, Math.Max(Right, o.Right) - x, Math.Max(Bottom, o.Bottom) - y);
    }
}

/// <summary>Decides which window pixels a frame copies from the kept canvas so that the picture shown is whole.</summary>
/// <remarks>
/// A frame that drew only a region of the canvas copies only that region's window pixels into the back buffer. After
/// a swap the back buffer holds the picture of some earlier frame (its age: 1 the last one, 2 the one before, 0 not
/// known), so the copy also covers what changed in the frames since that one. A whole frame, a changed letterbox (a
/// resize), an exposed window, an unknown age or one older than the frames remembered copies the whole canvas.
/// </remarks>
public sealed class WindowDamage
{
    /// <summary>The oldest back buffer whose missing frames are remembered; an older one is filled whole.</summary>
    public const int MaxAge = 3;

    // What each of the last frames changed in the window, the newest first; null for all of it.
    private readonly List<PixelRect>?[] _recent = new List<PixelRect>?[MaxAge];
    private readonly Stack<List<PixelRect>> _spare = new();
    private readonly List<Rect> _one = [];
    private readonly List<PixelRect> _oneCopy = [];
    private int _remembered;
    private Letterbox? _box;

    /// <summary>Makes the next frames copy the whole canvas (the window was exposed, or its buffers are new).</summary>
    public void Invalidate() => _remembered = 0;

    /// <summary>The window pixels this frame copies; null for the whole canvas.</summary>
    /// <param name="canvasRegion">What the frame drew of the canvas (top-left origin); null for a whole frame.</param>
    /// <param name="bufferAge">How many frames old the back buffer's picture is; 0 when not known.</param>
    /// <param name="box">Where the canvas sits in the window now.</param>
    public PixelRect? Next(Rect? canvasRegion, int bufferAge, Letterbox box)
    {
        _one.Clear();
        if (canvasRegion is { } only) _one.Add(only);
        if (!Next(canvasRegion == null ? null : _one, bufferAge, box, _oneCopy)) return null;
        var copy = _oneCopy[0];
        foreach (var r in _oneCopy) copy = copy.Union(r);
        return copy;
    }

    /// <summary>Fills <paramref name="copies"/> with the window rectangles this frame copies; false for the whole canvas.</summary>
    /// <param name="canvasRegions">What the frame drew of the canvas (top-left origin); null for a whole frame.</param>
    /// <param name="bufferAge">How many frames old the back buffer's picture is; 0 when not known.</param>
    /// <param name="box">Where the canvas sits in the window now.</param>
    /// <param name="copies">Emptied, then given the rectangles (they may overlap) when the copy is not whole.</param>
    public bool Next(IReadOnlyList<Rect>? canvasRegions, int bufferAge, Letterbox box, List<PixelRect> copies)
    {
        copies.Clear();
        if (_box != box)
        {
            _box = box;
            _remembered = 0;
        }
        // What this frame changed in the window; null for all of it.
        List<PixelRect>? own = null;
        if (canvasRegions != null && !box.IsEmpty)
        {
            own = _spare.Count > 0 ? _spare.Pop() : [];
            own.Clear();
            foreach (var region in canvasRegions) own.Add(ToWindow(region, box));
        }
        // The buffer's picture must come from a frame remembered since the last reset, and so must every change after it.
        var part = own != null && bufferAge >= 1 && bufferAge <= _remembered;
        if (part)
        {
            copies.AddRange(own!);
            for (var i = 0; i < bufferAge - 1 && part; i++)
            {
                if (_recent[i] is { } older) copies.AddRange(older);
                else part = false;
            }
            if (!part) copies.Clear();
        }
        if (_recent[MaxAge - 1] is { } oldest) _spare.Push(oldest);
        for (var i = MaxAge - 1; i > 0; i--) _recent[i] = _recent[i - 1];
        _recent[0] = own;
        _remembered = Math.Min(_remembered + 1, MaxAge);
        return part;
    }

    /// <summary>The window pixels a canvas region reaches once scaled into the letterbox.</summary>
    /// <remarks>Widened by a canvas pixel each side: the scaled copy samples between pixels, so a change bleeds into the
    /// window pixels beside it.</remarks>
    public static PixelRect ToWindow(Rect canvasRegion, Letterbox box)
    {
        var d = box.Destination;
        var sx = d.Width / box.CanvasWidth;
        var sy = d.Height / box.CanvasHeight;
        var x0 = Math.Max((int)d.X, (int)MathF.Floor(d.X + (canvasRegion.XMin - 1) * sx));
        var y0 = Math.Max((int)d.Y, (int)MathF.Floor(d.Y + (canvasRegion.YMin - 1) * sy));
        var x1 = Math.Min((int)d.XMax, (int)MathF.Ceiling(d.X + (canvasRegion.XMax + 1) * sx));
        var y1 = Math.Min((int)d.YMax, (int)MathF.Ceiling(d.Y + (canvasRegion.YMax + 1) * sy));
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
