/*
 * Checks the countdown that Timer.CountDown puts on a scene object as a CountDownTimer component:
 * the values it shows, its callback, its own removal at the end, and how few frames it needs. The
 * reference time comes from CountDownTimer.NowTicks, and the value moves in whole seconds counted
 * from it. The tests sample CurrentTime while stepping the host's time, or let the engine say how
 * long it may rest between frames.
 */
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Ui.Controls;

namespace Orvel.Tests.Foundation;

public class TimerCountDownTests
{
    [Theory]
    // Down from 3 with a callback: the overload that hands the component back.
    [InlineData("callback", CountDownType.invertedOrder, 3f, 0f, 0f, new[] { 3f, 3f, 2f, 2f, 1f, 1f, 0f }, 1)]
    // Up from 0 to 2 after a delay: nothing moves before the delay, then whole seconds since the reference time.
    [InlineData("delay+callback", CountDownType.order, 0f, 2f, 0.75f, new[] { 0f, 0f, 1f, 1f, 2f }, 1)]
    [InlineData("plain", CountDownType.invertedOrder, 2f, 0f, 0f, new[] { 2f, 2f, 1f, 1f, 0f }, 0)]
    // A count down to 8 reports 0 at its end.
    [InlineData("delay", CountDownType.invertedOrder, 10f, 8f, 1.25f, new[] { 10f, 10f, 10f, 9f, 0f }, 0)]
    public void Each_overload_puts_a_countdown_on_the_object_that_removes_itself_after_its_end(
        string overload, CountDownType type, float start, float end, float delay, float[] everyHalfSecond, int callbacks)
    {
        using var client = new ClientHost();
        var obj = new SceneObject("Clock");
        var called = 0;
        var now = CountDownTimer.NowTicks();
        // Stays null for the overloads called without using a result; the component is then found
        // through GetComponent, and the identity check below passes for them.
        CountDownTimer? returned = null;
        switch (overload)
        {
            case "callback": returned = Timer.CountDown(type, start, end, now, obj, () => called++); break;
            case "delay+callback": Timer.CountDown(type, start, end, now, obj, delay, () => called++); break;
            case "plain": Timer.CountDown(type, start, end, now, obj); break;
            case "delay": Timer.CountDown(type, start, end, now, obj, delay); break;
        }
        var timer = obj.GetComponent<CountDownTimer>()!;
        Assert.True(returned == null || ReferenceEquals(returned, timer));
        Assert.Equal((type, start, end, delay), (timer.type, timer.startTime, timer.endTime, timer.delayTime));

        var seen = new List<float>();
        client.StepFrame();
        // Each value is read before the next half second is stepped, so entry i belongs to i times
        // 0.5 s. With the 1.25 s delay, entry 2 (1.0 s) is still 10, entry 3 (1.5 s) is 9, and
        // entry 4 (2.0 s) has reached the end at 8 and reads 0.
        for (var i = 0; i < everyHalfSecond.Length; i++)
        {
            seen.Add(timer.CurrentTime);
            client.StepSeconds(0.5);
        }
        Assert.Equal(everyHalfSecond, seen);
        // The extra frames leave room for the component to go after its end. The object that
        // carried it must survive.
        client.StepFrames(2);
        Assert.Equal(callbacks, called);
        Assert.Null(obj.GetComponent<CountDownTimer>());
        Assert.True(obj.IsAlive);
    }

    [Fact]
    public void Between_whole_seconds_the_countdown_needs_no_frame_and_its_value_turns_in_the_frame_it_asks_for()
    {
        using var client = new ClientHost();
        var engine = client.Engine;
        var timer = Timer.CountDown(CountDownType.invertedOrder, 3, 0, CountDownTimer.NowTicks(), new SceneObject("Clock"), () => { });
        client.StepFrame();
        Assert.DoesNotContain(timer, engine.IdlePollers());

        // The window sleeps as long as the engine allows, then runs a frame.
        var (seen, frames, from) = (new List<float> { timer.CurrentTime }, 0, engine.Clock.Now);
        // The cap of 20 stops a countdown that never ends from hanging the test; reaching it also
        // fails the frame range below.
        while (timer.IsAlive && frames++ < 20)
        {
            // The rest is limited to 5 s, so an engine with nothing scheduled cannot jump
            // arbitrarily far. The same span is reported to the loop and then used as the length
            // of the frame.
            var rest = Math.Min(engine.IdleWaitSeconds(), 5);
            engine.Loop.NoteRest(rest);
            client.StepFrame(rest);
            if (timer.CurrentTime != seen[^1]) seen.Add(timer.CurrentTime);
        }
        Assert.Equal([3f, 2f, 1f, 0f], seen);
        // Three seconds at a steady frame rate would take far more than six frames, so this range
        // proves the timer sleeps between whole seconds.
        Assert.InRange(frames, 4, 6);
        Assert.InRange(engine.Clock.Now - from, 2.9, 3.1);
    }

    [Fact]
    public void Destroying_the_component_stops_the_countdown_without_its_callback()
    {
        using var client = new ClientHost();
        var obj = new SceneObject("Clock");
        var called = 0;
        var timer = Timer.CountDown(CountDownType.invertedOrder, 1, 0, CountDownTimer.NowTicks(), obj, () => called++);
        client.StepFrame();
        timer.Destroy();
        // Three seconds is well past the 1 s the countdown had left, so a surviving timer would
        // have called back by now.
        client.StepSeconds(3);
        Assert.Equal(0, called);
    }
}
