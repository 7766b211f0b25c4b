using System.Numerics;

namespace Orvel.Engine.Assets;

/// <summary>How much of the pixel centred at a point a shape covers, 0..1.</summary>
internal interface ICoverage
{
    float At(Vector2 p);
}

/// <summary>Coverage from signed distances: a one-pixel ramp centred on the edge, wider when softened.</summary>
internal static class Sdf
{
    public static float Edge(float distance, float soft) => Math.Clamp(0.5f - distance / soft, 0f, 1f);

    /// <summary>Distance to an axis-aligned box of half size <paramref name="half"/> at the origin, corners rounded by <paramref name="r"/>.</summary>
    public static float RoundedBox(Vector2 q, Vector2 half, float r)
    {
        var a = Vector2.Abs(q) - half + new Vector2(r);
        return Vector2.Max(a, Vector2.Zero).Length() + Math.Min(Math.Max(a.X, a.Y), 0f) - r;
    }

    /// <summary>Distance to an ellipse at the origin: exact for circles, a close estimate near the edge otherwise.</summary>
    public static float Ellipse(Vector2 q, Vector2 r)
    {
        if (r.X == r.Y) return q.Length() - r.X;
        var k0 = (q / r).Length();
        var k1 = (q / (r * r)).Length();
        return k1 < 1e-6f ? -Math.Min(r.X, r.Y) : k0 * (k0 - 1) / k1;
    }
}

/// <summary>A rounded rectangle, or with a thickness the band just inside its edge.</summary>
internal readonly struct RoundedBox : ICoverage
{
    private readonly Vector2 _centre;
    private readonly Vector2 _half;
    private readonly Vector4 _radii;
    private readonly float _soft;
    private readonly float _thickness;

    public RoundedBox(float x, float y, float width, float height, Vector4 radii, float soft, float thickness)
    {
        _half = new Vector2(width, height) / 2;
        _centre = new Vector2(x, y) + _half;
        var most = Math.Min(_half.X, _half.Y);
        _radii = Vector4.Clamp(radii, Vector4.Zero, new Vector4(most));
        _soft = soft;
        _thickness = thickness;
    }

    public float At(Vector2 p)
    {
        var q = p - _centre;
        // y grows downwards: negative q.Y is the top half.
        var r = q.X > 0 ? (q.Y < 0 ? _radii.Y : _radii.Z) : (q.Y < 0 ? _radii.X : _radii.W);
        var d = Sdf.RoundedBox(q, _half, r);
        var outer = Sdf.Edge(d, _soft);
        return _thickness > 0 ? outer - Sdf.Edge(d + _thickness, _soft) : outer;
    }
}

/// <summary>An ellipse, or with a thickness the ring just inside its edge.</summary>
internal readonly struct EllipseShape(Vector2 centre, Vector2 radii, float soft, float thickness) : ICoverage
{
    public float At(Vector2 p)
    {
        var q = p - centre;
        var outer = Sdf.Edge(Sdf.Ellipse(q, radii), soft);
        if (thickness <= 0) return outer;
        var inner = radii - new Vector2(thickness);
        if (inner.X <= 0 || inner.Y <= 0) return outer;
        return Math.Max(0f, outer - Sdf.Edge(Sdf.Ellipse(q, inner), soft));
    }
}

/// <summary>Connected segments of one width, round at the joints; the free ends round or cut.</summary>
internal readonly struct PolylineShape(Vector2[] points, float half, bool closed, LineCap cap) : ICoverage
{
    public float At(Vector2 p)
    {
        var segments = closed ? points.Length : points.Length - 1;
        var best = float.MaxValue;
        for (var i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var roundStart = closed || cap == LineCap.Round || i > 0;
            var roundEnd = closed || cap == LineCap.Round || i < segments - 1;
            best = Math.Min(best, Segment(p, a, b, roundStart, roundEnd));
        }
        return Sdf.Edge(best, 1);
    }

    private float Segment(Vector2 p, Vector2 a, Vector2 b, bool roundStart, bool roundEnd)
    {
        var ba = b - a;
        var len = ba.Length();
        if (len < 1e-6f) return roundStart || roundEnd ? Vector2.Distance(p, a) - half : float.MaxValue;
        var dir = ba / len;
        var pa = p - a;
        var u = Vector2.Dot(pa, dir);
        var v = MathF.Abs(pa.X * dir.Y - pa.Y * dir.X);
        var q = new Vector2(MathF.Abs(u - len / 2) - len / 2, v - half);
        var d = Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f);
        if (roundStart) d = Math.Min(d, pa.Length() - half);
        if (roundEnd) d = Math.Min(d, Vector2.Distance(p, b) - half);
        return d;
    }
}
