using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Tweening;

/// <summary>The arithmetic a tween needs on its value type.</summary>
internal abstract class ValueMath<T>
    where T : struct
{
    /// <summary>a at t = 0 and b at t = 1 exactly (the form a(1 - t) + bt, not a + (b - a)t).</summary>
    public abstract T Lerp(T a, T b, float t);

    /// <summary>a + b × s.</summary>
    public abstract T AddScaled(T a, T b, float s);

    /// <summary>A random offset no larger than <paramref name="strength"/> on each axis.</summary>
    public abstract T RandomOffset(T strength, Random random);

    /// <summary>How far apart two values lie: the length between them (a colour's largest channel difference).</summary>
    public abstract float Distance(T a, T b);
}

internal sealed class FloatMath : ValueMath<float>
{
    public static readonly FloatMath Instance = new();

    public override float Lerp(float a, float b, float t) => a * (1 - t) + b * t;

    public override float AddScaled(float a, float b, float s) => a + b * s;

    public override float RandomOffset(float strength, Random random) => strength * (float)(random.NextDouble() * 2 - 1);

    public override float Distance(float a, float b) => MathF.Abs(a - b);
}

internal sealed class Vector2Math : ValueMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1 - t) + b * t;

    public override Vector2 AddScaled(Vector2 a, Vector2 b, float s) => a + b * s;

    public override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    // A random direction at full strength: a shake reads as a shake only when each jolt is as large as the last.
    public override Vector2 RandomOffset(Vector2 strength, Random random)
    {
        var angle = random.NextDouble() * 2 * Math.PI;
        return new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)) * strength;
    }
}

internal sealed class Vector3Math : ValueMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1 - t) + b * t;

    public override Vector3 AddScaled(Vector3 a, Vector3 b, float s) => a + b * s;

    public override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    public override Vector3 RandomOffset(Vector3 strength, Random random)
    {
        // Uniform on the unit sphere: z uniform in -1..1, angle uniform around it.
        var z = random.NextDouble() * 2 - 1;
        var angle = random.NextDouble() * 2 * Math.PI;
        var r = Math.Sqrt(1 - z * z);
        return new Vector3((float)(r * Math.Cos(angle)), (float)(r * Math.Sin(angle)), (float)z) * strength;
    }
}

internal sealed class ColorMath : ValueMath<Color>
{
    public static readonly ColorMath Instance = new();

    public override Color Lerp(Color a, Color b, float t)
    {
        var u = 1 - t;
        return new Color(a.R * u + b.R * t, a.G * u + b.G * t, a.B * u + b.B * t, a.A * u + b.A * t);
    }

    public override Color AddScaled(Color a, Color b, float s) =>
        new(a.R + b.R * s, a.G + b.G * s, a.B + b.B * s, a.A + b.A * s);

    public override Color RandomOffset(Color strength, Random random) =>
        new(Jolt(strength.R, random), Jolt(strength.G, random), Jolt(strength.B, random), Jolt(strength.A, random));

    private static float Jolt(float strength, Random random) => strength * (float)(random.NextDouble() * 2 - 1);

    public override float Distance(Color a, Color b) =>
        MathF.Max(MathF.Max(MathF.Abs(a.R - b.R), MathF.Abs(a.G - b.G)), MathF.Max(MathF.Abs(a.B - b.B), MathF.Abs(a.A - b.A)));
}
