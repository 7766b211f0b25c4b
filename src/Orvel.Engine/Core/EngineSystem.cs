using Orvel.Engine.Backends;

namespace Orvel.Engine.Core;

/// <summary>A per-frame service of the engine itself: the UI's event system, tweens, layout, drawing.</summary>
/// <remarks>Systems run in the order they were added, inside the phase named by each method.</remarks>
public abstract class EngineSystem
{
    /// <summary>The input phase, before fixed steps and updates.</summary>
    public virtual void ProcessInput(InputFrame input) { }

    /// <summary>After routines and delayed calls, before LateUpdate: where tweens and animations advance.</summary>
    public virtual void Animate() { }

    /// <summary>After LateUpdate: where layout is recomputed.</summary>
    public virtual void Layout() { }

    /// <summary>Draws; called only in frames that draw.</summary>
    public virtual void Draw(IRenderBackend render) { }

    /// <summary>True while the system animates something and needs every frame drawn.</summary>
    public virtual bool IsAnimating => false;

    /// <summary>True while the system needs frames to run but asks for what they draw itself (an animation redrawing its own area).</summary>
    public virtual bool NeedsFrames => false;
}
