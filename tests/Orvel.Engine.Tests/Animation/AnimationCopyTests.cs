/*
 * Checks that instantiating a scene object gives its skeleton, animator and legacy animation a
 * playing state of their own. The template is played first, then copied, and the copy is changed
 * and stepped along with it, so shared state would show up as a wrong value on either side.
 */
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;

namespace Orvel.Engine.Tests.Animation;

public class AnimationCopyTests
{
    [Fact]
    public void A_copy_of_a_template_plays_on_its_own()
    {
        using var host = new HeadlessHost();
        var template = new SceneObject("fx");
        var skeleton = template.AddComponent<SkeletonAnimation>();
        skeleton.Setup(new SkeletonData("fx").AddAnimation(new AnimationClipData("idle", 1f)), "idle", startingLoop: true);
        var controller = new AnimatorController().AddParameter("n", AnimatorParameterType.Int);
        controller.AddState("Idle", 1f, loop: true);
        var animator = template.AddComponent<Animator>();
        animator.Controller = controller;
        animator.SetInteger("n", 3);
        var legacy = template.AddComponent<LegacyAnimation>();
        legacy.AddClip(new AnimationClipData("wave", 1f));
        host.StepFrames(30);

        // Copied after 30 frames, half a second in, so a copy that took over the template's track
        // time would be told apart from one that starts afresh.
        var copy = SceneObject.Instantiate(template);
        var copySkeleton = copy.GetComponent<SkeletonAnimation>()!;
        var copyAnimator = copy.GetComponent<Animator>()!;
        copyAnimator.SetInteger("n", 9);
        copy.GetComponent<LegacyAnimation>()!["wave"]!.Speed = 2f;
        host.StepFrames(15);

        Assert.NotSame(skeleton.AnimationState, copySkeleton.AnimationState);
        Assert.Equal("idle", copySkeleton.AnimationName);
        // The copy has run only its own 15 frames, 15/60 = 0.25 s, while the template has 45/60 =
        // 0.75 s; both stay under the 1 s loop.
        Assert.Equal(0.25f, copySkeleton.AnimationState!.GetCurrent(0)!.TrackTime, 4);
        Assert.Equal(0.75f, skeleton.AnimationState!.GetCurrent(0)!.TrackTime, 4);
        Assert.Equal(3, animator.GetInteger("n"));
        Assert.Equal(9, copyAnimator.GetInteger("n"));
        Assert.Equal(1f, legacy["wave"]!.Speed);
    }
}
