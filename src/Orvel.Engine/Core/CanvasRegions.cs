using System.Numerics;

namespace Orvel.Engine.Core;

/// <summary>A few canvas rectangles that together hold every pixel added: changes far apart stay apart, so that a frame
/// draws a flying chip and a turn ring as two small regions, not as the box around both.</summary>
/// <remarks>
/// A rectangle joins one it lies close to, where the box around both costs little more than the two apart: every region
/// costs a pass over the widgets, so close neighbours are cheaper as one. Beyond <see cref="MaxCount"/> the two whose box
/// wastes least are joined. Regions may overlap: each draws its pixels whole, so a pixel drawn twice comes out the same.
/// </remarks>
public sealed class CanvasRegions : IReadOnlyList<Rect>
{
    /// <summary>The most regions kept apart.</summary>
    /// <remarks>Enough for a screen of snowflakes each drawn where it moves: a pass costs less than the pixels a box joined
    /// across the screen would draw again.</remarks>
    public const int MaxCount = 96;

    /// <summary>Canvas pixels a joined box may add over its two parts and still be joined.</summary>
    public const float JoinSlack = 64 * 64;

    private readonly List<Rect> _rects = [];
    private readonly float _joinSlack;

    /// <param name="joinSlack">Pixels a joined box may add over its two parts: more where a rectangle apart costs more
    /// than the pixels a box would hold again.</param>
    public CanvasRegions(float joinSlack = JoinSlack) => _joinSlack = joinSlack;

    public int Count => _rects.Count;

    public Rect this[int index] => _rects[index];

    /// <summary>The box around every region; null when there is none.</summary>
    public Rect? Bounds
    {
        get
        {
            if (_rects.Count == 0) return null;
            var box = _rects[0];
            for (var i = 1; i < _rects.Count; i++) box = Union(box, _rects[i]);
            return box;
        }
    }

    /// <summary>The pixels of every region, a pixel held by two counted twice.</summary>
    public float Area
    {
        get
        {
            var area = 0f;
            foreach (var r in _rects) area += r.Width * r.Height;
            return area;
        }
    }

    public void Clear() => _rects.Clear();

    public List<Rect>.Enumerator GetEnumerator() => _rects.GetEnumerator();

    IEnumerator<Rect> IEnumerable<Rect>.GetEnumerator() => _rects.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _rects.GetEnumerator();

    public void Add(Rect rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        // A joined box may now reach another region: join until none is close.
        for (var near = Nearest(rect); near >= 0 && Waste(_rects[near], rect) <= _joinSlack; near = Nearest(rect))
        {
            rect = Union(_rects[near], rect);
            _rects.RemoveAt(near);
        }
        _rects.Add(rect);
        if (_rects.Count > MaxCount) JoinLeastWasteful();
    }

    public void AddRange(CanvasRegions other)
    {
        foreach (var r in other._rects) Add(r);
    }

    private int Nearest(Rect rect)
    {
        var (best, least) = (-1, float.MaxValue);
        for (var i = 0; i < _rects.Count; i++)
        {
            var waste = Waste(_rects[i], rect);
            if (waste < least) (best, least) = (i, waste);
        }
        return best;
    }

    private void JoinLeastWasteful()
    {
        var (a, b, least) = (0, 1, float.MaxValue);
        for (var i = 0; i < _rects.Count; i++)
            for (var j = i + 1; j < _rects.Count; j++)
            {
                var waste = Waste(_rects[i], _rects[j]);
                if (waste < least) (a, b, least) = (i, j, waste);
            }
        var joined = Union(_rects[a], _rects[b]);
        _rects.RemoveAt(b);
        _rects.RemoveAt(a);
        Add(joined);
    }

    // Pixels the box around both draws that neither holds (overlap counted as held twice, so overlapping ones join freely).
    private static float Waste(Rect a, Rect b)
    {
        var box = Union(a, b);
        return box.Width * box.Height - a.Width * a.Height - b.Width * b.Height;
    }

    internal static Rect Union(Rect a, Rect b) =>
        Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
