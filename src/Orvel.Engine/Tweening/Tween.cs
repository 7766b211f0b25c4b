using Orvel.Engine.Core;

namespace Orvel.Engine.Tweening;

/// <summary>One animation of a property over time, played by a <see cref="TweenRunner"/>.</summary>
/// <remarks>
/// A tween is a value of time: it is made at the runner's current time, starts when its delay has passed
/// (reading the property's start value then) and at every runner update sets the property to the value of the
/// time that has passed since its start. A long frame therefore moves it further but never changes where it
/// ends. Settings (see <see cref="TweenSettings"/>) are made in the same frame as the tween; the delay and the
/// clock are fixed once it has started. Main thread only.
/// </remarks>
public abstract class Tween
{
    // Frame times are sums of frame steps and miss round numbers by rounding errors; within this they count as met.
    private const double TimeTolerance = 1e-9;

    private readonly TweenRunner _runner;
    private double _originScaled;
    private double _originUnscaled;
    private double _pausedAtScaled;
    private double _pausedAtUnscaled;
    private double _delay;
    private double _duration;
    private bool _ignoreTimeScale;
    private int _loops = 1;
    private bool _finishing;

    private protected Tween(TweenRunner runner, object? target, string? property, float duration)
    {
        _runner = runner;
        Target = target;
        Property = property;
        Duration = duration;
        _originScaled = runner.Time;
        _originUnscaled = runner.UnscaledTime;
    }

    public TweenRunner Runner => _runner;

    /// <summary>The object animated; with <see cref="Property"/> it names what the tween drives.</summary>
    public object? Target { get; }

    /// <summary>The property key; a tween that starts on the same target and key ends this one.</summary>
    public string? Property { get; }

    /// <summary>A tag for <see cref="TweenRunner.KillId"/>; compared with Equals, so strings match by value.</summary>
    public object? Id { get; internal set; }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration
    {
        get;
        internal set
        {
            field = float.IsNaN(value) ? 0 : Math.Max(0, value);
            _duration = Seconds(field);
        }
    }

    /// <summary>Seconds between the tween being made and its start.</summary>
    public float Delay
    {
        get;
        internal set
        {
            EnsureNotStarted(nameof(Delay));
            field = float.IsNaN(value) ? 0 : Math.Max(0, value);
            _delay = Seconds(field);
        }
    }

    /// <summary>Whether the tween runs on unscaled time and so goes on while the game's time scale is 0.</summary>
    public bool IgnoreTimeScale
    {
        get => _ignoreTimeScale;
        internal set
        {
            EnsureNotStarted(nameof(IgnoreTimeScale));
            _ignoreTimeScale = value;
        }
    }

    public Easing Easing { get; internal set; } = Ease.OutQuad;

    /// <summary>Number of cycles; -1 plays for ever.</summary>
    public int Loops
    {
        get => _loops;
        internal set => _loops = value < 0 ? -1 : Math.Max(1, value);
    }

    public LoopType LoopType { get; internal set; }

    public TweenState State { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Waiting or running: not yet completed or killed (a paused tween is still active).</summary>
    public bool IsActive => State is TweenState.Waiting or TweenState.Running;

    /// <summary>Cycles finished so far.</summary>
    public int CompletedLoops { get; private set; }

    internal Action? StartAction { get; set; }
    internal Action? UpdateAction { get; set; }
    internal Action? LoopAction { get; set; }
    internal Action? CompleteAction { get; set; }
    internal Action? KillAction { get; set; }

    private double Now => _ignoreTimeScale ? _runner.UnscaledTime : _runner.Time;

    private double StartTime => (_ignoreTimeScale ? _originUnscaled : _originScaled) + _delay;

    /// <summary>Holds the tween where it is; its remaining time waits until <see cref="Resume"/>.</summary>
    /// <remarks>Takes effect at the runner's current time, that of its last update.</remarks>
    public void Pause()
    {
        if (!IsActive || IsPaused) return;
        IsPaused = true;
        _pausedAtScaled = _runner.Time;
        _pausedAtUnscaled = _runner.UnscaledTime;
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it; the paused time is added to its start and end.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        _originScaled += _runner.Time - _pausedAtScaled;
        _originUnscaled += _runner.UnscaledTime - _pausedAtUnscaled;
    }

    /// <summary>Ends the tween now: where it stands, or (<paramref name="complete"/>) at its final value.</summary>
    /// <remarks>
    /// A completing kill starts a waiting tween first, sets the value of the end of its last cycle (of the current
    /// cycle for an endless tween) and calls OnUpdate and OnComplete. OnKill follows in both cases.
    /// Does nothing on a tween that has ended.
    /// </remarks>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete)
        {
            End(TweenState.Killed);
            return;
        }
        if (_finishing) return; // a completing kill from the last OnUpdate: the end is being reached already
        if (State == TweenState.Waiting && !Begin()) return;
        Finish();
    }

    /// <summary>Same as <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Where on the canvas the animated object lies now (top-left origin); set, each step redraws only where it was
    /// and where it is, and the tween does not make every frame redraw the whole canvas.</summary>
    internal Func<Rect>? RedrawArea { get; set; }

    /// <summary>Set when the property's setter asks for the redraw of what it changed (a graphic's colour): the tween needs
    /// frames to run in, not every frame drawn whole.</summary>
    internal bool RedrawsItsChanges { get; set; }

    /// <summary>Whether the tween asks for what it redraws itself, rather than for the whole canvas.</summary>
    internal bool IsRegional => RedrawArea != null || RedrawsItsChanges;

    /// <summary>Set, a running tween moves only at its paced steps (see <see cref="TweenSettings.SetFramesPerSecond"/>).</summary>
    internal Core.FramePace? Pace { get; set; }

    /// <summary>True while the tween runs at a pace of its own: it asks for its frames itself, it does not animate every one.</summary>
    internal bool IsPaced => Pace != null && State == TweenState.Running;

    // Sets the property; a tween with a redraw area asks for that area before and after instead of the whole canvas.
    private bool Apply(float eased)
    {
        if (RedrawArea is not { } area || _runner.Engine is not { } engine) return ApplyEased(eased);
        bool applied;
        using (engine.RedrawOnly(area())) applied = ApplyEased(eased);
        engine.RequestRedraw(area());
        return applied;
    }

    /// <summary>Reads the start value; false when the property could not be read (the tween is then killed).</summary>
    private protected abstract bool CaptureStart();

    /// <summary>Sets the property for an eased progress; false when the setter failed (the tween is then killed).</summary>
    private protected abstract bool ApplyEased(float eased);

    /// <summary>Advances the tween to the runner's current time.</summary>
    internal void Step()
    {
        if (!IsActive || IsPaused) return;
        if (Target != null && _runner.IsTargetAlive is { } alive && !alive(Target))
        {
            End(TweenState.Killed);
            return;
        }
        var elapsed = Now - StartTime;
        if (State == TweenState.Waiting)
        {
            if (elapsed < -TimeTolerance || !Begin()) return;
        }
        else if (Pace is { } pace && _runner.Engine is { } engine)
        {
            if (!pace.Take(engine, 0, out _)) return;
            // A paced step asks for its next frame itself: the frame that draws it needs none after it.
            using var paced = engine.PacedStep();
            Advance(elapsed);
            return;
        }
        Advance(elapsed);
    }

    private void Advance(double elapsed)
    {
        var duration = _duration;
        if (duration <= 0)
        {
            Finish();
            return;
        }
        if (_loops > 0 && elapsed >= duration * _loops - TimeTolerance)
        {
            if (ReportLoops(_loops - 1)) Finish();
            return;
        }
        var cycle = (long)Math.Floor((elapsed + TimeTolerance) / duration);
        var within = Math.Clamp((elapsed - cycle * duration) / duration, 0, 1);
        if (!ReportLoops(cycle)) return;
        var eased = EasedAt(cycle, (float)within);
        if (Holds(eased)) return;
        if (!Apply(eased)) return;
        Invoke(UpdateAction, "OnUpdate");
    }

    /// <summary>True when the value of <paramref name="eased"/> lies too close to the one last set to be set (see
    /// <see cref="TweenSettings.SetMinimumStep{T}"/>); the end of the tween is always set.</summary>
    private protected virtual bool Holds(float eased) => false;

    /// <summary>Calls OnLoop for every cycle finished up to <paramref name="finished"/>; false when that ended the tween.</summary>
    private bool ReportLoops(long finished)
    {
        while (CompletedLoops < finished && CompletedLoops < int.MaxValue)
        {
            CompletedLoops++;
            Invoke(LoopAction, "OnLoop");
            if (!IsActive) return false;
        }
        return true;
    }

    private float EasedAt(long cycle, float within)
    {
        var backwards = LoopType == LoopType.PingPong && (cycle & 1) == 1;
        return Easing.Evaluate(backwards ? 1f - within : within);
    }

    private bool Begin()
    {
        State = TweenState.Running;
        _runner.Claim(this);
        if (!CaptureStart()) return false;
        Invoke(StartAction, "OnStart");
        return IsActive;
    }

    private void Finish()
    {
        _finishing = true;
        long lastCycle = _loops > 0 ? _loops - 1 : CompletedLoops;
        if (_loops > 0) CompletedLoops = _loops;
        if (!Apply(EasedAt(lastCycle, 1f))) return;
        Invoke(UpdateAction, "OnUpdate");
        if (IsActive) End(TweenState.Completed);
    }

    private protected void End(TweenState state)
    {
        if (!IsActive) return;
        State = state;
        _runner.Release(this);
        if (state == TweenState.Completed) Invoke(CompleteAction, "OnComplete");
        Invoke(KillAction, "OnKill");
    }

    private protected void Fail(Exception exception, string what)
    {
        PlatformLog.Exception(exception, $"Tween {Describe()} {what}");
        End(TweenState.Killed);
    }

    private void Invoke(Action? action, string what)
    {
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            PlatformLog.Exception(e, $"Tween {Describe()} {what}");
        }
    }

    private string Describe() => Property ?? Id?.ToString() ?? GetType().Name;

    /// <summary>The float's decimal value as a double: 0.1f means the frame at time 0.1, not at 0.10000000149.</summary>
    private static double Seconds(float value) =>
        value < 1e9f ? (double)(decimal)value : value;

    private void EnsureNotStarted(string setting)
    {
        if (State != TweenState.Waiting)
            throw new InvalidOperationException($"{setting} cannot change once the tween has started.");
    }
}
