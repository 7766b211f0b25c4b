/*
 * Checks what reaches the headless backend after a change: triangles, drawn boxes and the regions
 * of the canvas that are redrawn. A test builds widgets, steps a frame to get them drawn, makes a
 * change and steps again, so that the last-frame figures describe that change. Old places are
 * saved beforehand, because a rectangle read later gives the new place. Region sizes have upper
 * limits, so redrawing the whole canvas would fail.
 */
using Orvel.Engine.Backends;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

public class UiRendererTests
{
    private sealed class Clicks : Component, IPointerClickHandler
    {
        public int Count;

        public void OnPointerClick(PointerEventData eventData) => Count++;
    }

    [Fact]
    public void A_clear_click_area_draws_nothing_yet_still_takes_the_click_and_shows_once_it_is_tinted()
    {
        using var ui = new UiFixture();
        var backend = (HeadlessRenderBackend)ui.Host.Engine.Render;
        ui.Add<Image>("Picture", new(500, 500), new(400, 400));
        // Added after the picture and larger than it, so it lies on top and covers the point
        // clicked below.
        var area = ui.Add<Image>("Area", new(500, 500), new(600, 600));
        area.Color = Color.White.WithAlpha(0);
        var clicks = area.SceneObject.AddComponent<Clicks>();
        ui.Host.StepFrame();
        // Two triangles make the picture's one quad; the area with alpha 0 adds none.
        Assert.Equal(2, backend.LastFrameTriangles);

        ui.Host.Click(new System.Numerics.Vector2(500, 500));
        Assert.Equal(1, clicks.Count);

        area.Color = Color.White.WithAlpha(0.2f);
        ui.Host.StepFrame();
        // Any visible tint brings the area's own quad back: two triangles each for picture and
        // area.
        Assert.Equal(4, backend.LastFrameTriangles);
    }

    [Fact]
    public void Widgets_whose_parent_moves_or_whose_mesh_changes_between_frames_are_drawn_where_they_are_now()
    {
        using var ui = new UiFixture();
        var panel = new SceneObject("Panel", ui.Canvas);
        var inner = ui.Add<ColorRect>("Inner", new(500, 500), new(100, 100), panel);
        var still = ui.Add<ColorRect>("Still", new(1500, 500), new(100, 100));
        ui.Host.StepFrame();
        // Taken after the first frame, since a widget that drew nothing has no box, as the faded
        // step below shows.
        var (innerAt, stillAt) = (inner.DrawnBox!.Value, still.DrawnBox!.Value);

        // The steps build on each other, so each expected box includes the earlier moves. In the
        // last one the width grows from 100 to 140 around the centre: the left edge goes back 20
        // from the 200 already moved, giving X + 180 and Width + 40.
        var steps = new (string What, Action Change, Rect? Inner)[]
        {
            ("parent moved", () => panel.RectTransform.AnchoredPosition += new System.Numerics.Vector2(100, 0), Moved(innerAt, 100)),
            ("parent moved again", () => panel.RectTransform.AnchoredPosition += new System.Numerics.Vector2(100, 0), Moved(innerAt, 200)),
            ("faded to nothing", () => inner.Color = Color.White.WithAlpha(0), null),
            ("shown again", () => inner.Color = Color.White, Moved(innerAt, 200)),
            ("grown", () => inner.RectTransform.SizeDelta = new(140, 100), Moved(innerAt, 200) with { X = innerAt.X + 180, Width = innerAt.Width + 40 }),
        };
        var seen = new List<(string, Rect?, Rect?)>();
        foreach (var (what, change, _) in steps)
        {
            change();
            ui.Host.StepFrame();
            // The untouched widget is recorded at each step as well; its box must stay the same
            // while its neighbour's changes.
            seen.Add((what, inner.DrawnBox, still.DrawnBox));
        }

        Assert.Equal(steps.Select(s => (s.What, s.Inner, (Rect?)stillAt)), seen);
    }

    private static Rect Moved(Rect r, float dx) => r with { X = r.X + dx };
}

public class ChangedAreaTests
{
    /// <summary>
    /// Shared edges count as held, so a region that fits a widget exactly passes.
    /// </summary>
    private static bool Holds(Rect outer, Rect inner) =>
        outer.XMin <= inner.XMin && outer.YMin <= inner.YMin && outer.XMax >= inner.XMax && outer.YMax >= inner.YMax;

    [Fact]
    public void Changes_far_apart_draw_a_small_region_each_in_one_frame_with_what_lies_below_each()
    {
        using var ui = new UiFixture();
        var loop = ui.Host.Engine.Loop;
        var backend = (HeadlessRenderBackend)ui.Host.Engine.Render;
        // Covers the whole canvas, so each redrawn region has to draw its part of it again.
        ui.Add<Image>("Felt", new(960, 540), new(1920, 1080));
        var ring = ui.Add<Image>("Ring", new(200, 800), new(150, 150));
        var chip = ui.Add<Image>("Chip", new(1500, 300), new(60, 60));
        ui.Add<Image>("Far", new(960, 100), new(40, 40));
        ui.Host.StepFrame();
        var chipWas = chip.RectTransform.CanvasRect;

        ring.Color = Color.White.WithAlpha(0.5f);
        chip.RectTransform.AnchoredPosition += new System.Numerics.Vector2(-4, 3);
        ui.Host.StepFrame();

        Assert.Equal(2, loop.LastFrameRegions.Count);
        var (first, second) = (loop.LastFrameRegions[0], loop.LastFrameRegions[1]);
        Assert.Contains(loop.LastFrameRegions, r => Holds(r, ring.RectTransform.CanvasRect));
        // One region has to cover the chip's old and new places together, or the old image would
        // stay beside the new one.
        Assert.Contains(loop.LastFrameRegions, r => Holds(r, chipWas) && Holds(r, chip.RectTransform.CanvasRect));
        // The backend's area equals the sum of the two regions, so nothing was drawn outside them.
        Assert.Equal((long)(first.Width * first.Height + second.Width * second.Height), backend.LastFrameArea);
        // The ring takes 150 by 150 and the chip's two places together 64 by 63, about 26,500
        // pixels; the limit of 30,500 leaves a small margin around each.
        Assert.True(backend.LastFrameArea < 160 * 160 + 70 * 70, $"{backend.LastFrameArea}");
        // The felt under both, the ring and the chip; not the image lying apart from both.
        Assert.Equal(4, ui.Host.Engine.GetSystem<UiRenderer>()!.LastDrawnWidgets);
        // Each pass the felt alone, as a cover in place of the region's clear, then one batch above it.
        Assert.Equal((4, 2, 0), (backend.LastFrameDrawCalls, backend.LastFrameCovers, backend.LastFrameClears));
    }

    [Fact]
    public void A_change_draws_again_where_its_object_and_those_below_it_were_and_are_and_nothing_for_an_object_without_graphics()
    {
        using var ui = new UiFixture();
        var loop = ui.Host.Engine.Loop;
        var card = ui.Add<Image>("Card", new(300, 300), new(100, 140));
        // A child of the card, yet wholly outside its rectangle: the card spans 230 to 370 down
        // the canvas, the chip 400 to 440. A region taken from the card alone would miss it.
        var chip = ui.Add<Image>("Chip", new(300, 420), new(40, 40), card.SceneObject);
        var label = ui.Add<Orvel.Engine.Ui.Text>("Label", new(1200, 600), new(200, 40));
        label.Value = "1,000";
        // Has no graphic, so the changes made to it at the end must not cause a frame to be drawn.
        var sound = new SceneObject("Sound", ui.Canvas);
        ui.Host.StepFrame();
        var (cardWas, chipWas) = (card.RectTransform.CanvasRect, chip.RectTransform.CanvasRect);

        // Moving the parent moves the child below it: both old places and both new ones, and little else.
        card.RectTransform.AnchoredPosition += new System.Numerics.Vector2(500, 0);
        ui.Host.StepFrame();
        var moved = Assert.IsType<Rect>(loop.LastFrameRegion);
        foreach (var r in new[] { cardWas, chipWas, card.RectTransform.CanvasRect, chip.RectTransform.CanvasRect })
            Assert.True(Holds(moved, r), $"{moved} misses {r}");
        // The old and new places span 600 by 210, or 126,000 pixels, against a limit of 144,000.
        Assert.True(moved.Width * moved.Height < 720 * 200, $"{moved}");

        // A text's new value, a hidden object and a destroyed one clear their own places only.
        var labelAt = label.RectTransform.CanvasRect;
        label.Value = "2,000,000";
        ui.Host.StepFrame();
        var text = Assert.IsType<Rect>(loop.LastFrameRegion);
        // Overlap is enough here, since the glyphs may fill less than the label's rectangle; the
        // area may exceed that rectangle by two pixels on each side.
        Assert.True(text.Overlaps(labelAt) && text.Width * text.Height <= (labelAt.Width + 4) * (labelAt.Height + 4), $"{text}");
        var cardAt = card.RectTransform.CanvasRect;
        card.SceneObject.SetActive(false);
        ui.Host.StepFrame();
        Assert.True(Holds(Assert.IsType<Rect>(loop.LastFrameRegion), cardAt));
        // Hidden, its changes touch no pixel: a new tint below, a move, shown and hidden again within a frame.
        var hiddenFrom = loop.DrawnFrames;
        chip.Color = Color.White.WithAlpha(0.5f);
        card.RectTransform.AnchoredPosition += new System.Numerics.Vector2(0, 10);
        ui.Host.StepFrame();
        card.SceneObject.SetActive(true);
        card.SceneObject.SetActive(false);
        ui.Host.StepFrame();
        Assert.Equal(hiddenFrom, loop.DrawnFrames);
        // Undoes the move made while hidden, so the card is back at cardAt, the place checked
        // after it is destroyed.
        card.RectTransform.AnchoredPosition -= new System.Numerics.Vector2(0, 10);
        chip.Color = Color.White;
        card.SceneObject.SetActive(true);
        // Draws the card again first; destroying it while still hidden would leave nothing to
        // clear.
        ui.Host.StepFrame();
        SceneObject.Destroy(card.SceneObject);
        ui.Host.StepFrame();
        Assert.True(loop.LastFrameDrew);
        Assert.True(Holds(Assert.IsType<Rect>(loop.LastFrameRegion), cardAt));
        ui.Host.StepFrame();
        // The destruction costs one drawn frame; the next finds nothing changed.
        Assert.False(loop.LastFrameDrew);

        // An object with nothing to draw changes no pixel.
        var drawn = loop.DrawnFrames;
        sound.SetActive(false);
        sound.SetActive(true);
        sound.RectTransform.AnchoredPosition = new(40, 40);
        ui.Host.StepFrames(2);
        Assert.Equal(drawn, loop.DrawnFrames);
    }

    [Fact]
    public void A_dialog_growing_in_beside_changes_spread_over_the_canvas_draws_its_new_place_in_the_same_frame()
    {
        using var ui = new UiFixture();
        var engine = ui.Host.Engine;
        ui.Add<Image>("Backdrop", new(960, 540), new(1920, 1080));
        var dialog = ui.Add<Image>("Dialog", new(960, 540), new(800, 500)).RectTransform;
        ui.Add<Image>("Title", new(960, 740), new(400, 60), dialog.SceneObject);
        // Set before the first frame, so the dialog is first drawn at 400 by 250 and then grows to
        // 800 by 500.
        dialog.LocalScale = new System.Numerics.Vector3(0.5f, 0.5f, 1);
        ui.Host.StepFrame();

        // Two flakes at opposite corners: the box around what is asked holds the dialog's old and new places.
        engine.RequestRedraw(new Rect(0, 0, 20, 20));
        engine.RequestRedraw(new Rect(1900, 1060, 20, 20));
        // The dialog's place after the change must be requested as well as the one before, since
        // at full size it reaches well beyond its old place.
        RedrawArea.ChangeOnlyAround(dialog, dialog, static d => d.LocalScale = System.Numerics.Vector3.One);
        ui.Host.StepFrame();

        var now = RedrawArea.OfTree(dialog);
        Assert.Contains(engine.Loop.LastFrameRegions, r => Holds(r, now));
        // A single region here would be the whole canvas, and the check above would pass without
        // proving anything.
        Assert.True(engine.Loop.LastFrameRegions.Count > 1, "the flakes stay regions of their own");
    }

    [Theory]
    [InlineData(typeof(RectMask2D))]
    [InlineData(typeof(Mask))]
    public void A_mask_switched_on_or_off_draws_again_only_where_its_object_and_what_lies_below_it_are(Type kind)
    {
        using var ui = new UiFixture();
        var loop = ui.Host.Engine.Loop;
        ui.Add<Image>("Felt", new(960, 540), new(1920, 1080));
        var panel = ui.Add<Image>("Panel", new(400, 400), new(200, 200));
        var mask = (Component)panel.SceneObject.AddComponent(kind);
        // Reaches 30 pixels past the panel's right edge, so switching the mask changes what is
        // visible outside the panel.
        ui.Add<Image>("Card", new(480, 400), new(100, 100), panel.SceneObject);
        ui.Host.StepFrame();

        // The mask starts enabled, so switching it off comes first and both passes are real
        // changes.
        foreach (var on in new[] { false, true })
        {
            mask.Enabled = on;
            ui.Host.StepFrame();
            var region = Assert.IsType<Rect>(loop.LastFrameRegion);
            Assert.True(Holds(region, panel.RectTransform.CanvasRect), $"{region}");
            // Panel and card together span 230 by 200, or 46,000 pixels, well under the limit of
            // 90,000.
            Assert.True(region.Width * region.Height < 300 * 300, $"{region}");
        }
    }
}

