/*
 * Follows the activity features through a client built by its real start-up, instead of wiring
 * single components by hand. A parsed activity list has to reach both the hall's links and the
 * table's sources, and either entry point then opens the activity centre. A login award decoded
 * from its payload must open its own view. Opening and closing take several frames, so the test
 * pumps the client until a condition holds before it goes on.
 */
using Orvel.Activities.Checkin;
using Orvel.Activities.Framework;
using Orvel.Activities.Loginbonus;
using Orvel.Core.Activityframework;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Lobby.Hall;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Socket;
using Orvel.Tests.Config;
using Orvel.Tests.Startup;
using Orvel.Ui.Popups;
using Orvel.Tests.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Activities;

/// <summary>The activity entry points in the client as its start-up wires it.</summary>
public class ActivityWiringTests
{
    [Fact]
    public void The_hall_card_the_table_button_and_the_login_bonus_message_reach_the_activity_features()
    {
        // The wired login goes on while the test works in the hall; its steps are not the subject here.
        using var started = new StartedClient(inHall: true, "CheckPinCodeStatus don't complete again!");
        var content = started.Content;
        var manager = ActivityManager.Instance;
        Assert.Same(manager, AmfBindings.Activities);
        // Sending is replaced with an empty action, so the check-in page can open without a
        // request going out.
        CheckInManager.Instance.Send = _ => { };

        // The activity list as the AMF answer hands it over.
        AmfBindings.Activities.ParseActivityData(new Dictionary<string, object?>
        {
            ["data"] = new Dictionary<string, object?>
            {
                ["time"] = 1_000.0,
                ["activtiys"] = new List<object?> { new Dictionary<string, object?> { ["id"] = 22.0, ["start_time"] = "1", ["end_time"] = "9999999999", ["level_start"] = "0", ["level_end"] = "99" } },
            },
        });
        // One parsed list feeds two readers: the hall sees the activity's id and the table sees a
        // count of one.
        Assert.Equal([22], HallLinks.Current.CommonActivitys.Select(a => a.Id));
        Assert.Equal(1, RoomHudSources.Instance.commonActivityCount);

        HallSelectItemManager.Onclick(HallSelectItemManager.Activities);
        content.Pump(() => content.Engine.Scenes.FindComponent<ActivityCenter>() != null);
        var centre = content.Engine.Scenes.FindComponent<ActivityCenter>()!;
        manager.RaiseActivityRefresh();
        content.Pump(() => centre.currentPage?.Name == CheckInManager.bundleName);
        PopupsManager.Instance!.Remove(centre.SceneObject);
        // Waiting until the first centre is gone matters, as the search after the table button
        // would otherwise find the old one and pass.
        content.Pump(() => content.Engine.Scenes.FindComponent<ActivityCenter>() == null);

        RoomHudSources.Instance.firstDisplayActivity = (int)ActivityType.CheckIn;
        RoomHudSources.Instance.ShowCommonActivitys!.Invoke();
        content.Pump(() => content.Engine.Scenes.FindComponent<ActivityCenter>() != null);
        PopupsManager.Instance.Remove(content.Engine.Scenes.FindComponent<ActivityCenter>()!.SceneObject);
        content.Pump(() => content.Engine.Scenes.FindComponent<ActivityCenter>() == null);

        // 16469 off the wire: decoded by the table the start-up filled, handed to the login-bonus manager.
        var record = (ContinousLoginAwardInfo)SocketFrames.Decode(SocketServer.Server_ContinousLoginAward, [3, 0, 0x4C, 0x04])!;
        LoginAwardManager.Instance.SocketDataDecodeCompleted(SocketServer.Server_ContinousLoginAward, record);
        content.Pump(() => content.Engine.Scenes.FindComponent<LoginAwardView>() != null);
        Assert.Equal(2, content.Engine.Scenes.FindComponent<LoginAwardView>()!.Day);
    }
}
