/*
 * Plays four seasonal events through the client's own buttons against the development server, with
 * a calendar that opens just the event under test. Each test hangs its scenario on the road's
 * OnStage callback and lets MainRoad drive the client; the scenario runs when the "hall" stage is
 * reported and ends by throwing Arrived, which stops the road. Payments are checked in a fixed
 * order: read the account, press the button, wait for the server's balance to change by the rule's
 * amount, then wait for the client to show that balance.
 */
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Activities.Seasonal;
using Orvel.Activities.Seasonal.Easterbingo;
using Orvel.Core.Activityframework;
using Orvel.Desktop.Road;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Activities.Seasonal.Cupid;
using Orvel.Activities.Seasonal.Easter;
using HappyEasterRules = Orvel.DevServer.Game.HappyEasterRules;
using LocalPlayer = Orvel.Session.Player.Player;
using static Orvel.EndToEnd.RoadBooks;

namespace Orvel.EndToEnd;

/// <summary>The seasonal events of the calendar played from their pages in the centre: what they give comes from the
/// server's books, and the chips shown after each are the books' balance.</summary>
public sealed class SeasonalEventsRoadTests
{
    /// <summary>
    /// Marks a scenario played to its end. Assert.Throws takes this exact type, so a road that
    /// finishes without reaching the hall, or stops on another exception, fails the test.
    /// </summary>
    private sealed class Arrived : Exception;

    /// <summary>
    /// Also true when no dialog is shown at all, so it says that nothing lies over the centre, not
    /// that the centre is open.
    /// </summary>
    private static bool OnlyTheCentre() => RoadDialogs.Shown().All(d => d.GetComponent<ActivityCenter>() != null);

    // A dialog over the centre with this component, once it stands at its size.
    private static T Dialog<T>(HeadlessRoad road, string what) where T : Component
    {
        // Looked up again at each poll, as the dialog may not be up yet. Dialogs holding the
        // centre are passed over because its pages can contain the same component, as the cupid
        // page does with AreaClick.
        static SceneObject? Found() => RoadDialogs.Shown().Find(d => d.GetComponent<ActivityCenter>() == null && d.GetComponentInChildren<T>() != null);
        road.WaitUntil(() => Found() is { } d && RoadDialogs.GrownIn(d), what, 20);
        return Found()!.GetComponentInChildren<T>()!;
    }

    /// <summary>
    /// Follows the arrow count through the visit: 1 from the invitation, 1 + BagArrows after the
    /// bag, and BagArrows again once the balloon shot has spent one.
    /// </summary>
    [Fact]
    public void The_cupids_bag_gives_arrows_and_a_balloon_shot_pays_its_chips_from_the_books()
    {
        using var road = new HeadlessRoad(calendar: Opening(CupidRules.Activity));
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        // The shot's prize is still up when the road ends here, and its popups go with the scene.
        road.Host.ExpectLog(LogLevel.Warning, "SceneSingleton is deleted:Orvel.Ui.Popups.PopupsManager");
        var scenes = road.Engine.Scenes;
        road.OnStage = stage =>
        {
            // The callback is called for other stages too; returning lets the road go on to the
            // hall.
            if (stage != "hall") return;
            ActivityCentreRoad.OpenPage(road, ActivityType.Cupid);
            // The first visit's invitation comes with an arrow and a full bar.
            road.WaitUntil(() => RoadDialogs.Shown().Exists(d => d.Name.StartsWith("ValentineDayInvitation", StringComparison.Ordinal) && RoadDialogs.GrownIn(d)),
                "the invitation", 20);
            var invitation = RoadDialogs.Shown().First(d => d.Name.StartsWith("ValentineDayInvitation", StringComparison.Ordinal));
            road.Click(RoadDialogs.CloseButton(invitation)!.SceneObject);
            var page = scenes.FindComponent<ValentineDayMainView>()!;
            // The null checks let the wait go on while the page's texts are not there yet.
            road.WaitUntil(() => page.arrowNumTxt?.Value == "1" && page.sliderTxt?.Value == "100%", "one arrow and a full bar", 20);

            // The full bar opens the bag: three arrows more, shown in a dialog.
            road.WaitUntil(OnlyTheCentre, "the invitation gone", 10);
            ReachRoad.Press(road, page.processBtn!.SceneObject, "the full bar");
            var bag = Dialog<AreaClick>(road, "the bags to choose from");
            ReachRoad.Press(road, bag.SceneObject, "the bag");
            var arrows = Dialog<ValentineDayArrowView>(road, "the arrows won");
            Assert.Equal("x" + CupidRules.BagArrows.ToString(CultureInfo.InvariantCulture), arrows.prizeNumTxt!.Value);
            road.Click(arrows.btn!.SceneObject);
            // Waits for the dialog to go as well as for the count, because an arrows dialog still
            // up would lie over the balloon pressed next.
            road.WaitUntil(() => page.arrowNumTxt!.Value == (1 + CupidRules.BagArrows).ToString(CultureInfo.InvariantCulture) && OnlyTheCentre(),
                "the arrows on the page", 20);

            // A balloon shot: its chips from the books, one arrow fewer.
            var balloon = page.SceneObject.GetComponentsInChildren<AreaClick>().First(a => a.type == CupidChooseType.Balloon && a.SceneObject.ActiveInHierarchy);
            // Read just before the press, so the difference is this shot's prize alone. The wait
            // asks for an exact sum, and any other payment in between would keep it from being
            // met.
            var before = Account(road);
            ReachRoad.Press(road, balloon.SceneObject, "a balloon");
            road.WaitUntil(() => Account(road) == before + CupidRules.BalloonChips, "the balloon's chips paid from the books", 20);
            road.WaitUntil(() => page.arrowNumTxt!.Value == CupidRules.BagArrows.ToString(CultureInfo.InvariantCulture), "an arrow spent", 20);
            ShownChipsAreTheBooks(road, "the shot");
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }

    /// <summary>
    /// The same button is pressed twice: the first press joins and takes the box from Enable to
    /// EnableReward, the second opens it and takes it to Finish.
    /// </summary>
    [Fact]
    public void An_easter_box_joined_and_opened_on_its_page_pays_its_chips_from_the_books()
    {
        using var road = new HeadlessRoad(calendar: Opening(EasterBoxRules.Activity));
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var scenes = road.Engine.Scenes;
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            ActivityCentreRoad.OpenPage(road, ActivityType.Easter);
            road.WaitUntil(() => scenes.FindComponent<EasterView>() is { boxArray.Length: 3 } v && v.boxArray[0].boxState == BoxStateType.Enable,
                "the first box to join", 20);
            var page = scenes.FindComponent<EasterView>()!;
            var box = page.boxArray[0];
            // A join fills the box at once; its tip is closed, then the box opens on its chips.
            ReachRoad.Press(road, box.boxBtn!.SceneObject, "the box");
            road.WaitUntil(() => box.boxState == BoxStateType.EnableReward && page.tips!.SceneObject.ActiveSelf, "the box joined and full", 20);
            road.Click(page.tips!.closeBtn!.SceneObject);
            road.WaitUntil(() => !page.tips.SceneObject.ActiveSelf, "the tip closed", 5);
            // Taken after the join, so whatever joining did to the account stays out of the sum;
            // only Chips[0], the first box's prize, may be added.
            var before = Account(road);
            ReachRoad.Press(road, box.boxBtn.SceneObject, "the full box");
            road.WaitUntil(() => Account(road) == before + EasterBoxRules.Chips[0], "the box's chips paid from the books", 20);
            road.WaitUntil(() => box.boxState == BoxStateType.Finish, "the box opened", 20);
            ShownChipsAreTheBooks(road, "the box");
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }

    /// <summary>
    /// Gives the player eggs straight in the server's lobby and redeems the first tier, checking
    /// both sides of the exchange: chips gained and eggs spent.
    /// </summary>
    [Fact]
    public void Eggs_redeemed_on_the_happy_easter_page_pay_the_tiers_chips_from_the_books()
    {
        using var road = new HeadlessRoad(calendar: Opening(HappyEasterRules.Activity));
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var scenes = road.Engine.Scenes;
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            // Eggs laid by the hands he played, before the page is opened afresh.
            ActivityCentreRoad.CloseCentre(road);
            var (cost, chips) = HappyEasterRules.Tiers[0];
            // Two more than the tier costs, so that the tier is open and some eggs remain to be
            // seen after the redemption.
            road.Server.Lobby.SetEggs(LocalPlayer.Instance.UserId, cost + 2);
            ActivityCentreRoad.OpenPage(road, ActivityType.HappyEaster);
            road.WaitUntil(() => scenes.FindComponent<HappyEasterMain>() is { eggsBtn.SceneObject.ActiveInHierarchy: true }, "the hen house", 20);
            // The closing is done inside the condition, so dialogs that come up one after another
            // are closed at successive polls until none is left over the page.
            road.WaitUntil(() => { ActivityCentreRoad.CloseArrivals(road); return OnlyTheCentre(); }, "the page's own dialogs closed", 20);
            ReachRoad.Press(road, scenes.FindComponent<HappyEasterMain>()!.eggsBtn!.SceneObject, "the eggs");
            // The redemption opens on the page itself.
            road.WaitUntil(() => scenes.FindComponent<HappyEasterRedemption>() is { firstBtn: not null } r && RoadDialogs.GrownIn(r.SceneObject), "the redemption", 20);
            var redemption = scenes.FindComponent<HappyEasterRedemption>()!;
            road.WaitUntil(() => redemption.eggsTxt!.Value.Length > 0 && redemption.firstBtn!.Interactable, "the first tier open to his eggs", 10);
            // His eggs and the day's ones the page's first look brought.
            var eggs = redemption.eggs;
            // The page may have added eggs of its own, so the count is taken from the redemption
            // and not assumed to be cost + 2; this line ties the shown text to it.
            Assert.Equal("x " + eggs.ToString(CultureInfo.InvariantCulture), redemption.eggsTxt!.Value);
            var before = Account(road);
            ReachRoad.Press(road, redemption.firstBtn!.SceneObject, "the first tier");
            road.WaitUntil(() => Account(road) == before + chips, "the tier's chips paid from the books", 20);
            ShownChipsAreTheBooks(road, "the redemption");
            // Checked at once, without a wait: by the time the shown chips match the books, the
            // page must already have taken the cost off its eggs.
            Assert.Equal("x " + (eggs - cost).ToString(CultureInfo.InvariantCulture), redemption.eggsTxt.Value);
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }

    /// <summary>
    /// Buys three tickets in the page's window and checks the price against the account and the
    /// number against the page's own count.
    /// </summary>
    [Fact]
    public void Bingo_tickets_bought_on_the_page_are_paid_at_the_books_price_and_counted_on_it()
    {
        using var road = new HeadlessRoad(calendar: Opening(BingoRules.Activity));
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var scenes = road.Engine.Scenes;
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            ActivityCentreRoad.OpenPage(road, ActivityType.EasterBingo);
            road.WaitUntil(() => scenes.FindComponent<EasterBingoView>() is { isInit: true, ticketState: not null }, "the bingo page", 20);
            // The day's free ticket is announced first, in a notice closed by its button.
            road.WaitUntil(() => !OnlyTheCentre() && RoadDialogs.Shown().TrueForAll(RoadDialogs.GrownIn), "the day's free ticket announced", 20);
            // The wait before this one is needed: until the notice has come, this condition
            // already holds, and the notice could then open over the purchase.
            road.WaitUntil(() => { ActivityCentreRoad.CloseArrivals(road); return OnlyTheCentre(); }, "the notice closed", 20);
            var page = scenes.FindComponent<EasterBingoView>()!;
            // The starting count is read from the page, so the check at the end is for three more
            // and does not depend on how many tickets the day gave.
            var held = page.ticketState!.count;
            ReachRoad.Press(road, page.buyTicketBtn!.SceneObject, "the purchase button");
            var window = page.buyTicketView!;
            road.WaitUntil(() => window.SceneObject.ActiveInHierarchy && window.currentCount == 1, "the purchase window", 10);
            ReachRoad.Press(road, window.addBtn!.SceneObject, "the add button");
            ReachRoad.Press(road, window.addBtn.SceneObject, "the add button");
            // The window starts at one ticket, so two presses of the add button make three, the
            // number used in the price and the count below.
            road.WaitUntil(() => window.currentCount == 3, "three tickets", 5);
            var before = Account(road);
            ReachRoad.Press(road, window.buyTicketBtn!.SceneObject, "the buy button");
            road.WaitUntil(() => Account(road) == before - 3 * BingoRules.TicketPrice, "three tickets paid from the books", 20);
            road.WaitUntil(() => page.ticketState.count == held + 3, "the tickets counted on the page", 20);
            ShownChipsAreTheBooks(road, "the purchase");
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }
}
