/*
 * Draws the event's pictures in code, so they need no image files. Register passes a sprite
 * registry to the ArtPackage, whose RegisterFactories ties each package and name to a function
 * that paints it; Get later looks a sprite up by the same pair. Each painter fills its own
 * PixelCanvas in fixed pixel coordinates, with y growing downwards, and turns it into a sprite.
 * Later shapes cover earlier ones, so the order of the drawing calls is part of the picture.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Core.Activityframework;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Minigames.Football;

/// <summary>The procedural art of the football event: the stadium, the ball, the track's stage badges and marker, the
/// five stars, the title banners, the finger, the finish burst and the centre's icon.</summary>
public static class WorldCupArt
{
    /// <summary>
    /// Sprites are found by package and name together, so a view must ask with the same pair that
    /// RegisterFactories uses. The stars and the burst live in packages of their own.
    /// </summary>
    public const string Package = "worldcup";
    public const string Pitch = "wc_pitch";
    public const string Ball = "wc_ball";
    public const string Marker = "wc_marker";
    public const string Finger = "wc_finger";
    public const string Glow = "wc_glow";
    public const string Card = "wc_card";
    public const string StarPackage = "worldcup2018star";
    public const string FxPackage = "worldcupfinishtrainfx";
    public const string Burst = "wc_burst";

    /// <summary>
    /// Shared by the pitch stripes and the background of the activity icon, so a change shows in
    /// both.
    /// </summary>
    public static readonly Color Grass = Color.Hex("#1F7A45");
    public static readonly Color GrassDark = Color.Hex("#145A33");
    public static readonly Color Chalk = Color.Hex("#E9F3EC");

    /// <summary>Each star's kit colour.</summary>
    public static readonly Color[] Kits =
    [
        Color.Hex("#2E6BD9"), Color.Hex("#C8453B"), Color.Hex("#E8B64C"), Color.Hex("#2FA66A"), Color.Hex("#8E44AD"),
    ];

    /// <summary>
    /// Stages count from 0 here: 3 gives "wc_badge_3". The invariant culture keeps the name the
    /// same on every device.
    /// </summary>
    public static string Badge(int stage) => "wc_badge_" + stage.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The 0 is fixed text and not padding, so the pattern suits one-digit ids: 3 gives
    /// "WorldCupTrainStar03", but 10 would give "WorldCupTrainStar010".
    /// </summary>
    public static string StarSprite(int id) => "WorldCupTrainStar0" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    private static readonly ArtPackage Art = new(Package, RegisterFactories);

    public static Sprite? Get(string name) => Get(Package, name);

    /// <summary>
    /// An unknown name gives null rather than an exception, so callers have to allow for a missing
    /// sprite.
    /// </summary>
    public static Sprite? Get(string package, string name) => AssetLibrary.Current.Sprites.TryGet(package, name, out var s) ? s : null;

    public static void Register() => Register(AssetLibrary.Current.Sprites);

    public static void Register(SpriteRegistry sprites) => Art.Register(sprites);

    private static void RegisterFactories(SpriteRegistry sprites)
    {
        UiArt.Register(sprites);
        sprites.Register(Package, Pitch, static () => PitchSprite(Pitch));
        sprites.Register(Package, Ball, static () => BallSprite(Ball, 96));
        sprites.Register(Package, Marker, static () => MarkerSprite(Marker));
        sprites.Register(Package, Finger, static () => FingerSprite(Finger));
        sprites.Register(Package, Glow, static () => GlowSprite(Glow, 240, UiArt.Accent));
        sprites.Register(Package, Card, static () => CardSprite(Card));
        for (var stage = 0; stage < 5; stage++)
        {
            // The factory may run after the loop has ended, and a for loop has one variable shared
            // by all its lambdas. Without this copy, late calls would see 5 and paint the default
            // badge under the wrong name.
            var s = stage;
            sprites.Register(Package, Badge(s), () => BadgeSprite(Badge(s), s));
        }
        for (var id = 1; id <= 5; id++)
        {
            // Copied for the same reason; a late call would otherwise see 6 and read Kits[5], past
            // the end. Star ids start at 1, hence the star - 1 in the colour lookup.
            var star = id;
            sprites.Register(StarPackage, StarSprite(star), () => PlayerSprite(StarSprite(star), Kits[star - 1], star));
        }
        sprites.Register(FxPackage, Burst, static () => BurstSprite(Burst, 420));
        // Package and name come from the view's own constants, so registration and lookup cannot
        // drift apart.
        sprites.Register(WorldCupSelectStarView.imgBundleName, WorldCupSelectStarView.titleImgAssetsName,
            static () => BannerSprite(WorldCupSelectStarView.titleImgAssetsName, Color.Hex("#1F7A45")));
        sprites.Register(WorldCupWecome.titleBundle, WorldCupWecome.titleAsset, static () => BannerSprite(WorldCupWecome.titleAsset, Color.Hex("#2E6BD9")));
        // The icon's name serves as both its package and its sprite name.
        var icon = ActivityArt.IconName((int)ActivityType.WorldCup2018, ActivityBase.NoSubId);
        sprites.Register(icon, icon, () => ActivityArt.IconSprite(icon, Grass, BallSprite("i30", 110)));
    }

    private static Sprite PitchSprite(string name)
    {
        // Bands stack downwards: sky over the whole canvas, stands from 58 to 80, then eight
        // stripes of 16 from 80. These end at 208, so the last runs 2 pixels past the height of
        // 206.
        const int w = 336, h = 206;
        var c = new PixelCanvas(w, h);
        c.FillRect(0, 0, w, h, Paint.Vertical(Color.Hex("#0B1A2A"), Color.Hex("#12324A")));
        // Floodlights over the stands.
        foreach (var x in new[] { 40f, w - 40f })
            c.FillCircle(x, 22, 40, Paint.Radial(Color.Hex("#FFF6D8").WithAlpha(0.55f), Color.Hex("#FFF6D8").WithAlpha(0f)));
        c.FillRect(0, 58, w, 22, Paint.Vertical(Color.Hex("#1C2A3C"), Color.Hex("#233548")));
        // The fixed seed makes the crowd come out the same each time. Adding or reordering Next
        // calls would shift every later spectator.
        var rng = new Random(30);
        // The dots lie between y 60 and 77, which keeps them within the stands.
        for (var i = 0; i < 90; i++) c.FillCircle(rng.Next(w), 60 + rng.Next(18), 1.2f, Kits[rng.Next(Kits.Length)].WithAlpha(0.55f));
        // The pitch in stripes, with its lines.
        for (var i = 0; i < 8; i++) c.FillRect(0, 80 + i * 16, w, 16, i % 2 == 0 ? Grass : GrassDark);
        c.DrawLine(new Vector2(0, 82), new Vector2(w, 82), 1.5f, Chalk.WithAlpha(0.7f));
        c.DrawLine(new Vector2(w / 2f, 82), new Vector2(w / 2f, h), 1.5f, Chalk.WithAlpha(0.7f));
        // Wider than high (46 by 26), so the centre circle looks seen at a slant; the halfway line
        // passes through its middle.
        c.StrokeEllipse(w / 2f, 150, 46, 26, 1.5f, Chalk.WithAlpha(0.7f));
        return c.ToSprite(name);
    }

    /// <summary>
    /// Scales with s, so the same drawing serves the 96-pixel ball, the icon, the marker and the
    /// goal badge.
    /// </summary>
    internal static Sprite BallSprite(string name, int s)
    {
        var c = new PixelCanvas(s, s);
        // Leaves 2 pixels free around the ball: 96 gives a radius of 46.
        var r = s / 2f - 2;
        c.FillCircle(s / 2f, s / 2f, r, Paint.Radial(Color.White, Color.Hex("#C9CED6")));
        // The black patches: one in the middle and five cut by the rim.
        Pentagon(c, s / 2f, s / 2f, r * 0.3f, 0, Color.Hex("#1B1E24"));
        for (var i = 0; i < 5; i++)
        {
            // Starts straight up and moves on by a fifth of a turn, which matches the corners of
            // the middle patch, so every seam leaves from a corner.
            var a = -MathF.PI / 2 + i * MathF.Tau / 5;
            // Centred at 0.82 of the radius with a size of 0.22, so the outer corners reach
            // slightly past the rim.
            Pentagon(c, s / 2f + MathF.Cos(a) * r * 0.82f, s / 2f + MathF.Sin(a) * r * 0.82f, r * 0.22f, a + MathF.PI, Color.Hex("#1B1E24"));
            // The seam runs from the middle patch's corner at 0.3 to about the inner edge of the
            // rim patch at 0.62.
            c.DrawLine(new Vector2(s / 2f + MathF.Cos(a) * r * 0.3f, s / 2f + MathF.Sin(a) * r * 0.3f),
                new Vector2(s / 2f + MathF.Cos(a) * r * 0.62f, s / 2f + MathF.Sin(a) * r * 0.62f), 1.5f, Color.Hex("#3A3F48"));
        }
        // Drawn last, so the outline covers the places where patches meet the edge.
        c.FillRing(s / 2f, s / 2f, r, 2, Color.Hex("#1B1E24").WithAlpha(0.8f));
        return c.ToSprite(name);
    }

    private static void Pentagon(PixelCanvas c, float cx, float cy, float r, float turn, Color color)
    {
        Span<Vector2> p = stackalloc Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            // A turn of 0 puts the first corner straight up, because y grows downwards; turn is in
            // radians.
            var a = turn - MathF.PI / 2 + i * MathF.Tau / 5;
            p[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        c.FillPolygon(p, color);
    }

    private static Sprite MarkerSprite(string name)
    {
        const int w = 64, h = 84;
        var c = new PixelCanvas(w, h);
        // The pointer goes first, so the disc hides its flat top and leaves the tip at y 82
        // showing.
        c.FillPolygon([new Vector2(8, 30), new Vector2(56, 30), new Vector2(32, 82)], UiArt.Accent);
        c.FillCircle(32, 30, 28, Paint.Radial(Color.Hex("#FFE08A"), UiArt.AccentPressed));
        // The position is the top left corner: 12 + 20 and 10 + 20 put the 40-pixel ball's middle
        // at (32, 30), the centre of the disc.
        c.DrawTexture(BallSprite("m", 40).Texture, 12, 10);
        return c.ToSprite(name);
    }

    private static Sprite BadgeSprite(string name, int stage)
    {
        const int s = 96;
        var c = new PixelCanvas(s, s);
        c.FillCircle(s / 2f, s / 2f, s / 2f - 2, Paint.Radial(Color.Hex("#2A3446"), Color.Hex("#151B26")));
        c.FillRing(s / 2f, s / 2f, s / 2f - 2, 4, UiArt.Accent);
        var ink = Chalk;
        // The numbers must agree with the stage given to Badge; 4 and anything else fall to the
        // goal.
        switch (stage)
        {
            case 0: // a star
            {
                Span<Vector2> p = stackalloc Vector2[10];
                for (var i = 0; i < 10; i++)
                {
                    var a = -MathF.PI / 2 + i * MathF.PI / 5;
                    // Ten corners, 36 degrees apart, alternate between radius 30 and 13, giving
                    // five points with the first straight up.
                    var r = i % 2 == 0 ? 30f : 13f;
                    p[i] = new Vector2(s / 2f + MathF.Cos(a) * r, s / 2f + 2 + MathF.Sin(a) * r);
                }
                c.FillPolygon(p, UiArt.Accent);
                break;
            }
            case 1: // a dumbbell
                c.FillRoundedRect(18, 38, 12, 22, 4, ink);
                c.FillRoundedRect(66, 38, 12, 22, 4, ink);
                // The bar runs from 28 to 68 and overlaps each weight by 2 pixels, so no gap
                // shows.
                c.FillRect(28, 45, 40, 8, ink);
                break;
            case 2: // a brick wall
                for (var row = 0; row < 4; row++)
                    for (var col = 0; col < 3; col++)
                        c.FillRoundedRect(20 + col * 19 + (row % 2 == 0 ? 0 : 9), 26 + row * 12, 17, 10, 2, Color.Hex("#C8453B"));
                break;
            case 3: // a boot in motion
                c.FillPolygon([new Vector2(30, 26), new Vector2(46, 26), new Vector2(48, 52), new Vector2(72, 58), new Vector2(72, 70), new Vector2(28, 70)], ink);
                for (var i = 0; i < 3; i++) c.DrawLine(new Vector2(12, 40 + i * 10), new Vector2(24, 40 + i * 10), 3, UiArt.Accent);
                break;
            default: // a goal with a ball
                c.StrokeRoundedRect(18, 28, 60, 40, 2, 4, ink);
                // Net cords at x 30, 42, 54 and 66 divide the 60-pixel goal into five equal parts.
                for (var i = 1; i < 5; i++) c.DrawLine(new Vector2(18 + i * 12, 30), new Vector2(18 + i * 12, 66), 1, ink.WithAlpha(0.5f));
                // The 26-pixel ball is centred at x 48, the badge's middle, and covers part of the
                // lower bar.
                c.DrawTexture(BallSprite("g", 26).Texture, 35, 50);
                break;
        }
        return c.ToSprite(name);
    }

    private static Sprite FingerSprite(string name)
    {
        const int w = 90, h = 110;
        var c = new PixelCanvas(w, h);
        var skin = Paint.Vertical(Color.Hex("#FFE1C4"), Color.Hex("#E9B48C"));
        // A corner radius of 11 is half the width of 22, which makes the fingertip fully round.
        c.FillRoundedRect(34, 4, 22, 60, 11, skin);
        c.FillRoundedRect(20, 46, 56, 56, 20, skin);
        c.StrokeRoundedRect(34, 4, 22, 60, 11, 2, Color.Hex("#A0674A"));
        c.StrokeRoundedRect(20, 46, 56, 56, 20, 2, Color.Hex("#A0674A"));
        return c.ToSprite(name);
    }

    internal static Sprite GlowSprite(string name, int s, Color tint)
    {
        var c = new PixelCanvas(s, s);
        // Fades to no opacity exactly at the canvas edge, so the square border does not show.
        c.FillCircle(s / 2f, s / 2f, s / 2f, Paint.Radial(tint.WithAlpha(0.75f), tint.WithAlpha(0f)));
        return c.ToSprite(name);
    }

    private static Sprite CardSprite(string name)
    {
        const int w = 160, h = 220;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(2, 2, w - 4, h - 4, 16, Paint.Vertical(Color.Hex("#25324A"), Color.Hex("#151B26")));
        c.StrokeRoundedRect(2, 2, w - 4, h - 4, 16, 3, UiArt.Accent.WithAlpha(0.85f));
        // Sets 20 on all four sides, more than the 18 pixels a rounded corner takes up (2 of inset
        // plus a radius of 16).
        return c.ToSprite(name, new Vector4(20));
    }

    /// <summary>A footballer in the star's kit with the star's number on the shirt.</summary>
    private static Sprite PlayerSprite(string name, Color kit, int number)
    {
        const int w = 220, h = 300;
        var c = new PixelCanvas(w, h);
        var skin = Paint.Vertical(Color.Hex("#F1C7A1"), Color.Hex("#C98E65"));
        // Light and dark shades are mixed from the kit colour, so a new kit needs just one entry
        // in Kits.
        var shirt = Paint.Vertical(Color.Lerp(kit, Color.White, 0.2f), Color.Lerp(kit, Color.Black, 0.3f));
        // Legs, boots and shorts.
        c.FillRoundedRect(78, 196, 26, 80, 10, skin);
        c.FillRoundedRect(116, 196, 26, 80, 10, skin);
        c.FillRoundedRect(74, 262, 36, 22, 8, Color.Hex("#1B1E24"));
        c.FillRoundedRect(112, 262, 36, 22, 8, Color.Hex("#1B1E24"));
        c.FillRoundedRect(72, 176, 76, 44, 10, Color.Hex("#F2F4F7"));
        // Arms and shirt.
        c.FillRoundedRect(36, 96, 26, 84, 12, skin);
        c.FillRoundedRect(158, 96, 26, 84, 12, skin);
        c.FillRoundedRect(34, 88, 36, 38, 12, shirt);
        c.FillRoundedRect(150, 88, 36, 38, 12, shirt);
        c.FillRoundedRect(60, 84, 100, 104, 22, shirt);
        // The number as bars of a seven-segment digit, so no font is needed.
        Digit(c, number, 100, 110, 22, 40, Color.White);
        // Head and hair.
        c.FillRoundedRect(98, 66, 24, 24, 8, skin);
        c.FillCircle(110, 48, 30, skin);
        c.FillEllipse(110, 28, 32, 16, Color.Hex("#2B1B12"));
        c.FillCircle(100, 50, 3, Color.Hex("#1B1E24"));
        c.FillCircle(120, 50, 3, Color.Hex("#1B1E24"));
        c.DrawLine(new Vector2(102, 62), new Vector2(118, 62), 2, Color.Hex("#8A4B36"));
        return c.ToSprite(name);
    }

    private static void Digit(PixelCanvas c, int n, float x, float y, float w, float h, Color color)
    {
        // Segments a..g of a seven-segment digit.
        ReadOnlySpan<byte> masks = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];
        // Draws a single digit: numbers above 9 show as 9 and negative ones as 0, which also keeps
        // the index inside the table.
        var m = masks[Math.Clamp(n, 0, 9)];
        var t = 5f;
        var half = h / 2;
        // Each bit switches one bar on: 0x01 is the top, the next bits go clockwise round to 0x20
        // at the upper left, and 0x40 is the middle.
        if ((m & 0x01) != 0) c.FillRect(x, y, w, t, color);
        if ((m & 0x02) != 0) c.FillRect(x + w - t, y, t, half, color);
        if ((m & 0x04) != 0) c.FillRect(x + w - t, y + half, t, half, color);
        if ((m & 0x08) != 0) c.FillRect(x, y + h - t, w, t, color);
        if ((m & 0x10) != 0) c.FillRect(x, y + half, t, half, color);
        if ((m & 0x20) != 0) c.FillRect(x, y, t, half, color);
        // Moved up by half its thickness to sit centred: at height 40 it covers 17.5 to 22.5.
        if ((m & 0x40) != 0) c.FillRect(x, y + half - t / 2, w, t, color);
    }

    private static Sprite BannerSprite(string name, Color tint)
    {
        const int w = 640, h = 110;
        var c = new PixelCanvas(w, h);
        // The notched tails come first, and the panel, which starts at x 40, covers their inner 20
        // pixels so they seem to pass behind it.
        c.FillPolygon([new Vector2(0, 24), new Vector2(60, 24), new Vector2(60, 96), new Vector2(0, 96), new Vector2(22, 60)], Color.Lerp(tint, Color.Black, 0.35f));
        // Mirrors the left tail by taking every x from the full width; change both together.
        c.FillPolygon([new Vector2(w, 24), new Vector2(w - 60, 24), new Vector2(w - 60, 96), new Vector2(w, 96), new Vector2(w - 22, 60)], Color.Lerp(tint, Color.Black, 0.35f));
        // The panel ends at y 92 and the tails at 96, so they hang 4 pixels below it.
        c.FillRoundedRect(40, 8, w - 80, 84, 16, Paint.Vertical(Color.Lerp(tint, Color.White, 0.2f), Color.Lerp(tint, Color.Black, 0.2f)));
        c.StrokeRoundedRect(40, 8, w - 80, 84, 16, 4, UiArt.Accent);
        return c.ToSprite(name);
    }

    private static Sprite BurstSprite(string name, int s)
    {
        var c = new PixelCanvas(s, s);
        c.FillCircle(s / 2f, s / 2f, s / 2f, Paint.Radial(UiArt.Accent.WithAlpha(0.55f), UiArt.Accent.WithAlpha(0f)));
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16;
            var inner = new Vector2(s / 2f + MathF.Cos(a) * s * 0.16f, s / 2f + MathF.Sin(a) * s * 0.16f);
            // Long and short rays alternate. At size 420 they reach 201.6 and 151.2 from the
            // centre, inside the half width of 210, and start at 67.2, leaving the middle open.
            var outer = new Vector2(s / 2f + MathF.Cos(a) * s * (i % 2 == 0 ? 0.48f : 0.36f), s / 2f + MathF.Sin(a) * s * (i % 2 == 0 ? 0.48f : 0.36f));
            c.DrawLine(inner, outer, i % 2 == 0 ? 6 : 4, Color.Hex("#FFE08A").WithAlpha(0.85f));
        }
        return c.ToSprite(name);
    }
}
