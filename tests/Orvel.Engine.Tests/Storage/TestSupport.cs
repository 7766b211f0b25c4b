using System.Collections.Concurrent;
using Orvel.Engine.Core;

namespace Orvel.Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, deleted afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orvel-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Records the log while alive. Other tests log in parallel: filter by something unique to the test.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _lines = new();
    private readonly Action<LogLevel, string> _sink;

    public LogCapture()
    {
        _sink = (level, message) => _lines.Enqueue((level, message));
        PlatformLog.AddSink(_sink);
    }

    /// <summary>Warnings and errors whose text contains <paramref name="fragment"/>.</summary>
    public List<string> Problems(string fragment) =>
        _lines.Where(l => l.Level != LogLevel.Info && l.Message.Contains(fragment, StringComparison.Ordinal))
            .Select(l => l.Message)
            .ToList();

    public void Dispose() => PlatformLog.RemoveSink(_sink);
}
