using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Lobby.Hall;

/// <summary>The features the hall gates by level, numbered as the feature configuration numbers them.</summary>
public enum HallFeature
{
    big_slot = 0,
    league = 1,
    guess = 2,
    multi_guess = 3,
}

/// <summary>A running activity as the hall's arrival pop-ups see it.</summary>
public readonly record struct HallActivity(int Id, long StartDate);

/// <summary>The hall's hooks into the features around it: the shop, friends, inbox, activities, feature gates and the rest.</summary>
/// <remarks>
/// Each hook defaults to what the hall can do alone: dialogs are requested from the popup queue by their kind (a kind
/// whose feature is not built yet is refused there and nothing shows), flags read as "nothing to show". The features
/// replace <see cref="Current"/> (or override single hooks) as they are built. Main thread.
/// </remarks>
[FeatureHooks]
public class HallLinks
{
    private static HallLinks? current;
    private static bool stepReported;

    static HallLinks() => SingletonManager.TrackStaticState(static () =>
    {
        current = null;
        stepReported = false;
    });

    public static HallLinks Current
    {
        get => current ??= new HallLinks();
        set => current = value;
    }

    /// <summary>The funnel step reported when the hall is entered.</summary>
    public const int StepEnterHall = 4;

    // Activities.
    public event Action? ActivityRefreshDelegate;
    public void RaiseActivityRefresh() => ActivityRefreshDelegate?.Invoke();
    public bool HasActivityRefreshListener => ActivityRefreshDelegate != null;
    public virtual void ReqActivities() => Activities.Framework.ActivityManager.Instance.ReqActivities();
    public virtual IReadOnlyList<HallActivity> CommonActivitys => [];
    public virtual int firstDisplayActivity { get; set; }
    public virtual bool GetActivityPopupFlag(string key) => false;
    public virtual void SaveActivityPopupFlag(string key) { }
    public virtual bool IsClickChallengePush => false;

    public virtual void ShowCommonActivitys()
    {
        var info = new PopupInfo { type = PopupType.CommonActivity, isQueue = true };
        info.ResetApplyScenes([.. info.applyScenes.Where(s => s is not ("Login" or "NewUserTutorial"))]);
        PopupsManager.Instance?.Add(info);
    }

    public virtual bool IsFirstRechargeValid => false;
    public virtual bool FirstRechargeIsFirstToday(bool autoSet) => false;
    public virtual void ShowFirstRecharge() => Request(PopupType.FirstRecharge, queue: true);

    // Flash sale.
    public event Action? FlashSaleUpdated;
    public void RaiseFlashSaleUpdated() => FlashSaleUpdated?.Invoke();
    public virtual bool IsFlashSaleOn => false;
    public virtual bool FlashSaleIsFirstTimeSinceLogin() => false;
    public virtual void ShowFlashSaleView() => Request(PopupType.FlashSaleView, queue: true);

    // Push messages and app links.
    public event Action? quickStartDelegate;
    public void RaiseQuickStart() => quickStartDelegate?.Invoke();
    public virtual void ParseGcmMsg() { }
    public virtual void ParseApplinkData() { }
    public virtual string? FbLoginAward => null;

    public virtual void ShowFbLoginAward()
    {
        var info = new PopupInfo { type = PopupType.FbLoginAward, isQueue = true };
        info.ResetApplyScenes([.. info.applyScenes.Where(s => s is not ("Login" or "NewUserTutorial"))]);
        PopupsManager.Instance?.Add(info);
    }

    /// <summary>Reports the hall step once per process, once the AMF client is up.</summary>
    public virtual void SendStepChange(int step)
    {
        if (stepReported || !Net.Amf.AMFManager.IsValid()) return;
        stepReported = true;
        Net.Amf.AMFManager.Instance?.StepChange(step.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // Friends.
    public event Action? receiveFreeChips;
    public void RaiseReceiveFreeChips() => receiveFreeChips?.Invoke();
    public virtual bool haveFriendsMsg { get; set; }

    public virtual void ShowFriendsView()
    {
        haveFriendsMsg = false;
        Request(PopupType.Friends, hallOnly: true);
    }

    // The profile picture upload.
    public event Action<Net.Amf.PicUpLoadType>? picUpLoadStartDelegate;
    public void RaisePicUpLoad(Net.Amf.PicUpLoadType type) => picUpLoadStartDelegate?.Invoke(type);

    // Adverts (switched off) and the tutorial.
    public event Action? UpdateAdsStatus;
    public void RaiseUpdateAdsStatus() => UpdateAdsStatus?.Invoke();
    public virtual bool IsAdvertiseEnabled() => false;
    public virtual void ShowWatchAdsVideo() => Request(PopupType.WatchAdsVideo);
    public virtual void ShowNewUserTutorialPopup() { }

    // Feature gates.
    public event Action? refreshFeatureConfig;
    public void RaiseRefreshFeatureConfig() => refreshFeatureConfig?.Invoke();

    /// <summary>The minimum level of a configured feature; null when the feature is not configured.</summary>
    public virtual uint? GetFeatureLevel(HallFeature feature) => null;

    /// <summary>Empty when the feature may be entered; otherwise the notice, which the feature gate has shown already.</summary>
    public virtual string UnavailableTip(HallFeature feature, uint level) => "";

    // Dialogs and scenes of the features the hall opens.
    public virtual void ShowPersonInfo() => Request(PopupType.HallProfileView, hallOnly: true);

    public virtual void ShowStoreView(StoreOpenType page, SceneObject? entry) =>
        PopupsManager.Instance?.Add(new StorePopupInfo(page) { isQueue = true, additionalData = entry });

    public virtual void ShowMessageView() => Request(PopupType.Message, hallOnly: true);
    public virtual void ShowPackageView() => Request(PopupType.PackageView, closeByButton: true);
    public virtual void ShowSettingView() => Request(PopupType.Setting);
    public virtual void EnterBigSlotScene() { }
    public virtual void OpenLeagueMainView() => Request(PopupType.LeagueMain);
    public virtual bool isDisplayGuessCards => true;
    public virtual void ClickGuessCardsBtn() { }
    public virtual void EnterMultipleGuessCard() { }
    public virtual void GotoFbFansPage() { }
    public virtual bool IsLowDevice => false;

    protected static void Request(PopupType type, bool queue = false, bool hallOnly = false, bool closeByButton = false)
    {
        var info = new PopupInfo { type = type, isQueue = queue };
        if (hallOnly) info.ResetApplyScenes_OnlyInHall();
        if (closeByButton) info.dimissType = PopupInfo.DimissType.kDimissTypeButton;
        PopupsManager.Instance?.Add(info);
    }
}
