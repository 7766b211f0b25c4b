using System.Runtime.InteropServices;

namespace Orvel.Desktop;

/// <summary>The C library's heap, held to what the program uses: set up before the window opens, trimmed after scene changes.</summary>
/// <remarks>
/// glibc raises its threshold for mapping large blocks apart each time such a block is freed, so that after the first
/// textures come and go the renderer's texture storage lands in the main heap, where freed room stays between what is
/// still used and the heap grows over a session. A fixed threshold keeps large blocks in mappings of their own, which
/// go back to the system when freed. Fixing it also fixes the threshold above which freed room at the heap's top goes
/// back at once, at 128 KB: the software renderer takes and frees some megabytes of small blocks every frame (copies of
/// its state for its draws), and with that threshold each frame gave them back and faulted them in again, most of a
/// busy frame's cost. The top keeps up to <see cref="TrimAbove"/> instead; the trims after scene changes and long stays
/// still give it back. Elsewhere (another C library, another system) there is nothing to set.
/// </remarks>
public static class NativeHeap
{
    // Blocks of this size and more are mapped apart (glibc's starting value, kept from then on).
    private const int MapApartFrom = 128 * 1024;
    private const int MmapThreshold = -3; // mallopt's M_MMAP_THRESHOLD

    /// <summary>Free bytes the heap's top keeps between trims: more than a busy frame of the renderer takes.</summary>
    public const int TrimAbove = 32 * 1024 * 1024;
    private const int TrimThreshold = -1; // mallopt's M_TRIM_THRESHOLD

    private static bool _unavailable;

    /// <summary>Fixes the thresholds; call before the window's driver allocates.</summary>
    public static void Configure()
    {
        Call(() => mallopt(MmapThreshold, MapApartFrom));
        Call(() => mallopt(TrimThreshold, TrimAbove));
    }

    /// <summary>Hands the free pages of every arena back to the system (what the renderer's shader compiles and the
    /// decoders freed); glibc does so only when asked.</summary>
    public static void Trim() => Call(() => malloc_trim(0));

    private static void Call(Func<int> call)
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return;
        try { call(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; }
    }

    [DllImport("libc.so.6")]
    private static extern int mallopt(int param, int value);

    [DllImport("libc.so.6")]
    private static extern int malloc_trim(nuint pad);
}
