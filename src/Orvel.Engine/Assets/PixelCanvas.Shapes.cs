using System.Numerics;

namespace Orvel.Engine.Assets;

/// <summary>How the ends of a line are drawn.</summary>
public enum LineCap
{
    /// <summary>Half a disc past each end.</summary>
    Round,

    /// <summary>Cut square at the end points.</summary>
    Butt,
}

public sealed partial class PixelCanvas
{
    /// <summary>Fills a rectangle; edges off the pixel grid get their exact partial coverage.</summary>
    public void FillRect(float x, float y, float width, float height, Paint paint)
    {
        if (width <= 0 || height <= 0) return;
        var box = new Vector4(x, y, width, height);
        var x1 = x + width;
        var y1 = y + height;
        var left = Math.Max(0, (int)MathF.Floor(x));
        var right = Math.Min(Width, (int)MathF.Ceiling(x1));
        ForRows(Math.Max(0, (int)MathF.Floor(y)), Math.Min(Height, (int)MathF.Ceiling(y1)), right - left, py =>
        {
            var cy = Overlap(py, y, y1);
            if (cy <= 0) return;
            for (var px = left; px < right; px++)
            {
                var c = cy * Overlap(px, x, x1);
                if (c > 0) Blend((py * Width + px) * 4, Sample(paint, px, py, box), c);
            }
        });
    }

    /// <summary>Fills a rectangle with round corners of one radius.</summary>
    /// <param name="softness">Width in pixels of the edge's fade; above 1 blurs it (soft shadows, glows).</param>
    public void FillRoundedRect(float x, float y, float width, float height, float radius, Paint paint, float softness = 1f) =>
        FillRoundedRect(x, y, width, height, new Vector4(radius), paint, softness);

    /// <summary>Fills a rectangle with round corners; radii in the order top left, top right, bottom right, bottom left.</summary>
    public void FillRoundedRect(float x, float y, float width, float height, Vector4 radii, Paint paint, float softness = 1f)
    {
        if (width <= 0 || height <= 0) return;
        var shape = new RoundedBox(x, y, width, height, radii, Soft(softness), 0);
        var pad = Soft(softness);
        Render(shape, x - pad, y - pad, x + width + pad, y + height + pad, paint, new Vector4(x, y, width, height));
    }

    /// <summary>Draws a border of <paramref name="thickness"/> just inside the edge of a rounded rectangle.</summary>
    public void StrokeRoundedRect(float x, float y, float width, float height, float radius, float thickness, Paint paint) =>
        StrokeRoundedRect(x, y, width, height, new Vector4(radius), thickness, paint);

    /// <summary>Draws a border just inside a rounded rectangle; radii top left, top right, bottom right, bottom left.</summary>
    public void StrokeRoundedRect(float x, float y, float width, float height, Vector4 radii, float thickness, Paint paint)
    {
        if (width <= 0 || height <= 0 || thickness <= 0) return;
        var shape = new RoundedBox(x, y, width, height, radii, 1, thickness);
        Render(shape, x - 1, y - 1, x + width + 1, y + height + 1, paint, new Vector4(x, y, width, height));
    }

    public void FillCircle(float cx, float cy, float radius, Paint paint, float softness = 1f) =>
        FillEllipse(cx, cy, radius, radius, paint, softness);

    /// <summary>Fills an ellipse with radii <paramref name="rx"/> and <paramref name="ry"/>.</summary>
    public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint, float softness = 1f)
    {
        if (rx <= 0 || ry <= 0) return;
        var pad = Soft(softness);
        var shape = new EllipseShape(new Vector2(cx, cy), new Vector2(rx, ry), Soft(softness), 0);
        Render(shape, cx - rx - pad, cy - ry - pad, cx + rx + pad, cy + ry + pad, paint, new Vector4(cx - rx, cy - ry, 2 * rx, 2 * ry));
    }

    /// <summary>A ring whose outer edge has <paramref name="radius"/> and which is <paramref name="thickness"/> wide inwards.</summary>
    public void FillRing(float cx, float cy, float radius, float thickness, Paint paint) =>
        StrokeEllipse(cx, cy, radius, radius, thickness, paint);

    /// <summary>An elliptical ring lying inside the ellipse of radii <paramref name="rx"/>, <paramref name="ry"/>.</summary>
    public void StrokeEllipse(float cx, float cy, float rx, float ry, float thickness, Paint paint)
    {
        if (rx <= 0 || ry <= 0 || thickness <= 0) return;
        var shape = new EllipseShape(new Vector2(cx, cy), new Vector2(rx, ry), 1, thickness);
        Render(shape, cx - rx - 1, cy - ry - 1, cx + rx + 1, cy + ry + 1, paint, new Vector4(cx - rx, cy - ry, 2 * rx, 2 * ry));
    }

    /// <summary>A straight line <paramref name="width"/> wide from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void DrawLine(Vector2 a, Vector2 b, float width, Paint paint, LineCap cap = LineCap.Round) =>
        DrawPolyline([a, b], width, paint, closed: false, cap);

    /// <summary>Connected lines through the points, drawn as one shape so the joints do not blend twice.</summary>
    /// <remarks>Joints are round; <paramref name="cap"/> shapes the two free ends of an open line.</remarks>
    public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Paint paint, bool closed = false, LineCap cap = LineCap.Round)
    {
        if (points.Length < 2 || width <= 0) return;
        var pts = points.ToArray();
        var half = width / 2;
        Bounds(pts, out var min, out var max);
        var shape = new PolylineShape(pts, half, closed, cap);
        Render(shape, min.X - half - 1, min.Y - half - 1, max.X + half + 1, max.Y + half + 1, paint,
            new Vector4(min.X - half, min.Y - half, max.X - min.X + width, max.Y - min.Y + width));
    }

    /// <summary>Points of a regular polygon (or a star when <paramref name="innerRadius"/> is given), the first pointing up.</summary>
    public static Vector2[] PolygonPoints(Vector2 centre, float radius, int corners, float? innerRadius = null, float rotationDegrees = 0)
    {
        if (corners < 3) throw new ArgumentOutOfRangeException(nameof(corners), "A polygon needs three corners.");
        var star = innerRadius.HasValue;
        var count = star ? corners * 2 : corners;
        var result = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var angle = (rotationDegrees - 90 + 360f * i / count) * MathF.PI / 180f;
            var r = star && i % 2 == 1 ? innerRadius!.Value : radius;
            result[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return result;
    }

    private static float Soft(float softness) => Math.Max(1f, softness);

    private static float Overlap(int pixel, float from, float to) => Math.Clamp(Math.Min(pixel + 1, to) - Math.Max(pixel, from), 0f, 1f);

    private static void Bounds(ReadOnlySpan<Vector2> pts, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
    }

    /// <summary>The paint's premultiplied colour at a pixel's centre, for a shape whose box is (x, y, w, h).</summary>
    private static Vector4 Sample(Paint paint, int px, int py, Vector4 box)
    {
        if (paint.IsSolid) return paint.Sample(default);
        var p = new Vector2(px + 0.5f, py + 0.5f);
        if (!paint.CanvasSpace)
            p = new Vector2(box.Z > 0 ? (p.X - box.X) / box.Z : 0, box.W > 0 ? (p.Y - box.Y) / box.W : 0);
        return paint.Sample(p);
    }

    private void Render<TShape>(in TShape shape, float minX, float minY, float maxX, float maxY, Paint paint, Vector4 box)
        where TShape : struct, ICoverage
    {
        var x0 = Math.Max(0, (int)MathF.Floor(minX));
        var y0 = Math.Max(0, (int)MathF.Floor(minY));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(maxX));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(maxY));
        var copy = shape;
        ForRows(y0, y1, x1 - x0, py =>
        {
            for (var px = x0; px < x1; px++)
            {
                var c = copy.At(new Vector2(px + 0.5f, py + 0.5f));
                if (c > 0) Blend((py * Width + px) * 4, Sample(paint, px, py, box), Math.Min(c, 1f));
            }
        });
    }

    // Rows at least this many pixels in all are shared out over the cores: each row writes only its own pixels, so the
    // picture is the same, and a large felt or backdrop drawn at start-up takes a fraction of the time.
    private const int ParallelPixels = 64 * 1024;

    private static void ForRows(int y0, int y1, int rowWidth, Action<int> row)
    {
        if (y1 <= y0 || rowWidth <= 0) return;
        if ((long)(y1 - y0) * rowWidth < ParallelPixels)
        {
            for (var py = y0; py < y1; py++) row(py);
            return;
        }
        Parallel.For(y0, y1, Shared, row);
    }

    // A few cores are enough for a picture drawn once; every worker more is a thread the process keeps.
    private static readonly ParallelOptions Shared = new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
}
