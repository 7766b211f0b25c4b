namespace Orvel.Engine.Tweening;

/// <summary>A tween of a value of type <typeparamref name="T"/> (float, Vector2, Vector3 or Color).</summary>
/// <remarks>The getter is read once, when the tween starts; the setter is called at every update while it runs.</remarks>
public sealed class Tween<T> : Tween
    where T : struct
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private readonly ValueMath<T> _math;
    private readonly TweenMotion<T> _motion;
    private bool _hasFrom;
    // The value last set, while it is known (a start set or read, a step since): a step too close to it is held.
    private T _set;
    private bool _known;

    internal Tween(
        TweenRunner runner,
        object? target,
        string? property,
        Func<T>? getter,
        Action<T> setter,
        TweenMotion<T> motion,
        ValueMath<T> math,
        float duration)
        : base(runner, target, property, duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _motion = motion;
        _math = math;
    }

    /// <summary>The value the tween runs from: read when it started, or the one given to <see cref="From"/>.</summary>
    public T StartValue { get; private set; }

    /// <summary>The target value of a move-to tween; null for a punch or a shake, which come back to the start.</summary>
    public T? EndValue => _motion is ToMotion<T> to ? to.End : null;

    /// <summary>Runs from <paramref name="start"/> instead of the property's value at the start.</summary>
    /// <param name="start">The start value.</param>
    /// <param name="setNow">Also sets the property to it at once, so it shows there while a delay runs.</param>
    public Tween<T> From(T start, bool setNow = true)
    {
        StartValue = start;
        _hasFrom = true;
        if (setNow) _setter(start);
        (_set, _known) = (start, setNow);
        return this;
    }

    /// <summary>A step that would set a value closer than this to the one last set is held (0: every step sets).</summary>
    internal float MinimumStep { get; set; }

    private protected override bool Holds(float eased) =>
        MinimumStep > 0 && _known && _math.Distance(_motion.ValueAt(StartValue, eased, _math), _set) < MinimumStep;

    private protected override bool CaptureStart()
    {
        if (_hasFrom || _getter == null) return true;
        try
        {
            StartValue = _getter();
            (_set, _known) = (StartValue, true);
            return true;
        }
        catch (Exception e)
        {
            Fail(e, "getter");
            return false;
        }
    }

    private protected override bool ApplyEased(float eased)
    {
        try
        {
            var value = _motion.ValueAt(StartValue, eased, _math);
            _setter(value);
            (_set, _known) = (value, true);
            return true;
        }
        catch (Exception e)
        {
            Fail(e, "setter");
            return false;
        }
    }
}
