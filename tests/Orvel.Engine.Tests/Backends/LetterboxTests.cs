/*
 * Tests how Letterbox fits a 1920 x 1080 canvas into a window of another shape, and how it maps
 * window points back to canvas pixels. Points over the bars still get coordinates, which lie off
 * the canvas, so callers need the inside flag to tell them apart.
 */
using System.Numerics;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Engine.Tests.Backends;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]     // same aspect: no bars
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]   // one to one
    [InlineData(1280, 1024, 0, 152, 1280, 720)]  // taller: bars above and below
    [InlineData(2000, 1080, 40, 0, 1920, 1080)]  // wider: bars left and right
    [InlineData(1001, 720, 0, 78, 1001, 563)]     // odd sizes round to whole pixels
    [InlineData(320, 180, 0, 0, 320, 180)]
    public void Fit_keeps_the_aspect_and_centres_the_canvas(int w, int h, float x, float y, float dw, float dh)
    {
        // The smaller of the two scales wins and the rest is split into bars. For 1001 x 720 the
        // height is 1001 * 1080 / 1920 = 563.06, so 563, and the 157 left over give a bar of 78.
        var box = Letterbox.Fit(w, h, 1920, 1080);
        Assert.Equal(new Rect(x, y, dw, dh), box.Destination);
    }

    [Theory]
    [InlineData(1280, 720, 0, 0, 0, 0, true)]
    [InlineData(1280, 720, 640, 360, 960, 540, true)]
    [InlineData(1280, 720, 1280, 720, 1920, 1080, false)]  // the far edge is outside
    [InlineData(1280, 1024, 640, 100, 960, -78, false)]    // top bar
    [InlineData(1280, 1024, 640, 152, 960, 0, true)]
    [InlineData(1280, 1024, 640, 900, 960, 1122, false)]   // bottom bar
    [InlineData(2000, 1080, 20, 500, -20, 500, false)]     // left bar
    [InlineData(2000, 1080, 40, 0, 0, 0, true)]
    [InlineData(2000, 1080, 1970, 10, 1930, 10, false)]    // right bar
    public void Window_points_map_to_canvas_pixels_and_the_bars_are_outside(
        int w, int h, float px, float py, float cx, float cy, bool inside)
    {
        var box = Letterbox.Fit(w, h, 1920, 1080);
        // In the 1280 x 1024 window the top bar is 152 high and the scale 2/3, so y = 100 becomes
        // (100 - 152) * 1.5 = -78.
        var p = box.ToCanvas(new Vector2(px, py), out var isInside);
        Assert.Equal(cx, p.X, 0.01f);
        Assert.Equal(cy, p.Y, 0.01f);
        Assert.Equal(inside, isInside);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    public void A_minimised_window_shows_nothing_and_nothing_is_inside(int w, int h)
    {
        var box = Letterbox.Fit(w, h, 1920, 1080);
        Assert.True(box.IsEmpty);
        // With no area there is no scale to divide by; only the flag is checked, not the point
        // returned.
        box.ToCanvas(new Vector2(0, 0), out var inside);
        Assert.False(inside);
    }
}
