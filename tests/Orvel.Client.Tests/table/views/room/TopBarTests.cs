/*
 * Builds the whole room scene from a received snapshot and clicks the top bar's hand rankings
 * button, checking that the popup appears in the scene.
 */
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Table.Views;
using Orvel.Table.Views.Room;
using Orvel.Ui.Popups;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Table.Views.Room;

public sealed class TopBarTests : IDisposable
{
    private readonly TableRig _rig = new();

    public TopBarTests()
    {
        // The popup manager is told the current scene is the room before Init runs.
        PopupEnvironment.CurrentSceneSource = static () => "Room";
        _ = DispatcherBehavior.Instance;
        PopupsManager.Instance!.Init();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_hand_rankings_button_of_the_top_bar_opens_the_rankings_popup()
    {
        _rig.Receive(16386, TableRig.Snapshot(6, TableWire.Player(2, 31, 5_000, "Ann")));
        var top = RoomScene.Build().GetComponentInChildren<TopLayerButtons>()!;
        _rig.Client.StepFrames(3);

        // The click goes through the host at the button's screen position, so anything covering
        // the button would fail the test too; the half second gives the popup time to open.
        _rig.Client.Host.Click(_rig.Client.Host.ScreenCentre(top.SceneObject.Find(TopLayerButtons.pokerTypeButtonPath)!));
        _rig.Client.StepSeconds(0.5);

        Assert.NotNull(_rig.Client.Engine.Scenes.FindComponent<CardTypeView>());
    }
}
