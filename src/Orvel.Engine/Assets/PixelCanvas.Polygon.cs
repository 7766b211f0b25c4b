/*
 * Turns a polygon into per-pixel coverage one pixel row at a time, then blends the paint once per
 * covered pixel. For each sub-row, FillPolygon collects edge crossings, sorts them by x and tracks
 * the winding number to find filled spans. AddSpan accumulates those spans in a row buffer that is
 * reused, so it must be cleared before each pixel row.
 */
using System.Numerics;

namespace Orvel.Engine.Assets;

public sealed partial class PixelCanvas
{
    // Sub-rows per pixel row; horizontal coverage is exact, so this only limits near-horizontal edges.
    private const int PolygonSubRows = 8;

    /// <summary>Fills a polygon given by its corners in order (convex or concave; overlaps follow the non-zero rule).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint)
    {
        if (points.Length < 3) return;
        Bounds(points, out var min, out var max);
        var x0 = Math.Max(0, (int)MathF.Floor(min.X));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(max.X));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(max.Y));
        if (x1 <= x0 || y1 <= y0) return;
        // Uses the unclipped bounds, so a gradient keeps its place when part of the polygon lies
        // off the canvas.
        var box = new Vector4(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        var row = new float[x1 - x0];
        var crossings = new List<(float X, int Dir)>();
        for (var py = y0; py < y1; py++)
        {
            Array.Clear(row);
            var any = false;
            for (var s = 0; s < PolygonSubRows; s++)
            {
                var sy = py + (s + 0.5f) / PolygonSubRows;
                crossings.Clear();
                for (var i = 0; i < points.Length; i++)
                {
                    var a = points[i];
                    var b = points[(i + 1) % points.Length];
                    int dir;
                    // The half-open test counts a corner lying exactly on the sample line once,
                    // and skips horizontal edges, so the division below never has a zero divisor.
                    if (a.Y <= sy && b.Y > sy) dir = 1;
                    else if (b.Y <= sy && a.Y > sy) dir = -1;
                    else continue;
                    crossings.Add((a.X + (sy - a.Y) * (b.X - a.X) / (b.Y - a.Y), dir));
                }
                if (crossings.Count < 2) continue;
                crossings.Sort(static (l, r) => l.X.CompareTo(r.X));
                var winding = 0;
                var start = 0f;
                foreach (var (x, dir) in crossings)
                {
                    var before = winding;
                    winding += dir;
                    // Only leaving or returning to zero bounds a span: windings 1, 2, 1, 0 give
                    // one span, not two.
                    if (before == 0 && winding != 0) start = x;
                    else if (before != 0 && winding == 0) any |= AddSpan(row, x0, x1, start, x);
                }
            }
            if (!any) continue;
            for (var px = x0; px < x1; px++)
            {
                var c = row[px - x0];
                if (c > 0) Blend((py * Width + px) * 4, Sample(paint, px, py, box), Math.Min(c, 1f));
            }
        }
    }

    /// <summary>Adds one sub-row's span to the row's coverage, each pixel by the length of the span inside it.</summary>
    private static bool AddSpan(float[] row, int x0, int x1, float from, float to)
    {
        from = Math.Max(from, x0);
        to = Math.Min(to, x1);
        if (to <= from) return false;
        const float Weight = 1f / PolygonSubRows;
        var first = (int)MathF.Floor(from);
        // A span clipped to x1 would otherwise index one past the row's end.
        var last = Math.Min(x1 - 1, (int)MathF.Floor(to));
        for (var px = first; px <= last; px++)
        {
            // A span from 2.25 to 4.5 gives pixels 2, 3 and 4 lengths 0.75, 1 and 0.5, each then
            // divided by eight.
            var inside = Math.Min(to, px + 1) - Math.Max(from, px);
            if (inside > 0) row[px - x0] += inside * Weight;
        }
        return true;
    }
}
