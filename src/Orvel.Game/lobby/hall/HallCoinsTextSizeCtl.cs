using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Lobby.Hall;

/// <summary>Grows the coins panel with its label: the label takes its text's width (at least <see cref="minWidth"/>) and
/// the panel grows or shrinks by the same amount. Runs every frame.</summary>
[WakesItself] // its update follows the coins text, whose change draws and runs the frame after
public sealed class HallCoinsTextSizeCtl : Component
{
    public RectTransform? rectTransform;
    public RectTransform? coinsTextRectTransform;
    public Text? coinsText;
    public float coinsTextWidth;
    public float minWidth = 110;
    public string textStr = "";

    protected override void Awake()
    {
        if (coinsTextRectTransform != null) coinsTextWidth = coinsTextRectTransform.SizeDelta.X;
    }

    protected override void Update()
    {
        if (coinsText == null || coinsTextRectTransform == null || rectTransform == null) return;
        if (coinsText.Value != textStr)
        {
            var width = Math.Max(coinsText.PreferredWidth, minWidth);
            coinsTextRectTransform.SizeDelta = new Vector2(width, coinsTextRectTransform.SizeDelta.Y);
            textStr = coinsText.Value;
        }
        var label = coinsTextRectTransform.SizeDelta.X;
        if (label == coinsTextWidth) return;
        rectTransform.SizeDelta = new Vector2(rectTransform.SizeDelta.X + label - coinsTextWidth, rectTransform.SizeDelta.Y);
        coinsTextWidth = label;
    }
}
