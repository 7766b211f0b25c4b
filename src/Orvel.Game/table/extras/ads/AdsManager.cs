/*
 * Keeps a list of video advert offers and builds the window that presents the first of them. The
 * manager registers its decoders, its message handler and the window's builder when constructed,
 * and takes the handler off on release. Opening goes in two steps: the parameterless
 * ShowWatchAdsVideo queues a PopupInfo, and the overload taking that PopupInfo shows the window.
 * AddAdvertiseInfo raises UpdateAdsStatus, to which an open WatchVideoView responds by refreshing
 * its title and buttons. The view subscribes in Start and must unsubscribe in OnDestroy, because
 * the manager outlives it.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Table.Extras.Bankrupt;
using Orvel.Ui.Popups;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Extras.Ads;

/// <summary>Rewarded video adverts, switched off: every "enabled" answer is false, nothing is ever sent, and the two
/// advert messages are decoded but not acted on. What remains is the watch-video window with its button disabled.</summary>
public sealed class AdsManager : Singleton<AdsManager>, IReleasedSingleton
{
    /// <summary>
    /// The highest offer level accepted: AddAdvertiseInfo takes an offer of level 2 and drops one
    /// of level 3.
    /// </summary>
    public const uint apiLevel = 2;
    /// <summary>
    /// Registration and Show must use the same pair of names; assetName also names the root object
    /// made by WatchVideoView.Build.
    /// </summary>
    public const string bundleName = "watchadsvideo", assetName = "WatchAdsVideo";

    /// <summary>Raised when an offer is added; the watch-video window and the hall listen.</summary>
    public Action? UpdateAdsStatus;
    public List<AdvertiseInfo> advertiseInfos { get; } = [];

    public AdsManager()
    {
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_ADVERTISE_INFO, AdvertiseInfo.DecodeAdvertiseInfo);
        decoders.Register(SocketServer.SERVER_COMMAND_ADVERTISE_INFO_AWARD, AdvertiseAwardInfo.DecodeAdvertiseAwardInfo);
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        ScaledPopup.Register(assetName, bundleName, WatchVideoView.Build, PopupType.WatchAdsVideo, ShowWatchAdsVideo);
    }

    public void OnReleased()
    {
        // The handler is removed only while PacketDataManager still has an instance, so a release
        // that comes after that manager's own does not reach for it.
        if (PacketDataManager.IsInstanceValid()) CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod -= SocketDataDecodeCompleted;
    }

    /// <summary>The start-up hook: the manager exists from the start.</summary>
    public void Init() => ScaledPopup.Register(assetName, bundleName, WatchVideoView.Build, PopupType.WatchAdsVideo, ShowWatchAdsVideo);

    public override void ChangeAccountResetData() { }

    public bool IsAdsEnabled() => false;

    /// <summary>
    /// BankruptView.Init branches on this answer: false gives the relief window its plain OK button
    /// instead of the watch button.
    /// </summary>
    public bool IsAdvertiseEnabled() => false;

    public bool IsAdHaveBonus() => false;

    /// <summary>The advert messages are read and left alone: adverts are off.</summary>
    public void SocketDataDecodeCompleted(ushort cmd, object data) { }

    public void RequstAdvertiseInfo() { }

    public void RequstAdvertiseAwardInfo() { }

    public void AddAdvertiseInfo(AdvertiseInfo info)
    {
        // A refused offer leaves the list untouched and raises no event, so listeners refresh only
        // for offers that were stored.
        if (info.apiLevel > apiLevel) return;
        advertiseInfos.Add(info);
        UpdateAdsStatus?.Invoke();
    }

    /// <summary>
    /// Removes all entries with this id, since adding does not check for duplicates; an unknown id
    /// changes nothing.
    /// </summary>
    public void RemoveAdvertiseInfo(uint adId) => advertiseInfos.RemoveAll(a => a.adId == adId);

    public void SetAdsInfoCountLimit()
    {
        // Marks the offers held now; one added afterwards keeps the error code it came with.
        foreach (var info in advertiseInfos) info.errorCode = AdvertiseInfo.AdvertiseErrorCode.CountLimited;
    }

    /// <summary>
    /// Offers are appended, so the first entry is the one held longest; null means the list is
    /// empty.
    /// </summary>
    public AdvertiseInfo? GetAdvertiseInfo() => advertiseInfos.Count > 0 ? advertiseInfos[0] : null;

    /// <summary>After every socket login.</summary>
    public void InitAdvertiseInfo() => advertiseInfos.Clear();

    public void ShowWatchAdsVideo()
    {
        var info = new PopupInfo { type = PopupType.WatchAdsVideo };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public void ShowWatchAdsVideo(PopupInfo info)
    {
        // Repeats the constructor's registration so that the builder is registered under these
        // names before Show asks for them.
        Init();
        ScaledPopup.Show(assetName, bundleName, info);
    }
}

/// <summary>The watch-video window: its title with the bonus and a watch button, which stays disabled while adverts are off.</summary>
public sealed class WatchVideoView : Component
{
    public const float Width = 900, Height = 560;

    public SceneObject? watchVideo, watchVideoDisabled;
    public Text? text1, text2;

    private static string T(string key) => CoreServices.Current.Table().Neighbours.Localize(key);

    protected override void Start()
    {
        // The event reports later additions only; the Refresh at the end of Start picks up an
        // offer that was stored before the window opened.
        TableServices.Current.Ads().UpdateAdsStatus += Refresh;
        if (text2 != null) text2.Value = T("ads_watch_not_video_tip");
        // Both buttons get the same caption because EnabledWatch swaps one for the other in the
        // same place.
        foreach (var button in new[] { watchVideo, watchVideoDisabled })
            if (button?.Find("Text")?.GetComponent<Text>() is { } caption) caption.Value = T("ads_watch_now");
        if (SceneObject.Find("Close")?.GetComponent<Button>() is { } close) close.OnClick.AddListener(Close);
        Refresh();
    }

    public void Refresh()
    {
        // With no offer, or a bonus of 0, the title keeps its present text, which is empty after
        // Build. The amount is filled in after the keyword colouring, so the colouring works on
        // the text with its {0} still in place.
        if (TableServices.Current.Ads().GetAdvertiseInfo() is { bonus: > 0 } offer && text1 != null)
            text1.Value = Utility.FormatKeywordColor(T("ads_watch_video_title"), BankruptView.KeywordColor)
                .Replace("{0}", NumberFormatter.ValueToStringAddCommaMoney(offer.bonus, true), StringComparison.Ordinal);
        // IsAdHaveBonus answers false, so the && stops there and IsAdsReady, with its log line, is
        // not reached from here.
        EnabledWatch(TableServices.Current.Ads().IsAdHaveBonus() && IsAdsReady());
    }

    /// <summary>No advert player is built in.</summary>
    public static bool IsAdsReady()
    {
        PlatformLog.Info("Advertisement.IsAdsReady false");
        return false;
    }

    /// <summary>
    /// Keeps exactly one of the two buttons active. With false, the disabled button and the
    /// explaining tip show; with true, both give way to the live button.
    /// </summary>
    public void EnabledWatch(bool on)
    {
        watchVideo?.SetActive(on);
        watchVideoDisabled?.SetActive(!on);
        text2?.SceneObject.SetActive(!on);
    }

    public void WatchVideo() => TableServices.Current.Ads().RequstAdvertiseInfo();

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);

    protected override void OnDestroy()
    {
        // Without this the manager would go on calling Refresh on a destroyed window. The check
        // avoids asking for the manager once its instance is gone.
        if (AdsManager.IsInstanceValid()) TableServices.Current.Ads().UpdateAdsStatus -= Refresh;
    }

    public static SceneObject Build(SceneObject? parent)
    {
        TableExtrasArt.Register();
        var root = Dialog(parent, AdsManager.assetName, Width, Height);
        var view = root.AddComponent<WatchVideoView>();
        view.text1 = TitleBar(root, Width, Height, "");
        CloseButton(root, "Close", Width / 2 - 52, Height / 2 - 44);
        view.text2 = Label(Centered(root, "Text2", 0, 20, Width - 96, 120), "", BodySize, UiArt.Secondary);
        var on = PrimaryButton(root, "WatchVideo", 0, -160, 360, "");
        on.OnClick.AddListener(view.WatchVideo);
        view.watchVideo = on.SceneObject;
        // Same position and width as the live button, so swapping them looks like one button
        // changing state. The name Close above must match the lookup in Start.
        var off = SecondaryButton(root, "WatchVideoDisabled", 0, -160, 360, "");
        off.Interactable = false;
        view.watchVideoDisabled = off.SceneObject;
        return root;
    }
}
