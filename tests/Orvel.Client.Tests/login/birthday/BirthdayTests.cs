/*
 * Tests the birthday question of the login: how often it may be answered, which dates are
 * accepted, how the date wheels move, and the way from the login server's demand to the hall. The
 * first class works on BirthdayManager and its dialog in a PopupFixture with a clock it can
 * advance. Its submissions leave their result in PHPLoginLinks.birthday, a saved counter, and
 * either a box or a banner. The second class runs the same dialog in the whole client through
 * LoginRig.
 */
using Orvel.Core.Banners;
using Orvel.Engine.Core;
using System.Numerics;
using Orvel.Config;
using Orvel.Engine.Storage;
using Orvel.Login.Birthday;
using Orvel.Login.Http;
using Orvel.Core.Scenes;
using Orvel.Tests.Login.Auth;
using Orvel.Tests.Ui;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Login.Birthday;

public class BirthdayTests
{
    private static PopupFixture Fixture()
    {
        var f = new PopupFixture();
        // Texts come back as their key in brackets, so the checks name keys and do not depend on a
        // translation.
        Orvel.Foundation.LocalizedText.Lookup = key => "[" + key + "]";
        BirthdayManager.Register();
        return f;
    }

    private static SceneObject? Shown(PopupFixture f, PopupType type) =>
        f.Manager.displayPopups.FirstOrDefault(o => o.Name.StartsWith(type.ToString(), StringComparison.Ordinal));

    /// <summary>
    /// Takes the banner on show or else the first one queued, so a message counts before its turn
    /// comes; null when there is neither.
    /// </summary>
    internal static string? Banner() =>
        BannerManager.Instance.currentBanner?.message ?? BannerManager.Instance.banners.SelectMany(l => l).FirstOrDefault()?.message;

    private static string T(SceneObject obj) => obj.GetComponentInChildren<Orvel.Engine.Ui.Text>()!.Value;

    [Fact]
    public void Two_submissions_are_allowed_then_none_until_14401_seconds_after_the_second_and_the_dialog_gives_way_to_the_box()
    {
        using var f = Fixture();
        Assert.True(BirthdayManager.IsCanSubmit());
        f.Client.Clock.Advance(100);
        Assert.True(BirthdayManager.IsCanSubmit());
        // The second submission was at 100, so the clock now reads 14,500, exactly 14,400 after
        // it, and that is still refused. One more second opens the limit again.
        f.Client.Clock.Advance(14_400);
        Assert.False(BirthdayManager.IsCanShow());
        Assert.False(BirthdayManager.IsCanSubmit());
        // IsCanSubmit counts as it answers: two allowed calls make 2, and the refused one adds
        // nothing. After the wait the next allowed call starts again at 1.
        Assert.Equal(2, SavedSettings.GetInt(BirthdayManager.LimitCountKey));

        BirthdayManager.Instance.ShowBirthdayView();
        f.Client.StepSeconds(0.5);
        var box = Assert.Single(f.Manager.displayPopups);
        // The birthday dialog has a View/Sure button, so its absence shows that the single popup
        // is the message box.
        Assert.Null(box.Find("View/Sure"));
        Assert.Contains("[birthday_not_match]", T(box.Find("Context")!));

        f.Client.Clock.Advance(1);
        Assert.True(BirthdayManager.IsCanShow());
        Assert.True(BirthdayManager.IsCanSubmit());
        Assert.Equal(1, SavedSettings.GetInt(BirthdayManager.LimitCountKey));
    }

    // The host's clock reads 2026-01-01.
    [Theory]
    [InlineData("2008", "1", "1", "2008-01-01", null)]
    [InlineData("2008", "1", "2", null, "box")]
    [InlineData("2008", "2", "31", null, "[birthday_date_error]")]
    [InlineData("1990", "12", "31", "1990-12-31", null)]
    public void A_birthday_exactly_the_minimum_age_ago_is_sent_one_day_later_is_refused_and_31_February_is_no_date(
        string year, string month, string day, string? sent, string? shown)
    {
        using var f = Fixture();
        // At 18, 2026-01-01 less 18 years is 2008-01-01, which is just old enough; 2008-01-02 is
        // one day short.
        PHPLoginLinks.phpAge = 18;
        BirthdayManager.Instance.loginType = LoginType.kLoginTypeNull;
        BirthdayManager.Instance.SubmitBirthday(year, month, day);
        f.Client.StepSeconds(0.5);

        Assert.Equal(sent, PHPLoginLinks.birthday);
        // A refused date uses up an attempt just as an accepted one does: the counter is 1 in all
        // four rows.
        Assert.Equal(1, SavedSettings.GetInt(BirthdayManager.LimitCountKey));
        if (shown == "box") Assert.Single(f.Manager.displayPopups);
        else Assert.Empty(f.Manager.displayPopups);
        // A banner is expected only for the date that does not exist. The row that is too young
        // gets a box and no banner, and an accepted date gets neither.
        Assert.Equal(shown is "box" or null ? null : shown, Banner());
    }

    /// <summary>
    /// Entries lie 70 apart and exactly half stays below: 35 gives 0, 36 gives 70. Further along,
    /// 3536 is 50 entries and 36 over, so it goes up to 3570.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(35, 0)]
    [InlineData(36, 70)]
    [InlineData(3500, 3500)]
    [InlineData(3534.5f, 3500)]
    [InlineData(3536, 3570)]
    public void The_wheel_snaps_to_a_whole_entry(float y, float snapped) => Assert.Equal(snapped, DateScrollRect.Snap(y));

    [Fact]
    public void The_dialog_shows_its_texts_and_a_wheel_dragged_and_let_rest_snaps_and_shows_its_year()
    {
        using var f = Fixture();
        BirthdayManager.Instance.ShowBirthdayView();
        f.Client.StepSeconds(0.5);
        var dialog = Shown(f, PopupType.BirthdayView)!;
        var view = dialog.GetComponent<BirthdayView>()!;
        Assert.Equal(("[birthday_require]", "[birthday_date]", "[birthday_submit]"),
            (T(dialog.Find("View/Title")!), T(dialog.Find("View/Birthday")!), T(dialog.Find("View/Sure/Text")!)));
        Assert.Equal(("2000", "1", "1"), (view.yearText!.Value, view.monthText!.Value, view.dayText!.Value));
        // One hundred years from 1927 end at 2026, the year on the host's clock.
        Assert.Equal(Enumerable.Range(1927, 100), view.yearWheel!.values);
        Assert.Equal(2000, view.yearWheel.Current);

        // Dragging the wheel up by four and a bit rows shows later years; at rest it snaps to a whole row.
        var centre = f.Client.Host.ScreenCentre(view.yearWheel.SceneObject);
        f.Client.Host.Drag(centre, centre - new Vector2(0, 4 * DateScrollRect.EntryHeight + 20), frames: 12);
        f.Client.StepSeconds(3);
        var y = view.yearWheel.rectTransform!.AnchoredPosition.Y;
        Assert.Equal(0, y % DateScrollRect.EntryHeight);
        // Any year but the starting one will do here, since the exact row depends on how the wheel
        // comes to rest; the next check ties the text to that row.
        Assert.NotEqual("2000", view.year);
        Assert.Equal(view.yearWheel.Current!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), view.yearText.Value);

        // A text with only two parts leaves the month at 1. With three parts, year, month and day
        // are taken over without padding.
        view.OnDateSet("1999-5");
        Assert.Equal("1", view.month);
        view.OnDateSet("1999-5-6");
        Assert.Equal(("1999", "5", "6"), (view.year, view.month, view.dayText.Value));
    }
}

public class BirthdayRoadTests
{
    [Fact]
    public void A_guest_asked_for_a_birthday_picks_it_on_the_wheels_and_the_login_resumes_to_the_hall_with_the_age_confirmed()
    {
        using var rig = new LoginRig();
        rig.Server.Login.Options.RequireBirthday = true;
        rig.Click("LoginCanvas/Buttons/TuButton");
        rig.Pump(() => PopupsManager.Instance!.displayPopups.Any(o => o.Name == BirthdayManager.assetName));

        // The dialog needs some frames to grow in before a click at the centre of its button can
        // land.
        rig.Step(40);
        var dialog = PopupsManager.Instance!.displayPopups.Single(o => o.Name == BirthdayManager.assetName);
        rig.Content.Client.Host.Click(rig.Content.Client.Host.ScreenCentre(dialog.Find("View/Sure")!));
        rig.Pump(() => rig.Settled(SceneLoaderManager.hallSceneName));
        // No wheel was moved, so the dialog's starting date of 2000, 1 and 1 was sent, padded to
        // two digits and stored under the device's account.
        Assert.Equal("2000-01-01", rig.Server.Login.Birthday("uuid:" + rig.Content.Tools.DeviceId()));
        rig.Pump(() => BirthdayTests.Banner()?.Contains("Orvel", StringComparison.Ordinal) == true);
        Assert.Equal("", PHPLoginLinks.ageLimit);
    }
}
