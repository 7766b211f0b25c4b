/*
 * Checks two ways of waiting: Timeout, a component that calls back after a span of game time, and
 * TimeoutWaitUntil, a routine instruction that ends on a condition or a time limit. The hosts use
 * fixed frame lengths of 0.5 or 0.1 seconds, so the expected times and frame numbers can be worked
 * out exactly. Waits of the second kind run through WaitFor on a Runner component, which records
 * the frame of the end and whether the limit caused it.
 */
using System.Collections;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Tests.Foundation;

public class TimeoutTests
{
    /// <summary>
    /// Has no behaviour of its own; it gives StartRoutine a component to run on.
    /// </summary>
    private sealed class Runner : Component;

    [Fact]
    public void A_time_out_calls_back_once_after_its_game_time_and_stays_on_its_object()
    {
        using var host = new ClientHost(frameSeconds: 0.5);
        var target = new SceneObject("task");
        var calls = new List<double>();
        Timeout.AddTimeoutTo(target, () => calls.Add(host.Engine.Time.Time), 2);
        // Three frames of 0.5 s reach 1.5 s, short of the 2 s asked for. The fourth frame reaches
        // 2.0, and the three after it show that the callback does not repeat.
        host.StepFrames(3);
        Assert.Empty(calls);
        host.StepFrames(4);
        Assert.Equal([2.0], calls);
        Assert.NotNull(target.GetComponent<Timeout>());
    }

    [Fact]
    public void A_second_time_out_on_the_same_object_is_refused_and_the_first_keeps_running()
    {
        using var host = new ClientHost(frameSeconds: 0.5);
        var target = new SceneObject("task");
        var calls = new List<string>();
        Timeout.AddTimeoutTo(target, () => calls.Add("first"), 1);
        host.ExpectLog(LogLevel.Warning, "Have a timeout,can't add !");
        // The refused wait is the shorter one, so had it been accepted, "second" would have
        // appeared in the list before "first".
        Timeout.AddTimeoutTo(target, () => calls.Add("second"), 0.5f);
        host.StepSeconds(3);
        Assert.Equal(["first"], calls);
    }

    [Fact]
    public void Removing_ends_the_wait_without_calling_back_and_a_new_one_can_be_armed_at_once()
    {
        using var host = new ClientHost(frameSeconds: 0.5);
        var target = new SceneObject("task");
        var calls = new List<string>();
        Timeout.AddTimeoutTo(target, () => calls.Add("removed"), 1);
        host.StepFrame();
        Timeout.RemoveTimeout(target);
        // No frame passes between removing and adding, so the removal has to take effect at once;
        // otherwise this call would be refused like any second time-out on an object.
        Timeout.AddTimeoutTo(target, () => calls.Add("armed again"), 1);
        host.StepSeconds(3);
        Assert.Equal(["armed again"], calls);

        // The time-out that has already fired still sits on the object, so this removal finds it.
        // Only the next one finds nothing and logs the warning.
        Timeout.RemoveTimeout(target);
        host.ExpectLog(LogLevel.Warning, "Don't exit a timeout !");
        Timeout.RemoveTimeout(target);
    }

    [Fact]
    public void Start_timer_adds_another_wait_beside_the_first()
    {
        using var host = new ClientHost(frameSeconds: 0.5);
        var target = new SceneObject("task");
        var calls = new List<double>();
        Timeout.AddTimeoutTo(target, () => calls.Add(host.Engine.Time.Time), 2);
        // The added wait shares the callback given to AddTimeoutTo, hence one list with both 1.0
        // and 2.0.
        target.GetComponent<Timeout>()!.StartTimer(1);
        host.StepSeconds(3);
        Assert.Equal([1.0, 2.0], calls);
    }

    /// <summary>
    /// The lines after the yield run in the frame in which the wait ends, so FrameCount there is
    /// the frame of the end.
    /// </summary>
    private static IEnumerator WaitFor(TimeoutWaitUntil wait, List<(long Frame, bool TimedOut)> ends)
    {
        yield return wait;
        ends.Add((Time.FrameCount, wait.TimedOut));
    }

    /// <summary>
    /// The limit of 1 s takes ten checks of 0.1 s, frames 2 to 11. A condition true from frame 10
    /// ends the wait first; one true from frame 11 meets the limit in the same check and counts as
    /// timed out.
    /// </summary>
    [Theory]
    [InlineData(false, 4, 4L, false)]
    [InlineData(false, 10, 10L, false)]
    [InlineData(false, 11, 11L, true)]
    [InlineData(false, 100, 11L, true)]
    [InlineData(true, 100, 11L, true)]
    public void A_timed_wait_ends_by_its_condition_or_its_limit_and_the_limit_wins_a_tie(
        bool wallClock, int trueFromFrame, long endFrame, bool timedOut)
    {
        using var host = new ClientHost(frameSeconds: 0.1);
        host.StepFrame();
        // Started after frame 1: checked from frame 2 on, having waited 0.1 s more at each check.
        var runner = new SceneObject("r").AddComponent<Runner>();
        var ends = new List<(long, bool)>();
        var wait = new TimeoutWaitUntil(() => Time.FrameCount >= trueFromFrame, 1f, wallClock);
        runner.StartRoutine(WaitFor(wait, ends));
        host.StepFrames(15);
        Assert.Equal([(endFrame, timedOut)], ends);
        Assert.Equal(timedOut, wait.TimedOut);
    }

    [Fact]
    public void Wall_clock_waits_ignore_the_time_scale_and_game_time_waits_follow_it()
    {
        using var host = new ClientHost(frameSeconds: 0.1);
        host.Engine.Time.TimeScale = 0.5;
        var runner = new SceneObject("r").AddComponent<Runner>();
        var ends = new List<(long, bool)>();
        runner.StartRoutine(WaitFor(new TimeoutWaitUntil(() => false, 1f, realyTime: true), ends));
        runner.StartRoutine(WaitFor(new TimeoutWaitUntil(() => false, 1f), ends));
        host.StepFrames(25);
        // At half speed a 0.1 s frame adds 0.05 s of game time, so 1 s takes 20 frames, against 10
        // on the wall clock.
        Assert.Equal([(10L, true), (20L, true)], ends);
    }

    [Fact]
    public void A_condition_already_true_ends_at_the_first_check()
    {
        using var host = new ClientHost(frameSeconds: 0.1);
        var runner = new SceneObject("r").AddComponent<Runner>();
        var ends = new List<(long, bool)>();
        runner.StartRoutine(WaitFor(new TimeoutWaitUntil(() => true), ends));
        host.StepFrames(2);
        // Even a condition that holds from the start is first looked at in frame 1, not inside
        // StartRoutine.
        Assert.Equal([(1L, false)], ends);
    }
}
