using Orvel.Engine.Backends;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;

namespace Orvel.Engine.Tests.Core;

public class LoopReplayTests
{
    private const int Turn = 4;

    // A mark that steps along four places, ten steps a second, redrawing where it was and where it is.
    [WakesItself]
    private sealed class Bob : Component
    {
        public readonly PacedLoop Loop = new(10, Turn);
        public int Updates;
        public long Shows;

        protected internal override void Update()
        {
            Updates++;
            var engine = SceneObject.Engine;
            if (Loop.CatchUp())
                using (engine.AlreadyShown()) Show(engine);
            if (!Loop.Take(engine)) return;
            using var paced = engine.PacedStep(Loop);
            Show(engine);
        }

        private void Show(GameEngine engine)
        {
            engine.RequestRedraw(Place(Shows));
            Shows = Loop.Steps;
            engine.RequestRedraw(Place(Shows));
        }

        public static Rect Place(long steps) => new(100 + steps % Turn * 20, 100, 10, 10);
    }

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessRenderBackend Render = new() { KeepsShown = true };
        public readonly HeadlessHost Host;
        public readonly Bob Bob;

        public Fixture()
        {
            Host = new HeadlessHost(Render, frameSeconds: 0.1);
            Bob = new SceneObject("bob").AddComponent<Bob>();
            // The first turn draws, the second keeps each step alone, the third shows them again.
            Host.StepFrames(3 * Turn);
        }

        public GameLoop Loop => Host.Engine.Loop;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_loops_later_turns_show_its_kept_steps_without_running_a_frame_and_its_view_catches_up_without_drawing()
    {
        using var f = new Fixture();
        var (replayed, updates, steps) = (f.Loop.ReplayedFrames, f.Bob.Updates, f.Bob.Loop.Steps);
        Assert.True(replayed > 0);

        f.Host.StepFrames(2 * Turn);

        Assert.Equal(replayed + 2 * Turn, f.Loop.ReplayedFrames);
        Assert.Equal(updates, f.Bob.Updates);
        Assert.Equal(steps + 2 * Turn, f.Bob.Loop.Steps);
        // Each step shows where the mark was and is, as the frame that drew that step of an earlier turn did.
        var last = f.Bob.Loop.Steps;
        Assert.Equal(Box(Bob.Place(last - 1), Bob.Place(last)), Box([.. f.Render.LastShownAgain]));
        // The frame that runs next finds the view's mark where the window shows it, and draws only the next step.
        f.Host.Engine.RequestFrameAt(0);
        f.Host.StepFrame();
        Assert.Equal(updates + 1, f.Bob.Updates);
        Assert.Equal(f.Bob.Loop.Steps, f.Bob.Shows);
        Assert.Equal(Box(Bob.Place(last), Bob.Place(last + 1)), f.Loop.LastFrameRegion);
    }

    private static Rect Box(params Rect[] rects) =>
        rects.Aggregate((a, b) => Rect.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max)));

    public static TheoryData<string> Changes => ["press", "key", "redraw", "post", "routine", "delayed call", "frame asked", "pictures gone"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Anything_else_due_or_asked_runs_the_frame(string change)
    {
        using var f = new Fixture();
        var e = f.Host.Engine;
        f.Host.StepFrame();
        var replayed = f.Loop.ReplayedFrames;
        switch (change)
        {
            case "press": e.Input.AddPointerEvent(new PointerEvent(true, new(5, 5), true, 0)); break;
            case "key": e.Input.KeysPressed.Add(Key.Enter); break;
            case "redraw": e.RequestRedraw(new Rect(500, 500, 20, 20)); break;
            case "post": e.MainThread.Post(() => { }); break;
            case "routine": e.StartRoutine(Wait(0.05)); break;
            case "delayed call": f.Bob.Invoke(() => { }, 0.05f); break;
            case "frame asked": e.RequestFrameAt(e.Time.RealtimeSinceStartup + 0.05); break;
            case "pictures gone": f.Render.KeepsShown = false; break;
        }
        var updates = f.Bob.Updates;

        f.Host.StepFrame();

        Assert.Equal(replayed, f.Loop.ReplayedFrames);
        Assert.Equal(updates + 1, f.Bob.Updates);
        Assert.Equal(f.Bob.Loop.Steps, f.Bob.Shows);
    }

    // A drawing besides the loop: apart from all it kept, between two of its steps or in the frame of one; over all its
    // places; the whole canvas.
    public static TheoryData<string, bool> Drawings => new()
    {
        { "apart", true }, { "apart with a step", true }, { "over its places", false }, { "whole", false },
    };

    [Theory]
    [MemberData(nameof(Drawings))]
    public void A_drawing_besides_the_loop_forgets_only_the_pictures_it_lies_over(string drawing, bool replaysAfter)
    {
        using var f = new Fixture();
        var e = f.Host.Engine;
        f.Host.StepFrame();
        var replayed = f.Loop.ReplayedFrames;
        var apart = new Rect(500, 500, 20, 20);
        switch (drawing)
        {
            case "apart" or "apart with a step": e.RequestRedraw(apart); break;
            case "over its places": e.RequestRedraw(new Rect(100, 100, 80, 10)); break;
            case "whole": e.RequestRedraw(); break;
        }
        // Half a step on, the frame draws only the drawing; a step on, the step's places too.
        f.Host.StepFrame(drawing == "apart with a step" ? 0.1 : 0.05);
        if (drawing == "apart") Assert.Equal([apart], f.Loop.LastFrameRegions);
        if (drawing == "apart with a step") Assert.Equal(2, f.Loop.LastFrameRegions.Count);
        // What was drawn besides the loop may go on changing: the frame after it runs.
        var updates = f.Bob.Updates;
        f.Host.StepFrame();
        Assert.Equal(updates + 1, f.Bob.Updates);

        f.Host.StepFrames(Turn);

        Assert.Equal(replaysAfter, f.Loop.ReplayedFrames > replayed);
        // A step shown again goes on at the loop's pace: no frame is wanted at the display's next slot for it.
        if (replaysAfter) Assert.False(e.WantsDrawing);
        // Forgotten, they are kept again over the next turn.
        f.Host.StepFrames(2 * Turn);
        Assert.True(f.Loop.ReplayedFrames > replayed);
    }

    private static System.Collections.IEnumerator Wait(double seconds)
    {
        yield return new WaitForSecondsRealtime((float)seconds);
    }

    [Fact]
    public void A_step_after_a_gap_or_two_loops_stepping_together_run_their_frames()
    {
        using var f = new Fixture();
        var replayed = f.Loop.ReplayedFrames;
        // Two steps at once after a long frame: no turn kept that.
        f.Host.StepFrame(0.2);
        Assert.Equal(replayed, f.Loop.ReplayedFrames);
        Assert.Equal(f.Bob.Loop.Steps, f.Bob.Shows);

        var other = new SceneObject("other").AddComponent<Bob>();
        f.Host.StepFrames(3 * Turn);
        Assert.Equal(replayed, f.Loop.ReplayedFrames);
        Assert.Equal(other.Loop.Steps, other.Shows);
    }

    // The window given the loop's next steps: the program sleeps until after the last of them, or until anything else.
    private static Fixture ShowingAhead()
    {
        var f = new Fixture();
        f.Render.ShowsAhead = true;
        return f;
    }

    [Fact]
    public void A_step_shown_again_gives_the_window_the_next_steps_and_the_program_sleeps_until_after_them()
    {
        using var f = ShowingAhead();
        var e = f.Host.Engine;
        var (updates, steps) = (f.Bob.Updates, f.Bob.Loop.Steps);

        f.Host.StepFrame();

        Assert.Equal(PacedLoop.MostAhead, f.Render.LastAheadTimes.Count);
        Assert.Equal(0.1, f.Render.LastAheadTimes[0], 6);
        Assert.Equal(0.1 * PacedLoop.MostAhead, f.Render.LastAheadTimes[^1], 6);
        var wait = e.IdleWaitSeconds();
        Assert.Equal(0.1 * (PacedLoop.MostAhead + 1), wait, 3);

        // Woken for the step after them: the window showed them all, and that step is shown again in turn.
        f.Host.StepFrame(wait);

        Assert.Equal(PacedLoop.MostAhead, f.Loop.ShownAheadFrames);
        Assert.Equal(steps + 1 + PacedLoop.MostAhead + 1, f.Bob.Loop.Steps);
        Assert.Equal(updates, f.Bob.Updates);
        Assert.Equal(PacedLoop.MostAhead, f.Render.LastAheadTimes.Count);
    }

    [Fact]
    public void A_press_while_the_window_shows_steps_ahead_counts_those_due_and_runs_the_frame_from_there()
    {
        using var f = ShowingAhead();
        var e = f.Host.Engine;
        f.Host.StepFrame();
        var (updates, steps) = (f.Bob.Updates, f.Bob.Loop.Steps);

        e.Input.AddPointerEvent(new PointerEvent(true, new(5, 5), true, 0));
        f.Host.StepFrame(0.35);

        Assert.Equal(3, f.Loop.ShownAheadFrames);
        Assert.Equal(steps + 3, f.Bob.Loop.Steps);
        Assert.Equal(updates + 1, f.Bob.Updates);
        Assert.Equal(f.Bob.Loop.Steps, f.Bob.Shows);
        Assert.Equal(Box(Bob.Place(steps + 2), Bob.Place(steps + 3)), Box([.. f.Render.LastShownAgain]));
        // The next step is due on the loop's own beat, from the step the window shows.
        Assert.Equal(0.05, e.IdleWaitSeconds(), 3);
        f.Host.StepFrame(0.05);
        Assert.Equal(steps + 4, f.Bob.Loop.Steps);
        Assert.Equal(Box(Bob.Place(steps + 3), Bob.Place(steps + 4)), Box([.. f.Render.LastShownAgain]));
    }

    public static TheoryData<string> Wakes => ["delayed call", "frame asked", "routine"];

    [Theory]
    [MemberData(nameof(Wakes))]
    public void The_steps_given_ahead_stop_short_of_the_next_thing_due(string wake)
    {
        using var f = ShowingAhead();
        var e = f.Host.Engine;
        switch (wake)
        {
            case "delayed call": f.Bob.Invoke(() => { }, 0.55f); break;
            case "frame asked": e.RequestFrameAt(e.Time.RealtimeSinceStartup + 0.55); break;
            case "routine": e.StartRoutine(Wait(0.55)); break;
        }

        f.Host.StepFrame();

        Assert.Equal([0.1, 0.2, 0.3, 0.4], f.Render.LastAheadTimes.Select(static t => Math.Round(t, 6)));
        Assert.Equal(0.45, e.IdleWaitSeconds(), 3);
    }
}
