/*
 * Offers a guest the choice of binding the account or signing in with the social network, through
 * a queued popup whose widgets are built in code. The static methods check whether the tip is due,
 * register its builder and show function under the popup type, and queue the request. Build
 * creates the widgets and stores them in the component's properties, which Start later fills with
 * localized text and connects to the handlers. Both action handlers close the popup before they
 * begin binding or login.
 */
using Orvel.Core;
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Login.Errors;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Login.Accounts;

/// <summary>The tip that invites a guest to bind the account (popup 100), or to sign in with the social network.</summary>
public sealed class AccountBindingTip : Component
{
    public const string AssetName = "AccountBindingTip";
    public const string Package = "accountbindingtip";

    public Text? tipContent { get; set; }
    public Text? ok { get; set; }
    public Text? cancel { get; set; }
    public Text? fbtext { get; set; }
    public Button? okBtn { get; set; }
    public Button? cancelBtn { get; set; }
    public Button? fbBtn { get; set; }

    /// <summary>Requests the tip for a guest whose login allows binding and who has no bound id yet, outside the login screen.</summary>
    public static void ShowAccountBindingTip()
    {
        var manager = LoginServices.Current.Binding();
        if (!manager.isSupportGameCenterBinding || !string.IsNullOrEmpty(manager.localSavedBindedid)) return;
        if (CoreServices.Current.Player().PlayerLoginType == LoginType.kLoginTypeFb) return;
        // Recorded before the request is queued, so the flag is set even when there is no popup
        // service to take it.
        manager.SaveBindedIdPopFlagWithTime();
        Register();
        var info = new PopupInfo { type = PopupType.AccountBindingTip, isQueue = true };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public static void Register()
    {
        ScaledPopup.Register(AssetName, Package, Build, PopupType.AccountBindingTip, ShowAccountBindingTipView);
    }

    /// <summary>
    /// Registers again so that a direct call works without ShowAccountBindingTip; Register can
    /// therefore run more than once for one tip.
    /// </summary>
    public static void ShowAccountBindingTipView(PopupInfo info)
    {
        Register();
        ScaledPopup.Show(AssetName, Package, info);
    }

    protected override void Start()
    {
        // The content label gates all four texts: without it the buttons keep their empty
        // captions, though their listeners are still added below.
        if (tipContent != null)
        {
            tipContent.Value = LoginTexts.Localize("account_binding_tip_title");
            if (ok != null) ok.Value = LoginTexts.Localize("account_binding_tip_btn");
            if (fbtext != null) fbtext.Value = LoginTexts.Localize("account_binding_tip_fb_btn");
            if (cancel != null) cancel.Value = LoginTexts.Localize("dialog_cancel");
        }
        okBtn?.OnClick.AddListener(OK);
        fbBtn?.OnClick.AddListener(Facebook);
        cancelBtn?.OnClick.AddListener(Close);
    }

    /// <summary>Binds as the player asked; where the device has no platform account service the player is told so.</summary>
    public void OK()
    {
        Close();
        var manager = LoginServices.Current.Binding();
        if (!manager.Platform.IsAvailable)
        {
            AccountBindingManager.OneOkBox("account_binding_unavailable");
            return;
        }
        manager.AccountBinding(true);
    }

    public void Facebook()
    {
        Close();
        LoginServices.Current.Login()?.FBLoginTask(true);
    }

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);

    private static SceneObject Build(SceneObject? parent)
    {
        const float W = 900, H = 560;
        var root = Dialog(parent, AssetName, W, H);
        // The properties are filled after the component is added, so Start must not run before
        // Build has finished.
        var tip = root.AddComponent<AccountBindingTip>();
        var badge = Centered(root, "Badge", 0, H / 2 - 96, 110, 110);
        Image(badge, UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.5f)).RaycastTarget = false;
        Image(Centered(badge, "Shield", 0, 0, 64, 64), UiArt.CommonPackage, UiArt.Ring, UiArt.Accent).RaycastTarget = false;
        tip.tipContent = Label(Centered(root, "Content", 0, 20, W - 120, 150), "", HeadingSize, UiArt.Text);
        // With W = 900 and H = 560, OK is placed at (195, -100) and Facebook at (-195, -100),
        // mirrored about the centre, with Cancel below them at (0, -210).
        var bind = PrimaryButton(root, "OK", W / 4 - 30, -H / 2 + 180, 360, "");
        tip.okBtn = bind;
        // The button must have a child named "Text"; without one this throws during the build.
        tip.ok = bind.SceneObject.Find("Text")!.GetComponent<Text>();
        var fb = SecondaryButton(root, "Facebook", -W / 4 + 30, -H / 2 + 180, 360, "");
        tip.fbBtn = fb;
        tip.fbtext = fb.SceneObject.Find("Text")!.GetComponent<Text>();
        var cancel = SecondaryButton(root, "Cancel", 0, -H / 2 + 70, 300, "");
        tip.cancelBtn = cancel;
        tip.cancel = cancel.SceneObject.Find("Text")!.GetComponent<Text>();
        return root;
    }
}
