/*
 * Tests the ticket counter with its repeating plus button, the rank badge and the chip reward
 * popup. Tickets supplies prices to the abstract ticket view, and View wires its widgets by hand;
 * the chips and VIP flag on Player.Instance then decide count and price, so tests set them before
 * building the view. The popup tests share PopupFixture's manager: one adds views it has built
 * itself, the other adds only a request and lets the factory draw the popup.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Engine.Assets;
using Orvel.Login.Player;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Session.Player;

namespace Orvel.Tests.Ui;

public class ActivityWidgetTests
{
    private sealed class Tickets : BuyTicketViewBase
    {
        public Tickets() : base(1, 100) { }

        /// <summary>
        /// The prices are fields read through the overrides on each access, so a test can change
        /// them on a live view and then call RefreshPriceUI.
        /// </summary>
        public uint Price = 1000;
        public uint VipPrice = 800;

        public override uint ticketPrice => Price;

        public override uint ticketVipPrice => VipPrice;
    }

    private static Tickets View()
    {
        var obj = new SceneObject("Tickets");
        // The object stays inactive until all four widgets are assigned, so whatever the view does
        // on activation finds them in place.
        obj.SetActive(false);
        var view = obj.AddComponent<Tickets>();
        view.countText = new SceneObject("Count", obj).AddComponent<Text>();
        view.priceText = new SceneObject("Price", obj).AddComponent<Text>();
        view.oldPriceText = new SceneObject("OldPrice", obj).AddComponent<Text>();
        view.addBtn = new SceneObject("Add", obj).AddComponent<RepeatButton>();
        obj.SetActive(true);
        return view;
    }

    [Theory]
    [InlineData(25_500ul, 25u)]
    [InlineData(500ul, 1u)] // the minimum wins, though it cannot be afforded
    public void The_count_stops_at_what_the_chips_buy(ulong chips, uint expected)
    {
        using var client = new ClientHost();
        Player.Instance.GameChips = chips;
        var view = View();
        Assert.Equal(1u, view.currentCount);
        // Forty clicks are more than either case can use, so the limit, not the number of clicks,
        // decides. 25,500 chips at 1,000 each buy 25 with 500 left over; 500 chips buy none, yet
        // the count stays at 1.
        for (var i = 0; i < 40; i++) view.OnAddBtnClick();
        Assert.Equal(expected, view.currentCount);
        Assert.Equal(expected.ToString(), view.countText!.Value);
        Assert.False(view.oldPriceText!.SceneObject.ActiveSelf);

        view.Price = uint.MaxValue; // no price configured
        view.RefreshPriceUI();
        // With this price the count drops back to 1, even from 25, and a click on plus does not
        // raise it.
        view.OnAddBtnClick();
        Assert.Equal(1u, view.currentCount);
    }

    [Fact]
    public void A_vip_sees_the_vip_total_and_the_old_total_without_wrapping()
    {
        using var client = new ClientHost();
        Player.Instance.GameChips = 1_000_000;
        Player.Instance.VipFlag = 1;
        var view = View();
        // Assigning the count refreshes both texts without a further call. Three tickets cost 3 x
        // 800 = 2,400 for a VIP, shown beside the ordinary 3 x 1,000 = 3,000.
        view.currentCount = 3;
        Assert.Equal(NumberFormatter.ValueToStringAddCommaMoney(2_400, true), view.priceText!.Value);
        Assert.Equal(NumberFormatter.ValueToStringAddCommaMoney(3_000, true), view.oldPriceText!.Value);
        Assert.True(view.oldPriceText.SceneObject.ActiveSelf);
        // Twice 4,294,967,295 does not fit in 32 bits, so Total has to widen to 64 bits before it
        // multiplies.
        Assert.Equal(8_589_934_590ul, BuyTicketViewBase.Total(uint.MaxValue, 2));
    }

    [Fact]
    public void Held_plus_waits_then_repeats_two_a_second_then_five_and_the_release_is_no_click()
    {
        using var client = new ClientHost();
        Player.Instance.GameChips = 1_000_000;
        var view = View();
        var add = view.addBtn!;
        Assert.Equal(0.5f, add.repeatDelay);
        add.OnPointerDown(new PointerEventData());
        // This stops just short of the 0.5 s delay, so the held button must not have counted yet.
        client.StepSeconds(0.45);
        Assert.Equal(1u, view.currentCount);
        while (view.currentCount == 1) client.StepFrame();
        Assert.Equal(2u, view.currentCount); // +1 in the first frame of repeating
        Assert.InRange(add.totalPressTime, 0.5f, 0.52f);
        var release = new PointerEventData();
        add.OnPointerUp(release);
        Assert.False(release.EligibleForClick); // a release after repeating is no click
        Assert.Equal(2u, view.currentCount);

        // The repeat handlers are called directly with elapsed seconds, which leaves the button's
        // own clock out. One second at two a second takes 1 to 3, and the next at five a second
        // takes 3 to 8.
        view.currentCount = 1;
        view.OnAddBtnRepeatStart();
        view.OnAddBtnRepeat(0.5f);
        view.OnAddBtnRepeat(0.5f);
        Assert.Equal(3u, view.currentCount); // +2 by 1 s
        view.OnAddBtnRepeat(1f);
        Assert.Equal(8u, view.currentCount); // +7 by 2 s
    }

    /// <summary>
    /// The index counts from zero. The first three places have a medal and no text; the later ones
    /// share one sprite and show index + 1, so 4 gives "5" and 9 gives "10". Index 10 would be 11
    /// but is written "10+".
    /// </summary>
    [Theory]
    [InlineData(0, "WhackAMole1st", "")]
    [InlineData(2, "WhackAMole3rd", "")]
    [InlineData(4, "WhackAMole4th", "5")]
    [InlineData(9, "WhackAMole4th", "10")]
    [InlineData(10, "WhackAMole4th", "10+")]
    public void A_rank_badge_shows_a_medal_or_the_place(int index, string sprite, string text)
    {
        using var client = new ClientHost();
        var badge = new SceneObject("Badge").AddComponent<WhackAMoleRankIcon>();
        badge.icon = badge.SceneObject.AddComponent<Image>();
        badge.indexTxt = new SceneObject("Place", badge.SceneObject).AddComponent<Text>();
        badge.Fresh(index);
        client.StepFrames(2);
        Assert.Equal(sprite, badge.icon.Sprite?.Name);
        Assert.Equal(text, badge.indexTxt.Value);
        // The last fresh call must overwrite whatever the earlier one left, be it a medal's empty
        // text or "10+".
        badge.Fresh(6); // reused by another cell
        client.StepFrames(2);
        Assert.Equal("7", badge.indexTxt.Value);
        Assert.Equal("WhackAMole4th", badge.icon.Sprite?.Name);
    }

    [Fact]
    public void A_chip_reward_without_a_callback_closes_quietly_and_one_with_runs_it_after_closing()
    {
        using var f = new PopupFixture();
        // Builds the popup by hand with only its reward text, and refreshes it before the manager
        // takes it, so it is already filled when it is displayed.
        ActivityChipPrizeView Shown(Action? callback)
        {
            var view = new SceneObject("Reward").AddComponent<ActivityChipPrizeView>();
            view.m_reward = new SceneObject("Money", view.SceneObject).AddComponent<Text>();
            var info = new ChipRewardPopupInfo("t", "c", ActivityChipPrizeView.DefaultAssetName, 5000, callback) { type = PopupType.ChipRewardView };
            view.Refresh(info);
            f.Manager.Add(view.SceneObject, info);
            f.Client.StepFrames(2);
            return view;
        }

        var quiet = Shown(null);
        Assert.Equal(NumberFormatter.ValueToStringAddCommaMoney(5000, true), quiet.m_reward!.Value);
        quiet.Close();
        // Closing takes time: the popup leaves displayPopups only once frames have run.
        f.Client.StepSeconds(1);
        Assert.Empty(f.Manager.displayPopups);

        var ran = 0;
        var loud = Shown(() => ran++);
        loud.Close();
        // No frame is stepped after Close, so the callback must have run by the time it returns.
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_chip_reward_request_opens_the_drawn_popup_through_the_queue()
    {
        using var f = new PopupFixture();
        UiTemplates.Register();
        Assert.True(PopupFactory.HasShowFunction(PopupType.ChipRewardView));
        Assert.NotNull(AssetManager.Instance);
        // Only the request is added here. The manager must find the show function for its type and
        // build the view from the registered template, so this covers the title and close button
        // that the hand-built popup lacks.
        f.Manager.Add(new ChipRewardPopupInfo("Prize", "Well played", ActivityChipPrizeView.DefaultAssetName, 12_000, null) { type = PopupType.ChipRewardView });
        f.Client.StepFrames(5);
        var view = f.Manager.displayPopups.Single().GetComponent<ActivityChipPrizeView>()!;
        Assert.Equal("Prize", view.m_title!.Value);
        Assert.Equal(NumberFormatter.ValueToStringAddCommaMoney(12_000, true), view.m_reward!.Value);
        view.closeBtn!.OnClick.Invoke();
        f.Client.StepSeconds(1);
        Assert.Empty(f.Manager.displayPopups);
    }
}
