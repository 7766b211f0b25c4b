/*
 * Plays staged animations on a clock stepped by hand and checks the exact values set, the frames
 * they fall in and when the component removes itself. Recorder keeps the values it is given, and
 * Stages turns flat number pairs into a stage list. The host is made with the fixed frame length
 * before an animation starts, because the expected numbers and frame counts are worked out from
 * that length. The last two tests run a real scale animation and a side slide through the same
 * machinery.
 */
using System.Collections;
using Orvel.Engine.Core;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Ui;

public class StagedAnimationTests
{
    // A frame of 1/32 s makes every staged value below exact in binary floating point.
    private const double Frame = 1.0 / 32;

    /// <summary>
    /// Stores the values without applying them, so the list shows both what was set and how many
    /// times.
    /// </summary>
    private sealed class Recorder : BaseAnimation
    {
        public List<float> Values { get; } = [];

        public override void SetValue(float value) => Values.Add(value);
    }

    /// <summary>
    /// The pairs are time in seconds, then value: 0, 0, 0.25, 1 becomes the stages (0, 0) and
    /// (0.25, 1). The count must be even, or p[1] fails on the last chunk.
    /// </summary>
    private static AnimationStage[] Stages(params float[] pairs) =>
        [.. pairs.Chunk(2).Select(p => new AnimationStage(p[0], p[1]))];

    /// <summary>
    /// A row holds the flat stages, the delay and the expected value per frame, with NaN for a
    /// delay frame. A rise of 1 over 0.25 s moves 0.125 a frame. A fall of 1 over 0.1 s moves
    /// 0.3125 a frame, so after 0.0625 the next step would reach -0.25 and is held at 0.
    /// </summary>
    public static TheoryData<float[], float, float[]> Plays => new()
    {
        // Rising over 0.25 s: eight frames, the last one exactly at the end value.
        { [0, 0, 0.25f, 1], 0, [0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1] },
        // The second stage has the first one's value: it passes in the hand-over frame, then the fall takes 0.25 s.
        { [0, 1, 0.125f, 1, 0.375f, 0], 0, [0.875f, 0.75f, 0.625f, 0.5f, 0.375f, 0.25f, 0.125f, 0] },
        // Falling past the end value never undershoots it.
        { [0, 1, 0.1f, 0], 0, [0.6875f, 0.375f, 0.0625f, 0] },
        // A delay of 0.5 s: sixteen frames of nothing, then the same rise.
        { [0, 0, 0.25f, 1], 0.5f, [.. Enumerable.Repeat(float.NaN, 16), 0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1] },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_play_sets_one_value_a_frame_and_ends_one_frame_after_the_last_value(float[] stages, float delay, float[] expected)
    {
        using var host = new ClientHost(frameSeconds: Frame);
        var anim = new SceneObject("Anim").AddComponent<Recorder>();
        anim.delayTime = delay;
        var frames = new List<float>();
        anim.PlayAnim([.. Stages(stages)]);
        var seen = 0;
        // The limit of 100 frames ends the loop if the component is not removed.
        while (anim.IsAlive && frames.Count < 100)
        {
            host.StepFrame();
            // A grown count means this frame set a value. Comparing counts and not values also
            // catches a frame that sets the same value again.
            frames.Add(anim.Values.Count > seen ? anim.Values[^1] : float.NaN);
            seen = anim.Values.Count;
        }
        // Every stage after the first costs one hand-over frame, in which nothing is set.
        var handOvers = stages.Length / 2 - 1;
        Assert.Equal(expected.Where(v => !float.IsNaN(v)), anim.Values);
        // The second row has three stages, so two hand-overs: 8 values in 10 frames. The delayed
        // row has one: 24 entries in 25 frames, 17 of them NaN.
        Assert.Equal(expected.Length + handOvers, frames.Count);
        Assert.Equal(expected.Count(float.IsNaN) + handOvers, frames.Count(float.IsNaN));
        Assert.True(float.IsNaN(frames[^1]));
    }

    [Fact]
    public void A_kept_play_stays_on_its_object_and_a_second_play_runs_its_stages_from_the_start_again()
    {
        using var host = new ClientHost(frameSeconds: Frame);
        var anim = new SceneObject("Anim").AddComponent<Recorder>();
        anim.stages.AddRange(Stages(0, 0, 0.0625f, 1));
        // Passing true keeps the component. The rise takes two frames, 0.5 and 1, so five frames
        // let it finish before the second play.
        anim.StartRoutine(anim.Play(true));
        host.StepFrames(5);
        anim.StartRoutine(anim.Play(true));
        host.StepFrames(5);
        Assert.True(anim.IsAlive);
        Assert.Equal([0.5f, 1, 0.5f, 1], anim.Values);
    }

    [Fact]
    public void Missing_empty_and_single_stage_lists_apply_nothing_and_the_waitable_play_ends_a_frame_after_its_stages()
    {
        using var host = new ClientHost(frameSeconds: Frame);
        host.ExpectLog(LogLevel.Warning, "stages is null");
        var anim = new SceneObject("Anim").AddComponent<Recorder>();
        // The waiting routines run on a separate object, so they can go on after the animated
        // component has removed itself.
        var owner = new SceneObject("Owner").AddComponent<Recorder>();

        anim.PlayAnim(null);
        var missing = owner.StartRoutine(anim.PlayAnimEnumerator(null));
        Assert.True(missing.IsDone);
        Assert.Equal(2, host.Host.Log.Count(l => l.Message.Contains("stages is null")));

        // An empty list still costs one frame, unlike null, which finishes within StartRoutine.
        var empty = owner.StartRoutine(anim.PlayAnimEnumerator([]));
        Assert.False(empty.IsDone);
        host.StepFrame();
        Assert.True(empty.IsDone);

        // One stage: the play ends at once, sets nothing and keeps the component.
        anim.PlayAnim([new AnimationStage(0, 3)]);
        host.StepFrames(3);
        Assert.Empty(anim.Values);
        Assert.True(anim.IsAlive);

        var other = new SceneObject("Other").AddComponent<Recorder>();
        var play = owner.StartRoutine(other.PlayAnimEnumerator([.. Stages(0, 0, 0.0625f, 1)]));
        host.StepFrames(3);
        Assert.Equal([0.5f, 1], other.Values);
        // After two value frames and the hand-over the component is gone, but the routine waiting
        // on it needs one more frame to finish.
        Assert.False(other.IsAlive);
        Assert.False(play.IsDone);
        host.StepFrame();
        Assert.True(play.IsDone);
    }

    [Fact]
    public void An_auto_playing_animation_plays_its_stages_when_it_starts()
    {
        using var host = new ClientHost(frameSeconds: Frame);
        var obj = new SceneObject("Strip");
        obj.RectTransform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        var anim = obj.AddComponent<ScaleYAnimation>();
        anim.isAutoPlay = true;
        anim.stages.AddRange(Stages(0, 0, 0.0625f, 1));
        anim.Init();
        // Stage values multiply the scale the object had before Init: value 0 gives 0, and value 1
        // gives back 2, not 1.
        Assert.Equal(0, obj.RectTransform.LocalScale.Y);
        host.StepFrames(4);
        Assert.Equal(2, obj.RectTransform.LocalScale.Y);
        Assert.False(anim.IsAlive);
    }

    [Fact]
    public void A_side_slide_on_a_long_screen_runs_shifted_by_the_adapter_distance()
    {
        using var host = new ClientHost(frameSeconds: Frame);
        Orvel.Ui.Widgets.AdapterBase.ScreenSizeSource = () => new System.Numerics.Vector2(2340, 1080);
        var obj = new SceneObject("Ranking");
        // The distance of 60 is added to both ends of the slide: -310 becomes -250 and 310 becomes
        // 370.
        obj.AddComponent<Orvel.Ui.Widgets.FullDisplayAdapter>().moveDistance = new System.Numerics.Vector2(60, 0);
        SideMovePopup.AddSideMovePopup(obj, -310, 310);
        Assert.Equal(-250, obj.RectTransform.AnchoredPosition.X);
        var popup = obj.GetComponent<SideMovePopup>()!;
        var done = 0;
        popup.StartRoutine(popup.Appear(() => done++));
        host.StepSeconds(0.5);
        Assert.Equal(370, obj.RectTransform.AnchoredPosition.X);
        Assert.Equal(1, done);
        // Each slide gets a fresh position animation with only its own two stages.
        popup.StartRoutine(popup.Disappear(() => done++));
        host.StepSeconds(0.5);
        Assert.Equal(-250, obj.RectTransform.AnchoredPosition.X);
        Assert.Equal(2, done);
        Assert.Null(obj.GetComponent<PositionAnimation>());
    }
}
