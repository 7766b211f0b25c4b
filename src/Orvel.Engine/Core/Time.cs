namespace Orvel.Engine.Core;

/// <summary>The time values of one engine, advanced once per frame by the frame loop.</summary>
public sealed class TimeState
{
    /// <summary>Seconds between fixed ticks (50 Hz).</summary>
    public double FixedDeltaTime { get; set; } = 0.02;

    /// <summary>The longest scaled frame step; a longer hitch is cut to this.</summary>
    public double MaximumDeltaTime { get; set; } = 0.5;

    /// <summary>At most this many fixed ticks run in one frame; the backlog beyond is dropped.</summary>
    public int MaximumFixedStepsPerFrame { get; set; } = 5;

    public double TimeScale { get; set; } = 1.0;

    public double DeltaTime { get; internal set; }
    public double UnscaledDeltaTime { get; internal set; }
    public double Time { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public double FixedTime { get; internal set; }
    public double RealtimeSinceStartup { get; internal set; }
    public long FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
}

/// <summary>Time of the current engine, as game code reads it.</summary>
/// <remarks>Values change once per frame, at the start of <see cref="GameLoop.RunFrame"/>.</remarks>
public static class Time
{
    private static TimeState State => GameEngine.Current.Time;

    /// <summary>Scaled seconds of the last frame (fixed delta inside a fixed step).</summary>
    public static float DeltaTime => (float)(State.InFixedStep ? State.FixedDeltaTime : State.DeltaTime);
    public static float UnscaledDeltaTime => (float)State.UnscaledDeltaTime;
    /// <summary>Scaled seconds since start-up.</summary>
    public static float TimeSinceStart => (float)State.Time;
    public static double TimeAsDouble => State.Time;
    public static float UnscaledTime => (float)State.UnscaledTime;
    public static float RealtimeSinceStartup => (float)State.RealtimeSinceStartup;
    public static float FixedDeltaTime => (float)State.FixedDeltaTime;
    public static long FrameCount => State.FrameCount;

    public static float TimeScale
    {
        get => (float)State.TimeScale;
        set => State.TimeScale = Math.Max(0, value);
    }
}
