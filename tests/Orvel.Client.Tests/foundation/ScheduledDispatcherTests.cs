/*
 * Drives ScheduledDispatcher frame by frame with a fixed frame length, so each test can state the
 * exact frame in which a call runs. Two queues are covered: Dispatch, whose delays are used up by
 * each frame's time, and WaitForNextFrame, whose calls run together on a slower beat of 0.2 s.
 * Further tests cover cancelling, destroyed owners, throwing calls, worker threads and how long an
 * idle engine may sleep. Each begins with Start, which returns the host to dispose and the
 * dispatcher.
 */
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Tests.Foundation;

public class ScheduledDispatcherTests
{
    /// <summary>
    /// Static because a handler without a target can only count in static state. The test that uses
    /// it sets it to zero first.
    /// </summary>
    private static int _staticRuns;

    /// <summary>
    /// A component whose scene object can be destroyed, used as the owner of a call, the target of
    /// its handler, or both.
    /// </summary>
    private sealed class Owner : Component
    {
        public int Runs;
        public void Handle() => Runs++;
    }

    private static void StaticHandler() => _staticRuns++;

    /// <summary>A host whose pump starts with the first stepped frame, which runs the first delayed pass.</summary>
    private static (ClientHost Host, ScheduledDispatcher Dispatcher) Start(double frameSeconds)
    {
        var host = new ClientHost(frameSeconds);
        Assert.NotNull(DispatcherBehavior.Instance);
        return (host, ScheduledDispatcher.Instance);
    }

    /// <summary>
    /// Each frame takes its length off the delay, and the call runs once nothing is left. With 0.4
    /// s frames, 1.0 falls to 0.6, 0.2 and then below zero in frame 3; with 0.5 s frames it reaches
    /// exactly zero in frame 2, which is enough. Ten steps of 0.1 must end in frame 10 despite
    /// binary rounding. Zero and negative delays run in the first pass.
    /// </summary>
    [Theory]
    [InlineData(0.4, 1.0, 3)]
    [InlineData(0.5, 1.0, 2)]
    [InlineData(0.1, 1.0, 10)]
    [InlineData(1.0 / 60, 0.5, 30)]
    [InlineData(0.4, 0.0, 1)]
    [InlineData(0.4, -1.0, 1)]
    public void A_delayed_call_runs_in_the_pass_where_its_delay_is_used_up(double frame, double delay, int expectedFrame)
    {
        var (host, dispatcher) = Start(frame);
        using var _ = host;
        var ranIn = new List<long>();
        dispatcher.Dispatch(this, delay, () => ranIn.Add(host.Engine.Time.FrameCount));
        // The three extra frames would reveal a second run or a late one.
        host.StepFrames(expectedFrame + 3);
        Assert.Equal([expectedFrame], ranIn);
        Assert.Equal(0, dispatcher.PendingCount);
    }

    [Fact]
    public void Calls_run_in_order_of_their_delays_and_equal_ones_in_order_of_arrival()
    {
        var (host, dispatcher) = Start(0.3);
        using var _ = host;
        var order = new List<string>();
        // With 0.3 s frames, B's 0.2 s is used up in frame 1. A and C have 0.2 s left then and run
        // in frame 2, in the order they were queued.
        dispatcher.Dispatch(this, 0.5, () => order.Add("A"));
        dispatcher.Dispatch(this, 0.2, () => order.Add("B"));
        dispatcher.Dispatch(this, 0.5, () => order.Add("C"));
        host.StepFrame();
        Assert.Equal(["B"], order);
        host.StepFrame();
        Assert.Equal(["B", "A", "C"], order);
    }

    [Fact]
    public void A_call_queued_outside_a_pass_with_no_delay_waits_for_the_next_frame_but_one_queued_by_a_call_runs_at_once()
    {
        var (host, dispatcher) = Start(0.1);
        using var _ = host;
        // Uses up frame 1, so the outer call is queued between two passes and should run in frame
        // 2.
        host.StepFrame();
        var ranIn = new List<(string, long)>();
        dispatcher.Dispatch(this, 0, () =>
        {
            ranIn.Add(("outer", Time.FrameCount));
            dispatcher.Dispatch(this, 0, () => ranIn.Add(("inner", Time.FrameCount)));
            dispatcher.Dispatch(this, 0.15, () => ranIn.Add(("later", Time.FrameCount)));
        });
        // Even with no delay, Dispatch does not run the handler inside the call.
        Assert.Empty(ranIn);
        host.StepFrames(3);
        // The inner calls had this frame's 0.1 s taken off at once: the 0.15 s one is due in the next frame.
        Assert.Equal([("outer", 2L), ("inner", 2L), ("later", 3L)], ranIn);
    }

    [Fact]
    public void A_call_that_requeues_itself_without_delay_cannot_hang_the_frame()
    {
        var (host, dispatcher) = Start(0.1);
        using var _ = host;
        var runs = 0;
        void Again()
        {
            runs++;
            dispatcher.Dispatch(this, 0, Again);
        }
        dispatcher.Dispatch(this, 0, Again);
        host.StepFrame();
        // One run from the queue plus MaxChainDepth runs chained to it. The call queued by the
        // last of them stays for the next frame, which is why the total doubles there.
        Assert.Equal(ScheduledDispatcher.MaxChainDepth + 1, runs);
        host.StepFrame();
        Assert.Equal(2 * (ScheduledDispatcher.MaxChainDepth + 1), runs);
        // One requeued call is still waiting at this point; discarding its owner ends the chain.
        dispatcher.Discard(this);
        host.StepFrame();
        Assert.Equal(2 * (ScheduledDispatcher.MaxChainDepth + 1), runs);
    }

    /// <summary>
    /// Leaving out the tag matches all calls of the owner, while passing null as the tag matches
    /// just the untagged ones. A null owner matches nothing, with or without a tag. The expected
    /// text lists the calls that survive.
    /// </summary>
    [Theory]
    [InlineData("owner", "o2:x")]
    [InlineData("owner and tag x", "o1:none o1:y o2:x")]
    [InlineData("owner and no tag", "o1:x o1:y o2:x")]
    [InlineData("all", "")]
    [InlineData("no owner", "o1:x o1:none o1:y o2:x")]
    public void Cancelling_by_owner_tag_or_all_reaches_both_queues(string how, string expected)
    {
        var (host, dispatcher) = Start(0.25);
        using var _ = host;
        object o1 = new(), o2 = new();
        var delayed = new List<string>();
        var next = new List<string>();
        foreach (var (owner, name, tag) in new[] { (o1, "o1", "x"), (o1, "o1", null), (o1, "o1", "y"), (o2, "o2", "x") })
        {
            var label = $"{name}:{tag ?? "none"}";
            // The same label goes into both queues, so one expected text can check that cancelling
            // treats them alike.
            dispatcher.Dispatch(owner, 0.5, () => delayed.Add(label), tag);
            dispatcher.WaitForNextFrame(owner, tag, () => next.Add(label));
        }
        switch (how)
        {
            case "owner": dispatcher.Discard(o1); break;
            case "owner and tag x": dispatcher.Discard(o1, "x"); break;
            case "owner and no tag": dispatcher.Discard(o1, null); break;
            case "all": dispatcher.DiscardAll(); break;
            case "no owner": dispatcher.Discard(null); dispatcher.Discard(null, "x"); break;
        }
        // Enough for both queues: the 0.5 s delay ends in frame 2, and so does the 0.2 s beat that
        // starts in frame 1.
        host.StepFrames(3);
        Assert.Equal(expected, string.Join(" ", delayed));
        Assert.Equal(expected, string.Join(" ", next));
        Assert.Equal(0, dispatcher.PendingCount);
    }

    [Fact]
    public void Next_frame_calls_run_together_on_the_short_pass_and_a_call_they_queue_waits_for_the_next_one()
    {
        var (host, dispatcher) = Start(0.06);
        using var _ = host;
        var ran = new List<(string, long)>();
        dispatcher.WaitForNextFrame(this, null, () => ran.Add(("a", Time.FrameCount)));
        dispatcher.WaitForNextFrame(this, null, () =>
        {
            ran.Add(("b", Time.FrameCount));
            // Queued while the pass is running, so it must wait for the following pass and not
            // join this one.
            dispatcher.WaitForNextFrame(this, null, () => ran.Add(("again", Time.FrameCount)));
        });
        dispatcher.WaitForNextFrame(this, null, () => ran.Add(("c", Time.FrameCount)));
        host.StepFrames(4);
        Assert.Empty(ran);
        // The pump started in frame 1 (0.06 s); its first short pass is 0.2 s later, its second 0.2 s after that.
        host.StepFrames(5);
        // The first pass is due at 0.26 s and frame 5 is the first to reach it, at 0.30 s. The
        // second counts from that frame, so it is due at 0.50 s and runs in frame 9, at 0.54 s.
        Assert.Equal([("a", 5L), ("b", 5L), ("c", 5L), ("again", 9L)], ran);
    }

    [Fact]
    public void An_empty_short_queue_wakes_nothing_and_a_call_queued_later_still_runs_on_the_pass_beat()
    {
        var (host, dispatcher) = Start(0.06);
        using var _ = host;
        host.StepFrames(12);
        // Nothing queued: no timed wake is due from the pump, so an idle screen sleeps until something comes.
        Assert.Equal(double.PositiveInfinity, host.Engine.IdleWaitSeconds(), 9);
        var ran = new List<long>();
        dispatcher.WaitForNextFrame(this, null, () => ran.Add(Time.FrameCount));
        // Frame 13 (0.78 s) hears of it; the beat from the pump's start (0.06 s, then every 0.2 s) puts the pass at
        // 0.86 s, so in frame 15.
        Assert.Equal(0, host.Engine.IdleWaitSeconds());
        // Frames 13 and 14 end at 0.78 and 0.84 s, both short of the beat.
        host.StepFrames(2);
        Assert.Empty(ran);
        host.StepFrames(1);
        Assert.Equal([15L], ran);
    }

    [Fact]
    public void A_delayed_call_bounds_the_idle_wait_and_runs_in_the_frame_after_a_rest_that_long_however_far()
    {
        var (host, dispatcher) = Start(0.05);
        using var _ = host;
        host.StepFrames(2);
        var ran = 0;
        dispatcher.Dispatch(this, 6, () => ran++);
        // The dispatcher takes in the new call here and uses up 0.05 s of it, so the wait comes
        // out just under 6.
        host.StepFrame();
        var wait = host.Engine.IdleWaitSeconds();
        Assert.InRange(wait, 5.9, 6);
        // The window sleeps it through, then runs the frame after it.
        host.Engine.Loop.NoteRest(wait);
        // A single frame as long as the rest, so the whole remaining delay is used up at once.
        host.StepFrame(wait);
        Assert.Equal(1, ran);
        Assert.Equal(double.PositiveInfinity, host.Engine.IdleWaitSeconds());

        // Queued from a worker, it wakes the loop, whose next frame asks for its time.
        var woken = 0;
        // Interlocked because the wake comes from the worker's thread.
        host.Engine.MainThread.WakeUp = () => Interlocked.Increment(ref woken);
        var worker = new Thread(() => dispatcher.Dispatch(this, 3, () => ran++));
        worker.Start();
        worker.Join();
        // One dispatch from a worker must wake the loop once.
        Assert.Equal(1, woken);
        host.StepFrame();
        Assert.InRange(host.Engine.IdleWaitSeconds(), 2.9, 3);
    }

    [Fact]
    public void A_call_whose_owner_is_gone_runs_only_when_its_handler_has_no_target()
    {
        var (host, dispatcher) = Start(0.1);
        using var _ = host;
        _staticRuns = 0;
        var obj = new SceneObject("view");
        var live = obj.AddComponent<Owner>();
        var doomed = new SceneObject("doomed").AddComponent<Owner>();
        // No owner is given, but the handler has a target, so this one is dropped; the static
        // handler in the next call has none and runs.
        dispatcher.Dispatch(null, 0.1, live.Handle);
        dispatcher.Dispatch(null, 0.1, StaticHandler);
        dispatcher.Dispatch(doomed, 0.1, doomed.Handle);
        // A null handler must be accepted without failing and leave nothing pending.
        dispatcher.Dispatch(live, 0.1, null);
        // The owner is alive but the handler's target is destroyed below, so the call must not
        // run.
        dispatcher.WaitForNextFrame(live, null, doomed.Handle);
        dispatcher.WaitForNextFrame(null, null, live.Handle);
        // Destroyed after queuing and before the first frame, so the check has to happen when a
        // call is due, not when it is queued.
        SceneObject.Destroy(doomed.SceneObject);
        host.StepFrames(5);
        Assert.Equal(1, _staticRuns);
        Assert.Equal(0, doomed.Runs);
        Assert.Equal(1, live.Runs); // only the next-frame call: that pass tests the handler's own target
        Assert.Equal(0, dispatcher.PendingCount);
    }

    [Fact]
    public void A_call_that_throws_is_logged_and_the_rest_of_the_pass_and_later_passes_still_run()
    {
        var (host, dispatcher) = Start(0.1);
        using var _ = host;
        host.ExpectLog(LogLevel.Error, "Scheduled call");
        var ran = new List<string>();
        // Queued first, so the call after it shows that the pass goes on after the exception.
        dispatcher.Dispatch(this, 0, () => throw new InvalidOperationException("bad card"));
        dispatcher.Dispatch(this, 0, () => ran.Add("same pass"));
        dispatcher.Dispatch(this, 0.2, () => ran.Add("later pass"));
        dispatcher.WaitForNextFrame(this, null, () => throw new InvalidOperationException("bad banner"));
        dispatcher.WaitForNextFrame(this, null, () => ran.Add("next frame"));
        host.StepFrames(4);
        Assert.Equal(["same pass", "later pass", "next frame"], ran);
        // One entry for each throwing call, bad card from the delayed queue and bad banner from
        // the next-frame queue.
        Assert.Equal(2, host.Host.Log.Count(l => l.Message.Contains("bad ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Calls_scheduled_from_a_worker_thread_run_on_the_main_thread_and_none_is_lost()
    {
        var (host, dispatcher) = Start(0.02);
        using var _ = host;
        // The test's own thread steps the frames, so it counts as the main thread.
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = 0;
        var offMain = 0;
        const int Calls = 2000;
        var worker = new Thread(() =>
        {
            for (var i = 0; i < Calls; i++)
            {
                // The delays cycle through 0, 0.01 and 0.02 s, none longer than one frame.
                dispatcher.Dispatch(this, i % 3 * 0.01, () =>
                {
                    // A plain increment is enough as long as the handlers run on the main thread,
                    // which the offMain count checks.
                    ran++;
                    if (Environment.CurrentManagedThreadId != mainThread) offMain++;
                });
                // Discards for an owner that queued nothing: it must remove no call, but it mixes
                // cancelling from the worker into the running passes.
                if (i % 100 == 0) dispatcher.Discard(new object());
            }
        });
        worker.Start();
        while (worker.IsAlive) host.StepFrame();
        worker.Join();
        // Calls queued just before the worker ended still need frames to run in.
        host.StepFrames(3);
        Assert.Equal(Calls, ran);
        Assert.Equal(0, offMain);
    }

    [Fact]
    public void An_idle_pump_lets_the_engine_stop_drawing()
    {
        var (host, dispatcher) = Start(0.02);
        using var _ = host;
        // Still pending at the end, since 30 frames of 0.02 s make 0.6 s: a waiting call alone
        // must not keep the engine drawing.
        dispatcher.Dispatch(this, 5, () => { });
        host.StepFrames(30);
        Assert.False(host.Engine.Loop.LastFrameDrew);
    }
}
