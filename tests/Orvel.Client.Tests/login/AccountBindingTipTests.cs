using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Login.Accounts;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Login.Player.Player;

namespace Orvel.Tests.Login;

public class AccountBindingTipTests
{
    private sealed class FakePlatform(string? id) : IPlatformAccounts
    {
        public int Asked { get; private set; }
        public void GetBindId(BindType type, Action<string?> answer)
        {
            Asked++;
            answer(id);
        }
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("G:1234", false)]
    public void The_tip_shows_its_texts_and_its_bind_button_asks_the_platform_which_on_the_desktop_reports_unavailable(string? id, bool unavailable)
    {
        using var f = new PopupFixture();
        Orvel.Foundation.LocalizedText.Lookup = key => "[" + key + "]";
        var platform = new FakePlatform(id);
        var previous = AccountBindingTip.Platform;
        AccountBindingTip.Platform = platform;
        try
        {
            LocalPlayer.Instance.PlayerLoginType = LoginType.kLoginTypeTourist;
            AccountBindingTip.ShowAccountBindingTip();
            f.Client.StepSeconds(0.5);
            var tip = Assert.Single(f.Manager.displayPopups).GetComponent<AccountBindingTip>()!;
            Assert.Equal(("[account_binding_tip_title]", "[account_binding_tip_btn]", "[account_binding_tip_fb_btn]"),
                (tip.tipContent!.Value, tip.ok!.Value, tip.fbtext!.Value));

            f.Client.Host.Click(f.Client.Host.ScreenCentre(tip.okBtn!.SceneObject));
            f.Client.StepSeconds(1);
            Assert.Equal(1, platform.Asked);
            var shown = f.Manager.displayPopups.Where(SceneObject.Alive).ToList();
            if (unavailable) Assert.Equal("[account_binding_unavailable]", Assert.Single(shown).Find("Context")!.GetComponent<Orvel.Engine.Ui.Text>()!.Value);
            else Assert.Empty(shown);
        }
        finally
        {
            AccountBindingTip.Platform = previous;
        }
    }

    [Fact]
    public void A_social_player_is_not_invited_and_the_desktop_stand_in_has_no_id()
    {
        using var f = new PopupFixture();
        LocalPlayer.Instance.PlayerLoginType = LoginType.kLoginTypeFb;
        AccountBindingTip.ShowAccountBindingTip();
        f.Client.StepSeconds(0.5);
        Assert.Empty(f.Manager.displayPopups);
        string? got = "x";
        new DesktopPlatformAccounts().GetBindId(BindType.GameCenter, v => got = v);
        Assert.Null(got);
    }
}
