using System.Collections;
using System.Globalization;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Levels;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Session.Tasks;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Lobby.Hall;

/// <summary>The hall's main view: the player panel (avatar, nickname, level bar, chips, coins), the buttons to the
/// features around it, and the pop-ups the hall opens on arrival.</summary>
/// <remarks>Its subscriptions are made when it wakes and dropped when it goes. Main thread.</remarks>
[WakesItself] // its update reads the back key, which comes with a frame
public sealed class HallView : Component
{
    public const string AssetName = "HallView";
    public const string PersonNameTag = "HallViewPersonName";

    public Button? PersonInfoBtn, AddChipsBtn, AddCoinsBtn, HallStoreBtn, MsgButton, FriendBtn, SettingBtn, adsWatchVideoBtn, packageBtn;
    public HallBottomLeftButtons? hallBottomLeftButtons;
    public Slider? personLevelSlider;
    public Text? personLevel, chipsText, coinsText, personNameText;
    public PlayerIcon? icon;
    public SceneObject? hallViewObj;
    public Button? jeituBtn, newUserTutorialTestBtn;
    public HatSliderCtl? levelSliderCtl;
    public SceneObject? friendsChangeTagImg;
    public int firstOpenCommonActivity;
    // The upload is waited for over the player's picture.
    private Spinner? _upload;

    private bool _listensToActivities, _waitsForLoginMessages;

    protected override void Awake()
    {
        var links = HallLinks.Current;
        var player = CoreServices.Current.Player();
        // The messages that came with the login (the sale's notice, the activities' states) are delivered one a tick
        // and may still be waiting when the hall wakes: the list is asked for and the sale looked at once they are in,
        // or the first hall would miss what the next one then shows.
        var loginMessagesIn = LoginMessagesIn();
        if (loginMessagesIn) ListenToActivities();
        links.quickStartDelegate += QuickStart;
        RefreshGameChips();
        RefreshGameCoins();
        RefreshNickName();
        ProfilePorts.Levels.Current.levelDataRequestComplatedHandler += RefreshLevel;
        InitLevel();
        player.PlayerInfoSynedDlegate += PlayerInfoSyned;
        foreach (var b in new[] { PersonInfoBtn, AddChipsBtn, AddCoinsBtn, HallStoreBtn, MsgButton, FriendBtn, SettingBtn, adsWatchVideoBtn, packageBtn })
            if (b != null) SceneObjectUtility.AddClickEffect(b.SceneObject);
        CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate += AMFDataComplatedDelegate;
        player.PlayerNickNameGenderChangedDlegate += PlayerNickNameGenderChanged;
        RefreshIcon(false);
        links.ParseGcmMsg();
        // Without a login manager (a hall shown on its own) there is no login reply and so no award.
        if (FeaturePorts.LoginReply.Current.fb_login_award is { Length: > 0 } award && award != "0")
            links.ShowFbLoginAward();
        // The step goes out over AMF; a hall shown without the AMF client up has no one to tell.
        if (AMFManager.IsValid()) CoreServices.Current.StepChange().SendStepChange((byte)StepChange.enterHall);
        LobbyServices.Current.Hall().usePreviousFBIconHandler += UsePreviousFBIcon;
        links.picUpLoadStartDelegate += PicUpLoad;
        RefreshFrindsChangeTag();
        links.receiveFreeChips += RefreshFrindsChangeTag;
        links.ShowEnvelopeInHall();
        UpdateWatchVideoBtn();
        links.ShowNewUserTutorialPopup();
        if (loginMessagesIn) OfferFlashSale();
        _waitsForLoginMessages = !loginMessagesIn;
        links.UpdateAdsStatus += UpdateWatchVideoBtn;
        // A developer aid: the desktop always points at a local server, so the developer option decides as it does
        // for the other development marks.
        jeituBtn?.SceneObject.SetActive(DeveloperAids.IsAvailable && DevelopmentManager.DeveloperOption);
        newUserTutorialTestBtn?.SceneObject.SetActive(links.IsNewUserTutorialTestAvailable);
        Bind();
    }

    protected override void OnEnable() => HallLinks.Current.ParseApplinkData();

    // A routine needs the view enabled, which it is only after waking.
    protected override void Start()
    {
        if (_waitsForLoginMessages) StartRoutine(ArrivalsOnceLoginMessagesIn());
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        // The back key closes the top dialog; with none open it leaves the game.
        if (CoreServices.Current.Popups()?.Back() != true) Application.Quit();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        RefreshGameChips();
        RefreshGameCoins();
    }

    // The offer a disabled hall waited for is not made, as a routine of it would have stopped.
    protected override void OnDisable() => StopHearingFirstRecharge();

    protected override void OnDestroy()
    {
        StopHearingFirstRecharge();
        var links = HallLinks.Current;
        if (AMFDataCache.IsInstanceValid()) CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate -= AMFDataComplatedDelegate;
        ProfilePorts.Levels.Current.levelDataRequestComplatedHandler -= RefreshLevel;
        if (LocalPlayer.IsInstanceValid())
        {
            CoreServices.Current.Player().PlayerInfoSynedDlegate -= PlayerInfoSyned;
            CoreServices.Current.Player().PlayerNickNameGenderChangedDlegate -= PlayerNickNameGenderChanged;
        }
        if (_listensToActivities) links.ActivityRefreshDelegate -= ActivityRefresh;
        if (HallManager.IsInstanceValid()) LobbyServices.Current.Hall().usePreviousFBIconHandler -= UsePreviousFBIcon;
        links.quickStartDelegate -= QuickStart;
        links.receiveFreeChips -= RefreshFrindsChangeTag;
        links.picUpLoadStartDelegate -= PicUpLoad;
        links.UpdateAdsStatus -= UpdateWatchVideoBtn;
        FinishSpinner();
    }

    private void Bind()
    {
        PersonInfoBtn?.OnClick.AddListener(PersonInfoBtnClick);
        AddChipsBtn?.OnClick.AddListener(AddChipsBtnClick);
        AddCoinsBtn?.OnClick.AddListener(AddCoinsBtnClick);
        HallStoreBtn?.OnClick.AddListener(StroageBtnClick);
        MsgButton?.OnClick.AddListener(MsgBtnClick);
        FriendBtn?.OnClick.AddListener(FriendBtnClick);
        SettingBtn?.OnClick.AddListener(SettingBtnClick);
        adsWatchVideoBtn?.OnClick.AddListener(ClickWatchVideoBtn);
        packageBtn?.OnClick.AddListener(PackageBtnClick);
        jeituBtn?.OnClick.AddListener(ScreenshooterView);
    }

    /// <summary>Releases the side buttons' package after the hall scene was unloaded.</summary>
    public static void UnloadAssetBundle()
    {
        if (AssetManager.IsValid()) CoreServices.Current.Assets()?.Unload(HallBottomLeftButtons.bottomLeftButtonsAssetBundleName);
    }

    public void RefreshGameChips()
    {
        var chips = CoreServices.Current.Player().GameChips;
        AmfLog.LogChipsException("HallView", chips);
        if (chipsText != null) chipsText.Value = NumberFormatter.ValueToStringAddCommaMoney(chips, true);
    }

    public void RefreshGameCoins()
    {
        if (coinsText != null) coinsText.Value = NumberFormatter.ValueToStringAddCommaMoney(CoreServices.Current.Player().GameCoins, false);
    }

    public void RefreshNickName()
    {
        var player = CoreServices.Current.Player();
        if (player.playerInfo == null)
        {
            Log.PrintLogWarring("Player.Instance.playerInfo is null!");
            return;
        }
        SceneObjectUtility.SetPlayerText(personNameText, player.NickName);
        SceneObjectUtility.ThaiTextFont(personNameText);
        // A long name ends in "..." rather than running into the level bar's neighbours.
        if (personNameText != null) SceneObjectUtility.TextReplacePoint(personNameText, personNameText.RectTransform.SizeDelta.X);
    }

    /// <summary>Fills the level and the bar once the level table has arrived; before, the template's values stay.</summary>
    public void InitLevel()
    {
        if (LobbyServices.Current.Levels().Data == null) return;
        var exp = CoreServices.Current.Player().GameExp;
        var v = LevelTable.ExpSliderScaleValue(exp);
        levelSliderCtl?.Refresh(v);
        if (personLevelSlider != null) personLevelSlider.Value = v;
        if (personLevel != null) personLevel.Value = LevelTable.TotleExpToLevel(exp).ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshLevel() => InitLevel();

    public void RefreshIcon(bool fromWeb)
    {
        var player = CoreServices.Current.Player();
        if (player.playerInfo is not { } info || icon == null)
        {
            Log.PrintLogWarring("Player.Instance.playerInfo or icon is null!");
            return;
        }
        if (fromWeb) icon.GetIconFromWWW(info.Sex, player.UserId, info.UserType, player.FacebookId);
        else icon.RefreshPlayerIcon(info.Sex, player.UserId, info.UserType, player.FacebookId, false);
    }

    public void RefreshFrindsChangeTag() => friendsChangeTagImg?.SetActive(HallLinks.Current.haveFriendsMsg);

    public void UpdateWatchVideoBtn() => adsWatchVideoBtn?.SceneObject.SetActive(HallLinks.Current.IsAdvertiseEnabled());

    public void PlayerInfoSyned(SynPlayerInfoType type)
    {
        switch (type)
        {
            case SynPlayerInfoType.kSynPlayerInfoTypeChip: RefreshGameChips(); break;
            case SynPlayerInfoType.kSynPlayerInfoTypeCoin: RefreshGameCoins(); break;
            case SynPlayerInfoType.kSynPlayerInfoTypeExp: RefreshLevel(); break;
        }
    }

    public void PlayerNickNameGenderChanged()
    {
        RefreshIcon(icon?.isNetworkIcon ?? false);
        RefreshNickName();
    }

    public void UsePreviousFBIcon() => RefreshIcon(true);

    public void AMFDataComplatedDelegate(string service, string method)
    {
        if (service != AMFKeys.AMF_CLASS_ORVELUSER) return;
        if (method == "uploadProfilePicture2") FinishSpinner();
        else if (method is "updateUserInfo" or "getCustomProfileStatus") RefreshNickName();
    }

    public void PicUpLoad(PicUpLoadType type)
    {
        switch (type)
        {
            case PicUpLoadType.StartUpload:
                if (icon != null) (_upload ??= new Spinner(this, 200, 200)).Show(icon.SceneObject);
                break;
            case PicUpLoadType.UploadSuccess:
                FinishSpinner();
                break;
            case PicUpLoadType.UploadFailed:
                FinishSpinner();
                NormalTipMessage.ShowNormalTipMessage(HallText.Localize("upload_pic_faile"));
                break;
        }
    }

    private void FinishSpinner() => _upload?.Finish();

    /// <summary>A quick start asked for from outside (a push message or an app link): once no task chain runs.</summary>
    public void QuickStart() => StartRoutine(QuickStartWhenIdle());

    private static IEnumerator QuickStartWhenIdle()
    {
        yield return new WaitUntil(static () => CoreServices.Current.Tasks() is not { isExecuting: true });
        FeaturePorts.Table.Current.QuickStart();
    }

    private static bool LoginMessagesIn() => CoreServices.Current.Decoders().QueuedCount == 0;

    private IEnumerator ArrivalsOnceLoginMessagesIn()
    {
        yield return new WaitUntil(LoginMessagesIn);
        ListenToActivities();
        OfferFlashSale();
    }

    private void ListenToActivities()
    {
        var links = HallLinks.Current;
        links.ActivityRefreshDelegate += ActivityRefresh;
        _listensToActivities = true;
        links.ReqActivities();
    }

    private static void OfferFlashSale()
    {
        var links = HallLinks.Current;
        if (links.IsFlashSaleOn && links.FlashSaleIsFirstTimeSinceLogin()) links.ShowFlashSaleView();
    }

    /// <summary>The arrival pop-ups once the activity list is in: the first-recharge offer once a day, and the activity
    /// centre for each running activity not yet shown today. Runs once per hall.</summary>
    public void ActivityRefresh()
    {
        var links = HallLinks.Current;
        links.ActivityRefreshDelegate -= ActivityRefresh;
        _listensToActivities = false;
        OfferFirstRecharge();
        var activities = links.CommonActivitys;
        if (activities.Count > 0 && !links.IsClickChallengePush)
        {
            var remembered = 0;
            foreach (var activity in activities)
            {
                var key = ActivityKey(activity);
                if (!links.GetActivityPopupFlag(key)) continue;
                remembered = activity.Id;
                firstOpenCommonActivity++;
                ShowActivityCenter(activity.Id, activity.StartDate);
            }
            if (firstOpenCommonActivity == 1) links.firstDisplayActivity = remembered;
        }
        StartRoutine(OfferTodaysDrawLast());
        hallBottomLeftButtons?.RefreshButtons();
    }

    // The day's free draw comes after the hall's own arrivals, which its queue priority alone cannot promise: an answer
    // that lands while the queue is still empty is shown at once. So it is asked for only once the others have taken
    // their places: the centre a second after the list, the first-recharge offer (when listed) and the lucky wheel once
    // their catalogues are in.
    private static IEnumerator OfferTodaysDrawLast()
    {
        var links = HallLinks.Current;
        yield return new WaitForSeconds(1);
        yield return new WaitUntil(() => links.IsFirstRechargeKnown && CoreServices.Current.Resources().IsPropsXmlAlreadyLoad());
        // The routines that queue the others resume in this frame too.
        yield return null;
        links.OfferTodaysDraw();
    }

    // The offer is whole only once the chest catalogue is in too, which may come after the activity list.
    private Action? _firstRechargeHeard;

    // Offered once the offer's record is whole, which its change tells: nothing runs while the hall waits for it. The
    // offer comes on the frame after the change, once whatever brought the record has finished its work.
    private void OfferFirstRecharge()
    {
        var links = HallLinks.Current;
        if (links.IsFirstRechargeValid)
        {
            if (links.FirstRechargeIsFirstToday(true)) links.ShowFirstRecharge();
            return;
        }
        _firstRechargeHeard = () =>
        {
            if (!links.IsFirstRechargeValid) return;
            StopHearingFirstRecharge();
            StartRoutine(OfferFirstRechargeNextFrame());
        };
        links.HearFirstRechargeChanges(_firstRechargeHeard);
    }

    private IEnumerator OfferFirstRechargeNextFrame()
    {
        yield return null;
        OfferFirstRecharge();
    }

    private void StopHearingFirstRecharge()
    {
        if (_firstRechargeHeard == null) return;
        HallLinks.Current.StopHearingFirstRechargeChanges(_firstRechargeHeard);
        _firstRechargeHeard = null;
    }

    public static string ActivityKey(HallActivity activity) => activity.PopupKey;

    public void ShowActivityCenter(int id, long startDate)
    {
        StartRoutine(OpenActivityCenter());
        HallLinks.Current.SaveActivityPopupFlag(ActivityKey(new HallActivity(id, startDate)));
    }

    private IEnumerator OpenActivityCenter()
    {
        yield return new WaitForSeconds(1);
        var links = HallLinks.Current;
        links.ShowCommonActivitys();
        firstOpenCommonActivity = 0;
        links.firstDisplayActivity = 0;
    }

    private static void Open()
    {
        AudioManager.PressBtnSound(true);
    }

    public void PersonInfoBtnClick()
    {
        Open();
        HallLinks.Current.ShowPersonInfo();
    }

    public void AddChipsBtnClick()
    {
        Open();
        HallLinks.Current.ShowStoreView(StoreOpenType.kStoreOpenTypeChips, hallViewObj);
    }

    public void AddCoinsBtnClick()
    {
        Open();
        HallLinks.Current.ShowStoreView(StoreOpenType.kStoreOpenTypeCoins, hallViewObj);
    }

    public void StroageBtnClick() => AddChipsBtnClick();

    public void MsgBtnClick()
    {
        Open();
        HallLinks.Current.ShowMessageView();
    }

    public void PackageBtnClick()
    {
        Open();
        HallLinks.Current.ShowPackageView();
    }

    public void FriendBtnClick()
    {
        Open();
        HallLinks.Current.ShowFriendsView();
        RefreshFrindsChangeTag();
    }

    public void SettingBtnClick()
    {
        Open();
        HallLinks.Current.ShowSettingView();
    }

    public void ClickWatchVideoBtn()
    {
        Open();
        HallLinks.Current.ShowWatchAdsVideo();
    }

    /// <summary>The hidden dialog gallery, as a child of the hall view.</summary>
    public void ScreenshooterView()
    {
        const string asset = "ScreenshooterDlg", package = "screenshooterdlg";
        if (!DeveloperAids.IsAvailable) return;
        HallLinks.Current.RegisterScreenshooterView(Engine.Assets.AssetLibrary.Current.Templates);
        TemplateLoader.Load(asset, package, this, template =>
        {
            if (template == null || !IsAlive) return;
            var obj = SceneObject.Instantiate(template, SceneObject);
            TemplateLoader.CountUser(package, obj);
        });
    }
}
