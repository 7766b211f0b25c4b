/*
 * Feeds hand-built server answers into the BigSlotCheckInManager singleton and reads back its
 * figures, its events and the widgets it drives. The tests that use the manager open a ClientHost
 * first and then call Manager, which swaps the request delegates for recorders, so a click ends as
 * a string in a list. Widget tests go through FundWidget or Page, which build the object from a
 * template and step one frame before handing over its component. From there a test alternates
 * between giving the manager an answer, stepping time and checking what is on view.
 */
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Slots;
using Orvel.Slots.Bigslot.Checkin;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Slots;

public class BigSlotCheckInTests
{
    /// <summary>
    /// Mimics an answer after decoding: numbers are doubles, and the spin lists are text in which
    /// commas part the pairs and a bar parts day from prize, so "1|4" is day 1 with prize 4. The
    /// manager's own conversion and parsing therefore run in each test that uses it.
    /// </summary>
    private static Dictionary<string, object?> Status(int day, string spin = "", string buy = "", int fund = 0, int chest1 = 0, int chest4 = 0) => new()
    {
        ["returnNo"] = 0.0,
        ["data"] = new Dictionary<string, object?>
        {
            ["day"] = (double)day,
            ["user_status"] = new Dictionary<string, object?>
            {
                ["buy_times"] = "0", ["chest_1"] = (double)chest1, ["chest_2"] = 0.0, ["chest_3"] = 0.0, ["chest_4"] = (double)chest4,
                ["slot_gamemoney"] = (double)fund, ["total_days_money"] = 0.0, ["spin"] = spin, ["spin_buy"] = buy, ["spin_free"] = "",
            },
        },
    };

    private static BigSlotCheckInManager Manager(List<string>? calls = null)
    {
        // The instance is shared, so the delegates are assigned, not added: recorders from an
        // earlier call are replaced, and with calls left null the requests go nowhere.
        var m = BigSlotCheckInManager.Instance;
        m.ReqStatus = () => calls?.Add("status");
        m.ReqSpin = d => calls?.Add("spin " + d);
        m.ReqChest = i => calls?.Add("chest " + i);
        // Eleven prize amounts and a base price of 2 are the figures the later assertions rely on.
        // The two times lie 604,800 apart, which is seven days in seconds.
        m.ParseActivity(new ActivityBase { id = 38, startDate = 1_767_225_600, endDate = 1_767_830_400 },
            new Dictionary<string, object?> { ["gift_gamemoney"] = "100,200,300,400,500,600,700,800,900,1000,1100", ["spin_gold"] = 2.0 });
        return m;
    }

    [Fact]
    public void A_spin_list_keeps_only_well_formed_pairs_and_the_price_of_a_bought_spin_rises_with_each_one_bought()
    {
        // Of the three entries the empty one and the "4" without a bar are dropped, which leaves
        // one pair. In the last list "x|1" goes too, because its day is no number.
        Assert.Equal([new BigSlotCheckInSpinData(3, 5)], BigSlotCheckInManager.ParseSpinData("3|5,,4"));
        Assert.Empty(BigSlotCheckInManager.ParseSpinData(null));
        Assert.Equal([new BigSlotCheckInSpinData(1, 3), new BigSlotCheckInSpinData(2, 7)], BigSlotCheckInManager.ParseSpinData("1|3,2|7,x|1"));

        using var host = new ClientHost();
        var m = Manager();
        Assert.Equal(2, m.GetSpinCoins());
        m.GetSpinActivityStatusResult(Status(4, buy: "1|2,2|3,3|4"));
        // Three bought days lift the price by one coin each: 2 + 3 = 5.
        Assert.Equal(5, m.GetSpinCoins());
        Assert.Equal(11, m.gift_gamemoney.Count);
    }

    [Fact]
    public void The_fund_event_fires_on_a_change_or_any_open_flag_and_not_for_the_reset_value()
    {
        using var host = new ClientHost();
        var m = Manager();
        var events = new List<(bool, uint)>();
        m.UpdateSlotFundMoney += (open, fund) => events.Add((open, fund));
        // The handler is attached before the reset, so the empty list below covers both the reset
        // itself and a status that brings the same fund of 0.
        m.Reset();
        m.GetSpinActivityStatusResult(Status(1, fund: 0));
        Assert.Empty(events);
        m.SlotFundMoney = 300;
        m.SlotFundMoney = 300;
        m.IsOpen = false;
        m.IsOpen = false;
        // Four assignments give three events: the change to 300 fires, repeating 300 does not, and
        // both writes of IsOpen do, although the second one changes nothing.
        Assert.Equal([(false, 300u), (false, 300u), (false, 300u)], events);
        Assert.False(m.IsUseSlotFund());
    }

    private static (SceneObject Fund, BigSlotCheckInSlotFundView View) FundWidget(ClientHost host)
    {
        // The value is discarded; the getter is run for its effect, before any widget exists.
        _ = DispatcherBehavior.Instance;
        BigSlotCheckInTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var obj = SceneObject.Instantiate(TemplateLoader.GetTemplate(BigSlotCheckInManager.fundTemplate, BigSlotCheckInManager.fundBundle)!, canvas);
        host.StepFrame();
        return (obj, obj.GetComponent<BigSlotCheckInSlotFundView>()!);
    }

    [Fact]
    public void In_the_big_slot_scene_a_fund_of_zero_hides_the_widget_and_a_later_sync_shows_it_rolling_with_the_box_open()
    {
        using var host = new ClientHost();
        var m = Manager();
        // Set before the widget is built, so the hiding checked below comes from what the widget
        // reads at its start and not from a change event.
        m.SlotFundMoney = 0;
        var (obj, view) = FundWidget(host);
        Assert.False(obj.ActiveSelf);
        m.SlotFundMoney = 500;
        Assert.True(obj.ActiveSelf);
        Assert.True(view.openBox!.ActiveSelf);
        host.StepSeconds(2);
        Assert.False(view.openBox.ActiveSelf);
        Assert.True(view.closeBox!.ActiveSelf);
        Assert.Contains("500", view.slotMoneyText!.Value);
        m.SlotFundMoney = 0;
        Assert.True(obj.ActiveSelf); // a fund that falls to 0 stays on view
    }

    private static (SceneObject Page, BigSlotCheckInView View, List<string> Calls) Page(ClientHost host)
    {
        _ = DispatcherBehavior.Instance;
        var calls = new List<string>();
        // Has to come before the page is instantiated, since the page sends its status request
        // while starting and the recorder must already be in place.
        Manager(calls);
        ActivityTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(BigSlotCheckInManager.viewTemplate, BigSlotCheckInManager.viewBundle)!, canvas);
        host.StepFrame();
        return (page, page.GetComponent<BigSlotCheckInView>()!, calls);
    }

    [Fact]
    public void On_day_three_with_day_one_spun_and_day_two_missed_the_reels_show_done_buyable_ready_and_dimmed()
    {
        using var host = new ClientHost();
        var (_, view, calls) = Page(host);
        Assert.Equal(["status"], calls);
        BigSlotCheckInManager.Instance.GetSpinActivityStatusResult(Status(3, spin: "1|4"));
        host.StepFrame();
        var r = view.dayReels;
        Assert.Equal(BigSlotCheckInSpinState.AlreadyCheck, r[0].state);
        // Prizes count from 1 and sprites from 0, so prize 4 is sprites[3]. A reel already spun
        // holds that single cell.
        Assert.Same(view.sprites[3], r[0].slotCells.Single().GetComponent<Image>()!.Sprite);
        Assert.True(r[0].okImage!.ActiveSelf);
        // The state names mislead: the missed day 2 carries EnableCheck, while day 3, the current
        // one that can be spun, carries UnableCheck and still has all eleven cells.
        Assert.Equal(BigSlotCheckInSpinState.EnableCheck, r[1].state);
        Assert.Equal((BigSlotCheckInSpinState.UnableCheck, 11), (r[2].state, r[2].slotCells.Count));
        Assert.True(view.spinDayTipAnim!.ActiveSelf);
        Assert.All(r.Skip(3), reel => Assert.Equal(0.5f, reel.stateImage!.GetComponent<Image>()!.Color.A));
        Assert.Equal([2], view.enabledSpinDays);
        Assert.True(view.spinEnabled!.SceneObject.ActiveSelf);

        host.Host.Click(host.Host.ScreenCentre(view.spinEnabled.SceneObject));
        // The request carries the day counted from 1. The tip vanishes on the click, before any
        // answer arrives.
        Assert.Equal(["status", "spin 3"], calls);
        Assert.False(view.spinDayTipAnim.ActiveSelf);
    }

    [Fact]
    public void Two_results_play_in_order_with_a_toast_and_three_seconds_after_the_first_lucky_prize()
    {
        using var host = new ClientHost(frameSeconds: 0.05);
        var (_, view, _) = Page(host);
        var m = BigSlotCheckInManager.Instance;
        m.GetSpinActivityStatusResult(Status(3));
        host.StepFrame();
        // The answer lists prizes for days 1 and 2, while its user_status marks those as bought
        // and day 3 as spun. All three days are then settled, which is why no day is left enabled
        // at the end.
        m.SpinActivitySpinResult(new Dictionary<string, object?>
        {
            ["data"] = new Dictionary<string, object?>
            {
                ["day"] = 3.0,
                ["spins"] = new List<object?>
                {
                    new Dictionary<string, object?> { ["gift_gamemoney"] = 100.0, ["gift_idx"] = 1.0, ["spin_day"] = 1.0 },
                    new Dictionary<string, object?> { ["gift_gamemoney"] = 300.0, ["gift_idx"] = 3.0, ["spin_day"] = 2.0 },
                },
                ["user_status"] = new Dictionary<string, object?> { ["spin"] = "3|5", ["spin_buy"] = "1|1,2|3" },
            },
        });
        Assert.Equal(1, view.spin!.spin_day);
        Assert.True(view.maskView!.ActiveSelf);
        host.StepSeconds(1.1); // the reel stops
        host.StepSeconds(2.5); // the result window plays and goes
        Assert.Equal(1, view.spin.spin_day);
        // At 3.6 seconds the first prize is still the current one; the pause has to run out before
        // the second takes over, as it has by 6.6 seconds.
        host.StepSeconds(3);
        Assert.Equal(2, view.spin.spin_day);
        host.StepSeconds(4);
        Assert.False(view.maskView.ActiveSelf);
        Assert.Empty(view.enabledSpinDays);
    }

    [Fact]
    public void A_chest_opens_only_when_the_server_accepts_and_a_failed_call_leaves_it_openable()
    {
        using var host = new ClientHost();
        var (page, view, calls) = Page(host);
        var m = BigSlotCheckInManager.Instance;
        m.GetSpinActivityStatusResult(Status(3, chest1: 1));
        host.StepFrame();
        var chest = view.boxViews[0]!;
        host.Host.Click(host.Host.ScreenCentre(chest.SceneObject));
        Assert.Equal("chest 1", calls[^1]);
        // The click only sends the request. The state moves when the answer is handed in, so a
        // chest is not shown as opened on a call that may fail.
        Assert.Equal((int)BigSlotCheckInBoxState.EnableOpen, chest.boxState);
        m.CallFailed?.Invoke(Orvel.Net.Amf.AMFKeys.AMF_METHOD_ORVELACTIVITY_SPINACTIVITYOPENCHEST);
        Assert.Equal((int)BigSlotCheckInBoxState.EnableOpen, chest.boxState);
        host.Host.Click(host.Host.ScreenCentre(chest.SceneObject));
        m.SpinActivityOpenChestResult(new Dictionary<string, object?> { ["data"] = new Dictionary<string, object?> { ["chest_slot_money"] = 2000.0 } });
        Assert.Equal((int)BigSlotCheckInBoxState.AlreadyOpen, chest.boxState);
        host.StepFrames(3);
        Assert.NotNull(page.GetComponentInChildren<BigSlotCheckInChestPrize>());
    }

    /// <summary>
    /// Russian takes one key for 1, another for 3 and the general one for 5; Thai uses the general
    /// key even for 3.
    /// </summary>
    [Theory]
    [InlineData(Country.RUSSIAN, 1, "bigslotcheckin_buy1")]
    [InlineData(Country.RUSSIAN, 3, "bigslotcheckin_buy2")]
    [InlineData(Country.RUSSIAN, 5, "bigslotcheckin_buy")]
    [InlineData(Country.THAI, 3, "bigslotcheckin_buy")]
    public void The_buy_in_title_follows_the_russian_plural_forms(Country country, int price, string key) =>
        Assert.Equal(key, BigSlotCheckInBuyinView.TitleKey(country, price));
}
