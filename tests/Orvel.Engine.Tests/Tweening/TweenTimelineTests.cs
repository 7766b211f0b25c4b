/*
 * Checks how a tween turns the runner's time into a value: delays, loops, easing, pauses, the
 * choice of clock and the exact landing at the end. Tweens are made on a TweenClock and time is
 * moved with At, in absolute seconds, often past a boundary in one jump. Values along the way are
 * compared to four places, while many end values are compared exactly, because a finishing tween
 * must write its end value and not a rounded sum.
 */
using Orvel.Engine.Tweening;

namespace Orvel.Engine.Tests.Tweening;

public class TweenTimelineTests
{
    private const int Places = 4;

    [Fact]
    public void A_delayed_tween_waits_then_runs_from_the_value_it_finds_when_it_starts()
    {
        var c = new TweenClock { Value = 2 };
        var tween = c.ValueTo(10, 1).SetDelay(0.5f);

        c.At(0.25);
        Assert.Equal(TweenState.Waiting, tween.State);
        Assert.Equal(2, c.Value);
        c.Value = 0; // changed during the delay: the tween runs from here

        c.At(0.5);
        Assert.Equal(TweenState.Running, tween.State);
        Assert.Equal(0, c.Value, Places);
        // The delay ended at 0.5, so half a second has run: from 0, not from the 2 found at
        // creation, that gives 5.
        c.At(1.0);
        Assert.Equal(5, c.Value, Places);
        c.At(1.25);
        Assert.Equal(7.5, c.Value, Places);
        c.At(1.5);
        Assert.Equal(10f, c.Value);
        Assert.Equal(TweenState.Completed, tween.State);
        Assert.False(c.Runner.HasActiveTweens);
    }

    [Fact]
    public void A_long_frame_moves_further_but_the_tween_ends_exactly_on_its_end_value()
    {
        var c = new TweenClock { Value = 0.1f };
        c.Runner.To(c, "value", () => c.Value, v => c.Value = v, 0.7f, 1).SetEase(Ease.OutQuad);

        c.At(0.3);
        Assert.Equal(0.1f + 0.6f * Easing.Evaluate(Ease.OutQuad, 0.3f), c.Value, Places);
        // One update far past the end. The comparison has no tolerance, as 0.1f plus the eased
        // difference could miss 0.7f by a rounding step.
        c.At(7.0);
        Assert.Equal(0.7f, c.Value);
    }

    /// <summary>
    /// An even number of cycles ends back at the start value, an odd number at the end value.
    /// </summary>
    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 10f)]
    public void Ping_pong_cycles_run_back_and_forth_and_end_where_the_last_cycle_ends(int loops, float final)
    {
        var c = new TweenClock();
        var loopsSeen = 0;
        var tween = c.ValueTo(10, 1).SetLoops(loops, LoopType.PingPong).OnLoop(() => loopsSeen++);

        c.At(0.5);
        Assert.Equal(5, c.Value, Places);
        // A quarter into the second cycle, which runs backwards: 10 * (1 - 0.25) = 7.5.
        c.At(1.25);
        Assert.Equal(7.5, c.Value, Places);
        c.At(1.75);
        Assert.Equal(2.5, c.Value, Places);
        // With three loops this jump from 1.75 to 3.5 crosses the boundary at 2 and the end at 3.
        // OnLoop reports the boundaries between cycles, not the end, hence loops - 1.
        c.At(loops + 0.5);
        Assert.Equal(final, c.Value);
        Assert.Equal(loops - 1, loopsSeen);
        Assert.Equal(loops, tween.CompletedLoops);
        Assert.Equal(TweenState.Completed, tween.State);
    }

    [Fact]
    public void A_ping_pong_cycle_runs_back_along_the_same_curve()
    {
        var c = new TweenClock();
        c.ValueTo(1, 1).SetEase(Ease.OutCubic).SetLoops(2, LoopType.PingPong);

        c.At(0.25);
        var forward = c.Value;
        // 1.75 is 0.75 into the way back, so the curve is read at 0.25 again, about 0.578. Easing
        // the return by itself would give 1 - OutCubic(0.75), about 0.016.
        c.At(1.75);
        Assert.Equal(forward, c.Value, Places);
    }

    [Fact]
    public void An_endless_loop_never_completes_and_a_completing_kill_ends_its_current_cycle()
    {
        var c = new TweenClock();
        var completed = false;
        var tween = c.ValueTo(10, 1).SetLoops(-1).OnComplete(() => completed = true);

        c.At(10.25);
        Assert.Equal(2.5, c.Value, Places);
        Assert.Equal(10, tween.CompletedLoops);
        Assert.True(tween.IsActive);

        // Ten cycles are done and the eleventh stands at 2.5; completing jumps to that cycle's end
        // and runs OnComplete, which the loop alone would not reach.
        tween.Complete();
        Assert.Equal(10f, c.Value);
        Assert.True(completed);
    }

    [Fact]
    public void Restart_loops_begin_each_cycle_at_the_start_value()
    {
        var c = new TweenClock();
        c.ValueTo(10, 1).SetLoops(3);

        c.At(2.25);
        Assert.Equal(2.5, c.Value, Places);
        // The end of the last cycle stays at 10 and does not wrap round to the start value.
        c.At(3);
        Assert.Equal(10f, c.Value);
    }

    [Fact]
    public void A_tween_on_unscaled_time_runs_while_scaled_time_stands_still()
    {
        var c = new TweenClock();
        c.ValueTo(1, 1, property: "scaled");
        c.ValueTo(1, 1).SetIgnoreTimeScale();

        // The first argument is scaled time and the second unscaled, so only the tween that
        // ignores the time scale has half a second behind it.
        c.At(0, 0.5);
        Assert.Equal(0.5, c.Value, Places);
        Assert.Equal(0f, c["scaled"]);
        c.At(0.25, 1);
        Assert.Equal(1f, c.Value);
        Assert.Equal(0.25, c["scaled"], Places);
    }

    [Fact]
    public void A_tween_runs_from_the_time_of_the_last_update_and_a_pause_adds_its_length()
    {
        var c = new TweenClock();
        c.At(5);
        var tween = c.ValueTo(10, 1);

        c.At(5.5);
        Assert.Equal(5, c.Value, Places);
        tween.Pause();
        Assert.False(c.Runner.HasActiveTweens);
        c.At(7);
        Assert.Equal(5, c.Value, Places);

        // The clock stood at 5.5 when paused and at 7 now, so the end moves by 1.5, from 6 to 7.5.
        // At 7.25 the tween has run 0.75 s.
        tween.Resume();
        c.At(7.25);
        Assert.Equal(7.5, c.Value, Places);
        c.At(7.5);
        Assert.Equal(10f, c.Value);
    }

    [Fact]
    public void A_zero_duration_tween_lands_on_its_end_at_the_first_update()
    {
        var c = new TweenClock();
        // A duration of zero wins over the endless loop: the tween completes in the first update,
        // even one at time 0.
        var tween = c.ValueTo(4, 0).SetLoops(-1);

        Assert.True(c.Runner.HasActiveTweens);
        c.At(0);
        Assert.Equal(4f, c.Value);
        Assert.Equal(TweenState.Completed, tween.State);
    }

    [Fact]
    public void A_custom_curve_decides_where_the_tween_ends()
    {
        var c = new TweenClock { Value = 3 };
        // This curve rises to 1 at the middle and falls back to 0, so the tween passes 10 half way
        // and finishes at its start value of 3. The end is where the curve ends.
        c.ValueTo(10, 1).SetEase(t => MathF.Sin(MathF.PI * t));

        c.At(0.5);
        Assert.Equal(10, c.Value, Places);
        c.At(1);
        Assert.Equal(3, c.Value, Places);
    }

    [Fact]
    public void A_from_value_is_shown_at_once_and_the_tween_runs_from_it()
    {
        var c = new TweenClock { Value = 7 };
        c.ValueTo(1, 1).From(0).SetDelay(1);

        // From writes the value at once, before an update and in spite of the delay.
        Assert.Equal(0f, c.Value);
        c.At(1.5);
        Assert.Equal(0.5, c.Value, Places);
    }

    [Fact]
    public void Delay_and_clock_are_fixed_once_the_tween_has_started()
    {
        var c = new TweenClock();
        var tween = c.ValueTo(1, 1);
        // The first update starts the tween, and from then on both setters throw.
        c.At(0.1);

        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1));
        Assert.Throws<InvalidOperationException>(() => tween.SetIgnoreTimeScale());
    }
}
