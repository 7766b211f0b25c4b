/*
 * Tests what PixelCanvas draws and the bytes it hands over. Shapes are painted in opaque white on
 * a clear canvas, so a pixel's alpha is the share of it that the shape covers, and single pixels
 * or the sum of them all can be checked against geometry. Further tests cover gradients,
 * compositing, and the conversion to straight-alpha bytes, plain or mirrored. Pixel centres lie at
 * half coordinates: pixel 16 is centred on 16.5.
 */
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;

namespace Orvel.Engine.Tests.Assets;

public class PixelCanvasTests
{
    /// <summary>
    /// For opaque paint on a clear canvas the sum is the painted area in pixels: two pixels half
    /// covered count as one.
    /// </summary>
    private static float AlphaSum(PixelCanvas c)
    {
        var sum = 0f;
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
                sum += c.GetPixel(x, y).A;
        return sum;
    }

    [Fact]
    public void An_antialiased_circle_is_solid_inside_partial_at_its_edge_and_empty_outside()
    {
        var canvas = new PixelCanvas(32, 32);
        canvas.FillCircle(16.5f, 16.5f, 10.2f, Color.White);

        Assert.Equal(1f, canvas.GetPixel(16, 16).A);
        // Centred on 7.5, 9 from the middle and so 1.2 inside the edge: fully covered.
        Assert.Equal(1f, canvas.GetPixel(7, 16).A);
        // The pixel centred 10 from the middle lies 0.2 inside the edge: 70 % covered.
        Assert.Equal(0.7f, canvas.GetPixel(26, 16).A, 2);
        // Centred 11 from the middle, 0.8 beyond the edge: not touched.
        Assert.Equal(0f, canvas.GetPixel(27, 16).A);
        Assert.Equal(0f, canvas.GetPixel(1, 1).A);
        // Partial coverage may lower only the alpha; the colour stays full white, not a grey.
        Assert.Equal(Color.White with { A = canvas.GetPixel(26, 16).A }, canvas.GetPixel(26, 16));
    }

    // Antialiased coverage adds up to the shape's true area: edges are neither fat nor thin.
    [Theory]
    [InlineData("rect", 76.125f)]
    [InlineData("circle", 333.29f)]
    [InlineData("ellipse", 263.89f)]
    [InlineData("rounded rect", 258.54f)]
    [InlineData("rounded rect stroke", 106.27f)]
    [InlineData("ring", 160.22f)]
    [InlineData("concave polygon", 320f)]
    [InlineData("star", 0f)]
    [InlineData("round line", 82.07f)]
    [InlineData("butt line", 75f)]
    public void Coverage_adds_up_to_the_area_of_the_shape(string shape, float area)
    {
        // Large enough to hold each shape whole, as paint past the border would be missing from
        // the sum.
        var c = new PixelCanvas(40, 40);
        var white = Color.White;
        switch (shape)
        {
            // The odd fractions make the edges cut through pixels. The area is 10.5 * 7.25 =
            // 76.125.
            case "rect": c.FillRect(2.5f, 3.25f, 10.5f, 7.25f, white); break;
            case "circle": c.FillCircle(20, 20, 10.3f, white); break;
            case "ellipse": c.FillEllipse(20.2f, 19.7f, 12, 7, white); break;
            // The corners take (4 - pi) * 5 * 5 = 21.46 off 20 * 14 = 280, which leaves 258.54.
            case "rounded rect": c.FillRoundedRect(5.5f, 5.5f, 20, 14, 5, white); break;
            // The band lies inside the outline: 258.54 less an inner 16 x 10 rectangle with
            // corners of 3, 152.27, gives 106.27.
            case "rounded rect stroke": c.StrokeRoundedRect(5.5f, 5.5f, 20, 14, 5, 2, white); break;
            // The radius is the outer one and the band runs inwards: pi * (10 * 10 - 7 * 7) =
            // 160.22.
            case "ring": c.FillRing(20, 20, 10, 3, white); break;
            case "concave polygon":
                c.FillPolygon([new(4.3f, 4.3f), new(28.3f, 4.3f), new(28.3f, 12.3f), new(12.3f, 12.3f), new(12.3f, 28.3f), new(4.3f, 28.3f)], white);
                break;
            case "star":
                var star = PixelCanvas.PolygonPoints(new Vector2(20, 20), 15, 5, innerRadius: 6);
                c.FillPolygon(star, white);
                // The table's 0 for the star is only a filler; its area is worked out from its own
                // points.
                area = Shoelace(star);
                break;
            // The line is 25 long and 3 wide, 75 in all; the round caps add a full circle of
            // radius 1.5, 7.07. Butt caps add nothing.
            case "round line": c.DrawLine(new(5, 5), new(25, 20), 3, white); break;
            case "butt line": c.DrawLine(new(5, 5), new(25, 20), 3, white, LineCap.Butt); break;
        }
        // One per cent grows with the shape and 0.3 gives small ones some room: the rectangle may
        // sum to between 75.06 and 77.19.
        Assert.InRange(AlphaSum(c), area * 0.99f - 0.3f, area * 1.01f + 0.3f);
    }

    /// <summary>
    /// Sums the cross products of neighbouring corners, the modulo joining the last to the first.
    /// The sign depends on which way round the points run, hence the Abs.
    /// </summary>
    private static float Shoelace(Vector2[] p)
    {
        var s = 0f;
        for (var i = 0; i < p.Length; i++) s += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
        return MathF.Abs(s) / 2;
    }

    [Fact]
    public void A_concave_polygon_leaves_its_notch_empty_and_a_ring_its_hole()
    {
        var c = new PixelCanvas(40, 40);
        c.FillPolygon([new(4, 4), new(28, 4), new(28, 12), new(12, 12), new(12, 28), new(4, 28)], Color.White);
        Assert.Equal(1f, c.GetPixel(6, 20).A);
        // This point is inside the polygon's bounding box but in the notch, so filling the box or
        // the convex hull would fail here.
        Assert.Equal(0f, c.GetPixel(20, 20).A);

        var ring = new PixelCanvas(40, 40);
        ring.FillRing(20, 20, 10, 3, Color.White);
        Assert.Equal(0f, ring.GetPixel(20, 20).A);
        // Centred about 8.5 from the middle, halfway through the band between 7 and 10.
        Assert.Equal(1f, ring.GetPixel(20, 11).A);
    }

    [Fact]
    public void Gradients_run_across_the_shape_and_fade_to_clear_without_darkening()
    {
        var c = new PixelCanvas(10, 100);
        c.FillRect(0, 0, 10, 100, Paint.Vertical(Color.Red, Color.Blue));
        Assert.Equal(Color.Red.R, c.GetPixel(5, 0).R, 1);
        Assert.Equal(Color.Blue.B, c.GetPixel(5, 99).B, 1);
        Assert.Equal(0.5f, c.GetPixel(5, 50).R, 1);

        var fade = new PixelCanvas(100, 1);
        fade.FillRect(0, 0, 100, 1, Paint.Horizontal(Color.Red, Color.Clear));
        var middle = fade.GetPixel(50, 0);
        Assert.Equal(1f, middle.R, 3); // still red, only more transparent
        Assert.Equal(0.5f, middle.A, 1);

        // An odd size puts the centre of pixel 10 exactly in the middle, where the gradient
        // starts.
        var radial = new PixelCanvas(21, 21);
        radial.FillRect(0, 0, 21, 21, Paint.Radial(Color.White, Color.Black));
        Assert.Equal(1f, radial.GetPixel(10, 10).R, 1);
        Assert.Equal(0f, radial.GetPixel(0, 10).R, 1);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0.5f, 0f, 0f, 1f, 1f, 0.5f, 0f, 0.5f, 1f)]
    [InlineData(1f, 0f, 0f, 0.5f, 0f, 0f, 1f, 0.5f, 0.667f, 0f, 0.333f, 0.75f)]
    [InlineData(1f, 0f, 0f, 0.5f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0.5f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, 1f, 0.3f, 0f, 1f, 0f, 1f)]
    public void Drawing_composites_source_over(float sr, float sg, float sb, float sa, float dr, float dg, float db, float da,
        float er, float eg, float eb, float ea)
    {
        // The alpha is sa + da * (1 - sa), and each channel is weighted by alpha, then divided by
        // the result. In the second case the alpha is 0.5 + 0.5 * 0.5 = 0.75, red 0.5 / 0.75 =
        // 0.667 and blue 0.25 / 0.75 = 0.333.
        var c = new PixelCanvas(1, 1);
        c.Clear(new Color(dr, dg, db, da));
        c.FillRect(0, 0, 1, 1, new Color(sr, sg, sb, sa));
        var p = c.GetPixel(0, 0);
        Assert.Equal([er, eg, eb, ea], new[] { p.R, p.G, p.B, p.A }.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_texture_gets_straight_alpha_and_clear_pixels_beside_paint_take_its_colour()
    {
        var c = new PixelCanvas(4, 1);
        c.FillRect(0, 0, 1, 1, new Color(1, 0, 0, 0.5f));
        var layer = new PixelCanvas(2, 1);
        layer.FillRect(0, 0, 2, 1, Color.Blue);
        // Only the layer's first column lands on the canvas; the second would be at x = 4 and is
        // cut off.
        c.DrawCanvas(layer, 3, 0, opacity: 0.5f);

        var texture = c.ToTexture("chip");

        Assert.Equal("chip", texture.Name);
        // Half alpha is 127.5 and rounds to 128. The two clear pixels keep alpha 0 but take red
        // from the left and blue from the right, so that smooth sampling does not blend in a
        // foreign colour.
        Assert.Equal(new byte[] { 255, 0, 0, 128, 255, 0, 0, 0, 0, 0, 255, 0, 0, 0, 255, 128 }, texture.Pixels);
    }

    [Fact]
    public void A_mirrored_quarter_makes_a_picture_symmetric_about_both_axes()
    {
        // A 2 x 2 quarter: red, green over blue, clear (which takes its painted neighbours' colour).
        var q = new PixelCanvas(2, 2);
        q.FillRect(0, 0, 1, 1, Color.Red);
        q.FillRect(1, 0, 1, 1, Color.Green);
        q.FillRect(0, 1, 1, 1, Color.Blue);

        var bytes = q.ToMirroredRgba();

        var quarter = q.ToRgba();
        byte[] Pixel(byte[] b, int width, int x, int y) => b.AsSpan((y * width + x) * 4, 4).ToArray();
        Assert.Equal(4 * 4 * 4, bytes.Length);
        // The far half reads the quarter backwards: x = 2 maps to 1 and x = 3 to 0, so the middle
        // columns and rows are doubled.
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                Assert.Equal(Pixel(quarter, 2, x < 2 ? x : 3 - x, y < 2 ? y : 3 - y), Pixel(bytes, 4, x, y));
    }
}
