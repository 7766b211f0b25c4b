/*
 * Follows a flash sale from the server's push to what the player sees: the offer's end and
 * amounts, the reward popup, the package in the window, the tag's animation and the button's
 * countdown. Pushes built by Offer go into FlashSaleManager through JsonDataDecode, and the tests
 * read its data or the components that follow it. The constructor must first switch the feature on
 * through the login result, or the pushes would be dropped. Popup requests end up in _asked
 * instead of opening a window, and time is moved on by stepping the fixture's client.
 */
using Orvel.Foundation;
using Orvel.Login.Auth;
using Orvel.Store;
using Orvel.Store.FlashSale;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Store;

public sealed class FlashSaleTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the fixture is in place when the
    /// constructor sets the statics.
    /// </summary>
    private readonly PopupFixture _fixture = new();
    private readonly List<PopupInfo> _asked = [];

    public FlashSaleTests()
    {
        LocalizedText.Lookup = key => key;
        PopupFactory.Register(PopupType.FlashSaleRewardView, _asked.Add);
        Flag("1");
        _ = DispatcherBehavior.Instance;
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Replaces the whole login result, so whatever else an earlier one held is gone. With "1"
    /// pushes are taken; with "0" or an empty text they are dropped.
    /// </summary>
    private static void Flag(string flag) => LoginManager.Instance!.loginResult = new Orvel.Login.Http.LoginResult { flashSale = flag };

    private static long Now => ApplicationManager.GetTimeStamp();

    /// <summary>The activity push carrying a flash sale offer that ends <paramref name="end"/> after the server's <paramref name="sysTm"/>.</summary>
    internal static Dictionary<string, object?> Offer(object end, object sysTm, object? gamemoney = null) => new()
    {
        ["flash_sale"] = new Dictionary<string, object?>
        {
            ["ver"] = 1d, ["discout"] = "50", ["gamemoney"] = gamemoney ?? 880_000d, ["totalgamemoney"] = 1_320_000d, ["start"] = 0d,
            ["end"] = end, ["sys_tm"] = sysTm,
        },
    };

    [Fact]
    public void An_offer_keeps_the_servers_duration_on_the_clients_clock_and_ends_when_it_runs_out()
    {
        var sale = FlashSaleManager.Instance;
        var updates = 0;
        sale.onActivityInfoUpdate += () => updates++;

        sale.JsonDataDecode(Offer(3_600d, "1000"));   // numbers and numeric texts alike

        // The server's own clock reads 1,000 and the offer ends at 3,600, so 2,600 seconds remain,
        // counted from the client's time and not the server's.
        Assert.Equal(Now + 2_600, sale.data.localEndTime);
        Assert.True(sale.IsActivityOn);
        // The extra chips are the total less the base amount: 1,320,000 - 880,000 = 440,000. The
        // discount arrives as the text "50" and is read as a number.
        Assert.Equal((880_000ul, 50, 440_000ul), (sale.data.rechargeChips, sale.data.discount, sale.data.extraChips));
        _fixture.Client.StepSeconds(2_600.5);
        Assert.False(sale.IsActivityOn);
        Assert.False(sale.data._isValid);   // the half-second check reset it
        // One update for the offer's arrival and one for its reset at the end.
        Assert.Equal(2, updates);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("")]   // no switch in the reply: only against the local development server
    public void A_push_while_the_feature_is_off_is_dropped(string flag)
    {
        Flag(flag);
        FlashSaleManager.Instance.JsonDataDecode(Offer(3_600d, 1_000d));
        Assert.False(FlashSaleManager.Instance.data._isValid);
    }

    [Fact]
    public void An_offer_already_past_is_off_at_once_and_a_malformed_one_is_dropped_with_a_warning()
    {
        var sale = FlashSaleManager.Instance;
        // The end lies 500 seconds before the server's time, so the offer has run out on arrival.
        sale.JsonDataDecode(Offer(500d, 1_000d));
        Assert.False(sale.IsActivityOn);

        // The offer before this one was off already, so it is the expected warning that tells an
        // unreadable push from an expired one.
        _fixture.Client.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "A flash sale offer with a missing or unreadable key was dropped.");
        sale.JsonDataDecode(Offer(3_600d, 1_000d, gamemoney: "lots"));
        Assert.False(sale.IsActivityOn);
    }

    [Fact]
    public void The_reward_shows_the_extra_chips_and_ends_the_offer_and_a_push_with_both_keys_is_an_offer()
    {
        var sale = FlashSaleManager.Instance;
        var both = Offer(3_600d, 1_000d);
        both["flash_sale_recharge"] = new Dictionary<string, object?> { ["ver"] = 1d, ["gamemoney"] = 100d, ["totalgamemoney"] = 150d };
        // With both keys present the offer wins and the recharge part is not acted on, so the sale
        // stays on.
        sale.JsonDataDecode(both);
        Assert.True(sale.IsActivityOn);

        sale.JsonDataDecode(new Dictionary<string, object?> { ["flash_sale_recharge"] = both["flash_sale_recharge"] });
        _fixture.Client.StepFrames(2);

        // The reward is the recharge's total less its base, 150 - 100 = 50, and not the 440,000
        // extra chips of the running offer.
        var reward = Assert.IsType<FlashSaleRewardPopupInfo>(Assert.Single(_asked));
        Assert.Equal((50ul, PopupInfo.DimissType.kDimissTypeButtonOrClick), (reward.chips, reward.dimissType));
        Assert.False(sale.IsActivityOn);
    }

    [Theory]
    [InlineData(880_000ul, 6, "id2", 2)]
    [InlineData(880_000ul, 2, null, 0)]   // found beyond the edition's ids: no package
    [InlineData(123ul, 6, null, 0)]
    public void The_window_offers_the_first_package_of_the_sales_amount_within_the_editions_ids(ulong chips, int ids, string? product, int index)
    {
        // The ids run from id0, so the amount 880,000, found at index 2, needs at least three of
        // them. A miss gives a null product with index 0, so callers must look at the product and
        // not the index.
        var list = Enumerable.Range(0, ids).Select(i => "id" + i).ToList();
        Assert.Equal((product, index), FlashSaleView.Offered(chips, list));
    }

    /// <summary>
    /// Positions outside the known range, here 6 and -1, fall back to the animation of position 0.
    /// </summary>
    [Theory]
    [InlineData(0, "6chip_blue")]
    [InlineData(3, "3chip_orange")]
    [InlineData(5, "1chip_gules")]
    [InlineData(6, "6chip_blue")]
    [InlineData(-1, "6chip_blue")]
    public void The_tag_plays_the_chip_animation_of_its_position(int posIndex, string name) =>
        Assert.Equal(name, FlashSaleStoreTag.GetSkelAnimationName(posIndex));

    [Fact]
    public void The_buttons_countdown_lights_up_in_the_last_five_minutes()
    {
        StoreTemplates.Register();
        var sale = FlashSaleManager.Instance;
        // The offer starts one second above the five-minute mark of 300, so the plain light shows
        // first; two seconds later 299 remain and the effect takes its place.
        sale.JsonDataDecode(Offer(301d, 0d));
        var button = new Orvel.Engine.Core.SceneObject("FlashSaleButton");
        button.RectTransform.SizeDelta = new System.Numerics.Vector2(188, 112);
        var countdown = button.AddComponent<FlashSaleCountdown>();
        _fixture.Client.StepFrames(3);
        Assert.True(countdown.isLoaded);
        Assert.Equal((true, false), (countdown.lightGo!.ActiveSelf, countdown.lightFX!.ActiveSelf));

        _fixture.Client.StepSeconds(2.1);

        Assert.Equal((false, true), (countdown.lightGo.ActiveSelf, countdown.lightFX.ActiveSelf));
        Assert.Equal(Timer.GetCountDownTimeShortSrc(299), countdown.timeText!.Value);
    }
}
