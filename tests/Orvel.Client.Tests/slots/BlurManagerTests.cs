/*
 * Clicks the blur manager's two buttons and checks the global shader value they animate, together
 * with the reel veil that follows it.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Slots;
using Orvel.Slots.Bigslot;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Slots;

public class BlurManagerTests
{
    [Fact]
    public void Show_runs_the_offset_down_from_its_top_and_hide_back_up_and_the_reel_veil_follows()
    {
        using var host = new ClientHost();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var manager = BlurManager.Build(canvas);
        var veil = UiKit.Image(UiKit.Fill(canvas, "Veil"), Orvel.Art.UiArt.CommonPackage, Orvel.Art.UiArt.Panel, Color.White);
        // The veil fills the canvas, so as a raycast target it could take the clicks meant for the
        // buttons.
        veil.RaycastTarget = false;
        canvas.AddComponent<ReelBlur>().veil = veil;
        host.StepFrame();
        Assert.Equal(0, GlobalShaderValues.GetGlobalFloat(BlurManager.ValueName));
        Assert.False(veil.Enabled);

        host.Host.Click(host.Host.ScreenCentre(canvas.FindDeep("Hide")!));
        // Half of the 0.005 top is reached after 1.5 seconds, so the full run takes three. The two
        // further seconds overshoot that and show that the value stops at the top.
        host.StepSeconds(1.5);
        Assert.Equal(0.0025f, GlobalShaderValues.GetGlobalFloat(BlurManager.ValueName), 4);
        Assert.True(veil.Enabled);
        Assert.Equal(0.3f, veil.Color.A, 1);
        host.StepSeconds(2);
        Assert.Equal(0.005f, GlobalShaderValues.GetGlobalFloat(BlurManager.ValueName), 5);

        host.Host.Click(host.Host.ScreenCentre(canvas.FindDeep("Show")!));
        host.StepSeconds(3.5);
        Assert.Equal(0, GlobalShaderValues.GetGlobalFloat(BlurManager.ValueName));
        Assert.False(veil.Enabled);
        Assert.True(manager.showTime <= 0 && manager.hideTime <= 0);
    }
}
