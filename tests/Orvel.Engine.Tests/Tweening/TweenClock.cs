using Orvel.Engine.Tweening;

namespace Orvel.Engine.Tests.Tweening;

/// <summary>A runner driven by hand, and named float properties to animate.</summary>
internal sealed class TweenClock
{
    private readonly Dictionary<string, float> _properties = [];

    public TweenRunner Runner { get; } = new();

    /// <summary>The property named "value".</summary>
    public float Value
    {
        get => this["value"];
        set => this["value"] = value;
    }

    public float this[string property]
    {
        get => _properties.GetValueOrDefault(property);
        set => _properties[property] = value;
    }

    /// <summary>Updates the runner with scaled and unscaled time both at <paramref name="time"/>.</summary>
    public TweenClock At(double time) => At(time, time);

    public TweenClock At(double time, double unscaledTime)
    {
        Runner.Update(time, unscaledTime);
        return this;
    }

    /// <summary>A linear tween of one of this clock's properties (of <paramref name="target"/>, this clock by default).</summary>
    public Tween<float> ValueTo(float end, float duration, object? target = null, string property = "value") =>
        Runner.To(target ?? this, property, () => this[property], v => this[property] = v, end, duration).SetEase(Ease.Linear);
}
