/*
 * Pins down the competition lobby's rules, which are static functions from plain values to plain
 * results and need no scene or client. They cover which tab opens first, what a row's button says
 * and does, the prizes and tiers, who can afford to enter, and how a long countdown is worded. The
 * rows sit mostly on either side of a limit, so moving a limit by one step makes a test fail.
 */
using Orvel.Config;
using Orvel.Tournaments.Lobby;
using static Orvel.Tournaments.Lobby.CompetitionRules;

namespace Orvel.Tests.Tournaments;

public sealed class CompetitionRulesTests
{
    /// <summary>
    /// Sit-and-go wins if the daily side is closed, if the task is 22 or if there is an invitation,
    /// even when the last table was 17 or 18. Otherwise the last table decides: 18 opens Weekly, 12
    /// SitAndGo, and 17 or 1 Daily.
    /// </summary>
    [Theory]
    [InlineData(true, 18, 0, false, Tab.SitAndGo)]
    [InlineData(true, 0, 0, false, Tab.SitAndGo)]
    [InlineData(false, 18, 0, false, Tab.Weekly)]
    [InlineData(false, 18, 22, false, Tab.SitAndGo)]
    [InlineData(false, 17, 0, false, Tab.Daily)]
    [InlineData(false, 17, 22, false, Tab.SitAndGo)]
    [InlineData(false, 12, 0, false, Tab.SitAndGo)]
    [InlineData(false, 1, 0, false, Tab.Daily)]
    [InlineData(false, 0, 22, false, Tab.SitAndGo)]
    [InlineData(false, 17, 0, true, Tab.SitAndGo)]
    public void The_first_tab_follows_the_closed_switch_the_last_table_the_task_and_the_invitation(bool dailyClosed, byte roomType, int task, bool invited, Tab tab) =>
        Assert.Equal(tab, FirstTab(dailyClosed, roomType, task, invited));

    /// <summary>
    /// Signing up needs at least 10 s left. Entering opens at 300 s, or 600 s for a weekly, and
    /// closes at 3 s: 3.5 still works, 3 does not. Both limits of the opening are inclusive at the
    /// top, so 300 is usable and 301 is not.
    /// </summary>
    [Theory]
    [InlineData(false, 9f, false, "championship_join", false)]
    [InlineData(false, 10f, false, "championship_join", true)]
    [InlineData(true, 301f, false, "championship_join2", false)]
    [InlineData(true, 300f, false, "championship_join3", true)]
    [InlineData(true, 3.5f, false, "championship_join3", true)]
    [InlineData(true, 3f, false, "championship_join3", false)]
    [InlineData(true, 601f, true, "championship_join2", false)]
    [InlineData(true, 600f, true, "championship_join3", true)]
    public void The_row_button_follows_the_sign_up_and_the_time_left(bool signedUp, float t, bool weekly, string key, bool usable)
    {
        Assert.Equal((key, usable), Button(signedUp, t, weekly));
        // The press must agree with the button: an unusable one does nothing, and a usable one
        // enters or signs up depending on the sign-up state.
        Assert.Equal(usable ? (signedUp ? Press.Enter : Press.SignUp) : Press.Nothing, Pressed(signedUp, t, weekly));
    }

    [Fact]
    public void Daily_and_weekly_prizes_come_from_the_title()
    {
        Assert.Equal([1_000_000ul, 300_000, 200_000, 100_000], DailyPrizes(1));
        // The list is indexed from 0, and index 10 and 11 are checked because the prize drops
        // between them, from 60,000 to 20,000.
        var weekly = WeeklyPrizes(11);
        Assert.Equal((10_000_000ul, 4_000_000ul, 2_000_000ul, 60_000ul, 20_000ul), (weekly[0], weekly[1], weekly[2], weekly[10], weekly[11]));
    }

    [Fact]
    public void Czech_and_Slovak_editions_have_a_quick_tier_first_and_the_others_six_tiers()
    {
        // Seven tiers of types 9 to 15. The added first one shares its name key with the second,
        // pays two places only, and so has null for the third prize and the rules amount.
        var cz = Tiers(Country.CZECH);
        Assert.Equal([9, 10, 11, 12, 13, 14, 15], cz.Select(t => (int)t.type));
        Assert.Equal(("elimination1", "elimination1"), (cz[0].nameKey, cz[1].nameKey));
        Assert.Equal((20_000ul, 10_000ul, (ulong?)null, (ulong?)null), (cz[0].First, cz[0].Second, cz[0].Third, cz[0].RulesAmount));
        var th = Tiers(Country.THAI);
        Assert.Equal(6, th.Count);
        Assert.Equal((30_000ul, 18_000ul, (ulong?)12_000, 11_000ul, 1_000ul, (ulong?)100),
            (th[0].First, th[0].Second, th[0].Third, th[0].BuyIn, th[0].ServiceFee, th[0].RulesAmount));
    }

    /// <summary>
    /// Having exactly the full cost is enough. The first tier costs 10,000 plus a tenth, 11,000,
    /// and the second 50,000 plus 5,000; one chip less is refused.
    /// </summary>
    [Theory]
    [InlineData(0, 10_999ul, false)]
    [InlineData(0, 11_000ul, true)]
    [InlineData(1, 54_999ul, false)]
    [InlineData(1, 55_000ul, true)]
    public void The_buy_in_is_the_fee_and_a_tenth(int tier, ulong chips, bool enters) =>
        Assert.Equal(enters, Tiers(Country.THAI)[tier].CanEnter(chips));

    /// <summary>
    /// Whole days are taken out first and the rest is counted in whole hours: 183,600 s is 2 days
    /// and 3 hours. The word forms depend on the number: 1, 2 and 5 days use three different keys,
    /// and so do 1, 3 and 5 hours, with 0 hours using the form for 1.
    /// </summary>
    [Theory]
    [InlineData(2 * 86_400 + 3 * 3600, 2, 3, "countdown_days", "hours")]
    [InlineData(86_400 + 3600, 1, 1, "countdown_day", "hour")]
    [InlineData(5 * 86_400, 5, 0, "countdown_dayss", "hour")]
    [InlineData(86_400 + 5 * 3600, 1, 5, "countdown_day", "hourss")]
    public void A_day_or_more_counts_in_days_and_hours(int t, long d, long h, string dayKey, string hourKey) =>
        Assert.Equal((d, h, dayKey, hourKey), DaysForm(t));

    /// <summary>
    /// One second short of a day gives null, which tells the caller to show the clock in place of
    /// days and hours.
    /// </summary>
    [Fact]
    public void Under_a_day_the_weekly_countdown_is_the_clock() => Assert.Null(DaysForm(86_399));
}
