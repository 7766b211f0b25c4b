/*
 * Draws the sprites of a whack-a-mole game in code and registers them by name. Register and Get go
 * through one static ArtPackage, which is given RegisterFactories as its callback. That method
 * ties each name to a factory lambda, so registering draws nothing by itself; a sprite is painted
 * when its factory is invoked. Each painter fills its own PixelCanvas back to front, with y
 * growing downwards, so the order of its calls decides what covers what.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Core.Activityframework;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Minigames.Whackamole;

/// <summary>The procedural art of whack-a-mole: the meadow, the holes, the four moles, the hammer, the label backs,
/// the title, the lights and the centre's icon.</summary>
public static class WhackAMoleArt
{
    public const string Package = WhackAMoleManager.bundleName;
    public const string Meadow = "wm_meadow";
    public const string Hole = "wm_hole";
    public const string HoleFront = "wm_hole_front";
    public const string Hammer = "wm_hammer";
    public const string LabelPlus = "wm_label_plus";
    public const string LabelMinus = "wm_label_minus";
    public const string Light = "wm_light";
    public const string Gift = "wm_gift";
    public const string GiftGrey = "wm_gift_grey";
    public const string Star = "wm_star";
    public const string StarGrey = "wm_star_grey";

    public static readonly Color Grass = Color.Hex("#3E8E41");
    public static readonly Color Soil = Color.Hex("#6B4423");
    public static readonly Color Gold = Color.Hex("#E8B64C");

    /// <summary>
    /// Builds the name from the enum's number, and registration uses the same method, so lookups
    /// and factories stay in step if the numbers change. The invariant culture keeps the text the
    /// same on every system.
    /// </summary>
    public static string Mole(MoleType kind) => "wm_mole_" + ((int)kind).ToString(System.Globalization.CultureInfo.InvariantCulture);
    private static readonly ArtPackage Art = new(Package, RegisterFactories);

    public static Sprite? Get(string name) => Art.Get(name);

    public static void Register() => Register(AssetLibrary.Current.Sprites);

    public static void Register(SpriteRegistry sprites) => Art.Register(sprites);

    /// <summary>
    /// Each name appears twice, as the registry key and as the name given to the sprite, and the
    /// two must agree. A new mole kind needs its own line here, or Mole returns a name with no
    /// factory behind it.
    /// </summary>
    private static void RegisterFactories(SpriteRegistry sprites)
    {
        UiArt.Register(sprites);
        sprites.Register(Package, Meadow, static () => MeadowSprite(Meadow));
        sprites.Register(Package, Hole, static () => HoleSprite(Hole, back: true));
        sprites.Register(Package, HoleFront, static () => HoleSprite(HoleFront, back: false));
        sprites.Register(Package, Hammer, static () => HammerSprite(Hammer));
        sprites.Register(Package, LabelPlus, static () => LabelSprite(LabelPlus, Color.Hex("#B8551C")));
        sprites.Register(Package, LabelMinus, static () => LabelSprite(LabelMinus, Color.Hex("#3B4A7A")));
        sprites.Register(Package, Light, static () => LightSprite(Light));
        sprites.Register(Package, Gift, static () => GiftSprite(Gift, Color.Hex("#C8453B"), Gold));
        sprites.Register(Package, GiftGrey, static () => GiftSprite(GiftGrey, Color.Hex("#5D6675"), Color.Hex("#A3ACBA")));
        sprites.Register(Package, Star, static () => StarSprite(Star, Gold));
        sprites.Register(Package, StarGrey, static () => StarSprite(StarGrey, Color.Hex("#5D6675")));
        sprites.Register(Package, Mole(MoleType.AddPoint), static () => MoleSprite(Mole(MoleType.AddPoint), Color.Hex("#8A5A3B"), null));
        sprites.Register(Package, Mole(MoleType.DoublePoint), static () => MoleSprite(Mole(MoleType.DoublePoint), Color.Hex("#E0A526"), "crown"));
        sprites.Register(Package, Mole(MoleType.ReducePoint), static () => MoleSprite(Mole(MoleType.ReducePoint), Color.Hex("#7D8594"), "bomb"));
        sprites.Register(Package, Mole(MoleType.AddTime), static () => MoleSprite(Mole(MoleType.AddTime), Color.Hex("#3C7BD9"), "clock"));
        // The title is registered under the view's bundle and asset names, not under Package.
        sprites.Register(WhackAMoleView.imgBundleName, WhackAMoleView.titleImgAssetsName, static () => TitleSprite(WhackAMoleView.titleImgAssetsName));
        var icon = ActivityArt.IconName((int)ActivityType.WhackAHole2018, ActivityBase.NoSubId);
        // This lambda cannot be static because it captures icon. The plain mole is painted as an
        // inner picture and handed to IconSprite with the grass colour.
        sprites.Register(icon, icon, () => ActivityArt.IconSprite(icon, Grass, MoleSprite("i32", Color.Hex("#8A5A3B"), null)));
    }

    private static Sprite MeadowSprite(string name)
    {
        const int w = 336, h = 206;
        var c = new PixelCanvas(w, h);
        c.FillRect(0, 0, w, h, Paint.Vertical(Color.Hex("#18324A"), Color.Hex("#2C5A3A")));
        // Both hills are centred below the canvas so only their tops show. The first has its
        // centre at y 216 and a radius of 110, the second 226 and 120, so both peak at y 106.
        c.FillEllipse(w * 0.25f, h + 10, w * 0.55f, 110, Color.Hex("#2F6B35"));
        c.FillEllipse(w * 0.8f, h + 20, w * 0.5f, 120, Color.Hex("#357A3C"));
        // The fixed seed gives the same meadow each time it is drawn. Blades and stars share this
        // generator, so adding or removing one call shifts everything drawn after it.
        var rng = new Random(32);
        for (var i = 0; i < 60; i++)
        {
            var x = rng.Next(w);
            var y = h - rng.Next(70);
            c.DrawLine(new Vector2(x, y), new Vector2(x + rng.Next(-3, 4), y - 6 - rng.Next(6)), 1.2f, Color.Hex("#4FA853").WithAlpha(0.7f));
        }
        // Stars stay in the upper half, at y 0 to 102, just above the hilltops at 106.
        for (var i = 0; i < 24; i++) c.FillCircle(rng.Next(w), rng.Next(h / 2), 0.5f + (float)rng.NextDouble() * 0.8f, Color.White.WithAlpha(0.5f));
        return c.ToSprite(name);
    }

    /// <summary>
    /// Back and front share one canvas size and centre, so they line up when placed at the same
    /// spot, with the mole between them.
    /// </summary>
    private static Sprite HoleSprite(string name, bool back)
    {
        const int w = 220, h = 110;
        var c = new PixelCanvas(w, h);
        if (back)
        {
            c.FillEllipse(w / 2f, h / 2f + 6, w / 2f - 4, h / 2f - 12, Color.Black.WithAlpha(0.35f));
            c.FillEllipse(w / 2f, h / 2f, w / 2f - 8, h / 2f - 16, Paint.Radial(Color.Hex("#1A0F08"), Color.Hex("#3B2414")));
        }
        else
        {
            // The near rim of soil, drawn over the mole's lower half.
            c.FillRoundedRect(6, h / 2f, w - 12, h / 2f - 6, new Vector4(0, 0, 40, 40), Paint.Vertical(Color.Hex("#7A5030"), Color.Hex("#4E3019")));
            c.FillEllipse(w / 2f, h / 2f, w / 2f - 8, 10, Color.Hex("#8D6039"));
        }
        return c.ToSprite(name);
    }

    /// <summary>
    /// The body starts at y 40, leaving room above the head for a mark, and runs to the bottom
    /// edge. Belly, highlight and shade are mixed from fur, so one colour sets the whole look.
    /// </summary>
    private static Sprite MoleSprite(string name, Color fur, string? mark)
    {
        const int w = 160, h = 170;
        var c = new PixelCanvas(w, h);
        var body = Paint.Vertical(Color.Lerp(fur, Color.White, 0.25f), Color.Lerp(fur, Color.Black, 0.3f));
        c.FillRoundedRect(24, 40, 112, 130, new Vector4(56, 56, 20, 20), body);
        c.FillEllipse(80, 112, 34, 40, Color.Lerp(fur, Color.White, 0.55f));
        c.FillCircle(58, 78, 9, Color.White);
        c.FillCircle(102, 78, 9, Color.White);
        c.FillCircle(60, 80, 5, Color.Hex("#1B1E24"));
        c.FillCircle(100, 80, 5, Color.Hex("#1B1E24"));
        c.FillEllipse(80, 98, 14, 10, Color.Hex("#E87A8A"));
        c.FillRect(74, 106, 12, 10, Color.White);
        // Marks come last so they lie over the head: the clock spans y 4 to 56 and covers the top
        // 16 pixels of the body. Null or an unknown mark adds nothing.
        switch (mark)
        {
            case "crown":
                c.FillPolygon([new(46, 44), new(58, 14), new(70, 34), new(80, 8), new(90, 34), new(102, 14), new(114, 44)], Paint.Vertical(Color.Hex("#FFE38A"), Gold));
                break;
            case "bomb":
                c.FillCircle(118, 40, 20, Color.Hex("#2B2F38"));
                c.DrawLine(new Vector2(128, 24), new Vector2(140, 10), 3, Color.Hex("#C7962F"));
                c.FillCircle(142, 8, 5, Color.Hex("#FF7A2B"));
                break;
            case "clock":
                c.FillCircle(80, 30, 26, Color.White);
                c.StrokeEllipse(80, 30, 26, 26, 4, Color.Hex("#1B1E24"));
                c.DrawLine(new Vector2(80, 30), new Vector2(80, 14), 3, Color.Hex("#1B1E24"));
                c.DrawLine(new Vector2(80, 30), new Vector2(94, 34), 3, Color.Hex("#1B1E24"));
                break;
        }
        return c.ToSprite(name);
    }

    private static Sprite HammerSprite(string name)
    {
        const int s = 160;
        var c = new PixelCanvas(s, s);
        // The handle is drawn first and ends at (104, 60), inside the head's y range of 14 to 70,
        // so the head covers the joint.
        c.DrawLine(new Vector2(40, 140), new Vector2(104, 60), 14, Color.Hex("#8A5A2B"));
        c.FillRoundedRect(70, 14, 84, 56, 14, Paint.Vertical(Color.Hex("#E25B5B"), Color.Hex("#9E2B25")));
        c.FillRect(104, 14, 14, 56, Gold);
        return c.ToSprite(name);
    }

    private static Sprite LabelSprite(string name, Color tint)
    {
        const int w = 160, h = 70;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(2, 2, w - 4, h - 4, 30, tint.WithAlpha(0.9f));
        c.StrokeRoundedRect(2, 2, w - 4, h - 4, 30, 3, Color.Lerp(tint, Color.White, 0.5f));
        return c.ToSprite(name);
    }

    private static Sprite LightSprite(string name)
    {
        const int s = 200;
        var c = new PixelCanvas(s, s);
        // Both stops use the same colour and differ only in alpha, so the glow fades out at the
        // rim without changing hue.
        c.FillCircle(s / 2f, s / 2f, s / 2f, Paint.Radial(Color.Hex("#FFF3B0").WithAlpha(0.85f), Color.Hex("#FFF3B0").WithAlpha(0f)));
        return c.ToSprite(name);
    }

    private static Sprite GiftSprite(string name, Color box, Color ribbon)
    {
        const int s = 140;
        var c = new PixelCanvas(s, s);
        c.FillRoundedRect(20, 56, 100, 74, 10, Paint.Vertical(Color.Lerp(box, Color.White, 0.2f), Color.Lerp(box, Color.Black, 0.3f)));
        // The lid reaches 8 pixels past the box on each side and overlaps it by 8 in height, which
        // hides the box's upper edge. The ribbon follows, to cross both.
        c.FillRoundedRect(12, 40, 116, 24, 8, Color.Lerp(box, Color.White, 0.1f));
        c.FillRect(62, 40, 16, 90, ribbon);
        c.FillEllipse(56, 32, 16, 10, ribbon);
        c.FillEllipse(84, 32, 16, 10, ribbon);
        return c.ToSprite(name);
    }

    /// <summary>
    /// Ten corners alternate between radius 30 and 13, in steps of 36 degrees.
    /// </summary>
    private static Sprite StarSprite(string name, Color tint)
    {
        const int s = 64;
        var c = new PixelCanvas(s, s);
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 30f : 13f;
            // Starting at minus a quarter turn puts the first tip straight up: i = 0 gives (32,
            // 2), and i = 1 gives the inner corner near (39.6, 21.5). The outer radius leaves 2
            // pixels of margin in the 64-pixel canvas.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = new Vector2(s / 2f + r * MathF.Cos(a), s / 2f + r * MathF.Sin(a));
        }
        c.FillPolygon(points, tint);
        return c.ToSprite(name);
    }

    /// <summary>
    /// Paints only the plate and its gold border; no lettering is drawn here.
    /// </summary>
    private static Sprite TitleSprite(string name)
    {
        const int w = 680, h = 110;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(10, 14, w - 20, h - 24, 40, Paint.Vertical(Color.Hex("#5FAE4E"), Color.Hex("#2F6B35")));
        c.StrokeRoundedRect(10, 14, w - 20, h - 24, 40, 5, Gold);
        return c.ToSprite(name);
    }
}
