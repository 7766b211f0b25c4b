using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Desktop;

/// <summary>Runs frames in the window: drawing at the display rate while something moves, asleep between ticks when nothing changed.</summary>
/// <remarks>
/// Every frame runs the fixed ticks, routines and the socket queue; it draws and presents only when something
/// asked for it (<see cref="GameLoop.LastFrameDrew"/>) and the display can show it. While frames draw, the loop waits
/// for the display's next slot (input still ends that wait at once); a frame that did not draw waits for input, a message from a worker, the next timed wake, or the next fixed tick while
/// something polls once a tick (<see cref="GameEngine.IdleWaitSeconds"/>).
/// </remarks>
public sealed class DesktopLoop(GameEngine engine, IWindowBackend window)
{
    private double _last = engine.Clock.Now;

    /// <summary>The longest idle wait between frames; none: as long as the engine allows. A scripted run that counts
    /// its settling in frames sets a fixed step here, so that a still screen does not stretch it.</summary>
    public double? IdleWaitLimit { get; set; }

    /// <summary>Clicks a script lays over the window's input (the smoke run's main road).</summary>
    public Road.ScriptedPointer Script { get; } = new();

    /// <summary>Runs after each frame, before the wait; told whether the loop is about to go idle, neither drawing nor
    /// animating (the program gives memory back here).</summary>
    public Action<bool>? AfterFrame { get; set; }

    /// <summary>Runs once, before the first frame (the program waits there for what it started alongside the window).</summary>
    public Action? BeforeFirstFrame { get; set; }

    /// <summary>Runs one frame: input, the frame itself, then the wait that paces the next one.</summary>
    /// <returns>False once the window closed or the game asked to quit.</returns>
    public bool Step()
    {
        if (BeforeFirstFrame is { } first)
        {
            BeforeFirstFrame = null;
            first();
        }
        window.PollInput(engine.Input);
        Script.Apply(engine.Input, engine.Clock.Now);
        engine.Input.EndPoll();
        if (engine.Input.QuitRequested || window.ShouldClose) engine.RequestQuit();
        var now = engine.Clock.Now;
        var dt = now - _last;
        _last = now;
        engine.Loop.RunFrame(dt);
        engine.Audio.Update();
        if (engine.QuitRequested) return false;
        // Nothing drew and nothing moves: sleep until input, a message, something timed, or the next tick that a
        // waiting routine or a worker's queue needs; routines draw nothing by waiting.
        var wait = engine.IdleWaitSeconds();
        if (IdleWaitLimit is { } limit) wait = Math.Min(wait, limit);
        AfterFrame?.Invoke(wait > 0 && !engine.WantsDrawing);
        if (wait > 0) Rest(wait);
        return true;
    }

    // The wait is noted as the engine's own rest, so that a long one counts in full on the game clock instead of being
    // cut as a hitch would be.
    private void Rest(double seconds)
    {
        var from = engine.Clock.Now;
        window.WaitForEvents(seconds);
        engine.Loop.NoteRest(engine.Clock.Now - from);
    }

    public void Run(int? maxFrames = null)
    {
        for (var frame = 0; maxFrames == null || frame < maxFrames; frame++)
            if (!Step()) break;
    }
}
