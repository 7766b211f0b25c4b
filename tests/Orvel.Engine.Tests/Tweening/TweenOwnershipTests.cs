/*
 * Pins down which tween may write a property and what ends a tween early: a later one on the same
 * target and property, a kill by target, by id or of everything, or a target reported gone. The
 * tests make tweens through TweenClock.ValueTo and move time with At, which takes absolute
 * seconds, not steps. ValueTo is linear, so from a start of 0 the expected value is the end value
 * times the elapsed share.
 */
using Orvel.Engine.Tweening;

namespace Orvel.Engine.Tests.Tweening;

public class TweenOwnershipTests
{
    private const int Places = 4;

    [Fact]
    public void A_new_tween_on_the_same_property_ends_the_old_one_without_completing_it()
    {
        var c = new TweenClock();
        var oldEnds = new List<string>();
        var old = c.ValueTo(10, 1).OnComplete(() => oldEnds.Add("complete")).OnKill(() => oldEnds.Add("kill"));
        var other = c.ValueTo(10, 1, property: "other");
        c.At(0.5);

        var replacement = c.ValueTo(0, 1);
        c.At(0.75);
        Assert.Equal(TweenState.Killed, old.State);
        Assert.Equal(["kill"], oldEnds);
        // The old tween still moves in this update, to 10 * 0.75 = 7.5, before the replacement
        // reads its start value; read at creation it would have been 5.
        Assert.Equal(7.5f, replacement.StartValue, Places);
        Assert.True(other.IsActive);

        // The replacement counts from the last update before it was made, 0.5, so its one second
        // is over at 1.5.
        c.At(1.5);
        Assert.Equal(0f, c.Value);
        Assert.Equal(TweenState.Completed, replacement.State);
    }

    [Fact]
    public void The_same_property_of_another_target_is_left_alone()
    {
        var c = new TweenClock();
        // Both tweens write the same entry of the clock, yet the second does not end the first:
        // ownership goes by target and property name, not by what the setter touches.
        var first = c.ValueTo(1, 1, target: new object());
        c.ValueTo(1, 1, target: new object());
        c.At(0.5);
        Assert.True(first.IsActive);
    }

    [Fact]
    public void A_delayed_tween_takes_the_property_over_only_when_it_starts()
    {
        // A popup's scale-in: out to 1.05 in 0.16 s, then back to 1 in the next 0.08 s.
        var c = new TweenClock();
        var overshoot = c.ValueTo(1.05f, 0.16f);
        c.ValueTo(1f, 0.08f).SetDelay(0.16f);

        c.At(0.08);
        Assert.Equal(0.525, c.Value, Places);
        c.At(0.16);
        Assert.Equal(1.05, c.Value, Places);
        Assert.Equal(TweenState.Completed, overshoot.State);
        // (0.20 - 0.16) / 0.08 is half way from 1.05 back to 1, hence 1.025.
        c.At(0.20);
        Assert.Equal(1.025, c.Value, Places);
        c.At(0.24);
        Assert.Equal(1f, c.Value);
    }

    [Theory]
    [InlineData(false, 5f, false)]
    [InlineData(true, 10f, true)]
    public void Killing_by_target_stops_or_completes_only_that_targets_tweens(bool complete, float value, bool completed)
    {
        var c = new TweenClock();
        var target = new object();
        var completes = 0;
        var kills = 0;
        c.ValueTo(10, 1, target).OnComplete(() => completes++).OnKill(() => kills++);
        var waiting = c.ValueTo(10, 1, target, "other").SetDelay(5);
        var bystander = c.ValueTo(10, 1, property: "bystander");
        c.At(0.5);

        // The count is 2 because the tween still in its delay is killed too. OnKill runs once with
        // either flag, OnComplete only when the kill completes.
        Assert.Equal(2, c.Runner.KillTarget(target, complete));
        Assert.Equal(value, c.Value, Places);
        Assert.Equal(completed ? 1 : 0, completes);
        Assert.Equal(1, kills);
        Assert.Equal(complete ? TweenState.Completed : TweenState.Killed, waiting.State);
        Assert.True(bystander.IsActive);
        Assert.False(c.Runner.IsTweening(target));

        c.At(0.75);
        Assert.Equal(value, c.Value, Places);
    }

    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 10f)]
    public void Killing_by_id_matches_ids_by_value(bool complete, float value)
    {
        var c = new TweenClock();
        var tagged = c.ValueTo(10, 1).SetId("chips");
        var untagged = c.ValueTo(1, 1, property: "other");
        c.At(0.5);

        // A string built at run time is a different object from the literal, so a comparison by
        // reference would find nothing here.
        Assert.Equal(1, c.Runner.KillId(new string("chips".ToCharArray()), complete));
        Assert.Equal(value, c.Value, Places);
        Assert.False(tagged.IsActive);
        Assert.True(untagged.IsActive);
        Assert.Equal(0, c.Runner.KillId("chips"));
    }

    [Fact]
    public void A_tween_made_but_not_yet_updated_can_be_killed()
    {
        var c = new TweenClock();
        var tween = c.ValueTo(10, 1);
        Assert.Equal(1, c.Runner.Count);

        c.Runner.KillAll();
        c.At(0.5);
        Assert.Equal(TweenState.Killed, tween.State);
        Assert.Equal(0f, c.Value);
        Assert.Equal(0, c.Runner.Count);
    }

    [Fact]
    public void A_tween_whose_target_is_gone_stops_without_completing()
    {
        var c = new TweenClock();
        var destroyed = new HashSet<object>();
        c.Runner.IsTargetAlive = t => !destroyed.Contains(t);
        var completed = false;
        var tween = c.ValueTo(10, 1).OnComplete(() => completed = true);
        c.At(0.5);

        destroyed.Add(c);
        // Time 2 is past the tween's end, so this also shows that a dead target is noticed before
        // the last value is written: it stays at 5.
        c.At(2);
        Assert.Equal(TweenState.Killed, tween.State);
        Assert.Equal(5, c.Value, Places);
        Assert.False(completed);
    }
}
