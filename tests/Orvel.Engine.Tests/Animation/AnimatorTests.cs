/*
 * Exercises the animator and the legacy clip player on a headless host whose frames last 1/60 s,
 * so that times turn into exact frame numbers. Each test builds a controller or clip in code, puts
 * it on a scene object, steps the host and reads back state, scale, position, picture or event
 * calls. Receiver records the events that arrive by method name, and MakeAnimator supplies the
 * object for most of the animator tests. Expected warnings are announced to the host before the
 * step that logs them.
 */
using System.Numerics;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Receives animation events by method name, as components of animated objects do.</summary>
    public sealed class Receiver : Component
    {
        /// <summary>
        /// Entries carry the frame number, so one comparison checks the order, the moment and the
        /// argument of the calls.
        /// </summary>
        public readonly List<string> Calls = [];

        public void Hit(int strength) => Calls.Add($"{Time.FrameCount}:Hit({strength})");

        /// <summary>
        /// Private on purpose of the check: events must reach non-public methods too, and one
        /// without a parameter.
        /// </summary>
        private void Done() => Calls.Add($"{Time.FrameCount}:Done");
    }

    /// <summary>
    /// The object's name matters: the warning expected for an unheard mark names 'anim'.
    /// </summary>
    private static Animator MakeAnimator(AnimatorController controller)
    {
        var animator = new SceneObject("anim").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// 180 frames are 3 s on a 2 s clip, so the expected time is 3 × animator speed × state speed /
    /// 2: 1.5 at normal speed, 0.75 at half. The end falls at frame 120, or at 60 with state speed
    /// 2; -1 means no end is reported.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 1f, 1.5f, -1)]
    [InlineData(true, 0.5f, 1f, 0.75f, -1)]
    [InlineData(false, 1f, 1f, 1.5f, 120)]   // a one-shot's time runs on past 1 as well
    [InlineData(false, 1f, 2f, 3f, 60)]      // state speed 2: ends after 1 s
    [InlineData(false, 0f, 1f, 0f, -1)]      // animator speed 0 holds it
    public void Normalized_time_counts_passes_and_a_one_shot_reports_its_end_once(
        bool loop, float animatorSpeed, float stateSpeed, float expected, int endFrame)
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController();
        controller.AddState("Spin", new AnimationClipData("spin", 2f, loop), stateSpeed);
        var animator = MakeAnimator(controller);
        animator.Speed = animatorSpeed;
        var ends = new List<long>();
        animator.StateEnded += info => ends.Add(Time.FrameCount);

        host.StepFrames(180);

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Spin"));
        Assert.True(info.IsName("Base Layer.Spin"));
        Assert.Equal(expected, info.NormalizedTime, 3);
        // The reported length takes in the state's speed but not the animator's: 2 s at state
        // speed 2 gives 1 s, while the row with animator speed 0.5 still gives 2 s.
        Assert.Equal(2f / stateSpeed, info.Length, 4);
        Assert.Equal(endFrame < 0 ? [] : [endFrame], ends);
    }

    [Fact]
    public void A_paced_animator_changes_its_look_only_at_its_steps_draws_no_frame_whole_and_steps_again_when_replayed()
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController();
        controller.AddState("Shine", 0.8f, false, ClipEffect.Pulse(1.1f));
        var animator = MakeAnimator(controller);
        // Ten steps a second over a 0.8 s pulse make eight steps, one every six display frames.
        animator.FramesPerSecond = 10;
        var engine = host.Engine;
        var scales = new List<float>();
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                host.StepFrame();
                // Checked after every frame, since a paced animator must not report the engine as
                // animating between its steps.
                Assert.False(engine.IsAnimating);
                scales.Add(animator.SceneObject.RectTransform.LocalScale.X);
            }
        }
        // Counts neighbouring samples that differ, so frames that hold the same look add nothing.
        // The range of 7 to 9 leaves one step of room on either side of eight.
        int Changes() => scales.Zip(scales.Skip(1)).Count(p => p.First != p.Second);

        // A second at the display's rate: the pulse rises and falls in its eight steps, and rests as it was.
        Run(60);
        Assert.InRange(Changes(), 7, 9);
        Assert.InRange(scales.Max(), 1.09f, 1.1f);
        Assert.Equal(1f, scales[^1]);
        Assert.True(double.IsPositiveInfinity(engine.SecondsUntilNextWake()), "an ended pulse asks for no frame");

        // Played again from outside its update, it asks for the frame of its next step and pulses once more.
        animator.Play("Shine", 0, 0);
        // The next step is at most 1/10 s away; without this wake an engine at rest would not draw
        // the replay.
        Assert.InRange(engine.SecondsUntilNextWake(), 0, 0.1);
        scales.Clear();
        Run(60);
        Assert.InRange(Changes(), 7, 9);
        Assert.Equal(1f, scales[^1]);
    }

    [Fact]
    public void Marks_call_listeners_then_methods_of_their_name_and_an_unheard_mark_is_logged()
    {
        using var host = new HeadlessHost();
        host.ExpectLog(LogLevel.Warning, "AnimationEvent 'Nobody' on 'anim' has no receiver");
        // At 60 frames a second the marks fall on frames 30, 45 and 60. Receiver has no method
        // called Nobody, so only a listener can hear that one.
        var clip = new AnimationClipData("burst", 1f)
            .AddEvent(0.5f, "Hit", intValue: 7).AddEvent(0.75f, "Nobody").AddEvent(1f, "Done");
        var controller = new AnimatorController();
        controller.AddState("Idle", 1f, loop: true);
        controller.AddState("Burst", clip);
        var animator = MakeAnimator(controller);
        var receiver = animator.SceneObject.AddComponent<Receiver>();
        var heard = new List<string>();
        void Listen(AnimationEventMark m) => heard.Add(m.Name);
        animator.AnimationEvent += Listen;

        animator.Play("Burst", 0, 0f);
        // Ten frames past the clip's end, so a mark fired again after the end would show as an
        // extra entry.
        host.StepFrames(70);
        Assert.Equal(["30:Hit(7)", "60:Done"], receiver.Calls);
        Assert.Equal(["Hit", "Nobody", "Done"], heard);
        Assert.DoesNotContain(host.Log, l => l.Level == LogLevel.Warning); // a listener heard it

        animator.AnimationEvent -= Listen;
        animator.Play("Burst", 0, 0f);
        host.StepFrames(70);
        // With the listener gone, Hit and Done still find their methods on the receiver, which
        // leaves exactly one warning, for Nobody.
        Assert.Single(host.Log, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Parameters_drive_transitions_and_triggers_are_used_up()
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController()
            .AddParameter("Result", AnimatorParameterType.Int)
            .AddParameter("hit", AnimatorParameterType.Trigger);
        controller.AddState("Idle", 1f, loop: true);
        controller.AddState("Roll", 0.5f);
        controller.AddState("Done", 1f, loop: true);
        controller.AddState("Flinch", 0.25f);
        controller.AddTransition("Idle", "Roll", conditions: new AnimatorCondition("Result", AnimatorConditionMode.Greater, 0));
        controller.AddTransition("Roll", "Done", hasExitTime: true);
        // A null source lets the transition start from whichever state is current; here it is
        // taken from Done, which has no way out of its own.
        controller.AddTransition(null, "Flinch", conditions: new AnimatorCondition("hit", AnimatorConditionMode.If));
        controller.AddTransition("Flinch", "Idle", hasExitTime: true);
        var animator = MakeAnimator(controller);
        string Current() => animator.GetCurrentAnimatorStateInfo(0).Name;

        host.StepFrames(10);
        Assert.Equal("Idle", Current());
        // Sets the parameter by hash although it was added by name; both must lead to the same
        // value.
        animator.SetInteger(Animator.StringToHash("Result"), 6);
        host.StepFrame();
        Assert.Equal("Roll", Current());
        // Roll lasts 0.5 s, which is 30 frames, and its exit-time transition needs no parameter.
        host.StepFrames(30);
        Assert.Equal("Done", Current());

        animator.SetTrigger("hit");
        host.StepFrame();
        Assert.Equal("Flinch", Current());
        // Flinch lasts 0.25 s, 15 frames. Idle is seen for one frame before the next step takes
        // its own transition, so a single frame does not run through both.
        host.StepFrames(15);
        Assert.Equal("Idle", Current()); // the trigger was used up, so it does not flinch again
        host.StepFrame();
        Assert.Equal("Roll", Current()); // Result is still 6
    }

    [Fact]
    public void Play_restarts_only_when_told_and_disabling_sends_it_back_to_its_default_state()
    {
        using var host = new HeadlessHost();
        host.ExpectLog(LogLevel.Warning, "state 'Missing' could not be found");
        var controller = new AnimatorController();
        controller.AddState("Idle", 1f, loop: true);
        // The scale grows from 0 to 2 over the clip, so it shows the normalized time directly: 0.6
        // gives 1.2.
        controller.AddState("Pop", new AnimationClipData("pop", 1f, effect: ClipEffect.ScaleIn(0f, 2f)));
        var animator = MakeAnimator(controller);
        var rt = animator.RectTransform;

        animator.Play("Pop");
        host.StepFrames(30);
        animator.Play("Pop"); // already playing: goes on
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        animator.Play("Pop", 0, 0.6f);
        // Advancing by zero applies the new time to the scale without moving it on, so the value
        // can be read without stepping a frame.
        animator.Advance(0);
        Assert.Equal(1.2f, rt.LocalScale.X, 3);
        // An unknown state only logs the announced warning; the current state stays.
        animator.Play("Missing");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Pop"));

        animator.Enabled = false;
        host.StepFrames(5);
        Assert.Equal(1.2f, rt.LocalScale.X, 3); // a disabled animator leaves the look as it was
        animator.Enabled = true;
        // Read with no frame stepped since enabling, so the reset to Idle at time 0 must already
        // be done by then.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void A_frame_clip_swaps_the_image_picture_and_gives_the_own_one_back()
    {
        using var host = new HeadlessHost();
        var frames = Enumerable.Range(0, 3).Select(i => new Sprite(new Texture2D(4, 4), name: $"f{i}")).ToArray();
        var own = new Sprite(new Texture2D(4, 4), name: "own");
        var controller = new AnimatorController();
        // Three pictures share 0.3 s, so each shows for 0.1 s, or six frames.
        controller.AddState("Blink", 0.3f, loop: true, effect: ClipEffect.Frames(frames));
        controller.AddState("Still", 1f, loop: true);
        var obj = new SceneObject("eye");
        var image = obj.AddComponent<Image>();
        image.Sprite = own;
        obj.AddComponent<Animator>().Controller = controller;

        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // Read before stepping, so the first entry shows the clip's picture is in place as
            // soon as the controller is set. The fourth, at 0.3 s, has wrapped round to f0.
            seen.Add(image.ActiveSprite!.Name);
            host.StepFrames(6);
        }
        Assert.Equal(["f0", "f1", "f2", "f0"], seen);

        obj.GetComponent<Animator>()!.Play("Still");
        // No frame is stepped after Play: leaving the frame clip must bring the image's own sprite
        // back at once.
        Assert.Same(own, image.ActiveSprite);
    }

    [Fact]
    public void The_legacy_player_plays_a_clip_by_name_and_stops_at_its_end()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("legacy");
        var receiver = obj.AddComponent<Receiver>();
        var anim = obj.AddComponent<LegacyAnimation>();
        // Automatic play is turned off so that the explicit Play call alone starts the clip.
        anim.PlayAutomatically = false;
        // Mark times are in seconds, not fractions of the clip: 0.5 on this 0.5 s clip is its very
        // end, frame 30.
        anim.AddClip(new AnimationClipData("slide", 0.5f, effect: ClipEffect.Move(Vector2.Zero, new Vector2(100, 0))).AddEvent(0.5f, "Done"));
        var finished = new List<string>();
        anim.Finished += finished.Add;

        Assert.True(anim.Play("slide"));
        host.StepFrames(15);
        Assert.True(anim.IsPlayingClip("slide"));
        // After 15 of 30 frames the move is halfway from 0 to 100.
        Assert.Equal(50f, obj.RectTransform.AnchoredPosition.X, 2);
        host.StepFrames(20);

        Assert.False(anim.IsPlaying);
        Assert.Equal(["slide"], finished);
        Assert.Equal(["30:Done"], receiver.Calls);
        // Five frames past the end the object still rests at the clip's last position, so stopping
        // does not put it back.
        Assert.Equal(100f, obj.RectTransform.AnchoredPosition.X, 2);
    }
}
