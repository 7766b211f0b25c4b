/*
 * Draws the board's sprites in code and registers them by name. Register hands a registry to Art,
 * which was built with RegisterFactories as its callback; that method pairs each name with a
 * lambda calling one of the drawing methods below. Each drawing method paints back to front on a
 * PixelCanvas, so the order of its calls decides what covers what, and turns the canvas into a
 * sprite. Most names live under Package, but the title and the centre's icon are registered under
 * packages of their own. Get looks a sprite up by its name through Art.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Core.Activityframework;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Minigames.Halloween;

/// <summary>The procedural art of the Halloween board: the night, the cells and their icons, the die's faces, the broom,
/// the pumpkin chests and pumpkins, the castle, the tombstone, the pawn's figure and marker, the title and the centre's icon.</summary>
public static class HalloweenArt
{
    public const string Package = HalloweenPartyManager.bundleName;
    /// <summary>
    /// These names are both the registry keys and the names given to the sprites, so each must stay
    /// unique within Package.
    /// </summary>
    public const string Night = "hw_night";
    public const string Moon = "hw_moon";
    public const string Tile = "hw_tile";
    public const string TileStart = "hw_tile_start";
    public const string Forward = "hw_forward";
    public const string Back = "hw_back";
    public const string Broom = "hw_broom";
    public const string Chest = "hw_chest";
    public const string ChestOpen = "hw_chest_open";
    public const string Pumpkin = "hw_pumpkin";
    public const string PumpkinOpen = "hw_pumpkin_open";
    public const string Castle = "hw_castle";
    public const string Tombstone = "hw_tombstone";
    public const string Figure = "hw_figure";
    public const string Cursor = "hw_cursor";
    public const string Glow = "hw_glow";
    public const string Bubble = "hw_bubble";
    public const string Flask = "hw_flask";
    public const string Bat = "hw_bat";
    public const string Tip = "hw_tip";

    /// <summary>
    /// Shared by several drawings: Orange colours the figure's brim, the glow, and the borders of
    /// the tip and title; Green the forward arrow, cursor and bubble; Purple the hat and the icon.
    /// The broom's binding repeats Purple's value as a literal, so a change here does not reach it.
    /// </summary>
    public static readonly Color Orange = Color.Hex("#F28C28");
    public static readonly Color Purple = Color.Hex("#5B2A86");
    public static readonly Color Green = Color.Hex("#7CD65A");

    /// <summary>
    /// Face(3) gives "hw_die_3". Only 1 to 6 are registered, so other numbers yield names without a
    /// drawing here. The invariant culture keeps the name independent of the player's locale.
    /// </summary>
    public static string Face(int n) => "hw_die_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    private static readonly ArtPackage Art = new(Package, RegisterFactories);

    /// <summary>
    /// May return null, so callers must cope with a missing sprite.
    /// </summary>
    public static Sprite? Get(string name) => Art.Get(name);

    /// <summary>
    /// Targets the registry of the asset library that is current at the time of the call; the
    /// overload takes another one.
    /// </summary>
    public static void Register() => Register(AssetLibrary.Current.Sprites);

    public static void Register(SpriteRegistry sprites) => Art.Register(sprites);

    /// <summary>
    /// Passes each drawing as a lambda instead of a finished sprite, leaving the registry to decide
    /// when to run it. A new sprite needs a name constant and an entry here.
    /// </summary>
    private static void RegisterFactories(SpriteRegistry sprites)
    {
        UiArt.Register(sprites);
        sprites.Register(Package, Night, static () => NightSprite(Night));
        sprites.Register(Package, Moon, static () => MoonSprite(Moon, 150));
        sprites.Register(Package, Tile, static () => TileSprite(Tile, Color.Hex("#3B3350")));
        sprites.Register(Package, TileStart, static () => TileSprite(TileStart, Color.Hex("#2F5D46")));
        sprites.Register(Package, Forward, static () => ArrowSprite(Forward, Green, false));
        sprites.Register(Package, Back, static () => ArrowSprite(Back, Color.Hex("#E25B5B"), true));
        sprites.Register(Package, Broom, static () => BroomSprite(Broom));
        // Chest and pumpkin share one drawing: the chest is smaller and has a lid band when
        // closed, while open switches on the lit face and the glow.
        sprites.Register(Package, Chest, static () => PumpkinSprite(Chest, 104, open: false, lid: true));
        sprites.Register(Package, ChestOpen, static () => PumpkinSprite(ChestOpen, 104, open: true, lid: true));
        sprites.Register(Package, Pumpkin, static () => PumpkinSprite(Pumpkin, 180, open: false, lid: false));
        sprites.Register(Package, PumpkinOpen, static () => PumpkinSprite(PumpkinOpen, 180, open: true, lid: false));
        sprites.Register(Package, Castle, static () => CastleSprite(Castle));
        sprites.Register(Package, Tombstone, static () => TombstoneSprite(Tombstone));
        sprites.Register(Package, Figure, static () => FigureSprite(Figure));
        sprites.Register(Package, Cursor, static () => CursorSprite(Cursor, 120));
        sprites.Register(Package, Glow, static () => GlowSprite(Glow, 200));
        sprites.Register(Package, Bubble, static () => BubbleSprite(Bubble, 40));
        sprites.Register(Package, Flask, static () => FlaskSprite(Flask));
        sprites.Register(Package, Bat, static () => BatSprite(Bat));
        sprites.Register(Package, Tip, static () => TipSprite(Tip));
        for (var n = 1; n <= 6; n++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy, a factory
            // run after the loop would see 7 and register neither the right name nor the right
            // pips.
            var face = n;
            sprites.Register(Package, Face(face), () => DieSprite(Face(face), face, 120));
        }
        // Package and name come from HalloweenPartyView's constants, so the title is found under
        // the same pair the view declares.
        sprites.Register(HalloweenPartyView.titleImgBundleName, HalloweenPartyView.titleImgAssetsName, static () => TitleSprite(HalloweenPartyView.titleImgAssetsName));
        var icon = ActivityArt.IconName((int)ActivityType.HalloweenParty, ActivityBase.NoSubId);
        // The icon's name serves as its package too. The pumpkin named "i27" is only an ingredient
        // passed to IconSprite and is not registered itself; it is drawn when the factory runs.
        sprites.Register(icon, icon, () => ActivityArt.IconSprite(icon, Purple, PumpkinSprite("i27", 120, open: false, lid: false)));
    }

    private static Sprite NightSprite(string name)
    {
        const int w = 336, h = 206;
        var c = new PixelCanvas(w, h);
        c.FillRect(0, 0, w, h, Paint.Vertical(Color.Hex("#1A1033"), Color.Hex("#3A1D4F")));
        // The fixed seed gives the same sky on each drawing. Every star takes four numbers in
        // order, x, y, radius and opacity, so reordering those calls or adding one moves the stars
        // that follow.
        var rng = new Random(27);
        // Stars keep to the upper two thirds: y runs from 0 to 136 of 206, with a radius from 0.6
        // to under 1.6. That leaves them above the hills, which crest at 156.
        for (var i = 0; i < 40; i++) c.FillCircle(rng.Next(w), rng.Next(h * 2 / 3), 0.6f + (float)rng.NextDouble(), Color.White.WithAlpha(0.35f + 0.4f * (float)rng.NextDouble()));
        // Hills along the bottom.
        c.FillEllipse(w * 0.2f, h + 20, w * 0.45f, 70, Color.Hex("#140B24"));
        // Both hills have their centre below the canvas, so just their tops show: 206 + 20 - 70
        // and 206 + 30 - 80 both give a crest at 156.
        c.FillEllipse(w * 0.8f, h + 30, w * 0.5f, 80, Color.Hex("#170D2A"));
        return c.ToSprite(name);
    }

    private static Sprite MoonSprite(string name, int s)
    {
        var c = new PixelCanvas(s, s);
        // The halo fades to full transparency at the canvas edge, so no square outline shows. At
        // size 150 it has a radius of 75 and the disc over it 45.
        c.FillCircle(s / 2f, s / 2f, s / 2f, Paint.Radial(Color.Hex("#FFF6C9").WithAlpha(0.5f), Color.Hex("#FFF6C9").WithAlpha(0f)));
        c.FillCircle(s / 2f, s / 2f, s * 0.3f, Paint.Radial(Color.Hex("#FFFBE6"), Color.Hex("#F2DA8B")));
        c.FillCircle(s * 0.42f, s * 0.44f, s * 0.05f, Color.Hex("#E3C46E").WithAlpha(0.6f));
        c.FillCircle(s * 0.58f, s * 0.58f, s * 0.04f, Color.Hex("#E3C46E").WithAlpha(0.6f));
        return c.ToSprite(name);
    }

    /// <summary>
    /// Derives the whole tile from one tint: lighter at the top, darker at the bottom, lightest on
    /// the border. The shadow has the tile's size and sits 6 lower, ending at 116 of 120, so it
    /// stays inside the canvas.
    /// </summary>
    private static Sprite TileSprite(string name, Color tint)
    {
        const int s = 120;
        var c = new PixelCanvas(s, s);
        c.FillRoundedRect(4, 10, s - 8, s - 14, 22, Color.Black.WithAlpha(0.45f));
        c.FillRoundedRect(4, 4, s - 8, s - 14, 22, Paint.Vertical(Color.Lerp(tint, Color.White, 0.2f), Color.Lerp(tint, Color.Black, 0.25f)));
        c.StrokeRoundedRect(4, 4, s - 8, s - 14, 22, 3, Color.Lerp(tint, Color.White, 0.45f));
        return c.ToSprite(name);
    }

    private static Sprite ArrowSprite(string name, Color tint, bool back)
    {
        const int s = 72;
        var c = new PixelCanvas(s, s);
        // Mirrors the arrow around the centre line by flipping each horizontal offset. With cx at
        // 36, the forward tip lies at 66 and its tail at 10; the back tip lies at 6 and its tail
        // at 62.
        var dir = back ? -1 : 1;
        var cx = s / 2f;
        Vector2[] arrow =
        [
            new(cx - dir * 26, s * 0.38f), new(cx + dir * 4, s * 0.38f), new(cx + dir * 4, s * 0.2f), new(cx + dir * 30, s * 0.5f),
            new(cx + dir * 4, s * 0.8f), new(cx + dir * 4, s * 0.62f), new(cx - dir * 26, s * 0.62f),
        ];
        c.FillPolygon(arrow, tint);
        // The seven points do not repeat the first one, so closed is needed to draw the last edge
        // of the outline.
        c.DrawPolyline(arrow, 3, Color.Lerp(tint, Color.Black, 0.4f), closed: true);
        return c.ToSprite(name);
    }

    private static Sprite BroomSprite(string name)
    {
        const int w = 170, h = 80;
        var c = new PixelCanvas(w, h);
        c.DrawLine(new Vector2(16, 30), new Vector2(120, 44), 8, Color.Hex("#8A5A2B"));
        // The bristles start at 112 and cover the handle's end at 120, hiding the joint.
        c.FillPolygon([new Vector2(112, 34), new Vector2(166, 18), new Vector2(168, 74), new Vector2(112, 54)], Paint.Horizontal(Color.Hex("#D9A441"), Color.Hex("#A8741F")));
        // Strands start 3 apart and end 11 apart, so they fan out from the binding: the first runs
        // from y 40 to 24, the last from 52 to 68.
        for (var i = 0; i < 5; i++) c.DrawLine(new Vector2(118, 40 + i * 3), new Vector2(164, 24 + i * 11), 2, Color.Hex("#7A5214"));
        c.FillRect(108, 34, 8, 22, Color.Hex("#5B2A86"));
        return c.ToSprite(name);
    }

    /// <summary>
    /// All measures are fractions of s, so the same drawing serves the chest, pumpkin, icon and
    /// title at their different sizes.
    /// </summary>
    private static Sprite PumpkinSprite(string name, int s, bool open, bool lid)
    {
        var c = new PixelCanvas(s, s);
        var body = Paint.Radial(Color.Hex("#FFB04A"), Color.Hex("#C85A12"));
        var cy = s * 0.58f;
        c.FillEllipse(s * 0.34f, cy, s * 0.2f, s * 0.3f, body);
        c.FillEllipse(s * 0.66f, cy, s * 0.2f, s * 0.3f, body);
        // The middle lobe goes over the two side lobes, and the stem then overlaps its top: the
        // lobe begins at 0.25 of the size, the stem ends at 0.30.
        c.FillEllipse(s * 0.5f, cy, s * 0.24f, s * 0.33f, Paint.Radial(Color.Hex("#FFC266"), Color.Hex("#D8661A")));
        c.FillRoundedRect(s * 0.46f, s * 0.14f, s * 0.08f, s * 0.16f, s * 0.03f, Color.Hex("#3F7A2A"));
        var face = open ? Color.Hex("#FFF3A0") : Color.Hex("#3A1A05");
        c.FillPolygon([new Vector2(s * 0.33f, s * 0.52f), new Vector2(s * 0.43f, s * 0.52f), new Vector2(s * 0.38f, s * 0.42f)], face);
        c.FillPolygon([new Vector2(s * 0.57f, s * 0.52f), new Vector2(s * 0.67f, s * 0.52f), new Vector2(s * 0.62f, s * 0.42f)], face);
        c.FillPolygon([new Vector2(s * 0.3f, s * 0.64f), new Vector2(s * 0.7f, s * 0.64f), new Vector2(s * 0.6f, s * 0.76f), new Vector2(s * 0.5f, s * 0.7f), new Vector2(s * 0.4f, s * 0.76f)], face);
        // Painted after the face so that the light spreads over the whole pumpkin; it fades to
        // nothing at its rim.
        if (open) c.FillCircle(s * 0.5f, s * 0.6f, s * 0.45f, Paint.Radial(Color.Hex("#FFF3A0").WithAlpha(0.45f), Color.Hex("#FFF3A0").WithAlpha(0f)));
        // An open chest gets no band, even though lid is true for it.
        if (lid && !open) c.FillRoundedRect(s * 0.28f, s * 0.26f, s * 0.44f, s * 0.08f, s * 0.04f, Color.Hex("#9A3F0C"));
        return c.ToSprite(name);
    }

    private static Sprite CastleSprite(string name)
    {
        const int w = 200, h = 200;
        var c = new PixelCanvas(w, h);
        var stone = Paint.Vertical(Color.Hex("#9C8CC4"), Color.Hex("#57487A"));
        // The wall and both towers end at y 190, as does the gate (130 + 60); move one foot and
        // the others must follow.
        c.FillRect(40, 70, 120, 120, stone);
        c.FillRect(20, 40, 40, 150, stone);
        c.FillRect(140, 40, 40, 150, stone);
        var roof = Color.Hex("#8A3FC2");
        // Each tower roof is 6 wider than its tower on either side and reaches 4 below the tower's
        // top, leaving no gap between them.
        c.FillPolygon([new Vector2(14, 44), new Vector2(40, 4), new Vector2(66, 44)], roof);
        c.FillPolygon([new Vector2(134, 44), new Vector2(160, 4), new Vector2(186, 44)], roof);
        c.FillPolygon([new Vector2(70, 74), new Vector2(100, 30), new Vector2(130, 74)], roof);
        // A radius of 20 is half the gate's width of 40, which turns its top into a full arch
        // while the lower corners stay square.
        c.FillRoundedRect(80, 130, 40, 60, new Vector4(20, 20, 0, 0), Color.Hex("#1A1033"));
        foreach (var (x, y) in new[] { (32f, 80f), (152f, 80f), (92f, 96f) }) c.FillRect(x, y, 16, 20, Color.Hex("#FFD36B"));
        return c.ToSprite(name);
    }

    private static Sprite TombstoneSprite(string name)
    {
        const int w = 210, h = 240;
        var c = new PixelCanvas(w, h);
        // The stone is 182 wide, so a top radius of 90 makes the head almost a half circle.
        c.FillRoundedRect(14, 14, w - 28, h - 20, new Vector4(90, 90, 10, 10), Paint.Vertical(Color.Hex("#8C8AA0"), Color.Hex("#4E4B63")));
        c.StrokeRoundedRect(14, 14, w - 28, h - 20, new Vector4(90, 90, 10, 10), 4, Color.Hex("#B7B4CC"));
        // The grass comes last and starts at y 222, covering the stone's foot, which reaches 234.
        c.FillRect(0, h - 18, w, 18, Color.Hex("#2E5A2A"));
        return c.ToSprite(name);
    }

    private static Sprite FigureSprite(string name)
    {
        const int w = 110, h = 130;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(20, 50, 70, 76, new Vector4(35, 35, 14, 14), Paint.Vertical(Color.Hex("#F5F2FF"), Color.Hex("#C9C2E6")));
        // The hat's tip is at x 60 while the body is centred on 55, so the hat leans slightly to
        // one side.
        c.FillPolygon([new Vector2(10, 48), new Vector2(100, 48), new Vector2(60, 0)], Paint.Vertical(Purple, Color.Hex("#2D1345")));
        // The brim spans y 44 to 52 and hides the gap between the hat's base at 48 and the body's
        // top at 50.
        c.FillRect(8, 44, 94, 8, Orange);
        return c.ToSprite(name);
    }

    /// <summary>
    /// The canvas is half as high as it is wide, 120 by 60 here, for a ring seen at a slant. The
    /// inset of 4 leaves room for the stroke, which is 4 wide.
    /// </summary>
    private static Sprite CursorSprite(string name, int s)
    {
        var c = new PixelCanvas(s, s / 2);
        c.FillEllipse(s / 2f, s / 4f, s / 2f - 4, s / 4f - 4, Green.WithAlpha(0.35f));
        c.StrokeEllipse(s / 2f, s / 4f, s / 2f - 4, s / 4f - 4, 4, Green);
        return c.ToSprite(name);
    }

    private static Sprite GlowSprite(string name, int s)
    {
        var c = new PixelCanvas(s, s);
        // Opacity reaches zero at the canvas edge, so the glow blends into whatever lies behind
        // it.
        c.FillCircle(s / 2f, s / 2f, s / 2f, Paint.Radial(Orange.WithAlpha(0.8f), Orange.WithAlpha(0f)));
        return c.ToSprite(name);
    }

    private static Sprite BubbleSprite(string name, int s)
    {
        var c = new PixelCanvas(s, s);
        c.FillCircle(s / 2f, s / 2f, s / 2f - 2, Green.WithAlpha(0.35f));
        // Uses the fill's radius, 18 at size 40, so the rim follows the bubble's edge; the 2 left
        // over keep it off the canvas border.
        c.FillRing(s / 2f, s / 2f, s / 2f - 2, 2, Green.WithAlpha(0.9f));
        c.FillCircle(s * 0.36f, s * 0.34f, s * 0.1f, Color.White.WithAlpha(0.8f));
        return c.ToSprite(name);
    }

    private static Sprite FlaskSprite(string name)
    {
        const int w = 110, h = 150;
        var c = new PixelCanvas(w, h);
        c.FillRect(40, 6, 30, 50, Color.Hex("#BFD8E8").WithAlpha(0.5f));
        c.FillCircle(w / 2f, 100, 46, Color.Hex("#BFD8E8").WithAlpha(0.45f));
        // The liquid is smaller than the glass and 6 lower, leaving 14 of clear glass above it but
        // only 2 below, so it seems to rest at the bottom.
        c.FillCircle(w / 2f, 106, 38, Paint.Radial(Color.Hex("#B6FF8A"), Color.Hex("#3E9A2A")));
        // Drawn last, the stopper covers the top of the neck, which begins at y 6, and overhangs
        // it by 4 on each side.
        c.FillRect(36, 0, 38, 10, Color.Hex("#8A5A2B"));
        return c.ToSprite(name);
    }

    private static Sprite BatSprite(string name)
    {
        const int w = 90, h = 44;
        var c = new PixelCanvas(w, h);
        // The outline is symmetric about x = 45: (30, 4) pairs with (60, 4), (4, 10) with (86,
        // 10). Moving a wing point means moving its twin.
        c.FillPolygon([new Vector2(45, 14), new Vector2(30, 4), new Vector2(4, 10), new Vector2(14, 22), new Vector2(8, 34), new Vector2(30, 28), new Vector2(45, 38),
            new Vector2(60, 28), new Vector2(82, 34), new Vector2(76, 22), new Vector2(86, 10), new Vector2(60, 4)], Color.Hex("#0D0818"));
        return c.ToSprite(name);
    }

    private static Sprite TipSprite(string name)
    {
        const int w = 120, h = 80;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(0, 0, w, h, 24, Color.Hex("#2A1740").WithAlpha(0.95f));
        c.StrokeRoundedRect(1, 1, w - 2, h - 2, 23, 3, Orange);
        // The value of 30 for all four sides clears the corner radius of 24, leaving a middle of
        // 60 by 20 free of corners.
        return c.ToSprite(name, new Vector4(30));
    }

    private static Sprite DieSprite(string name, int face, int s)
    {
        var c = new PixelCanvas(s, s);
        c.FillRoundedRect(6, 10, s - 12, s - 12, s * 0.2f, Color.Black.WithAlpha(0.4f));
        c.FillRoundedRect(6, 6, s - 12, s - 12, s * 0.2f, Paint.Vertical(Color.White, Color.Hex("#DCD6EA")));
        c.StrokeRoundedRect(6, 6, s - 12, s - 12, s * 0.2f, 3, Color.Hex("#8C84A6"));
        // Three grid positions place all the pips; at size 120 they are 36, 60 and 84, and each
        // pip has a radius of 9.
        float a = s * 0.3f, m = s * 0.5f, b = s * 0.7f;
        // The first arm spells out new[] because the bracketed lists have no type of their own; it
        // gives the switch its array type. The last arm draws six, and would do so for any number
        // outside 1 to 5.
        var pips = face switch
        {
            1 => new[] { (m, m) },
            2 => [(a, a), (b, b)],
            3 => [(a, a), (m, m), (b, b)],
            4 => [(a, a), (b, a), (a, b), (b, b)],
            5 => [(a, a), (b, a), (m, m), (a, b), (b, b)],
            _ => [(a, a), (b, a), (a, m), (b, m), (a, b), (b, b)],
        };
        var ink = face == 1 ? Color.Hex("#C8453B") : Color.Hex("#2A1740");
        foreach (var (x, y) in pips) c.FillCircle(x, y, s * 0.075f, ink);
        return c.ToSprite(name);
    }

    private static Sprite TitleSprite(string name)
    {
        const int w = 680, h = 110;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(60, 22, w - 120, h - 34, 34, Paint.Vertical(Color.Hex("#6A2E9A"), Color.Hex("#3A1657")));
        c.StrokeRoundedRect(60, 22, w - 120, h - 34, 34, 4, Orange);
        // Scratch sprite: just its texture is used, stamped twice, and the name "t" is not
        // registered.
        var pumpkin = PumpkinSprite("t", 110, open: true, lid: false);
        c.DrawTexture(pumpkin.Texture, 0, 0);
        // The right pumpkin starts at 570, its width short of the edge. The panel runs from 60 to
        // 620, so each pumpkin overlaps it by 50 and has to be drawn after it.
        c.DrawTexture(pumpkin.Texture, w - 110, 0);
        return c.ToSprite(name);
    }
}
