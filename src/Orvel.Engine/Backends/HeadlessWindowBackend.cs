using Orvel.Engine.Core;

namespace Orvel.Engine.Backends;

/// <summary>A window that is never shown: it stays open until told to close and never waits.</summary>
/// <remarks>
/// Tests fill the <see cref="InputFrame"/> themselves; this window adds only the events it was asked to raise
/// (<see cref="Resize"/>, <see cref="RequestClose"/>), once, at the next poll.
/// </remarks>
public sealed class HeadlessWindowBackend : IWindowBackend
{
    private bool _resizePending;
    private bool _closePending;

    public HeadlessWindowBackend(int width = 1280, int height = 720)
    {
        Width = width;
        Height = height;
    }

    public bool ShouldClose { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Changes the window size as a player dragging its border would; reported at the next poll.</summary>
    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        _resizePending = true;
    }

    /// <summary>Asks the window to close as its close button would; reported at the next poll.</summary>
    public void RequestClose()
    {
        ShouldClose = true;
        _closePending = true;
    }

    public void PollInput(InputFrame input)
    {
        if (_resizePending) input.Resized = true;
        if (_closePending) input.QuitRequested = true;
        _resizePending = false;
        _closePending = false;
    }

    /// <summary>Returns at once: a headless run never idles.</summary>
    public void WaitForEvents(double seconds)
    {
    }

    public void Dispose()
    {
    }
}
