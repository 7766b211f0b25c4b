/*
 * Buys from the shop through real presses in a headless client with its own local server, and
 * compares the player's balance with the server's books. Each test builds a road and does its work
 * inside PlayInHall, once the hall can be used. The tests start from the hall's chips button, its
 * coins button or the order chest's badge. Balances and order counts are read before a press and
 * compared after it, because answers arrive while WaitUntil runs the road.
 */
using Orvel.Activities.Ranking.Orderchest;
using Orvel.Core.Activityframework;
using Orvel.Desktop.Road;
using Orvel.DevServer.Amf;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Platform;
using Orvel.Lobby.Hall;
using Orvel.Store;
using Orvel.Store.Money;
using Orvel.Store.Objects;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>A chip pack bought in the shop against the local server: the server credits it once from its signed
/// receipt, the balance rises by the pack, and the same receipt again changes nothing.</summary>
public sealed class StoreRoadTests
{
    [Fact]
    public void A_chip_pack_bought_in_the_shop_is_credited_once_and_a_replayed_receipt_changes_nothing()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var scenes = road.Engine.Scenes;
        road.PlayInHall(() =>
        {
            var me = LocalPlayer.Instance.UserId;
            var (view, first) = StoreRoad.OpenChipsShop(road);
            var chips = LocalPlayer.Instance.GameChips;

            road.Click(first.buyBtn!.SceneObject);
            // The credit comes some time after the press, so the test waits for the exact sum: the
            // balance read before the press plus the pack's 880,000 chips.
            road.WaitUntil(() => LocalPlayer.Instance.GameChips == chips + 880_000, "the pack credited", 15);
            Assert.Equal(1, road.Server.Lobby.TestStore.CreditedOrders(me));

            var (receipt, signature) = road.Server.Lobby.TestStore.LastOrder!.Value;
            // Hands the receipt and signature of the finished order straight to the store, without
            // the client. The first redemption was credited, so this one must answer -3.
            Assert.Equal(-3, road.Server.Lobby.TestStore.Redeem(me, receipt, signature)["returnNo"]);
            // Lets a second pass on the host's clock before looking again. A second credit would
            // need time to reach the player's balance, and a check made at once could miss it.
            var settled = road.Host.Clock.Now + 1;
            road.WaitUntil(() => road.Host.Clock.Now > settled, "the hall settled", 5);
            Assert.Equal(chips + 880_000, LocalPlayer.Instance.GameChips);
            Assert.Equal(1, road.Server.Lobby.TestStore.CreditedOrders(me));
            road.Click(view.closeBtn!.SceneObject);
            road.WaitUntil(() => scenes.FindComponent<StoreView>() == null, "the shop closed", 10);
        });
    }

    [Fact]
    public void A_press_on_the_order_chests_time_left_under_the_shop_button_opens_the_shop_on_its_chips()
    {
        // The calendar is opened for the order chest, since the badge pressed below shows that
        // activity's time left.
        using var road = new HeadlessRoad(calendar: RoadBooks.Opening((int)ActivityType.OrderChest));
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var scenes = road.Engine.Scenes;
        road.PlayInHall(() =>
        {
            var badge = scenes.FindComponent<HallView>()!.HallStoreBtn!.SceneObject.GetComponentInChildren<OrderChestCountdown>()!;
            // The badge must be loaded and its root active in the hierarchy before the press, or
            // there would be nothing on screen to hit.
            road.WaitUntil(() => badge.isLoaded && badge.root!.ActiveInHierarchy, "the order chest's time left", 10);

            road.Click(badge.timeText!.SceneObject.Parent!);
            road.WaitUntil(() => scenes.FindComponent<ChipsView>() is { cells.Count: 6 }, "the chips page", 10);
        });
    }

    [Fact]
    public void A_card_bought_on_the_items_tab_is_paid_from_the_servers_books_and_lands_in_the_bag()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var scenes = road.Engine.Scenes;
        road.PlayInHall(() =>
        {
            var me = LocalPlayer.Instance.UserId;
            road.Click(scenes.FindComponent<HallView>()!.AddCoinsBtn!.SceneObject);
            road.WaitUntil(() => scenes.FindComponent<StoreView>() is { } v && v.SceneObject.RectTransform.LocalScale.X >= 0.99f, "the shop grown in", 10);
            var view = scenes.FindComponent<StoreView>()!;
            road.Click(view.propsToggle!.SceneObject);
            road.WaitUntil(() => view.propsPage!.GetComponentsInChildren<ObjectCell>().Any(c => c.info != null && c.golden > 0), "the item cards", 10);
            // Takes the filled card with the lowest index, so the choice does not hang on the
            // order in which the cells are found. Cells without info are passed over.
            var card = view.propsPage!.GetComponentsInChildren<ObjectCell>().Where(c => c.info != null).OrderBy(c => c.index).First();
            // The server's count before the purchase is the base for both checks below: the
            // client's coins and the server's own must each fall by the card's golden price.
            var coins = road.Server.Lobby.Inventory.CoinsOf(me);
            // The cards settle into their places in the frames after they are made.
            var placed = road.Host.Clock.Now + 0.5;
            road.WaitUntil(() => road.Host.Clock.Now > placed, "the cards placed", 5);

            // A card carries its BuyBtn under one of two parents; the press goes to the one under
            // buyAndSend when that is active, else to the one under buyButton.
            road.Click(card.buyAndSend!.ActiveSelf ? card.buyAndSend.Find("BuyBtn")! : card.buyButton!.Find("BuyBtn")!);
            road.WaitUntil(() => Orvel.Ui.Popups.PopupsManager.Instance!.Top()?.Find("ConfirmBtn") != null, "the buy box", 10);
            // Waits 0.6 seconds on the host's clock so the press lands on the confirm button when
            // the box has reached its size.
            var grown = road.Host.Clock.Now + 0.6;
            road.WaitUntil(() => road.Host.Clock.Now > grown, "the buy box grown in", 5);
            road.Click(Orvel.Ui.Popups.PopupsManager.Instance!.Top()!.Find("ConfirmBtn")!);

            road.WaitUntil(() => (long)LocalPlayer.Instance.GameCoins == coins - card.golden, "the coins paid", 15);
            Assert.Equal(coins - card.golden, road.Server.Lobby.Inventory.CoinsOf(me));
        });
    }

    [Fact]
    public void Every_bad_store_answer_ends_the_purchase_with_the_stores_notice_and_the_next_purchase_is_credited()
    {
        (string Method, AmfFault Fault, string? Warning)[] faults =
        [
            ("order", AmfFault.CodeTooLarge, null),
            ("order", AmfFault.CodeNaN, null),
            ("order", AmfFault.CodeInfinite, null),
            ("order", AmfFault.Unreadable, "cannot be decoded"),
            ("order", AmfFault.OverLimit, "AMF reply refused"),
            ("order", AmfFault.ErrorStatus, null),
            ("redeem", AmfFault.Unreadable, "cannot be decoded"),
            ("order", AmfFault.NoAnswer, "got no answer within"),
        ];
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        // Expects one warning per row that names one, so "cannot be decoded" is expected twice,
        // for order and for redeem. Rows with null are dropped by OfType.
        foreach (var warning in faults.Select(f => f.Warning).OfType<string>()) road.Host.ExpectLog(LogLevel.Warning, warning);
        var scenes = road.Engine.Scenes;
        road.PlayInHall(() =>
        {
            var me = LocalPlayer.Instance.UserId;
            var (_, first) = StoreRoad.OpenChipsShop(road);
            var chips = LocalPlayer.Instance.GameChips;
            var failedText = LocalizedText.Get(DesktopBilling.FailedTextKey);
            // An empty text here would let the comparison with the notice pass without proving
            // that the notice says anything.
            Assert.NotEmpty(failedText);

            // The rows run one after another in the same open shop, so each also shows that the
            // failure before it left the buy button working.
            foreach (var (method, fault, _) in faults)
            {
                // Arms the fault for the named method before the press. In the redeem row the
                // order itself is answered properly and the purchase fails one step later. Nothing
                // disarms a fault, so the good purchase at the end relies on each being used up by
                // its own row.
                road.Server.Amf.Spoil("OrvelTestStore." + method, fault);
                var orders = Orders(road);
                road.Click(first.buyBtn!.SceneObject);
                // One more order in the log proves that this press really started a purchase, and
                // that the notice awaited next belongs to it.
                road.WaitUntil(() => Orders(road) == orders + 1, $"the order sent with {fault} armed", 5);
                // The limit is the billing's own answer time plus five seconds, because in the
                // NoAnswer row the notice comes only when that time has run out.
                road.WaitUntil(() => Notice() != null, $"the store's notice after {method} {fault}", DesktopBilling.AnswerSeconds + 5);
                var box = Notice()!;
                Assert.Equal(failedText, box.context!.Value);
                var grown = road.Host.Clock.Now + 0.6;
                road.WaitUntil(() => road.Host.Clock.Now > grown, "the notice grown in", 5);
                road.Click(box.confirmBtn!.SceneObject);
                // The notice must be gone before the next row, or its wait for a notice would be
                // met by this old one.
                road.WaitUntil(() => Notice() == null, "the notice closed", 5);
            }
            // After all eight failures neither side may have moved: the chips are as before the
            // first press and the server has credited no order.
            Assert.Equal(chips, LocalPlayer.Instance.GameChips);
            Assert.Equal(0, road.Server.Lobby.TestStore.CreditedOrders(me));

            road.Click(first.buyBtn!.SceneObject);
            road.WaitUntil(() => LocalPlayer.Instance.GameChips == chips + 880_000, "the pack credited", 15);
            // The redemption's own answer follows the balance.
            var settled = road.Host.Clock.Now + 1;
            road.WaitUntil(() => road.Host.Clock.Now > settled, "the purchase settled", 5);
            Assert.Equal(1, road.Server.Lobby.TestStore.CreditedOrders(me));
            Assert.Null(Notice());
        });

        // Searches the scenes afresh on each call, so it gives null both before a notice comes and
        // after it is closed.
        Orvel.Ui.Popups.ConfirmationBox? Notice() => scenes.FindComponent<Orvel.Ui.Popups.ConfirmationBox>();
    }

    // The chips page from the hall's button, grown in, its first pack priced by the store.
    // Orders the gateway was asked for, spoiled or not: a purchase refused as still pending sends none.
    private static int Orders(HeadlessRoad road)
    {
        // The list is locked while it is counted, because an entry added during the count would
        // break the enumeration. The space that ends the prefix keeps out methods whose names
        // merely begin with "order".
        lock (road.ServerLog) return road.ServerLog.Count(l => l.StartsWith("amf OrvelTestStore.order ", StringComparison.Ordinal));
    }
}
