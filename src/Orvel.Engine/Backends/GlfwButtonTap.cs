using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orvel.Engine.Core;
using Raylib_cs;

namespace Orvel.Engine.Backends;

/// <summary>Hears every press and release of the left mouse button as the window system delivers it.</summary>
/// <remarks>
/// raylib keeps only the button's state at each poll, so a press and its release that arrive between two polls (a
/// quick click during a slow frame) leave no trace. This puts a callback of ours in front of raylib's own on the
/// window's button events: each one is queued with the pointer's place and the time it was handled, then passed on to
/// raylib unchanged. raylib's copy of the window library keeps its functions to itself, so they are found by name in
/// the library file's symbol table. Where that cannot be done (another platform, a library built without that table),
/// <see cref="TryInstall"/> gives null and the window reads the polled state as before.
/// </remarks>
internal sealed unsafe class GlfwButtonTap : IDisposable
{
    private const int LeftButton = 0;
    private const string GetContext = "glfwGetCurrentContext", SetButtonCallback = "glfwSetMouseButtonCallback";

    private static GlfwButtonTap? s_current;

    private readonly IClock _clock;
    private readonly delegate* unmanaged[Cdecl]<nint, nint, nint> _setCallback;
    private readonly nint _window;
    private readonly nint _previous;
    private readonly List<(bool Down, Vector2 Window, double Time)> _events = [];

    private GlfwButtonTap(IClock clock, delegate* unmanaged[Cdecl]<nint, nint, nint> setCallback, nint window, nint previous)
    {
        _clock = clock;
        _setCallback = setCallback;
        _window = window;
        _previous = previous;
    }

    /// <summary>Puts the tap on the open window; null where it cannot be.</summary>
    /// <remarks>Call on the window's thread, after the window opened.</remarks>
    public static GlfwButtonTap? TryInstall(IClock clock)
    {
        if (s_current != null) return null;
        try
        {
            if (RaylibInternals.TryFind(GetContext, SetButtonCallback) is not { } found) return null;
            var getContext = (delegate* unmanaged[Cdecl]<nint>)found[GetContext];
            var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)found[SetButtonCallback];
            var window = getContext();
            if (window == 0) return null;
            var previous = setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
            var tap = new GlfwButtonTap(clock, setCallback, window, previous);
            s_current = tap;
            return tap;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            PlatformLog.Info($"Mouse buttons are read by polling ({e.Message})");
            return null;
        }
    }

    /// <summary>Hands over the presses (true) and releases heard since the last call, in order, in window pixels.</summary>
    public void Drain(List<(bool Down, Vector2 Window, double Time)> into)
    {
        into.AddRange(_events);
        _events.Clear();
    }

    public void Dispose()
    {
        if (s_current != this) return;
        _setCallback(_window, _previous);
        s_current = null;
    }

    // The window library calls this on the window's thread while it dispatches events (inside raylib's poll or wait).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        var tap = s_current;
        if (tap == null) return;
        try
        {
            // raylib's cursor callback has already taken every movement that came before this event.
            if (button == LeftButton && action is 0 or 1)
                tap._events.Add((action == 1, Raylib.GetMousePosition(), tap._clock.Now));
        }
        catch (Exception e)
        {
            PlatformLog.Exception(e, "mouse button event");
        }
        if (tap._previous != 0)
            ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)tap._previous)(window, button, action, mods);
    }
}
