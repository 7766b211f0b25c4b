/*
 * Takes the server's bankruptcy notice, sets the player's chips from it and opens a window that
 * tells the outcome. SocketDataDecodeCompleted stores the notice in buInfo and queues a PopupInfo;
 * the ShowBankruptView overload taking that PopupInfo later shows the window and hands the stored
 * notice to BankruptView.Init. Build creates the window with empty texts and its optional buttons
 * hidden, so Init has to run before it says anything. Init chooses between a watch-video layout
 * and a plain OK layout by asking AdsManager.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Table.Extras.Ads;
using Orvel.Ui.Popups;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Extras.Bankrupt;

/// <summary>Bankruptcy relief: the server's notice sets the balance and opens the relief window, which states the
/// chips granted or that no relief is left.</summary>
/// <remarks>One window at a time: a second notice while it is open updates the balance and the record only.</remarks>
public sealed class BankuptManager : Singleton<BankuptManager>, IReleasedSingleton
{
    public const string bundleName = "bankrupt", assetName = "BankuptView";

    /// <summary>
    /// The latest notice, or null until one arrives; BankruptView.Message treats null like a notice
    /// without relief.
    /// </summary>
    public BankuptInfo? buInfo { get; private set; }

    public BankuptManager()
    {
        CoreServices.Current.Decoders().Decoders.Register(SocketServer.Server_Bankupt, BankuptInfo.DecodeBankuptInfo);
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        ScaledPopup.Register(assetName, bundleName, BankruptView.Build, PopupType.Bankrupt, ShowBankruptView);
    }

    public void OnReleased()
    {
        if (PacketDataManager.IsInstanceValid()) CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod -= SocketDataDecodeCompleted;
    }

    /// <summary>The start-up hook: the manager listens from the start.</summary>
    public void Init() => ScaledPopup.Register(assetName, bundleName, BankruptView.Build, PopupType.Bankrupt, ShowBankruptView);

    public override void ChangeAccountResetData() { }

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        // The event is shared by handlers of other commands, so both the command number and the
        // data type are checked before anything changes.
        if (cmd != SocketServer.Server_Bankupt || data is not BankuptInfo info) return;
        buInfo = info;
        // The notice carries the complete new balance, so it replaces the old one; adding
        // helpMoney here as well would count the relief twice.
        CoreServices.Current.Table().Player.GameChips = info.gameChips;
        ShowBankruptView();
    }

    public void ShowBankruptView()
    {
        var info = new PopupInfo { type = PopupType.Bankrupt };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public void ShowBankruptView(PopupInfo info)
    {
        Init();
        // Read once when the window is shown, so the callback fills the window from this record
        // even if buInfo is replaced before it runs.
        var record = buInfo;
        ScaledPopup.Show(assetName, bundleName, info, obj =>
        {
            obj.GetComponent<BankruptView>()?.Init(record);
            // The sound belongs to the window's appearance, not to the notice's arrival, and is
            // skipped where no audio manager exists.
            if (AudioManager.IsValid()) AudioManager.Bankruptcy();
        });
    }

    /// <summary>The gallery's sample: relief 1 of 3 and 1,000,000 chips, without touching the balance.</summary>
    public void Test(ushort helpMoney)
    {
        // Passing 0 previews the other text, that no relief is left, because Message tests for
        // helpMoney above 0.
        buInfo = new BankuptInfo { currentTimes = 1, totleTimes = 3, helpMoney = helpMoney, gameChips = 1_000_000 };
        ShowBankruptView();
    }
}

/// <summary>The relief window: the message, and with adverts off a plain OK button.</summary>
public sealed class BankruptView : Component
{
    /// <summary>
    /// WatchVideoView.Refresh uses this tag for its title too, so changing it recolours both
    /// windows.
    /// </summary>
    public const string KeywordColor = "<color=#FFFF00E6>";
    public const float Width = 1000, Height = 640;

    public SceneObject? watchVideoButton, okButton, closeButton;

    private static string T(string key) => CoreServices.Current.Table().Neighbours.Localize(key);

    /// <summary>The window's message for a notice: the amount granted, or that no relief is left.</summary>
    public static string Message(BankuptInfo? info)
    {
        // A null notice and a grant of 0 give the same text. The decision rests on helpMoney
        // alone; currentTimes and totleTimes are not consulted.
        if (info is not { helpMoney: > 0 }) return T("bankrupt_gethelp_no_chance");
        // The two texts are joined before {0} is replaced, so the amount lands wherever either of
        // them holds the placeholder.
        var text = Utility.FormatKeywordColor(T("bankrupt_gethelp_money") + "\n" + T("bankrupt_gethelp_send_chips"), KeywordColor);
        return text.Replace("{0}", NumberFormatter.ValueToStringAddCommaMoney(info.helpMoney, true), StringComparison.Ordinal);
    }

    /// <summary>
    /// Call it once for each built window, since every call adds click listeners through Button.
    /// </summary>
    public void Init(BankuptInfo? info)
    {
        SetText("Text1", Message(info));
        if (TableServices.Current.Ads().IsAdvertiseEnabled())
        {
            SetText("Text2", T("bankrupt_gethelp_fance"));
            SetText("Text3", T("ads_watch_video_tip"));
            Button(watchVideoButton, true, "ads_watch_now", WatchVideo);
            Button(okButton, false, null, null);
            closeButton?.SetActive(true);
            return;
        }
        // The text that the advert layout puts in Text2 goes to Text3 here, and Text2 is hidden
        // because there is no advert tip to show beside it.
        SetText("Text3", T("bankrupt_gethelp_fance"));
        SceneObject.Find("Text2")?.SetActive(false);
        Button(okButton, true, "OK", Touched);
        Button(watchVideoButton, false, null, null);
        closeButton?.SetActive(false);
    }

    private void SetText(string path, string value)
    {
        // A missing object or text component is passed over, so a renamed label shows up as an
        // empty line and not as an error.
        if (SceneObject.Find(path)?.GetComponent<Text>() is { } text) text.Value = value;
    }

    /// <summary>
    /// Hiding returns before the caption and the listener are touched, which is why callers pass
    /// null for both then. A caption is a localisation key: Localize returns the key itself when it
    /// finds no text, so "OK" still reads as OK.
    /// </summary>
    private static void Button(SceneObject? obj, bool show, string? caption, Action? action)
    {
        if (obj == null) return;
        obj.SetActive(show);
        if (!show) return;
        if (caption != null && obj.Find("Text")?.GetComponent<Text>() is { } text) text.Value = T(caption);
        // The type needs its qualified name because this method is itself called Button.
        if (action != null && obj.GetComponent<Engine.Ui.Button>() is { } button) button.OnClick.AddListener(action);
    }

    public void Touched() => CoreServices.Current.Popups()?.Remove(SceneObject);

    public void WatchVideo()
    {
        // The relief window leaves the queue before the advert window is added to it.
        CoreServices.Current.Popups()?.Remove(SceneObject);
        TableServices.Current.Ads().ShowWatchAdsVideo();
    }

    public static SceneObject Build(SceneObject? parent)
    {
        TableExtrasArt.Register();
        var root = Dialog(parent, BankuptManager.assetName, Width, Height);
        var view = root.AddComponent<BankruptView>();
        // Centred 290 above the middle and 200 high, the purse reaches 390, which is 70 past the
        // dialog's top edge at 320. It takes no pointer input, so it cannot block what lies
        // beneath.
        Image(Centered(root, "Purse", 0, Height / 2 - 30, 200, 200), TableExtrasArt.Package, TableExtrasArt.Purse, Color.White).RaycastTarget = false;
        // SetText finds the three labels by these names, so rename them in both places.
        Label(Centered(root, "Text1", 0, 60, Width - 96, 180), "", BodySize, UiArt.Text, anchor: TextAnchor.MiddleCenter);
        Label(Centered(root, "Text2", 0, -60, Width - 96, 48), "", SmallSize, UiArt.Secondary);
        Label(Centered(root, "Text3", 0, -100, Width - 96, 48), "", SmallSize, UiArt.Secondary);
        view.okButton = PrimaryButton(root, "OkButton", 0, -220, 320, "").SceneObject;
        // Shares its spot with the OK button; Init shows one and hides the other.
        view.watchVideoButton = PrimaryButton(root, "WatchVideoButton", 0, -220, 360, "").SceneObject;
        view.closeButton = CloseButton(root, "Close", Width / 2 - 52, Height / 2 - 44).SceneObject;
        view.watchVideoButton.SetActive(false);
        view.closeButton.SetActive(false);
        return root;
    }
}
