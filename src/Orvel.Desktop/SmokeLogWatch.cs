using Orvel.Engine.Core;

namespace Orvel.Desktop;

/// <summary>While a smoke run plays: counts the errors logged and prints each distinct warning or error once.</summary>
/// <remarks>Printing shows a missing text or a failed load in the run's output; the count fails the stage.</remarks>
public sealed class SmokeLogWatch : IDisposable
{
    private readonly HashSet<string> _printed = [];
    private int _errors;

    public SmokeLogWatch() => PlatformLog.AddSink(Watch);

    public int Errors => Volatile.Read(ref _errors);

    private void Watch(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Interlocked.Increment(ref _errors);
        if (level < LogLevel.Warning) return;
        lock (_printed)
            if (_printed.Add(message)) Console.WriteLine($"smoke: {level.ToString().ToLowerInvariant()}: {message}");
    }

    public void Dispose() => PlatformLog.RemoveSink(Watch);
}
