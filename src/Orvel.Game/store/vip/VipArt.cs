/*
 * Paints the VIP badges and privilege icons in code and files them in a sprite registry. Register
 * is the way in: for each sprite name it hands the registry a delegate, which runs Shield, Gem or
 * Privilege when it is called. Each painter draws shapes on its own square canvas, later shapes
 * over earlier ones, and returns the result as a sprite of that name. Register has to run for a
 * registry before views ask it for names such as "vip3" or "newvip1_0".
 */
using System.Globalization;
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Store.Vip;

/// <summary>The VIP badges: a shield per level in the classic set ("vip0".."vip4" in "vipicon") and a gem per level in the
/// new set ("newvip0".."newvip4" and the expired "newvip1_0" in "newvip"), plus the privilege icons.</summary>
public static class VipArt
{
    public const string ClassicPackage = "vipicon";
    public const string NewPackage = "newvip";
    /// <summary>
    /// Both badge painters index LevelColours with the level, so that array needs an entry for each
    /// value below this count. Raising it to 6 alone would make drawing the level 5 badges fail
    /// with an index out of range.
    /// </summary>
    public const int Levels = 5;

    /// <summary>Level colours 0..4: grey, bronze, silver, gold, violet.</summary>
    public static readonly Color[] LevelColours =
        [Color.Hex("#7A8494"), Color.Hex("#C9824A"), Color.Hex("#C8D1DC"), Color.Hex("#E8B64C"), Color.Hex("#A56BEA")];

    /// <summary>
    /// The position selects the drawing: Register passes the index to Privilege as its kind.
    /// Reordering the names swaps the pictures, and a seventh name would fall into the default
    /// branch and look like the sixth.
    /// </summary>
    public static readonly string[] PrivilegeIcons = ["vip_priv_chips", "vip_priv_wheel", "vip_priv_task", "vip_priv_chest", "vip_priv_online", "vip_priv_savingscard"];
    private static readonly Foundation.OncePerRegistry<SpriteRegistry> Registered = new();

    public static void Register(SpriteRegistry sprites)
    {
        if (!Registered.FirstTime(sprites)) return;
        for (var lv = 0; lv < Levels; lv++)
        {
            // The lambdas capture variables, not values, and a for loop has one variable for all
            // its turns. Without this copy a delegate called after the loop would see 5 and run
            // past the colour array.
            var level = lv;
            var classic = "vip" + level.ToString(CultureInfo.InvariantCulture);
            var gem = "newvip" + level.ToString(CultureInfo.InvariantCulture);
            sprites.Register(ClassicPackage, classic, () => Shield(classic, level));
            sprites.Register(NewPackage, gem, () => Gem(gem, level, false));
        }
        sprites.Register(NewPackage, "newvip1_0", () => Gem("newvip1_0", 1, true));
        for (var i = 0; i < PrivilegeIcons.Length; i++)
        {
            // The same copy per turn: a delegate that captured i and ran after the loop would read
            // PrivilegeIcons[6], past the end.
            var n = i;
            sprites.Register(ClassicPackage, PrivilegeIcons[n], () => Privilege(PrivilegeIcons[n], n));
        }
    }

    // A shield with the level's stripes; level 0 plain.
    private static Sprite Shield(string name, int level)
    {
        const int s = 160;
        var c = new PixelCanvas(s, s);
        var col = LevelColours[level];
        Vector2[] outline = [new(20, 22), new(140, 22), new(140, 84), new(80, 146), new(20, 84)];
        Vector2[] inner = [new(32, 34), new(128, 34), new(128, 80), new(80, 130), new(32, 80)];
        c.FillPolygon(outline, Color.Lerp(col, Color.Black, 0.45f));
        c.FillPolygon(inner, col);
        // The stripes start at y 52 and step by 16, so level 4 has them at 52, 68, 84 and 100.
        for (var i = 0; i < level; i++)
            c.DrawLine(new Vector2(48, 52 + i * 16), new Vector2(112, 52 + i * 16), 7, Color.White.WithAlpha(0.85f));
        c.FillCircle(80, 22, 12, Color.Hex("#F6E3A6"));
        return c.ToSprite(name);
    }

    // A cut gem with a ring; an expired badge is greyed.
    private static Sprite Gem(string name, int level, bool expired)
    {
        const int s = 200;
        var c = new PixelCanvas(s, s);
        var col = expired ? Color.Hex("#5D6675") : LevelColours[level];
        c.FillCircle(100, 100, 92, Color.Lerp(col, Color.Black, 0.7f).WithAlpha(0.9f));
        c.FillRing(100, 100, 90, 6, col);
        Vector2[] top = [new(60, 70), new(140, 70), new(160, 96), new(40, 96)];
        Vector2[] bottom = [new(40, 96), new(160, 96), new(100, 164)];
        c.FillPolygon(bottom, Color.Lerp(col, Color.Black, 0.25f));
        c.FillPolygon(top, Color.Lerp(col, Color.White, 0.35f));
        c.DrawLine(new Vector2(80, 70), new Vector2(72, 96), 3, Color.White.WithAlpha(0.6f));
        c.DrawLine(new Vector2(120, 70), new Vector2(128, 96), 3, Color.White.WithAlpha(0.6f));
        c.DrawLine(new Vector2(72, 96), new Vector2(100, 164), 3, Color.White.WithAlpha(0.35f));
        c.DrawLine(new Vector2(128, 96), new Vector2(100, 164), 3, Color.White.WithAlpha(0.35f));
        // One dot per level, centred on x 100 and 22 apart. Level 1 puts its dot at 100; level 4
        // has offsets of -1.5, -0.5, 0.5 and 1.5 steps, which gives 67, 89, 111 and 133.
        for (var i = 0; i < level; i++)
            c.FillCircle(100 + (i - (level - 1) / 2f) * 22, 40, 7, expired ? Color.Hex("#8A93A1") : Color.Hex("#F6E3A6"));
        return c.ToSprite(name);
    }

    private static Sprite Privilege(string name, int kind)
    {
        const int s = 160;
        var c = new PixelCanvas(s, s);
        c.FillCircle(80, 80, 74, Color.Hex("#1C2431"));
        c.FillRing(80, 80, 72, 5, Color.Hex("#E8B64C"));
        var gold = Color.Hex("#E8B64C");
        switch (kind)
        {
            case 0:
                // The stack is painted from y 110 up to 68, so each disc covers part of the one
                // before. The darker ellipse 4 further down gives each disc its edge and must be
                // painted first.
                for (var i = 0; i < 4; i++)
                {
                    c.FillEllipse(80, 110 - i * 14, 34, 12, Color.Lerp(gold, Color.Black, 0.35f));
                    c.FillEllipse(80, 106 - i * 14, 34, 12, gold);
                }
                break;
            case 1:
                c.FillRing(80, 80, 44, 10, gold);
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4;
                    c.DrawLine(new Vector2(80, 80), new Vector2(80 + MathF.Cos(a) * 40, 80 + MathF.Sin(a) * 40), 4, gold);
                }
                break;
            case 2:
                c.FillRoundedRect(46, 36, 68, 88, 8, Color.Hex("#F2F4F7"));
                for (var i = 0; i < 3; i++) c.DrawLine(new Vector2(58, 60 + i * 20), new Vector2(102, 60 + i * 20), 5, Color.Hex("#2FA66A"));
                break;
            case 3:
                c.FillRoundedRect(38, 66, 84, 54, 8, Color.Hex("#9C5B2C"));
                c.FillRoundedRect(34, 50, 92, 26, 8, Color.Hex("#C9824A"));
                c.FillRect(74, 50, 12, 70, gold);
                break;
            case 4:
                c.FillCircle(80, 80, 46, Color.Hex("#F2F4F7"));
                c.DrawLine(new Vector2(80, 80), new Vector2(80, 48), 6, Color.Hex("#1B1E24"));
                c.DrawLine(new Vector2(80, 80), new Vector2(104, 92), 6, Color.Hex("#1B1E24"));
                break;
            default:
                c.FillRoundedRect(36, 52, 88, 58, 10, Color.Hex("#2E6BD9"));
                c.FillRect(36, 66, 88, 12, Color.Hex("#1B1E24"));
                c.FillCircle(104, 96, 8, gold);
                break;
        }
        return c.ToSprite(name);
    }
}
