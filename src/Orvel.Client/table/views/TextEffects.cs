/*
 * Holds two helpers that adapt interface text at run time. ButtonTextColor polls its button every
 * frame and repaints the label only when the interactable state differs from the one last painted.
 * TextFit works on demand: SetTxt writes the text, sizes the text box from the measured text,
 * sizes the background from that box and, if asked, places the pair at targetPos. Those steps
 * build on each other, so their order matters.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;

namespace Orvel.Table.Views;

/// <summary>Tints a button's label with a normal or a disabled colour following the button's interactable state.</summary>
public sealed class ButtonTextColor : Component
{
    public Color normal = Color.White;
    public Color disable = Color.Hex("#5D6675");
    public Engine.Ui.Text? text;
    public Button? button;
    public bool buttonOldAbleStatus;

    /// <summary>
    /// Only stores the colours; the label takes them at the next repaint in Update.
    /// </summary>
    public void SetTextColor(Color normal, Color disable) => (this.normal, this.disable) = (normal, disable);

    protected override void Update()
    {
        if (text == null || button == null)
        {
            text ??= SceneObject.Find("Text")?.GetComponent<Engine.Ui.Text>();
            button ??= GetComponent<Button>();
            // Storing the opposite of the real state forces the first paint: an enabled button
            // stores false, the comparison below differs, and the label gets the normal colour.
            if (button != null) buttonOldAbleStatus = !button.Interactable;
        }
        if (text == null || button == null || button.Interactable == buttonOldAbleStatus) return;
        buttonOldAbleStatus = button.Interactable;
        text.Color = buttonOldAbleStatus ? normal : disable;
    }
}

/// <summary>A text that sizes itself to its content between a minimum and a maximum width, with its background fitted round it.</summary>
public sealed class TextFit : Component
{
    public const float NarrowWidth = 220, WideMargin = 40;

    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public RectTransform? imgTrans;
    public RectTransform? textTrans;
    public Engine.Ui.Text? txt;
    public bool isLimitHeight;
    public float maxHeight = 200, maxWidth = 600, minHeight = 40, minWidth = 300;
    public bool isLimitPos;
    public Vector3 targetPos;

    private Engine.Ui.Text? Txt => txt ??= GetComponent<Engine.Ui.Text>();

    public void SetTxt(string value)
    {
        if (Txt == null) return;
        textTrans ??= RectTransform;
        // An earlier long text may have left wrapping on, which has to be undone before the new
        // text is measured on one line.
        Txt.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Txt.Value = value;
        FitText();
        FitImg();
        if (isLimitPos) SetPos();
    }

    private void FitText()
    {
        // With the default limits, a text 150 wide gets a box of 300 by 40, one 450 wide gets 450
        // by 40, and one 800 wide wraps inside 600.
        var w = Txt!.PreferredWidth;
        var rt = textTrans!;
        if (w < NarrowWidth) rt.SizeDelta = new Vector2(minWidth, minHeight);
        else if (w >= minWidth && w <= maxWidth) rt.SizeDelta = new Vector2(w, minHeight);
        else if (w > maxWidth)
        {
            // Wrapping and the final width are set before PreferredHeight is read, since the
            // height depends on where the lines break.
            Txt.HorizontalOverflow = HorizontalWrapMode.Wrap;
            rt.SizeDelta = new Vector2(maxWidth, minHeight);
            var h = Txt.PreferredHeight;
            if (h >= minHeight) rt.SizeDelta = new Vector2(maxWidth, isLimitHeight ? (h > maxHeight ? maxHeight : h + 10) : h + 0.5f);
        }
    }

    private void FitImg()
    {
        if (imgTrans == null || textTrans == null) return;
        imgTrans.AnchoredPosition = textTrans.AnchoredPosition;
        var size = textTrans.SizeDelta;
        // A text 450 wide gets a background 490 wide; one of 220 or less gets a background equal
        // to its box.
        imgTrans.SizeDelta = Txt!.PreferredWidth > NarrowWidth ? size with { X = size.X + WideMargin } : size;
    }

    private void SetPos()
    {
        if (imgTrans == null || textTrans == null) return;
        // Once the text is a child of the background, placing the background carries it along. The
        // pivot is set before the position so that targetPos is where the chosen anchor point
        // lands.
        textTrans.SceneObject.SetParent(imgTrans.SceneObject);
        imgTrans.Pivot = FitAnchor(anchor);
        imgTrans.LocalPosition = targetPos;
    }

    public static Vector2 FitAnchor(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => new(0, 1), TextAnchor.UpperCenter => new(0.5f, 1), TextAnchor.UpperRight => new(1, 1),
        TextAnchor.MiddleLeft => new(0, 0.5f), TextAnchor.MiddleRight => new(1, 0.5f),
        TextAnchor.LowerLeft => new(0, 0), TextAnchor.LowerCenter => new(0.5f, 0), TextAnchor.LowerRight => new(1, 0),
        _ => new(0.5f, 0.5f),
    };
}
