/*
 * Paints the hall's pictures in code and hands them out as sprites by name. Register puts one
 * factory per name into a sprite registry, behind a guard that lets each registry through once.
 * Get runs Register first, so its callers need no set-up step, and then asks the registry for the
 * name. Each painter makes its own canvas, draws from back to front so that later shapes cover
 * earlier ones, and turns the result into a sprite. The icon painters place shapes by fractions of
 * the size, with y growing downwards, so a drawing scales with the size its factory passes.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Core;

/// <summary>The hall's procedural sprites: the lobby backdrop, the feature cards' art, the bar and the button icons.</summary>
/// <remarks>Registered as factories like <see cref="UiArt"/>: each is painted the first time it is shown.</remarks>
public static class HallArt
{
    /// <summary>
    /// Register and Get must use the same package, or a lookup finds nothing.
    /// </summary>
    public const string Package = "hall";

    /// <summary>
    /// Each name is both the key its factory is registered under and the name its painter gives the
    /// finished sprite, so the two stay equal only while both go through the constant.
    /// </summary>
    public const string Backdrop = "hall_backdrop";
    public const string Spot = "hall_spot";
    public const string Card = "hall_card";
    public const string CardFrame = "hall_card_frame";
    public const string BarTrack = "hall_bar_track";
    public const string BarFill = "hall_bar_fill";
    public const string BarCap = "hall_bar_cap";
    public const string LevelBadge = "hall_level_badge";
    public const string Plus = "hall_plus";
    public const string Lock = "hall_lock";
    public const string Dot = "hall_dot";
    public const string Sparkle = "hall_sparkle";

    /// <summary>The level bar's width: its fill is painted at this size, so filling never stretches its rounded ends.</summary>
    public const float BarWidth = 300;

    /// <summary>Card icons by feature tag 0..5.</summary>
    public static readonly string[] CardIcons = ["hall_icon_slot", "hall_icon_tables", "hall_icon_quick", "hall_icon_trophy", "hall_icon_events", "hall_icon_league"];

    /// <summary>Card tints by feature tag: each feature its own colour under the shared card shading.</summary>
    public static readonly Color[] CardTints =
    [
        Color.Hex("#8E44AD"), Color.Hex("#1F8A5B"), Color.Hex("#C7862F"), Color.Hex("#2E6BD9"), Color.Hex("#C8453B"), Color.Hex("#5B4BC4"),
    ];

    public const string IconStore = "hall_icon_store";
    public const string IconFriends = "hall_icon_friends";
    public const string IconMessage = "hall_icon_message";
    public const string IconPackage = "hall_icon_package";
    public const string IconSetting = "hall_icon_setting";
    public const string IconVideo = "hall_icon_video";
    public const string IconFacebook = "hall_icon_facebook";
    public const string IconFans = "hall_icon_fans";
    public const string IconGuess = "hall_icon_guess";
    public const string IconMultiGuess = "hall_icon_multiguess";
    public const string IconFlashSale = "hall_icon_flashsale";

    /// <summary>
    /// Gold follows the shared accent colour, while GoldDark is a fixed value, so a new accent
    /// leaves the dark rims and outlines as they are.
    /// </summary>
    private static readonly Color Gold = UiArt.Accent;
    private static readonly Color GoldDark = Color.Hex("#9C7424");
    private static readonly Color Ink = Color.Hex("#F2F4F7");
    /// <summary>
    /// Remembers the registries that already hold the hall's factories. The guard is per registry,
    /// so when the asset library brings a new one, that one is filled as well.
    /// </summary>
    private static readonly Foundation.OncePerRegistry<SpriteRegistry> Registered = new();

    public static void Register() => Register(AssetLibrary.Current.Sprites);

    /// <summary>
    /// Only stores factories and paints nothing itself, so calling it early is cheap. The sizes
    /// passed here are the pixel sizes of the finished sprites.
    /// </summary>
    public static void Register(SpriteRegistry sprites)
    {
        if (!Registered.FirstTime(sprites)) return;
        sprites.Register(Package, Backdrop, static () => BackdropSprite(8, 256));
        sprites.Register(Package, Spot, static () => SpotSprite(512));
        sprites.Register(Package, Card, static () => CardSprite(420, 560));
        sprites.Register(Package, CardFrame, static () => FrameSprite(96));
        sprites.Register(Package, BarTrack, static () => Pill(BarTrack, 64, 24, Color.Hex("#0B0F16"), UiArt.PanelBorder));
        // Painted at the full 300 by 24 pixels without an outline, unlike the track, which is only
        // 64 wide and relies on its border to be stretched.
        sprites.Register(Package, BarFill, static () => Pill(BarFill, (int)BarWidth, 24, Paint.Vertical(Color.Hex("#FFD98A"), Color.Hex("#C7962F")), null));
        sprites.Register(Package, BarCap, static () => CapSprite(48, 24));
        sprites.Register(Package, LevelBadge, static () => BadgeSprite(256));
        sprites.Register(Package, Plus, static () => PlusSprite(96));
        sprites.Register(Package, Lock, static () => LockSprite(96));
        sprites.Register(Package, Dot, static () => DotSprite(48));
        sprites.Register(Package, Sparkle, static () => SparkleSprite(128));
        // The index ties three places together: the feature tag, the name in CardIcons and the
        // painter, which names its sprite by the same index. Reordering the array alone would give
        // a tag another feature's picture.
        sprites.Register(Package, CardIcons[0], static () => SlotIcon(256));
        sprites.Register(Package, CardIcons[1], static () => TablesIcon(256));
        // The bolt serves two names, so the name is passed in: the card icon gets a disc behind it
        // at 256 pixels, the flash sale a bare bolt at 128.
        sprites.Register(Package, CardIcons[2], static () => BoltIcon(CardIcons[2], 256, true));
        sprites.Register(Package, CardIcons[3], static () => TrophyIcon(256));
        sprites.Register(Package, CardIcons[4], static () => EventsIcon(256));
        sprites.Register(Package, CardIcons[5], static () => ShieldIcon(256));
        sprites.Register(Package, IconStore, static () => StoreIcon(128));
        sprites.Register(Package, IconFriends, static () => FriendsIcon(128));
        sprites.Register(Package, IconMessage, static () => MessageIcon(128));
        sprites.Register(Package, IconPackage, static () => PackageIcon(128));
        sprites.Register(Package, IconSetting, static () => GearIcon(128));
        sprites.Register(Package, IconVideo, static () => VideoIcon(128));
        sprites.Register(Package, IconFacebook, static () => FacebookIcon(128));
        sprites.Register(Package, IconFans, static () => HeartIcon(128));
        sprites.Register(Package, IconGuess, static () => CardsIcon(IconGuess, 128, 1));
        sprites.Register(Package, IconMultiGuess, static () => CardsIcon(IconMultiGuess, 128, 2));
        sprites.Register(Package, IconFlashSale, static () => BoltIcon(IconFlashSale, 128, false));
    }

    /// <summary>
    /// Registers on every call, which costs only the guard's check after the first time. A name the
    /// package does not hold gives null, so callers must be ready for no sprite.
    /// </summary>
    public static Sprite? Get(string name)
    {
        Register();
        return AssetLibrary.Current.Sprites.TryGet(Package, name, out var s) ? s : null;
    }

    /// <summary>
    /// The colour changes only from top to bottom, so 8 pixels of width are enough to hold the
    /// whole gradient.
    /// </summary>
    private static Sprite BackdropSprite(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        c.FillRect(0, 0, w, h, Paint.Vertical(Color.Hex("#121A26"), Color.Hex("#0B0F16")));
        return c.ToSprite(Backdrop);
    }

    /// <summary>
    /// The green fades to full transparency at the circle's edge, which touches the canvas sides
    /// (radius 256 on 512 pixels), so no hard rim shows where the spot ends.
    /// </summary>
    private static Sprite SpotSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        c.FillCircle(size / 2f, size / 2f, size / 2f, Paint.Radial(Color.Hex("#0E5A3A").WithAlpha(0.75f), Color.Hex("#0A4630").WithAlpha(0f)), 2);
        return c.ToSprite(Spot);
    }

    // White shading that the card's tint colours: lit at the top, a soft inner edge, a glassy top band.
    private static Sprite CardSprite(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(0, 0, w, h, 28, Paint.Vertical(Color.White, Color.Hex("#5A5A5A")));
        // The band is inset by 6 pixels on the sides and covers 42% of the height, about 235 of
        // 560 pixels.
        c.FillRoundedRect(6, 6, w - 12, h * 0.42f, new Vector4(24, 24, 60, 60), Color.White.WithAlpha(0.14f));
        // The outline sits 2 pixels in, and its radius of 26 is the card's 28 less that inset, so
        // it runs parallel to the card's corners.
        c.StrokeRoundedRect(2, 2, w - 4, h - 4, 26, 3, Color.White.WithAlpha(0.35f));
        return c.ToSprite(Card);
    }

    /// <summary>
    /// Only a stroke is drawn, so the middle stays transparent and the card shows through. The
    /// corners end 32 pixels in (2 of inset plus a radius of 30), inside the 40-pixel border, which
    /// leaves 96 - 80 = 16 pixels of straight line to stretch.
    /// </summary>
    private static Sprite FrameSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        c.StrokeRoundedRect(2, 2, size - 4, size - 4, 30, 6, Paint.Vertical(Color.Hex("#FFE7A8"), Gold));
        return c.ToSprite(CardFrame, new Vector4(40));
    }

    /// <summary>
    /// The radius is half the height, which makes both ends full half circles. A null border leaves
    /// out the outline.
    /// </summary>
    private static Sprite Pill(string name, int w, int h, Paint fill, Color? border)
    {
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(0, 0, w, h, h / 2f, fill);
        if (border is { } b) c.StrokeRoundedRect(0, 0, w, h, h / 2f, 2, b);
        // The border equals the end radius: at a height of 24 it is 12 on each side, so the
        // 64-pixel track keeps its round ends and has 40 columns between them to stretch.
        return c.ToSprite(name, new Vector4(h / 2f));
    }

    /// <summary>
    /// Two of the four corners are round, with a radius of 12 at a height of 24, and the border
    /// protects just that one side. The gradient starts with the colour the bar fill has at its top
    /// and grows lighter.
    /// </summary>
    private static Sprite CapSprite(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(0, 0, w, h, new Vector4(0, h / 2f, h / 2f, 0), Paint.Horizontal(Color.Hex("#FFD98A"), Color.Hex("#FFF3D1")));
        return c.ToSprite(BarCap, new Vector4(0, 0, h / 2f, 0));
    }

    /// <summary>
    /// Three hexagons share one centre, with radii of about 123, 110 and 84 pixels at a size of
    /// 256. The largest must come first, because what the next one leaves uncovered is the dark
    /// rim; the last is a faint highlight.
    /// </summary>
    private static Sprite BadgeSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        var centre = new Vector2(size / 2f, size / 2f);
        c.FillPolygon(PixelCanvas.PolygonPoints(centre, size * 0.48f, 6, null, 0), GoldDark);
        c.FillPolygon(PixelCanvas.PolygonPoints(centre, size * 0.43f, 6, null, 0), Paint.Vertical(Color.Hex("#FFE7A8"), Color.Hex("#D69E2E")));
        c.FillPolygon(PixelCanvas.PolygonPoints(centre, size * 0.33f, 6, null, 0), Color.White.WithAlpha(0.18f));
        return c.ToSprite(LevelBadge);
    }

    private static Sprite PlusSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        var r = size / 2f;
        c.FillCircle(r, r, r - 2, Paint.Vertical(Color.Hex("#3CC47F"), Color.Hex("#1F8A5B")));
        // Both strokes run from 27% to 73% of the size, so they cross exactly in the middle of the
        // disc.
        c.DrawLine(new(r, size * 0.27f), new(r, size * 0.73f), size * 0.12f, Ink);
        c.DrawLine(new(size * 0.27f, r), new(size * 0.73f, r), size * 0.12f, Ink);
        return c.ToSprite(Plus);
    }

    private static Sprite LockSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        // The shackle is a whole rounded ring reaching down to 0.64 of the size. The body, drawn
        // next from 0.42 on, hides its lower part and leaves an arch.
        c.StrokeRoundedRect(s * 0.3f, s * 0.14f, s * 0.4f, s * 0.5f, s * 0.2f, s * 0.09f, Color.Hex("#C9CED6"));
        c.FillRoundedRect(s * 0.2f, s * 0.42f, s * 0.6f, s * 0.46f, s * 0.08f, Paint.Vertical(Color.Hex("#E8B64C"), Color.Hex("#9C7424")));
        c.FillCircle(s * 0.5f, s * 0.62f, s * 0.06f, UiArt.Dark);
        return c.ToSprite(Lock);
    }

    private static Sprite DotSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        c.FillCircle(size / 2f, size / 2f, size / 2f - 2, UiArt.Negative);
        // The ring uses the same radius as the disc, so it lies on the disc's edge as a light rim.
        // The 2 pixels kept free around it stop the rim from being cut at the canvas.
        c.FillRing(size / 2f, size / 2f, size / 2f - 2, 3, Ink);
        return c.ToSprite(Dot);
    }

    private static Sprite SparkleSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        var centre = new Vector2(size / 2f, size / 2f);
        // The glow comes first and fades out at 0.3 of the size, so the points of the star, which
        // reach to 0.48, stand out beyond it.
        c.FillCircle(centre.X, centre.Y, size * 0.3f, Paint.Radial(Color.White.WithAlpha(0.55f), Color.White.WithAlpha(0f)), 2);
        c.FillPolygon(PixelCanvas.PolygonPoints(centre, size * 0.48f, 4, size * 0.08f, -90), Color.Hex("#FFF3D1"));
        return c.ToSprite(Sparkle);
    }

    private static Sprite SlotIcon(int s)
    {
        var c = new PixelCanvas(s, s);
        c.FillRoundedRect(s * 0.12f, s * 0.16f, s * 0.68f, s * 0.72f, s * 0.08f, Paint.Vertical(Color.Hex("#E45A4F"), Color.Hex("#9E2F27")));
        c.FillRoundedRect(s * 0.08f, s * 0.1f, s * 0.76f, s * 0.14f, s * 0.05f, Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#C7962F")));
        for (var i = 0; i < 3; i++)
        {
            // The reels start at 0.18, 0.38 and 0.58. Each is 0.16 wide, which leaves gaps of 0.04
            // and ends the last at 0.74, inside the cabinet's right edge at 0.80.
            var x = s * (0.18f + i * 0.2f);
            c.FillRoundedRect(x, s * 0.34f, s * 0.16f, s * 0.3f, s * 0.03f, Paint.Vertical(Color.White, Color.Hex("#D9DCE1")));
            // A "7" on each reel: a bar and a slanted stroke.
            c.DrawLine(new(x + s * 0.04f, s * 0.42f), new(x + s * 0.12f, s * 0.42f), s * 0.03f, UiArt.Negative, LineCap.Butt);
            // Starts at the bar's right end, so the two strokes join into one figure.
            c.DrawLine(new(x + s * 0.12f, s * 0.42f), new(x + s * 0.07f, s * 0.57f), s * 0.03f, UiArt.Negative);
        }
        c.FillRoundedRect(s * 0.2f, s * 0.7f, s * 0.52f, s * 0.08f, s * 0.03f, Color.Hex("#5E1A15"));
        // The lever stands at 0.86, just right of the cabinet and its top sign, which ends at
        // 0.84. The knob is drawn after the rod to cover its upper end.
        c.DrawLine(new(s * 0.86f, s * 0.28f), new(s * 0.86f, s * 0.62f), s * 0.035f, Color.Hex("#C9CED6"));
        c.FillCircle(s * 0.86f, s * 0.25f, s * 0.06f, Paint.Radial(Color.Hex("#FF8A80"), Color.Hex("#C8453B")));
        return c.ToSprite(CardIcons[0]);
    }

    private static Sprite TablesIcon(int s)
    {
        var c = new PixelCanvas(s, s);
        // The brown ellipse is larger than the felt by 0.06 on every side, and what stays visible
        // of it is the table's rim; the thin stroke then runs inside that rim.
        c.FillEllipse(s * 0.5f, s * 0.6f, s * 0.46f, s * 0.26f, Color.Hex("#4A2E17"));
        c.FillEllipse(s * 0.5f, s * 0.6f, s * 0.4f, s * 0.2f, Paint.Radial(Color.Hex("#17845A"), Color.Hex("#0A4630")));
        c.StrokeEllipse(s * 0.5f, s * 0.6f, s * 0.44f, s * 0.24f, s * 0.012f, Color.Hex("#6B4423"));
        for (var i = 0; i < 2; i++)
        {
            var x = s * (0.3f + i * 0.16f);
            // The tilt does not turn the card, it only moves it: the first card's top lies at
            // 0.16, the second's at 0.20. The second starts at 0.46 and covers the last 0.06 of
            // the first.
            var tilt = i == 0 ? -1 : 1;
            c.FillRoundedRect(x, s * 0.18f + tilt * s * 0.02f, s * 0.22f, s * 0.3f, s * 0.03f, Color.Hex("#FAFAF7"));
            c.StrokeRoundedRect(x, s * 0.18f + tilt * s * 0.02f, s * 0.22f, s * 0.3f, s * 0.03f, s * 0.01f, Color.Hex("#C9CED6"));
        }
        c.FillPolygon(PixelCanvas.PolygonPoints(new(s * 0.41f, s * 0.3f), s * 0.05f, 4, null, 0), UiArt.Negative);
        // Two circles and a triangle with its tip down merge into one dark mark on the second
        // card.
        c.FillCircle(s * 0.57f, s * 0.32f, s * 0.035f, UiArt.Dark);
        c.FillCircle(s * 0.615f, s * 0.32f, s * 0.035f, UiArt.Dark);
        c.FillPolygon([new(s * 0.55f, s * 0.335f), new(s * 0.635f, s * 0.335f), new(s * 0.592f, s * 0.4f)], UiArt.Dark);
        foreach (var (x, col) in new[] { (0.34f, "#C8453B"), (0.5f, "#2E6BD9"), (0.66f, "#2FA66A") })
        {
            // The darkened ellipse lies 0.015 lower than the bright one drawn over it, so only a
            // thin lower edge shows and the chip seems to have thickness.
            c.FillEllipse(s * x, s * 0.66f, s * 0.06f, s * 0.025f, Color.Lerp(Color.Hex(col), Color.Black, 0.35f));
            c.FillEllipse(s * x, s * 0.645f, s * 0.06f, s * 0.025f, Color.Hex(col));
        }
        return c.ToSprite(CardIcons[1]);
    }

    private static Sprite BoltIcon(string name, int s, bool disc)
    {
        var c = new PixelCanvas(s, s);
        if (disc)
        {
            c.FillCircle(s / 2f, s / 2f, s * 0.44f, Paint.Radial(Color.Hex("#FFF3D1").WithAlpha(0.35f), Color.Hex("#E8B64C").WithAlpha(0.05f)));
            c.FillRing(s / 2f, s / 2f, s * 0.44f, s * 0.02f, Color.Hex("#FFE7A8"));
        }
        // The six corners run in order around the outline, because the same array is filled and
        // then traced; closed joins the last corner to the first.
        Vector2[] bolt = [new(s * 0.58f, s * 0.1f), new(s * 0.28f, s * 0.56f), new(s * 0.48f, s * 0.56f), new(s * 0.4f, s * 0.9f), new(s * 0.74f, s * 0.42f), new(s * 0.53f, s * 0.42f)];
        c.FillPolygon(bolt, Paint.Vertical(Color.Hex("#FFF3D1"), Color.Hex("#E8B64C")));
        c.DrawPolyline(bolt, s * 0.015f, GoldDark, closed: true);
        return c.ToSprite(name);
    }

    private static Sprite TrophyIcon(int s)
    {
        var c = new PixelCanvas(s, s);
        var gold = Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#C7962F"));
        // The handles are full rings centred near the cup's edges. The cup is painted over their
        // inner halves, so it must come after them.
        c.StrokeEllipse(s * 0.26f, s * 0.34f, s * 0.12f, s * 0.12f, s * 0.04f, Color.Hex("#D69E2E"));
        c.StrokeEllipse(s * 0.74f, s * 0.34f, s * 0.12f, s * 0.12f, s * 0.04f, Color.Hex("#D69E2E"));
        c.FillPolygon([new(s * 0.26f, s * 0.16f), new(s * 0.74f, s * 0.16f), new(s * 0.68f, s * 0.46f), new(s * 0.56f, s * 0.58f), new(s * 0.44f, s * 0.58f), new(s * 0.32f, s * 0.46f)], gold);
        // The stem begins at 0.56, a little above the cup's bottom at 0.58, so no gap opens
        // between them.
        c.FillRect(s * 0.45f, s * 0.56f, s * 0.1f, s * 0.16f, Color.Hex("#C7962F"));
        c.FillRoundedRect(s * 0.3f, s * 0.72f, s * 0.4f, s * 0.12f, s * 0.03f, Color.Hex("#6B4423"));
        c.FillRoundedRect(s * 0.36f, s * 0.75f, s * 0.28f, s * 0.05f, s * 0.02f, Gold);
        c.FillPolygon(PixelCanvas.PolygonPoints(new(s * 0.5f, s * 0.33f), s * 0.09f, 5, s * 0.04f, -90), Color.White.WithAlpha(0.85f));
        return c.ToSprite(CardIcons[3]);
    }

    private static Sprite EventsIcon(int s)
    {
        var c = new PixelCanvas(s, s);
        c.FillRoundedRect(s * 0.2f, s * 0.44f, s * 0.6f, s * 0.42f, s * 0.04f, Paint.Vertical(Color.Hex("#E45A4F"), Color.Hex("#9E2F27")));
        // The lid is 0.04 wider than the box on each side and reaches down to 0.47, over the box's
        // top at 0.44, so it looks laid on. The ribbon follows both, since it crosses them.
        c.FillRoundedRect(s * 0.16f, s * 0.32f, s * 0.68f, s * 0.15f, s * 0.04f, Paint.Vertical(Color.Hex("#F07A70"), Color.Hex("#C8453B")));
        c.FillRect(s * 0.45f, s * 0.32f, s * 0.1f, s * 0.54f, Gold);
        c.FillEllipse(s * 0.39f, s * 0.27f, s * 0.1f, s * 0.06f, Gold);
        c.FillEllipse(s * 0.61f, s * 0.27f, s * 0.1f, s * 0.06f, Gold);
        // The knot closes the gap between the bow's loops, which end at 0.49 and 0.51.
        c.FillCircle(s * 0.5f, s * 0.3f, s * 0.04f, GoldDark);
        c.FillPolygon(PixelCanvas.PolygonPoints(new(s * 0.82f, s * 0.18f), s * 0.08f, 4, s * 0.02f, -90), Color.Hex("#FFF3D1"));
        c.FillPolygon(PixelCanvas.PolygonPoints(new(s * 0.16f, s * 0.2f), s * 0.05f, 4, s * 0.015f, -90), Color.Hex("#FFF3D1"));
        return c.ToSprite(CardIcons[4]);
    }

    private static Sprite ShieldIcon(int s)
    {
        var c = new PixelCanvas(s, s);
        // The corners mirror each other around x = 0.5 (0.82 with 0.18, 0.78 with 0.22); move them
        // in pairs to keep the shield even.
        Vector2[] shield = [new(s * 0.5f, s * 0.1f), new(s * 0.82f, s * 0.22f), new(s * 0.78f, s * 0.56f), new(s * 0.5f, s * 0.9f), new(s * 0.22f, s * 0.56f), new(s * 0.18f, s * 0.22f)];
        c.FillPolygon(shield, Paint.Vertical(Color.Hex("#8F82F0"), Color.Hex("#3D2F9E")));
        c.DrawPolyline(shield, s * 0.03f, Gold, closed: true);
        c.FillPolygon(PixelCanvas.PolygonPoints(new(s * 0.5f, s * 0.47f), s * 0.2f, 5, s * 0.085f, -90), Paint.Vertical(Color.Hex("#FFE7A8"), Color.Hex("#D69E2E")));
        return c.ToSprite(CardIcons[5]);
    }

    private static Sprite StoreIcon(int s)
    {
        var c = new PixelCanvas(s, s);
        // The ring spans 0.16 to 0.48 in height, and the bag painted from 0.34 on hides the rest,
        // which leaves a handle.
        c.StrokeEllipse(s * 0.5f, s * 0.32f, s * 0.16f, s * 0.16f, s * 0.06f, Ink);
        c.FillRoundedRect(s * 0.18f, s * 0.34f, s * 0.64f, s * 0.52f, s * 0.08f, Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#C7962F")));
        c.FillCircle(s * 0.36f, s * 0.46f, s * 0.035f, GoldDark);
        c.FillCircle(s * 0.64f, s * 0.46f, s * 0.035f, GoldDark);
        return c.ToSprite(IconStore);
    }

    private static Sprite FriendsIcon(int s)
    {
        var c = new PixelCanvas(s, s);
        // The grey figure is painted first because the light one stands in front: their bodies
        // overlap between 0.44 and 0.66.
        c.FillCircle(s * 0.64f, s * 0.34f, s * 0.13f, Color.Hex("#A3ACBA"));
        c.FillEllipse(s * 0.66f, s * 0.72f, s * 0.22f, s * 0.17f, Color.Hex("#A3ACBA"));
        c.FillCircle(s * 0.4f, s * 0.38f, s * 0.15f, Ink);
        c.FillEllipse(s * 0.4f, s * 0.78f, s * 0.26f, s * 0.19f, Ink);
        return c.ToSprite(IconFriends);
    }

    private static Sprite MessageIcon(int s)
    {
        var c = new PixelCanvas(s, s);
        c.FillRoundedRect(s * 0.14f, s * 0.26f, s * 0.72f, s * 0.5f, s * 0.06f, Ink);
        // The flap's fold is one open line, kept 0.04 inside the envelope's edges so that its
        // stroke does not spill over them.
        c.DrawPolyline([new(s * 0.18f, s * 0.3f), new(s * 0.5f, s * 0.54f), new(s * 0.82f, s * 0.3f)], s * 0.05f, Color.Hex("#5D6675"));
        return c.ToSprite(IconMessage);
    }

    private static Sprite PackageIcon(int s)
    {
        var c = new PixelCanvas(s, s);
        // The body starts at 0.30 and covers the lower end of this handle, which reaches to 0.36.
        c.StrokeRoundedRect(s * 0.36f, s * 0.16f, s * 0.28f, s * 0.2f, s * 0.06f, s * 0.05f, Ink);
        c.FillRoundedRect(s * 0.16f, s * 0.3f, s * 0.68f, s * 0.54f, s * 0.08f, Paint.Vertical(Color.Hex("#C98A52"), Color.Hex("#7A4E2A")));
        c.FillRect(s * 0.16f, s * 0.5f, s * 0.68f, s * 0.05f, Color.Hex("#4A2E17"));
        // The buckle goes on after the strap and is taller than it (0.46 to 0.59 against 0.50 to
        // 0.55), so it seems to hold it.
        c.FillRoundedRect(s * 0.44f, s * 0.46f, s * 0.12f, s * 0.13f, s * 0.02f, Gold);
        return c.ToSprite(IconPackage);
    }

    private static Sprite GearIcon(int s)
    {
        var c = new PixelCanvas(s, s);
        var centre = new Vector2(s / 2f, s / 2f);
        // The teeth reach out to 0.42 of the size. The disc drawn next, at the inner radius of
        // 0.32, fills the dips between them to make a round wheel.
        c.FillPolygon(PixelCanvas.PolygonPoints(centre, s * 0.42f, 8, s * 0.32f, 22.5f), Ink);
        c.FillCircle(centre.X, centre.Y, s * 0.32f, Ink);
        // The hole is painted in the raised panel colour rather than cut out, so it looks like a
        // hole only on a background of that colour.
        c.FillCircle(centre.X, centre.Y, s * 0.13f, UiArt.Raised);
        return c.ToSprite(IconSetting);
    }

    private static Sprite VideoIcon(int s)
    {
        var c = new PixelCanvas(s, s);
        c.FillRoundedRect(s * 0.14f, s * 0.26f, s * 0.72f, s * 0.48f, s * 0.08f, Ink);
        c.FillPolygon([new(s * 0.42f, s * 0.38f), new(s * 0.42f, s * 0.62f), new(s * 0.62f, s * 0.5f)], UiArt.Raised);
        return c.ToSprite(IconVideo);
    }

    private static Sprite FacebookIcon(int s)
    {
        var c = new PixelCanvas(s, s);
        c.FillRoundedRect(s * 0.14f, s * 0.14f, s * 0.72f, s * 0.72f, s * 0.16f, Color.Hex("#3B5CC4"));
        // The butt cap ends the stem exactly at the tile's lower edge of 0.86; a round one would
        // stick out by half the stroke, 0.05 of the size.
        c.DrawLine(new(s * 0.56f, s * 0.86f), new(s * 0.56f, s * 0.42f), s * 0.1f, Ink, LineCap.Butt);
        // The hook begins at 0.44, below the stem's top at 0.42, so that the two strokes overlap
        // without a seam.
        c.DrawPolyline([new(s * 0.56f, s * 0.44f), new(s * 0.56f, s * 0.36f), new(s * 0.62f, s * 0.3f), new(s * 0.7f, s * 0.3f)], s * 0.1f, Ink);
        c.DrawLine(new(s * 0.44f, s * 0.52f), new(s * 0.7f, s * 0.52f), s * 0.08f, Ink, LineCap.Butt);
        return c.ToSprite(IconFacebook);
    }

    private static Sprite HeartIcon(int s)
    {
        var c = new PixelCanvas(s, s);
        var red = Paint.Vertical(Color.Hex("#F07A70"), Color.Hex("#C8453B"));
        c.FillCircle(s * 0.36f, s * 0.4f, s * 0.18f, red);
        c.FillCircle(s * 0.64f, s * 0.4f, s * 0.18f, red);
        // The triangle's upper corners lie where the circles' outer edges cross y = 0.46 (0.36 -
        // 0.17 = 0.19 on the left), so the sides run on from the lobes without a step.
        c.FillPolygon([new(s * 0.19f, s * 0.46f), new(s * 0.81f, s * 0.46f), new(s * 0.5f, s * 0.82f)], red);
        return c.ToSprite(IconFans);
    }

    /// <summary>
    /// Made for a count of 1 or 2, the values the factories pass. A third card would start at 0.62,
    /// while the question mark stays at 0.61.
    /// </summary>
    private static Sprite CardsIcon(string name, int s, int count)
    {
        var c = new PixelCanvas(s, s);
        for (var i = 0; i < count; i++)
        {
            // One card starts at 0.28; two start at 0.18 and 0.40, the later one in front. Half
            // the card's width, 0.21, added to the front card's start gives the question mark's
            // centre: 0.49 or 0.61.
            var x = s * (count == 1 ? 0.28f : 0.18f + i * 0.22f);
            c.FillRoundedRect(x, s * 0.18f, s * 0.42f, s * 0.6f, s * 0.06f, Color.Hex("#FAFAF7"));
            c.StrokeRoundedRect(x, s * 0.18f, s * 0.42f, s * 0.6f, s * 0.06f, s * 0.02f, Color.Hex("#7A1F2B"));
        }
        // A question mark on the front card.
        var qx = s * (count == 1 ? 0.49f : 0.61f);
        // The hook ends at 0.52 and the dot's top lies at 0.59, so a gap stays between them even
        // with the stroke's rounded width.
        c.DrawPolyline([new(qx - s * 0.07f, s * 0.38f), new(qx - s * 0.05f, s * 0.31f), new(qx + s * 0.03f, s * 0.3f), new(qx + s * 0.07f, s * 0.36f), new(qx, s * 0.44f), new(qx, s * 0.52f)], s * 0.045f, UiArt.Negative);
        c.FillCircle(qx, s * 0.62f, s * 0.03f, UiArt.Negative);
        return c.ToSprite(name);
    }
}
