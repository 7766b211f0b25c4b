using System.Runtime.InteropServices;
using Orvel.Engine.Core;
using static Orvel.Engine.Backends.X11Calls;

namespace Orvel.Engine.Backends;

/// <summary>Copies of kept pictures into the window that the display server makes on its own, each at its time, while
/// the program sleeps: the later steps of a loop given to the server at once instead of one wake a step.</summary>
/// <remarks>
/// The copies go on a connection of their own, each behind a wait on the server's clock (the SYNC extension's
/// SERVERTIME counter), which blocks only that connection; the window's own connection, which the GL driver and the
/// pictures' puts use, goes on. Every copy draws through a graphics context of the window's connection whose clip
/// <see cref="Stop"/> closes first, so that no copy still queued draws once a frame may draw: then a counter of ours ends
/// every wait at once and the queue runs out copying nothing. The pixmaps copied from belong to the window's
/// connection (<see cref="X11WindowPictures.Pixmap"/>).
/// </remarks>
internal sealed unsafe class X11StepsAhead
{
    private const string LibX11 = "libX11.so.6", LibXext = "libXext.so.6";
    private const int Absolute = 0, PositiveComparison = 2, Unsorted = 0;
    private const nuint GcGraphicsExposures = 1 << 16;
    private const int GcValuesGraphicsExposures = 100, GcValuesSize = 128, GcRecordSize = 160, GcRecordId = 8;
    private const int SystemCounterSize = 24, SystemCounterId = 8;

    private readonly nint _display;
    private readonly nuint _window;
    private readonly nint _queue;
    private readonly nuint _serverTime;
    private readonly nuint _stop;
    private readonly nint _gate;
    // Xlib's record of the gate as the queue's connection names it: its id, nothing cached to send.
    private readonly nint _gateOnQueue;
    private readonly IClock _clock;
    private bool _queued;

    private X11StepsAhead(nint display, nuint window, nint queue, nuint serverTime, nuint stop, nint gate, nint gateOnQueue, IClock clock) =>
        (_display, _window, _queue, _serverTime, _stop, _gate, _gateOnQueue, _clock) = (display, window, queue, serverTime, stop, gate, gateOnQueue, clock);

    // XSyncValue.
    [StructLayout(LayoutKind.Sequential)]
    private struct SyncValue
    {
        public int High;
        public uint Low;

        public static SyncValue Of(long value) => new() { High = (int)(value >> 32), Low = (uint)value };
        public readonly long Value => ((long)High << 32) | Low;
    }

    // XSyncWaitCondition: the trigger (counter, value type, wait value, test type) and the event threshold.
    [StructLayout(LayoutKind.Sequential)]
    private struct WaitCondition
    {
        public nuint Counter;
        public int ValueType;
        public SyncValue WaitValue;
        public int TestType;
        public SyncValue EventThreshold;

        // The threshold no difference reaches: a wait that ends sends no event.
        public static WaitCondition AtLeast(nuint counter, long value) => new()
        {
            Counter = counter, ValueType = Absolute, WaitValue = SyncValue.Of(value), TestType = PositiveComparison,
            EventThreshold = SyncValue.Of(long.MaxValue),
        };
    }

    /// <summary>The copies for the window of <paramref name="display"/>; null where the server keeps no clock to wait on.</summary>
    public static X11StepsAhead? TryOpen(nint display, nuint window, IClock clock)
    {
        nint queue = 0;
        try
        {
            queue = XOpenDisplay(XDisplayString(display));
            if (queue == 0 || !Sync(queue) || !Sync(display) || FindServerTime(queue) is not { } serverTime) return Closed(queue);
            var stop = XSyncCreateCounter(display, SyncValue.Of(0));
            var values = stackalloc byte[GcValuesSize];
            *(int*)(values + GcValuesGraphicsExposures) = 0;
            var gate = XCreateGC(display, window, GcGraphicsExposures, values);
            if (stop == 0 || gate == 0) return Closed(queue);
            var gateOnQueue = (byte*)NativeMemory.AllocZeroed(GcRecordSize);
            *(nuint*)(gateOnQueue + GcRecordId) = XGContextFromGC(gate);
            _ = XSync(display, 0);
            PlatformLog.Info("The window's paced steps are shown ahead by the display server's clock");
            return new X11StepsAhead(display, window, queue, serverTime, stop, gate, (nint)gateOnQueue, clock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Closed(queue);
        }
    }

    private static X11StepsAhead? Closed(nint queue)
    {
        if (queue != 0) _ = XCloseDisplay(queue);
        return null;
    }

    private static bool Sync(nint display)
    {
        int events, errors, major, minor;
        return XSyncQueryExtension(display, &events, &errors) != 0 && XSyncInitialize(display, &major, &minor) != 0;
    }

    private static nuint? FindServerTime(nint display)
    {
        int count;
        var counters = XSyncListSystemCounters(display, &count);
        if (counters == null) return null;
        nuint? found = null;
        for (var i = 0; i < count && found == null; i++)
        {
            var entry = counters + (long)i * SystemCounterSize;
            if (Marshal.PtrToStringAnsi(*(nint*)entry) == "SERVERTIME") found = *(nuint*)(entry + SystemCounterId);
        }
        XSyncFreeSystemCounterList(counters);
        return found;
    }

    /// <summary>Has the server copy each step's pictures (pixmap, window rectangle) into the window once
    /// <c>InSeconds</c> from now have passed, in order; false, queuing nothing, where its clock cannot be read.</summary>
    public bool Queue(IReadOnlyList<(List<(nuint Pixmap, PixelRect At)> Puts, double InSeconds)> steps)
    {
        if (_queued) Stop();
        var start = _clock.Now;
        // The pixmaps were made on the window's connection: the server holds them before the queue names them.
        _ = XSync(_display, 0);
        SyncValue now;
        using (var errors = X11Errors.Counting())
            if (XSyncQueryCounter(_queue, _serverTime, &now) == 0 || !errors.Clean) return false;
        var lag = _clock.Now - start;
        var clock = now.Value;
        // A clock that would wrap before the last step (one of 32 bits) is left alone.
        if (now.High == 0 && clock + (long)Math.Ceiling(steps[^1].InSeconds * 1000) > uint.MaxValue) return false;
        var waits = stackalloc WaitCondition[2];
        waits[1] = WaitCondition.AtLeast(_stop, 1);
        foreach (var (puts, inSeconds) in steps)
        {
            // Read a moment after the call began, the server's clock is taken as then: no copy comes before its time.
            waits[0] = WaitCondition.AtLeast(_serverTime, clock + (long)Math.Ceiling(Math.Max(0, inSeconds - lag) * 1000));
            _ = XSyncAwait(_queue, waits, 2);
            foreach (var (pixmap, at) in puts)
                _ = XCopyArea(_queue, pixmap, _window, _gateOnQueue, 0, 0, (uint)at.Width, (uint)at.Height, at.X, at.Y);
        }
        _ = XFlush(_queue);
        _queued = true;
        return true;
    }

    /// <summary>Ends the copies still queued: none draws after this returns, and the queue's connection is idle again
    /// (what it read is dropped, an error among it counted: a window gone meanwhile).</summary>
    public void Stop()
    {
        if (!_queued) return;
        _queued = false;
        _ = XSetClipRectangles(_display, _gate, 0, 0, null, 0, Unsorted);
        _ = XSync(_display, 0);
        _ = XSyncSetCounter(_display, _stop, SyncValue.Of(1));
        _ = XFlush(_display);
        using (X11Errors.Counting()) _ = XSync(_queue, 1);
        _ = XSyncSetCounter(_display, _stop, SyncValue.Of(0));
        _ = XSetClipMask(_display, _gate, 0);
        _ = XFlush(_display);
    }

    public void Close()
    {
        Stop();
        _ = XFreeGC(_display, _gate);
        _ = XSyncDestroyCounter(_display, _stop);
        _ = XCloseDisplay(_queue);
        NativeMemory.Free((void*)_gateOnQueue);
    }

    [DllImport(LibX11)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(LibX11)]
    private static extern nint XDisplayString(nint display);

    [DllImport(LibX11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(LibX11)]
    private static extern int XFreeGC(nint display, nint gc);

    [DllImport(LibX11)]
    private static extern nuint XGContextFromGC(nint gc);

    [DllImport(LibX11)]
    private static extern int XSetClipRectangles(nint display, nint gc, int x, int y, void* rectangles, int count, int ordering);

    [DllImport(LibX11)]
    private static extern int XSetClipMask(nint display, nint gc, nuint pixmap);

    [DllImport(LibX11)]
    private static extern int XCopyArea(nint display, nuint source, nuint destination, nint gc, int srcX, int srcY, uint width, uint height,
        int destX, int destY);

    [DllImport(LibXext)]
    private static extern int XSyncQueryExtension(nint display, int* eventBase, int* errorBase);

    [DllImport(LibXext)]
    private static extern int XSyncInitialize(nint display, int* major, int* minor);

    [DllImport(LibXext)]
    private static extern byte* XSyncListSystemCounters(nint display, int* count);

    [DllImport(LibXext)]
    private static extern void XSyncFreeSystemCounterList(byte* list);

    [DllImport(LibXext)]
    private static extern int XSyncQueryCounter(nint display, nuint counter, SyncValue* value);

    [DllImport(LibXext)]
    private static extern nuint XSyncCreateCounter(nint display, SyncValue initial);

    [DllImport(LibXext)]
    private static extern int XSyncSetCounter(nint display, nuint counter, SyncValue value);

    [DllImport(LibXext)]
    private static extern int XSyncDestroyCounter(nint display, nuint counter);

    [DllImport(LibXext)]
    private static extern int XSyncAwait(nint display, WaitCondition* conditions, int count);
}
