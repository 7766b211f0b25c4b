/*
 * Tests the league's main dialog page by page, then the League scene's loader and the league card
 * in the hall. Open sets a running season and its level table on the shared LeagueManager, enters
 * through the hall's link and returns the view; a test then selects a page, steps some frames and
 * reads its texts and icons. The quick start and version rules are called directly as static
 * functions. Times are static on LeagueActivity, so Open sets them before it delivers the season.
 */
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Tournaments;
using Orvel.Tests.Net.Socket;
using Orvel.Tournaments.League;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Tournaments;

/// <summary>The main dialog's tier overview, questions and level table, and its no-group quick start.</summary>
public class LeagueTiersTests
{
    /// <summary>
    /// Level n needs 1000 * (n - 1) * (n - 1) points: 0, 1,000, 4,000, 9,000 and so on. The count
    /// is written as one byte followed by a zero, so levels must stay below 256.
    /// </summary>
    private static LeagueLevelInfo Table(int levels)
    {
        var points = Enumerable.Range(0, levels).Select(i => (ulong)(1000 * i * i)).ToArray();
        var body = new List<byte> { 0, 0, (byte)levels, 0 };
        foreach (var p in points) body.AddRange(BitConverter.GetBytes(p));
        return LeagueLevelInfo.Decode(SocketFrames.Buffer(SocketFrames.Frame(0x4173, [.. body])))!;
    }

    /// <summary>Opens the main dialog from the hall's entry with a season of <paramref name="max"/> levels and the player at <paramref name="level"/>.</summary>
    private static LeagueMainView Open(ClientHost host, ushort max, ushort level)
    {
        LocalizedText.Lookup = key => key switch
        {
            "League_tier1" => "Bronze", "League_tier2" => "Silver", "League_num1" => "I", "League_num2" => "II", "League_num3" => "III",
            "League_faq_content3" => "{0}-{1} wait {2}", _ => key,
        };
        var league = LeagueManager.Instance;
        league.Send = _ => { };
        league.LoginLeagueFlag = () => true;
        // A season running now: the dialog keeps the level table of a cycle that is not over.
        LeagueActivity.startTime = ApplicationManager.GetTimeStamp() - 3_600;
        // The season runs for 6 of the cycle's 7 days; the day left over is the 1440 minutes shown
        // on the questions page.
        LeagueActivity.endTime = LeagueActivity.startTime + 6 * 86_400;
        LeagueActivity.duration = 7 * 86_400;
        league.SocketDataDecodeCompleted(16668, new LeagueActivity { level = level, max_openLevel = max, min_openLevel = 0 });
        league.SocketDataDecodeCompleted(16675, Table(max));
        new Orvel.Lobby.Hall.HallLinks().OpenLeagueMainView();
        host.StepFrames(3);
        return host.Engine.Scenes.FindComponent<LeagueMainView>()!;
    }

    /// <summary>
    /// Three levels make a tier: 21 levels give 7 icons and 12 give 4, and level 5 lights index (5
    /// - 1) / 3 = 1. The layout component is on for the 4 icons and off for the 7.
    /// </summary>
    [Theory]
    [InlineData(21, 5, 7, false, 1)]
    [InlineData(12, 2, 4, true, 0)]
    [InlineData(21, 0, 7, false, 0)] // league level 0: the first tier is lit, with no medal given
    public void The_tier_overview_shows_the_seasons_tiers_and_lights_the_players(ushort max, ushort level, int shown, bool layout, int lit)
    {
        using var host = new ClientHost();
        var view = Open(host, max, level);
        view.Select(2);
        host.StepFrames(2);
        var page = view.tierPage!.GetComponentInChildren<LeagueIllustrationView>()!;
        Assert.Equal(shown, page.illustrationIcons.Count(i => i.SceneObject.ActiveSelf));
        Assert.Equal(layout, page.horizontalLayout!.Enabled);
        if (layout) Assert.Equal(50, page.horizontalLayout.Spacing);
        Assert.Equal(lit, page.illustrationIcons.FindIndex(i => i.selectBg!.ActiveSelf));
        var first = page.illustrationIcons[0];
        Assert.Equal("BRONZE", (lit == 0 ? first.selectLevelText : first.unSelectLevelText)!.Value);
        // The second tier begins at level 4, which needs 1000 * 3 * 3 = 9,000 points. An icon has
        // separate texts for its lit and unlit look, so the test reads the one in use.
        Assert.Equal("9K", page.illustrationIcons[1].selectBg!.ActiveSelf ? page.illustrationIcons[1].selectPointText!.Value : page.illustrationIcons[1].unSelectPointText!.Value);
    }

    [Fact]
    public void The_questions_list_six_entries_with_the_season_times_and_the_level_table_below()
    {
        using var host = new ClientHost();
        var view = Open(host, 21, 5);
        view.Select(3);
        host.StepFrames(3);
        var faq = view.faqPage!.GetComponentInChildren<LeagueFAQ>()!;
        Assert.Equal(6, faq.cells.Count);
        Assert.Equal("League_faq_title1", faq.cells[0].title!.Value);
        Assert.Equal(LocalizeTime.TimeFormatHM(LeagueActivity.startTime) + "-" + LocalizeTime.TimeFormatHM(LeagueActivity.endTime) + " wait 1440", faq.cells[2].context!.Value);
        Assert.All(faq.cells[5].lineObjs, l => Assert.False(l.ActiveSelf));
        var table = faq.tab!;
        Assert.Same(faq.node!.Children[^1], table.SceneObject);
        Assert.Equal(21, table.rows.Count);
        Assert.Equal(1118, table.layoutElement!.PreferredHeight);
        Assert.Equal(("Bronze III", "---"), (table.rows[0].levelTxt!.Value, table.rows[0].expTxt!.Value));
        Assert.Equal("3,100", table.rows[2].expTxt!.Value); // 70 % of the way from 1,000 to 4,000
    }

    /// <summary>
    /// Without a seat the result is Start even at a small blind of 500; with a seat, 24 still asks
    /// and 25 already gives Nothing. A competition gives Nothing even without a seat and at 10, so
    /// it must be decided before the seat.
    /// </summary>
    public static TheoryData<string?, bool, bool, uint, LeagueMainView.QuickStart> QuickStarts => new()
    {
        { "Hall", false, false, 0, LeagueMainView.QuickStart.Start },
        { "Room", false, false, 500, LeagueMainView.QuickStart.Start },
        { "Room", false, true, 24, LeagueMainView.QuickStart.Ask },
        { "Room", false, true, 25, LeagueMainView.QuickStart.Nothing },
        { "Room", true, false, 10, LeagueMainView.QuickStart.Nothing },
    };

    [Theory]
    [MemberData(nameof(QuickStarts))]
    public void The_quick_start_follows_the_scene_the_seat_and_the_blind(string? scene, bool competition, bool seated, uint smallBlind, LeagueMainView.QuickStart expected) =>
        Assert.Equal(expected, LeagueMainView.QuickStartDecision(scene, competition, seated, smallBlind));

    [Theory]
    [InlineData("7.2.0", true)]
    [InlineData("7.2.15", true)]
    [InlineData("7.3.0", false)]
    [InlineData("7.2.0.1", false)]
    [InlineData("", false)]
    public void The_first_visit_is_recorded_on_version_7_2_only(string version, bool counts) =>
        Assert.Equal(counts, LeagueFirstEffect.VersionCounts(version));

    [Fact]
    public void The_no_group_page_shows_the_quick_start_and_it_closes_the_dialog()
    {
        using var host = new ClientHost();
        var view = Open(host, 21, 5);
        // An answer with neither a group id nor rows brings up the no-group page.
        // ActiveInHierarchy below also needs the button's parents to be active, so it shows that
        // the page itself is open.
        LeagueManager.Instance.SocketDataDecodeCompleted(16669, new MyLeagueData { rankType = MyLeagueData.OwnGroup, level = 5 });
        host.StepFrames(2);
        Assert.True(view.quickBtn!.SceneObject.ActiveInHierarchy);
        host.Host.Click(host.Host.ScreenCentre(view.quickBtn.SceneObject));
        host.StepSeconds(1);
        Assert.False(view.IsAlive);
    }
}

/// <summary>The scene "League" through the scene-change chain.</summary>
public sealed class LeagueSceneTests
{
    [Fact]
    public void A_change_to_the_league_scene_and_away_uses_its_own_loader_whose_unload_reports_a_tenth_of_a_second_later()
    {
        using var host = new ClientHost(frameSeconds: 0.02);
        LocalizedText.Lookup = key => key;
        Orvel.Config.FeatureManager.Instance.Init();
        Orvel.Ui.Popups.PopupsManager.Instance!.Init();
        Orvel.Core.Scenes.FeatureScenes.Register(host.Engine.Scenes);
        var tasks = Orvel.Session.Tasks.TaskManager.Instance!;
        var scenes = Orvel.Core.Scenes.SceneLoaderManager.Instance!;
        scenes.loading = Orvel.Core.Scenes.LoadingScreen.Create();
        host.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "sceneName is null!"); // the first change has nothing to unload
        Orvel.Core.Scenes.SceneLoaderManager.LoadNoTaskOnlyScene("League");
        host.Host.RunUntil(() => !tasks.isExecuting, maxFrames: 300);
        Assert.Equal("League", scenes.currentSceneName);
        var loader = Assert.IsType<LeagueSceneLoader>(scenes.GetSceneLoader("League"));
        Assert.NotNull(host.Engine.Scenes.GetSceneByName("League"));

        // -1 means no report yet: if the handler never ran, the difference below would be negative
        // and fail the range.
        var unloaded = -1.0;
        loader.unloadComplatedHandler += _ => unloaded = host.Engine.Time.Time;
        var start = host.Engine.Time.Time;
        host.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "UnloadScene don't complete again!"); // no chain waits for this unload
        // Runs the unload on the loader itself instead of through a scene change, so the time
        // measured is the loader's own.
        loader.StartRoutine(loader.StartUnload());
        host.StepSeconds(0.3);
        Assert.Null(host.Engine.Scenes.GetSceneByName("League"));
        // Time moves in frames of 0.02 seconds, so the report may come up to two frames after the
        // tenth: 0.1 + 0.04 = 0.14.
        Assert.InRange(unloaded - start, 0.09, 0.14);
    }
}

/// <summary>The hall's league card decoration.</summary>
public sealed class LeagueHallEnterTests
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_league_card_is_locked_up_to_level_3_and_a_refusal_restarts_its_glow(ushort level, bool locked)
    {
        using var host = new ClientHost();
        Orvel.Tests.Lobby.HallFixture.Prepare();
        // The login comes before Build, so the player's level is known when the card sets its
        // lock.
        Orvel.Tests.Lobby.HallFixture.ApplyLogin(new PlayerInfo { UserId = 7, Level = level });
        var view = Orvel.Lobby.Hall.HallScene.Build();
        host.StepFrames(3);
        var enter = Orvel.Tests.Lobby.HallFixture.Card(view, Orvel.Lobby.Hall.HallSelectItemManager.League).GetComponent<LeagueHallEnter>()!;
        Assert.Equal(locked, enter.lockImage!.Enabled);
        Assert.Equal(locked, enter.effect!.ActiveSelf);
        // At level 4 the glow was off and this event turns it on; at level 3 it is on already and
        // must stay on.
        LeagueManager.Instance.PlayEffectEvent!.Invoke();
        Assert.True(enter.effect.ActiveSelf);
    }
}
