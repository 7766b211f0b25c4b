/*
 * Builds the buy-in dialog as a tree of scene objects and stores its parts in the fields of the
 * BuyinView on the root. BuyInManager.Init passes the template registry to Register, which files
 * Build under the same name and package that ShowBuyInView loads by. Build makes the frame and
 * leaves the slider group, the limits and the check rows to the helpers. The child names are a
 * contract: BuyinView.Start writes captions through paths such as "Min/Text" and skips a path it
 * cannot find, so a renamed child stays blank without an error.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Core.Ui;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using static Orvel.Ui.Widgets.UiKit;
using Orvel.Core;

namespace Orvel.Table.Buyin;

/// <summary>The code-built template of the buy-in dialog, with the child names the dialog looks up.</summary>
public static class BuyinTemplate
{
    public const float Width = 1100;
    public const float Height = 700;
    public const float SliderWidth = 700;

    public static void Register(TemplateRegistry templates)
    {
        templates.RegisterIfMissing(BuyInManager.assetName, BuyInManager.bundleName, Build);
    }

    public static SceneObject Build(SceneObject? parent)
    {
        var root = Dialog(parent, BuyInManager.assetName, Width, Height);
        var view = root.AddComponent<BuyinView>();
        // The title bar has no fixed title: BuyinView.Start writes the player's chip total into
        // it.
        view.totalChipsText = TitleBar(root, Width, Height, "");
        view.closeButton = CloseButton(root, "Close", Width / 2 - 52, Height / 2 - 44);

        BuildSlider(root, view);
        view.minBuyinText = Limit(root, "Min", -SliderWidth / 2, TextAnchor.MiddleLeft);
        view.maxBuyinText = Limit(root, "Max", SliderWidth / 2, TextAnchor.MiddleRight);

        view.autoBuyin = Switch(root, "AutoBuyin", -250);
        // Made here and not by Switch, because the view needs the row itself to hide it at tables
        // without the side bet. Switch then gets no name and puts the check box straight on this
        // row.
        view.buyJackpotView = Centered(root, "BuyJackpot", 250, -150, 440, 64);
        view.buyJackpotToggle = Switch(view.buyJackpotView, null, 0);

        var confirm = PrimaryButton(root, "BuyinBtn", 0, -270, 420, "");
        view.buyinButton = confirm;
        // BuyinView swaps this text between sitting down and getting chips, so the button must
        // have a "Text" child; without one Build throws here.
        view.buyinText = confirm.SceneObject.Find("Text")!.GetComponent<Text>();
        return root;
    }

    private static void BuildSlider(SceneObject root, BuyinView view)
    {
        var sliderObj = Centered(root, "Slider", 0, 40, SliderWidth, 64);
        var track = Centered(sliderObj, "Background", 0, 0, SliderWidth, 16);
        BuyinBars.Bar(track, UiArt.Raised);
        // The slider moves the anchors of the fill and the handle; their areas give the track's thickness.
        var fillArea = Centered(sliderObj, "Fill Area", 0, 0, SliderWidth, 16);
        var fill = Fill(fillArea, "Fill");
        BuyinBars.Bar(fill, UiArt.Accent);
        var handleArea = Fill(sliderObj, "Handle Slide Area");
        var handle = Fill(handleArea, "Handle");
        handle.RectTransform.SizeDelta = new Vector2(64, 0);
        var knob = handle.AddComponent<Image>();
        knob.Sprite = BuyinArt.Get(BuyinArt.Knob);
        var slider = sliderObj.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        view.slider = slider;
        // The view reads the handle's position every late update to keep the amount above it.
        view.handle = handle;

        // Only the sideways position follows the handle; the height set here stays.
        var value = Centered(root, "BuyinValue", 0, 158, 300, 88);
        Image(value, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        view.currentBuyinText = Label(Fill(value, "Text", 16, 0), "", TitleSize, BuyinView.AmountColor, bold: true);
        view.buyinValueSceneObject = value;

        // The centre lies 90 beyond the slider's end: -350 - 90 = -440. At 96 wide the button ends
        // at -392, which leaves 42 free before the slider.
        view.reduceButton = Stepper(root, "ReduceBtn", -SliderWidth / 2 - 90, BuyinArt.Minus);
        view.raiseButton = Stepper(root, "RaiseBtn", SliderWidth / 2 + 90, BuyinArt.Plus);
    }

    /// <summary>
    /// A LongClick, so holding it repeats the step; each firing moves the slider by one big blind.
    /// </summary>
    private static LongClick Stepper(SceneObject root, string name, float x, string sign)
    {
        var obj = Centered(root, name, x, 40, 96, 96);
        var image = Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var icon = Centered(obj, "Icon", 0, 0, 64, 64);
        icon.AddComponent<Image>().Sprite = BuyinArt.Get(sign);
        icon.GetComponent<Image>()!.RaycastTarget = false;
        var button = obj.AddComponent<LongClick>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A limit under one end of the slider: its caption ("Text") and its amount.</summary>
    private static Text Limit(SceneObject root, string name, float edge, TextAnchor anchor)
    {
        // Shifts the centre inwards by half the 260 width, so the text's outer edge meets the
        // slider's end: for "Min" -350 + 130 = -220, spanning -350 to -90.
        var x = anchor == TextAnchor.MiddleLeft ? edge + 130 : edge - 130;
        var obj = Centered(root, name, x, -50, 260, 96);
        Label(Centered(obj, "Text", 0, 22, 260, 40), "", SmallSize, UiArt.Secondary, anchor: anchor);
        return Label(Centered(obj, "Value", 0, -18, 260, 48), "", BodySize, UiArt.Text, bold: true, anchor: anchor);
    }

    /// <summary>A check box with its label ("Label") on a 440-wide row.</summary>
    private static Toggle Switch(SceneObject parent, string? name, float x) =>
        LobbyKit.CheckRow(name == null ? parent : Centered(parent, name, x, -150, 440, 64), -190, 360, true, out _);
}
