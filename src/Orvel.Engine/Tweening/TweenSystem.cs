using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tweening;

/// <summary>The engine's tween runner as an engine system: advanced in the animate phase of every frame.</summary>
/// <remarks>
/// The runner's clock is set to the frame's time in the input phase, the first of the frame, so a tween made
/// by a component's Update or a routine starts at the time of that frame, and the animate phase moves it on
/// in the same frame. A tween whose target is a destroyed scene object, component or rectangle stops without
/// completing. <see cref="Of"/> adds the system on first use.
/// </remarks>
public sealed class TweenSystem : EngineSystem
{
    private readonly GameEngine _engine;

    public TweenSystem(GameEngine engine)
    {
        _engine = engine;
        Runner = new TweenRunner { IsTargetAlive = IsAlive, Engine = engine };
        Runner.SetTime(engine.Time.Time, engine.Time.UnscaledTime);
    }

    public TweenRunner Runner { get; }

    // A tween that redraws only its object's area asks for that area itself; it needs frames, not whole ones.
    public override bool IsAnimating => Runner.HasActiveTweensThatRedraw(regional: false);

    public override bool NeedsFrames => Runner.HasActiveTweensThatRedraw(regional: true);

    /// <summary>The tween runner of <paramref name="engine"/>, adding its system when it has none yet.</summary>
    public static TweenRunner Of(GameEngine engine) =>
        (engine.GetSystem<TweenSystem>() ?? engine.AddSystem(new TweenSystem(engine))).Runner;

    public override void ProcessInput(InputFrame input) => Runner.SetTime(_engine.Time.Time, _engine.Time.UnscaledTime);

    public override void Animate()
    {
        // A tween that ends this frame is no longer active at draw time; its last value must still be drawn.
        var moving = Runner.HasActiveTweensThatRedraw(regional: false);
        Runner.Update(_engine.Time.Time, _engine.Time.UnscaledTime);
        if (moving) _engine.RequestRedraw();
    }

    private static bool IsAlive(object target) => target switch
    {
        SceneObject obj => obj.IsAlive,
        Component component => component.IsAlive,
        RectTransform rect => rect.SceneObject.IsAlive,
        _ => true,
    };
}
