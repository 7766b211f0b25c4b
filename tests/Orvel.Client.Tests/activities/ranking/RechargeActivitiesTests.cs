/*
 * Exercises four recharge features at the level of their managers and views, mostly without the
 * network: a test fills a dictionary or status object, hands it to a manager, and reads the
 * manager's state or a page built from its registered template. Most tests create a ClientHost
 * first, because its clock and frames drive countdowns and view start-up. Request delegates are
 * replaced with counters or empty actions, before the page is instantiated where a page is
 * involved. The managers are singletons, so what one call records is visible to the next call in
 * the same test.
 */
using Orvel.Activities;
using Orvel.Activities.Framework;
using Orvel.Activities.Ranking;
using Orvel.Activities.Ranking.Collectpoker;
using Orvel.Activities.Ranking.Orderlottery.OrderLotteryFreeModel;
using Orvel.Activities.Ranking.Orderchest;
using Orvel.Activities.Ranking.Rechargepromotion;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Activities.Ranking.Orderlottery;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Activities.Ranking;

/// <summary>The table widget, the order chest, the free order lottery and the recharge promotion.</summary>
public class RechargeActivitiesTests
{
    [Fact]
    public void The_table_widget_shows_each_band_once_per_ticket_and_removes_itself_when_it_has_nothing_to_show()
    {
        using var host = new ClientHost();
        LocalizedText.Lookup = key => key;
        ActivityTemplates.Register();
        LocalPlayer.Instance.IsSitdown = true;
        CollectPokerRoomProgress.SmallBlind = () => 5_000;
        var manager = CollectPokerManager.Instance;
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var template = TemplateLoader.GetTemplate(CollectPokerManager.progressAsset, CollectPokerManager.progressBundle)!;

        (float Percent, bool Alive) Hand(int progress, int gained = 0)
        {
            // Hand plays one finished hand: it delivers a status and then instantiates a new
            // widget. What carries over between calls is therefore the manager's record of bands
            // already shown, not anything in the widget.
            var status = CollectPokerPageTests.Status([20, 50, 80, 100]);
            status.ticketPersent = [progress, 0, 0];
            status.ticketChange = [gained, 0, 0];
            manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_ACTIVITY_STATUS, status);
            var widget = SceneObject.Instantiate(template, canvas).GetComponent<CollectPokerRoomProgress>()!;
            // A frame passes before ProgressDisplay so that the new widget has started. The fill
            // is read straight after, and survival only two frames later, when a removal has taken
            // effect.
            host.StepFrame();
            widget.ProgressDisplay();
            var percent = widget.slider!.FillAmount;
            // A shown band lays the ticket in its glowing frame, centre on centre.
            if (percent > 0)
                Assert.Equal(widget.ticketEffect[0]!.RectTransform.WorldRect.Center, widget.ticketObj!.RectTransform.WorldRect.Center);
            host.StepFrames(2);
            return (percent, widget.IsAlive);
        }

        // With bands at 20, 50, 80 and 100, a progress of 55 shows the 50 band. A progress of 60
        // is still in that band, so nothing is shown and the widget goes. At 85 the 80 band is
        // new. A gained ticket fills the bar although progress is only 10.
        Assert.Equal((0.5f, true), Hand(55));
        Assert.Equal((0f, false), Hand(60));
        Assert.Equal((0.8f, true), Hand(85));
        Assert.Equal((1f, true), Hand(10, gained: 1));
        // Gaining the ticket clears its band flags. Index 0 is the first ticket and 1 its second
        // band, 50, which is why 55 shows again on the next line.
        Assert.False(manager.roomProgressShow![0, 1]);
        Assert.Equal((0.5f, true), Hand(55));
    }

    /// <summary>
    /// Builds an entry whose numbers come as strings, a double and a long, so the parser has to
    /// accept each form. An award time of 0 means the chest has not been won.
    /// </summary>
    private static Dictionary<string, object?> Entry(long start, long end, long award = 0) => new()
    {
        ["start_time"] = start.ToString(System.Globalization.CultureInfo.InvariantCulture), ["end_time"] = (double)end,
        ["award_time"] = award, ["chest_id"] = "106", ["start_at"] = 4_600_000.0,
    };

    [Fact]
    public void The_order_chest_is_on_inside_its_window_off_at_its_last_second_and_once_won_and_a_bad_entry_is_skipped()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "Order chest entry skipped: a number was needed, not soon");
        var manager = OrderChestManager.Instance;
        var now = ApplicationManager.GetTimeStamp();
        ActivityManager.Instance.ServerTime = now;
        // The window ends one second ahead. Advancing the clock by 1 makes the time equal to the
        // end, and the end itself already counts as outside.
        manager.UpdateActivity(Entry(now - 10, now + 1));
        Assert.True(manager.IsActivityOn);
        Assert.Equal(4_600_000, manager.data.orderMin);
        host.Clock.Advance(1);
        Assert.False(manager.IsActivityOn);
        // A non-zero award time turns the activity off although the window still has 100 seconds
        // to run, while the data itself remains valid.
        manager.UpdateActivity(Entry(now - 10, now + 100, award: 5));
        Assert.True(manager.data.isValid);
        Assert.False(manager.IsActivityOn);
        // The start time cannot be parsed, so the entry produces the warning announced at the top
        // instead of an exception.
        manager.UpdateActivity(new Dictionary<string, object?> { ["start_time"] = "soon", ["end_time"] = "1" });
        Assert.False(manager.IsActivityOn);
    }

    [Fact]
    public void A_payment_push_that_won_the_chest_opens_its_popup_with_no_entry_and_a_start_push_lists_the_entry_once()
    {
        using var host = new ClientHost();
        PopupEnvironment.CurrentSceneSource = () => "Hall";
        PopupsManager.Instance!.Init();
        var manager = OrderChestManager.Instance;
        var shown = new List<int>();
        // The registered factory only records the chest id, so the test sees which popup was asked
        // for without building one.
        PopupFactory.Register(PopupType.OrderChestAward, info => shown.Add(((OrderChestAwardPopupInfo)info).chestID));
        // The first push carries the won flag and chest 107. The second has no such flag and must
        // open nothing, which leaves exactly one id recorded.
        manager.OnRechargeResult(new Dictionary<string, object?> { ["order_chest_active"] = 1.0, ["order_chest_active_chest_id"] = 107.0 });
        manager.OnRechargeResult(new Dictionary<string, object?> { ["other"] = 1.0 });
        host.StepFrames(2);
        Assert.Equal([107], shown);

        var refreshes = 0;
        ActivityManager.Instance.ActivityRefreshDelegate += () => refreshes++;
        var now = ApplicationManager.GetTimeStamp();
        // The copy already holds award_time, so the indexer initialiser overwrites it; an Add for
        // the same key would throw.
        var push = new Dictionary<string, object?>(Entry(now - 5, now + 600)) { ["award_time"] = 0.0, ["sys_time"] = (double)now };
        // The same push is delivered twice. The second finds the entry already listed, so it
        // neither adds another nor raises a second refresh.
        manager.OnBroadcast(push);
        manager.OnBroadcast(push);
        Assert.Equal(1, refreshes);
        Assert.Single(ActivityManager.Instance.commonActivitys, a => a.id == 10);
    }

    /// <summary>
    /// With a minimum of 4,600,000, the first row rejects 2,000,000 and takes 5,000,000 over
    /// 10,000,000, giving index 0. In the second, indexes 1 and 2 tie and 1 wins. In the third no
    /// amount reaches the minimum, so the result is -1; it also has fewer amounts than ids.
    /// </summary>
    [Theory]
    [InlineData(new ulong[] { 5_000_000, 10_000_000, 2_000_000 }, 4_600_000ul, 0)]
    [InlineData(new ulong[] { 9_000_000, 5_000_000, 5_000_000 }, 4_600_000ul, 1)]
    [InlineData(new ulong[] { 80_000, 420_000 }, 4_600_000ul, -1)]
    public void The_recharge_button_buys_the_cheapest_qualifying_package_the_lower_index_on_a_tie(ulong[] amounts, ulong min, int index) =>
        Assert.Equal(index, OrderChestView.PackageFor(amounts, ["a", "b", "c"], min));

    [Fact]
    public void The_chest_popup_puts_interactive_cards_first_then_chips_and_chest_chips_use_64_bits()
    {
        // Only the type differs between these prizes, so the order can depend on nothing else.
        PrizeItem P(int type) => new(type, 1UL, null);
        Assert.Equal([8, 1, 2], OrderChestAwardView.Order([P(2), P(1), P(8)]).Select(p => p.objectType));
        Assert.Equal([8, 1], OrderChestAwardView.Order([P(1), P(8)]).Select(p => p.objectType));
        using var host = new ClientHost();
        // 1,000,000 times 5,000 is 5,000,000,000, above the 32-bit limit of 2,147,483,647, so the
        // product has to be computed as a long. The lookup is replaced to supply this one
        // treasure.
        PrizesManager.Instance.FindChestTreasures = _ => [new ChestTreasure(9, 1, 1_000_000, 5_000)];
        Assert.Equal(5_000_000_000L, new OrderChestData.AwardData(9).chips);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_chest_popup_keeps_its_size_and_beside_an_open_activity_centre_sits_centred_right_of_its_column(bool centreOpen)
    {
        using var host = new ClientHost();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        // An object in ActivityObj is what counts as an open centre here; it needs no page or
        // component of its own.
        if (centreOpen) ActivityServices.Current.Activities().ActivityObj = new SceneObject("ActivityCenter(Clone)", canvas);
        OrderChestTemplates.Register();
        var popup = SceneObject.Instantiate(TemplateLoader.GetTemplate(OrderChestManager.awardTemplateName, OrderChestManager.awardBundleName)!, canvas);
        host.StepFrame();
        var screen = canvas.RectTransform.WorldRect;
        var dialog = popup.Find("Dialog")!.RectTransform.WorldRect;
        // The centre's column takes 320 units from the left. The middle of what remains lies 160
        // units right of the screen's middle, and that is where the dialog's middle has to be.
        var left = screen.XMin + (centreOpen ? 320 : 0);
        Assert.Equal((1100f, 640f), (dialog.Width, dialog.Height));
        // The centres are compared to one decimal place, which absorbs float rounding in the
        // layout.
        Assert.Equal((left + screen.XMax) / 2, (dialog.XMin + dialog.XMax) / 2, 1);
        // The upper bound subtracts the dialog's width, so the check covers the right edge too:
        // the whole dialog must fit in the free area.
        Assert.InRange(dialog.XMin, left, screen.XMax - dialog.Width);
    }

    [Fact]
    public void The_chest_contents_on_the_page_show_a_cell_for_each_treasure_and_reuse_them_for_a_shorter_chest()
    {
        using var host = new ClientHost();
        ActivityTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(OrderChestManager.templateName, OrderChestManager.bundleName)!, canvas)
            .GetComponent<OrderChestView>()!;
        host.StepFrame();
        var panel = page.chestDetailPanel!;
        // The first treasure is worth 1,000 times 150, which is the 150,000 looked for in its
        // cell.
        panel.ShowChestDetail([new ChestTreasure(9, 1, 1_000, 150), new ChestTreasure(9, 2, 1, 5)]);
        host.StepFrame();
        Assert.Equal(2, panel.itemList.Count(i => i.SceneObject.ActiveInHierarchy));
        Assert.StartsWith("+", panel.itemList[0].amountText!.Value);
        Assert.Contains("150,000", panel.itemList[0].amountText!.Value);
        // A shorter list deactivates the surplus cell and keeps it for later use: the list still
        // holds two cells, with one active.
        panel.ShowChestDetail([new ChestTreasure(9, 2, 1, 5)]);
        Assert.Equal(2, panel.itemList.Count);
        Assert.Single(panel.itemList, i => i.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A success line and a blank line come first, then what is left to do. Any award outranks the
    /// remaining count, so 2 remaining with 1 award gives DONE. With neither, nothing follows the
    /// blank line.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "S\n\nTWO")]
    [InlineData(1, 0, "S\n\nONE")]
    [InlineData(0, 0, "S\n\n")]
    [InlineData(2, 1, "S\n\nDONE")]
    public void The_recharge_confirmation_says_what_is_still_needed(byte remain, byte awards, string text)
    {
        LocalizedText.Lookup = key => key switch
        {
            "order_lottery_free_recharge_success" => "S", "order_lottery_free_recharge_two_more" => "TWO",
            "order_lottery_free_recharge_one_more" => "ONE", "order_lottery_free_recharge_completed" => "DONE", _ => key,
        };
        // Lookup is static, so the finally block clears it even after a failed assertion;
        // otherwise later tests would read these texts.
        try { Assert.Equal(text, OrderLotteryFreeManager.RechargeMessage(remain, awards)); }
        finally { LocalizedText.Lookup = null; }
    }

    [Fact]
    public void The_reveal_opens_the_tapped_box_on_the_award_and_the_others_on_the_last_remaining_orders()
    {
        using var host = new ClientHost();
        LocalizedText.Lookup = key => key;
        ActivityTemplates.Register();
        // Replaced before the page exists, so a status request made while the page starts goes
        // nowhere.
        OrderLotteryFreeManager.Instance.ReqStatus = () => { };
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(OrderLotteryFreeManager.templateName, OrderLotteryFreeManager.bundleName)!, canvas)
            .GetComponent<OrderLotteryFree>()!;
        host.StepFrame();
        // Three orders for three boxes. The award matches the middle one, 500 coins, which leaves
        // 1,000,000 and 2,000,000 for the boxes not tapped.
        var claim = new List<OrderLotteryFreeItemInfo> { new() { chips = 1_000_000 }, new() { coins = 500 }, new() { chips = 2_000_000 } };
        var award = new OrderLotteryFreeAwardInfo { coins = 500 };
        page.SetPackageCell(1, award);
        // The award's order is taken out first, then the other boxes draw from the end of the
        // list: box 0 gets 2,000,000 and box 2 gets 1,000,000. The list passed in is consumed, so
        // a caller that needs it afterwards must pass a copy.
        OrderLotteryFree.RevealOthers(claim, 1, award, page.packageObj);
        // Currency signs are stripped because chips and coins are marked differently and only the
        // figures are compared.
        Assert.Equal(["2,000,000", "500", "1,000,000"], page.packageObj.Select(c => c.Text.Replace("฿", "").Replace("$", "").Trim()));
        Assert.Equal(OrderLotteryFreePackageCell.RevealColor, page.packageObj[0].rechargeNumTxt!.Color);
        Assert.True(page.packageObj[1].guangxiao!.ActiveSelf);
        Assert.Empty(claim);
    }

    [Fact]
    public void A_winner_pushed_while_the_free_lottery_page_is_open_runs_through_its_ticker_with_a_hidden_uid()
    {
        using var host = new ClientHost();
        LocalizedText.Lookup = key => key == "order_lottery_free_broadcast" ? "{0} won" : key;
        try
        {
            ActivityTemplates.Register();
            OrderLotteryFreeManager.Instance.ReqStatus = () => { };
            var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
            var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(OrderLotteryFreeManager.templateName, OrderLotteryFreeManager.bundleName)!, canvas)
                .GetComponent<OrderLotteryFree>()!;
            host.StepFrame();
            OrderLotteryFreeManager.Instance.Broadcast(new Dictionary<string, object?> { ["uid"] = "1234567" });
            var ticker = page.dynamicBroadcast!;
            // The line may be queued in either pool at this moment, so both are searched.
            Assert.Contains("1*****7 won", ticker.playPool.Concat(ticker.cachePool));
            host.StepSeconds(3);
            // Only active children count, since the mask can hold idle lines too. Exactly one must
            // be running after three seconds, within 600 units of its anchor.
            var lines = ticker.SceneObject.Find("Mask")!.Children.Where(c => c.ActiveSelf).ToList();
            var line = Assert.Single(lines);
            Assert.Equal("1*****7 won", line.GetComponentInChildren<Text>()!.Value);
            Assert.InRange(line.RectTransform.AnchoredPosition.X, -600, 600);
        }
        finally { LocalizedText.Lookup = null; }
    }

    [Fact]
    public void The_promotion_reads_its_figures_and_shows_the_range()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "Recharge promotion: \"type\" is not a number, kept 0.");
        var manager = RechargePromotionManager.Instance;
        // The unreadable "type" costs only its own field: it stays 0 with a warning, while min,
        // max and the string start_at are still taken.
        manager.ParseActivity(new ActivityBase { id = 3 }, new Dictionary<string, object?> { ["min"] = 10.0, ["max"] = 50.0, ["type"] = "x", ["start_at"] = "1000000" });
        Assert.Equal("+10%~50%", manager.PromotionArea());
        Assert.Equal(1_000_000, manager.startRecharge);
        Assert.Contains("1,000,000", manager.Threshold());
    }

    [Fact]
    public void The_free_lottery_ends_with_its_countdown_and_a_later_period_opens_it_again()
    {
        using var host = new ClientHost();
        // The instance is read only for the effect of its getter, ahead of the countdown that
        // follows.
        _ = DispatcherBehavior.Instance;
        var manager = OrderLotteryFreeManager.Instance;
        ActivityManager.Instance.ServerTime = 1_000;
        manager.ParseActivity(new ActivityBase { id = 25, endDate = 900 }, []);
        Assert.False(manager.isActivityEnd); // an entry already over starts nothing
        // Server time is 1,000, so this period has two seconds left, and stepping three carries it
        // past its end.
        manager.ParseActivity(new ActivityBase { id = 25, endDate = 1_002 }, []);
        host.StepSeconds(3);
        Assert.True(manager.isActivityEnd);
        // Server time moves on before the new entry is parsed, because the time left is the
        // entry's end minus server time. An end of 9,000 leaves a positive rest, and parsing
        // clears the end flag set by the earlier period.
        ActivityManager.Instance.ServerTime = 5_000;
        manager.ParseActivity(new ActivityBase { id = 25, endDate = 9_000 }, []);
        Assert.False(manager.isActivityEnd);
        Assert.True(manager.abm.LeftTime > 0);
    }

    [Fact]
    public void A_failed_award_request_ends_the_spinner_says_so_and_lets_the_player_draw_again()
    {
        using var host = new ClientHost();
        LocalizedText.Lookup = key => key;
        ActivityTemplates.Register();
        var manager = OrderLotteryFreeManager.Instance;
        manager.Init();
        var asked = 0;
        var awards = new List<int>();
        // Status requests are only counted and award requests only recorded, so the test itself
        // decides how the award request turns out.
        manager.ReqStatus = () => asked++;
        manager.ReqAward = awards.Add;
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(OrderLotteryFreeManager.templateName, OrderLotteryFreeManager.bundleName)!, canvas)
            .GetComponent<OrderLotteryFree>()!;
        host.StepFrame();
        host.ExpectLog(LogLevel.Warning, "Free order lottery: an order that is not a number was skipped.");
        // The status holds one row with id "4" and three orders. The order whose gamegold is "x"
        // is dropped with the warning announced above, and the two readable ones stay.
        manager.OrderLotteryFreeStatus(new Dictionary<string, object?>
        {
            ["data"] = new List<object?>
            {
                new Dictionary<string, object?>
                {
                    ["id"] = "4",
                    ["orders"] = new List<object?>
                    {
                        new Dictionary<string, object?> { ["gamegold"] = 0.0, ["gamemoney"] = 1_000_000.0 },
                        new Dictionary<string, object?> { ["gamegold"] = 500.0, ["gamemoney"] = 0.0 },
                        new Dictionary<string, object?> { ["gamegold"] = "x", ["gamemoney"] = 0.0 },
                    },
                },
            },
        });
        Assert.Equal(2, page.rechargeData[0].ordersList.Count);
        // One order was skipped, so another is added by hand to bring the row back to three before
        // the draw.
        page.rechargeData[0].ordersList.Add(new OrderLotteryFreeItemInfo { chips = 2_000_000 });
        page.LotteryBtnClick();
        // The page accepts a box only once awaitingPick is set, and two seconds are enough to
        // reach that state.
        host.StepSeconds(2);
        Assert.True(page.awaitingPick);
        // The tap sends the row's id, the string "4" read as the number 4, and not the index of
        // the box.
        page.PackageClick(page.boxButtons[1]);
        Assert.Equal([4], awards);
        // The failure is raised through the cache's delegate with the service and method name of
        // the award call, the route a failed request takes to the manager.
        Orvel.Net.Amf.Cache.AMFDataCache.Instance.AMFDataCacheParsedFailedDelegate!.Invoke("OrvelActivity", "getOrderLotteryFreeActivityAward", -2, "no");
        host.StepFrame();
        Assert.True(page.isLotteryCompleted);
        // Both the completed flag and the button must be back; with only one of them the player
        // could not start another draw.
        Assert.True(page.lotteryBtn!.Interactable);
        Assert.Equal(2, asked);
    }
}
