/*
 * Paints the room's emoticon faces, interaction pictures and line icons from simple shapes instead
 * of loading image files. Positions are mostly fractions of the picture's side, turned into pixels
 * by a small mapper P; y grows downward, so a larger y is lower in the picture. Later shapes cover
 * earlier ones, which makes the order of the calls in each drawing part of the picture. EmojiFace
 * draws on a canvas its caller owns, while InteractionArt.Draw and Icons.Sprite each make a canvas
 * and return it as a named sprite. The activity icon borrows InteractionArt.Star for its outline.
 */
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Core.Room;

/// <summary>The twelve faces of the emoticons: eyes and mouth drawn on the round face.</summary>
internal static class EmojiFace
{
    private static readonly Color Ink = Color.Hex("#3A2A12");
    private static readonly Color Mouth = Color.Hex("#7A2A1A");

    /// <summary>
    /// Paints only the features, so the round face must already be on the canvas; filling it
    /// afterwards would hide them. The side s is in pixels. Ids 1 to 11 have their own case, and
    /// any other id, 12 included, gets the default face with the tongue.
    /// </summary>
    public static void Draw(PixelCanvas c, int id, float s)
    {
        // With s = 100 the eyes sit at x 32 and 68, y 40, either side of the centre line at 50.
        float ex = s * 0.18f, ey = s * 0.4f, cx = s / 2;
        Vector2 P(float x, float y) => new(x * s, y * s);
        void Eyes() { c.FillEllipse(cx - ex, ey, s * 0.05f, s * 0.08f, Ink); c.FillEllipse(cx + ex, ey, s * 0.05f, s * 0.08f, Ink); }
        // The depth is how far the middle hangs below the corners, as a fraction of s: 0.1 gives
        // the heights 0.6, 0.66, 0.7, 0.66, 0.6. Zero would give a straight line and a negative
        // depth a frown.
        void Smile(float depth) => c.DrawPolyline([P(0.3f, 0.6f), P(0.4f, 0.6f + depth * 0.6f), P(0.5f, 0.6f + depth), P(0.6f, 0.6f + depth * 0.6f), P(0.7f, 0.6f)], s * 0.035f, Ink);
        // Takes pixels, not the fractions P expects. The two lobes reach 0.05 r past the middle,
        // so they overlap there, and the triangle below closes the shape with its tip 1.2 r under
        // y.
        void Heart(float x, float y, float r, Color col)
        {
            c.FillCircle(x - r * 0.5f, y, r * 0.55f, col);
            c.FillCircle(x + r * 0.5f, y, r * 0.55f, col);
            c.FillPolygon([new(x - r, y + r * 0.15f), new(x + r, y + r * 0.15f), new(x, y + r * 1.2f)], col);
        }
        switch (id)
        {
            case 1: Eyes(); Smile(0.1f); break;
            // The white strip has to follow the mouth, which would otherwise paint over it.
            case 2: Eyes(); c.FillEllipse(cx, s * 0.64f, s * 0.2f, s * 0.12f, Mouth); c.FillRect(cx - s * 0.17f, s * 0.54f, s * 0.34f, s * 0.05f, Color.White); break;
            case 3:
                // These arcs stand in for Eyes(): each peaks at 0.36, above its ends at 0.42, and
                // is centred on 0.32 or 0.68, the same columns the open eyes use.
                c.DrawPolyline([P(0.25f, 0.42f), P(0.32f, 0.36f), P(0.39f, 0.42f)], s * 0.035f, Ink);
                c.DrawPolyline([P(0.61f, 0.42f), P(0.68f, 0.36f), P(0.75f, 0.42f)], s * 0.035f, Ink);
                c.FillEllipse(cx, s * 0.64f, s * 0.22f, s * 0.14f, Mouth);
                break;
            // Eyes() always draws the pair, so the one open eye is drawn by itself here and a flat
            // line takes the other's place at 0.68.
            case 4: c.FillEllipse(cx - ex, ey, s * 0.05f, s * 0.08f, Ink); c.DrawLine(P(0.61f, 0.4f), P(0.75f, 0.4f), s * 0.035f, Ink); Smile(0.1f); break;
            // The middle point, 0.62, is higher than the ends at 0.72, which turns the corners of
            // the mouth down.
            case 5: Eyes(); c.DrawPolyline([P(0.33f, 0.72f), P(0.5f, 0.62f), P(0.67f, 0.72f)], s * 0.035f, Ink); break;
            case 6:
                Eyes(); c.DrawPolyline([P(0.35f, 0.72f), P(0.5f, 0.64f), P(0.65f, 0.72f)], s * 0.035f, Ink);
                c.FillEllipse(cx + ex, s * 0.56f, s * 0.04f, s * 0.07f, Color.Hex("#5AB4F0"));
                break;
            case 7:
                // The inner ends of the brows, at 0.34, are lower than the outer ends at 0.28, and
                // that slope makes the frown.
                Eyes(); c.DrawLine(P(0.24f, 0.28f), P(0.4f, 0.34f), s * 0.04f, Ink); c.DrawLine(P(0.76f, 0.28f), P(0.6f, 0.34f), s * 0.04f, Ink);
                c.DrawLine(P(0.36f, 0.7f), P(0.64f, 0.7f), s * 0.04f, Ink);
                break;
            case 8: Eyes(); c.FillEllipse(cx, s * 0.68f, s * 0.08f, s * 0.1f, Mouth); break;
            case 9:
                // The lenses replace the eyes and end at 0.46 and start at 0.54; the bridge runs
                // from 0.44 to 0.56, so it overlaps both and leaves no gap. The corner radius of 8
                // is in pixels and does not scale with s.
                c.FillRoundedRect(s * 0.2f, s * 0.33f, s * 0.26f, s * 0.14f, 8, Color.Hex("#1B1E24"));
                c.FillRoundedRect(s * 0.54f, s * 0.33f, s * 0.26f, s * 0.14f, 8, Color.Hex("#1B1E24"));
                c.DrawLine(P(0.44f, 0.37f), P(0.56f, 0.37f), s * 0.03f, Color.Hex("#1B1E24"));
                Smile(0.08f);
                break;
            case 10: Heart(cx - ex, ey, s * 0.09f, Color.Hex("#D0312D")); Heart(cx + ex, ey, s * 0.09f, Color.Hex("#D0312D")); Smile(0.1f); break;
            case 11:
                c.DrawLine(P(0.26f, 0.42f), P(0.4f, 0.42f), s * 0.035f, Ink); c.DrawLine(P(0.6f, 0.42f), P(0.74f, 0.42f), s * 0.035f, Ink);
                c.FillEllipse(cx, s * 0.66f, s * 0.06f, s * 0.05f, Mouth);
                break;
            default:
                Eyes(); Smile(0.1f);
                // The tongue starts at 0.66 while the smile reaches down to 0.7, so it must be
                // drawn after the smile to cover that part of the line.
                c.FillRoundedRect(cx - s * 0.07f, s * 0.66f, s * 0.14f, s * 0.14f, 10, Color.Hex("#E05A7A"));
                break;
        }
    }
}

/// <summary>The pictures of the interactions, one per id the servers offer.</summary>
internal static class InteractionArt
{
    /// <summary>
    /// The numbering has gaps, so an id is not an index into this array. Id 16 has no case of its
    /// own in Draw and gets the default heart, as would a new id added here without a case.
    /// </summary>
    public static readonly int[] Ids = [1, 2, 3, 6, 7, 10, 11, 12, 14, 15, 16];

    /// <summary>
    /// Makes a new square canvas of size pixels on every call and keeps nothing, so a caller that
    /// wants to reuse a picture has to hold on to the sprite.
    /// </summary>
    public static Sprite Draw(int id, int size)
    {
        var c = new PixelCanvas(size, size);
        float s = size;
        Vector2 P(float x, float y) => new(x * s, y * s);
        var red = Color.Hex("#D0312D");
        var green = Color.Hex("#2FA66A");
        switch (id)
        {
            case 1: // rose
                // The stem starts at 0.45, inside the flower head that reaches down to 0.52, so
                // drawing it first lets the head hide its top end.
                c.DrawLine(P(0.5f, 0.45f), P(0.5f, 0.92f), s * 0.05f, green);
                c.FillEllipse(s * 0.38f, s * 0.66f, s * 0.1f, s * 0.05f, green);
                c.FillCircle(s * 0.5f, s * 0.32f, s * 0.2f, red);
                c.FillRing(s * 0.5f, s * 0.32f, s * 0.12f, s * 0.03f, Color.Hex("#8E1C1A"));
                break;
            case 2: // beer
                c.FillRoundedRect(s * 0.24f, s * 0.3f, s * 0.4f, s * 0.58f, 10, Color.Hex("#E8A93A"));
                c.FillRing(s * 0.72f, s * 0.56f, s * 0.13f, s * 0.05f, Color.Hex("#C9D3DD"));
                // The three foam circles straddle the glass's top edge at 0.3 and must follow the
                // glass to spill over it.
                c.FillCircle(s * 0.32f, s * 0.28f, s * 0.1f, Color.White);
                c.FillCircle(s * 0.46f, s * 0.24f, s * 0.12f, Color.White);
                c.FillCircle(s * 0.58f, s * 0.29f, s * 0.09f, Color.White);
                break;
            case 3: // kiss
                c.FillEllipse(s * 0.38f, s * 0.46f, s * 0.2f, s * 0.12f, red);
                c.FillEllipse(s * 0.62f, s * 0.46f, s * 0.2f, s * 0.12f, red);
                c.FillEllipse(s * 0.5f, s * 0.58f, s * 0.26f, s * 0.14f, red);
                // Drawn last, this dark line parts the upper lip from the lower one; all three
                // ellipses share one red and would otherwise merge.
                c.DrawLine(P(0.28f, 0.53f), P(0.72f, 0.53f), s * 0.02f, Color.Hex("#8E1C1A"));
                break;
            case 6: // egg
                c.FillEllipse(s * 0.5f, s * 0.52f, s * 0.28f, s * 0.36f, Color.Hex("#FAF3E0"));
                c.FillEllipse(s * 0.42f, s * 0.4f, s * 0.06f, s * 0.1f, Color.White);
                break;
            case 7: // tomato
                c.FillCircle(s * 0.5f, s * 0.56f, s * 0.32f, Paint.Radial(Color.Hex("#F0584A"), red));
                c.FillPolygon([P(0.34f, 0.28f), P(0.5f, 0.34f), P(0.66f, 0.28f), P(0.5f, 0.22f)], green);
                break;
            case 10: // bomb
                c.FillCircle(s * 0.46f, s * 0.58f, s * 0.3f, Color.Hex("#2A2F38"));
                c.FillCircle(s * 0.36f, s * 0.48f, s * 0.07f, Color.Hex("#5D6675"));
                c.DrawPolyline([P(0.62f, 0.32f), P(0.7f, 0.2f), P(0.8f, 0.16f)], s * 0.04f, Color.Hex("#A3ACBA"));
                c.FillCircle(s * 0.82f, s * 0.14f, s * 0.07f, Color.Hex("#E8B64C"));
                break;
            case 11: // flowers
                // The stems all meet at (0.5, 0.9). The order of the entries matters: the red
                // flower comes last because the other two stems pass behind it, for example the
                // first one at about x 0.38 when y is 0.5.
                foreach (var (x, y, col) in new[] { (0.34f, 0.36f, "#E05A7A"), (0.62f, 0.3f, "#E8B64C"), (0.5f, 0.5f, "#D0312D") })
                {
                    c.DrawLine(P(x, y), P(0.5f, 0.9f), s * 0.03f, green);
                    c.FillCircle(x * s, y * s, s * 0.13f, Color.Hex(col));
                    c.FillCircle(x * s, y * s, s * 0.05f, Color.Hex("#FAF3E0"));
                }
                break;
            case 12: // cake
                c.FillRoundedRect(s * 0.18f, s * 0.5f, s * 0.64f, s * 0.36f, 10, Color.Hex("#F2D7B0"));
                c.FillRoundedRect(s * 0.18f, s * 0.46f, s * 0.64f, s * 0.1f, 6, Color.Hex("#E05A7A"));
                // The candle runs from 0.24 for 0.22 of the side, so its foot lands exactly on the
                // icing's top at 0.46; moving one means moving the other.
                c.FillRect(s * 0.47f, s * 0.24f, s * 0.06f, s * 0.22f, Color.Hex("#5AB4F0"));
                c.FillEllipse(s * 0.5f, s * 0.2f, s * 0.05f, s * 0.08f, Color.Hex("#E8B64C"));
                break;
            case 14: // hammer
                c.DrawLine(P(0.3f, 0.85f), P(0.62f, 0.38f), s * 0.08f, Color.Hex("#8A5A2B"));
                // The head follows the handle so that it covers the handle's upper end.
                c.FillPolygon([P(0.42f, 0.22f), P(0.62f, 0.12f), P(0.86f, 0.46f), P(0.66f, 0.56f)], Color.Hex("#C9D3DD"));
                break;
            case 15: // thumbs up star
                c.FillPolygon(Star(s * 0.5f, s * 0.52f, s * 0.4f, s * 0.17f), Color.Hex("#E8B64C"));
                break;
            default: // heart
                // Id 16 and unknown ids end here rather than failing. The lobes overlap between
                // 0.46 and 0.54, and the triangle's top edge, 0.19 to 0.81, nearly spans their
                // full width of 0.18 to 0.82.
                c.FillCircle(s * 0.36f, s * 0.4f, s * 0.18f, red);
                c.FillCircle(s * 0.64f, s * 0.4f, s * 0.18f, red);
                c.FillPolygon([P(0.19f, 0.46f), P(0.81f, 0.46f), P(0.5f, 0.86f)], red);
                break;
        }
        // The sprite is named after the id asked for, even when the default heart was drawn.
        return c.ToSprite(RoomArt.Interaction(id));
    }

    /// <summary>
    /// Returns the outline of a five-pointed star in the same units as its arguments, tips and
    /// notches alternating, ready for FillPolygon. The inner radius should be smaller than the
    /// outer; equal radii give a plain ten-sided shape.
    /// </summary>
    public static Vector2[] Star(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and turns 36 degrees a step: i = 0 is the top tip at (cx, cy -
            // outer), i = 1 a notch at -54 degrees, and i = 5 the bottom notch at (cx, cy +
            // inner).
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return points;
    }
}

/// <summary>The line icons of the top bar and the menus, drawn light on transparent at 96 px.</summary>
internal static class Icons
{
    /// <summary>
    /// Positions scale with this, but stroke widths, corner radii and several circle radii below
    /// are plain pixels chosen against 96, so changing it alone alters the icons' proportions.
    /// </summary>
    private const int Size = 96;
    private static readonly Color Ink = Color.Hex("#F2F4F7");

    /// <summary>
    /// Pairs each icon's name with the code that paints it. Nothing is drawn when the list is
    /// built; a drawing runs only when it is called with a canvas and a mapper, as Sprite does.
    /// </summary>
    public static readonly (string Name, Action<PixelCanvas, Func<float, float, Vector2>> Draw)[] All =
    [
        (RoomArt.Back, (c, P) => { c.DrawPolyline([P(0.56f, 0.24f), P(0.3f, 0.5f), P(0.56f, 0.76f)], 9, Ink); c.DrawLine(P(0.32f, 0.5f), P(0.76f, 0.5f), 9, Ink); }),
        (RoomArt.Store, (c, P) => { c.StrokeRoundedRect(Size * 0.2f, Size * 0.36f, Size * 0.6f, Size * 0.46f, 8, 7, Ink); c.DrawPolyline([P(0.36f, 0.4f), P(0.36f, 0.26f), P(0.5f, 0.16f), P(0.64f, 0.26f), P(0.64f, 0.4f)], 7, Ink); }),
        (RoomArt.Others, (c, P) => { foreach (var x in new[] { 0.26f, 0.5f, 0.74f }) c.FillCircle(x * Size, Size * 0.5f, 8, Ink); }),
        (RoomArt.Chat, (c, P) => { c.StrokeRoundedRect(Size * 0.16f, Size * 0.2f, Size * 0.68f, Size * 0.46f, 14, 7, Ink); c.FillPolygon([P(0.3f, 0.62f), P(0.48f, 0.62f), P(0.3f, 0.82f)], Ink); }),
        (RoomArt.Cards, (c, P) =>
        {
            c.StrokeRoundedRect(Size * 0.2f, Size * 0.22f, Size * 0.36f, Size * 0.52f, 6, 6, Ink);
            // The filled card begins at 0.44 while the outlined one ends at 0.56, so it must come
            // second to lie in front.
            c.FillRoundedRect(Size * 0.44f, Size * 0.28f, Size * 0.36f, Size * 0.52f, 6, Ink);
            c.FillCircle(Size * 0.62f, Size * 0.5f, 7, Color.Hex("#D0312D"));
        }),
        (RoomArt.Jackpot, (c, P) => { c.FillPolygon([P(0.18f, 0.7f), P(0.22f, 0.3f), P(0.38f, 0.5f), P(0.5f, 0.24f), P(0.62f, 0.5f), P(0.78f, 0.3f), P(0.82f, 0.7f)], Color.Hex("#E8B64C")); c.FillRect(Size * 0.18f, Size * 0.72f, Size * 0.64f, Size * 0.08f, Color.Hex("#E8B64C")); }),
        (RoomArt.Slot, (c, P) => { c.StrokeRoundedRect(Size * 0.16f, Size * 0.2f, Size * 0.6f, Size * 0.6f, 10, 6, Ink); c.DrawPolyline([P(0.32f, 0.36f), P(0.6f, 0.36f), P(0.42f, 0.66f)], 7, Color.Hex("#E8B64C")); c.DrawLine(P(0.84f, 0.26f), P(0.84f, 0.56f), 5, Ink); c.FillCircle(Size * 0.84f, Size * 0.24f, 6, Color.Hex("#C8453B")); }),
        (RoomArt.Hall, (c, P) => { c.DrawPolyline([P(0.18f, 0.5f), P(0.5f, 0.2f), P(0.82f, 0.5f)], 8, Ink); c.StrokeRoundedRect(Size * 0.28f, Size * 0.46f, Size * 0.44f, Size * 0.34f, 4, 7, Ink); }),
        (RoomArt.Standup, (c, P) => { c.FillCircle(Size * 0.5f, Size * 0.26f, 11, Ink); c.DrawPolyline([P(0.5f, 0.4f), P(0.5f, 0.64f), P(0.36f, 0.86f)], 8, Ink); c.DrawLine(P(0.5f, 0.64f), P(0.64f, 0.86f), 8, Ink); c.DrawLine(P(0.3f, 0.5f), P(0.7f, 0.5f), 8, Ink); }),
        (RoomArt.Switch, (c, P) =>
        {
            // Each shaft stops just short of its arrow's tip, 0.76 against 0.78 here and 0.24
            // against 0.22 below, which keeps its end inside the head.
            c.DrawLine(P(0.2f, 0.36f), P(0.76f, 0.36f), 7, Ink); c.DrawPolyline([P(0.64f, 0.24f), P(0.78f, 0.36f), P(0.64f, 0.48f)], 7, Ink);
            c.DrawLine(P(0.24f, 0.66f), P(0.8f, 0.66f), 7, Ink); c.DrawPolyline([P(0.36f, 0.54f), P(0.22f, 0.66f), P(0.36f, 0.78f)], 7, Ink);
        }),
        (RoomArt.Settings, (c, P) =>
        {
            for (var i = 0; i < 8; i++)
            {
                // Eight teeth stand 45 degrees apart, each from 22 to 36 pixels out from the
                // centre at 48: i = 0 runs from (70, 48) to (84, 48). The butt cap keeps their
                // ends square.
                var a = i * MathF.PI / 4;
                c.DrawLine(new(Size / 2f + MathF.Cos(a) * 22, Size / 2f + MathF.Sin(a) * 22), new(Size / 2f + MathF.Cos(a) * 36, Size / 2f + MathF.Sin(a) * 36), 11, Ink, LineCap.Butt);
            }
            // Comes after the teeth, so the ring lies over them and joins them into one wheel.
            c.FillRing(Size / 2f, Size / 2f, 27, 11, Ink);
        }),
        (RoomArt.Trophy, (c, P) => { c.FillPolygon([P(0.28f, 0.2f), P(0.72f, 0.2f), P(0.66f, 0.5f), P(0.5f, 0.6f), P(0.34f, 0.5f)], Color.Hex("#E8B64C")); c.FillRect(Size * 0.46f, Size * 0.58f, Size * 0.08f, Size * 0.16f, Color.Hex("#E8B64C")); c.FillRoundedRect(Size * 0.3f, Size * 0.74f, Size * 0.4f, Size * 0.08f, 3, Color.Hex("#E8B64C")); }),
        (RoomArt.Activity, (c, P) => c.FillPolygon(InteractionArt.Star(Size * 0.5f, Size * 0.52f, Size * 0.38f, Size * 0.16f), Color.Hex("#E8B64C"))),
        (RoomArt.Online, (c, P) => { c.FillRing(Size / 2f, Size / 2f, Size * 0.36f, 7, Ink); c.DrawPolyline([P(0.5f, 0.28f), P(0.5f, 0.5f), P(0.66f, 0.6f)], 7, Ink); }),
    ];

    /// <summary>
    /// Runs one drawing on a fresh canvas, normally with a name and drawing from All. The mapper it
    /// hands over turns fractions into pixels, so P(0.5f, 0.25f) is (48, 24).
    /// </summary>
    public static Sprite Sprite(string name, Action<PixelCanvas, Func<float, float, Vector2>> draw)
    {
        var c = new PixelCanvas(Size, Size);
        draw(c, static (x, y) => new Vector2(x * Size, y * Size));
        return c.ToSprite(name);
    }
}
