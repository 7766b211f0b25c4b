using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Lobby.Hall;

/// <summary>A level bar with a cap riding on the fill's end; the cap shrinks where it would run past either end of the bar.</summary>
/// <remarks>
/// The cap's right edge sits at its x position from <see cref="sliderEnd"/> (pivot right), and its visible length is
/// the cap offset: mid-bar the full <see cref="hatLen"/> just after the fill, near the right end exactly the rest of
/// the bar, near the left end growing out of the bar's start while the fill stays empty.
/// </remarks>
public sealed class HatSliderCtl : Component
{
    public RectTransform? hat;
    public Image? slider;
    public RectTransform? sliderBegin;
    public RectTransform? sliderEnd;
    public float hatLen;
    public float hatRate;

    /// <summary>The cap offset of the last refresh: the cap's visible length.</summary>
    public float hatOffset { get; private set; }

    /// <summary>Sets the bar to <paramref name="value"/> (0..1) and places the cap.</summary>
    public void Refresh(float value)
    {
        if (sliderBegin == null || sliderEnd == null) return;
        var b = sliderBegin.AnchoredPosition.X;
        var e = sliderEnd.AnchoredPosition.X;
        var width = e - b;
        var v = value;
        var r = hatRate = width == 0 ? 0 : hatLen / width;
        if (slider != null) slider.FillAmount = r < v ? v : 0;
        float c;
        if (v < r) c = r == 0 ? 0 : v / r * hatLen;
        else if (v > 1 - r) c = r == 0 ? 0 : (1 - (v - (1 - r)) / r) * hatLen;
        else c = hatLen;
        hatOffset = c;
        if (hat == null) return;
        hat.SizeDelta = new Vector2(Math.Max(0, c), hat.SizeDelta.Y);
        var x = v != 0 ? c - (1 - v) * width : b + e;
        hat.AnchoredPosition = new Vector2(x, hat.AnchoredPosition.Y);
    }
}
