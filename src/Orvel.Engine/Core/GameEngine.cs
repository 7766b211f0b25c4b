using Orvel.Engine.Backends;

namespace Orvel.Engine.Core;

/// <summary>One running engine: clock, time, scenes, lifecycle, routines, systems and backends.</summary>
/// <remarks>
/// Game code reaches the engine of the program through <see cref="Current"/>; the program and the headless
/// host set it. Everything here is main-thread only except <see cref="MainThread"/>.
/// </remarks>
public sealed class GameEngine
{
    private static readonly WorldValue<GameEngine?> _current = new();
    private readonly List<EngineSystem> _systems = [];
    private int _mainThreadId;

    public GameEngine(IClock clock, IRenderBackend render, IAudioBackend audio)
    {
        Clock = clock;
        Render = render;
        Audio = audio;
        _mainThreadId = Environment.CurrentManagedThreadId;
        Lifecycle = new LifecycleManager(this);
        Routines = new RoutineScheduler(this);
        Invoker = new Invoker(this);
        Scenes = new SceneManager(this);
        Loop = new GameLoop(this);
        StartTime = clock.Now;
    }

    /// <summary>The engine of the running program or test.</summary>
    public static GameEngine Current
    {
        get => _current.Value ?? throw new InvalidOperationException("No engine is running.");
        set => _current.Value = value;
    }

    public static bool HasCurrent => _current.Value != null;

    /// <summary>Forgets the current engine (a host that ends does this).</summary>
    public static void ClearCurrent(GameEngine engine)
    {
        if (_current.Value == engine) _current.Value = null;
    }

    public IClock Clock { get; }
    public IRenderBackend Render { get; }
    public IAudioBackend Audio { get; }
    public TimeState Time { get; } = new();
    public SceneManager Scenes { get; }
    public MainThreadQueue MainThread { get; } = new();
    public InputFrame Input { get; } = new();
    public GameLoop Loop { get; }
    internal LifecycleManager Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal Invoker Invoker { get; }
    internal double StartTime { get; }

    /// <summary>Actions run once at the end of the current frame, after drawing and before destruction.</summary>
    internal List<Action> EndOfFrame { get; } = [];

    public IReadOnlyList<EngineSystem> Systems => _systems;

    public bool IsPaused { get; private set; }
    public bool IsFocused { get; private set; } = true;
    public bool IsQuitting { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>Set when something visible changed; the next frame draws the whole canvas and clears it.</summary>
    public bool RedrawRequested { get; private set; } = true;

    /// <summary>The part of the canvas (top-left origin) asked to be drawn again when nothing else changed; null when none.</summary>
    public Rect? RedrawRegion { get; private set; }

    /// <summary>The rectangles asked for, kept apart where they lie apart (<see cref="RedrawRegion"/> is the box around them).</summary>
    internal CanvasRegions RedrawRegions { get; } = new();

    /// <summary>Those of <see cref="RedrawRegions"/> asked for outside a loop's step.</summary>
    internal CanvasRegions RedrawRegionsBesidesLoops { get; } = new();

    private int _regionDepth;
    private Rect _regionScope;

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Makes the calling thread the main thread (the program calls it on the thread that runs frames).</summary>
    public void ClaimMainThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Asks the next frame to draw; inside <see cref="RedrawOnly"/> only that scope's region.</summary>
    public void RequestRedraw()
    {
        if (_shownDepth > 0) return;
        RedrawAsks++;
        NoteChange();
        if (_regionDepth > 0) RequestRedraw(_regionScope);
        else RedrawRequested = true;
    }

    /// <summary>Asks the next frame to draw again where <paramref name="changed"/> (with what lies below it) was drawn and
    /// where it is now; inside <see cref="RedrawOnly"/> only that scope's region.</summary>
    public void RequestRedraw(SceneObject changed)
    {
        if (_shownDepth > 0) return;
        RedrawAsks++;
        NoteChange();
        if (_regionDepth > 0) RequestRedraw(_regionScope);
        else if (!RedrawRequested) Changes.Add(changed, besidesLoops: _loopDepth == 0);
    }

    /// <summary>Counts the asks for a redraw, whatever they ask for: a change that asks for anything moves it on, where the
    /// box around what is asked (<see cref="RedrawRegion"/>) may already hold what it asks for.</summary>
    internal long RedrawAsks { get; private set; }

    /// <summary>What changed since the last drawn frame, asked for by object.</summary>
    internal Ui.ChangedArea Changes { get; } = new();

    /// <summary>Bumped whenever what the walk of the canvases reads may have changed: an object made, moved, reordered,
    /// activated, deactivated or destroyed, a component added, enabled, disabled or removed, a scene loaded or unloaded,
    /// a canvas's, group's or mask's settings. Rectangles moving do not bump it.</summary>
    internal long SceneVersion { get; private set; }

    internal void SceneChanged() => SceneVersion++;

    /// <summary>The canvases' widgets in draw order, kept between frames.</summary>
    internal Ui.UiTraversal Widgets { get; } = new();

    /// <summary>What moved since the renderer last measured the widgets' boxes.</summary>
    internal Ui.MovedWidgets Moved { get; } = new();

    /// <summary>The active selectables, whose looks are rechecked after the updates.</summary>
    internal Ui.SelectableStates Selectables { get; } = new();

    /// <summary>Asks the next frame to draw again only <paramref name="canvasRegion"/> (top-left origin), over the kept canvas.</summary>
    public void RequestRedraw(Rect canvasRegion)
    {
        if (_shownDepth > 0) return;
        if (canvasRegion.Width <= 0 || canvasRegion.Height <= 0) return;
        RedrawAsks++;
        NoteChange();
        RedrawRegion = RedrawRegion is { } r ? Union(r, canvasRegion) : canvasRegion;
        RedrawRegions.Add(canvasRegion);
        if (_loopDepth == 0) RedrawRegionsBesidesLoops.Add(canvasRegion);
    }

    /// <summary>Until disposed, changes that would redraw the whole canvas redraw only <paramref name="canvasRegion"/>.</summary>
    /// <remarks>For a loop that moves things inside a known area for ever (an ambient pulse): the rest of the canvas stays as drawn.</remarks>
    public RegionScope RedrawOnly(Rect canvasRegion)
    {
        var outer = (_regionDepth, _regionScope);
        _regionScope = _regionDepth > 0 ? Union(_regionScope, canvasRegion) : canvasRegion;
        _regionDepth++;
        return new RegionScope(this, outer.Item1, outer.Item2);
    }

    public readonly struct RegionScope : IDisposable
    {
        private readonly GameEngine _engine;
        private readonly int _depth;
        private readonly Rect _scope;

        internal RegionScope(GameEngine engine, int depth, Rect scope) => (_engine, _depth, _scope) = (engine, depth, scope);

        public void Dispose()
        {
            if (_engine == null) return;
            _engine._regionDepth = _depth;
            _engine._regionScope = _scope;
        }
    }

    private int _pacedDepth;
    private bool _changedUnpaced = true;

    /// <summary>Whether the frame that drew last showed a change made outside a paced step: the frame after it runs at the
    /// display's next slot, in case what changed goes on changing from frame to frame.</summary>
    internal bool LastDrawnChangeGoesOn { get; private set; }

    private int _loopDepth;
    private int _shownDepth;

    /// <summary>Until disposed, changes ask for nothing to be drawn: the window and the canvas show them already (a
    /// <see cref="PacedLoop"/>'s view catching up with steps the engine showed without it).</summary>
    public ShownScope AlreadyShown()
    {
        _shownDepth++;
        return new ShownScope(this);
    }

    public readonly struct ShownScope : IDisposable
    {
        private readonly GameEngine _engine;

        internal ShownScope(GameEngine engine) => _engine = engine;

        public void Dispose()
        {
            if (_engine != null) _engine._shownDepth--;
        }
    }

    private void NoteChange()
    {
        if (_pacedDepth == 0) _changedUnpaced = true;
        if (_loopDepth == 0) ChangedBesidesLoops = true;
        else ChangedInLoops = true;
    }

    /// <summary>Whether something asked to be drawn since the last drawn frame outside a loop's step
    /// (<see cref="PacedStep(PacedLoop)"/>).</summary>
    internal bool ChangedBesidesLoops { get; private set; } = true;

    /// <summary>Whether something asked to be drawn since the last drawn frame inside a loop's step.</summary>
    internal bool ChangedInLoops { get; private set; }

    /// <summary>Where the frames that drew anything besides one loop's step drew it: pictures a loop kept before one of
    /// them that lies over them may show what is no longer there.</summary>
    internal DrawnBesidesLoops DrawnBesidesLoops { get; } = new();

    /// <summary>Until disposed, what changes is a paced view's step (see <see cref="FramePace"/>): the frame that draws it
    /// needs no frame after it, as the view asks for its next step itself.</summary>
    public PacedScope PacedStep()
    {
        _pacedDepth++;
        return new PacedScope(this, loop: false);
    }

    /// <summary>Like <see cref="PacedStep()"/>, for the step of a <see cref="PacedLoop"/>: what changes inside is that
    /// loop's alone, so the frame that draws only it may be shown again at the loop's later turns.</summary>
    public PacedScope PacedStep(PacedLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        _pacedDepth++;
        _loopDepth++;
        return new PacedScope(this, loop: true);
    }

    public readonly struct PacedScope : IDisposable
    {
        private readonly GameEngine _engine;
        private readonly bool _loop;

        internal PacedScope(GameEngine engine, bool loop) => (_engine, _loop) = (engine, loop);

        public void Dispose()
        {
            if (_engine == null) return;
            _engine._pacedDepth--;
            if (_loop) _engine._loopDepth--;
        }
    }

    internal void ClearRedraw()
    {
        LastDrawnChangeGoesOn = _changedUnpaced;
        _changedUnpaced = false;
        ChangedBesidesLoops = false;
        ChangedInLoops = false;
        RedrawRequested = false;
        RedrawRegion = null;
        RedrawRegions.Clear();
        RedrawRegionsBesidesLoops.Clear();
        Changes.Clear();
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>True when something moves and every frame must be drawn: a running tween, animation or particle.</summary>
    /// <remarks>
    /// A routine that waits (on a frame, a condition, a timer or a message) does not count: what it changes
    /// asks for its own redraw. It only needs frames to run in, which <see cref="NeedsFrames"/> tells.
    /// </remarks>
    public bool IsAnimating
    {
        get
        {
            foreach (var s in _systems)
                if (s.IsAnimating) return true;
            return false;
        }
    }

    /// <summary>True when some routine waits on the next frame or a condition, or a system animates only a region of
    /// its own: frames must go on, but need not draw the whole canvas.</summary>
    public bool NeedsFrames
    {
        get
        {
            if (Routines.HasFrameWaits) return true;
            foreach (var s in _systems)
                if (s.NeedsFrames) return true;
            return false;
        }
    }

    private double _frameAt = double.PositiveInfinity;

    // The frames asked for by anything but a loop's steps: what a loop's step shown again without a frame must not pass.
    private double _frameAtBesidesLoops = double.PositiveInfinity;
    private PacedLoop? _loopTaken;
    private bool _loopsTaken;

    /// <summary>Asks for a frame at <paramref name="realtimeSinceStartup"/> (a paced view's next step); holds until the next frame runs.</summary>
    public void RequestFrameAt(double realtimeSinceStartup)
    {
        _frameAt = Math.Min(_frameAt, realtimeSinceStartup);
        _frameAtBesidesLoops = Math.Min(_frameAtBesidesLoops, realtimeSinceStartup);
    }

    /// <summary>Asks for the frame of a loop's next step.</summary>
    internal void RequestLoopStepAt(double realtimeSinceStartup) => _frameAt = Math.Min(_frameAt, realtimeSinceStartup);

    /// <summary>After a loop's step shown without a frame: the frames asked for are those asked before it, and the loop's
    /// next step; the frame shown last is that step, which goes on only at the loop's pace.</summary>
    internal void AskedAgainAfterReplay(PacedLoop loop)
    {
        _frameAt = Math.Min(_frameAtBesidesLoops, loop.NextStepAt);
        LastDrawnChangeGoesOn = false;
    }

    internal void NoteLoopTaken(PacedLoop loop)
    {
        if (_loopTaken == null) _loopTaken = loop;
        else if (_loopTaken != loop) _loopsTaken = true;
    }

    /// <summary>The loop whose view asked for its step in the last frame run, when it was the only one.</summary>
    internal PacedLoop? SoleLoopTaken => _loopsTaken ? null : _loopTaken;

    /// <summary>Whether something besides a loop's step falls due by <paramref name="now"/> (real time since start): a
    /// routine's timed wait, a delayed call or a frame asked for.</summary>
    internal bool DueBesidesLoops(double now) => TimedBesidesLoops() <= now + GameLoop.DrawEarlySeconds;

    /// <summary>Real time since start at which the first thing besides a loop's step falls due: a frame asked for, a
    /// routine's timed wait, a delayed call, streamed music's feeding; +infinity when nothing is timed.</summary>
    internal double NextWakeBesidesLoops(double now) => Math.Min(TimedBesidesLoops(), now + Audio.SecondsUntilFeedDue);

    // The first frame asked for, routine's timed wait or delayed call besides a loop's step, in real time since start.
    private double TimedBesidesLoops()
    {
        var next = Math.Min(_frameAtBesidesLoops, Routines.NextTimedWake(Time));
        if (Invoker.Count > 0 && Time.TimeScale > 0)
            next = Math.Min(next, Time.RealtimeSinceStartup + (Invoker.NextDue - Time.Time) / Time.TimeScale);
        return next;
    }

    /// <summary>Asks for a frame once <paramref name="gameSeconds"/> of scaled time have passed (a step due on the game
    /// clock); none while the time scale is 0, as nothing on that clock comes due then.</summary>
    public void RequestFrameIn(double gameSeconds)
    {
        if (Time.TimeScale > 0) RequestFrameAt(Time.RealtimeSinceStartup + Math.Max(0, gameSeconds) / Time.TimeScale);
    }

    /// <summary>Asks for the next frame at once: something changed that a component's next update must see.</summary>
    public void RequestNextFrame() => RequestFrameAt(double.NegativeInfinity);

    /// <summary>Asks for a frame within a fixed step: something changed that a component's next update must see, where
    /// frames that draw come at the display's pace anyway and running ahead of it would only spin.</summary>
    public void RequestFrameSoon() => RequestFrameAt(Time.RealtimeSinceStartup + Time.FixedDeltaTime);

    internal void BeginFrameRequests()
    {
        _frameAt = _frameAtBesidesLoops = double.PositiveInfinity;
        (_loopTaken, _loopsTaken) = (null, false);
    }

    /// <summary>Seconds of real time until something timed is due (a wait, a delayed call or a frame asked for); +infinity when nothing is.</summary>
    public double SecondsUntilNextWake() => NextWake().Seconds;

    private (double Seconds, IdleWake Why) NextWake()
    {
        var now = Time.RealtimeSinceStartup;
        var routine = Routines.NextTimedWake(Time);
        // A frame asked for at a time (a paced view's next step) comes no sooner than the display can show what it draws:
        // one that came sooner would hold its drawing and run again at the display's slot. One asked for at once comes at once.
        var asked = double.IsNegativeInfinity(_frameAt) ? _frameAt : Math.Max(_frameAt - now, Render.SecondsUntilNextDraw);
        (double Seconds, IdleWake Why) wake = routine - now <= asked ? (routine - now, IdleWake.RoutineWait) : (asked, IdleWake.FrameAsked);
        if (Invoker.Count > 0 && Time.TimeScale > 0)
        {
            var call = (Invoker.NextDue - Time.Time) / Time.TimeScale;
            if (call < wake.Seconds) wake = (call, IdleWake.DelayedCall);
        }
        return (Math.Max(0, wake.Seconds), double.IsPositiveInfinity(wake.Seconds) ? IdleWake.None : wake.Why);
    }

    /// <summary>Longest wait between frames while nothing draws, runs or waits on a frame but some active component's
    /// per-frame update may poll the clock (a heartbeat, a countdown's text): such updates still run a few times a second.</summary>
    /// <remarks>With none of those (every such component's class is marked <see cref="WakesItselfAttribute"/>) an idle
    /// wait lasts until the next timed wake, however far.</remarks>
    public const double IdleFrameSeconds = 0.5;

    /// <summary>True while some active component has a per-frame update that is not marked <see cref="WakesItselfAttribute"/>.</summary>
    public bool HasIdlePollers => Lifecycle.IdlePollerCount > 0;

    /// <summary>The active components that keep <see cref="HasIdlePollers"/> true (a developer's list of what to mark or rework).</summary>
    public IEnumerable<Component> IdlePollers() => Lifecycle.IdlePollers();

    private readonly List<Func<bool>> _tickSources = [];

    /// <summary>Adds a test, asked between frames, for work outside the engine that needs fixed ticks (a worker's queue
    /// with messages in it): while it holds, an idle wait lasts one fixed step at most.</summary>
    /// <remarks>The worker that fills such a queue calls <see cref="MainThreadQueue.Nudge"/>, so a longer wait ends at once.</remarks>
    public void AddTickSource(Func<bool> hasWork)
    {
        ArgumentNullException.ThrowIfNull(hasWork);
        _tickSources.Add(hasWork);
    }

    public void RemoveTickSource(Func<bool> hasWork) => _tickSources.Remove(hasWork);

    /// <summary>How long the window may wait for input or a wake before the next frame; 0 when it must run at once.</summary>
    /// <remarks>
    /// With something queued for the main thread: 0. Right after a wait of some routine ended, with others still waiting
    /// on a frame or a condition: 0 too. After a frame that drew, or with drawing asked for or something animating: until
    /// the display can show the next frame (<see cref="IRenderBackend.SecondsUntilNextDraw"/>). With a routine waiting on a frame or a condition: a fixed step's time. With a tick source with work: until the next fixed step is due, so that a queue served one item a tick is served on the steps' own beat (a whole step's wait after each frame would let each item slip by what the frame before it had already counted). Otherwise until the next timed wake (a frame asked for at a time no sooner than the display can show it),
    /// <see cref="IdleFrameSeconds"/> at most while a component may poll (<see cref="HasIdlePollers"/>), and +infinity
    /// when nothing is timed and none polls: then only input or a worker's post or nudge ends the wait. Streamed music
    /// playing bounds any wait by its feeding (<see cref="IAudioBackend.SecondsUntilFeedDue"/>).
    /// </remarks>
    public double IdleWaitSeconds()
    {
        (LastIdleWaitSeconds, LastIdleWake) = IdleWait();
        return LastIdleWaitSeconds;
    }

    /// <summary>The wait <see cref="IdleWaitSeconds"/> last allowed, and what bounded it.</summary>
    public double LastIdleWaitSeconds { get; private set; }

    /// <inheritdoc cref="LastIdleWaitSeconds"/>
    public IdleWake LastIdleWake { get; private set; }

    private (double Seconds, IdleWake Why) IdleWait()
    {
        if (MainThread.HasPending) return (0, IdleWake.MainThreadWork);
        // A chain of waits (a load, then a routine waiting for its loader, then one waiting for that) goes on a frame a
        // link; those frames follow at once rather than a tick apart, holding their drawing for the display's next slot.
        if (Routines.WaitsEndedLastFrame && Routines.HasFrameWaits) return (0, IdleWake.WaitChain);
        if (Routines.HasReadyWaits) return (0, IdleWake.ReadyWait);
        (double Seconds, IdleWake Why) longest = WantsDrawing ? (Render.SecondsUntilNextDraw, IdleWake.Display)
            : NeedsFrames ? (Time.FixedDeltaTime, IdleWake.FrameWait)
            : HasTickWork() ? (Loop.SecondsUntilFixedStep, IdleWake.TickSource)
            : HasIdlePollers ? (IdleFrameSeconds, IdleWake.Poll)
            : (double.PositiveInfinity, IdleWake.None);
        var timed = NextWake();
        if (timed.Seconds < longest.Seconds) longest = timed;
        return Audio.SecondsUntilFeedDue < longest.Seconds ? (Audio.SecondsUntilFeedDue, IdleWake.AudioFeed) : longest;
    }

    /// <summary>True while frames draw: the last one drew (other than a paced step alone), one is asked for, or something animates.</summary>
    public bool WantsDrawing => (Loop.LastFrameDrew && LastDrawnChangeGoesOn) || RedrawRequested || RedrawRegion != null || Changes.Any || IsAnimating;

    internal bool HasTickWork()
    {
        foreach (var source in _tickSources)
            if (source()) return true;
        return false;
    }

    /// <summary>Starts a routine that belongs to no component.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator body) => Routines.StartDetached(body);

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Raised with true when the application pauses and false when it resumes.</summary>
    public event Action<bool>? Paused;

    /// <summary>Raised when the window gains (true) or loses (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised once when the application quits, before components hear of it.</summary>
    public event Action? Quitting;

    /// <summary>Tells every active component that the application pauses or resumes.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        SafeInvoke(() => Paused?.Invoke(paused), "Paused");
        Lifecycle.Broadcast(c => c.OnApplicationPause(paused), "OnApplicationPause");
    }

    public void SetFocused(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        SafeInvoke(() => FocusChanged?.Invoke(focused), "FocusChanged");
        Lifecycle.Broadcast(c => c.OnApplicationFocus(focused), "OnApplicationFocus");
    }

    private static void SafeInvoke(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { PlatformLog.Exception(e, what); }
    }

    /// <summary>Throws when called off the main thread; scene changes must not come from workers.</summary>
    [System.Diagnostics.Conditional("DEBUG")]
    public void AssertMainThread(string what)
    {
        if (!IsMainThread) throw new InvalidOperationException($"{what} must run on the main thread.");
    }

    /// <summary>Runs OnApplicationQuit on every active component, then destroys every scene's objects.</summary>
    public void Shutdown()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        SafeInvoke(() => Quitting?.Invoke(), "Quitting");
        Lifecycle.Broadcast(static c => c.OnApplicationQuit(), "OnApplicationQuit");
        foreach (var scene in Scenes.LoadedScenes.ToArray())
            foreach (var root in scene.RootObjects.ToArray())
                SceneObject.DestroyImmediate(root);
    }
}
