using System.Runtime.InteropServices;

namespace Orvel.Engine.Backends;

/// <summary>Ends the window's blocking event wait from another thread: at a deadline, or at once when a worker has news.</summary>
/// <remarks>
/// raylib's blocking wait (event waiting on, then a poll) sleeps until the X server sends the window something; it
/// has no time-out and nothing a thread of ours can signal. This keeps a connection of its own to the same display
/// and, when the wait should end, sends the window a client message, which wakes the wait like any event of the
/// window's and is otherwise ignored. One thread owns that connection (Xlib connections are single-threaded).
/// Only where the window is an X11 one and libX11 loads; elsewhere <see cref="TryStart"/> gives null and the window
/// polls in slices instead.
/// </remarks>
internal sealed class X11Waker : IDisposable
{
    private nuint _window;
    private readonly ManualResetEventSlim _wake;
    private readonly Lock _gate = new();
    private readonly AutoResetEvent _armed = new(false);
    private readonly Thread _thread;
    private readonly ManualResetEventSlim _ready = new(false);
    private bool _opened;
    private double _deadlineMs;
    private long _generation;
    private bool _isArmed, _workerWoke, _stop;

    private X11Waker(ManualResetEventSlim wake)
    {
        _wake = wake;
        _thread = new Thread(Run) { IsBackground = true, Name = "window waker" };
    }

    /// <summary>A waker for this process's open X11 window that also answers <paramref name="wake"/>; null where there is none.</summary>
    public static X11Waker? TryStart(ManualResetEventSlim wake)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        var waker = new X11Waker(wake);
        waker._thread.Start();
        // The thread opens its connection first; a display that refuses it leaves the slice polling in place.
        if (waker._ready.Wait(TimeSpan.FromSeconds(2)) && waker._opened) return waker;
        waker.Dispose();
        return null;
    }

    /// <summary>Arms the waker for one wait ending <paramref name="seconds"/> from now, or earlier on a worker's wake.</summary>
    /// <returns>The wait's number, for <see cref="Disarm"/>.</returns>
    public long Arm(double seconds)
    {
        long generation;
        lock (_gate)
        {
            generation = ++_generation;
            _deadlineMs = Environment.TickCount64 + Math.Max(1, seconds * 1000);
            _isArmed = true;
            _workerWoke = false;
        }
        _armed.Set();
        return generation;
    }

    /// <summary>Ends the armed wait's watch; says whether a worker's wake ended it.</summary>
    public bool Disarm(long generation)
    {
        lock (_gate)
        {
            if (_generation == generation) _isArmed = false;
            var woke = _workerWoke;
            _workerWoke = false;
            return woke;
        }
    }

    private void Run()
    {
        var display = nint.Zero;
        try { display = XOpenDisplay(nint.Zero); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
        if (display != 0) _window = FindOwnWindow(display, (nuint)Environment.ProcessId);
        _opened = _window != 0;
        _ready.Set();
        if (display == 0) return;
        if (_window == 0)
        {
            XCloseDisplay(display);
            return;
        }
        var atom = XInternAtom(display, "ORVEL_WAKE", false);
        var message = new long[24];
        while (Watch(out var generation, out var left))
        {
            var woke = left > 0 && _wake.Wait((int)Math.Ceiling(left));
            lock (_gate)
            {
                // Disarmed or armed again meanwhile: that wait is over, watch the current one. The window is sent to
                // under the lock, so that none goes out once the window starts closing.
                if (_stop || !_isArmed || _generation != generation || (!woke && _deadlineMs - Environment.TickCount64 > 0)) continue;
                _isArmed = false;
                if (woke)
                {
                    _wake.Reset();
                    _workerWoke = true;
                }
                Send(display, atom, message);
            }
        }
        XCloseDisplay(display);
    }

    // Waits until a wait is armed; false once the waker stops.
    private bool Watch(out long generation, out double left)
    {
        while (true)
        {
            lock (_gate)
            {
                if (_stop)
                {
                    (generation, left) = (0, 0);
                    return false;
                }
                if (_isArmed)
                {
                    generation = _generation;
                    left = _deadlineMs - Environment.TickCount64;
                    return true;
                }
            }
            _armed.WaitOne();
        }
    }

    private void Send(nint display, nuint atom, long[] message)
    {
        Array.Clear(message);
        message[0] = ClientMessage;
        message[4] = (long)_window;
        message[5] = (long)atom;
        message[6] = 32;
        XSendEvent(display, _window, false, 0, message);
        XFlush(display);
    }

    /// <summary>Stops the waker before its window closes: nothing is sent to the window from then on.</summary>
    public void Dispose()
    {
        lock (_gate) _stop = true;
        _armed.Set();
        _wake.Set();
        if (_thread.IsAlive && Thread.CurrentThread != _thread) _thread.Join(TimeSpan.FromSeconds(1));
    }

    // The window the windowing library opened for this process: it marks it with the process id (a window manager
    // may have put it in a frame of its own, so the search goes a few levels down).
    private static unsafe nuint FindOwnWindow(nint display, nuint pid)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", true);
        if (pidAtom == 0) return 0;
        var level = new List<nuint> { XDefaultRootWindow(display) };
        for (var depth = 0; depth < 3 && level.Count > 0; depth++)
        {
            var next = new List<nuint>();
            foreach (var parent in level)
            {
                if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0 || children == 0) continue;
                var ids = new ReadOnlySpan<nuint>((void*)children, (int)count);
                foreach (var id in ids)
                {
                    if (PidOf(display, id, pidAtom) == pid)
                    {
                        XFree(children);
                        return id;
                    }
                    next.Add(id);
                }
                XFree(children);
            }
            level = next;
        }
        return 0;
    }

    private static unsafe nuint PidOf(nint display, nuint window, nuint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, XaCardinal, out _, out var format, out var items, out _, out var data) != 0) return 0;
        var pid = format == 32 && items >= 1 && data != 0 ? *(nuint*)data : 0;
        if (data != 0) XFree(data);
        return pid;
    }

    private const int ClientMessage = 33;
    private const nuint XaCardinal = 6;

    private const string LibX11 = "libX11.so.6";

    [DllImport(LibX11)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(LibX11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(LibX11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nuint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport(LibX11)]
    private static extern int XSendEvent(nint display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint mask, long[] xevent);

    [DllImport(LibX11)]
    private static extern int XFlush(nint display);

    [DllImport(LibX11)]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport(LibX11)]
    private static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [DllImport(LibX11)]
    private static extern int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, nuint type, out nuint actualType, out int actualFormat, out nuint items,
        out nuint bytesAfter, out nint data);

    [DllImport(LibX11)]
    private static extern int XFree(nint data);
}
