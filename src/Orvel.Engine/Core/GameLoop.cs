namespace Orvel.Engine.Core;

/// <summary>The one frame function, shared by the window and the headless host.</summary>
public sealed partial class GameLoop
{
    private readonly GameEngine _engine;
    private double _fixedAccumulator;

    internal GameLoop(GameEngine engine) => _engine = engine;

    /// <summary>Frames that drew something since start.</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>Whether the last frame drew.</summary>
    public bool LastFrameDrew { get; private set; }

    /// <summary>Canvas pixels drawn since start: a whole frame counts the canvas, a region frame its region.</summary>
    public long DrawnArea { get; private set; }

    /// <summary>The box around the regions the last frame drew; null when it drew the whole canvas or nothing.</summary>
    public Rect? LastFrameRegion => _regions.Bounds;

    /// <summary>The regions the last frame drew, one pass each; none when it drew the whole canvas or nothing.</summary>
    public IReadOnlyList<Rect> LastFrameRegions => _regions;

    /// <summary>The region the pass now drawing is limited to (top-left origin); null while a whole frame draws.</summary>
    public Rect? DrawingRegion { get; private set; }

    /// <summary>Which pass of the frame now drawing runs (0 the first): a frame draws once for each region apart.</summary>
    public int DrawingPass { get; private set; }

    /// <summary>Whether the pass now drawing is the frame's last.</summary>
    public bool DrawingLastPass => DrawingWholeCopy || DrawingPass >= _regions.Count - 1;

    /// <summary>Whether the pass now drawing is a developer's whole copy of a region frame (see <see cref="Backends.IKeptCanvasCheck"/>):
    /// it draws elsewhere, so what it draws is not where widgets were drawn on the kept canvas.</summary>
    public bool DrawingWholeCopy { get; private set; }

    private readonly CanvasRegions _measured = new();
    private readonly CanvasRegions _regions = new();

    /// <summary>How much earlier than the display's next slot a frame may still draw: a wait's wake comes a little
    /// late or early, and holding a frame for less than this would cost a whole period.</summary>
    public const double DrawEarlySeconds = 0.002;

    private double _rest;

    /// <summary>Tells the next frame that <paramref name="seconds"/> of the time before it were an idle wait the engine
    /// allowed (<see cref="GameEngine.IdleWaitSeconds"/>), not a hitch.</summary>
    /// <remarks>
    /// A hitch is cut to <see cref="TimeState.MaximumDeltaTime"/> on the scaled clock; a rest counts there in full, so
    /// that scaled waits and delayed calls, which the rest slept until, are due when the frame after it runs. The frame's
    /// delta time and its fixed steps stay those of any long frame: at most the maximum delta, at most a few ticks.
    /// </remarks>
    public void NoteRest(double seconds) => _rest += Math.Max(0, seconds);

    /// <summary>Real seconds until the next fixed step is due, as the frames' time adds up to it; a whole step when the game
    /// clock stands still.</summary>
    public double SecondsUntilFixedStep
    {
        get
        {
            var t = _engine.Time;
            return t.TimeScale > 0 ? Math.Max(0, t.FixedDeltaTime - _fixedAccumulator) / t.TimeScale : t.FixedDeltaTime;
        }
    }

    /// <summary>The idle wait noted before the last frame (<see cref="NoteRest"/>): shorter than the engine allowed when
    /// input or a worker's wake ended it.</summary>
    public double RestBeforeLastFrame { get; private set; }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time.</summary>
    /// <remarks>
    /// Phases, each catching and logging its own faults: time; main-thread queue; input; fixed steps at
    /// the fixed rate from an accumulator (at most a few per frame); Start of new components; Update; the selectables' looks;
    /// routines and delayed calls; animation systems; LateUpdate; layout; draw (only when something
    /// changed or animates); end-of-frame routines and actions; destruction. A frame in which nothing falls due but a
    /// <see cref="PacedLoop"/>'s step shows, where it can, what that step showed at an earlier turn, and runs none of them.
    /// </remarks>
    public void RunFrame(double realDeltaSeconds)
    {
        EndAhead();
        if (TryReplay(realDeltaSeconds)) return;
        var e = _engine;
        var t = e.Time;
        var scaled = AdvanceTime(realDeltaSeconds);
        t.FrameCount++;
        e.BeginFrameRequests();

        Phase("main-thread queue", e.MainThread, static q => q.RunPending());

        // A resized or exposed window shows the kept canvas copied whole, its damage started over: any frame that draws
        // does it. Input that changes a widget asks for that widget's places itself.
        if (e.Input.Resized) e.RequestRedraw(new Rect(0, 0, 1, 1));
        if (e.Input.FocusChanged) Phase("focus", e, static x => x.SetFocused(x.Input.HasFocus));
        for (var i = 0; i < e.Systems.Count; i++) Phase("input", (s: e.Systems[i], e.Input), static x => x.s.ProcessInput(x.Input));

        _fixedAccumulator += scaled;
        var steps = 0;
        while (_fixedAccumulator + 1e-9 >= t.FixedDeltaTime)
        {
            _fixedAccumulator -= t.FixedDeltaTime;
            if (++steps > t.MaximumFixedStepsPerFrame)
            {
                _fixedAccumulator = 0; // drop the backlog instead of spiralling
                break;
            }
            t.InFixedStep = true;
            t.FixedTime += t.FixedDeltaTime;
            e.Lifecycle.RunPendingStarts();
            e.Lifecycle.RunFixedUpdate();
            Phase("fixed routines", e.Routines, static r => r.RunFixedPhase());
            t.InFixedStep = false;
        }

        e.Lifecycle.RunPendingStarts();
        e.Lifecycle.RunUpdate();
        Phase("selectables", e, static x => x.Selectables.Recheck(x));
        Phase("routines", e.Routines, static r => r.RunFramePhase());
        Phase("delayed calls", e.Invoker, static i => i.RunDue());
        for (var i = 0; i < e.Systems.Count; i++) Phase("animate", e.Systems[i], static x => x.Animate());
        var rectsBeforeLate = Ui.RectTransform.Version;
        e.Lifecycle.RunLateUpdate();
        for (var i = 0; i < e.Systems.Count; i++) Phase("layout", e.Systems[i], static x => x.Layout());

        Phase("unheld textures", e.Render, static r => Ui.Texture2D.ReleaseUnheld(r));

        var whole = e.RedrawRequested || e.IsAnimating;
        _regions.Clear();
        // Asked to draw before the display can show another frame, the frame keeps the request for a later one: frames
        // that only carry a chain of waits along run at once, while drawing keeps to the display's rate.
        var asked = whole || e.RedrawRegion != null || e.Changes.Any;
        if (asked && e.Render.SecondsUntilNextDraw > DrawEarlySeconds) whole = false;
        else if (asked && !whole)
        {
            _measured.Clear();
            _measured.AddRange(e.RedrawRegions);
            // With a loop's step among the changes, what the others touch is told apart in the same pass.
            _measuredBesides.Clear();
            var besides = e.ChangedInLoops ? _measuredBesides : null;
            besides?.AddRange(e.RedrawRegionsBesidesLoops);
            if (e.Changes.Any) e.Changes.Measure(e.Render.CanvasHeight, _measured, besides);
            ClampAll(_measured, _regions, e.Render);
            // Changes that touch nothing drawn (an object without graphics) need no frame.
            if (_regions.Count == 0) e.ClearRedraw();
        }
        LastFrameDrew = whole || _regions.Count > 0;
        if (LastFrameDrew)
        {
            var loopAlone = !whole && !e.ChangedBesidesLoops && e.SoleLoopTaken != null;
            if (!loopAlone) NoteDrawnBesidesLoops(e, whole);
            e.ClearRedraw();
            DrawnFrames++;
            DrawnArea += _regions.Count > 0 ? (long)_regions.Area : (long)e.Render.CanvasWidth * e.Render.CanvasHeight;
            if (_regions.Count == 0)
            {
                DrawingPass = 0;
                Phase("draw", e, static x => x.Render.BeginFrame(Color.Black));
                DrawSystems(e);
            }
            // Regions apart draw one after another in the same frame, each under its own scissor.
            for (var i = 0; i < _regions.Count; i++)
            {
                (DrawingPass, DrawingRegion) = (i, _regions[i]);
                if (i == 0) Phase("draw", (e, only: _regions[i]), static x => x.e.Render.BeginRegion(Color.Black, x.only));
                else Phase("draw", (e, only: _regions[i]), static x => x.e.Render.NextRegion(Color.Black, x.only));
                DrawSystems(e);
            }
            Phase("draw", e, static x => x.Render.EndFrame());
            DrawingRegion = null;
            e.SoleLoopTaken?.Drawn(e, loopAlone, _regions.Bounds);
            if (_regions.Count > 0 && e.Render is Backends.IKeptCanvasCheck { ChecksKeptCanvas: true } check) DrawWholeCopy(e, check);
        }

        Phase("end-of-frame routines", e.Routines, static r => r.RunEndOfFramePhase());
        if (e.EndOfFrame.Count > 0)
        {
            var actions = e.EndOfFrame.ToArray();
            e.EndOfFrame.Clear();
            foreach (var a in actions) Phase("end of frame", a, static x => x());
        }
        Phase("destroy", e.Lifecycle, static l => l.FlushDestroyed());
        // Late updates that follow rectangles (a scroll view's bounds, a group's size) see what moved from theirs on in the next frame.
        if (Ui.RectTransform.Version != rectsBeforeLate) e.RequestFrameSoon();
        e.Widgets.ForgetIfChanged(e);
        e.Input.BeginFrame();
    }

    // Where the frame drew besides loops' steps: all it drew, or, where a step drew in it too, what the changes besides
    // the steps touch.
    private void NoteDrawnBesidesLoops(GameEngine e, bool whole)
    {
        if (whole || _regions.Count == 0) e.DrawnBesidesLoops.Note(null);
        else if (!e.ChangedInLoops) e.DrawnBesidesLoops.Note(_regions);
        else
        {
            _besides.Clear();
            ClampAll(_measuredBesides, _besides, e.Render);
            e.DrawnBesidesLoops.Note(_besides);
        }
    }

    private static void ClampAll(CanvasRegions measured, CanvasRegions onCanvas, Backends.IRenderBackend render)
    {
        foreach (var r in measured)
            if (Clamp(r, render) is { } clamped) onCanvas.Add(clamped);
    }

    private readonly CanvasRegions _measuredBesides = new();
    private readonly CanvasRegions _besides = new();

    // The clocks move on by a frame's real time, an idle wait before it counting in full on the scaled clock; the scaled
    // delta.
    private double AdvanceTime(double realDeltaSeconds)
    {
        var e = _engine;
        var t = e.Time;
        var unscaled = Math.Max(0, realDeltaSeconds);
        var scaled = Math.Min(unscaled, t.MaximumDeltaTime) * t.TimeScale;
        var rest = Math.Min(_rest, unscaled);
        RestBeforeLastFrame = _rest;
        _rest = 0;
        t.UnscaledDeltaTime = unscaled;
        t.DeltaTime = scaled;
        t.UnscaledTime += unscaled;
        t.Time += rest > 0 ? (Math.Min(unscaled - rest, t.MaximumDeltaTime) + rest) * t.TimeScale : scaled;
        t.RealtimeSinceStartup = e.Clock.Now - e.StartTime;
        return scaled;
    }

    private void DrawWholeCopy(GameEngine e, Backends.IKeptCanvasCheck check)
    {
        (DrawingPass, DrawingWholeCopy) = (0, true);
        Phase("draw", check, static c => c.BeginWholeCopy(Color.Black));
        DrawSystems(e);
        Phase("draw", (check, frame: DrawnFrames, regions: _regions), static x => x.check.EndWholeCopy(x.frame, x.regions));
        DrawingWholeCopy = false;
    }

    private static void DrawSystems(GameEngine e)
    {
        for (var i = 0; i < e.Systems.Count; i++) Phase("draw", (s: e.Systems[i], e.Render), static x => x.s.Draw(x.Render));
    }

    // Whole pixels inside the canvas; null when nothing of the region is on it.
    private static Rect? Clamp(Rect r, Backends.IRenderBackend render)
    {
        var x0 = Math.Clamp(MathF.Floor(r.XMin), 0, render.CanvasWidth);
        var y0 = Math.Clamp(MathF.Floor(r.YMin), 0, render.CanvasHeight);
        var x1 = Math.Clamp(MathF.Ceiling(r.XMax), 0, render.CanvasWidth);
        var y1 = Math.Clamp(MathF.Ceiling(r.YMax), 0, render.CanvasHeight);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    private static void Phase<TState>(string name, TState state, Action<TState> action)
    {
        try { action(state); }
        catch (Exception x) { PlatformLog.Exception(x, $"Frame phase '{name}'"); }
    }
}
