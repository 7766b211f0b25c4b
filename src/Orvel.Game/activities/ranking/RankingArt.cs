/*
 * Paints sprites in code and files them in a sprite registry under a package and a name. Register
 * is the way in: it does its work once per registry and hands over a factory for each picture; the
 * factory calls a private painter, which draws from back to front on a PixelCanvas and ends in
 * ToSprite. The name constants and methods serve both registration and lookup, so a page must use
 * them and must run Register before it asks for a picture. Activity icons take a second path
 * through Icon, which sets a smaller picture on a tinted disc.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Ranking;

/// <summary>The procedural art of the recharge and collect-the-cards activities: tickets, card backs, the lottery
/// machine and its balls, the lucky clover, the chest and the gift boxes, and the centre's icons of activities 3, 10,
/// 25 and 36.</summary>
public static class RankingArt
{
    /// <summary>
    /// Package of all this class's sprites except the activity icons. A page finds a picture by
    /// this value together with one of the names below, so changing either one breaks the lookup
    /// unless both sides share the constant.
    /// </summary>
    public const string Package = "rankingart";
    public const string Machine = "collect_machine";
    public const string Clover = "collect_lucky";
    public const string Chest = "order_chest";
    public const string ChestOpen = "order_chest_open";
    public const string Box = "order_box";
    public const string Lid = "order_box_lid";
    public const string Banner = "ranking_banner";
    public const string Glow = "ranking_glow";

    /// <summary>
    /// Indexed by kind 0 to 2 for tickets and card backs, and by row 0 to 2 for the frames of the
    /// card faces. The loops in Register count on three entries; a fourth kind or row needs a
    /// fourth colour.
    /// </summary>
    public static readonly Color[] KindColors = [Color.Hex("#E8B64C"), Color.Hex("#C9D1DC"), Color.Hex("#C07A45")];

    /// <summary>
    /// The result is a lookup key, so it is formatted with the invariant culture to stay the same
    /// under any regional setting. Kind 2 gives "collect_ticket_2".
    /// </summary>
    public static string Ticket(int kind) => "collect_ticket_" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Back(int kind) => "collect_back_" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Slots run from 0 to 14, row by row with five cards to a row, so slot 7 is the third card of
    /// the second row.
    /// </summary>
    public static string Face(int slot) => "collect_face_" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Ball(int i) => "collect_ball_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>
    /// Remembers which registries have been filled. It is keyed by registry and not a plain flag,
    /// so another registry still gets the full set.
    /// </summary>
    private static readonly Foundation.OncePerRegistry<SpriteRegistry> Registered = new();

    public static void Register() => Register(AssetLibrary.Current.Sprites);

    /// <summary>
    /// Also registers the shared UI and card art, because the painters and the pages built on them
    /// draw on both. Callers need only this one call.
    /// </summary>
    public static void Register(SpriteRegistry sprites)
    {
        // A repeated call with the same registry ends here, so several templates may call Register
        // without filing the names twice.
        if (!Registered.FirstTime(sprites)) return;
        UiArt.Register(sprites);
        CardArt.Register(sprites);
        for (var k = 0; k < 3; k++)
        {
            // A lambda captures the variable and not its value, and a for loop has one k for all
            // its rounds. Without this copy a factory run after the loop would see 3, which is
            // past the end of KindColors.
            var kind = k;
            sprites.Register(Package, Ticket(kind), () => TicketSprite(Ticket(kind), KindColors[kind]));
            sprites.Register(Package, Back(kind), () => BackSprite(Back(kind), KindColors[kind]));
        }
        // Three rows of five cards. The bound is tied to FaceSprite: slot 15 would give row 3, for
        // which KindColors has no entry.
        for (var slot = 0; slot < 15; slot++)
        {
            var n = slot;
            sprites.Register(Package, Face(n), () => FaceSprite(n));
        }
        // One colour for each round of the loop below. The factories capture this array and index
        // it when they run, so its length and the loop bound must change together.
        Color[] balls = [Color.Hex("#C8453B"), Color.Hex("#2E6BD9"), Color.Hex("#2FA66A"), Color.Hex("#8E44AD")];
        for (var i = 0; i < 4; i++)
        {
            var n = i;
            sprites.Register(Package, Ball(n), () => BallSprite(Ball(n), balls[n]));
        }
        sprites.Register(Package, Machine, static () => MachineSprite(Machine));
        sprites.Register(Package, Clover, static () => CloverSprite(Clover, 140));
        // The closed and the open chest come from one painter at the same default size, so a page
        // can swap one for the other without the body moving.
        sprites.Register(Package, Chest, static () => ChestSprite(Chest, false));
        sprites.Register(Package, ChestOpen, static () => ChestSprite(ChestOpen, true));
        sprites.Register(Package, Box, static () => BoxSprite(Box));
        sprites.Register(Package, Lid, static () => LidSprite(Lid));
        sprites.Register(Package, Banner, static () => BannerSprite(Banner));
        sprites.Register(Package, Glow, static () => GlowSprite(Glow, 220));
        // The number is the activity type, which sets both the icon's name and its disc colour.
        // The pictures are drawn 120 wide to leave 20 pixels free on each side of the 160 pixel
        // icon. Names such as "i36" only label the inner sprite and are not registered.
        Icon(sprites, 36, static () => TicketSprite("i36", KindColors[0], 120));
        Icon(sprites, 10, static () => ChestSprite("i10", false, 120));
        Icon(sprites, 25, static () => BoxSprite("i25", 120));
        Icon(sprites, 3, static () => Percent("i3", 120));
    }

    /// <summary>
    /// Registers a round icon whose package and sprite name are the same string, for example
    /// "activity_icon_36". The inner picture is painted inside the factory, so it costs nothing
    /// until the icon itself is made.
    /// </summary>
    private static void Icon(SpriteRegistry sprites, int type, Func<Sprite> picture)
    {
        var name = "activity_icon_" + type.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // An icon already registered under this name is kept, so one supplied earlier wins over
        // the drawn one.
        if (sprites.IsRegistered(name, name)) return;
        sprites.Register(name, name, () =>
        {
            const int size = 160;
            var c = new PixelCanvas(size, size);
            // Types 36, 10 and 25 have their own tint; the fallback serves type 3 and would also
            // serve a newly added type.
            var tint = type switch { 36 => Color.Hex("#2E6BD9"), 10 => Color.Hex("#8E44AD"), 25 => Color.Hex("#2FA66A"), _ => Color.Hex("#D9822B") };
            c.FillCircle(size / 2f, size / 2f, size / 2f - 2, Paint.Radial(Color.Lerp(tint, Color.White, 0.25f), Color.Lerp(tint, Color.Black, 0.35f)));
            c.FillRing(size / 2f, size / 2f, size / 2f - 2, 4, UiArt.Accent);
            var p = picture();
            // Drawn last, over the disc and ring, and centred by its real texture size: a ticket
            // of 120 by 74 lands at (20, 43).
            c.DrawTexture(p.Texture, (size - p.Texture.Width) / 2, (size - p.Texture.Height) / 2);
            return c.ToSprite(name);
        });
    }

    private static Sprite TicketSprite(string name, Color tint, int width = 200)
    {
        // The height follows the width, and the fraction is cut off: 200 gives 124 and 120 gives
        // 74. Most of the shapes below scale with these two values, so the same code serves the
        // ticket and the icon.
        var h = (int)(width * 0.62f);
        var c = new PixelCanvas(width, h);
        c.FillRoundedRect(2, 2, width - 4, h - 4, h * 0.12f, Paint.Vertical(Color.Lerp(tint, Color.White, 0.35f), Color.Lerp(tint, Color.Black, 0.3f)));
        c.StrokeRoundedRect(8, 8, width - 16, h - 16, h * 0.09f, 3, Color.White.WithAlpha(0.65f));
        // The perforation: dashes 6 high with gaps of 6, kept 14 pixels from the top and bottom.
        // At height 124 they start at 14, 26 and so on to 98, eight in all.
        for (var y = 14; y < h - 14; y += 12) c.FillRect(width * 0.3f, y, 3, 6, Color.White.WithAlpha(0.6f));
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(width * 0.64f, h / 2f), h * 0.26f, 5, h * 0.11f, -90), Color.White.WithAlpha(0.9f));
        return c.ToSprite(name);
    }

    private static Sprite BackSprite(string name, Color tint)
    {
        const int w = 184, h = 256;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(2, 2, w - 4, h - 4, 16, Color.Lerp(tint, Color.Black, 0.45f));
        c.StrokeRoundedRect(10, 10, w - 20, h - 20, 10, 4, tint);
        // The radii run from 18 to 78 in steps of 12. The frame's edge lies 82 from the centre
        // across the width, so a seventh ring, at 90, would cross it.
        for (var i = 0; i < 6; i++) c.FillRing(w / 2f, h / 2f, 18 + i * 12, 2, tint.WithAlpha(0.45f));
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(w / 2f, h / 2f), 28, 4, 12, -90), tint);
        return c.ToSprite(name);
    }

    // A collection card: its row's frame, the rank (A, K, Q, J, 10) and the row's suit.
    private static Sprite FaceSprite(int slot)
    {
        const int w = 184, h = 256;
        // Integer division gives the row and the remainder gives the rank. Slot 7 is row 1 with
        // remainder 2, so it takes rank 12, suit 2 and the second kind colour.
        var row = slot / 5;
        int[] ranks = [1, 13, 12, 11, 10];
        var suit = row switch { 0 => 3, 1 => 2, _ => 1 };
        var ink = CardArt.SuitColor(suit);
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(0, 0, w, h, 16, KindColors[row]);
        // Inset by 6 on each side, which leaves the coloured rectangle beneath visible as the
        // card's frame.
        c.FillRoundedRect(6, 6, w - 12, h - 12, 12, Paint.Vertical(CardArt.Face, Color.Hex("#EEEDE6")));
        var centre = new Vector2(w / 2f, h / 2f);
        // The corner marks are drawn twice, the second time turned through the centre, so the card
        // reads the same upside down. With the centre at (92, 128), the suit at (32, 88) is
        // mirrored to (152, 168).
        foreach (var flip in new[] { false, true })
        {
            CardGlyphs.Rank(c, ranks[slot % 5], 16, 14, 48, 7, ink, flip, centre);
            var pip = flip ? 2 * centre - new Vector2(32, 88) : new Vector2(32, 88);
            CardGlyphs.Suit(c, suit, pip.X, pip.Y, 30, ink, flip);
        }
        CardGlyphs.Suit(c, suit, centre.X, centre.Y, 84, ink);
        return c.ToSprite(Face(slot));
    }

    private static Sprite BallSprite(string name, Color tint)
    {
        const int s = 72;
        var c = new PixelCanvas(s, s);
        c.FillCircle(s / 2f, s / 2f, s / 2f - 2, Paint.Radial(Color.Lerp(tint, Color.White, 0.5f), Color.Lerp(tint, Color.Black, 0.3f)));
        c.FillCircle(s * 0.38f, s * 0.34f, s * 0.1f, Color.White.WithAlpha(0.8f));
        return c.ToSprite(name);
    }

    private static Sprite MachineSprite(string name)
    {
        const int w = 360, h = 460;
        var c = new PixelCanvas(w, h);
        c.FillCircle(w / 2f, 170, 150, Paint.Radial(Color.Hex("#8FB8E8").WithAlpha(0.55f), Color.Hex("#1F3A5C").WithAlpha(0.85f)));
        c.FillRing(w / 2f, 170, 150, 8, UiArt.Accent);
        Color[] balls = [Color.Hex("#C8453B"), Color.Hex("#2E6BD9"), Color.Hex("#2FA66A"), Color.Hex("#8E44AD"), Color.Hex("#E8B64C")];
        // Scatters eleven balls by a fixed formula, so the picture is the same each time. The
        // distances cycle through 40, 62, 84 and 106. At most a ball reaches 20 + 106 + 20 = 146
        // from the globe's centre, within its radius of 150.
        for (var i = 0; i < 11; i++)
        {
            var angle = i * 2.4f;
            var r = 40 + i % 4 * 22;
            c.FillCircle(w / 2f + MathF.Cos(angle) * r, 190 + MathF.Sin(angle) * r * 0.8f, 20, balls[i % 5]);
        }
        // The base starts at 300 while the globe reaches down to 320, so it must be drawn
        // afterwards to cover the globe's foot and join the two.
        c.FillRoundedRect(40, 300, w - 80, 150, 22, Paint.Vertical(Color.Hex("#C8453B"), Color.Hex("#7A1F2B")));
        c.StrokeRoundedRect(40, 300, w - 80, 150, 22, 5, UiArt.Accent);
        c.FillRoundedRect(w / 2f - 50, 360, 100, 60, 14, Color.Hex("#0B0F16"));
        return c.ToSprite(name);
    }

    private static Sprite CloverSprite(string name, int s)
    {
        var c = new PixelCanvas(s, s);
        var g = Paint.Radial(Color.Hex("#7FE0A6"), Color.Hex("#1E7A4A"));
        // Four leaves set around one point as fractions of the size. Neighbours overlap, and the
        // stem is painted afterwards, over the lowest leaf.
        foreach (var (dx, dy) in new[] { (0f, -0.2f), (0.2f, 0f), (0f, 0.2f), (-0.2f, 0f) }) c.FillCircle(s * (0.5f + dx), s * (0.46f + dy), s * 0.19f, g);
        c.FillRect(s * 0.48f, s * 0.6f, s * 0.05f, s * 0.32f, Color.Hex("#1E7A4A"));
        return c.ToSprite(name);
    }

    private static Sprite ChestSprite(string name, bool open, int s = 360)
    {
        var c = new PixelCanvas(s, s);
        var wood = Paint.Vertical(Color.Hex("#9A5B2A"), Color.Hex("#5A3216"));
        c.FillRoundedRect(s * 0.1f, s * 0.45f, s * 0.8f, s * 0.45f, s * 0.04f, wood);
        if (open)
        {
            // The glow goes on after the body and before the raised lid, so light spills over the
            // front of the chest but stays behind the lid.
            c.FillCircle(s * 0.5f, s * 0.46f, s * 0.3f, Paint.Radial(Color.Hex("#FFF3C4").WithAlpha(0.95f), UiArt.Accent.WithAlpha(0f)));
            c.FillRoundedRect(s * 0.1f, s * 0.12f, s * 0.8f, s * 0.2f, s * 0.06f, wood);
        }
        else c.FillRoundedRect(s * 0.1f, s * 0.26f, s * 0.8f, s * 0.24f, s * 0.1f, wood);
        var gold = Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#C7962F"));
        c.FillRect(s * 0.1f, s * 0.45f, s * 0.8f, s * 0.05f, gold);
        // The straps follow the lid. Closed, they run from 0.26 to 0.90 of the size, over lid and
        // body; open, they cover only the raised lid, from 0.12 to 0.32.
        c.FillRect(s * 0.22f, s * (open ? 0.12f : 0.26f), s * 0.06f, s * (open ? 0.2f : 0.64f), gold);
        c.FillRect(s * 0.72f, s * (open ? 0.12f : 0.26f), s * 0.06f, s * (open ? 0.2f : 0.64f), gold);
        c.FillRoundedRect(s * 0.44f, s * 0.44f, s * 0.12f, s * 0.14f, s * 0.02f, gold);
        return c.ToSprite(name);
    }

    private static Sprite BoxSprite(string name, int s = 260)
    {
        var c = new PixelCanvas(s, s);
        // The body leaves the top third of the canvas clear, which gives the separate lid sprite
        // room to sit over the rim.
        c.FillRoundedRect(s * 0.12f, s * 0.34f, s * 0.76f, s * 0.58f, s * 0.05f, Paint.Vertical(Color.Hex("#3FC283"), Color.Hex("#1E7A4A")));
        c.FillRect(s * 0.45f, s * 0.34f, s * 0.1f, s * 0.58f, UiArt.Accent);
        c.FillRect(s * 0.12f, s * 0.56f, s * 0.76f, s * 0.08f, UiArt.Accent);
        return c.ToSprite(name);
    }

    private static Sprite LidSprite(string name, int s = 260)
    {
        // Integer division makes the default canvas 260 by 86, the size at which the free lottery
        // page shows the lid. The ribbon uses the same horizontal fractions as the box, so the two
        // line up when shown equally wide.
        var c = new PixelCanvas(s, s / 3);
        c.FillRoundedRect(s * 0.06f, 4, s * 0.88f, s / 3f - 8, s * 0.05f, Paint.Vertical(Color.Hex("#52D495"), Color.Hex("#268A58")));
        c.FillRect(s * 0.45f, 4, s * 0.1f, s / 3f - 8, UiArt.Accent);
        return c.ToSprite(name);
    }

    private static Sprite BannerSprite(string name)
    {
        const int w = 200, h = 80;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(0, 0, w, h, 24, Paint.Vertical(Color.Hex("#7A1F2B"), Color.Hex("#4A121A")));
        c.StrokeRoundedRect(2, 2, w - 4, h - 4, 22, 3, UiArt.Accent);
        // The border of 30 contains the corner radius of 24, so slicing stretches only the middle
        // and keeps the corners round.
        return c.ToSprite(name, new Vector4(30));
    }

    private static Sprite GlowSprite(string name, int s)
    {
        var c = new PixelCanvas(s, s);
        // The circle touches the canvas edges, but its colour fades to zero alpha there, so no rim
        // shows.
        c.FillCircle(s / 2f, s / 2f, s / 2f, Paint.Radial(Color.Hex("#FFF3C4").WithAlpha(0.9f), UiArt.Accent.WithAlpha(0f)));
        return c.ToSprite(name);
    }

    /// <summary>
    /// Draws a percent sign from two dots and a slanted bar. The rest stays transparent, so the
    /// icon's disc shows through.
    /// </summary>
    private static Sprite Percent(string name, int s)
    {
        var c = new PixelCanvas(s, s);
        c.FillCircle(s * 0.3f, s * 0.3f, s * 0.14f, Color.White);
        c.FillCircle(s * 0.7f, s * 0.7f, s * 0.14f, Color.White);
        c.FillPolygon([new Vector2(s * 0.72f, s * 0.14f), new Vector2(s * 0.84f, s * 0.2f), new Vector2(s * 0.28f, s * 0.86f), new Vector2(s * 0.16f, s * 0.8f)], Color.White);
        return c.ToSprite(name);
    }
}
