/*
 * Shows a popup for a draw without a prize, from request to confirm click. The static manager
 * wraps the caller's texts and action in a request and adds it to PopupsManager; the overload
 * taking a PopupInfo, registered for this popup type, then shows the built template and hands the
 * request to its view. The view fills its texts and binds its buttons in Start, so the request has
 * to arrive before that.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;

namespace Orvel.Ui.Widgets;

/// <summary>The request of the no-prize window: two lines, a confirm caption and the confirm action.</summary>
public sealed class UnPrizesInfo : PopupInfo
{
    public UnPrizesInfo(string? title, string? context01, string? context02, string? btnName, Action? callBack)
    {
        // Null texts become empty here, so the view can assign them and test their length without
        // null checks; only the action may stay null.
        this.title = title ?? "";
        this.context01 = context01 ?? "";
        this.context02 = context02 ?? "";
        this.btnName = btnName ?? "";
        this.callBack = callBack;
        // Must match the type given to ScaledPopup.Register, which ties the request to this
        // window.
        type = PopupType.UnPrizesView;
        isQueue = false;
    }

    /// <summary>Carried with the request; the window does not show it.</summary>
    public string title { get; }
    public string context01 { get; }
    public string context02 { get; }
    public string btnName { get; }
    public Action? callBack { get; }
}

/// <summary>The no-prize window (popup 98), shown when an activity draw yields nothing.</summary>
public static class UnPrizesManager
{
    public const string bundleName = "unprizeview";
    public const string assetName = "UnPrizeView";

    public static void ShowUnPrizesView(string? title, string? context01, string? context02, string? btnName, Action? callBack)
    {
        // Registered before the request is added, so the popup type already has its builder and
        // show method. Without a PopupsManager instance nothing is added and the action does not
        // run.
        Register();
        PopupsManager.Instance?.Add(new UnPrizesInfo(title, context01, context02, btnName, callBack));
    }

    public static void Register()
    {
        ScaledPopup.Register(assetName, bundleName, Build, PopupType.UnPrizesView, ShowUnPrizesView);
    }

    public static void ShowUnPrizesView(PopupInfo info)
    {
        Register();
        ScaledPopup.Show(assetName, bundleName, info, obj =>
        {
            // A request of another type leaves prizesInfo null, and Start then does nothing.
            if (obj.GetComponent<UnPrizeView>() is { } view) view.prizesInfo = info as UnPrizesInfo;
        });
    }

    private static SceneObject Build(SceneObject? parent)
    {
        // With H = 500 the badge covers y 100 to 220, the first line -20 to 40, the second -100 to
        // -20 and the button -218 to -122.
        const float W = 820, H = 500;
        var root = UiKit.CenteredRoot(parent, assetName, W, H);
        // Woken only once its parts are in place.
        root.SetActive(false);
        UiKit.Panel(root);
        // An empty gift box over the two lines: the draw gave nothing this time.
        var badge = UiKit.Centered(root, "Badge", 0, H / 2 - 90, 120, 120);
        UiKit.Image(badge, UiArt.CommonPackage, UiArt.Glow, UiArt.Secondary.WithAlpha(0.35f)).RaycastTarget = false;
        UiKit.Image(UiKit.Centered(badge, "Gift", 0, 0, 76, 76), UiArt.PrizesImagePackage, UiArt.Gifts, Color.White.WithAlpha(0.55f)).RaycastTarget = false;
        var view = root.AddComponent<UnPrizeView>();
        view.closeBtn = UiKit.CloseButton(root, "Close", W / 2 - 52, H / 2 - 44);
        view.context01 = UiKit.Label(UiKit.Centered(root, "Context01", 0, 10, W - 120, 60), "", UiKit.HeadingSize, UiArt.Text, bold: true);
        view.context02 = UiKit.Label(UiKit.Centered(root, "Context02", 0, -60, W - 120, 80), "", UiKit.BodySize, UiArt.Secondary);
        // Built without a caption; Start writes it into the button's "Text" child, a name set by
        // UiKit.
        view.okBtn = UiKit.PrimaryButton(root, "OK", 0, -H / 2 + 80, 340, "");
        root.SetActive(true);
        return root;
    }
}

/// <summary>The no-prize window's component: fills the texts and runs the confirm action once removal is asked.</summary>
public sealed class UnPrizeView : Component
{
    public UnPrizesInfo? prizesInfo { get; set; }
    public Text? context01 { get; set; }
    public Text? context02 { get; set; }
    public Button? closeBtn { get; set; }
    public Button? okBtn { get; set; }

    /// <summary>
    /// Only warns: Start checks each part again and works with those present.
    /// </summary>
    protected override void Awake()
    {
        if (closeBtn == null || context01 == null || context02 == null || okBtn == null) PlatformLog.Warning("obj is null");
    }

    protected override void Start()
    {
        if (prizesInfo == null) return;
        closeBtn?.OnClick.AddListener(CloseBtnOclick);
        okBtn?.OnClick.AddListener(OkBtnOclick);
        if (context01 != null) context01.Value = prizesInfo.context01;
        if (context02 != null) context02.Value = prizesInfo.context02;
        // An empty caption falls back to the localised "OK", which has an English fallback of its
        // own in UiText.
        if (okBtn?.SceneObject.Find("Text")?.GetComponent<Text>() is { } caption)
            caption.Value = prizesInfo.btnName.Length > 0 ? prizesInfo.btnName : UiText.Localize("OK");
    }

    /// <summary>
    /// The action comes last, so a popup it opens is added after this one's removal was requested.
    /// </summary>
    public void OkBtnOclick()
    {
        PopupsManager.Instance?.Remove(SceneObject);
        prizesInfo?.callBack?.Invoke();
    }

    /// <summary>
    /// Closing this way does not run the confirm action.
    /// </summary>
    public void CloseBtnOclick() => PopupsManager.Instance?.Remove(SceneObject);
}
