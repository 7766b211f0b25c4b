using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Tests.Foundation;

public class DebugOverlayTests
{
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(2, true, true)]
    [InlineData(1, false, false)]   // a plain run: the panel keeps the gateway in step, nothing is drawn
    [InlineData(0, true, false)]
    public void Builds_on_the_local_or_test_servers_carry_the_panel_with_the_frame_rate_under_it_for_developers(int server, bool developer, bool shown)
    {
        using var client = new ClientHost(frameSeconds: 1.0 / 50);
        SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, server);
        DevelopmentManager.DeveloperOption = developer;
        _ = DevelopmentManager.Instance;
        client.StepSeconds(1.5);

        Assert.Equal(server != 0, DevelopmentManager.Instance!.panel != null);
        var overlay = client.Host.TryFind(DevelopmentController.PanelObjectName + "/" + DevelopmentController.OverlayObjectName);
        Assert.Equal(shown, overlay != null);
        if (overlay == null) return;
        Assert.NotNull(overlay.Parent!.GetComponent<DevelopmentController>());
        Assert.Equal("50 FPS", client.Host.ReadText(DevelopmentController.PanelObjectName + "/" + DevelopmentController.OverlayObjectName));
        var label = overlay.GetComponent<Text>()!;
        Assert.Equal((20, Engine.Core.Color.White), (label.FontSize, label.Color));

        // A memory report is written under the rate at once; the rate follows the frames of the last second.
        overlay.GetComponent<FPS>()!.ShowMemory("heap 120 MB <ok>");
        client.Host.FrameSeconds = 1.0 / 20;
        client.StepSeconds(2);
        Assert.Equal("20 FPS\nheap 120 MB <ok>", label.Value);
    }
}
