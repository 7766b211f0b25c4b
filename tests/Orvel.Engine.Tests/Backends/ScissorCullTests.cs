using System.Numerics;
using Orvel.Engine.Backends;

namespace Orvel.Engine.Tests.Backends;

public class ScissorCullTests
{
    // The scissor covers pixels 10..19 on both axes; a triangle is left out only when it can reach none of them.
    [Theory]
    [InlineData(0, 0, 10, 0, 10, 10, true)]     // ends exactly at the scissor's left and top edges
    [InlineData(0, 0, 10.5f, 0, 10.5f, 12, false)] // reaches into the first column
    [InlineData(20, 12, 30, 12, 30, 18, true)]  // starts exactly at the right edge
    [InlineData(12, 20, 18, 20, 15, 30, true)]  // starts exactly at the bottom edge
    [InlineData(0, 0, 30, 0, 0, 30, false)]     // a large triangle over the scissor, no corner inside
    [InlineData(12, 12, 14, 12, 12, 14, false)] // wholly inside
    public void A_triangle_is_left_out_only_when_its_box_misses_the_scissor(float ax, float ay, float bx, float by, float cx, float cy, bool outside) =>
        Assert.Equal(outside, RaylibPlatform.Outside(new Vector2(ax, ay), new Vector2(bx, by), new Vector2(cx, cy), (10, 10, 10, 10)));

    // A square turned 45 degrees whose left half reaches into the scissor's last columns and whose right half lies wholly
    // beyond it (a spinning sparkle at a region's edge), then a quad shrunk to a point inside (a sparkle at a twinkle's low).
    private static readonly Vertex[] TurnedThenPoint =
    [
        V(21, 11), V(17, 15), V(21, 19), V(25, 15),
        V(15, 15), V(15, 15), V(15, 15), V(15, 15),
    ];

    private static Vertex V(float x, float y) => new(new Vector2(x, y), Vector2.Zero, 0xFFFFFFFF);

    // Which of the pairs are left out: a quad goes whole while either half reaches the scissor, and a last lone triangle
    // goes by itself.
    [Theory]
    [InlineData(new ushort[] { 0, 1, 2, 2, 3, 0, 4, 5, 6, 6, 7, 4 }, 0, 0, false)] // the turned quad's inner half first
    [InlineData(new ushort[] { 2, 3, 0, 0, 1, 2, 4, 5, 6, 6, 7, 4 }, 0, 0, false)] // its outer half first
    [InlineData(new ushort[] { 0, 1, 2, 2, 3, 0 }, 0, 10, true)]                    // moved wholly beyond the right edge
    [InlineData(new ushort[] { 4, 5, 6, 6, 7, 4, 2, 3, 0 }, 6, 0, true)]           // the outer half alone, last
    [InlineData(new ushort[] { 4, 5, 6, 6, 7, 4, 0, 1, 2 }, 6, 0, false)]          // the inner half alone, last
    public void Triangles_are_left_out_in_the_pairs_they_come_in(ushort[] indices, int first, float shiftX, bool outside)
    {
        var vertices = TurnedThenPoint.Select(v => v with { Position = v.Position + new Vector2(shiftX, 0) }).ToArray();
        Assert.Equal(outside, RaylibPlatform.PairOutside(vertices, indices, first, (10, 10, 10, 10)));
    }
}
