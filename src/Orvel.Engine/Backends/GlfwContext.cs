using Orvel.Engine.Core;

namespace Orvel.Engine.Backends;

/// <summary>Moves the window's drawing context from the thread that opened the window to the one that draws.</summary>
/// <remarks>
/// A context is current on one thread at a time; the window library keeps which one per thread, so the move goes
/// through its own calls (found by name in raylib's library, as <see cref="GlfwButtonTap"/>'s are) rather than the
/// driver's, and its later calls find the context where it now is.
/// </remarks>
internal sealed unsafe class GlfwContext
{
    private const string GetContext = "glfwGetCurrentContext", MakeCurrent = "glfwMakeContextCurrent";

    private readonly delegate* unmanaged[Cdecl]<nint> _getContext;
    private readonly delegate* unmanaged[Cdecl]<nint, void> _makeCurrent;
    private nint _window;

    private GlfwContext(delegate* unmanaged[Cdecl]<nint> getContext, delegate* unmanaged[Cdecl]<nint, void> makeCurrent)
    {
        _getContext = getContext;
        _makeCurrent = makeCurrent;
    }

    /// <summary>The window library's calls that move a context; null where they cannot be found.</summary>
    public static GlfwContext? TryFind()
    {
        try
        {
            return RaylibInternals.TryFind(GetContext, MakeCurrent) is { } found
                ? new GlfwContext((delegate* unmanaged[Cdecl]<nint>)found[GetContext], (delegate* unmanaged[Cdecl]<nint, void>)found[MakeCurrent])
                : null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            PlatformLog.Info($"The window opens on the drawing thread ({e.Message})");
            return null;
        }
    }

    /// <summary>Lets go of the window's context on the thread that has it (the one that opened the window).</summary>
    public void Release()
    {
        _window = _getContext();
        if (_window == 0) throw new InvalidOperationException("The window has no drawing context.");
        _makeCurrent(0);
    }

    /// <summary>Makes the released context current on the calling thread.</summary>
    public void Adopt()
    {
        _makeCurrent(_window);
        if (_getContext() != _window) throw new InvalidOperationException("The window's drawing context could not be taken over.");
    }
}
