/*
 * Follows the reconnect overlay through ReconnectManager, once with a content package and a
 * recording popup port, once with neither. The first test counts what is added and removed over
 * repeated calls; the second lets the fallback overlay run out its time.
 */
using Orvel.Foundation;
using Orvel.Tests.Config;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Foundation;

public class ReconnectOverlayTests
{
    [Fact]
    public void The_overlay_comes_from_the_loading_effect_package_once_and_closing_without_one_does_nothing()
    {
        using var rig = new ContentRig();
        rig.Check();
        UiTemplates.Register();
        var popups = new RecordingPopups();
        Popups.Port = popups;
        var manager = ReconnectManager.Instance!;

        // Nothing has been shown yet, so closing must not ask the port to remove anything.
        manager.CloseReconnectView();
        Assert.Empty(popups.Removed);

        manager.ShowReconnectView();
        rig.Pump(() => popups.Shown.Count == 1);
        // The overlay is already up; after settling, the port must still have seen one addition.
        manager.ShowReconnectView();
        rig.Settle();
        Assert.Equal([ReconnectManager.ReconnectWaiterViewPopupType], popups.Added);
        var shown = Assert.Single(popups.Shown);
        var effect = shown.GetComponentInChildren<LoadEffect>(includeInactive: true)!;
        Assert.True(effect.isPopup);
        Assert.Equal(60f, effect.timeOut);
        Assert.True(AssetReferenceManager.Instance!.IsReferenced(ReconnectManager.PackageName));

        manager.CloseReconnectView();
        // A second close in a row must not remove the overlay again.
        manager.CloseReconnectView();
        Assert.Equal(shown, Assert.Single(popups.Removed));
        Assert.Null(manager.reconnectWaiter);

        manager.ShowReconnectView();
        // No frame is stepped before this check, so the second overlay is added within the call
        // itself.
        Assert.Equal(2, popups.Added.Count);
    }

    [Fact]
    public void Without_the_package_a_plain_overlay_appears_and_goes_after_its_time_out()
    {
        using var client = new ClientHost();
        Popups.Port = new DirectPopupPort();
        var manager = ReconnectManager.Instance!;

        manager.ShowReconnectView();
        client.Host.RunUntil(() => manager.reconnectWaiter != null, 10);
        Assert.NotNull(client.Host.TryFind(DirectPopupPort.CanvasName + "/" + ReconnectManager.TemplateName));

        // Just past the 60 second limit; nobody calls CloseReconnectView, so the overlay has to go
        // by itself.
        client.StepSeconds(60.1);
        Assert.Null(client.Host.TryFind(DirectPopupPort.CanvasName + "/" + ReconnectManager.TemplateName));
        // An overlay that ended by time out must not block the next one.
        manager.ShowReconnectView();
        client.Host.RunUntil(() => manager.reconnectWaiter != null, 10);
    }
}
