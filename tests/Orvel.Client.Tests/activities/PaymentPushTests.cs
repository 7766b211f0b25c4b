using Orvel.Activities.Framework;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Socket;
using Orvel.Tests.Startup;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Activities;

/// <summary>One credited purchase that every recharge offer rewards, as the wired client receives it.</summary>
public class PaymentPushTests
{
    [Fact]
    public void A_payment_push_asks_for_each_offers_dialog_at_once_in_the_routing_order()
    {
        using var started = new StartedClient(inHall: true, "CheckPinCodeStatus don't complete again!", "CheckPinCodeStatus is in tasks!");
        var now = ApplicationManager.GetTimeStamp();
        AmfBindings.Activities.ParseActivityData(ActivityWire.List(now,
            ActivityWire.Entry(now, 12, ("recharge_times", "3")), ActivityWire.Entry(now, 40, ("skin_type", "christmas"))));

        // Each offer's dialog kind notes when it is asked for; none of them is made here.
        PopupType[] kinds = [PopupType.FirstRechargeRewardView, PopupType.ChristmasRechargeAward, PopupType.UnPrizesView,
            PopupType.OrderLotteryFree, PopupType.OrderChestAward, PopupType.ChristmasDress];
        var asked = new List<(PopupType Type, bool Queued)>();
        foreach (var kind in kinds) PopupFactory.Register(kind, info => asked.Add((info.type, info.isQueue)));

        ActivityManager.Instance.SocketDataDecodeCompleted(SocketServer.Server_ActivityAward, new ActivityAwardInfo
        {
            jsonString = """
                {"cmd":"payment","data":{"gamemoney":"42000",
                "first_charge_activity":"1","first_charge_activity_chestid":"105",
                "order_one_free_active":"1","order_one_free_active_times":"1",
                "double_order_isDouble":"0",
                "order_lottery_free_activity":"1","order_lottery_free_activity_remain":"2","order_lottery_free_activity_award_times":"0",
                "order_chest_active":"1","order_chest_active_chest_id":"105",
                "order_skin_activity_recharge_skin_v2":"1"}}
                """,
        });

        // None waits for another, so the order they are asked for is the order they pile up in.
        Assert.Equal(kinds.Select(k => (k, false)), asked);
    }
}
