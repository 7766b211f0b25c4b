/*
 * Drives a paged scroll view, its row of page buttons and a swipe view with hand-made pointer
 * events and checks where they come to rest. Strip builds a view whose scroll range is easy to
 * work out, and At makes the events that go straight into its drag handlers. The release tests set
 * a normalized position, begin, drag and end, then read scrollBarValue, the target chosen at the
 * release. The swipe test sends its gestures through a SlipEvent and keeps one object throughout,
 * so each gesture starts from the state the last one left.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Ui.Lists;

public class PagedViewTests
{
    [Fact]
    public void Pages_share_the_scroll_range_and_a_value_on_a_border_belongs_to_the_first()
    {
        // Three pages put their bars 1 / (3 - 1) = 0.5 apart. Each range reaches half a step,
        // 0.25, to either side of its bar and is cut off at 0 and 1, so the end pages get half the
        // range of the middle one.
        var pages = PokerScrollViewOut.Calculate(3, 0.5f)!;
        Assert.Equal([0f, 0.5f, 1f], pages.Select(p => p.bar));
        Assert.Equal([(0f, 0.25f), (0.25f, 0.75f), (0.75f, 1f)], pages.Select(p => (p.min, p.max)));
        Assert.Null(PokerScrollViewOut.Calculate(0, 0.5f));

        using var client = new ClientHost();
        var (view, _) = Strip(3);
        // 0.25 is both the max of page 0 and the min of page 1; the lower index wins.
        Assert.Equal(0, view.GetPage(0.25f)!.index);
        Assert.Equal(2, view.GetPage(0.8f)!.index);
    }

    /// <summary>A paged list of 1080-wide pages in a 1080-wide view.</summary>
    private static (PokerScrollViewOut View, RectTransform Content) Strip(int count)
    {
        // Three pages make 3240 of content in a 1080 view, which leaves 2160 to scroll. A drag of
        // 100 therefore changes the normalized position by 100 / 2160, about 0.046.
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var obj = new SceneObject("Pages", canvas);
        obj.RectTransform.SizeDelta = new Vector2(1080, 600);
        var content = new SceneObject("Content", obj).RectTransform;
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        var view = obj.AddComponent<PokerScrollViewOut>();
        view.Content = content;
        view.SetWidth(count);
        return (view, content);
    }

    /// <summary>
    /// Y stays fixed, so a gesture is purely horizontal. EventTime is in seconds and has to be
    /// passed again for the later events of a timed drag.
    /// </summary>
    private static PointerEventData At(float x, double time = 0) => new() { Position = new Vector2(x, 540), EventTime = time };

    [Theory]
    [InlineData(0.2, 1f)]   // a flick turns the page
    [InlineData(1.0, 0.5f)] // a slow short drag goes back
    public void A_release_snaps_by_time_and_distance(double seconds, float expected)
    {
        using var client = new ClientHost();
        var (view, _) = Strip(3);
        client.StepFrame();
        // Starts on the middle page, so that a turn (1) and a return (0.5) give different targets.
        // The dragged value 0.546 still lies in that page's range of 0.25 to 0.75, so position
        // alone would not turn the page.
        view.HorizontalNormalizedPosition = 0.5f;
        view.OnBeginDrag(At(1000));
        // The client clock moves on by the same time that the later events carry, which keeps the
        // two in step.
        client.StepSeconds(seconds);
        view.OnDrag(At(900, seconds)); // 100 of 2160: value 0.546
        view.OnEndDrag(At(900, seconds));
        Assert.Equal(expected, view.scrollBarValue);
        // The release has only set the target. With IsMove on, the view travels there over the
        // next frames and clears the flag itself on arrival.
        view.IsMove = true;
        client.StepSeconds(1);
        Assert.False(view.IsMove);
        Assert.Equal(expected, view.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_flick_past_the_last_page_stays_and_a_long_slow_drag_moves_one_page_only()
    {
        using var client = new ClientHost();
        var (view, _) = Strip(3);
        client.StepFrame();
        // The drag heads beyond the last page with no time passing, which would count as a flick;
        // with no page left to turn to, the target stays 1.
        view.HorizontalNormalizedPosition = 1;
        view.OnBeginDrag(At(1000));
        view.OnDrag(At(900));
        view.OnEndDrag(At(900));
        Assert.Equal(1f, view.scrollBarValue);

        view.HorizontalNormalizedPosition = 0;
        view.OnBeginDrag(At(1000));
        client.StepSeconds(1);
        // 1600 / 2160 is about 0.741, just under the border of 0.75, so the value lies on page 1
        // when the drag ends.
        view.OnDrag(At(1000 - 1600, 1)); // far past a quarter of the view, towards page 2
        view.OnEndDrag(At(1000 - 1600, 1));
        Assert.Equal(1f, view.scrollBarValue); // from page 1, where the value lay, one page on
    }

    [Fact]
    public void Page_buttons_light_by_closeness_and_one_page_makes_none()
    {
        using var client = new ClientHost();
        var (view, _) = Strip(2);
        var control = new SceneObject("Dots").AddComponent<SliderPageButtonControl>();
        var template = new SceneObject("Dot");
        template.AddComponent<Image>();
        template.AddComponent<Button>();
        template.AddComponent<SliderPageButton>();
        control.buttonTemplate = template;
        control.pokerScroll = view;
        // A single page needs no buttons, so the array stays empty.
        control.OnInit(1);
        Assert.Empty(control.btnArr);

        control.OnInit(4);
        // The bars are spread over 0 to 1 by the count given to OnInit, 4 here, although the strip
        // itself was sized for 2 pages.
        Assert.Equal([0f, 1 / 3f, 2 / 3f, 1f], control.btnArr.Select(b => b.page!.bar));
        foreach (var b in control.btnArr) b.icon = b.GetComponent<Image>();
        // 1/6 lies halfway between the bars 0 and 1/3, so the first two buttons are half lit. The
        // bar at 2/3 is more than one step of 1/3 away, so it and the last stay dark.
        view.HorizontalNormalizedPosition = 1 / 6f;
        view.Fresh();
        Assert.Equal([0.5f, 0.5f, 0f, 0f], control.btnArr.Select(b => MathF.Round(b.icon!.Color.A, 3)));
    }

    /// <summary>
    /// Adds nothing of its own, so the test sees the behaviour of SwipeBase alone.
    /// </summary>
    private sealed class Swipe : SwipeBase;

    [Fact]
    public void A_swipe_view_turns_resets_bounces_and_reverses()
    {
        using var client = new ClientHost();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var root = new SceneObject("Swipe", canvas);
        var pages = Enumerable.Range(0, 3).Select(i =>
        {
            var p = new SceneObject("Page" + i, root);
            p.RectTransform.AnchoredPosition = new Vector2(i * 1000, 0);
            return p;
        }).ToArray();
        var swipe = root.AddComponent<Swipe>();
        swipe.slipObjs = pages;
        swipe.isHasBoundary = true;
        swipe.InitDisplacement(0);
        client.StepFrame();
        // The test never adds this component itself; it is there once the swipe view has been set
        // up.
        var slip = root.GetComponent<SlipEvent>()!;
        var ends = 0;
        swipe.callback = () => ends++;

        // Runs a whole gesture without stepping a frame, so any slide it starts has not advanced
        // when the next line checks curPage. A negative dx leads to the next page, a positive one
        // to the page before.
        void Gesture(float dx)
        {
            slip.OnPointerDown(At(1000));
            slip.OnDrag(At(1000 + dx));
            slip.OnPointerUp(At(1000 + dx));
            slip.OnEndDrag(At(1000 + dx));
        }

        Gesture(300); // rightwards on page 0: nothing moves, a slow bounce
        Assert.Equal(0, swipe.curPage);
        Assert.Equal(0, pages[0].RectTransform.AnchoredPosition.X);

        // Waits out the slow bounce, so that the next gesture meets a view at rest.
        client.StepSeconds(4);
        Gesture(-100); // below the threshold of 200: back to page 0
        Assert.Equal(0, swipe.curPage);
        client.StepSeconds(1);
        Assert.Equal(0, pages[0].RectTransform.AnchoredPosition.X, 2);

        Gesture(-300); // to page 1
        Assert.Equal(1, swipe.curPage);
        Gesture(-300); // the same way during the slide: ignored
        Assert.Equal(1, swipe.curPage);
        Gesture(300); // the other way: reversed to page 0
        Assert.Equal(0, swipe.curPage);
        client.StepSeconds(1);
        Assert.False(swipe.isSlip);
        Assert.Equal(0, pages[0].RectTransform.AnchoredPosition.X, 2);

        // Two calls in a row, with no frame between them, add up to two pages: 0 to 2.
        swipe.MoveLeft();
        swipe.MoveLeft();
        client.StepSeconds(2);
        Assert.Equal(2, swipe.curPage);
        Gesture(-300); // on the last page: it stays
        Assert.Equal(2, swipe.curPage);
        client.StepSeconds(4);
        // Pages stand 1000 apart, so with page 2 in view page 0 rests 2 * 1000 to the left.
        Assert.Equal(-2000, pages[0].RectTransform.AnchoredPosition.X, 2);
        Assert.True(ends >= 3);
    }
}
