using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Assets;

/// <summary>A colour stop of a gradient: <see cref="Offset"/> 0..1 along it.</summary>
public readonly record struct GradientStop(float Offset, Color Color);

/// <summary>What a <see cref="PixelCanvas"/> shape is filled with: one colour, or a linear or radial gradient.</summary>
/// <remarks>
/// Gradient points are given in the shape's own box by default: (0, 0) its top left, (1, 1) its bottom right,
/// so one paint fits any size. With <c>canvasSpace</c> they are canvas pixels instead, so several shapes can
/// share one gradient. Colours are mixed premultiplied, so a stop fading to transparent does not darken.
/// </remarks>
public sealed class Paint
{
    private readonly Kind _kind;
    private readonly Vector4 _solid;
    private readonly float[] _offsets = [];
    private readonly Vector4[] _colors = [];
    private readonly Vector2 _a;
    private readonly Vector2 _b;

    private enum Kind
    {
        Solid,
        Linear,
        Radial,
    }

    private Paint(Color color)
    {
        _kind = Kind.Solid;
        _solid = Premultiply(color);
    }

    private Paint(Kind kind, Vector2 a, Vector2 b, ReadOnlySpan<GradientStop> stops, bool canvasSpace)
    {
        if (stops.Length == 0) throw new ArgumentException("A gradient needs at least one stop.", nameof(stops));
        _kind = kind;
        _a = a;
        _b = b;
        CanvasSpace = canvasSpace;
        var sorted = stops.ToArray();
        Array.Sort(sorted, static (x, y) => x.Offset.CompareTo(y.Offset));
        _offsets = sorted.Select(static s => s.Offset).ToArray();
        _colors = sorted.Select(static s => Premultiply(s.Color)).ToArray();
    }

    /// <summary>Whether gradient points are canvas pixels rather than fractions of the shape's box.</summary>
    public bool CanvasSpace { get; }

    public bool IsSolid => _kind == Kind.Solid;

    public static implicit operator Paint(Color color) => new(color);

    public static Paint Solid(Color color) => new(color);

    /// <summary>Top to bottom over the shape.</summary>
    public static Paint Vertical(Color top, Color bottom) =>
        new(Kind.Linear, new Vector2(0, 0), new Vector2(0, 1), [new(0, top), new(1, bottom)], false);

    /// <summary>Left to right over the shape.</summary>
    public static Paint Horizontal(Color left, Color right) =>
        new(Kind.Linear, new Vector2(0, 0), new Vector2(1, 0), [new(0, left), new(1, right)], false);

    /// <summary>From <paramref name="from"/> (offset 0) to <paramref name="to"/> (offset 1); colours hold beyond the ends.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, ReadOnlySpan<GradientStop> stops, bool canvasSpace = false) =>
        new(Kind.Linear, from, to, stops, canvasSpace);

    /// <summary>From the centre outwards to the ellipse that fits the shape's box.</summary>
    public static Paint Radial(Color inner, Color outer) =>
        new(Kind.Radial, new Vector2(0.5f), new Vector2(0.5f), [new(0, inner), new(1, outer)], false);

    /// <summary>From <paramref name="centre"/> (offset 0) out to the ellipse of <paramref name="radii"/> (offset 1).</summary>
    public static Paint Radial(Vector2 centre, Vector2 radii, ReadOnlySpan<GradientStop> stops, bool canvasSpace = false) =>
        new(Kind.Radial, centre, radii, stops, canvasSpace);

    /// <summary>The premultiplied colour at a point given in this paint's space.</summary>
    internal Vector4 Sample(Vector2 p)
    {
        if (_kind == Kind.Solid) return _solid;
        float t;
        if (_kind == Kind.Linear)
        {
            var d = _b - _a;
            var len = d.LengthSquared();
            t = len > 0 ? Vector2.Dot(p - _a, d) / len : 0;
        }
        else
        {
            var q = new Vector2(_b.X > 0 ? (p.X - _a.X) / _b.X : 0, _b.Y > 0 ? (p.Y - _a.Y) / _b.Y : 0);
            t = q.Length();
        }
        return At(t);
    }

    private Vector4 At(float t)
    {
        var offsets = _offsets;
        if (t <= offsets[0]) return _colors[0];
        var last = offsets.Length - 1;
        if (t >= offsets[last]) return _colors[last];
        for (var i = 1; i <= last; i++)
        {
            if (t > offsets[i]) continue;
            var span = offsets[i] - offsets[i - 1];
            var k = span > 0 ? (t - offsets[i - 1]) / span : 1;
            // Vector4.Lerp's own form, fused as it is where the processor fuses: written out, the method is compiled
            // ahead, where Lerp's estimated fusing keeps it for the JIT and every pixel of a gradient ran unoptimised.
            return Vector4.FusedMultiplyAdd(_colors[i - 1], new Vector4(1 - k), _colors[i] * k);
        }
        return _colors[last];
    }

    internal static Vector4 Premultiply(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Vector4(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }
}
