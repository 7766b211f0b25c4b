using Orvel.Activities.Ranking;
using Orvel.Activities.Seasonal;
using Orvel.Activities.Tablegames;
using Orvel.Activities.Tablegames.Guesscards;
using Orvel.Core.Activityframework;
using Orvel.Desktop.Road;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Hall;
using Orvel.Slots;
using Orvel.Slots.Tableslot;
using Orvel.Store.Vip;
using Orvel.Table.Buyin;
using Orvel.Table.Views.Room;
using Orvel.Ui.Popups;
using Orvel.Activities.Ranking.Pointsranking;
using Orvel.Activities.Seasonal.Christmas;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>After an economy's answer the chips the client shows are the account's chips in the server's books.</summary>
public sealed class BalanceRoadTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-balance-road-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private const int GuessCardsEntry = 1018; // the guess-cards game's entry of the server's activity table

    private sealed class Arrived : Exception;

    private static long Account(HeadlessRoad road) => road.Server.Lobby.ChipsOf(LocalPlayer.Instance.UserId, 0).Account;

    /// <summary>Waits for the server to move the account's chips, then for the client to show what the books hold.</summary>
    private static void ShownBalanceFollows(HeadlessRoad road, long before, string economy)
    {
        road.WaitUntil(() => Account(road) != before, economy + " to move the chips", 20);
        road.WaitUntil(() => LocalPlayer.Instance.GameChips == (ulong)Account(road), economy + ": the shown chips to be the books' " + Account(road)
            + " (shown " + LocalPlayer.Instance.GameChips + ")", 10);
    }

    /// <summary>Opens the shop from the hall's chips button and buys the chips page's first pack.</summary>
    private static void BuyFirstChipPack(HeadlessRoad road)
    {
        var (_, first) = StoreRoad.OpenChipsShop(road);
        road.Click(first.buyBtn!.SceneObject);
    }

    [Fact]
    public void A_guess_cards_deal_from_the_hall_leaves_the_shown_chips_at_the_books_balance()
    {
        using var road = new HeadlessRoad(dataFolder: _data);
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var now = road.Server.Lobby.ServerNow;
        road.Server.Lobby.Activities.Open(new ServerActivity(GuessCardsEntry, now - 3_600, now + 5 * 86_400));
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            var hall = road.Engine.Scenes.FindComponent<HallBottomLeftButtons>()!;
            var entry = hall.SceneObject.Find(HallBottomLeftButtons.GuessCardsAssetName + "/Button");
            road.WaitUntil(() => entry is { ActiveInHierarchy: true }, "the hall's guess-cards button", 20);
            road.Click(entry!);
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<GuessCardsActivity>() is { confirmBtn: not null }, "the guess-cards board", 20);
            var board = road.Engine.Scenes.FindComponent<GuessCardsActivity>()!;
            road.Click(board.denominationBtns[0]!.SceneObject);
            // A suit: two of the three cards of it, a bet lost six times in seven. The area is a sector of the fan: it is
            // pressed where its name stands.
            road.Click(board.bettingDesTxt[0]!.SceneObject);
            road.WaitUntil(() => GuessCardsManager.Instance.bettingArr[0] > 0, "the bet on the board", 5);
            var before = Account(road);
            road.Click(board.confirmBtn!.SceneObject);
            ShownBalanceFollows(road, before, "the deal");
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }

    [Fact]
    public void A_christmas_grab_gift_puts_its_prize_on_the_shown_chips()
    {
        using var road = new HeadlessRoad(dataFolder: _data);
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var now = road.Server.Lobby.ServerNow;
        road.Server.Lobby.Activities.Open(new ServerActivity(GrabGiftsRules.Activity, now - 3_600, now + 5 * 86_400));
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            // The hall opens the centre with the day's new activities; the grab's button there brings its page.
            ActivityCentreRoad.OpenPage(road, ActivityType.ChristmasGrabGifts);
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<ChristmasGrabGifts>() is { freeChance: > 0 }, "the grab page with its chances", 20);
            var page = road.Engine.Scenes.FindComponent<ChristmasGrabGifts>()!;
            var before = Account(road);
            road.Click(page.claimBtn!.SceneObject);
            ShownBalanceFollows(road, before, "the grab");
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }
    [Fact]
    public void The_poker_points_award_claimed_on_its_page_puts_its_chips_on_the_shown_chips()
    {
        using var road = new HeadlessRoad(dataFolder: _data);
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            // Opened in the hall with the points of the award, earned at tables before the page is opened: open at login,
            // the hall may bring the centre up on its page by itself, and that page asks for the points before they are in.
            var now = road.Server.Lobby.ServerNow;
            road.Server.Lobby.Activities.Open(new ServerActivity((int)ActivityType.PokerPoints, now - 3_600, now + 5 * 86_400));
            road.Server.Lobby.AddRankingPoints("poker", LocalPlayer.Instance.UserId, 60);
            ActivityCentreRoad.OpenPage(road, ActivityType.PokerPoints);
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<PokerPoints>() is { rankingInfo.myPoints: 60, getAwardBtn.Interactable: true },
                "the page with the points to claim", 20);
            var page = road.Engine.Scenes.FindComponent<PokerPoints>()!;
            var before = Account(road);
            road.Click(page.getAwardBtn!.SceneObject);
            ShownBalanceFollows(road, before, "the points award");
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }

    [Fact]
    public void A_chip_pack_bought_with_the_doubled_recharge_running_leaves_the_shown_chips_at_the_books_balance()
    {
        using var road = new HeadlessRoad(dataFolder: _data);
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        // The purchase's VIP level-up dialog is still up when the road ends here, and its popups go with the scene.
        road.Host.ExpectLog(LogLevel.Warning, "SceneSingleton is deleted:Orvel.Ui.Popups.PopupsManager");
        var lobby = road.Server.Lobby;
        lobby.DoubleDecides = (_, _) => true;
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            // Opened once in the hall, so that the hall does not bring the centre up with it over the shop's button.
            var now = lobby.ServerNow;
            lobby.Activities.Open(new ServerActivity(GameLobby.DoubleRechargeActivity, now - 3_600, now + 5 * 86_400));
            var before = Account(road);
            BuyFirstChipPack(road);
            // The pack and its doubling: twice the pack's chips.
            road.WaitUntil(() => lobby.CheckBooks().Reasons.Any(r => r.Reason == "double recharge"), "the doubled order", 20);
            ShownBalanceFollows(road, before, "the purchase");
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }

    [Fact]
    public void Last_weeks_top_vip_reward_claimed_leaves_the_shown_chips_at_the_books_balance()
    {
        using var road = new HeadlessRoad(dataFolder: _data);
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.Host.ExpectLog(LogLevel.Warning, "SceneSingleton is deleted:Orvel.Ui.Popups.PopupsManager");
        var lobby = road.Server.Lobby;
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            var scenes = road.Engine.Scenes;
            var me = LocalPlayer.Instance.UserId;
            // Points bought before, just short of level 4, and last week's Top VIP points: the pack bought now makes a
            // level-4 VIP with last week's reward to claim.
            lobby.SetVipPoints(me, GameLobby.VipLevelPoints[4] - 10, -1);
            lobby.AddTopVipPoints(me, -1, 60_000);
            BuyFirstChipPack(road);
            road.WaitUntil(() => scenes.FindComponent<VIPLevelUpNewView>() != null, "the level-up dialog", 15);
            Assert.Equal((ushort)4, LocalPlayer.Instance.VipLevel);
            var dialog = scenes.FindComponent<VIPLevelUpNewView>()!;
            road.WaitUntil(() => dialog.closeBtn!.SceneObject.ActiveInHierarchy, "the close button after the roll", 10);
            road.Click(dialog.closeBtn!.SceneObject);
            road.WaitUntil(() => scenes.FindComponent<TopVipReward>() is { goBtn.SceneObject.ActiveInHierarchy: true }, "last week's Top VIP reward", 20);
            var reward = scenes.FindComponent<TopVipReward>()!;
            // A press before it has grown in lands beside its button.
            road.WaitUntil(() => reward.SceneObject.RectTransform.LocalScale.X >= 0.99f, "the reward grown in", 5);
            var before = Account(road);
            road.Click(reward.goBtn!.SceneObject);
            ShownBalanceFollows(road, before, "the Top VIP claim");
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }

    [Fact]
    public void A_table_slot_spin_leaves_the_shown_chips_at_the_books_balance()
    {
        using var road = new HeadlessRoad(dataFolder: _data);
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.OnStage = stage =>
        {
            if (stage == "buyin")
            {
                // The least buy-in, so that chips stay in the account for the slot's stake.
                var buyin = road.Engine.Scenes.FindComponent<BuyinView>()!;
                for (var i = 0; i < 400 && buyin.slider!.Value > buyin.slider.MinValue; i++) road.Click(buyin.reduceButton!.SceneObject);
                Assert.Equal(buyin.slider!.MinValue, buyin.slider.Value);
            }
            if (stage != "table-seated") return;
            var top = road.Engine.Scenes.FindComponent<TopLayerButtons>()!;
            // The buy-in dialog and the popup layer's touch area go first: a press before that lands on them.
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<BuyinView>() == null && PopupsManager.Instance?.PopupLayer.ActiveSelf != true,
                "the buy-in dialog gone", 10);
            road.Click(top.SceneObject.Find(TopLayerButtons.slotButtonPath)!);
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<SlotView>() is { SceneObject.ActiveInHierarchy: true }, "the table slot", 20);
            var slot = road.Engine.Scenes.FindComponent<SlotView>()!;
            var spin = slot.SceneObject.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == "Spin");
            road.WaitUntil(() => spin.SceneObject.ActiveInHierarchy && slot.state == SlotMachineState.SlotDefault, "the machine ready", 10);
            var before = Account(road);
            road.Click(spin.SceneObject);
            road.WaitUntil(() => SlotManager.Instance.slotResultInfo != null, "the spin's answer", 20);
            road.WaitUntil(() => slot.state == SlotMachineState.SlotDefault, "the reels to stop", 20);
            Assert.NotEqual(before, Account(road));
            road.WaitUntil(() => LocalPlayer.Instance.GameChips == (ulong)Account(road), "the shown chips to be the books' " + Account(road)
                + " (shown " + LocalPlayer.Instance.GameChips + ")", 10);
            throw new Arrived();
        };
        // The slot plays at tables of a small blind of 20 and more.
        Assert.Throws<Arrived>(() => new MainRoad(road) { SmallBlind = 500 }.Run());
    }
}
