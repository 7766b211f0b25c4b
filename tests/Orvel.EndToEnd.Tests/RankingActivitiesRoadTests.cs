using System.Globalization;
using Orvel.Activities.Ranking;
using Orvel.Activities.Ranking.Collectpoker;
using Orvel.Core.Activityframework;
using Orvel.Desktop.Road;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Store;
using Orvel.Activities.Ranking.Chipsbank;
using Orvel.Activities.Ranking.Pointsranking;
using Orvel.Activities.Ranking.Orderlottery;
using Orvel.Store.Money;
using LocalPlayer = Orvel.Session.Player.Player;
using static Orvel.EndToEnd.RoadBooks;

namespace Orvel.EndToEnd;

/// <summary>The ranking and recharge activities of the calendar as a player meets them in the centre: what their pages
/// show is what the server's books hold, and where chips move the shown chips end at the books' balance.</summary>
public sealed class RankingActivitiesRoadTests
{
    private sealed class Arrived : Exception;

    [Fact]
    public void Collect_the_cards_tickets_bought_and_drawn_on_the_page_are_the_books_tickets_and_chips()
    {
        using var road = new HeadlessRoad(calendar: Opening(CollectRules.Activity));
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var scenes = road.Engine.Scenes;
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            var me = LocalPlayer.Instance.UserId;
            ActivityCentreRoad.OpenPage(road, ActivityType.CollectPoker);
            var page = scenes.FindComponent<CollectPokerMainView>()!;
            // The first look of the period gives a bronze ticket, shown in its own window.
            road.WaitUntil(() => scenes.FindComponent<CollectPokerPrize>() is { isWelcomeOpen: true }, "the welcome ticket", 20);
            road.Click(scenes.FindComponent<CollectPokerPrize>()!.closeBtn!.SceneObject);
            road.WaitUntil(() => scenes.FindComponent<CollectPokerPrize>() == null, "the welcome closed", 10);
            Assert.Equal([0, 0, 1], road.Server.Lobby.CollectOf(me)!.Tickets);

            // The purchase window offers one ticket of the dearest kind the player can pay for.
            road.Click(page.buyTicketBtn!.SceneObject);
            road.WaitUntil(() => scenes.FindComponent<CollectPokerBuyTickets>() is { buyBtn: not null } w && w.buyAmount.Sum() == 1, "the purchase window", 10);
            var window = scenes.FindComponent<CollectPokerBuyTickets>()!;
            var kind = Array.IndexOf(window.buyAmount, 1);
            var before = Account(road);
            road.Click(window.buyBtn!.SceneObject);
            road.WaitUntil(() => Account(road) == before - CollectRules.Price[kind], "the ticket paid from the books", 10);
            ShownChipsAreTheBooks(road, "the purchase");
            ShowsTheBooksTickets(road, page);

            // A draw with the bronze ticket: a card, a chip prize or nothing more, as the server drew it.
            var lucky = road.Server.Lobby.CollectOf(me)!.Lucky;
            road.Click(page.bronzeBtn!.SceneObject);
            road.WaitUntil(() => road.Server.Lobby.CollectOf(me)!.Tickets[2] == 0 && scenes.FindComponent<CollectPokerPrize>() is { isWelcomeOpen: false },
                "the draw's prize", 20);
            Assert.Equal(lucky + CollectRules.LuckyPerDraw[2], road.Server.Lobby.CollectOf(me)!.Lucky);
            road.WaitUntil(() => scenes.FindComponent<CollectPokerPrize>() == null, "the prize's window gone by itself", 10);
            ShownChipsAreTheBooks(road, "the draw");
            ShowsTheBooksTickets(road, page);
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }

    [Fact]
    public void The_poker_points_page_lists_the_books_ranking_in_order_with_the_players_own_place()
    {
        using var road = new HeadlessRoad(calendar: Opening((int)ActivityType.PokerPoints));
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var scenes = road.Engine.Scenes;
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            var me = LocalPlayer.Instance.UserId;
            // Two other players ahead of him and his own points, earned at tables before the page is opened: the centre the
            // hall opened is closed first, so that the page is loaded after them. The two are no bots, whose own hands at
            // the server's tables would add to their points while the page loads.
            ActivityCentreRoad.CloseCentre(road);
            (uint Id, long Points)[] earned = [(800_001, 500), (800_002, 120), (me, 60)];
            foreach (var (id, points) in earned) road.Server.Lobby.AddRankingPoints("poker", id, points);
            ActivityCentreRoad.OpenPage(road, ActivityType.PokerPoints);
            road.WaitUntil(() => scenes.FindComponent<PokerPointsRankingScrollView>() is { rankingList.Count: >= 3 }, "the ranking's rows", 20);
            var rows = scenes.FindComponent<PokerPointsRankingScrollView>()!.rankingList;
            var page = scenes.FindComponent<PokerPoints>()!;
            // Highest first, the first place paid a share of the pot.
            Assert.Equal(rows.OrderByDescending(r => r.points).Select(r => r.uid), rows.Select(r => r.uid));
            Assert.Equal(earned.Select(e => ((int)e.Id, e.Points)), rows.Where(r => earned.Any(e => e.Id == (uint)r.uid)).Select(r => (r.uid, r.points)));
            Assert.True(rows[0].bonus > 0 && rows[0].bonus < page.rankingInfo!.bonus);
            var place = rows.FindIndex(r => r.uid == (int)me) + 1;
            Assert.Equal(place.ToString(CultureInfo.InvariantCulture), page.myRankingTxt!.Value);
            Assert.Equal(LocalPlayer.Instance.NickName, rows[place - 1].playerName);
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }

    [Fact]
    public void A_pack_bought_from_the_chips_banks_page_pays_out_the_bank_the_order_chest_and_the_recharge_bonus_from_the_books()
    {
        using var road = new HeadlessRoad(calendar: Opening((int)ActivityType.ChipsBank, (int)ActivityType.OrderChest, (int)ActivityType.RechargeLottery));
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        // The purchase's VIP level-up and the chest are still up when the road ends here, and their popups go with the scene.
        road.Host.ExpectLog(LogLevel.Warning, "SceneSingleton is deleted:Orvel.Ui.Popups.PopupsManager");
        var lobby = road.Server.Lobby;
        var scenes = road.Engine.Scenes;
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            var me = LocalPlayer.Instance.UserId;
            // Hands at the bank's tables filled it before the page is opened afresh.
            ActivityCentreRoad.CloseCentre(road);
            lobby.DepositBank(me, 5);
            ActivityCentreRoad.OpenPage(road, ActivityType.ChipsBank);
            road.WaitUntil(() => ChipsBankManager.Instance.data is { chips: 10_000 }, "the bank's chips from the books", 20);
            var page = scenes.FindComponent<ChipsBankView>()!;
            if (page.invitationView is { SceneObject.ActiveInHierarchy: true } invitation) ReachRoad.Press(road, invitation.acceptBtn!.SceneObject, "the invitation's button");
            road.WaitUntil(() => page.chipsText!.Value.Replace(",", "", StringComparison.Ordinal).EndsWith("10000", StringComparison.Ordinal), "the bank's chips shown", 10);

            // The withdrawal is a purchase of the level's pack in the shop; it also wins the period's order chest and the
            // recharge promotion's bonus of 10 to 30 percent.
            ReachRoad.Press(road, page.withdrawalBtn!.SceneObject, "the withdrawal button");
            road.WaitUntil(() => scenes.FindComponent<ChipsView>() is { cells.Count: 6 } && RoadDialogs.GrownIn(scenes.FindComponent<StoreView>()!.SceneObject), "the shop's chips page", 20);
            // The first cell's pack is above both the bank's and the chest's thresholds.
            var pack = scenes.FindComponent<ChipsView>()!.cells[0];
            road.WaitUntil(() => pack.priceText!.Value == "$9.99", "the store's own price", 10);
            road.Click(pack.buyBtn!.SceneObject);
            long Made(string reason) => lobby.CheckBooks().Reasons.Where(r => r.Reason == reason).Sum(r => r.Made);
            road.WaitUntil(() => Made("chips bank withdrawal") == 10_000 && Made("order chest") == GameLobby.OrderChestChips(lobby.Activities.RunningOf((int)ActivityType.OrderChest, lobby.ServerNow)!),
                "the bank paid out and the chest won", 20);
            var bonus = Made("promotion bonus");
            Assert.InRange(bonus, Made("store purchase") / 10, Made("store purchase") * 3 / 10);
            road.WaitUntil(() => ChipsBankManager.Instance.data.chips == 5_000, "the bank back at its first level's chips", 20);
            ShownChipsAreTheBooks(road, "the purchase");
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }

    [Fact]
    public void Three_packs_bought_make_a_free_order_lottery_draw_that_pays_one_of_them_again_from_the_books()
    {
        using var road = new HeadlessRoad(calendar: Opening((int)ActivityType.OrderLotteryFree));
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.Host.ExpectLog(LogLevel.Warning, "SceneSingleton is deleted:Orvel.Ui.Popups.PopupsManager");
        var lobby = road.Server.Lobby;
        var scenes = road.Engine.Scenes;
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            ActivityCentreRoad.CloseCentre(road);
            // Three packs from the shop the hall's chips button opens; what each purchase brings up is closed, the shop stays.
            long Made(string reason) => lobby.CheckBooks().Reasons.Where(r => r.Reason == reason).Sum(r => r.Made);
            road.Click(scenes.FindComponent<Orvel.Lobby.Hall.HallView>()!.AddChipsBtn!.SceneObject);
            for (var bought = 1; bought <= 3; bought++)
            {
                road.WaitUntil(() => scenes.FindComponent<ChipsView>() is { cells.Count: 6 } v && v.cells[0].priceText!.Value == "$9.99"
                    && RoadDialogs.GrownIn(scenes.FindComponent<StoreView>()!.SceneObject), "the shop's chips page", 20);
                var paid = Made("store purchase");
                ReachRoad.Press(road, scenes.FindComponent<ChipsView>()!.cells[0].buyBtn!.SceneObject, "the pack");
                road.WaitUntil(() => Made("store purchase") > paid, $"purchase {bought} credited", 20);
                road.WaitUntil(() =>
                {
                    foreach (var popup in RoadDialogs.Shown())
                        if (popup.GetComponent<StoreView>() == null && RoadDialogs.GrownIn(popup) && RoadDialogs.CloseButton(popup) is { } close) road.Click(close.SceneObject);
                    return RoadDialogs.Shown().TrueForAll(d => d.GetComponent<StoreView>() != null);
                }, $"what purchase {bought} brought closed", 20);
            }
            road.Click(RoadDialogs.CloseButton(scenes.FindComponent<StoreView>()!.SceneObject)!.SceneObject);
            // What the last purchase brings can come just as the shop closes; a player closes it too.
            road.WaitUntil(() =>
            {
                foreach (var popup in RoadDialogs.Shown())
                    if (RoadDialogs.GrownIn(popup) && RoadDialogs.CloseButton(popup) is { } close) road.Click(close.SceneObject);
                return RoadDialogs.Shown().Count == 0;
            }, "the shop closed, and what came after it", 10);

            var centre = ActivityCentreRoad.OpenPage(road, ActivityType.OrderLotteryFree);
            road.WaitUntil(() => scenes.FindComponent<OrderLotteryFree>() is { lotteryBtn.Interactable: true, rechargeData: [{ ordersList.Count: 3 }] }, "the draw of three orders", 20);
            var page = scenes.FindComponent<OrderLotteryFree>()!;
            ReachRoad.Press(road, page.lotteryBtn!.SceneObject, "the draw button");
            road.WaitUntil(() => page.awaitingPick, "the boxes shuffled", 20);
            var before = Account(road);
            ReachRoad.Press(road, page.boxButtons[1].SceneObject, "a box");
            road.WaitUntil(() => Account(road) > before, "the drawn order paid again from the books", 20);
            road.WaitUntil(() => scenes.FindComponent<Orvel.Ui.Widgets.PrizesView>() != null, "the draw's prize", 20);
            ShownChipsAreTheBooks(road, "the draw");
            Assert.True(lobby.CheckBooks().Holds, lobby.CheckBooks().Report());
            Assert.Same(centre.currentPage, page.SceneObject);
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }

    private static void ShowsTheBooksTickets(HeadlessRoad road, CollectPokerMainView page)
    {
        var held = road.Server.Lobby.CollectOf(LocalPlayer.Instance.UserId)!.Tickets;
        road.WaitUntil(() => page.TicketTexts.Select(t => t!.Value).SequenceEqual(held.Select(n => "x" + n.ToString(CultureInfo.InvariantCulture))),
            "the page's tickets to be the books' " + string.Join("/", held) + " (shown " + string.Join("/", page.TicketTexts.Select(t => t!.Value)) + ")", 10);
    }
}
