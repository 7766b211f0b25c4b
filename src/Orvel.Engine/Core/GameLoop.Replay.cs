namespace Orvel.Engine.Core;

// A frame in which nothing falls due but a loop's next step, over a screen that changed only by that loop's steps since
// the loop kept what its step showed at an earlier turn, shows the kept pictures again and runs nothing else: the step
// costs what putting its pictures costs. The view's objects stay where the canvas drew them; the first frame run after
// draws from there to where the loop is, with whatever else it brings.
public sealed partial class GameLoop
{
    /// <summary>Frames shown from a loop's kept pictures without running (counted in <see cref="DrawnFrames"/> too).</summary>
    public long ReplayedFrames { get; private set; }

    /// <summary>Steps of a loop the window showed on its own while the program waited (counted in
    /// <see cref="ReplayedFrames"/> and <see cref="DrawnFrames"/> too).</summary>
    public long ShownAheadFrames { get; private set; }

    // The loop whose next steps the window shows on its own until the next frame runs.
    private PacedLoop? _ahead;

    /// <summary>Steps the window was given that came due by now and are not counted yet: they are at the next frame
    /// (a developer's reading, to count what was shown between two moments).</summary>
    public int ShownAheadUncounted => _ahead?.AheadDue(_engine.Clock.Now - _engine.StartTime) ?? 0;

    private void EndAhead()
    {
        if (_ahead is not { } loop) return;
        _ahead = null;
        var shown = loop.EndAhead(_engine);
        ShownAheadFrames += shown;
        ReplayedFrames += shown;
        DrawnFrames += shown;
    }

    private bool TryReplay(double realDeltaSeconds)
    {
        var e = _engine;
        if (e.SoleLoopTaken is not { } loop || !NothingElseWaits(e)) return false;
        var now = e.Clock.Now - e.StartTime;
        if (e.DueBesidesLoops(now) || e.Render.SecondsUntilNextDraw > DrawEarlySeconds) return false;
        if (!loop.TryReplay(e, now)) return false;
        AdvanceTime(realDeltaSeconds);
        // Nothing else due before then, the window may show the next steps by itself while the program sleeps.
        if (loop.TryShowAhead(e, now, e.NextWakeBesidesLoops(now))) _ahead = loop;
        e.AskedAgainAfterReplay(loop);
        LastFrameDrew = true;
        DrawnFrames++;
        ReplayedFrames++;
        e.Input.BeginFrame();
        return true;
    }

    // No input, nothing asked to be drawn, nothing that runs in every frame and no work queued: a frame would run only
    // the loop's step.
    private static bool NothingElseWaits(GameEngine e)
    {
        var input = e.Input;
        if (input.HasActivity || input.PointerEvents.Count > 0 || input.QuitRequested) return false;
        // Drawing asked for or animating, or what the last frame drawn showed besides the loop may go on changing (the frame
        // after it runs to see).
        if (e.WantsDrawing || e.EndOfFrame.Count > 0) return false;
        if (e.MainThread.HasPending || e.HasIdlePollers || e.Lifecycle.StartsDue || e.Routines.HasReadyWaits) return false;
        return !e.NeedsFrames && !e.HasTickWork();
    }
}
