/*
 * Covers the recharge promotion from its pure text functions to its manager. The first tests pass
 * counts and amounts straight in and compare the chosen text and its markup. The later ones feed
 * the manager string dictionaries as a payment push or an activity entry, then read the fields it
 * keeps. A payment shows its award only if the activity list passed along contains id 12, and
 * showing it clears the active flag.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Seasonal;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using Orvel.Activities.Seasonal.Christmas;

namespace Orvel.Tests.Activities.Seasonal;

/// <summary>The Christmas recharge promotion: which award text a payment shows, the text's markup, and the push rules.</summary>
public class ChristmasRechargeTests
{
    /// <summary>
    /// The flag for an earlier payment matters only at the first recharge. After that the count
    /// decides: below the number asked gives Extra, equal gives FreeOrder, above gives None.
    /// </summary>
    [Theory]
    [InlineData(1, 3, false, ChristmasRechargeManager.AwardText.FirstExtra)]
    [InlineData(1, 3, true, ChristmasRechargeManager.AwardText.Extra)] // paid before: the plain extra text
    [InlineData(2, 3, true, ChristmasRechargeManager.AwardText.Extra)]
    [InlineData(3, 3, true, ChristmasRechargeManager.AwardText.FreeOrder)]
    [InlineData(4, 3, true, ChristmasRechargeManager.AwardText.None)] // past the count: no award text
    public void The_award_text_follows_the_recharge_count_against_the_count_asked(int times, int asked, bool recharged, ChristmasRechargeManager.AwardText text) =>
        Assert.Equal(text, ChristmasRechargeManager.ChooseText(times, asked, recharged));

    [Fact]
    public void The_extra_text_marks_its_amounts_and_names_the_recharges_missing()
    {
        // Only the opening tag is passed in; the text functions add the closing one themselves.
        const string color = "<color=#ffd925FF>";
        // The placeholders stand in reverse order in this template: {1} is the amount, bold and
        // coloured, and {0} the recharges still missing, coloured only.
        Assert.Equal("Got <b><color=#ffd925FF>5,000</color></b>! <color=#ffd925FF>2</color> to go.",
            ChristmasRechargeAward.ExtraText("Got {1}! {0} to go.", "5,000", 2, color));
        using var host = new ClientHost();
        // FreeOrderText looks up its congratulation for {0} itself, so the lookup must be set
        // first.
        LocalizedText.Lookup = key => key == "christmas_recharge_congratulations" ? "Yay!" : key;
        Assert.Equal("Yay! pays <size=62><b><color=#ffd925FF>70,000</color></b></size>",
            ChristmasRechargeAward.FreeOrderText("{0} pays {1}", "70,000", color));
    }

    [Fact]
    public void A_push_keeps_its_amounts_shows_the_award_only_while_listed_and_reads_a_bad_value_as_zero()
    {
        using var host = new ClientHost();
        // The scene and the popup manager are prepared because the listed push below really shows
        // an award.
        PopupEnvironment.CurrentSceneSource = () => "Hall";
        PopupsManager.Instance!.Init();
        var m = ChristmasRechargeManager.Instance;
        // Whether the promotion is listed is decided by the list argument, not by manager state:
        // the same call takes an empty list first and this one later.
        List<ActivityBase> listed = [new() { id = 12 }];
        m.ChristmasRechargeResult(new() { ["gamemoney"] = "5000", ["order_one_free_active"] = "1", ["order_one_free_active_times"] = "1" }, []);
        Assert.Equal((5_000L, 1, 1), (m.rechargeChips, m.orderOneFreeActive, m.orderOneFreeActiveTimes)); // not listed: nothing shown
        m.ChristmasRechargeResult(new() { ["order_one_free_active"] = "1" }, listed);
        Assert.Equal(0, m.orderOneFreeActive); // shown once, then cleared
        host.ExpectLog(LogLevel.Warning, "Christmas recharge: \"gamegold\" is not a whole number; read as 0.");
        // The active flag is "0", so no award is shown and only the reading of gamegold is tested.
        m.ChristmasRechargeResult(new() { ["gamegold"] = "lots", ["order_one_free_active"] = "0" }, listed);
        Assert.Equal(0, m.rechargeCoins);
    }

    [Fact]
    public void The_listed_promotion_takes_its_count_and_asks_whether_the_player_paid()
    {
        using var host = new ClientHost();
        var m = ChristmasRechargeManager.Instance;
        var asked = 0;
        m.RequestStatus = () => asked++;
        // Server time is set before parsing because the time left is derived from it: 5,000 minus
        // 1,000 gives 4,000.
        ActivityManager.Instance.ServerTime = 1_000;
        m.ParseActivity(new ActivityBase { id = 12, endDate = 5_000 }, new() { ["recharge_times"] = "4" });
        Assert.Equal((4, 1, 4_000L), (m.rechargeTimes, asked, m.abm.LeftTime));
        m.isRecharged = 1;
        // Reaching zero time left forgets that the player has paid, so a later promotion starts
        // fresh.
        m.ChristmasRechargeLeftTime(0);
        Assert.Equal(0, m.isRecharged);
    }
}
