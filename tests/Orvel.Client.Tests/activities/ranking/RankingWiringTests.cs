/*
 * Drives a started client through one long scenario: socket bodies are decoded and handed to the
 * activity manager, the activity list is parsed, and each activity's centre page is loaded and
 * closed in turn. The steps share the client's singletons, so their order matters. The lottery's
 * status comes before the list that shows it, the pages open while the chest activity is still on,
 * and the payment push then ends that activity. The table step comes last because it seats the
 * player and changes the scene name to a room.
 */
using System.Text;
using Orvel.Activities.Framework;
using Orvel.Activities.Ranking;
using Orvel.Activities.Ranking.Collectpoker;
using Orvel.Activities.Ranking.Orderchest;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Socket;
using Orvel.Tests.Config;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;
using Orvel.Tests.Net.Socket;
using Orvel.Tests.Startup;
using Orvel.Activities.Ranking.Orderlottery;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Activities.Ranking;

/// <summary>The recharge and collect-the-cards activities in the client as its start-up wires them: the list, the
/// socket messages off the wire, the activity centre's pages, the chest popup and the table widget.</summary>
[RunsLong]
public class RankingWiringTests
{
    [Fact]
    public void The_list_the_messages_and_the_centre_reach_every_page_the_chest_popup_and_the_table_widget()
    {
        using var started = new StartedClient(inHall: true, "CheckPinCodeStatus don't complete again!", "CheckPinCodeStatus is in tasks!");
        var content = started.Content;
        var manager = ActivityManager.Instance;
        var collect = CollectPokerManager.Instance;
        // Both outgoing requests are replaced with empty delegates, so only the messages fed in
        // below change the state.
        collect.Send = _ => { };
        OrderLotteryFreeManager.Instance.ReqStatus = () => { };

        // A status off the wire makes the lottery visible; the list then lists all four.
        var status = CollectPokerWireTests.StatusBody([20, 50, 80, 100]);
        // The same command number goes to the decoder and the manager: the first turns the framed
        // bytes into an object, the second routes that object to its handler.
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_ACTIVITY_STATUS,
            SocketFrames.Decode(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_ACTIVITY_STATUS, status));
        Assert.Equal(1, collect.collectPokerStatusInfo.apiLevel);
        var now = ApplicationManager.GetTimeStamp();
        // The entries arrive as 36, 10, 25, 3 and are expected back as 3, 10, 36, 25, so the order
        // comes from the centre's sorting and not from arrival.
        AmfBindings.Activities.ParseActivityData(ActivityWire.List(now, ActivityWire.Entry(now, 36),
            ActivityWire.Entry(now, 10, ("award_time", "0"), ("chest_id", "105"), ("start_at", "4600000")), ActivityWire.Entry(now, 25),
            ActivityWire.Entry(now, 3, ("min", 10.0), ("max", 50.0), ("start_at", "1000000"))));
        Assert.Equal([3, 10, 36, 25], ActivityCenter.ActivityOrder(manager.commonActivitys).Select(a => a.id));
        Assert.True(OrderChestManager.Instance.IsActivityOn);

        foreach (var (type, bundle) in new[] { (ActivityType.CollectPoker, "collectpoker"), (ActivityType.OrderChest, "orderchestview"),
                     (ActivityType.OrderLotteryFree, "orderlotteryfree"), (ActivityType.RechargeLottery, "rechargepromotion") })
        {
            // The wanted type is set before the centre opens, since it decides which page is
            // displayed first.
            manager.firstDisplayActivity = type;
            manager.ShowCommonActivitys();
            content.Pump(() => content.Engine.Scenes.FindComponent<ActivityCenter>() != null);
            var centre = content.Engine.Scenes.FindComponent<ActivityCenter>()!;
            // The refresh is raised only once the centre exists. The page arrives over later
            // frames, hence the wait of up to 600.
            manager.RaiseActivityRefresh();
            content.Pump(() => centre.currentPage?.Name == bundle, maxFrames: 600);
            // The next pass searches the scene by component type, so the loop waits until this
            // centre is gone; otherwise the search could return the old one.
            PopupsManager.Instance!.Remove(centre.SceneObject);
            content.Pump(() => content.Engine.Scenes.FindComponent<ActivityCenter>() == null);
        }

        // A won chest's payment push off the wire ends the activity and opens the chest popup.
        var json = Encoding.UTF8.GetBytes("{\"cmd\":\"payment\",\"data\":{\"order_chest_active\":1,\"order_chest_active_chest_id\":105}}");
        // The award body is a four-byte length followed by that many bytes of UTF-8 JSON, so the
        // length counts bytes, not characters.
        manager.SocketDataDecodeCompleted(SocketServer.Server_ActivityAward,
            SocketFrames.Decode(SocketServer.Server_ActivityAward, [.. BitConverter.GetBytes((uint)json.Length), .. json]));
        content.Pump(() => content.Engine.Scenes.FindComponent<OrderChestAwardView>() != null);
        Assert.False(OrderChestManager.Instance.IsActivityOn);
        Assert.DoesNotContain(manager.commonActivitys, a => a.id == 10);
        PopupsManager.Instance!.Remove(content.Engine.Scenes.FindComponent<OrderChestAwardView>()!.SceneObject);

        // Seated at a table, a status after a hand puts the widget on the table's progress host.
        var host = new SceneObject("ActivityProgressRoom").AddComponent<ActivityProgressRoom>();
        // Seat, scene and blind are set before the status is delivered, so they are in place when
        // it is handled.
        LocalPlayer.Instance.IsSitdown = true;
        CollectPokerManager.SceneName = () => "Room";
        CollectPokerRoomProgress.SmallBlind = () => 5_000;
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_ACTIVITY_STATUS,
            SocketFrames.Decode(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_ACTIVITY_STATUS, status));
        // Finding the widget is not enough: the wait ends only when its button is active as well.
        content.Pump(() => content.Engine.Scenes.FindComponent<CollectPokerRoomProgress>() is { btn.SceneObject.ActiveSelf: true });
        Assert.NotNull(host.displayingObj);
    }
}
