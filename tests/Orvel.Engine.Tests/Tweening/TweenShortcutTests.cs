/*
 * Runs the Do... shortcuts on real scene objects, with a HeadlessHost stepping the engine in
 * frames of 0.05 s instead of a hand-driven runner. Tweens are made from a component's Update or
 * from the test itself, then the host is stepped and the object's own properties are read back.
 * Each test gets a fresh host, since xUnit builds a new instance of the class per test and
 * disposes it afterwards.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Tweening;

public sealed class TweenShortcutTests : IDisposable
{
    private const int Places = 3;
    private readonly HeadlessHost _host = new(frameSeconds: 0.05);

    public void Dispose() => _host.Dispose();

    private sealed class SlideOnFirstUpdate : Component
    {
        public Tween<Vector2>? Slide;

        /// <summary>
        /// The ??= makes the tween in the first Update only; a new one every frame would keep
        /// replacing the slide and it would not arrive.
        /// </summary>
        protected internal override void Update() =>
            Slide ??= RectTransform.DoAnchorPos(new Vector2(100, 0), 0.5f).SetEase(Ease.Linear);
    }

    [Fact]
    public void A_tween_made_in_an_update_starts_at_that_frames_time_and_moves_in_the_same_frame_loop()
    {
        // Moves the clock off zero first, so a tween that counted from time 0 would show up as
        // already under way.
        _host.StepFrames(3);
        var mover = new SceneObject("Chip").AddComponent<SlideOnFirstUpdate>();

        _host.StepFrame();
        Assert.Equal(0, mover.RectTransform.AnchoredPosition.X, Places);
        // The position's setter asks for where the chip was and is: the slide needs frames, not whole ones.
        Assert.True(_host.Engine.NeedsFrames);
        Assert.False(_host.Engine.IsAnimating);
        // 0.25 s of a 0.5 s slide over 100 gives 50, which holds only if the slide began at the
        // time of the frame that made it.
        _host.StepSeconds(0.25);
        Assert.Equal(50, mover.RectTransform.AnchoredPosition.X, Places);
        _host.StepSeconds(0.25);
        Assert.Equal(new Vector2(100, 0), mover.RectTransform.AnchoredPosition);
        Assert.Equal(TweenState.Completed, mover.Slide!.State);
        Assert.False(_host.Engine.NeedsFrames);
    }

    [Fact]
    public void Position_tweens_in_any_form_replace_one_another()
    {
        var parent = new SceneObject("Parent");
        // With the parent away from the origin, world and anchored positions differ, so the two
        // tweens really aim at different places.
        parent.RectTransform.AnchoredPosition = new Vector2(300, 200);
        var rect = new SceneObject("Card", parent).RectTransform;

        var anchored = rect.DoAnchorPos(new Vector2(50, 50), 1);
        _host.StepFrame();
        // DoMove sets the world position and DoAnchorPos the anchored one, but both count as the
        // same property, so the later one kills the earlier.
        var world = rect.DoMove(new Vector3(0, 0, 0), 0.5f);
        _host.StepSeconds(1);

        Assert.Equal(TweenState.Killed, anchored.State);
        Assert.Equal(TweenState.Completed, world.State);
        Assert.Equal(0, rect.Position.X, Places);
        Assert.Equal(0, rect.Position.Y, Places);
    }

    [Fact]
    public void A_popup_scale_in_overshoots_then_settles_and_calls_back_once()
    {
        var rect = new SceneObject("Popup").RectTransform;
        rect.LocalScale = Vector3.Zero;
        var calls = 0;
        rect.DoScale(1.05f, 0.16f).SetEase(Ease.Linear);
        rect.DoScale(1f, 0.08f).SetDelay(0.16f).SetEase(Ease.Linear).OnComplete(() => calls++);

        // This must stop at 0.16 s itself, though that is no multiple of 0.05: at 0.20 the second
        // tween would already have brought the scale to 1.025.
        _host.StepSeconds(0.16);
        Assert.Equal(1.05, rect.LocalScale.X, Places);
        _host.StepSeconds(0.08);
        Assert.Equal(Vector3.One, rect.LocalScale);
        _host.StepSeconds(0.2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_destroyed_objects_tween_stops_without_its_completion()
    {
        var obj = new SceneObject("Flying");
        var completed = false;
        obj.RectTransform.DoLocalMove(new Vector3(10, 10, 0), 1).OnComplete(() => completed = true);
        var image = obj.AddComponent<ColorRect>();
        image.DoFade(0, 1);

        _host.StepSeconds(0.5);
        SceneObject.Destroy(obj);
        _host.StepSeconds(1);

        Assert.False(completed);
        // The two tweens have different targets, the transform and the image, so both are asked
        // about.
        Assert.False(TweenSystem.Of(_host.Engine).IsTweening(obj.RectTransform));
        Assert.False(TweenSystem.Of(_host.Engine).IsTweening(image));
    }

    [Fact]
    public void Colour_and_fade_tweens_reach_their_ends_and_a_kill_stops_them()
    {
        var obj = new SceneObject("Panel");
        var image = obj.AddComponent<ColorRect>();
        var group = obj.AddComponent<CanvasGroup>();
        image.DoColor(new Color(1, 0, 0, 0.5f), 0.5f);
        group.DoFade(0, 0.5f);
        var counted = 0f;
        group.DoValue(0, 10, 1, v => counted = v).SetEase(Ease.Linear);

        _host.StepSeconds(0.5);
        Assert.Equal(new Color(1, 0, 0, 0.5f), image.Color);
        Assert.Equal(0f, group.Alpha);
        // Only the value tween is left to kill, as the fade on the same target ended at 0.5 s. It
        // stops at 10 * 0.5 = 5 and the further half second does not move it.
        Assert.Equal(1, group.DoKill());
        _host.StepSeconds(0.5);
        Assert.Equal(5, counted, Places);
    }
}
