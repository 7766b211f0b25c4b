/*
 * Checks how an activity list from the server becomes client state: which managers hear an entry,
 * which lists it enters, what the edition hides, and how skins, countdowns, chest texts and popup
 * flags follow. Entry and Answer build the decoded dictionaries that ParseActivityData reads, and
 * Fake plays a feature's manager. Each test creates its ClientHost before touching a manager,
 * because the host's constructor forgets all singletons and anything registered earlier would be
 * lost.
 */
using Orvel.Activities.Dailytask;
using Orvel.Activities.Fourkings;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Tests.Activities;

public class ActivityFrameTests
{
    /// <summary>
    /// Plays both roles for one activity type. With throws set, both methods fail, and Parsed stays
    /// empty because the exception comes before the id is recorded.
    /// </summary>
    private sealed class Fake(ActivityType type, bool visible = true, bool throws = false) : IParseActivity, IVisibleToUser
    {
        public List<int> Parsed { get; } = [];
        public ActivityType activityType => type;

        public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item)
        {
            if (throws) throw new InvalidOperationException("broken manager");
            Parsed.Add(activityItem.id);
        }

        public bool IsVisibleToUser(ActivityBase activityItem, Dictionary<string, object?> item) => throws ? throw new InvalidOperationException("broken") : visible;
    }

    [Fact]
    public void Every_parse_manager_of_the_type_hears_the_entry_in_order_the_first_visibility_manager_decides_and_none_means_visible()
    {
        using var host = new ClientHost();
        // The broken fake's exception is caught and logged as an error; undeclared, that error
        // would fail the test when the host is disposed.
        host.ExpectLog(LogLevel.Error, "Parsing an activity of Fake");
        var order = new List<string>();
        var first = new Fake(ActivityType.CheckIn, visible: false);
        var broken = new Fake(ActivityType.CheckIn, throws: true);
        var second = new Fake(ActivityType.CheckIn, visible: true);
        var other = new Fake(ActivityType.PokerPoints);
        // The order of registration is what is tested: the hiding fake comes first, the broken one
        // stands between two good ones, and the last has another type.
        foreach (var f in new[] { first, broken, second, other })
        {
            ParseActivityInterfaceManager.Instance.RegisterInterface(f);
            VisibleToUserInterfaceManager.Instance.RegisterInterface(f);
        }
        var entry = new ActivityBase { id = 22 };

        ParseActivityInterfaceManager.Instance.ParseActivity(entry, []);

        // The broken one in the middle is logged; the one after it still reads the entry.
        Assert.Equal([22], first.Parsed);
        Assert.Equal([22], second.Parsed);
        Assert.Empty(other.Parsed);
        // The first fake says hidden and the later one says visible, so false shows that the first
        // answer settles it.
        Assert.False(VisibleToUserInterfaceManager.Instance.IsVisibleToUser(entry, []));
        Assert.True(VisibleToUserInterfaceManager.Instance.IsVisibleToUser(new ActivityBase { id = 13 }, []));
        // An entry without a sub-id holds int.MinValue, which keeps "not set" apart from real
        // values such as 0 or 1.
        Assert.Equal(int.MinValue, new ActivityBase().subId);
    }

    [Fact]
    public void A_countdown_ticks_once_a_second_set_twice_it_does_not_run_faster_and_a_pause_is_taken_off()
    {
        using var host = new ClientHost(frameSeconds: 0.1);
        _ = DispatcherBehavior.Instance;
        var countdown = new ActivityBaseManager();
        var reports = new List<long>();
        var ends = 0;
        countdown.LeftTimeSynedDlegate += reports.Add;
        countdown.countdownEndDlegate += () => ends++;

        // The second assignment must replace the running countdown. If both ran, three seconds
        // would give more than the three reports 99, 98 and 97.
        countdown.LeftTime = 100;
        countdown.LeftTime = 100;
        host.StepSeconds(3);
        Assert.Equal([99, 98, 97], reports);

        // The pause lasted 1,030 - 1,000 = 30 seconds, and setting PauseBackTime takes them off at
        // once: 97 - 30 = 67.
        countdown.pausePointTime = 1_000;
        countdown.PauseBackTime = 1_030;
        Assert.Equal(67, countdown.LeftTime);

        countdown.LeftTime = 1;
        // One tick takes 1 to 0, which is reported and also raises the end event. The extra 0.05 s
        // leaves room for rounding in the sum of 0.1 s frames.
        host.StepSeconds(1.05);
        Assert.Equal((1, 0L), (ends, reports[^1]));

        reports.Clear();
        // A negative time is held as 0 and raises the end event during the assignment, without a
        // report; ends therefore goes from 1 to 2 with no frame stepped.
        countdown.LeftTime = -5;
        Assert.Equal((2, 0L), (ends, countdown.LeftTime));
        Assert.Empty(reports);
    }

    /// <summary>
    /// The default window of 1000 to 2000 contains the 1,500 that Answer gives as server time.
    /// Times are texts and ids are doubles, and an extra with an existing key overwrites it.
    /// </summary>
    private static Dictionary<string, object?> Entry(double id, string? start = "1000", string? end = "2000", params (string, object?)[] extra)
    {
        var e = new Dictionary<string, object?> { ["id"] = id, ["start_time"] = start, ["end_time"] = end };
        foreach (var (k, v) in extra) e[k] = v;
        return e;
    }

    /// <summary>
    /// The key "activtiys" has to match the spelling the parser looks up; changed here alone, the
    /// entries would not be found. With no arguments the answer carries an empty list, not a
    /// missing one.
    /// </summary>
    private static Dictionary<string, object?> Answer(params object?[] entries) => new()
    {
        ["returnNo"] = 0.0,
        ["data"] = new Dictionary<string, object?> { ["time"] = 1_500.0, ["activtiys"] = entries.ToList() },
    };

    [Fact]
    public void The_recorded_list_with_types_11_17_13_and_100_fills_the_three_lists_and_a_bad_element_is_skipped_alone()
    {
        using var host = new ClientHost();
        // The warning belongs to the entry whose start time "soon" is not a number; the entries
        // after it must still be read.
        host.ExpectLog(LogLevel.Warning, "Activity list: an element was skipped");
        ServerRouteManager.country = Country.THAI;
        DailyTaskManager.Instance.isActive = true;
        var manager = ActivityManager.Instance;
        manager.Init();
        var sent = new List<ushort>();
        // Replacing Send catches the challenge's request and keeps only its command number.
        ChallengeManager.Instance.Send = p => sent.Add(ActivityWire.Command(p));
        var refreshes = 0;
        manager.ActivityRefreshDelegate += () => refreshes++;

        // Type 999 is hidden in this edition and drops out. The two entries of type 13 differ only
        // in start time, and both are kept.
        manager.ParseActivityData(Answer(Entry(11), Entry(17), Entry(13), Entry(5, start: "soon"), Entry(999), Entry(13, start: "1200")));

        Assert.Equal(1_500, manager.ServerTime);
        // No entry carries type 100, yet it heads the common list, and it is still there after the
        // empty answer below.
        Assert.Equal([100, 13, 13], manager.commonActivitys.Select(a => a.id));
        // The player has paid, so the first-recharge offer is not his to see.
        Assert.Empty(manager.specialActivitys);
        Assert.Equal([11, 13, 13], manager.allVisibleActivitys.Select(a => a.id));
        // The challenge's manager read its entry and asked for its data, so this list raises no refresh; the next one does.
        Assert.Equal([(ushort)4221], sent);
        Assert.Equal(0, refreshes);
        // An empty answer empties the list of the earlier entries, so each answer replaces the
        // last one and does not add to it.
        manager.ParseActivityData(Answer());
        Assert.Equal(1, refreshes);
        Assert.Equal([100], manager.commonActivitys.Select(a => a.id));
    }

    /// <summary>
    /// The same type can differ by edition: 22 is hidden for ESTONIA and shown for UKRAINE, 19 is
    /// hidden for PHILIPPINES and shown for INDONESIA. An unknown type such as 999 is hidden.
    /// </summary>
    [Theory]
    [InlineData(Country.ARAB, 13, false)]
    [InlineData(Country.ESTONIA, 22, false)]
    [InlineData(Country.UKRAINE, 21, false)]
    [InlineData(Country.UKRAINE, 22, true)]
    [InlineData(Country.RUSSIAN, 40, true)]    // the family held is still christmas
    [InlineData(Country.PHILIPPINES, 19, false)]
    [InlineData(Country.BRAZIL, 6, false)]
    [InlineData(Country.INDONESIA, 29, false)]
    [InlineData(Country.INDONESIA, 19, true)]
    [InlineData(Country.THAI, 40, true)]
    [InlineData(Country.THAI, 999, false)]
    [InlineData(Country.USA, 1000, true)]
    public void The_edition_decides_which_types_exist(Country edition, int type, bool shown)
    {
        using var host = new ClientHost();
        ServerRouteManager.country = edition;
        Assert.Equal(shown, ActivityManager.IsVisibleActivity(type));
    }

    [Fact]
    public void A_halloween_entry_with_the_payment_skin_raises_one_change_and_leaves_the_centre()
    {
        using var host = new ClientHost();
        ServerRouteManager.country = Country.THAI;
        var skins = ActivitySkinManager.Instance;
        var changes = new List<ActivitySkinType>();
        skins.RechargeSkinChange += changes.Add;
        var manager = ActivityManager.Instance;
        var skin = Entry(40, extra: [("skin_type", "halloween"), ("recharge_skin", 1.0)]);

        // The same answer is read twice, but the change event must come once: it reports a new
        // skin, not each list that names it.
        manager.ParseActivityData(Answer(skin));
        manager.ParseActivityData(Answer(skin));

        Assert.Equal([ActivitySkinType.halloweenpayment], changes);
        Assert.Equal(SkinFamily.halloween, skins.skinFamily);
        Assert.Equal(1, manager.allVisibleActivitys.Single().subId);
        // The skin entry counts as visible but gets no page in the centre, so it is missing from
        // the common list.
        Assert.Empty(manager.commonActivitys);
        Assert.True(skins.IsShowLoadingSpecImage);
        // A list without the skin entry turns the special loading image off, while the payment
        // skin already chosen stays.
        manager.ParseActivityData(Answer());
        Assert.False(skins.IsShowLoadingSpecImage);
        Assert.Equal(ActivitySkinType.halloweenpayment, skins.RechargeSkin);
    }

    [Fact]
    public void A_chest_reads_as_its_items_joined_by_commas_and_ended_by_a_full_stop()
    {
        using var host = new ClientHost();
        ServerRouteManager.country = Country.USA;
        LocalizedText.Lookup = key => key switch
        {
            "first_recharge_extra_chips" => "{0} chips",
            "first_recharge_extra_coins" => "{0} coins",
            _ => key,
        };
        var config = XMLResourceConfig.Instance;
        config.chestList.Add(new Orvel.Config.Catalogue.Chest { id = 7 });
        // The item of chest 8 must be left out. The other three read tId times amount in list
        // order: 1 x 500 = 500 chips, 2 x 5 = 10 coins, 10 x 100 = 1,000 chips.
        config.chestTreasureList.AddRange([
            new Orvel.Config.Catalogue.ChestTreasure { chestId = 7, objectType = 1, tId = 1, amount = 500 },
            new Orvel.Config.Catalogue.ChestTreasure { chestId = 8, objectType = 1, tId = 1, amount = 9 },
            new Orvel.Config.Catalogue.ChestTreasure { chestId = 7, objectType = 2, tId = 2, amount = 5 },
            new Orvel.Config.Catalogue.ChestTreasure { chestId = 7, objectType = 1, tId = 10, amount = 100 },
        ]);

        var text = ActivityManager.Instance.ParseAward(7);

        Assert.Equal(3, ActivityManager.Instance.awardList.Count);
        Assert.Matches(@"^500 chips,10 coins,1,000 chips\.$", text.Replace("$", ""));
        // A chest id without items gives an empty text, not a lone full stop.
        Assert.Equal("", ActivityManager.Instance.ParseAward(99));
    }

    [Fact]
    public void The_once_a_day_flag_is_open_until_saved_today_and_the_once_ever_flag_stays_shut_after_one_save()
    {
        using var host = new ClientHost();
        host.Clock.Advance(11 * 3600); // 23:00
        Assert.True(ActivityManager.GetActivityPopupFlag("CollectPoker", false));
        Assert.True(ActivityManager.GetActivityPopupFlag("CollectPoker", true));
        // One save under the name serves both questions; the second argument only decides whether
        // a new day opens the flag again.
        ActivityManager.SaveActivityPopupFlag("CollectPoker");
        Assert.False(ActivityManager.GetActivityPopupFlag("CollectPoker", false));
        // Only an hour and a half has passed, but the date has changed, so the daily flag follows
        // the calendar day and not a span of 24 hours. ClientHost sets the zone to UTC, which
        // fixes where midnight falls.
        host.Clock.Advance(1.5 * 3600); // 00:30 the next day
        Assert.True(ActivityManager.GetActivityPopupFlag("CollectPoker", false));
        Assert.False(ActivityManager.GetActivityPopupFlag("CollectPoker", true));
    }
}
