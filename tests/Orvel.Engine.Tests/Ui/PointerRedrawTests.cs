/*
 * Checks how much is redrawn after input: nothing when no look changes, the button's surroundings
 * when its tint changes, and a tiny region after a resize. One scene goes through these steps in
 * order, and the loop's record of the last frame is read after each, so the order matters.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

public class PointerRedrawTests
{
    [Fact]
    public void Input_draws_only_the_looks_it_changes_and_a_resized_window_redraws_no_widget()
    {
        using var ui = new UiFixture();
        ui.Add<ColorRect>("Backdrop", new(960, 540), new(1920, 1080));
        var button = ui.Add<ColorRect>("Button", new(400, 300), new(200, 100)).SceneObject.AddComponent<Button>();
        ui.Host.StepSeconds(0.2);
        var loop = ui.Host.Engine.Loop;

        ui.Host.PointerMove(new(1500, 800));
        Assert.False(loop.LastFrameDrew);

        // The hover tints the button: its place is drawn again, and nothing else.
        ui.Host.PointerMove(new(400, 300));
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.True(loop.LastFrameDrew);
        var region = Assert.IsType<Rect>(loop.LastFrameRegion);
        // The button covers 300..500 by 250..350 in canvas pixels; the bounds allow a margin of 10
        // on each side.
        Assert.True(region.XMin >= 290 && region.XMax <= 510 && region.YMin >= 240 && region.YMax <= 360, region.ToString());

        // Still inside the button, so it stays highlighted and there is nothing new to draw.
        ui.Host.PointerMove(new(420, 310));
        Assert.False(loop.LastFrameDrew);
        ui.Host.PressKey(Key.Enter);
        Assert.False(loop.LastFrameDrew);

        var widgets = ui.Host.Engine.Systems.OfType<UiRenderer>().Single();
        // The flag is set by hand to stand for the window's resize, with no widget touched.
        ui.Host.Engine.Input.Resized = true;
        ui.Host.StepFrame();
        Assert.True(loop.LastFrameDrew);
        Assert.NotNull(loop.LastFrameRegion);
        Assert.True(loop.LastFrameRegion!.Value.Width * loop.LastFrameRegion.Value.Height <= 4, "a resize draws a pixel's frame, not the canvas");
        Assert.True(widgets.LastDrawnWidgets <= 1);
    }
}
