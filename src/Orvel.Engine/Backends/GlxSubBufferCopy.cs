using System.Runtime.InteropServices;

namespace Orvel.Engine.Backends;

/// <summary>Shows rectangles of the window's back buffer in place of a swap, under a software renderer that can.</summary>
/// <remarks>
/// A swap hands the display the whole back buffer (a software renderer puts every pixel of the window through the X
/// server), and leaves the back buffer's picture old or unknown. Copying only the rectangles a frame changed costs
/// those, and the back buffer, never swapped, keeps the last frame's picture whole. A GPU driver swaps by flipping in
/// step with the display, so it keeps the swap: this is used only where the renderer is the CPU and the driver names
/// the sub-buffer copy.
/// </remarks>
internal sealed unsafe class GlxSubBufferCopy
{
    private const string LibGl = "libGL.so.1";
    private const int GlRenderer = 0x1F01;

    private readonly delegate* unmanaged[Cdecl]<nint, nuint, int, int, int, int, void> _copy;
    private readonly nint _display;
    private readonly nuint _drawable;

    private GlxSubBufferCopy(delegate* unmanaged[Cdecl]<nint, nuint, int, int, int, int, void> copy, nint display, nuint drawable)
    {
        _copy = copy;
        _display = display;
        _drawable = drawable;
    }

    /// <summary>The copy for the current GLX context's window; null where the renderer is not a software one or the
    /// driver cannot copy part of the back buffer.</summary>
    public static GlxSubBufferCopy? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var (display, drawable) = GlxCurrent.Window();
            if (display == 0 || drawable == 0) return null;
            var renderer = Marshal.PtrToStringAnsi(glGetString(GlRenderer)) ?? "";
            if (!renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) && !renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase))
                return null;
            if (!GlxCurrent.Names(display, "GLX_MESA_copy_sub_buffer")) return null;
            var copy = glXGetProcAddressARB("glXCopySubBufferMESA");
            if (copy == 0) return null;
            Core.PlatformLog.Info("The window shows the rectangles a frame changed without swapping its buffers");
            return new GlxSubBufferCopy((delegate* unmanaged[Cdecl]<nint, nuint, int, int, int, int, void>)copy, display, drawable);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Shows a rectangle of the back buffer (window pixels, top-left origin) in a window of <paramref name="windowHeight"/>.</summary>
    /// <remarks>The copy flushes what was drawn first.</remarks>
    public void Show(PixelRect rect, int windowHeight)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        // GL counts rows from the bottom.
        _copy(_display, _drawable, rect.X, windowHeight - rect.Bottom, rect.Width, rect.Height);
    }

    [DllImport(LibGl, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint glXGetProcAddressARB(string name);

    [DllImport(LibGl)]
    private static extern nint glGetString(int name);
}
