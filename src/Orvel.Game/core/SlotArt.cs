/*
 * Paints the sprites of two slot machines and serves them by package and name. Register ties every
 * name to a painter, once per sprite registry, and Get runs it before each lookup, so callers need
 * no set-up call. Symbol painters take a canvas and its side length and draw in fractions of that
 * side, which lets both machines share them at different sizes. The symbol name arrays, the
 * painter arrays in Register and the pay line tables are matched by index, so they must be changed
 * together.
 */
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Core;

/// <summary>The slot machines' sprites: the symbols of both machines, the cabinet, the reel window, the lever and the pay lines.</summary>
/// <remarks>Painted the first time a view shows them; <see cref="Register"/> is idempotent per library.</remarks>
public static class SlotArt
{
    /// <summary>
    /// The two packages hold cabinet parts under the same names, so a part is identified by package
    /// and name together.
    /// </summary>
    public const string BigPackage = "bigslot", TablePackage = "slotview";
    public const string Cabinet = "slot_cabinet", ReelWindow = "slot_reel_window", LeverKnob = "slot_lever_knob", LeverTrack = "slot_lever_track";
    public const string Frame = "slot_cell_frame", Banner = "slot_banner", Burst = "slot_burst";

    /// <summary>The big machine's symbols in wire order (value v is element v − 1).</summary>
    public static readonly string[] BigSymbols =
        ["bigslot_cherry", "bigslot_watermelon", "bigslot_orange", "bigslot_grape", "bigslot_apple", "bigslot_bar", "bigslot_doublebar",
         "bigslot_seven", "bigslot_threeseven", "bigslot_wild", "bigslot_scatter"];

    /// <summary>The table machine's symbols in wire order: red seven, bar, apple, bell, grape, orange, lychee.</summary>
    public static readonly string[] TableSymbols = ["slot_red7", "slot_bar", "slot_apple", "slot_bell", "slot_grape", "slot_orange", "slot_lychee"];

    /// <summary>One colour per pay line, line 1 first.</summary>
    public static readonly Color[] LineColors =
    [
        Color.Hex("#E8B64C"), Color.Hex("#2FA66A"), Color.Hex("#2E6BD9"), Color.Hex("#C8453B"), Color.Hex("#D9822B"),
        Color.Hex("#8E44AD"), Color.Hex("#1FB5C9"), Color.Hex("#E05BA0"), Color.Hex("#9BCB3C"),
    ];
    /// <summary>
    /// Remembers which registries have been filled; a registry it has not seen gets its own full
    /// set of entries.
    /// </summary>
    private static readonly Foundation.OncePerRegistry<SpriteRegistry> Registered = new();

    public static void Register() => Register(AssetLibrary.Current.Sprites);

    public static void Register(SpriteRegistry sprites)
    {
        // Get calls this on every lookup, so repeat calls must end here before any entry is added
        // again.
        if (!Registered.FirstTime(sprites)) return;
        // Same order as BigSymbols: Seven at index 7 paints "bigslot_seven", wire value 8. A
        // painter out of place shows the wrong symbol for a value, and one more than there are
        // names runs past the end of BigSymbols.
        Painter[] big = [Cherry, Watermelon, Orange, Grape, Apple, Bar, DoubleBar, Seven, ThreeSeven, Wild, Scatter];
        for (var i = 0; i < big.Length; i++)
        {
            // Declared inside the loop so that each stored lambda keeps its own name and painter
            // when it runs later.
            var (name, paint) = (BigSymbols[i], big[i]);
            sprites.Register(BigPackage, name, () => Symbol(name, 228, paint));
        }
        // Same order as TableSymbols. Seven, Bar, Apple, Grape and Orange serve both machines,
        // here at 152 pixels instead of 228.
        Painter[] table = [Seven, Bar, Apple, Bell, Grape, Orange, Lychee];
        for (var i = 0; i < table.Length; i++)
        {
            var (name, paint) = (TableSymbols[i], table[i]);
            sprites.Register(TablePackage, name, () => Symbol(name, 152, paint));
        }
        foreach (var package in new[] { BigPackage, TablePackage })
        {
            sprites.Register(package, Cabinet, static () => CabinetSprite());
            sprites.Register(package, ReelWindow, static () => ReelWindowSprite());
            sprites.Register(package, LeverKnob, static () => KnobSprite());
            sprites.Register(package, LeverTrack, static () => TrackSprite());
            sprites.Register(package, Frame, static () => FrameSprite());
            sprites.Register(package, Banner, static () => BannerSprite());
            sprites.Register(package, Burst, static () => BurstSprite());
        }
        // Nine is also the length of LineColors and of the row table in LineSprite; a tenth line
        // needs an entry in both.
        for (var l = 0; l < 9; l++)
        {
            // A for loop has one variable for all its turns, so without this copy every painter
            // would see l at its final value, 9.
            var line = l;
            sprites.Register(BigPackage, LineName(line), () => LineSprite(line));
        }
    }

    /// <summary>
    /// Turns a zero-based index into a one-based name: 0 gives "bigslot_line1" and 8 gives
    /// "bigslot_line9".
    /// </summary>
    public static string LineName(int index) => "bigslot_line" + (index + 1);

    /// <summary>
    /// Looks in the current asset library and gives null when the package has no sprite of that
    /// name.
    /// </summary>
    public static Sprite? Get(string package, string name)
    {
        Register();
        return AssetLibrary.Current.Sprites.TryGet(package, name, out var s) ? s : null;
    }

    /// <summary>
    /// A name that yields no sprite leaves null in its place, so the sprite of wire value v stays
    /// at index v − 1.
    /// </summary>
    public static Sprite?[] BigSprites() => [.. BigSymbols.Select(n => Get(BigPackage, n))];

    public static Sprite?[] TableSprites() => [.. TableSymbols.Select(n => Get(TablePackage, n))];

    /// <summary>
    /// Here s is the canvas side in pixels; painters multiply it by fractions, with y growing
    /// downwards.
    /// </summary>
    private delegate void Painter(PixelCanvas c, float s);

    private static Sprite Symbol(string name, int size, Painter paint)
    {
        var c = new PixelCanvas(size, size);
        paint(c, size);
        return c.ToSprite(name);
    }

    /// <summary>
    /// The light spot sits up and to the left of the middle, so fruits, knob and disc all seem lit
    /// from the same side.
    /// </summary>
    private static Paint Shine(Color light, Color dark) => Paint.Radial(new Vector2(0.38f, 0.32f), new Vector2(0.75f, 0.75f),
        [new GradientStop(0, light), new GradientStop(1, dark)]);

    /// <summary>
    /// The stems go first so that the fruits cover their lower ends; both meet under the leaf at
    /// (0.56, 0.22). Each white glint sits 0.05 left of and 0.06 above its fruit's centre.
    /// </summary>
    private static void Cherry(PixelCanvas c, float s)
    {
        c.DrawLine(new(s * 0.36f, s * 0.62f), new(s * 0.56f, s * 0.22f), s * 0.035f, Color.Hex("#3E7D2E"));
        c.DrawLine(new(s * 0.66f, s * 0.58f), new(s * 0.56f, s * 0.22f), s * 0.035f, Color.Hex("#3E7D2E"));
        c.FillEllipse(s * 0.62f, s * 0.2f, s * 0.12f, s * 0.06f, Color.Hex("#4CA23A"));
        c.FillCircle(s * 0.34f, s * 0.68f, s * 0.17f, Shine(Color.Hex("#FF6B6B"), Color.Hex("#A5121D")));
        c.FillCircle(s * 0.66f, s * 0.64f, s * 0.17f, Shine(Color.Hex("#FF6B6B"), Color.Hex("#A5121D")));
        c.FillCircle(s * 0.29f, s * 0.62f, s * 0.035f, Color.White.WithAlpha(0.7f));
        c.FillCircle(s * 0.61f, s * 0.58f, s * 0.035f, Color.White.WithAlpha(0.7f));
    }

    private static void Watermelon(PixelCanvas c, float s)
    {
        // The half discs share this centre and shrink from 0.4 to 0.35 to 0.31, leaving a green
        // rind 0.05 thick and a pale band of 0.04.
        var centre = new Vector2(s * 0.5f, s * 0.36f);
        c.FillPolygon(HalfDisc(centre, s * 0.4f), Color.Hex("#2E8B3A"));
        c.FillPolygon(HalfDisc(centre, s * 0.35f), Color.Hex("#F2F4E6"));
        c.FillPolygon(HalfDisc(centre, s * 0.31f), Shine(Color.Hex("#FF7A7A"), Color.Hex("#D02C3C")));
        for (var i = 0; i < 5; i++)
        {
            // Seeds fan out from 36° to 144° in steps of 27°, so the middle one (i = 2) is at 90°,
            // straight below the centre.
            var a = MathF.PI * (0.2f + 0.15f * i);
            c.FillEllipse(centre.X + MathF.Cos(a) * s * 0.18f, centre.Y + MathF.Sin(a) * s * 0.18f, s * 0.02f, s * 0.035f, Color.Hex("#1B1E24"));
        }
    }

    private static Vector2[] HalfDisc(Vector2 centre, float r)
    {
        var points = new Vector2[25];
        for (var i = 0; i < points.Length; i++)
        {
            // Dividing by Length - 1 makes the 25 points run from 0 to exactly π in steps of 7.5°.
            // With y downwards the arc bulges down, and closing the polygon gives the flat top
            // edge.
            var a = MathF.PI * i / (points.Length - 1);
            points[i] = new Vector2(centre.X + MathF.Cos(a) * r, centre.Y + MathF.Sin(a) * r);
        }
        return points;
    }

    private static void Orange(PixelCanvas c, float s)
    {
        c.FillCircle(s * 0.5f, s * 0.54f, s * 0.32f, Shine(Color.Hex("#FFC45A"), Color.Hex("#E0701B")));
        c.FillEllipse(s * 0.6f, s * 0.2f, s * 0.11f, s * 0.05f, Color.Hex("#4CA23A"));
        // Pores form two rows of four: i % 4 is the column and the whole-number i / 4 the row, so
        // i = 5 falls at (0.42, 0.52).
        for (var i = 0; i < 8; i++) c.FillCircle(s * (0.38f + 0.04f * (i % 4)), s * (0.46f + 0.06f * (i / 4)), s * 0.008f, Color.Hex("#C8621A"));
    }

    private static void Grape(PixelCanvas c, float s)
    {
        int[] rows = [4, 3, 2, 1];
        for (var r = 0; r < rows.Length; r++)
            for (var k = 0; k < rows[r]; k++)
            {
                // Centres the row on the middle: four grapes get offsets -1.5 to 1.5, three get -1
                // to 1. The division must stay a float one, or rows of four and two would shift
                // sideways.
                var x = s * 0.5f + (k - (rows[r] - 1) / 2f) * s * 0.15f;
                var y = s * 0.34f + r * s * 0.13f;
                // Each grape is 0.17 wide but only 0.15 from its neighbour, so they overlap into a
                // closed bunch.
                c.FillCircle(x, y, s * 0.085f, Shine(Color.Hex("#B57BE0"), Color.Hex("#5B2A86")));
            }
        c.FillEllipse(s * 0.58f, s * 0.2f, s * 0.12f, s * 0.05f, Color.Hex("#4CA23A"));
    }

    /// <summary>
    /// Two circles 0.2 apart with radius 0.24 overlap to form the apple's broad, notched body.
    /// </summary>
    private static void Apple(PixelCanvas c, float s)
    {
        c.FillCircle(s * 0.4f, s * 0.56f, s * 0.24f, Shine(Color.Hex("#9BE15D"), Color.Hex("#3F8F26")));
        c.FillCircle(s * 0.6f, s * 0.56f, s * 0.24f, Shine(Color.Hex("#9BE15D"), Color.Hex("#3F8F26")));
        c.DrawLine(new(s * 0.5f, s * 0.34f), new(s * 0.54f, s * 0.18f), s * 0.035f, Color.Hex("#6B4423"));
        c.FillEllipse(s * 0.64f, s * 0.22f, s * 0.1f, s * 0.045f, Color.Hex("#4CA23A"));
    }

    /// <summary>
    /// Here y and h are already in pixels, unlike the fractions inside. The stripes span 0.22 to
    /// 0.78 on a plate from 0.14 to 0.86, leaving 0.08 at each end.
    /// </summary>
    private static void BarBlock(PixelCanvas c, float s, float y, float h)
    {
        c.FillRoundedRect(s * 0.14f, y, s * 0.72f, h, s * 0.04f, Color.Hex("#1B1E24"));
        c.StrokeRoundedRect(s * 0.14f, y, s * 0.72f, h, s * 0.04f, s * 0.02f, Color.Hex("#E8B64C"));
        // Three gold letters' worth of stripes: the bar reads at a glance without a font.
        for (var i = 0; i < 3; i++) c.FillRoundedRect(s * (0.22f + i * 0.2f), y + h * 0.3f, s * 0.16f, h * 0.4f, s * 0.02f, Color.Hex("#F5D27A"));
    }

    private static void Bar(PixelCanvas c, float s) => BarBlock(c, s, s * 0.38f, s * 0.24f);

    /// <summary>
    /// The blocks cover 0.24 to 0.46 and 0.54 to 0.76, which keeps the pair centred with a gap of
    /// 0.08.
    /// </summary>
    private static void DoubleBar(PixelCanvas c, float s)
    {
        BarBlock(c, s, s * 0.24f, s * 0.22f);
        BarBlock(c, s, s * 0.54f, s * 0.22f);
    }

    /// <summary>
    /// Traces the outline in order from the top-left corner at (x, y), all in pixels: a top bar a
    /// fifth of h thick, then a slanted stem whose foot runs from 0.2 to 0.52 of w.
    /// </summary>
    private static void SevenShape(PixelCanvas c, float x, float y, float w, float h, Paint fill)
    {
        Vector2[] seven =
        [
            new(x, y), new(x + w, y), new(x + w, y + h * 0.2f), new(x + w * 0.52f, y + h), new(x + w * 0.2f, y + h),
            new(x + w * 0.66f, y + h * 0.2f), new(x, y + h * 0.2f),
        ];
        c.FillPolygon(seven, fill);
    }

    private static void Seven(PixelCanvas c, float s)
    {
        // The dark copy is drawn first, 0.02 to the right and down, and shows as a shadow; both
        // calls need the same size.
        SevenShape(c, s * 0.27f, s * 0.2f, s * 0.5f, s * 0.62f, Color.Hex("#7A0F18"));
        SevenShape(c, s * 0.25f, s * 0.18f, s * 0.5f, s * 0.62f, Paint.Vertical(Color.Hex("#FF5A5A"), Color.Hex("#B01827")));
    }

    private static void ThreeSeven(PixelCanvas c, float s)
    {
        // Each figure is 0.26 wide at a pitch of 0.27, so the three run from 0.1 to 0.9 without
        // touching.
        for (var i = 0; i < 3; i++)
            SevenShape(c, s * (0.1f + i * 0.27f), s * 0.28f, s * 0.26f, s * 0.44f, Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#D69E2E")));
    }

    private static void Wild(PixelCanvas c, float s)
    {
        c.FillCircle(s * 0.5f, s * 0.5f, s * 0.42f, Shine(Color.Hex("#B06AD9"), Color.Hex("#4A1D6E")));
        c.FillRing(s * 0.5f, s * 0.5f, s * 0.42f, s * 0.03f, Color.Hex("#E8B64C"));
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(s * 0.5f, s * 0.5f), s * 0.3f, 5, s * 0.13f, -90), Color.Hex("#FFE08A"));
    }

    /// <summary>
    /// Drawn back to front: a faint twelve-pointed halo, the gem, then a pale facet that shares the
    /// gem's top and bottom points and so reads as its front face.
    /// </summary>
    private static void Scatter(PixelCanvas c, float s)
    {
        var centre = new Vector2(s * 0.5f, s * 0.52f);
        c.FillPolygon(PixelCanvas.PolygonPoints(centre, s * 0.44f, 12, s * 0.32f, -90), Color.Hex("#E8B64C").WithAlpha(0.6f));
        Vector2[] gem = [new(s * 0.5f, s * 0.16f), new(s * 0.8f, s * 0.42f), new(s * 0.5f, s * 0.86f), new(s * 0.2f, s * 0.42f)];
        c.FillPolygon(gem, Paint.Vertical(Color.Hex("#7FE3FF"), Color.Hex("#1F6FB8")));
        Vector2[] facet = [new(s * 0.5f, s * 0.16f), new(s * 0.62f, s * 0.42f), new(s * 0.5f, s * 0.86f), new(s * 0.38f, s * 0.42f)];
        c.FillPolygon(facet, Color.White.WithAlpha(0.3f));
    }

    private static void Bell(PixelCanvas c, float s)
    {
        Vector2[] bell =
        [
            new(s * 0.5f, s * 0.18f), new(s * 0.66f, s * 0.26f), new(s * 0.72f, s * 0.5f), new(s * 0.82f, s * 0.72f),
            new(s * 0.18f, s * 0.72f), new(s * 0.28f, s * 0.5f), new(s * 0.34f, s * 0.26f),
        ];
        c.FillPolygon(bell, Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#D69E2E")));
        c.FillCircle(s * 0.5f, s * 0.78f, s * 0.07f, Color.Hex("#B7862C"));
        // Drawn last so that the rim, from 0.69 to 0.74, hides both the body's lower edge at 0.72
        // and the top of the clapper.
        c.FillRect(s * 0.18f, s * 0.69f, s * 0.64f, s * 0.05f, Color.Hex("#B7862C"));
    }

    private static void Lychee(PixelCanvas c, float s)
    {
        c.FillCircle(s * 0.5f, s * 0.56f, s * 0.3f, Shine(Color.Hex("#FF8FA3"), Color.Hex("#B8324F")));
        for (var i = 0; i < 14; i++)
        {
            // A turn of 2.4 radians, about the golden angle, keeps the bumps from lining up in
            // spokes, and the square root spreads them evenly over the area. The last one lies at
            // 0.22, well within the fruit's radius of 0.3.
            var a = i * 2.4f;
            var r = s * 0.22f * MathF.Sqrt((i + 1) / 14f);
            c.FillCircle(s * 0.5f + MathF.Cos(a) * r, s * 0.56f + MathF.Sin(a) * r, s * 0.018f, Color.Hex("#8A1E36"));
        }
        c.FillEllipse(s * 0.58f, s * 0.24f, s * 0.1f, s * 0.045f, Color.Hex("#4CA23A"));
    }

    private static Sprite CabinetSprite()
    {
        var c = new PixelCanvas(160, 160);
        c.FillRoundedRect(0, 0, 160, 160, 28, Paint.Vertical(Color.Hex("#6B1F2B"), Color.Hex("#3A0E16")));
        c.StrokeRoundedRect(2, 2, 156, 156, 26, 4, Color.Hex("#E8B64C"));
        c.StrokeRoundedRect(10, 10, 140, 140, 20, 2, Color.Hex("#C9A24A").WithAlpha(0.6f));
        // The slice border of 40 exceeds the corner radius of 28 and holds the inner line's
        // corners, which end at 10 + 20 = 30, so stretching leaves the corners undistorted.
        return c.ToSprite(Cabinet, new Vector4(40));
    }

    private static Sprite ReelWindowSprite()
    {
        var c = new PixelCanvas(96, 96);
        c.FillRoundedRect(0, 0, 96, 96, 12, Paint.Vertical(Color.Hex("#E9ECEF"), Color.Hex("#FAFAF7")));
        c.StrokeRoundedRect(1, 1, 94, 94, 11, 2, Color.Hex("#9CA3AF"));
        return c.ToSprite(ReelWindow, new Vector4(24));
    }

    private static Sprite KnobSprite()
    {
        var c = new PixelCanvas(112, 112);
        // A dark disc 4 pixels lower goes first and stays visible as a shaded lower edge.
        c.FillCircle(56, 60, 50, Color.Hex("#5A0A12"));
        c.FillCircle(56, 56, 50, Shine(Color.Hex("#FF6B6B"), Color.Hex("#A5121D")));
        c.FillCircle(40, 38, 12, Color.White.WithAlpha(0.55f));
        return c.ToSprite(LeverKnob);
    }

    private static Sprite TrackSprite()
    {
        var c = new PixelCanvas(40, 96);
        c.FillRoundedRect(0, 0, 40, 96, 20, Paint.Horizontal(Color.Hex("#9CA3AF"), Color.Hex("#E5E7EB")));
        // The border equals the corner radius, so the round ends keep their shape while the 56
        // rows between them stretch.
        return c.ToSprite(LeverTrack, new Vector4(20));
    }

    private static Sprite FrameSprite()
    {
        var c = new PixelCanvas(96, 96);
        // Only the outline is painted, so the symbol in the cell shows through. The inset of 3 is
        // half the stroke's width.
        c.StrokeRoundedRect(3, 3, 90, 90, 14, 6, Color.Hex("#E8B64C"));
        return c.ToSprite(Frame, new Vector4(24));
    }

    private static Sprite BannerSprite()
    {
        var c = new PixelCanvas(160, 160);
        c.FillRoundedRect(0, 0, 160, 160, 36, Paint.Vertical(Color.Hex("#2A1846"), Color.Hex("#120A22")));
        c.StrokeRoundedRect(3, 3, 154, 154, 33, 6, Color.Hex("#E8B64C"));
        return c.ToSprite(Banner, new Vector4(48));
    }

    private static Sprite BurstSprite()
    {
        var c = new PixelCanvas(512, 512);
        // Sixteen rays alternate between radius 250 and 150 and stay 6 pixels inside the canvas;
        // the colour fades to fully clear outwards.
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(256, 256), 250, 16, 150, -90), Paint.Radial(Color.Hex("#FFE08A").WithAlpha(0.9f), Color.Hex("#E8B64C").WithAlpha(0f)));
        return c.ToSprite(Burst);
    }

    /// <summary>A pay line over the 5 × 3 window (1320 × 684, drawn at half size): a bright polyline through the line's cells.</summary>
    private static Sprite LineSprite(int line)
    {
        // Half of the window's size: five columns of 660 / 5 = 132 and three rows of 342 / 3 =
        // 114.
        const float w = 660, h = 342, cell = 132, row = 114;
        var c = new PixelCanvas((int)w, (int)h);
        // One entry per line, giving the row (0 top, 2 bottom) crossed in each column from left to
        // right. The order must match LineColors and the line names.
        int[][] rows =
        [
            [1, 1, 1, 1, 1], [0, 0, 0, 0, 0], [2, 2, 2, 2, 2], [0, 1, 2, 1, 0], [2, 1, 0, 1, 2],
            [1, 0, 0, 0, 1], [1, 2, 2, 2, 1], [0, 0, 1, 2, 2], [2, 2, 1, 0, 0],
        ];
        // Five cell centres plus a stub at each side, 4 pixels from the edge and level with the
        // nearest cell. Line index 3, rows 0, 1, 2, 1, 0, passes y = 57, 171, 285, 171, 57 at x =
        // 66, 198, 330, 462, 594.
        var points = new Vector2[7];
        points[0] = new Vector2(4, row * rows[line][0] + row / 2);
        for (var i = 0; i < 5; i++) points[i + 1] = new Vector2(cell * i + cell / 2, row * rows[line][i] + row / 2);
        points[6] = new Vector2(w - 4, row * rows[line][4] + row / 2);
        // The wider dark stroke must come first; it leaves an edge of 2.5 pixels on each side of
        // the coloured one.
        c.DrawPolyline(points, 12, Color.Hex("#1B1E24").WithAlpha(0.55f));
        c.DrawPolyline(points, 7, LineColors[line]);
        // The range stops before index 6, so the dots mark the five cells and skip both stubs.
        foreach (var p in points[1..6]) c.FillCircle(p.X, p.Y, 8, LineColors[line]);
        return c.ToSprite(LineName(line));
    }
}
