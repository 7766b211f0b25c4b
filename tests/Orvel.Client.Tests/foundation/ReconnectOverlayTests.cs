using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Tests.Config;

namespace Orvel.Tests.Foundation;

public class ReconnectOverlayTests
{
    private sealed class Effect : Component, ILoadingEffect
    {
        public float? Timeout { get; private set; }
        public void MarkAsPopup(float timeoutSeconds) => Timeout = timeoutSeconds;
    }

    [Fact]
    public void The_overlay_is_requested_once_while_shown_and_closing_without_one_does_nothing()
    {
        using var client = new ClientHost();
        var popups = new RecordingPopups();
        Popups.Port = popups;
        AssetLibrary.Current.Templates.Register(ReconnectManager.TemplateName, ReconnectManager.PackageName, parent =>
        {
            var obj = new SceneObject("Effect", parent);
            obj.AddComponent<Effect>();
            return obj;
        });
        var manager = ReconnectManager.Instance!;

        manager.CloseReconnectView();
        Assert.Empty(popups.Removed);

        manager.ShowReconnectView();
        manager.ShowReconnectView();
        Assert.Equal([ReconnectManager.ReconnectWaiterViewPopupType], popups.Added);
        var shown = Assert.Single(popups.Shown);
        Assert.Equal(60f, shown.GetComponent<Effect>()!.Timeout);

        manager.CloseReconnectView();
        manager.CloseReconnectView();
        Assert.Equal(shown, Assert.Single(popups.Removed));
        Assert.Null(manager.reconnectWaiter);

        manager.ShowReconnectView();
        Assert.Equal(2, popups.Added.Count);
    }

    [Fact]
    public void Without_the_ui_framework_a_plain_overlay_appears_and_goes_after_its_time_out()
    {
        using var client = new ClientHost();
        var manager = ReconnectManager.Instance!;

        manager.ShowReconnectView();
        Assert.NotNull(client.Host.TryFind(DirectPopupPort.CanvasName + "/" + ReconnectManager.TemplateName));

        client.StepSeconds(60.1);
        Assert.Null(client.Host.TryFind(DirectPopupPort.CanvasName + "/" + ReconnectManager.TemplateName));
        manager.ShowReconnectView();
        Assert.NotNull(manager.reconnectWaiter);
    }
}
