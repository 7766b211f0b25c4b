/*
 * Exercises the points where the store touches other parts: AndroidIAP calling the native plugin,
 * the price lookup it installs in StoreManager, the spinner signal from PurchaseCallback, and the
 * shop's VIP button. The bridge tests swap in a recording plugin and set the user id and country
 * in the constructor, because InitService passes these on when it runs. The window test instead
 * opens a real shop in the fixture's client and clicks it.
 */
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Store;
using Orvel.Store.Billing;
using Orvel.Store.Vip;
using Orvel.Tests.Ui;

namespace Orvel.Tests.Store;

public sealed class StoreBridgeTests : IDisposable
{
    private readonly PopupFixture _fixture = new();
    private readonly Orvel.Tests.Platform.RecordingEnginePlugin _plugin = new();

    public StoreBridgeTests()
    {
        NativePlugins.Engine = _plugin;
        Orvel.Session.Player.Player.Instance.UserId = 4021;
        Orvel.Config.ServerRouteManager.country = Orvel.Config.Country.THAI;
    }

    public void Dispose()
    {
        // The plugin reference is static and would outlive the test, so it is cleared before the
        // fixture goes.
        NativePlugins.Engine = null;
        _fixture.Dispose();
    }

    [Fact]
    public void The_service_hands_over_its_settings_in_order_with_the_country_as_a_number_and_starts_once_after_login()
    {
        var iap = AndroidIAP.Instance;
        iap.InitService();
        var country = ((int)Orvel.Config.Country.THAI).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The comparison covers order as well as content: the settings come before initService,
        // and the country goes over as digits, not as its enum name.
        Assert.Equal(["setDebug(false)", "setUid(4021)", $"setCountry({country})", "setGoldTag()", "setVersionTag()", "setIsBillingSdkOld(False)", "initService"],
            _plugin.Calls);

        // InitService has already run, so the startup call must add nothing to the seven recorded
        // calls.
        iap.StartupInitService();
        Assert.Equal(7, _plugin.Calls.Count);

        // The empty second argument is passed on as empty, and the last one gets the user id in
        // front: "chips" becomes "4021_chips".
        iap.FortumoPurchase("svc", "", "chips");
        Assert.Equal("fortumoPurchase(svc,,4021_chips)", _plugin.Calls[^1]);
    }

    /// <summary>
    /// In the first row product a is listed twice and $1 wins. The entry without a price, the one
    /// without an id and the bare 7 are passed over without an exception.
    /// </summary>
    [Theory]
    [InlineData("""[{"productId":"a","price":"$1"},{"productId":"a","price":"$2"},{"productId":"b"},{"price":"$3"},7]""", "a", "$1")]
    [InlineData("""[{"productId":"a","price":"$1"},{"productId":"b"}]""", "b", null)]
    [InlineData("[]", "a", null)]
    public void The_inventory_prices_a_product_by_its_first_listing_and_skips_entries_without_a_price(string json, string id, string? price)
    {
        AndroidIAP.Instance.InitService();
        AndroidIAP.Instance.OnQueryInventorySucceeded(json);

        // The lookup is installed even for an empty array, so an unknown product gives a null
        // price, not a missing delegate.
        Assert.NotNull(StoreManager.Instance.GetProductPriceDelegate);
        Assert.Equal(price, StoreManager.Instance.GetProductPriceWithId(id));
    }

    [Fact]
    public void An_inventory_that_is_not_an_array_installs_no_price_source()
    {
        AndroidIAP.Instance.InitService();
        AndroidIAP.Instance.OnQueryInventorySucceeded("""{"productId":"a","price":"$1"}""");
        Assert.Null(StoreManager.Instance.GetProductPriceDelegate);
    }

    [Fact]
    public void The_spinner_signal_reaches_every_open_purchase_window_and_a_faulty_one_stops_none()
    {
        var seen = new List<string>();
        // The throwing handler subscribes first on purpose: if its exception ended the round, the
        // second handler would never add to seen.
        StoreManager.Instance.ShowLoading += _ => throw new InvalidOperationException("broken window");
        StoreManager.Instance.ShowLoading += seen.Add;
        _fixture.Client.ExpectLog(LogLevel.Error, "Spinner handler");

        new SceneObject(PurchaseCallback.ObjectName).AddComponent<PurchaseCallback>().ShowLoading("true");

        Assert.Equal(["true"], seen);
    }
}

public sealed class StoreWindowTests : IDisposable
{
    private readonly PopupFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void The_vip_membership_button_closes_the_shop_and_opens_the_membership_window_at_once()
    {
        StoreTemplates.Register();
        Orvel.Ui.Popups.PopupFactory.Register(Orvel.Ui.Popups.PopupType.Store, StoreManager.Instance.ShowStoreView);
        StoreManager.Instance.ShowStoreView(false, null, Orvel.Config.StoreOpenType.kStoreOpenTypeChips);
        // Half a second is stepped so that the shop exists before it is looked up.
        _fixture.Client.StepSeconds(0.5);
        var shop = _fixture.Client.Engine.Scenes.FindComponent<StoreView>()!;

        // The click goes in at the button's screen position, so the button's placement and wiring
        // are tested along with its handler.
        _fixture.Client.Host.Click(_fixture.Client.Host.ScreenCentre(shop.vipMenberBtn!.SceneObject));
        _fixture.Client.StepSeconds(0.5);

        Assert.Null(_fixture.Client.Engine.Scenes.FindComponent<StoreView>());
        // Asked for at once, not behind the queue (it shows once the VIP configuration is there).
        Assert.Contains(VIPMenberShipManager.Instance.PendingDialogs, d => d.Type == Orvel.Ui.Popups.PopupType.VIPMenbership);
        Assert.False(VIPMenberShipManager.Instance.isOpenVipByQueue);
    }
}
