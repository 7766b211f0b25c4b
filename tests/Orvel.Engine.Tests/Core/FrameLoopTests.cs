using Orvel.Engine.Core;
using Orvel.Engine.Testing;

namespace Orvel.Engine.Tests.Core;

public class FrameLoopTests
{
    private sealed class FixedCounter : Component
    {
        public int Ticks;
        protected internal override void FixedUpdate() => Ticks++;
    }

    [Theory]
    [InlineData(new[] { 0.016, 0.016, 0.016, 0.016, 0.016 }, 4)]   // 0.08 s: 4 ticks at 50 Hz
    [InlineData(new[] { 0.005, 0.035, 0.001, 0.059 }, 5)]          // 0.1 s over uneven frames
    [InlineData(new[] { 0.019999, 0.000001 }, 1)]                  // the tick lands on the frame that completes it
    [InlineData(new[] { 0.5 }, 5)]                                 // a hitch runs at most five ticks, the rest is dropped
    [InlineData(new[] { 0.5, 0.02 }, 6)]
    public void Fixed_ticks_follow_the_time_that_passed(double[] frames, int expected)
    {
        using var host = new HeadlessHost();
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        foreach (var dt in frames) host.StepFrame(dt);
        Assert.Equal(expected, counter.Ticks);
    }

    [Fact]
    public void Time_values_follow_the_clock_and_the_scale()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1);
        host.StepFrames(2);
        host.Engine.Time.TimeScale = 0;
        host.StepFrames(3);
        var t = host.Engine.Time;
        Assert.Equal(5, t.FrameCount);
        Assert.Equal(0.2, t.Time, 9);
        Assert.Equal(0.5, t.UnscaledTime, 9);
        Assert.Equal(0.5, t.RealtimeSinceStartup, 9);
        Assert.Equal(0, t.DeltaTime);
    }

    [Fact]
    public void An_idle_frame_draws_nothing_and_a_change_draws_once()
    {
        using var host = new HeadlessHost();
        host.StepFrames(2);
        var drawn = host.Engine.Loop.DrawnFrames;
        host.StepFrames(5);
        Assert.Equal(drawn, host.Engine.Loop.DrawnFrames);
        Shown("x").RectTransform.AnchoredPosition = new(5, 5);
        host.StepFrames(3);
        Assert.Equal(drawn + 1, host.Engine.Loop.DrawnFrames);
    }

    private sealed class Service : Component;

    [Fact]
    public void Objects_off_every_canvas_come_and_go_without_drawing_while_a_canvas_below_or_above_draws()
    {
        using var host = new HeadlessHost();
        var manager = new SceneObject("manager");
        var holder = new SceneObject("holder");
        var canvas = new SceneObject("canvas", holder);
        canvas.AddComponent<Orvel.Engine.Ui.Canvas>();
        new SceneObject("picture", canvas).AddComponent<Orvel.Engine.Ui.Image>();
        host.StepFrames(2);
        var drawn = host.DrawnFrames;

        var reader = new SceneObject("reader", manager);
        reader.AddComponent<Service>();
        host.StepFrame();
        SceneObject.Destroy(reader);
        manager.AddComponent<Service>().Enabled = false;
        host.StepFrames(2);
        Assert.Equal(drawn, host.DrawnFrames);

        // Hiding what holds a drawn canvas, or adding a picture on one, changes the picture.
        holder.SetActive(false);
        host.StepFrame();
        Assert.Equal(drawn + 1, host.DrawnFrames);
        holder.SetActive(true);
        host.StepFrame();
        new SceneObject("part", canvas).AddComponent<Orvel.Engine.Ui.Image>();
        host.StepFrame();
        Assert.Equal(drawn + 3, host.DrawnFrames);
    }

    [Fact]
    public void A_routine_waiting_on_another_or_on_a_signal_asks_for_no_frames_and_goes_on_at_once_when_it_ends()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("owner").AddComponent<Service>();
        var answered = new Signal();
        var outerDone = false;
        Routine? inner = null;
        // The waiter comes first in the frame, as a start-up waits on the routine it starts.
        owner.StartRoutine(StartsAndWaits(owner, answered, r => inner = r, () => outerDone = true));
        host.StepFrames(3);
        Assert.False(host.Engine.NeedsFrames);

        answered.Set();
        Assert.Equal(0, host.Engine.IdleWaitSeconds());
        host.StepFrame();
        Assert.True(inner!.IsDone);
        Assert.False(outerDone);
        Assert.Equal(0, host.Engine.IdleWaitSeconds());
        host.StepFrame();
        Assert.True(outerDone);
    }

    private static System.Collections.IEnumerator StartsAndWaits(Component owner, Signal signal, Action<Routine> started, Action done)
    {
        var inner = owner.StartRoutine(Until(signal));
        started(inner);
        yield return inner;
        done();
    }

    private static System.Collections.IEnumerator Until(Signal signal)
    {
        yield return signal;
    }

    private sealed class Waiter : Component
    {
        public bool Flag;
        public readonly Signal Done = new();
        public int Resumed;

        public System.Collections.IEnumerator Body(int kind)
        {
            switch (kind)
            {
                case 0: while (!Flag) yield return null; break;
                case 1: yield return new WaitUntil(() => Flag); break;
                case 2: yield return new WaitForSeconds(3); break;
                default: yield return Done; break;
            }
            Resumed++;
            RectTransform.AnchoredPosition += new System.Numerics.Vector2(1, 0);
        }
    }

    [Theory]
    [InlineData(0)] // polling a flag once a frame
    [InlineData(1)] // a condition
    [InlineData(2)] // a timer
    [InlineData(3)] // a signal
    public void A_routine_that_waits_draws_nothing_until_what_it_does_then_changes_something(int kind)
    {
        using var host = new HeadlessHost();
        var w = Shown("w").AddComponent<Waiter>();
        host.StepFrames(2);
        w.StartRoutine(w.Body(kind));
        var drawn = host.DrawnFrames;
        host.StepSeconds(2);
        Assert.Equal((drawn, 0), (host.DrawnFrames, w.Resumed));
        Assert.False(host.Engine.IsAnimating);
        Assert.Equal(kind is 0 or 1, host.Engine.NeedsFrames);
        // A poller needs every tick; a timer lets the window sleep until it is due (in a second), a signal for good.
        Assert.Equal(kind switch { 0 or 1 => host.Engine.Time.FixedDeltaTime, 2 => 1, _ => double.PositiveInfinity }, host.Engine.IdleWaitSeconds(), 9);

        w.Flag = true;
        w.Done.Set();
        host.StepSeconds(1.5);
        Assert.Equal((drawn + 1, 1), (host.DrawnFrames, w.Resumed));
        Assert.False(host.Engine.NeedsFrames);
    }

    [Fact]
    public void Changes_inside_a_region_scope_draw_only_that_region_until_something_outside_changes()
    {
        using var host = new HeadlessHost();
        var inside = Shown("in");
        var outside = Shown("out");
        host.StepFrames(2);
        var (frames, area) = (host.DrawnFrames, host.DrawnArea);

        using (host.Engine.RedrawOnly(new Rect(100.4f, 50, 200, 80.2f)))
            inside.RectTransform.AnchoredPosition = new(3, 0);
        host.StepFrame();
        Assert.Equal((frames + 1, area + 201 * 81), (host.DrawnFrames, host.DrawnArea)); // whole pixels: 100..301 x 50..131
        Assert.Equal(new Rect(100, 50, 201, 81), host.Engine.Loop.LastFrameRegion);

        // A change outside the scope draws where that object was and is as well.
        // (Both sit at the canvas's centre, 10 x 10.)
        using (host.Engine.RedrawOnly(new Rect(900, 500, 10, 10)))
            inside.RectTransform.AnchoredPosition = new(4, 0);
        outside.RectTransform.AnchoredPosition = new(100, 0);
        host.StepFrame();
        var both = host.Engine.Loop.LastFrameRegion!.Value;
        Assert.True(both.XMin <= 900 && both.YMin <= 500 && both.XMax >= 960 + 100 + 5 && both.YMax >= 540 + 5, $"{both}");
        Assert.True(both.Width * both.Height < 200 * 60, $"{both}");

        // A region off the canvas draws nothing.
        host.Engine.RequestRedraw(new Rect(-50, -50, 20, 20));
        host.StepFrame();
        Assert.False(host.Engine.Loop.LastFrameDrew);
    }

    [Fact]
    public void An_idle_loop_waits_its_longest_until_a_change_a_post_a_timer_or_a_worker_queue_needs_it_sooner()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        host.StepFrames(2);
        Assert.Equal(double.PositiveInfinity, engine.IdleWaitSeconds());

        var queued = 0;
        engine.AddTickSource(() => queued > 0);
        queued = 1;
        Assert.Equal(engine.Loop.SecondsUntilFixedStep, engine.IdleWaitSeconds());
        Assert.InRange(engine.IdleWaitSeconds(), 0.001, engine.Time.FixedDeltaTime);
        queued = 0;

        engine.MainThread.Post(() => { });
        Assert.Equal(0, engine.IdleWaitSeconds());
        host.StepFrame();

        Shown("x").RectTransform.AnchoredPosition = new(5, 5);
        Assert.Equal(0, engine.IdleWaitSeconds());
        host.StepFrame();
        Assert.Equal(0, engine.IdleWaitSeconds()); // that frame drew: the window paces the next one itself
        host.StepFrame();

        var w = Shown("w").AddComponent<Waiter>();
        host.StepFrames(2);
        w.StartRoutine(Pause(0.1f));
        Assert.Equal(0.1, engine.IdleWaitSeconds(), 6);
    }

    // A worker's queue served one item a fixed step (the socket's messages) is served on the steps' beat: the wait after a
    // frame lasts until the next step is due, not a whole step, which would let each item slip by the frame's time.
    [Theory]
    [InlineData(0.004)]
    [InlineData(0.013)]
    [InlineData(0.031)]
    public void A_queue_served_each_fixed_step_waits_only_until_the_next_step_is_due(double frame)
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var ticks = new List<double>();
        Shown("ticker").AddComponent<Ticker>().Ticked = () => ticks.Add(engine.Clock.Now);
        var queued = 3;
        engine.AddTickSource(() => queued > 0);
        var start = engine.Clock.Now;
        host.StepFrame(frame);
        for (var i = 0; i < 50 && ticks.Count < 3; i++)
        {
            var wait = engine.IdleWaitSeconds();
            Assert.InRange(wait, 0, engine.Time.FixedDeltaTime);
            host.StepFrame(Math.Max(wait, 1e-4));
        }
        Assert.Equal(3, ticks.Count);
        // The first comes with the frame that reaches it; the next on the steps' own beat, none later.
        var step = engine.Time.FixedDeltaTime;
        Assert.Equal(start + Math.Max(frame, step), ticks[0], 6);
        for (var i = 1; i < ticks.Count; i++) Assert.Equal(start + (i + 1) * step, ticks[i], 6);
    }

    private sealed class Ticker : Component
    {
        public Action? Ticked;

        protected internal override void FixedUpdate() => Ticked?.Invoke();
    }

    private sealed class Pulse : Component
    {
        public FramePace Pace = new(10);
        public bool Paced = true;
        public readonly List<long> Steps = [];

        protected internal override void Update()
        {
            var engine = SceneObject.Engine;
            if (!Pace.Take(engine, engine.Time.DeltaTime, out _)) return;
            Steps.Add(engine.Time.FrameCount);
            using var scope = Paced ? engine.PacedStep() : default;
            SceneObject.RectTransform.AnchoredPosition += new System.Numerics.Vector2(1, 0);
        }
    }

    [Fact]
    public void A_paced_steps_frame_draws_and_the_loop_then_sleeps_until_the_next_step_where_another_change_gets_the_frame_after()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        host.StepFrames(2);
        var pulse = Shown("pulse").AddComponent<Pulse>();
        host.StepFrame();
        // Its next step, alone in its frame.
        host.StepFrame();
        host.RunUntil(() => engine.Loop.LastFrameDrew, 10);
        Assert.InRange(engine.IdleWaitSeconds(), 0.09, 0.1 + 1e-9);

        // The same step made outside the paced scope may go on from frame to frame: the next frame comes at once.
        pulse.Paced = false;
        host.StepFrame();
        host.RunUntil(() => engine.Loop.LastFrameDrew, 10);
        Assert.Equal(0, engine.IdleWaitSeconds());
    }

    [Fact]
    public void Paced_views_started_apart_whose_rates_divide_step_in_the_same_frames_and_keep_their_rates()
    {
        using var host = new HeadlessHost(frameSeconds: 1.0 / 120);
        var snow = Shown("snow").AddComponent<Pulse>();
        snow.Pace = new FramePace(20);
        host.StepFrames(5);
        var glow = Shown("glow").AddComponent<Pulse>();
        host.StepFrames(3);
        var late = Shown("late").AddComponent<Pulse>();
        host.StepSeconds(2);

        // Each takes its first step at once, then only steps that fall in the snow's frames.
        Assert.Empty(glow.Steps.Skip(1).Except(snow.Steps));
        Assert.Empty(late.Steps.Skip(1).Except(snow.Steps));
        Assert.InRange(snow.Steps.Count, 40, 42);
        Assert.InRange(glow.Steps.Count, 20, 22);
        Assert.Equal(glow.Steps.Skip(2), late.Steps.Skip(2));
    }

    [Fact]
    public void When_a_wait_ends_the_routines_waiting_behind_it_get_the_next_frame_at_once_but_a_poller_does_not()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var w = Shown("w").AddComponent<Waiter>();
        host.StepFrames(2);
        // The waiter behind comes first in the walk, so it sees the wait before it end only in a later frame.
        Routine? inner = null;
        var outer = w.StartRoutine(Behind(() => inner!.IsDone));
        inner = w.StartRoutine(w.Body(3));
        host.StepFrame();
        Assert.Equal(engine.Time.FixedDeltaTime, engine.IdleWaitSeconds(), 9);

        w.Done.Set();
        host.StepFrame(); // the signal ends the inner wait; the outer one sees it only a frame later
        Assert.False(outer.IsDone);
        Assert.Equal(0, engine.IdleWaitSeconds());
        host.StepFrame();
        Assert.True(outer.IsDone);

        // Polling a flag every frame ends no wait: its frames stay a tick apart.
        w.StartRoutine(w.Body(0));
        host.StepFrames(3);
        Assert.Equal(engine.Time.FixedDeltaTime, engine.IdleWaitSeconds(), 9);
    }

    [Fact]
    public void A_condition_or_an_operation_that_a_later_routine_ends_in_its_frame_gets_the_next_frame_at_once()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var w = Shown("w").AddComponent<Waiter>();
        host.StepFrames(2);
        // The waiter comes first in the walk; the routine that raises the flag only counts frames, so no wait of its ends.
        var flag = false;
        var waiter = w.StartRoutine(Behind(() => flag));
        w.StartRoutine(AfterFrames(2, () => flag = true));
        host.StepFrame();
        Assert.Equal(engine.Time.FixedDeltaTime, engine.IdleWaitSeconds(), 9);
        host.StepFrame();
        Assert.False(waiter.IsDone);
        Assert.Equal(0, engine.IdleWaitSeconds());
        host.StepFrame();
        Assert.True(waiter.IsDone);

        // A scene load completes its operation in its own routine, after the one that waits on it.
        engine.Scenes.Register("next", _ => { });
        SceneLoadOperation? load = null;
        var loader = w.StartRoutine(WaitsOn(() => load = engine.Scenes.LoadSceneAsync("next", LoadSceneMode.Additive)));
        host.RunUntil(() => load!.IsDone, 10);
        Assert.False(loader.IsDone);
        Assert.Equal(0, engine.IdleWaitSeconds());
        host.StepFrame();
        Assert.True(loader.IsDone);

        // A wait that counts its own time is left to its frames: asking it between them would count twice.
        var counted = 0;
        w.StartRoutine(Counting(() => counted++));
        host.StepFrames(2);
        var seen = counted;
        Assert.Equal(engine.Time.FixedDeltaTime, engine.IdleWaitSeconds(), 9);
        Assert.Equal(seen, counted);
    }

    private sealed class CountingWait(Action asked) : CustomYieldInstruction
    {
        public override bool KeepWaiting
        {
            get
            {
                asked();
                return true;
            }
        }
    }

    private static System.Collections.IEnumerator Counting(Action asked)
    {
        yield return new CountingWait(asked);
    }

    private static System.Collections.IEnumerator AfterFrames(int frames, Action then)
    {
        for (var i = 0; i < frames; i++) yield return null;
        then();
    }

    private static System.Collections.IEnumerator WaitsOn(Func<AsyncOperation> start)
    {
        yield return start();
    }

    [Fact]
    public void A_frame_asked_to_draw_before_the_display_can_show_it_waits_for_the_slot_while_a_chain_of_waits_runs_on()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var display = (Orvel.Engine.Backends.HeadlessRenderBackend)engine.Render;
        var w = Shown("w").AddComponent<Waiter>();
        host.StepFrames(2);
        var drawn = host.DrawnFrames;

        display.SecondsUntilNextDraw = 0.01;
        w.RectTransform.AnchoredPosition = new(7, 0);
        host.StepFrame();
        Assert.Equal(drawn, host.DrawnFrames);
        Assert.True(engine.WantsDrawing);
        Assert.Equal(0.01, engine.IdleWaitSeconds(), 9);

        // Links of a chain follow at once, still without drawing.
        Routine? inner = null;
        var outer = w.StartRoutine(Behind(() => inner!.IsDone));
        inner = w.StartRoutine(w.Body(3));
        host.StepFrame();
        w.Done.Set();
        host.StepFrame();
        Assert.Equal(0, engine.IdleWaitSeconds());
        host.StepFrame();
        Assert.True(outer.IsDone);
        Assert.Equal(drawn, host.DrawnFrames);

        // Within the slack of the slot, or once it came, the kept request draws.
        display.SecondsUntilNextDraw = GameLoop.DrawEarlySeconds;
        host.StepFrame();
        Assert.Equal(drawn + 1, host.DrawnFrames);
        display.SecondsUntilNextDraw = 0;
        host.StepFrame();
        Assert.False(engine.WantsDrawing);
    }

    // An object whose changes show: one with a graphic.
    private static SceneObject Shown(string name)
    {
        var obj = new SceneObject(name);
        obj.RectTransform.SizeDelta = new(10, 10);
        obj.AddComponent<Orvel.Engine.Ui.Image>();
        return obj;
    }

    private static System.Collections.IEnumerator Behind(Func<bool> done)
    {
        yield return new WaitUntil(done);
    }

    private static System.Collections.IEnumerator Pause(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        var ran = 0;
        var worker = new Thread(() => host.Engine.MainThread.Post(() => ran = Environment.CurrentManagedThreadId));
        worker.Start();
        worker.Join();
        Assert.Equal(0, ran);
        host.StepFrame();
        Assert.Equal(Environment.CurrentManagedThreadId, ran);
    }
}
