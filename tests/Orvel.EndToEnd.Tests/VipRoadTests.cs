using Orvel.Desktop.Road;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Store.Vip;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>A chip pack bought in the shop raises the player's VIP points and level on the local server, and the client
/// shows the level-up once, from the server's guide event.</summary>
public sealed class VipRoadTests
{
    [Fact]
    public void A_purchase_raises_the_vip_level_on_the_server_and_the_level_up_shows_once()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var scenes = road.Engine.Scenes;
        road.PlayInHall(() =>
        {
            var me = LocalPlayer.Instance.UserId;
            Assert.Equal(0, road.Server.Lobby.VipOf(me).Level);
            var (_, first) = StoreRoad.OpenChipsShop(road);

            road.Click(first.buyBtn!.SceneObject);
            road.WaitUntil(() => scenes.FindComponent<VIPLevelUpNewView>() != null, "the level-up dialog", 15);
            Assert.Equal(2, road.Server.Lobby.VipOf(me).Level);
            Assert.Equal((ushort)2, LocalPlayer.Instance.VipLevel);
            var dialog = scenes.FindComponent<VIPLevelUpNewView>()!;
            road.WaitUntil(() => dialog.closeBtn!.SceneObject.ActiveInHierarchy, "the close button after the roll", 10);
            // Rolled up, the rows hold the server's giveback for level 2: daily tasks, lucky wheel, online reward.
            Assert.Equal(new[] { 20, 30, 20 }.Select(p => "+" + Orvel.Foundation.NumberFormatter.ValueToStringWithPercent(p / 100f)), dialog.benefits.Select(b => b!.Value));
            road.Click(dialog.closeBtn!.SceneObject);
            road.WaitUntil(() => scenes.FindComponent<VIPLevelUpNewView>() == null, "the level-up closed", 10);
            var settled = road.Host.Clock.Now + 3;
            road.WaitUntil(() => road.Host.Clock.Now > settled, "a while later", 5);
            Assert.Null(scenes.FindComponent<VIPLevelUpNewView>());
            Assert.False(VIPMenberShipManager.Instance.isRun);
        });
    }
}
