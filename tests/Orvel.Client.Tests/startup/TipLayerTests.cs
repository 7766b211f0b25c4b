/*
 * Runs the started client to check that a toast is created under its layer, removes itself later,
 * and that the layer's canvas sorts above stacked dialogs.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Tests.Config;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Startup;

public class TipLayerTests
{
    [Fact]
    public void In_the_started_client_a_toast_finds_its_layer_over_the_dialogs_and_goes_again()
    {
        using var started = new StartedClient();
        var content = started.Content;

        NormalTipMessage.ShowNormalTipMessage("hello");
        content.Pump(() => content.Engine.Scenes.Find(NormalTipMessage.TipLayerPath)?.GetComponentInChildren<NormalTipMessage>() != null);
        // The first wait has to succeed before this one, since a toast that was never created
        // would also satisfy the null check.
        content.Pump(() => content.Engine.Scenes.Find(NormalTipMessage.TipLayerPath)!.GetComponentInChildren<NormalTipMessage>() == null, maxFrames: 600);

        // A dialog opened over another (an exchange over the activity centre) still draws below the toasts.
        var popups = PopupsManager.Instance!;
        // Five dialogs are stacked so that the comparison below uses the highest sorting order
        // among several, not that of a single dialog.
        for (var i = 0; i < 5; i++) popups.Add(new SceneObject("Dialog" + i), new PopupInfo());
        content.Pump(() => popups.displayPopups.Count >= 5);
        var top = popups.displayPopups.Max(p => p.GetComponent<Canvas>()!.SortingOrder);
        Assert.True(content.Engine.Scenes.Find("BaseUI")!.GetComponent<Canvas>()!.SortingOrder > top);
    }
}
