/*
 * Draws one fixed test picture laid out for a canvas of 1920 by 1080. Build adds the objects in
 * painting order, back to front; Rect and Placed turn positions measured from the top left into
 * the canvas's own coordinates.
 */
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Desktop.Scenes;

/// <summary>A still picture that shows the engine draws: shapes in the palette, rotation, alpha and clipping.</summary>
public static class EngineTestScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        Rect(canvas, "Background", new(960, 540), new(1920, 1080), Color.Hex("#0B0F16"));
        Rect(canvas, "Felt", new(960, 500), new(1500, 760), Color.Hex("#0E5A3A"));
        var swatches = new[] { "#E8B64C", "#2FA66A", "#C8453B", "#D9822B", "#2E6BD9", "#8E44AD", "#F2F4F7" };
        // Centres run from 360 to 1,560 in steps of 200, so swatches 160 wide leave gaps of 40.
        for (var i = 0; i < swatches.Length; i++)
            Rect(canvas, $"Swatch{i}", new(360 + i * 200, 220), new(160, 160), Color.Hex(swatches[i]));
        var turned = Rect(canvas, "Turned", new(960, 560), new(240, 240), Color.Hex("#E8B64C"));
        turned.RectTransform.LocalRotation = 30;
        // Added after the turned square, so a fifth of the square's colour shows through.
        Rect(canvas, "Glass", new(960, 560), new(600, 120), Color.Hex("#151B26").WithAlpha(0.8f));
        var clip = Rect(canvas, "Clip", new(960, 880), new(600, 80), Color.Hex("#1C2431"));
        clip.AddComponent<RectMask2D>();
        var inside = new SceneObject("Inside", clip);
        // Twice the mask's width of 600, so a working clip cuts it on both sides.
        inside.RectTransform.SizeDelta = new(1200, 40);
        inside.AddComponent<ColorRect>().Color = Color.Hex("#2FA66A");

        var chip = new PixelCanvas(128, 128);
        // Later fills paint over earlier ones, so the order matters; radius 62 leaves 2 pixels to
        // the edge.
        chip.FillCircle(64, 64, 62, Color.Hex("#C8453B"));
        chip.FillRing(64, 64, 50, 10, Color.Hex("#F2F4F7"));
        chip.FillCircle(64, 64, 30, Color.Hex("#F2F4F7"));
        Placed(canvas, "Chip", new(400, 560), new(128, 128)).AddComponent<Image>().Sprite = chip.ToSprite("chip");

        var text = new SceneObject("Caption", canvas);
        text.RectTransform.SizeDelta = new(1200, 60);
        // Does not go through Placed, so this offset is counted from the default anchors and not
        // from the top left.
        text.RectTransform.AnchoredPosition = new(0, -190);
        var label = text.AddComponent<Text>();
        label.FontSize = 34;
        label.FontStyle = FontStyle.Bold;
        label.Alignment = Orvel.Engine.Text.TextAnchor.MiddleCenter;
        label.Color = Color.Hex("#F2F4F7");
        label.Value = "Engine test: shapes, an image and a text · ภาษาไทย · Кириллица";
    }

    private static SceneObject Rect(SceneObject parent, string name, Vector2 centreTopLeft, Vector2 size, Color color)
    {
        var obj = Placed(parent, name, centreTopLeft, size);
        obj.AddComponent<ColorRect>().Color = color;
        return obj;
    }

    /// <summary>An object centred at a point given from the canvas's top left.</summary>
    private static SceneObject Placed(SceneObject parent, string name, Vector2 centreTopLeft, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        var rt = obj.RectTransform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = size;
        // Anchors at zero put the origin at the bottom left, so y is flipped: 220 from the top
        // becomes 860.
        rt.AnchoredPosition = new Vector2(centreTopLeft.X, 1080 - centreTopLeft.Y);
        return obj;
    }
}
