namespace Orvel.Engine.Tweening;

/// <summary>The shape of a tween: its value at an eased progress, given the value it started from.</summary>
internal abstract class TweenMotion<T>
    where T : struct
{
    public abstract T ValueAt(T start, float eased, ValueMath<T> math);
}

/// <summary>From the start value to a fixed end.</summary>
internal sealed class ToMotion<T>(T end) : TweenMotion<T>
    where T : struct
{
    public T End { get; } = end;

    public override T ValueAt(T start, float eased, ValueMath<T> math) => math.Lerp(start, End, eased);
}

/// <summary>Out along the punch and back, swinging past the start less and less, resting on it at both ends.</summary>
internal sealed class PunchMotion<T>(T punch, int vibrato, float elasticity) : TweenMotion<T>
    where T : struct
{
    private readonly int _vibrato = Math.Max(1, vibrato);
    private readonly float _elasticity = Math.Clamp(elasticity, 0f, 1f);

    public override T ValueAt(T start, float eased, ValueMath<T> math)
    {
        // (1 - p) is exactly 0 at p = 1 and sin is exactly 0 at p = 0: the start value is met exactly at both ends.
        var p = (double)eased;
        var w = (1 - p) * Math.Sin(2 * Math.PI * _vibrato * p);
        if (w < 0) w *= _elasticity;
        return math.AddScaled(start, punch, (float)w);
    }
}

/// <summary>Through a fixed row of random offsets, drawn once when the shake is made, with the start at both ends.</summary>
internal sealed class ShakeMotion<T> : TweenMotion<T>
    where T : struct
{
    private readonly T[] _offsets;

    public ShakeMotion(T strength, int vibrato, bool fadeOut, Random random, ValueMath<T> math)
    {
        var jolts = Math.Max(1, vibrato);
        _offsets = new T[jolts + 2]; // default(T) is the zero offset at both ends
        for (var k = 0; k < jolts; k++)
        {
            var decay = fadeOut ? 1f - k / (float)jolts : 1f;
            _offsets[k + 1] = math.AddScaled(default, math.RandomOffset(strength, random), decay);
        }
    }

    public override T ValueAt(T start, float eased, ValueMath<T> math)
    {
        if (!(eased > 0f) || eased >= 1f) return start;
        var position = eased * (_offsets.Length - 1);
        var i = Math.Min((int)position, _offsets.Length - 2);
        var offset = math.Lerp(_offsets[i], _offsets[i + 1], position - i);
        return math.AddScaled(start, offset, 1f);
    }
}
