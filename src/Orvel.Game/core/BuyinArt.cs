/*
 * Draws the buy-in dialog's small pictures in code instead of loading image files. Register ties
 * each name to a drawing function, and Get returns the picture by that name through the shared
 * ArtPackage. Each function paints on its own PixelCanvas and turns it into a sprite.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Core;

/// <summary>The buy-in dialog's pictures: the slider knob, the check box and its mark, the minus and plus signs.</summary>
public static class BuyinArt
{
    /// <summary>The buy-in dialog's package, which the settings' check boxes share.</summary>
    public const string Package = "buyinview";

    public const string Knob = "buyin_knob";
    public const string Box = "buyin_box";
    public const string Check = "buyin_check";
    public const string Minus = "buyin_minus";
    public const string Plus = "buyin_plus";
    public const string Bar = "buyin_bar";
    private static readonly ArtPackage Art = new(Package, Register);

    public static Sprite? Get(string name) => Art.Get(name);

    /// <summary>
    /// Names and functions must stay paired here, since Get finds a picture only under the name it
    /// was registered with. Sizes are in pixels.
    /// </summary>
    private static void Register(SpriteRegistry sprites)
    {
        var p = Package;
        sprites.Register(p, Knob, static () => KnobSprite(64));
        sprites.Register(p, Box, static () => BoxSprite(56));
        sprites.Register(p, Check, static () => CheckSprite(56));
        sprites.Register(p, Minus, static () => SignSprite(Minus, 64, false));
        sprites.Register(p, Plus, static () => SignSprite(Plus, 64, true));
        sprites.Register(p, Bar, static () => BarSprite(32, 16));
    }

    private static Sprite KnobSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        // At size 64 the shadow has radius 29 around y 34 and ends at 63, just inside the canvas.
        // The body, radius 28, is painted over it, so only the shadow's edge shows.
        var r = size / 2f;
        c.FillCircle(r, r + 2, r - 3, Color.Black.WithAlpha(0.35f));
        c.FillCircle(r, r, r - 4, Paint.Vertical(Color.Hex("#FFE7A8"), UiArt.Accent));
        c.FillRing(r, r, r - 4, 2, UiArt.AccentPressed);
        c.FillCircle(r, r, r * 0.22f, UiArt.AccentPressed);
        return c.ToSprite(Knob);
    }

    private static Sprite BoxSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        c.FillRoundedRect(1, 1, size - 2, size - 2, 10, UiArt.Raised);
        c.StrokeRoundedRect(1, 1, size - 2, size - 2, 10, 3, UiArt.PanelBorder);
        // The border of 14 exceeds the inset of 1 plus the corner radius of 10, so stretching
        // leaves the corners intact.
        return c.ToSprite(Box, new Vector4(14));
    }

    private static Sprite CheckSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        // Uses the same rectangle and radius as BoxSprite, so at equal size the mark covers the
        // box exactly.
        c.FillRoundedRect(1, 1, size - 2, size - 2, 10, UiArt.Accent);
        // The tick's points are laid out for 56 pixels and scaled from there: at 112, (14, 29)
        // becomes (28, 58).
        var s = size / 56f;
        c.DrawPolyline([new(14 * s, 29 * s), new(24 * s, 39 * s), new(42 * s, 18 * s)], 6 * s, UiArt.Dark);
        return c.ToSprite(Check);
    }

    /// <summary>A white bar with round ends for tracks and fills of any length; tinted by its image.</summary>
    private static Sprite BarSprite(int width, int height)
    {
        var c = new PixelCanvas(width, height);
        c.FillRoundedRect(0, 0, width, height, height / 2f, Color.White);
        // At 32 by 16 the border is 8, which keeps both round ends and leaves 16 pixels between
        // them to stretch.
        return c.ToSprite(Bar, new Vector4(height / 2f));
    }

    private static Sprite SignSprite(string name, int size, bool plus)
    {
        var c = new PixelCanvas(size, size);
        var r = size / 2f;
        // Half the stroke's length: at 64 it is about 14, so the line runs from 18 to 46. The plus
        // adds an equal upright stroke.
        var d = size * 0.22f;
        c.DrawLine(new(r - d, r), new(r + d, r), 7, UiArt.Text);
        if (plus) c.DrawLine(new(r, r - d), new(r, r + d), 7, UiArt.Text);
        return c.ToSprite(name);
    }
}
