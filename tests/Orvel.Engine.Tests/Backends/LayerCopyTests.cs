using Orvel.Engine.Backends;

namespace Orvel.Engine.Tests.Backends;

public class LayerCopyTests
{
    // A layer holding canvas pixels 100..299 across and 50..149 down, on a canvas 1080 rows high. Texel rows count from
    // the bottom: the layer's last canvas row (149) is its row 0, the canvas's last (1079) is the canvas's row 0.
    [Theory]
    [InlineData(120, 60, 30, 20, 20, 70, 120, 1000, 30, 20)]   // inside: the same texels, each texture's rows turned
    [InlineData(100, 50, 200, 100, 0, 0, 100, 930, 200, 100)] // the whole layer
    [InlineData(80, 140, 50, 40, 0, 0, 100, 930, 30, 10)]     // past its left and bottom edges: only what it holds
    [InlineData(280, 30, 40, 30, 180, 90, 280, 1020, 20, 10)] // past its right and top edges
    public void A_layer_gives_the_texels_under_the_scissor_from_its_own_rows_to_the_canvas_rows(int x, int y, int w, int h,
        int fromX, int fromY, int toX, int toY, int width, int height) =>
        Assert.Equal((fromX, fromY, toX, toY, width, height), RaylibPlatform.LayerCopy((x, y, w, h), new PixelRect(100, 50, 200, 100), 1080));

    [Theory]
    [InlineData(300, 60, 10, 10)] // begins where the layer ends
    [InlineData(120, 20, 10, 30)] // ends where the layer begins
    public void A_scissor_beside_the_layer_copies_nothing(int x, int y, int w, int h) =>
        Assert.Null(RaylibPlatform.LayerCopy((x, y, w, h), new PixelRect(100, 50, 200, 100), 1080));
}
