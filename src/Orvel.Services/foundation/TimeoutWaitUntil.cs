using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>A routine wait that ends when <see cref="Predicate"/> holds or <see cref="TimeOut"/> seconds pass, and tells which.</summary>
/// <remarks>
/// Asked once per frame from the frame after it was yielded. The limit is tested before the predicate, so a
/// predicate that comes true in the frame the limit is reached still ends as a time-out. Game time by
/// default; wall-clock time when <see cref="realyTime"/> is set.
/// </remarks>
public sealed class TimeoutWaitUntil : CustomYieldInstruction
{
    public TimeoutWaitUntil(Func<bool> predicate, float timeOut = 10, bool realyTime = false)
    {
        Predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));
        TimeOut = timeOut;
        this.realyTime = realyTime;
        lastTime = NowMilliseconds();
    }

    /// <summary>Set when the wait ended by the time limit.</summary>
    public bool TimedOut { get; private set; }

    public float TimeOut { get; }

    /// <summary>Seconds waited so far.</summary>
    public double CurrentWaitTime { get; private set; }

    public Func<bool> Predicate { get; }

    public bool realyTime { get; }

    /// <summary>The last wall-clock reading, milliseconds since 1970-01-01 UTC.</summary>
    public double lastTime { get; private set; }

    public override bool KeepWaiting
    {
        get
        {
            if (realyTime)
            {
                var now = NowMilliseconds();
                CurrentWaitTime += (now - lastTime) / 1000.0;
                lastTime = now;
            }
            else
            {
                CurrentWaitTime += GameEngine.Current.Time.DeltaTime;
            }
            if (CurrentWaitTime + 1e-9 >= TimeOut)
            {
                TimedOut = true;
                return false;
            }
            return !Predicate();
        }
    }

    private static double NowMilliseconds() =>
        (GameEngine.Current.Clock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
}
