/*
 * Paints a second, separate package of table pictures in code. Get registers the package with the
 * current asset library and then asks that library for the name, so callers need no setup.
 * Registration pairs every name with a drawing function that makes its own canvas, so the pictures
 * share no state and can be made in any order. DrawHeart is the one helper that paints onto a
 * canvas it is given; HeartSprite, GlowSprite and RingSprite make whole sprites from a name and a
 * colour.
 */
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Art;

/// <summary>The art of the table's extras in the "tableextras" package: the dealer's kiss, the tip button, the jackpot
/// toggle's tick and glow, the winner badge, the sit-down flourishes, the relief window's purse and the click ring.</summary>
/// <remarks>Painted at twice the shown size where they are small, so that they stay sharp.</remarks>
public static class TableExtrasArt
{
    public const string Package = "tableextras";

    /// <summary>
    /// Each name is both the registry key and the name of the finished sprite, so the two cannot
    /// drift apart while both use the constant.
    /// </summary>
    public const string Kiss = "dealer_kiss", Heart = "dealer_heart", TipIcon = "dealer_tip_icon";
    public const string Tick = "jackpot_tick", Box = "jackpot_box", JackpotGlow = "jackpot_glow", JackpotBadge = "jackpot_badge";
    public const string Ribbon = "winner_ribbon", Burst = "winner_burst", SitRing = "sit_ring", VipRing = "sit_ring_vip";
    public const string Purse = "relief_purse", ClickRing = "click_ring", LightBar = "light_bar";
    /// <summary>
    /// Both Register overloads go through this object, which connects the package name with
    /// RegisterFactories.
    /// </summary>
    private static readonly ArtPackage Art = new(Package, RegisterFactories);

    public static void Register() => Register(AssetLibrary.Current.Sprites);

    public static void Register(SpriteRegistry sprites) => Art.Register(sprites);

    /// <summary>
    /// A new picture needs a line here as well as its constant, or Get has nothing to find. The
    /// static lambdas pass a name and colour to shared helpers and capture nothing.
    /// </summary>
    private static void RegisterFactories(SpriteRegistry sprites)
    {
        sprites.Register(Package, Kiss, KissSprite);
        sprites.Register(Package, Heart, static () => HeartSprite(Heart, 96, Color.Hex("#E0475B")));
        sprites.Register(Package, TipIcon, TipIconSprite);
        sprites.Register(Package, Tick, TickSprite);
        sprites.Register(Package, Box, BoxSprite);
        sprites.Register(Package, JackpotGlow, static () => GlowSprite(JackpotGlow, Color.Hex("#E8B64C")));
        sprites.Register(Package, JackpotBadge, BadgeSprite);
        sprites.Register(Package, Ribbon, RibbonSprite);
        sprites.Register(Package, Burst, BurstSprite);
        sprites.Register(Package, SitRing, static () => RingSprite(SitRing, Color.Hex("#2FA66A")));
        sprites.Register(Package, VipRing, static () => RingSprite(VipRing, Color.Hex("#E8B64C")));
        sprites.Register(Package, Purse, PurseSprite);
        sprites.Register(Package, ClickRing, static () => RingSprite(ClickRing, Color.Hex("#F2F4F7")));
        sprites.Register(Package, LightBar, LightBarSprite);
    }

    public static Sprite? Get(string name)
    {
        // Registers on every call, so it must stay harmless to repeat; it fills the same library
        // that the next line reads.
        Register();
        return AssetLibrary.Current.Sprites.Get(Package, name);
    }

    private static Sprite KissSprite()
    {
        // Red lips with two small hearts rising from them.
        var c = new PixelCanvas(240, 200);
        var lips = Paint.Vertical(Color.Hex("#F0566A"), Color.Hex("#B8233A"));
        // The upper and lower lip share the edge through (40, 130), (120, 138) and (200, 130).
        // Move those points in both polygons together, or a gap or overlap appears.
        c.FillPolygon(new Vector2[] { new(40, 130), new(80, 104), new(108, 112), new(120, 106), new(132, 112), new(160, 104), new(200, 130), new(120, 138) }, lips);
        c.FillPolygon(new Vector2[] { new(40, 130), new(120, 138), new(200, 130), new(160, 164), new(120, 172), new(80, 164) }, lips);
        c.DrawLine(new Vector2(56, 131), new Vector2(184, 131), 3, Color.Hex("#7A1020"));
        c.FillEllipse(96, 150, 18, 6, Color.White.WithAlpha(0.35f));
        DrawHeart(c, 182, 62, 26, Color.Hex("#E0475B"));
        DrawHeart(c, 140, 34, 16, Color.Hex("#F28A9A"));
        return c.ToSprite(Kiss);
    }

    /// <summary>
    /// Two circles make the lobes and a triangle the point. The position is that of the lobes, not
    /// the middle of the heart: it reaches 0.55 r above cy but 1.2 r below, and 1.05 r to each
    /// side.
    /// </summary>
    private static void DrawHeart(PixelCanvas c, float cx, float cy, float r, Color color)
    {
        c.FillCircle(cx - r * 0.5f, cy, r * 0.55f, color);
        c.FillCircle(cx + r * 0.5f, cy, r * 0.55f, color);
        c.FillPolygon(new Vector2[] { new(cx - r * 1.02f, cy + r * 0.15f), new(cx + r * 1.02f, cy + r * 0.15f), new(cx, cy + r * 1.2f) }, color);
    }

    private static Sprite HeartSprite(string name, int size, Color color)
    {
        var c = new PixelCanvas(size, size);
        // The lobes sit at 0.36 of the height because the heart hangs below them. At size 96, cy
        // is about 34.6 and r about 40.3, so it runs from y 12 to 83, nearly centred.
        DrawHeart(c, size / 2f, size * 0.36f, size * 0.42f, color);
        return c.ToSprite(name);
    }

    private static Sprite TipIconSprite()
    {
        // A gold chip with a small heart: a gift for the dealer.
        var c = new PixelCanvas(128, 128);
        c.FillCircle(64, 64, 60, Color.Hex("#C7962F"));
        c.FillCircle(64, 64, 54, Color.Hex("#E8B64C"));
        for (var i = 0; i < 8; i++)
        {
            // Eight dots, 45 degrees apart. At distance 46 with radius 6 they fill 40 to 52,
            // between the inner disc of 34 and the gold edge at 54.
            var a = i * MathF.PI / 4;
            c.FillCircle(64 + MathF.Cos(a) * 46, 64 + MathF.Sin(a) * 46, 6, Color.Hex("#FAFAF7"));
        }
        c.FillCircle(64, 64, 34, Color.Hex("#D9A43E"));
        // Set at y 58, not 64, for the same reason as in HeartSprite: the heart then spans about
        // 47 to 82, round the chip's centre.
        DrawHeart(c, 64, 58, 20, Color.Hex("#C8453B"));
        return c.ToSprite(TipIcon);
    }

    private static Sprite TickSprite()
    {
        var c = new PixelCanvas(96, 96);
        // The canvas matches that of BoxSprite, and the tick stays within the box's inner panel,
        // so the two line up when drawn in the same rectangle.
        c.DrawPolyline(new Vector2[] { new(20, 50), new(40, 70), new(78, 26) }, 12, Color.Hex("#1B1E24"));
        return c.ToSprite(Tick);
    }

    private static Sprite BoxSprite()
    {
        var c = new PixelCanvas(96, 96);
        c.FillRoundedRect(4, 4, 88, 88, 18, Color.Hex("#E8B64C"));
        c.FillRoundedRect(10, 10, 76, 76, 14, Color.Hex("#F6D58A"));
        return c.ToSprite(Box);
    }

    private static Sprite GlowSprite(string name, Color color)
    {
        var c = new PixelCanvas(256, 128);
        for (var i = 0; i < 24; i++)
        {
            var t = i / 24f;
            // The ellipses shrink from 124 x 60 to about 57 x 27 and pile up. The rim gets a
            // single layer of 0.05, while the middle gets all 24, about 0.77 with ordinary alpha
            // blending; a change to the count or the alpha therefore alters the brightness too.
            c.FillEllipse(128, 64, 124 - t * 70, 60 - t * 34, color.WithAlpha(0.05f + t * 0.02f));
        }
        return c.ToSprite(name);
    }

    private static Sprite BadgeSprite()
    {
        // A gold star plate: the jackpot prize's emblem.
        var c = new PixelCanvas(256, 256);
        c.FillCircle(128, 128, 124, Paint.Vertical(Color.Hex("#F6D58A"), Color.Hex("#C7962F")));
        c.FillCircle(128, 128, 104, Color.Hex("#151B26"));
        // The star's centre is 4 lower than the discs', because a five-pointed star with a tip
        // upwards reaches further above its centre than below it.
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(128, 132), 84, 5, 36, -90), Paint.Vertical(Color.Hex("#FFE7A3"), Color.Hex("#E8B64C")));
        return c.ToSprite(JackpotBadge);
    }

    private static Sprite RibbonSprite()
    {
        // A gold ribbon with folded ends; sliced so that it stretches to its text.
        var c = new PixelCanvas(320, 96);
        var gold = Paint.Vertical(Color.Hex("#F6D58A"), Color.Hex("#C7962F"));
        // The folded ends go first: the band starts at x 28 and covers their inner part up to 48.
        // The point at (16, 56) cuts the notch.
        c.FillPolygon(new Vector2[] { new(0, 24), new(48, 24), new(48, 88), new(0, 88), new(16, 56) }, Color.Hex("#A67A22"));
        c.FillPolygon(new Vector2[] { new(320, 24), new(272, 24), new(272, 88), new(320, 88), new(304, 56) }, Color.Hex("#A67A22"));
        c.FillRoundedRect(28, 8, 264, 68, 10, gold);
        c.StrokeRoundedRect(28, 8, 264, 68, 10, 3, Color.Hex("#FFF1C7"));
        // The side borders of 60 take in the ends and the band's corners, which finish at x 38, so
        // just the plain middle 200 pixels stretch with the text.
        return c.ToSprite(Ribbon, new Vector4(60, 20, 60, 20));
    }

    private static Sprite BurstSprite()
    {
        var c = new PixelCanvas(256, 256);
        for (var i = 0; i < 12; i++)
        {
            // Twelve rays, 30 degrees apart. Each is 0.12 radians to either side at its base, far
            // less than the spacing of 0.52, so the translucent rays do not overlap and brighten
            // one another.
            var a = i * MathF.PI / 6;
            var tip = new Vector2(128 + MathF.Cos(a) * 124, 128 + MathF.Sin(a) * 124);
            var l = new Vector2(128 + MathF.Cos(a - 0.12f) * 40, 128 + MathF.Sin(a - 0.12f) * 40);
            var r = new Vector2(128 + MathF.Cos(a + 0.12f) * 40, 128 + MathF.Sin(a + 0.12f) * 40);
            c.FillPolygon(new[] { l, tip, r }, Color.Hex("#E8B64C").WithAlpha(0.45f));
        }
        // Radius 44 reaches past the rays' bases at 40, so no gap shows between disc and rays.
        c.FillCircle(128, 128, 44, Color.Hex("#FFE7A3").WithAlpha(0.5f));
        return c.ToSprite(Burst);
    }

    private static Sprite RingSprite(string name, Color color)
    {
        var c = new PixelCanvas(320, 320);
        c.FillRing(160, 160, 150, 10, color);
        // The fainter inner ring uses the same colour at half strength, so a caller picks one
        // colour for both.
        c.FillRing(160, 160, 136, 4, color.WithAlpha(0.5f));
        return c.ToSprite(name);
    }

    private static Sprite PurseSprite()
    {
        // An open purse with a few chips tumbling out.
        var c = new PixelCanvas(256, 256);
        // Painted from back to front: body, rim, strings meeting at (128, 60), clasp, and last the
        // chips, which must lie over the purse.
        c.FillEllipse(128, 170, 96, 70, Paint.Vertical(Color.Hex("#8A5A2B"), Color.Hex("#4A2E17")));
        c.FillRoundedRect(70, 84, 116, 40, 18, Color.Hex("#6B4423"));
        c.DrawLine(new Vector2(96, 92), new Vector2(128, 60), 8, Color.Hex("#E8B64C"));
        c.DrawLine(new Vector2(160, 92), new Vector2(128, 60), 8, Color.Hex("#E8B64C"));
        c.FillCircle(128, 168, 20, Color.Hex("#E8B64C"));
        c.FillCircle(128, 168, 12, Color.Hex("#C7962F"));
        foreach (var (x, y, tint) in new[] { (204f, 214f, "#2E6BD9"), (52f, 222f, "#C8453B"), (228f, 182f, "#2FA66A") })
        {
            c.FillCircle(x, y, 20, Color.Hex(tint));
            c.FillRing(x, y, 14, 4, Color.Hex("#FAFAF7"));
        }
        return c.ToSprite(Purse);
    }

    private static Sprite LightBarSprite()
    {
        var c = new PixelCanvas(64, 128);
        for (var x = 0; x < 64; x++)
        {
            // The middle is 31.5, between columns 31 and 32, which keeps the two halves equal. The
            // value runs from about 0.016 at the edges to 0.98 in the middle.
            var a = 1 - MathF.Abs(x - 31.5f) / 32f;
            // Squaring makes the light fall off faster than a straight ramp: column 16 has a of
            // about 0.52 and gets an opacity near 0.19 instead of 0.36.
            c.FillRect(x, 0, 1, 128, Color.White.WithAlpha(a * a * 0.7f));
        }
        return c.ToSprite(LightBar);
    }
}
