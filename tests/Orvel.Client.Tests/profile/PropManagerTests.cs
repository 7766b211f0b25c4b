/*
 * Sends hand-built socket frames through a table rig and checks what the prop, gift and store
 * managers keep, announce or send back. Receive plays the server, while Sent collects the packets
 * that the client would send. The managers are shared instances, so a test touches the one it
 * needs before the first frame arrives. Cards are built by small helpers whose field order has to
 * match the decoders.
 */
using Orvel.Config.Catalogue;
using Orvel.Model;
using Orvel.Profile.Gifts;
using Orvel.Profile.Package;
using Orvel.Tests.Table;
using Orvel.Tests.Table.Core;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Profile;

public sealed class PropManagerTests : IDisposable
{
    private readonly TableRig _rig = new();
    /// <summary>
    /// Gets one entry for each PropDelegate call, so its length is the number of notifications.
    /// </summary>
    private readonly List<BackpackPropDataNew> _held = [];

    public PropManagerTests()
    {
        _ = PropManager.Instance;
        PropManager.Instance.PropDelegate += _held.Add;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The id comes before the database id here, while ExpActivated writes the database id first
    /// and the id last. The last two numbers are the start and end times, both 0 until activation.
    /// </summary>
    private static Bytes Exp(uint id, uint mysqlId) => new Bytes().U8(2).U32(id).U32(mysqlId).U64(1).U64(0).U64(0);

    /// <summary>
    /// One block of category 2. Its length is in bytes and covers the item count as well as the
    /// items, so the content is built first.
    /// </summary>
    private static Bytes ExpBlock(params Bytes[] items)
    {
        var content = new Bytes().U16(items.Length);
        foreach (var i in items) content.Add(i);
        return new Bytes().U16(1).U8(2).U16(content.Length).Add(content);
    }

    private static Bytes ExpActivated(uint mysqlId, uint id, ulong start, ulong end) => new Bytes().U8(2).U32(mysqlId).U8(1).U64(start).U64(end).U32(id);

    /// <summary>
    /// Both cards have id 5, so only the database id 51 tells them apart. The card is changed
    /// inside the backpack already held, and listeners hear twice: once for the backpack and once
    /// for the activation.
    /// </summary>
    [Fact]
    public void An_activation_changes_only_the_held_card_with_the_same_id_and_database_id()
    {
        _rig.Receive(16581, ExpBlock(Exp(5, 50), Exp(5, 51)));
        var held = PropManager.Instance.backpackPropDataNew!;

        _rig.Receive(16510, ExpActivated(51, 5, 100, 200));

        Assert.Same(held, PropManager.Instance.backpackPropDataNew);
        Assert.Equal([(0ul, 0ul), (100ul, 200ul)], held.props.Cast<BackpackExpCard>().Select(c => (c.startTime, c.endTime)));
        Assert.Equal(2, _held.Count);
    }

    [Fact]
    public void An_activation_before_any_backpack_holds_an_empty_one_and_still_reaches_the_listeners()
    {
        _rig.Receive(16510, ExpActivated(51, 5, 100, 200));

        Assert.Empty(_held.Single().props);
        Assert.Same(_held[0], PropManager.Instance.backpackPropDataNew);
    }

    /// <summary>
    /// The frame holds the gift, the buyer, a counted list of receivers and a second counted list.
    /// Player 31 is told through the buy event in both messages; the wear event stays silent when
    /// 31 is the only receiver and fires once, not once per player, when 32 and 33 are included.
    /// </summary>
    [Fact]
    public void A_gift_for_the_table_is_worn_at_once_by_the_buyer_and_flies_once_to_the_others()
    {
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(0, 31, 1000), TableWire.Player(1, 32, 1000), TableWire.Player(2, 33, 1000)));
        var worn = new List<(uint, uint)>();
        var flights = 0;
        _rig.Hub.playerBuyGiftHandler += (u, g) => worn.Add((u, g));
        _rig.Hub.playersWearPropHandler += _ => flights++;

        _rig.Receive(16432, new Bytes().U32(9).U32(31).U8(1).U32(31).U8(0));
        Assert.Equal([(31u, 9u)], worn);
        Assert.Equal(0, flights);

        _rig.Receive(16432, new Bytes().U32(9).U32(31).U8(3).U32(31).U32(32).U32(33).U8(1).U32(33));
        Assert.Equal([(31u, 9u), (31u, 9u)], worn);
        Assert.Equal(1, flights);
    }

    [Fact]
    public void A_purchase_result_is_kept_by_the_backpack_and_its_balances_set_once_by_the_store()
    {
        // The store must exist before the frame arrives, since it sets the balances while
        // PropManager keeps the result. Counting chip notices shows that the two do not both
        // announce the change.
        _ = Orvel.Store.StoreManager.Instance;
        var player = LocalPlayer.Instance;
        player.GameChips = 70;
        var announced = 0;
        player.PlayerInfoSynedDlegate += type => { if (type == Orvel.Config.SynPlayerInfoType.kSynPlayerInfoTypeChip) announced++; };

        _rig.Receive(16430, new Bytes().U8(3).U8(0).U32(1).U64(5).U32(6).U32(0));
        Assert.Equal((5ul, 6ul, 1u), (player.GameChips, player.GameCoins, PropManager.Instance.buyPropInfo!.propId));
        Assert.Equal(1, announced);

        // A chip pack the server credited comes as kind 0: its figures stand too.
        _rig.Receive(16430, new Bytes().U8(0).U8(0).U32(2).U64(90).U32(6).U32(0));
        Assert.Equal((90ul, 2u), (player.GameChips, PropManager.Instance.buyPropInfo!.propId));
        Assert.Equal(2, announced);
    }

    /// <summary>
    /// Six receivers at 1,000 each cost 6,000; a balance equal to the price is enough and one chip
    /// less is refused.
    /// </summary>
    [Theory]
    [InlineData(5_999ul, false)]
    [InlineData(6_000ul, true)]
    public void A_gift_for_six_seated_players_needs_six_times_its_price(ulong chips, bool sent)
    {
        var seats = Enumerable.Range(0, 6).Select(i => TableWire.Player((byte)i, (uint)(40 + i), 1000)).ToArray();
        _rig.Receive(16386, TableRig.Snapshot(9, seats));
        LocalPlayer.Instance.GameChips = chips;
        var gift = new Gift { id = 4, sellMoney = 1_000, sellGold = 0 };

        GiftManager.Instance.touchedGift = gift;
        GiftManager.Instance.BuyToAllPlayer();

        var request = _rig.Sent.Where(p => p[2] == 0x11 && p[3] == 0x10).ToList();
        Assert.Equal(sent, request.Count == 1);
        // An 8-byte header, 6 bytes for kind, id and count, then six receiver ids of 4 bytes: 38
        // in all.
        if (sent) Assert.Equal(8 + 6 + 6 * 4, request[0].Length);
        // The selected gift is cleared after a refusal as well as after a purchase.
        Assert.Null(GiftManager.Instance.touchedGift);
    }

    [Fact]
    public void Coins_are_checked_only_once_the_chips_suffice()
    {
        var player = LocalPlayer.Instance;
        (player.GameChips, player.GameCoins) = (10_000, 1);
        Orvel.Foundation.LocalizedText.Lookup = k => k;

        // The first gift is beyond both balances but must complain about chips only. The second
        // costs 2,000 of the 10,000 chips, so the check goes on to the coins, where 1 is less than
        // 5.
        GiftManager.Instance.BuyProp(new Gift { id = 4, sellMoney = 20_000, sellGold = 5 }, 1, [TableRig.Me]);
        GiftManager.Instance.BuyProp(new Gift { id = 4, sellMoney = 2_000, sellGold = 5 }, 1, [TableRig.Me]);

        Assert.DoesNotContain(_rig.Sent, p => p[2] == 0x11 && p[3] == 0x10);
        var banners = Orvel.Core.Banners.BannerManager.Instance;
        // One banner shows while others wait, so the current one is put before the queued ones to
        // compare both messages in order.
        Assert.Equal(["money_less_chips_than_buy", "money_less_coins_than_buy"],
            new[] { banners.currentBanner }.Concat(banners.banners.SelectMany(b => b)).OfType<Orvel.Ui.Widgets.Banner>().Select(b => b.message));
    }
}
