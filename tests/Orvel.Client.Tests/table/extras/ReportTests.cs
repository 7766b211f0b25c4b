/*
 * Checks the limit of five reports an hour and the dialog that obeys it. CheckConform reads a
 * history of timestamps joined by # from the saved settings, counts those still inside the window
 * and appends the new time if fewer than five remain. The dialog tests use the same saved key, so
 * they fill or clear it to steer the outcome, then click the real submit button and look at the
 * gateway, the banners and the view.
 */
using Orvel.Core.Banners;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Table.Extras.PlayerCard;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Table.Extras;

public sealed class ReportTests : IDisposable
{
    private const string Key = ReportView.HistoryKey;
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// With a window of 3,600 and a limit of 5, at time 3,601 an entry of 1 is 3,600 old and drops
    /// out, leaving four and room for the new one; an entry of 2 is 3,599 old and still fills a
    /// place.
    /// </summary>
    [Theory]
    // saved history, now → allowed, history afterwards
    [InlineData("", 100L, true, "100")]
    [InlineData("1#2#3#4", 10L, true, "1#2#3#4#10")]
    [InlineData("1#2#3#4#5", 10L, false, "1#2#3#4#5")]
    [InlineData("1#2#3#4#5", 3_601L, true, "2#3#4#5#3601")] // exactly 3,600 seconds old no longer counts
    [InlineData("2#3#4#5#6", 3_601L, false, "2#3#4#5#6")] // 3,599 seconds old still does
    [InlineData("9000#2#3#4#5", 3_601L, false, "9000#2#3#4#5")] // a time after now (clock set back) counts
    public void Five_events_are_allowed_in_any_hour_and_a_refused_one_is_not_recorded(string saved, long now, bool allowed, string after)
    {
        SavedSettings.SetString(Key, saved);
        Assert.Equal((allowed, after), (TimeLimitUltility.CheckConform(Key, 3_600, 5, now), SavedSettings.GetString(Key, "")));
    }

    /// <summary>
    /// The gap between the two hashes is an entry that cannot be read as a time. The call logs an
    /// error, refuses and resets the history, so the very next call passes.
    /// </summary>
    [Fact]
    public void A_damaged_history_refuses_once_and_is_emptied()
    {
        _rig.Client.ExpectLog(LogLevel.Error, "ReportHistory");
        SavedSettings.SetString(Key, "4##5");
        Assert.False(TimeLimitUltility.CheckConform(Key, 3_600, 5, 10));
        Assert.Equal("", SavedSettings.GetString(Key, "x"));
        Assert.True(TimeLimitUltility.CheckConform(Key, 3_600, 5, 10));
    }

    [Theory]
    [InlineData("", 5L, "5")]
    [InlineData("4", 5L, "4#5")]
    public void AddToCache_appends_with_a_hash(string cache, long now, string expected) => Assert.Equal(expected, TimeLimitUltility.AddToCache(cache, now));

    [Fact]
    public void Over_the_limit_the_player_is_told_keeps_his_text_and_is_not_marked_while_a_sent_report_marks_him_and_shows_the_answer()
    {
        PopupEnvironment.CurrentSceneSource = static () => "Room";
        _ = Orvel.Foundation.DispatcherBehavior.Instance;
        PopupsManager.Instance!.Init();
        using var amf = new SocialAmf();
        var now = Orvel.Foundation.ApplicationManager.GetTimeStamp();
        // Five entries stamped with the current time fill the hour's quota, so the first click is
        // refused however the seconds fall during the test.
        SavedSettings.SetString(Key, string.Join('#', Enumerable.Repeat(now, 5)));

        PlayerInfoManager.Instance.ShowReportView(31);
        _rig.Client.StepSeconds(0.5);
        var view = _rig.Client.Engine.Scenes.FindComponent<ReportView>()!;
        Assert.Equal(31u, view.userId);
        view.inputField!.Text = "spam in chat";
        view.dropDown!.Value = 2;
        _rig.Client.Host.Click(_rig.Client.Host.ScreenCentre(view.submitBtn!.SceneObject));
        _rig.Client.StepSeconds(0.5);
        Assert.True(SceneObject.Alive(view));
        Assert.Equal("spam in chat", view.inputField.Text);
        Assert.False(PlayerInfoManager.Instance.IsReprotedUid(31));

        SavedSettings.SetString(Key, "");
        _rig.Client.Host.Click(_rig.Client.Host.ScreenCentre(view.submitBtn.SceneObject));
        _rig.Client.StepSeconds(0.5);
        Assert.False(SceneObject.Alive(view));
        Assert.True(PlayerInfoManager.Instance.IsReprotedUid(31));
        amf.WaitFor(1);
        _rig.Client.StepFrames(2);
        // The handler adds to Reports under the same lock from the gateway's side. Choice 2 in the
        // drop-down goes out as 3.0, one more than its index, and Single shows that the refused
        // click sent no report.
        lock (amf.Reports) Assert.Equal([3.0, "31", "spam in chat"], amf.Reports.Single());
        Assert.Equal(["report_success"], BannerManager.Instance.banners.SelectMany(q => q).Select(b => b.message));
    }

    /// <summary>
    /// Report is called directly on an untouched input field; the unchanged history shows that such
    /// an attempt uses up none of the hourly quota.
    /// </summary>
    [Fact]
    public void An_empty_text_sends_nothing_and_keeps_the_dialog()
    {
        PopupEnvironment.CurrentSceneSource = static () => "Room";
        _ = Orvel.Foundation.DispatcherBehavior.Instance;
        PopupsManager.Instance!.Init();
        PlayerInfoManager.Instance.ShowReportView(31);
        _rig.Client.StepSeconds(0.5);
        var view = _rig.Client.Engine.Scenes.FindComponent<ReportView>()!;
        view.Report();
        _rig.Client.StepSeconds(0.5);
        Assert.True(SceneObject.Alive(view));
        Assert.Equal("", SavedSettings.GetString(Key, ""));
    }
}
