/*
 * Paints the table's pictures in code and offers them by package and name through a
 * SpriteRegistry. Registration hands the registry a drawing function per name, and this also pulls
 * in the chips, the cards and the seat art; Get and GetSprite register first and then look the
 * name up. The drawing functions share a pattern: fill a canvas from back to front, then turn it
 * into a sprite under its registered name. The felt differs: PaintFeltAhead may start its pixels
 * on a worker, and FeltSprite collects that result or paints them itself.
 */
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Art;

/// <summary>The table's own art in the "tableart" package: felt with rail, dealer button, avatar ring, chips, dealer.</summary>
/// <remarks>The felt is painted at its shown size (1560 x 820 on the reference canvas); small marks at twice their size.</remarks>
public static partial class TableArt
{
    public const string Package = "tableart";

    /// <summary>
    /// These names serve both as registry keys and as the names given to the finished sprites. Felt
    /// and Background are also looked up by the room pictures, which reuse their textures.
    /// </summary>
    public const string Felt = "table_felt";
    public const string Background = "table_background";
    public const string DealerButton = "dealer_button";
    public const string Ring = "seat_ring";
    public const string Disc = "seat_disc";
    public const string Dealer = "table_dealer";
    public const string Plate = "name_plate";
    public const string TimerRing = "timer_ring";
    public const string Glow = "seat_glow";
    public const string CardGlow = "card_glow";
    public const string CardShade = "card_shade";
    public const string CheckMark = "check_mark";

    /// <summary>A rank digit of the winning-hand banner ("rank_{1..13}_red" / "_black").</summary>
    public static string DigitName(int rank, bool red) => $"rank_{rank}_{(red ? "red" : "black")}";

    /// <summary>A suit icon ("suit_{0..3}").</summary>
    public static string SuitName(int suit) => "suit_" + suit;

    /// <summary>
    /// Keep both even: FeltPixels paints a canvas of half each size and mirrors it, and an odd size
    /// would lose a pixel to integer division and no longer match the texture.
    /// </summary>
    public const int FeltWidth = 1560, FeltHeight = 820;

    public static readonly Color FeltCentre = Color.Hex("#0E5A3A");
    public static readonly Color FeltEdge = Color.Hex("#0A4630");
    public static readonly Color Rail = Color.Hex("#4A2E17");
    public static readonly Color RailHighlight = Color.Hex("#6B4423");
    public static readonly Color Gold = Color.Hex("#E8B64C");
    /// <summary>
    /// Ties the package name to RegisterFactories; both Register overloads go through this one
    /// object.
    /// </summary>
    private static readonly ArtPackage Art = new(Package, RegisterFactories);

    /// <summary>
    /// Fills the registry of the current asset library, the same one GetSprite reads. Art
    /// registered in some other registry through the overload is not found by Get.
    /// </summary>
    public static void Register() => Register(AssetLibrary.Current.Sprites);

    public static void Register(SpriteRegistry sprites) => Art.Register(sprites);

    private static void RegisterFactories(SpriteRegistry sprites)
    {
        sprites.Register(Package, Felt, FeltSprite);
        sprites.Register(Package, Background, BackgroundSprite);
        sprites.Register(Package, DealerButton, DealerButtonSprite);
        sprites.Register(Package, Ring, static () => RingSprite(Ring, 280, 8));
        sprites.Register(Package, Disc, DiscSprite);
        sprites.Register(Package, Dealer, DealerSprite);
        sprites.Register(Package, Plate, PlateSprite);
        sprites.Register(Package, TimerRing, static () => RingSprite(TimerRing, 300, 14));
        sprites.Register(Package, Glow, GlowSprite);
        sprites.Register(Package, CardGlow, CardGlowSprite);
        sprites.Register(Package, CardShade, static () => Rounded(CardShade, 124, 174, 10));
        sprites.Register(Package, CheckMark, CheckMarkSprite);
        for (var rank = 1; rank <= 13; rank++)
            foreach (var red in new[] { true, false })
            {
                // A for loop has one variable for all its rounds, so a lambda holding rank itself
                // would see 14 if it ran after the loop. The copies give each factory its own
                // values.
                var (r, isRed) = (rank, red);
                sprites.RegisterRedrawn(Package, DigitName(r, isRed), () => DigitSprite(r, isRed));
            }
        for (var suit = 0; suit < 4; suit++)
        {
            var s = suit;
            sprites.Register(Package, SuitName(s), () => SuitSprite(s));
        }
        // These add to the same registry, and RegisterSeatArt also fills names in the shared
        // sprite package and the room package, which is why GetSprite accepts a package other than
        // this one.
        ChipArt.Register(sprites);
        CardArt.Register(sprites);
        RegisterSeatArt(sprites);
    }

    /// <summary>A sprite of the table art, registering it first when needed.</summary>
    public static Sprite? Get(string name) => GetSprite(Package, name);

    /// <summary>A sprite of any package the table draws from, registering the table and shared art first.</summary>
    public static Sprite? GetSprite(string package, string name)
    {
        // Runs on every lookup, so callers need no setup step, and registering again must stay
        // harmless. An unknown name ends as null.
        Register();
        UiArt.Register();
        return AssetLibrary.Current.Sprites.TryGet(package, name, out var s) ? s : null;
    }
    /// <summary>
    /// Holds the felt's pixels while they are painted ahead; null means that nothing was started or
    /// that FeltSprite has already taken the task.
    /// </summary>
    private static readonly WorldValue<Task<byte[]>?> _feltAheadInWorld = new();

    /// <summary>
    /// Returns a reference to the slot, not a copy, so the ??= in PaintFeltAhead stores its task
    /// where FeltSprite looks for it. A repeated call while a task is waiting there starts no
    /// second one.
    /// </summary>
    private static ref Task<byte[]>? _feltAhead => ref _feltAheadInWorld.Ref;

    /// <summary>Starts painting the felt on a worker for the first screen that shows it: the program calls this before
    /// its window opens, the largest picture of the first screens being the felt.</summary>
    public static void PaintFeltAhead() => _feltAhead ??= Task.Run(static () => KeptArt.PaintAhead(FeltPixels));

    private static Sprite FeltSprite()
    {
        // Takes the task and empties the slot in one step, so two callers cannot both get it and
        // the slot does not keep the large array alive.
        var ahead = Interlocked.Exchange(ref _feltAheadInWorld.Ref, null);
#pragma warning disable RS0030 // painted since the program started; waited for only when the first screen comes first
        // Blocks until the worker is done, or paints here when no task was started. If the worker
        // failed, its exception surfaces here; the slot is empty by then, so a later call paints
        // afresh.
        var pixels = ahead?.GetAwaiter().GetResult() ?? FeltPixels();
#pragma warning restore RS0030
        return new Sprite(new Texture2D(FeltWidth, FeltHeight, pixels, Felt), null, default, Felt);
    }

    private static byte[] FeltPixels()
    {
        // The felt is symmetric about both axes: paint one quarter and mirror it, a quarter of the work.
        int qw = FeltWidth / 2, qh = FeltHeight / 2;
        var q = new PixelCanvas(qw, qh);
        // The centre is the quarter's bottom right corner, (780, 410), so this is the top left
        // quarter, with outer radii of 774 and 404. What is drawn here shows up four times, so
        // lettering or anything lopsided cannot go in.
        float cx = qw, cy = qh, rx = cx - 6, ry = cy - 6;
        q.FillEllipse(cx, cy, rx, ry, Color.Black.WithAlpha(0.45f), 12);
        q.FillEllipse(cx, cy, rx, ry, Paint.Vertical(RailHighlight, Color.Lerp(Rail, Color.Black, 0.35f)));
        q.StrokeEllipse(cx, cy, rx - 8, ry - 8, 3, Color.Lerp(RailHighlight, Color.White, 0.2f).WithAlpha(0.7f));
        // The dark ellipse is 3 larger in radius than the cloth painted over it, which leaves a
        // thin shadow line where rail and felt meet. Swapping the two would darken the whole felt.
        q.FillEllipse(cx, cy, rx - 28, ry - 28, Color.Black.WithAlpha(0.5f));
        q.FillEllipse(cx, cy, rx - 31, ry - 31, Paint.Radial(FeltCentre, FeltEdge));
        // The betting line, faint so it never competes with chips.
        q.StrokeEllipse(cx, cy, rx - 150, ry - 120, 3, Gold.WithAlpha(0.22f));
        // Unfolds the quarter to the full 1560 x 820 that FeltSprite gives its texture.
        return q.ToMirroredRgba();
    }

    private static Sprite BackgroundSprite()
    {
        var c = new PixelCanvas(64, 256);
        // The colour changes only from top to bottom, so a narrow strip can be stretched sideways
        // without a visible change.
        c.FillRect(0, 0, 64, 256, Paint.Vertical(Color.Hex("#0B0F16"), Color.Hex("#121A26")));
        return c.ToSprite(Background);
    }

    private static Sprite DealerButtonSprite()
    {
        var c = new PixelCanvas(88, 88);
        // The shadow lies 3 lower than the disc and must come first, so that just its lower edge
        // shows.
        c.FillCircle(44, 47, 42, Color.Black.WithAlpha(0.4f), 3);
        c.FillCircle(44, 44, 42, Paint.Vertical(Color.White, Color.Hex("#DADDE2")));
        c.FillRing(44, 44, 34, 2, Color.Hex("#B0B5BE"));
        // At height 36 the letter covers about x 32 to 58 and y 26 to 62, which centres it on the
        // disc at (44, 44).
        CardGlyphs.LetterD(c, 32, 26, 36, 7, Color.Hex("#1B1E24"));
        return c.ToSprite(DealerButton);
    }

    // A seat that checked with nothing in front of it: a tick on a disc, so it never reads as a chip left there.
    private static Sprite CheckMarkSprite()
    {
        var c = new PixelCanvas(88, 88);
        c.FillCircle(44, 47, 40, Color.Black.WithAlpha(0.4f), 3);
        c.FillCircle(44, 44, 40, Color.Hex("#2FA66A"));
        c.DrawPolyline(new Vector2[] { new(24, 46), new(38, 60), new(64, 30) }, 9, Color.White);
        return c.ToSprite(CheckMark);
    }

    private static Sprite RingSprite(string name, int size, float thickness)
    {
        var c = new PixelCanvas(size, size);
        // The radius stops one pixel short of the canvas edge: 139 for a size of 280.
        c.FillRing(size / 2f, size / 2f, size / 2f - 1, thickness, Color.White);
        return c.ToSprite(name);
    }

    private static Sprite DiscSprite()
    {
        var c = new PixelCanvas(280, 280);
        c.FillCircle(140, 140, 139, Color.White);
        return c.ToSprite(Disc);
    }

    private static Sprite DigitSprite(int rank, bool red)
    {
        // A light tile so black digits stay readable on the dark banner.
        var c = new PixelCanvas(88, 112);
        c.FillRoundedRect(0, 0, 88, 112, 12, CardArt.Face);
        // Height 76 from y 18 leaves 18 above and below. The 10 starts further left, which puts
        // its 54 wide box in the middle of the tile. No flip is asked for, so the pivot is left at
        // default.
        CardGlyphs.Rank(c, rank, rank == 10 ? 17 : 23, 18, 76, 8, red ? CardArt.RedSuit : CardArt.BlackSuit, false, default);
        return c.ToSprite(DigitName(rank, red));
    }

    private static Sprite SuitSprite(int suit)
    {
        var c = new PixelCanvas(96, 96);
        // Clubs and spades are white here, unlike in DigitSprite, because no light tile is painted
        // under them. The diamond, the tallest pip, runs from y 6 to 90.
        CardGlyphs.Suit(c, suit, 48, 48, 84, suit is 0 or 2 ? CardArt.RedSuit : Color.White);
        return c.ToSprite(SuitName(suit));
    }

    private static Sprite GlowSprite()
    {
        var c = new PixelCanvas(320, 320);
        // Opacity is zero up to 0.78, peaks at 0.88 and fades to zero at the rim, so this is a
        // soft band with a clear middle, not a filled disc.
        c.FillCircle(160, 160, 158, Paint.Radial(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            [new GradientStop(0.78f, Color.White.WithAlpha(0f)), new GradientStop(0.88f, Color.White.WithAlpha(0.45f)), new GradientStop(1f, Color.White.WithAlpha(0f))]));
        return c.ToSprite(Glow);
    }

    private static Sprite CardGlowSprite()
    {
        var c = new PixelCanvas(136, 186);
        // At 136 x 186 this is 12 larger each way than CardShade, so centred on it the glow shows
        // 6 on each side.
        c.FillRoundedRect(0, 0, 136, 186, 16, Color.White.WithAlpha(0.35f), 6);
        c.FillRoundedRect(3, 3, 130, 180, 14, Color.White);
        return c.ToSprite(CardGlow);
    }

    private static Sprite Rounded(string name, int w, int h, float radius)
    {
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(0, 0, w, h, radius, Color.White);
        return c.ToSprite(name);
    }

    private static Sprite PlateSprite()
    {
        var c = new PixelCanvas(64, 64);
        c.FillRoundedRect(0, 0, 64, 64, 12, Color.Hex("#0B0F16").WithAlpha(0.82f));
        c.StrokeRoundedRect(0, 0, 64, 64, 12, 2, Color.Hex("#2A3446"));
        // The slice border of 20 exceeds the corner radius of 12, so the rounded corners stay out
        // of the middle 24 pixels that stretch.
        return c.ToSprite(Plate, new Vector4(20));
    }

    private static Sprite DealerSprite()
    {
        // A dealer behind the rail: shoulders in a waistcoat, a bow tie and a face.
        var c = new PixelCanvas(360, 300);
        // Centred on the bottom edge, so just the upper half shows, as shoulders. The figure is
        // mirrored about x 180, and later shapes cover earlier ones.
        c.FillEllipse(180, 300, 170, 120, Paint.Vertical(Color.Hex("#2A1F2E"), Color.Hex("#120C14")));
        c.FillPolygon(new Vector2[] { new(150, 190), new(210, 190), new(196, 300), new(164, 300) }, Color.Hex("#F2F4F7"));
        c.FillPolygon(new Vector2[] { new(120, 200), new(160, 196), new(176, 300), new(104, 300) }, Color.Hex("#7A1F2B"));
        c.FillPolygon(new Vector2[] { new(240, 200), new(200, 196), new(184, 300), new(256, 300) }, Color.Hex("#7A1F2B"));
        c.FillPolygon(new Vector2[] { new(160, 196), new(180, 208), new(160, 220) }, Color.Hex("#1B1E24"));
        c.FillPolygon(new Vector2[] { new(200, 196), new(180, 208), new(200, 220) }, Color.Hex("#1B1E24"));
        // The knot covers the point (180, 208) where the two wings of the bow tie meet.
        c.FillCircle(180, 208, 7, Color.Hex("#1B1E24"));
        c.FillRect(164, 150, 32, 48, Color.Hex("#D9B99B"));
        c.FillEllipse(180, 110, 56, 66, Color.Hex("#E9CDB0"));
        // Painted after the face, since the hair has to cover its top, from y 44 down into the
        // forehead.
        c.FillEllipse(180, 62, 60, 34, Color.Hex("#2E211B"));
        c.FillRect(124, 60, 14, 46, Color.Hex("#2E211B"));
        c.FillRect(222, 60, 14, 46, Color.Hex("#2E211B"));
        c.FillCircle(160, 114, 6, Color.Hex("#2E211B"));
        c.FillCircle(200, 114, 6, Color.Hex("#2E211B"));
        c.DrawLine(new Vector2(164, 146), new Vector2(196, 146), 4, Color.Hex("#A5614F"));
        return c.ToSprite(Dealer);
    }
}
