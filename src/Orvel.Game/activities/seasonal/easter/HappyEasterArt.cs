/*
 * Draws five square pictures in code and registers them as named sprites in the package
 * SeasonalArt uses. Register stores one factory per name, and each factory calls its drawing
 * method with a fixed pixel size. The drawing methods fill a PixelCanvas from back to front, with
 * coordinates written as fractions of the side s, and turn it into a sprite under the name it was
 * registered with.
 */
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Seasonal.Easter;

/// <summary>The Happy Easter pictures, drawn: the hen, its house, the pointing hint, the plus sign and the glow.</summary>
public static class HappyEasterArt
{
    public const string Hen = "happy_easter_hen", House = "happy_easter_house", Finger = "happy_easter_finger";
    public const string Plus = "happy_easter_plus", Glow = "happy_easter_glow";

    /// <summary>
    /// Hen stands for the whole set: once it is registered the method returns early, so repeated
    /// calls add nothing. A new picture belongs below that check.
    /// </summary>
    public static void Register()
    {
        SeasonalArt.Register();
        var sprites = AssetLibrary.Current.Sprites;
        if (sprites.IsRegistered(SeasonalArt.Package, Hen)) return;
        sprites.Register(SeasonalArt.Package, Hen, static () => HenSprite(240));
        sprites.Register(SeasonalArt.Package, House, static () => HouseSprite(300));
        sprites.Register(SeasonalArt.Package, Finger, static () => FingerSprite(96));
        sprites.Register(SeasonalArt.Package, Plus, static () => PlusSprite(64));
        sprites.Register(SeasonalArt.Package, Glow, static () => GlowSprite(200));
    }

    /// <summary>
    /// Heights count downwards, so the comb at 0.18 sits above the legs at 0.86. With s = 240 the
    /// body is centred at (120, 144) with radii 81.6 and 67.2. Later shapes cover earlier ones, so
    /// the wing must follow the body and the eye the head.
    /// </summary>
    private static Sprite HenSprite(int s)
    {
        var c = new PixelCanvas(s, s);
        var white = Paint.Radial(Color.Hex("#FFFFFF"), Color.Hex("#E6DCCB"));
        c.FillEllipse(s * 0.5f, s * 0.6f, s * 0.34f, s * 0.28f, white); // body
        c.FillPolygon([new Vector2(s * 0.14f, s * 0.5f), new Vector2(s * 0.06f, s * 0.3f), new Vector2(s * 0.28f, s * 0.44f)], Color.Hex("#EDE4D3")); // tail
        c.FillEllipse(s * 0.5f, s * 0.62f, s * 0.16f, s * 0.11f, Color.Hex("#E1D5BF")); // wing
        c.FillCircle(s * 0.72f, s * 0.34f, s * 0.14f, white); // head
        c.FillCircle(s * 0.68f, s * 0.18f, s * 0.05f, Color.Hex("#D8433A"));
        c.FillCircle(s * 0.75f, s * 0.17f, s * 0.05f, Color.Hex("#D8433A"));
        c.FillCircle(s * 0.81f, s * 0.2f, s * 0.04f, Color.Hex("#D8433A")); // comb
        c.FillPolygon([new Vector2(s * 0.84f, s * 0.33f), new Vector2(s * 0.95f, s * 0.37f), new Vector2(s * 0.84f, s * 0.41f)], Color.Hex("#F2A93B")); // beak
        c.FillEllipse(s * 0.83f, s * 0.46f, s * 0.03f, s * 0.05f, Color.Hex("#D8433A")); // wattle
        c.FillCircle(s * 0.76f, s * 0.31f, s * 0.022f, Color.Hex("#2B2B2B")); // eye
        c.FillRect(s * 0.42f, s * 0.86f, s * 0.03f, s * 0.1f, Color.Hex("#F2A93B"));
        c.FillRect(s * 0.56f, s * 0.86f, s * 0.03f, s * 0.1f, Color.Hex("#F2A93B")); // legs
        return c.ToSprite(Hen);
    }

    private static Sprite HouseSprite(int s)
    {
        var c = new PixelCanvas(s, s);
        c.FillPolygon([new Vector2(s * 0.08f, s * 0.42f), new Vector2(s * 0.5f, s * 0.08f), new Vector2(s * 0.92f, s * 0.42f)], Paint.Vertical(Color.Hex("#C8453B"), Color.Hex("#8E2E27")));
        c.FillRect(s * 0.16f, s * 0.4f, s * 0.68f, s * 0.5f, Paint.Vertical(Color.Hex("#D9A066"), Color.Hex("#A8713F")));
        // Four lines split the wall, 0.4 to 0.9 of the height, into five equal boards; with s =
        // 300 they start at 150, 180, 210 and 240.
        for (var i = 1; i < 5; i++) c.FillRect(s * 0.16f, s * (0.4f + i * 0.1f), s * 0.68f, s * 0.008f, Color.Hex("#8A5A30"));
        c.FillEllipse(s * 0.5f, s * 0.68f, s * 0.15f, s * 0.17f, Color.Hex("#3B2414")); // door
        c.FillEllipse(s * 0.5f, s * 0.84f, s * 0.22f, s * 0.05f, Color.Hex("#E8C66A")); // straw
        return c.ToSprite(House);
    }

    private static Sprite FingerSprite(int s)
    {
        var c = new PixelCanvas(s, s);
        var skin = Color.Hex("#FFD9B0");
        c.FillRoundedRect(s * 0.4f, s * 0.06f, s * 0.2f, s * 0.5f, s * 0.1f, skin);
        c.FillRoundedRect(s * 0.26f, s * 0.44f, s * 0.5f, s * 0.44f, s * 0.14f, skin);
        c.StrokeRoundedRect(s * 0.26f, s * 0.44f, s * 0.5f, s * 0.44f, s * 0.14f, 2, Color.Hex("#C98F5E"));
        return c.ToSprite(Finger);
    }

    private static Sprite PlusSprite(int s)
    {
        var c = new PixelCanvas(s, s);
        // Both bars share the picture's centre: 0.42 + 0.16 / 2 and 0.12 + 0.76 / 2 are both 0.5.
        c.FillRoundedRect(s * 0.42f, s * 0.12f, s * 0.16f, s * 0.76f, s * 0.06f, SeasonalArt.Gold);
        c.FillRoundedRect(s * 0.12f, s * 0.42f, s * 0.76f, s * 0.16f, s * 0.06f, SeasonalArt.Gold);
        return c.ToSprite(Plus);
    }

    private static Sprite GlowSprite(int s)
    {
        var c = new PixelCanvas(s, s);
        // The radius ends 2 pixels before the edge, 98 for s = 200, and the gold has alpha 0, so
        // the glow fades out without a hard rim.
        c.FillCircle(s / 2f, s / 2f, s / 2f - 2, Paint.Radial(SeasonalArt.Cream.WithAlpha(0.8f), SeasonalArt.Gold.WithAlpha(0)));
        return c.ToSprite(Glow);
    }
}
