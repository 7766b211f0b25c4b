namespace Orvel.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The engine's log: what a game engine's console would show.</summary>
/// <remarks>Sinks are called on the thread that logs; a sink must be thread-safe.</remarks>
public static class PlatformLog
{
    private static readonly object Gate = new();
    private static readonly WorldValue<Action<LogLevel, string>[]> _sinks = new(() => [ConsoleSink]);

    /// <summary>Writes warnings and errors to standard error; the default sink.</summary>
    public static void ConsoleSink(LogLevel level, string message)
    {
        if (level != LogLevel.Info) Console.Error.WriteLine($"[{level}] {message}");
    }

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) _sinks.Value = [.. _sinks.Value, sink];
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Gate) _sinks.Value = _sinks.Value.Where(s => s != sink).ToArray();
    }

    /// <summary>Replaces every sink; the headless host uses it to capture a test's log.</summary>
    public static void SetSinks(params Action<LogLevel, string>[] sinks)
    {
        lock (Gate) _sinks.Value = sinks;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        foreach (var sink in Volatile.Read(ref _sinks.Ref)) sink(level, message);
    }
}
