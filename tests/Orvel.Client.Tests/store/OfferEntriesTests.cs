/*
 * Checks the places where a player meets an offer: the tags on the shop's price cells, the
 * first-recharge button and its loader, the order chest's countdown, the older dialog and award
 * list, and the percentage made of pictures. The constructor fills the chest tables, marks the
 * player as never having paid and registers the shop's templates, which Cell and the button tests
 * then instantiate. A test opens an offer through its manager, steps the client's frames so that
 * loaders can do their work, and reads the resulting scene objects. Ending the offer or clearing
 * the chest must take the entry points away again.
 */
using Orvel.Core;
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Activities.Ranking;
using Orvel.Activities.Ranking.Orderchest;
using Orvel.Config;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Store;
using Orvel.Store.FirstRechargeOffer;
using Orvel.Store.FlashSale;
using Orvel.Store.Money;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Tests.Store;

/// <summary>The offers' entry points: the badges on the chip cells, the first-recharge button, the order chest's time
/// left, the older offer pair and the developer's injector.</summary>
public sealed class OfferEntriesTests : IDisposable
{
    private readonly PopupFixture _fixture = new();
    private readonly List<PopupInfo> _asked = [];

    public OfferEntriesTests()
    {
        LocalizedText.Lookup = key => key;
        var config = XMLResourceConfig.Instance;
        config.Catalogue(XmlResourceType.kXmlResourceTypeChestConfig).Parse("<rows><row><id>7</id><name>A</name></row></rows>");
        // Chest 7 is worth 10,000 x 5 + 2,000 x 1 = 52,000 chips; the row of type 8 is an item of
        // the chest but adds no chips. The amounts 52,000 and 132,000 expected further down rest
        // on these rows.
        config.Catalogue(XmlResourceType.kXmlResourceTypeChestTreasureConfig).Parse("""
            <rows>
              <row><id>1</id><chestid>7</chestid><type>1</type><tid>10000</tid><amount>5</amount></row>
              <row><id>2</id><chestid>7</chestid><type>1</type><tid>2000</tid><amount>1</amount></row>
              <row><id>3</id><chestid>7</chestid><type>8</type><tid>1</tid><amount>3</amount></row>
            </rows>
            """);
        // The first-recharge offer is for a player who has not paid; a value of 1 would keep it
        // from becoming valid.
        LocalPlayer.Instance.UserEx.isPay = 0;
        FirstRechargeManager.Instance.Init();
        StoreTemplates.Register();
        _ = DispatcherBehavior.Instance;
    }

    public void Dispose() => _fixture.Dispose();

    private static FirstRechargeData.Activity Offer => FirstRechargeManager.Instance.activity;

    private static string C(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Feeds the offer directly, without going through the activity list. The time window runs from
    /// 0 to a far-off end, so the current clock falls inside it, and start_at names the 80,000
    /// package as the one the offer belongs to.
    /// </summary>
    private static void OpenOffer(string level = "1") => Offer.Update(new Dictionary<string, object?>
    {
        ["chest_level"] = level, ["chest_id"] = "7", ["start_at"] = "80000", ["start_time"] = "0", ["end_time"] = "99999999999",
    });

    private static string Money(ulong chips) => NumberFormatter.ValueToStringAddCommaMoney(chips, true);

    /// <summary>A chip or coin price cell of a table row, from the shop's own template.</summary>
    private ChipCell Cell(int posIndex, bool isChip = true)
    {
        // The position and kind are set before the amount is read, because currencyValue depends
        // on them, and before the cell is switched on, so that components starting with it find
        // their final values.
        var template = TemplateLoader.GetTemplate(StoreManager.cellAssetName, StoreManager.bundleName)!;
        var obj = SceneObject.Instantiate(template);
        var cell = obj.GetComponent<ChipCell>()!;
        (cell.posIndex, cell.isChip) = (posIndex, isChip);
        cell.newChipText!.Value = Money(cell.currencyValue);
        obj.SetActive(true);
        return cell;
    }

    /// <summary>
    /// Searches inactive children too, since a loader may sit on a hidden object. The ! makes a
    /// cell without such a loader fail the test with a null reference.
    /// </summary>
    private static T Loader<T>(ChipCell cell) where T : StoreTagLoader => cell.GetComponentInChildren<T>(true)!;

    /// <summary>
    /// Asks for visibility through the whole hierarchy, so a tag under a hidden parent counts as
    /// not shown.
    /// </summary>
    private static bool Shows<T>(ChipCell cell) where T : StoreTagLoader => Loader<T>(cell).root!.ActiveInHierarchy;

    [Fact]
    public void Only_the_offers_package_carries_the_first_recharge_tag_which_rolls_its_chips_up_and_goes_with_the_offer()
    {
        OpenOffer();
        var cells = new[] { Cell(0), Cell(1), Cell(2) };   // 80,000, 420,000, 880,000
        _fixture.Client.StepFrames(3);
        Assert.Equal([true, false, false], cells.Select(Shows<FirstRechargeStoreTagLoader>));

        var tag = cells[0].GetComponentInChildren<FirstRechargeStoreTag>()!;
        // The rolling number starts at the package's own 80,000 and ends at 80,000 + 52,000 =
        // 132,000, once the chest's chips are added.
        Assert.Equal(Money(80_000), tag.chipText!.Value);
        Assert.False(tag.percent!.ActiveSelf);
        Assert.False(cells[0].newChipText!.Enabled);   // the tag's amount stands in for the cell's
        // The percentage is the full amount over the base, 132,000 / 80,000 = 1.65, and not the
        // bonus alone, which would be 0.65.
        Assert.Equal(NumberFormatter.ValueToStringWithPercent(132_000f / 80_000f), tag.percentText1!.Value);

        // At this point the percentage has appeared but the number has not begun to roll; three
        // seconds later it has reached its end value.
        _fixture.Client.StepSeconds(0.6);
        Assert.True(tag.percent.ActiveSelf);
        Assert.Equal(Money(80_000), tag.chipText.Value);
        _fixture.Client.StepSeconds(3);
        Assert.Equal(Money(132_000), tag.chipText.Value);

        // The server credits a recharge (16430, kind 0): the player has paid and the offer's entries go.
        StoreManager.Instance.SocketDataDecodeCompleted(Orvel.Model.SocketServer.Server_Store_Buy_Object,
            new Orvel.Model.PlayerBuyPropInfo { buyType = 0, type = 0, gameMoney = 212_000 });
        _fixture.Client.StepFrames(1);
        Assert.Equal(1, LocalPlayer.Instance.UserEx.isPay);
        Assert.False(Offer.isValid);
        Assert.False(Shows<FirstRechargeStoreTagLoader>(cells[0]));
        Assert.True(cells[0].newChipText!.Enabled);
    }

    [Fact]
    public void The_order_chest_tag_shows_on_chip_cells_of_at_least_its_amount_and_never_on_coins()
    {
        // The server's time is set from the client's clock first, so that the window from ten
        // seconds ago to an hour ahead contains it.
        ActivityManager.Instance.ServerTime = ApplicationManager.GetTimeStamp();
        var now = ActivityManager.Instance.ServerTime;
        OrderChestManager.Instance.UpdateActivity(new Dictionary<string, object?>
        {
            ["start_time"] = C(now - 10), ["end_time"] = C(now + 3_600), ["chest_id"] = "7", ["start_at"] = "880000",
        });
        // The chest starts at 880,000: position 1 with 420,000 falls short, position 2 meets it
        // exactly and counts, and position 5 lies above it. The coin cell at the same position 5
        // gets no tag, because the kind is checked as well as the amount.
        var cells = new[] { Cell(1), Cell(2), Cell(5), Cell(5, isChip: false) };
        _fixture.Client.StepFrames(3);
        Assert.Equal([false, true, true, false], cells.Select(Shows<OrderChestStoreTagLoader>));
        Assert.True(cells[1].GetComponentInChildren<OrderChestStoreTag>()!.buttonOutline!.ActiveSelf);

        // No frame is stepped after this, so the tags must go within the call itself.
        OrderChestManager.Instance.Clear();
        Assert.All(cells, c => Assert.False(Shows<OrderChestStoreTagLoader>(c)));
    }

    /// <summary>
    /// Level 2 alone gets the tier-two look; an unknown level such as 0 or 3 falls back to the look
    /// of level 1. The chips do not depend on the level: both looks show 132,000.
    /// </summary>
    [Theory]
    [InlineData("2", true)]
    [InlineData("1", false)]
    [InlineData("0", false)]
    [InlineData("3", false)]
    public void The_button_shows_the_tier_two_look_only_for_tier_two_with_the_boosted_chips(string level, bool tier2)
    {
        OpenOffer(level);
        var obj = SceneObject.Instantiate(TemplateLoader.GetTemplate(FirstRechargeButton.templateName, FirstRechargeButton.bundleName)!);
        obj.SetActive(true);
        _fixture.Client.StepFrames(2);
        var button = obj.GetComponent<FirstRechargeButton>()!;
        Assert.Equal((tier2, !tier2), (button.level2!.ActiveSelf, button.level1!.ActiveSelf));
        Assert.Equal(Money(132_000), (tier2 ? button.level2ChipsText : button.level1ChipsText)!.Value);
    }

    [Fact]
    public void A_button_with_its_own_action_skips_the_dialog_and_the_hall_loader_follows_the_offer()
    {
        // Records a request for the dialog, so that the empty list below proves the button's own
        // action ran in its place.
        PopupFactory.Register(PopupType.FirstRechargeView, _asked.Add);
        OpenOffer();
        // The button is placed under a canvas because it is pressed through a click at its screen
        // position, not by calling its handler.
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Orvel.Engine.Ui.Canvas>();
        var obj = SceneObject.Instantiate(TemplateLoader.GetTemplate(FirstRechargeButton.roomTemplateName, FirstRechargeButton.bundleName)!, canvas);
        obj.SetActive(true);
        var button = obj.GetComponent<FirstRechargeButton>()!;
        var own = 0;
        button.overrideOnClick += () => own++;
        _fixture.Client.StepFrames(2);
        _fixture.Client.Host.Click(_fixture.Client.Host.ScreenCentre(button.level1Btn!.SceneObject));
        _fixture.Client.StepFrames(2);
        Assert.Equal(1, own);
        Assert.Empty(_asked);

        var place = new SceneObject("Place").AddComponent<FirstRechargeButtonLoader>();
        _fixture.Client.StepFrames(2);
        Assert.True(place.SceneObject.ActiveSelf);
        Assert.NotNull(place.loadObject);
        // Ending and reopening the offer switch the loader's object off and on at once, without a
        // frame in between.
        FirstRechargeManager.Instance.EndActivity();
        Assert.False(place.SceneObject.ActiveSelf);
        OpenOffer();
        Assert.True(place.SceneObject.ActiveSelf);
        Assert.Single(place.SceneObject.GetComponentsInChildren<FirstRechargeButton>(true));   // the one loaded, kept
    }

    [Fact]
    public void The_order_chest_countdown_counts_in_hours_and_hides_its_chest_under_the_christmas_payment_dress()
    {
        ActivityManager.Instance.ServerTime = ApplicationManager.GetTimeStamp();
        var now = ActivityManager.Instance.ServerTime;
        OrderChestManager.Instance.UpdateActivity(new Dictionary<string, object?>
        {
            ["start_time"] = C(now - 10), ["end_time"] = C(now + 90_000), ["chest_id"] = "7", ["start_at"] = "880000",
        });
        var holder = new SceneObject("StoreBtn");
        holder.RectTransform.SizeDelta = new System.Numerics.Vector2(188, 84);
        var badge = holder.AddComponent<OrderChestCountdown>();
        _fixture.Client.StepFrames(3);
        Assert.True(badge.isLoaded);
        // 90,000 seconds are 25 hours, long enough for a text that counts days to differ from one
        // that stays in hours, as the false asks for.
        Assert.Equal(Timer.GetCountDownTimeSrcWithDay(90_000, false), badge.timeText!.Value);
        Assert.True(badge.box!.ActiveSelf);

        // The badge follows a change of skin at once. Of the two Christmas skins the payment one
        // hides the box and the normal one brings it back.
        ActivitySkinManager.Instance.RechargeSkin = ActivitySkinType.christmaspayment;
        Assert.False(badge.box.ActiveSelf);
        ActivitySkinManager.Instance.RechargeSkin = ActivitySkinType.christmasnormal;
        Assert.True(badge.box.ActiveSelf);

        OrderChestManager.Instance.Clear();
        Assert.False(badge.root!.ActiveSelf);
    }

    /// <summary>
    /// Gives null when no living popup has the name; destroyed objects that may still be in the
    /// list are passed over.
    /// </summary>
    private SceneObject? Shown(string name) => _fixture.Manager.displayPopups.Where(SceneObject.Alive).FirstOrDefault(o => o.Name == name);

    [Fact]
    public void The_older_offer_dialog_shows_the_bonus_loads_one_rule_panel_and_closes_when_the_offer_ends()
    {
        FirstRechargeOldViews.Register();
        OpenOffer();
        FirstRecharge.ShowView();
        _fixture.Client.StepSeconds(1);
        var dialog = Shown(FirstRecharge.templateName)!;
        // This dialog shows the bonus alone, 52,000, where the button and the tag show it together
        // with the package.
        Assert.Equal(Money(52_000), dialog.Find("ExtraAward")!.GetComponent<Text>()!.Value);
        Assert.True(FirstRecharge.isFirstRechargeShow);
        Assert.Equal("first_recharge_btn", dialog.Find("RechargeBtn/RechargeBtnTxt")!.GetComponent<Text>()!.Value);

        var view = dialog.GetComponent<FirstRecharge>()!;
        // Two clicks come before the panel has had a frame to load and a third after it; neither a
        // pending nor a finished load may lead to a second panel.
        view.RuleBtnClick();
        view.RuleBtnClick();
        _fixture.Client.StepFrames(3);
        view.RuleBtnClick();
        _fixture.Client.StepFrames(3);
        Assert.Single(dialog.GetComponentsInChildren<FirstRechargeRule>(true));

        FirstRechargeManager.Instance.EndActivity();
        // Closing takes time, so the dialog and its static flag are checked after a second and not
        // straight after the offer's end.
        _fixture.Client.StepSeconds(1);
        Assert.Null(Shown(FirstRecharge.templateName));
        Assert.False(FirstRecharge.isFirstRechargeShow);
    }

    [Fact]
    public void The_older_award_list_has_a_cell_per_chest_item_and_the_developer_injector_enters_the_offer()
    {
        FirstRechargeOldViews.Register();
        var debug = FirstRechargeDebuger.Instance!;
        // The chest must be chosen before addActivity is raised. That flag works as a request: a
        // later frame carries it out and sets it back to false.
        debug.chestID = 7;
        // A paying player would be refused the offer, so the injector has to put this back to 0
        // itself, as checked below.
        LocalPlayer.Instance.UserEx.isPay = 1;
        debug.addActivity = true;
        _fixture.Client.StepFrames(2);
        Assert.False(debug.addActivity);
        Assert.True(Offer.isValid);
        Assert.Equal(0, LocalPlayer.Instance.UserEx.isPay);
        Assert.Contains(ActivityManager.Instance.specialActivitys, a => a.id == 11);

        FirstRechargeAward.ShowView();
        _fixture.Client.StepSeconds(1);
        var list = Shown(FirstRechargeAward.templateName)!.GetComponent<FirstRechargeAward>()!;
        // One cell for each of the three rows of chest 7, the one without chips included. The
        // first shows its tid times its amount, 10,000 x 5 = 50,000.
        Assert.Equal(3, list.ItemList.Count);
        Assert.Equal("first_recharge_extra_chips", list.ItemList[0].Find("ItemDes")!.GetComponent<Text>()!.Value);
        Assert.Equal("+" + Money(50_000), list.ItemList[0].Find("ItemCount")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_composed_percentage_shows_one_picture_per_known_character_in_order_and_ignores_the_same_text()
    {
        var holder = new SceneObject("Percent");
        // The holder stays inactive until the templates are in the list, so the component does not
        // start up with an empty one.
        holder.SetActive(false);
        var compose = holder.AddComponent<PercentageComposeText>();
        foreach (var name in new[] { "1", "5", "%", "", "5x" })   // a nameless template is skipped, a later "5" wins
            compose.components.Add(new SceneObject(name));
        holder.SetActive(true);

        compose.text = "15%";
        // A template is matched by the first character of its name, which is why "5x" stands for 5
        // and replaces the plain "5" before it.
        Assert.Equal(["1(Clone)", "5x(Clone)", "%(Clone)"], compose.currentComponents.Select(o => o.Name));
        var first = compose.currentComponents[0];
        compose.text = "15%";
        Assert.Same(first, compose.currentComponents[0]);
        // The question mark has no template and leaves no gap: three characters give two pictures.
        compose.text = "1?5";
        Assert.Equal(["1(Clone)", "5x(Clone)"], compose.currentComponents.Select(o => o.Name));
    }
}
