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

    // Places are looked at again after this while all are taken.
    private static readonly TimeSpan Retry = TimeSpan.FromMilliseconds(5);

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
            var idle = 0;
            while (true)
            {
                var before = held.Count;
                for (var i = 0; i < Count && held.Count < wanted; i++)
                    if (!held.Has((first + i) % Count) && TryTake((first + i) % Count) is { } place) held.Add((first + i) % Count, place);
                if (held.Count == wanted) return held;
                idle = held.Count > before ? 0 : idle + 1;
                if (held.Count > 0 && idle * Retry > GiveBackAfter)
                {
                    held.Dispose();
                    idle = 0;
                    await Task.Delay(Retry * Random.Shared.Next(1, 20), cancellation);
                }
                await Task.Delay(Retry, cancellation);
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

    private sealed class Places : IDisposable
    {
        private readonly Dictionary<int, FileStream> _files = [];

        public int Count => _files.Count;

        public bool Has(int slot) => _files.ContainsKey(slot);

        public void Add(int slot, FileStream file) => _files.Add(slot, file);

        public void Dispose()
        {
            foreach (var file in _files.Values) file.Dispose();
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
