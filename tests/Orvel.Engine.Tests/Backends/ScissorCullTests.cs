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
}
