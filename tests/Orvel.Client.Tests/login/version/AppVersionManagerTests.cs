/*
 * Tests the version comparison, the update tip, the forced update box, the support mail and the
 * decision to show the what's-new notice. Popup tests run on a PopupFixture, step its client half
 * a second for a popup to open or close, and read the popups shown or still displayed. Addresses
 * that would leave the client are caught by replacing the static AppVersionManager.OpenAddress
 * with a list's Add.
 */
using Orvel.Engine.Storage;
using Orvel.Login.Version;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Login.Version;

public class AppVersionManagerTests
{
    /// <summary>
    /// Parts compare as numbers, so 1.10 beats 1.9 and 2.0.1 is below 2.0.10. Comparison stops at
    /// the shorter version: 1.2 against 1.2.9 looks at 1 and 2 only and gives 0.
    /// </summary>
    [Theory]
    [InlineData("1.10.0", "1.9.9", 1)]
    [InlineData("1.2", "1.2.9", 0)]
    [InlineData("2.0.1", "2.0.10", -1)]
    [InlineData("1.0.0", "", 1)]
    // A part that is no number counts by its leading digits: a garbled reply never forces an update.
    [InlineData("1.0.0", "1.x", 0)]
    [InlineData("1.0.0", "1.2beta", -1)]
    public void Versions_compare_part_by_part_over_the_parts_both_have(string a, string b, int expected) =>
        Assert.Equal(expected, AppVersionManager.VersionCompare(a, b));

    [Fact]
    public void The_update_tip_shows_at_most_once_a_day_and_only_while_a_newer_version_is_out()
    {
        using var f = new PopupFixture();
        f.Fake(PopupType.NewVersionUpdateTip);
        // Stands for one login: asks for the tip, gives it time to open and closes it, so an open
        // popup can't hide the outcome of the next login.
        void Login()
        {
            AppVersionManager.VersionUpdateTips();
            f.Client.StepSeconds(0.5);
            if (f.Manager.displayPopups.Count > 0) f.CloseTop();
        }

        AppVersionManager.lastVersion = "1.0.0";
        Login();
        Assert.Empty(f.Shown);

        AppVersionManager.lastVersion = "9.0.0";
        Login();
        // This leaves the second login at 86,398 advanced seconds, inside the day. Two more make
        // 86,400 and the tip returns, so the day counts from the last showing and not from the
        // refused attempt.
        f.Client.Clock.Advance(86_399 - 1);
        Login();
        Assert.Single(f.Shown);
        f.Client.Clock.Advance(2);
        Login();
        Assert.Equal(2, f.Shown.Count);
    }

    [Fact]
    public void The_must_update_box_is_closed_only_by_its_button_which_opens_the_store_page()
    {
        using var f = new PopupFixture();
        var opened = new List<string>();
        AppVersionManager.OpenAddress = opened.Add;
        AppVersionManager.VersionOldMustUpdateTip();
        f.Client.StepSeconds(0.5);
        var box = Assert.Single(f.Manager.displayPopups);
        // A touch on the layer behind the popup must leave this box standing.
        f.Manager.OnTouchedPopupLayer();
        f.Client.StepSeconds(0.5);
        Assert.Single(f.Manager.displayPopups);
        box.GetComponent<ConfirmationBox>()!.Ok();
        f.Client.StepSeconds(0.5);
        Assert.Equal(["https://play.google.com/store/apps/details?id=" + AppVersionManager.ApplicationIdentifier], opened);
    }

    [Fact]
    public void The_support_mail_escapes_its_fields_so_none_can_add_its_own()
    {
        using var host = new ClientHost();
        var opened = new List<string>();
        AppVersionManager.OpenAddress = opened.Add;
        // The body's "&cc=x" becomes "%26cc%3Dx" and so stays text instead of opening a new mail
        // field. The line break turns into %0A, and the given "mailto:" appears once in the
        // result.
        AppVersionManager.SendEmail("mailto:help@example.org", "Login error", "-1|tag|****ab12\n&cc=x");
        Assert.Equal(["mailto:help%40example.org?subject=Login%20error&body=-1%7Ctag%7C%2A%2A%2A%2Aab12%0A%26cc%3Dx"], opened);
    }

    [Fact]
    public void A_new_player_never_sees_the_whats_new_notice_but_its_version_is_still_advanced()
    {
        using var f = new PopupFixture();
        f.Fake(PopupType.NewVersionHintDetailView);
        // No experience marks a new player. The version is saved although nothing is shown.
        Orvel.Session.Player.Player.Instance.playerInfo = new Orvel.Model.PlayerInfo { Exp = 0 };
        NewVersionHintDetail.ShowNewVersionHintDetailPopup(1.5f);
        Assert.Equal(1.5f, SavedSettings.GetFloat(NewVersionHintManager.CurrentVersionKey));
        Orvel.Session.Player.Player.Instance.playerInfo = new Orvel.Model.PlayerInfo { Exp = 10 };
        // Version 1.5 was stored during the first call, so even a player with experience isn't
        // shown it; 1.6 is newer and does open the notice.
        NewVersionHintDetail.ShowNewVersionHintDetailPopup(1.5f);
        f.Client.StepSeconds(0.5);
        Assert.Empty(f.Shown);
        NewVersionHintDetail.ShowNewVersionHintDetailPopup(1.6f);
        f.Client.StepSeconds(0.5);
        Assert.Equal([PopupType.NewVersionHintDetailView], f.Shown);
    }
}
