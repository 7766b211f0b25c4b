/*
 * Draws the pictures for the wheel, its prize cells, the VIP badges and the lottery strip in code.
 * Register gives a sprite registry one factory per package and name, and each factory calls a
 * private drawing method that paints a PixelCanvas and turns it into a sprite. Callers run
 * Register and then look a sprite up by the same package and name. The drawing methods keep no
 * state, but LightCentre repeats the geometry of LightRing for code that must find a bulb in the
 * finished picture.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Luckywheel;

/// <summary>The wheel's procedural art: segment wedges and their highlight, the prize pictures by amount, the pointer,
/// the light ring, the titles and the VIP badges; and the daily lottery's strip.</summary>
public static class LuckyWheelArt
{
    /// <summary>
    /// In pixels. A wedge canvas is twice this, 720 by 720; the rim adds 30 and the light ring 40
    /// to reach beyond the wedges, which gives canvases of 780 and 800.
    /// </summary>
    public const int Radius = 360;
    public const string Wedge = "lucky_wheel_wedge", WedgeAlt = "lucky_wheel_wedge_alt", WedgeMillion = "lucky_wheel_wedge_million";
    public const string HighlightBig = "lucky_wheel_highlight", HighlightSmall = "lucky_wheel_highlight_small";
    public const string Pointer = "lucky_wheel_pointer", Lights = "lucky_wheel_lights", Hub = "lucky_wheel_hub", Rim = "lucky_wheel_rim";
    public const string Million = "lucky_wheel_million", Gift = "lucky_wheel_gift", Card = "lucky_wheel_card", Spot = "lucky_wheel_spot";
    /// <summary>
    /// Only a prefix: the level is appended, so level 3 is registered as lucky_wheel_vip_3.
    /// </summary>
    public const string VipBadge = "lucky_wheel_vip_";
    public const string LotteryPackage = "lottery";
    public const string LotteryFrame = "lottery_frame", LotteryLight = "lottery_light", LotteryCellBack = "lottery_cell", LotteryBigChips = "lottery_big_chips";

    public static readonly Color Felt = Color.Hex("#0E5A3A"), Night = Color.Hex("#1C2431"), Gold = Color.Hex("#E8B64C"), Plum = Color.Hex("#5B2C83");
    /// <summary>
    /// Remembers registries rather than a single flag, so a new registry gets its art too, while a
    /// repeated call on a known one does nothing.
    /// </summary>
    private static readonly Foundation.OncePerRegistry<SpriteRegistry> Registered = new();

    public static void Register() => Register(AssetLibrary.Current.Sprites);

    public static void Register(SpriteRegistry sprites)
    {
        // The guard comes first because callers repeat Register before their lookups; from the
        // second call on it ends here.
        if (!Registered.FirstTime(sprites)) return;
        UiArt.Register(sprites);
        const string p = LuckyWheelManager.bundleName;
        // Fifteen wedges of 23 degrees and one of 15 make 345 + 15 = 360, a full turn. A change to
        // one angle needs the other, and the matching highlight below, changed with it.
        sprites.Register(p, Wedge, static () => WedgeSprite(Wedge, 23, Color.Hex("#123F2C"), Color.Hex("#0E5A3A")));
        sprites.Register(p, WedgeAlt, static () => WedgeSprite(WedgeAlt, 23, Color.Hex("#151B26"), Color.Hex("#24324A")));
        sprites.Register(p, WedgeMillion, static () => WedgeSprite(WedgeMillion, 15, Color.Hex("#3B1A57"), Color.Hex("#8E44AD")));
        sprites.Register(p, HighlightBig, static () => HighlightSprite(HighlightBig, 23));
        sprites.Register(p, HighlightSmall, static () => HighlightSprite(HighlightSmall, 15));
        sprites.Register(p, Pointer, static () => PointerSprite(Pointer, 96));
        sprites.Register(p, Lights, static () => LightRing(Lights, Radius + 40));
        sprites.Register(p, Rim, static () => RimSprite(Rim, Radius + 30));
        sprites.Register(p, Hub, static () => HubSprite(Hub, 150));
        sprites.Register(p, Million, static () => Bag(Million, 120));
        sprites.Register(p, Gift, static () => GiftSprite(Gift, 96));
        sprites.Register(p, Card, static () => CardSprite(Card, 100, 70));
        sprites.Register(p, Spot, static () => SpotSprite(Spot, 40));
        // The second value is the number of chip stacks drawn. The names must stay equal to those
        // LuckyWheelAwardCell.ChipsTexture returns, or the lookup finds no picture. Foreach
        // variables are new on each turn, so the lambda can capture them directly.
        foreach (var (name, stacks) in new[] { ("lucky_wheel_chips_500", 1), ("lucky_wheel_chips_1000", 2), ("lucky_wheel_chips_1500", 3), ("lucky_wheel_chips_3000", 4), ("lucky_wheel_chips_5000", 5) })
            sprites.Register(p, name, () => Chips(name, 96, stacks));
        sprites.Register(UiArt.PrizesImagePackage, "chip_daily", static () => Chips("chip_daily", 160, 3));
        sprites.Register(p, "lucky_wheel_coins_1", static () => Coins("lucky_wheel_coins_1", 96, 1));
        sprites.Register(p, "lucky_wheel_coins_5", static () => Coins("lucky_wheel_coins_5", 96, 3));
        sprites.Register(p, "lucky_wheel_interaction", static () => Smiley("lucky_wheel_interaction", 96));
        sprites.Register(LuckyWheelViewNormal.imgBundleName, LuckyWheelViewNormal.titleImgAssetsName, static () => Ribbon(LuckyWheelViewNormal.titleImgAssetsName, Color.Hex("#C8453B")));
        sprites.Register(LuckyWheelViewVIP.imgBundleNameVIP, LuckyWheelViewVIP.titleImgAssetsNameVIP, static () => Ribbon(LuckyWheelViewVIP.titleImgAssetsNameVIP, Plum));
        for (var i = 1; i <= 4; i++)
        {
            // A for loop has one variable for all its turns. Without this copy, a factory run
            // after the loop would see 5 for each badge, giving a wrong name and five stars.
            var level = i;
            sprites.Register(p, VipBadge + level, () => Badge(VipBadge + level, 120, level));
        }
        sprites.Register(LotteryPackage, LotteryFrame, static () => Frame(LotteryFrame, 96));
        sprites.Register(LotteryPackage, LotteryLight, static () => SpotSprite(LotteryLight, 64));
        sprites.Register(LotteryPackage, LotteryCellBack, static () => CellBack(LotteryCellBack, 96));
        sprites.Register(LotteryPackage, LotteryBigChips, static () => Bag(LotteryBigChips, 120));
    }

    /// <summary>A segment: a wedge of <paramref name="degrees"/> from the centre of a square canvas, pointing up.</summary>
    private static Sprite WedgeSprite(string name, float degrees, Color inner, Color outer)
    {
        var size = Radius * 2;
        var c = new PixelCanvas(size, size);
        // The gradient starts at the canvas centre, which is the tip of the wedge, so inner lies
        // at the hub and outer at the arc. The arc stops 2 pixels short of the canvas edge to
        // leave room for the outline.
        c.FillPolygon(WedgePoints(degrees, Radius - 2), Paint.Radial(new Vector2(Radius, Radius), new Vector2(Radius), [new(0, inner), new(1, outer)], true));
        c.DrawPolyline(WedgePoints(degrees, Radius - 2), 3, Gold.WithAlpha(0.55f), closed: true);
        return c.ToSprite(name);
    }

    /// <summary>
    /// Returns the centre followed by the arc from left to right, for a wedge symmetric about the
    /// vertical. Twelve steps need 13 arc points, hence steps + 2 with the centre.
    /// </summary>
    private static Vector2[] WedgePoints(float degrees, float r)
    {
        const int steps = 12;
        var points = new Vector2[steps + 2];
        points[0] = new Vector2(Radius, Radius);
        for (var i = 0; i <= steps; i++)
        {
            // Angle 0 points up and y grows downwards, so x adds the sine and y subtracts the
            // cosine. For 23 degrees the angles run from -11.5 to 11.5; step 6 gives 0 and, with r
            // = 358, the point (360, 2). Multiplying by i first keeps the division by steps in
            // float.
            var a = (-degrees / 2 + degrees * i / steps) * MathF.PI / 180;
            points[i + 1] = new Vector2(Radius + MathF.Sin(a) * r, Radius - MathF.Cos(a) * r);
        }
        return points;
    }

    private static Sprite HighlightSprite(string name, float degrees)
    {
        var size = Radius * 2;
        var c = new PixelCanvas(size, size);
        c.FillPolygon(WedgePoints(degrees, Radius - 4), Color.White.WithAlpha(0.18f));
        c.DrawPolyline(WedgePoints(degrees, Radius - 6), 8, Color.Hex("#FFE08A"), closed: true);
        return c.ToSprite(name);
    }

    private static Sprite PointerSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        Vector2[] tip = [new(size * 0.18f, size * 0.08f), new(size * 0.82f, size * 0.08f), new(size * 0.5f, size * 0.94f)];
        c.FillPolygon(tip, Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#C7962F")));
        c.DrawPolyline(tip, 3, Color.Hex("#4A2E17"), closed: true);
        c.FillCircle(size * 0.5f, size * 0.3f, size * 0.1f, Color.Hex("#FAFAF7"));
        return c.ToSprite(name);
    }

    private static Sprite RimSprite(string name, int r)
    {
        var c = new PixelCanvas(r * 2, r * 2);
        c.FillRing(r, r, r - 2, 30, Paint.Radial(Color.Hex("#6B4423"), Color.Hex("#4A2E17")));
        c.FillRing(r, r, r - 4, 4, Gold);
        c.FillRing(r, r, r - 30, 3, Gold.WithAlpha(0.8f));
        return c.ToSprite(name);
    }

    /// <summary>The bulbs round the ring of lights, and the largest bulb's radius as a share of the ring's width.</summary>
    public const int LightCount = 32;
    private const int LightInset = 26, LitRadius = 11;
    /// <summary>
    /// 11 / 800 = 0.01375. The cast prevents an integer division, which would give 0.
    /// </summary>
    public static float LightReach => LitRadius / (float)((Radius + 40) * 2);

    /// <summary>Where bulb <paramref name="i"/> sits in the ring's square, from its top left, as shares of its side.</summary>
    public static Vector2 LightCentre(int i)
    {
        // Must equal the radius Register passes to LightRing, and the angle formula must match the
        // one there, or the computed places drift off the painted bulbs. Bulb 0 is at the top,
        // (400, 26) / 800 = (0.5, 0.0325); bulb 8 is a quarter turn clockwise, (774, 400) / 800 =
        // (0.9675, 0.5).
        var r = Radius + 40;
        var a = i * MathF.PI * 2 / LightCount;
        return new Vector2(r + MathF.Sin(a) * (r - LightInset), r - MathF.Cos(a) * (r - LightInset)) / (2f * r);
    }

    private static Sprite LightRing(string name, int r)
    {
        var c = new PixelCanvas(r * 2, r * 2);
        for (var i = 0; i < LightCount; i++)
        {
            var a = i * MathF.PI * 2 / LightCount;
            var (x, y) = (r + MathF.Sin(a) * (r - LightInset), r - MathF.Cos(a) * (r - LightInset));
            // Even bulbs are large and bright, odd ones small and dim. LightCount has to stay
            // even, or two large bulbs would meet where the circle closes.
            var lit = i % 2 == 0;
            c.FillCircle(x, y, lit ? LitRadius : 8, Paint.Radial(lit ? Color.White : Color.Hex("#FFE08A"), lit ? Gold : Color.Hex("#8A5A12")));
        }
        return c.ToSprite(name);
    }

    private static Sprite HubSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        c.FillCircle(size / 2f, size / 2f, size / 2f - 2, Paint.Radial(Color.Hex("#FFE08A"), Color.Hex("#8A5A12")));
        c.FillRing(size / 2f, size / 2f, size / 2f - 2, 5, Color.Hex("#4A2E17"));
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(size / 2f, size / 2f), size * 0.3f, 5, size * 0.13f, -90), Color.Hex("#FAFAF7"));
        return c.ToSprite(name);
    }

    private static Sprite Chips(string name, int size, int stacks)
    {
        var c = new PixelCanvas(size, size);
        Color[] colours = [Color.Hex("#2E6BD9"), Color.Hex("#C8453B"), Color.Hex("#2FA66A"), Color.Hex("#1B1E24"), Color.Hex("#8E44AD")];
        var width = size * 0.34f;
        for (var s = 0; s < stacks; s++)
        {
            // Spreads the stacks evenly from 0.22 to 0.78 of the width: five at size 96 stand
            // 13.44 pixels apart, from 21.12 to 74.88. A single stack is centred separately
            // because stacks - 1 would be 0 and the position would become NaN.
            var cx = stacks == 1 ? size / 2f : size * 0.22f + s * (size * 0.56f / (stacks - 1));
            var height = 3 + s % 3;
            for (var i = 0; i < height; i++)
            {
                // Chips are laid from the bottom up, each 8 pixels higher and painted over the
                // last; odd stacks stand 6 pixels higher. These steps are fixed pixels, so they do
                // not grow with size.
                var cy = size * 0.8f - i * 8 - (s % 2) * 6;
                c.FillEllipse(cx, cy + 3, width / 2, width / 4, Color.Black.WithAlpha(0.35f));
                c.FillEllipse(cx, cy, width / 2, width / 4, colours[(s + i) % colours.Length]);
                c.StrokeEllipse(cx, cy, width / 2 - 4, width / 4 - 2, 2, Color.White.WithAlpha(0.8f));
            }
        }
        return c.ToSprite(name);
    }

    private static Sprite Coins(string name, int size, int count)
    {
        var c = new PixelCanvas(size, size);
        for (var i = 0; i < count; i++)
        {
            // Centres the row whatever the count: one coin gets offset 0, three get -1, 0 and 1
            // times 21.12 pixels at size 96, so they sit at 26.88, 48 and 69.12.
            var cx = size / 2f + (i - (count - 1) / 2f) * size * 0.22f;
            var cy = size / 2f + (i % 2) * 6;
            c.FillCircle(cx, cy, size * 0.26f, Paint.Radial(Color.Hex("#FFE08A"), Color.Hex("#C7962F")));
            c.FillRing(cx, cy, size * 0.26f, 3, Color.Hex("#8A5A12"));
            c.FillRing(cx, cy, size * 0.17f, 2, Color.Hex("#FFF3C4"));
        }
        return c.ToSprite(name);
    }

    private static Sprite Smiley(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var (m, r) = (size / 2f, size * 0.42f);
        c.FillCircle(m, m, r, Paint.Radial(Color.Hex("#FFE66B"), Color.Hex("#E8A82C")));
        c.FillEllipse(m - r * 0.35f, m - r * 0.2f, r * 0.1f, r * 0.16f, Color.Hex("#4A2E17"));
        c.FillEllipse(m + r * 0.35f, m - r * 0.2f, r * 0.1f, r * 0.16f, Color.Hex("#4A2E17"));
        Vector2[] smile = [new(m - r * 0.5f, m + r * 0.2f), new(m - r * 0.2f, m + r * 0.5f), new(m + r * 0.2f, m + r * 0.5f), new(m + r * 0.5f, m + r * 0.2f)];
        c.DrawPolyline(smile, 5, Color.Hex("#4A2E17"));
        return c.ToSprite(name);
    }

    private static Sprite Bag(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        c.FillEllipse(s * 0.5f, s * 0.62f, s * 0.36f, s * 0.32f, Paint.Radial(Color.Hex("#FFE08A"), Color.Hex("#B8862A")));
        c.FillRoundedRect(s * 0.36f, s * 0.16f, s * 0.28f, s * 0.2f, s * 0.06f, Color.Hex("#C7962F"));
        c.FillRect(s * 0.34f, s * 0.32f, s * 0.32f, s * 0.06f, Color.Hex("#8E44AD"));
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(s * 0.5f, s * 0.64f), s * 0.16f, 5, s * 0.07f, -90), Color.Hex("#FAFAF7"));
        return c.ToSprite(name);
    }

    private static Sprite GiftSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        c.FillRoundedRect(s * 0.16f, s * 0.42f, s * 0.68f, s * 0.48f, s * 0.05f, Paint.Vertical(Color.Hex("#E2604F"), Color.Hex("#A8342B")));
        c.FillRoundedRect(s * 0.1f, s * 0.3f, s * 0.8f, s * 0.16f, s * 0.04f, Color.Hex("#D8503F"));
        c.FillRect(s * 0.45f, s * 0.3f, s * 0.1f, s * 0.6f, Gold);
        c.FillEllipse(s * 0.37f, s * 0.23f, s * 0.12f, s * 0.08f, Gold);
        c.FillEllipse(s * 0.63f, s * 0.23f, s * 0.12f, s * 0.08f, Gold);
        return c.ToSprite(name);
    }

    private static Sprite CardSprite(string name, int width, int height)
    {
        var c = new PixelCanvas(width, height);
        c.FillRoundedRect(2, 2, width - 4, height - 4, 10, Paint.Horizontal(Color.Hex("#8E44AD"), Color.Hex("#2E6BD9")));
        c.StrokeRoundedRect(2, 2, width - 4, height - 4, 10, 3, Gold);
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(width / 2f, height / 2f), height * 0.3f, 5, height * 0.13f, -90), Gold);
        return c.ToSprite(name);
    }

    private static Sprite SpotSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        c.FillCircle(size / 2f, size / 2f, size / 2f, Paint.Radial(Color.White, Gold.WithAlpha(0)), 2);
        return c.ToSprite(name);
    }

    private static Sprite Ribbon(string name, Color tint)
    {
        const int w = 720, h = 120;
        var c = new PixelCanvas(w, h);
        // The tails are drawn before the body, which runs from 60 to 660 and covers part of their
        // inner ends. The right tail is the left one mirrored, with each x replaced by w - x.
        c.FillPolygon([new(0, 30), new(90, 30), new(90, 110), new(40, 110), new(60, 70)], Color.Lerp(tint, Color.Black, 0.35f));
        c.FillPolygon([new(w, 30), new(w - 90, 30), new(w - 90, 110), new(w - 40, 110), new(w - 60, 70)], Color.Lerp(tint, Color.Black, 0.35f));
        c.FillRoundedRect(60, 8, w - 120, 92, 20, Paint.Vertical(Color.Lerp(tint, Color.White, 0.2f), Color.Lerp(tint, Color.Black, 0.15f)));
        c.StrokeRoundedRect(60, 8, w - 120, 92, 20, 4, Gold);
        return c.ToSprite(name);
    }

    private static Sprite Badge(string name, int size, int level)
    {
        var c = new PixelCanvas(size, size);
        var centre = new Vector2(size / 2f, size / 2f);
        c.FillPolygon(PixelCanvas.PolygonPoints(centre, size * 0.48f, 6, null, 90), Paint.Radial(Color.Lerp(Plum, Color.White, 0.3f), Plum));
        c.DrawPolyline(PixelCanvas.PolygonPoints(centre, size * 0.46f, 6, null, 90), 4, Gold, closed: true);
        // One star per level, centred as a row: at size 120 they are 21.6 pixels apart, so level 4
        // has them at 27.6, 49.2, 70.8 and 92.4.
        for (var i = 0; i < level; i++)
            c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(size / 2f + (i - (level - 1) / 2f) * size * 0.18f, size * 0.5f), size * 0.09f, 5, size * 0.04f, -90), Gold);
        return c.ToSprite(name);
    }

    private static Sprite Frame(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        c.StrokeRoundedRect(2, 2, size - 4, size - 4, 18, 6, Gold);
        // The border of 24 on all four sides is wider than the rounded corner, which takes 2 + 18
        // = 20 pixels, so the corners keep their shape when the frame is stretched.
        return c.ToSprite(name, new Vector4(24));
    }

    private static Sprite CellBack(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        c.FillRoundedRect(0, 0, size, size, 14, Paint.Vertical(Color.Hex("#24324A"), Color.Hex("#151B26")));
        c.StrokeRoundedRect(0, 0, size, size, 14, 2, Color.Hex("#2A3446"));
        return c.ToSprite(name, new Vector4(18));
    }
}
