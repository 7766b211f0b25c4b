/*
 * Checks a vertical ScrollRect from the outside: flings, elastic pulls, clamping, the wheel,
 * normalized positions and a linked scrollbar. MakeList builds the view, masked viewport and
 * content, and the tests feed pointer input through the host, step frames, and read the content's
 * anchored Y. That Y is 0 at the top and grows as the list scrolls down, to the content height
 * less the 400 of the view. The normalized position runs the other way, from 1 at the top to 0 at
 * the bottom.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

public class ScrollRectTests
{
    /// <summary>A vertical list: a 400 x 400 view centred on the canvas (screen y 340..740) over content anchored at its top.</summary>
    private static ScrollRect MakeList(UiFixture ui, float contentHeight, MovementType movement)
    {
        var scroll = ui.Add<ScrollRect>("Scroll", new(960, 540), new(400, 400));
        var viewport = new SceneObject("Viewport", scroll.SceneObject);
        viewport.RectTransform.Stretch();
        viewport.AddComponent<ColorRect>();
        viewport.AddComponent<RectMask2D>();
        var content = new SceneObject("Content", viewport).RectTransform;
        // Anchors and pivot on the top edge make the anchored Y the scrolled distance itself. The
        // content is as wide as the viewport, and a height of 1200 leaves 1200 - 400 = 800 to
        // scroll.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, contentHeight);
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        ui.Host.StepFrame();
        return scroll;
    }

    private static float ContentY(ScrollRect scroll) => scroll.Content!.AnchoredPosition.Y;

    /// <summary>
    /// Leaves the pointer down, unlike the host's Drag, so a test can look at the content while it
    /// is still held. The caller has to send PointerUp.
    /// </summary>
    private static void HoldAndMove(UiFixture ui, Vector2 from, Vector2 to, int frames)
    {
        ui.Host.PointerDown(from);
        for (var i = 1; i <= frames; i++)
        {
            // The cast keeps the division from being done in whole numbers, which would give 0
            // until the last frame.
            ui.Host.Engine.Input.PointerPosition = Vector2.Lerp(from, to, i / (float)frames);
            ui.Host.StepFrame();
        }
    }

    [Fact]
    public void A_fling_coasts_then_stops_and_a_resting_view_asks_for_no_frames()
    {
        using var ui = new UiFixture();
        var scroll = MakeList(ui, 20000, MovementType.Elastic);

        // Moves 120 up the screen each frame. The content can travel 20000 - 400 = 19600, so the
        // coast ends by slowing down and not at an edge.
        ui.Host.Drag(new Vector2(960, 700), new Vector2(960, 100), frames: 5);
        var released = ContentY(scroll);
        Assert.True(scroll.Velocity.Y > 1000, $"velocity {scroll.Velocity.Y}");

        ui.Host.RunUntil(() => !scroll.IsMoving, maxFrames: 400);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.True(ContentY(scroll) > released + 1000, $"coasted from {released} to {ContentY(scroll)}");

        var resting = ContentY(scroll);
        // LastFrameDrew describes the second of these frames, when nothing has changed since the
        // view came to rest.
        ui.Host.StepFrames(2);
        Assert.Equal(resting, ContentY(scroll));
        Assert.False(ui.Host.Engine.Loop.LastFrameDrew);
    }

    [Fact]
    public void Elastic_content_pulled_past_the_top_follows_less_than_the_finger_and_springs_back()
    {
        using var ui = new UiFixture();
        var scroll = MakeList(ui, 1200, MovementType.Elastic);

        HoldAndMove(ui, new Vector2(960, 500), new Vector2(960, 700), frames: 10);
        // Content pulled below its top position has a negative Y, so the sign is turned to get the
        // pulled distance.
        var pulled = -ContentY(scroll);
        Assert.InRange(pulled, 20f, 150f); // the finger moved 200, minus the drag threshold
        // Past the top, the normalized position is not cut off at 1 while the content is held
        // there.
        Assert.True(scroll.VerticalNormalizedPosition > 1);

        ui.Host.PointerUp(new Vector2(960, 700));
        ui.Host.RunUntil(() => !scroll.IsMoving, maxFrames: 120);
        Assert.Equal(0, ContentY(scroll), 3);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Clamped_content_never_leaves_the_view_edges()
    {
        using var ui = new UiFixture();
        var scroll = MakeList(ui, 1200, MovementType.Clamped);
        var seen = new List<float>();
        scroll.OnValueChanged.AddListener(p => seen.Add(p.Y));

        ui.Host.Drag(new Vector2(960, 500), new Vector2(960, 700), frames: 10); // pull past the top
        Assert.Equal(0, ContentY(scroll));
        ui.Host.Drag(new Vector2(960, 700), new Vector2(960, 100), frames: 5); // fling far past the bottom
        ui.Host.RunUntil(() => !scroll.IsMoving, maxFrames: 200);

        Assert.Equal(800, ContentY(scroll), 3);
        // Assert.All passes on an empty list, so this makes sure that there were values to check.
        Assert.NotEmpty(seen);
        // The small margin allows for float rounding at both ends.
        Assert.All(seen, y => Assert.InRange(y, -1e-4f, 1 + 1e-4f));
    }

    [Fact]
    public void Normalized_position_one_is_the_top_and_the_wheel_scrolls_down()
    {
        using var ui = new UiFixture();
        var scroll = MakeList(ui, 1200, MovementType.Elastic);
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);
        Assert.Equal(1, scroll.VerticalNormalizedPosition);

        ui.Host.Scroll(new Vector2(960, 540), -1); // a notch towards the player
        Assert.Equal(scroll.ScrollSensitivity, ContentY(scroll));
        // One notch moves the content by ScrollSensitivity, and 1 - 40 / 800 = 0.95, so this also
        // ties the sensitivity to 40.
        Assert.Equal(0.95f, seen[^1].Y, 4);
        ui.Host.StepFrame();
        Assert.False(scroll.IsMoving);

        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(800, ContentY(scroll), 3);
        scroll.NormalizedPosition = new Vector2(0, 0.25f);
        // A quarter up from the bottom is three quarters down from the top: 0.75 * 800 = 600.
        Assert.Equal(600, ContentY(scroll), 3);
    }

    [Fact]
    public void A_vertical_scrollbar_shows_the_visible_part_and_scrolls_the_content_when_dragged()
    {
        using var ui = new UiFixture();
        var scroll = MakeList(ui, 1200, MovementType.Elastic);
        var bar = ui.Add<Scrollbar>("Bar", new(1180, 540), new(20, 400));
        var area = new SceneObject("Sliding Area", bar.SceneObject);
        area.RectTransform.Stretch();
        var handle = new SceneObject("Handle", area);
        handle.RectTransform.Stretch();
        handle.AddComponent<ColorRect>();
        bar.HandleRect = handle.RectTransform;
        // The bar's value has to grow upwards to match the normalized position, which is 1 at the
        // top.
        bar.Direction = ScrollbarDirection.BottomToTop;
        scroll.VerticalScrollbar = bar;
        // The bar's size and value are read only after a frame has run. The size is the visible
        // share, 400 / 1200.
        ui.Host.StepFrame();
        Assert.Equal(1 / 3f, bar.Size, 4);
        Assert.Equal(1, bar.Value);

        scroll.VerticalNormalizedPosition = 0.5f;
        ui.Host.StepFrame();
        Assert.Equal(0.5f, bar.Value, 4);

        // The handle (a third of 400, centred at UI y 540) dragged 100 down: 100 of the 266.7 it can travel.
        var centre = ui.Host.ScreenCentre(handle);
        ui.Host.Drag(centre, centre + new Vector2(0, 100));
        Assert.Equal(0.5f - 100 / (400 * 2 / 3f), bar.Value, 4);
        // The bar ends at 0.5 - 0.375 = 0.125, so the content should be at 800 * 0.875 = 700.
        Assert.Equal(800 * (1 - bar.Value), ContentY(scroll), 2);
    }
}
