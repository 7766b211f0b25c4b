/*
 * Drives one started client from a single activity list to the opened pages of two ranking
 * activities, and then from a raw award message to a payout popup. Both managers' Send delegates
 * are replaced by one shared packet list, so each later command check reads everything the two
 * have sent so far. Steps depend on order: the list is parsed first, then each page is opened
 * through the hall, and its popup must be gone before the next one is opened.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Ranking;
using Orvel.Activities.Ranking.Timedchallenge;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Lobby.Hall;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Socket;
using Orvel.Tests.Config;
using Orvel.Ui.Popups;
using Orvel.Tests.Startup;
using Orvel.Tests.Net.Socket;
using Orvel.Activities.Ranking.Chipsbank;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Activities;

/// <summary>The ranking activities in the client as its start-up wires it.</summary>
public class RankingWiringTests
{
    [Fact]
    public void The_activity_list_opens_the_timed_challenge_and_the_chips_bank_and_their_messages_reach_the_pages()
    {
        using var started = new StartedClient(inHall: true, "CheckPinCodeStatus don't complete again!");
        var content = started.Content;
        var sent = new List<Packet>();
        TimedChallengeManager.Instance.Send = sent.Add;
        ChipsBankManager.Instance.Send = sent.Add;

        // The server time given below, 1,000, lies between start 1 and end 9,999,999,999, so both
        // entries are inside their window.
        static Dictionary<string, object?> Entry(int id) => new() { ["id"] = (double)id, ["start_time"] = "1", ["end_time"] = "9999999999" };
        AmfBindings.Activities.ParseActivityData(new Dictionary<string, object?>
        {
            ["data"] = new Dictionary<string, object?> { ["time"] = 1_000.0, ["activtiys"] = new List<object?> { Entry(39), Entry(35) } },
        });
        Assert.True(TimedChallengeManager.Instance.isActivityOpen);
        Assert.True(ChipsBankManager.Instance.isActivityOn);
        // This request goes out on parsing the list alone, before a page has been opened.
        Assert.Contains(sent, p => ActivityWire.Command(p) == 4289);

        foreach (var (type, bundle) in new[] { (ActivityType.TimedChallenge, TimedChallengeManager.viewBundle), (ActivityType.ChipsBank, ChipsBankView.bundleName) })
        {
            ActivityManager.Instance.firstDisplayActivity = type;
            HallSelectItemManager.Onclick(HallSelectItemManager.Activities);
            content.Pump(() => content.Engine.Scenes.FindComponent<ActivityCenter>() != null);
            var centre = content.Engine.Scenes.FindComponent<ActivityCenter>()!;
            // The choice is written again right before the refresh, so the page shown does not
            // depend on what opening the centre did with the first value.
            ActivityManager.Instance.firstDisplayActivity = type;
            ActivityManager.Instance.RaiseActivityRefresh();
            content.Pump(() => centre.currentPage?.Name == bundle);
            PopupsManager.Instance!.Remove(centre.SceneObject);
            // Without this wait the next round could find the old centre still in the scene and
            // take it for its own.
            content.Pump(() => content.Engine.Scenes.FindComponent<ActivityCenter>() == null);
        }
        Assert.Contains(sent, p => ActivityWire.Command(p) == 4276);
        Assert.Contains(sent, p => ActivityWire.Command(p) == 4277);

        // The award message off the wire, through the activity hub, opens the bank's payout popup.
        var json = "{\"chips_in_the_bank_activity\":{\"stage\":1,\"bonus\":\"25000\"}}"u8.ToArray();
        var body = new ByteBuffer();
        body.WriteUlong(1);
        // The length counts UTF-8 bytes, not characters, and must match the JSON that follows.
        body.WriteUshort((ushort)json.Length);
        body.WriteBytes(json);
        ActivityManager.Instance.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END_DATA,
            SocketFrames.Decode(SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END_DATA, body.Held.ToArray()));
        content.Pump(() => content.Engine.Scenes.FindComponent<ChipsBankRewardView>() != null);
        Assert.Contains("25", content.Engine.Scenes.FindComponent<ChipsBankRewardView>()!.contentText!.Value);
    }
}
