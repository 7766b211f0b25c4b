/*
 * Builds the version notices' dialogs in code and tells the popup factory how to show them.
 * Register hands the asset library one builder method per template and ties popup kinds to the
 * show functions of the notice classes, and those classes call Register again before they request
 * or show anything. Each builder assembles a tree of scene objects, adds the view component and
 * stores the parts in its properties. Captions are built empty, because texts are supplied by the
 * view afterwards. Positions are offsets from the parent's centre, worked out from the dialog's
 * width and height.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Login.Version;

/// <summary>The code-built templates of the version notices, and the show functions of their popup kinds.</summary>
public static class VersionTemplates
{
    /// <summary>
    /// PageWidth follows from this: 1240 - 96 = 1144, which leaves 48 units free on either side of
    /// the pages.
    /// </summary>
    public const float HintWidth = 1240;
    public const float HintHeight = 740;
    /// <summary>One page of the what's-new list.</summary>
    public const float PageWidth = HintWidth - 96;
    /// <summary>
    /// Both the viewport in Hint and the page root in HintItem take this height, so a page fills
    /// the viewport exactly; change it here and not in one of them.
    /// </summary>
    public const float PageHeight = 480;

    /// <summary>Registers the four templates, and the show functions of kinds 114, 115 and 158 that have none yet.</summary>
    public static void Register()
    {
        // Without a running engine there is no asset library to register with, so the call does
        // nothing and a later call does the work. Repeated calls are harmless, since each
        // registration below checks for an existing entry first.
        if (!GameEngine.HasCurrent) return;
        var templates = AssetLibrary.Current.Templates;
        templates.RegisterIfMissing(NewVersionUpdateTip.AssetName, NewVersionUpdateTip.Package, UpdateTip);
        templates.RegisterIfMissing(NewVersionHint.AssetName, NewVersionHint.Package, Hint);
        templates.RegisterIfMissing(NewVersionHint.ItemAssetName, NewVersionHint.Package, HintItem);
        templates.RegisterIfMissing(NewVersionHintDetail.AssetName, NewVersionHintDetail.Package, Detail);
        Show(PopupType.NewVersionUpdateTip, NewVersionUpdateTip.ShowNewVersionTipView);
        Show(PopupType.NewVersionHint, NewVersionHint.ShowNewVersionHint);
        Show(PopupType.NewVersionHintDetailView, NewVersionHintDetail.ShowNewVersionHintDetailView);
    }

    /// <summary>
    /// Registers a show function only for a kind that has none, so one registered earlier by other
    /// code stays in force.
    /// </summary>
    private static void Show(PopupType type, Action<PopupInfo> show)
    {
        if (!PopupFactory.HasShowFunction(type)) PopupFactory.Register(type, show);
    }

    /// <summary>
    /// Start of NewVersionUpdateTip fills the three texts and wires both buttons, so this builder
    /// must assign every property that Start reads; a property left null is skipped there without
    /// an error.
    /// </summary>
    private static SceneObject UpdateTip(SceneObject? parent)
    {
        const float W = 920, H = 500;
        var root = Dialog(parent, NewVersionUpdateTip.AssetName, W, H);
        var tip = root.AddComponent<NewVersionUpdateTip>();
        Body(root, 0, 50, W - 64, H - 200);
        var badge = Centered(root, "Badge", 0, H / 2 - 96, 96, 96);
        Image(badge, UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.9f)).RaycastTarget = false;
        Image(Centered(badge, "Star", 0, 0, 56, 56), UiArt.CommonPackage, UiArt.Star, Color.White).RaycastTarget = false;
        tip.content = Label(Centered(root, "Content", 0, 10, W - 128, 180), "", HeadingSize, UiArt.Text);
        // With W = 920 the button centres lie at -206 and 206; at 320 wide they span -366 to -46
        // and 46 to 366, leaving a gap of 92 between them.
        var later = SecondaryButton(root, "Continue", -W / 4 + 24, -H / 2 + 88, 320, "");
        tip.continueBtn = later;
        tip.continueBtnText = Caption(later);
        var download = PrimaryButton(root, "Download", W / 4 - 24, -H / 2 + 88, 320, "");
        tip.downloadBtn = download;
        tip.downloadBtnText = Caption(download);
        return root;
    }

    private static SceneObject Hint(SceneObject? parent)
    {
        const float W = HintWidth, H = HintHeight;
        var root = Dialog(parent, NewVersionHint.AssetName, W, H);
        var hint = root.AddComponent<NewVersionHint>();
        hint.title = TitleBar(root, W, H, "");
        hint.closeBtn = CloseButton(root, "Close", W / 2 - 52, H / 2 - 44);

        // Shifting by -44 and shortening by 88 leaves the top 88 units to the title bar: with H =
        // 740 the content runs from -370 to 282.
        var content = Centered(root, "Content", 0, -44, W, H - 88);
        var pages = Centered(content, "Pages", 0, 36, PageWidth, PageHeight);
        BodyImage(pages);
        // Clips the row to the viewport, so pages beside the current one stay hidden.
        pages.AddComponent<RectMask2D>();
        var list = new SceneObject("List", pages);
        var rt = list.RectTransform;
        // Anchored to the left edge over the full height, with the pivot on the left, so added
        // width extends to the right and the first page keeps its place.
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 0.5f);
        rt.SizeDelta = new Vector2(PageWidth, 0);
        var layout = list.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        // The group only positions the pages; with control and expansion off they keep the size
        // HintItem gave them.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var scroll = pages.AddComponent<PokerScrollViewOut>();
        scroll.Content = rt;
        // The same width as the viewport and as each page, so the three stay equal when HintWidth
        // changes.
        scroll.m_width = PageWidth;
        hint.scrollView = scroll;
        hint.listContent = list;

        var dots = Centered(content, "PageButtons", 0, -H / 2 + 116, PageWidth, 40);
        var row = dots.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.Spacing = 16;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var control = content.AddComponent<SliderPageButtonControl>();
        control.pokerScroll = scroll;
        control.node = dots;
        control.buttonTemplate = PageButton(content);
        hint.pageControl = control;
        hint.contentNode = content;
        // The pages and dots start hidden; contentNode is the handle by which they can be switched
        // on.
        content.SetActive(false);
        return root;
    }

    // A dim dot whose lit copy on top fades in as its page comes near.
    private static SceneObject PageButton(SceneObject parent)
    {
        var obj = Centered(parent, "PageButtonTemplate", 0, 0, 40, 40);
        var dot = Image(obj, UiArt.CommonPackage, UiArt.Pill, UiArt.Disabled);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = dot;
        var lit = Image(Centered(obj, "Lit", 0, 0, 40, 40), UiArt.CommonPackage, UiArt.Pill, UiArt.Accent.WithAlpha(0));
        lit.RaycastTarget = false;
        obj.AddComponent<SliderPageButton>().icon = lit;
        // Only a pattern for copies, so it stays inactive; a copy has to be activated to be seen.
        obj.SetActive(false);
        return obj;
    }

    private static SceneObject HintItem(SceneObject? parent)
    {
        var root = CenteredRoot(parent, NewVersionHint.ItemAssetName, PageWidth, PageHeight);
        var item = root.AddComponent<NewVersionHintItem>();
        // Half of IconHeight is subtracted because positions refer to centres, so the icon's top
        // edge stays 24 units below the page's top whatever its height.
        var icon = Centered(root, "Icon", 0, PageHeight / 2 - 24 - NewVersionHintItem.IconHeight / 2, 520, NewVersionHintItem.IconHeight);
        item.icon = icon.AddComponent<Image>();
        item.icon.RaycastTarget = false;
        icon.SetActive(false);

        var view = Fill(root, "Scroll", 48, 32);
        // Transparent, so the whole page takes the finger.
        Image(view, UiArt.CommonPackage, UiArt.Button, Color.White.WithAlpha(0));
        view.AddComponent<RectMask2D>();
        var textObj = new SceneObject("Detail", view);
        var rt = textObj.RectTransform;
        rt.HangFromTop();
        // The height starts at zero and comes from the fitter below, which sets it to the text's
        // preferred height, so a long text outgrows the view and can be scrolled.
        rt.SizeDelta = Vector2.Zero;
        item.detail = Label(textObj, "", HeadingSize, UiArt.Text, anchor: TextAnchor.UpperCenter);
        item.detail.LineSpacing = 1.25f;
        item.fitter = textObj.AddComponent<ContentSizeFitter>();
        item.fitter.VerticalFit = FitMode.PreferredSize;
        var scroll = view.AddComponent<PokerScrollViewIn>();
        scroll.Content = rt;
        scroll.MovementType = MovementType.Clamped;
        item.scroll = scroll;
        return root;
    }

    private static SceneObject Detail(SceneObject? parent)
    {
        const float W = 920, H = 480;
        var root = Dialog(parent, NewVersionHintDetail.AssetName, W, H);
        var view = root.AddComponent<NewVersionHintDetailView>();
        view.title = TitleBar(root, W, H, "");
        view.closeBtn = CloseButton(root, "Close", W / 2 - 52, H / 2 - 44);
        // With H = 480 the panel is 328 high and runs from -208 to 120, clear of the title; the
        // text shares its centre and height but is 32 units narrower on each side.
        Body(root, 0, -44, W - 64, H - 88 - 64);
        view.text = Label(Centered(root, "Text", 0, -44, W - 128, H - 88 - 64), "", BodySize, UiArt.Text);
        view.text.LineSpacing = 1.25f;
        return root;
    }

    // Opaque, so the hall behind the dialog does not show through what is to be read.
    private static void Body(SceneObject root, float x, float y, float width, float height) =>
        BodyImage(Centered(root, "Body", x, y, width, height)).RaycastTarget = false;

    /// <summary>
    /// Shared by Body, which turns touches off, and by the pages in Hint, which leave that setting
    /// alone.
    /// </summary>
    private static Image BodyImage(SceneObject obj) => Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);

    /// <summary>
    /// Relies on the button having a child named "Text" with a Text component; without either this
    /// throws while the template is being built.
    /// </summary>
    private static Text Caption(Button button) => button.SceneObject.Find("Text")!.GetComponent<Text>()!;
}
