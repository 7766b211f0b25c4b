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
    // As many as the cores: more at once only share them, and each test then takes that many times as long.
    private static readonly int Count = Environment.ProcessorCount;

    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "orvel-test-slots-" + Environment.UserName);

    // Places are looked at again after this while all are taken.
    private static readonly TimeSpan Retry = TimeSpan.FromMilliseconds(5);

    // One collection of a process looks at a time, the others wait their turn behind it, so that the looking costs the
    // machine little however many wait.
    private static readonly SemaphoreSlim Looking = new(1);

    /// <summary>Waits for a free place and holds it until the returned lock is disposed.</summary>
    public static async Task<IDisposable> TakeAsync(CancellationToken cancellation)
    {
        Directory.CreateDirectory(Folder);
        await Looking.WaitAsync(cancellation);
        try
        {
            // From a place of its own, so that processes starting together do not try the same files in turn.
            var first = Environment.ProcessId % Count;
            while (true)
            {
                for (var i = 0; i < Count; i++)
                    if (TryTake((first + i) % Count) is { } held) return held;
                await Task.Delay(Retry, cancellation);
            }
        }
        finally
        {
            Looking.Release();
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
