/*
 * Follows a catalogue item from its ObjectCell through the confirmation box to the 4113 packet
 * that buys or sends it, and checks the trial card notices of SendObjectsManager. No popup is
 * shown and nothing goes to a server: the constructor routes popup requests into _asked and
 * packets into _sent. A test presses a box button by calling rightCallBack with a ButtonIndex.
 * Cell() puts the item in the catalogue and its picture in the cache before the cell is refreshed,
 * and tests that refresh a cell themselves must do the same.
 */
using Orvel.Config;
using Orvel.Core.Room;
using Orvel.Foundation;
using Orvel.Config.Catalogue;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Store;
using Orvel.Store.Objects;
using Orvel.Store.Vip;
using Orvel.Tests.Foundation;
using Orvel.Tests.Table;
using Orvel.Tests.Ui;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Tests.Table.Core;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Store;

public sealed class StoreItemTests : IDisposable
{
    private const uint Me = 4021;
    // The pictures cached for the cells lie in a folder of this test's own: other tests, with clocks of their own,
    // expire and delete the pictures they find in a shared folder.
    private readonly DataFolderScope _folder = new();
    /// <summary>
    /// Field initialisers run in the order written, so the fixture starts with the folder already
    /// in place. Dispose goes the other way round.
    /// </summary>
    private readonly PopupFixture _fixture = new();
    private readonly List<byte[]> _sent = [];
    private readonly List<PopupInfo> _asked = [];

    public StoreItemTests()
    {
        // ToArray copies the content, so what is recorded cannot change with the packet's buffer.
        TableContext.Instance.Send = p => _sent.Add(p.Content.ToArray());
        // Texts come back as their keys, so the assertions compare keys and need no translations.
        LocalizedText.Lookup = key => key;
        foreach (var type in new[] { PopupType.StoreBuyObject, PopupType.SendObjectsFriendsList, PopupType.SendObjectFriendConfirm })
            PopupFactory.Register(type, _asked.Add);
        LocalPlayer.Instance.UserId = Me;
        StoreTemplates.Register();
        WebImageCache.Sources = new CatalogueImageSources();
    }

    public void Dispose()
    {
        // The folder is removed even when disposing the fixture throws.
        try { _fixture.Dispose(); }
        finally { _folder.Dispose(); }
    }

    private ObjectCell Cell(Prop prop)
    {
        // Cards the catalogue has: their picture addresses exist.
        var config = XMLResourceConfig.Instance;
        // Each kind of card has its own catalogue list. A Prop of another kind is added nowhere,
        // so a new kind needs a case here.
        switch (prop)
        {
            case ExpCard e: config.expList.Add(e); break;
            case VIPCard v: config.VipCards.Items.Add(v); break;
            case ExpressionCard x: config.expressionList.Add(x); break;
            case VIPExperienceCard t: config.vipExperience.Add(t); break;
        }
        Picture(prop);
        var obj = SceneObject.Instantiate(TemplateLoader.GetTemplate(StoreManager.objectAssetName, StoreManager.bundleName)!);
        var cell = obj.GetComponent<ObjectCell>()!;
        cell.RefreshCell(prop);
        _fixture.Client.StepFrames(2);
        return cell;
    }

    // The item's picture as if downloaded before: the cache answers at once, with no server.
    private static void Picture(Prop prop)
    {
        // The address must be the one the cell will ask for, as it is the cache key. A prop
        // without a picture type fails here on the null value.
        var url = WebImageCache.ObjectIconUrl(ObjectCell.PictureType(prop)!.Value, prop.id, ObjectIconSize.file460x544)!;
        WebImageCache.Instance!.SaveWebImage(url, new Orvel.Engine.Assets.PixelCanvas(4, 4).ToTexture("picture"), true);
    }

    /// <summary>
    /// Steps two frames before reading the latest request. It throws when nothing was asked for or
    /// when the popup is of another type.
    /// </summary>
    private ConfirmBoxWithButtonIndexPopupInfo Box()
    {
        _fixture.Client.StepFrames(2);
        return (ConfirmBoxWithButtonIndexPopupInfo)_asked[^1];
    }

    /// <summary>
    /// After the command number come the kind in one byte, the item id in four, a single 1 and the
    /// receiver's id in four. Buying for oneself puts the player's own id there.
    /// </summary>
    private static byte[] BuyPacket(byte kind, int id, uint to) => TableWire.Frame(4113, new Bytes().U8(kind).U32((uint)id).U8(1).U32(to));

    /// <summary>
    /// The third title is not tied to a price of 7: the buying test below gets it for 5 as well. A
    /// price of zero has no title.
    /// </summary>
    [Theory]
    [InlineData(1, "shop_dialog_buy_title")]
    [InlineData(3, "shop_dialog_buy_title2")]
    [InlineData(7, "shop_dialog_buy_title3")]
    [InlineData(0, "")]
    public void The_buy_box_title_follows_the_price(int price, string key) => Assert.Equal(key, ObjectCell.TitleKey(price));

    [Theory]
    [InlineData(5ul, true)]    // exactly the price
    [InlineData(4ul, false)]
    public void Buying_for_oneself_sends_4113_with_the_own_id_only_when_the_coins_reach_the_price(ulong coins, bool sent)
    {
        LocalPlayer.Instance.GameCoins = coins;
        var cell = Cell(new ExpCard { type = PropKind.ExpCard, id = 9, name = "Lucky", sellGold = 5 });

        cell.Buy();
        var box = Box();
        Assert.Equal((PopupType.StoreBuyObject, "shop_dialog_buy_title3", "OK"), (box.type, box.context, box.rightTitle));
        // The box has a single callback for both buttons, so the left one must be told apart by
        // its index and send nothing.
        box.rightCallBack!("", ButtonIndex.Left);
        Assert.Empty(_sent);
        box.rightCallBack!("", ButtonIndex.Right);

        Assert.Equal(sent ? [BuyPacket(PropKind.ExpCard, 9, Me)] : [], _sent);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_vip_card_above_the_players_vip_level_is_refused(byte vipFlag, bool sent)
    {
        // The coins exceed the price of 30 in both rows, so only the VIP level can cause the
        // refusal: flag 1 is below the card's level 2.
        LocalPlayer.Instance.GameCoins = 100;
        LocalPlayer.Instance.VipFlag = vipFlag;
        var cell = Cell(new VIPCard { type = PropKind.VIPCard, id = 3, name = "Gold", sellGold = 30, vipLevel = 2, visible = 1 });

        cell.Buy();
        Box().rightCallBack!("", ButtonIndex.Right);

        Assert.Equal(sent ? [BuyPacket(PropKind.VIPCard, 3, Me)] : [], _sent);
    }

    [Fact]
    public void A_recycled_cell_offers_sending_for_a_trial_card_after_a_vip_level_card()
    {
        var cell = Cell(new VIPCard { type = PropKind.VIPCard, id = 3, vipLevel = 1, visible = 1, sellGold = 30 });
        Assert.False(cell.enabledSend);
        Assert.True(cell.buyButton!.ActiveSelf);

        var trial = new VIPExperienceCard { type = PropKind.VIPExperienceCard, id = 1, sellGold = 10 };
        // Cell() is not used for the second card, because it would build a new cell. The catalogue
        // entry and picture are therefore added by hand and the old cell is refreshed.
        XMLResourceConfig.Instance.vipExperience.Add(trial);
        Picture(trial);
        cell.RefreshCell(trial);

        Assert.True(cell.enabledSend);
        Assert.True(cell.buyAndSend!.ActiveSelf);
        // Showing the send variant is not enough: the button left visible by the first card has to
        // be hidden again.
        Assert.False(cell.buyButton.ActiveSelf);
    }

    [Fact]
    public void A_flip_ignores_the_info_button_while_it_turns_and_ends_exactly_on_a_side()
    {
        var cell = Cell(new ExpCard { type = PropKind.ExpCard, id = 9, sellGold = 5 });
        _fixture.Client.StepSeconds(1.1);   // full speed from the first second of the run

        cell.Turn();
        _fixture.Client.StepFrames(6);
        Assert.True(cell.isTurn);
        var turned = cell.value;
        // Both directions are tried in mid-turn, and neither may change the progress in value.
        cell.Turn();
        cell.InvertTurn();
        Assert.Equal(turned, cell.value);

        _fixture.Client.Host.RunUntil(() => !cell.isTurn, 120);
        // Compared without a tolerance, so the last step has to set the angle to 180 itself;
        // adding up steps could stop slightly off.
        Assert.Equal(180f, cell.rotationY);
        Assert.True(cell.back!.ActiveSelf);
        Assert.False(cell.front!.ActiveSelf);

        cell.InvertTurn();
        _fixture.Client.Host.RunUntil(() => !cell.isTurn, 120);
        Assert.Equal(0f, cell.rotationY);
        Assert.True(cell.front.ActiveSelf);
    }

    [Fact]
    public void Sending_opens_the_friend_list_and_the_friends_confirmation_sends_4113_to_that_friend()
    {
        LocalPlayer.Instance.GameCoins = 5;
        var prop = new ExpressionCard { type = PropKind.ExpressionCard, id = 2, name = "Tomatoes", sellGold = 5, visible = 1 };
        Cell(prop).Send();
        _fixture.Client.StepFrames(2);
        // The chosen item waits in the shared manager, since the friend row below is given the
        // friend but not the item.
        Assert.Same(prop, SendObjectsManager.Instance.propInfo);
        Assert.Equal(PopupInfo.DimissType.kDimissTypeButton, Assert.Single(_asked).dimissType);

        // The real template is needed here because the order is reversed: {0} is the friend and
        // {1} the item.
        LocalizedText.Lookup = key => key == "send_objects_confirm_msg" ? "Send {1} to {0}?" : key;
        var row = new SceneObject("Row").AddComponent<SendObjectsFriendsCell>();
        row.RefreshCell(new FriendItem { userId = 77, nickName = "<b>Bo</b>" });
        row.BtnClick();
        var box = Box();
        Assert.Equal(PopupType.SendObjectFriendConfirm, box.type);
        // The friend's name is escaped before the colour tags go round it, so markup typed into a
        // nickname shows as plain text.
        Assert.Equal("Send <color=#ffd21e>Tomatoes</color> to <color=#ffd21e>" + Orvel.Engine.Text.RichText.Escape("<b>Bo</b>") + "</color>?", box.context);
        box.rightCallBack!("", ButtonIndex.Right);

        Assert.Equal([BuyPacket(PropKind.ExpressionCard, 2, 77)], _sent);
    }

    /// <summary>
    /// A day is 86,400 seconds, and one second more already counts as a second day.
    /// </summary>
    [Theory]
    [InlineData(86_400, 1)]
    [InlineData(86_401, 2)]
    [InlineData(-5, 0)]   // a notice that arrives late counts no days rather than wrapping round
    public void The_trial_card_notice_counts_the_days_left_rounded_up(long left, long days) =>
        Assert.Equal(days, SendObjectsManager.DaysLeft(1_000_000 + left, 1_000_000));

    [Fact]
    public void A_trial_card_notice_names_the_sender_unless_it_is_the_player_and_a_push_with_both_keys_is_the_bought_one()
    {
        LocalizedText.Lookup = key => key switch { "msg_send" => "{1} sent {0}. ", "upgrade_vip_notice" => "{0} days", _ => key };
        XMLResourceConfig.Instance.vipExperience.Add(new VIPExperienceCard { type = PropKind.VIPExperienceCard, id = 4, name = "Trial" });
        var notices = new List<VipTrialNotice>();
        var manager = SendObjectsManager.Instance;
        manager.OpenVIPLevelUp += notices.Add;
        // Both keys are present in each push, with numbers given as doubles. The bought card ends
        // 172,800 seconds after the time passed in, which is 2 days; the other entry's end time
        // would give 93, so a mix-up would show in the text.
        Dictionary<string, object?> Push(uint uid) => new()
        {
            ["buy_prop_vip_exp_card"] = new Dictionary<string, object?> { ["tid"] = 4d, ["endtime"] = 1_172_800d, ["name"] = "<i>Ann</i>", ["donate"] = 1d, ["uid"] = (double)uid },
            ["admin_send_vip_exp_card"] = new Dictionary<string, object?> { ["endtime"] = 9_000_000d },
        };

        // The sender id is the player's own, so there is no notice to return and none is raised.
        Assert.Null(manager.SendVipExperienceSuccess(Push(Me), 1_000_000));
        var notice = manager.SendVipExperienceSuccess(Push(55), 1_000_000)!;

        Assert.Equal(Orvel.Engine.Text.RichText.Escape("<i>Ann</i>") + " sent Trial. 2 days", notice.context);
        Assert.Equal((1, 1_172_800L, 1_000_000L), (notice.vipLevel, notice.validTime, notice.systemTime));
        // One entry after two pushes confirms that the player's own purchase did not reach the
        // subscribers.
        Assert.Equal([notice], notices);

        // The VIP membership takes it as a level-up with a ready text.
        VIPMenberShipManager.Instance.Init();
        // Init has to come before this push for the membership manager to receive it. Sender 56
        // has the same name and end time as 55, so the text equals that of the earlier notice.
        manager.SendVipExperienceSuccess(Push(56), 1_000_000);
        Assert.Equal((notice.context, (byte)2), (VIPMenberShipManager.Instance.vipLevelUpInfo!.context, VIPMenberShipManager.Instance.vipLevelUpInfo.type));
    }
}
