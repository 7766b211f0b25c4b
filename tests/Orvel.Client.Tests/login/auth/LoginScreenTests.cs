/*
 * Checks the login screen's back key and its social button inside a PopupFixture, without a
 * server. The launcher and the social SDK are static or shared, so they are replaced before
 * LoginScreen.Create builds the screen. Popups go through the fixture's manager, and half a second
 * is stepped after each change so that they can open or close.
 */
using Orvel.Engine.Core;
using Orvel.Login.Auth;
using Orvel.Login.Social;
using Orvel.Platform;
using Orvel.Tests.Config;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Login.Auth;

public class LoginScreenTests
{
    [Fact]
    public void The_back_key_closes_an_open_dialog_first_leaves_a_box_only_its_buttons_close_and_quits_when_none_is_open()
    {
        using var f = new PopupFixture();
        var launcher = new RecordingLauncher();
        AppLaunch.Current = launcher;
        FBUtility.Instance.Sdk = new UnavailableSocialSdk();
        LoginScreen.Create();
        f.Fake(PopupType.NetworkErrorBox);
        f.Manager.Add(f.Request(PopupType.NetworkErrorBox));
        f.Client.StepSeconds(0.5);

        f.Client.Host.PressKey(Key.Escape);
        f.Client.StepSeconds(0.5);
        Assert.Empty(f.Manager.displayPopups);
        Assert.Empty(launcher.Calls);

        f.Fake(PopupType.VersionOldMustUpdateTip);
        var locked = f.Request(PopupType.VersionOldMustUpdateTip);
        // With this type only the box's own buttons close it. The box before it has no such
        // setting, and there the same key press closes it.
        locked.dimissType = PopupInfo.DimissType.kDimissTypeButton;
        f.Manager.Add(locked);
        f.Client.StepSeconds(0.5);
        f.Client.Host.PressKey(Key.Escape);
        f.Client.StepSeconds(0.5);
        Assert.Single(f.Manager.displayPopups);
        // The locked box also uses up the key press: it stays open, and the app does not quit
        // behind it.
        Assert.Empty(launcher.Calls);

        f.CloseTop();
        f.Client.Host.PressKey(Key.Escape);
        Assert.Equal(["exit"], launcher.Calls);
    }

    [Fact]
    public void Without_a_social_sdk_the_social_button_is_off_and_the_screen_says_why()
    {
        using var f = new PopupFixture();
        FBUtility.Instance.Sdk = new UnavailableSocialSdk();
        var screen = LoginScreen.Create();
        f.Client.StepFrame();
        Assert.False(screen.FBButton!.Interactable);
        Assert.Equal("Facebook sign-in is not available on this device.", screen.fbLoginTipText!.Value);
        Assert.False(screen.fbLoginAwardText!.SceneObject.ActiveSelf);

        // A second screen is built after the swap, so that its button and texts are set up with
        // the working SDK.
        FBUtility.Instance.Sdk = new DevSocialSdk();
        var social = LoginScreen.Create();
        f.Client.StepFrame();
        Assert.True(social.FBButton!.Interactable);
        Assert.Equal("First Facebook sign-in: +5,000 chips", social.fbLoginAwardText!.Value);
    }
}
