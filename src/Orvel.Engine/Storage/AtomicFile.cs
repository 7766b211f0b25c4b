namespace Orvel.Engine.Storage;

/// <summary>Writes a file whole or not at all.</summary>
/// <remarks>
/// The bytes go to "name.tmp" in the same folder, are flushed to the disk, and the temp file is then
/// renamed over the target. A crash at any point leaves either the old file or the new one, never a
/// mixture; a stale temp file from a crash is overwritten by the next write. One writer per target file
/// at a time is expected.
/// </remarks>
public static class AtomicFile
{
    /// <summary>The suffix of the temp file written next to the target.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>, creating its folder.</summary>
    /// <exception cref="IOException">The write failed; the old file, if any, is unchanged.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, null);

    /// <param name="wrapTemp">Test seam: wraps the temp file's stream, e.g. to fail halfway.</param>
    internal static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Func<Stream, Stream>? wrapTemp)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        var temp = full + TempSuffix;
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var stream = wrapTemp?.Invoke(file) ?? file;
                stream.Write(bytes);
                stream.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
