/*
 * Drives the card-collecting lottery from the server's side: decoded message objects go straight
 * into the manager's SocketDataDecodeCompleted, and the tests then read the manager, the page or
 * the purchase window. Page tests share the nested Page fixture, which starts a ClientHost,
 * records outgoing packets in a list and puts the main view on a canvas. Time moves only when a
 * test steps the host, so flights, windows and counters are checked after a chosen number of
 * frames or seconds. Manager, popups and player are reached through static instances, so tests
 * that use them create a host first.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Ranking;
using Orvel.Activities.Ranking.Collectpoker;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Model.CollectPokerModel;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Activities.Ranking;

/// <summary>The collect-the-cards manager and page: the status, the prize steps after a draw, the purchase window.</summary>
public class CollectPokerPageTests
{
    /// <summary>
    /// Three-element arrays run gold, silver, bronze, so tickets of [0, 2, 0] mean two silver.
    /// progressNum is taken from the thresholds: null gives 0 and an empty list, as in a status
    /// without progress bands.
    /// </summary>
    internal static CollectPokerStatusInfo Status(int[]? thresholds = null, int[]? tickets = null, int lucky = 0) => new()
    {
        apiLevel = 1, ticketPersent = [55, 10, 0], luckyTicketNum = [1, 2, 4], ticketMinBlind = [5_000, 500, 10],
        pokersBonus = [2_000_000, 500_000, 100_000], ticketLuckyAmount = [20, 10, 5], ticketPrice = [100_000, 10_000, 1_000],
        ticketPriceVip = [90_000, 9_000, 900], ticketAmount = tickets ?? [1, 0, 0], luckyAmount = lucky,
        progressNum = (short)(thresholds?.Length ?? 0), showProgressLimit = thresholds ?? [],
    };

    private sealed class Page : IDisposable
    {
        public readonly ClientHost Host = new(frameSeconds: 0.05);
        /// <summary>
        /// Packets in the order the manager sent them; tests pick theirs with Last or [^1], since
        /// opening the page already adds a status request.
        /// </summary>
        public readonly List<Packet> Sent = [];
        public readonly CollectPokerMainView View;

        /// <summary>
        /// The order matters: the host exists before the body runs, Send is replaced before the
        /// first status arrives, and templates are registered before one is fetched. The lookup
        /// returns its key, so texts do not depend on a language table.
        /// </summary>
        public Page(CollectPokerStatusInfo status)
        {
            LocalizedText.Lookup = key => key;
            PopupEnvironment.CurrentSceneSource = () => "Hall";
            PopupsManager.Instance!.Init();
            // Read only for the effect of its getter; the value is discarded.
            _ = DispatcherBehavior.Instance;
            var manager = CollectPokerManager.Instance;
            manager.Send = Sent.Add;
            manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_ACTIVITY_STATUS, status);
            ActivityTemplates.Register();
            var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
            View = SceneObject.Instantiate(TemplateLoader.GetTemplate(CollectPokerManager.templateName, CollectPokerManager.bundleName)!, canvas)
                .GetComponent<CollectPokerMainView>()!;
            Host.StepFrame();
            // The first status gave the manager its data before the view existed. This second one
            // arrives after a frame, when the view is there to react to it.
            manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_ACTIVITY_STATUS, status);
            Host.StepFrame();
        }

        /// <summary>
        /// Searches below the view and gives null when nothing matches, so tests use it both to
        /// reach a window and to prove that none is open.
        /// </summary>
        public T? Find<T>() where T : class => View.SceneObject.GetComponentInChildren<T>();

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_prize_windows_text_under_the_name_stands_clear_of_its_button()
    {
        using var host = new ClientHost();
        ActivityTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var prize = SceneObject.Instantiate(TemplateLoader.GetTemplate(CollectPokerTemplates.PrizeAsset, CollectPokerTemplates.PrizeBundle)!, canvas);
        host.StepFrame();

        // Both rectangles are in canvas coordinates, so they can be compared whatever their
        // parents. A name missing from the template throws here instead of passing as "no
        // overlap".
        Rect At(string name) => prize.FindDeep(name)!.RectTransform.CanvasRect;

        Assert.False(At("Des").Overlaps(At("OkBtn")), $"{At("Des")} under {At("OkBtn")}");
        Assert.False(At("NameFront").Overlaps(At("OkBtn")));
    }

    /// <summary>
    /// Columns are the gaps between neighbouring thresholds, one fewer than the thresholds: 1 gives
    /// 0 columns, 4 give 3, always with three rows. Without thresholds the grid stays null, yet the
    /// activity is still visible. An account change clears the grid again.
    /// </summary>
    [Fact]
    public void The_grid_is_made_only_from_a_status_with_thresholds_and_follows_a_later_count_of_bands()
    {
        using var host = new ClientHost();
        var manager = CollectPokerManager.Instance;
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_ACTIVITY_STATUS, Status());
        Assert.Null(manager.roomProgressShow);
        Assert.True(manager.IsVisibleToUser(new ActivityBase { id = 36 }, []));
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_ACTIVITY_STATUS, Status([50]));
        Assert.Equal((3, 0), (manager.roomProgressShow!.GetLength(0), manager.roomProgressShow.GetLength(1)));
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_ACTIVITY_STATUS, Status([20, 50, 80, 100]));
        Assert.Equal(3, manager.roomProgressShow!.GetLength(1));
        manager.ChangeAccountResetData();
        Assert.Null(manager.roomProgressShow);
    }

    /// <summary>
    /// The mask is five stars whatever the length, so a single character appears at both ends and
    /// the text does not reveal how long the id is. An empty id stays empty.
    /// </summary>
    [Theory]
    [InlineData("123456", "1*****6")]
    [InlineData("7", "7*****7")]
    [InlineData("", "")]
    public void A_user_id_is_masked_to_its_first_and_last_character(string uid, string shown) => Assert.Equal(shown, CollectPokerManager.InvisibleUid(uid));

    [Fact]
    public void A_draw_result_with_no_page_open_still_sets_the_chips_and_asks_for_the_row_bonus()
    {
        using var host = new ClientHost();
        PopupsManager.Instance!.Init();
        _ = CollectPokerManager.Instance;
        var shown = new List<PopupType>();
        // The registered factory only records the type, so the test sees the popup request without
        // building the window.
        PopupFactory.Register(PopupType.CollectPokersBigBonus, info => shown.Add(info.type));
        CollectPokerManager.Instance.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_REQ_RESULT,
            new CollectPokerLotteryResult { lotteryType = 1, pokersBonus = 500_000, gameMoney = 3_000_000 });
        host.StepFrames(3);
        Assert.Equal(3_000_000ul, LocalPlayer.Instance.GameChips);
        Assert.Equal(500_000, CollectPokerManager.bigBonusAward);
        Assert.Equal([PopupType.CollectPokersBigBonus], shown);
    }

    /// <summary>
    /// The page shows the remainder after a full hundred: 130 points open the window and leave 30.
    /// The counter text carries markup, hence the search for the number between angle brackets.
    /// </summary>
    [Fact]
    public void Lucky_points_of_130_open_the_lucky_window_and_show_30_and_the_gold_tip_opens_once_a_day()
    {
        using var page = new Page(Status(lucky: 130));
        Assert.Contains(">30<", page.View.luckyValueTxt!.Value);
        Assert.NotNull(page.Find<CollectPokerLuckyAward>());
        // The page asked for the status when it opened, and showed the day's gold tip once.
        Assert.Contains(page.Sent, p => ActivityWire.Command(p) == 4278);
        Assert.NotNull(page.View.ticketTipObj);
        page.View.HideTicketTip();
        page.View.ShowClaimTicket();
        Assert.Null(page.View.ticketTipObj);
        // 86,400 seconds is one full day, enough to make the tip due again after the same-day call
        // above showed nothing.
        page.Host.Clock.Advance(86_400);
        page.View.ShowClaimTicket();
        Assert.NotNull(page.View.ticketTipObj);
    }

    [Fact]
    public void A_gold_draw_that_completes_a_row_at_100_points_runs_flight_lucky_window_and_big_bonus_in_that_order()
    {
        using var page = new Page(Status(tickets: [1, 0, 0]));
        var steps = new List<CollectPokerActionType>();
        var manager = CollectPokerManager.Instance;
        // The event fires as a step of the prize sequence closes; the recorded action types are
        // what prove the order at the end.
        manager.prizeViewClose += a => steps.Add(a.actionType);
        var bonusShown = new List<PopupType>();
        PopupFactory.Register(PopupType.CollectPokersBigBonus, info => bonusShown.Add(info.type));
        page.View.SelectTicket(CollectPokerType.Golden);
        Assert.Equal([1, 0], ActivityWire.Body(page.Sent.Last(p => ActivityWire.Command(p) == 4279)));
        // The ticket is taken off the counter and the mask raised on selection, before any reply
        // has come.
        Assert.Equal("x0", page.View.goldenTicketAmountTxt!.Value);
        Assert.True(page.View.maskImg!.ActiveSelf);

        // The first five cards are set, which completes one row. The array is kept in a variable
        // because the page zeroes those entries in this same instance once the row is paid out.
        byte[] pokers = [1, 2, 3, 4, 5, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_REQ_RESULT, new CollectPokerLotteryResult
        {
            lotteryType = 1, ticketAmount = [0, 0, 0], luckyAmount = 100, pokers = pokers, awardType = 101, awardValue = [0, 5],
            pokersBonus = 2_000_000, gameMoney = 5_000_000,
        });
        page.Host.StepSeconds(4.2);
        Assert.NotNull(page.Find<CollectPokerPrize>());
        page.Host.StepSeconds(3.2); // the prize window closes itself; the lucky points fly and the card turns
        page.Host.StepSeconds(1.5);
        Assert.NotNull(page.Find<CollectPokerLuckyAward>());
        // 100 points are exactly one full hundred, so the counter falls to 0 while the lucky
        // window is open.
        Assert.Contains(">0<", page.View.luckyValueTxt!.Value);
        // The sequence waits for this window to go away; without destroying it the big bonus step
        // would not follow.
        SceneObject.Destroy(page.Find<CollectPokerLuckyAward>()!.SceneObject);
        page.Host.StepSeconds(0.5);
        Assert.Equal([CollectPokerActionType.FlyLucky, CollectPokerActionType.LuckyPrize, CollectPokerActionType.BigPrize], steps);
        Assert.Equal([PopupType.CollectPokersBigBonus], bonusShown);
        Assert.All(pokers[..5], id => Assert.Equal(0, id));
        Assert.False(page.View.maskImg.ActiveSelf);
    }

    [Fact]
    public void A_lucky_claim_flies_the_claimed_tickets_onto_their_counter_without_a_window_and_a_refused_draw_gives_the_ticket_back()
    {
        using var page = new Page(Status(tickets: [0, 2, 0]));
        // The warning is announced before the actions that cause it. It reads as a key because the
        // fixture's lookup returns keys unchanged.
        page.Host.ExpectLog(LogLevel.Warning, "devolve_error");
        var manager = CollectPokerManager.Instance;
        // Four bronze tickets are won, so the bronze counter goes from 0 to 4, matching the third
        // entry of ticketAmount.
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_REQ_RESULT, new CollectPokerLotteryResult
        {
            lotteryType = 4, ticketAmount = [0, 2, 4], awardType = 106, awardValue = [0, 4], gameMoney = 10,
        });
        page.Host.StepSeconds(1.5);
        Assert.Null(page.Find<CollectPokerPrize>());
        Assert.Equal("x4", page.View.bronzeTicketAmountTxt!.Value);

        page.View.SelectTicket(CollectPokerType.Silver);
        Assert.Equal("x1", page.View.silverTicketAmountTxt!.Value);
        // This reply carries only an error code. Silver went from 2 to 1 on selection and must
        // return to 2, with the mask and the loading effect gone.
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_POKER_COLLECTION_2018_REQ_RESULT, new CollectPokerLotteryResult { errCode = 3 });
        page.Host.StepSeconds(2);
        Assert.Equal("x2", page.View.silverTicketAmountTxt.Value);
        Assert.False(page.View.maskImg!.ActiveSelf);
        Assert.Null(page.View.SceneObject.GetComponentInChildren<Orvel.Ui.Popups.LoadEffect>());
    }

    [Fact]
    public void The_purchase_window_preselects_the_first_affordable_kind_and_refuses_the_101st_ticket()
    {
        using var page = new Page(Status());
        // Gold costs 100,000 and is out of reach with 50,000 chips; silver at 10,000 is the first
        // that fits, giving [0, 1, 0].
        LocalPlayer.Instance.GameChips = 50_000;
        page.View.BuyTicket();
        page.Host.StepFrames(2);
        var window = page.Find<CollectPokerBuyTickets>()!;
        Assert.Equal([0, 1, 0], window.buyAmount);
        Assert.Equal(10_000ul, window.totalBuyChips);

        LocalPlayer.Instance.GameChips = 10_000_000;
        // The window works from its own gameMoney, so raising the player's chips alone would not
        // lift its limit.
        window.gameMoney = 10_000_000;
        // Ten clicks more than the limit. The limit counts per kind, not per order: one silver
        // stays beside 100 bronze, for 10,000 + 100,000 chips.
        for (var i = 0; i < 110; i++) window.AddClick(2);
        Assert.Equal(100, window.buyAmount[2]);
        Assert.Equal(10_000ul + 100 * 1_000ul, window.totalBuyChips);
        Assert.Equal("100", window.countTxt[2]!.Value);
        window.BuyTicket();
        Assert.Equal(ActivityWire.Body(CollectPokerRequest.BuyTicket([0, 1, 100])), ActivityWire.Body(page.Sent[^1]));
    }

    /// <summary>
    /// The numbers fit rounding up on both stretches: 0.6 s gives 1.2, so 2 steps; 1.5 s gives 2
    /// for the first second plus 2.5 rounded to 3, so 5.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(0.6f, 2)]
    [InlineData(1.0f, 2)]
    [InlineData(1.1f, 3)]
    [InlineData(1.5f, 5)]
    public void A_held_button_steps_twice_a_second_then_five_times(float held, int steps) => Assert.Equal(steps, CollectPokerBuyTickets.RepeatSteps(held));
}
