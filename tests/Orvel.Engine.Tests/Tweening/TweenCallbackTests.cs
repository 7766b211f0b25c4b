/*
 * Checks when a tween's callbacks run, and that they may add, kill or throw during an update
 * without upsetting other tweens. TweenClock holds the tweened values and the runner; At moves the
 * runner to an absolute time, and nothing runs between those calls. The two fault tests also
 * listen to PlatformLog, as errors are reported there and not thrown to the caller.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;

namespace Orvel.Engine.Tests.Tweening;

public class TweenCallbackTests
{
    private const int Places = 4;

    [Fact]
    public void Callbacks_come_in_order_start_update_loop_complete_kill()
    {
        var c = new TweenClock();
        var log = new List<string>();
        c.ValueTo(10, 0.2f)
            .SetDelay(0.1f)
            .SetLoops(2)
            .OnStart(() => log.Add($"start {c.Value}"))
            .OnUpdate(() => log.Add("update"))
            .OnLoop(() => log.Add("loop"))
            .OnComplete(() => log.Add($"complete {c.Value}"))
            .OnKill(() => log.Add("kill"));

        // The delay ends at 0.1 and the two cycles at 0.3 and 0.5. So 0.05 reports nothing, 0.1
        // start and update, 0.2 update, 0.35 loop and update, 0.5 update, complete and kill, and
        // 0.6 nothing. The end of the last cycle counts as complete, not as a loop.
        foreach (var t in new[] { 0.05, 0.1, 0.2, 0.35, 0.5, 0.6 }) c.At(t);

        Assert.Equal(["start 0", "update", "update", "loop", "update", "update", "complete 10", "kill"], log);
    }

    [Fact]
    public void A_frame_that_passes_several_cycles_reports_each_loop()
    {
        var c = new TweenClock();
        var loops = 0;
        c.ValueTo(1, 0.1f).SetLoops(-1).OnLoop(() => loops++);
        c.At(0.05);
        // From 0.05 to 1.05 the tween passes ten ends of a 0.1 s cycle. Both times lie mid-cycle,
        // so rounding can't change the count.
        c.At(1.05);
        Assert.Equal(10, loops);
    }

    [Fact]
    public void A_tween_added_from_a_complete_callback_starts_at_that_time_on_the_next_update()
    {
        var c = new TweenClock();
        Tween<float>? back = null;
        c.ValueTo(10, 1).OnComplete(() => back = c.ValueTo(0, 1));

        c.At(1.0);
        Assert.NotNull(back);
        // The new tween waits for the next update but counts from 1.0, when it was added, so it is
        // at 5 by 1.5 and done at 2.0.
        Assert.Equal(TweenState.Waiting, back.State);
        Assert.Equal(10f, c.Value);
        c.At(1.5);
        Assert.Equal(5, c.Value, Places);
        c.At(2.0);
        Assert.Equal(0f, c.Value);
    }

    [Fact]
    public void A_tween_killed_by_a_callback_earlier_in_the_same_update_does_not_run()
    {
        var c = new TweenClock();
        Tween<float>? victim = null;
        // The lambda reads victim only when it runs in At, by which time the next line has set it.
        // The killer was added first, so it updates first.
        c.ValueTo(1, 1).OnUpdate(() => victim!.Kill());
        victim = c.ValueTo(1, 1, property: "other");

        c.At(0.5);
        Assert.Equal(TweenState.Killed, victim.State);
        Assert.Equal(0f, c["other"]);
    }

    [Fact]
    public void A_tween_can_kill_itself_from_its_own_update()
    {
        var c = new TweenClock();
        var updates = 0;
        Tween<float>? self = null;
        self = c.ValueTo(10, 1).OnUpdate(() =>
        {
            updates++;
            self!.Kill(complete: true);
        });

        c.At(0.5);
        c.At(0.75);
        Assert.Equal(10f, c.Value);
        // Killing with complete sets the end value and calls OnUpdate once more, inside the first
        // call. The Kill in that inner call has no further effect, and the update at 0.75 adds
        // nothing.
        Assert.Equal(2, updates); // its own and the completing one's
        Assert.Equal(TweenState.Completed, self.State);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_stops_nothing()
    {
        var errors = new List<string>();
        void Sink(LogLevel level, string message)
        {
            // The sink can receive messages from other tests and threads, so it keeps only this
            // test's own text and locks the list.
            if (level == LogLevel.Error && message.Contains("callback-fault", StringComparison.Ordinal)) lock (errors) errors.Add(message);
        }
        PlatformLog.AddSink(Sink);
        try
        {
            var c = new TweenClock();
            var completed = false;
            c.ValueTo(10, 1).OnUpdate(() => throw new InvalidOperationException("callback-fault")).OnComplete(() => completed = true);
            c.ValueTo(1, 1, property: "other");

            c.At(0.5);
            c.At(1);
            Assert.Equal(10f, c.Value);
            Assert.Equal(1f, c["other"]);
            Assert.True(completed);
            // One error for each of the two updates: a throwing callback does not kill its tween,
            // which still reaches 10 and completes.
            Assert.Equal(2, errors.Count);
            Assert.Contains("OnUpdate", errors[0], StringComparison.Ordinal);
        }
        finally
        {
            // Removed even when an assert fails, or the sink would go on receiving later tests'
            // messages.
            PlatformLog.RemoveSink(Sink);
        }
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_kills_only_its_own_tween()
    {
        var errors = new List<string>();
        void Sink(LogLevel level, string message)
        {
            if (level == LogLevel.Error && message.Contains("setter-fault", StringComparison.Ordinal)) lock (errors) errors.Add(message);
        }
        PlatformLog.AddSink(Sink);
        try
        {
            var c = new TweenClock();
            var completed = false;
            // Unlike a throwing callback, a throwing setter ends its tween at the first update.
            // That leaves a single error after two updates, and OnComplete is not called.
            var broken = c.Runner.To(c, "broken", () => 0f, _ => throw new InvalidOperationException("setter-fault"), 1f, 1)
                .OnComplete(() => completed = true);
            var healthy = c.ValueTo(10, 1);

            c.At(0.5);
            c.At(1);
            Assert.Equal(TweenState.Killed, broken.State);
            Assert.False(completed);
            Assert.Single(errors);
            Assert.Equal(TweenState.Completed, healthy.State);
        }
        finally
        {
            PlatformLog.RemoveSink(Sink);
        }
    }
}
