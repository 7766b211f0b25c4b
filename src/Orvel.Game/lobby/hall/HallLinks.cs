using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Lobby.Hall;

/// <summary>A running activity as the hall's arrival pop-ups see it.</summary>
public readonly record struct HallActivity(int Id, long StartDate);

/// <summary>The hall's hooks into the features around it that are not built yet: the shop, friends, inbox, activities,
/// the slot machines, the league, the guess-card games and the rest.</summary>
/// <remarks>
/// Features that exist (feature gates, level, login, the funnel steps, the device) are called directly by the hall.
/// Each hook defaults to what the hall can do alone: dialogs are requested from the popup queue by their kind, flags
/// read as "nothing to show". What the player opens himself and is not built yet shows the feature gate's notice
/// (<see cref="FeatureNotice"/>); what the hall opens by itself stays quietly refused. A feature takes its members out
/// of here as it is built. Main thread.
/// </remarks>
[FeatureHooks]
public class HallLinks
{
    private static HallLinks? current;

    static HallLinks() => SingletonManager.TrackStaticState(static () => current = null);

    public static HallLinks Current
    {
        get => current ??= new HallLinks();
        set => current = value;
    }

    // Activities.
    public event Action? ActivityRefreshDelegate;
    public void RaiseActivityRefresh() => ActivityRefreshDelegate?.Invoke();
    public bool HasActivityRefreshListener => ActivityRefreshDelegate != null;
    public virtual void ReqActivities() => Activities.Framework.ActivityManager.Instance.ReqActivities();
    public virtual IReadOnlyList<HallActivity> CommonActivitys =>
        [.. Activities.Framework.ActivityManager.Instance.commonActivitys.Select(static a => new HallActivity(a.id, a.startDate))];

    public virtual int firstDisplayActivity
    {
        get => (int)Activities.Framework.ActivityManager.Instance.firstDisplayActivity;
        set => Activities.Framework.ActivityManager.Instance.firstDisplayActivity = (Activities.Framework.ActivityType)value;
    }

    public virtual bool GetActivityPopupFlag(string key) => Activities.Framework.ActivityManager.GetActivityPopupFlag(key, false);
    public virtual void SaveActivityPopupFlag(string key) => Activities.Framework.ActivityManager.SaveActivityPopupFlag(key);
    public virtual bool IsClickChallengePush => Activities.Framework.ChallengeManager.Instance.isClickChallengePush;

    public virtual void ShowCommonActivitys() => Activities.Framework.ActivityManager.Instance.ShowCommonActivitys();

    public virtual bool IsFirstRechargeValid => Store.FirstRechargeManager.Instance.activity.isValid;

    /// <summary>Whether the hall knows if it offers the first recharge: not listed for this player, or whole.</summary>
    public virtual bool IsFirstRechargeKnown => Store.FirstRechargeManager.Instance.activity is var a && (!a.isDataValid || a.isValid);
    public virtual bool FirstRechargeIsFirstToday(bool autoSet) => Store.FirstRechargeManager.Instance.IsFirstToday(autoSet);
    public virtual void ShowFirstRecharge() => Store.FirstRechargeManager.Instance.ShowMainView();
    public virtual void OfferTodaysDraw() => Activities.Framework.LotteryManager.Instance.OfferTodaysDraw();

    // Flash sale.
    public event Action? FlashSaleUpdated;
    public void RaiseFlashSaleUpdated() => FlashSaleUpdated?.Invoke();
    public virtual bool IsFlashSaleOn => Store.FlashSaleManager.Instance.IsActivityOn;
    public virtual bool FlashSaleIsFirstTimeSinceLogin() => Store.FlashSaleManager.Instance.IsFirstTimeSinceLogin;
    public virtual void ShowFlashSaleView() => Store.FlashSaleManager.Instance.ShowFlashSaleView();

    // Push messages and app links.
    public event Action? quickStartDelegate;
    public void RaiseQuickStart() => quickStartDelegate?.Invoke();
    public virtual void ParseGcmMsg() => Social.PushManager.Instance.ParseGcmMsg();
    public virtual void ParseApplinkData() => Social.PushManager.Instance.ParseApplinkData();

    public virtual void ShowFbLoginAward()
    {
        var info = new PopupInfo { type = PopupType.FbLoginAward, isQueue = true };
        info.ResetApplyScenes([.. info.applyScenes.Where(s => s is not ("Login" or "NewUserTutorial"))]);
        PopupsManager.Instance?.Add(info);
    }

    // Friends.
    public event Action? receiveFreeChips;
    public void RaiseReceiveFreeChips() => receiveFreeChips?.Invoke();
    public virtual bool haveFriendsMsg
    {
        get => Social.MyFriendsManager.Instance.haveFriendsMsg;
        set => Social.MyFriendsManager.Instance.haveFriendsMsg = value;
    }

    public virtual void ShowFriendsView()
    {
        haveFriendsMsg = false;
        Request(PopupType.Friends, hallOnly: true, entry: true);
    }

    // The profile picture upload.
    public event Action<Net.Amf.PicUpLoadType>? picUpLoadStartDelegate;
    public void RaisePicUpLoad(Net.Amf.PicUpLoadType type) => picUpLoadStartDelegate?.Invoke(type);

    // Adverts (switched off) and the tutorial.
    public event Action? UpdateAdsStatus;
    public void RaiseUpdateAdsStatus() => UpdateAdsStatus?.Invoke();
    public virtual bool IsAdvertiseEnabled() => Table.Extras.AdsManager.Instance.IsAdvertiseEnabled();
    public virtual void ShowWatchAdsVideo() => Request(PopupType.WatchAdsVideo, entry: true);
    public virtual void ShowNewUserTutorialPopup() => Tutorial.NewUserTutorialManager.Instance?.ShowNewUserTutorialPopup();

    // Dialogs and scenes of the features the hall opens.
    public virtual void ShowPersonInfo() => Request(PopupType.HallProfileView, hallOnly: true, entry: true);

    // The hall's own screen hides while the shop shows.
    public virtual void ShowStoreView(StoreOpenType page, SceneObject? entry) => Store.StoreManager.Instance.ShowStoreView(true, entry, page);

    public virtual void ShowMessageView() => Request(PopupType.Message, hallOnly: true, entry: true);
    public virtual void ShowPackageView() => Request(PopupType.PackageView, closeByButton: true, entry: true);
    public virtual void ShowSettingView() => Setting.ShowSettingView();
    public virtual void EnterBigSlotScene() => Slots.BigSlotManage.Instance.EnterBigSlotScene();
    public virtual void OpenLeagueMainView() => Tournaments.LeagueManager.Instance.OpenLeagueMainView();
    public virtual bool isDisplayGuessCards => Activities.Tablegames.GuessCardsManager.Instance.isDisplayGuessCards;
    public virtual void ClickGuessCardsBtn() => Activities.Tablegames.GuessCardsManager.Instance.ClickGuessCardsBtn();
    public virtual void EnterMultipleGuessCard() => GuessCard.MultipleGuessCardManager.Instance.EnterMultipleGuessCard();
    public virtual void GotoFbFansPage() => FeatureNotice.Show();

    /// <param name="entry">The player asked for it: a kind not built yet shows the gate's notice.</param>
    protected static void Request(PopupType type, bool queue = false, bool hallOnly = false, bool closeByButton = false, bool entry = false)
    {
        var info = new PopupInfo { type = type, isQueue = queue };
        if (hallOnly) info.ResetApplyScenes_OnlyInHall();
        if (closeByButton) info.dimissType = PopupInfo.DimissType.kDimissTypeButton;
        if (entry) FeatureNotice.Request(info);
        else PopupsManager.Instance?.Add(info);
    }
}
