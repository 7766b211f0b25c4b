using System.Runtime.InteropServices;

namespace Orvel.Engine.Backends;

/// <summary>The current GLX context's display and window, and the GLX extensions its driver names.</summary>
internal static class GlxCurrent
{
    private const string LibGl = "libGL.so.1";

    /// <summary>The display and drawable of the context current on this thread; (0, 0) when there is none.</summary>
    /// <exception cref="DllNotFoundException">There is no GLX library.</exception>
    public static (nint Display, nuint Drawable) Window() => (glXGetCurrentDisplay(), glXGetCurrentDrawable());

    /// <summary>Whether the driver names <paramref name="extension"/>: asking for what it does not know raises an X error,
    /// which ends the program.</summary>
    public static bool Names(nint display, string extension) =>
        (Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "").Split(' ').Contains(extension);

    [DllImport(LibGl)]
    private static extern nint glXGetCurrentDisplay();

    [DllImport(LibGl)]
    private static extern nuint glXGetCurrentDrawable();

    [DllImport(LibGl)]
    private static extern nint glXQueryExtensionsString(nint display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(nint display);
}
