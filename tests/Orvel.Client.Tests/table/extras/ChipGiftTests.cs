/*
 * Covers gifts of chips between players: the amounts offered, the request's bytes, and how the
 * server's answer changes chips, allowance, banners and the cached friend list. The amount rules
 * are static calculations and are checked with plain numbers. The rest goes through the rig, where
 * Answer builds a server message and the tests then read the manager and the banner queues.
 * Answers build on one another within a test, because the manager keeps the giver's last
 * allowance.
 */
using Orvel.Core.Banners;
using Orvel.Foundation;
using Orvel.Table.Extras;
using Orvel.Table.Views;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Table.Extras;

public sealed class ChipGiftTests : IDisposable
{
    private readonly TableRig _rig = new();

    public ChipGiftTests()
    {
        PopupEnvironment.CurrentSceneSource = static () => "Room";
        _ = DispatcherBehavior.Instance;
        PopupsManager.Instance!.Init();
        _ = SendChipsManager.Instance;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Outside a room the minimum is 200; inside it is the big blind, capped at 1,000. The first
    /// amount is what the chips cover with 5% on top, rounded down to the step, and kept between
    /// the minimum and 500 unless the minimum is higher. For 520 chips, 520 / 1.05 is about 495,
    /// which gives 490 at step 10.
    /// </summary>
    [Theory]
    // place, big blind, chips → minimum, maximum, step, first amount, send button opens the shop
    [InlineData(false, 0u, 104ul, 200u, 10_000u, 100u, 200u, true)]
    [InlineData(false, 0u, 520ul, 200u, 1_000u, 10u, 490u, false)]
    [InlineData(false, 0u, 1_049ul, 200u, 1_000u, 10u, 500u, false)]
    [InlineData(false, 0u, 1_050ul, 200u, 10_000u, 100u, 500u, false)]
    [InlineData(true, 50u, 100_000ul, 50u, 10_000u, 100u, 500u, false)]
    [InlineData(true, 2_000u, 100_000ul, 1_000u, 10_000u, 100u, 1_000u, false)]
    [InlineData(true, 1_000u, 500ul, 1_000u, 10_000u, 100u, 1_000u, true)]
    public void Gift_bounds_follow_the_place_and_the_chips_carried(bool inRoom, uint bigBlind, ulong chips,
        uint min, uint max, uint step, uint first, bool toShop)
    {
        // The order matters: the maximum depends on the minimum, the step is a hundredth of the
        // maximum, and the first amount needs both the minimum and the step.
        var low = SendChipsManager.MinSendChips(inRoom, bigBlind);
        var high = SendChipsManager.MaxSendChips(chips, low);
        var amount = SendChipsManager.FirstAmount(chips, low, high / 100);
        Assert.Equal((min, max, step, first, toShop), (low, high, high / 100, amount, SendChipsManager.ExceedsChips(amount, chips)));
    }

    /// <summary>
    /// 1,000 plus 5% is 1,050, so 1,050 chips suffice and 1,049 send the player to the shop.
    /// </summary>
    [Theory]
    [InlineData(1_000u, 1_050ul, false)]
    [InlineData(1_000u, 1_049ul, true)]
    public void Exactly_five_percent_over_the_amount_keeps_the_gift_mode(uint amount, ulong chips, bool toShop) =>
        Assert.Equal(toShop, SendChipsManager.ExceedsChips(amount, chips));

    /// <summary>
    /// The field order must match what the manager reads: amounts given and refused, allowance,
    /// both chip totals, then sender and receiver near the end.
    /// </summary>
    private static Bytes Answer(uint success, uint fail, uint limit, uint sender, uint receiver, ulong senderChips = 9_000, ulong receiverChips = 7_000) =>
        new Bytes().U8(1).U32(success).U32(fail).U32(limit).U64(senderChips).U64(receiverChips).U32(5_700).U32(sender).U32(receiver);

    private static List<string> Banners() => [.. BannerManager.Instance.banners.SelectMany(q => q).Select(b => b.message)];

    [Fact]
    public void An_answer_sets_the_parties_chips_banners_only_the_giver_and_keeps_his_own_allowance_for_the_limit_notice()
    {
        LocalizedText.Lookup = static key => key == "give_chips_error" ? "given {0}, not {1}" : "";
        var flights = new List<object>();
        _rig.Hub.SendChipToPlayerHandler += flights.Add;

        _rig.Receive(SendChipsManager.Server_Send_Chips, Answer(300, 200, 40_000, TableRig.Me, 31));
        Assert.Equal(9_000ul, _rig.Player.GameChips);
        _rig.Receive(SendChipsManager.Server_Send_Chips, Answer(500, 0, 39_500, TableRig.Me, 31, senderChips: 8_500));
        // Nothing was given, so this queues no banner and starts no flight, but it does bring the
        // giver's allowance down to 0.
        _rig.Receive(SendChipsManager.Server_Send_Chips, Answer(0, 500, 0, TableRig.Me, 31, senderChips: 8_500));
        Assert.Equal(["given 300, not 200", "chips_send_success"], Banners()[..2]);
        Assert.Equal(2, Banners().Count);
        Assert.Equal(0u, SendChipsManager.Instance.dayLimited);

        // A stranger's gift with allowance left changes neither the chips nor the allowance, and still flies.
        _rig.Receive(SendChipsManager.Server_Send_Chips, Answer(700, 0, 12_000, 31, 32));
        Assert.Equal((8_500ul, 0u), (_rig.Player.GameChips, SendChipsManager.Instance.dayLimited));
        // His own allowance is 0, so the notice names the sender's limit. The stranger's 12,000
        // did not replace it.
        SendChipsManager.Instance.ToLimited();
        Assert.Equal("give_chips_limit_sender", Banners()[^1]);

        _rig.Receive(SendChipsManager.Server_Send_Chips, Answer(700, 0, 12_000, 31, TableRig.Me, receiverChips: 20_000));
        Assert.Equal(20_000ul, _rig.Player.GameChips);
        // The flights are the gifts of 300, 500, 700 and 700; the failed one is missing. Receiving
        // chips adds no banner, so the count stays at 3.
        Assert.Equal(4, flights.Count);
        Assert.Equal(3, Banners().Count);
    }

    [Fact]
    public void Before_any_answer_the_limit_notice_speaks_of_the_receivers_limit_and_a_short_answer_is_dropped_with_one_warning()
    {
        SendChipsManager.Instance.ToLimited();
        Assert.Equal(["givemoney_err_player_cannot_accept"], Banners());

        _rig.Client.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "16424");
        // Five bytes end long before the last field. The message is dropped whole, and the
        // complete answer after it is still handled.
        _rig.Receive(SendChipsManager.Server_Send_Chips, new Bytes().U8(1).U32(5));
        _rig.Receive(SendChipsManager.Server_Send_Chips, Answer(500, 0, 1_000, TableRig.Me, 31));
        Assert.Equal(9_000ul, _rig.Player.GameChips);
    }

    [Fact]
    public void The_cached_friend_who_received_keeps_the_servers_total_for_his_card()
    {
        var friends = Orvel.Core.CoreServices.Current.Cache().friendsList;
        friends.Add(new Orvel.Model.FriendItem { userId = 31, totleMoney = 100 });
        friends.Add(new Orvel.Model.FriendItem { userId = 32, totleMoney = 100 });
        _rig.Receive(SendChipsManager.Server_Send_Chips, Answer(500, 0, 1_000, TableRig.Me, 31, receiverChips: 600));
        // Friend 31 takes the receiver total from the answer, while 32, who had no part in the
        // gift, keeps 100.
        Assert.Equal([600ul, 100ul], friends.Select(f => f.totleMoney));
    }

    [Fact]
    public void The_request_carries_the_receiver_and_the_amount() =>
        Assert.Equal(new byte[] { 0x4C, 0x54, 0x0F, 0x10, 1, 0, 8, 0, 31, 0, 0, 0, 0xF4, 1, 0, 0 },
            SendChipsManager.RequestSendChipPacket(31, 500).Content.ToArray());
}
