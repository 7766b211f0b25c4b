/*
 * Follows the check-in activity through the client's real start-up wiring, from the activity list
 * to the page and the slot fund. Parsed activity data opens the check-in, the hall's activities
 * entry leads to the page, and the page asks for its state. The test then hands in the answer
 * through the activity hub and checks the page, the check-in manager and the big slot's model.
 */
using Orvel.Activities.Framework;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Lobby.Hall;
using Orvel.Net.Amf;
using Orvel.Slots;
using Orvel.Slots.Bigslot;
using Orvel.Slots.Bigslot.Checkin;
using Orvel.Tests.Config;
using Orvel.Ui.Popups;
using Orvel.Tests.Startup;

namespace Orvel.Tests.Slots;

/// <summary>The check-in's and the championship's entry points in the client as its start-up wires it.</summary>
public class BigSlotWiringTests
{
    [Fact]
    public void The_activity_list_opens_the_check_in_its_page_asks_for_the_state_and_the_answer_reaches_the_page_and_the_fund()
    {
        using var started = new StartedClient(inHall: true, "CheckPinCodeStatus don't complete again!");
        var content = started.Content;
        var checkIn = BigSlotCheckInManager.Instance;
        var asked = 0;
        // Set before the page opens, because the page asks by itself once it is shown; the count
        // replaces a real request.
        checkIn.ReqStatus = () => asked++;

        // Numbers come as doubles and lists as comma-separated strings, so the checks below also
        // cover their conversion. The distant end time keeps the activity open.
        AmfBindings.Activities.ParseActivityData(new Dictionary<string, object?>
        {
            ["data"] = new Dictionary<string, object?>
            {
                ["time"] = 1_000.0,
                ["activtiys"] = new List<object?>
                {
                    new Dictionary<string, object?> { ["id"] = 38.0, ["start_time"] = "1", ["end_time"] = "9999999999", ["gift_gamemoney"] = "100,200,300", ["spin_gold"] = "3" },
                },
            },
        });
        Assert.True(checkIn.IsOpen);
        Assert.Equal(3, checkIn.spin_gold);
        Assert.Equal([100, 200, 300], checkIn.gift_gamemoney);

        HallSelectItemManager.Onclick(HallSelectItemManager.Activities);
        // Opening takes an unknown number of frames, so the test pumps until the component exists
        // instead of stepping a fixed count.
        content.Pump(() => content.Engine.Scenes.FindComponent<ActivityCenter>() != null);
        ActivityManager.Instance.RaiseActivityRefresh();
        content.Pump(() => content.Engine.Scenes.FindComponent<BigSlotCheckInView>() != null);
        content.Pump(() => asked == 1);

        // The gateway's answer as the result cache hands it over, through the activity hub.
        AmfBindings.Activities.GetSpinActivityStatusResult(new Dictionary<string, object?>
        {
            ["returnNo"] = 0.0,
            ["data"] = new Dictionary<string, object?> { ["day"] = 2.0, ["user_status"] = new Dictionary<string, object?> { ["slot_gamemoney"] = 700.0, ["spin"] = "1|2" } },
        });
        var page = content.Engine.Scenes.FindComponent<BigSlotCheckInView>()!;
        Assert.Equal(BigSlotCheckInSpinState.AlreadyCheck, page.dayReels[0].state);
        Assert.Equal(700u, checkIn.SlotFundMoney);
        // The fund is also passed on to the big slot's own model, which has to agree with the
        // check-in manager.
        Assert.True(BigSlotManage.Instance.checkInOpen && BigSlotManage.Instance.slotFund == 700);
    }
}
