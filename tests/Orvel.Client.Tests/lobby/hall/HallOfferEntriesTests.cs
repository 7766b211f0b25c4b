/*
 * Builds the real hall and checks the entries of its top bar that depend on player state and
 * running offers. The constructor prepares the hall, logs a player in and replaces two outward
 * paths: first-recharge popups are collected in _asked, and the VIP manager's messages are
 * dropped. Tests change the player or feed an activity its fields, step a few frames so the
 * entries follow, then read them or click them. Managers are singletons, so each test sets the
 * player state and offers it needs before reading the hall.
 */
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Activities.Ranking;
using Orvel.Activities.Ranking.Orderchest;
using Orvel.Config;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Lobby.Hall;
using Orvel.Model;
using Orvel.Store;
using Orvel.Store.FirstRechargeOffer;
using Orvel.Store.Vip;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Lobby.Hall;

/// <summary>The offer entries of the hall's top bar, in the real hall: the VIP badge, the first-recharge button and the
/// order chest's time left under the shop button.</summary>
public sealed class HallOfferEntriesTests : IDisposable
{
    private readonly PopupFixture _f = new();
    private readonly List<PopupInfo> _asked = [];

    public HallOfferEntriesTests()
    {
        LocalizedText.Lookup = key => key;
        HallFixture.Prepare();
        HallFixture.ApplyLogin(new PlayerInfo { UserId = 5, NickName = "Mara", Sex = 1, GameChips = 20, GameCoins = 3 });
        // The factory records the request instead of building the dialog, so _asked shows which
        // popup was wanted.
        PopupFactory.Register(PopupType.FirstRechargeView, _asked.Add);
        VIPMenberShipManager.Instance.Init();
        VIPMenberShipManager.Instance.Send = _ => { };
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Clicks through the pointer at the target's centre, so the target must be on screen; two
    /// frames let the result of the click appear.
    /// </summary>
    private void Click(SceneObject target)
    {
        _f.Client.Host.Click(_f.Client.Host.ScreenCentre(target));
        _f.Client.StepFrames(2);
    }

    [Fact]
    public void The_vip_badge_shows_the_level_keeps_it_when_it_drops_to_none_and_opens_the_membership_window_at_once()
    {
        // Set before the hall is built, so the badge has to pick up the level at its start and not
        // from a change.
        LocalPlayer.Instance.VipFlag = 2;
        var view = HallScene.Build();
        _f.Client.StepFrames(2);
        var badge = view.SceneObject.Find("TopBar/PlayerVIPIcon")!.GetComponent<PlayerVIPIcon>()!;
        Assert.True(badge.vipIcon!.Enabled);
        Assert.Equal("vip2", badge.vipIcon.Sprite!.Name);

        // Level 0 has no picture of its own here: the badge keeps vip2.
        LocalPlayer.Instance.VipFlag = 0;
        Assert.Equal("vip2", badge.vipIcon.Sprite!.Name);

        Click(badge.SceneObject);
        Assert.Contains(VIPMenberShipManager.Instance.PendingDialogs, d => d.Type == PopupType.VIPMenbership);
        // False together with the pending dialog means that the window was asked for directly, not
        // through the popup queue.
        Assert.False(VIPMenberShipManager.Instance.isOpenVipByQueue);
    }

    [Fact]
    public void The_first_recharge_button_comes_with_a_valid_offer_and_opens_its_dialog_and_the_order_chest_counts_under_the_shop()
    {
        var config = XMLResourceConfig.Instance;
        // Chest 7 and its one content row must be in the catalogues before an offer names the
        // chest; both offers below use it.
        config.Catalogue(XmlResourceType.kXmlResourceTypeChestConfig).Parse("<rows><row><id>7</id><name>A</name></row></rows>");
        config.Catalogue(XmlResourceType.kXmlResourceTypeChestTreasureConfig).Parse(
            "<rows><row><id>1</id><chestid>7</chestid><type>1</type><tid>10000</tid><amount>5</amount></row></rows>");
        // The player counts as not having paid, and this is set before the manager's Init.
        LocalPlayer.Instance.UserEx.isPay = 0;
        FirstRechargeManager.Instance.Init();
        var view = HallScene.Build();
        _f.Client.StepFrames(2);
        var place = view.SceneObject.Find("FirstRechargeButtonLoader")!;
        // Without an offer the button's place stays hidden, so its appearance below is due to the
        // update.
        Assert.False(place.ActiveSelf);

        // The fields arrive as strings, and the window from 0 to 99999999999 keeps the offer
        // running whatever the clock says.
        FirstRechargeManager.Instance.activity.Update(new Dictionary<string, object?>
        {
            ["chest_id"] = "7", ["start_at"] = "80000", ["start_time"] = "0", ["end_time"] = "99999999999",
        });
        _f.Client.StepFrames(3);
        Assert.True(place.ActiveSelf);
        var button = place.GetComponentInChildren<FirstRechargeButton>()!;
        // The 130,000 is start_at plus the chest's content: 80,000 + 10,000 * 5.
        Assert.Equal(NumberFormatter.ValueToStringAddCommaMoney(130_000, true), button.level1ChipsText!.Value);
        Click(button.level1Btn!.SceneObject);
        Assert.Equal(PopupType.FirstRechargeView, Assert.Single(_asked).type);

        var countdown = view.SceneObject.Find("TopBar/HallStoreBtn/OrderChestCountdown")!.GetComponent<OrderChestCountdown>()!;
        Assert.False(countdown.root!.ActiveSelf);
        var arrow = view.SceneObject.Find("TopBar/HallStoreBtn")!.GetComponent<StoreArrow>()!;
        Assert.True(arrow.arrow!.ActiveSelf);
        // Server time is taken from the local clock before the window is laid around it, from 5 s
        // ago to an hour ahead, so the chest is running.
        ActivityManager.Instance.ServerTime = ApplicationManager.GetTimeStamp();
        var now = ActivityManager.Instance.ServerTime;
        OrderChestManager.Instance.UpdateActivity(new Dictionary<string, object?>
        {
            ["start_time"] = (now - 5).ToString(CultureInfo.InvariantCulture), ["end_time"] = (now + 3_600).ToString(CultureInfo.InvariantCulture),
            ["chest_id"] = "7", ["start_at"] = "880000",
        });
        _f.Client.StepFrames(3);
        Assert.True(countdown.root.ActiveSelf);
        Assert.False(arrow.arrow.ActiveSelf);   // the chest's time takes the arrow's place
        // The time left is counted to end_time, so the full 3,600 s show and the 5 s already past
        // play no part.
        Assert.Equal(Timer.GetCountDownTimeSrcWithDay(3_600, false), countdown.timeText!.Value);
    }

    /// <summary>
    /// Shows decides from its three arguments alone. An order chest, a flash sale or a payment skin
    /// is each enough to hide the arrow, while the normal Halloween skin leaves it in place.
    /// </summary>
    [Theory]
    [InlineData(false, false, ActivitySkinType.Null, true)]
    [InlineData(true, false, ActivitySkinType.Null, false)]
    [InlineData(false, true, ActivitySkinType.christmasnormal, false)]
    [InlineData(false, false, ActivitySkinType.christmaspayment, false)]
    [InlineData(false, false, ActivitySkinType.halloweenpayment, false)]
    [InlineData(false, false, ActivitySkinType.halloweennormal, true)]
    public void The_shop_arrow_steps_aside_for_the_order_chest_the_flash_sale_and_the_payment_dresses(bool chest, bool sale, ActivitySkinType skin, bool shows) =>
        Assert.Equal(shows, StoreArrow.Shows(chest, sale, skin));
}
