/*
 * Builds the gift dialog, its cell and its validity tip from scene objects and wires the component
 * fields that the gift views read. Register files the three builders under the names by which the
 * manager and the two gift lists load them. BuildView makes the frame and page toggles, then hands
 * the root to BuildStore and BuildMine, which both get their scrolling area from Grid. Captions
 * stay empty here because GiftView and GiftLabelGroup fill them in. GiftView and GiftStoreList
 * find children by path, so renaming an object here needs the same change there.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Core.Ui;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using static Orvel.Ui.Widgets.UiKit;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Profile.Gifts;

/// <summary>The code-built templates of the gift dialog, its cell and its validity tip.</summary>
public static class GiftTemplates
{
    public const string CellAsset = "GiftCell";
    public const float Width = 1500, Height = 920;
    /// <summary>
    /// Four columns with gaps of 20 take 980 of the shop grid's 1140, and five take 1230 of the
    /// 1320 on the my-gifts page.
    /// </summary>
    private const float CellW = 230, CellH = 270;

    public static void Register(TemplateRegistry templates)
    {
        templates.RegisterIfMissing(GiftManager.giftViewAssetName, GiftManager.giftViewAssetBundleName, BuildView);
        // The cell is filed under the dialog's bundle, since both lists ask for it with that
        // bundle name.
        templates.RegisterIfMissing(CellAsset, GiftManager.giftViewAssetBundleName, BuildCell);
        templates.RegisterIfMissing(GiftManager.giftValidAssetName, GiftManager.giftValidAssetBundleName, BuildValid);
    }

    private static SceneObject BuildView(SceneObject? parent)
    {
        var root = ProfileTemplates.Dialog(GiftManager.giftViewAssetName, parent, Width, Height, null);
        var view = root.AddComponent<GiftView>();
        CloseButton(root, "CloseBtn", Width / 2 - 56, Height / 2 - 56).OnClick.AddListener(() => ProfileServices.Current.Gifts().DismissGiftView());
        // One group holds both page toggles, so turning one page on turns the other off.
        var pages = root.AddComponent<ToggleGroup>();
        (view.storeToggle, view.storeText) = PageToggle(root, "StoreToggle", -180, pages);
        (view.myToggle, view.myText) = PageToggle(root, "MyToggle", 180, pages);
        // Set without an event, as no listener exists yet; GiftView.Start shows the first page by
        // calling its handler directly.
        view.storeToggle.SetIsOnWithoutNotify(true);
        BuildStore(root, view);
        BuildMine(root, view);
        return root;
    }

    private static (Toggle, Text) PageToggle(SceneObject root, string name, float x, ToggleGroup group)
    {
        var obj = Centered(root, name, x, Height / 2 - 64, 340, 84);
        var bg = Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var on = Fill(obj, "On");
        // The overlay ignores the pointer so that a touch reaches the toggle's background beneath
        // it.
        Image(on, UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.45f), ImageType.Sliced).RaycastTarget = false;
        var label = Label(Fill(obj, "Label", 12, 0), "", HeadingSize, Color.White, bold: true);
        // GiftView.Highlight switches this outline on for the open page and off for the other.
        label.SceneObject.AddComponent<Outline>().EffectColor = UiArt.Dark;
        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        // As the toggle's graphic, the overlay is visible only while the toggle is on.
        toggle.Graphic = on.GetComponent<Image>();
        toggle.Group = group;
        return (toggle, label);
    }

    /// <summary>
    /// Returns the content object that cells are added to; its parent is the masked viewport, which
    /// BuildStore relies on.
    /// </summary>
    private static SceneObject Grid(SceneObject parent, string name, float x, float y, float w, float h, int columns, out ScrollRect scroll)
    {
        var viewport = Centered(parent, name, x, y, w, h);
        viewport.AddComponent<RectMask2D>();
        // Draws nothing, but gives the viewport a surface for the pointer, so a drag can also
        // start between cells.
        viewport.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        var content = new SceneObject("Content", viewport);
        var crt = content.RectTransform;
        crt.HangFromTop();
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CellW, CellH);
        grid.Spacing = new Vector2(20, 24);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // The top padding leaves room for the tip of a first-row cell. The tip is centred 150
        // above the cell's centre and is 64 high, so it reaches 182, which is 47 beyond the cell's
        // top edge at 135; the mask would cut it without this space.
        grid.Padding = new RectOffset(0, 0, 60, 0);
        // The height follows the rows, which gives the scroll its range: nine gifts in four
        // columns make three rows, 60 + 3 * 270 + 2 * 24 = 918, against a viewport of 580.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        return content;
    }

    private static void BuildStore(SceneObject root, GiftView view)
    {
        var store = Fill(root, "GiftStore");
        view.giftStoreObj = store;
        var list = store.AddComponent<GiftStoreList>();
        view.storeList = list;
        // Tabs down the left, the grid beside them, the buy buttons along the bottom.
        var tabs = Centered(store, "Labels", -Width / 2 + 150, 20, 220, Height - 300);
        var node = Centered(tabs, "Node", 0, 0, 220, Height - 300);
        var layout = node.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // With both size controls off, the tabs keep the template's 200 by 150.
        layout.ChildControlHeight = false;
        layout.ChildControlWidth = false;
        var group = tabs.AddComponent<ToggleGroup>();
        // A child of the tab column rather than of the layout node, so the template takes no place
        // among the tabs.
        var template = Centered(tabs, "LabelTemplate", 0, 0, 200, 150);
        var tabBg = Image(template, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var on = Fill(template, "On");
        Image(on, UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.4f), ImageType.Sliced).RaycastTarget = false;
        var label = template.AddComponent<GiftLabel>();
        // The sprite named here is replaced on each copy by the icon of its own group.
        label.icon = Image(Centered(template, "Icon", 0, 18, 88, 88), ProfileArt.GiftLabelPackage, "gifticon1", Color.White);
        label.icon.RaycastTarget = false;
        label.caption = Label(Centered(template, "Caption", 0, -50, 190, 40), "", SmallSize, UiArt.Text, bold: true);
        label.tg = template.AddComponent<Toggle>();
        label.tg.TargetGraphic = tabBg;
        label.tg.Graphic = on.GetComponent<Image>();
        // Kept inactive so that only the copies appear; GiftLabelGroup activates each one after
        // instantiating it.
        template.SetActive(false);
        var content = Grid(store, "GiftScroll", 110, 40, 1140, Height - 340, 4, out var scroll);
        // The viewport made by Grid is this parent, so it is never null here.
        var grid = content.Parent!.AddComponent<GiftReusingScrollview>();
        grid.content = content.RectTransform;
        grid.scroll = scroll;
        var labels = tabs.AddComponent<GiftLabelGroup>();
        labels.toggleGroup = group;
        labels.labelTemplate = template;
        labels.node = node;
        labels.giftScrollView = grid;

        var buttons = Centered(store, "Buttons", 110, -Height / 2 + 80, 1140, 100);
        PrimaryButton(buttons, "BuyAll", -230, 0, 400, "");
        // Shares its place with the next button; GiftView.Awake leaves just one of the two
        // visible.
        list.buyHim = PrimaryButton(buttons, "BuyHim", 230, 0, 400, "").SceneObject;
        list.buyMy = PrimaryButton(buttons, "BuyMyself", 230, 0, 400, "").SceneObject;
    }

    private static void BuildMine(SceneObject root, GiftView view)
    {
        var mine = Fill(root, "MyGift");
        view.myGiftObj = mine;
        var list = mine.AddComponent<MyGiftList>();
        view.myGiftList = list;
        // The scroll is not kept, as MyGiftList never moves it; only the content is needed to hold
        // the cells.
        var content = Grid(mine, "MyGiftScroll", 0, 40, 1320, Height - 340, 5, out _);
        list.content = content.RectTransform;
        var none = Label(Centered(mine, "NoneGiftText", 0, 40, 800, 60), "", BodySize, UiArt.Secondary);
        list.noObjectText = none.SceneObject;
        // A raised button: the label keeps its own light colour, which reads on the dark fill.
        list.useButton = SecondaryButton(mine, "Use", 230, -Height / 2 + 80, 360, "");
        var auto = Centered(mine, "AutoPutOn", -300, -Height / 2 + 80, 460, 80);
        var box = Centered(auto, "Box", -190, 0, 64, 64);
        var boxBg = Image(box, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var check = Image(Centered(box, "Check", 0, 0, 44, 44), UiArt.CommonPackage, UiArt.Button, UiArt.Accent, ImageType.Sliced);
        check.RaycastTarget = false;
        Label(Centered(auto, "Label", 50, 0, 380, 60), "", BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        var toggle = auto.AddComponent<Toggle>();
        toggle.TargetGraphic = boxBg;
        toggle.Graphic = check;
        list.autoWear = toggle;
        // The dialog opens on the shop, so this page stays hidden until its toggle is touched.
        mine.SetActive(false);
    }

    private static SceneObject BuildCell(SceneObject? parent)
    {
        var root = new SceneObject(CellAsset, parent);
        root.RectTransform.SizeDelta = new Vector2(CellW, CellH);
        var bg = Image(root, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced);
        var cell = root.AddComponent<GiftCell>();
        // The button must sit on the same object as GiftCell, whose Start looks for it there to
        // attach the touch handler.
        root.AddComponent<Button>().TargetGraphic = bg;
        var selected = Fill(root, "SelectedBg");
        var frame = Image(selected, UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.3f), ImageType.Sliced);
        frame.RaycastTarget = false;
        selected.SetActive(false);
        cell.selectedBg = selected;
        var icon = Centered(root, "GiftIcon", 0, 30, 180, 150);
        // A drawn gift box stands in until the gift's own picture has loaded.
        var picture = Image(icon, UiArt.PrizesImagePackage, UiArt.Gifts, Color.White);
        picture.RaycastTarget = false;
        // Pictures of other proportions are fitted into the 180 by 150 area without being
        // stretched.
        picture.PreserveAspect = true;
        cell.giftIcon = icon.AddComponent<GiftIcon>();
        // Groups both currency icons and the amount, so an owned gift can hide its whole price
        // with one call.
        var price = Centered(root, "PriceView", 0, -98, CellW - 20, 52);
        cell.priceView = price;
        // Chip and coin lie on the same spot because ShowPrice shows one and hides the other.
        cell.priceIcon_chip = Image(Centered(price, "Chip", -78, 0, 44, 44), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).SceneObject;
        cell.priceIcon_coin = Image(Centered(price, "Coin", -78, 0, 44, 44), UiArt.PrizesImagePackage, UiArt.Coins, Color.White).SceneObject;
        cell.priceValue = Label(Centered(price, "Value", 24, 0, 150, 48), "", SmallSize, UiArt.Accent, bold: true);
        return root;
    }

    private static SceneObject BuildValid(SceneObject? parent)
    {
        UiArt.Register();
        var root = new SceneObject(GiftManager.giftValidAssetName, parent);
        root.RectTransform.SizeDelta = new Vector2(220, 64);
        // The tip ignores the pointer, so it does not block touches on the cells it overlaps.
        Image(root, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark.WithAlpha(0.92f), ImageType.Sliced).RaycastTarget = false;
        var valid = root.AddComponent<GiftValid>();
        valid.validTxt = Label(Fill(root, "ValidTxt", 12, 0), "", SmallSize, UiArt.Accent, bold: true);
        return root;
    }
}
