/*
 * Opens the asset transfer dialog from its registered template and checks its texts, its buttons
 * and both ways of closing. The lookup, the art and the template are registered first, because the
 * dialog is created from them.
 */
using Orvel.Engine.Core;
using Orvel.Lobby.Hall;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Lobby.Hall;

public sealed class AssetTransferViewTests : IDisposable
{
    private readonly ClientHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_dialog_shows_its_rules_makes_the_rule_holder_and_its_close_button_closes_it()
    {
        // The brackets show that a text went through the lookup; a bare key would fail the
        // comparison.
        Orvel.Foundation.LocalizedText.Lookup = key => "[" + key + "]";
        Orvel.Art.UiArt.Register();
        AssetTransferView.Register();
        var view = SceneObject.Instantiate(TemplateLoader.GetTemplate(AssetTransferView.AssetName, AssetTransferView.Package)!)
            .GetComponent<AssetTransferView>()!;
        _host.StepFrame();

        Assert.Equal(["[asset_transfer_rule1]", "[asset_transfer_rule2]", "[asset_transfer_rule3]"], view.rules.Select(t => t.Value));
        Assert.Single(view.SceneObject.Children, c => c.Name == "ruleText");
        // Neither button may close the dialog or throw.
        view.okBtn!.OnClick.Invoke();
        view.transferBtn!.OnClick.Invoke();
        Assert.True(view.IsAlive); // no operations yet

        view.closeBtn!.OnClick.Invoke();
        _host.StepFrame();
        Assert.False(view.IsAlive);

        // Shown through the queue it leaves through the queue.
        var queued = SceneObject.Instantiate(TemplateLoader.GetTemplate(AssetTransferView.AssetName, AssetTransferView.Package)!);
        PopupsManager.Instance!.Add(queued, new PopupInfo());
        _host.StepFrame();
        queued.GetComponent<AssetTransferView>()!.closeBtn!.OnClick.Invoke();
        // Closing through the queue gets two seconds, where the dialog opened directly is gone
        // after one frame.
        _host.StepSeconds(2);
        Assert.False(queued.IsAlive);
    }
}
