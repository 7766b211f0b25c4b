/*
 * Drives the popup that invites a guest to bind their account, over a fake platform account
 * service. Each test puts its inputs in place first (login type, support flag, saved bound id),
 * asks for the tip, then steps the client so a queued popup gets time to appear. The second test
 * also raises the callback of a separately built manager.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Login.Accounts;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Login;

public class AccountBindingTipTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tip_shows_its_texts_and_its_bind_button_binds_or_says_the_device_has_no_platform_account(bool available)
    {
        using var f = new PopupFixture();
        // Echoing the key in brackets lets the assertions below check which key each label uses,
        // whatever the string tables hold.
        Orvel.Foundation.LocalizedText.Lookup = key => "[" + key + "]";
        var platform = new FakePlatformAccounts { IsAvailable = available };
        var manager = AccountBindingManager.Instance;
        manager.Platform = platform;
        manager.isSupportGameCenterBinding = true;
        Orvel.Net.Socket.PacketDataManager.Instance.Session.IsLoginSuccess = true;
        LocalPlayer.Instance.PlayerLoginType = LoginType.kLoginTypeTourist;
        AccountBindingTip.ShowAccountBindingTip();
        f.Client.StepSeconds(0.5);
        var tip = Assert.Single(f.Manager.displayPopups).GetComponent<AccountBindingTip>()!;
        Assert.Equal(("[account_binding_tip_title]", "[account_binding_tip_btn]", "[account_binding_tip_fb_btn]"),
            (tip.tipContent!.Value, tip.ok!.Value, tip.fbtext!.Value));

        f.Client.Host.Click(f.Client.Host.ScreenCentre(tip.okBtn!.SceneObject));
        f.Client.StepSeconds(1);
        // Only live popups count, so a tip destroyed by the click is left out even if the list
        // still names it.
        var shown = f.Manager.displayPopups.Where(SceneObject.Alive).ToList();
        if (!available)
        {
            Assert.Equal("[account_binding_unavailable]", Assert.Single(shown).Find("Context")!.GetComponent<Orvel.Engine.Ui.Text>()!.Value);
            Assert.Empty(platform.Calls);
        }
        else
        {
            Assert.Empty(shown);
            Assert.Equal(["relogin"], platform.Calls);
        }
    }

    [Fact]
    public void A_social_player_or_a_bound_guest_is_not_invited_and_the_desktop_stand_in_answers_no_id()
    {
        using var f = new PopupFixture();
        AccountBindingManager.Instance.isSupportGameCenterBinding = true;
        LocalPlayer.Instance.PlayerLoginType = LoginType.kLoginTypeFb;
        AccountBindingTip.ShowAccountBindingTip();
        LocalPlayer.Instance.PlayerLoginType = LoginType.kLoginTypeTourist;
        // The player is a guest again here, so the saved bound id is the only reason left to
        // refuse.
        AccountBindingManager.Instance.localSavedBindedid = "G:1";
        AccountBindingTip.ShowAccountBindingTip();
        f.Client.StepSeconds(0.5);
        Assert.Empty(f.Manager.displayPopups);
        // The stand-in answers the manager it belongs to, not whichever is the shared one.
        string? got = "x", shared = "x";
        // Both variables start at "x", so a handler that never ran is visible: only the separate
        // manager's may change its variable.
        AccountBindingManager.Instance.getBindedIdHandler += v => shared = v;
        var own = new AccountBindingManager();
        own.getBindedIdHandler += v => got = v;
        own.Platform.GameCenterLogin();
        Assert.Equal(("", "x"), (got, shared));
    }
}
