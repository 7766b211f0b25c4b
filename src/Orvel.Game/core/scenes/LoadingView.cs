using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Core.Scenes;

/// <summary>The loading bar: creeps on its own up to a ceiling and only ever moves forward.</summary>
/// <remarks>The creep is <see cref="CreepPerSecond"/> of the bar per second of game time, in <see cref="Update"/>, in paced steps
/// that draw only the bar again.</remarks>
[WakesItself] // the bar's paced creep asks for its own frames
public sealed class LoadingView : Component
{
    public const float CreepPerSecond = 0.125f;
    private const float TextOffset = 22;

    public float sliderValue { get; private set; }
    /// <summary>How far the bar may creep without reported progress.</summary>
    public float maxSliderValue { get; private set; } = 0.7f;
    public float sliderLength { get; set; } = 1700;
    /// <summary>The image that shows the value: a filled one by its fill amount, a sliced one by its length.</summary>
    public Image? fill { get; set; }
    public Text? processTxt { get; set; }

    /// <summary>Reported progress: moves the bar to <paramref name="p"/> when in 0..1 and not behind it.</summary>
    public void ModifyProcess(float p)
    {
        if (p < 0 || p > 1 || p < sliderValue) return;
        MoveBar(p);
    }

    public void ResetMaxSliderValue(float p)
    {
        if (p < 0 || p > 1 || p < sliderValue) return;
        maxSliderValue = p;
    }

    public void ResetSlider() => RefreshSlider(0);

    /// <summary>Draws <paramref name="v"/>: the fill, and the percentage cut to two decimals beside its end.</summary>
    public void RefreshSlider(float v)
    {
        sliderValue = v;
        if (fill != null)
        {
            fill.FillAmount = Math.Clamp(v, 0, 1);
            // A sliced bar grows in length and keeps its round ends; an empty one draws nothing.
            if (fill.Type == ImageType.Sliced)
            {
                var bar = fill.SceneObject.RectTransform;
                bar.SizeDelta = new Vector2(fill.FillAmount * sliderLength, bar.SizeDelta.Y);
                fill.Enabled = fill.FillAmount > 0;
            }
        }
        if (processTxt == null) return;
        var cut = MathF.Min(MathF.Floor(v * 100 + 1e-4f) / 100, 1);
        processTxt.Value = NumberFormatter.ValueToStringWithPercent(cut);
        var rt = processTxt.SceneObject.RectTransform;
        rt.AnchoredPosition = new Vector2(MathF.Min(v, 1) * sliderLength + TextOffset, rt.AnchoredPosition.Y);
    }

    /// <summary>The login music plays while the bar is shown.</summary>
    protected override void OnEnable() => AudioManager.PlayLoginBgm();

    protected override void OnDisable() => AudioManager.StopAudio("soundloginbgm");

    /// <summary>Steps a second of the creep: a few pixels each, which reads as smooth.</summary>
    public const double CreepFramesPerSecond = 15;

    private readonly FramePace _pace = new(CreepFramesPerSecond);

    protected override void Update()
    {
        if (sliderValue >= maxSliderValue) return;
        var engine = SceneObject.Engine;
        if (!_pace.Take(engine, engine.Time.DeltaTime, out var step)) return;
        MoveBar(MathF.Min(maxSliderValue, sliderValue + CreepPerSecond * step));
    }

    // A move of the bar changes the bar and its figure only: the rest of the loading screen stays as drawn.
    private void MoveBar(float value)
    {
        var before = Area();
        if (before.Width <= 0)
        {
            RefreshSlider(value);
            return;
        }
        var engine = SceneObject.Engine;
        using (engine.RedrawOnly(before)) RefreshSlider(value);
        engine.RequestRedraw(Area());
    }

    // The bar's track and the figure beside its end, with a margin for smoothed edges.
    private Rect Area()
    {
        var area = default(Rect?);
        foreach (var part in (ReadOnlySpan<RectTransform?>)[fill?.SceneObject.Parent?.RectTransform, fill?.RectTransform, processTxt?.RectTransform])
        {
            if (part == null) continue;
            var r = part.CanvasRect;
            area = area is { } a ? Rect.FromMinMax(Vector2.Min(a.Min, r.Min), Vector2.Max(a.Max, r.Max)) : r;
        }
        return area is { } found ? new Rect(found.X - 4, found.Y - 4, found.Width + 8, found.Height + 8) : default;
    }
}
