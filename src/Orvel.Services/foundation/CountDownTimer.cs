using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>Direction of a countdown: <c>order</c> counts up, <c>invertedOrder</c> counts down.</summary>
public enum CountDownType
{
    order = 0,
    invertedOrder = 1,
}

/// <summary>A countdown (or count-up) on the local wall clock, in whole seconds since <see cref="localTime"/>.</summary>
/// <remarks>
/// Reads the clock's wall time, so it runs on while the program is in the background and follows clock changes.
/// The end is handled one frame after it is reached: the callback runs and the component removes itself. Its value
/// changes only as a whole second passes, so it asks for the frame at the next one and needs none between.
/// </remarks>
[WakesItself]
public sealed class CountDownTimer : Component
{
    public const long TicksPerSecond = 10_000_000;

    public long localTime;
    public float startTime;
    public float endTime;
    public float delayTime;
    public CountDownType type = CountDownType.invertedOrder;
    public bool isStart;
    public bool isEnd;
    public float currentTime;
    public Action? actCallback;

    public float CurrentTime
    {
        get => currentTime;
        set => currentTime = value;
    }

    /// <summary>The wall clock now, in 100-ns ticks, as callers set <see cref="localTime"/>.</summary>
    public static long NowTicks() => GameEngine.Current.Clock.UtcNow.Ticks;

    protected override void Start()
    {
        currentTime = startTime;
        Invoke(SetStart, delayTime);
    }

    /// <summary>Counts again from <paramref name="start"/> seconds, from now.</summary>
    public void Restart(float start)
    {
        startTime = start;
        currentTime = start;
        localTime = NowTicks();
        SetStart();
    }

    public void SetStart()
    {
        isStart = true;
        isEnd = false;
        if (IsActiveAndEnabled) SceneObject.Engine.RequestNextFrame();
    }

    protected override void Update()
    {
        if (!isStart) return;
        if (isEnd)
        {
            SetEnd();
            return;
        }
        var since = NowTicks() - localTime;
        var elapsed = since / TicksPerSecond;
        if (type == CountDownType.order)
        {
            currentTime = startTime + elapsed;
            if (currentTime >= endTime) isEnd = true;
        }
        else
        {
            currentTime = startTime - elapsed;
            if (currentTime <= endTime)
            {
                currentTime = 0;
                isEnd = true;
            }
        }
        var engine = SceneObject.Engine;
        if (isEnd) engine.RequestNextFrame();
        else
        {
            // A hair past the next whole second of the wall clock, so that the frame finds it turned.
            var intoSecond = (since % TicksPerSecond + TicksPerSecond) % TicksPerSecond;
            engine.RequestFrameAt(engine.Time.RealtimeSinceStartup + (double)(TicksPerSecond - intoSecond) / TicksPerSecond + 0.001);
        }
    }

    public void SetEnd()
    {
        actCallback?.Invoke();
        Destroy();
    }
}
