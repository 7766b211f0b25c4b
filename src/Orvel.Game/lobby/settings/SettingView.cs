/*
 * Runs the settings dialog, from making it available to the popup system to answering its clicks.
 * Register adds the template and the show functions for this dialog and the pages it leads to. A
 * show function loads a template and passes it to Place, which copies it, prepares its animation
 * and gives it to the popup queue. Init then fills the texts, connects the buttons and hides the
 * rows that CurrentRows rules out. Most click handlers play a sound, remove the dialog and open
 * the next view through a popup request, a port or a link. OnDestroy undoes the VIP subscription
 * that Init makes on the player.
 */
using System.Numerics;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Core.Scenes;
using Orvel.Ui;
using Orvel.Ui.Controls;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Lobby.Settings;

/// <summary>The settings dialog (popup 7): account actions, options and help entries, one row each.</summary>
public sealed partial class SettingView : BaseView
{
    public const string prefAssetName = "SettingView";
    /// <summary>
    /// Used to register, load, count and unload the dialog's template, so these steps must keep
    /// using the same name.
    /// </summary>
    public const string prefAssetBundleName = "settingview";
    public const string tutorialAssetBundleName = "tutorial";
    /// <summary>The dialog slides in from off the right edge to lie against it.</summary>
    public const float SlideFrom = 535, SlideTo = -535;

    public Text? settingTitle, accountTitle, changeLoginTypeText, devolveChipsText, selectAccountTip, selectAccountBtnTxt;
    public Text? accountBindTitle, accountBindContent, useCurrentAccountLoginTitle;
    public Text? optionsTitle, audioVolumeText, autoRaiseTitle, leagueTitleText, otherFuncTitle, helpTitleText;
    public Text? feedbackText, basicRulesText, cardTypeText, newUserTutorialText, basicRuleText, privacyText, tutorialText;
    public Text? clearCacheTitleText, clearCacheBtnText, ratingTitle;
    public Button? changeLoginBtn, devolveChipsBtn, accountBindBtn, useCurrentAccountLoginBtn, selectAccountBtn;
    public Button? audioBtn, feedbackBtn, basicRulesBtn, cardTypeBtn, newUserTutorialBtn, basicRuleBtn, privacyBtn, clearCacheBtn, ratingBtn;
    /// <summary>The template's own control for the tutorial page.</summary>
    public Button? tutorialBtn;
    public SwitchButton? autoRaiseBtn;
    public SceneObject? devolveChipObj, accountBindingObj, accountBindingLoginObj, selectAccountObj, autoRaiseObj;
    public SceneObject? viptitleObj, vipOptionObj, leagueObj, newUserTutorialObj, ratingObj;
    /// <summary>Press highlights: 0 feedback, 1 tutorial page, 2 hand rankings, 3 basic rules page.</summary>
    public SceneObject?[] effectObj { get; } = new SceneObject?[4];

    /// <summary>
    /// The player whose VIP event Init subscribed to. It is kept so that OnDestroy unsubscribes
    /// from that same object, even if the services return another player by then.
    /// </summary>
    private LocalPlayer? _vipSource;

    /// <param name="replace">Takes the dialogs' kinds back from show functions registered before (a showcase's stand-ins).</param>
    public static void Register(bool replace = false)
    {
        // Skipped without a running engine, and when the template is already there, so a second
        // call does not add it twice. The replace flag has no effect on this step; it matters just
        // for the show functions below.
        if (GameEngine.HasCurrent && !Engine.Assets.AssetLibrary.Current.Templates.Contains(prefAssetName, prefAssetBundleName))
            Engine.Assets.AssetLibrary.Current.Templates.Register(prefAssetName, prefAssetBundleName, Build);
        Factory(PopupType.Setting, replace, info => TemplateLoader.Load(prefAssetName, prefAssetBundleName, null, t => Place(t, info,
            o => SideMovePopup.AddSideMovePopup(o, SlideFrom, SlideTo), prefAssetBundleName)));
        Factory(PopupType.TutorialAndBasicRuleView, replace, ShowTutorialAndBasicRuleView);
        Factory(PopupType.TutorialAndBasicRuleView_Rule, replace, ShowTutorialAndBasicRuleView_Rule);
        Factory(PopupType.DevolveChipView, replace, ShowDevolveChip);
        Factory(PopupType.SettingHandsView, replace, ShowHandsView);
    }

    /// <summary>
    /// Keeps a show function that is already registered unless replace is set, so a plain Register
    /// call does not displace one put in earlier.
    /// </summary>
    private static void Factory(PopupType type, bool replace, Action<PopupInfo> show)
    {
        if (replace || !PopupFactory.HasShowFunction(type)) PopupFactory.Register(type, show);
    }

    /// <summary>Hands a loaded template's copy to the queue and counts it as a user of its package.</summary>
    internal static void Place(SceneObject? template, PopupInfo info, Action<SceneObject>? ready, string package)
    {
        // A template that failed to load arrives as null, and then no popup is added.
        if (template == null) return;
        var obj = SceneObject.Instantiate(template);
        // The copy takes the template's exact name, whatever name copying gave it.
        obj.Name = template.Name;
        // Runs before the queue gets the object, so the slide or scale component is already on it
        // when it is added.
        ready?.Invoke(obj);
        CoreServices.Current.Popups()?.Add(obj, info);
        // Checked after Add, so that a copy which did not survive being queued is not counted as a
        // user.
        if (obj.IsAlive) TemplateLoader.CountUser(package, obj);
    }

    /// <summary>
    /// The tutorial and the basic rules share one template. This function and the next differ in
    /// the tab they open, which they choose before the popup is queued.
    /// </summary>
    public static void ShowTutorialAndBasicRuleView(PopupInfo info) =>
        TemplateLoader.Load(TutorialAndBasicRulesView.AssetName, tutorialAssetBundleName, null, t => Place(t, info,
            o => { ScalePopup.AddScalePopup(o); o.GetComponent<TutorialAndBasicRulesView>()?.OpenTutorial(); }, tutorialAssetBundleName));

    public static void ShowTutorialAndBasicRuleView_Rule(PopupInfo info) =>
        TemplateLoader.Load(TutorialAndBasicRulesView.AssetName, tutorialAssetBundleName, null, t => Place(t, info,
            o => { ScalePopup.AddScalePopup(o); o.GetComponent<TutorialAndBasicRulesView>()?.OpenBasicRule(); }, tutorialAssetBundleName));

    public static void ShowDevolveChip(PopupInfo info) => FeaturePorts.LoginDialogs.Current.ShowDevolveChipView(info);

    public static void ShowHandsView(PopupInfo info) =>
        TemplateLoader.Load(HandsView.AssetName, tutorialAssetBundleName, null, t => Place(t, info,
            o => SideMovePopup.AddSideMovePopup(o, HandsView.SlideFrom, HandsView.SlideTo), tutorialAssetBundleName));

    /// <summary>Which optional rows show, from the login, the edition, the login reply and the scene.</summary>
    public readonly record struct RowVisibility(bool DevolveChips, bool SelectAccount, bool AutoRaise, bool Rating, bool NewUserTutorial);

    /// <summary>The row rules of the dialog's set-up, apart so they can be read as a table.</summary>
    public static RowVisibility Rows(LoginType login, Country originalCountry, bool oldVersionCountry, ILoginReplyOffers? reply,
        string? scene, int guestAccounts, bool multipleSocialAccounts) => new(
            DevolveChips: login != LoginType.kLoginTypeFb,
            SelectAccount: originalCountry == Country.WORLD
                && ((login == LoginType.kLoginTypeTourist && guestAccounts > 1) || (login == LoginType.kLoginTypeFb && multipleSocialAccounts)),
            AutoRaise: !oldVersionCountry && reply is { isAutoRaiseEnable: true },
            Rating: !oldVersionCountry && reply is { showStarRating: 1 },
            NewUserTutorial: scene == SceneLoaderManager.hallSceneName);

    /// <summary>
    /// Collects the live inputs for Rows. The guest count is asked for a guest login and the
    /// multiple-account test for a kLoginTypeFb login; otherwise 0 and false go in. Missing account
    /// data also gives 0 or false, which hides the account selection row. For example, with WORLD
    /// as the original country a guest with 2 accounts sees that row, and a guest with 1 does not.
    /// Without a login reply the auto-raise and rating rows stay hidden.
    /// </summary>
    public static RowVisibility CurrentRows()
    {
        var player = CoreServices.Current.Player();
        var account = FeaturePorts.LoginAccount.Current;
        var accounts = account.Accounts();
        var login = player.PlayerLoginType;
        return Rows(login, ServerRouteManager.originalCountry, CountryVersionUtility.IsOldVersionCountry(),
            account.Reply(), StatisticsManager.CurrentScene(),
            login == LoginType.kLoginTypeTourist ? accounts?.UUIDAccountsCounts() ?? 0 : 0,
            login == LoginType.kLoginTypeFb && (accounts?.IsMultipleFBAccounts() ?? false));
    }

    /// <summary>
    /// Must run once per dialog: a second run would add the listeners again, and one click would
    /// then act twice.
    /// </summary>
    public override void Init()
    {
        var player = CoreServices.Current.Player();
        // The event reports later changes, so the flag's present value has to be applied by hand
        // first.
        ShowVip(player.VipFlag);
        ShowLeague();
        _vipSource = player;
        player.vipFlagChangedHandler += ShowVip;
        SetTexts();
        changeLoginBtn?.OnClick.AddListener(BackLoginView);
        devolveChipsBtn?.OnClick.AddListener(DevolveChipOnClick);
        feedbackBtn?.OnClick.AddListener(FeedBackOnClick);
        basicRulesBtn?.OnClick.AddListener(NewUserTutorialBasicRuleOnClick);
        cardTypeBtn?.OnClick.AddListener(CardTypeOnClick);
        basicRuleBtn?.OnClick.AddListener(BasicRuleOnClick);
        clearCacheBtn?.OnClick.AddListener(ClearCacheOnClick);
        privacyBtn?.OnClick.AddListener(PrivacyOnClick);
        // The template's own bindings: the edition switch and the two platform-account rows.
        selectAccountBtn?.OnClick.AddListener(SelectOtherAccount);
        tutorialBtn?.OnClick.AddListener(TutorialOnClick);
        accountBindBtn?.OnClick.AddListener(OnClickAccountBinding);
        useCurrentAccountLoginBtn?.OnClick.AddListener(OnClickUseCurrentAccountLogin);
        var rows = CurrentRows();
        newUserTutorialObj?.SetActive(rows.NewUserTutorial);
        if (rows.NewUserTutorial) newUserTutorialBtn?.OnClick.AddListener(NewUserTutorialOnClick);
        // The two platform-account rows are hidden whatever the login is; CurrentRows has no say
        // in them.
        accountBindingObj?.SetActive(false);
        accountBindingLoginObj?.SetActive(false);
        devolveChipObj?.SetActive(rows.DevolveChips);
        selectAccountObj?.SetActive(rows.SelectAccount);
        if (autoRaiseBtn != null)
        {
            autoRaiseBtn.onSwitchHandler += ClickAutoRaise;
            // The switch shows the table's isAutoRaiseEnable, while the row's visibility comes
            // from the login reply's field of the same name. The first says whether auto-raise is
            // on, the second whether it is offered.
            autoRaiseBtn.Refresh(FeaturePorts.Table.Current.isAutoRaiseEnable);
        }
        autoRaiseObj?.SetActive(rows.AutoRaise);
        audioBtn?.OnClick.AddListener(ClickAudioBtn);
        ratingBtn?.OnClick.AddListener(ClickRatingBtn);
        ratingObj?.SetActive(rows.Rating);
    }

    private void SetTexts()
    {
        // Skips a text the template did not supply, so a template may leave out rows.
        static void Set(Text? t, string key)
        {
            if (t != null) t.Value = LobbyKit.Localize(key);
        }
        Set(settingTitle, "game_settings");
        Set(accountTitle, "settings_account");
        ShowLoginType();
        Set(devolveChipsText, "devolve_chips_tv");
        LobbyKit.SetCaption(devolveChipsBtn, LobbyKit.Localize("devolve_chips"));
        Set(accountBindTitle, "accountBindingTitle");
        Set(accountBindContent, "account_binding_tip_title");
        LobbyKit.SetCaption(accountBindBtn, LobbyKit.Localize("accountBindingBtn"));
        Set(useCurrentAccountLoginTitle, "useCurrentGooglePlusAccountTitle");
        LobbyKit.SetCaption(useCurrentAccountLoginBtn, LobbyKit.Localize("accountLogin"));
        // Names the app of the country in use now, whereas the row's visibility is decided by the
        // original country.
        if (selectAccountTip != null) selectAccountTip.Value = Configs.GetAppNameFromCountry(ServerRouteManager.country);
        Set(selectAccountBtnTxt, "ios_accounts_setting_select_btn");
        Set(optionsTitle, "settings_gameset");
        Set(audioVolumeText, "settings_sound");
        Set(autoRaiseTitle, "setting_autoRaise");
        Set(leagueTitleText, "League_flag");
        Set(otherFuncTitle, "settings_help");
        Set(helpTitleText, "settings_helpTitle");
        Set(feedbackText, "hall_left_ci_feedback");
        Set(basicRulesText, "tutorial_basic_rule");
        Set(cardTypeText, "tutorial_poker_order");
        Set(newUserTutorialText, "nut_title");
        Set(basicRuleText, "tutorial_basic_rule");
        Set(tutorialText, "tutorial_guide");
        Set(privacyText, "privacy");
        Set(clearCacheTitleText, "clear_title");
        Set(clearCacheBtnText, "clear_btn");
        Set(ratingTitle, "rating_us");
    }

    /// <summary>
    /// Called by Init and again by the player's event, so the rows follow a flag that changes while
    /// the dialog is open. Any value but 0 shows both the header and the option.
    /// </summary>
    public void ShowVip(byte vipFlag)
    {
        var show = vipFlag != 0;
        viptitleObj?.SetActive(show);
        vipOptionObj?.SetActive(show);
    }

    /// <summary>
    /// Init calls this once and nothing here subscribes to league changes, so a season that opens
    /// meanwhile does not bring up the row.
    /// </summary>
    public void ShowLeague() => leagueObj?.SetActive(FeaturePorts.LeagueSeason.Current.IsOpenForPlayer());

    /// <summary>The account the player is signed in with, by kind, name and id (the loading tip's "signing in…" texts
    /// said a sign-in was still under way).</summary>
    public void ShowLoginType()
    {
        if (changeLoginTypeText != null) changeLoginTypeText.Value = LoginStatus(CoreServices.Current.Player());
        LobbyKit.SetCaption(changeLoginBtn, LobbyKit.Localize("settings_logout"));
    }

    /// <summary>
    /// Only the guest login has its own text; every other login type, kLoginTypeNull included,
    /// takes the "settings_account_facebook" one. The id is formatted with the invariant culture,
    /// so it reads the same in every language.
    /// </summary>
    public static string LoginStatus(LocalPlayer player) =>
        LocalizedText.Format(player.PlayerLoginType == LoginType.kLoginTypeTourist ? "settings_account_guest" : "settings_account_facebook",
            player.NickName, player.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static void ClickSound()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
    }

    private void Remove() => CoreServices.Current.Popups()?.Remove(SceneObject);

    /// <summary>
    /// Tolerates an empty entry, so a row without a highlight can still be clicked.
    /// </summary>
    private void Highlight(int index)
    {
        if (effectObj[index] is { } e) e.SetActive(true);
    }

    /// <summary>
    /// Has no Remove of its own, because Logout.Run takes the dialog out of the queue when it is
    /// given the view.
    /// </summary>
    public void BackLoginView()
    {
        ClickSound();
        Logout.Run(this);
    }

    public void SelectOtherAccount()
    {
        if (FeaturePorts.LoginAccount.Current.Accounts() is { } accounts)
        {
            // The login type must be read before BackLoginView, since Logout.Run resets it to
            // kLoginTypeNull and the wrong flag would then be set. Without account data no flag is
            // set and the player is just logged out.
            if (CoreServices.Current.Player().PlayerLoginType == LoginType.kLoginTypeFb) accounts.isNeedPopupSelectVersionView_FB = true;
            else accounts.isNeedPopupSelectVersionView_TU = true;
        }
        BackLoginView();
    }

    public void FeedBackOnClick()
    {
        ClickSound();
        Highlight(0);
        Feedback.FeedbackManage.ShowFeedbackView();
        Remove();
    }

    public void DevolveChipOnClick()
    {
        ClickSound();
        Remove();
        // The dialog leaves the queue before the next popup is requested. The request leads to
        // ShowDevolveChip, the function registered for this type.
        CoreServices.Current.Popups()?.Add(Setting.Request(PopupType.DevolveChipView));
    }

    public void OnClickAccountBinding()
    {
        ClickSound();
        Remove();
        FeatureNotice.Show();
    }

    public void OnClickUseCurrentAccountLogin()
    {
        ClickSound();
        FeatureNotice.Show();
        Remove();
    }

    /// <summary>
    /// Unlike most entries this one leaves the dialog in the queue. The tutorial opens through a
    /// hall link, so without that link the click does nothing but sound.
    /// </summary>
    public void NewUserTutorialOnClick()
    {
        ClickSound();
        SettingLinks.Current.NewUserTutorialEnter();
    }

    public void NewUserTutorialBasicRuleOnClick()
    {
        ClickSound();
        Remove();
        SettingLinks.Current.ShowNewUserTutorialBasicRuleView();
    }

    public void TutorialOnClick() => OpenPage(1, PopupType.TutorialAndBasicRuleView);

    public void CardTypeOnClick() => OpenPage(2, PopupType.SettingHandsView);

    public void BasicRuleOnClick() => OpenPage(3, PopupType.TutorialAndBasicRuleView_Rule);

    /// <summary>
    /// Shared path of the entries that open a page as a popup: mark the row, remove this dialog,
    /// then request the page. The highlight number is an index into effectObj, and the type needs a
    /// show function from Register.
    /// </summary>
    private void OpenPage(int highlight, PopupType type)
    {
        ClickSound();
        Highlight(highlight);
        Remove();
        CoreServices.Current.Popups()?.Add(Setting.Request(type));
    }

    public void PrivacyOnClick()
    {
        ClickSound();
        Remove();
        FeaturePorts.LoginDialogs.Current.ShowPrivacySettingView();
    }

    public void ClearCacheOnClick()
    {
        ClickSound();
        // Nothing in this class enables the button again, so the cache can be cleared once per
        // opened dialog.
        if (clearCacheBtn != null) clearCacheBtn.Interactable = false;
        CacheCleaner.ClearAll();
    }

    public void ClickAudioBtn()
    {
        ClickSound();
        Setting.OpenAudioSetting();
        Remove();
    }

    /// <summary>
    /// Plays no click sound itself, unlike the other button handlers here.
    /// </summary>
    public void ClickRatingBtn()
    {
        LobbyServices.Current.Rating().GoRating();
        Remove();
    }

    /// <summary>
    /// Receives the switch's new state from onSwitchHandler and passes it on to the settings
    /// service.
    /// </summary>
    public void ClickAutoRaise(bool on) => LobbyServices.Current.Settings().SetAutoRaise(on);

    protected override void OnDestroy()
    {
        // Without this the player's event would keep the destroyed view reachable and call ShowVip
        // on it at the next flag change. The field is null if Init never ran, and then there is
        // nothing to undo.
        if (_vipSource != null) _vipSource.vipFlagChangedHandler -= ShowVip;
        LobbyKit.Unload(prefAssetBundleName);
    }
}
