using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Ui.Widgets;

public class TouchScaleEffectTests
{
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
        client.StepSeconds(0.5);
        Assert.Null(button.Find("ClickEffect"));
        Assert.Same(button.RectTransform, effect.targetTransform);
    }
}
