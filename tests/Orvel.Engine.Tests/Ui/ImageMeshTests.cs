/*
 * Checks the triangles, positions and texture coordinates that Image and RawImage return from
 * GetMesh. A test opens a UiFixture, adds an image to it, sets the properties under test and only
 * then reads the mesh, so the mesh reflects them all. Positions are measured from the centre of
 * the rectangle with y up, while v runs down from the top of the texture. Area, Centroid and the
 * ring test's coverage check all enumerate Triangles, which also asserts the winding, so a flipped
 * triangle fails those tests too.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

public class ImageMeshTests
{
    /// <summary>
    /// Fills all four channels with 255, so the sprite has no clear texels. An empty middle in a
    /// mesh built from it must therefore come from the image's settings and not from the pixels.
    /// </summary>
    private static Sprite MakeSprite(int width, int height, Vector4 border = default) =>
        new(new Texture2D(width, height, Enumerable.Repeat((byte)255, width * height * 4).ToArray(), "test"), null, border);

    // A 30 x 30 frame of 10-texel borders, inked on their outer 8 texels, around a clear centre; one more texel inked at a place.
    private static Sprite FrameSprite((int X, int Y)? inked = null)
    {
        // A new array is all zero, which means clear everywhere; the loop writes just the alpha
        // byte, the fourth of each texel.
        var rgba = new byte[30 * 30 * 4];
        // Ink covers 0..7 and 22..29 on each axis, so texels 8 and 9 of the 10-texel border stay
        // clear, as do 20 and 21 on the far side. With a null inked the tuple comparison is false
        // and no extra texel is set.
        for (var y = 0; y < 30; y++)
            for (var x = 0; x < 30; x++)
                if (x < 8 || x >= 22 || y < 8 || y >= 22 || (x, y) == inked) rgba[(y * 30 + x) * 4 + 3] = 255;
        return new Sprite(new Texture2D(30, 30, rgba, "frame"), null, new Vector4(10));
    }

    /// <summary>
    /// The place on the canvas does not show in the results, since mesh positions are local: a
    /// width of 200 gives x from -100 to 100. Leaving out the sprite gives an image without one.
    /// </summary>
    private static Image MakeImage(UiFixture ui, Vector2 size, Sprite? sprite = null)
    {
        var image = ui.Add<Image>("Image", new Vector2(500, 500), size);
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// Adds up triangle areas, so overlapping triangles count twice and a gap lowers the sum.
    /// Comparing it with the expected area catches both.
    /// </summary>
    private static float Area(MeshBuilder mesh) => Triangles(mesh).Sum(static t => t.Area);

    /// <summary>
    /// Averages the triangles' centroids weighted by area, so the way a shape is split into
    /// triangles does not move the result. An empty mesh would give 0 / 0, which is NaN, so callers
    /// must rule that out first.
    /// </summary>
    private static Vector2 Centroid(MeshBuilder mesh)
    {
        var sum = Vector2.Zero;
        var area = 0f;
        foreach (var (a, b, c, ar) in Triangles(mesh))
        {
            sum += (a + b + c) / 3 * ar;
            area += ar;
        }
        return sum / area;
    }

    /// <summary>
    /// A lazy iterator: the winding assertion runs for a triangle only when a caller reaches it, so
    /// a search that stops early leaves the rest unchecked.
    /// </summary>
    private static IEnumerable<(Vector2 A, Vector2 B, Vector2 C, float Area)> Triangles(MeshBuilder mesh)
    {
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]].Position;
            var b = mesh.Vertices[mesh.Indices[i + 1]].Position;
            var c = mesh.Vertices[mesh.Indices[i + 2]].Position;
            // Twice the signed area, negative for clockwise with y up. For (0,0), (0,1), (1,0) it
            // is 0 * 0 - 1 * 1 = -1, hence an area of 0.5. A triangle without area gives 0 and
            // fails the assertion below as well.
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            // Every triangle winds like the quads do (clockwise with y up), so the renderer treats them alike.
            Assert.True(cross < 0, $"triangle {i / 3} winds the other way");
            yield return (a, b, c, -cross / 2);
        }
    }

    // Quadrant of the centroid: +1/-1 per axis (y up), 0 when centred on that axis.
    [Theory]
    [InlineData(FillMethod.Radial360, (int)Origin360.Top, true, 0f, 0f, 0, 0)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Top, true, 0.125f, 0.125f, 1, 1)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Top, true, 0.25f, 0.25f, 1, 1)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Top, false, 0.25f, 0.25f, -1, 1)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Bottom, true, 0.25f, 0.25f, -1, -1)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Right, true, 0.25f, 0.25f, 1, -1)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Left, false, 0.25f, 0.25f, -1, -1)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Top, true, 0.5f, 0.5f, 1, 0)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Top, false, 1f, 1f, 0, 0)]
    [InlineData(FillMethod.Radial180, (int)Origin180.Bottom, true, 0.5f, 0.5f, -1, 0)]
    [InlineData(FillMethod.Radial180, (int)Origin180.Bottom, true, 1f, 1f, 0, 0)]
    [InlineData(FillMethod.Radial90, (int)Origin90.BottomLeft, true, 0.5f, 0.5f, -1, 1)]
    [InlineData(FillMethod.Radial90, (int)Origin90.BottomLeft, false, 0.1f, 0.079f, 1, -1)]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Left, true, 0.5f, 0.5f, -1, 0)]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Right, true, 0.5f, 0.5f, 1, 0)]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Top, true, 0.3f, 0.3f, 0, 1)]
    public void A_filled_image_covers_the_fraction_of_its_rectangle_on_the_side_its_origin_and_direction_give(
        FillMethod method, int origin, bool clockwise, float amount, float expectedArea, int signX, int signY)
    {
        // The expected areas follow from the sweep over a square. An eighth of a turn from the top
        // reaches the corner and covers half a quadrant, 0.125. For Radial90 at 0.1 the sweep is 9
        // degrees, a triangle of tan(9°) / 2 = 0.079, which is less than 0.1 because the fill
        // measures angle and not area.
        using var ui = new UiFixture();
        var image = MakeImage(ui, new Vector2(200, 200), MakeSprite(8, 8));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        // The origin is a plain int whose meaning depends on the fill method, so each case casts
        // from the enum that matches its method.
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        var mesh = image.GetMesh();

        Assert.Equal(expectedArea, Area(mesh) / (200 * 200), 2);
        // Nothing may be drawn at zero, and the centroid of nothing is NaN, so this case ends
        // here.
        if (amount == 0)
        {
            Assert.Empty(mesh.Indices);
            return;
        }
        var centroid = Centroid(mesh);
        Assert.Equal(signX, Sign(centroid.X));
        Assert.Equal(signY, Sign(centroid.Y));
    }

    /// <summary>
    /// Reduces coordinates to the distinct grid lines, sorted. Rounding merges values that differ
    /// by float error, and expected values pass through it too, so lines that coincide collapse on
    /// both sides of the comparison.
    /// </summary>
    private static float[] Steps(IEnumerable<float> values) => values.Select(v => MathF.Round(v, 3)).Distinct().Order().ToArray();

    /// <summary>
    /// Treats anything within half a unit of the axis as centred, since a symmetric shape's
    /// centroid may miss 0 by a rounding error.
    /// </summary>
    private static int Sign(float v) => MathF.Abs(v) < 0.5f ? 0 : Math.Sign(v);

    [Fact]
    public void Fill_texture_coordinates_follow_the_cut_so_the_sprite_is_not_squeezed()
    {
        using var ui = new UiFixture();
        var image = MakeImage(ui, new Vector2(200, 100), MakeSprite(8, 8));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.5f;

        // Pairs each x with its u: the left half must end at x = 0 with u = 0.5. A squeezed sprite
        // would reach u = 1 there.
        var xs = image.GetMesh().Vertices.Select(v => (v.Position.X, v.Uv.X)).Distinct().OrderBy(p => p.Item1).ToArray();

        Assert.Equal([(-100f, 0f), (0f, 0.5f)], xs);
    }

    /// <summary>
    /// Corners measure the 10-texel border divided by the multiplier, so 2 gives 5 units. At a
    /// width of 12 the two borders would need 20, so each gets 6, while the height keeps its 10.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 1f, 10f, 10f)]
    [InlineData(300f, 200f, 1f, 10f, 10f)]
    [InlineData(12f, 100f, 1f, 6f, 10f)] // narrower than both borders: they shrink evenly
    [InlineData(300f, 200f, 2f, 5f, 5f)]
    public void A_sliced_image_keeps_its_corners_while_the_rectangle_grows(float width, float height, float multiplier,
        float cornerWidth, float cornerHeight)
    {
        using var ui = new UiFixture();
        var image = MakeImage(ui, new Vector2(width, height), MakeSprite(30, 30, new Vector4(10)));
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = multiplier;

        var mesh = image.GetMesh();
        var xs = Steps(mesh.Vertices.Select(v => v.Position.X));
        var ys = Steps(mesh.Vertices.Select(v => v.Position.Y));
        var us = Steps(mesh.Vertices.Select(v => v.Uv.X));

        // With a width of 12 the inner lines meet: -6, 0, 0, 6 becomes three steps. The u values
        // below still number four, as the vertices at x = 0 carry both 1/3 and 2/3.
        Assert.Equal(Steps([-width / 2, -width / 2 + cornerWidth, width / 2 - cornerWidth, width / 2]), xs);
        Assert.Equal(Steps([-height / 2, -height / 2 + cornerHeight, height / 2 - cornerHeight, height / 2]), ys);
        Assert.Equal(Steps([0f, 1 / 3f, 2 / 3f, 1f]), us); // the texture's slices stay where the border says
        // The pieces must cover the rectangle without gap or overlap.
        Assert.Equal(width * height, Area(mesh), 1);
    }

    [Fact]
    public void A_sliced_frame_without_centre_or_with_a_clear_one_leaves_the_middle_empty()
    {
        using var ui = new UiFixture();
        // The opaque sprite leaves FillCenter as the sole reason for a hole: 100 * 100 less the 80
        // * 80 inside the 10-unit borders is 3600.
        var image = MakeImage(ui, new Vector2(100, 100), MakeSprite(30, 30, new Vector4(10)));
        image.Type = ImageType.Sliced;
        image.FillCenter = false;
        Assert.Equal(100 * 100 - 80 * 80, Area(image.GetMesh()), 1);

        // A clear centre would blend to nothing over every pixel it covers.
        image.FillCenter = true;
        image.Sprite = FrameSprite();
        Assert.Equal(100 * 100 - 80 * 80, Area(image.GetMesh()), 1);
        // Colour inside the centre, or in the border's last texel that a smoothed centre edge reads, draws it.
        foreach (var inked in new[] { (15, 15), (9, 12) })
        {
            // Texel (9, 12) lies in the left border, right beside the centre's first column at 10,
            // and is clear in the plain frame. One inked texel at either place must bring the area
            // from 3600 back to 10000.
            image.Sprite = FrameSprite(inked);
            Assert.Equal(100 * 100, Area(image.GetMesh()), 1);
        }
    }

    // A 60 x 60 ring, inked 20 to 30 texels from its centre and clear inside; one more texel inked at a place.
    private static Sprite RingSprite((int X, int Y)? inked = null)
    {
        var rgba = new byte[60 * 60 * 4];
        // Distances are taken from texel centres, hence the 0.5. Texel (30, 30) is about 0.7 from
        // the middle and so clear, unless it is passed as the inked one.
        for (var y = 0; y < 60; y++)
            for (var x = 0; x < 60; x++)
                if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(30)) is >= 20 and <= 30 || (x, y) == inked) rgba[(y * 60 + x) * 4 + 3] = 255;
        return new Sprite(new Texture2D(60, 60, rgba, "ring"), null);
    }

    [Fact]
    public void A_simple_ring_leaves_out_its_clear_centre_and_draws_every_inked_texel_as_the_whole_quad_would()
    {
        using var ui = new UiFixture();
        var sprite = RingSprite();
        var image = MakeImage(ui, new Vector2(120, 120), sprite);
        var mesh = image.GetMesh();
        // About the square inside the clear circle (28 texels across), two texels in from each side, at twice the size.
        Assert.InRange(Area(mesh), 120 * 120 - 52 * 52, 120 * 120 - 44 * 44);
        // Points on an edge count as covered, so a texel centre on the seam between two triangles
        // is not reported missing.
        bool Covers(Vector2 p) => Triangles(mesh).Any(t => Inside(p, t.A, t.B, t.C));
        Assert.False(Covers(Vector2.Zero));
        // Each inked texel, and every texel a smoothed sample beside it reads, lies under the mesh where the quad put it.
        for (var y = 0; y < 60; y++)
            for (var x = 0; x < 60; x++)
            {
                if (sprite.Texture.GetAlpha(x, y) == 0) continue;
                // Maps a texel's centre to its place in the mesh: two units per texel, with y
                // flipped because rows count from the top. Texel (0, 30) lands at (-59, -1).
                var at = new Vector2(x + 0.5f - 30, 30 - (y + 0.5f)) * 2;
                Assert.True(Covers(at), $"texel {x},{y}");
            }
        // Texture coordinates must stay the same linear function of position as in a single quad,
        // so leaving out the centre does not shift the picture. The corner (-60, 60) maps to (0,
        // 0).
        foreach (var v in mesh.Vertices)
            Assert.Equal(new Vector2(v.Position.X / 120 + 0.5f, 0.5f - v.Position.Y / 120), v.Uv, new FloatPairEquality());

        // Ink inside the clear circle: the whole quad again.
        image.Sprite = RingSprite((30, 30));
        Assert.Equal((4, 120f * 120), (image.GetMesh().Vertices.Count, Area(image.GetMesh())));
    }

    /// <summary>
    /// Compares within a tolerance, so it cannot offer a useful hash: two values it calls equal
    /// could hash differently. The constant keeps the hash consistent with Equals.
    /// </summary>
    private sealed class FloatPairEquality : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector2 v) => 0;
    }

    /// <summary>
    /// The point is outside when it lies to the left of one side and to the right of another. Zeros
    /// count for neither, so edges belong to the triangle, and either winding works.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        var (d1, d2, d3) = (Side(p, a, b), Side(p, b, c), Side(p, c, a));
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    [Fact]
    public void A_tiled_image_repeats_the_sprite_and_cuts_the_last_tile()
    {
        using var ui = new UiFixture();
        var image = MakeImage(ui, new Vector2(25, 10), MakeSprite(10, 10));
        image.Type = ImageType.Tiled;

        var mesh = image.GetMesh();
        // Relies on each tile adding its own four vertices in a row. With 10-unit tiles in a width
        // of 25 they start at -12.5, -2.5 and 7.5, and the last has room for 5 units, so its u
        // stops at 0.5.
        var quads = mesh.Vertices.Chunk(4).Select(q => (MinX: q.Min(v => v.Position.X), MaxU: q.Max(v => v.Uv.X))).OrderBy(q => q.MinX).ToArray();

        Assert.Equal([(-12.5f, 1f), (-2.5f, 1f), (7.5f, 0.5f)], quads);
        Assert.Equal(250, Area(mesh), 2);
    }

    [Fact]
    public void Without_a_sprite_every_type_draws_its_rectangle_in_its_colour()
    {
        using var ui = new UiFixture();
        var image = MakeImage(ui, new Vector2(40, 20));
        image.Color = Color.Red;
        // The filled type must cover the whole 40 * 20 here too, with the fill amount left at its
        // default.
        foreach (var type in Enum.GetValues<ImageType>())
        {
            image.Type = type;
            var mesh = image.GetMesh();
            Assert.Equal(800, Area(mesh), 2);
            Assert.All(mesh.Vertices, v => Assert.Equal(Color.Red, v.Color));
        }
        Assert.Null(image.MainTexture);
    }

    [Fact]
    public void Changing_a_property_rebuilds_the_mesh_and_setting_the_same_value_does_not()
    {
        using var ui = new UiFixture();
        var image = MakeImage(ui, new Vector2(100, 100), MakeSprite(8, 8));
        image.Type = ImageType.Filled;
        // Builds the mesh once, so the version read next is a settled baseline and later
        // differences count only later rebuilds.
        image.GetMesh();
        var built = image.MeshVersion;

        // The fill amount already is 1 by default, so this assignment must not cause a rebuild.
        image.FillAmount = 1f;
        image.GetMesh();
        Assert.Equal(built, image.MeshVersion);

        image.FillAmount = 0.4f;
        image.GetMesh();
        Assert.Equal(built + 1, image.MeshVersion);

        // Amounts above the range are clamped to 1 when set.
        image.FillAmount = 7f;
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void Preferred_size_is_the_sprites_and_native_size_takes_it()
    {
        using var ui = new UiFixture();
        var image = MakeImage(ui, new Vector2(10, 10), MakeSprite(64, 32, new Vector4(4, 6, 4, 6)));
        Assert.Equal((64f, 32f, -1f), (image.PreferredWidth, image.PreferredHeight, image.FlexibleWidth));
        // A sliced image can shrink to its borders, so its preferred size is their sum: 4 + 4 wide
        // and 6 + 6 high.
        image.Type = ImageType.Sliced;
        Assert.Equal((8f, 12f), (image.PreferredWidth, image.PreferredHeight));

        // The type is still sliced here, yet the native size is the whole sprite's 64 x 32 and not
        // the 8 x 12 just preferred.
        image.SetNativeSize();

        Assert.Equal(new Vector2(64, 32), image.RectTransform.Rect.Size);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        using var ui = new UiFixture();
        var image = MakeImage(ui, new Vector2(200, 100), MakeSprite(10, 10));
        image.PreserveAspect = true;

        // The 10 x 10 sprite is limited by the height: it scales by 10 to 100 x 100 and is centred
        // in the width of 200.
        var xs = image.GetMesh().Vertices.Select(v => v.Position.X).Distinct().Order().ToArray();

        Assert.Equal([-50f, 50f], xs);
    }

    [Fact]
    public void A_raw_image_shows_the_part_of_its_texture_its_uv_rect_names_counting_from_the_bottom()
    {
        using var ui = new UiFixture();
        var raw = ui.Add<RawImage>("Photo", new Vector2(500, 500), new Vector2(100, 100));
        raw.Texture = new Texture2D(64, 32);
        raw.UvRect = new Rect(0, 0.5f, 0.5f, 0.5f); // the top-left quarter

        // Looks up coordinates by exact corner position; ToDictionary throws if two vertices share
        // one. The rect's y from 0.5 to 1 counts from the bottom, so in the mesh v is 0.5 at the
        // lower edge and 0 at the upper.
        var byCorner = raw.GetMesh().Vertices.ToDictionary(v => v.Position, v => v.Uv);

        Assert.Equal(new Vector2(0, 0.5f), byCorner[new Vector2(-50, -50)]);
        Assert.Equal(new Vector2(0.5f, 0), byCorner[new Vector2(50, 50)]);
        raw.SetNativeSize();
        // Native size counts the shown part alone: half of 64 by half of 32.
        Assert.Equal(new Vector2(32, 16), raw.RectTransform.Rect.Size);
    }
}
