using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Tweening;

/// <summary>Plays tweens on one pair of clocks; the engine owns one and updates it once a frame.</summary>
/// <remarks>
/// <see cref="Update"/> takes the frame's scaled and unscaled time; a tween is made at the time of the last update
/// and its values are computed from time, never from summed frame steps. Tweens made between updates, or by a
/// tween's callback during one, join at the next update. Kills are safe from anywhere, callbacks included.
/// An exception from a callback, a getter or a setter is logged and never stops another tween; one from a
/// getter or setter also kills its own tween. Main thread only.
/// </remarks>
public sealed class TweenRunner
{
    internal const int DefaultPunchVibrato = 6;
    internal const int DefaultShakeVibrato = 10;

    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _pending = [];
    private readonly Dictionary<TweenKey, Tween> _drivers = [];
    private bool _updating;

    /// <summary>Scaled time of the last update, in seconds.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled time of the last update, in seconds.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Optional test of whether a target still exists; a tween whose target fails it is killed without completing.</summary>
    /// <remarks>The engine sets it so that a destroyed object's tweens stop and call no OnComplete.</remarks>
    public Func<object, bool>? IsTargetAlive { get; set; }

    /// <summary>True while a tween waits out its delay or runs (paused ones do not count): the frame must go on.</summary>
    public bool HasActiveTweens => AnyPlaying(_tweens, null) || AnyPlaying(_pending, null);

    /// <summary>Like <see cref="HasActiveTweens"/>, only tweens that redraw just their object's area (<paramref name="regional"/>) or the others.</summary>
    public bool HasActiveTweensThatRedraw(bool regional) => AnyPlaying(_tweens, regional) || AnyPlaying(_pending, regional);

    /// <summary>The engine whose canvas a tween with a redraw area asks to redraw; none draws nothing of its own.</summary>
    internal GameEngine? Engine { get; set; }

    /// <summary>Tweens not yet completed or killed, paused ones included.</summary>
    public int Count => CountActive(_tweens) + CountActive(_pending);

    /// <summary>Moves every tween to the given time.</summary>
    /// <param name="time">Scaled seconds on the owner's clock; must not go backwards.</param>
    /// <param name="unscaledTime">Unscaled seconds, for tweens that ignore the time scale.</param>
    /// <remarks>Tweens run in the order they were made; a tween made during this update first runs at the next.</remarks>
    public void Update(double time, double unscaledTime)
    {
        if (_updating) throw new InvalidOperationException("A tween callback cannot update its own runner.");
        SetTime(time, unscaledTime);
        _updating = true;
        try
        {
            foreach (var tween in _pending)
                if (tween.IsActive) _tweens.Add(tween);
            _pending.Clear();
            // Callbacks add to _pending, never to _tweens, so the count taken here is the whole pass.
            var count = _tweens.Count;
            for (var i = 0; i < count; i++) StepSafely(_tweens[i]);
        }
        finally
        {
            _updating = false;
            _tweens.RemoveAll(static t => !t.IsActive);
        }
    }

    /// <summary>Moves the runner's clock without advancing any tween: tweens made from now on start at this time.</summary>
    /// <remarks>
    /// A frame loop that advances tweens late in the frame calls this at the frame's start, so a tween made
    /// during the frame starts at the frame's time rather than the previous frame's.
    /// </remarks>
    public void SetTime(double time, double unscaledTime)
    {
        Time = time;
        UnscaledTime = unscaledTime;
    }

    /// <summary>Tweens a float property from its value at the start to <paramref name="end"/>.</summary>
    /// <param name="target">The object animated; may be null for a tween that nothing else will replace or kill by target.</param>
    /// <param name="property">The property's key; a later tween on the same target and key ends this one when it starts.</param>
    /// <param name="getter">Reads the start value when the tween starts.</param>
    /// <param name="setter">Receives the value at every update.</param>
    /// <param name="end">The value at the end.</param>
    /// <param name="duration">Seconds of one cycle.</param>
    /// <remarks>Eases with <see cref="Ease.OutQuad"/> unless told otherwise.</remarks>
    public Tween<float> To(object? target, string? property, Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new Tween<float>(this, target, property, getter, setter, new ToMotion<float>(end), FloatMath.Instance, duration));

    /// <inheritdoc cref="To(object?, string?, Func{float}, Action{float}, float, float)"/>
    public Tween<Vector2> To(object? target, string? property, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Tween<Vector2>(this, target, property, getter, setter, new ToMotion<Vector2>(end), Vector2Math.Instance, duration));

    /// <inheritdoc cref="To(object?, string?, Func{float}, Action{float}, float, float)"/>
    public Tween<Vector3> To(object? target, string? property, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new Tween<Vector3>(this, target, property, getter, setter, new ToMotion<Vector3>(end), Vector3Math.Instance, duration));

    /// <inheritdoc cref="To(object?, string?, Func{float}, Action{float}, float, float)"/>
    public Tween<Color> To(object? target, string? property, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new Tween<Color>(this, target, property, getter, setter, new ToMotion<Color>(end), ColorMath.Instance, duration));

    /// <summary>Runs a bare value from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    /// <param name="from">The value at the start.</param>
    /// <param name="to">The value at the end.</param>
    /// <param name="duration">Seconds of one cycle.</param>
    /// <param name="onValue">Receives the value at every update.</param>
    /// <param name="target">Optional owner, for kills by target and the runner's alive test.</param>
    /// <param name="property">Optional key; with a target, a later tween on the same key ends this one.</param>
    public Tween<float> Value(float from, float to, float duration, Action<float> onValue, object? target = null, string? property = null) =>
        Add(new Tween<float>(this, target, property, null, onValue, new ToMotion<float>(to), FloatMath.Instance, duration).From(from, setNow: false));

    /// <inheritdoc cref="Value(float, float, float, Action{float}, object?, string?)"/>
    public Tween<Vector2> Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onValue, object? target = null, string? property = null) =>
        Add(new Tween<Vector2>(this, target, property, null, onValue, new ToMotion<Vector2>(to), Vector2Math.Instance, duration).From(from, setNow: false));

    /// <inheritdoc cref="Value(float, float, float, Action{float}, object?, string?)"/>
    public Tween<Vector3> Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue, object? target = null, string? property = null) =>
        Add(new Tween<Vector3>(this, target, property, null, onValue, new ToMotion<Vector3>(to), Vector3Math.Instance, duration).From(from, setNow: false));

    /// <inheritdoc cref="Value(float, float, float, Action{float}, object?, string?)"/>
    public Tween<Color> Value(Color from, Color to, float duration, Action<Color> onValue, object? target = null, string? property = null) =>
        Add(new Tween<Color>(this, target, property, null, onValue, new ToMotion<Color>(to), ColorMath.Instance, duration).From(from, setNow: false));

    /// <summary>Knocks a property out by <paramref name="punch"/> and lets it swing back to its start value.</summary>
    /// <param name="target">The object animated.</param>
    /// <param name="property">The property's key.</param>
    /// <param name="getter">Reads the rest value when the tween starts.</param>
    /// <param name="setter">Receives the value at every update.</param>
    /// <param name="punch">The offset of the first swing.</param>
    /// <param name="duration">Seconds of the whole punch.</param>
    /// <param name="vibrato">Swings over the duration.</param>
    /// <param name="elasticity">0..1: how far the swings go back past the rest value (0 never, 1 as far as out).</param>
    /// <remarks>Linear progress unless eased otherwise; ends exactly at the start value.</remarks>
    public Tween<float> Punch(object? target, string? property, Func<float> getter, Action<float> setter, float punch, float duration, int vibrato = DefaultPunchVibrato, float elasticity = 1f) =>
        Add(new Tween<float>(this, target, property, getter, setter, new PunchMotion<float>(punch, vibrato, elasticity), FloatMath.Instance, duration)).SetEase(Ease.Linear);

    /// <inheritdoc cref="Punch(object?, string?, Func{float}, Action{float}, float, float, int, float)"/>
    public Tween<Vector2> Punch(object? target, string? property, Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = DefaultPunchVibrato, float elasticity = 1f) =>
        Add(new Tween<Vector2>(this, target, property, getter, setter, new PunchMotion<Vector2>(punch, vibrato, elasticity), Vector2Math.Instance, duration)).SetEase(Ease.Linear);

    /// <inheritdoc cref="Punch(object?, string?, Func{float}, Action{float}, float, float, int, float)"/>
    public Tween<Vector3> Punch(object? target, string? property, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = DefaultPunchVibrato, float elasticity = 1f) =>
        Add(new Tween<Vector3>(this, target, property, getter, setter, new PunchMotion<Vector3>(punch, vibrato, elasticity), Vector3Math.Instance, duration)).SetEase(Ease.Linear);

    /// <summary>Shakes a property through random offsets around its start value and brings it back there.</summary>
    /// <param name="target">The object animated.</param>
    /// <param name="property">The property's key.</param>
    /// <param name="getter">Reads the rest value when the tween starts.</param>
    /// <param name="setter">Receives the value at every update.</param>
    /// <param name="strength">The largest offset on each axis.</param>
    /// <param name="duration">Seconds of the whole shake.</param>
    /// <param name="vibrato">Random offsets over the duration.</param>
    /// <param name="fadeOut">Each offset smaller than the one before, down to nothing.</param>
    /// <param name="random">Source of the offsets (seed it for a repeatable shake); <see cref="Random.Shared"/> when null.</param>
    /// <remarks>The offsets are drawn now, so the shake too is a value of time. Ends exactly at the start value.</remarks>
    public Tween<float> Shake(object? target, string? property, Func<float> getter, Action<float> setter, float strength, float duration, int vibrato = DefaultShakeVibrato, bool fadeOut = true, Random? random = null) =>
        Add(new Tween<float>(this, target, property, getter, setter, new ShakeMotion<float>(strength, vibrato, fadeOut, random ?? Random.Shared, FloatMath.Instance), FloatMath.Instance, duration)).SetEase(Ease.Linear);

    /// <inheritdoc cref="Shake(object?, string?, Func{float}, Action{float}, float, float, int, bool, Random?)"/>
    public Tween<Vector2> Shake(object? target, string? property, Func<Vector2> getter, Action<Vector2> setter, Vector2 strength, float duration, int vibrato = DefaultShakeVibrato, bool fadeOut = true, Random? random = null) =>
        Add(new Tween<Vector2>(this, target, property, getter, setter, new ShakeMotion<Vector2>(strength, vibrato, fadeOut, random ?? Random.Shared, Vector2Math.Instance), Vector2Math.Instance, duration)).SetEase(Ease.Linear);

    /// <inheritdoc cref="Shake(object?, string?, Func{float}, Action{float}, float, float, int, bool, Random?)"/>
    public Tween<Vector3> Shake(object? target, string? property, Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = DefaultShakeVibrato, bool fadeOut = true, Random? random = null) =>
        Add(new Tween<Vector3>(this, target, property, getter, setter, new ShakeMotion<Vector3>(strength, vibrato, fadeOut, random ?? Random.Shared, Vector3Math.Instance), Vector3Math.Instance, duration)).SetEase(Ease.Linear);

    /// <summary>Ends every tween of <paramref name="target"/>; returns how many.</summary>
    /// <param name="target">Compared by reference.</param>
    /// <param name="complete">Jump each to its final value and call OnComplete, rather than stop it where it stands.</param>
    public int KillTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(static (t, target) => ReferenceEquals(t.Target, target), target, complete);
    }

    /// <summary>Ends every tween whose id equals <paramref name="id"/>; returns how many.</summary>
    /// <inheritdoc cref="KillTarget(object, bool)" path="/param[@name='complete']"/>
    public int KillId(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return KillWhere(static (t, id) => Equals(t.Id, id), id, complete);
    }

    /// <summary>Ends every tween; returns how many.</summary>
    /// <inheritdoc cref="KillTarget(object, bool)" path="/param[@name='complete']"/>
    public int KillAll(bool complete = false) => KillWhere(static (_, _) => true, this, complete);

    /// <summary>True when a tween of <paramref name="target"/> waits or runs.</summary>
    public bool IsTweening(object target) => AnyOf(_tweens, target) || AnyOf(_pending, target);

    /// <summary>Makes the tween the one that drives its property, ending the one that drove it before.</summary>
    internal void Claim(Tween tween)
    {
        if (tween.Target == null || tween.Property == null) return;
        var key = new TweenKey(tween.Target, tween.Property);
        _drivers.TryGetValue(key, out var previous);
        _drivers[key] = tween;
        if (previous != null && previous != tween) previous.Kill();
    }

    internal void Release(Tween tween)
    {
        if (tween.Target == null || tween.Property == null) return;
        var key = new TweenKey(tween.Target, tween.Property);
        if (_drivers.TryGetValue(key, out var driver) && driver == tween) _drivers.Remove(key);
    }

    private T Add<T>(T tween)
        where T : Tween
    {
        _pending.Add(tween);
        return tween;
    }

    private static void StepSafely(Tween tween)
    {
        try
        {
            tween.Step();
        }
        catch (Exception e)
        {
            // Callbacks and accessors catch their own; this is the net for a fault in the runner itself.
            PlatformLog.Exception(e, "Tween update");
            tween.Kill();
        }
    }

    private int KillWhere(Func<Tween, object, bool> match, object arg, bool complete)
    {
        // Walk by index over the lengths taken now: kill callbacks may add tweens, which this call leaves alone.
        var killed = KillIn(_tweens, _tweens.Count, match, arg, complete);
        return killed + KillIn(_pending, _pending.Count, match, arg, complete);
    }

    private static int KillIn(List<Tween> list, int count, Func<Tween, object, bool> match, object arg, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var tween = list[i];
            if (!tween.IsActive || !match(tween, arg)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    private static bool AnyPlaying(List<Tween> list, bool? regional)
    {
        foreach (var t in list)
            if (t.IsActive && !t.IsPaused && !t.IsPaced && (regional == null || regional == t.IsRegional)) return true;
        return false;
    }

    private static int CountActive(List<Tween> list)
    {
        var n = 0;
        foreach (var t in list)
            if (t.IsActive) n++;
        return n;
    }

    private static bool AnyOf(List<Tween> list, object target)
    {
        foreach (var t in list)
            if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }
}
