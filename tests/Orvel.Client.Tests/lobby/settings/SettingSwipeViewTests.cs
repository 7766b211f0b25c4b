/*
 * Checks the settings pager: where SettingSwipeView puts its pages for a given position, and how
 * SwipeControl turns a drag into that position. Waking passes the page width, last page and input
 * area from the view to the control. A drag changes currentValue at once, smoothValue follows over
 * the next frames, and the pages stand where the smoothed value says.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Settings;

namespace Orvel.Tests.Lobby.Settings;

public sealed class SettingSwipeViewTests : IDisposable
{
    private const float PageWidth = 400, PageHeight = 300;
    private readonly ClientHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A pager of <paramref name="pages"/> pages 400 × 300, woken with its fields set.</summary>
    private SettingSwipeView Pager(int pages, int imageCounts, bool fullWidth = false)
    {
        var template = new SceneObject("Pager");
        // Kept inactive because waking reads the page array and the counts; adding the view to an
        // active object would wake it before they are set.
        template.SetActive(false);
        var swipe = template.AddComponent<SwipeControl>();
        var view = template.AddComponent<SettingSwipeView>();
        view.ImageCounts = imageCounts;
        view.expandInputAreaToFullWidth = fullWidth;
        view.objs = new SceneObject[pages];
        for (var i = 0; i < pages; i++)
        {
            var page = new SceneObject("Page" + i, template);
            page.RectTransform.SizeDelta = new Vector2(PageWidth, PageHeight);
            // The odd height of 7 lets the tests see that placing a page changes its X and leaves
            // its Y alone.
            page.RectTransform.AnchoredPosition = new Vector2(0, 7);
            view.objs[i] = page;
        }
        template.SetActive(true);
        Assert.Same(swipe, view.swipeCtrl);
        return view;
    }

    private static float X(SettingSwipeView view, int page) => view.objs[page].RectTransform.AnchoredPosition.X;

    [Fact]
    public void Waking_takes_the_page_rectangle_from_the_first_page_and_sets_up_the_swipe_control()
    {
        var view = Pager(4, 4);
        Assert.Equal(new Rect(-200, -150, 400, 300), view.imgRect);
        // maxPage is the last index, so four pages give 3.
        Assert.Equal((400f, 3), (view.swipeCtrl!.pageWidth, view.swipeCtrl.maxPage));
        Assert.Equal(view.imgRect, view.swipeCtrl.inputRect);
        Assert.Equal(new Vector2(0, 164), view.dotRelativeCenterPos);
        Assert.Equal(new Vector3(960, 540, 0), view.matrixPosition);

        var wide = Pager(4, 4, fullWidth: true);
        // Full width widens the input area to 1920 around the centre; its height stays that of a
        // page.
        Assert.Equal(new Rect(-960, -150, 1920, 300), wide.swipeCtrl!.inputRect);
    }

    // x = width/2 + imgRect.x - (s - r) * width for the page r, one page width further for each neighbour;
    // r rounds halves to the even page.
    [Theory]
    [InlineData(0f, new[] { 0f, 400, float.NaN, float.NaN }, 1)]
    [InlineData(1.25f, new[] { -500f, -100, 300, float.NaN }, 2)]
    [InlineData(0.5f, new[] { -200f, 200, float.NaN, float.NaN }, 1)]
    [InlineData(1.5f, new[] { float.NaN, -200f, 200, 600 }, 3)]
    [InlineData(3f, new[] { float.NaN, float.NaN, -400f, 0 }, 2)]
    public void Pages_stand_around_the_smoothed_position(float s, float[] expected, int lastPlaced)
    {
        // For 1.25 the page r is 1 and stands at 200 - 200 - 0.25 × 400 = -100, with its
        // neighbours at -500 and 300. The index ends on the page placed last, not the current one:
        // at 3 there is no right neighbour, so the left one, 2, remains.
        var view = Pager(4, 4);
        view.PlacePages(s);
        for (var page = 0; page < 4; page++)
            if (float.IsNaN(expected[page])) Assert.False(view.objs[page].ActiveSelf); // out of view
            else Assert.Equal((expected[page], 7f, true), (X(view, page), view.objs[page].RectTransform.AnchoredPosition.Y, view.objs[page].ActiveSelf));
        Assert.Equal(lastPlaced, view.index);
    }

    [Fact]
    public void A_pager_of_more_than_four_pages_places_the_left_neighbour_of_every_page_and_the_count_bounds_the_pages_shown()
    {
        var view = Pager(6, 6);
        view.PlacePages(5);
        Assert.Equal((-400f, 0f), (X(view, 4), X(view, 5)));

        // Page 2 would be the right neighbour of page 1, but the count of 2 ends the pager before
        // it.
        var fewer = Pager(4, 2); // more page objects than counted pages
        fewer.PlacePages(1);
        Assert.Equal((-400f, 0f), (X(fewer, 0), X(fewer, 1)));
        Assert.False(fewer.objs[2].ActiveSelf);
    }

    [Fact]
    public void A_drag_moves_the_pages_and_the_release_settles_on_the_nearest_page()
    {
        var view = Pager(4, 4);
        _host.StepFrame();
        var swipe = view.swipeCtrl!;
        var press = new PointerEventData { PressPosition = new Vector2(960, 540) };
        swipe.OnBeginDrag(press);
        // 260 of 400 units to the left is 0.65 of a page, which the release rounds to page 1.
        press.Delta = new Vector2(-260, 0);
        swipe.OnDrag(press);
        Assert.Equal(0.65f, swipe.currentValue, 3);
        swipe.OnEndDrag(press);
        Assert.Equal(1f, swipe.currentValue);
        _host.StepSeconds(2);
        Assert.Equal(1f, swipe.smoothValue);
        Assert.Equal(0f, X(view, 1));

        // A drag that starts outside the input area, or past the last page, goes no further.
        swipe.OnBeginDrag(new PointerEventData { PressPosition = new Vector2(100, 540) });
        // The input area spans X 760 to 1160 here, so the press at 100 is outside and the drag is
        // ignored.
        swipe.OnDrag(new PointerEventData { Delta = new Vector2(-400, 0) });
        Assert.Equal(1f, swipe.currentValue);
        swipe.OnBeginDrag(press);
        // Ten page widths from page 1 would pass the end, so the value stops at 3.
        swipe.OnDrag(new PointerEventData { Delta = new Vector2(-4000, 0) });
        Assert.Equal(3f, swipe.currentValue);
    }
}
