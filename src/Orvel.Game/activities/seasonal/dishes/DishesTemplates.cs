/*
 * Builds the scene objects of the Christmas dinner in code: the page, its tip bubble, the rules
 * window, two award popups and an award cell. Register makes sure the art exists, then files one
 * factory per asset name and bundle in the template registry. A factory creates a root, adds its
 * view component, lays out children with the UiKit helpers and stores the parts in the view's
 * fields, so the view need not search for them. Positions are offsets from the parent's centre
 * with y upwards. Most texts start empty because they depend on data the templates do not have.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Seasonal.Dishes;

/// <summary>The code-built templates of the Christmas dinner: the page, the tip bubble, the rules, the two award
/// popups and the award row.</summary>
public static class DishesTemplates
{
    /// <summary>
    /// Half of these is the distance from the page's centre to its edge, so H / 2 - 70 means 70
    /// below the top edge and -W / 2 + 90 means 90 in from the left.
    /// </summary>
    public const float W = ActivityTemplates.PageWidth, H = ActivityTemplates.PageHeight;
    private const string P = ChristmasActivity.ImgBundleName;

    public static void Register() => Register(AssetLibrary.Current.Templates);

    public static void Register(TemplateRegistry templates)
    {
        // The templates look their sprites up by name, so the art is registered along with them.
        // It goes to the current library's sprites, whichever template registry was passed in.
        DishesArt.Register();
        templates.RegisterIfMissing(ChristmasActivityManager.assetName, ChristmasActivityManager.assetBundleName, Page);
        templates.RegisterIfMissing(ChristmasActivity.TipAsset, ChristmasActivity.TipBundle, Tip);
        templates.RegisterIfMissing(ChristmasActivity.RuleAsset, ChristmasActivity.RuleBundle, Rule);
        templates.RegisterIfMissing(ChristmasActivityManager.BigAwardAsset, ChristmasActivityManager.BigAwardBundle, BigAward);
        templates.RegisterIfMissing(ChristmasActivityManager.SmallAwardAsset, ChristmasActivityManager.SmallAwardBundle, SmallAward);
        templates.RegisterIfMissing(ChristmasActivityBigAward.CellAsset, ChristmasActivityBigAward.CellBundle, Cell);
    }

    /// <summary>
    /// Takes art from the Christmas bundle and lets taps pass through it by default, so a picture
    /// on a dish does not block the dish's button. The fork is the one caller that asks for
    /// raycasts.
    /// </summary>
    private static Image Sprite(SceneObject obj, string name, bool raycast = false)
    {
        var image = Image(obj, P, name, Color.White);
        image.RaycastTarget = raycast;
        return image;
    }

    private static SceneObject Page(SceneObject? parent)
    {
        var root = new SceneObject(ChristmasActivityManager.assetName, parent);
        // The page stays inactive while it is built, because its component is added before the
        // fields are filled. Activating it has to remain the last step; earlier, the component
        // could become active with images and texts still null.
        root.SetActive(false);
        root.RectTransform.Stretch();
        Image(Fill(root, "Back"), UiArt.CommonPackage, UiArt.PanelRaised, Color.Hex("#2A1416"), ImageType.Sliced).RaycastTarget = false;
        var page = root.AddComponent<ChristmasActivity>();
        var title = Centered(root, "Title", 0, H / 2 - 70, 760, 120);
        page.TitleImg = Sprite(title, "christmas_activity_title");
        Label(Centered(title, "Caption", 0, -2, 520, 70), ActivityText.Localize("christmas_activity_title"), TitleSize, UiArt.Text, bold: true);
        page.ActivityDateTxt = Label(Centered(root, "Date", 0, H / 2 - 146, 900, 36), "", SmallSize, UiArt.Secondary);
        page.ActivityDesTxt = Label(Centered(root, "Des", 0, H / 2 - 196, 1160, 60), "", SmallSize, UiArt.Text);
        page.GlassesLeftImg = Sprite(Centered(root, "GlassesLeft", -W / 2 + 90, -H / 2 + 130, 140, 200), "glasses");
        page.GlassesRightImg = Sprite(Centered(root, "GlassesRight", W / 2 - 90, -H / 2 + 130, 140, 200), "glasses");
        var dishImages = new Image[7];
        for (var i = 0; i < 7; i++)
        {
            // Four dishes on the first row, three centred on the second.
            var row = i < 4 ? 0 : 1;
            var col = row == 0 ? i : i - 4;
            // The first row puts dishes at x -435, -145, 145 and 435, the second at -290, 0 and
            // 290. A step of 290 leaves 30 between dishes 260 wide, and the 250 between the rows
            // leaves 20 for a height of 230.
            var x = row == 0 ? -435 + col * 290 : -290 + col * 290;
            var y = row == 0 ? 80 : -170;
            var (dish, image) = Dish(root, i, x, y);
            // Written by index, so the component must already have seven slots in dishs when it is
            // added.
            page.dishs[i] = dish;
            dishImages[i] = image;
        }
        (page.Dish1Img, page.Dish2Img, page.Dish3Img, page.Dish4Img, page.Dish5Img, page.Dish6Img, page.Dish7Img) =
            (dishImages[0], dishImages[1], dishImages[2], dishImages[3], dishImages[4], dishImages[5], dishImages[6]);
        var shares = Centered(root, "Shares", -250, -H / 2 + 56, 560, 56);
        Image(shares, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark.WithAlpha(0.7f), ImageType.Sliced).RaycastTarget = false;
        page.ActivityShareTimesTxt = Label(Fill(shares, "Text", 16, 0), "", BodySize, UiArt.Accent, bold: true);
        var rules = SecondaryButton(root, "RuleBtn", 300, -H / 2 + 56, 300, "");
        page.RuleBtn = rules;
        // The button helper names its label object "Text", and this lookup relies on that; under
        // another name FindDeep finds nothing and the page fails to build.
        page.RuleBtnTxt = rules.SceneObject.FindDeep("Text")!.GetComponent<Text>();
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Builds one dish from its zero-based index, so index 0 gives the object "Dish1" with the
    /// sprite "dish1". The plate is the button's target; bar and picture ignore raycasts so that
    /// taps on them reach it.
    /// </summary>
    private static (SceneObject Dish, Image Image) Dish(SceneObject root, int i, float x, float y)
    {
        var dish = Centered(root, "Dish" + (i + 1).ToString(CultureInfo.InvariantCulture), x, y, 260, 230);
        var plate = Image(dish, UiArt.CommonPackage, UiArt.Button, UiArt.Raised.WithAlpha(0.85f), ImageType.Sliced);
        var button = dish.AddComponent<Button>();
        button.TargetGraphic = plate;
        var image = Sprite(Centered(dish, "Img", 0, 30, 220, 170), "dish" + (i + 1).ToString(CultureInfo.InvariantCulture));

        // The bar and its percentage below it stay inside the dish's plate.
        var sliderObj = Centered(dish, "Slider", 0, -70, 210, 20);
        Image(Fill(sliderObj, "Background"), UiArt.CommonPackage, UiArt.Pill, UiArt.PanelBorder, ImageType.Sliced).RaycastTarget = false;
        var fillArea = Fill(sliderObj, "Fill Area");
        var fill = Fill(fillArea, "Image");
        Image(fill, UiArt.CommonPackage, UiArt.Pill, UiArt.Accent, ImageType.Sliced).RaycastTarget = false;
        var arrow = new SceneObject("arrow", fill);
        var art = arrow.RectTransform;
        // The arrow hangs on the left edge of the fill at half height, and its pivot at the bottom
        // centre puts the tip exactly on that point. Its 24 by 30 size keeps the proportions of
        // the 32 by 40 sprite.
        art.AnchorMin = art.AnchorMax = new Vector2(0, 0.5f);
        art.Pivot = new Vector2(0.5f, 0);
        art.SizeDelta = new Vector2(24, 30);
        Sprite(arrow, DishesArt.Arrow);
        arrow.SetActive(false);
        var slider = sliderObj.AddComponent<Slider>();
        // The fill is connected before the value is set, so that the value has a bar to act on.
        // The slider is display only: it is not interactable and shows no state transitions.
        slider.FillRect = fill.RectTransform;
        slider.Interactable = false;
        slider.Transition = Transition.None;
        slider.Value = 0;
        // The label's lower edge is at -70 - 26 - 15 = -111, just inside the plate's edge at -115,
        // so there is no room to move it further down.
        Label(Centered(sliderObj, "ProgressRate", 0, -26, 210, 30), "0%", SmallSize, UiArt.Text, bold: true);

        var fork = Centered(dish, "fork", 86, 70, 72, 72);
        // The fork is a tap target of its own on top of the dish, hence the raycast and the second
        // button. It starts hidden.
        var forkImage = Sprite(fork, DishesArt.Fork, raycast: true);
        fork.AddComponent<Button>().TargetGraphic = forkImage;
        fork.SetActive(false);
        // Added last, when the button, slider, arrow and fork it shares the dish with are all in
        // place.
        dish.AddComponent<DishOnClick>();
        return (dish, image);
    }

    private static SceneObject Tip(SceneObject? parent)
    {
        var root = new SceneObject(ChristmasActivity.TipAsset, parent);
        root.RectTransform.SizeDelta = new Vector2(760, 120);
        root.RectTransform.AnchoredPosition = new Vector2(0, -260);
        // Drawn sliced because the square bubble sprite is stretched to 760 by 120. Neither the
        // bubble nor its holly takes raycasts, so the art does not catch taps meant for the page
        // below.
        Image(root, P, DishesArt.Bubble, Color.White, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(root, "Holly", -330, 30, 80, 80), P, DishesArt.Holly, Color.White).RaycastTarget = false;
        var tip = root.AddComponent<ChristamsActivityTip>();
        tip.msgTxt = Label(Fill(root, "Text", 56, 12), "", BodySize, UiArt.Dark);
        tip.duration = 2f;
        return root;
    }

    private static SceneObject Rule(SceneObject? parent)
    {
        const float w = 1100, h = 720;
        var root = new SceneObject(ChristmasActivity.RuleAsset, parent);
        root.RectTransform.Stretch();
        // The scrim covers the whole parent and takes raycasts, which keeps taps from reaching
        // what lies under the rules.
        Image(root, UiArt.CommonPackage, UiArt.Button, UiArt.Scrim).RaycastTarget = true;
        var body = Centered(root, "Body", 0, 0, w, h);
        Panel(body);
        var view = root.AddComponent<ChristmasActivityRule>();
        view.CloseBtn = CloseButton(body, "CloseBtn", w / 2 - 56, h / 2 - 44);
        // Slot 0 is the heading and slots 1 to 5 are the rule lines. Line i sits at y 280 - 104 i,
        // from 176 down to -240, and a height of 96 leaves 8 between lines.
        var texts = new Text?[6];
        texts[0] = Label(Centered(body, "Title", 0, h / 2 - 56, w - 200, 60), "", HeadingSize, UiArt.Accent, bold: true);
        for (var i = 1; i < 6; i++)
            texts[i] = Label(Centered(body, "Rule" + i.ToString(CultureInfo.InvariantCulture), 0, h / 2 - 80 - i * 104, w - 120, 96), "", SmallSize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        view.TxtArray = texts;
        // The fifth rule line's object is called "Rule5" as well, so a search by name cannot tell
        // the two apart; use TxtArray for the line and the view's Rule5 for this holly, which
        // starts hidden.
        var rule5 = Centered(body, "Rule5", w / 2 - 90, -h / 2 + 110, 90, 90);
        Image(rule5, P, DishesArt.Holly, Color.White).RaycastTarget = false;
        rule5.SetActive(false);
        view.Rule5 = rule5;
        return root;
    }

    private static SceneObject BigAward(SceneObject? parent)
    {
        const float w = 1100, h = 680;
        var root = new SceneObject(ChristmasActivityManager.BigAwardAsset, parent);
        root.RectTransform.SizeDelta = new Vector2(w, h);
        Panel(root);
        TitleBar(root, w, h, ActivityText.Localize("christmas_activity_big_prize_title"));
        var view = root.AddComponent<ChristmasActivityBigAward>();
        view.CloseBtn = CloseButton(root, "CloseBtn", w / 2 - 56, h / 2 - 44);
        view.BigFlower = Image(Centered(root, "BigFlower", 0, 120, 200, 200), P, DishesArt.Holly, Color.White);
        view.BigFlower.RaycastTarget = false;
        view.AwardDes = Label(Centered(root, "AwardDes", 0, -10, 900, 50), "", BodySize, UiArt.Accent, bold: true);
        // The layout group places whatever is put in this object, centred. Four cells of 200 with
        // gaps of 16 take 848 of the 1000 units; a fifth would need 1064.
        var list = Centered(root, "List", 0, -170, 1000, 220);
        var layout = list.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        view.ListContentObj = list;
        return root;
    }

    private static SceneObject SmallAward(SceneObject? parent)
    {
        const float w = 900, h = 560;
        var root = new SceneObject(ChristmasActivityManager.SmallAwardAsset, parent);
        root.RectTransform.SizeDelta = new Vector2(w, h);
        Panel(root);
        TitleBar(root, w, h, ActivityText.Localize("christmas_activity_prize_title"));
        var view = root.AddComponent<ChristmasActivitySmallAward>();
        view.CloseBtn = CloseButton(root, "CloseBtn", w / 2 - 56, h / 2 - 44);
        // Created before the icon at the same centre, so the 320 glow lies behind the 180 icon and
        // shows around it.
        Image(Centered(root, "Glow", 0, 40, 320, 320), UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.5f)).RaycastTarget = false;
        view.AwardIcon = Image(Centered(root, "AwardIcon", 0, 40, 180, 180), UiArt.PrizesImagePackage, UiArt.Gifts, Color.White);
        view.AwardIcon.RaycastTarget = false;
        view.AwardDes = Label(Centered(root, "AwardDes", 0, -110, 800, 44), "", BodySize, UiArt.Secondary);
        view.AwardDetails = Label(Centered(root, "AwardDetails", 0, -170, 800, 56), "", HeadingSize, UiArt.Accent, bold: true);
        return root;
    }

    private static SceneObject Cell(SceneObject? parent)
    {
        var cell = new SceneObject(ChristmasActivityBigAward.CellAsset, parent);
        cell.RectTransform.SizeDelta = new Vector2(200, 210);
        // The layout group reads the preferred width, so keep it equal to the width in SizeDelta.
        cell.AddComponent<LayoutElement>().PreferredWidth = 200;
        Image(cell, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        var view = cell.AddComponent<ChristmasActivityAwardCell>();
        view.itemIcon = Image(Centered(cell, "Icon", 0, 34, 120, 120), UiArt.PrizesImagePackage, UiArt.Gifts, Color.White);
        view.itemIcon.RaycastTarget = false;
        view.itemName = Label(Centered(cell, "Name", 0, -52, 190, 36), "", SmallSize, UiArt.Accent, bold: true);
        view.itemAmount = Label(Centered(cell, "Amount", 0, -84, 190, 30), "", SmallSize, UiArt.Secondary);
        return cell;
    }
}
