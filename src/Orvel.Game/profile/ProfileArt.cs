/*
 * Draws the profile's pictures in code and offers them to the sprite registry as factories keyed
 * by package and name. Register passes a registry to the ArtPackage, which was given
 * RegisterFactories to fill it; Get registers first and then looks the sprite up. Each factory
 * paints on a fresh PixelCanvas and turns it into a sprite with the name it is registered under.
 * On the canvas y grows downward: the smile's mouth has a larger y than its eyes.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Profile;

/// <summary>The profile and inventory sprites: gender symbols, the bag's category icons and pictures, the safebox,
/// the gift tabs and the small edit icons. Painted the first time each is shown.</summary>
public static class ProfileArt
{
    public const string Package = "personinfotexture";
    public const string Male = "hallview_personinfo_dlg_male";
    public const string Female = "hallview_personinfo_dlg_female";
    public const string Emoticons = "trophy3";
    public const string Coupon = "recharge_coupon_personinfo";
    public const string Pencil = "personinfo_pencil";
    public const string Camera = "personinfo_camera";
    public const string Safe = "personinfo_safe";
    public const string Swap = "personinfo_swap";
    public const string Arrow = "personinfo_arrow";
    public const string Track = "personinfo_track";

    public const string GiftLabelPackage = "giftlabelicon";

    /// <summary>Category icons by index: 1 VIP card, 2 experience card, 3 emoticons, 4 ticket, 5 coupon.</summary>
    public static readonly string[] CategorySprites = ["", "category_vip", "category_exp", "category_emoticon", "category_ticket", "category_coupon"];

    private static readonly Color MaleBlue = Color.Hex("#4A8BEA");
    private static readonly Color FemalePink = Color.Hex("#E0609A");
    private static readonly ArtPackage Art = new(Package, RegisterFactories);

    public static void Register() => Register(AssetLibrary.Current.Sprites);

    public static void Register(SpriteRegistry sprites) => Art.Register(sprites);

    /// <summary>
    /// Pairs each sprite name with the method that paints it. The lambdas only hold the recipe, so
    /// a call here draws nothing; a sprite added to the class needs a line here, or Get finds no
    /// factory for it.
    /// </summary>
    private static void RegisterFactories(SpriteRegistry sprites)
    {
        sprites.Register(Package, Male, static () => GenderSprite(Male, false));
        sprites.Register(Package, Female, static () => GenderSprite(Female, true));
        sprites.Register(Package, Emoticons, static () => SmileSprite(Emoticons, 160));
        sprites.Register(Package, Coupon, static () => TicketSprite(Coupon, 200, 128, UiArt.Accent, "%"));
        sprites.Register(Package, Pencil, static () => PencilSprite(64));
        sprites.Register(Package, Camera, static () => CameraSprite(64));
        sprites.Register(Package, Safe, static () => SafeSprite(Safe, 96));
        sprites.Register(Package, Swap, static () => SwapSprite(64));
        sprites.Register(Package, Arrow, static () => ArrowSprite(48));
        sprites.Register(Package, Track, static () => TrackSprite(64));
        sprites.Register(Package, CategorySprites[1], static () => CategorySprite(CategorySprites[1], Color.Hex("#8E44AD")));
        sprites.Register(Package, CategorySprites[2], static () => CategorySprite(CategorySprites[2], Color.Hex("#2FA66A")));
        sprites.Register(Package, CategorySprites[3], static () => CategorySprite(CategorySprites[3], Color.Hex("#D9822B")));
        sprites.Register(Package, CategorySprites[4], static () => CategorySprite(CategorySprites[4], Color.Hex("#2E6BD9")));
        sprites.Register(Package, CategorySprites[5], static () => CategorySprite(CategorySprites[5], UiArt.Accent));
        foreach (var tab in new byte[] { 1, 2, 255 })
        {
            // The tab number goes into the name, so 255 gives "gifticon255", and the invariant
            // culture keeps it independent of the device's language. Name, colour and tab are
            // captured afresh in each round, so the three factories do not share a value.
            var name = "gifticon" + tab.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var colour = tab switch { 1 => Color.Hex("#C8453B"), 2 => UiArt.Accent, _ => Color.Hex("#2FA66A") };
            sprites.Register(GiftLabelPackage, name, () => GiftTabSprite(name, colour, tab));
        }
    }

    /// <summary>
    /// Registers before the lookup, so a caller need not have registered anything; a pair without a
    /// sprite gives null instead of an exception.
    /// </summary>
    public static Sprite? Get(string package, string name)
    {
        Register();
        return AssetLibrary.Current.Sprites.TryGet(package, name, out var s) ? s : null;
    }

    /// <summary>
    /// The flag picks both the colour and the figure, while the name only labels the sprite, so the
    /// two must be passed to match. The figure's coordinates are fixed for the 96-pixel canvas.
    /// </summary>
    private static Sprite GenderSprite(string name, bool female)
    {
        const int size = 96;
        var c = new PixelCanvas(size, size);
        var colour = female ? FemalePink : MaleBlue;
        c.FillCircle(size / 2f, size / 2f, size / 2f - 1, colour.WithAlpha(0.18f));
        if (female)
        {
            c.FillRing(48, 38, 20, 7, colour);
            c.DrawLine(new(48, 58), new(48, 84), 7, colour);
            c.DrawLine(new(36, 72), new(60, 72), 7, colour);
        }
        else
        {
            // The shaft starts on the ring's edge at 45 degrees: 20 × 0.707 is about 14, so (42 +
            // 14, 54 - 14) gives (56, 40).
            c.FillRing(42, 54, 20, 7, colour);
            c.DrawLine(new(56, 40), new(74, 22), 7, colour);
            c.DrawLine(new(60, 22), new(76, 22), 7, colour);
            c.DrawLine(new(76, 22), new(76, 38), 7, colour);
        }
        return c.ToSprite(name);
    }

    private static Sprite SmileSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var r = size / 2f;
        c.FillCircle(r, r, r - 4, Color.Hex("#F5C542"));
        c.FillRing(r, r, r - 4, 4, Color.Hex("#C7962F"));
        c.FillEllipse(r - size * 0.16f, r - size * 0.1f, size * 0.06f, size * 0.09f, UiArt.Dark);
        c.FillEllipse(r + size * 0.16f, r - size * 0.1f, size * 0.06f, size * 0.09f, UiArt.Dark);
        var smile = new Vector2[9];
        for (var i = 0; i < smile.Length; i++)
        {
            // Nine points run from 0.15π to 0.85π, left to right. At size 160 the first lies near
            // (43, 96) and the middle one, at 0.5π, at (80, 115.2), so the curve sags in the
            // middle and reads as a smile.
            var a = MathF.PI * (0.15f + 0.7f * i / (smile.Length - 1));
            smile[i] = new Vector2(r - MathF.Cos(a) * size * 0.26f, r + MathF.Sin(a) * size * 0.22f);
        }
        c.DrawPolyline(smile, size * 0.05f, UiArt.Dark);
        return c.ToSprite(name);
    }

    private static Sprite TicketSprite(string name, int w, int h, Color colour, string mark)
    {
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(4, 8, w - 8, h - 16, 14, colour);
        // The tear line: at height 128, y runs 18, 30 and so on to 102, eight dashes of 6, which
        // stay inside the ticket's body from 8 to 120.
        for (var y = 18; y < h - 18; y += 12) c.FillRect(w * 0.68f, y, 3, 6, UiArt.Dark.WithAlpha(0.5f));
        c.FillCircle(w * 0.34f, h / 2f, h * 0.24f, UiArt.Dark.WithAlpha(0.85f));
        // "%" is the one mark with a drawing; another text leaves the dark disc blank. It is
        // painted in the ticket's own colour, so it looks cut out of the disc.
        if (mark == "%")
        {
            c.DrawLine(new(w * 0.28f, h * 0.64f), new(w * 0.40f, h * 0.36f), 5, colour);
            c.FillCircle(w * 0.29f, h * 0.39f, 5, colour);
            c.FillCircle(w * 0.39f, h * 0.61f, 5, colour);
        }
        return c.ToSprite(name);
    }

    /// <summary>
    /// The coordinates are written for 64 pixels and do not follow the size, which sets the canvas
    /// alone; the camera, the swap arrows and the 48-pixel arrow work the same way. Another size
    /// needs new coordinates.
    /// </summary>
    private static Sprite PencilSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        c.DrawLine(new(16, 48), new(46, 18), 10, UiArt.Accent);
        c.FillPolygon([new(10, 54), new(12, 42), new(22, 52)], UiArt.Text);
        c.DrawLine(new(42, 14), new(50, 22), 10, UiArt.Negative);
        return c.ToSprite(Pencil);
    }

    private static Sprite CameraSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        c.FillRoundedRect(6, 18, 52, 36, 8, UiArt.Text);
        c.FillRect(22, 12, 20, 8, UiArt.Text);
        c.FillCircle(32, 36, 11, UiArt.Dark);
        c.FillCircle(32, 36, 6, UiArt.Secondary);
        return c.ToSprite(Camera);
    }

    private static Sprite SafeSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        c.FillRoundedRect(8, 10, size - 16, size - 20, 12, Color.Hex("#6C7A8E"));
        c.StrokeRoundedRect(8, 10, size - 16, size - 20, 12, 4, Color.Hex("#A3ACBA"));
        c.FillCircle(size / 2f, size / 2f, size * 0.2f, Color.Hex("#2A3446"));
        c.FillRing(size / 2f, size / 2f, size * 0.2f, 4, UiArt.Accent);
        c.DrawLine(new(size / 2f, size / 2f), new(size / 2f + size * 0.12f, size / 2f - size * 0.1f), 4, UiArt.Accent);
        return c.ToSprite(name);
    }

    private static Sprite SwapSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        c.DrawLine(new(12, 24), new(50, 24), 6, UiArt.Text);
        c.FillPolygon([new(50, 14), new(60, 24), new(50, 34)], UiArt.Text);
        c.DrawLine(new(14, 42), new(52, 42), 6, UiArt.Text);
        c.FillPolygon([new(14, 32), new(4, 42), new(14, 52)], UiArt.Text);
        return c.ToSprite(Swap);
    }

    private static Sprite ArrowSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        c.DrawPolyline([new(12, 18), new(24, 32), new(36, 18)], 6, UiArt.Secondary);
        return c.ToSprite(Arrow);
    }

    /// <summary>
    /// A radius of half the size turns the square into a disc. The vector is 31 in each component
    /// at size 64, which leaves a 2-pixel middle between opposite borders to stretch, so the round
    /// ends can keep their shape at another length.
    /// </summary>
    private static Sprite TrackSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        c.FillRoundedRect(0, 0, size, size, size / 2f, Color.White);
        return c.ToSprite(Track, new Vector4(size / 2f - 1));
    }

    /// <summary>
    /// The name chooses the figure, and the colour is passed separately. Four names have a case:
    /// the coupon falls to the default, a percent sign on a disc, and so would a new category until
    /// it gets a case of its own.
    /// </summary>
    private static Sprite CategorySprite(string name, Color colour)
    {
        const int size = 112;
        var c = new PixelCanvas(size, size);
        c.FillRoundedRect(4, 4, size - 8, size - 8, 22, colour.WithAlpha(0.25f));
        c.StrokeRoundedRect(4, 4, size - 8, size - 8, 22, 3, colour);
        switch (name)
        {
            case "category_vip":
                c.FillPolygon([new(22, 76), new(28, 38), new(44, 56), new(56, 30), new(68, 56), new(84, 38), new(90, 76)], colour);
                break;
            case "category_exp":
                c.FillPolygon(PixelCanvas.PolygonPoints(new(56, 56), 34, 5, 14, -90), colour);
                break;
            case "category_emoticon":
                c.FillCircle(56, 56, 30, colour);
                c.FillCircle(46, 50, 4, UiArt.Dark);
                c.FillCircle(66, 50, 4, UiArt.Dark);
                c.DrawPolyline([new(42, 64), new(56, 72), new(70, 64)], 4, UiArt.Dark);
                break;
            case "category_ticket":
                c.FillRoundedRect(20, 36, 72, 40, 8, colour);
                c.FillCircle(20, 56, 8, colour.WithAlpha(0.25f));
                c.FillCircle(92, 56, 8, colour.WithAlpha(0.25f));
                break;
            default:
                c.FillCircle(56, 56, 28, colour);
                c.DrawLine(new(46, 68), new(66, 44), 5, UiArt.Dark);
                c.FillCircle(46, 46, 5, UiArt.Dark);
                c.FillCircle(66, 66, 5, UiArt.Dark);
                break;
        }
        return c.ToSprite(name);
    }

    /// <summary>
    /// The caller has already chosen the colour, so here the tab number matters only for tab 2,
    /// which gets an extra dark figure on the box.
    /// </summary>
    private static Sprite GiftTabSprite(string name, Color colour, byte tab)
    {
        const int size = 96;
        var c = new PixelCanvas(size, size);
        c.FillRoundedRect(14, 38, 68, 46, 8, colour);
        c.FillRoundedRect(10, 28, 76, 16, 6, colour.WithAlpha(0.85f));
        c.FillRect(44, 28, 8, 56, UiArt.Text.WithAlpha(0.9f));
        c.FillEllipse(38, 22, 12, 8, UiArt.Text.WithAlpha(0.9f));
        c.FillEllipse(58, 22, 12, 8, UiArt.Text.WithAlpha(0.9f));
        if (tab == 2) c.FillPolygon(PixelCanvas.PolygonPoints(new(48, 60), 12, 4, 5, -90), UiArt.Dark);
        return c.ToSprite(name);
    }
}
