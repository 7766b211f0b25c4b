/*
 * Checks how a control shrinks under a press and comes back on release, for the curve-driven
 * TouchScaleEffect and for the state-driven TouchScaleEffectAnimation of the kit buttons. One test
 * reads the press curve directly; the others build a button, step a frame, press at its centre and
 * watch LocalScale. Frames of 0.01 s let the curve's key times fall on whole frames, so frame
 * counts in these tests read as hundredths of a second.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Ui.Widgets;

public class TouchScaleEffectTests
{
    /// <summary>
    /// The last time lies well past the key at 0.16 s and shows that the curve holds its final
    /// value of 0.86.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.04f, 0.63f)]
    [InlineData(0.08f, 0.95f)]
    [InlineData(0.16f, 0.86f)]
    [InlineData(0.5f, 0.86f)]
    public void The_press_curve_passes_through_its_keys(float time, float scale) =>
        Assert.Equal(scale, TouchScaleEffect.Evaluate(Engine.Animation.AnimationCurve.FromPairs(TouchScaleEffect.DownKeys), time), 4);

    [Fact]
    public void A_press_dips_the_control_to_063_at_004_s_settles_at_086_and_the_release_brings_it_back_to_1_with_a_ripple()
    {
        using var client = new ClientHost(frameSeconds: 0.01);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = UiKit.Centered(canvas, "Button", 0, 0, 300, 100);
        button.AddComponent<Image>();
        var effect = button.AddComponent<TouchScaleEffect>();
        client.StepFrame();

        var centre = client.Host.ScreenCentre(button);
        client.Host.PointerDown(centre);
        var scales = new List<float>();
        // 30 frames are 0.3 s, beyond the 0.16 s at which the curve settles. The minimum catches
        // the dip at frame 4, and the last sample the resting scale.
        for (var i = 0; i < 30; i++)
        {
            client.StepFrame();
            scales.Add(button.RectTransform.LocalScale.X);
        }
        Assert.Equal(0.63f, scales.Min(), 3);
        Assert.Equal(0.86f, scales[^1], 3);
        Assert.NotNull(button.Find("ClickEffect"));

        client.Host.PointerUp(centre);
        client.StepFrames(5);
        Assert.Equal(1f, button.RectTransform.LocalScale.X, 3);
        // The ripple outlives the return to full size, so it gets another half second before it
        // must be gone.
        client.StepSeconds(0.5);
        Assert.Null(button.Find("ClickEffect"));
        // The test sets no target, so the effect has fallen back on its own control.
        Assert.Same(button.RectTransform, effect.targetTransform);
    }

    // A click quicker than the dip (a tap, a mouse click) must not leave the control resting dipped once released.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(30)]
    public void A_released_control_rests_at_full_size_however_briefly_it_was_held(int framesHeld)
    {
        using var client = new ClientHost(frameSeconds: 0.01);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = UiKit.Centered(canvas, "Button", 0, 0, 300, 100);
        button.AddComponent<Image>();
        button.AddComponent<TouchScaleEffect>();
        client.StepFrame();

        var centre = client.Host.ScreenCentre(button);
        // Press and release are queued, so with 0 frames held both wait for the same first frame.
        // 1 frame lets go before the dip at 0.04 s, 5 between dip and settling, and 30 after
        // settling.
        client.Host.QueuePointer(centre, down: true);
        for (var i = 0; i < framesHeld; i++) client.StepFrame();
        client.Host.QueuePointer(centre, down: false);
        client.StepSeconds(0.5);
        Assert.Equal(1f, button.RectTransform.LocalScale.X, 3);
    }

    /// <summary>
    /// The last value is the state expected one frame after the release. With IsOnPointerUp off,
    /// the small state simply stays; a button that is not interactable never enters one.
    /// </summary>
    [Theory]
    [InlineData(true, true, TouchScaleEffectAnimation.BigState)]
    [InlineData(true, false, TouchScaleEffectAnimation.SmallState)]
    [InlineData(false, true, null)]
    public void A_kit_button_plays_the_small_state_on_press_and_the_big_one_on_release_unless_it_cannot_be_used(bool interactable, bool onUp, string? after)
    {
        using var client = new ClientHost(frameSeconds: 0.01);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = UiKit.PrimaryButton(canvas, "OK", 0, 0, 300, "OK");
        button.Interactable = interactable;
        var effect = button.SceneObject.GetComponent<TouchScaleEffectAnimation>()!;
        effect.IsOnPointerUp = onUp;
        client.StepFrame();

        var centre = client.Host.ScreenCentre(button.SceneObject);
        client.Host.PointerDown(centre);
        client.StepFrames(10);
        Assert.Equal(interactable ? TouchScaleEffectAnimation.SmallState : null, effect.PlayingState);
        Assert.Equal(interactable ? TouchScaleEffectAnimation.PressedScale : 1f, button.RectTransform.LocalScale.X, 3);
        Assert.Equal(interactable, button.SceneObject.Find("ClickEffect") != null);
        client.Host.PointerUp(centre);
        client.StepFrame();
        Assert.Equal(after, effect.PlayingState);
        client.StepFrames(20);
        // Without the release animation the button remains at PressedScale even after the finger
        // has gone.
        Assert.Equal(onUp || !interactable ? 1f : TouchScaleEffectAnimation.PressedScale, button.RectTransform.LocalScale.X, 3);
        if (onUp) Assert.Null(effect.PlayingState);

        // Off and on again: back at rest.
        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);
        // This matters most for the case without a release animation, which was still at
        // PressedScale before it was switched off.
        Assert.Equal(1f, button.RectTransform.LocalScale.X, 3);
    }
}
