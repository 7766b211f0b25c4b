/*
 * Checks which callbacks an animation state raises, in what order and on which frame, and the
 * rules for queueing, clearing, time scales, freezing, loading and clip effects. Most tests build
 * a SkeletonFixture from a few clips, set or queue animations on its State, step the host and
 * compare the Journal, where 30:complete:a means that a completed on frame 30. ListenToState hooks
 * the state that exists when it is called, so its place in a test decides which callbacks are
 * journaled.
 */
using System.Numerics;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;

namespace Orvel.Engine.Tests.Animation;

public class SkeletonAnimationTests
{
    private static AnimationClipData Clip(string name, float length) => new(name, length);

    [Fact]
    public void A_looped_animation_raises_its_marks_and_a_complete_on_every_pass()
    {
        // The marks are added out of time order, yet are expected by time. The one at 0.5 sits on
        // the end of the clip and comes before the complete, while the one at 0 opens each pass.
        var idle = Clip("idle", 0.5f).AddEvent(0.25f, "step", intValue: 3).AddEvent(0.5f, "tail").AddEvent(0f, "head");
        using var fx = new SkeletonFixture(idle);
        fx.ListenToState();
        var payloads = new List<int>();
        var entry = fx.State.SetAnimation(0, "idle", loop: true);
        entry.Event += (_, m) => { if (m.Name == "step") payloads.Add(m.Int); };

        fx.Host.StepFrames(60); // 1 s at 60 fps: two passes

        // SetAnimation raises the start at once, on frame 0, but the mark at time 0 waits for the
        // first step. On frames 30 and 60 the old pass finishes before the head of the next one is
        // raised.
        Assert.Equal([
            "0:start:idle",
            "1:event:idle:head",
            "15:event:idle:step",
            "30:event:idle:tail", "30:complete:idle", "30:event:idle:head",
            "45:event:idle:step",
            "60:event:idle:tail", "60:complete:idle", "60:event:idle:head",
        ], fx.Journal);
        Assert.Equal([3, 3], payloads);
        Assert.Equal(1f, entry.TrackTime, 4);
        // TrackTime runs on across passes, while AnimationTime wraps within the clip, so 1 s in a
        // 0.5 s clip is back at 0.
        Assert.Equal(0f, entry.AnimationTime, 4);
    }

    /// <summary>
    /// A positive delay counts from the start of a, and zero or less from the end of its pass: -0.1
    /// gives 0.5 - 0.1 = 0.4 s, frame 24. A play that has run out raises end before b starts and no
    /// interrupt. A loop, or a play cut short, is interrupted first and ends only after b has
    /// started.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 30, "30:complete:a 30:end:a 30:start:b 30:dispose:a")]
    [InlineData(true, 0f, 30, "30:complete:a 30:interrupt:a 30:start:b 30:end:a 30:dispose:a")]
    [InlineData(false, 0.25f, 15, "15:interrupt:a 15:start:b 15:end:a 15:dispose:a")]   // after the start of a
    [InlineData(false, -0.1f, 24, "24:interrupt:a 24:start:b 24:end:a 24:dispose:a")]   // 0.1 s before a ends
    [InlineData(true, 0.75f, 45, "30:complete:a 45:interrupt:a 45:start:b 45:end:a 45:dispose:a")]
    public void A_queued_animation_starts_where_its_delay_puts_it(bool loopFirst, float delay, int startFrame, string switchEvents)
    {
        using var fx = new SkeletonFixture(Clip("a", 0.5f), Clip("b", 0.5f));
        fx.State.SetAnimation(0, "a", loopFirst);
        var b = fx.State.AddAnimation(0, "b", false, delay);
        // Listening starts only now, so the start of a is not in the journal.
        fx.ListenToState();

        fx.Host.StepFrames(startFrame);

        Assert.Equal(switchEvents.Split(' '), fx.Journal);
        Assert.Same(b, fx.State.GetCurrent(0));
        Assert.Equal(0f, b.TrackTime, 4);
        fx.Journal.Clear();
        fx.Host.StepFrames(30);
        // With nothing queued behind it, b completes and ends on the same frame, but its dispose
        // has not been raised by then.
        Assert.Equal([$"{startFrame + 30}:complete:b", $"{startFrame + 30}:end:b"], fx.Journal);
    }

    [Fact]
    public void A_step_that_crosses_a_switch_gives_the_rest_to_the_next_animation()
    {
        using var fx = new SkeletonFixture(Clip("a", 0.3f), Clip("b", 1f));
        fx.State.SetAnimation(0, "a", false);
        var b = fx.State.AddAnimation(0, "b", true, 0);
        fx.Host.StepFrame(0.25);
        fx.Host.StepFrame(0.25);
        Assert.Same(b, fx.State.GetCurrent(0));
        // The two steps make 0.5 s; a uses 0.3 s of it and b receives the remaining 0.2 s, so no
        // time is lost at the switch.
        Assert.Equal(0.2f, b.TrackTime, 4);
    }

    [Fact]
    public void Clearing_a_track_ends_its_animation_and_lets_go_of_the_queue()
    {
        using var fx = new SkeletonFixture(Clip("a", 0.5f), Clip("b", 0.5f));
        fx.State.SetAnimation(0, "a", true);
        fx.State.AddAnimation(0, "b", false, 0);
        fx.State.SetAnimation(1, "b", true);
        fx.ListenToState();
        fx.Host.StepFrames(10);

        fx.State.ClearTrack(0);
        // The queued b never started, so it is disposed without an end, and that happens before a
        // is ended.
        Assert.Equal(["10:dispose:b", "10:end:a", "10:dispose:a"], fx.Journal);
        Assert.Null(fx.State.GetCurrent(0));
        Assert.NotNull(fx.State.GetCurrent(1));

        fx.Journal.Clear();
        fx.State.ClearTracks();
        // The extra frames show that cleared tracks raise nothing later; both entries carry frame
        // 10 because ClearTracks raised them before this step.
        fx.Host.StepFrames(60);
        Assert.Equal(["10:end:b", "10:dispose:b"], fx.Journal);
    }

    /// <summary>
    /// The 0.5 s clip takes 30 frames divided by the product of the scales: 0.5 x 2 x 2 = 2 gives
    /// frame 15, and 0.5 alone gives frame 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 30)]
    [InlineData(2f, 1f, 1f, 15)]
    [InlineData(1f, 0.5f, 1f, 60)]
    [InlineData(0.5f, 2f, 2f, 15)]   // component, state and entry scales multiply
    public void Time_scales_multiply(float stateScale, float entryScale, float componentScale, int completeFrame)
    {
        using var fx = new SkeletonFixture(Clip("a", 0.5f));
        fx.Skeleton.TimeScale = componentScale;
        fx.State.TimeScale = stateScale;
        fx.State.SetAnimation(0, "a", false).TimeScale = entryScale;
        fx.ListenToState();
        fx.Host.StepFrames(completeFrame - 1);
        // An empty journal one frame earlier pins the completion to the exact frame.
        Assert.Empty(fx.Journal);
        fx.Host.StepFrame();
        Assert.Equal($"{completeFrame}:complete:a", fx.Journal[0]);
    }

    [Fact]
    public void A_frozen_skeleton_or_a_stopped_clock_holds_the_animation()
    {
        using var fx = new SkeletonFixture(Clip("a", 0.5f));
        var entry = fx.State.SetAnimation(0, "a", true);
        fx.Host.StepFrames(6);
        fx.Skeleton.Freeze = true;
        fx.Host.StepFrames(6);
        fx.Skeleton.Freeze = false;
        fx.State.TimeScale = 0;
        fx.Host.StepFrames(6);
        // Only the first six frames count, 6 / 60 = 0.1 s; the frozen six and the six at scale 0
        // add nothing.
        Assert.Equal(0.1f, entry.TrackTime, 4);
        Assert.False(fx.Skeleton.IsAnimating);
    }

    [Fact]
    public void Only_a_play_that_can_change_something_keeps_frames_coming()
    {
        using var fx = new SkeletonFixture(Clip("loop", 0.5f), Clip("once", 0.5f), Clip("marked", 0.5f).AddEvent(0.1f, "tick"));
        var engine = fx.Host.Engine;
        fx.State.SetAnimation(0, "loop", true);
        Assert.False(engine.IsAnimating); // a bare loop shows nothing and tells nobody
        // Held in a variable because the removal below must pass the same delegate; a second
        // lambda would not match it.
        TrackEntryDelegate listener = _ => { };
        fx.State.Complete += listener;
        Assert.True(engine.IsAnimating);
        fx.State.Complete -= listener;

        // A play that does not loop needs frames until it has ended, even with nobody listening.
        // The bare loop on track 0 asks for none, so the engine rests again after 30 frames.
        fx.State.SetAnimation(1, "once", false);
        Assert.True(engine.IsAnimating);
        fx.Host.StepFrames(30);
        Assert.False(engine.IsAnimating);

        fx.State.SetAnimation(0, "marked", true);
        // A mark in the clip is enough to keep the loop going, though no listener is attached.
        Assert.True(engine.IsAnimating);
    }

    [Fact]
    public void A_handler_may_play_the_next_animation_and_reinitialising_drops_old_handlers()
    {
        using var fx = new SkeletonFixture(Clip("once", 0.25f), Clip("idle", 1f));
        var ends = 0;
        fx.State.End += e =>
        {
            ends++;
            // The name check matters: without it the end of idle would start idle again from its
            // own handler.
            if (e.AnimationName == "once") fx.State.SetAnimation(0, "idle", true);
        };
        fx.State.SetAnimation(0, "once", false);
        fx.Host.StepFrames(15);
        Assert.Equal("idle", fx.State.GetCurrent(0)!.AnimationName);
        Assert.Equal(1, ends);

        // The old state is kept for comparison, because fx.State reads through the skeleton and
        // returns the new one after PlayFresh.
        var old = fx.State;
        var entry = fx.Skeleton.PlayFresh("once", false);
        Assert.NotSame(old, fx.State);
        // Twenty frames outlast the 15 that the clip needs, so a handler carried over to the new
        // state would have raised the count to 2.
        fx.Host.StepFrames(20);
        Assert.True(entry!.IsComplete);
        Assert.Equal(1, ends); // the old state's handler is gone with it
    }

    [Fact]
    public void An_unknown_animation_or_skin_is_logged_and_changes_nothing()
    {
        using var fx = new SkeletonFixture(Clip("a", 0.5f));
        fx.Host.ExpectLog(LogLevel.Warning, "Animation not found: nope");
        fx.Host.ExpectLog(LogLevel.Warning, "Skin not found: gold");
        var a = fx.State.SetAnimation(0, "a", true);
        fx.Data.AddSkin("red");

        var missing = fx.State.SetAnimation(0, "nope", false);
        // The caller gets a detached entry and not null, while the play on the track stays as it
        // was.
        Assert.True(missing.IsDetached);
        Assert.Same(a, fx.State.GetCurrent(0));
        Assert.True(fx.Skeleton.Skeleton!.SetSkin("red"));
        Assert.False(fx.Skeleton.Skeleton.SetSkin("gold"));
        Assert.Equal("red", fx.Skeleton.Skeleton.Skin!.Name);
        Assert.Equal(2, fx.Host.Log.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void Skeleton_data_loads_by_asset_name_from_a_builder_that_runs_once()
    {
        using var fx = new SkeletonFixture();
        fx.Host.ExpectLog(LogLevel.Warning, "Skeleton data not found: nothing");
        var builds = 0;
        SkeletonDataRegistry.Current.Register("chest", () =>
        {
            builds++;
            return new SkeletonData("chest").AddAnimation(Clip("open", 1f));
        });

        Assert.True(fx.Skeleton.LoadSkeletonData("chest"));
        var other = new SceneObject("other").AddComponent<SkeletonAnimation>();
        Assert.True(other.LoadSkeletonData("chest"));
        Assert.False(other.LoadSkeletonData("nothing"));

        // Both components share the one SkeletonData from the first load, so a change to it would
        // show in both.
        Assert.Equal(1, builds);
        Assert.Same(fx.Skeleton.SkeletonData, other.SkeletonData);
        Assert.True(fx.Skeleton.HasAnimation("open"));
    }

    [Fact]
    public void A_clip_effect_drives_the_rectangle_and_gives_it_back_when_the_track_clears()
    {
        var pulse = new AnimationClipData("pulse", 1f, effect: ClipEffect.Pulse(1.5f));
        using var fx = new SkeletonFixture(pulse);
        var rt = fx.Skeleton.RectTransform;
        rt.LocalScale = new Vector3(2, 2, 1);
        fx.State.SetAnimation(0, "pulse", true);

        fx.Host.StepFrames(30);
        Assert.Equal(3f, rt.LocalScale.X, 3); // 2 x 1.5 at the peak
        rt.LocalScale = new Vector3(4, 4, 1); // a tween sets it mid-play: that becomes its own size
        fx.Host.StepFrames(15);
        // At 0.75 s the pulse is halfway down from 1.5 to 1, so the factor is 1.25 and applies to
        // the new scale of 4.
        Assert.Equal(4f * 1.25f, rt.LocalScale.X, 3);

        fx.State.ClearTrack(0);
        // The scale is read after one more frame, and it returns to the 4 set during play, not to
        // the 2 from before it.
        fx.Host.StepFrame();
        Assert.Equal(4f, rt.LocalScale.X, 3);
    }
}
