/*
 * Checks how a Slider turns clicks, drags and assigned values into its value, its change events
 * and the anchors of its fill and handle. MakeSlider builds the parts for a given direction, and
 * each test collects the values sent by OnValueChanged. The track is 200 wide from x 860, so a
 * point on it is 860 + 200 times its fraction.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

public class SliderTests
{
    /// <summary>
    /// Returns the new object so that calls can be nested, as for a fill inside its area.
    /// </summary>
    private static SceneObject Stretched(string name, SceneObject parent)
    {
        var obj = new SceneObject(name, parent);
        obj.RectTransform.Stretch();
        return obj;
    }

    /// <summary>A 200 x 20 slider from x 860 to 1060 at y 540 (canvas pixels), 0..10 in whole numbers.</summary>
    private static Slider MakeSlider(UiFixture ui, SliderDirection direction)
    {
        var slider = ui.Add<Slider>("Slider", new(960, 540), new(200, 20));
        Stretched("Background", slider.SceneObject).AddComponent<ColorRect>();
        var fill = Stretched("Fill", Stretched("Fill Area", slider.SceneObject));
        fill.AddComponent<ColorRect>();
        var handle = new SceneObject("Handle", Stretched("Handle Slide Area", slider.SceneObject));
        handle.RectTransform.SizeDelta = new Vector2(20, 0);
        handle.AddComponent<ColorRect>();
        slider.Direction = direction;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        return slider;
    }

    // A press on the track at 73 % of its width jumps there (whole numbers); then the handle, now centred at 70 %,
    // is grabbed 8 pixels right of its centre and dragged to 20 %: its centre ends at 16 %.
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 7f, 1.6f, 0f, 0.16f)]
    [InlineData(SliderDirection.RightToLeft, 3f, 8.4f, 0.16f, 1f)]
    public void A_press_on_the_track_jumps_and_a_drag_of_the_handle_keeps_its_grab_point(SliderDirection direction,
        float afterClick, float afterDrag, float fillMin, float fillMax)
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, direction);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The fraction 0.73 gives 7.3, rounded to 7, from the left. From the right it is 0.27, so
        // 2.7 becomes 3, and both put the handle at 0.7 of the width.
        ui.Host.Click(new Vector2(860 + 0.73f * 200, 540));
        Assert.Equal(afterClick, slider.Value);
        Assert.Equal(0.7f, slider.HandleRect!.AnchorMin.X, 4);
        Assert.Equal(960 + 40, slider.HandleRect.WorldRect.Center.X, 3);

        // With whole numbers left on, the 1.6 and 8.4 expected from the drag would be rounded.
        slider.WholeNumbers = false;
        // The handle's centre is at 1000, so 1008 grabs it 8 to the right. Dropped at 900, the
        // centre is at 892, and (892 - 860) / 200 = 0.16. Right to left, that is 10 * (1 - 0.16) =
        // 8.4.
        ui.Host.Drag(new Vector2(1008, 540), new Vector2(900, 540));
        Assert.Equal(afterDrag, slider.Value, 4);
        Assert.Equal(afterClick, values[0]);
        Assert.Equal(afterDrag, values[^1], 4);
        Assert.Equal(fillMin, slider.FillRect!.AnchorMin.X, 4);
        Assert.Equal(fillMax, slider.FillRect.AnchorMax.X, 4);
        // The fill's anchors change along the slider's direction only, so it still covers the full
        // height.
        Assert.Equal(1, slider.FillRect.AnchorMax.Y);
    }

    [Fact]
    public void Values_are_clamped_to_the_range_and_rounded_to_whole_numbers()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, SliderDirection.LeftToRight);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        slider.Value = 12.6f;
        slider.NormalizedValue = 0.46f;
        slider.SetValueWithoutNotify(-3);
        slider.WholeNumbers = false;
        slider.Value = 2.25f;

        // 12.6 is clamped to 10, and 0.46 of the range is 4.6, rounded to 5. The silent -3 adds no
        // entry, and 2.25 stays as it is because rounding is off by then.
        Assert.Equal([10f, 5f, 2.25f], values);
        Assert.Equal(0.225f, slider.NormalizedValue, 5);
    }
}
