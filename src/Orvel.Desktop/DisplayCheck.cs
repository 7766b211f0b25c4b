using System.Runtime.InteropServices;

namespace Orvel.Desktop;

/// <summary>Whether a window can be opened at all, asked before raylib tries: on Linux, without an X or Wayland
/// display, or with an X display that does not answer, raylib's window set-up crashes the process rather than report
/// the failure.</summary>
public static class DisplayCheck
{
    public const string NoDisplay =
        "Cannot open the window: no display (DISPLAY and WAYLAND_DISPLAY are unset); run it on a desktop or under Xvfb: xvfb-run -a dotnet run --project src/Orvel.Desktop";

    public static string Unreachable(string display) =>
        $"Cannot open the window: the display \"{display}\" does not answer; check DISPLAY, or run it under Xvfb: xvfb-run -a dotnet run --project src/Orvel.Desktop";

    /// <summary>The one line to print when no window can open; null when a window may open.</summary>
    /// <param name="answers">Whether an X display of that name answers; the X library's own connection when omitted.</param>
    /// <param name="pause">Waits between two asks; a thread sleep when omitted.</param>
    public static string? Problem(Func<string, string?> environment, bool linux, Func<string, bool>? answers = null,
        Action<TimeSpan>? pause = null)
    {
        if (!linux) return null;
        var x11 = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland)) return NoDisplay;
        // A Wayland session opens its own way; only an X display alone is asked.
        if (!string.IsNullOrEmpty(wayland) || string.IsNullOrEmpty(x11)) return null;
        answers ??= XDisplayAnswers;
        // A display that many windows open at once (the smoke runs side by side) can refuse one of them for a moment.
        return Orvel.Engine.Core.Retries.Repeat(() => answers(x11), Asks, AskPause, pause) ? null : Unreachable(x11);
    }

    private const int Asks = 6;
    private static readonly TimeSpan AskPause = TimeSpan.FromMilliseconds(500);

    // Without the X library there is nothing to ask; the window library then reports what it finds.
    private static unsafe bool XDisplayAnswers(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return true;
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var connection = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(name);
                if (connection == 0) return false;
                ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
                return true;
            }
            finally { Marshal.FreeCoTaskMem(name); }
        }
        finally { NativeLibrary.Free(x11); }
    }
}
