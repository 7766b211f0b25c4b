/*
 * Draws the football stages' pictures in code, on pixel canvases, and offers them to the sprite
 * registry under package and name keys. Register passes the registry to the art package, whose
 * callback enters one factory per name; a picture is drawn when its factory is called, not when it
 * is entered. Names that differ only in colour, shape or seed share one drawing method. Canvas y
 * grows downwards and later calls paint over earlier ones, so the order inside a drawing method is
 * part of the picture. Scattered shapes come from fixed seeds and therefore repeat exactly.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Minigames.Football;

/// <summary>The procedural art of the penalty, wall and runner stages: the pitch, the goal and its net, the ball, the
/// players, the aiming marker, the wall's bricks, cracks and rubble, the runner's lanes and course items, and the titles.</summary>
public static class FootballStageArt
{
    /// <summary>
    /// First half of the registry key for the names below; the titles are the exception, as each
    /// brings its own package.
    /// </summary>
    public const string Package = "worldcupstageart";
    public const string Pitch = "wc_pitch";
    public const string Goal = "wc_goal";
    public const string Ball = "wc_ball";
    public const string Keeper = "wc_keeper";
    public const string Kicker = "wc_kicker";
    public const string Marker = "wc_marker";
    public const string Finger = "wc_finger";
    public const string Bricks = "wc_bricks";
    public const string BricksHoled = "wc_bricks_holed";
    public const string Rubble = "wc_rubble";
    public const string Crack = "wc_crack";
    public const string CrackStar = "wc_crack_star";
    public const string CrackLine = "wc_crack_line";
    public const string Burst = "wc_burst";
    public const string Dust = "wc_dust";
    public const string Track = "wc_track";
    public const string Runner = "wc_runner";
    public const string Cone = "wc_cone";
    public const string Coin = "wc_coin";
    public const string CoinSide = "wc_coin_side";
    public const string ExpCard = "wc_expcard";
    public const string PropCard = "wc_propcard";
    public const string Arrow = "wc_arrow";
    public const string Clock = "wc_clock";
    public const string Banner = "wc_banner";
    public const string Hole = "wc_hole";

    /// <summary>
    /// Shared by the pitch, the runner's track and, in its dark form, the ground seen through the
    /// wall's hole, so a change here shows in all of them.
    /// </summary>
    public static readonly Color Grass = Color.Hex("#2E8B4E");
    public static readonly Color GrassDark = Color.Hex("#23733F");
    public static readonly Color Shirt = Color.Hex("#2E6BD9");
    public static readonly Color KeeperShirt = Color.Hex("#D9822B");
    /// <summary>
    /// Base colour of both the wall and its rubble, which keeps the fallen pieces matching the
    /// bricks.
    /// </summary>
    public static readonly Color Brick = Color.Hex("#B5563A");
    /// <summary>
    /// Titles is initialised after this field, and RegisterFactories loops over it, so the callback
    /// must not run while this object is being constructed. Within the class the name Art means
    /// this field, not the Orvel.Art namespace.
    /// </summary>
    private static readonly ArtPackage Art = new(Package, RegisterFactories);

    public static Sprite? Get(string name) => Art.Get(name);

    public static void Register() => Register(AssetLibrary.Current.Sprites);

    /// <summary>The titles live in the packages the stages load them from.</summary>
    public static readonly (string Package, string Name)[] Titles =
    [
        ("worldcup_shoot_title", "worldcup_shoot_title"), ("worldcup_stw_title", "worldcup_stw_title"),
        ("worldcup2018kptitletextures", "WorldCup2018KPTitle"), ("worldcup2018kpendtexttextures", "WorldCup2018KPEndTextImage"),
    ];

    public static void Register(SpriteRegistry sprites) => Art.Register(sprites);

    private static void RegisterFactories(SpriteRegistry sprites)
    {
        // Brings in the common UI art as well, so registering the stages covers both sets.
        UiArt.Register(sprites);
        sprites.Register(Package, Pitch, static () => PitchSprite(Pitch));
        sprites.Register(Package, Goal, static () => GoalSprite(Goal));
        sprites.Register(Package, Ball, static () => BallSprite(Ball, 96));
        sprites.Register(Package, Keeper, static () => PlayerSprite(Keeper, KeeperShirt, gloves: true));
        sprites.Register(Package, Kicker, static () => PlayerSprite(Kicker, Shirt, gloves: false));
        // The runner is the same figure as the kicker under a key of its own, so the two can be
        // given different art without touching the stages.
        sprites.Register(Package, Runner, static () => PlayerSprite(Runner, Shirt, gloves: false));
        sprites.Register(Package, Marker, static () => MarkerSprite(Marker));
        sprites.Register(Package, Finger, static () => FingerSprite(Finger));
        sprites.Register(Package, Bricks, static () => BricksSprite(Bricks, holed: false));
        sprites.Register(Package, BricksHoled, static () => BricksSprite(BricksHoled, holed: true));
        sprites.Register(Package, Rubble, static () => RubbleSprite(Rubble));
        // The two numbers are the count of arms and the random seed; the seed sets how the arms
        // bend.
        sprites.Register(Package, Crack, static () => CrackSprite(Crack, 3, 1));
        sprites.Register(Package, CrackStar, static () => CrackSprite(CrackStar, 6, 2));
        sprites.Register(Package, CrackLine, static () => CrackSprite(CrackLine, 2, 3));
        sprites.Register(Package, Burst, static () => BurstSprite(Burst));
        sprites.Register(Package, Dust, static () => DustSprite(Dust));
        sprites.Register(Package, Track, static () => TrackSprite(Track));
        sprites.Register(Package, Cone, static () => ConeSprite(Cone));
        sprites.Register(Package, Coin, static () => CoinSprite(Coin, false));
        sprites.Register(Package, CoinSide, static () => CoinSprite(CoinSide, true));
        sprites.Register(Package, ExpCard, static () => CardSprite(ExpCard, Color.Hex("#2FA66A"), "XP"));
        sprites.Register(Package, PropCard, static () => CardSprite(PropCard, Color.Hex("#8E44AD"), "★"));
        sprites.Register(Package, Arrow, static () => ArrowSprite(Arrow));
        sprites.Register(Package, Clock, static () => ClockSprite(Clock));
        sprites.Register(Package, Banner, static () => BannerSprite(Banner));
        sprites.Register(Package, Hole, static () => HoleSprite(Hole));
        // This lambda captures the name, so it can't be static like the others. The loop variable
        // is new in each round, so every factory keeps its own title.
        foreach (var (package, name) in Titles) sprites.Register(package, name, () => BannerSprite(name));
    }

    private static Sprite PitchSprite(string name)
    {
        const int w = 480, h = 270;
        var c = new PixelCanvas(w, h);
        // Eight bands of 33.75 pixels. The extra pixel of height makes neighbours overlap, so no
        // seam shows at the fractional edges.
        for (var i = 0; i < 8; i++) c.FillRect(0, i * h / 8f, w, h / 8f + 1, i % 2 == 0 ? Grass : GrassDark);
        // The sky is painted over the upper 32% of the finished stripes, down to y = 86.4, and
        // hides the first two bands and part of the third.
        c.FillRect(0, 0, w, h * 0.32f, Paint.Vertical(Color.Hex("#0B0F16"), Color.Hex("#1C2A40")));
        // Centres run from 40 to 440, which leaves the same 40 pixels at both sides.
        for (var i = 0; i < 6; i++) c.FillCircle(40 + i * 80, 18, 10, Color.Hex("#FFF6C9").WithAlpha(0.55f));
        c.DrawLine(new Vector2(0, h * 0.62f), new Vector2(w, h * 0.62f), 2, Color.White.WithAlpha(0.6f));
        c.StrokeEllipse(w / 2f, h * 0.92f, 70, 22, 2, Color.White.WithAlpha(0.5f));
        return c.ToSprite(name);
    }

    private static Sprite GoalSprite(string name)
    {
        const int w = 420, h = 200;
        var c = new PixelCanvas(w, h);
        c.FillRect(10, 10, w - 20, h - 10, Color.White.WithAlpha(0.08f));
        // The net's lines stand 18 pixels apart: verticals from x = 10 to 406, horizontals from y
        // = 10 to 190. They are translucent, and the frame comes afterwards to cover their ends.
        for (var x = 10; x < w - 10; x += 18) c.DrawLine(new Vector2(x, 10), new Vector2(x, h), 1, Color.White.WithAlpha(0.35f));
        for (var y = 10; y < h; y += 18) c.DrawLine(new Vector2(10, y), new Vector2(w - 10, y), 1, Color.White.WithAlpha(0.35f));
        c.FillRect(0, 0, w, 10, Color.Hex("#F2F4F7"));
        // Posts and crossbar only: the goal has no bottom bar, so the net runs down to the canvas
        // edge.
        c.FillRect(0, 0, 10, h, Color.Hex("#F2F4F7"));
        c.FillRect(w - 10, 0, 10, h, Color.Hex("#F2F4F7"));
        return c.ToSprite(name);
    }

    private static Sprite BallSprite(string name, int s)
    {
        var c = new PixelCanvas(s, s);
        // Two pixels are held back so that the outline, centred on this radius, isn't cut off by
        // the canvas. A size of 96 gives 46, and the banner's 70 gives 33.
        var r = s / 2f - 2;
        c.FillCircle(s / 2f, s / 2f, r, Paint.Radial(Color.White, Color.Hex("#C9CED6")));
        // Each corner of an unseen pentagon becomes the centre of a dark patch. At size 96 the
        // patches lie 28.5 from the middle and reach about 37.7, inside the radius of 46.
        foreach (var p in PixelCanvas.PolygonPoints(new Vector2(s / 2f, s / 2f), r * 0.62f, 5, rotationDegrees: 18))
            c.FillPolygon(PixelCanvas.PolygonPoints(p, r * 0.2f, 5, rotationDegrees: 54), Color.Hex("#1B1E24"));
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(s / 2f, s / 2f), r * 0.3f, 5, rotationDegrees: -18), Color.Hex("#1B1E24"));
        c.StrokeEllipse(s / 2f, s / 2f, r, r, 2, Color.Hex("#5D6675"));
        return c.ToSprite(name);
    }

    /// <summary>
    /// Painted from back to front: shadow, legs, shirt, arms, hands, head, hair. The parts are
    /// placed to overlap or touch, so moving one may open a gap. Gloves change only the colour of
    /// the hands.
    /// </summary>
    private static Sprite PlayerSprite(string name, Color shirt, bool gloves)
    {
        const int w = 120, h = 200;
        var c = new PixelCanvas(w, h);
        c.FillEllipse(w / 2f, h - 8, 40, 8, Color.Black.WithAlpha(0.3f));
        c.DrawLine(new Vector2(48, 130), new Vector2(40, h - 14), 14, Color.Hex("#1B1E24"));
        c.DrawLine(new Vector2(72, 130), new Vector2(80, h - 14), 14, Color.Hex("#1B1E24"));
        // The shirt ends at y = 138 and covers the tops of the legs, which start at 130. Its upper
        // edge at 62 is where the head, centred at 38 with radius 24, ends.
        c.FillRoundedRect(30, 62, 60, 76, 16, Paint.Vertical(Color.Lerp(shirt, Color.White, 0.2f), shirt));
        c.DrawLine(new Vector2(34, 72), new Vector2(10, 112), 12, shirt);
        c.DrawLine(new Vector2(86, 72), new Vector2(110, 112), 12, shirt);
        var hand = gloves ? Color.Hex("#E8B64C") : Color.Hex("#E0B48C");
        c.FillCircle(10, 114, 9, hand);
        c.FillCircle(110, 114, 9, hand);
        c.FillCircle(w / 2f, 38, 24, Color.Hex("#E0B48C"));
        c.FillEllipse(w / 2f, 22, 24, 12, Color.Hex("#3A2A1E"));
        return c.ToSprite(name);
    }

    private static Sprite MarkerSprite(string name)
    {
        const int s = 120;
        var c = new PixelCanvas(s, s);
        c.FillRing(s / 2f, s / 2f, 50, 8, Color.Hex("#E8B64C"));
        c.FillRing(s / 2f, s / 2f, 28, 6, Color.Hex("#E8B64C").WithAlpha(0.8f));
        // The four ticks stop 30 pixels short of the centre, just outside the inner ring's radius
        // of 28, and leave the middle open to the target.
        c.DrawLine(new Vector2(s / 2f, 4), new Vector2(s / 2f, 30), 5, Color.Hex("#E8B64C"));
        c.DrawLine(new Vector2(s / 2f, s - 30), new Vector2(s / 2f, s - 4), 5, Color.Hex("#E8B64C"));
        c.DrawLine(new Vector2(4, s / 2f), new Vector2(30, s / 2f), 5, Color.Hex("#E8B64C"));
        c.DrawLine(new Vector2(s - 30, s / 2f), new Vector2(s - 4, s / 2f), 5, Color.Hex("#E8B64C"));
        return c.ToSprite(name);
    }

    private static Sprite FingerSprite(string name)
    {
        const int s = 96;
        var c = new PixelCanvas(s, s);
        // The fingertip is near (44, 6), well off the middle of the 96-pixel canvas, so whatever
        // places this sprite has to allow for the offset.
        c.FillRoundedRect(34, 6, 20, 50, 10, Color.Hex("#F2D2B0"));
        c.FillRoundedRect(24, 42, 52, 46, 18, Color.Hex("#F2D2B0"));
        c.StrokeRoundedRect(24, 42, 52, 46, 18, 3, Color.Hex("#A3795A"));
        // The finger's outline is drawn after the palm has been filled, so its lower end stays
        // visible where the two overlap between y = 42 and 56.
        c.StrokeRoundedRect(34, 6, 20, 50, 10, 3, Color.Hex("#A3795A"));
        return c.ToSprite(name);
    }

    private static Sprite BricksSprite(string name, bool holed)
    {
        const int w = 600, h = 280;
        var c = new PixelCanvas(w, h);
        for (var row = 0; row < 7; row++)
            for (var col = -1; col < 11; col++)
            {
                // Odd rows shift by half a brick. Column -1 then starts at -30 and fills the left
                // edge with a half brick; in even rows it lies wholly outside the canvas. The
                // bricks are 56 × 36 in cells of 60 × 40, which leaves the joints.
                var x = col * 60 + (row % 2 == 0 ? 0 : 30);
                // Three shades by position: in row 1, columns 2, 3 and 4 give remainders 0, 1 and
                // 2, so 0, 8 and 16% black. As 7 leaves 1 when divided by 3, the pattern moves one
                // column with each row.
                var tint = Color.Lerp(Brick, Color.Black, (row * 7 + col) % 3 * 0.08f);
                c.FillRoundedRect(x + 2, row * 40 + 2, 56, 36, 4, Paint.Vertical(Color.Lerp(tint, Color.White, 0.12f), tint));
            }
        // The hole is dark paint over the bricks, not transparency. Its radii of 95 and 80 closely
        // match the 94 and 78 of the separate hole picture, so the two should be changed together.
        if (holed) c.FillEllipse(w / 2f, h / 2f, 95, 80, Color.Hex("#0B0F16"));
        return c.ToSprite(name);
    }

    private static Sprite RubbleSprite(string name)
    {
        const int w = 640, h = 120;
        var c = new PixelCanvas(w, h);
        // The fixed seed makes the heap the same each time. The values are drawn in the order x,
        // y, width, height, shade; one more or one fewer call would rearrange all the pieces after
        // it.
        var rng = new Random(30);
        for (var i = 0; i < 46; i++)
        {
            // The upper bounds are exclusive and chosen to keep the pieces inside: at most 579 +
            // 59 = 638 of 640 across and 89 + 31 = 120 of 120 down.
            var x = rng.Next(20, w - 60);
            var y = rng.Next(30, h - 30);
            c.FillRoundedRect(x, y, rng.Next(30, 60), rng.Next(18, 32), 4, Color.Lerp(Brick, Color.Black, (float)rng.NextDouble() * 0.35f));
        }
        return c.ToSprite(name);
    }

    private static Sprite CrackSprite(string name, int arms, int seed)
    {
        const int s = 80;
        var c = new PixelCanvas(s, s);
        var rng = new Random(seed);
        var centre = new Vector2(s / 2f, s / 2f);
        for (var i = 0; i < arms; i++)
        {
            // Arms are spread evenly and then turned by up to 0.6 radians. With six arms the
            // spacing is about 1.05, so one can't overtake the next; that holds up to ten arms.
            var a = i * MathF.Tau / arms + (float)rng.NextDouble() * 0.6f;
            var mid = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 18 + new Vector2((float)rng.NextDouble() * 6 - 3, 0);
            // The end is turned 0.2 radians further than the middle point, which puts a bend in
            // each arm. Its distance of 36 keeps the 3-pixel line within the 40 from centre to
            // edge.
            var end = centre + new Vector2(MathF.Cos(a + 0.2f), MathF.Sin(a + 0.2f)) * 36;
            c.DrawPolyline([centre, mid, end], 3, Color.Hex("#2A1610"));
        }
        return c.ToSprite(name);
    }

    private static Sprite BurstSprite(string name)
    {
        const int s = 120;
        var c = new PixelCanvas(s, s);
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(s / 2f, s / 2f), 56, 10, 26), Color.Hex("#FFE08A").WithAlpha(0.9f));
        c.FillCircle(s / 2f, s / 2f, 20, Color.White);
        return c.ToSprite(name);
    }

    private static Sprite DustSprite(string name)
    {
        const int w = 640, h = 300;
        var c = new PixelCanvas(w, h);
        var rng = new Random(37);
        // The puffs are translucent, so the cloud looks thicker where they overlap. Some run past
        // the canvas: a centre may be at x = 40 with a radius of up to 69.
        for (var i = 0; i < 24; i++) c.FillCircle(rng.Next(40, w - 40), rng.Next(60, h - 20), rng.Next(30, 70), Color.Hex("#C9B79C").WithAlpha(0.35f));
        return c.ToSprite(name);
    }

    private static Sprite TrackSprite(string name)
    {
        const int w = 480, h = 270;
        var c = new PixelCanvas(w, h);
        c.FillRect(0, 0, w, h, Paint.Vertical(Color.Hex("#0B0F16"), Color.Hex("#1C2A40")));
        // The field narrows towards the horizon, from the full 480 at the bottom to 57.6 at y =
        // 67.5, and starts exactly where the lane lines do.
        c.FillPolygon([new(w * 0.44f, h * 0.25f), new(w * 0.56f, h * 0.25f), new(w, h), new(0, h)], Paint.Vertical(GrassDark, Grass));
        // The two lines make three lanes. At the horizon each is 19.2 wide; at the bottom they are
        // 144, 192 and 144, so the middle lane is the widest near the viewer. Course items have to
        // follow these slopes to stay in lane.
        c.DrawLine(new Vector2(w * 0.48f, h * 0.25f), new Vector2(w * 0.3f, h), 2, Color.White.WithAlpha(0.55f));
        c.DrawLine(new Vector2(w * 0.52f, h * 0.25f), new Vector2(w * 0.7f, h), 2, Color.White.WithAlpha(0.55f));
        for (var i = 0; i < 6; i++) c.FillCircle(30 + i * 84, 24, 8, Color.Hex("#FFF6C9").WithAlpha(0.5f));
        return c.ToSprite(name);
    }

    private static Sprite ConeSprite(string name)
    {
        const int w = 100, h = 110;
        var c = new PixelCanvas(w, h);
        c.FillEllipse(w / 2f, h - 10, 46, 9, Color.Black.WithAlpha(0.35f));
        c.FillPolygon([new(w / 2f - 10, 6), new(w / 2f + 10, 6), new(w - 14, h - 14), new(14, h - 14)], Color.Hex("#D9822B"));
        // The stripe is slightly wider than the cone, 24 against about 21.6 from the middle at its
        // top edge, so it stands out a little on both sides.
        c.FillPolygon([new(w / 2f - 24, 46), new(w / 2f + 24, 46), new(w / 2f + 30, 64), new(w / 2f - 30, 64)], Color.White);
        // Drawn last, so that the foot, from y = 92, covers the cone's lower edge at 96.
        c.FillRoundedRect(6, h - 18, w - 12, 10, 4, Color.Hex("#C8453B"));
        return c.ToSprite(name);
    }

    private static Sprite CoinSprite(string name, bool side)
    {
        const int s = 90;
        var c = new PixelCanvas(s, s);
        // Seen from the side, the coin loses width only: 26 against 40, with the height unchanged.
        // The inner ring follows at 0.7 of each radius, so 18.2 or 28 across and 28 down.
        var rx = side ? 26 : 40;
        c.FillEllipse(s / 2f, s / 2f, rx, 40, Paint.Radial(Color.Hex("#FFE08A"), Color.Hex("#C7962F")));
        c.StrokeEllipse(s / 2f, s / 2f, rx, 40, 3, Color.Hex("#8A6420"));
        c.StrokeEllipse(s / 2f, s / 2f, rx * 0.7f, 28, 2, Color.Hex("#8A6420").WithAlpha(0.7f));
        return c.ToSprite(name);
    }

    /// <summary>
    /// The mark is never drawn as text; only its length matters. "XP" has two characters and gets
    /// the four-cornered shape, "★" has one and gets the other. A new mark of two or more
    /// characters would look like the XP card apart from its tint.
    /// </summary>
    private static Sprite CardSprite(string name, Color tint, string mark)
    {
        const int w = 90, h = 120;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(4, 4, w - 8, h - 8, 12, Paint.Vertical(Color.Lerp(tint, Color.White, 0.25f), tint));
        c.StrokeRoundedRect(4, 4, w - 8, h - 8, 12, 3, Color.Hex("#E8B64C"));
        c.FillCircle(w / 2f, h / 2f, 24, Color.White.WithAlpha(mark.Length > 1 ? 0.9f : 0.8f));
        if (mark.Length > 1) c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(w / 2f, h / 2f), 16, 4), tint);
        else c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(w / 2f, h / 2f), 18, 5, 8, -90), tint);
        return c.ToSprite(name);
    }

    private static Sprite ArrowSprite(string name)
    {
        const int s = 120;
        var c = new PixelCanvas(s, s);
        c.FillCircle(s / 2f, s / 2f, 56, Color.Hex("#1C2431").WithAlpha(0.85f));
        c.FillRing(s / 2f, s / 2f, 56, 4, Color.Hex("#E8B64C"));
        // The tip is at x = 34 and the base at 70, so the arrow points left; a right-hand one has
        // to be mirrored by whoever shows it.
        c.FillPolygon([new(34, s / 2f), new(70, 28), new(70, 92)], Color.Hex("#E8B64C"));
        return c.ToSprite(name);
    }

    /// <summary>
    /// Only the face and its rim: there are no hands or digits, so the time must come from
    /// something placed on top.
    /// </summary>
    private static Sprite ClockSprite(string name)
    {
        const int s = 200;
        var c = new PixelCanvas(s, s);
        c.FillCircle(s / 2f, s / 2f, 96, Color.Hex("#151B26").WithAlpha(0.9f));
        c.FillRing(s / 2f, s / 2f, 96, 8, Color.Hex("#E8B64C"));
        return c.ToSprite(name);
    }

    // The stands seen through the hole: night sky and a row of lights.
    private static Sprite HoleSprite(string name)
    {
        const int w = 200, h = 170;
        var c = new PixelCanvas(w, h);
        c.FillEllipse(w / 2f, h / 2f, 94, 78, Paint.Vertical(Color.Hex("#0B0F16"), Color.Hex("#1C2A40")));
        for (var i = 0; i < 4; i++) c.FillCircle(40 + i * 40, 60, 9, Color.Hex("#FFF6C9").WithAlpha(0.7f));
        c.FillEllipse(w / 2f, h - 30, 70, 16, GrassDark);
        // The rim comes last, to cover the edges of the sky and of the ground.
        c.StrokeEllipse(w / 2f, h / 2f, 94, 78, 4, Color.Hex("#5A2A1C"));
        return c.ToSprite(name);
    }

    /// <summary>
    /// The banner carries no wording, and all the titles share this one picture; they differ only
    /// in package and name.
    /// </summary>
    private static Sprite BannerSprite(string name)
    {
        const int w = 680, h = 110;
        var c = new PixelCanvas(w, h);
        // The tails reach x = 70 while the plate starts at 50, so the plate, painted later, hides
        // their inner edges. The notch at y = 61 is halfway between the tail's top at 26 and
        // bottom at 96.
        c.FillPolygon([new(0, 26), new(70, 26), new(70, h - 14), new(0, h - 14), new(24, h / 2f + 6)], Color.Hex("#C7962F"));
        c.FillPolygon([new(w, 26), new(w - 70, 26), new(w - 70, h - 14), new(w, h - 14), new(w - 24, h / 2f + 6)], Color.Hex("#C7962F"));
        c.FillRoundedRect(50, 14, w - 100, h - 34, 30, Paint.Vertical(Color.Hex("#2E6BD9"), Color.Hex("#1B3F86")));
        c.StrokeRoundedRect(50, 14, w - 100, h - 34, 30, 4, Color.Hex("#E8B64C"));
        // A smaller ball is drawn just for its texture; its name is never registered, so it can't
        // be looked up.
        var ball = BallSprite("b", 70);
        c.DrawTexture(ball.Texture, 64, 16);
        // Mirrors the left ball: 680 - 134 = 546, and with its width of 70 it ends at 616, which
        // leaves the same 64 pixels to the edge.
        c.DrawTexture(ball.Texture, w - 134, 16);
        return c.ToSprite(name);
    }
}
