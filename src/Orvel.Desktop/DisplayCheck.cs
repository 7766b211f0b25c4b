namespace Orvel.Desktop;

/// <summary>Whether a window can be opened at all, asked before raylib tries: on Linux, without an X or Wayland
/// display, raylib's window set-up crashes the process rather than report the failure.</summary>
public static class DisplayCheck
{
    public const string NoDisplay =
        "Cannot open the window: no display (DISPLAY and WAYLAND_DISPLAY are unset); run it on a desktop or under Xvfb: xvfb-run -a dotnet run --project src/Orvel.Desktop";

    /// <summary>The one line to print when there is no display; null when a window may open.</summary>
    public static string? Problem(Func<string, string?> environment, bool linux)
    {
        if (!linux) return null;
        return string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) ? NoDisplay : null;
    }
}
