/*
 * Paints the gallery's sprites in code on PixelCanvas and holds the colours used beside them. The
 * constructor runs one private painter per sprite, and the instance made in GalleryScene.Build is
 * handed to the panel builders that draw sprites. Cell, Tag, Knob, Ring and Check are painted
 * white and take their colour from the Image that shows them, while the others carry their own
 * colours and are shown with Color.White. The colours are static, so they can be read without an
 * instance.
 */
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Desktop.Scenes.Gallery;

/// <summary>The gallery's sprites, painted once in the house palette.</summary>
public sealed class GalleryArt
{
    // The game's palette; the gallery adds only the raise colour the UI art does not name.
    public static readonly Color Text = Orvel.Art.UiArt.Text;
    public static readonly Color Secondary = Orvel.Art.UiArt.Secondary;
    public static readonly Color Accent = Orvel.Art.UiArt.Accent;
    public static readonly Color Positive = Orvel.Art.UiArt.Positive;
    public static readonly Color Negative = Orvel.Art.UiArt.Negative;
    public static readonly Color Raise = Color.Hex("#D9822B");
    public static readonly Color Raised = Orvel.Art.UiArt.Raised;
    public static readonly Color Dark = Orvel.Art.UiArt.Dark;

    public GalleryArt()
    {
        // The last argument is the slice border. It has to stay above the corner radius, or the
        // curve would reach into the stretched middle: 32 against 18 here, which leaves 96 - 2 *
        // 32 = 32 pixels to stretch.
        Panel = Rounded("gallery_panel", 96, 18, Orvel.Art.UiArt.PanelFill, Orvel.Art.UiArt.PanelBorder, 2, 32);
        Cell = Rounded("gallery_cell", 64, 12, Color.White, null, 0, 22);
        Tag = Rounded("gallery_tag", 32, 8, Color.White, null, 0, 10);
        Knob = Circle("gallery_knob", 48, Color.White);
        Ring = RingSprite("gallery_ring", 144, 10);
        Avatar = AvatarSprite("gallery_avatar", 112);
        Check = CheckSprite("gallery_check", 40);
        Background = Gradient("gallery_background");
        Felt = FeltPattern("gallery_felt", 48);
        // The size equals the carousel card's rectangle in BuildMotionPanel, so the picture keeps
        // its proportions there.
        Card = CardSprite("gallery_card", 110, 154);
    }

    public Sprite Panel { get; }
    public Sprite Cell { get; }
    public Sprite Tag { get; }
    public Sprite Knob { get; }
    public Sprite Ring { get; }
    public Sprite Avatar { get; }
    public Sprite Check { get; }
    public Sprite Background { get; }
    public Sprite Felt { get; }
    public Sprite Card { get; }

    /// <summary>
    /// A null border skips the stroke, and borderWidth then has no effect. The one slice value
    /// serves all four edges.
    /// </summary>
    private static Sprite Rounded(string name, int size, float radius, Color fill, Color? border, float borderWidth, float slice)
    {
        var c = new PixelCanvas(size, size);
        c.FillRoundedRect(0, 0, size, size, radius, fill);
        if (border is { } b) c.StrokeRoundedRect(0, 0, size, size, radius, borderWidth, b);
        return c.ToSprite(name, new Vector4(slice));
    }

    private static Sprite Circle(string name, int size, Color fill)
    {
        var c = new PixelCanvas(size, size);
        // The radius stops one pixel short of the edge, 23 for a size of 48, which keeps the rim
        // inside the canvas.
        c.FillCircle(size / 2f, size / 2f, size / 2f - 1, fill);
        return c.ToSprite(name);
    }

    private static Sprite RingSprite(string name, int size, float thickness)
    {
        var c = new PixelCanvas(size, size);
        c.FillRing(size / 2f, size / 2f, size / 2f - 1, thickness, Color.White);
        return c.ToSprite(name);
    }

    /// <summary>
    /// The parts scale with r. For a size of 112, r is 56: the head ends at y 44.8 + 19.0 = 63.8
    /// and the shoulders begin at 90.7 - 23.5 = 67.2, so a gap of about three pixels separates
    /// them.
    /// </summary>
    private static Sprite AvatarSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var r = size / 2f;
        c.FillCircle(r, r, r - 1, Paint.Vertical(Color.Hex("#3B4A63"), Color.Hex("#1C2431")));
        c.FillCircle(r, r * 0.8f, r * 0.34f, Color.Hex("#C9CED6"));
        c.FillEllipse(r, r * 1.62f, r * 0.62f, r * 0.42f, Color.Hex("#C9CED6"));
        return c.ToSprite(name);
    }

    private static Sprite CheckSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        c.DrawPolyline([new(size * 0.2f, size * 0.52f), new(size * 0.42f, size * 0.74f), new(size * 0.8f, size * 0.28f)],
            size * 0.14f, Color.White);
        return c.ToSprite(name);
    }

    private static Sprite Gradient(string name)
    {
        // The colour changes only from top to bottom, so eight columns are enough for a sprite
        // that is stretched over the whole canvas.
        var c = new PixelCanvas(8, 256);
        c.FillRect(0, 0, 8, 256, Paint.Vertical(Color.Hex("#121A26"), Color.Hex("#0B0F16")));
        return c.ToSprite(name);
    }

    private static Sprite FeltPattern(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        c.FillRect(0, 0, size, size, Color.Hex("#0E5A3A"));
        // The dot's radius is about 8.6 in a tile of 48, so it stays clear of the edges and
        // repeated tiles join on plain ground.
        c.FillCircle(size / 2f, size / 2f, size * 0.18f, Color.Hex("#0A4630"));
        return c.ToSprite(name);
    }

    private static Sprite CardSprite(string name, int width, int height)
    {
        var c = new PixelCanvas(width, height);
        c.FillRoundedRect(0, 0, width, height, 10, Color.Hex("#7A1F2B"));
        c.StrokeRoundedRect(6, 6, width - 12, height - 12, 6, 3, Color.Hex("#C9A24A"));
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(width / 2f, height / 2f), 26, 5, 11, -90), Color.Hex("#C9A24A"));
        return c.ToSprite(name);
    }
}
