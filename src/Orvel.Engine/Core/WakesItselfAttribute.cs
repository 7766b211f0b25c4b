namespace Orvel.Engine.Core;

/// <summary>Marks a component class whose per-frame updates (the Update, FixedUpdate and LateUpdate it declares) need
/// no idle polling: while nothing changes they do nothing, and whatever they wait for asks for its own frame (a frame
/// asked for at a time, a timed wait, a delayed call, a post to the main thread).</summary>
/// <remarks>
/// An idle loop sleeps until the next timed wake or input only while every active component with a per-frame update is
/// of a marked class; one unmarked component keeps it waking every <see cref="GameEngine.IdleFrameSeconds"/>, in case
/// its update polls the clock. The mark is not inherited: a subclass that declares an update of its own needs its own.
/// </remarks>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class WakesItselfAttribute : Attribute;
