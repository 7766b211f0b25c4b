/*
 * Checks which memory mappings of loaded libraries are picked for release, and that releasing them
 * leaves the process working. Two tests feed a fixed listing in the smaps format to
 * LibraryPages.Releasable, which picks the candidates; one of them passes these on to
 * LibraryPages.Settled, which narrows them by comparison with an earlier read. The last test runs
 * LibraryPages.Release on the live process and compares a library's bytes from before and after.
 */
using Orvel.Desktop;

namespace Orvel.EndToEnd;

public sealed class LibraryPagesTests
{
    /// <summary>
    /// Holds near misses beside the good mappings: 128 kB of anonymous pages, a writable mapping, a
    /// memfd, a picture, a deleted library and [vvar].
    /// </summary>
    private const string Smaps = """
        7f0000000000-7f0000100000 r-xp 00000000 08:01 11 /usr/lib/libLLVM-15.so.1
        Rss:                1024 kB
        Anonymous:             0 kB
        VmFlags: rd ex mr mw me
        7f0000100000-7f0000140000 r--p 00100000 08:01 11 /usr/lib/libLLVM-15.so.1
        Rss:                 256 kB
        Anonymous:           128 kB
        7f0000140000-7f0000150000 rw-p 00140000 08:01 11 /usr/lib/libLLVM-15.so.1
        Rss:                  64 kB
        Anonymous:             0 kB
        7f0000200000-7f0000300000 r--p 00000000 08:01 12 /opt/game/Orvel.Game.dll
        Rss:                 512 kB
        Anonymous:             0 kB
        7f0000300000-7f0000310000 r--p 00000000 08:01 13 /opt/game/Orvel.Game.dll
        Rss:                   0 kB
        Anonymous:             0 kB
        7f0000400000-7f0000500000 r-xs 00000000 00:01 14 /memfd:doublemapper (deleted)
        Rss:                 512 kB
        Anonymous:             0 kB
        7f0000500000-7f0000600000 r--s 00000000 08:01 15 /usr/lib/libshared.so
        Rss:                 512 kB
        Anonymous:             0 kB
        7f0000600000-7f0000700000 r--p 00000000 08:01 16 /home/player/table.png
        Rss:                 512 kB
        Anonymous:             0 kB
        7f0000700000-7f0000800000 r--p 00000000 08:01 17 /usr/lib/libgone.so (deleted)
        Rss:                 512 kB
        Anonymous:             0 kB
        7f0000800000-7f0000900000 rw-p 00000000 00:00 0
        Rss:                1024 kB
        Anonymous:          1024 kB
        7f0000900000-7f0000a00000 r--p 00000000 00:00 0 [vvar]
        Rss:                   4 kB
        Anonymous:             0 kB
        """;

    [Fact]
    public void Only_read_only_library_pages_that_hold_just_the_file_are_released()
    {
        var picked = LibraryPages.Releasable(new StringReader(Smaps));

        // A mapping with an Rss of 0 is still picked, since residency is judged later by Settled.
        // Sizes turn from kB into bytes, so 512 kB is expected as 512 * 1024.
        Assert.Equal(
            [(0x7f0000000000UL, "/usr/lib/libLLVM-15.so.1", 1024L * 1024), (0x7f0000200000UL, "/opt/game/Orvel.Game.dll", 512L * 1024),
                (0x7f0000300000UL, "/opt/game/Orvel.Game.dll", 0), (0x7f0000500000UL, "/usr/lib/libshared.so", 512L * 1024)],
            picked.Select(m => (m.Start, m.Path, m.ResidentBytes)));
        Assert.Equal(0x7f0000100000UL, picked[0].End);
    }

    [Fact]
    public void Only_mappings_that_were_there_the_same_at_the_last_read_and_hold_resident_pages_are_dropped()
    {
        var picked = LibraryPages.Releasable(new StringReader(Smaps));
        // Start and end addresses of the earlier read. The picked libshared.so mapping at
        // 0x7f0000500000 is absent here, so it counts as new and is left too.
        var before = new HashSet<(ulong, ulong)>
        {
            (0x7f0000000000, 0x7f0000100000), // the same: dropped
            (0x7f0000200000, 0x7f0000280000), // the same start, another end: left
            (0x7f0000300000, 0x7f0000310000), // nothing resident: left
        };

        Assert.Equal([0x7f0000000000UL], LibraryPages.Settled(picked, before).Select(m => m.Start));
    }

    [Fact]
    public void Released_library_pages_read_the_same_bytes_again_and_the_code_in_them_still_runs()
    {
        if (!OperatingSystem.IsLinux()) return;
        using (var smaps = new StreamReader("/proc/self/smaps"))
        {
            // First throws when nothing matches, so the test cannot pass without a mapping to
            // compare.
            var mapping = LibraryPages.Releasable(smaps).First(m => m.Path.EndsWith("System.Private.CoreLib.dll", StringComparison.Ordinal));
            var before = Read(mapping);

            LibraryPages.Release();
            // Touches the pages between the two calls, so that the second one finds resident pages
            // to drop.
            _ = Read(mapping);
            Assert.True(LibraryPages.Release() > 0);

            Assert.Equal(before, Read(mapping));
        }
        // Code of the runtime and of the test's own assembly runs from dropped pages.
        Assert.Equal("3.50", 3.5.ToString("F2", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Copies at most 1 MiB from the mapping's start, which also keeps the length within an int.
    /// The copy stays as it was when the pages are dropped; the range must still be mapped.
    /// </summary>
    private static unsafe byte[] Read(LibraryPages.Mapping m) =>
        new ReadOnlySpan<byte>((void*)m.Start, (int)Math.Min(m.End - m.Start, 1 << 20)).ToArray();
}
