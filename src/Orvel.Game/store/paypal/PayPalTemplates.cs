/*
 * Builds two pieces of store interface in code: a pay-method tab and the product cell its list
 * shows. Register makes the cell builder known to the asset library, while Tab creates a view,
 * fills its fields and leaves the switching between method page and list page to it. The cell is
 * the shared chip-cell body with a pay-method mark, a coupon and tag loaders added.
 */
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
        // The registration and the root made by BuildCell both take their name from the list
        // page's constant, so a rename there reaches both.
        lib.Templates.RegisterIfMissing(FortumoListPage.cellAssetName, StoreManager.bundleName, BuildCell);
    }

    /// <summary>A money tab in the PayPal variant; the list's container is handed back for the window's price refresh.</summary>
    public static (SceneObject Tab, SceneObject Content) Tab<TView, TPage>(SceneObject root, string name)
        where TView : PayMethodView, new() where TPage : FortumoListPage, new()
    {
        var tab = Centered(root, name, 0, -40, Width - 80, CellH + 80);
        // The tab is handed back inactive, so it stays hidden until someone activates it.
        tab.SetActive(false);
        var view = tab.AddComponent<TView>();

        var method = Fill(tab, "MethodPage");
        var paypal = PrimaryButton(method, "PaypalBtn", -300, 0, 520, "");
        view.paypalBtn = paypal;
        // The caption is looked up by name without a null check, so the button helper must keep
        // building a child called "Text".
        view.payByPaypalText = paypal.SceneObject.Find("Text")!.GetComponent<Text>();
        var fortumo = SecondaryButton(method, "FortumoBtn", 300, 0, 520, "");
        if (fortumo.TargetGraphic is Image fill) fill.Color = UiArt.Positive;
        view.fortumoBtn = fortumo;
        view.payByFortumoText = fortumo.SceneObject.Find("Text")!.GetComponent<Text>();
        view.methodPage = method;

        var list = Fill(tab, "ListPage");
        // Inside the tab the method page starts active; the list page and the back button stay off
        // until the choice has been made.
        list.SetActive(false);
        var (crt, _) = StoreTemplates.CellRow(list, CellH, Gap, 40);
        list.AddComponent<TPage>().content = crt;
        view.listPage = list;

        // Offsets run from the tab's centre: half the width less 120 puts the button 120 in from
        // the left edge, and half the height less 10 puts it 10 inside the top.
        var back = SecondaryButton(tab, "BackButton", -(Width - 80) / 2 + 120, (CellH + 80) / 2 - 10, 200, "«");
        view.backButton = back.SceneObject;
        view.backBtn = back;
        back.SceneObject.SetActive(false);
        return (tab, crt.SceneObject);
    }

    private static SceneObject BuildCell(SceneObject? parent)
    {
        var parts = StoreTemplates.ChipCellBody(FortumoListPage.cellAssetName, parent);
        var root = parts.Root;
        var cell = root.AddComponent<ChipCellFortumo>();
        (cell.iconSprite, cell.oldChipText, cell.newChipText, cell.pointsText) = (parts.Icon, parts.OldChips, parts.NewChips, parts.Points);
        (cell.buyBtn, cell.priceText, cell.activeFlag, cell.flagText) = (parts.Buy, parts.Price, parts.Flag, parts.FlagText);
        cell.priceText.ResizeTextForBestFit = true;
        cell.priceText.ResizeTextMinSize = 18;
        cell.priceText.ResizeTextMaxSize = HeadingSize;

        var mark = Centered(root, "PayMethod", CellW / 2 - 80, CellH / 2 - 30, 130, 44);
        cell.payMethodImage = Image(mark, UiArt.CommonPackage, UiArt.Pill, StoreArt.BankFlag, ImageType.Sliced);
        cell.payMethodImage.RaycastTarget = false;
        cell.payMethodText = Label(Fill(mark, "Text", 8, 0), "", SmallSize, UiArt.Text, bold: true);

        // The coupon's centre lies 54 below the mark's; with half heights of 24 and 22 that leaves
        // a gap of 8.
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
