using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orvel.Engine.Backends;

/// <summary>X errors counted instead of ending the program, as Xlib's default handler would, while a guard stands: for
/// requests the server may refuse (a segment it cannot reach, a window gone meanwhile).</summary>
/// <remarks>Xlib's handler is one for the process; the guard puts back the one it found. Main thread only.</remarks>
internal static unsafe class X11Errors
{
    private static int s_errors;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Count(nint display, nint error)
    {
        s_errors++;
        return 0;
    }

    /// <summary>Counts the errors read from now until the guard is disposed.</summary>
    public static Guard Counting() => new(XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&Count), s_errors);

    public readonly struct Guard(nint handler, int before) : IDisposable
    {
        /// <summary>No error was read since the guard began (errors come in with what a connection reads: a sync).</summary>
        public bool Clean => s_errors == before;

        public void Dispose() => _ = XSetErrorHandler(handler);
    }

    [DllImport("libX11.so.6")]
    private static extern nint XSetErrorHandler(nint handler);
}
