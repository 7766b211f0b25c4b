/*
 * Feeds StoreManager the results of purchases as they would arrive from the server, and checks the
 * balances, the popups and the replies that follow. Buy() composes the body of a 16430 message,
 * and Receive() frames it, decodes it and hands the record to SocketDataDecodeCompleted. Popup
 * requests end up in _asked and outgoing packets in _sent, so no window is built. Two more tests
 * call StoreManager directly, for the box shown when money is short and for the order of the VIP
 * tab.
 */
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Core.Room;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Store;
using Orvel.Tests.Table;
using Orvel.Tests.Ui;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Tests.Table.Core;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Store;

public sealed class StoreManagerTests : IDisposable
{
    private readonly PopupFixture _fixture = new();
    private readonly List<byte[]> _sent = [];
    private readonly List<PopupInfo> _asked = [];

    public StoreManagerTests()
    {
        TableContext.Instance.Send = p => _sent.Add(p.Content.ToArray());
        LocalizedText.Lookup = key => key;
        // PopupType.Store is recorded too, so the test of the no-money box can inspect the shop
        // request its button makes.
        foreach (var type in new[] { PopupType.BuyPropSuccessBox, PopupType.ReceiveOjbectsConfirm, PopupType.NoMoneyTipShowStoreBox, PopupType.Store })
            PopupFactory.Register(type, _asked.Add);
    }

    public void Dispose() => _fixture.Dispose();

    private void Receive(Bytes body)
    {
        // The bytes pass through the real decoder, so a change in its field order breaks these
        // tests unless Buy() changes with it.
        var record = TableWire.Decode(PlayerBuyPropInfo.DecodePlayerBuyPropInfo, TableWire.Frame(16430, body))!;
        StoreManager.Instance.SocketDataDecodeCompleted(16430, record);
        // Popup requests are looked at after two frames, not straight after the call.
        _fixture.Client.StepFrames(2);
    }

    /// <summary>
    /// The fixed part is 22 bytes: two single bytes, the item id in four, chips in eight, coins in
    /// four and sqlId in four.
    /// </summary>
    private static Bytes Buy(byte type, byte buyType, uint propId = 7, ulong chips = 123_456, uint coins = 42, uint sqlId = 900, string? nick = null)
    {
        var b = new Bytes().U8(type).U8(buyType).U32(propId).U64(chips).U32(coins).U32(sqlId);
        // With null the name field is left out altogether, which is not the same message as one
        // with an empty name.
        if (nick != null) b.Str(nick);
        return b;
    }

    [Theory]
    [InlineData(1, 0, null, PopupType.BuyPropSuccessBox)]
    [InlineData(2, 0, null, PopupType.BuyPropSuccessBox)]
    [InlineData(4, 0, null, null)]          // a toast on an open shop only
    [InlineData(0, 0, null, null)]          // a chip or coin credit: the balances only
    [InlineData(3, 0, null, null)]
    [InlineData(1, 1, null, null)]          // sent: a toast
    [InlineData(2, 2, "Ann", null)]         // received, but the item is not in the catalogue
    [InlineData(2, 2, null, null)]          // received without a name: nothing
    public void A_buy_result_sets_both_balances_whatever_it_holds_and_asks_for_its_box(byte type, byte buyType, string? nick, PopupType? box)
    {
        // Both balances start at 1, so even a row that asks for no box has to show them replaced
        // by the values in the message.
        LocalPlayer.Instance.GameChips = 1;
        LocalPlayer.Instance.GameCoins = 1;

        Receive(Buy(type, buyType, nick: nick));

        Assert.Equal((123_456ul, 42ul), (LocalPlayer.Instance.GameChips, LocalPlayer.Instance.GameCoins));
        // The whole list is compared, so an extra popup fails a row just as a missing one does.
        Assert.Equal(box == null ? [] : [box.Value], _asked.Select(i => i.type));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_right_button_of_the_bought_card_box_activates_that_card(byte type)
    {
        // The four bytes of this id all differ, so a wrong byte order in the reply would be
        // noticed.
        Receive(Buy(type, 0, sqlId: 0x01020304));
        var box = (ConfirmBoxWithButtonIndexPopupInfo)_asked.Single();
        Assert.Equal(("buy_prop_success", "dialog_cancel", "OK"), (box.context, box.leftTitle, box.rightTitle));

        box.rightCallBack!("", ButtonIndex.Right);

        // The reply names the card by its type and sqlId, not by the propId of 7 that Buy() fills
        // in.
        Assert.Equal(TableWire.Frame(4167, new Bytes().U8(type).U32(0x01020304)), _sent.Single());
    }

    [Fact]
    public void A_received_item_names_the_item_and_the_sender_with_the_sender_markup_escaped()
    {
        // Kind and id have to match the message, type 2 and propId 7, or no box is asked for, as
        // the "Ann" row above shows.
        XMLResourceConfig.Instance.expList.Add(new ExpCard { type = PropKind.ExpCard, id = 7, name = "Lucky card" });
        // The template has bold tags of its own, which must survive while those in the sender's
        // name are escaped.
        LocalizedText.Lookup = key => key == "send_objects_received" ? "{0} from <b>{1}</b>" : key;

        Receive(Buy(2, 2, propId: 7, nick: "<color=red>Bo</color>"));

        var box = (ConfirmBoxWithButtonIndexPopupInfo)_asked.Single();
        Assert.Equal(PopupType.ReceiveOjbectsConfirm, box.type);
        Assert.Equal("Lucky card from <b>" + Orvel.Engine.Text.RichText.Escape("<color=red>Bo</color>") + "</b>", box.context);
    }

    [Fact]
    public void The_no_money_box_opens_the_shop_on_the_tab_it_was_asked_for()
    {
        StoreManager.Instance.NoMoneyTipShowStore(StoreOpenType.kStoreOpenTypeCoins);
        _fixture.Client.StepFrames(2);
        var box = (ConfirmBoxWithButtonIndexPopupInfo)_asked.Single();
        Assert.Equal((PopupType.NoMoneyTipShowStoreBox, "money_less_chips_than_buy", "shop_title"), (box.type, box.context, box.rightTitle));

        box.rightCallBack!("", ButtonIndex.Right);
        _fixture.Client.StepFrames(2);

        // The second request is the shop: it keeps the tab first asked for and does not wait in
        // the queue.
        var store = Assert.IsType<StorePopupInfo>(_asked[1]);
        Assert.Equal((StoreOpenType.kStoreOpenTypeCoins, false), (store.storeOpenType, store.isQueue));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_vip_tab_lists_vip_cards_first_for_a_vip_and_trial_cards_first_otherwise(byte vipFlag)
    {
        // Two of the four cards must drop out for either kind of player: the one with visible 0
        // and the one with vipLevel 0.
        var cards = XMLResourceConfig.Instance.VipCards.Items;
        cards.Add(new VIPCard { type = PropKind.VIPCard, id = 1, name = "vip-1", vipLevel = 1, visible = 1 });
        cards.Add(new VIPCard { type = PropKind.VIPCard, id = 2, name = "hidden", vipLevel = 2, visible = 0 });
        cards.Add(new VIPCard { type = PropKind.VIPCard, id = 3, name = "level-0", vipLevel = 0, visible = 1 });
        cards.Add(new VIPCard { type = PropKind.VIPCard, id = 4, name = "vip-2", vipLevel = 3, visible = 1 });
        XMLResourceConfig.Instance.vipExperience.Add(new VIPExperienceCard { type = PropKind.VIPExperienceCard, id = 1, name = "trial-a" });
        XMLResourceConfig.Instance.vipExperience.Add(new VIPExperienceCard { type = PropKind.VIPExperienceCard, id = 2, name = "trial-b" });
        LocalPlayer.Instance.VipFlag = vipFlag;

        var names = StoreManager.Instance.GetVIPEnableStore().Select(p => p.name).ToList();

        // The flag swaps the two groups as a whole, and within a group the catalogue order stays.
        Assert.Equal(vipFlag != 0 ? ["vip-1", "vip-2", "trial-a", "trial-b"] : ["trial-a", "trial-b", "vip-1", "vip-2"], names);
    }
}
