/*
 * Checks how AspectRatioFitter derives a child's size from its ratio (width divided by height),
 * its mode and the parent's rectangle. Both tests put the child under a ColorRect made by
 * UiFixture, step a frame so that the layout runs, and then read the child's Rect.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

public class LayoutFitterTests
{
    // Inside a 400 x 200 parent; the child starts 300 x 100.
    [Theory]
    [InlineData(AspectMode.WidthControlsHeight, 2f, 300f, 150f)]
    [InlineData(AspectMode.HeightControlsWidth, 2f, 200f, 100f)]
    [InlineData(AspectMode.FitInParent, 1f, 200f, 200f)]
    [InlineData(AspectMode.FitInParent, 4f, 400f, 100f)]
    [InlineData(AspectMode.EnvelopeParent, 1f, 400f, 400f)]
    [InlineData(AspectMode.EnvelopeParent, 4f, 800f, 200f)]
    public void An_aspect_ratio_fitter_shapes_its_rectangle(AspectMode mode, float ratio, float width, float height)
    {
        using var ui = new UiFixture();
        var parent = ui.Add<ColorRect>("Parent", new(600, 500), new(400, 200));
        var child = new SceneObject("Child", parent.SceneObject);
        child.RectTransform.SizeDelta = new Vector2(300, 100);
        var fitter = child.AddComponent<AspectRatioFitter>();
        fitter.AspectRatio = ratio;
        fitter.AspectMode = mode;
        ui.Host.StepFrame();

        // The controlling side keeps its starting length: 300 / 2 = 150 high, or 100 * 2 = 200
        // wide. With ratio 4, fitting takes 400 x 100, while enveloping needs 200 * 4 = 800 to
        // cover the height.
        Assert.Equal(new Vector2(width, height), child.RectTransform.Rect.Size);
        Assert.Equal(parent.RectTransform.WorldRect.Center, child.RectTransform.WorldRect.Center);
    }

    [Fact]
    public void An_aspect_ratio_fitter_follows_its_parent_when_it_resizes()
    {
        using var ui = new UiFixture();
        var parent = ui.Add<ColorRect>("Parent", new(600, 500), new(400, 200));
        var child = new SceneObject("Child", parent.SceneObject);
        var fitter = child.AddComponent<AspectRatioFitter>();
        // The ratio is left at its default, which has to be 1 for the square expected below.
        fitter.AspectMode = AspectMode.FitInParent;
        ui.Host.StepFrame();

        parent.RectTransform.SizeDelta = new Vector2(100, 300);
        ui.Host.StepFrame();
        Assert.Equal(new Vector2(100, 100), child.RectTransform.Rect.Size);
    }
}
