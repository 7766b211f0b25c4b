/*
 * Exercises the daily reward activities against a simulated client: the check-in calendar,
 * challenge lists and pages, the login bonus bar, and the activity centre that gathers their
 * entries. Most tests create a ClientHost first, push server answers into a manager singleton or
 * decode hand-built socket frames, then step frames or advance the clock and read the widgets.
 * Outgoing check-in packets are caught by replacing the manager's Send delegate, so requests are
 * checked by command number and body bytes. Templates must be registered before a page is
 * instantiated, and at least one frame must pass before its view is read.
 */
using Orvel.Activities.Checkin;
using Orvel.Activities.Fourkings;
using Orvel.Activities.Framework;
using Orvel.Activities.Loginbonus;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Widgets;
using Orvel.Tests.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Activities;

public class DailyRewardsTests
{
    /// <summary>
    /// Builds a calendar of 2,592,000 seconds, which is 30 days, with chest ids counting up from
    /// 103 in prize order, so a third prize gets 105. The pool count is taken from the prize array
    /// so that the two agree.
    /// </summary>
    private static CheckInPrizePoolInfo Calendar(ushort day, params (ushort Days, bool Done)[] prizes) => new()
    {
        valid = 1, startTime = 1_767_225_600, endTime = 1_769_817_600, checkInDay = day, PrizePoolCount = (ushort)prizes.Length,
        prizePoolData = [.. prizes.Select((p, i) => new CheckInPrizeData { days = p.Days, chestID = 103u + (uint)i, finishFlag = (byte)(p.Done ? 1 : 0) })],
    };

    /// <summary>
    /// Opens the check-in page on a canvas and returns it with the list that goes on collecting
    /// packets. The page asks for its calendar as it opens, so callers find one 4226 already in the
    /// list.
    /// </summary>
    private static (SceneObject Page, List<Packet> Sent) CheckInPage(ClientHost host)
    {
        LocalizedText.Lookup = key => key switch { "checkin_XDay" => "{0} day", "checkin_XDays" => "{0} days", _ => key };
        _ = DispatcherBehavior.Instance;
        var sent = new List<Packet>();
        // Has to be replaced before the page is instantiated, or the opening request would miss
        // the list.
        CheckInManager.Instance.Send = sent.Add;
        ActivityTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(CheckInManager.templateName, CheckInManager.bundleName)!, canvas);
        host.StepFrame();
        return (page, sent);
    }

    /// <summary>
    /// The bar runs from the day before to the current day over the last prize's day: with day 3
    /// and a last prize on day 7 it goes from 2/7 to 3/7. The claim button stays asleep until that
    /// growth ends, somewhere between 1 and 1.5 seconds here.
    /// </summary>
    [Fact]
    public void The_day_three_calendar_fills_the_bar_from_two_sevenths_to_three_and_then_wakes_the_claim_for_the_first_unclaimed_prize()
    {
        using var host = new ClientHost(frameSeconds: 0.05);
        var (page, sent) = CheckInPage(host);
        Assert.Equal([(ushort)4226], sent.Select(ActivityWire.Command));
        var bar = page.GetComponentInChildren<CheckInProcess>()!;
        var claim = page.FindDeep("GetAwardBtn")!.GetComponent<Button>()!;

        CheckInManager.Instance.InitProcess(Calendar(3, (1, true), (3, false), (7, false)));
        host.StepFrame();
        Assert.Equal(2f / 7, bar.sliderImg!.FillAmount, 3);
        Assert.Equal(["1 day", "3 days", "7 days"], page.GetComponentsInChildren<CheckInGiftBox>().Take(3).Select(b => b.rewardDetailTxt!.Value));
        Assert.False(claim.Interactable);
        host.StepSeconds(1);
        Assert.True(bar.sliderImg.FillAmount < 3f / 7);
        host.StepSeconds(0.5);
        Assert.Equal(3f / 7, bar.sliderImg.FillAmount, 3);
        Assert.True(claim.Interactable);
        // Index 1 is the day 3 prize, the one reached but not yet claimed, so its node shows both
        // the enabled mark and the gift.
        var node3 = bar.CheckInProcessNodeArr[1];
        Assert.True(node3.enableImg!.ActiveSelf && node3.giftImg!.ActiveSelf);

        host.Host.Click(host.Host.ScreenCentre(claim.SceneObject));
        host.Host.Click(host.Host.ScreenCentre(claim.SceneObject)); // the first claim is still out
        Assert.Equal([(ushort)4226, 4227], sent.Select(ActivityWire.Command));
        // The claim body is the prize's day as four little-endian bytes. Day 1 is already claimed,
        // so day 3 goes out.
        Assert.Equal([3, 0, 0, 0], ActivityWire.Body(sent[^1]));
    }

    /// <summary>
    /// Feeds answers straight into ShowAward. Code -4 ends the claim and also asks for the calendar
    /// again, which is why 4226 becomes the last packet; code 7 is only checked for ending the
    /// claim. Until the claim state is cleared, a further RequirePrize would send nothing.
    /// </summary>
    [Fact]
    public void A_claim_takes_the_first_unclaimed_prize_and_the_answer_codes_end_the_claim()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "");
        var (page, sent) = CheckInPage(host);
        var manager = CheckInManager.Instance;
        manager.InitProcess(Calendar(3, (1, false), (3, false), (7, false)));
        manager.RequirePrize();
        Assert.Equal([1, 0, 0, 0], ActivityWire.Body(sent[^1]));

        manager.ShowAward(new CheckInRequirePrizePoolResult { dayID = 1, errorCode = -4 });
        Assert.Equal(4226, ActivityWire.Command(sent[^1]));
        Assert.False(manager.isRequireState);
        manager.RequirePrize();
        manager.ShowAward(new CheckInRequirePrizePoolResult { dayID = 1, errorCode = 7 });
        Assert.False(manager.isRequireState);

        // An earlier reached prize left unclaimed keeps the button awake even when the last reached one was claimed.
        var view = page.GetComponent<CheckInView>()!;
        manager.InitProcess(Calendar(3, (1, false), (3, true), (7, false)));
        Assert.True(view.hasAward);
        // Clears the claim that the previous RequirePrize left open, so that the next call can
        // send and its choice of day 1 can be checked.
        manager.isRequireState = false;
        manager.RequirePrize();
        Assert.Equal([1, 0, 0, 0], ActivityWire.Body(sent[^1]));

        // A calendar whose prizes are all claimed sends nothing.
        var count = sent.Count;
        // The count is taken before this call, so neither loading the finished calendar nor asking
        // for a prize may add a packet.
        manager.InitProcess(Calendar(9, (1, true), (3, true), (7, true)));
        manager.RequirePrize();
        Assert.Equal(count, sent.Count);
    }

    /// <summary>
    /// Covers plural forms by edition: Czech has one word for 1, another for 3 and a third for 5,
    /// while Russian takes its own form at 21, where the USA edition keeps the plain plural. Zero
    /// gives an empty label.
    /// </summary>
    [Theory]
    [InlineData(Country.USA, 1, "1 day")]
    [InlineData(Country.USA, 21, "21 days")]
    [InlineData(Country.CZECH, 1, "1 den")]
    [InlineData(Country.CZECH, 3, "3 dny")]
    [InlineData(Country.CZECH, 5, "5 days")]
    [InlineData(Country.RUSSIAN, 1, "1 day")]
    [InlineData(Country.RUSSIAN, 21, "21 dayss")]
    [InlineData(Country.RUSSIAN, 0, "")]
    public void The_day_label_follows_the_edition(Country edition, uint day, string label)
    {
        using var host = new ClientHost();
        ServerRouteManager.country = edition;
        // Unlisted keys lose their "countdown_" prefix, so the expected label shows which word key
        // was picked: "1 den" can only come from a key ending in "den". "dayss" is kept distinct
        // so that the Russian case can be told from the ordinary plural.
        LocalizedText.Lookup = key => key switch { "checkin_XDay" => "{0} day", "checkin_XDays" => "{0} days", "countdown_dayss" => "dayss", _ => key.Replace("countdown_", "") };
        Assert.Equal(label, CheckInManager.SpecalDay(day));
    }

    /// <summary>
    /// Both level limits are inclusive: 5 and 10 show the activity, while 4 and 11 hide it.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void The_check_in_shows_between_its_levels(int level, bool visible)
    {
        using var host = new ClientHost();
        Orvel.Profile.LevelManager.Instance.LevelsDateInfo = LevelDataInfo.Of([.. Enumerable.Range(1, 20).Select(l => new LevelDataInfo.LevelInfo((byte)l, (uint)(l * 100)))]);
        // Lands 50 below the level's own figure in the table, which still counts as that level.
        // For level 5 that is 450, between the figures 400 and 500, so a level's figure acts as
        // its upper end.
        Orvel.Session.Player.Player.Instance.GameExp = (uint)(level * 100 - 50);
        Assert.Equal(visible, CheckInManager.Instance.ParseActivity(new() { ["level_start"] = "5", ["level_end"] = "10" }));
    }

    /// <summary>
    /// Encodes one list item: kind 1, a two-byte length of 36, two 8-byte times and the values. The
    /// length is fixed, so exactly five values must be passed: 8 + 8 + 5 × 4 = 36.
    /// </summary>
    private static byte[] Challenge(ulong start, ulong end, params uint[] values) =>
        [1, 36, 0, .. BitConverter.GetBytes(start), .. BitConverter.GetBytes(end), .. values.SelectMany(BitConverter.GetBytes)];

    /// <summary>
    /// Puts three frames in one buffer to show that each decode consumes its own frame. The kind 2
    /// item is stepped over by its declared 10 bytes, so the list reports a number of 2 but keeps
    /// one info. The cut frame promises 36 bytes and holds 3, so it decodes to null with a warning,
    /// and the sync frame behind it must still be readable.
    /// </summary>
    [Fact]
    public void A_challenge_list_skips_other_kinds_by_their_length_and_a_short_one_is_dropped_with_the_next_still_read()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "A count of 36 needs 36 bytes");
        byte[] body = [2, 0, .. BitConverter.GetBytes(1_000UL), 2, 10, 0, .. new byte[10], .. Challenge(900, 5_000, 1, 3, 50_000, 0, 0)];
        byte[] cut = [1, 0, .. BitConverter.GetBytes(1_000UL), 1, 36, 0, 1, 2, 3];
        // The bytes 0x50, 0xC3, 0, 0 are 50,000 in little-endian order, the award checked below;
        // the 77 after it is the game money.
        var buffer = SocketFrames.Buffer(SocketFrames.Frame(16599, body), SocketFrames.Frame(16599, cut), SocketFrames.Frame(16598, [1, 1, 0, 0, 0, 0x50, 0xC3, 0, 0, .. BitConverter.GetBytes(77UL)]));

        var list = ChallengeData.DecodeChallengeData(buffer)!;
        Assert.Equal((2, 1), (list.number, list.infos.Count));
        Assert.Equal([1u, 3, 50_000, 0, 0], list.infos[0].values);
        Assert.Null(ChallengeData.DecodeChallengeData(buffer));
        var sync = ChallengeDataSync.DecodeChallengeDataSync(buffer)!;
        Assert.Equal((50_000u, 77UL), (sync.award, sync.gamemoney));
    }

    /// <summary>
    /// Both challenges carry id 1, so it is the index, 0 or 1, that tells their entries apart. The
    /// same list is delivered twice because the second delivery must replace the entries; appending
    /// them would leave four.
    /// </summary>
    [Fact]
    public void Two_challenges_become_two_entries_replaced_by_the_next_list_and_each_page_shows_its_own()
    {
        using var host = new ClientHost();
        var challenges = ChallengeManager.Instance;
        challenges.isChallengeOpen = true;
        var manager = ActivityManager.Instance;
        ChallengeData List(params uint[] hands)
        {
            var data = new ChallengeData { sysTime = 1_000 };
            foreach (var h in hands) data.infos.Add(new ChallengeData.ChallengeInfo { id = 1, startTime = 900, endTime = 90_000, values = [2, h, 50_000, 0, 0] });
            return data;
        }
        challenges.SocketDataDecodeCompleted(16599, List(3, 4));
        challenges.SocketDataDecodeCompleted(16599, List(3, 4));
        Assert.Equal([0, 1], manager.commonActivitys.OfType<ActivityChallenge>().Select(c => c.index));

        ActivityTemplates.Register();
        LocalizedText.Lookup = key => key == "challenge_rules" ? "make {0} x{1}" : key;
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var second = manager.commonActivitys.OfType<ActivityChallenge>().Last();
        // The page reads the chosen entry when it starts, so this is set before the page is
        // instantiated. Reflection stands in for a click in the centre.
        typeof(ActivityCenter).GetProperty(nameof(ActivityCenter.ChosenEntry))!.SetValue(null, second);
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(ChallengeFourKing.assetName, ChallengeFourKing.bundleName)!, canvas);
        host.StepFrame();
        var view = page.GetComponent<ChallengeFourKing>()!;
        // The second challenge asks for 4 hands and has index 1; its number label below counts
        // from one and so reads "2".
        Assert.Equal((4u, 1), (view.info!.values[1], view.index));
        Assert.Equal("2", page.Find("Number/Text")!.GetComponent<Text>()!.Value);
        Assert.True(page.Find("Number")!.ActiveSelf);
    }

    /// <summary>
    /// The hours are not wrapped into days: the end lies 5 × 86,400 + 61 seconds after the server's
    /// time, which reads as 120 hours, 1 minute and 1 second.
    /// </summary>
    [Fact]
    public void A_four_kings_page_shows_four_kings_and_the_hours_left_of_a_challenge_of_days()
    {
        using var host = new ClientHost();
        var challenges = ChallengeManager.Instance;
        challenges.isChallengeOpen = true;
        // Pairs the server's time with the host clock's present moment, so no time has passed
        // between receipt and display and the whole remainder is left to show.
        var data = new ChallengeData { sysTime = 1_000, deviceTime = host.Clock.UtcNow.Subtract(DateTime.UnixEpoch).TotalSeconds };
        data.infos.Add(new ChallengeData.ChallengeInfo { id = 1, startTime = 900, endTime = 1_000 + 5 * 86_400 + 61, values = [2, 3, 50_000, 0, 0] });
        challenges.SocketDataDecodeCompleted(16599, data);
        ActivityTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        typeof(ActivityCenter).GetProperty(nameof(ActivityCenter.ChosenEntry))!.SetValue(null, ActivityManager.Instance.commonActivitys.OfType<ActivityChallenge>().Single());
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(ChallengeFourKing.assetName, ChallengeFourKing.bundleName)!, canvas);
        host.StepFrame();

        var view = page.GetComponent<ChallengeFourKing>()!;
        // Five pictures are expected in this order: rank 13 in suits 0 to 3, then rank 1 of suit
        // 0.
        Assert.Equal([.. Enumerable.Range(0, 4).Select(suit => CardArt.Get(CardArt.FaceName(suit, 13))), CardArt.Get(CardArt.FaceName(0, 1))],
            view.cardImages.Select(i => i.Sprite));
        Assert.Equal("120:01:01", $"{view.countdown1!.Value}:{view.countdown2!.Value}:{view.countdown3!.Value}");
        // One second short of 100 hours is 359,999 seconds, the largest value whose hours still
        // fit in two digits.
        Assert.Equal(["99", "59", "59"], ChallengeFourKing.CountdownPieces(100 * 3600 - 1));
    }

    /// <summary>
    /// A repeat is refused at 1,200 seconds and allowed at 1,201. The stored time is that of the
    /// last banner shown, so it moves on only when a new one goes out.
    /// </summary>
    [Fact]
    public void A_time_left_banner_waits_1201_seconds_per_challenge_and_a_start_clears_the_wait()
    {
        using var host = new ClientHost();
        var challenges = ChallengeManager.Instance;
        challenges.isChallengeOpen = true;
        var data = new ChallengeData { sysTime = (ulong)ApplicationManager.GetTimeStamp() };
        data.infos.Add(new ChallengeData.ChallengeInfo { id = 1, endTime = data.sysTime + 86_400, values = [1, 3, 500, 0, 0] });
        challenges.challengeData = data;
        challenges.deviceTime = host.Clock.UtcNow.Subtract(DateTime.UnixEpoch).TotalSeconds;

        challenges.ShowChallengeTime();
        host.Clock.Advance(1_200);
        challenges.ShowChallengeTime();
        Assert.Single(challenges.bannerTime);
        var first = challenges.bannerTime["1"];
        host.Clock.Advance(1);
        challenges.ShowChallengeTime();
        Assert.Equal(first + 1_201, challenges.bannerTime["1"]);
        challenges.RemoveChallengeBannerTime("1");
        challenges.ShowChallengeTime();
        // The clock has not moved since the second banner, so this value is the same as before the
        // removal. The banner count below is what shows that clearing the wait let a third one
        // through.
        Assert.Equal(first + 1_201, challenges.bannerTime["1"]);
        // Banners may be queued or already on display, so both are counted. The three are the
        // first, the one at 1,201 seconds and the one after the removal; the refused call adds
        // none.
        Assert.Equal(3, Orvel.Core.Banners.BannerManager.Instance.banners.Sum(q => q.Count) + (Orvel.Core.Banners.BannerManager.Instance.currentBanner == null ? 0 : 1));
    }

    /// <summary>
    /// Day 3 starts at two fifths and ends at three fifths. The three opening frames take 0.15
    /// seconds and the next 0.85 complete the first second, with the bar still at 0.4. Another 1.3
    /// seconds go past the end of the growth.
    /// </summary>
    [Fact]
    public void The_login_bonus_bar_waits_a_second_then_grows_one_fifth_in_a_second()
    {
        using var host = new ClientHost(frameSeconds: 0.05);
        // Must exist before the award arrives, because the bonus view is shown through the popup
        // queue.
        using var popups = new PopupsReady();
        ActivityTemplates.Register();
        LoginAwardManager.Instance.SocketDataDecodeCompleted(16469, new ContinousLoginAwardInfo { days = 3, awardValue = 1100 });
        host.StepFrames(3);
        var view = host.Engine.Scenes.FindComponent<LoginAwardView>()!;
        Assert.Equal(0.4f, view.getAwardSprite!.FillAmount, 3);
        // The bar's round end is drawn about as wide as the bar is tall, not stretched into a long taper.
        var bar = view.getAwardSprite;
        // Takes the round end as half the sprite's height and scales it by the bar's width over
        // the sprite's width, which gives its drawn width.
        var drawnEnd = bar.RectTransform.Rect.Width * (bar.Sprite!.Height / 2f) / bar.Sprite.Width;
        Assert.InRange(drawnEnd / bar.RectTransform.Rect.Height, 0.5f, 1.5f);
        host.StepSeconds(0.85);
        Assert.Equal(0.4f, view.getAwardSprite.FillAmount, 3);
        host.StepSeconds(1.3);
        Assert.Equal(0.6f, view.getAwardSprite.FillAmount, 3);
        view.Close();
        Assert.Null(LoginAwardManager.Instance.awardInfo);
    }

    /// <summary>
    /// Each base amount is raised by the percentage: 500 at 10 percent gives 550, and at 0 percent
    /// the base amounts come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(10, new uint[] { 550, 880, 1_210, 1_540, 1_870 })]
    [InlineData(0, new uint[] { 500, 800, 1_100, 1_400, 1_700 })]
    public void The_days_panel_raises_each_day_by_the_vip_percentage(uint percent, uint[] money) =>
        Assert.Equal(money, ContinueLoginDaysView.BaseChips.Select(b => ContinueLoginDaysView.Money(b, percent)));

    /// <summary>
    /// The property takes a day count but returns a zero-based mark: day 3 gives 2, day 0 gives -1
    /// for no mark, and counts past five stay on the last mark, 4.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(7, 4)]
    public void The_current_day_mark_of_a_day_count(int days, int mark)
    {
        using var host = new ClientHost();
        var view = new SceneObject("View").AddComponent<LoginAwardView>();
        view.Day = days;
        Assert.Equal(mark, view.Day);
    }

    /// <summary>
    /// The two challenges share id 1000 and come out in the reverse of their input order, b before
    /// a, so they are told apart by instance. A list of one entry is handed back as the same
    /// object.
    /// </summary>
    [Fact]
    public void The_centre_orders_its_entries_as_the_example_and_leaves_one_entry_alone()
    {
        var a = new ActivityChallenge { id = 1000 };
        var b = new ActivityChallenge { id = 1000 };
        ActivityBase E(int id) => new() { id = id };
        var (e22, e100, e12, e3) = (E(22), E(100), E(12), E(3));
        Assert.Equal([e12, e3, e100, b, a, e22], ActivityCenter.ActivityOrder([e22, e100, e12, a, e3, b]));
        var single = new List<ActivityBase> { e22 };
        Assert.Same(single, ActivityCenter.ActivityOrder(single));
    }
}

/// <summary>The popup queue of a test host, shown in the hall.</summary>
internal sealed class PopupsReady : IDisposable
{
    /// <summary>
    /// Reports the hall as the current scene and starts the popup queue, so that popups can show in
    /// tests that build only a ClientHost.
    /// </summary>
    public PopupsReady()
    {
        Orvel.Ui.Popups.PopupEnvironment.CurrentSceneSource = () => "Hall";
        Orvel.Ui.Popups.PopupsManager.Instance!.Init();
    }

    public void Dispose() { }
}

public class ActivityCentreTests
{
    /// <summary>
    /// Button n sits at -7 - 227n, and the content is 4 × 227 = 908 high. The second round runs on
    /// the same singletons after a scene change, so it shows that the centre can be opened again.
    /// </summary>
    [Fact]
    public void The_centre_lays_out_a_button_per_entry_227_apart_and_opens_the_requested_page_and_again_after_a_scene_change()
    {
        using var f = new Orvel.Tests.Ui.PopupFixture();
        _ = DispatcherBehavior.Instance;
        var manager = ActivityManager.Instance;
        manager.Init();
        CheckInManager.Instance.Send = _ => { };
        for (var round = 0; round < 2; round++)
        {
            // Empties the list kept from the round before; otherwise the second round would lay
            // out eight buttons.
            manager.ClearActivityData();
            foreach (var id in new[] { 22, 36, 35, 39 }) manager.commonActivitys.Add(new ActivityBase { id = id });
            manager.firstDisplayActivity = ActivityType.CheckIn;
            manager.ShowCommonActivitys();
            f.Client.StepFrames(3);
            var centre = f.Client.Engine.Scenes.FindComponent<ActivityCenter>();
            Assert.NotNull(centre);
            manager.RaiseActivityRefresh();
            f.Client.StepFrames(4);
            Assert.Equal([-7f, -234, -461, -688], centre.activityButtons.Select(b => b.RectTransform.AnchoredPosition.Y));
            Assert.Equal(908, centre.buttonContent!.RectTransform.SizeDelta.Y);
            Assert.Equal(CheckInManager.bundleName, centre.currentPage?.Name);
            // The requested page is used up by opening it, so each round has to set it again.
            Assert.Equal(ActivityType.NULL, manager.firstDisplayActivity);
            f.Manager.ChangeSceneClear("Room");
            f.Client.StepFrames(2);
        }
    }
}
