/*
 * Drives the activity centre's page loading with an ActivityPageDownload that advances only when a
 * test calls Drawn, so the test decides how far a page is at any moment. Centre opens the centre
 * on the four-kings page and hands it that download for the check-in page. The tests then choose a
 * page with LoadActivityPage, mix Drawn calls with stepped time, and look at the current page, the
 * overlay and the button's progress. The last two tests cover the real drawing of the daily-task
 * page and the closing of the centre by a room event.
 */
using Orvel.Activities.Checkin;
using Orvel.Activities.Dailytask;
using Orvel.Activities.Fourkings;
using Orvel.Activities.Framework;
using Orvel.Core.Activityframework;
using Orvel.Core.Room;
using Orvel.Engine.Assets;
using Orvel.Foundation;
using Orvel.Testing;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Activities;

public class ActivityCenterLoadTests
{
    // The centre over the four-kings page, with the check-in page prepared by the given download.
    private static ActivityCenter Centre(Orvel.Tests.Ui.PopupFixture f, ActivityPageDownload download)
    {
        // The instance is read only for the effect of its getter, before the managers start their
        // work.
        _ = DispatcherBehavior.Instance;
        var manager = ActivityManager.Instance;
        manager.Init();
        // An empty Send keeps check-in requests inside the test; it is set before any page is
        // shown.
        CheckInManager.Instance.Send = _ => { };
        // Clearing comes first, so that the entries added next decide which page buttons the
        // centre gets.
        manager.ClearActivityData();
        foreach (var id in new[] { 1000, 22 }) manager.commonActivitys.Add(new ActivityBase { id = id });
        manager.firstDisplayActivity = ActivityType.ChallengeFourKing;
        manager.ShowCommonActivitys();
        f.Client.StepFrames(3);
        var centre = f.Client.Engine.Scenes.FindComponent<ActivityCenter>()!;
        // The hook can only be set once the centre exists, and the refresh below comes after it.
        // Null for every other bundle means there is nothing to wait for, so such a page opens
        // without a download.
        centre.preparePage = bundle => bundle == CheckInManager.bundleName ? download : null;
        manager.RaiseActivityRefresh();
        f.Client.StepFrames(4);
        // Checks the starting point the tests rely on: the four-kings page is open before another
        // page is chosen.
        Assert.Equal(ChallengeFourKing.bundleName, centre.currentPage?.Name);
        return centre;
    }

    [Fact]
    public void A_slow_page_shows_the_overlay_in_place_of_the_old_page_until_it_has_loaded()
    {
        using var f = new Orvel.Tests.Ui.PopupFixture();
        var download = new ActivityPageDownload(CheckInManager.bundleName, 4);
        var centre = Centre(f, download);
        var overlay = centre.loadProgress!.bg!;
        centre.LoadActivityPage(centre.GetButton(ActivityType.CheckIn)!);
        download.Drawn();
        // One picture of four is 25%, under the half that would spare the overlay. At 0.9 s the
        // old page still stands; the next 0.3 s pass the one-second mark, and the overlay takes
        // its place.
        f.Client.StepSeconds(0.9);
        Assert.False(overlay.ActiveSelf);
        Assert.NotNull(centre.currentPage);
        f.Client.StepSeconds(0.3);
        Assert.True(overlay.ActiveSelf);
        Assert.Null(centre.currentPage);

        // The three pictures left complete the four; the frames after them let the centre notice
        // and open the page.
        for (var i = 0; i < 3; i++) download.Drawn();
        f.Client.StepFrames(4);
        Assert.Equal(CheckInManager.bundleName, centre.currentPage?.Name);
        Assert.False(overlay.ActiveSelf);
        // The completion flag must be down again, or it would still stand when the next page is
        // loaded.
        Assert.False(centre.loadProgress.loadComplete);
    }

    [Theory]
    [InlineData(2, 4)] // half done at the second: no overlay
    [InlineData(4, 4)] // done at once
    public void A_page_half_prepared_within_a_second_opens_without_the_overlay(int drawnAtOnce, int total)
    {
        using var f = new Orvel.Tests.Ui.PopupFixture();
        var download = new ActivityPageDownload(CheckInManager.bundleName, total);
        var centre = Centre(f, download);
        centre.LoadActivityPage(centre.GetButton(ActivityType.CheckIn)!);
        for (var i = 0; i < drawnAtOnce; i++) download.Drawn();
        // Two seconds lie well past the one-second decision, so an overlay that is still hidden
        // here was really not wanted.
        f.Client.StepSeconds(2);
        Assert.False(centre.loadProgress!.bg!.ActiveSelf);
        // With 2 of 4 drawn the old page is still open, as half done spares the overlay but does
        // not open the page; with 4 of 4 the check-in page is already there.
        Assert.Equal(download.isDone ? CheckInManager.bundleName : ChallengeFourKing.bundleName, centre.currentPage?.Name);
        while (!download.isDone) download.Drawn();
        f.Client.StepFrames(4);
        Assert.Equal(CheckInManager.bundleName, centre.currentPage?.Name);
    }

    [Fact]
    public void A_page_chosen_while_another_is_prepared_is_the_one_shown()
    {
        using var f = new Orvel.Tests.Ui.PopupFixture();
        var download = new ActivityPageDownload(CheckInManager.bundleName, 1);
        var centre = Centre(f, download);
        centre.LoadActivityPage(centre.GetButton(ActivityType.CheckIn)!);
        // None of the single picture is drawn, so the overlay is up when the player changes his
        // mind.
        f.Client.StepSeconds(1.5);
        Assert.True(centre.loadProgress!.bg!.ActiveSelf);
        centre.LoadActivityPage(centre.GetButton(ActivityType.ChallengeFourKing)!);
        f.Client.StepFrames(4);
        // The abandoned download finishes only after the other page was chosen; its late
        // completion must not bring the check-in page up.
        download.Drawn();
        f.Client.StepFrames(4);
        Assert.Equal(ChallengeFourKing.bundleName, centre.currentPage?.Name);
        Assert.False(centre.loadProgress.bg.ActiveSelf);
    }

    [Fact]
    public void The_button_of_a_page_being_prepared_shows_how_far_until_its_page_has_loaded()
    {
        using var f = new Orvel.Tests.Ui.PopupFixture();
        var download = new ActivityPageDownload(CheckInManager.bundleName, 4);
        var centre = Centre(f, download);
        var button = centre.GetButton(ActivityType.CheckIn)!;
        var other = centre.GetButton(ActivityType.ChallengeFourKing)!;
        Assert.False(button.progressObj!.ActiveSelf);
        centre.LoadActivityPage(button);
        download.Drawn();
        f.Client.StepFrames(2);
        // The download hangs on the chosen button alone, which is how the other button stays
        // without a progress display.
        Assert.Same(download, button.requester);
        Assert.Null(other.requester);
        Assert.True(button.progressObj.ActiveSelf);
        // One of four pictures drawn reads as 25% in the text and 0.25 on the slider.
        Assert.Equal("25%", button.progress!.Value);
        Assert.Equal(0.25f, button.slider!.Value, 3);

        // Another page's completion leaves the display; this page's ends it.
        ActivityManager.Instance.RaiseActivityLoadCompleted(ActivityType.ChallengeFourKing, ChallengeFourKing.bundleName);
        download.Drawn();
        f.Client.StepFrames(1);
        Assert.Equal("50%", button.progress.Value);
        for (var i = 0; i < 2; i++) download.Drawn();
        f.Client.StepFrames(4);
        Assert.Equal(CheckInManager.bundleName, centre.currentPage?.Name);
        // Once the page is open the button lets go of its download, so a later load starts from a
        // hidden display.
        Assert.Null(button.requester);
        Assert.False(button.showDownloadProgress);
        Assert.False(button.progressObj.ActiveSelf);
    }

    [Fact]
    public void The_daily_task_page_is_prepared_once_by_drawing_its_pictures()
    {
        using var f = new Orvel.Tests.Ui.PopupFixture();
        // Uses the real Prepare, not the hook, so the pictures are drawn in the background without
        // any Drawn call from the test.
        var download = ActivityPageDownload.Prepare(DailyTaskView.bundleName);
        Assert.NotNull(download);
        // The drawing counts as work off the main thread until its last picture: whoever waits for that work finds the page ready.
        OtherThreads.Until(() => BackgroundWork.Pending == 0);
        Assert.True(download!.isDone);
        Assert.Equal(1, download.progress);
        Assert.Empty(AssetLibrary.Current.Sprites.Undrawn(DailyTaskView.bundleName));
        // With no undrawn picture left, a second Prepare returns null in place of a finished
        // download. The check-in bundle gives null too, which callers must read as ready.
        Assert.Null(ActivityPageDownload.Prepare(DailyTaskView.bundleName));
        Assert.Null(ActivityPageDownload.Prepare(CheckInManager.bundleName));
    }
    [Fact]
    public void The_table_s_close_event_closes_the_centre_and_an_accepted_invitation_finds_it()
    {
        using var f = new Orvel.Tests.Ui.PopupFixture();
        var centre = Centre(f, new ActivityPageDownload(CheckInManager.bundleName, 1));
        // The centre has to be found through the interface in the popup layer, since that is how
        // an accepted invitation reaches the views it closes.
        Assert.Contains(centre, f.Manager.PopupLayer.GetComponentsInChildren<WhenAgreedFriendRequestViewCloseInterface>());
        Orvel.Core.Room.RoomEventSystem.Instance.CloseActivityCenter();
        // Closing takes some frames, so the centre is checked only after 30 of them.
        f.Client.StepFrames(30);
        Assert.False(centre.IsAlive);
        // Raised again with the centre gone, the event must pass without an exception; a handler
        // left behind on the dead centre could fail here.
        Orvel.Core.Room.RoomEventSystem.Instance.CloseActivityCenter();
    }
}
