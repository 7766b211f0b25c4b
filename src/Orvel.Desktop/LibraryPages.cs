using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Orvel.Desktop;

/// <summary>Drops from the program's resident set the pages of its libraries and assemblies that hold nothing but the
/// files' own bytes, after a scene change; the system's file cache keeps them and the next use maps them again.</summary>
/// <remarks>
/// The start runs a great deal of code once: the runtime's, the game's assemblies', and most of all the software
/// renderer's shader compiler, whose library alone leaves some 45 MB resident after the first screens although a
/// screen that stays compiles nothing. Only a read-only mapping of a shared library or an assembly with no page of its
/// own (no relocation written into it) is dropped, so that nothing but a copy of the file is ever let go: reading it
/// again gives the same bytes. Such mappings last as long as the process (nothing is unloaded), and one is dropped only
/// when the previous read of the map found it the same (past its loading), so the ranges read are still the same files
/// when they are dropped. Reading the map costs some 15 ms of the main thread, at the moments a collection is asked
/// for anyway. Elsewhere than on Linux there is nothing to do.
/// </remarks>
public static partial class LibraryPages
{
    private const int DontNeed = 4; // madvise's MADV_DONTNEED

    private static bool _unavailable;
    private static HashSet<(ulong Start, ulong End)> _seen = [];

    /// <summary>Drops the resident pages of the mappings <see cref="Releasable"/> picks from this process's map that
    /// <see cref="Settled"/> keeps; returns the bytes that were resident in them.</summary>
    public static long Release()
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return 0;
        List<Mapping> mappings;
        try
        {
            using var smaps = new StreamReader("/proc/self/smaps");
            mappings = Releasable(smaps);
        }
        catch (IOException) { _unavailable = true; return 0; }
        catch (UnauthorizedAccessException) { _unavailable = true; return 0; }

        var settled = Settled(mappings, _seen);
        _seen = mappings.Select(m => (m.Start, m.End)).ToHashSet();
        var released = 0L;
        try
        {
            foreach (var m in settled)
                if (madvise((nint)m.Start, (nuint)(m.End - m.Start), DontNeed) == 0) released += m.ResidentBytes;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; }
        return released;
    }

    /// <summary>The mappings with resident pages that were already there, the same and with no page of their own, when
    /// the map was last read: a library or an assembly being loaded meanwhile has its relocations written within
    /// moments of being mapped, and is left until the next time.</summary>
    public static List<Mapping> Settled(List<Mapping> releasable, IReadOnlySet<(ulong Start, ulong End)> before) =>
        releasable.Where(m => m.ResidentBytes > 0 && before.Contains((m.Start, m.End))).ToList();

    /// <summary>A mapped range of the process and the bytes of it resident.</summary>
    public readonly record struct Mapping(ulong Start, ulong End, string Path, long ResidentBytes);

    /// <summary>The mappings of a process's smaps that may be dropped: read-only, of a shared library or an assembly,
    /// with no page the process's own (anonymous), resident or not.</summary>
    public static List<Mapping> Releasable(TextReader smaps)
    {
        var found = new List<Mapping>();
        Mapping? current = null;
        var anonymous = 0L;
        void Close()
        {
            if (current is { } m && anonymous == 0) found.Add(m);
            current = null;
        }

        while (smaps.ReadLine() is { } line)
        {
            var header = Header().Match(line);
            if (header.Success)
            {
                Close();
                anonymous = 0;
                var perms = header.Groups["perms"].Value;
                var path = header.Groups["path"].Value.Trim();
                if (perms[1] == '-' && IsLibrary(path))
                    current = new Mapping(ulong.Parse(header.Groups["start"].Value, NumberStyles.HexNumber),
                        ulong.Parse(header.Groups["end"].Value, NumberStyles.HexNumber), path, 0);
                continue;
            }
            if (current is not { } open) continue;
            if (Field(line, "Rss:") is { } rss) current = open with { ResidentBytes = rss };
            else if (Field(line, "Anonymous:") is { } anon) anonymous = anon;
        }
        Close();
        return found;
    }

    private static bool IsLibrary(string path) =>
        path.StartsWith('/') && !path.EndsWith("(deleted)", StringComparison.Ordinal) &&
        (path.EndsWith(".dll", StringComparison.Ordinal) || path.EndsWith(".so", StringComparison.Ordinal) || path.Contains(".so.", StringComparison.Ordinal));

    // "Rss:   1234 kB" -> bytes.
    private static long? Field(string line, string name)
    {
        if (!line.StartsWith(name, StringComparison.Ordinal)) return null;
        var value = line.AsSpan(name.Length).Trim();
        if (value.EndsWith(" kB", StringComparison.Ordinal)) value = value[..^3];
        return long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb) ? kb * 1024 : null;
    }

    [GeneratedRegex(@"^(?<start>[0-9a-f]+)-(?<end>[0-9a-f]+) (?<perms>\S{4}) \S+ \S+ \d+\s*(?<path>.*)$")]
    private static partial Regex Header();

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int madvise(nint address, nuint length, int advice);
}
