/*
 * Tests three helpers for lists: a picker that snaps to a cell, a finder that gives the scroll
 * position of an element, and a tip for empty lists. Each test builds a small scene under its own
 * ClientHost. The picker needs its drag events in order, begin, change, end, with frames between
 * them, and the finder needs one frame before it is asked.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Ui.Lists;

public class ListHelperTests
{
    /// <summary>
    /// Cells are 40 high and the reported index is the snapped cell plus 2: 85 snaps to 80, which
    /// is 2 cells, and reports 4, while 60 snaps to 40 and reports 3.
    /// </summary>
    [Theory]
    [InlineData(85f, 80f, 4)]
    [InlineData(61f, 80f, 4)] // remainder 21 is more than half a cell
    [InlineData(60f, 40f, 3)] // remainder 20 is not
    [InlineData(80f, 80f, -1)] // on a border: no snap, no report
    public void A_resting_list_snaps_to_the_nearest_cell_and_reports_it(float y, float snapped, int reported)
    {
        using var client = new ClientHost();
        var content = new SceneObject("Content").RectTransform;
        content.AnchoredPosition = new Vector2(0, y);
        var picker = new SceneObject("Picker").AddComponent<CellSelectableFixed>();
        picker.content = content;
        // -1 stands for no report, which is also what the case on a cell border expects at the
        // end.
        var seen = -1;
        picker.cellSelectedIndex = i => seen = i;
        picker.OnBeginDrag(new PointerEventData());
        client.StepFrame();
        picker.OnValueChanged();
        client.StepFrame();
        Assert.Equal(-1, seen);
        picker.OnEndDrag(new PointerEventData());
        client.StepFrame(); // still coasting this frame
        Assert.Equal(-1, seen);
        // Gives the list time to stop coasting and glide to the cell; the report comes only after
        // the drag has ended.
        client.StepFrames(40);
        Assert.Equal(reported, seen);
        Assert.Equal(snapped, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Find_me_scrolls_to_the_top_the_bottom_or_the_element()
    {
        using var client = new ClientHost();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var obj = new SceneObject("List", canvas);
        obj.RectTransform.SizeDelta = new Vector2(400, 400);
        var viewport = new SceneObject("Viewport", obj);
        viewport.RectTransform.Stretch();
        viewport.AddComponent<RectMask2D>();
        var content = new SceneObject("Content", viewport).RectTransform;
        // The content hangs from the top of the viewport and is 5,000 high, fifty elements of 100,
        // against a visible 400.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 50 * 100);
        var scroll = obj.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        scroll.Horizontal = false;
        var finder = obj.AddComponent<AutoFindScrollRectElement>();
        finder.mainScrollView = scroll;
        finder.elementHeight = 100;
        // The finder takes its screen height from the laid-out list, so a frame has to pass before
        // the first search.
        client.StepFrame();

        // The result is a scroll position where 1 is the top and 0 the bottom. Elements near
        // either end give exactly these limits, so the list is not scrolled past its edge.
        Assert.Equal(1, finder.FindMe(50, 2), 3);
        Assert.Equal(400, finder.screenHeight);
        Assert.Equal(0, finder.FindMe(50, 48), 3);
        // 2,050 is twenty elements of 100 plus half of one. Over the full height of 5,000 that
        // gives 1 - 0.41 = 0.59.
        Assert.Equal(1 - 2050f / 5000, finder.FindMe(50, 20), 3);
    }

    [Fact]
    public void The_empty_tip_is_made_once_shown_again_and_hidden_and_ignores_objects_without_one()
    {
        using var client = new ClientHost();
        var list = new SceneObject("Inbox");
        EmptyContentTip.Delete(list);
        EmptyContentTip.Load(list); // no tip component: nothing
        Assert.Equal(0, list.ChildCount);

        var tip = list.AddComponent<EmptyContentTipPoker>();
        EmptyContentTip.Delete(list); // before any load: nothing
        EmptyContentTip.Load(list);
        // The first load makes the child. Deleting only hides it, and the next load shows the same
        // one again, which is why the child count ends at 1.
        var child = tip.child!;
        Assert.Equal("Tip", child.Name);
        Assert.True(child.GetComponent<Image>()!.Sprite != null);
        EmptyContentTip.Delete(list);
        Assert.False(child.ActiveSelf);
        EmptyContentTip.Load(list);
        Assert.True(child.ActiveSelf);
        Assert.Equal(1, list.ChildCount);
    }
}
