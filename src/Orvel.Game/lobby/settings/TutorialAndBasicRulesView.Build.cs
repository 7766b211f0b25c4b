using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Table.Views;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Lobby.Settings;

// The template: two tabs over a page area. The tutorial tab holds three pages, each a small table with callouts that
// name its parts and a mock action board; the rules tab a scrolled text.
public sealed partial class TutorialAndBasicRulesView
{
    private const float W = 1560, H = 1000;
    private static readonly Color Felt = Color.Hex("#0E5A3A");

    // Callouts per page: (x, y) on the page, fitted-text index.
    private static readonly (float X, float Y, int Text)[][] Callouts =
    [
        [(0, 230, 0), (-440, -150, 1), (60, -200, 2), (-470, 200, 3)],
        [(-430, 120, 4), (420, 150, 5), (-500, 250, 6)],
        [(-200, -200, 7), (380, 60, 8), (-120, 90, 9)],
    ];

    private static SceneObject Build(SceneObject? parent)
    {
        var root = LobbyKit.Dialog(AssetName, parent, W, H);
        var view = root.AddComponent<TutorialAndBasicRulesView>();
        view.closeBtn = CloseButton(root, "Close", W / 2 - 52, H / 2 - 44);
        var band = Centered(root, "Tabs", 0, H / 2 - 44, W - 4, 88);
        Image(band, UiArt.CommonPackage, UiArt.Button, UiArt.Raised.WithAlpha(0.7f), ImageType.Sliced).RaycastTarget = false;
        (view.tutorialBtn, view.tutorialText, view.tutorialSprite) = Tab(root, "TutorialBtn", -220);
        (view.basicRulesBtn, view.basicRulesText, view.basicRulesSprite) = Tab(root, "BasicRulesBtn", 220);

        // Tutorial pages.
        var node = Centered(root, "Node", 0, -20, PageWidth, PageHeight + 120);
        node.AddComponent<RectMask2D>();
        view.node = node;
        var pages = new List<SceneObject>();
        var fits = new List<TextFit>();
        var plain = new List<Text>();
        for (var p = 0; p < Callouts.Length; p++)
        {
            var page = Centered(node, "Page" + p, p * PageWidth, 40, PageWidth, PageHeight + 40);
            pages.Add(page);
            var felt = Centered(page, "Table", -80, 30, 1040, 440);
            Image(felt, UiArt.CommonPackage, UiArt.Pill, Felt, ImageType.Sliced).RaycastTarget = false;
            var rail = Centered(page, "Rail", -80, 30, 1080, 480);
            Image(rail, UiArt.CommonPackage, UiArt.Pill, Color.Hex("#4A2E17"), ImageType.Sliced).RaycastTarget = false;
            rail.SetSiblingIndex(felt.GetSiblingIndex());
            foreach (var (x, y, t) in Callouts[p]) fits.Add(Callout(page, "Tip" + t, x, y));
            // The mock action board of the page.
            string[] names = ["Fold", "Call", "Raise"];
            Color[] colours = [UiArt.Negative, UiArt.Positive, Color.Hex("#D9822B")];
            for (var b = 0; b < 3; b++)
            {
                var btn = Centered(page, names[b], 560, 160 - b * 110, 220, 90);
                Image(btn, UiArt.CommonPackage, UiArt.Button, colours[b], ImageType.Sliced).RaycastTarget = false;
                plain.Add(Label(Fill(btn, "Text"), "", BodySize, UiArt.Text, bold: true));
            }
        }
        var more = Label(Centered(pages[^1], "MoreDetail", -80, -300, 1040, 90), "", SmallSize, UiArt.Secondary);
        plain.Add(more);
        view.slipObjs = [.. pages];
        view.slipSize = PageWidth;
        view.isHasBoundary = true;
        view.tutorialTextFitArray = [.. fits.OrderBy(f => f.SceneObject.Name, StringComparer.Ordinal)];
        view.tutorialTextArray = [.. plain];
        var dots = new List<Image>();
        for (var i = 0; i < pages.Count; i++)
        {
            var dot = Centered(root, "Dot" + i, (i - 1) * 48, -H / 2 + 50, 24, 24);
            var image = Image(dot, LobbyArt.Package, LobbyArt.Dot, Color.White);
            image.Sprite = LobbyArt.Get(LobbyArt.Dot);
            image.RaycastTarget = false;
            dots.Add(image);
        }
        view.pos = [.. dots];

        // Basic rules.
        var area = Centered(root, "BasicRuleScrollView", 0, -50, W - 160, H - 200);
        // Its plate takes the wheel and drags for the scroll on the same object.
        Image(area, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var viewport = Fill(area, "Viewport", 32, 24);
        viewport.AddComponent<RectMask2D>();
        var content = new SceneObject("Content", viewport);
        var crt = content.RectTransform;
        crt.AnchorMin = new Vector2(0, 1);
        crt.AnchorMax = new Vector2(1, 1);
        crt.Pivot = new Vector2(0.5f, 1);
        crt.SizeDelta = new Vector2(0, ScrollThreshold);
        var text = new SceneObject("Text", content);
        var trt = text.RectTransform;
        trt.AnchorMin = Vector2.Zero;
        trt.AnchorMax = Vector2.One;
        trt.SizeDelta = Vector2.Zero;
        view.basicContextTxt = Label(text, "", BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        view.basicContextTxt.LineSpacing = 1.25f;
        var scroll = area.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        view.basicContext = area;
        return root;
    }

    private static (Button, Text, SceneObject) Tab(SceneObject root, string name, float x)
    {
        var obj = Centered(root, name, x, H / 2 - 44, 400, 80);
        var hit = obj.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = hit;
        var highlight = Centered(obj, "Highlight", 0, -36, 300, 6);
        Image(highlight, UiArt.CommonPackage, UiArt.Button, UiArt.Accent).RaycastTarget = false;
        var caption = Label(Fill(obj, "Text"), "", HeadingSize, UiArt.Text, bold: true);
        var outline = caption.SceneObject.AddComponent<Outline>();
        outline.EffectColor = UiArt.AccentPressed;
        return (button, caption, highlight);
    }

    private static TextFit Callout(SceneObject page, string name, float x, float y)
    {
        var bg = Centered(page, name, x, y, 320, 56);
        Image(bg, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced).RaycastTarget = false;
        var textObj = Centered(page, name + "Text", x, y, 300, 56);
        var text = Label(textObj, "", SmallSize, UiArt.Accent, bold: true);
        var fit = textObj.AddComponent<TextFit>();
        fit.txt = text;
        fit.imgTrans = bg.RectTransform;
        fit.minHeight = 56;
        fit.maxWidth = 420;
        fit.minWidth = 220;
        textObj.Name = name;
        bg.Name = name + "Bg";
        return fit;
    }
}
