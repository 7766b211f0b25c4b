/*
 * Draws the room list's pictures in code on pixel canvases and hands them out by name. Get asks
 * the ArtPackage, which is given Register as the routine that fills it. Register only ties each
 * name to a painter in the sprite registry; a picture is drawn when its painter is run. Each
 * painter makes its own canvas, lays shapes back to front and gives the finished sprite the name
 * it was registered under.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Core;

/// <summary>The room list's pictures: the room background, the back arrow, the filter funnel, search, and the row icons.</summary>
public static class RoomListArt
{
    /// <summary>The sprite package of the room list, which the scenes with its back arrow or background share.</summary>
    public const string Package = "roomlist";

    public const string Background = "roomlist_bg";
    public const string Back = "roomlist_back";
    public const string Filter = "roomlist_filter";
    public const string FilterChanged = "roomlist_filter_changed";
    public const string Search = "roomlist_search";
    public const string Fast = "roomlist_fast";
    public const string Lottery = "roomlist_lottery";
    public const string MillionShock = "roomlist_million";
    public const string Chevron = "roomlist_chevron";
    private static readonly ArtPackage Art = new(Package, Register);

    /// <summary>
    /// The result is nullable, so callers must cope with a name that yields no sprite.
    /// </summary>
    public static Sprite? Get(string name) => Art.Get(name);

    /// <summary>
    /// A new picture needs both its constant and an entry here, since a name without an entry has
    /// no painter behind it.
    /// </summary>
    private static void Register(SpriteRegistry sprites)
    {
        var p = Package;
        sprites.Register(p, Background, static () => BackgroundSprite());
        sprites.Register(p, Back, static () => ChevronSprite(Back, 64, true, UiArt.Text));
        sprites.Register(p, Chevron, static () => ChevronSprite(Chevron, 48, false, UiArt.Accent));
        sprites.Register(p, Filter, static () => FunnelSprite(Filter, false));
        sprites.Register(p, FilterChanged, static () => FunnelSprite(FilterChanged, true));
        sprites.Register(p, Search, static () => SearchSprite());
        sprites.Register(p, Fast, static () => BoltSprite());
        sprites.Register(p, Lottery, static () => BadgeSprite(Lottery, UiArt.Accent, Color.Hex("#8A5A12")));
        sprites.Register(p, MillionShock, static () => BadgeSprite(MillionShock, Color.Hex("#8E44AD"), Color.Hex("#F2F4F7")));
    }

    /// <summary>
    /// The colour changes only from top to bottom, so 16 columns are enough and stretching the
    /// picture sideways does not alter it.
    /// </summary>
    private static Sprite BackgroundSprite()
    {
        var c = new PixelCanvas(16, 256);
        c.FillRect(0, 0, 16, 256, Paint.Vertical(Color.Hex("#121A26"), Color.Hex("#0B0F16")));
        return c.ToSprite(Background);
    }

    /// <summary>
    /// Points are laid out on a 64-pixel grid and scaled by s along with the stroke: at size 48, s
    /// is 0.75, so the right-hand tip (42, 32) lands at (31.5, 24) and the stroke is 5.25 wide.
    /// </summary>
    private static Sprite ChevronSprite(string name, int size, bool left, Color color)
    {
        var c = new PixelCanvas(size, size);
        var s = size / 64f;
        Vector2[] points = left
            ? [new(40 * s, 14 * s), new(22 * s, 32 * s), new(40 * s, 50 * s)]
            : [new(24 * s, 14 * s), new(42 * s, 32 * s), new(24 * s, 50 * s)];
        c.DrawPolyline(points, 7 * s, color);
        return c.ToSprite(name);
    }

    private static Sprite FunnelSprite(string name, bool changed)
    {
        var c = new PixelCanvas(64, 64);
        var fill = changed ? UiArt.Accent : UiArt.Text;
        c.FillPolygon([new(10, 14), new(54, 14), new(37, 34), new(37, 52), new(27, 46), new(27, 34)], fill);
        // The dot's right edge is at 52 + 9 = 61, just inside the 64-pixel canvas.
        if (changed) c.FillCircle(52, 50, 9, UiArt.Negative);
        return c.ToSprite(name);
    }

    private static Sprite SearchSprite()
    {
        var c = new PixelCanvas(64, 64);
        c.FillRing(27, 27, 16, 5, UiArt.Secondary);
        // The handle starts about 17 pixels from the ring's centre (12 across, 12 down), which
        // meets the 16-pixel rim without entering the glass.
        c.DrawLine(new(39, 39), new(54, 54), 7, UiArt.Secondary);
        return c.ToSprite(Search);
    }

    private static Sprite BoltSprite()
    {
        var c = new PixelCanvas(48, 48);
        c.FillCircle(24, 24, 23, Color.Hex("#D9822B"));
        c.FillPolygon([new(27, 7), new(14, 27), new(23, 27), new(20, 41), new(34, 20), new(25, 20)], UiArt.Text);
        return c.ToSprite(Fast);
    }

    private static Sprite BadgeSprite(string name, Color fill, Color star)
    {
        var c = new PixelCanvas(48, 48);
        c.FillCircle(24, 24, 23, fill);
        // Five tips at radius 14 alternate with notches at radius 6; y grows downwards, so the
        // start angle of -90 puts a tip at the top.
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(24, 24), 14, 5, 6, -90), star);
        return c.ToSprite(name);
    }
}
