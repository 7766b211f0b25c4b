namespace Orvel.Engine.Core;

/// <summary>Holds a view that would change in every frame to the rate its motion needs.</summary>
/// <remarks>
/// A slow ambient motion (a turn ring, a pulse, a ring of lights) looks the same at a dozen steps a second as at the
/// display's rate, and every step it takes is a frame drawn. The view asks <see cref="Take"/> each frame: between its
/// steps it changes nothing, so nothing is drawn, and the engine is asked for a frame when the next step is due.
/// Steps fall due on whole multiples of the interval on the engine's real-time clock, so that views whose rates divide
/// one another (the snow's 20 and a pulse's 10) take their steps in the same frames instead of each in frames of its own.
/// </remarks>
public sealed class FramePace
{
    private const double Early = 0.002;

    private double _next = double.NegativeInfinity;
    private double _gathered;

    /// <param name="framesPerSecond">Steps a second at the most.</param>
    public FramePace(double framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        Interval = 1 / framesPerSecond;
    }

    /// <summary>Seconds between two steps.</summary>
    public double Interval { get; }

    /// <summary>Adds this frame's <paramref name="seconds"/>; true when the view steps now, by <paramref name="step"/>
    /// seconds (all gathered since its last step). Otherwise the view keeps still and the engine wakes for the next step.</summary>
    public bool Take(GameEngine engine, double seconds, out float step)
    {
        _gathered += seconds;
        var now = engine.Time.RealtimeSinceStartup;
        // A frame that comes a hair early (the display's slots and the interval rarely divide evenly) still steps.
        if (now + Early < _next)
        {
            engine.RequestFrameAt(_next);
            step = 0;
            return false;
        }
        _next = NextStep(now, Interval);
        step = (float)_gathered;
        _gathered = 0;
        engine.RequestFrameAt(_next);
        return true;
    }

    /// <summary>When the step after one taken at <paramref name="now"/> falls due: the next multiple of the interval, so that
    /// the cadence holds when frames come a little late or early, and after a long gap.</summary>
    internal static double NextStep(double now, double interval) => (Math.Floor((now + Early) / interval) + 1) * interval;

    /// <summary>Asks for the frame of the next step without taking one: a view that starts to move again outside its
    /// update.</summary>
    public void AskNext(GameEngine engine) => engine.RequestFrameAt(_next);

    /// <summary>Forgets the gathered time: the next <see cref="Take"/> steps at once (a motion that starts again).</summary>
    public void Reset()
    {
        _next = double.NegativeInfinity;
        _gathered = 0;
    }
}
