/*
 * Covers the shop pages that sell through PayPal beside carrier billing. The payment type set in
 * StoreManager decides whether a tab first asks for the method or opens straight on its list, and
 * the list's cells carry the amounts, prices and product ids checked here. The page tests
 * instantiate one tab from the shop's template, while the window test opens the whole shop through
 * StoreManager.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Store;
using Orvel.Store.Money;
using Orvel.Store.PayPal;
using Orvel.Tests.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Store;

public sealed class PayPalPagesTests : IDisposable
{
    private readonly PopupFixture _fixture = new();
    private readonly Orvel.Tests.Platform.RecordingEnginePlugin _plugin = new();

    public PayPalPagesTests()
    {
        // Calls to the native side land in this recorder, so starting carrier billing can be
        // checked by its text. Being static, it is taken out again in Dispose.
        NativePlugins.Engine = _plugin;
        LocalizedText.Lookup = key => key;
        Orvel.Session.Player.Player.Instance.UserId = 4021;
        // Must be set before Register, so that the templates are built with the PayPal pages.
        StoreTemplates.PayPalPages = true;
        StoreTemplates.Register();
    }

    public void Dispose()
    {
        NativePlugins.Engine = null;
        _fixture.Dispose();
    }

    private (PayMethodView View, FortumoListPage Page) Tab(bool chips, FortumoPaymentUiType ui)
    {
        // Set before the tab is created and switched on, because the page picks its first view by
        // this type.
        StoreManager.Instance.fortumoPayType = ui;
        var store = TemplateLoader.GetTemplate(StoreManager.assetName, StoreManager.bundleName)!;
        var obj = SceneObject.Instantiate(store.Find(chips ? "ChipsPagePayPal" : "CoinsPagePayPal")!);
        obj.SetActive(true);
        _fixture.Client.StepFrames(3);
        return (obj.GetComponent<PayMethodView>()!, obj.GetComponentInChildren<FortumoListPage>(true)!);
    }

    [Fact]
    public void With_the_choice_first_picking_paypal_lists_six_cells_in_display_order_and_back_returns_to_the_choice()
    {
        var (view, page) = Tab(true, FortumoPaymentUiType.ShowPaymentType);
        Assert.Equal(("pay_by", "pay_by_fortumo"), (view.payByPaypalText!.Value, view.payByFortumoText!.Value));
        Assert.True(view.methodPage!.ActiveSelf);
        Assert.False(view.backButton!.ActiveSelf);

        view.ClickPaypal();
        _fixture.Client.StepFrames(3);
        // The cells stand in display order and not by position: the package at position 2 leads,
        // followed by the rest in ascending order.
        Assert.Equal([2, 0, 1, 3, 4, 5], page.cells.Select(c => c.posIndex));
        Assert.Equal("$ 9.99", page.cells[0].priceText!.Value);
        Assert.True(view.backButton.ActiveSelf);

        view.ClickBack();
        Assert.True(view.methodPage.ActiveSelf);
        Assert.False(view.backButton.ActiveSelf);
        Assert.Equal(6, page.cells.Count);   // kept for the next visit
    }

    [Fact]
    public void Without_the_choice_the_list_opens_led_by_the_carrier_cell_which_starts_carrier_billing_for_its_tab()
    {
        var (_, page) = Tab(false, FortumoPaymentUiType.DontShowPaymentType);
        // The carrier cell comes on top of the six packages.
        Assert.Equal(7, page.cells.Count);
        var carrier = page.cells[0];
        Assert.Equal((PayMethod.fortumo, "pay_by_fortumo", ""), (carrier.payMethod, carrier.priceText!.Value, carrier.productId));

        // Drops what setting up the page may have recorded, so that the last call belongs to the
        // purchase. Its text joins the user id 4021 with the tab's kind.
        _plugin.Calls.Clear();
        carrier.Recharge();
        Assert.Equal("fortumoPurchase(,,4021_coins)", _plugin.Calls[^1]);

        var last = page.cells[^1];
        // The last coin cell sells 1,212 where the old amount was 970, and its points are twice
        // the coins sold, 2 x 1,212 = 2,424.
        Assert.Equal((1_212ul, NumberFormatter.ValueToStringAddCommaMoney(970, false), 2_424ul),
            (last.currencyValue, last.oldChipText!.Value, ChipCell.Points(last.currencyValue, false)));
    }

    [Fact]
    public void The_last_paypal_chip_cell_sells_the_larger_package()
    {
        var (view, page) = Tab(true, FortumoPaymentUiType.ShowPaymentType);
        view.ClickPaypal();
        _fixture.Client.StepFrames(3);
        var last = page.cells[^1];
        Assert.Equal((19_400_000ul, "$ 193.99", 2_425ul, "chips_19400000"), (last.currencyValue, last.priceText!.Value, ChipCell.Points(last.currencyValue, true), last.productId));
        Assert.Equal(1, last.flag);
    }
}

public sealed class PayPalWindowTests : IDisposable
{
    private readonly PopupFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_shop_that_sells_through_paypal_opens_its_chips_tab_on_the_list_led_by_the_carrier_cell()
    {
        LocalizedText.Lookup = key => key;
        // The pages are chosen before the shop is wired, and the payment type before it is opened;
        // set later, either would miss the window being built.
        StoreTemplates.PayPalPages = true;
        StoreWiring.Register();
        StoreManager.Instance.fortumoPayType = FortumoPaymentUiType.DontShowPaymentType;
        StoreManager.Instance.ShowStoreView(false, null, StoreOpenType.kStoreOpenTypeChips);
        _fixture.Client.StepSeconds(1);
        var view = _fixture.Client.Engine.Scenes.FindComponent<StoreView>()!;
        Assert.Equal("ChipsPagePayPal", view.chipsPage!.Name);
        Assert.True(view.chipsPage.ActiveInHierarchy);
        var cells = view.chipsPage.GetComponentInChildren<FortumoListPage>()!.cells;
        Assert.Equal([PayMethod.fortumo, .. Enumerable.Repeat(PayMethod.paypal, 6)], cells.Select(c => c.payMethod));
    }
}
