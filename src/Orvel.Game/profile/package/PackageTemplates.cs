/*
 * Builds the bag's three scene trees in code: the dialog with its scroll list, a category row and
 * an item cell. Register puts each builder into the template registry under the package bundle,
 * and ObjectScrollView later loads the row template by RowAsset and instantiates it once per
 * category. The builders fill the fields of the components they attach, while buttons such as
 * CloseBtn and ToBuyPropBtn are found by name in PackageView.Start, so renaming an object can
 * break a lookup elsewhere. Row and cell heights derive from the constants of ObjectScrollView,
 * which keeps the templates in step with the list's layout.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Text = Orvel.Engine.Ui.Text;
using Orvel.Foundation;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Profile.Package;

/// <summary>The code-built templates of the bag: the dialog, a category row and an item cell.</summary>
public static class PackageTemplates
{
    public const string RowAsset = "PersonInfoObjectCategoryItem";
    public const string CellAsset = "PackageCell";
    public const float Width = 1400, Height = 900, RowWidth = 1240;

    public static void Register(TemplateRegistry templates)
    {
        templates.RegisterIfMissing(PackageManager.assetName, PackageManager.bundleName, BuildView);
        templates.RegisterIfMissing(RowAsset, PackageManager.bundleName, BuildRow);
        templates.RegisterIfMissing(CellAsset, PackageManager.bundleName, BuildCell);
    }

    private static SceneObject BuildView(SceneObject? parent)
    {
        var root = ProfileTemplates.Dialog(PackageManager.assetName, parent, Width, Height, null);
        var view = root.AddComponent<PackageView>();
        view.title = TitleBar(root, Width, Height, "");
        CloseButton(root, "CloseBtn", Width / 2 - 56, Height / 2 - 44);
        // The viewport is 1280 by 580 (900 - 320), which leaves room for the title bar above and
        // the buy button below.
        var viewport = Centered(root, "ObjectScrollView", 0, -6, RowWidth + 40, Height - 320);
        viewport.AddComponent<RectMask2D>();
        // Fully transparent, so it adds no visible background; unlike the decorative images it
        // keeps its RaycastTarget setting, so the viewport itself can take drags.
        viewport.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        var content = new SceneObject("Content", viewport);
        var crt = content.RectTransform;
        crt.HangFromTop();
        // The height starts at zero because ObjectScrollView.Relayout sets it to the sum of the
        // shown rows; the X value set here is kept by every relayout.
        crt.SizeDelta = new Vector2(0, 0);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var list = viewport.AddComponent<ObjectScrollView>();
        list.content = crt;
        list.scroll = scroll;
        view.objectScrollView = list;
        var empty = Centered(root, "NullContent", 0, 0, 800, 300);
        Image(Centered(empty, "Icon", 0, 60, 140, 140), ProfileArt.Package, ProfileArt.CategorySprites[5], Color.White.WithAlpha(0.5f)).RaycastTarget = false;
        view.nullPropsText = Label(Centered(empty, "Text", 0, -60, 800, 60), "", BodySize, UiArt.Secondary);
        view.nullContent = empty;
        ProfileTemplates.NamedButton(root, "ToBuyPropBtn", "Text", 0, -Height / 2 + 70, 360, LocalizedText.Get("personinfo_buy_props"), true);
        return root;
    }

    private static SceneObject BuildRow(SceneObject? parent)
    {
        var root = new SceneObject(RowAsset, parent);
        root.RectTransform.SizeDelta = new Vector2(RowWidth, ObjectScrollView.RowHeight);
        var row = root.AddComponent<PersonInfoObjectCategoryItem>();
        var header = Centered(root, "CategoryItemBtn", 0, 0, RowWidth, ObjectScrollView.RowHeight - 12);
        // Pins the header to the top edge of the row, so it stays put when the row grows downwards
        // with its items. At 148 high and 6 below the edge, it leaves a 6-unit margin above and
        // below within the 160 of a plain row.
        header.RectTransform.AnchorMin = header.RectTransform.AnchorMax = header.RectTransform.Pivot = new Vector2(0.5f, 1);
        header.RectTransform.AnchoredPosition = new Vector2(0, -6);
        var bg = Image(header, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced);
        row.CategoryItemBtn = header.AddComponent<Button>();
        row.CategoryItemBtn.TargetGraphic = bg;
        row.categoryImg = Image(Centered(header, "CategoryImg", -RowWidth / 2 + 80, 0, 104, 104), ProfileArt.Package, ProfileArt.CategorySprites[1], Color.White);
        row.categoryImg.RaycastTarget = false;
        row.objectImg = Picture(header, -RowWidth / 2 + 270);
        row.objectNameTxt = Label(Centered(header, "ObjectName", 40, 0, 520, 56), "", HeadingSize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        // Sits at 24 instead of 0 so that the validity line at -28 fits beneath it: this label
        // reaches down to -1 and that one up to -8.
        row.objectNameTxtOnlyOne = Label(Centered(header, "ObjectNameOnlyOne", 40, 24, 520, 50), "", HeadingSize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        row.ItemValidTv = Label(Centered(header, "ItemValidTv", 40, -28, 520, 40), "", SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        (row.objectUseBtn, row.ItemUseTv) = UseButton(header, RowWidth / 2 - 170);
        // Both arrows use one sprite at the same spot, the second turned by 180 degrees, and a new
        // row starts with only OPenBtn visible. They just show the state: their images ignore the
        // pointer and their buttons are not interactable, so a press lands on the header's own
        // button.
        row.OPenBtn = Arrow(header, "OPenBtn", 0);
        row.CloseBtn = Arrow(header, "CloseBtn", 180);
        row.CloseBtn.SceneObject.SetActive(false);
        var more = Centered(root, "SeeMore", 0, 0, 420, ObjectScrollView.SeeMoreHeight - 12);
        Image(more, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced);
        more.AddComponent<Button>().TargetGraphic = more.GetComponent<Image>();
        row.seemore = Label(Fill(more, "Text", 16, 0), "", BodySize, UiArt.Accent);
        more.SetActive(false);
        row.seeMoreBtnBG = more;
        return root;
    }

    private static SceneObject BuildCell(SceneObject? parent)
    {
        // The cell is 1140 wide, 100 less than a row, and both the picture and the button are
        // placed from its edges: -570 + 140 = -430 and 570 - 130 = 440. Changing RowWidth moves
        // them along, but the text labels keep their fixed offsets.
        const float w = RowWidth - 100;
        var root = new SceneObject(CellAsset, parent);
        root.RectTransform.SizeDelta = new Vector2(w, ObjectScrollView.ItemHeight - 12);
        var cell = root.AddComponent<PersonInfoObjectItem>();
        Image(root, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill.WithAlpha(0.9f), ImageType.Sliced).RaycastTarget = false;
        cell.objectImg = Picture(root, -w / 2 + 140);
        cell.objectNameTxt = Label(Centered(root, "ObjectName", 60, 22, 480, 46), "", BodySize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        cell.ItemValidTv = Label(Centered(root, "ItemValidTv", 60, -24, 480, 36), "", SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        (cell.objectUseBtn, cell.ItemUseTv) = UseButton(root, w / 2 - 130);
        return root;
    }

    private static Image Picture(SceneObject parent, float x)
    {
        var obj = Centered(parent, "ObjectImg", x, 0, 180, 115);
        var image = Image(obj, ProfileArt.Package, ProfileArt.Coupon, Color.White);
        image.RaycastTarget = false;
        // Card pictures fill the slot; a square one (an emoticon's) keeps its shape.
        image.PreserveAspect = true;
        // Lies over the lower right of the picture and starts inactive, so a picture shows no
        // extra text until something turns it on.
        var bonus = Label(Centered(obj, "Text", 40, -36, 120, 40), "", SmallSize, UiArt.Dark, bold: true);
        bonus.SceneObject.SetActive(false);
        return image;
    }

    private static (Button, Text) UseButton(SceneObject parent, float x)
    {
        var button = PrimaryButton(parent, "ObjectUseBtn", x, 0, 220, "");
        // PrimaryButton is given only a width, so the height is set afterwards.
        button.SceneObject.RectTransform.SizeDelta = new Vector2(220, 80);
        // The label must be fetched under the name Text before it is renamed. The lookup relies on
        // PrimaryButton creating that child with a Text component; without the child, building the
        // template fails here with a null reference.
        var text = button.SceneObject.Find("Text")!.GetComponent<Text>()!;
        text.SceneObject.Name = "ItemUseTv";
        text.FontSize = BodySize;
        return (button, text);
    }

    private static Button Arrow(SceneObject header, string name, float rotation)
    {
        var obj = Centered(header, name, RowWidth / 2 - 60, 0, 64, 64);
        Image(obj, ProfileArt.Package, ProfileArt.Arrow, Color.White).RaycastTarget = false;
        obj.RectTransform.LocalEulerAngles = new Vector3(0, 0, rotation);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = obj.GetComponent<Image>();
        button.Interactable = false;
        return button;
    }
}
