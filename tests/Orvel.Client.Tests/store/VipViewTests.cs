/*
 * Opens the VIP windows through the membership manager and checks which window and page appear,
 * their layout and their timed effects. Programme sets the feature, the player's level, the
 * privilege table and the points; OpenVIP or a guide event then asks for a window, and Window
 * waits until it is displayed. Some static helpers of the views are tested directly with numbers.
 * A second class does the same for the top VIP reward window, with chest contents supplied by the
 * test. Manager, player and features are shared singletons, so their state must be set before a
 * window opens.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Store.Vip;
using Orvel.Tests.Ui;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Store;

public sealed class VipViewTests : IDisposable
{
    private readonly PopupFixture _fixture = new();

    public VipViewTests()
    {
        LocalizedText.Lookup = key => key switch
        {
            "vipMenbership_needXExperienceToLevel" => "{0} to {1}",
            "checkin_XDays" => "{0} days",
            _ => key,
        };
        VIPMenberShipManager.Instance.Init();
        // Requests go nowhere; each server answer a test needs is passed in through
        // SocketDataDecodeCompleted.
        VIPMenberShipManager.Instance.Send = _ => { };
    }

    public void Dispose() => _fixture.Dispose();

    private static VIPMenberShipManager Vip => VIPMenberShipManager.Instance;

    /// <summary>
    /// Delivers the privilege table along with the level, so that OpenVIP can show a window of the
    /// open programme directly instead of requesting the table first.
    /// </summary>
    private void Programme(bool open, ushort level)
    {
        FeatureManager.Instance.Reset();
        var f = FeatureManager.Instance.GetFeature(FeatureType.vip2)!;
        f.stat = open ? (int)FeatureState.Normal : (int)FeatureState.TemporarilyClosed;
        f.level = 0;
        LocalPlayer.Instance.VipLevel = level;
        LocalPlayer.Instance.VipFlag = (byte)level;
        Vip.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_VIP_GIVEBACK_CFG, new VIPNewPrivilegeConfig
        {
            vipGiveback = new VipGivebackWapper { vip_giveback = new VipGiveback { continuous_login = [1, 2, 3, 4], daily_bonus = [10, 20, 30, 40], daily_task = [5, 6, 7, 8], fortune_wheel = [20, 30, 40, 50], online_time = [1, 1, 1, 1] } },
        });
        // These numbers return in the tests: 3,000 of 10,000 points is 30% of the bar, and
        // validTime lies 3 days and 5 hours after systemTime.
        Vip.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_VIPINFO, new VipInfo
        {
            vipLevel = level, totalPoints = 3_000, curLevelPoints = 500, nextLevelPoints = 10_000, systemTime = 1_000, validTime = 1_000 + 3 * 86_400 + 5 * 3_600,
        });
    }

    /// <summary>
    /// A popup is built some frames after it is asked for, so the search is repeated inside the
    /// wait and found keeps the last hit.
    /// </summary>
    private SceneObject Window(string name)
    {
        SceneObject? found = null;
        _fixture.Client.Host.RunUntil(() => (found = FindPopup(name)) != null, 120, name + " shows");
        return found!;
    }

    private SceneObject? FindPopup(string name)
    {
        // Alive is tested before Name, so the name of a dead entry in the list is never read.
        foreach (var popup in _fixture.Manager.displayPopups)
            if (SceneObject.Alive(popup) && popup.Name == name) return popup;
        return null;
    }

    [Theory]
    [InlineData(false, 2, "VIPMenberShip")]
    [InlineData(true, 2, "NewVIPMenberShip")]
    [InlineData(true, 4, "TopVipView")]
    public void The_membership_request_opens_the_window_of_the_programme_and_level(bool open, ushort level, string window)
    {
        Programme(open, level);
        Vip.OpenVIP(false);
        Window(window);
        // Once the window is up, its request no longer counts as pending.
        Assert.Empty(Vip.PendingDialogs);
    }

    [Theory]
    [InlineData(0, "NonVIP")]
    [InlineData(2, "NormalVIP")]
    [InlineData(4, "TopVIP")]
    public void The_classic_window_scrolls_its_page_to_the_end_and_the_page_never_runs_under_the_buttons(ushort level, string page)
    {
        Programme(false, level);
        Vip.OpenVIP(false);
        var window = Window("VIPMenberShip");
        // The frames let the layout reach its final sizes before rectangles are measured.
        _fixture.Client.StepFrames(3);
        var viewport = window.Find("Scroll")!;
        var scroll = viewport.GetComponent<ScrollRect>()!;
        scroll.VerticalNormalizedPosition = 0;
        _fixture.Client.StepFrames(2);
        var view = viewport.RectTransform.WorldRect;
        var shown = window.Find("Scroll/Content/" + page)!.RectTransform.WorldRect;
        // Scrolled to its end, the page's foot stands at the viewport's, with no empty run after it.
        Assert.InRange(shown.YMin - view.YMin, -1, 1);
        // The comparison is with the viewport and not with the page, so it holds for every scroll
        // position.
        foreach (var button in new[] { "ShopBtn", "RuleBtn", "VIPFlag", "TitleAccent" })
            Assert.False(view.Overlaps(window.Find(button)!.RectTransform.WorldRect), button);
    }

    [Fact]
    public void The_new_window_shows_page_two_for_level_three_and_its_benefit_table_marks_the_column()
    {
        Programme(true, 3);
        Vip.OpenVIP(false);
        var view = Window("NewVIPMenberShip").GetComponent<VIPMenberShipNewView>()!;
        _fixture.Client.StepFrames(3);
        // Level 3 has the page at index 2, in line with PageOf.
        Assert.Equal([false, false, true, false], view.vIPMenberShipItems.Select(i => i!.SceneObject.ActiveSelf));
        var show = view.vIPMenberShipItems[2]!.GetComponent<VipBenefitShow>()!;
        show.OnClick();
        _fixture.Client.StepFrames(3);
        var table = show.targetObj!.GetComponent<VipBenefit>()!;
        Assert.Equal(8, table.items.Count);
        // The columns start at level 1, so level 3 is marked at index 2.
        Assert.Equal([false, false, true, false], table.highlight.Select(h => h!.ActiveSelf));
        var back = table.backBtn!.SceneObject.RectTransform.WorldRect;
        Assert.DoesNotContain(table.levelIcons, i => i.SceneObject.RectTransform.WorldRect.Overlaps(back));

        // The rows slide in; the page gives way to them at the end of the slide, which also rebuilds a table marked fresh.
        Assert.True(show.mainObj!.ActiveSelf);
        table.isFresh = true;
        // Read while the rows are still on their way: the value is below -90 here and reaches -90
        // after the half second.
        var sliding = table.listObj!.RectTransform.AnchoredPosition.Y;
        _fixture.Client.StepSeconds(0.5);
        Assert.True(sliding < -90);
        Assert.Equal(-90, table.listObj.RectTransform.AnchoredPosition.Y, 1);   // its place in the table
        Assert.False(show.mainObj.ActiveSelf);
        Assert.False(table.isFresh);
        // Return swaps the page and the table back at once; no frame has to pass before the
        // asserts.
        show.Return();
        Assert.True(show.mainObj.ActiveSelf);
        Assert.False(table.listObj.ActiveSelf);
    }

    [Fact]
    public void The_top_vip_window_labels_its_benefits_and_sweeps_a_light_over_the_points_once_they_come()
    {
        Programme(true, 4);
        Vip.OpenVIP(false);
        var view = Window("TopVipView").GetComponent<TopVipView>()!;
        _fixture.Client.StepFrames(2);
        Assert.Equal("vipMenbership_showBenefits", view.variableBgButton!.text!.Value);
        // The light stays off until the state message brings the points, and that message switches
        // it on without a frame in between.
        Assert.False(view.textLight!.Enabled);
        Vip.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_VIP4_AWARD_STATUS, new TopVipStateInfo { thisWeekPoint = 1_200, sysTime = 10, endTime = 1_000, awardFlag = 1 });
        Assert.True(view.textLight.Enabled);
        // playTime is the wait before a sweep: just after it the target is visible, and three
        // seconds later it is hidden again.
        _fixture.Client.StepSeconds(view.textLight.playTime + 0.05);
        Assert.True(view.textLight.target!.ActiveSelf);
        _fixture.Client.StepSeconds(3);
        Assert.False(view.textLight.target.ActiveSelf);
    }

    /// <summary>
    /// Both positions fit -1492 × (1 - share): 0.3 gives -1044.4 and 0.05 gives -1417.4, so a full
    /// bar would stand at 0. A share as small as 5% gets no percent text.
    /// </summary>
    [Theory]
    [InlineData(3_000, 10_000, -1044.4f, "30%")]
    [InlineData(500, 10_000, -1417.4f, "")]
    public void The_new_bar_ends_at_its_share_of_the_width(int total, int next, float x, string percent)
    {
        var p = VipProcessNew.Ratio(new VipInfo { totalPoints = total, nextLevelPoints = next });
        Assert.Equal(x, VipProcessNew.BarX(p), 1);
        Assert.Equal(percent, VipProcessNew.Percent(p));
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(2, "vipMenbership_validUntil")]
    public void Only_a_members_page_has_a_validity_line_and_it_is_never_shown_empty(ushort level, string? starts)
    {
        Programme(true, level);
        Vip.OpenVIP(false);
        var view = Window("NewVIPMenberShip").GetComponent<VIPMenberShipNewView>()!;
        _fixture.Client.StepFrames(3);
        var page = view.vIPMenberShipItems.First(i => i!.SceneObject.ActiveSelf)!;
        // A non-member's page lacks this object altogether. On a member's page the remaining time
        // follows the key, hence the comparison by its start.
        var line = page.SceneObject.Find("Main/Card/NewValid");
        if (starts == null) Assert.Null(line);
        else Assert.StartsWith(starts, line!.GetComponent<VIPNewVaild>()!.validTxt!.Value);
    }

    [Fact]
    public void The_new_window_lights_the_share_of_the_bar_its_points_have_come()
    {
        Programme(true, 2);
        Vip.OpenVIP(false);
        var view = Window("NewVIPMenberShip").GetComponent<VIPMenberShipNewView>()!;
        // Gives the bar time to arrive at its place before it is measured.
        _fixture.Client.StepSeconds(1.5);
        var process = view.vIPMenberShipItems.First(i => i!.SceneObject.ActiveSelf)!.process!;
        var track = process.SceneObject.Find("Track")!.RectTransform.WorldRect;
        // BarX moves the fill as a whole, so the lit share is measured from the track's left end
        // and not from the fill's own.
        var fill = process.processImage!.RectTransform.WorldRect;
        // 3,000 of 10,000 points: the lit part runs from the track's left end over three tenths of it.
        Assert.Equal(0.3f, (MathF.Min(fill.XMax, track.XMax) - track.XMin) / track.Width, 2);
        Assert.Equal("30%", process.perTxt!.Value);
    }

    /// <summary>
    /// A valid time of -1 means permanent. From a day upwards only whole days are named, so 3 days
    /// and 5 hours read as 3 days, whereas the card's Days rounds up. Below a day the text is hours
    /// and minutes, 05:07 for 5 hours and 7 minutes, and a time already past reads as expired.
    /// </summary>
    [Theory]
    [InlineData(-1L, 100L, "vipMenbership_validUntil vipMenbership_life")]
    [InlineData(1_000L + 3 * 86_400 + 5 * 3_600, 1_000L, "vipMenbership_validUntil 3 days")]
    [InlineData(1_000L + 5 * 3_600 + 7 * 60, 1_000L, "vipMenbership_validUntil 05:07")]
    [InlineData(900L, 1_000L, "vipMenbership_validUntil vipMenbership_expired")]
    public void The_validity_line_reads_permanent_days_hours_or_expired(long valid, long now, string text) =>
        Assert.Equal(text, VIPVaild.Describe(valid, now));

    /// <summary>
    /// Level 5 has no page and gives -1, so a caller has to check the result before using it as an
    /// index.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(5, -1)]
    public void Each_level_has_its_page(int level, int page) => Assert.Equal(page, VIPMenberShipNewView.PageOf(level));

    /// <summary>
    /// A text 500 wide gets 60 more, 560. At 700 the bubble stays at 648, narrower than the text,
    /// and becomes 60 taller instead, 154 against 94.
    /// </summary>
    [Theory]
    [InlineData(500f, 100f, 560f, 94f)]
    [InlineData(700f, 100f, 648f, 154f)]
    public void The_bubble_fits_its_text(float w, float h, float bw, float bh) => Assert.Equal(new System.Numerics.Vector2(bw, bh), VipBenefitTip.BubbleSize(w, h));

    [Fact]
    public void The_guide_can_be_left_at_its_first_step_and_the_next_event_follows()
    {
        Programme(true, 1);
        var shown = new List<Orvel.Ui.Popups.PopupType>();
        // Kind 1 opens the guide although the JSON has no p1, while kind 2 takes its level from
        // p2.
        Vip.OnReceiveGuide(Guide("""{"event":[1,2],"systime":"1","p2":{"level":2}}"""));
        var guide = Window("NewVIPGuide");
        _fixture.Client.StepFrames(2);
        // Closing the guide at its first step must still count as finishing the event, or the
        // level-up would never leave the queue.
        guide.Find("CloseBtn")!.GetComponent<Button>()!.OnClick.Invoke();
        Window("NewVIPUP");
        Assert.Equal((ushort)2, LocalPlayer.Instance.VipLevel);
    }

    /// <summary>
    /// Sets plain JSON and parses it directly, leaving out the cipher and the wire decoding that
    /// VipManagerTests covers.
    /// </summary>
    private static VipGuideInfo Guide(string json)
    {
        var g = new VipGuideInfo { json = json };
        g.Parse();
        return g;
    }

    [Fact]
    public void The_level_up_dialog_closes_into_the_next_event_and_level_four_opens_top_vip()
    {
        Programme(true, 3);
        Vip.OnReceiveGuide(Guide("""{"event":[2],"systime":"1","p2":{"level":4}}"""));
        var dialog = Window("NewVIPUP");
        _fixture.Client.StepSeconds(3);
        // Level 4 is the special case: closing the dialog leads on to the top VIP window without
        // an OpenVIP call from the test.
        dialog.Find("CloseBtn")!.GetComponent<Button>()!.OnClick.Invoke();
        Window("TopVipView");
        // The run may end some frames after that window appears, so the flag is polled and not
        // asserted at once.
        _fixture.Client.Host.RunUntil(() => !Vip.isRun, 120);
    }
}

public sealed class TopVipRewardTests : IDisposable
{
    private readonly PopupFixture _fixture = new();

    public TopVipRewardTests()
    {
        LocalizedText.Lookup = key => key;
        VIPMenberShipManager.Instance.Init();
        VIPMenberShipManager.Instance.Send = _ => { };
        // The reward id in the server's answer is looked up here as a chest id. Chest 9 has three
        // entries, and each becomes an item of its own, even the two that share their second
        // number; other ids yield null.
        Orvel.Ui.Widgets.PrizesManager.Instance.FindChestTreasures = static id => id == 9
            ? [new(9, 1, 1_000, 5), new(9, 2, 10, 1), new(9, 1, 500, 2)]
            : null;
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_granted_claim_turns_to_the_prizes_which_come_up_one_by_one_from_one_and_a_half_seconds_on()
    {
        var vip = VIPMenberShipManager.Instance;
        vip.OpenTopVipReward();
        _fixture.Client.StepSeconds(1);
        var popup = _fixture.Manager.displayPopups.First(p => SceneObject.Alive(p) && p.Name == "TopVipReward");
        var view = popup.GetComponent<TopVipReward>()!;
        Assert.Equal("ActivetyCommon_claim", view.goBtn!.SceneObject.GetComponentInChildren<Text>()!.Value);

        // errCode keeps its default of 0, which makes this a granted claim.
        vip.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_VIP4_AWARD_AWARD_RESULT, new TopVipRewardResult { type = 5, rewardId = 9 });
        _fixture.Client.StepFrames(2);
        Assert.True(view.stage02!.ActiveSelf);
        var items = view.items!;
        Assert.Equal(3, items.Count);
        Assert.All(items, i => Assert.False(i.ActiveSelf));

        // A prize counts as shown when both the item and its Fx child are active.
        int Shown() => items.Count(i => i.ActiveSelf && i.Find("Fx")!.ActiveSelf);
        // Counted from the answer, nothing is up at about 1.4 s, one prize at 1.6 s, two at 2.1 s,
        // and the third by 4.1 s.
        _fixture.Client.StepSeconds(1.4);
        Assert.Equal(0, Shown());
        _fixture.Client.StepSeconds(0.2);
        Assert.Equal(1, Shown());
        _fixture.Client.StepSeconds(0.5);
        Assert.Equal(2, Shown());
        _fixture.Client.StepSeconds(2);
        Assert.Equal(3, Shown());
        // The repeating call must stop after the last prize, or it would go on firing with nothing
        // left to show.
        Assert.False(view.IsInvoking(nameof(TopVipReward.OneByOneShow)));
    }
}
