namespace Orvel.Engine.Core;

/// <summary>The one source of time for the engine and the game.</summary>
/// <remarks>Every wait, tween, time-out and countdown reads this clock, so tests can drive time by hand.</remarks>
public interface IClock
{
    /// <summary>Monotonic seconds since the clock was made.</summary>
    double Now { get; }

    /// <summary>The wall-clock date and time in UTC, advancing with <see cref="Now"/>.</summary>
    DateTime UtcNow { get; }
}

/// <summary>A clock that moves only when told to; the headless host's clock.</summary>
public sealed class ManualClock : IClock
{
    private readonly DateTime _origin;

    public ManualClock() : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) { }

    public ManualClock(DateTime originUtc) => _origin = DateTime.SpecifyKind(originUtc, DateTimeKind.Utc);

    public double Now { get; private set; }

    public DateTime UtcNow => _origin.AddSeconds(Now);

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "Time does not run backwards.");
        Now += seconds;
    }
}

/// <summary>The real clock of the running program.</summary>
public sealed class RealClock : IClock
{
#pragma warning disable RS0030 // the one place allowed to read the machine's clocks
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();
    private readonly DateTime _originUtc = DateTime.UtcNow;

    public double Now => _watch.Elapsed.TotalSeconds;

    public DateTime UtcNow => _originUtc + _watch.Elapsed;
#pragma warning restore RS0030
}
