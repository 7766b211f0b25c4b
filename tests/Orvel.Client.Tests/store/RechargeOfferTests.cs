/*
 * Tests the rules behind the first-recharge offer and the double-recharge activity, mostly on
 * their managers and without opening real windows. Activity entries go in through Offer.Update or
 * the activity list; the chest tables and the player's payment record decide whether they become a
 * valid offer. Popup requests are caught in _asked, and frames must be stepped before they are
 * read, as a popup is not asked for in the same call. The later tests cover the masked winner
 * lines and the window shown for an order's outcome.
 */
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Store.DoubleRecharge;
using Orvel.Store.FirstRechargeOffer;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Store;

public sealed class RechargeOfferTests : IDisposable
{
    private readonly PopupFixture _fixture = new();
    private readonly List<PopupInfo> _asked = [];

    public RechargeOfferTests()
    {
        // Echoes keys, but gives the winner line a real placeholder; an echoed key would leave no
        // room for the masked id.
        LocalizedText.Lookup = key => key == "doubleCharge_reward" ? "won by {0}" : key;
        foreach (var type in new[] { PopupType.FirstRechargeView, PopupType.FirstRechargeRewardView, PopupType.PrizesView, PopupType.UnPrizesView })
            PopupFactory.Register(type, _asked.Add);
        var config = XMLResourceConfig.Instance;
        config.Catalogue(XmlResourceType.kXmlResourceTypeChestConfig).Parse(
            "<rows><row><id>7</id><name>A</name></row><row><id>8</id><name>B</name></row></rows>");
        // Chest 7 holds 10,000 x 5 + 2,000 x 1 = 52,000 chips and one item of type 8. Chest 8 has
        // items but none of type 1, so it brings no chips.
        config.Catalogue(XmlResourceType.kXmlResourceTypeChestTreasureConfig).Parse("""
            <rows>
              <row><id>1</id><chestid>7</chestid><type>1</type><tid>10000</tid><amount>5</amount></row>
              <row><id>2</id><chestid>7</chestid><type>1</type><tid>2000</tid><amount>1</amount></row>
              <row><id>3</id><chestid>7</chestid><type>8</type><tid>1</tid><amount>3</amount></row>
              <row><id>4</id><chestid>8</chestid><type>4</type><tid>1</tid><amount>1</amount></row>
              <row><id>5</id><chestid>8</chestid><type>8</type><tid>1</tid><amount>1</amount></row>
            </rows>
            """);
        LocalPlayer.Instance.UserEx.isPay = 0;
        FirstRechargeManager.Instance.Init();
    }

    public void Dispose() => _fixture.Dispose();

    private static FirstRechargeData.Activity Offer => FirstRechargeManager.Instance.activity;

    private static Dictionary<string, object?> Entry(string chest = "7", string startAt = "80000", string level = "1") => new()
    {
        ["id"] = "11", ["chest_level"] = level, ["chest_id"] = chest, ["start_at"] = startAt, ["start_time"] = "0", ["end_time"] = "99999999999",
    };

    [Fact]
    public void A_chest_of_chip_items_makes_a_valid_offer_and_one_without_chips_never_does()
    {
        Offer.Update(Entry());
        Assert.True(Offer.isValid);
        Assert.Equal(52_000ul, Offer.extraChips);
        Assert.Equal(3, Offer.prizeItems.Count);

        // Clears the valid offer first, so that the empty result below cannot be mixed with items
        // of chest 7.
        Offer.Reset();
        Offer.Update(Entry(chest: "8"));
        Assert.False(Offer.isValid);
        Assert.Empty(Offer.prizeItems);
    }

    [Fact]
    public void One_bad_activity_entry_is_skipped_and_the_rest_of_the_list_is_read()
    {
        _fixture.Client.ExpectLog(LogLevel.Error, "Parsing an activity of FirstRechargeManager");
        var bad = Entry();
        bad["start_at"] = "lots";
        ActivityManager.Instance.ParseActivityIds([bad, Entry(chest: "7")]);
        Assert.True(Offer.isValid);
        // Both entries stay in the list, the bad one too: the failure stops the manager's reading
        // of that entry, not its listing or the entry after it.
        Assert.Equal(2, ActivityManager.Instance.specialActivitys.Count(a => a.id == 11));
    }

    // Until the player's record is in he counts as paying: a list answered first leaves the offer out, and the record
    // decides, for the list still shown.
    [Theory]
    [InlineData("0", false, true)]
    [InlineData("1", false, false)]
    [InlineData("0", true, false)]
    public void A_list_answered_before_the_players_record_offers_the_first_recharge_once_the_record_says_he_never_paid(
        string isPay, bool listedAgainWithout, bool offered)
    {
        var list = ActivityManager.Instance;
        // A fresh record stands for one not yet received, and it counts as paying.
        LocalPlayer.Instance.UserEx = LocalPlayer.NewUserInfoEx();
        list.ParseActivityIds([Entry()]);
        Assert.False(Offer.isValid);
        Assert.DoesNotContain(list.specialActivitys, a => a.id == 11);
        // A newer list without the entry must also discard what was held back from the first;
        // otherwise the record's arrival would bring up an offer no longer listed.
        if (listedAgainWithout) list.ParseActivityIds([]);
        var refreshed = 0;
        list.ActivityRefreshDelegate += () => refreshed++;

        // Assigning the record is itself the trigger: the waiting entry is taken up within the
        // assignment, with no frame stepped. The refresh is raised once when the offer appears and
        // not at all when it does not.
        LocalPlayer.Instance.UserEx = new UserInfoEx(new Dictionary<string, object?>
        {
            ["expression_amount"] = "0", ["messagecount"] = "0", ["send_gamemoney_limit"] = "0", ["is_pay"] = isPay,
        });

        Assert.Equal(offered, Offer.isValid);
        Assert.Equal(offered ? 1 : 0, list.specialActivitys.Count(a => a.id == 11));
        Assert.Equal(offered ? 1 : 0, refreshed);
    }

    [Fact]
    public void The_dialog_opens_by_itself_once_a_device_day_and_again_on_another_day()
    {
        // Without a valid offer the answer is false, and the day is not used up: the first call
        // after the update still gets true.
        Assert.False(FirstRechargeManager.Instance.IsFirstToday(true));
        Offer.Update(Entry());
        Assert.True(FirstRechargeManager.Instance.IsFirstToday(true));
        Assert.False(FirstRechargeManager.Instance.IsFirstToday(true));

        // Past midnight UTC of the device clock, in one long frame: only the day matters here.
        var now = ApplicationManager.GetTimeStamp();
        // Steps over the seconds left in the day plus one. If 80,000 seconds of the day have
        // passed, that is 86,400 - 80,000 + 1 = 6,401.
        _fixture.Client.StepFrame(86_400 - now % 86_400 + 1);
        Assert.True(FirstRechargeManager.Instance.IsFirstToday(true));

        // A clock set back: the stored day differs from today's, so it counts as a new day.
        AccountPrefs.SetInt(FirstRechargeManager.FIRST_TODAY_KEY_PREFIX + "1", AccountPrefs.GetInt(FirstRechargeManager.FIRST_TODAY_KEY_PREFIX + "1") + 1);
        Assert.True(FirstRechargeManager.Instance.IsFirstToday(false));
        // Another chest level keeps its own day.
        Offer.Reset();
        // The stored day's key ends in the chest level, so level 2 has no day of its own yet
        // although level 1 was shown today.
        Offer.Update(Entry(level: "2"));
        Assert.True(FirstRechargeManager.Instance.IsFirstToday(true));
    }

    /// <summary>
    /// The amounts need not be sorted. In the first case 80,000 occurs twice and the earlier index
    /// 1 wins; in the second a single product limits the search to index 0, although 100,000 is
    /// dearer; in the third nothing reaches 500,000 and the result is -1.
    /// </summary>
    [Theory]
    [InlineData(80_000ul, new ulong[] { 100_000, 80_000, 80_000 }, 3, 1)]
    [InlineData(80_000ul, new ulong[] { 100_000, 80_000, 80_000 }, 1, 0)]
    [InlineData(500_000ul, new ulong[] { 100_000, 80_000 }, 2, -1)]
    public void The_quick_purchase_takes_the_cheapest_package_reaching_the_offer(ulong min, ulong[] amounts, int products, int expected) =>
        Assert.Equal(expected, QuickPurchaseAgent.PackageIndex(min, amounts, products));

    [Fact]
    public void The_first_purchase_notice_opens_the_reward_and_ends_the_offer()
    {
        Offer.Update(Entry());
        // The values come as texts. The notice marks the player as paying, which ends the offer,
        // and hands the chest id and the bought chips on to the reward window.
        FirstRechargeManager.Instance.OnRewardResult(new() { ["first_charge_activity"] = "1", ["first_charge_activity_chestid"] = "7", ["gamemoney"] = "80000" }, null);
        _fixture.Client.StepFrames(2);
        Assert.False(Offer.isValid);
        Assert.Equal(1, LocalPlayer.Instance.UserEx.isPay);
        var reward = Assert.Single(_asked);
        Assert.Equal(new FirstRechargeRewardView.ViewData(7, 80_000), reward.additionalData);
    }

    /// <summary>
    /// The first and last characters stay and each one between becomes a star, so the length is
    /// kept: 1234567 gives 1*****7. Under three characters there is nothing between to hide, and
    /// the result is null.
    /// </summary>
    [Theory]
    [InlineData("12", null)]
    [InlineData("7", null)]
    [InlineData("123", "ID1*3")]
    [InlineData("abcd", "IDa**d")]
    [InlineData("1234567", "ID1*****7")]
    public void Winner_ids_are_masked_and_short_ones_skipped(string uid, string? masked) =>
        Assert.Equal(masked, ActivityDoubleRecharge.MaskUid(uid));

    [Fact]
    public void The_ticker_gets_one_line_per_winner_with_a_long_enough_id()
    {
        List<string>? lines = null;
        // Assigned and not added, so this is the one handler that receives the lines.
        ActivityDoubleRecharge.Instance.freshAnnouncementEvent = l => lines = l;
        ActivityDoubleRecharge.Instance.GetAnnouncement([new WonPrizePlayerInfo { uid = "12" }, new WonPrizePlayerInfo { uid = "123" }]);
        Assert.Equal(["won by ID1*3"], lines);
        lines = null;
        // An empty list of winners does not call the handler at all, so lines stays null and is
        // not an empty list.
        ActivityDoubleRecharge.Instance.GetAnnouncement([]);
        Assert.Null(lines);
    }

    [Theory]
    [InlineData("0", PopupType.UnPrizesView)]
    [InlineData("1", PopupType.PrizesView)]
    [InlineData("2", null)]
    public void An_order_outcome_shows_the_window_of_its_value(string doubled, PopupType? window)
    {
        ActivityDoubleRecharge.Instance.DoubleChargeResult(new() { ["double_order_isDouble"] = doubled, ["gamemoney"] = "1000000" });
        // A result without the double_order_isDouble key asks for no window, so the count below
        // comes from the first result alone.
        ActivityDoubleRecharge.Instance.DoubleChargeResult(new() { ["gamemoney"] = "5" });
        _fixture.Client.StepFrames(2);
        // A value other than 0 or 1, here 2, also opens nothing.
        Assert.Equal(window == null ? [] : [window.Value], _asked.Select(i => i.type));
        if (window == PopupType.PrizesView)
        {
            var prizes = ((PrizesViewPopupInfo)_asked[0]).prizesInfo!;
            // The amount won travels in the prize item's name, as the unformatted text from the
            // server.
            Assert.Equal("1000000", Assert.Single(prizes.prizeItems!).name);
        }
    }
}
