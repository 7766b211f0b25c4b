/*
 * Draws the daily task sprites in code on pixel canvases. Register hands the sprite registry a
 * factory for each name, and TaskIcon and ButtonOf turn game values into those names, so
 * registration has to come before a lookup. The drawing methods use fixed pixel coordinates, with
 * y growing downwards.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Dailytask;

/// <summary>The procedural art of the daily tasks: a medallion per task kind and the row's three button faces.</summary>
public static class DailyTaskArt
{
    public const string Package = "dailytask";
    public const string Go = "daily_task_btn_go", Claim = "daily_task_btn_claim", Done = "daily_task_btn_done", Mystery = "daily_task_icon_mystery";
    public const string Box = "daily_task_vip_box", Refresh = "daily_task_refresh";
    private static readonly ArtPackage Art = new(Package, RegisterFactories);

    /// <summary>
    /// The index is the task type, with 0 as the fallback. These 18 names and the upper bound of 17
    /// in TaskIcon must change together.
    /// </summary>
    private static readonly string[] IconNames = [.. Enumerable.Range(0, 18).Select(i => "daily_task_icon_" + i.ToString(CultureInfo.InvariantCulture))];

    /// <summary>The icon of a task type: its own for 1..17, the mystery one for 200..299, else the fallback (0).</summary>
    public static string TaskIcon(int type) => type is >= 200 and <= 299 ? Mystery : type is >= 1 and <= 17 ? IconNames[type] : IconNames[0];

    /// <summary>
    /// Only 1 and 2 have a face of their own; 0 or an unknown flag gets the go button instead of a
    /// name without a sprite.
    /// </summary>
    public static string ButtonOf(int doneFlag) => doneFlag switch { 1 => Claim, 2 => Done, _ => Go };

    public static void Register() => Register(AssetLibrary.Current.Sprites);

    public static void Register(SpriteRegistry sprites) => Art.Register(sprites);

    private static void RegisterFactories(SpriteRegistry sprites)
    {
        UiArt.Register(sprites);
        for (var i = 0; i < IconNames.Length; i++)
        {
            // The factory may run after the loop, and a for variable is shared by its lambdas.
            // Without this copy a late call would see i at 18, past the end of IconNames.
            var type = i;
            sprites.Register(Package, IconNames[i], () => Medallion(IconNames[type], type));
        }
        // 200 stands for the whole 200..299 range, since the tint and the drawing both test for
        // 200 and above.
        sprites.Register(Package, Mystery, static () => Medallion(Mystery, 200));
        sprites.Register(Package, Go, static () => ButtonFace(Go, Color.Hex("#2E6BD9"), arrow: true));
        sprites.Register(Package, Claim, static () => ButtonFace(Claim, UiArt.Accent, arrow: false));
        sprites.Register(Package, Done, static () => ButtonFace(Done, Color.Hex("#3A4456"), arrow: false, tick: true));
        sprites.Register(Package, Box, static () => VipBox(Box, 160));
        sprites.Register(Package, Refresh, static () => RefreshArrow(Refresh, 64));
    }

    /// <summary>
    /// Tint and symbol are grouped differently, and the two together tell types apart: 2 and 9
    /// share the orange but show a cup and chips, while 2 and 6 share the cup but differ in tint.
    /// Type 0 and types 11 to 17 all end up as the same grey star.
    /// </summary>
    private static Color TintOf(int type) => type switch
    {
        1 or 10 => Color.Hex("#2E6BD9"),
        2 or 9 => Color.Hex("#D9822B"),
        3 or 4 => Color.Hex("#8E44AD"),
        5 or 6 => Color.Hex("#2FA66A"),
        7 or 8 => Color.Hex("#C8453B"),
        >= 200 => Color.Hex("#6C3FC4"),
        _ => Color.Hex("#4A5568"),
    };

    private static Sprite Medallion(string name, int type)
    {
        const int size = 128;
        var c = new PixelCanvas(size, size);
        var tint = TintOf(type);
        c.FillCircle(64, 64, 62, Paint.Radial(Color.Lerp(tint, Color.White, 0.3f), Color.Lerp(tint, Color.Black, 0.35f)));
        c.FillRing(64, 64, 62, 4, UiArt.Accent);
        var white = Paint.Solid(Color.White);
        switch (type)
        {
            case 1 or 10: // cards
                c.FillRoundedRect(34, 30, 40, 58, 6, Paint.Solid(Color.Hex("#DDE3EC")));
                c.FillRoundedRect(52, 38, 40, 58, 6, white);
                // The diamond's centre is the middle of the front card: 52 + 40 / 2 = 72 and 38 +
                // 58 / 2 = 67.
                c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(72, 67), 12, 4), Paint.Solid(UiArt.Negative));
                break;
            case 2 or 6: // cup
                c.FillRoundedRect(40, 30, 48, 40, 16, Paint.Solid(UiArt.Accent));
                c.FillRect(58, 68, 12, 16, Paint.Solid(UiArt.Accent));
                c.FillRoundedRect(44, 84, 40, 12, 4, Paint.Solid(UiArt.AccentPressed));
                break;
            case 3 or 4: // reels
                // Reels start at 30, 54 and 78 with gaps of 4, spanning 30 to 98 and so centred on
                // 64. The dots at 40, 64 and 88 are the reels' middles.
                for (var i = 0; i < 3; i++) c.FillRoundedRect(30 + i * 24, 38, 20, 52, 5, white);
                for (var i = 0; i < 3; i++) c.FillCircle(40 + i * 24, 64, 6, Paint.Solid(UiArt.Negative));
                break;
            case 7 or 8 or 9: // chips
                c.FillCircle(64, 64, 30, Paint.Solid(UiArt.Accent));
                c.FillRing(64, 64, 24, 5, Paint.Solid(Color.White));
                c.FillCircle(64, 64, 12, Paint.Solid(UiArt.AccentPressed));
                break;
            case 5: // tournament flag
                c.FillRect(42, 30, 6, 66, white);
                c.FillPolygon([new Vector2(48, 32), new Vector2(90, 46), new Vector2(48, 60)], Paint.Solid(UiArt.Accent));
                break;
            case >= 200: // gift
                // Box, lid and ribbon are each centred on x = 64, and the two bow circles lie 10
                // to either side of it.
                c.FillRoundedRect(34, 52, 60, 42, 6, Paint.Solid(UiArt.Accent));
                c.FillRoundedRect(30, 42, 68, 14, 4, Paint.Solid(UiArt.AccentPressed));
                c.FillRect(60, 42, 8, 52, Paint.Solid(UiArt.Negative));
                c.FillCircle(54, 36, 8, Paint.Solid(UiArt.Negative));
                c.FillCircle(74, 36, 8, Paint.Solid(UiArt.Negative));
                break;
            default: // star
                c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(64, 64), 32, 5, 14), Paint.Solid(UiArt.Accent));
                break;
        }
        return c.ToSprite(name);
    }

    /// <summary>
    /// Arrow and tick are independent switches; the claim face sets neither and stays a plain
    /// plate.
    /// </summary>
    private static Sprite ButtonFace(string name, Color fill, bool arrow, bool tick = false)
    {
        const int w = 96, h = 64;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(0, 0, w, h, 16, Paint.Vertical(Color.Lerp(fill, Color.White, 0.2f), Color.Lerp(fill, Color.Black, 0.2f)));
        c.StrokeRoundedRect(0, 0, w, h, 16, 2, Paint.Solid(Color.Lerp(fill, Color.White, 0.4f)));
        if (arrow) c.FillPolygon([new Vector2(38, 18), new Vector2(62, 32), new Vector2(38, 46)], Paint.Solid(Color.White));
        if (tick) c.DrawPolyline([new Vector2(34, 32), new Vector2(44, 42), new Vector2(62, 22)], 6, Paint.Solid(UiArt.Positive));
        // The border of 18 is wider than the corner radius of 16, so the rounded corners keep
        // their shape when the face is drawn sliced.
        return c.ToSprite(name, new Vector4(18));
    }

    // A circular arrow on a raised disc.
    private static Sprite RefreshArrow(string name, int size)
    {
        // Only the disc follows the size; the arc's radius of 17, the line width and the head are
        // fixed to suit the 64 used here.
        var c = new PixelCanvas(size, size);
        var mid = size / 2f;
        c.FillCircle(mid, mid, mid - 1, Paint.Solid(UiArt.Raised));
        c.FillRing(mid, mid, mid - 1, 2, Paint.Solid(UiArt.PanelBorder));
        var arc = new Vector2[22];
        for (var i = 0; i < arc.Length; i++)
        {
            // Runs from 0.15π to 1.70π, about 27 to 306 degrees, which leaves the ring open.
            // Dividing by Length - 1 puts the last of the 22 points exactly on the end angle.
            var a = MathF.PI * (0.15f + 1.55f * i / (arc.Length - 1));
            // The sine is subtracted because y grows downwards, so the arc runs counter-clockwise
            // on screen.
            arc[i] = new Vector2(mid + 17 * MathF.Cos(a), mid - 17 * MathF.Sin(a));
        }
        c.DrawPolyline(arc, 5, Paint.Solid(UiArt.Accent));
        var tip = arc[^1];
        c.FillPolygon([new Vector2(tip.X - 10, tip.Y - 2), new Vector2(tip.X + 10, tip.Y - 2), new Vector2(tip.X, tip.Y + 11)], Paint.Solid(UiArt.Accent));
        return c.ToSprite(name);
    }

    private static Sprite VipBox(string name, int size)
    {
        // The coordinates below are fixed for a canvas of 160: the lid spans 12 to 148 and the
        // ribbon 72 to 88, both centred on 80. Another size would leave the box off-centre or cut
        // off.
        var c = new PixelCanvas(size, size);
        c.FillRoundedRect(20, 60, 120, 80, 10, Paint.Vertical(Color.Hex("#8E44AD"), Color.Hex("#4B2163")));
        // The lid is drawn after the body and overlaps its top ten rows, y 60 to 70, which hides
        // the body's upper corners.
        c.FillRoundedRect(12, 44, 136, 26, 8, Paint.Vertical(Color.Hex("#B05CD6"), Color.Hex("#6C2E8C")));
        c.FillRect(72, 44, 16, 96, Paint.Solid(UiArt.Accent));
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(80, 100), 18, 5, 8), Paint.Solid(UiArt.Accent));
        return c.ToSprite(name);
    }
}
