using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orvel.Engine.Backends;

/// <summary>Hears when the window system lost part of the window's picture (uncovered, restored), which raylib ignores.</summary>
/// <remarks>Frames that copy only what changed would leave the lost part blank: the window asks for a whole frame then.</remarks>
internal sealed unsafe class GlfwExposeTap : IDisposable
{
    private const string GetContext = "glfwGetCurrentContext", SetRefreshCallback = "glfwSetWindowRefreshCallback";

    private static GlfwExposeTap? s_current;

    private readonly delegate* unmanaged[Cdecl]<nint, nint, nint> _setCallback;
    private readonly nint _window;
    private readonly nint _previous;
    private bool _exposed;

    private GlfwExposeTap(delegate* unmanaged[Cdecl]<nint, nint, nint> setCallback, nint window, nint previous)
    {
        _setCallback = setCallback;
        _window = window;
        _previous = previous;
    }

    /// <summary>Puts the tap on the open window; null where it cannot be. Call on the window's thread.</summary>
    public static GlfwExposeTap? TryInstall()
    {
        if (s_current != null) return null;
        try
        {
            if (RaylibInternals.TryFind(GetContext, SetRefreshCallback) is not { } found) return null;
            var window = ((delegate* unmanaged[Cdecl]<nint>)found[GetContext])();
            if (window == 0) return null;
            var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)found[SetRefreshCallback];
            var previous = setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, void>)&OnRefresh);
            return s_current = new GlfwExposeTap(setCallback, window, previous);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Core.PlatformLog.Info($"Window exposures are not heard ({e.Message})");
            return null;
        }
    }

    /// <summary>True once after the window lost part of its picture.</summary>
    public bool TakeExposed()
    {
        var exposed = _exposed;
        _exposed = false;
        return exposed;
    }

    public void Dispose()
    {
        if (s_current != this) return;
        _setCallback(_window, _previous);
        s_current = null;
    }

    // Called on the window's thread while the window library dispatches events.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(nint window)
    {
        if (s_current is not { } tap) return;
        tap._exposed = true;
        if (tap._previous != 0) ((delegate* unmanaged[Cdecl]<nint, void>)tap._previous)(window);
    }
}
