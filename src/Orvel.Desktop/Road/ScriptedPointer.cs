using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Desktop.Road;

/// <summary>Pointer presses queued by a script, laid over the window's own input one frame each.</summary>
/// <remarks>A press takes two frames (down, then up) so the event system sees a whole click.</remarks>
public sealed class ScriptedPointer
{
    private readonly Queue<(Vector2 Point, bool Down)> _steps = new();

    public bool IsIdle => _steps.Count == 0;

    /// <summary>Queues a click at a canvas point (top-left origin).</summary>
    public void Click(Vector2 canvasPoint)
    {
        _steps.Enqueue((canvasPoint, true));
        _steps.Enqueue((canvasPoint, false));
    }

    /// <summary>Replaces this frame's pointer with the next queued step, if any.</summary>
    public void Apply(InputFrame input, double now)
    {
        if (!_steps.TryDequeue(out var step)) return;
        input.PointerPosition = step.Point;
        input.PointerInside = true;
        input.PointerHeld = step.Down;
        // The script's step replaces whatever the window's pointer did this frame.
        input.PointerEvents.Clear();
        input.PointerPressed = input.PointerReleased = false;
        input.AddPointerEvent(new PointerEvent(step.Down, step.Point, true, now));
    }
}
