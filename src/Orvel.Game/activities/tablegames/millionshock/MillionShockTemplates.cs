/*
 * Draws the chest activity's pictures in code and builds its user interface as templates. Register
 * first registers the art and then the page, chest and prize item builders, because the builders
 * look sprites up in the same library. Page assembles the whole screen and fills the fields of
 * MillionShockView, calling ChestWidget, DetailPanel and RulePanel for its parts. The builders set
 * layout and references; many labels stay empty for the components to fill.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;
using Sprite = Orvel.Engine.Ui.Sprite;

namespace Orvel.Activities.Tablegames.Millionshock;

/// <summary>The million shock's art (chests of the two chains, closed and open, the title, the centre icon) and its
/// templates: the page with its chains, the contents panel and the rules, the chest and the prize item.</summary>
public static class MillionShockTemplates
{
    public const string Package = MillionShockManager.bundleName;
    public const string ChestAsset = "MillionShockChest", ItemAsset = "MillionShockChestAwardItem";
    public const float W = ActivityTemplates.PageWidth, H = ActivityTemplates.PageHeight;

    /// <summary>
    /// Indexed by chain, like the sprite names and the sprite arrays on the chest, so its order
    /// must match theirs.
    /// </summary>
    private static readonly (Color Wood, Color Band)[] Chains = [(Color.Hex("#2E6BD9"), Color.Hex("#C9D1DC")), (Color.Hex("#8E2A2A"), Color.Hex("#FFE08A"))];
    private static readonly Foundation.OncePerRegistry<SpriteRegistry> Registered = new();

    /// <summary>
    /// Chain 1 gives "million_chest_1" closed and "million_chest_1_open" open. Registration and
    /// lookup both build their keys here, which keeps them equal.
    /// </summary>
    public static string ChestSprite(int sub, bool open) => "million_chest_" + sub.ToString(System.Globalization.CultureInfo.InvariantCulture) + (open ? "_open" : "");

    public static void RegisterArt(SpriteRegistry sprites)
    {
        // Runs once per registry, so repeated calls to Register do not add the art again.
        if (!Registered.FirstTime(sprites)) return;
        UiArt.Register(sprites);
        for (var s = 0; s < 2; s++)
        {
            // The factories capture this copy. The loop variable is shared by all passes, so a
            // factory run later would see s = 2, which is outside Chains.
            var sub = s;
            sprites.Register(Package, ChestSprite(sub, false), () => Chest(ChestSprite(sub, false), Chains[sub], false, 200));
            sprites.Register(Package, ChestSprite(sub, true), () => Chest(ChestSprite(sub, true), Chains[sub], true, 200));
        }
        sprites.Register(Package, "million_path", static () => Path("million_path"));
        sprites.Register(MillionShockView.imgBundleName, MillionShockView.titleImgAssetsName, static () => Title(MillionShockView.titleImgAssetsName));
        const string icon = "activity_icon_20";
        // An icon already registered under this key is kept.
        if (!sprites.IsRegistered(icon, icon))
            sprites.Register(icon, icon, static () =>
            {
                const int size = 160;
                var c = new PixelCanvas(size, size);
                c.FillCircle(size / 2f, size / 2f, size / 2f - 2, Paint.Radial(Color.Hex("#B06AD0"), Color.Hex("#4A1F63")));
                c.FillRing(size / 2f, size / 2f, size / 2f - 2, 4, UiArt.Accent);
                // A 110 wide chest at x = 25 is centred in the 160 wide icon.
                c.DrawTexture(Chest("c", Chains[1], false, 110).Texture, 25, 22);
                return c.ToSprite(icon);
            });
    }

    /// <summary>
    /// Measures are fractions of s, so one routine serves the 200 pixel chest and the 110 pixel one
    /// in the icon. Later shapes cover earlier ones, which makes the order of the calls matter.
    /// </summary>
    private static Sprite Chest(string name, (Color Wood, Color Band) look, bool open, int s)
    {
        var c = new PixelCanvas(s, s);
        var wood = Paint.Vertical(Color.Lerp(look.Wood, Color.White, 0.2f), Color.Lerp(look.Wood, Color.Black, 0.35f));
        var band = Paint.Vertical(Color.Lerp(look.Band, Color.White, 0.3f), Color.Lerp(look.Band, Color.Black, 0.25f));
        c.FillEllipse(s * 0.5f, s * 0.9f, s * 0.42f, s * 0.06f, Color.Black.WithAlpha(0.35f));
        c.FillRoundedRect(s * 0.1f, s * 0.46f, s * 0.8f, s * 0.42f, s * 0.05f, wood);
        if (open)
        {
            // The glow and the five coins are drawn after the body and before the raised lid, so
            // the lid covers the upper part of the glow.
            c.FillCircle(s * 0.5f, s * 0.44f, s * 0.34f, Paint.Radial(Color.Hex("#FFF3C4").WithAlpha(0.95f), UiArt.Accent.WithAlpha(0f)));
            for (var i = 0; i < 5; i++) c.FillEllipse(s * (0.3f + i * 0.1f), s * 0.46f, s * 0.06f, s * 0.03f, UiArt.Accent);
            c.FillRoundedRect(s * 0.1f, s * 0.12f, s * 0.8f, s * 0.18f, s * 0.06f, wood);
        }
        else c.FillRoundedRect(s * 0.1f, s * 0.24f, s * 0.8f, s * 0.26f, s * 0.1f, wood);
        c.FillRect(s * 0.1f, s * 0.46f, s * 0.8f, s * 0.05f, band);
        // The straps follow the lid: on a closed chest they run from 0.24 down to 0.88, the bottom
        // of the body; on an open one they cover only the lid, from 0.12 to 0.30.
        c.FillRect(s * 0.24f, s * (open ? 0.12f : 0.24f), s * 0.06f, s * (open ? 0.18f : 0.64f), band);
        c.FillRect(s * 0.7f, s * (open ? 0.12f : 0.24f), s * 0.06f, s * (open ? 0.18f : 0.64f), band);
        if (open) c.FillRect(s * 0.24f, s * 0.46f, s * 0.52f, s * 0.42f, Color.Clear);
        c.FillRoundedRect(s * 0.44f, s * 0.45f, s * 0.12f, s * 0.14f, s * 0.02f, band);
        return c.ToSprite(name);
    }

    private static Sprite Path(string name)
    {
        const int w = 120, h = 40;
        var c = new PixelCanvas(w, h);
        // Four dots at x = 14, 40, 66 and 92 grow from 0.5 to 0.86 in opacity, leading the eye to
        // the arrowhead on the right.
        for (var i = 0; i < 4; i++) c.FillCircle(14 + i * 26, h / 2f, 6, UiArt.Accent.WithAlpha(0.5f + i * 0.12f));
        c.FillPolygon([new Vector2(w - 18, 6), new Vector2(w - 2, h / 2f), new Vector2(w - 18, h - 6)], UiArt.Accent);
        return c.ToSprite(name);
    }

    private static Sprite Title(string name)
    {
        const int w = 720, h = 110;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(20, 12, w - 40, h - 24, 40, Paint.Vertical(Color.Hex("#B06AD0"), Color.Hex("#4A1F63")));
        c.StrokeRoundedRect(20, 12, w - 40, h - 24, 40, 4, UiArt.Accent);
        // Small stars alternate between y = 24 and y = 86, from x = 60 to 658, which keeps them
        // within the bar.
        for (var i = 0; i < 14; i++) c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(60 + i * 46, i % 2 == 0 ? 24 : h - 24), 6, 4, 2.5f, 45), Color.White.WithAlpha(0.7f));
        return c.ToSprite(name);
    }

    public static void Register(TemplateRegistry templates)
    {
        // Has to come first: ChestWidget and AwardItem fetch sprites through Get, which gives null
        // for a name not yet registered.
        RegisterArt(AssetLibrary.Current.Sprites);
        templates.RegisterIfMissing(MillionShockManager.templateName, MillionShockManager.bundleName, Page);
        templates.RegisterIfMissing(ChestAsset, Package, ChestWidget);
        templates.RegisterIfMissing(ItemAsset, Package, AwardItem);
    }

    private static Sprite? Get(string package, string name) => AssetLibrary.Current.Sprites.TryGet(package, name, out var s) ? s : null;

    private static SceneObject Page(SceneObject? parent)
    {
        var root = new SceneObject(MillionShockManager.templateName, parent);
        // Inactive while it is being built, so the view does not become active before its fields
        // and children are set; the last step switches it on.
        root.SetActive(false);
        root.RectTransform.Stretch();
        Image(Fill(root, "Back"), UiArt.CommonPackage, UiArt.PanelRaised, Color.Hex("#1E1430"), ImageType.Sliced).RaycastTarget = false;
        var view = root.AddComponent<MillionShockView>();
        var title = Centered(root, "Title", 0, H / 2 - 62, 720, 110);
        view.titleImg = Image(title, MillionShockView.imgBundleName, MillionShockView.titleImgAssetsName, Color.White);
        view.titleImg.RaycastTarget = false;
        Label(Centered(title, "Caption", 0, 0, 560, 70), ActivityText.Localize("millionShock_title"), TitleSize, UiArt.Text, bold: true);
        view.timeText = Label(Centered(root, "Time", 0, H / 2 - 136, 1000, 34), "", SmallSize, UiArt.Secondary);
        view.infoText = Label(Centered(root, "Info", 0, H / 2 - 180, 1200, 44), "", SmallSize, UiArt.Text);
        // Kept inside the page, hidden: the page makes its chests from it.
        view.chestTemplate = ChestWidget(root);
        view.chestTemplate.SetActive(false);
        // Two chains of three chests in one array, at s * 3 + c: the last chest of the second
        // chain is 5. The view has to read it in the same order.
        view.chestLocations = new SceneObject?[6];
        for (var s = 0; s < 2; s++)
        {
            // The chains sit at y = 70 and -180; being 230 high, they leave a gap of 20 between
            // them.
            var y = 70 - s * 250;
            var chain = Centered(root, "Chain" + s.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, y, 1240, 230);
            Image(chain, UiArt.CommonPackage, UiArt.Button, UiArt.Dark.WithAlpha(0.55f), ImageType.Sliced).RaycastTarget = false;
            var badge = Centered(chain, "Blind", -480, 0, 220, 150);
            Image(badge, UiArt.CommonPackage, UiArt.Button, s == 0 ? Color.Hex("#2E6BD9") : Color.Hex("#8E2A2A"), ImageType.Sliced).RaycastTarget = false;
            Label(Centered(badge, "Caption", 0, 34, 200, 36), ActivityText.Localize("millionShock_smallBlind"), SmallSize, UiArt.Text);
            var blind = Label(Centered(badge, "Value", 0, -18, 200, 64), "", TitleSize, UiArt.Accent, bold: true);
            // Chain 0 is the one for 20,000 and chain 1 the one for 50,000, matching the badge
            // colours above.
            if (s == 0) view.blind20KText = blind;
            else view.blind50KText = blind;
            for (var c = 0; c < 3; c++)
            {
                // Chests 200 wide stand at x = -170, 130 and 430, which leaves gaps of 100. The
                // path pieces, 100 wide at -20 and 280, fill them exactly, so a change to one
                // spacing needs the other changed too.
                var location = Centered(chain, "Chest" + c.ToString(System.Globalization.CultureInfo.InvariantCulture), -170 + c * 300, 10, 200, 200);
                view.chestLocations[s * 3 + c] = location;
                if (c < 2) Image(Centered(chain, "Path" + c.ToString(System.Globalization.CultureInfo.InvariantCulture), -20 + c * 300, 10, 100, 34), Package, "million_path", Color.White).RaycastTarget = false;
            }
        }
        var ruleBtn = SecondaryButton(root, "RuleBtn", 0, -H / 2 + 52, 300, "");
        view.ruleBtn = ruleBtn;
        // Relies on the button helper naming its label "Text"; with another name the lookup would
        // give null and fail here.
        view.ruleBtnText = ruleBtn.SceneObject.FindDeep("Text")!.GetComponent<Text>();
        view.chestDetailPanel = DetailPanel(root);
        view.rulePanel = RulePanel(root);
        root.SetActive(true);
        return root;
    }

    private static MillionShockChestDetailPanel DetailPanel(SceneObject root)
    {
        var panelObj = Fill(root, "ChestDetailPanel");
        // A clear image over the whole page gives the button its hit area. The content's
        // background takes no raycasts, so a tap on it reaches the button as well.
        var bgImage = Image(panelObj, UiArt.CommonPackage, UiArt.Button, Color.Clear);
        panelObj.AddComponent<Button>().TargetGraphic = bgImage;
        var content = Centered(panelObj, "Content", 0, 0, 600, 220);
        Image(content, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced).RaycastTarget = false;
        var items = Fill(content, "Items", 16, 16);
        var layout = items.AddComponent<HorizontalLayoutGroup>();
        // Three items of 170 with two gaps of 12 take 534 of the 600 wide content; a fourth would
        // need 716.
        layout.Spacing = 12;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var panel = panelObj.AddComponent<MillionShockChestDetailPanel>();
        (panel.bg, panel.content, panel.itemRoot) = (panelObj, content, items);
        // Made under the panel and not under Items, so the hidden template takes no part in the
        // row's layout.
        panel.itemTemplate = AwardItem(panelObj);
        panel.itemTemplate.SetActive(false);
        panelObj.SetActive(false);
        return panel;
    }

    private static MillionShockRulePanel RulePanel(SceneObject root)
    {
        const float w = 1100, h = 680;
        var rules = Fill(root, "RulePanel");
        // Takes raycasts, unlike the page's decorative images, so taps beside the body do not
        // reach the page behind.
        Image(rules, UiArt.CommonPackage, UiArt.Button, UiArt.Scrim).RaycastTarget = true;
        var body = Centered(rules, "Body", 0, 0, w, h);
        Panel(body);
        var panel = rules.AddComponent<MillionShockRulePanel>();
        panel.closeBtn = CloseButton(body, "CloseBtn", w / 2 - 56, h / 2 - 44);
        panel.titleText = Label(Centered(body, "Title", 0, h / 2 - 56, w - 200, 60), "", HeadingSize, UiArt.Accent, bold: true);
        var texts = new Text[4];
        for (var i = 0; i < 4; i++)
            texts[i] = Label(Centered(body, "Context" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0, h / 2 - 170 - i * 130, w - 120, 120), "", SmallSize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        (panel.contextText1, panel.contextText2, panel.contextText3, panel.contextText4) = (texts[0], texts[1], texts[2], texts[3]);
        rules.SetActive(false);
        return panel;
    }

    private static SceneObject ChestWidget(SceneObject? parent)
    {
        var root = new SceneObject(ChestAsset, parent);
        root.RectTransform.SizeDelta = new Vector2(200, 200);
        var chest = root.AddComponent<MillionShockChest>();
        var button = Centered(root, "ChestBtn", 0, 16, 200, 170);
        // The transparent image is the hit area; the icon above it takes no raycasts, so a change
        // of picture does not alter where the chest can be tapped.
        var hit = Image(button, UiArt.CommonPackage, UiArt.Button, Color.Clear);
        chest.chestBtn = button.AddComponent<Button>();
        chest.chestBtn.TargetGraphic = hit;
        chest.chestIcon = Image(Centered(button, "Icon", 0, 0, 170, 170), Package, ChestSprite(0, false), Color.White);
        chest.chestIcon.RaycastTarget = false;
        var progress = Centered(root, "Progress", 0, -86, 170, 40);
        Image(progress, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark.WithAlpha(0.8f), ImageType.Sliced).RaycastTarget = false;
        chest.progressText = Label(Fill(progress, "Text", 8, 0), "", SmallSize, UiArt.Accent, bold: true);
        // Both arrays are indexed by chain. The icon starts as the closed chest of chain 0, so a
        // chest of the other chain must have its sprite set from here.
        chest.chestCloseSprites = [Get(Package, ChestSprite(0, false)), Get(Package, ChestSprite(1, false))];
        chest.chestOpenSprites = [Get(Package, ChestSprite(0, true)), Get(Package, ChestSprite(1, true))];
        return root;
    }

    private static SceneObject AwardItem(SceneObject? parent)
    {
        var cell = new SceneObject(ItemAsset, parent);
        cell.RectTransform.SizeDelta = new Vector2(170, 188);
        // Repeats the width of the cell for the horizontal layout group in the detail panel, so
        // the two values should change together.
        cell.AddComponent<LayoutElement>().PreferredWidth = 170;
        Image(cell, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        var item = cell.AddComponent<MillionShockChestAwardItem>();
        // The same picture the icon starts with, kept on the item so it can be put back after the
        // icon has changed.
        item.defaultSprite = Get(UiArt.PrizesImagePackage, UiArt.Gifts);
        item.icon = Image(Centered(cell, "Icon", 0, 26, 128, 128), UiArt.PrizesImagePackage, UiArt.Gifts, Color.White);
        item.icon.RaycastTarget = false;
        item.amountText = Label(Centered(cell, "Amount", 0, -58, 166, 34), "", SmallSize, UiArt.Accent, bold: true);
        item.amount = Label(Centered(cell, "Second", 0, -84, 166, 26), "", 18, UiArt.Secondary);
        return cell;
    }
}
