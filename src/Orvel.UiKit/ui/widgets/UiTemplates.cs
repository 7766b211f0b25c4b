/*
 * Builds the object trees of the shared dialogs, prize window and row, toasts, banner and loading
 * spinner in code, and files each builder in a template registry under an asset name and a bundle
 * name. Register does the filing and builds nothing itself; a builder runs when its template is
 * called for, with a parent that may be null. Each builder lays out its children with the UiKit
 * helpers and, where the template has a view component, adds it to the root and sets the
 * references it takes. Texts that change per use are built empty, and positions count from the
 * parent's centre with y up unless a builder sets its own anchors.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Ui.Widgets;

/// <summary>The code-built templates of the shared dialogs, toasts, banners and spinner, with the child names their
/// views look up.</summary>
public static class UiTemplates
{
    public const string BannerPackage = "normalbannerlayer";
    /// <summary>
    /// Guards per registry and not per process: a second registry still gets its own full set of
    /// templates, while a repeated call on the same one returns at once.
    /// </summary>
    private static readonly OncePerRegistry<TemplateRegistry> Registered = new();

    /// <summary>
    /// Fills the registry of the library that is current at the moment of the call, so a library
    /// made current later with another registry needs its own call.
    /// </summary>
    public static void Register() => Register(AssetLibrary.Current.Templates);

    public static void Register(TemplateRegistry templates)
    {
        if (!Registered.FirstTime(templates)) return;
        // The builders fetch sprites from UiArt by package and name, so the art is registered
        // together with the templates that depend on it.
        UiArt.Register();
        // Both confirmation boxes share one builder and differ in the component type put on the
        // root and in the root's name.
        templates.Register(BoxMangager.ConfirmBoxAssetName, BoxMangager.ConfirmBoxBundleName, p => ConfirmBox<ConfirmationBox>(p, "ConfirmBoxView"));
        templates.Register(IFConfirmationBoxManager.IFconfirmBoxAssetName, IFConfirmationBoxManager.IFconfirmBoxAssetBundleName,
            p => ConfirmBox<InviteFriendConfirmationBox>(p, "InviteFriendConfirmBoxView"));
        templates.Register(LoadEffectManage.LoadEffectName, LoadEffectManage.LoadEffectABName, Spinner);
        templates.Register(PrizesManager.assetName, PrizesManager.bundleName, PrizesWindow);
        // The prize row is a template of its own in the window's bundle, because PrizesWindow
        // builds its Content without any rows.
        templates.Register(PrizesView.prizesAssetName, PrizesManager.bundleName, PrizeRow);
        templates.Register(NormalTipMessage.centredAssetName, NormalTipMessage.bundleName, CentredToast);
        templates.Register(NormalTipMessage.assetName, NormalTipMessage.bundleName, ActivityToast);
        ActivityWidgetTemplates.Register(templates);
        templates.Register("NormalBannerLayer", BannerPackage, TextBanner);
    }

    /// <summary>
    /// T decides which view drives the box, and its base class guarantees the three fields set
    /// below. With H = 520 the title bar covers y 172 to 260, the message -105 to 125 and the
    /// confirm button -220 to -124, so a taller message area soon meets one of them.
    /// </summary>
    private static SceneObject ConfirmBox<T>(SceneObject? parent, string name) where T : ConfirmationBox, new()
    {
        const float W = 920, H = 520;
        var root = CenteredRoot(parent, name, W, H);
        Panel(root);
        TitleBar(root, W, H, UiText.Localize("tips"));
        // The centre is (408, 216): level with the title bar, and with a half width of 36 it ends
        // 16 short of the right edge at 460.
        var close = CloseButton(root, "Close", W / 2 - 52, H / 2 - 44);
        var message = Label(Centered(root, "Context", 0, 10, W - 96, 230), "", BodySize, UiArt.Text);
        message.LineSpacing = 1.1f;
        var left = SecondaryButton(root, "ReturnBtn", -210, -H / 2 + 88, 340, UiText.Localize("dialog_cancel"));
        var right = PrimaryButton(root, "ConfirmBtn", 210, -H / 2 + 88, 340, UiText.Localize("OK"));
        Sound(close, ButtonClickSound.Kind.Close);
        Sound(left, ButtonClickSound.Kind.Close);
        Sound(right, ButtonClickSound.Kind.Open);
        var box = root.AddComponent<T>();
        box.returnBtn = left;
        box.confirmBtn = right;
        box.context = message;
        // The box has no field set for the close button, so this one carries its own closing
        // component instead.
        close.SceneObject.AddComponent<PopupCloseButton>();
        return root;
    }

    private static void Sound(Button button, ButtonClickSound.Kind kind) =>
        button.SceneObject.AddComponent<ButtonClickSound>().kind = kind;

    /// <summary>
    /// The scrim fills the root and keeps its default pointer behaviour, while the circle on top is
    /// taken out of hit testing. The effect receives the circle's transform and the scrim's image,
    /// so both must exist before it is wired.
    /// </summary>
    private static SceneObject Spinner(SceneObject? parent)
    {
        var root = CenteredRoot(parent, "LoadEffectPrefab", 240, 240);
        var bg = Fill(root, "Bg");
        var bgImage = bg.AddComponent<Image>();
        bgImage.Color = UiArt.Scrim;
        var circle = Centered(root, "Circle", 0, 0, 112, 112);
        Image(circle, UiArt.LoadEffectPackage, UiArt.Spinner, Color.White).RaycastTarget = false;
        var effect = root.AddComponent<LoadEffect>();
        effect.bg = bgImage;
        effect.circle = circle.RectTransform;
        return root;
    }

    private static SceneObject PrizesWindow(SceneObject? parent)
    {
        const float W = 1240, H = 744;
        var root = CenteredRoot(parent, "PrizesView", W, H);
        var lights = Centered(root, "Lights", 0, 16, 1112, 504);
        Image(lights, UiArt.CommonPackage, UiArt.Glow, Color.White).RaycastTarget = false;
        var panel = Centered(root, "Panel", 0, 0, W, H);
        Panel(panel);
        // The band is built by hand because the title here is larger than the one UiKit.TitleBar
        // makes and is filled in later. Its centre is 372 - 44 = 328, the same value the Title
        // below holds as a literal, so a change of H must be made in both places.
        var bar = Centered(root, "TitleBar", 0, H / 2 - 44, W - 4, 88);
        Image(bar, UiArt.CommonPackage, UiArt.Button, UiArt.Raised.WithAlpha(0.7f), ImageType.Sliced).RaycastTarget = false;
        var commonBg = Centered(root, "CommonViewBg", 0, 0, W - 96, 380);
        Image(commonBg, UiArt.CommonPackage, UiArt.PanelRaised, Color.White.WithAlpha(0.5f), ImageType.Sliced).RaycastTarget = false;
        var left = Centered(root, "LeftStar", -200, 44, 72, 72);
        Image(left, UiArt.CommonPackage, UiArt.Star, Color.White).RaycastTarget = false;
        var right = Centered(root, "RightStar", 210, 44, 72, 72);
        Image(right, UiArt.CommonPackage, UiArt.Star, Color.White).RaycastTarget = false;
        var title = Label(Centered(root, "Title", 0, 328, W - 200, 88), "", TitleSize, UiArt.Accent, bold: true);
        var msg = Label(Centered(root, "Msg", 0, 256, W - 160, 48), "", BodySize, UiArt.Secondary, anchor: TextAnchor.LowerCenter);
        // The content frame repeats the position and size of CommonViewBg but is a separate
        // object, and the view gets both; keep the two in step when resizing.
        var common = Centered(root, "CommonView", 0, 0, W - 96, 380);
        var content = Centered(common, "Content", 0, 0, W - 96, 340);
        // The group only positions its children and leaves their sizes alone, so each row keeps
        // its own 312 × 340. Before any spacing, three rows take 936 of the 1144 available, and
        // four would need 1248.
        var layout = content.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // The chips-only layout occupies the same middle area as CommonView. Both are always
        // built, and the view holds a reference to each.
        var chips = Centered(root, "OnlyChipsView", 0, -10, 600, 420);
        Image(Centered(chips, "Image", 0, 50, 300, 300), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        var chipsText = Label(Centered(chips, "ChipsText", 0, -140, 600, 64), "", TitleSize, UiArt.Accent, bold: true);
        var prizes = Centered(root, "Prizes", 0, -H / 2 + 84, 400, 96);
        var ok = PrimaryButton(prizes, "Ok", 0, 0, 360, UiText.Localize("OK"));
        var view = root.AddComponent<PrizesView>();
        view.title = title;
        view.msg = msg;
        view.chipsText = chipsText;
        view.onlyChipsView = chips;
        view.commonView = common;
        view.commonViewBg = commonBg;
        view.content = content;
        view.contentLayout = layout;
        view.lights = lights;
        view.leftStar = left;
        view.rightStar = right;
        // The view is given no reference to this button, so its click is bound here, after the
        // view exists.
        ok.OnClick.AddListener(view.Close);
        return root;
    }

    /// <summary>
    /// The row's height equals that of the window's Content, 340, which does not resize it.
    /// </summary>
    private static SceneObject PrizeRow(SceneObject? parent)
    {
        var root = CenteredRoot(parent, "PrizesValue", 312, 340);
        Image(root, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        root.AddComponent<LayoutElement>().PreferredWidth = 312;
        var image = Centered(root, "Image", 0, 34, 312, 312);
        // Scaling shrinks the drawn picture to about 243 while its rect stays 312. Centred at y 34
        // it ends near -88, clear of the text that starts at -108; unscaled it would reach -122
        // and overlap.
        image.RectTransform.LocalScale = new Vector3(0.78f, 0.78f, 1);
        image.AddComponent<Image>().RaycastTarget = false;
        // The text starts at 28 and may shrink to 18 before it outgrows its 312 × 56 box.
        FitToBox(Label(Centered(root, "Text", 0, -136, 312, 56), "", BodySize, UiArt.Text, bold: true));
        return root;
    }

    private static SceneObject CentredToast(SceneObject? parent)
    {
        var root = CenteredRoot(parent, "NormalTipMessage", 760, 104);
        Image(root, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised.WithAlpha(0.94f), ImageType.Sliced).RaycastTarget = false;
        var accent = Centered(root, "Accent", 0, -40, 96, 4);
        Image(accent, UiArt.CommonPackage, UiArt.Button, UiArt.Accent).RaycastTarget = false;
        var text = Label(Fill(root, "Message", 40, 10), "", BodySize, UiArt.Text);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // No references are set on the component here, unlike in the activity toast, which uses
        // the same component type.
        root.AddComponent<NormalTipMessage>();
        return root;
    }

    /// <summary>
    /// The backdrop is a child and not the root, so its size can change without moving the text.
    /// The text box is 900 wide over a 600 backdrop and overflows sideways, so a long line is not
    /// wrapped at the backdrop's edge.
    /// </summary>
    private static SceneObject ActivityToast(SceneObject? parent)
    {
        var root = CenteredRoot(parent, "NormalTipMessage2", 600, 160);
        var bg = Centered(root, "Bg", 0, 0, 600, 160);
        Image(bg, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced).RaycastTarget = false;
        var tips = Label(Centered(root, "Tips", 0, 0, 900, 80), "", BodySize, UiArt.Text);
        tips.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var toast = root.AddComponent<NormalTipMessage>();
        toast.bg = bg.RectTransform;
        toast.tips = tips;
        return root;
    }

    /// <summary>
    /// Hung from the top centre of its parent, hence no CenteredRoot: the pivot is the banner's top
    /// edge, and -24 leaves that much space above it.
    /// </summary>
    private static SceneObject TextBanner(SceneObject? parent)
    {
        var root = new SceneObject("NormalBannerLayer", parent);
        var rt = root.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(1400, 96);
        rt.AnchoredPosition = new Vector2(0, -24);
        Panel(root);
        var accent = new SceneObject("Accent", root);
        accent.RectTransform.AnchorMin = new Vector2(0, 0);
        accent.RectTransform.AnchorMax = new Vector2(0, 1);
        accent.RectTransform.Pivot = new Vector2(0, 0.5f);
        // The height is relative to the stretched anchors: 96 - 32 = 64, which leaves 16 above and
        // below the bar. It spans x 20 to 28, and the text begins at 56.
        accent.RectTransform.SizeDelta = new Vector2(8, -32);
        accent.RectTransform.AnchoredPosition = new Vector2(20, 0);
        Image(accent, UiArt.CommonPackage, UiArt.Button, UiArt.Accent).RaycastTarget = false;
        var text = Label(Fill(root, "ContentText", 56, 8), "", BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        root.AddComponent<NormalBannerlayer>().contentText = text;
        return root;
    }
}
