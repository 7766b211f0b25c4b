using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;
using Text = Orvel.Engine.Ui.Text;
using static Orvel.Ui.Widgets.UiKit;
using static Orvel.Store.StoreTemplates;

namespace Orvel.Store.PayPal;

/// <summary>The code-built PayPal and carrier-billing variant of the money tabs: the pay-method choice, the list and its cell.</summary>
public static class PayPalTemplates
{
    public static void Register(AssetLibrary lib)
    {
        if (!lib.Templates.Contains(FortumoListPage.cellAssetName, StoreManager.bundleName))
            lib.Templates.Register(FortumoListPage.cellAssetName, StoreManager.bundleName, BuildCell);
    }

    /// <summary>A money tab in the PayPal variant; the list's container is handed back for the window's price refresh.</summary>
    public static (SceneObject Tab, SceneObject Content) Tab<TView, TPage>(SceneObject root, string name)
        where TView : PayMethodView, new() where TPage : FortumoListPage, new()
    {
        var tab = Centered(root, name, 0, -40, Width - 80, CellH + 80);
        tab.SetActive(false);
        var view = tab.AddComponent<TView>();

        var method = Fill(tab, "MethodPage");
        var paypal = PrimaryButton(method, "PaypalBtn", -300, 0, 520, "");
        view.paypalBtn = paypal;
        view.payByPaypalText = paypal.SceneObject.Find("Text")!.GetComponent<Text>();
        var fortumo = SecondaryButton(method, "FortumoBtn", 300, 0, 520, "");
        if (fortumo.TargetGraphic is Image fill) fill.Color = UiArt.Positive;
        view.fortumoBtn = fortumo;
        view.payByFortumoText = fortumo.SceneObject.Find("Text")!.GetComponent<Text>();
        view.methodPage = method;

        var list = Fill(tab, "ListPage");
        list.SetActive(false);
        var (crt, _) = StoreTemplates.CellRow(list, CellH, Gap, 40);
        list.AddComponent<TPage>().content = crt;
        view.listPage = list;

        var back = SecondaryButton(tab, "BackButton", -(Width - 80) / 2 + 120, (CellH + 80) / 2 - 10, 200, "«");
        view.backButton = back.SceneObject;
        view.backBtn = back;
        back.SceneObject.SetActive(false);
        return (tab, crt.SceneObject);
    }

    private static SceneObject BuildCell(SceneObject? parent)
    {
        UiArt.Register();
        var root = new SceneObject(FortumoListPage.cellAssetName, parent);
        root.RectTransform.SizeDelta = new Vector2(CellW, CellH);
        Image(root, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        var cell = root.AddComponent<ChipCellFortumo>();
        Image(Centered(root, "Glow", 0, 130, 340, 260), UiArt.CommonPackage, UiArt.Glow, Color.White.WithAlpha(0.5f)).RaycastTarget = false;
        cell.iconSprite = Image(Centered(root, "Icon", 0, 130, 300, 225), StoreArt.Package, "store_chips_0", Color.White);
        cell.iconSprite.RaycastTarget = false;

        var txt = Centered(root, "Txt", 0, -50, CellW - 40, 130);
        var lines = txt.AddComponent<VerticalLayoutGroup>();
        lines.ChildAlignment = TextAnchor.MiddleCenter;
        lines.Spacing = 5;
        lines.ChildControlWidth = lines.ChildControlHeight = lines.ChildForceExpandWidth = lines.ChildForceExpandHeight = false;
        cell.oldChipText = Label(Sized(txt, "OldChipText", CellW - 40, 36), "", SmallSize, UiArt.Secondary);
        cell.oldChipText.SceneObject.AddComponent<DeleteLine>();
        cell.newChipText = Label(Sized(txt, "NewChipText", CellW - 40, 52), "", HeadingSize, UiArt.Accent, bold: true);
        cell.pointsText = Label(Sized(txt, "PointsText", CellW - 40, 32), "", SmallSize, UiArt.Text);

        cell.buyBtn = PrimaryButton(root, "BuyBtn", 0, -CellH / 2 + 70, CellW - 80, "");
        cell.priceText = cell.buyBtn.SceneObject.Find("Text")!.GetComponent<Text>();
        cell.priceText!.SceneObject.Name = "PriceText";
        cell.priceText.ResizeTextForBestFit = true;
        cell.priceText.ResizeTextMinSize = 18;
        cell.priceText.ResizeTextMaxSize = HeadingSize;

        var flag = Centered(root, "ActiveFlag", -CellW / 2 + 90, CellH / 2 - 30, 180, 48);
        cell.activeFlag = Image(flag, UiArt.CommonPackage, UiArt.Button, StoreArt.SellerFlag, ImageType.Sliced);
        cell.activeFlag.RaycastTarget = false;
        cell.flagText = Label(Fill(flag, "Text", 8, 0), "", SmallSize, UiArt.Text, bold: true);
        flag.SetActive(false);

        var mark = Centered(root, "PayMethod", CellW / 2 - 80, CellH / 2 - 30, 130, 44);
        cell.payMethodImage = Image(mark, UiArt.CommonPackage, UiArt.Pill, StoreArt.BankFlag, ImageType.Sliced);
        cell.payMethodImage.RaycastTarget = false;
        cell.payMethodText = Label(Fill(mark, "Text", 8, 0), "", SmallSize, UiArt.Text, bold: true);

        var coupon = Centered(root, "Coupon", CellW / 2 - 80, CellH / 2 - 84, 140, 48);
        Image(coupon, UiArt.CommonPackage, UiArt.Pill, UiArt.Positive, ImageType.Sliced);
        Label(Fill(coupon, "Text", 8, 0), "", SmallSize, UiArt.Text, bold: true);
        coupon.SetActive(false);
        cell.coupon = coupon;
        cell.tagsContainer = Fill(root, "TagsContainer");
        StoreTemplates.AddTagLoaders(cell.tagsContainer);
        return root;
    }

    private static SceneObject Sized(SceneObject parent, string name, float w, float h)
    {
        var obj = new SceneObject(name, parent);
        obj.RectTransform.SizeDelta = new Vector2(w, h);
        return obj;
    }
}
