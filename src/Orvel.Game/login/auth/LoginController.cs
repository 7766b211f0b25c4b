using Orvel.Core;
using System.Collections;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Login.Errors;
using Orvel.Login.Social;
using Orvel.Platform;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Login.Auth;

/// <summary>The login screen: the social and guest buttons, their texts and the version line; the back key closes
/// the top dialog, or quits when none is open.</summary>
[WakesItself] // its update reads the back key, which comes with a frame
public sealed class LoginController : Component
{
    public const ulong FirstSocialLoginAward = 5_000;
    public const float TouristClickWait = 0.1f;

    private static readonly Country[] GuestReminderCountries =
        [Country.GERMAN, Country.HOLLAND, Country.BELGIUM, Country.TURKEY, Country.CZECH, Country.SLOVAK];

    public Button? FBButton;
    public Button? TuButton;
    public Button? appleIdButton;
    public Text? fbBtnText;
    public Text? tuBtnText;
    public Text? appleIdBtnText;
    public Text? fbLoginTipText;
    public Text? versionText;
    public Text? fbLoginAwardText;

    protected override void Start()
    {
        // The binding kind follows the way in: none until the player picks one.
        LoginServices.Current.Binding().SetBindType(Accounts.BindType.Null);
        FBButton?.OnClick.AddListener(FBButtonClick);
        TuButton?.OnClick.AddListener(TouristClick);
        appleIdButton?.OnClick.AddListener(SignInWithAppleIdClick);
        if (fbBtnText != null) fbBtnText.Value = LoginTexts.Localize("login_fb");
        if (tuBtnText != null) tuBtnText.Value = LoginTexts.Localize("login_guest");
        if (versionText != null) versionText.Value = "v" + LoginServices.Current.Device().AppVersion;
        var social = LoginServices.Current.Social().Sdk.IsAvailable;
        if (fbLoginTipText != null)
        {
            fbLoginTipText.Value = !social ? LoginTexts.Localize("social_unavailable")
                : Array.IndexOf(GuestReminderCountries, ServerRouteManager.country) >= 0 ? LoginTexts.Localize("tourist_account_reminde")
                : LoginTexts.Localize("login_fb_tip");
        }
        if (FBButton != null) FBButton.Interactable = social;
        if (fbLoginAwardText != null)
        {
            fbLoginAwardText.Value = LoginTexts.Format("fb_first_login_award_tip", NumberFormatter.ValueToStringAddCommaMoney(FirstSocialLoginAward, true));
            fbLoginAwardText.SceneObject.SetActive(social);
        }
        // The platform account exists only on the phone's other platform.
        appleIdButton?.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        // A box closed only by its buttons stays; the back key neither closes it nor quits under it.
        if (CoreServices.Current.Popups()?.Back() == true) return;
        AppLaunch.Current.ExitApplication();
    }

    public void FBButtonClick()
    {
        LoginServices.Current.Binding().SetBindType(Accounts.BindType.Null);
        ResetPlayerData();
        LoginServices.Current.Login()?.FBLoginTask(false);
    }

    public void TouristClick()
    {
        LoginServices.Current.Binding().SetBindType(Accounts.BindType.GameCenter);
        StartRoutine(TouristRoutine());
    }

    public void SignInWithAppleIdClick()
    {
        LoginServices.Current.Binding().SetBindType(Accounts.BindType.AppleId);
        StartRoutine(TouristRoutine());
    }

    private IEnumerator TouristRoutine()
    {
        ResetPlayerData();
        yield return new WaitForSeconds(TouristClickWait);
        if (PermissionsManager.HasStoragePermission()) LoginServices.Current.Login()?.TouristLogin();
    }

    private static void ResetPlayerData() => LocalPlayer.ResetUserInfoEx(CoreServices.Current.Player().UserEx);
}
