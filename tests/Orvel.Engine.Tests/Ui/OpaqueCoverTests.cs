/*
 * Checks that a partial redraw skips widgets hidden beneath an opaque one, and that the clear is
 * skipped when such a cover paints the whole region. Both tests stack a felt, a card inside a
 * RectMask2D and a half-transparent icon, draw a first frame, then nudge the icon so that the
 * second frame redraws a small region. They then read the region, the widget count or the
 * backend's counters of that last frame. The icon is translucent, so it cannot be the cover
 * itself.
 */
using System.Numerics;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

public class OpaqueCoverTests
{
    // A 40 x 56 card, opaque but for its four corner texels (a rounded card's), with one more clear texel where asked.
    private static Sprite Card((int X, int Y)? hole = null)
    {
        var rgba = Enumerable.Repeat((byte)255, 40 * 56 * 4).ToArray();
        // Alpha is the fourth byte of a texel, hence the + 3. Without a hole the list names corner
        // (0, 0) twice, which changes nothing.
        foreach (var (x, y) in new[] { (0, 0), (39, 0), (0, 55), (39, 55), hole ?? (0, 0) }) rgba[(y * 40 + x) * 4 + 3] = 0;
        return new Sprite(new Texture2D(40, 56, rgba, "card"));
    }

    [Theory]
    [InlineData("textured card", 2)]
    [InlineData("plain panel", 2)]
    [InlineData("card a hair translucent", 3)]
    [InlineData("card turned a degree", 3)]
    [InlineData("clear texel under the icon", 3)]
    [InlineData("clear texel a smoothed sample reads", 3)]
    [InlineData("clear texel far from the icon", 2)]
    [InlineData("card clipped short of the icon", 3)]
    public void A_widget_hiding_the_whole_region_under_opaque_pixels_leaves_out_what_lies_below(string card, int drawn)
    {
        using var ui = new UiFixture();
        ui.Add<Image>("Felt", new(960, 540), new(1920, 1080));
        // The card spans 400 x 560 canvas pixels from (760, 260), ten to a texel. The icon's step redraws (901..1003,
        // 486..591): pixel centres over texels 14..24 across and 22..33 down, and a smoothed sample reads texel 13 too.
        var window = ui.Add<RectMask2D>("Window", new(960, 540), card == "card clipped short of the icon" ? new(400, 100) : new(1920, 1080));
        var face = ui.Add<Image>("Card", new(960, 540), new(400, 560), window.SceneObject);
        // The case name selects the setup by exact match, here and in the conditions around it. A
        // name without an arm of its own gets the plain rounded card, so a misspelt one would
        // quietly test that.
        face.Sprite = card switch
        {
            "plain panel" => null,
            "clear texel under the icon" => Card((24, 28)),
            "clear texel a smoothed sample reads" => Card((13, 28)),
            "clear texel far from the icon" => Card((3, 50)),
            _ => Card(),
        };
        if (card == "card a hair translucent") face.Color = Color.White.WithAlpha(0.99f);
        if (card == "card turned a degree") face.RectTransform.LocalEulerAngles = new Vector3(0, 0, 1);
        var icon = ui.Add<Image>("Icon", new(952, 540), new(100, 100));
        icon.Color = Color.White.WithAlpha(0.5f);
        ui.Host.StepFrame();

        icon.RectTransform.AnchoredPosition += new Vector2(0, 3);
        ui.Host.StepFrame();

        // The icon covered y 490..590 and, 3 higher, covers 487..587. The union with a pixel added
        // on each side runs from 486 to 591, and x from 901 to 1003. The small window shows the
        // card in y 490..590 alone, which leaves part of this region uncovered.
        Assert.Equal(new Rect(901, 486, 102, 105), ui.Host.Engine.Loop.LastFrameRegion);
        // Two means card and icon; three means that the felt had to be drawn as well.
        Assert.Equal(drawn, ui.Host.Engine.GetSystem<UiRenderer>()!.LastDrawnWidgets);
    }

    // The region's clear is left out only where a cover paints all of it; what lies above the cover is still blended.
    [Theory]
    [InlineData("card hides the icon's region", 1, 0, 2, 0)]
    [InlineData("card clipped short, the plain felt hides it", 1, 0, 3, 0)]
    [InlineData("felt translucent, card clipped short", 0, 1, 3, 1)]
    public void A_cover_is_drawn_alone_in_place_of_the_clear(string scene, int covers, int clears, int drawCalls, int wholeFrameClears)
    {
        using var ui = new UiFixture();
        var felt = ui.Add<Image>("Felt", new(960, 540), new(1920, 1080));
        if (scene.StartsWith("felt translucent")) felt.Color = Color.White.WithAlpha(0.9f);
        var window = ui.Add<RectMask2D>("Window", new(960, 540), scene == "card hides the icon's region" ? new(1920, 1080) : new(400, 100));
        ui.Add<Image>("Card", new(960, 540), new(400, 560), window.SceneObject).Sprite = Card();
        var icon = ui.Add<Image>("Icon", new(952, 540), new(100, 100));
        icon.Color = Color.White.WithAlpha(0.5f);
        var headless = (HeadlessRenderBackend)ui.Host.Engine.Render;
        ui.Host.StepFrame();
        // The counters describe the last frame, so this must be read before the next step. An
        // opaque felt fills the canvas and saves the clear; at alpha 0.9 it cannot.
        Assert.Equal(wholeFrameClears, headless.LastFrameClears);

        icon.RectTransform.AnchoredPosition += new Vector2(0, 3);
        ui.Host.StepFrame();

        Assert.NotNull(ui.Host.Engine.Loop.LastFrameRegion);
        // Draw calls include the cover: card and icon make 2, and felt, card and icon make 3 where
        // the clipped card cannot hide the region.
        Assert.Equal((covers, clears, drawCalls), (headless.LastFrameCovers, headless.LastFrameClears, headless.LastFrameDrawCalls));
    }
}
