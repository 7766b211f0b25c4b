using System.Runtime.InteropServices;

namespace Orvel.Engine.Backends;

/// <summary>The Xlib calls the window's own X clients (its pictures, its steps ahead) share.</summary>
internal static unsafe class X11Calls
{
    private const string LibX11 = "libX11.so.6";

    [DllImport(LibX11)]
    public static extern nint XCreateGC(nint display, nuint drawable, nuint mask, void* values);

    [DllImport(LibX11)]
    public static extern int XFlush(nint display);

    [DllImport(LibX11)]
    public static extern int XSync(nint display, int discard);
}
