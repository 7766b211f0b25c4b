using Orvel.Engine.Core;
using Raylib_cs;

namespace Orvel.Engine.Backends;

/// <summary>The native window through raylib: it draws the canvas and reads the player's input.</summary>
/// <remarks>
/// One per process, main thread only. The engine draws into a canvas render texture of
/// <see cref="CanvasWidth"/> x <see cref="CanvasHeight"/> which <see cref="EndFrame"/> letterboxes into the
/// window (aspect kept, black bars); the mouse is mapped back through the same <see cref="Letterbox"/>.
/// <para>Timing: frames draw at most at <see cref="TargetFps"/>: the engine holds a frame's drawing until
/// <see cref="SecondsUntilNextDraw"/> has passed and waits for it in <see cref="WaitForEvents"/>, so frames that only
/// carry routines along run in between (vsync is asked for but not relied on: under Xvfb it does nothing). An idle loop draws no frame
/// and calls <see cref="WaitForEvents"/> instead: on X11 it sleeps on the window's connection until an event, the
/// deadline or a worker's wake (<see cref="X11EventWait"/>); elsewhere it polls the window every
/// <see cref="PollSlice"/> seconds and sleeps in between.</para>
/// </remarks>
public sealed partial class RaylibPlatform : IRenderBackend, IWindowBackend
{
    /// <summary>The reference resolution the engine lays out and draws in.</summary>
    public const int DefaultCanvasWidth = 1920;
    public const int DefaultCanvasHeight = 1080;

    /// <summary>Seconds between window polls while waiting: the worst extra latency of input on an idle window.</summary>
    /// <remarks>
    /// What an idle window costs is its wake-ups (the thread switch, not the poll). An idle loop waits up to half a
    /// second at a time (<see cref="Core.GameEngine.IdleWaitSeconds"/>), which this slice covers with ten polls;
    /// a tick-long wait of a loop with something polling takes one. A worker's wake ends the wait at once.
    /// </remarks>
    public const double PollSlice = 0.05;

    /// <summary>The slice once nothing has come from the player for <see cref="CalmAfter"/> seconds: the first move after
    /// a long still spell shows this much later at most, and polling is back to <see cref="PollSlice"/> from then on.</summary>
    public const double CalmPollSlice = 0.1;

    /// <summary>Seconds without input after which a waiting window polls at <see cref="CalmPollSlice"/>.</summary>
    public const double CalmAfter = 3;

    private static RaylibPlatform? _open;

    private readonly IClock _clock;
    private readonly int _glThread;
    private readonly ManualResetEventSlim _wake = new(false, 0);
    private X11EventWait? _eventWait;
    private bool _disposed;

    private RaylibPlatform(IClock clock, int canvasWidth, int canvasHeight)
    {
        _clock = clock;
        _writes = new CanvasWrites(ForgetShown);
        _glThread = Environment.CurrentManagedThreadId;
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
    }

    /// <summary>Opens the resizable window and its canvas.</summary>
    /// <param name="title">The window's title.</param>
    /// <param name="width">Initial window width in screen pixels.</param>
    /// <param name="height">Initial window height in screen pixels.</param>
    /// <param name="clock">Paces frames and waits; the real clock when omitted.</param>
    /// <exception cref="InvalidOperationException">No display, or a window is already open.</exception>
    public static RaylibPlatform Open(string title, int width = 1280, int height = 720, IClock? clock = null)
    {
        var platform = OpenAhead(title, width, height, clock);
        platform.WaitOpen();
        return platform;
    }

    /// <summary>Begins opening the window on a thread of its own and returns at once, so that the caller builds its
    /// first scene while the window system and the driver set up; the first use of the window waits for it.</summary>
    /// <exception cref="InvalidOperationException">A window is already open.</exception>
    /// <remarks>A window that cannot be opened throws <see cref="WindowNotOpenedException"/> at that first use.</remarks>
    public static RaylibPlatform OpenAhead(string title, int width = 1280, int height = 720, IClock? clock = null)
    {
        if (_open is not null) throw new InvalidOperationException("A window is already open; raylib has only one.");
        SoftwareRasterThreads.ChooseUnlessSet();
        var platform = new RaylibPlatform(clock ?? new RealClock(), DefaultCanvasWidth, DefaultCanvasHeight);
        _open = platform;
        // The opening is the longest task of the start: it begins before anything else is handed out.
        platform._opening = new Thread(() => platform.OpenOnOwnThread(title, width, height)) { IsBackground = true, Name = "window opener" };
        platform._opening.Start();
        // The fonts are read on a worker while the window opens, ready for the first frame's texts.
        Ui.Fonts.LoadAhead();
        return platform;
    }

    /// <summary>When (on the clock) the window was open on its own thread, ready to hand over (for the benchmarks).</summary>
    public double? OpenedAt { get; private set; }

    /// <summary>Seconds the drawing thread waited for the window at its first use (for the benchmarks).</summary>
    public double WaitedForOpen { get; private set; }

    private Thread? _opening;
    private GlfwContext? _handedOver;
    private (string Title, int Width, int Height)? _openHere;
    private Exception? _openFailure;
    private bool _opened;

    // Where the window library's context can be moved, the window opens here and lets go of its context for the
    // drawing thread; elsewhere the drawing thread opens it itself when it first needs it.
    private void OpenOnOwnThread(string title, int width, int height)
    {
        try
        {
            // Before the window library's first line.
            RaylibLog.Install();
            if (GlfwContext.TryFind() is not { } context)
            {
                _openHere = (title, width, height);
                return;
            }
            OpenWindow(title, width, height);
            WarmDraws();
            context.Release();
            _handedOver = context;
            OpenedAt = _clock.Now;
        }
        catch (Exception e)
        {
            _openFailure = e;
        }
        finally
        {
            // A loop waiting between frames drawn nowhere yet takes the window over at once.
            _openerDone = true;
            _wake.Set();
        }
    }

    private volatile bool _openerDone;

    /// <summary>True while the window is still opening on its own thread: until then frames run their updates and
    /// routines, so that the start goes on meanwhile, but read no input and draw nothing.</summary>
    public bool IsOpening => !_opened && _opening != null && !_openerDone;

    /// <summary>Waits for the window begun by <see cref="OpenAhead"/> and makes it this thread's to draw in.</summary>
    /// <exception cref="WindowNotOpenedException">The window could not be opened.</exception>
    public void WaitOpen()
    {
        if (_opened) return;
        if (Environment.CurrentManagedThreadId != _glThread) throw new InvalidOperationException("The window is the drawing thread's.");
        if (_opening is { } opening)
        {
            _opening = null;
            var waitFrom = _clock.Now;
            opening.Join();
            WaitedForOpen = _clock.Now - waitFrom;
            try
            {
                if (_openFailure != null) throw _openFailure;
                if (_openHere is { } here) OpenWindow(here.Title, here.Width, here.Height);
                else _handedOver!.Adopt();
                _opened = true;
            }
            catch (Exception e)
            {
                _openFailure = e;
                _open = null;
            }
        }
        if (!_opened) throw new WindowNotOpenedException(_openFailure?.Message ?? "The window was not opened.", _openFailure);
        PlatformLog.Info($"Window open: {Width} x {Height}, canvas {CanvasWidth} x {CanvasHeight}");
    }

    private void OpenWindow(string title, int width, int height)
    {
        if (!WindowLibraryStart.Start())
            throw new InvalidOperationException("The display refused the window.");
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is there a display?).");

        // Escape is the device back key for the game, never a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(0);

        // Animation draws at most at the display's rate; a display that tells none (a virtual one) gets 60.
        var hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        TargetFps = hz is >= 24 and <= 240 ? hz : 60;
        CreateCanvas();
        _subBufferCopy = GlxSubBufferCopy.TryOpen();
        _texelCopy = GlTexelCopy.TryOpen();
        OpenPictures();
        StartInput();
        _eventWait = X11EventWait.TryOpen();
        if (_eventWait == null) PlatformLog.Info("The idle window polls for input (no X11 window to wait on)");
    }

    public int CanvasWidth { get; }
    public int CanvasHeight { get; }

    /// <summary>Frames per second <see cref="EndFrame"/> holds to (the display's rate); 0 draws as fast as the machine can.</summary>
    public int TargetFps { get; set; } = 60;

    public bool ShouldClose { get; private set; }

    /// <summary>Window width in screen pixels.</summary>
    public int Width
    {
        get
        {
            WaitOpen();
            return Raylib.GetScreenWidth();
        }
    }

    /// <summary>Window height in screen pixels.</summary>
    public int Height
    {
        get
        {
            WaitOpen();
            return Raylib.GetScreenHeight();
        }
    }

    /// <summary>Where the canvas sits in the window now.</summary>
    public Letterbox Letterbox => Letterbox.Fit(Width, Height, CanvasWidth, CanvasHeight);

    /// <summary>Makes <see cref="ShouldClose"/> true, as the window's close button does.</summary>
    public void RequestClose() => ShouldClose = true;

    /// <summary>Ends a running <see cref="WaitForEvents"/> early; safe from any thread (a worker with news).</summary>
    public void Wake()
    {
        _wake.Set();
        _eventWait?.Wake();
    }

    public void WaitForEvents(double seconds)
    {
        if (IsOpening)
        {
            // The opening's end wakes the wait; a wait with no end of its own is cut to a second.
            if (seconds > 0) Sleep(Math.Min(seconds, 1));
            return;
        }
        WaitOpen();
        if (seconds <= 0 || _pendingActivity) return;
        var deadline = _clock.Now + seconds;
        if (_eventWait != null)
        {
            WaitBlocking(_eventWait, deadline);
            return;
        }
        while (true)
        {
            var remaining = deadline - _clock.Now;
            if (remaining <= 0) return;
            var slice = _clock.Now - _lastActivityAt > CalmAfter ? CalmPollSlice : PollSlice;
            var woken = Sleep(Math.Min(remaining, slice));
            Poll();
            if (woken || _pendingActivity || ShouldClose) return;
        }
    }

    // Sleeps on the window's connection until the player, the display, a worker's wake or the deadline ends it: a still
    // window wakes only when it has to.
    private void WaitBlocking(X11EventWait wait, double deadline)
    {
        while (true)
        {
            var remaining = deadline - _clock.Now;
            if (remaining <= 0) return;
            var woken = wait.Wait(remaining, out var quiet);
            if (woken) _wake.Reset();
            // Nothing came from the display: the window holds nothing new, and the poll before the frame is left out too.
            if (quiet) _quietSincePoll = true;
            else Poll();
            if (woken || _pendingActivity || ShouldClose) return;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { WaitOpen(); }
        catch (WindowNotOpenedException) { }
        if (!_opened) return;
        // Its wake counter stays open: a worker may still call Wake.
        _eventWait = null;
        StopInput();
        DestroyCanvas();
        Raylib.CloseWindow();
        // _wake stays undisposed: a worker may still call Wake, and it holds no handle of the system's.
        _open = null;
    }

    // The platform's idle wait: a blocking wait on the wake signal, not a sleep of the game's, so a worker can
    // end it. raylib's WaitTime busy-waits the last 5 % of every wait, which alone costs about 5 % of a core.
    private bool Sleep(double seconds)
    {
        var milliseconds = (int)Math.Ceiling(seconds * 1000);
        if (!_wake.Wait(Math.Max(milliseconds, 1))) return false;
        _wake.Reset();
        return true;
    }

    private double _nextDraw;

    // The pace of frames run before the window is open: that of a drawing loop at 60 frames a second.
    private const double OpeningFrameSeconds = 1.0 / 60;

    /// <summary>Seconds until the next slot of the display's rate; the engine holds a frame's drawing until then.</summary>
    /// <remarks>While the window opens, a display's period: frames keep their drawing for later and run at the pace of a
    /// drawing loop, and the window's opening ends the wait.</remarks>
    public double SecondsUntilNextDraw => IsOpening ? OpeningFrameSeconds : TargetFps <= 0 ? 0 : Math.Max(0, _nextDraw - _clock.Now);

    // Books the next slot after a frame was shown, a period after the last one. A frame shown more than a period late
    // (drawing takes longer than the display's period) lets the next one draw at once and starts the schedule again
    // from it, rather than add a wait to every slow frame or rush to catch up.
    private void BookNextDraw()
    {
        if (TargetFps <= 0) return;
        var period = 1.0 / TargetFps;
        var now = _clock.Now;
        _nextDraw = now - _nextDraw > period ? now : _nextDraw + period;
    }
}
