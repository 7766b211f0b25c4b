using Orvel.Engine.Core;

namespace Orvel.Desktop;

/// <summary>While a smoke run plays: counts the errors and the missing texts logged and prints each distinct warning or error once.</summary>
/// <remarks>Printing shows a missing text or a failed load in the run's output; the counts fail the stage.</remarks>
public sealed class SmokeLogWatch : IDisposable
{
    private readonly HashSet<string> _printed = [];
    private int _errors;
    private int _missingTexts;

    public SmokeLogWatch() => PlatformLog.AddSink(Watch);

    public int Errors => Volatile.Read(ref _errors);

    /// <summary>Keys the game's string table was asked for and lacks (its "No text for key" warnings).</summary>
    public int MissingTexts => Volatile.Read(ref _missingTexts);

    private void Watch(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Interlocked.Increment(ref _errors);
        if (level == LogLevel.Warning && message.StartsWith("No text for key", StringComparison.Ordinal)) Interlocked.Increment(ref _missingTexts);
        if (level < LogLevel.Warning) return;
        lock (_printed)
            if (_printed.Add(message)) Console.WriteLine($"smoke: {level.ToString().ToLowerInvariant()}: {message}");
    }

    public void Dispose() => PlatformLog.RemoveSink(Watch);
}
