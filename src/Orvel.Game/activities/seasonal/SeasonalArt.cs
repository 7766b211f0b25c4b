/*
 * Paints the pictures of the seasonal events in code and offers them as sprites under one package
 * name, together with the colours they share. Registration goes through an ArtPackage built around
 * RegisterFactories, which puts a drawing lambda for each name into a SpriteRegistry. Such a
 * lambda makes a PixelCanvas, paints shapes on it and turns it into a Sprite; later shapes cover
 * earlier ones, so the order of the drawing calls matters. Positions are mostly fractions of the
 * size, with y growing downwards from the top-left corner. The skin templates borrow the colours
 * and fetch pictures through Get.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Seasonal;

/// <summary>The procedural pictures of the seasonal events: eggs, tickets, bubbles, stamps, boxes, balloons, hearts,
/// gifts and snowflakes, drawn once at the size used.</summary>
public static class SeasonalArt
{
    public const string Package = "seasonalart";
    /// <summary>
    /// A name serves twice: as the key in the registry and as the name of the finished sprite,
    /// because RegisterFactories passes the same constant to both. Names must therefore stay
    /// distinct within the package.
    /// </summary>
    public const string Egg = "seasonal_egg", EggGold = "seasonal_egg_gold", Ticket = "seasonal_ticket", Bubble = "seasonal_bubble";
    public const string Stamp = "seasonal_stamp", Line = "seasonal_line", Clock = "seasonal_clock", Refresh = "seasonal_refresh";
    /// <summary>
    /// BoxLid is not a lid on its own: its factory draws the whole closed box, like Box, but with a
    /// gold ribbon instead of a pink one.
    /// </summary>
    public const string Box = "seasonal_box", BoxLid = "seasonal_box_lid", Balloon = "seasonal_balloon", Heart = "seasonal_heart";
    public const string Gift = "seasonal_gift", Snowflake = "seasonal_snowflake", Bow = "seasonal_bow", Arrow = "seasonal_arrow";
    public const string Basket = "seasonal_basket", Page = "seasonal_page", Cupid = "seasonal_cupid", BoxOpen = "seasonal_box_open", BoxFull = "seasonal_box_full";

    /// <summary>
    /// Static fields are initialised from top to bottom, so these colours are set before the
    /// ArtPackage below them is constructed with the method that uses them.
    /// </summary>
    public static readonly Color Spring = Color.Hex("#7BC47F"), Pink = Color.Hex("#E8739B"), Sky = Color.Hex("#6FB7E8");
    public static readonly Color Gold = Color.Hex("#E8B64C"), GoldDark = Color.Hex("#C7962F"), Cream = Color.Hex("#FFF3C4");
    public static readonly Color Berry = Color.Hex("#C8453B"), Pine = Color.Hex("#2F7A4E");
    private static readonly ArtPackage Art = new(Package, RegisterFactories);

    public static void Register() => Register(AssetLibrary.Current.Sprites);

    /// <summary>
    /// SkinLayer in the skin templates asks for registration each time it builds a decoration
    /// layer, so this has to bear being called repeatedly.
    /// </summary>
    public static void Register(SpriteRegistry sprites) => Art.Register(sprites);

    /// <summary>
    /// Nothing seasonal is painted while this runs; it hands over lambdas that paint when they are
    /// called. The lambdas are static and capture nothing, so they may use only constants and
    /// static members. A new picture needs a name constant, a line here and a drawing method.
    /// </summary>
    private static void RegisterFactories(SpriteRegistry sprites)
    {
        // The shared interface and card art is registered along with the seasonal package, so a
        // caller that asks for this art gets those too.
        UiArt.Register(sprites);
        CardArt.Register(sprites);
        sprites.Register(Package, Egg, static () => EggSprite(Egg, 200, Pink, Sky));
        sprites.Register(Package, EggGold, static () => EggSprite(EggGold, 200, Gold, Cream));
        sprites.Register(Package, Ticket, static () => TicketSprite(Ticket, 180));
        sprites.Register(Package, Bubble, static () => BubbleSprite(Bubble, 48));
        sprites.Register(Package, Stamp, static () => StampSprite(Stamp, 96));
        sprites.Register(Package, Line, static () => LineSprite(Line, 64));
        sprites.Register(Package, Clock, static () => ClockSprite(Clock, 160));
        sprites.Register(Package, Refresh, static () => RefreshSprite(Refresh, 64));
        sprites.Register(Package, Box, static () => BoxSprite(Box, 240, Pink));
        sprites.Register(Package, BoxLid, static () => BoxSprite(BoxLid, 240, Gold));
        sprites.Register(Package, Balloon, static () => BalloonSprite(Balloon, 120));
        sprites.Register(Package, Heart, static () => HeartSprite(Heart, 160, Berry));
        sprites.Register(Package, Gift, static () => GiftSprite(Gift, 200));
        sprites.Register(Package, Snowflake, static () => SnowflakeSprite(Snowflake, 48));
        sprites.Register(Package, Bow, static () => BowSprite(Bow, 240));
        sprites.Register(Package, Arrow, static () => ArrowSprite(Arrow, 160));
        sprites.Register(Package, Basket, static () => BasketSprite(Basket, 200));
        sprites.Register(Package, Page, static () => PageSprite(Page, 120));
        sprites.Register(Package, Cupid, static () => CupidSprite(Cupid, 240));
        sprites.Register(Package, BoxOpen, static () => OpenBoxSprite(BoxOpen, 240));
        sprites.Register(Package, BoxFull, static () => FullBoxSprite(BoxFull, 240));
        // The activity centre's buttons of the seasonal events.
        Framework.ActivityArt.RegisterMedallion(sprites, 29, Spring, static () => EggSprite("i29", 110, Pink, Sky));
        // The sprite names such as "i19" are given to the inner picture alone and are not among
        // the package's name constants, so Get is not the way to reach these pictures.
        Framework.ActivityArt.RegisterMedallion(sprites, 19, Color.Hex("#8E44AD"), static () => BoxSprite("i19", 120, Pink));
        Framework.ActivityArt.RegisterMedallion(sprites, 37, Color.Hex("#D9822B"), static () => EggSprite("i37", 110, Gold, Cream));
        Framework.ActivityArt.RegisterMedallion(sprites, 28, Pink, static () => HeartSprite("i28", 110, Berry));
        Framework.ActivityArt.RegisterMedallion(sprites, 24, Pine, static () => GiftSprite("i24", 120));
        // This gift and the one above differ just in the number, the inner name and the colour
        // passed, and the same holds for the two snowflakes below. The colour is what tells such a
        // pair apart on screen.
        Framework.ActivityArt.RegisterMedallion(sprites, 12, Berry, static () => GiftSprite("i12", 120));
        Framework.ActivityArt.RegisterMedallion(sprites, 40, Color.Hex("#4B2A6B"), static () => SnowflakeSprite("i40", 110));
        Framework.ActivityArt.RegisterMedallion(sprites, 26, Pine, static () => SnowflakeSprite("i26", 110));
    }

    /// <summary>
    /// The result can be null, so callers must allow for a name that yields no picture.
    /// </summary>
    public static Sprite? Get(string name) => Art.Get(name);

    /// <summary>
    /// Colour a shades the shell, lightened by 35% towards white at one end of the gradient and
    /// darkened by 20% at the other; b is the plain band across it. At size 200 the shell is
    /// centred on (100, 108) with radii 68 and 84, so it spans y 24 to 192.
    /// </summary>
    private static Sprite EggSprite(string name, int size, Color a, Color b)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        c.FillEllipse(s * 0.5f, s * 0.54f, s * 0.34f, s * 0.42f, Paint.Radial(Color.Lerp(a, Color.White, 0.35f), Color.Lerp(a, Color.Black, 0.2f)));
        // The band is 0.64 of the size wide, a little less than the shell at that height (about
        // 0.67 at the band's upper edge), so its square ends stay inside the outline. Widening it
        // would make the corners stick out.
        c.FillRect(s * 0.18f, s * 0.46f, s * 0.64f, s * 0.08f, b);
        // Four dots in a row at 0.30, 0.43, 0.56 and 0.69 of the width, below the band.
        for (var i = 0; i < 4; i++) c.FillCircle(s * (0.3f + i * 0.13f), s * 0.66f, s * 0.035f, Color.White.WithAlpha(0.85f));
        c.FillEllipse(s * 0.4f, s * 0.3f, s * 0.07f, s * 0.11f, Color.White.WithAlpha(0.35f));
        return c.ToSprite(name);
    }

    /// <summary>
    /// The canvas is three wide to two high: size 180 gives 180 by 120. The integer division would
    /// drop a fraction for sizes not divisible by three.
    /// </summary>
    private static Sprite TicketSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size * 2 / 3);
        var s = size;
        c.FillRoundedRect(4, 4, s - 8, s * 2 / 3f - 8, 14, Paint.Vertical(Color.Hex("#F2C76B"), GoldDark));
        c.FillCircle(4, s / 3f, s * 0.08f, Color.Clear);
        c.StrokeRoundedRect(14, 14, s - 28, s * 2 / 3f - 28, 8, 3, Cream);
        // The egg is drawn afresh and only its texture is used, so the name "e" never reaches the
        // registry.
        var egg = EggSprite("e", 90, Pink, Sky);
        // Centres the 90 pixel egg: (180 - 90) / 2 = 45 across and (120 - 90) / 2 = 15 down. With
        // a size under 135 the egg would be taller than the ticket and the second offset would
        // turn negative.
        c.DrawTexture(egg.Texture, (s - 90) / 2, (s * 2 / 3 - 90) / 2);
        return c.ToSprite(name);
    }

    /// <summary>
    /// A faint disc, a brighter rim and a small highlight at the upper left, all in translucent
    /// white so that whatever lies behind shows through.
    /// </summary>
    private static Sprite BubbleSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        c.FillCircle(size / 2f, size / 2f, size / 2f - 2, Color.White.WithAlpha(0.18f));
        c.FillRing(size / 2f, size / 2f, size / 2f - 2, 2.5f, Color.White.WithAlpha(0.7f));
        c.FillCircle(size * 0.36f, size * 0.34f, size * 0.1f, Color.White.WithAlpha(0.8f));
        return c.ToSprite(name);
    }

    /// <summary>
    /// Disc and rim share the centre and the radius size / 2 - 4, which is 44 at size 96; the white
    /// inner ring lies at radius 32. The insets are fixed pixels, so a much smaller stamp would
    /// lose the inner ring.
    /// </summary>
    private static Sprite StampSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        c.FillCircle(size / 2f, size / 2f, size / 2f - 4, Berry.WithAlpha(0.55f));
        c.FillRing(size / 2f, size / 2f, size / 2f - 4, 6, Berry);
        c.FillRing(size / 2f, size / 2f, size / 2f - 16, 3, Color.White.WithAlpha(0.8f));
        return c.ToSprite(name);
    }

    private static Sprite LineSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        // The corner radius, 0.2 of the size, is half the bar's height of 0.4, which makes both
        // ends fully round.
        c.FillRoundedRect(0, size * 0.3f, size, size * 0.4f, size * 0.2f, Gold.WithAlpha(0.9f));
        // The border keeps 0.3 of the size at the left and right out of the stretching when the
        // sprite is drawn sliced. That is more than the 0.2 taken by the round ends, so a long
        // line keeps its end shape.
        return c.ToSprite(name, new Vector4(size * 0.3f, 0, size * 0.3f, 0));
    }

    /// <summary>
    /// Draws the dial alone, with no hands.
    /// </summary>
    private static Sprite ClockSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var r = size / 2f;
        c.FillCircle(r, r, r - 4, Paint.Radial(Color.Hex("#2A3446"), Color.Hex("#151B26")));
        c.FillRing(r, r, r - 4, 8, Gold);
        for (var i = 0; i < 12; i++)
        {
            // Twelve marks stand 30 degrees apart, starting at the right-hand side. At size 160
            // each runs from radius 58 to radius 66, just inside the gold rim.
            var a = i * MathF.PI / 6;
            c.DrawLine(new Vector2(r + MathF.Cos(a) * (r - 22), r + MathF.Sin(a) * (r - 22)), new Vector2(r + MathF.Cos(a) * (r - 14), r + MathF.Sin(a) * (r - 14)), 3, Cream);
        }
        return c.ToSprite(name);
    }

    private static Sprite RefreshSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var r = size / 2f;
        var points = new List<Vector2>();
        for (var i = 0; i <= 20; i++)
        {
            // The 21 points sweep 1.6 pi, or 288 degrees, from 0.3 radians, which leaves a gap of
            // 72 degrees for the arrowhead. The loop includes 20 so that the last point lands
            // exactly at the end of the sweep.
            var a = 0.3f + i * (MathF.PI * 1.6f) / 20;
            points.Add(new Vector2(r + MathF.Cos(a) * r * 0.6f, r + MathF.Sin(a) * r * 0.6f));
        }
        c.DrawPolyline(points.ToArray(), 6, Color.White);
        var end = points[^1];
        // The arrowhead hangs on the arc's last point and points downwards. Its offsets are plain
        // pixels, so it stays 20 wide and 16 high whatever the size, and its direction does not
        // follow a changed sweep.
        c.FillPolygon([end + new Vector2(-10, -4), end + new Vector2(10, -4), end + new Vector2(0, 12)], Color.White);
        return c.ToSprite(name);
    }

    /// <summary>
    /// Only the ribbon's colour varies between callers. The full box and the activity buttons reuse
    /// this drawing, so a change here shows in them as well.
    /// </summary>
    private static Sprite BoxSprite(string name, int size, Color ribbon)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        c.FillRoundedRect(s * 0.14f, s * 0.42f, s * 0.72f, s * 0.48f, s * 0.05f, Paint.Vertical(Color.Hex("#9B6BD6"), Color.Hex("#5A3A8A")));
        // The lid reaches down to 0.46 while the body starts at 0.42; the overlap hides the body's
        // rounded upper corners.
        c.FillRoundedRect(s * 0.08f, s * 0.28f, s * 0.84f, s * 0.18f, s * 0.05f, Paint.Vertical(Color.Hex("#B48AE6"), Color.Hex("#7A52B0")));
        // Painted after body and lid, and running from 0.28 to 0.90, so one strip crosses both
        // without a break.
        c.FillRect(s * 0.44f, s * 0.28f, s * 0.12f, s * 0.62f, ribbon);
        c.FillEllipse(s * 0.38f, s * 0.22f, s * 0.12f, s * 0.07f, ribbon);
        c.FillEllipse(s * 0.62f, s * 0.22f, s * 0.12f, s * 0.07f, ribbon);
        c.FillCircle(s * 0.5f, s * 0.25f, s * 0.05f, Color.Lerp(ribbon, Color.Black, 0.2f));
        return c.ToSprite(name);
    }

    private static Sprite BalloonSprite(string name, int size)
    {
        // Half as high again as wide, to leave room for the string: at size 120 the canvas is 180
        // high and the string ends at 174.
        var c = new PixelCanvas(size, size * 3 / 2);
        var s = size;
        c.FillEllipse(s * 0.5f, s * 0.5f, s * 0.4f, s * 0.46f, Paint.Radial(Color.Hex("#FF9EBB"), Color.Hex("#C8456B")));
        // The knot's tip at 0.92 lies inside the balloon, whose lower edge is at 0.96, so the two
        // join without a gap.
        c.FillPolygon([new Vector2(s * 0.44f, s * 0.98f), new Vector2(s * 0.56f, s * 0.98f), new Vector2(s * 0.5f, s * 0.92f)], Color.Hex("#C8456B"));
        c.DrawLine(new Vector2(s * 0.5f, s * 0.98f), new Vector2(s * 0.46f, s * 1.45f), 2, Color.White.WithAlpha(0.7f));
        c.FillEllipse(s * 0.36f, s * 0.32f, s * 0.07f, s * 0.12f, Color.White.WithAlpha(0.5f));
        return c.ToSprite(name);
    }

    /// <summary>
    /// Builds a heart from two circles and a triangle that overlap. Around (cx, cy) it reaches 1.05
    /// r to each side, 0.75 r up and 1.05 r down, so cy is not the middle of its height. A
    /// translucent paint would probably show the overlaps, and the callers here pass opaque ones.
    /// </summary>
    public static void HeartShape(PixelCanvas c, float cx, float cy, float r, Paint paint)
    {
        c.FillCircle(cx - r * 0.5f, cy - r * 0.2f, r * 0.55f, paint);
        c.FillCircle(cx + r * 0.5f, cy - r * 0.2f, r * 0.55f, paint);
        c.FillPolygon([new Vector2(cx - r * 1.02f, cy - r * 0.02f), new Vector2(cx + r * 1.02f, cy - r * 0.02f), new Vector2(cx, cy + r * 1.05f)], paint);
    }

    private static Sprite HeartSprite(string name, int size, Color color)
    {
        var c = new PixelCanvas(size, size);
        // The centre sits at 0.45 rather than half the height to balance the long point: at size
        // 160, r is 64 and the heart spans y 24 to about 139.
        HeartShape(c, size / 2f, size * 0.45f, size * 0.4f, Paint.Radial(Color.Lerp(color, Color.White, 0.35f), Color.Lerp(color, Color.Black, 0.25f)));
        c.FillEllipse(size * 0.34f, size * 0.3f, size * 0.06f, size * 0.09f, Color.White.WithAlpha(0.5f));
        return c.ToSprite(name);
    }

    private static Sprite GiftSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        c.FillRoundedRect(s * 0.16f, s * 0.44f, s * 0.68f, s * 0.46f, s * 0.04f, Paint.Vertical(Berry, Color.Hex("#8A2A23")));
        // The lid is wider than the box and overlaps its top edge by 0.04 of the size; the gold
        // strip that follows covers both.
        c.FillRoundedRect(s * 0.1f, s * 0.32f, s * 0.8f, s * 0.16f, s * 0.04f, Paint.Vertical(Color.Hex("#E0574C"), Berry));
        c.FillRect(s * 0.45f, s * 0.32f, s * 0.1f, s * 0.58f, Gold);
        c.FillEllipse(s * 0.38f, s * 0.26f, s * 0.13f, s * 0.07f, Gold);
        c.FillEllipse(s * 0.62f, s * 0.26f, s * 0.13f, s * 0.07f, Gold);
        c.FillCircle(s * 0.5f, s * 0.28f, s * 0.05f, GoldDark);
        return c.ToSprite(name);
    }

    private static Sprite SnowflakeSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var r = size / 2f;
        // Six arms 60 degrees apart, each with two side twigs that leave it at 0.7 radians, about
        // 40 degrees.
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3;
            var tip = new Vector2(r + MathF.Cos(a) * (r - 3), r + MathF.Sin(a) * (r - 3));
            c.DrawLine(new Vector2(r, r), tip, 2.5f, Color.White.WithAlpha(0.9f));
            var mid = new Vector2(r + MathF.Cos(a) * r * 0.55f, r + MathF.Sin(a) * r * 0.55f);
            // At size 48 the twigs start 13.2 from the centre and are 7.2 long, so they reach
            // about 18.7 along the arm and end short of its tip at 21.
            c.DrawLine(mid, mid + new Vector2(MathF.Cos(a + 0.7f), MathF.Sin(a + 0.7f)) * r * 0.3f, 2, Color.White.WithAlpha(0.8f));
            c.DrawLine(mid, mid + new Vector2(MathF.Cos(a - 0.7f), MathF.Sin(a - 0.7f)) * r * 0.3f, 2, Color.White.WithAlpha(0.8f));
        }
        return c.ToSprite(name);
    }

    private static Sprite BowSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        var points = new List<Vector2>();
        for (var i = 0; i <= 24; i++)
        {
            // The angle runs from -0.42 pi to +0.42 pi in 24 steps, with i = 12 pointing straight
            // right. The bow thus bulges to the right, with its centre at 0.3 of the width.
            var a = -MathF.PI * 0.42f + i * MathF.PI * 0.84f / 24;
            points.Add(new Vector2(s * 0.3f + MathF.Cos(a) * s * 0.42f, s * 0.5f + MathF.Sin(a) * s * 0.42f));
        }
        c.DrawPolyline(points.ToArray(), 10, Paint.Vertical(Gold, GoldDark));
        // The string joins the first and last points of the arc, so it stays attached if the
        // angles or the radius change.
        c.DrawLine(points[0], points[^1], 2, Cream);
        return c.ToSprite(name);
    }

    /// <summary>
    /// The arrow points right on a canvas a quarter as high as wide, with y as its middle line: 20
    /// on a canvas of 160 by 40.
    /// </summary>
    private static Sprite ArrowSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size / 4);
        var s = size;
        var y = s / 8f;
        c.DrawLine(new Vector2(s * 0.12f, y), new Vector2(s * 0.84f, y), 4, Color.Hex("#8A5A22"));
        HeartShape(c, s * 0.9f, y, s * 0.07f, Berry);
        // The tail's offsets of 12 are fixed pixels. At size 160 they span 8 to 32 of the 40
        // available; below size 96 they would be cut off.
        c.FillPolygon([new Vector2(s * 0.04f, y - 12), new Vector2(s * 0.16f, y), new Vector2(s * 0.04f, y + 12)], Cream);
        return c.ToSprite(name);
    }

    private static Sprite BasketSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        c.FillPolygon([new Vector2(s * 0.1f, s * 0.45f), new Vector2(s * 0.9f, s * 0.45f), new Vector2(s * 0.78f, s * 0.92f), new Vector2(s * 0.22f, s * 0.92f)],
            Paint.Vertical(Color.Hex("#C89048"), Color.Hex("#7A4E1E")));
        // The loop starts at 1, which keeps the rim free: the bands lie at 0.56, 0.67 and 0.78 of
        // the height.
        for (var i = 1; i < 4; i++) c.FillRect(s * 0.12f, s * (0.45f + i * 0.11f), s * 0.76f, 3, Color.Hex("#6B4423"));
        c.StrokeEllipse(s * 0.5f, s * 0.45f, s * 0.32f, s * 0.3f, 6, Color.Hex("#8A5A22"));
        return c.ToSprite(name);
    }

    // A cherub: wings behind, a round body and head, golden curls.
    private static Sprite CupidSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        var wing = Paint.Vertical(Color.White, Color.Hex("#CFE3F5"));
        // The wings come first so that the body, painted later, covers their inner ends.
        c.FillEllipse(s * 0.26f, s * 0.42f, s * 0.2f, s * 0.13f, wing);
        c.FillEllipse(s * 0.3f, s * 0.52f, s * 0.16f, s * 0.09f, wing);
        c.FillEllipse(s * 0.74f, s * 0.42f, s * 0.2f, s * 0.13f, wing);
        c.FillEllipse(s * 0.7f, s * 0.52f, s * 0.16f, s * 0.09f, wing);
        var skin = Paint.Radial(Color.Hex("#FFE3CF"), Color.Hex("#E9B08F"));
        c.FillEllipse(s * 0.5f, s * 0.66f, s * 0.17f, s * 0.2f, skin);
        c.FillRoundedRect(s * 0.36f, s * 0.7f, s * 0.28f, s * 0.12f, s * 0.05f, Color.White.WithAlpha(0.95f));
        c.FillCircle(s * 0.5f, s * 0.34f, s * 0.15f, skin);
        // Seven overlapping curls from 0.38 to 0.62 of the width. The remainder i % 2 lowers every
        // second one by 0.02, which gives an uneven hairline. They come after the head because
        // they lie on it.
        for (var i = 0; i < 7; i++) c.FillCircle(s * (0.38f + i * 0.04f), s * (0.22f + (i % 2) * 0.02f), s * 0.045f, Gold);
        c.FillCircle(s * 0.45f, s * 0.34f, s * 0.014f, Color.Hex("#3A2A22"));
        c.FillCircle(s * 0.55f, s * 0.34f, s * 0.014f, Color.Hex("#3A2A22"));
        c.FillEllipse(s * 0.42f, s * 0.39f, s * 0.025f, s * 0.015f, Pink.WithAlpha(0.6f));
        c.FillEllipse(s * 0.58f, s * 0.39f, s * 0.025f, s * 0.015f, Pink.WithAlpha(0.6f));
        c.DrawLine(new Vector2(s * 0.47f, s * 0.41f), new Vector2(s * 0.53f, s * 0.41f), 2, Color.Hex("#B0605A"));
        return c.ToSprite(name);
    }

    // A full box glows and its lid lifts.
    private static Sprite FullBoxSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        // The glow goes down first and fades to fully transparent gold, so it has no hard edge
        // around the box.
        c.FillCircle(s * 0.5f, s * 0.55f, s * 0.46f, Paint.Radial(Cream.WithAlpha(0.7f), Gold.WithAlpha(0)));
        // The box is the ordinary closed one with a gold ribbon, set slightly lower. The cast
        // truncates: at size 240, 4.8 becomes 4.
        c.DrawTexture(BoxSprite("b", size, Gold).Texture, 0, (int)(s * 0.02f));
        return c.ToSprite(name);
    }

    // An opened box: the lid tipped aside and an egg inside.
    private static Sprite OpenBoxSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        // The egg is painted before the box front, which hides its lower part. At size 240 it is
        // 120 pixels big and placed at (60, 28), so its shell starts near y 42 and disappears
        // behind the front at about 110.
        c.DrawTexture(EggSprite("e", (int)(s * 0.5f), Spring, Gold).Texture, (int)(s * 0.25f), (int)(s * 0.12f));
        c.FillRoundedRect(s * 0.14f, s * 0.46f, s * 0.72f, s * 0.44f, s * 0.05f, Paint.Vertical(Color.Hex("#9B6BD6"), Color.Hex("#5A3A8A")));
        c.FillRect(s * 0.44f, s * 0.46f, s * 0.12f, s * 0.44f, Pink);
        c.FillPolygon([new Vector2(s * 0.66f, s * 0.2f), new Vector2(s * 0.96f, s * 0.34f), new Vector2(s * 0.9f, s * 0.46f), new Vector2(s * 0.6f, s * 0.32f)],
            Paint.Vertical(Color.Hex("#B48AE6"), Color.Hex("#7A52B0")));
        return c.ToSprite(name);
    }

    private static Sprite PageSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        c.FillRoundedRect(4, 4, size - 8, size - 8, 12, Paint.Vertical(Cream, Color.Hex("#E8D9A0")));
        c.StrokeRoundedRect(10, 10, size - 20, size - 20, 8, 3, Gold);
        // The 24 pixel border covers both the outer corner, which ends at 4 + 12 = 16, and the
        // inner frame's corner at 10 + 8 = 18, so neither is distorted when the page is drawn
        // sliced to another size.
        return c.ToSprite(name, new Vector4(24, 24, 24, 24));
    }
}
