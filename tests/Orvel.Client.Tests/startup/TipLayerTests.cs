using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Tests.Config;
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
        content.Pump(() => content.Engine.Scenes.Find(NormalTipMessage.TipLayerPath)!.GetComponentInChildren<NormalTipMessage>() == null, maxFrames: 600);
    }
}
