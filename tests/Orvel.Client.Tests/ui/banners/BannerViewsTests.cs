/*
 * Checks how banners slide in, rest, leave and follow one another, and what their timers and
 * friend request buttons do. The constructor starts a table rig, then the dispatcher, then the
 * banner canvas, and steps one frame so that the canvas can initialise and offer its banner area.
 * Tests show banners through the BannerManager singleton, which runs one at a time and queues the
 * next, then step time and inspect the children of that area. Timing assertions rest on a slide of
 * one second each way around the resting time.
 */
using System.Numerics;
using Orvel.Core.Banners;
using Orvel.Core.Banners.Views;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Tests.Table;
using Orvel.Ui;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Ui.Banners;

/// <summary>
/// The test framework builds a new instance for each test case, so each one gets its own rig and
/// banner area.
/// </summary>
public sealed class BannerViewsTests : IDisposable
{
    private readonly TableRig _rig = new();
    private readonly SceneObject _area;

    public BannerViewsTests()
    {
        // The value is discarded: the property is read so that the dispatcher exists before the
        // canvas does.
        _ = DispatcherBehavior.Instance;
        var canvas = new SceneObject("BannerCanvas").AddComponent<BannerCanvas>();
        // The canvas becomes initialised during this frame, and its banner area is read only after
        // that.
        _rig.Client.StepFrame();
        Assert.True(canvas.initialized);
        _area = canvas.bannerLayerParent!;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Finds the first living child whose name starts with the given text, or null. Matching from
    /// the start keeps "BannerLayer" from finding a "NormalBannerLayer", and the IsAlive test skips
    /// banners already destroyed.
    /// </summary>
    private SceneObject? Shown(string name) => _area.Children.FirstOrDefault(c => c.IsAlive && c.Name.StartsWith(name, StringComparison.Ordinal));

    [Fact]
    public void A_banner_slides_in_for_a_second_holds_three_slides_out_and_the_next_starts_a_frame_later()
    {
        // The strip lies along the top of the banner area, which ends where the top bars end; a banner hangs from that
        // top, hidden just above it and resting with its own top on it.
        var (hidden, shown) = BannerlayerMove.Places(-BannerTemplates.StripHeight / 2, BannerTemplates.StripHeight, BannerTemplates.Height);
        // The strip's centre is half its height below zero, so its top is at 0. The banner's
        // centre is half a banner above that line when hidden and half a banner below it when
        // shown: it travels exactly its own height.
        Assert.Equal(BannerTemplates.Height / 2, hidden.Y);
        Assert.Equal(-BannerTemplates.Height / 2, shown.Y);

        BannerManager.Instance.ShowNormalBannerText("first");
        // The second message waits in the queue while the first is on screen.
        BannerManager.Instance.ShowNormalBannerText("second");
        var first = Shown("NormalBannerLayer")!;
        Assert.Equal(hidden, first.RectTransform.AnchoredPosition);

        // Half-way through the slide the banner must be strictly between its two places, which
        // rules out a jump.
        _rig.Client.StepSeconds(0.5);
        Assert.InRange(first.RectTransform.AnchoredPosition.Y, shown.Y + 1, hidden.Y - 1);
        _rig.Client.StepSeconds(0.55);
        Assert.Equal(shown.Y, first.RectTransform.AnchoredPosition.Y, 0.01f);
        // The total is now 3.95 s, still inside the rest that lasts from 1 s to 4 s. The next step
        // reaches 4.55 s, in the middle of the slide out.
        _rig.Client.StepSeconds(2.9);
        Assert.Equal(shown.Y, first.RectTransform.AnchoredPosition.Y, 0.01f);
        _rig.Client.StepSeconds(0.6);
        Assert.True(first.RectTransform.AnchoredPosition.Y > shown.Y + 1);
        Assert.Equal("first", BannerManager.Instance.currentBanner!.message);

        // Gone at 5 s; the queue hands over on the next frame.
        _rig.Client.Host.RunUntil(() => !first.IsAlive, 40);
        // The banner object is already gone here, but the manager still names it as current until
        // the following frame.
        Assert.Equal("first", BannerManager.Instance.currentBanner!.message);
        _rig.Client.StepFrame();
        Assert.Equal("second", BannerManager.Instance.currentBanner!.message);
        Assert.Equal(hidden, Shown("NormalBannerLayer")!.RectTransform.AnchoredPosition);
    }

    /// <summary>Leaving a table in the frame a banner starts (a sit-and-go's refund notice): the table had lifted the area
    /// over its top bar, and the banner must still come to rest on the top of the area put back under the bars.</summary>
    [Fact]
    public void A_banner_started_while_the_table_lifts_the_area_rests_on_the_top_of_the_area_put_back()
    {
        var area = _area.RectTransform;
        var underBars = area.OffsetMax;
        // Raises the top edge of the area as an open table does, so the banner starts its slide in
        // a lifted area.
        area.OffsetMax = new Vector2(underBars.X, Orvel.Table.Views.Room.TableBannerPlace.RiseAboveTop);
        BannerManager.Instance.ShowNormalBannerText("refund");
        var banner = Shown("NormalBannerLayer")!;
        _rig.Client.StepFrame();
        // The area is put back while the banner is still sliding. A resting place fixed in canvas
        // terms at the start would now be wrong.
        area.OffsetMax = underBars;
        _rig.Client.StepSeconds(1.2);
        // Both are compared in canvas coordinates, so the check is about the place on the screen
        // and not about an offset inside an area that has moved.
        Assert.Equal(area.CanvasRect.Y, banner.RectTransform.CanvasRect.Y, 0.5f);
    }

    [Fact]
    public void A_countdown_banner_rests_ten_seconds_with_its_digits_counting_down()
    {
        var info = new ChampionshipBroadcastInfo { LeftMinute = 1, FieldType = 0, FieldId = 4 };
        BannerManager.Instance.ShowBanner(new CountdownBanner(info));
        var banner = Shown("BannerLayer")!;
        var timer = banner.GetComponent<BannerTimer>()!;
        Assert.True(timer.node!.ActiveSelf);
        Assert.Equal(("1", "0"), (timer.leftText!.Value, timer.rightText!.Value));
        // Steps just past each whole second: after 1.01 s the digits read 09, and after 10.01 s
        // they read 00 with the banner still up.
        _rig.Client.StepSeconds(1.01);
        Assert.Equal(("0", "9"), (timer.leftText.Value, timer.rightText.Value));
        _rig.Client.StepSeconds(9);
        Assert.Equal(("0", "0"), (timer.leftText.Value, timer.rightText.Value));
        Assert.True(banner.IsAlive);
        _rig.Client.Host.RunUntil(() => !banner.IsAlive, 200);
        // One second in, ten at rest and one out make 12 s. The tolerance also takes in the frame
        // stepped by the constructor.
        Assert.InRange(_rig.Now, 11.9, 12.1);
    }

    [Theory]
    // The host's points run down the window, as a screen's do.
    [InlineData(0, -400, false)]
    [InlineData(0, 400, true)]
    [InlineData(400, 0, true)]
    public void Only_an_upward_swipe_anywhere_on_the_screen_dismisses_the_banner(float dx, float dy, bool stays)
    {
        BannerManager.Instance.ShowBanner(new BroadcastBanner { message = "swipe me" });
        var banner = Shown("BannerLayer")!;
        // Waits until the slide in is over, so the swipe meets a resting banner.
        _rig.Client.StepSeconds(1.1);
        var from = new Vector2(900, 300);
        // Window y grows downwards, so a dy of -400 is the upward swipe, from y 300 to y -100; the
        // downward and the sideways drag must leave the banner alone.
        _rig.Client.Host.Drag(from, from + new Vector2(dx, dy));
        _rig.Client.StepFrame();
        Assert.Equal(stays, banner.IsAlive);
    }

    [Fact]
    public void Tapping_a_plain_banner_does_nothing()
    {
        BannerManager.Instance.ShowBanner(new BroadcastBanner { message = "tap" });
        var banner = Shown("BannerLayer")!;
        _rig.Client.StepSeconds(1.1);
        // Calls the touch handler directly, without a pointer, and steps a frame so that any
        // removal would have shown.
        banner.GetComponent<Bannerlayer>()!.OnTouched();
        _rig.Client.StepFrame();
        Assert.True(banner.IsAlive);
    }

    [Fact]
    public void A_challenge_with_3725_seconds_left_shows_01_02_05_and_the_device_clock_counts_whole_seconds()
    {
        // The time left is end minus server time, 10,000 - 6,275 = 3,725, less the whole seconds
        // passed on the device. A second is 10,000,000 ticks, so one tick less still takes nothing
        // off.
        Assert.Equal(3725f, BannerTimerChallenge.SecondsLeft(10_000, 6_275, 0, 9_999_999));
        Assert.Equal(3724f, BannerTimerChallenge.SecondsLeft(10_000, 6_275, 0, 10_000_000));
        // An end that has already passed gives zero, never a negative time.
        Assert.Equal(0f, BannerTimerChallenge.SecondsLeft(100, 200, 0, 0));
        var now = _rig.Client.Engine.Clock.UtcNow.Ticks;
        // The device time is the current clock, so no seconds have passed and 3,725 shows as 1
        // hour, 2 minutes and 5 seconds. The hook is static, so the finally block clears it for
        // the tests that follow.
        BannerTimerChallenge.ChallengeClock = _ => (10_000, 6_275, now);
        try
        {
            BannerManager.Instance.ShowChallengeTime(new object());
            var view = Shown("BannerLayer")!.GetComponent<BannerTimerChallenge>()!;
            Assert.Equal(["01", "02", "05"], view.timeText.Select(t => t.Value));
        }
        finally { BannerTimerChallenge.ChallengeClock = null; }
    }

    [Fact]
    public void The_challenge_feature_gives_the_banner_its_time_left()
    {
        var challenges = Orvel.Activities.Fourkings.ChallengeManager.Instance;
        // Server time and end time again lie 3,725 seconds apart, but here the feature supplies
        // them and the test sets no clock hook itself.
        var data = new ChallengeData { sysTime = 1_000_000 };
        data.infos.Add(new ChallengeData.ChallengeInfo { id = 1, endTime = 1_003_725, values = [1, 3, 500, 0, 0] });
        (challenges.challengeData, challenges.isChallengeOpen) = (data, true);
        // This device time is in seconds since the Unix epoch, unlike the ticks that the banner's
        // clock hook takes.
        challenges.deviceTime = _rig.Client.Engine.Clock.UtcNow.Subtract(DateTime.UnixEpoch).TotalSeconds;
        challenges.Init();
        try
        {
            challenges.ShowChallengeTime();
            var view = Shown("BannerLayer")!.GetComponent<BannerTimerChallenge>()!;
            Assert.Equal(["01", "02", "05"], view.timeText.Select(t => t.Value));
            Assert.Null(challenges.ClockOf(new object()));
        }
        finally { BannerTimerChallenge.ChallengeClock = null; }
    }

    /// <summary>
    /// The message id is the uid plus 1000, so a test can tell which of the two numbers is passed
    /// on when a request is accepted.
    /// </summary>
    private static MessageInfo FriendRequest(uint uid, string nick) =>
        new() { MsgType = 1, MsgId = uid + 1000, Request = new AddFriendRequestInfo(1, uid, 1, "", nick) };

    [Fact]
    public void A_friend_banner_offers_accept_then_see_more_once_a_second_request_arrives_and_accepting_takes_the_oldest()
    {
        // Answers every picture request at once with none, so the banner never waits for an
        // avatar.
        Orvel.Ui.Widgets.PlayerIconCache.Instance.Fetcher = (_, _, _, answer) => answer(null);
        BannerManager.Instance.RecviedAddFriendRequest(FriendRequest(5, "Ann"));
        var banner = Shown("BannerLayer")!;
        var buttons = banner.GetComponent<FriendlyRequestButtons>()!;
        Assert.Equal((true, true, false), (buttons.node!.ActiveSelf, buttons.singleRequestObj!.ActiveSelf, buttons.multipleRequestObj!.ActiveSelf));
        // The second request changes the buttons of the banner already on screen instead of
        // waiting for one of its own.
        BannerManager.Instance.RecviedAddFriendRequest(FriendRequest(6, "Bob"));
        Assert.Equal((false, true), (buttons.singleRequestObj.ActiveSelf, buttons.multipleRequestObj.ActiveSelf));

        var accepted = new List<uint>();
        BannerManager.Instance.AgreeRequest = accepted.Add;
        // The button must have come to rest before its screen position is taken for the click.
        _rig.Client.StepSeconds(1.2);
        _rig.Client.Host.Click(_rig.Client.Host.ScreenCentre(buttons.multipleRequestObj.Find("OK")!));
        _rig.Client.StepFrames(2);
        // 1005 is the message id of Ann's request, the older one; Bob's stays pending.
        Assert.Equal([1005u], accepted);
        Assert.False(banner.IsAlive);
        Assert.Equal(["Bob"], BannerManager.Instance.addFriendRequests.Select(m => m.Request!.Nick));
    }

    [Fact]
    public void A_friend_banner_that_goes_by_its_timer_drops_the_pending_requests_and_other_banners_carry_no_buttons()
    {
        Orvel.Ui.Widgets.PlayerIconCache.Instance.Fetcher = (_, _, _, answer) => answer(null);
        BannerManager.Instance.RecviedAddFriendRequest(FriendRequest(5, "Ann"));
        var banner = Shown("BannerLayer")!;
        // Nobody touches the banner, so only its own timer can end it, and that clears the pending
        // requests too.
        _rig.Client.Host.RunUntil(() => !banner.IsAlive, 400);
        Assert.Empty(BannerManager.Instance.addFriendRequests);

        _rig.Client.StepFrames(2);
        BannerManager.Instance.ShowWinCompetitionPrize(new CompetitionResultBroadcastInfo { NickName = "Winner", Uid = 9 });
        // Other banners carry the button component as well, so it is the inactive node that keeps
        // the buttons out of sight.
        var other = Shown("BannerLayer")!.GetComponent<FriendlyRequestButtons>()!;
        Assert.False(other.node!.ActiveSelf);
    }
}
