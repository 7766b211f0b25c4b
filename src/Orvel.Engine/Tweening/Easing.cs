namespace Orvel.Engine.Tweening;

/// <summary>An easing curve: one of the <see cref="Ease"/> codes or a custom function of progress.</summary>
/// <remarks>
/// Every built-in curve gives exactly 0 at t = 0 and exactly 1 at t = 1; progress outside 0..1 is clamped first,
/// so the end points hold even where a formula would miss them by a rounding error (expo, elastic, sine, back).
/// Evaluation allocates nothing. A custom curve is called as it is, without clamping its result.
/// </remarks>
public readonly struct Easing
{
    private const double BackOvershoot = 1.70158;
    private const double BackInOutOvershoot = BackOvershoot * 1.525;
    private const double ElasticStep = 2 * Math.PI / 3;
    private const double ElasticInOutStep = 2 * Math.PI / 4.5;
    private const double BounceScale = 7.5625;
    private const double BounceSpan = 2.75;

    private readonly Func<float, float>? _curve;

    /// <summary>A built-in curve.</summary>
    public Easing(Ease ease)
    {
        Ease = ease;
        _curve = null;
    }

    /// <summary>A custom curve of progress 0..1.</summary>
    public Easing(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        Ease = Ease.Linear;
        _curve = curve;
    }

    /// <summary>The built-in curve; meaningless when <see cref="Curve"/> is set.</summary>
    public Ease Ease { get; }

    /// <summary>The custom curve, or null for a built-in one.</summary>
    public Func<float, float>? Curve => _curve;

    public static implicit operator Easing(Ease ease) => new(ease);

    /// <summary>The eased value of progress <paramref name="t"/> (0..1).</summary>
    public float Evaluate(float t) => _curve != null ? _curve(t) : Evaluate(Ease, t);

    /// <summary>The eased value of progress <paramref name="t"/> for a built-in curve; 0 at or below 0, 1 at or above 1.</summary>
    /// <remarks>An unknown code eases linearly.</remarks>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f; // also NaN
        if (t >= 1f) return 1f;
        return (float)Curve01(ease, t);
    }

    private static double Curve01(Ease ease, double t) => ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2 - t),
        Ease.InOutQuad => t < 0.5 ? 2 * t * t : 1 - Pow(-2 * t + 2, 2) / 2,
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1 - Pow(1 - t, 3),
        Ease.InOutCubic => t < 0.5 ? 4 * t * t * t : 1 - Pow(-2 * t + 2, 3) / 2,
        Ease.InQuart => Pow(t, 4),
        Ease.OutQuart => 1 - Pow(1 - t, 4),
        Ease.InOutQuart => t < 0.5 ? 8 * Pow(t, 4) : 1 - Pow(-2 * t + 2, 4) / 2,
        Ease.InQuint => Pow(t, 5),
        Ease.OutQuint => 1 - Pow(1 - t, 5),
        Ease.InOutQuint => t < 0.5 ? 16 * Pow(t, 5) : 1 - Pow(-2 * t + 2, 5) / 2,
        Ease.InSine => 1 - Math.Cos(t * Math.PI / 2),
        Ease.OutSine => Math.Sin(t * Math.PI / 2),
        Ease.InOutSine => -(Math.Cos(Math.PI * t) - 1) / 2,
        Ease.InExpo => Math.Pow(2, 10 * t - 10),
        Ease.OutExpo => 1 - Math.Pow(2, -10 * t),
        Ease.InOutExpo => t < 0.5 ? Math.Pow(2, 20 * t - 10) / 2 : (2 - Math.Pow(2, -20 * t + 10)) / 2,
        Ease.InCirc => 1 - Math.Sqrt(1 - t * t),
        Ease.OutCirc => Math.Sqrt(1 - (t - 1) * (t - 1)),
        Ease.InOutCirc => t < 0.5
            ? (1 - Math.Sqrt(1 - 4 * t * t)) / 2
            : (Math.Sqrt(1 - Pow(-2 * t + 2, 2)) + 1) / 2,
        Ease.Linear => t,
        // Damped oscillation around 1; the (1 - t) factor pins the end exactly.
        Ease.Spring => 1 - (1 - t) * Math.Exp(-4 * t) * Math.Cos(3 * Math.PI * t),
        Ease.InBounce => 1 - BounceOut(1 - t),
        Ease.OutBounce => BounceOut(t),
        Ease.InOutBounce => t < 0.5 ? (1 - BounceOut(1 - 2 * t)) / 2 : (1 + BounceOut(2 * t - 1)) / 2,
        Ease.InBack => t * t * ((BackOvershoot + 1) * t - BackOvershoot),
        Ease.OutBack => 1 + (BackOvershoot + 1) * Pow(t - 1, 3) + BackOvershoot * Pow(t - 1, 2),
        Ease.InOutBack => t < 0.5
            ? Pow(2 * t, 2) * ((BackInOutOvershoot + 1) * 2 * t - BackInOutOvershoot) / 2
            : (Pow(2 * t - 2, 2) * ((BackInOutOvershoot + 1) * (2 * t - 2) + BackInOutOvershoot) + 2) / 2,
        Ease.InElastic => -Math.Pow(2, 10 * t - 10) * Math.Sin((10 * t - 10.75) * ElasticStep),
        Ease.OutElastic => Math.Pow(2, -10 * t) * Math.Sin((10 * t - 0.75) * ElasticStep) + 1,
        Ease.InOutElastic => t < 0.5
            ? -(Math.Pow(2, 20 * t - 10) * Math.Sin((20 * t - 11.125) * ElasticInOutStep)) / 2
            : Math.Pow(2, -20 * t + 10) * Math.Sin((20 * t - 11.125) * ElasticInOutStep) / 2 + 1,
        // Cubic decay and a fast wobble: the first swing lands half as far again past the end.
        Ease.Punch => 1 - Pow(1 - t, 3) * Math.Cos(5 * Math.PI * t),
        _ => t,
    };

    private static double BounceOut(double t)
    {
        if (t < 1 / BounceSpan) return BounceScale * t * t;
        if (t < 2 / BounceSpan)
        {
            t -= 1.5 / BounceSpan;
            return BounceScale * t * t + 0.75;
        }
        if (t < 2.5 / BounceSpan)
        {
            t -= 2.25 / BounceSpan;
            return BounceScale * t * t + 0.9375;
        }
        t -= 2.625 / BounceSpan;
        return BounceScale * t * t + 0.984375;
    }

    private static double Pow(double x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++) r *= x;
        return r;
    }
}
