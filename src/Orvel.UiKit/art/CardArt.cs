using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Art;

/// <summary>The 52 card faces ("poker_{suit}_{rank}") and the card back ("poker_back") of the "pokers" package.</summary>
/// <remarks>
/// Painted at twice the board card's size (124 x 174), so they stay sharp on the board, in the hand and on larger
/// windows. Faces are painted when a view shows them, and let go when none does.
/// </remarks>
public static class CardArt
{
    public const string Package = "pokers";
    public const string Back = "poker_back";

    public const int Width = 248, Height = 348;

    public static readonly Color Face = Color.Hex("#FAFAF7");
    public static readonly Color RedSuit = Color.Hex("#D0312D");
    public static readonly Color BlackSuit = Color.Hex("#1B1E24");
    public static readonly Color BackColor = Color.Hex("#7A1F2B");
    public static readonly Color BackPattern = Color.Hex("#C9A24A");
    private static readonly ArtPackage Art = new(Package, RegisterFactories);

    /// <summary>The face sprite's name of suit 0..3 and rank 1..13.</summary>
    public static string FaceName(int suit, int rank) => $"poker_{suit}_{rank}";

    public static void Register() => Register(AssetLibrary.Current.Sprites);

    public static void Register(SpriteRegistry sprites) => Art.Register(sprites);

    private static void RegisterFactories(SpriteRegistry sprites)
    {
        for (var suit = 0; suit < 4; suit++)
            for (var rank = 1; rank <= 13; rank++)
            {
                var (s, r) = (suit, rank);
                // A table shows a few faces at a time: the rest are let go and painted again when dealt.
                sprites.RegisterRedrawn(Package, FaceName(s, r), () => FaceSprite(s, r));
            }
        sprites.Register(Package, Back, BackSprite);
    }

    /// <summary>A card sprite by name, registering the art first; null for names outside the deck.</summary>
    public static Sprite? Get(string name) => Art.Get(name);

    public static Color SuitColor(int suit) => suit is 0 or 2 ? RedSuit : BlackSuit;

    private static Sprite FaceSprite(int suit, int rank)
    {
        var c = new PixelCanvas(Width, Height);
        c.FillRoundedRect(0, 0, Width, Height, 18, Color.Hex("#C9CCD2"));
        c.FillRoundedRect(2, 2, Width - 4, Height - 4, 16, Paint.Vertical(Face, Color.Hex("#EEEDE6")));
        var ink = SuitColor(suit);
        var centre = new Vector2(Width / 2f, Height / 2f);
        // Corner index top-left and, turned half round, bottom-right.
        foreach (var flip in new[] { false, true })
        {
            CardGlyphs.Rank(c, rank, 20, 18, 66, 9, ink, flip, centre);
            var pip = flip ? 2 * centre - new Vector2(43, 122) : new Vector2(43, 122);
            CardGlyphs.Suit(c, suit, pip.X, pip.Y, 44, ink, flip);
        }
        if (rank >= 11)
        {
            // Court cards: a framed panel with a crown over the big pip.
            c.FillRoundedRect(70, 70, Width - 140, Height - 140, 12, Paint.Vertical(Color.Hex("#F3E6C2"), Color.Hex("#E6D29E")));
            c.StrokeRoundedRect(70, 70, Width - 140, Height - 140, 12, 4, ink);
            Crown(c, centre.X, centre.Y - 62, ink);
            CardGlyphs.Suit(c, suit, centre.X, centre.Y + 22, 96, ink);
        }
        else
        {
            CardGlyphs.Suit(c, suit, centre.X, centre.Y, rank == 1 ? 130 : 104, ink);
        }
        return c.ToSprite(FaceName(suit, rank));
    }

    private static void Crown(PixelCanvas c, float cx, float cy, Color ink)
    {
        var gold = Color.Hex("#C9A24A");
        c.FillPolygon(new Vector2[] { new(cx - 40, cy + 18), new(cx - 44, cy - 16), new(cx - 20, cy + 2), new(cx, cy - 24), new(cx + 20, cy + 2), new(cx + 44, cy - 16), new(cx + 40, cy + 18) }, gold);
        c.FillRect(cx - 40, cy + 14, 80, 8, Color.Lerp(gold, ink, 0.3f));
    }

    private static Sprite BackSprite()
    {
        var c = new PixelCanvas(Width, Height);
        c.FillRoundedRect(0, 0, Width, Height, 18, Color.Hex("#C9CCD2"));
        c.FillRoundedRect(2, 2, Width - 4, Height - 4, 16, Face);
        c.FillRoundedRect(14, 14, Width - 28, Height - 28, 10, BackColor);
        // A diamond lattice, kept inside the inner panel.
        var pattern = BackPattern.WithAlpha(0.55f);
        for (var k = -Height; k < Width + Height; k += 28)
        {
            Segment(c, new Vector2(k, 14), new Vector2(k + Height, 14 + Height), pattern);
            Segment(c, new Vector2(k, 14), new Vector2(k - Height, 14 + Height), pattern);
        }
        c.StrokeRoundedRect(24, 24, Width - 48, Height - 48, 8, 4, BackPattern);
        c.FillCircle(Width / 2f, Height / 2f, 46, BackColor);
        c.FillRing(Width / 2f, Height / 2f, 46, 5, BackPattern);
        CardGlyphs.Suit(c, 3, Width / 2f, Height / 2f, 52, BackPattern);
        return c.ToSprite(Back);
    }

    private static void Segment(PixelCanvas c, Vector2 a, Vector2 b, Color color)
    {
        // Clip to the inner panel so the lattice never runs onto the white border.
        const float Left = 16, Top = 16, Right = Width - 16, Bottom = Height - 16;
        var d = b - a;
        float t0 = 0, t1 = 1;
        if (!Clip(-d.X, a.X - Left, ref t0, ref t1) || !Clip(d.X, Right - a.X, ref t0, ref t1)
            || !Clip(-d.Y, a.Y - Top, ref t0, ref t1) || !Clip(d.Y, Bottom - a.Y, ref t0, ref t1)) return;
        c.DrawLine(a + d * t0, a + d * t1, 2.5f, color, LineCap.Butt);
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (p == 0) return q >= 0;
        var r = q / p;
        if (p < 0) { if (r > t1) return false; if (r > t0) t0 = r; }
        else { if (r < t0) return false; if (r < t1) t1 = r; }
        return true;
    }
}
