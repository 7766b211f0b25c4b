using System.Collections;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>Pumps the <see cref="ScheduledDispatcher"/>: the delayed pass every frame, the next-frame pass every 0.2 s.</summary>
/// <remarks>
/// The delayed pass runs in LateUpdate, after every Update and routine of the frame, starting in the frame the
/// pump starts; a routine that resumed every frame would make the engine draw every frame. The next-frame
/// pass is a routine that waits 0.2 s of game time, runs the pass and waits again. With nothing queued for it, it
/// sleeps until something is, then keeps to its beat (at most one interval away), so that a still screen is not
/// woken five times a second for an empty pass.
/// </remarks>
[WakesItself]
public sealed class DispatcherBehavior : SceneSingleton<DispatcherBehavior>
{
    /// <summary>Seconds of game time between passes of the next-frame queue.</summary>
    public const float ShortInterval = 0.2f;

    private static readonly WaitForSeconds ShortWait = new(ShortInterval);

    private readonly Signal _queued = new();
    private Action? _onQueued;
    private Action<double>? _onDispatched;
    private double _passedAt;

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    protected override void Start()
    {
        var engine = SceneObject.Engine;
        // The queue may fill on any thread; the signal is the main thread's, and the post itself ends an idle wait.
        Action set = _queued.Set;
        _onQueued = () => engine.MainThread.Post(set);
        ScheduledDispatcher.Instance.NextFrameQueued += _onQueued;
        // A delayed call asks for the frame it is due in; one queued on another thread wakes the loop to ask.
        _onDispatched = delay =>
        {
            if (engine.IsMainThread) engine.RequestFrameIn(delay);
            else engine.MainThread.Nudge();
        };
        ScheduledDispatcher.Instance.Dispatched += _onDispatched;
        _passedAt = engine.Time.Time - engine.Time.DeltaTime;
        StartRoutine(ShortPasses(engine));
    }

    protected override void OnDestroyed()
    {
        if (_onQueued != null) ScheduledDispatcher.Instance.NextFrameQueued -= _onQueued;
        if (_onDispatched != null) ScheduledDispatcher.Instance.Dispatched -= _onDispatched;
        _onQueued = null;
        _onDispatched = null;
    }

    // The scaled time since the last pass (the frame's, also when the pump started inside a fixed step), counted in full
    // after an idle rest; then the frame of the next call due is asked for.
    protected override void LateUpdate()
    {
        var engine = SceneObject.Engine;
        var passed = engine.Time.Time - _passedAt;
        _passedAt = engine.Time.Time;
        ScheduledDispatcher.Instance.RunDelayedPass((float)passed);
        if (ScheduledDispatcher.Instance.NextDelay is { } next) engine.RequestFrameIn(next);
    }

    private IEnumerator ShortPasses(GameEngine engine)
    {
        var lastPass = engine.Time.Time;
        while (true)
        {
            _queued.Reset();
            if (ScheduledDispatcher.Instance.HasNextFrameWork) yield return ShortWait;
            else
            {
                yield return _queued;
                var left = ShortInterval - (engine.Time.Time - lastPass) % ShortInterval;
                if (left > 1e-6) yield return new WaitForSeconds((float)left);
            }
            lastPass = engine.Time.Time;
            ScheduledDispatcher.Instance.RunNextFramePass();
        }
    }
}
