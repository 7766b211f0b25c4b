using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Lobby.Hall;

/// <summary>The hall's hooks into the features around it: the shop, friends, inbox, activities, the slot machines, the
/// league, the guess-card games and the rest.</summary>
/// <remarks>
/// Features that exist (feature gates, level, login, the funnel steps, the device) are called directly by the hall.
/// The others are reached through the links each adds to <see cref="HallLinkList"/> when the client starts it; a link
/// not added reads as "nothing to show", and what the player opens himself then shows the feature gate's notice
/// (<see cref="FeatureNotice"/>). Dialogs are requested from the popup queue by their kind;
/// the events are the hall's side of <see cref="HallNews"/>. Main thread.
/// </remarks>
[FeatureHooks]
public class HallLinks
{
    private static readonly WorldValue<HallLinks?> _currentInWorld = new();
    private static ref HallLinks? current => ref _currentInWorld.Ref;

    static HallLinks() => SingletonManager.TrackStaticState(static () => current = null);

    public static HallLinks Current
    {
        get => current ??= new HallLinks();
        set => current = value;
    }

    // Activities.
    public event Action? ActivityRefreshDelegate { add => HallNews.ActivityRefresh += value; remove => HallNews.ActivityRefresh -= value; }
    public void RaiseActivityRefresh() => HallNews.RaiseActivityRefresh();
    public bool HasActivityRefreshListener => HallNews.HasActivityRefreshListener;
    public virtual void ReqActivities() => Run(HallLink.ReqActivities);
    public virtual IReadOnlyList<HallActivity> CommonActivitys => HallLinkList.Find(HallLink.CommonActivitys)?.Invoke() ?? [];

    public virtual int firstDisplayActivity
    {
        get => HallLinkList.Find(HallLink.GetFirstDisplayActivity)?.Invoke() ?? 0;
        set => HallLinkList.Find(HallLink.SetFirstDisplayActivity)?.Invoke(value);
    }

    public virtual bool GetActivityPopupFlag(string key) => HallLinkList.Find(HallLink.GetActivityPopupFlag)?.Invoke(key) ?? false;
    public virtual void SaveActivityPopupFlag(string key) => HallLinkList.Find(HallLink.SaveActivityPopupFlag)?.Invoke(key);
    public virtual bool IsClickChallengePush => Flag(HallLink.IsClickChallengePush);

    public virtual void ShowCommonActivitys() => Open(HallLink.ShowCommonActivitys);

    public virtual bool IsFirstRechargeValid => Flag(HallLink.IsFirstRechargeValid);

    /// <summary>Whether the hall knows if it offers the first recharge: not listed for this player, or whole.</summary>
    public virtual bool IsFirstRechargeKnown => HallLinkList.Find<Func<bool>>(HallLink.IsFirstRechargeKnown)?.Invoke() ?? true;
    /// <summary>Calls <paramref name="heard"/> whenever the first-recharge offer's record changes, until <see cref="StopHearingFirstRechargeChanges"/>.</summary>
    public virtual void HearFirstRechargeChanges(Action heard) => HallLinkList.Find(HallLink.HearFirstRechargeChanges)?.Invoke(heard);
    public virtual void StopHearingFirstRechargeChanges(Action heard) => HallLinkList.Find(HallLink.StopHearingFirstRechargeChanges)?.Invoke(heard);
    public virtual bool FirstRechargeIsFirstToday(bool autoSet) => HallLinkList.Find(HallLink.FirstRechargeIsFirstToday)?.Invoke(autoSet) ?? false;
    public virtual void ShowFirstRecharge() => Open(HallLink.ShowFirstRecharge);
    public virtual void OfferTodaysDraw() => Run(HallLink.OfferTodaysDraw);

    // Flash sale.
    public event Action? FlashSaleUpdated { add => HallNews.FlashSaleUpdated += value; remove => HallNews.FlashSaleUpdated -= value; }
    public void RaiseFlashSaleUpdated() => HallNews.RaiseFlashSaleUpdated();
    public virtual bool IsFlashSaleOn => Flag(HallLink.IsFlashSaleOn);
    public virtual bool FlashSaleIsFirstTimeSinceLogin() => Flag(HallLink.FlashSaleIsFirstTimeSinceLogin);
    public virtual void ShowFlashSaleView() => Open(HallLink.ShowFlashSaleView);

    // Push messages and app links.
    public event Action? quickStartDelegate { add => HallNews.QuickStart += value; remove => HallNews.QuickStart -= value; }
    public void RaiseQuickStart() => HallNews.RaiseQuickStart();
    public virtual void ParseGcmMsg() => Run(HallLink.ParseGcmMsg);
    public virtual void ParseApplinkData() => Run(HallLink.ParseApplinkData);

    public virtual void ShowFbLoginAward()
    {
        var info = new PopupInfo { type = PopupType.FbLoginAward, isQueue = true };
        info.ResetApplyScenes([.. info.applyScenes.Where(s => s is not ("Login" or "NewUserTutorial"))]);
        CoreServices.Current.Popups()?.Add(info);
    }

    // Friends.
    public event Action? receiveFreeChips { add => HallNews.ReceiveFreeChips += value; remove => HallNews.ReceiveFreeChips -= value; }
    public void RaiseReceiveFreeChips() => HallNews.RaiseReceiveFreeChips();
    public virtual bool haveFriendsMsg
    {
        get => Flag(HallLink.GetHaveFriendsMsg);
        set => HallLinkList.Find(HallLink.SetHaveFriendsMsg)?.Invoke(value);
    }

    public virtual void ShowFriendsView()
    {
        haveFriendsMsg = false;
        Request(PopupType.Friends, hallOnly: true, entry: true);
    }

    /// <summary>The friend requests' envelope above the inbox button, while one waits.</summary>
    public virtual void ShowEnvelopeInHall() => Run(HallLink.ShowEnvelopeInHall);

    /// <summary>The inbox's counter on the inbox button's dot; none without the inbox.</summary>
    public virtual RedTip? AddMessageRedTip(SceneObject dot) => HallLinkList.Find(HallLink.AddMessageRedTip)?.Invoke(dot);

    // The profile picture upload.
    public event Action<Net.Amf.PicUpLoadType>? picUpLoadStartDelegate { add => HallNews.PicUpLoadStart += value; remove => HallNews.PicUpLoadStart -= value; }
    public void RaisePicUpLoad(Net.Amf.PicUpLoadType type) => HallNews.RaisePicUpLoad(type);

    // Adverts (switched off) and the tutorial.
    public event Action? UpdateAdsStatus { add => HallNews.UpdateAdsStatus += value; remove => HallNews.UpdateAdsStatus -= value; }
    public void RaiseUpdateAdsStatus() => HallNews.RaiseUpdateAdsStatus();
    public virtual bool IsAdvertiseEnabled() => Flag(HallLink.IsAdvertiseEnabled);
    public virtual void ShowWatchAdsVideo() => Request(PopupType.WatchAdsVideo, entry: true);

    // The developers' message gallery: without the gallery its dialog's template stays unknown and nothing loads.
    public virtual void RegisterScreenshooterView(Engine.Assets.TemplateRegistry templates) => HallLinkList.Find(HallLink.RegisterScreenshooterView)?.Invoke(templates);
    public virtual void ShowNewUserTutorialPopup() => Run(HallLink.ShowNewUserTutorialPopup);
    public virtual bool IsNewUserTutorialTestAvailable => Flag(HallLink.IsNewUserTutorialTestAvailable);
    public virtual void AddNewUserTutorialTest(SceneObject button) => HallLinkList.Find(HallLink.AddNewUserTutorialTest)?.Invoke(button);

    // Dialogs and scenes of the features the hall opens.
    public virtual void ShowPersonInfo() => Request(PopupType.HallProfileView, hallOnly: true, entry: true);

    // The hall's own screen hides while the shop shows.
    public virtual void ShowStoreView(StoreOpenType page, SceneObject? entry) => HallLinkList.ShowStoreView(page, entry);

    public virtual void ShowMessageView() => Request(PopupType.Message, hallOnly: true, entry: true);
    public virtual void ShowPackageView() => Request(PopupType.PackageView, closeByButton: true, entry: true);
    public virtual void ShowSettingView() => Setting.ShowSettingView();
    public virtual void EnterBigSlotScene() => Open(HallLink.EnterBigSlotScene);
    public virtual ulong? BigSlotWeekPot => HallLinkList.Find(HallLink.BigSlotWeekPot)?.Invoke();
    public virtual void RequireBigSlotWeekPot() => Run(HallLink.RequireBigSlotWeekPot);
    /// <summary>Listens to the week pot's news; the action handed back stops it. Nothing to stop without the slot machine.</summary>
    public virtual Action ListenToBigSlotWeekPot(Action<ulong> listener) => HallLinkList.Find(HallLink.ListenToBigSlotWeekPot)?.Invoke(listener) ?? NoListener;
    public virtual void OpenLeagueMainView() => Open(HallLink.OpenLeagueMainView);
    public virtual bool isDisplayGuessCards => Flag(HallLink.IsDisplayGuessCards);
    public virtual void ClickGuessCardsBtn() => Open(HallLink.ClickGuessCardsBtn);
    /// <summary>Listens to the guess-cards button's news; the action handed back stops it. Nothing to stop without the activities.</summary>
    public virtual Action ListenToGuessCardsDisplay(Action listener) => HallLinkList.Find(HallLink.ListenToGuessCardsDisplay)?.Invoke(listener) ?? NoListener;
    public virtual void EnterMultipleGuessCard() => Open(HallLink.EnterMultipleGuessCard);
    public virtual void GotoFbFansPage() => FeatureNotice.Show();

    // What the player opens of a feature not started shows the gate's notice; the rest is quietly nothing.
    private static void Open(HallLinkName<Action> link) => HallLinkList.Open(link);

    private static void Run(HallLinkName<Action> link) => HallLinkList.Find<Action>(link)?.Invoke();

    private static void NoListener() { }

    private static bool Flag(HallLinkName<Func<bool>> link) => HallLinkList.Find<Func<bool>>(link)?.Invoke() ?? false;

    /// <param name="entry">The player asked for it: a kind not built yet shows the gate's notice.</param>
    protected static void Request(PopupType type, bool queue = false, bool hallOnly = false, bool closeByButton = false, bool entry = false) =>
        HallLinkList.Request(type, queue, hallOnly, closeByButton, entry);
}
