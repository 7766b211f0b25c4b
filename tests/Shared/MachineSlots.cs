namespace Orvel.Testing;

/// <summary>Places for running test collections, shared by every test process of this user on the machine.</summary>
/// <remarks>
/// A whole run starts one process per test assembly, each with as many collections at once as the machine has cores (or
/// more). Side by side they ran several times more threads than there are cores, so every test took several times as long
/// as alone, and the run as a whole was done no sooner. A place is a file held locked while its collection runs: the lock
/// goes with the process, so a crashed run leaves no place taken.
/// </remarks>
internal static class MachineSlots
{
    /// <summary>Places for each core: a collection that keeps a core busy takes them all, one that waits half the time on
    /// workers takes half (see <see cref="CollectionsPerThreadAttribute"/>).</summary>
    public const int PerCore = 2;

    // As many cores as the machine has: more at once only share them, and each test then takes that many times as long.
    private static readonly int Count = PerCore * Environment.ProcessorCount;

    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "orvel-test-slots-" + Environment.UserName);

    // While all places are taken they are looked at again as soon as one is given back (its holder touches the file once
    // it let go, which the folder's watcher hears), else after a wait that grows from the first to the last of these: a
    // process that dies gives its places back unheard.
    private static readonly TimeSpan Retry = TimeSpan.FromMilliseconds(5), LongestRetry = TimeSpan.FromMilliseconds(100);

    // Places gathered for a collection of many are given back when no more came free for this long.
    private static readonly TimeSpan GiveBackAfter = TimeSpan.FromSeconds(2);

    // One collection of a process looks at a time, the others wait their turn behind it, so that the looking costs the
    // machine little however many wait.
    private static readonly SemaphoreSlim Looking = new(1);

    /// <summary>Waits for <paramref name="count"/> free places (the whole pool at most) and holds them until the returned
    /// lock is disposed.</summary>
    /// <remarks>Places taken are kept while the others are waited for, so that a collection of many is not passed over by
    /// those of one. Only one collection of a process gathers at a time; should collections of several processes gather
    /// and hold the pool between them, each gives its places back after a while without one more.</remarks>
    public static async Task<IDisposable> TakeAsync(int count, CancellationToken cancellation)
    {
        Directory.CreateDirectory(Folder);
        var wanted = Math.Clamp(count, 1, Count);
        var held = new Places();
        await Looking.WaitAsync(cancellation);
        try
        {
            // From a place of its own, so that processes starting together do not try the same files in turn.
            var first = Environment.ProcessId % Count;
            var gainedAt = Environment.TickCount64;
            var wait = Retry;
            while (true)
            {
                // Taken before looking, so that a place given back while the others are tried is not missed.
                var givenBack = GivenBack.Task;
                var before = held.Count;
                for (var i = 0; i < Count && held.Count < wanted; i++)
                    if (!held.Has((first + i) % Count) && TryTake((first + i) % Count) is { } place) held.Add((first + i) % Count, place);
                if (held.Count == wanted) return held;
                if (held.Count > before)
                {
                    gainedAt = Environment.TickCount64;
                    wait = Retry;
                }
                if (held.Count > 0 && Environment.TickCount64 - gainedAt > GiveBackAfter.TotalMilliseconds)
                {
                    held.Dispose();
                    gainedAt = Environment.TickCount64;
                    await Task.Delay(Retry * Random.Shared.Next(1, 20), cancellation);
                }
                wait = await WaitForGivenBack(givenBack, wait, cancellation) ? Retry
                    : TimeSpan.FromTicks(Math.Min(wait.Ticks * 2, LongestRetry.Ticks));
            }
        }
        catch
        {
            held.Dispose();
            throw;
        }
        finally
        {
            Looking.Release();
        }
    }

    // Completed when some place may have been given back, then replaced for the next.
    private static TaskCompletionSource _givenBack = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private static TaskCompletionSource GivenBack => Volatile.Read(ref _givenBack);

    // Started at the first wait, for the rest of the process: a process that never finds the pool full never watches.
    private static readonly Lazy<FileSystemWatcher?> Watcher = new(Watch);

    private static void HeardGivenBack() =>
        Interlocked.Exchange(ref _givenBack, new(TaskCreationOptions.RunContinuationsAsynchronously)).TrySetResult();

    /// <summary>Waits for a place to be given back or for <paramref name="longest"/>; true when one was.</summary>
    private static async Task<bool> WaitForGivenBack(Task givenBack, TimeSpan longest, CancellationToken cancellation)
    {
        _ = Watcher.Value;
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        var woke = await Task.WhenAny(givenBack, Task.Delay(longest, timer.Token));
        await timer.CancelAsync();
        cancellation.ThrowIfCancellationRequested();
        return woke == givenBack;
    }

    private static FileSystemWatcher? Watch()
    {
        try
        {
            var watcher = new FileSystemWatcher(Folder, "*.lock") { NotifyFilter = NotifyFilters.LastWrite };
            watcher.Changed += (_, _) => HeardGivenBack();
            watcher.EnableRaisingEvents = true;
            return watcher;
        }
        catch (IOException)
        {
            // No watch to be had (the user's watches all in use): the growing wait alone finds the places given back.
            return null;
        }
    }

    private static void Touch(string path)
    {
        try
        {
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
        }
        catch (IOException)
        {
            // Where a lock forbids even that to others (taken again at once), the waiters' growing wait finds it.
        }
    }

    private sealed class Places : IDisposable
    {
        private readonly Dictionary<int, FileStream> _files = [];

        public int Count => _files.Count;

        public bool Has(int slot) => _files.ContainsKey(slot);

        public void Add(int slot, FileStream file) => _files.Add(slot, file);

        public void Dispose()
        {
            foreach (var file in _files.Values)
            {
                file.Dispose();
                Touch(file.Name);
            }
            _files.Clear();
        }
    }

    private static FileStream? TryTake(int slot)
    {
        try
        {
            // FileShare.None locks the file against every other opening, in this process as in others.
            return new FileStream(Path.Combine(Folder, $"{slot}.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None,
                bufferSize: 1, FileOptions.None);
        }
        catch (IOException)
        {
            return null;
        }
    }
}
