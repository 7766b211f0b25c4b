/*
 * Draws the Christmas dinner's pictures in code and registers them as named sprites. Register runs
 * once per sprite registry: it registers the shared UI art, then hands the registry a factory for
 * each picture, keyed by bundle and name. A factory makes a PixelCanvas, paints it from back to
 * front so later shapes cover earlier ones, and turns it into a sprite with ToSprite. The seven
 * dishes share one painter that picks colours and shapes by index, and DrawHolly adds its sprig to
 * whichever canvas it is given. Canvas y grows downwards.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Seasonal.Dishes;

/// <summary>The Christmas dinner's procedural art: the title ribbon, seven dishes on plates, the glasses, the fork
/// mark, the progress arrow and the centre's icon of activity 14.</summary>
public static class DishesArt
{
    /// <summary>
    /// These names are lookup keys that DishesTemplates uses too. The title, "glasses" and "dish1"
    /// to "dish7" are written out as plain strings in both classes, so rename them in both places
    /// together.
    /// </summary>
    public const string Fork = "dish_fork", Arrow = "dish_arrow", Bubble = "dish_bubble", Holly = "dish_holly";
    /// <summary>
    /// Remembers which registries were already served, so a repeated call returns early while
    /// another registry still gets its own set.
    /// </summary>
    private static readonly Foundation.OncePerRegistry<SpriteRegistry> Registered = new();

    // Food colours of the seven dishes: roast, pudding, salad, soup, pie, cake, fish.
    private static readonly (Color Food, Color Accent)[] Food =
    [
        (Color.Hex("#9A5B2A"), Color.Hex("#E8B64C")), (Color.Hex("#5A2A1A"), Color.Hex("#FAFAF7")), (Color.Hex("#2FA66A"), Color.Hex("#D0312D")),
        (Color.Hex("#D9822B"), Color.Hex("#FFE08A")), (Color.Hex("#C7962F"), Color.Hex("#7A1F2B")), (Color.Hex("#F2E6D8"), Color.Hex("#D0312D")),
        (Color.Hex("#8FB8E8"), Color.Hex("#E6E6E6")),
    ];

    public static void Register() => Register(AssetLibrary.Current.Sprites);

    public static void Register(SpriteRegistry sprites)
    {
        if (!Registered.FirstTime(sprites)) return;
        UiArt.Register(sprites);
        const string p = ChristmasActivity.ImgBundleName;
        sprites.Register(p, "christmas_activity_title", static () => Title("christmas_activity_title"));
        for (var i = 0; i < 7; i++)
        {
            // A for loop has one variable for all its rounds, so a factory that captured i and ran
            // after the loop would see 7, past the end of Food. The copy fixes the index: "dish1"
            // paints kind 0 and "dish7" paints kind 6.
            var n = i;
            var name = "dish" + (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            sprites.Register(p, name, () => Dish(name, n));
        }
        sprites.Register(p, "glasses", static () => Glasses("glasses"));
        sprites.Register(p, Fork, static () => ForkMark(Fork));
        sprites.Register(p, Arrow, static () => ArrowMark(Arrow));
        sprites.Register(p, Bubble, static () => BubbleSprite(Bubble));
        sprites.Register(p, Holly, static () => HollySprite(Holly, 120));
        const string icon = "activity_icon_14";
        // The icon is filed under its own name as bundle, outside the Christmas bundle, so it may
        // already be there; an icon registered earlier is kept.
        if (!sprites.IsRegistered(icon, icon)) sprites.Register(icon, icon, static () => IconSprite(icon));
    }

    /// <summary>
    /// Paints the ribbon without any words; the page template lays the localized caption over it.
    /// The body spans x 40 to 720, and the darker tails reach the canvas edges, each with a notch
    /// cut 24 pixels deep at y 63, halfway between 30 and 96.
    /// </summary>
    private static Sprite Title(string name)
    {
        const int w = 760, h = 120;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(40, 18, w - 80, h - 36, 30, Paint.Vertical(Color.Hex("#D0312D"), Color.Hex("#7A1F2B")));
        c.StrokeRoundedRect(40, 18, w - 80, h - 36, 30, 4, UiArt.Accent);
        c.FillPolygon([new Vector2(0, 30), new Vector2(60, 30), new Vector2(60, 96), new Vector2(0, 96), new Vector2(24, 63)], Color.Hex("#7A1F2B"));
        c.FillPolygon([new Vector2(w, 30), new Vector2(w - 60, 30), new Vector2(w - 60, 96), new Vector2(w, 96), new Vector2(w - 24, 63)], Color.Hex("#7A1F2B"));
        DrawHolly(c, 90, 60, 26);
        DrawHolly(c, w - 90, 60, 26);
        for (var i = 0; i < 18; i++) c.FillCircle(130 + i * 28, 28, 2.5f, Color.White.WithAlpha(0.55f));
        return c.ToSprite(name);
    }

    /// <summary>
    /// Paints shadow, plate and gilt rim first, then the food on top. The 220 by 170 canvas has the
    /// same size as the "Img" box in the dish template, so the picture is not distorted there.
    /// </summary>
    private static Sprite Dish(string name, int kind)
    {
        const int w = 220, h = 170;
        var c = new PixelCanvas(w, h);
        // The index picks the colours here and the shapes in the switch below, so the order of
        // Food and the case numbers must stay in step.
        var (food, accent) = Food[kind];
        // The shadow's centre is at 0.64 of the height and the plate's at 0.6, so about 7 pixels
        // of shadow offset show below the plate.
        c.FillEllipse(w / 2f, h * 0.64f, w * 0.47f, h * 0.3f, Color.Black.WithAlpha(0.35f));
        c.FillEllipse(w / 2f, h * 0.6f, w * 0.46f, h * 0.28f, Paint.Radial(Color.Hex("#FFFFFF"), Color.Hex("#C9D1DC")));
        c.StrokeEllipse(w / 2f, h * 0.6f, w * 0.36f, h * 0.2f, 3, Color.Hex("#C9A24A"));
        switch (kind)
        {
            case 0: // roast
                c.FillEllipse(w / 2f, h * 0.5f, 66, 40, Paint.Radial(Color.Lerp(food, Color.White, 0.3f), food));
                c.FillRect(w / 2f + 48, h * 0.36f, 30, 10, Color.Hex("#FAFAF7"));
                c.FillCircle(w / 2f - 50, h * 0.62f, 10, accent);
                c.FillCircle(w / 2f - 30, h * 0.7f, 9, Color.Hex("#2FA66A"));
                break;
            case 1: // pudding with cream and holly
                c.FillEllipse(w / 2f, h * 0.5f, 56, 44, Paint.Radial(Color.Lerp(food, Color.White, 0.2f), food));
                c.FillEllipse(w / 2f, h * 0.34f, 44, 16, accent);
                DrawHolly(c, w / 2f, h * 0.27f, 14);
                break;
            case 2: // salad
                // Nine leaves in rows of five: the remainder gives the column and the whole
                // division the row. Leaf 7 is column 2, row 1, so it lands at x 110 - 50 + 50 =
                // 110 and 20 pixels below the first row. The tint cycles through 0, 0.3 and 0.6.
                for (var i = 0; i < 9; i++) c.FillCircle(w / 2f - 50 + i % 5 * 25, h * 0.46f + i / 5 * 20, 18, Color.Lerp(food, Color.Hex("#7FE0A6"), i % 3 * 0.3f));
                for (var i = 0; i < 4; i++) c.FillCircle(w / 2f - 36 + i * 24, h * 0.52f, 7, accent);
                break;
            case 3: // soup bowl
                c.FillEllipse(w / 2f, h * 0.5f, 70, 38, Color.Hex("#E6E6E6"));
                c.FillEllipse(w / 2f, h * 0.45f, 60, 22, Paint.Radial(accent, food));
                c.FillRect(w / 2f + 40, h * 0.2f, 8, 44, Color.Hex("#C9D1DC"));
                break;
            case 4: // pie
                c.FillEllipse(w / 2f, h * 0.5f, 66, 34, Paint.Radial(Color.Lerp(food, Color.White, 0.35f), food));
                // Five slanted strips 22 pixels apart; each runs 24 pixels to the right on its way
                // down, and the middle one crosses the centre at x 110.
                for (var i = -2; i <= 2; i++) c.DrawLine(new Vector2(w / 2f + i * 22 - 12, h * 0.34f), new Vector2(w / 2f + i * 22 + 12, h * 0.66f), 5, Color.Lerp(food, Color.Black, 0.25f));
                c.FillCircle(w / 2f, h * 0.5f, 10, accent);
                break;
            case 5: // cake with candle
                c.FillRoundedRect(w / 2f - 50, h * 0.32f, 100, 56, 10, Paint.Vertical(food, Color.Lerp(food, Color.Black, 0.15f)));
                c.FillRect(w / 2f - 50, h * 0.42f, 100, 8, accent);
                c.FillRect(w / 2f - 4, h * 0.14f, 8, 26, Color.Hex("#FAFAF7"));
                c.FillEllipse(w / 2f, h * 0.1f, 6, 10, UiArt.Accent);
                break;
            // Reached by kind 6 alone, since any index outside 0 to 6 already fails at the Food
            // lookup.
            default: // fish
                c.FillEllipse(w / 2f - 8, h * 0.52f, 60, 26, Paint.Vertical(Color.Lerp(food, Color.White, 0.4f), Color.Lerp(food, Color.Black, 0.3f)));
                c.FillPolygon([new Vector2(w / 2f + 46, h * 0.52f), new Vector2(w / 2f + 80, h * 0.36f), new Vector2(w / 2f + 80, h * 0.68f)], Color.Lerp(food, Color.Black, 0.2f));
                c.FillCircle(w / 2f - 42, h * 0.48f, 5, Color.Hex("#1B1E24"));
                c.FillCircle(w / 2f - 30, h * 0.72f, 9, Color.Hex("#FFE08A"));
                break;
        }
        return c.ToSprite(name);
    }

    private static Sprite Glasses(string name)
    {
        const int w = 140, h = 200;
        var c = new PixelCanvas(w, h);
        // The bowls are 56 wide at the rim, so they span 20 to 76 and 64 to 120 and overlap by 12
        // pixels; the half-transparent glass lets both show there.
        foreach (var (x, tilt) in new[] { (48f, -8f), (92f, 8f) })
        {
            c.FillPolygon([new Vector2(x - 28, 20), new Vector2(x + 28, 20), new Vector2(x + 16, 100), new Vector2(x - 16, 100)], Color.Hex("#F2F4F7").WithAlpha(0.35f));
            c.FillPolygon([new Vector2(x - 24, 44), new Vector2(x + 24, 44), new Vector2(x + 15, 96), new Vector2(x - 15, 96)], Paint.Vertical(Color.Hex("#D0312D"), Color.Hex("#7A1F2B")));
            c.FillRect(x - 3, 100, 6, 70, Color.Hex("#F2F4F7").WithAlpha(0.6f));
            c.FillEllipse(x, 174, 26, 6, Color.Hex("#F2F4F7").WithAlpha(0.6f));
            _ = tilt;
        }
        // The accent sits at x 70, midway between the glasses at 48 and 92, and is painted last so
        // that it lies over both rims.
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(70, 26), 14, 5, 6, -90), UiArt.Accent);
        return c.ToSprite(name);
    }

    private static Sprite ForkMark(string name)
    {
        const int s = 96;
        var c = new PixelCanvas(s, s);
        c.FillCircle(s / 2f, s / 2f, s / 2f - 2, UiArt.Positive);
        c.FillRing(s / 2f, s / 2f, s / 2f - 2, 4, Color.White);
        c.FillRect(s / 2f - 3, 30, 6, 46, Color.White);
        // The three tines start at x 35, 46 and 57. They end at y 38, below the top of the
        // crossbar at 34, so tines, bar and handle join into one shape.
        for (var i = -1; i <= 1; i++) c.FillRect(s / 2f + i * 11 - 2, 16, 5, 22, Color.White);
        c.FillRect(s / 2f - 13, 34, 26, 6, Color.White);
        return c.ToSprite(name);
    }

    /// <summary>
    /// Points down, with its tip at the bottom centre; the dish template sets the arrow's pivot
    /// there.
    /// </summary>
    private static Sprite ArrowMark(string name)
    {
        const int w = 32, h = 40;
        var c = new PixelCanvas(w, h);
        c.FillPolygon([new Vector2(2, 2), new Vector2(w - 2, 2), new Vector2(w / 2f, h - 2)], UiArt.Accent);
        c.FillPolygon([new Vector2(9, 6), new Vector2(w - 9, 6), new Vector2(w / 2f, h - 14)], Color.White.WithAlpha(0.6f));
        return c.ToSprite(name);
    }

    private static Sprite BubbleSprite(string name)
    {
        const int s = 96;
        var c = new PixelCanvas(s, s);
        c.FillRoundedRect(2, 2, s - 4, s - 4, 24, Color.Hex("#FAFAF7"));
        c.StrokeRoundedRect(2, 2, s - 4, s - 4, 24, 3, Color.Hex("#C9A24A"));
        // The border of 28 covers the 2 pixel inset plus the corner radius of 24, so the round
        // corners keep their shape when the tip stretches the sprite as a sliced image.
        return c.ToSprite(name, new Vector4(28));
    }

    private static Sprite HollySprite(string name, int s)
    {
        var c = new PixelCanvas(s, s);
        DrawHolly(c, s / 2f, s / 2f, s * 0.3f);
        return c.ToSprite(name);
    }

    /// <summary>
    /// All sizes scale with r: two leaves make the sprig 3.6 r wide, about 94 pixels for the
    /// title's r of 26. The berries come after the leaves so that they lie on top.
    /// </summary>
    private static void DrawHolly(PixelCanvas c, float x, float y, float r)
    {
        c.FillEllipse(x - r * 0.8f, y, r, r * 0.45f, Color.Hex("#1E7A4A"));
        c.FillEllipse(x + r * 0.8f, y, r, r * 0.45f, Color.Hex("#2FA66A"));
        c.FillCircle(x - r * 0.2f, y - r * 0.2f, r * 0.3f, Color.Hex("#D0312D"));
        c.FillCircle(x + r * 0.25f, y - r * 0.1f, r * 0.3f, Color.Hex("#E04A3F"));
        c.FillCircle(x, y + r * 0.25f, r * 0.3f, Color.Hex("#B02A25"));
    }

    private static Sprite IconSprite(string name)
    {
        const int size = 160;
        var c = new PixelCanvas(size, size);
        c.FillCircle(size / 2f, size / 2f, size / 2f - 2, Paint.Radial(Color.Hex("#E04A3F"), Color.Hex("#7A1F2B")));
        c.FillRing(size / 2f, size / 2f, size / 2f - 2, 4, UiArt.Accent);
        c.FillEllipse(size / 2f, size * 0.6f, 56, 24, Color.Hex("#F2F4F7"));
        c.FillEllipse(size / 2f, size * 0.52f, 34, 22, Paint.Radial(Color.Hex("#C07A45"), Color.Hex("#5A3216")));
        // The sprig's lowest berry reaches y 66 while the pudding starts at 61, so the holly has
        // to be painted last to sit on it.
        DrawHolly(c, size / 2f, size * 0.36f, 16);
        return c.ToSprite(name);
    }
}
