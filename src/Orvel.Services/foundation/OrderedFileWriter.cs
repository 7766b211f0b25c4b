using Orvel.Engine.Core;
using Orvel.Engine.Storage;

namespace Orvel.Foundation;

/// <summary>Writes files whole (temp file, then rename), one write per path at a time, in the order asked.</summary>
/// <remarks>
/// Background writes run on the thread pool and report their outcome on the main thread. A write asked at
/// once runs on the calling thread unless earlier writes to the same path are still pending; it then queues
/// behind them, so the last write asked is the one that stays.
/// </remarks>
internal static class OrderedFileWriter
{
    private static readonly object Gate = new();
    private static readonly WorldValue<Dictionary<string, Task>> _tailsInWorld = new(() => new(StringComparer.Ordinal));
    private static Dictionary<string, Task> Tails => _tailsInWorld.Value;

    /// <summary>Writes on a worker; <paramref name="done"/> (true when written) runs on the main thread.</summary>
    public static void WriteInBackground(string path, byte[] bytes, Action<bool>? done)
    {
        var key = Path.GetFullPath(path);
        var queue = GameEngine.Current.MainThread;
        BackgroundWork.Begin();
        var tails = Tails;
        lock (Gate)
        {
            var previous = tails.TryGetValue(key, out var tail) ? tail : Task.CompletedTask;
            Task? mine = null;
            // The continuation takes the gate to forget itself, so it sees "mine" set even when it runs at once.
            mine = tails[key] = previous.ContinueWith(_ =>
            {
                var ok = TryWrite(key, bytes);
                lock (Gate)
                    if (tails.TryGetValue(key, out var last) && last == mine) tails.Remove(key);
                queue.Post(() =>
                {
                    BackgroundWork.End();
                    done?.Invoke(ok);
                });
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Writes now when nothing is pending for the path, else behind the pending writes; true when written (or queued).</summary>
    public static bool WriteNow(string path, byte[] bytes)
    {
        var key = Path.GetFullPath(path);
        lock (Gate)
        {
            if (Tails.TryGetValue(key, out var tail) && !tail.IsCompleted)
            {
                WriteInBackground(key, bytes, null);
                return true;
            }
            Tails.Remove(key);
        }
        return TryWrite(key, bytes);
    }

    private static bool TryWrite(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            PlatformLog.Error($"Cannot write {Path.GetFileName(path)}: {e.Message}");
            return false;
        }
    }
}
