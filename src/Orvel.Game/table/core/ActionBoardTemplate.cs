using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Core.Room;
using UiText = Orvel.Engine.Ui.Text;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Core;

/// <summary>
/// The action board template ("ActionBoard" in package "layout"): built in code, bottom right of the 1920 x 1080
/// canvas — fold (negative), check or call (positive), raise (raise colour), the pre-action row while others act,
/// the raise panel and the quick bets.
/// </summary>
/// <remarks>The raise panel and the quick bets stand where no seat of any table size does (the seat layouts of
/// <see cref="LayoutPositionTemplates"/>): the panel on the felt right of the board, between the top right seats and the
/// bottom right one; the quick bets in a row left of the buttons, below the own seat, where the room's chat line gives
/// way to them while they show.</remarks>
public static class ActionBoardTemplate
{
    public const string AssetName = "ActionBoard", Package = "layout";

    private static readonly Color Negative = Color.Hex("#C8453B"), Positive = Color.Hex("#2FA66A"), RaiseColour = Color.Hex("#D9822B");
    private static readonly Color Raised = Color.Hex("#1C2431"), Panel = Color.Hex("#151B26").WithAlpha(0.92f), Accent = Color.Hex("#E8B64C");
    private static readonly Color TextColour = Color.Hex("#F2F4F7");

    private const float Gap = 16, Margin = 32, MainW = 280, MainH = 96, PreW = 220, PreH = 80;
    private const float MainY = 1080 - Margin - MainH;
    private static readonly float FoldX = 1920 - Margin - 3 * MainW - 2 * Gap, CallX = FoldX + MainW + Gap, RaiseX = CallX + MainW + Gap;

    /// <summary>The raise panel's rectangle (left, top, width, height; top-left origin): right of the board's cards, below the
    /// top right seats and above the bottom right seat of a full table.</summary>
    public const float RaiseViewX = 1304, RaiseViewY = 372, RaiseViewW = 236, RaiseViewH = 328;

    /// <summary>The quick bets' row: below the own seat's bank roll, ending before the pre-action row starts.</summary>
    public const float QuickW = 176, QuickH = 64, QuickY = 1080 - Margin - 8 - QuickH;
    private static readonly float QuickX = 1920 - Margin - 4 * PreW - 3 * Gap - Gap - 4 * QuickW - 3 * Gap;

    public static void Register(TemplateRegistry templates) => templates.Register(AssetName, Package, Build);

    public static SceneObject Build(SceneObject? parent)
    {
        var cell = Rounded("actionboard_cell", 64, 12, 22);
        var root = new SceneObject(AssetName, parent);
        root.RectTransform.Stretch();
        var board = Fill(root, "Board");

        var manual = Fill(board, "ManualButtons");
        MakeButton(manual, cell, "FoldButton", FoldX, MainY, MainW, MainH, Negative);
        MakeButton(manual, cell, "CheckButton", CallX, MainY, MainW, MainH, Positive);
        MakeButton(manual, cell, "CallButton", CallX, MainY, MainW, MainH, Positive);
        MakeButton(manual, cell, "RaiseButton", RaiseX, MainY, MainW, MainH, RaiseColour);
        MakeButton(manual, cell, "AllInButton", RaiseX, MainY, MainW, MainH, RaiseColour);
        MakeButton(manual, cell, "OKButton", RaiseX, MainY, MainW, MainH, Accent, dark: true);
        BuildRaiseView(manual, cell);

        var preY = 1080 - Margin - PreH;
        var preX = 1920 - Margin - 4 * PreW - 3 * Gap;
        float Slot(int i) => preX + i * (PreW + Gap);
        var defaults = Fill(board, "DefaultButtons");
        MakeButton(defaults, cell, "FoldButton", Slot(0), preY, PreW, PreH, Raised);
        MakeButton(defaults, cell, "CheckButton", Slot(1), preY, PreW, PreH, Raised);
        MakeButton(defaults, cell, "CallButton", Slot(1), preY, PreW, PreH, Raised);
        MakeButton(defaults, cell, "CallAnyButton", Slot(3), preY, PreW, PreH, Raised);
        var autos = Fill(board, "AutoButtons");
        MakeButton(autos, cell, "CheckOrFoldButton", Slot(0), preY, PreW, PreH, Accent, dark: true);
        MakeButton(autos, cell, "CheckButton", Slot(1), preY, PreW, PreH, Accent, dark: true);
        MakeButton(autos, cell, "CallButton", Slot(1), preY, PreW, PreH, Accent, dark: true);
        MakeButton(autos, cell, "CallAnyButton", Slot(3), preY, PreW, PreH, Accent, dark: true);

        var show = Fill(board, "ShowHandCard");
        MakeButton(show, cell, "Button", RaiseX, MainY, MainW, MainH, Accent, dark: true);

        var quick = Fill(root, "QuickBet");
        var quickBg = Fill(quick, "Background");
        for (var i = 0; i < 4; i++) MakeButton(quickBg, cell, "BetButton" + (i + 1), QuickX + i * (QuickW + Gap), QuickY, QuickW, QuickH, Raised, size: 22);

        defaults.AddComponent<DefaultButtonsController>();
        autos.AddComponent<AutoButtonsController>();
        manual.AddComponent<ManualButtonsController>();
        show.AddComponent<ShowHandCard>();
        quick.AddComponent<QuickBet>();
        root.AddComponent<ActionBoardController>();
        return root;
    }

    private static void BuildRaiseView(SceneObject parent, Sprite cell)
    {
        // The slider runs the panel's height at its left, the amounts beside it, add and reduce at the right.
        const float w = RaiseViewW, h = RaiseViewH, trackTop = 24, trackH = h - 2 * trackTop, labelsX = 68, labelsW = 96, buttonX = w - 16 - 56;
        var view = Place(parent, "RaiseView", RaiseViewX, RaiseViewY, w, h);
        // Opaque: it stands on the felt, over a bet or the dealer button that would show through a glass panel.
        Image(view, cell, Panel.WithAlpha(1));
        MakeButton(view, cell, "AddButton", buttonX, 16, 56, 56, Raised, caption: "+");
        MakeButton(view, cell, "ReduceButton", buttonX, h - 72, 56, 56, Raised, caption: "-");
        var slider = Place(view, "Slider", 24, trackTop, 32, trackH);
        Image(Fill(slider, "Background"), cell, Raised);
        var fillArea = Fill(slider, "Fill Area");
        var fill = Fill(fillArea, "Fill");
        Image(fill, cell, RaiseColour);
        var handle = Fill(Fill(slider, "Handle Slide Area"), "Handle");
        handle.RectTransform.SizeDelta = new Vector2(24, 48);
        var knob = Image(handle, cell, TextColour);
        var s = slider.AddComponent<Slider>();
        s.Direction = SliderDirection.BottomToTop;
        s.TargetGraphic = knob;
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        var steps = Place(view, "Steps", labelsX, trackTop + 16, labelsW, trackH - 32);
        for (var i = 1; i <= 4; i++)
        {
            var step = new SceneObject("Step" + i, steps);
            step.RectTransform.AnchorMin = step.RectTransform.AnchorMax = new Vector2(0, 0);
            step.RectTransform.Pivot = new Vector2(0, 0.5f);
            step.RectTransform.SizeDelta = new Vector2(labelsW, 32);
            step.RectTransform.AnchoredPosition = new Vector2(0, i == 4 ? trackH - 32 : 0);
            Label(step, "", 22, i == 4 ? Accent : TextColour);
        }
        // The bubble rides beside the handle: anchored at the panel's bottom, the view sets its height.
        var bubble = new SceneObject("Bubble", view);
        bubble.RectTransform.AnchorMin = bubble.RectTransform.AnchorMax = new Vector2(0, 0);
        bubble.RectTransform.Pivot = new Vector2(0, 0.5f);
        bubble.RectTransform.SizeDelta = new Vector2(labelsW + 8, 44);
        bubble.RectTransform.AnchoredPosition = new Vector2(labelsX - 4, 0);
        Image(bubble, cell, Accent);
        Label(Fill(bubble, "Text"), "", 22, Color.Hex("#1B1E24"), TextAnchor.MiddleCenter);
        view.AddComponent<RaiseView>();
    }

    private static Button MakeButton(SceneObject parent, Sprite cell, string name, float x, float y, float w, float h, Color fill,
        bool dark = false, int size = 28, string caption = "")
    {
        var obj = Place(parent, name, x, y, w, h);
        Image(obj, cell, fill);
        var button = obj.AddComponent<Button>();
        button.Transition = Transition.ColorTintAndScale;
        Label(Fill(obj, "Text"), caption, size, dark ? Color.Hex("#1B1E24") : TextColour, TextAnchor.MiddleCenter);
        return button;
    }

    private static UiText Label(SceneObject obj, string text, int size, Color color, TextAnchor anchor = TextAnchor.MiddleLeft)
    {
        var label = obj.AddComponent<UiText>();
        label.FontSize = size;
        label.FontStyle = FontStyle.Bold;
        label.Color = color;
        label.Alignment = anchor;
        label.RaycastTarget = false;
        label.Value = text;
        return label;
    }

    private static Image Image(SceneObject obj, Sprite sprite, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }


    private static Sprite Rounded(string name, int size, float radius, float slice)
    {
        var c = new PixelCanvas(size, size);
        c.FillRoundedRect(0, 0, size, size, radius, Color.White);
        return c.ToSprite(name, new Vector4(slice));
    }
}
