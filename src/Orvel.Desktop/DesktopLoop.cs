using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Desktop;

/// <summary>Runs frames in the window: busy at 60 fps while something moves, asleep between ticks when idle.</summary>
public sealed class DesktopLoop(GameEngine engine, IWindowBackend window)
{
    private double _last = engine.Clock.Now;

    /// <summary>Clicks a script lays over the window's input (the smoke run's main road).</summary>
    public Road.ScriptedPointer Script { get; } = new();

    /// <summary>Runs one frame: input, the frame itself, then the wait that paces the next one.</summary>
    /// <returns>False once the window closed or the game asked to quit.</returns>
    public bool Step()
    {
        window.PollInput(engine.Input);
        Script.Apply(engine.Input);
        engine.Input.EndPoll();
        if (engine.Input.QuitRequested || window.ShouldClose) engine.RequestQuit();
        var now = engine.Clock.Now;
        var dt = now - _last;
        _last = now;
        engine.Loop.RunFrame(dt);
        engine.Audio.Update();
        if (engine.QuitRequested) return false;
        // Nothing drew and nothing moves: sleep until the next fixed tick, something timed, or input.
        if (!engine.Loop.LastFrameDrew && !engine.IsAnimating && !engine.MainThread.HasPending)
            window.WaitForEvents(Math.Min(engine.Time.FixedDeltaTime, engine.SecondsUntilNextWake()));
        return true;
    }

    public void Run(int? maxFrames = null)
    {
        for (var frame = 0; maxFrames == null || frame < maxFrames; frame++)
            if (!Step()) break;
    }
}
