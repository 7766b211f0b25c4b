/*
 * Plays real drags through the client's pointer input on four scrolling widgets: a fading scroll
 * bar, an outer paged view, a list nested in such a view, and a carousel with a fling. Canvas and
 * List build the shared scene parts, and the other tests assemble their own around the canvas
 * centre at (960, 540). Each test steps a frame after building, before it touches anything. Time
 * is then stepped to just before and just after the moment at which a widget should change.
 */
using System.Numerics;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Ui.Widgets;

public class ScrollWidgetsTests
{
    private static SceneObject Canvas()
    {
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        return canvas;
    }

    // A 600 x 400 list at the canvas centre with 1200 of content and a vertical bar.
    private static (ScrollRect Scroll, ScrollEffect Effect) List(SceneObject canvas)
    {
        var view = UiKit.Centered(canvas, "List", 0, 0, 600, 400);
        view.AddComponent<Image>();
        // Kept inactive while it is put together, so that the components first become active with
        // the content and the bar already assigned.
        view.SetActive(false);
        var scroll = view.AddComponent<ScrollRect>();
        var content = new SceneObject("Content", view);
        content.RectTransform.AnchorMin = new Vector2(0, 1);
        content.RectTransform.AnchorMax = new Vector2(1, 1);
        content.RectTransform.Pivot = new Vector2(0.5f, 1);
        // Anchored to the top edge and as wide as the view. 1200 of content in a height of 400
        // leaves 800 to scroll.
        content.RectTransform.SizeDelta = new Vector2(0, 1200);
        scroll.Content = content.RectTransform;
        scroll.Horizontal = false;
        var bar = UiKit.Centered(view, "Bar", 290, 0, 20, 400).AddComponent<Scrollbar>();
        bar.SceneObject.AddComponent<Image>();
        var handle = UiKit.Fill(bar.SceneObject, "Handle");
        handle.AddComponent<Image>();
        bar.HandleRect = handle.RectTransform;
        bar.Direction = ScrollbarDirection.BottomToTop;
        scroll.VerticalScrollbar = bar;
        var effect = view.AddComponent<ScrollEffect>();
        view.SetActive(true);
        return (scroll, effect);
    }

    [Fact]
    public void The_scroll_bar_shows_while_dragging_fades_a_second_after_the_release_and_a_new_drag_cancels_the_fade()
    {
        using var client = new ClientHost();
        var (_, effect) = List(Canvas());
        client.StepFrame();
        Assert.Equal(0, effect.Alpha);

        client.Host.Drag(new Vector2(960, 500), new Vector2(960, 600), 5);
        Assert.Equal(1, effect.Alpha);
        // 0.9 s is still inside the one-second wait after the release, so the bar is fully
        // visible.
        client.StepSeconds(0.9);
        Assert.Equal(1, effect.Alpha);
        // Starts a new drag before the first wait has run out. Had the old wait carried on, the
        // fade would begin 0.1 s later and the check after the next 0.9 s would find the bar
        // already dimmed.
        client.Host.Drag(new Vector2(960, 500), new Vector2(960, 560), 5);
        client.StepSeconds(0.9);
        Assert.Equal(1, effect.Alpha);
        // Now 1.25 s after the second release: the wait is over and the fade is under way. Another
        // 0.4 s brings it to 1.65 s, when the bar is gone.
        client.StepSeconds(0.35);
        Assert.InRange(effect.Alpha, 0.01f, 0.99f);
        client.StepSeconds(0.4);
        Assert.Equal(0, effect.Alpha);
    }

    /// <summary>
    /// The larger part of the movement decides: 100 across against 40 up or down turns the page, 40
    /// across against 100 does not. The sign of dx gives the direction, with true for a drag to the
    /// left.
    /// </summary>
    [Theory]
    [InlineData(-100, 40, true)]
    [InlineData(100, -40, false)]
    [InlineData(-40, 100, null)]
    public void A_mostly_horizontal_swipe_on_the_outer_view_turns_the_page(float dx, float dy, bool? left)
    {
        using var client = new ClientHost();
        var view = UiKit.Centered(Canvas(), "Pages", 0, 0, 1200, 600);
        view.AddComponent<Image>();
        var outer = view.AddComponent<TurnPageOutScrollView>();
        outer.Content = UiKit.Fill(view, "Content").RectTransform;
        var turns = new List<bool>();
        var drags = new List<bool>();
        outer.TurnPage += turns.Add;
        outer.IsOnDrag += drags.Add;
        client.StepFrame();

        client.Host.Drag(new Vector2(960, 540), new Vector2(960 + dx, 540 + dy), 6);
        // A null expectation stands for no turn at all, so the event list must then be empty.
        Assert.Equal(left is { } l ? [l] : [], turns);
        // IsOnDrag reports true during the drag and ends on false, even when no page is turned.
        Assert.False(drags[^1]);
        Assert.Contains(true, drags);
    }

    [Fact]
    public void A_horizontal_swipe_on_the_inner_list_turns_the_outer_page_and_a_vertical_one_only_scrolls_the_list()
    {
        using var client = new ClientHost();
        var page = UiKit.Centered(Canvas(), "Pages", 0, 0, 1200, 600);
        page.AddComponent<Image>();
        var outer = page.AddComponent<TurnPageOutScrollView>();
        outer.Content = UiKit.Fill(page, "Content").RectTransform;
        var list = UiKit.Centered(outer.Content.SceneObject, "List", 0, 0, 600, 400);
        list.AddComponent<Image>();
        var inner = list.AddComponent<TurnPageInScrollView>();
        var content = new SceneObject("Items", list);
        content.RectTransform.SizeDelta = new Vector2(600, 1200);
        inner.Content = content.RectTransform;
        inner.Horizontal = false;
        var turns = new List<bool>();
        outer.TurnPage += turns.Add;
        client.StepFrame();
        // The test never sets outScrollview; the inner list has found the view that encloses it by
        // the time the first frame is over.
        Assert.Same(outer, inner.outScrollview);

        // The first drag goes 100 across and 20 along the list, the second 10 across and 120 along
        // it. Both are checked together: a single true in the list means that the first turned the
        // page and the second did not.
        client.Host.Drag(new Vector2(960, 540), new Vector2(860, 560), 6);
        client.Host.Drag(new Vector2(960, 500), new Vector2(950, 620), 6);
        Assert.Equal([true], turns);
    }

    [Fact]
    public void A_quick_swipe_flings_the_carousel_for_0_6_s_along_the_curve_and_a_touch_stops_it_until_released()
    {
        using var client = new ClientHost();
        var root = UiKit.Centered(Canvas(), "Carousel", 0, 0, 1200, 400);
        var manager = root.AddComponent<CarouselDragManager>();
        // The numbers are pairs of time and value: 20 at 0 s and 20 at 0.6 s, a constant fling
        // that lasts 0.6 s.
        manager.curve = AnimationCurve.FromPairs([0, 20, 0.6f, 20]);
        var carousel = root.AddComponent<CarouselView>();
        carousel.DragPixelsPerItem = 300;
        carousel.Loop = false;
        for (var i = 0; i < 8; i++) UiKit.Centered(root, "Item" + i, 0, 0, 200, 300).AddComponent<Orvel.Ui.Widgets.CarouselItem>();
        // Runs once the eight items are in place and before DragArea is added under the same root.
        carousel.CollectChildren();
        var area = UiKit.Fill(root, "DragArea");
        area.AddComponent<Image>();
        var drag = area.AddComponent<CarouselDragView>();
        drag.SetScrollView(carousel);
        manager.dragViews = [drag];
        client.StepFrame();

        // The swipe covers 60 pixels at 300 per item, a fifth of an item, so movement seen after
        // the release comes from the fling.
        client.Host.Drag(new Vector2(900, 540), new Vector2(840, 540), 6);
        Assert.True(drag.isScroll);
        var afterSwipe = carousel.Position;
        // Half of the curve's 0.6 s, so the fling must still be running and moving forward.
        client.StepSeconds(0.3);
        Assert.True(carousel.Position > afterSwipe);
        Assert.True(drag.isScroll);

        // A touch stops the fling where it is; the release lets the carousel settle on an item.
        client.Host.PointerDown(new Vector2(960, 540));
        // One frame lets the touch take effect before the position is noted; from then on it may
        // not change at all while the finger is down.
        client.StepFrame();
        var held = carousel.Position;
        client.StepFrames(5);
        Assert.Equal(held, carousel.Position);
        client.Host.PointerUp(new Vector2(960, 540));
        client.StepSeconds(1);
        // Position counts in items, so a settled carousel stands on a whole number.
        Assert.Equal(MathF.Round(carousel.Position), carousel.Position, 3);
        Assert.Equal(0, drag.moveTime);
    }
}
