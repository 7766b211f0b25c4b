using System.Runtime.InteropServices;

namespace Orvel.Engine.Backends;

/// <summary>Waits on the window's own X connection for its next event, a worker's wake or a deadline, whichever comes
/// first, on the thread that polls the window.</summary>
/// <remarks>
/// raylib's blocking wait has no time-out: a thread of ours would have to end it with a message through the X server,
/// two thread switches and a round trip at every paced step. Waiting here in poll() on the connection and on an event
/// counter of our own ends the wait at the deadline without any of that; the window is polled after it as ever, so raylib
/// reads the events in its own order. Only where the window is an X11 one and libX11 loads; elsewhere
/// <see cref="TryOpen"/> gives null and the window polls in slices instead.
/// </remarks>
internal sealed unsafe class X11EventWait
{
    private const int QueuedAfterFlush = 2;
    private const short PollIn = 0x1;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    private readonly nint _display;
    private readonly int _connection;
    // Kept open for the process's life: a worker may still wake a window that closed, and a closed number may be reused.
    private readonly int _wakes;

    private X11EventWait(nint display, int connection, int wakes) => (_display, _connection, _wakes) = (display, connection, wakes);

    /// <summary>The wait for the window whose GL context is current on this thread; null where there is none.</summary>
    public static X11EventWait? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var (display, drawable) = GlxCurrent.Window();
            if (display == 0 || drawable == 0) return null;
            var wakes = eventfd(0, NonBlocking | CloseOnExec);
            return wakes < 0 ? null : new X11EventWait(display, XConnectionNumber(display), wakes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Ends the wait now running, or the next one, at once; safe from any thread.</summary>
    public void Wake()
    {
        ulong one = 1;
        _ = write(_wakes, &one, sizeof(ulong));
    }

    /// <summary>Blocks until the window has an event to read, <see cref="Wake"/> is called or <paramref name="seconds"/>
    /// pass; true when a wake ended it.</summary>
    /// <param name="quiet">Set when nothing came from the display meanwhile: no event waits to be read, so a poll of the
    /// window would find nothing new.</param>
    public bool Wait(double seconds, out bool quiet)
    {
        quiet = false;
        // Events already read off the connection would not make it readable.
        if (XEventsQueued(_display, QueuedAfterFlush) > 0) return false;
        var fds = stackalloc PollFd[2];
        fds[0] = new PollFd { Fd = _connection, Events = PollIn };
        fds[1] = new PollFd { Fd = _wakes, Events = PollIn };
        var ready = poll(fds, 2, (int)Math.Clamp(Math.Ceiling(seconds * 1000), 1, int.MaxValue));
        // A failed poll (a signal) tells nothing of the connection.
        quiet = ready >= 0 && fds[0].Revents == 0;
        if (fds[1].Revents == 0) return false;
        ulong count;
        _ = read(_wakes, &count, sizeof(ulong));
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int eventfd(uint initial, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int poll(PollFd* fds, ulong count, int timeoutMs);

    [DllImport("libc", SetLastError = true)]
    private static extern nint read(int fd, void* buffer, nuint count);

    [DllImport("libc", SetLastError = true)]
    private static extern nint write(int fd, void* buffer, nuint count);

    [DllImport("libX11.so.6")]
    private static extern int XConnectionNumber(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XEventsQueued(nint display, int mode);
}
