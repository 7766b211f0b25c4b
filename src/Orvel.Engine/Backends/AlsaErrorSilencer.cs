using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orvel.Engine.Backends;

/// <summary>Stops libasound from printing its own errors to standard error while the audio device is probed.</summary>
/// <remarks>
/// On a machine with no sound card ALSA prints a score of lines before raylib reports the missing device, which
/// it already does through the log. Best effort: where libasound is absent this does nothing.
/// </remarks>
internal static unsafe class AlsaErrorSilencer
{
    private static bool _done;

    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        try
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
            if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
            // The handler is variadic in C; ignoring the trailing arguments is safe for the callee.
            delegate* unmanaged[Cdecl]<nint, int> set = (delegate* unmanaged[Cdecl]<nint, int>)setHandler;
            set((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Nothing to silence.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
