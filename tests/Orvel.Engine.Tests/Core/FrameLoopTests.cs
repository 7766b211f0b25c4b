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
        new SceneObject("x").RectTransform.AnchoredPosition = new(5, 5);
        host.StepFrames(3);
        Assert.Equal(drawn + 1, host.Engine.Loop.DrawnFrames);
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
