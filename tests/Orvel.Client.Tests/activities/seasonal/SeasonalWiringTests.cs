/*
 * Starts the whole client in the hall and checks that seasonal events work through its real
 * wiring, not through managers built by hand. Each test first swaps the Send delegate of the
 * singleton managers for a list, so requests can be read back by command number. It then feeds
 * decoded server messages and an activity list, because the activity centre is asked for a page
 * only after its event is listed. Pages and popups appear over several frames, so the tests pump
 * the client until a condition holds before touching what they opened.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Seasonal;
using Orvel.Activities.Seasonal.Easterbingo;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Socket;
using Orvel.Tests.Config;
using Orvel.Ui.Popups;
using Orvel.Tests.Net.Socket;
using Orvel.Tests.Startup;
using Orvel.Activities.Seasonal.Christmas;
using Orvel.Activities.Seasonal.Cupid;
using Orvel.Activities.Seasonal.Easter;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Activities.Seasonal;

/// <summary>The seasonal events in the client as its start-up wires them: messages off the wire reach the managers,
/// the activity centre opens each page, the table asks for the cupid state and shows its widget at a full bar.</summary>
public class SeasonalWiringTests
{
    /// <summary>
    /// Runs bingo and cupid through the list and the centre, then the cupid widget at the table.
    /// The managers are singletons, so the state set by the early messages is what the later pages
    /// work with.
    /// </summary>
    [Fact]
    public void The_list_the_messages_and_the_centre_reach_every_seasonal_page_and_the_table_widget()
    {
        using var started = new StartedClient(inHall: true, "CheckPinCodeStatus don't complete again!", "CheckPinCodeStatus is in tasks!");
        var content = started.Content;
        var sent = new List<Packet>();
        EasterBingoManager.Instance.Send = sent.Add;
        ValentineDayManager.Instance.Send = sent.Add;

        // A bingo status off the wire reaches the manager.
        EasterBingoManager.Instance.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2018_ACTIVITYS_STATUS,
            SocketFrames.Decode(SocketServer.SERVER_COMMAND_EASTER_2018_ACTIVITYS_STATUS, EasterBingoTests.StatusBody()));
        // Checked before any list is parsed, so the status message alone must make the bingo
        // valid.
        Assert.True(EasterBingoManager.Instance.isActivityValid);

        var manager = ActivityManager.Instance;
        var now = ApplicationManager.GetTimeStamp();
        // Builds a list entry that is running now: it began 60 seconds ago and ends a day ahead.
        // The id is a double, as AMF numbers are, and the times are strings.
        Dictionary<string, object?> E(int id) => new() { ["id"] = (double)id, ["start_time"] = (now - 60).ToString(), ["end_time"] = (now + 86_400).ToString() };
        AmfBindings.Activities.ParseActivityData(new Dictionary<string, object?>
        {
            ["data"] = new Dictionary<string, object?> { ["time"] = (double)now, ["activtiys"] = new List<object?> { E(29), E(28) } },
        });
        // No cupid state has been sent in this test, so the validity expected here has to come
        // from the list entry.
        Assert.True(ValentineDayManager.isActivityValid);

        // One pass per event: the wanted type is set before the centre is shown, and the page is
        // recognised by its bundle name.
        foreach (var (type, bundle) in new[] { (ActivityType.EasterBingo, EasterBingoManager.bundleName), (ActivityType.Cupid, ValentineDayManager.bundleName) })
        {
            manager.firstDisplayActivity = type;
            manager.ShowCommonActivitys();
            content.Pump(() => content.Engine.Scenes.FindComponent<ActivityCenter>() != null);
            var centre = content.Engine.Scenes.FindComponent<ActivityCenter>()!;
            // Raised only once the centre is in the scene, so that it is there to react to the
            // refresh.
            manager.RaiseActivityRefresh();
            content.Pump(() => centre.currentPage?.Name == bundle, maxFrames: 600);
            // The centre must be gone before the next pass, or FindComponent would return the old
            // one and the wait for a new centre would end at once.
            PopupsManager.Instance!.Remove(centre.SceneObject);
            content.Pump(() => content.Engine.Scenes.FindComponent<ActivityCenter>() == null);
        }
        // Both passes share one list, so these checks say that each request was sent, not during
        // which pass.
        Assert.Contains(sent, p => ActivityWire.Command(p) == 4255);
        Assert.Contains(sent, p => ActivityWire.Command(p) == 4253);

        // The table's progress host asks for the cupid state; a full bar brings the widget.
        sent.Clear();
        // The list was cleared just before, so the 4253 sent by the cupid page cannot satisfy the
        // next check.
        var host = new SceneObject("ActivityProgressRoom").AddComponent<ActivityProgressRoom>();
        Assert.Contains(sent, p => ActivityWire.Command(p) == 4253);
        // A 45-byte cupid state with no popped balloon: three 8-byte times, an int, small blind
        // 100, the VIP byte 0, 2 arrows, 100 percent and a balloon count of 0. The 100 percent is
        // the full bar that brings the widget.
        byte[] state = [.. BitConverter.GetBytes(1L), .. BitConverter.GetBytes(now + 86_400), .. BitConverter.GetBytes(now), .. BitConverter.GetBytes(0),
            .. BitConverter.GetBytes(100), 0, .. BitConverter.GetBytes(2), .. BitConverter.GetBytes(100), .. BitConverter.GetBytes(0)];
        ValentineDayManager.Instance.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_STATUS,
            SocketFrames.Decode(SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_STATUS, state));
        content.Pump(() => content.Engine.Scenes.FindComponent<ValentineDayProcess>() != null);
        Assert.NotNull(host.displayingObj);
    }

    /// <summary>
    /// Builds an egg status body by hand, in the order the decoder reads it. The field widths
    /// matter as much as the values: a long written as an int would shift everything after it.
    /// </summary>
    private static byte[] EggStatus(long now)
    {
        var body = new List<byte> { 1, 0 };
        foreach (var t in new[] { now - 60, now + 86_400, now + 2 * 86_400, now }) body.AddRange(BitConverter.GetBytes(t));
        body.AddRange(BitConverter.GetBytes(100));
        body.Add(2);
        // The 12 lies between the first two egg thresholds below, 10 and 30, which agrees with
        // only the first redemption button being enabled later.
        foreach (var v in new[] { 12, 40, 5 }) body.AddRange(BitConverter.GetBytes(v));
        // Matches the number of triples that follow; adding a row means raising it too.
        body.AddRange(BitConverter.GetBytes((short)3));
        foreach (var (eggs, tid) in new[] { (10, 20_000), (30, 80_000), (60, 200_000) })
            foreach (var v in new[] { eggs, 1, tid }) body.AddRange(BitConverter.GetBytes(v));
        body.AddRange(BitConverter.GetBytes((short)1));
        body.AddRange(BitConverter.GetBytes(300_000));
        body.AddRange(BitConverter.GetBytes((short)5));
        body.Add(0);
        return [.. body];
    }

    /// <summary>
    /// Opens three pages in turn, going deeper into the egg page, and then the popups that server
    /// pushes bring.
    /// </summary>
    [Fact]
    public void The_wired_client_opens_the_egg_page_and_its_dialogs_the_christmas_promotion_and_its_award_the_skin_page_and_the_hen_house()
    {
        using var started = new StartedClient(inHall: true, "CheckPinCodeStatus don't complete again!", "CheckPinCodeStatus is in tasks!");
        var content = started.Content;
        var sent = new List<Packet>();
        var easter = HappyEasterManager.Instance;
        easter.Send = sent.Add;
        var promo = ChristmasRechargeManager.Instance;
        var asked = 0;
        // Counts the status requests instead of sending them.
        promo.RequestStatus = () => asked++;
        var now = ApplicationManager.GetTimeStamp();
        var status = SocketFrames.Decode(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_STATUS, EggStatus(now));
        easter.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_STATUS, status);

        var manager = ActivityManager.Instance;
        AmfBindings.Activities.ParseActivityData(ActivityWire.List(now, ActivityWire.Entry(now, 37),
            ActivityWire.Entry(now, 12, ("recharge_times", "3")), ActivityWire.Entry(now, 40, ("skin_type", "christmas"))));
        // The text "3" has become the number 3, and parsing the list has asked for the promotion's
        // status exactly once.
        Assert.Equal((3, 1), (promo.rechargeTimes, asked));

        // The skin page has no fixed bundle name here: "christmas" is the skin_type given in entry
        // 40.
        foreach (var (type, page) in new[] { (ActivityType.HappyEaster, HappyEasterManager.bundleName), (ActivityType.ChristmasRecharge, ChristmasRechargeManager.PageBundle), (ActivityType.ActivitySkin, "christmas") })
        {
            manager.firstDisplayActivity = type;
            manager.ShowCommonActivitys();
            content.Pump(() => content.Engine.Scenes.FindComponent<ActivityCenter>() != null);
            var centre = content.Engine.Scenes.FindComponent<ActivityCenter>()!;
            manager.RaiseActivityRefresh();
            content.Pump(() => centre.currentPage?.Name == page, maxFrames: 600);
            if (type == ActivityType.HappyEaster)
            {
                // The page asks for its status; the answer opens it, and its controls open the redemption and the ranking.
                content.Pump(() => sent.Exists(p => ActivityWire.Command(p) == 4283));
                // The status decoded earlier is delivered again as the answer, after the page's
                // request is seen, and config is awaited before any click.
                easter.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_STATUS, status);
                var main = content.Engine.Scenes.FindComponent<HappyEasterMain>()!;
                content.Pump(() => main.config != null);
                main.EggsClick();
                content.Pump(() => content.Engine.Scenes.FindComponent<HappyEasterRedemption>() is { config: not null });
                var redemption = content.Engine.Scenes.FindComponent<HappyEasterRedemption>()!;
                // With 12 eggs the threshold of 10 is met, while 30 and 60 are not.
                Assert.Equal([true, false, false], new[] { redemption.firstBtn!, redemption.secondBtn!, redemption.thirdBtn! }.Select(b => b.Interactable));
                main.MainRankList();
                content.Pump(() => sent.Exists(p => ActivityWire.Command(p) == 4285));
            }
            PopupsManager.Instance!.Remove(centre.SceneObject);
            content.Pump(() => content.Engine.Scenes.FindComponent<ActivityCenter>() == null);
        }

        // A payment push in the promotion brings its award popup; the activation event brings the hen house.
        manager.SocketDataDecodeCompleted(SocketServer.Server_ActivityAward, new ActivityAwardInfo
        {
            jsonString = """{"cmd":"payment","data":{"gamemoney":"5000","order_one_free_active":"1","order_one_free_active_times":"2"}}""",
        });
        content.Pump(() => content.Engine.Scenes.FindComponent<ChristmasRechargeAward>() != null);
        // The event arrives while the award popup is still open. The award is removed before the
        // wait, so the hen house has only to appear once the award is out of the way.
        easter.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_EVENT, SocketFrames.Decode(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_EVENT, [2]));
        PopupsManager.Instance!.Remove(content.Engine.Scenes.FindComponent<ChristmasRechargeAward>()!.SceneObject);
        content.Pump(() => content.Engine.Scenes.FindComponent<HappyEasterActivationHenhouse>() != null, maxFrames: 600);
    }
}
