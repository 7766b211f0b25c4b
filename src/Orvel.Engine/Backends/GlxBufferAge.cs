using System.Runtime.InteropServices;

namespace Orvel.Engine.Backends;

/// <summary>Asks the GL driver how many frames old the window's back buffer is, where it can tell.</summary>
/// <remarks>
/// Only where the driver names the buffer-age extension: asking for an attribute it does not know raises an X error,
/// which ends the program. Where it cannot tell, <see cref="Assumed"/> stands in: two buffers swapped by flipping hold
/// the frame before last, and a copying swap the last one, so copying what changed in the last two frames is whole in
/// both.
/// </remarks>
internal static class GlxBufferAge
{
    public const int Assumed = 2;

    private const string LibGl = "libGL.so.1";
    private const int BackBufferAge = 0x20F4;

    private static bool? s_supported;

    /// <summary>The back buffer's age for the current GLX context; <see cref="Assumed"/> where it is not told, 0 when the
    /// driver says its contents are unknown.</summary>
    public static int Query()
    {
        if (!OperatingSystem.IsLinux()) return Assumed;
        try
        {
            var (display, drawable) = GlxCurrent.Window();
            if (display == 0 || drawable == 0) return Assumed;
            s_supported ??= Names(display);
            if (s_supported != true) return Assumed;
            glXQueryDrawable(display, drawable, BackBufferAge, out var age);
            return (int)Math.Min(age, int.MaxValue);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_supported = false;
            return Assumed;
        }
    }

    private static bool Names(nint display)
    {
        var supported = GlxCurrent.Names(display, "GLX_EXT_buffer_age");
        Core.PlatformLog.Info(supported ? "The window copies only what changed since its back buffer's frame"
            : $"The window copies what changed in the last {Assumed} frames (the driver does not tell a buffer's age)");
        return supported;
    }

    [DllImport(LibGl)]
    private static extern void glXQueryDrawable(nint display, nuint drawable, int attribute, out uint value);
}
