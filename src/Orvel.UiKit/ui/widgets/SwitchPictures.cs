/*
 * Draws a switch's on and off pictures in code and registers a factory for each under one package
 * name. Get looks a picture up by state, and Build puts the on picture on a new button, whose
 * owner later swaps it through the returned image.
 */
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Widgets;

/// <summary>The on/off switch of the settings, which the VIP window shows too: its two pictures and a button wearing them.</summary>
public static class SwitchPictures
{
    public const string Package = "settingview";
    public const string On = "setting_switch_on";
    public const string Off = "setting_switch_off";
    private static readonly ArtPackage Art = new(Package, RegisterFactories);

    public static void Register(SpriteRegistry sprites) => Art.Register(sprites);

    private static void RegisterFactories(SpriteRegistry sprites)
    {
        sprites.Register(Package, On, static () => Draw(On, true));
        sprites.Register(Package, Off, static () => Draw(Off, false));
    }

    public static Sprite? Get(bool on)
    {
        var sprites = AssetLibrary.Current.Sprites;
        // Registering here lets Get work without an earlier Register call on the current library.
        Register(sprites);
        return sprites.TryGet(Package, on ? On : Off, out var s) ? s : null;
    }

    /// <summary>A switch button whose picture its owner sets from its state (shown on at first).</summary>
    public static Button Build(SceneObject parent, string name, float x, float y, out Image image)
    {
        // Matches W and H in Draw; change them together to keep the picture's proportions.
        var obj = UiKit.Centered(parent, name, x, y, 132, 64);
        image = obj.AddComponent<Image>();
        image.Sprite = Get(true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    private static Sprite Draw(string name, bool on)
    {
        const int W = 132, H = 64;
        var c = new PixelCanvas(W, H);
        // The radius is half the body's height, (64 - 4) / 2 = 30, so both ends are semicircles.
        c.FillRoundedRect(2, 2, W - 4, H - 4, (H - 4) / 2f, on ? UiArt.Positive : UiArt.Disabled);
        c.StrokeRoundedRect(2, 2, W - 4, H - 4, (H - 4) / 2f, 2, UiArt.PanelBorder);
        // The knob shares its centre with a rounded end: x is 100 when on, 32 when off.
        var knobX = on ? W - H / 2f : H / 2f;
        // The shadow goes first, shifted by 2, so the knob covers all but its edge.
        c.FillCircle(knobX, H / 2f + 2, H / 2f - 8, Color.Black.WithAlpha(0.3f));
        c.FillCircle(knobX, H / 2f, H / 2f - 8, Color.Hex("#F2F4F7"));
        return c.ToSprite(name);
    }
}
