namespace Orvel.Engine.Tweening;

/// <summary>The fluent settings of a tween; each returns the tween itself, keeping its type.</summary>
/// <remarks>
/// Set them in the frame the tween is made. The delay and the clock may not change once the tween has started;
/// the rest take effect at the next update. Each callback setter replaces the callback set before.
/// </remarks>
public static class TweenSettings
{
    /// <summary>Eases with a built-in curve.</summary>
    public static TTween SetEase<TTween>(this TTween tween, Ease ease)
        where TTween : Tween
    {
        tween.Easing = ease;
        return tween;
    }

    /// <summary>Eases with a function of progress 0..1; the tween ends at its value for 1.</summary>
    public static TTween SetEase<TTween>(this TTween tween, Func<float, float> curve)
        where TTween : Tween
    {
        tween.Easing = new Easing(curve);
        return tween;
    }

    /// <summary>Seconds to wait, from the moment the tween was made, before it starts (negative counts as 0).</summary>
    /// <exception cref="InvalidOperationException">The tween has started.</exception>
    public static TTween SetDelay<TTween>(this TTween tween, float seconds)
        where TTween : Tween
    {
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> cycles (-1, or any negative count, for ever; 0 counts as 1).</summary>
    public static TTween SetLoops<TTween>(this TTween tween, int count, LoopType type = LoopType.Restart)
        where TTween : Tween
    {
        tween.Loops = count;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Moves the running tween at most <paramref name="framesPerSecond"/> times a second, not in every frame.</summary>
    /// <remarks>For a slow motion that loops for ever (a breathing glow, a ring of lights): between its steps it changes
    /// nothing and keeps no frame drawing. Its value still follows the clock, so it ends and loops on time.</remarks>
    public static TTween SetFramesPerSecond<TTween>(this TTween tween, double framesPerSecond)
        where TTween : Tween
    {
        tween.Pace = new Core.FramePace(framesPerSecond);
        return tween;
    }

    /// <summary>Holds the value while a step would change it by less than <paramref name="step"/> (in the value's units)
    /// from the value last set; the end value is always set.</summary>
    /// <remarks>For a flight eased at both ends: its slow start and landing do not redraw for moves too small to see.</remarks>
    public static Tween<T> SetMinimumStep<T>(this Tween<T> tween, float step)
        where T : struct
    {
        tween.MinimumStep = float.IsNaN(step) ? 0 : Math.Max(0, step);
        return tween;
    }

    /// <summary>Tags the tween for <see cref="TweenRunner.KillId"/>.</summary>
    public static TTween SetId<TTween>(this TTween tween, object? id)
        where TTween : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Runs on unscaled time, so the tween goes on while the game's time scale is 0 or slowed.</summary>
    /// <exception cref="InvalidOperationException">The tween has started.</exception>
    public static TTween SetIgnoreTimeScale<TTween>(this TTween tween, bool ignore = true)
        where TTween : Tween
    {
        tween.IgnoreTimeScale = ignore;
        return tween;
    }

    /// <summary>Called once when the delay has passed, after the start value is read and before the first value is set.</summary>
    public static TTween OnStart<TTween>(this TTween tween, Action? action)
        where TTween : Tween
    {
        tween.StartAction = action;
        return tween;
    }

    /// <summary>Called after every update that set a value, the last one included.</summary>
    public static TTween OnUpdate<TTween>(this TTween tween, Action? action)
        where TTween : Tween
    {
        tween.UpdateAction = action;
        return tween;
    }

    /// <summary>Called each time a cycle ends and another begins, once per cycle even when a long frame passes several.</summary>
    public static TTween OnLoop<TTween>(this TTween tween, Action? action)
        where TTween : Tween
    {
        tween.LoopAction = action;
        return tween;
    }

    /// <summary>Called once when the tween reaches its final value, after the last OnUpdate; not when it is killed.</summary>
    public static TTween OnComplete<TTween>(this TTween tween, Action? action)
        where TTween : Tween
    {
        tween.CompleteAction = action;
        return tween;
    }

    /// <summary>Called once whenever the tween ends: after OnComplete, or when it is killed or replaced.</summary>
    public static TTween OnKill<TTween>(this TTween tween, Action? action)
        where TTween : Tween
    {
        tween.KillAction = action;
        return tween;
    }
}
