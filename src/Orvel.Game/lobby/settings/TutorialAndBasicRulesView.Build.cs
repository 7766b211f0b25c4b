/*
 * Builds the object tree of the tutorial and rules dialog and returns its root, with the view
 * component attached and its fields pointing at the objects made. Build is handed to the template
 * registry by Register; it lays out the tab band, the paged tutorial and the scrolled rules, and
 * leaves the repeated pieces to MiniTable, Callout and Tab. Captions that depend on the language
 * are created empty and filled later by the view, which finds them by array index or object name.
 * Creation order and names are therefore relied on by that code, and sibling order also decides
 * what is drawn on top.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using static Orvel.Ui.Widgets.UiKit;
using Orvel.Core;

namespace Orvel.Lobby.Settings;

// The template: two tabs over a page area. The tutorial tab holds three pages, each a small table with callouts that
// name its parts and a mock action board; the rules tab a scrolled text.
public sealed partial class TutorialAndBasicRulesView
{
    /// <summary>
    /// Positions are measured from the dialog's centre, so H / 2 - 44 = 456 is the middle of the
    /// 88-high tab band, whose upper edge then meets the dialog's top at 500.
    /// </summary>
    private const float W = 1560, H = 1000;
    private static readonly Color Felt = Color.Hex("#0E5A3A");

    // Callouts per page: (x, y) on the page, fitted-text index; each stands beside the part of the table it names.
    private static readonly (float X, float Y, int Text)[][] Callouts =
    [
        [(-110, 160, 0), (-360, -232, 1), (250, -150, 2), (-480, 140, 3)],
        [(-60, 300, 4), (250, 140, 5), (-430, 300, 6)],
        [(310, -222, 7), (540, 262, 8), (-450, -46, 9)],
    ];

    /// <summary>
    /// Returns the dialog root; the view is reached as a component on it. Neither area is hidden
    /// here although the tutorial node and the rules area overlap, so ShowTutorialBtn or
    /// ShowBasicRuleBtn has to run before the dialog reads properly.
    /// </summary>
    private static SceneObject Build(SceneObject? parent)
    {
        var root = Dialog(parent, AssetName, W, H);
        var view = root.AddComponent<TutorialAndBasicRulesView>();
        var band = Centered(root, "Tabs", 0, H / 2 - 44, W - 4, 88);
        Image(band, UiArt.CommonPackage, UiArt.Button, UiArt.Raised.WithAlpha(0.7f), ImageType.Sliced).RaycastTarget = false;
        // After the band, which would otherwise be drawn over it and grey it out like a disabled button.
        view.closeBtn = CloseButton(root, "Close", W / 2 - 52, H / 2 - 44);
        (view.tutorialBtn, view.tutorialText, view.tutorialSprite) = Tab(root, "TutorialBtn", -220);
        (view.basicRulesBtn, view.basicRulesText, view.basicRulesSprite) = Tab(root, "BasicRulesBtn", 220);

        // Tutorial pages.
        var node = Centered(root, "Node", 0, -20, PageWidth, PageHeight + 120);
        // The pages lie side by side inside this node, so the mask keeps the neighbours of the
        // current page from showing.
        node.AddComponent<RectMask2D>();
        view.node = node;
        var pages = new List<SceneObject>();
        var fits = new List<TextFit>();
        var plain = new List<Text>();
        // Each row of Callouts makes one page. A further row also needs changes to the dot
        // positions below and to the fixed count of nine button captions in ShowTutorialBtn.
        for (var p = 0; p < Callouts.Length; p++)
        {
            // Page p stands p * 1400 to the right, at 0, 1400 and 2800. slipSize takes the same
            // constant, so page spacing and slipSize stay equal.
            var page = Centered(node, "Page" + p, p * PageWidth, 40, PageWidth, PageHeight + 40);
            pages.Add(page);
            var felt = Centered(page, "Table", -80, 30, 1040, 440);
            Image(felt, UiArt.CommonPackage, UiArt.Pill, Felt, ImageType.Sliced).RaycastTarget = false;
            var rail = Centered(page, "Rail", -80, 30, 1080, 480);
            Image(rail, UiArt.CommonPackage, UiArt.Pill, Color.Hex("#4A2E17"), ImageType.Sliced).RaycastTarget = false;
            // The rail is made after the felt but has to lie under it, so it takes the felt's
            // place in the sibling order. Being 40 larger each way, it shows as a rim 20 wide.
            rail.SetSiblingIndex(felt.GetSiblingIndex());
            // Drawn after the felt and before the callouts, so the parts cover the table and the
            // callouts cover the parts.
            MiniTable(page);
            // The index t goes into the object's name, and the sort further down turns that name
            // back into a position in FittedKeys.
            foreach (var (x, y, t) in Callouts[p]) fits.Add(Callout(page, "Tip" + t, x, y));
            // The mock action board of the page.
            string[] names = ["Fold", "Call", "Raise"];
            Color[] colours = [UiArt.Negative, UiArt.Positive, Color.Hex("#D9822B")];
            for (var b = 0; b < 3; b++)
            {
                var btn = Centered(page, names[b], 560, 160 - b * 110, 220, 90);
                Image(btn, UiArt.CommonPackage, UiArt.Button, colours[b], ImageType.Sliced).RaycastTarget = false;
                // Captions are collected page by page as fold, call, raise, so caption b of page p
                // has index p * 3 + b. ShowTutorialBtn picks the word from the index modulo 3,
                // which makes this order binding.
                plain.Add(Label(Fill(btn, "Text"), "", BodySize, UiArt.Text, bold: true));
            }
        }
        var more = Label(Centered(pages[^1], "MoreDetail", -80, -300, 1040, 90), "", SmallSize, UiArt.Secondary);
        // Added after the loop so that it lands at index 9, behind the nine button captions, where
        // ShowTutorialBtn writes the longer text.
        plain.Add(more);
        view.slipObjs = [.. pages];
        view.slipSize = PageWidth;
        view.isHasBoundary = true;
        // Callouts are gathered in page order, and sorting by name puts Tip0 to Tip9 in the order
        // of FittedKeys whatever page each is on. The comparison is by character, so a Tip10 would
        // land between Tip1 and Tip2 and shift the later texts.
        view.tutorialTextFitArray = [.. fits.OrderBy(f => f.SceneObject.Name, StringComparer.Ordinal)];
        view.tutorialTextArray = [.. plain];
        var dots = new List<Image>();
        for (var i = 0; i < pages.Count; i++)
        {
            // The offset i - 1 centres exactly three dots, at -48, 0 and 48. They hang on the root
            // below the node's masked area, so hiding the node does not hide them; ShowPageNum
            // does that.
            var dot = Centered(root, "Dot" + i, (i - 1) * 48, -H / 2 + 50, 24, 24);
            var image = Image(dot, LobbyArt.Package, LobbyArt.Dot, Color.White);
            image.Sprite = LobbyArt.Get(LobbyArt.Dot);
            image.RaycastTarget = false;
            dots.Add(image);
        }
        // Dot i belongs to page i, since ShowPageNum compares this index with curPage.
        view.pos = [.. dots];

        // Basic rules.
        var area = Centered(root, "BasicRuleScrollView", 0, -50, W - 160, H - 200);
        // Its plate takes the wheel and drags for the scroll on the same object.
        Image(area, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        // Init looks up BasicRuleScrollView and then Viewport/Content under it by name. Renaming
        // any of the three would silently leave long rules at the starting height.
        var viewport = Fill(area, "Viewport", 32, 24);
        viewport.AddComponent<RectMask2D>();
        var content = new SceneObject("Content", viewport);
        var crt = content.RectTransform;
        crt.HangFromTop();
        // A starting height only: Init raises it when the localized rules turn out taller than
        // ScrollThreshold.
        crt.SizeDelta = new Vector2(0, ScrollThreshold);
        var text = new SceneObject("Text", content);
        var trt = text.RectTransform;
        // The text is stretched over the content with no margin, so when Init changes the
        // content's height the text follows.
        trt.AnchorMin = Vector2.Zero;
        trt.AnchorMax = Vector2.One;
        trt.SizeDelta = Vector2.Zero;
        view.basicContextTxt = Label(text, "", BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        view.basicContextTxt.LineSpacing = 1.25f;
        var scroll = area.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = false;
        // Suits rules that fit the starting height; Init switches to elastic movement once they
        // exceed it.
        scroll.MovementType = MovementType.Clamped;
        view.basicContext = area;
        return root;
    }

    // The parts of the table screen the callouts name, drawn small: the seats with one on the clock, the dealer
    // button, the player's cards, chips and hand bar, the board and the pot, a bet, another player's action, the
    // jackpot and the back button.
    private static void MiniTable(SceneObject page)
    {
        var parts = new SceneObject("Parts", page);
        // Anchors and pivot at the centre give the parts the same origin as the callouts, so
        // coordinates in both can be compared directly: the dealer button at (-250, 150) and its
        // callout at (-110, 160).
        parts.RectTransform.AnchorMin = parts.RectTransform.AnchorMax = parts.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        (float X, float Y, bool Female)[] seats = [(-80, -150, false), (-560, 40, true), (-300, 220, false), (180, 220, true), (330, 40, false)];
        foreach (var (x, y, female) in seats)
        {
            var seat = Centered(parts, "Seat", x, y, 100, 100);
            Image(seat, UiArt.SpriteAssetPackage, female ? UiArt.Female : UiArt.Man, Color.White).RaycastTarget = false;
        }
        // The player on the clock: a gold ring round the right-hand seat.
        Image(Centered(parts, "Timer", 330, 40, 124, 124), UiArt.CommonPackage, UiArt.Ring, UiArt.Accent).RaycastTarget = false;
        var dealer = Centered(parts, "Dealer", -250, 150, 44, 44);
        Image(dealer, UiArt.CommonPackage, UiArt.Pill, Color.White, ImageType.Sliced).RaycastTarget = false;
        Label(Fill(dealer, "D"), "D", SmallSize, Color.Hex("#1B1E24"), bold: true);
        // The player's two cards, his chips and the bar of his hand's strength.
        Card(parts, CardArt.FaceName(2, 1), 20, -150, -6);
        Card(parts, CardArt.FaceName(3, 13), 80, -150, 6);
        var chips = Centered(parts, "YourChips", -80, -232, 190, 40);
        Image(chips, UiArt.CommonPackage, UiArt.Pill, Color.Hex("#151B26"), ImageType.Sliced).RaycastTarget = false;
        Label(Fill(chips, "Text"), "25,000", SmallSize, UiArt.Accent, bold: true);
        var bar = Centered(parts, "HandBar", 50, -222, 170, 16);
        Image(bar, UiArt.CommonPackage, UiArt.Pill, Color.Hex("#151B26"), ImageType.Sliced).RaycastTarget = false;
        // The fill is centred 30 left of the bar's middle, so both begin at -85; with 110 of 170
        // covered, the bar looks about 65 percent full. A new width needs a new x to keep the left
        // ends together.
        var fill = Centered(bar, "Fill", -30, 0, 110, 12);
        Image(fill, UiArt.CommonPackage, UiArt.Pill, UiArt.Positive, ImageType.Sliced).RaycastTarget = false;
        // The board: three cards turned, two to come; the pot above them.
        string[] board = [CardArt.FaceName(0, 12), CardArt.FaceName(1, 7), CardArt.FaceName(2, 2), CardArt.Back, CardArt.Back];
        // Centres run from -228 to 68 in steps of 74, around the table's middle at -80; cards 64
        // wide leave gaps of 10.
        for (var i = 0; i < board.Length; i++) Card(parts, board[i], -80 + (i - 2) * 74, 30, 0, 64, 90);
        Chip(parts, "Pot", -80, 104, "1,200");
        // A bet in front of the left-hand seat, and the top-right player's last action.
        Chip(parts, "Bet", -450, 40, "200");
        var action = Centered(parts, "Action", 180, 296, 130, 40);
        Image(action, UiArt.CommonPackage, UiArt.Pill, Color.Hex("#D9822B"), ImageType.Sliced).RaycastTarget = false;
        // This caption stays out of the view's text arrays, whose indexes have fixed meanings, and
        // localizes itself instead.
        var said = Label(Fill(action, "Text"), "", SmallSize, UiArt.Text, bold: true).SceneObject.AddComponent<TableLabel>();
        // Only an OnEnable that runs after this assignment sees the key.
        said.key = "status_raise";
        var jackpot = Centered(parts, "Jackpot", -480, 200, 200, 44);
        Image(jackpot, UiArt.CommonPackage, UiArt.Pill, Color.Hex("#151B26"), ImageType.Sliced).RaycastTarget = false;
        Image(Centered(jackpot, "Icon", -76, 0, 40, 40), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        Label(Centered(jackpot, "Text", 20, 0, 150, 44), "1,250,000", SmallSize, UiArt.Accent, bold: true);
        var back = Centered(parts, "Back", -640, 300, 64, 64);
        Image(back, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        Label(Fill(back, "Text"), "‹", TitleSize, UiArt.Text, bold: true);
    }

    /// <summary>A word of the mock table in the edition's language, set when its page shows.</summary>
    private sealed class TableLabel : Component
    {
        public string key = "";

        /// <summary>
        /// Runs again each time the object is enabled, so the word is looked up afresh when the
        /// tutorial tab returns.
        /// </summary>
        protected override void OnEnable()
        {
            if (GetComponent<Text>() is { } text) text.Value = LobbyKit.Localize(key);
        }
    }

    private static void Card(SceneObject parent, string face, float x, float y, float tilt, float w = 70, float h = 98)
    {
        var card = Centered(parent, "Card", x, y, w, h);
        // The two hand cards lean by -6 and 6 to form a fan; the board cards pass 0.
        card.RectTransform.LocalRotation = tilt;
        var image = card.AddComponent<Image>();
        image.Sprite = CardArt.Get(face);
        image.RaycastTarget = false;
    }

    private static void Chip(SceneObject parent, string name, float x, float y, string amount)
    {
        var chip = Centered(parent, name, x, y, 150, 40);
        Image(Centered(chip, "Icon", -50, 0, 36, 36), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        Label(Centered(chip, "Text", 20, 0, 110, 40), amount, SmallSize, UiArt.Text, bold: true);
    }

    /// <summary>
    /// The tuple's order matches the button, text and sprite fields that Build assigns from it.
    /// </summary>
    private static (Button, Text, SceneObject) Tab(SceneObject root, string name, float x)
    {
        var obj = Centered(root, name, x, H / 2 - 44, 400, 80);
        var hit = obj.AddComponent<Image>();
        // Invisible, but left as a raycast target so the whole 400 by 80 area takes clicks, not
        // just the caption.
        hit.Color = Color.White.WithAlpha(0);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = hit;
        var highlight = Centered(obj, "Highlight", 0, -36, 300, 6);
        Image(highlight, UiArt.CommonPackage, UiArt.Button, UiArt.Accent).RaycastTarget = false;
        var caption = Label(Fill(obj, "Text"), "", HeadingSize, UiArt.Text, bold: true);
        // TabLook finds this outline through the caption's object and enables it only for the
        // active tab.
        var outline = caption.SceneObject.AddComponent<Outline>();
        outline.EffectColor = UiArt.AccentPressed;
        return (button, caption, highlight);
    }

    private static TextFit Callout(SceneObject page, string name, float x, float y)
    {
        var bg = Centered(page, name, x, y, 320, 56);
        Image(bg, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced).RaycastTarget = false;
        // The text is a sibling of its plate, not a child, and is made second so that it is drawn
        // over it.
        var textObj = Centered(page, name + "Text", x, y, 300, 56);
        var text = Label(textObj, "", SmallSize, UiArt.Accent, bold: true);
        var fit = textObj.AddComponent<TextFit>();
        fit.txt = text;
        fit.imgTrans = bg.RectTransform;
        fit.minHeight = 56;
        fit.maxWidth = 420;
        fit.minWidth = 220;
        // The sort in Build reads the name of the object carrying the TextFit, so the text object
        // must end up with the plain Tip name and the plate gives it up.
        textObj.Name = name;
        bg.Name = name + "Bg";
        return fit;
    }
}
