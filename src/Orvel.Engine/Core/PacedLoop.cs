namespace Orvel.Engine.Core;

/// <summary>A paced view's motion that comes back to where it began after <see cref="TurnSteps"/> steps, for ever (a
/// card's bob and twinkle): the loop counts whole steps and keeps what each step showed, so that a later turn may show
/// it again without running the frame.</summary>
/// <remarks>
/// The view asks <see cref="Take"/> in each update and, when told to, shows <see cref="Steps"/> inside
/// <see cref="GameEngine.PacedStep(PacedLoop)"/>. While nothing but the loop's next step falls due, the engine may step
/// the loop itself and have the backend put the window pictures it kept for that step of an earlier turn
/// (<see cref="Backends.IRenderBackend.ShowAgain"/>), the canvas taking the same writes; the view's objects stay where
/// they were until its next update, which catches up (<see cref="CatchUp"/>) without drawing.
/// </remarks>
public sealed class PacedLoop
{
    private const double Early = 0.002;

    private double _next = double.NegativeInfinity;
    private double _lastStepAt = double.NaN;
    // Steps the view's objects show (what the canvas drew last), and the catch-ups shown since the last frame drawn.
    private long _shown;
    private long _shownFrom;
    private int _showsSinceDrawn;
    // What the window showed at the step from each place of the turn: the backend's pictures, with the engine's count
    // of drawings besides loops when they were kept and the canvas box they cover (a drawing since over it may lie
    // under them).
    private readonly Dictionary<int, (object Shown, long Drawings, Rect Box)> _kept = [];

    // Canvas pixels around a step's box that its pictures may still read: the window's scaled copy samples a pixel past
    // each side.
    private const float Margin = 2;

    /// <param name="framesPerSecond">Steps a second at the most.</param>
    /// <param name="turnSteps">Steps after which the loop shows what it showed at the turn's start.</param>
    public PacedLoop(double framesPerSecond, int turnSteps)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(turnSteps);
        Interval = 1 / framesPerSecond;
        TurnSteps = turnSteps;
    }

    /// <summary>Seconds between two steps.</summary>
    public double Interval { get; }

    public int TurnSteps { get; }

    /// <summary>Real time since start at which the next step falls due.</summary>
    internal double NextStepAt => _next;

    /// <summary>Whole steps since the loop began: one a step, or as many as the time says after a gap.</summary>
    public long Steps { get; private set; }

    /// <summary>True when the view shows <see cref="Steps"/> now: a step fell due, or the engine stepped the loop
    /// without it. Otherwise the view keeps still and the engine wakes for the next step.</summary>
    public bool Take(GameEngine engine)
    {
        engine.NoteLoopTaken(this);
        var now = engine.Time.RealtimeSinceStartup;
        // A frame that comes a hair early (the display's slots and the interval rarely divide evenly) still steps.
        if (now + Early >= _next) Steps += StepsDue(now);
        engine.RequestLoopStepAt(_next);
        if (Steps == _shown) return false;
        (_shownFrom, _shown) = (_shown, Steps);
        _showsSinceDrawn++;
        return true;
    }

    /// <summary>True when the engine showed steps without the view: before <see cref="Take"/>, the view puts its objects
    /// where the loop is now inside <see cref="GameEngine.AlreadyShown"/>, as the window and the canvas show them there.</summary>
    public bool CatchUp()
    {
        if (Steps == _shown) return false;
        _shown = Steps;
        return true;
    }

    /// <summary>Starts the loop again from its first step, forgetting what it kept.</summary>
    public void Reset()
    {
        _next = double.NegativeInfinity;
        _lastStepAt = double.NaN;
        Steps = _shown = _shownFrom = 0;
        _showsSinceDrawn = 0;
        _ahead = 0;
        _kept.Clear();
    }

    private long StepsDue(double now)
    {
        var steps = double.IsNaN(_lastStepAt) ? 1 : Math.Max(1, (long)Math.Round((now - _lastStepAt) / Interval));
        _lastStepAt = now;
        _next = FramePace.NextStep(now, Interval);
        return steps;
    }

    /// <summary>After a frame that drew: keeps what the window showed when that frame drew only this loop's one step.</summary>
    internal void Drawn(GameEngine engine, bool alone, Rect? drawn)
    {
        if (alone && drawn is { } box && _showsSinceDrawn == 1 && _shown == _shownFrom + 1 && engine.Render.LastFrameShown is { } shown)
            _kept[Place(_shownFrom)] = (shown, engine.DrawnBesidesLoops.Count,
                new Rect(box.X - Margin, box.Y - Margin, box.Width + 2 * Margin, box.Height + 2 * Margin));
        _showsSinceDrawn = 0;
    }

    /// <summary>Steps the loop by its one step due now and shows what the window showed at that step of an earlier turn;
    /// false, the loop not stepped, unless the step is due, is one step, and its pictures are kept and still stand: the
    /// frame then runs and draws the step.</summary>
    internal bool TryReplay(GameEngine engine, double now)
    {
        if (now + Early < _next || double.IsNaN(_lastStepAt) || Math.Round((now - _lastStepAt) / Interval) > 1) return false;
        if (KeptFor(Steps, engine) is not { } kept || !engine.Render.ShowAgain(kept)) return false;
        Steps += StepsDue(now);
        return true;
    }

    /// <summary>The most steps given to the window at once (<see cref="TryShowAhead"/>).</summary>
    /// <remarks>A display server takes a step's requests only once its time comes, so the rest wait in the connection's
    /// buffers: ten seconds' worth is some twelve kilobytes, which no buffer refuses, so that sending them never blocks.</remarks>
    public const int MostAhead = 100;

    // Steps the window was given to show on its own, the first due at _aheadFrom and each an interval after the last.
    private int _ahead;
    private double _aheadFrom;
    private readonly List<(object Shown, double InSeconds)> _stepsAhead = [];

    /// <summary>Right after a step shown again: gives the window the loop's next steps, up to <paramref name="until"/>
    /// (real time since start: the next thing due besides the loop), to show each at its time while nothing runs;
    /// true when it took them. The loop's next step then falls due after the last of them.</summary>
    internal bool TryShowAhead(GameEngine engine, double now, double until)
    {
        _stepsAhead.Clear();
        for (var i = 0; i < MostAhead; i++)
        {
            var at = _next + i * Interval;
            if (at + Early >= until || KeptFor(Steps + i, engine) is not { } kept) break;
            _stepsAhead.Add((kept, at - now));
        }
        // One step is shown again as cheaply by a wake of its own.
        var taken = _stepsAhead.Count < 2 ? 0 : engine.Render.ShowAhead(_stepsAhead);
        if (taken == 0) return false;
        (_ahead, _aheadFrom) = (taken, _next);
        _next += _ahead * Interval;
        return true;
    }

    /// <summary>How many of the steps given to the window came due by <paramref name="now"/>.</summary>
    internal int AheadDue(double now)
    {
        var due = 0;
        while (due < _ahead && _aheadFrom + due * Interval <= now) due++;
        return due;
    }

    /// <summary>Before a frame runs, after <see cref="TryShowAhead"/>: stops the window's own steps and counts those that
    /// came due as steps of the loop; how many.</summary>
    internal int EndAhead(GameEngine engine)
    {
        var shown = 0;
        engine.Render.StopShowingAhead(() => shown = AheadDue(engine.Clock.Now - engine.StartTime));
        if (shown > 0)
        {
            Steps += shown;
            _lastStepAt = _aheadFrom + (shown - 1) * Interval;
        }
        _next = _aheadFrom + shown * Interval;
        _ahead = 0;
        return shown;
    }

    private int Place(long steps) => (int)(steps % TurnSteps);

    // What the window showed at that step's place of an earlier turn, while nothing drawn since lies under it.
    private object? KeptFor(long steps, GameEngine engine) =>
        _kept.TryGetValue(Place(steps), out var kept) && !engine.DrawnBesidesLoops.DrawnOver(kept.Box, kept.Drawings) ? kept.Shown : null;
}
