/*
 * Plays a connection to the local server from login to a loaded hall and checks that level gates
 * follow the configuration. The server's feature levels arrive first, then the login answer and
 * the level data, and only then is the hall loaded, so its locks are built from known values. A
 * second configuration is then handed straight to FeatureManager to show that the same hall view
 * unlocks without a reload.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Lobby.Hall;
using Orvel.Core.Scenes;
using Orvel.Model;
using Orvel.Profile;
using Orvel.Tests.Net.Socket;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Lobby;

/// <summary>The hall's level gates as the local server configures them on connecting.</summary>
public class HallGateTests
{
    [Fact]
    public void A_card_above_the_players_level_shows_the_gates_notice_and_opens_once_the_configuration_lowers_it()
    {
        using var rig = new SocketRig();
        HallFixture.Prepare();
        LocalizedText.Lookup = key => key == FeatureManager.LevelLimitedKey ? "Reach level {0} first." : "";
        FeatureManager.Instance.Init();
        // The player turns out to be level 3, so big_slot (12) and guess (5) are locked while
        // multi_guess (1) is open.
        rig.Server.Features.Levels = new Dictionary<string, int> { ["big_slot"] = 12, ["guess"] = 5, ["multi_guess"] = 1 };
        var links = new RecordingLinks();
        HallLinks.Current = links;
        rig.Login();
        // The feature messages come first on connecting; the login answer follows.
        rig.StepUntil(() => rig.Delivered.Any(d => d.Data is LoginSocketServerSucceseInfo));
        HallFixture.ApplyLogin(rig.Delivered.Select(d => d.Data).OfType<LoginSocketServerSucceseInfo>().First().Player);
        rig.Manager.SendPacket(LevelCode.RequestLevelData());
        // The reply is queued from another thread, so the test waits for the packet before
        // stepping frames to deliver it.
        OtherThreads.Until(() => rig.Packets.QueuedCount > 0);
        rig.StepUntil(() => LevelManager.Instance.LevelsDateInfo != null);
        Assert.Equal(3u, LocalPlayer.Instance.Level);
        FeatureScenes.Register(rig.Host.Engine.Scenes);
        rig.Host.Engine.Scenes.LoadScene(SceneLoaderManager.hallSceneName);
        rig.StepUntil(() => rig.Host.Engine.Scenes.FindComponent<HallView>() != null);
        rig.Host.StepFrames(3);
        var view = rig.Host.Engine.Scenes.FindComponent<HallView>()!;
        // Reads the lock's state on each call, so it can be asked again after the configuration
        // changes.
        bool Locked(string name) => view!.SceneObject.Find("HallBottomLeftButtons/" + name + "/Limit")!.ActiveSelf;
        Assert.Equal((true, false), (Locked(HallBottomLeftButtons.GuessCardsAssetName), Locked(HallBottomLeftButtons.MultipleGuessCardAssetName)));

        rig.Host.Click(rig.Host.ScreenCentre(HallFixture.Card(view, HallSelectItemManager.BigSlot)));
        rig.Host.StepSeconds(0.5);

        var box = PopupsManager.Instance!.displayPopups.Single();
        Assert.Equal("Reach level 12 first.", box.GetComponent<ConfirmationBox>()!.context!.Value);
        // The notice alone is not enough: an empty list shows that the gate also kept the big slot
        // from being entered.
        Assert.Empty(links.Calls);

        // A new configuration within the player's reach: the gates open where they stand.
        FeatureManager.Instance.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_SERVER_CFG_MSG,
            new FeaturesConfigInfo { content = """{"big_slot":{"level":3},"guess":{"level":3}}""" });
        // Level 3 now meets a requirement of 3, so the limit is inclusive.
        Assert.False(Locked(HallBottomLeftButtons.GuessCardsAssetName));
        // Calls the handler by tag, since the notice from the first tap has not been closed.
        HallSelectItemManager.Onclick(HallSelectItemManager.BigSlot);
        Assert.Equal(["big slot"], links.Calls);
    }
}
