/*
 * Builds the offer's button and badge in code and registers the builders under the template names
 * that the rest of the offer's code uses. Register hands over the builders, and each makes an
 * object tree under the given parent and fills the fields of the component on its root. The
 * amounts and percentages start as empty labels, which the components write from the offer later.
 * Both button sizes go through the same builder, so a change of layout touches both.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Store.FirstRechargeOffer;

/// <summary>The code-built templates of the first-recharge entry points: the screen button, its table variant and the
/// badge on the qualifying chip cell.</summary>
public static class FirstRechargeEntryTemplates
{
    public const float ButtonW = 236, ButtonH = 92, RoomW = 210, RoomH = 76;
    private static readonly Color Tier2 = Color.Hex("#A56BEA");

    public static void Register(AssetLibrary lib)
    {
        var t = lib.Templates;
        t.RegisterIfMissing(FirstRechargeButton.templateName, FirstRechargeButton.bundleName, p => BuildButton(p, FirstRechargeButton.templateName, ButtonW, ButtonH));
        // The table's own variant replaces whatever plain entry the room registered for it.
        t.Register(FirstRechargeButton.roomTemplateName, FirstRechargeButton.bundleName, p => BuildButton(p, FirstRechargeButton.roomTemplateName, RoomW, RoomH));
        t.RegisterIfMissing(FirstRechargeStoreTagLoader.TemplateName, FirstRechargeStoreTagLoader.BundleName, BuildTag);
    }

    private static SceneObject BuildButton(SceneObject? parent, string name, float w, float h)
    {
        UiArt.Register();
        var root = new SceneObject(name, parent);
        root.RectTransform.SizeDelta = new Vector2(w, h);
        var b = root.AddComponent<FirstRechargeButton>();
        (b.level1, b.level1Btn, b.level1Animator, b.level1ChipsText) = Tier(root, "Level1", w, h, UiArt.Accent, UiArt.Dark);
        (b.level2, b.level2Btn, b.level2Animator, b.level2ChipsText) = Tier(root, "Level2", w, h, Tier2, UiArt.Text);
        // Starts on the first look, as the offer record starts at level 1;
        // FirstRechargeButton.Refresh swaps the two once an offer is valid.
        b.level2.SetActive(false);
        return root;
    }

    // One tier's look: a pill of its colour, the gift icon that pulses, the caption and the boosted chips.
    private static (SceneObject, Button, RectTransform, Text) Tier(SceneObject root, string name, float w, float h, Color fill, Color ink)
    {
        var obj = Fill(root, name);
        var bg = Image(obj, UiArt.CommonPackage, UiArt.Pill, fill, ImageType.Sliced);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.Colors = button.Colors with { Pressed = new Color(0.8f, 0.8f, 0.8f), Highlighted = new Color(1.1f, 1.1f, 1.1f) };
        // Six units stay free above and below the icon: it is 80 wide on the 92-high button and 64
        // on the 76-high table variant.
        var iconSize = h - 12;
        var glow = Centered(obj, "Glow", -w / 2 + iconSize / 2 + 2, 0, iconSize + 24, iconSize + 24);
        // Decorations take no raycasts, so a press on the glow or icon reaches the pill that the
        // Button uses.
        Image(glow, UiArt.CommonPackage, UiArt.Glow, Color.White.WithAlpha(0.55f)).RaycastTarget = false;
        var icon = Centered(obj, "Icon", -w / 2 + iconSize / 2 + 2, 0, iconSize, iconSize);
        Image(icon, UiArt.PrizesImagePackage, UiArt.Gifts, Color.White).RaycastTarget = false;
        // Fits the text between icon and edge. At 236 by 92 it is 136 wide around x 44, from -24
        // to 112: 12 units right of the icon and 6 short of the pill's end.
        var textW = w - iconSize - 20;
        var textX = iconSize / 2 + 4;
        Label(Centered(obj, "Caption", textX, h * 0.2f, textW, h * 0.4f), LocalizedText.Get("first_recharge"), 18, ink, bold: true);
        var chips = Label(Centered(obj, "ChipsText", textX, -h * 0.2f, textW, h * 0.42f), "", h >= ButtonH ? 24 : 22, ink, bold: true);
        // A long amount shrinks to fit, down to size 18, and does not grow past the size chosen
        // for the button's height.
        chips.ResizeTextForBestFit = true;
        chips.ResizeTextMinSize = 18;
        chips.ResizeTextMaxSize = chips.FontSize;
        return (obj, button, icon.RectTransform, chips);
    }

    private static SceneObject BuildTag(SceneObject? parent)
    {
        UiArt.Register();
        StoreArt.Register(AssetLibrary.Current.Sprites);
        const float w = StoreTemplates.CellW, h = StoreTemplates.CellH;
        var root = new SceneObject(FirstRechargeStoreTagLoader.TemplateName, parent);
        root.RectTransform.Stretch();
        var tag = root.AddComponent<FirstRechargeStoreTag>();

        // The light band sweeps bottom to top inside the cell.
        var sweep = Fill(root, "Sweep");
        // Clips the band to the cell; without it the band would be drawn outside on its way from
        // -600 to 600.
        sweep.AddComponent<RectMask2D>();
        // It starts at the -600 from which HighLightAnimation moves it, and is 80 wider than the
        // cell so that the tilt does not bare the sides.
        var band = Centered(sweep, "HighLight", 0, -600, w + 80, 90);
        band.RectTransform.LocalRotation = -12;
        Image(band, UiArt.CommonPackage, UiArt.Glow, Color.White.WithAlpha(0.22f)).RaycastTarget = false;
        tag.highLight = band.RectTransform;

        // The frame that lights up with the percentage.
        var frame = Fill(root, "Animator");
        // Strips 6 thick sit with their centres 3 inside each edge, so their outer sides lie on
        // the cell's border: at a height of 200, Top covers 94 to 100.
        foreach (var (n, x, y, bw, bh) in new[] { ("Top", 0f, h / 2 - 3, w, 6f), ("Bottom", 0f, -h / 2 + 3, w, 6f), ("Left", -w / 2 + 3, 0f, 6f, h), ("Right", w / 2 - 3, 0f, 6f, h) })
            Image(Centered(frame, n, x, y, bw, bh), UiArt.CommonPackage, UiArt.Button, UiArt.Accent).RaycastTarget = false;
        tag.animator = frame;

        var icon = Centered(root, "Icon", -w / 2 + 66, h / 2 - 96, 100, 100);
        Image(icon, UiArt.PrizesImagePackage, UiArt.Gifts, Color.White).RaycastTarget = false;
        tag.iconAnimator = icon.RectTransform;

        // Made before the percentage plate and on the same centre, so it glows from behind it.
        var light = Centered(root, "PercentLight", w / 2 - 90, h / 2 - 96, 220, 150);
        Image(light, UiArt.CommonPackage, UiArt.Glow, UiArt.Negative.WithAlpha(0.6f)).RaycastTarget = false;
        tag.percentLight = light;
        var percent = Centered(root, "Percent", w / 2 - 90, h / 2 - 96, 150, 84);
        Image(percent, UiArt.CommonPackage, UiArt.Button, UiArt.Negative, ImageType.Sliced).RaycastTarget = false;
        // The second text is the first's shadow.
        tag.percentText2 = Label(Centered(percent, "PercentText2", 3, 9, 140, 48), "", BodySize, UiArt.Dark, bold: true);
        tag.percentText1 = Label(Centered(percent, "PercentText1", 0, 12, 140, 48), "", BodySize, UiArt.Text, bold: true);
        Label(Centered(percent, "Bonus", 0, -24, 140, 28), LocalizedText.Get("first_recharge_extra"), 18, UiArt.Accent, bold: true);
        tag.percent = percent;

        // The boosted amount takes the place of the cell's chip line.
        tag.chipText = Label(Centered(root, "ChipText", 0, -52, w - 40, 56), "", HeadingSize, UiArt.Accent, bold: true);
        return root;
    }
}
