/*
 * Draws card marks straight onto a PixelCanvas that the caller supplies, keeping no state beyond a
 * fixed table of stroke points. Rank and LetterD scale points from a 10 x 14 box to the wanted
 * height, while Suit scales offsets from a centre. Rank and Suit pass their points through Turn
 * before drawing, so an upside-down mark uses the same data as an upright one. A rank takes two
 * passes: polylines from the table, then ellipses for the round parts.
 */
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;

namespace Orvel.Art;

/// <summary>Rank letters and suit pips drawn as vector strokes, so card faces need no font and stay crisp.</summary>
/// <remarks>Ranks are drawn in a 10 x 14 box; <c>flip</c> turns a mark half round its centre for the card's lower corner.</remarks>
public static class CardGlyphs
{
    /// <summary>
    /// Keyed by rank, with one inner array per separate stroke and y growing downwards. 8 has no
    /// entry because Rank builds it from ellipses alone; 10 and 12 hold just the "1" and the tail
    /// of the Q and rely on the ellipse added there.
    /// </summary>
    private static readonly Dictionary<int, Vector2[][]> Strokes = new()
    {
        [1] = [[new(0, 14), new(5, 0), new(10, 14)], [new(2, 9), new(8, 9)]],
        [2] = [[new(0.8f, 3), new(2, 1), new(4, 0), new(6, 0), new(8, 1), new(9.2f, 3), new(9, 5.2f), new(7.5f, 7.5f), new(0.5f, 14), new(10, 14)]],
        [3] = [[new(0.8f, 1.5f), new(3, 0), new(7, 0), new(9, 1.8f), new(9, 4.4f), new(7, 6.5f), new(4, 6.5f)],
               [new(7, 6.5f), new(9.3f, 8.6f), new(9.3f, 11.6f), new(7, 14), new(3, 14), new(0.6f, 12.5f)]],
        [4] = [[new(7.5f, 14), new(7.5f, 0), new(0, 10), new(10, 10)]],
        [5] = [[new(9, 0), new(1.5f, 0), new(0.8f, 6.2f), new(3.5f, 5.2f), new(6.5f, 5.2f), new(9.2f, 7.3f), new(9.2f, 11.3f), new(7, 14), new(3, 14), new(0.5f, 12.5f)]],
        [6] = [[new(8.5f, 1), new(6.3f, 0), new(4, 0), new(1.6f, 2), new(0.6f, 6), new(0.6f, 10.5f), new(2.2f, 13.5f), new(5, 14), new(7.8f, 13.2f), new(9.4f, 10.5f), new(8.6f, 7.3f), new(5.4f, 6.1f), new(2.3f, 7), new(0.6f, 9.5f)]],
        [7] = [[new(0, 0), new(10, 0), new(4, 14)]],
        [9] = [[new(1.5f, 13), new(3.7f, 14), new(6, 14), new(8.4f, 12), new(9.4f, 8), new(9.4f, 3.5f), new(7.8f, 0.5f), new(5, 0), new(2.2f, 0.8f), new(0.6f, 3.5f), new(1.4f, 6.7f), new(4.6f, 7.9f), new(7.7f, 7), new(9.4f, 4.5f)]],
        [10] = [[new(0, 2.2f), new(2.4f, 0), new(2.4f, 14)]],
        [11] = [[new(3, 0), new(10, 0)], [new(7.8f, 0), new(7.8f, 10.5f), new(6.5f, 13.3f), new(4.2f, 14), new(1.8f, 13.3f), new(0.6f, 11)]],
        [12] = [[new(6, 10), new(10, 14.6f)]],
        [13] = [[new(1, 0), new(1, 14)], [new(9.6f, 0), new(1, 8.8f)], [new(4, 5.6f), new(9.8f, 14)]],
    };

    /// <summary>Draws a rank (1 ace .. 13 king) in a box of <paramref name="height"/> whose top-left corner is at (x, y).</summary>
    public static void Rank(PixelCanvas c, int rank, float x, float y, float height, float width, Color color, bool flip, Vector2 pivot)
    {
        // The height sets both directions: 76 gives a scale of about 5.43 and so a box about 54
        // wide. The stroke width is not scaled with it.
        var s = height / 14f;
        Vector2 P(Vector2 g) => Turn(new Vector2(x + g.X * s, y + g.Y * s), flip, pivot);
        // A rank outside 1 to 13 finds neither strokes here nor a case below, so it draws nothing
        // and raises no error.
        if (Strokes.TryGetValue(rank, out var lines))
            foreach (var line in lines)
            {
                var pts = line.Select(P).ToArray();
                c.DrawPolyline(pts, width, color);
            }
        // Round letters are ellipses: cleaner than polylines at any size.
        switch (rank)
        {
            case 8:
                // In box units this loop ends at y 6.7 and the lower one starts at 6.4, so the two
                // overlap and read as one figure.
                Loop(c, P(new(5, 3.4f)), 3.6f * s, 3.3f * s, width, color);
                Loop(c, P(new(5, 10.2f)), 4.4f * s, 3.8f * s, width, color);
                break;
            case 10:
                // The 0 starts at x 4.6, clear of the "1", which ends at 2.4.
                Loop(c, P(new(7.3f, 7)), 2.7f * s, 6.9f * s, width, color);
                break;
            case 12:
                Loop(c, P(new(5, 7)), 4.6f * s, 6.9f * s, width, color);
                break;
        }
    }

    /// <summary>
    /// The centre arrives already turned; the radii need no turning, since half a turn maps an
    /// upright ellipse onto itself.
    /// </summary>
    private static void Loop(PixelCanvas c, Vector2 centre, float rx, float ry, float width, Color color) =>
        c.StrokeEllipse(centre.X, centre.Y, rx, ry, width, color);

    /// <summary>
    /// A reflection through the pivot: with pivot (50, 70), point (10, 20) goes to (90, 120).
    /// Without flip the pivot has no effect, so callers may pass default.
    /// </summary>
    private static Vector2 Turn(Vector2 p, bool flip, Vector2 pivot) => flip ? 2 * pivot - p : p;

    /// <summary>Draws a suit pip (0 diamonds, 1 clubs, 2 hearts, 3 spades) of about <paramref name="size"/> round (cx, cy).</summary>
    public static void Suit(PixelCanvas c, int suit, float cx, float cy, float size, Color color, bool flip = false)
    {
        var o = new Vector2(cx, cy);
        // Offsets are fractions of the size, and the turn is about the pip's own centre, so a
        // flipped pip stays in place.
        Vector2 P(float dx, float dy) => Turn(o + new Vector2(dx, dy) * size, flip, o);
        void Circle(float dx, float dy, float r) { var p = P(dx, dy); c.FillCircle(p.X, p.Y, r * size, color); }
        void Poly(params Vector2[] pts) => c.FillPolygon(pts, color);
        switch (suit)
        {
            case 0:
                Poly(P(0, -0.5f), P(0.38f, 0), P(0, 0.5f), P(-0.38f, 0));
                break;
            case 2:
                Circle(-0.235f, -0.17f, 0.26f);
                Circle(0.235f, -0.17f, 0.26f);
                Poly(P(-0.48f, -0.09f), P(0.48f, -0.09f), P(0, 0.46f));
                break;
            case 3:
                Circle(-0.235f, 0.1f, 0.25f);
                Circle(0.235f, 0.1f, 0.25f);
                Poly(P(-0.475f, 0.05f), P(0.475f, 0.05f), P(0, -0.5f));
                Poly(P(0, 0.08f), P(-0.2f, 0.5f), P(0.2f, 0.5f));
                break;
            case 1:
                Circle(0, -0.24f, 0.22f);
                Circle(-0.25f, 0.08f, 0.22f);
                Circle(0.25f, 0.08f, 0.22f);
                // The lower two circles are 0.5 apart with radii of 0.22, which leaves a gap
                // between them; this small circle closes it.
                Circle(0, 0.02f, 0.13f);
                Poly(P(0, 0.02f), P(-0.2f, 0.5f), P(0.2f, 0.5f));
                break;
        }
    }

    /// <summary>The letter "D" of the dealer button in a 10 x 14 box at (x, y).</summary>
    public static void LetterD(PixelCanvas c, float x, float y, float height, float width, Color color)
    {
        var s = height / 14f;
        Vector2[] g = [new(0, 0), new(0, 14), new(4.5f, 14), new(7.8f, 12.6f), new(9.6f, 9.6f), new(10, 7), new(9.6f, 4.4f), new(7.8f, 1.4f), new(4.5f, 0)];
        // Closing the line draws the top edge, from (4.5, 0) back to (0, 0).
        c.DrawPolyline(g.Select(p => new Vector2(x + p.X * s, y + p.Y * s)).ToArray(), width, color, closed: true);
    }
}
