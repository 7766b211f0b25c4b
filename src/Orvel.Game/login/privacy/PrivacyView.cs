/*
 * Runs two popups, the privacy settings dialog and the confirmation that removes consent. For
 * each, the parameterless show method only queues a request; the popup factory then calls the
 * overload with a PopupInfo, which instantiates the template and hands the object to the queue.
 * The dialog gets its PIN code from PrivacyManager, either at once from a saved record or later
 * through an event when the server answers. Removing consent closes the dialog and opens the tip,
 * whose second click deletes the saved consent and quits.
 */
using Orvel.Core;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Platform;
using Orvel.Ui.Popups;

namespace Orvel.Login.Privacy;

/// <summary>The privacy settings dialog (popup 159): the player's PIN code, the terms and policy pages, and the removal of consent.</summary>
public sealed class PrivacyView : Component
{
    /// <summary>
    /// Name and package together are the key under which PrivacyTemplates registers the dialog, so
    /// both sides must use these constants.
    /// </summary>
    public const string AssetName = "PrivacyView";
    public const string Package = "privacyview";

    /// <summary>The edition's terms-of-use and privacy-policy pages.</summary>
    public const string TermsOfServiceUrl = "https://www.orvel-holdem.example/terms";
    public const string PrivacyPolicyUrl = "https://www.orvel-holdem.example/privacy";
    private static readonly WorldValue<Action?> _showSettingViewInWorld = new();

    /// <summary>Reopens the settings dialog (bound by the settings).</summary>
    public static ref Action? ShowSettingView => ref _showSettingViewInWorld.Ref;

    /// <summary>
    /// Runs before the first instance or first use of a static member; reading the constants above
    /// does not trigger it.
    /// </summary>
    static PrivacyView() => Foundation.SingletonManager.TrackStaticState(static () => ShowSettingView = null);

    public Text? title { get; set; }
    public Text? pinCode { get; set; }
    public Text? pinCodeTitle { get; set; }
    public Text? pinCodeBtnText { get; set; }
    public Text? terms { get; set; }
    public Text? privacy { get; set; }
    public Text? removePrivacy { get; set; }
    public SceneObject? btn { get; set; }

    /// <summary>Requests the dialog; the settings dialog calls it after closing itself.</summary>
    public static void ShowPrivacySettingView() => CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.PrivacySetting });

    /// <summary>The factory's entry: builds the dialog, slides it in from the side and hands it to the queue.</summary>
    public static void ShowPrivacySettingView(PopupInfo info)
    {
        // A missing template or a failed instantiation ends here, before the queue receives
        // anything.
        if (!AssetLibrary.Current.Templates.Contains(AssetName, Package) || AssetLibrary.Instantiate(AssetName, Package) is not { } obj) return;
        obj.Name = AssetName;
        // The 960 matches the width of the sheet built in PrivacyTemplates.Dialog; change the two
        // together.
        SideMovePopup.AddSideMovePopup(obj, 136, -960);
        CoreServices.Current.Popups()?.Add(obj, info);
        CoreServices.Current.AssetReferences()?.AddAssetReference(Package, obj);
    }

    protected override void Start()
    {
        if (pinCode != null) pinCode.Value = "";
        Set(title, "privacy");
        Set(pinCodeTitle, "privacy_pin_code");
        Set(pinCodeBtnText, "privacy_pin_code_get");
        Set(terms, "privacy_terms_service");
        Set(privacy, "privacy_privacy_policy");
        Set(removePrivacy, "privacy_remove_consent");
        LoginServices.Current.Privacy().pinCodeRefreshHandler += RefreshCode;
    }

    /// <summary>
    /// Must mirror the subscription in Start: the manager outlives the dialog, and a handler left
    /// behind would keep the destroyed view referenced and call it on the next code.
    /// </summary>
    protected override void OnDestroy() => LoginServices.Current.Privacy().pinCodeRefreshHandler -= RefreshCode;

    /// <summary>
    /// Hides the button first, so one opened dialog sends at most one request from it. A saved code
    /// is shown immediately; otherwise LookupPinCode has asked the server, and RefreshCode runs
    /// when the manager raises its event.
    /// </summary>
    public void GetPinCode()
    {
        btn?.SetActive(false);
        if (LoginServices.Current.Privacy().LookupPinCode()) RefreshCode();
    }

    /// <summary>
    /// Takes the code from the manager, not from an argument, so pinCode must be set there before
    /// the event is raised, as GetCode does.
    /// </summary>
    public void RefreshCode()
    {
        if (pinCode == null) return;
        pinCode.SceneObject.SetActive(true);
        pinCode.Value = LoginServices.Current.Privacy().pinCode;
    }

    public void OpenTermsOfService() => AppLaunch.Current.OpenURL(TermsOfServiceUrl);

    public void OpenPrivacyPolicy() => AppLaunch.Current.OpenURL(PrivacyPolicyUrl);

    /// <summary>
    /// Consent is still untouched here; only the tip's second click removes it.
    /// </summary>
    public void RemovePrivacy()
    {
        CoreServices.Current.Popups()?.Remove(SceneObject);
        PrivacyTip.ShowPrivacyTipsView();
    }

    public void BackSetting()
    {
        AudioManager.PressBtnSound(false);
        CoreServices.Current.Popups()?.Remove(SceneObject);
        RunBound(ShowSettingView);
    }

    /// <summary>
    /// An unbound action is only logged, so closing the dialog works even where no settings dialog
    /// exists.
    /// </summary>
    private static void RunBound(Action? action)
    {
        if (action != null) action();
        else PlatformLog.Info("ShowSettingView is not bound; skipped.");
    }

    private static void Set(Text? label, string key)
    {
        if (label != null) label.Value = LocalizedText.Get(key);
    }
}

/// <summary>The two-step confirmation of the removal of consent (popup 160); the second step forgets consent and quits.</summary>
public sealed class PrivacyTip : Component
{
    public const string AssetName = "RemovePrivacy";
    public const string Package = "removeprivacy";

    public Text? tips { get; set; }
    public Text? btnText { get; set; }
    /// <summary>
    /// Goes from 1 to 2 and never back; a newly built tip starts at 1, so closing it between the
    /// clicks means confirming from the beginning.
    /// </summary>
    public int step { get; private set; } = 1;

    public static void ShowPrivacyTipsView() => CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.PrivacyRemovedTips });

    public static void ShowPrivacyTipsView(PopupInfo info)
    {
        if (!AssetLibrary.Current.Templates.Contains(AssetName, Package) || AssetLibrary.Instantiate(AssetName, Package) is not { } obj) return;
        obj.Name = AssetName;
        CoreServices.Current.Popups()?.Add(obj, info);
        CoreServices.Current.AssetReferences()?.AddAssetReference(Package, obj);
    }

    protected override void Start()
    {
        if (tips != null) tips.Value = LocalizedText.Get("privacy_remove_tip1");
        if (btnText != null) btnText.Value = LocalizedText.Get("privacy_continue");
    }

    public void Click()
    {
        if (step == 1)
        {
            step = 2;
            Refresh();
            return;
        }
        // The PIN records stay; the next start asks for consent again.
        LoginServices.Current.Privacy().DeleteRecord();
        // DeleteRecord clears only the saved flag and leaves isHandled set in memory, so consent
        // is asked again only after a restart, when Init reads the missing key as 0.
        AppLaunch.Current.ExitApplication();
    }

    public void Refresh()
    {
        if (tips != null) tips.Value = LocalizedText.Get("privacy_remove_tip2");
    }

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);
}
