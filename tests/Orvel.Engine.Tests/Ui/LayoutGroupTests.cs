/*
 * Runs the vertical, horizontal and grid layout groups and ContentSizeFitter through stepped
 * frames and compares where the children end up. A test sets up the group and its children,
 * StepFrame lets the layout run, and Placement turns the world rectangles into offsets from the
 * parent's top-left corner. Most results are compared through FloatComparer or with three
 * decimals. The last two tests also watch the engine loop: a settled layout must stop drawing and
 * let the loop sleep, and a change must wake it for the next frame.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

public class LayoutGroupTests
{
    /// <summary>A child's rectangle relative to its parent's top-left corner, y running down: x, y, width, height.</summary>
    private static float[] Placement(RectTransform child)
    {
        var parent = child.Parent!.WorldRect;
        var r = child.WorldRect;
        // World y runs up, so the top edges are the YMax values, and subtracting the child's from
        // the parent's gives a distance that grows downwards.
        return [r.X - parent.X, parent.YMax - r.YMax, r.Width, r.Height];
    }

    private static LayoutElement Child(SceneObject parent, string name, float minHeight, float preferredHeight, float preferredWidth)
    {
        var obj = new SceneObject(name, parent);
        // The starting height of 10 matches none of the heights the tests expect, so a correct
        // height shows that the group has set it. On an axis the group does not control, the size
        // given here stays.
        obj.RectTransform.SizeDelta = new Vector2(80, 10);
        var e = obj.AddComponent<LayoutElement>();
        e.MinHeight = minHeight;
        e.PreferredHeight = preferredHeight;
        e.PreferredWidth = preferredWidth;
        return e;
    }

    // A 300-wide column, padding left 10, right 20, top 30, bottom 40, spacing 5; the children want heights
    // 50, 100 and 70 (20 at least each) and width 80. Placements are x, y from the top, width, height.
    [Theory]
    [InlineData("preferred heights, from the top", 510f, TextAnchor.UpperLeft, true, false, false,
        new[] { 10f, 30, 270, 50, 10, 85, 270, 100, 10, 190, 270, 70 })]
    [InlineData("force expand shares the surplus", 510f, TextAnchor.UpperLeft, true, true, false,
        new[] { 10f, 30, 270, 120, 10, 155, 270, 170, 10, 330, 270, 140 })]
    [InlineData("lower right, widths left to the children", 510f, TextAnchor.LowerRight, false, false, false,
        new[] { 200f, 240, 80, 50, 200, 295, 80, 100, 200, 400, 80, 70 })]
    [InlineData("reversed", 510f, TextAnchor.UpperLeft, true, false, true,
        new[] { 10f, 210, 270, 50, 10, 105, 270, 100, 10, 30, 270, 70 })]
    [InlineData("too small: every child shrinks by the same fraction towards its min", 200f, TextAnchor.UpperLeft, true, false, false,
        new[] { 10f, 30, 270, 31.25f, 10, 66.25f, 270, 50, 10, 121.25f, 270, 38.75f })]
    public void A_vertical_group_places_its_children(string name, float height, TextAnchor alignment, bool controlWidth,
        bool forceExpandHeight, bool reverse, float[] expected)
    {
        // Padding leaves 270 of the width, and the wishes with two gaps take 50 + 100 + 70 + 10 =
        // 230 of the height. At height 510 the inside is 440 high, so force expand hands each
        // child 210 / 3 = 70 more. The lower right case starts at y = 510 - 40 - 230 = 240 and x =
        // 300 - 20 - 80 = 200.
        using var ui = new UiFixture();
        var group = ui.Add<VerticalLayoutGroup>(name, new(600, 500), new(300, height));
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        group.ChildAlignment = alignment;
        group.ChildControlWidth = controlWidth;
        group.ChildForceExpandHeight = forceExpandHeight;
        group.ReverseArrangement = reverse;
        // At height 200 the children get 200 - 70 - 10 = 120, between their minimum sum of 60 and
        // their preferred sum of 220. Each goes (120 - 60) / (220 - 60) = 0.375 of the way from
        // its min: A becomes 20 + 0.375 * 30 = 31.25 high, and B starts at 30 + 31.25 + 5 = 66.25.
        var children = new[]
        {
            Child(group.SceneObject, "A", 20, 50, 80),
            Child(group.SceneObject, "B", 20, 100, 80),
            Child(group.SceneObject, "C", 20, 70, 80),
        };
        ui.Host.StepFrame();

        // Placements are listed in the order the children were made, not from top to bottom, so
        // the reversed case begins with A at the lowest place.
        var actual = children.SelectMany(c => Placement(c.RectTransform)).ToArray();
        Assert.Equal(expected, actual, new FloatComparer(0.001f));
    }

    [Fact]
    public void A_horizontal_group_centres_its_row_and_stretches_children_across()
    {
        using var ui = new UiFixture();
        var group = ui.Add<HorizontalLayoutGroup>("Row", new(600, 500), new(300, 100));
        group.Padding = new RectOffset(10, 10, 10, 10);
        group.Spacing = 5;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        // Without this the 50 spare units could go to the children's widths. Left over, they
        // centre the row: the content is 50 + 100 + 70 + 10 = 230 wide inside 280, so it starts at
        // 10 + 25 = 35. Across the row the children fill 100 - 20 = 80.
        group.ChildForceExpandWidth = false;
        var children = new[] { 50f, 100, 70 }.Select((w, i) =>
        {
            var e = new SceneObject($"C{i}", group.SceneObject).AddComponent<LayoutElement>();
            e.PreferredWidth = w;
            return e;
        }).ToArray();
        ui.Host.StepFrame();

        var actual = children.SelectMany(c => Placement(c.RectTransform)).ToArray();
        Assert.Equal(new[] { 35f, 10, 50, 80, 90, 10, 100, 80, 195, 10, 70, 80 }, actual, new FloatComparer(0.001f));
    }

    // Five 100 x 50 cells, spacing 10 x 5, two columns, in a 400 x 300 grid.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, GridCorner.UpperLeft, new[] { 0f, 0, 110, 0, 0, 55, 110, 55, 0, 110 })]
    [InlineData(TextAnchor.MiddleCenter, GridCorner.UpperRight, new[] { 205f, 70, 95, 70, 205, 125, 95, 125, 205, 180 })]
    public void A_grid_with_a_fixed_column_count_fills_rows_from_its_start_corner(TextAnchor alignment, GridCorner corner, float[] expected)
    {
        using var ui = new UiFixture();
        var grid = ui.Add<GridLayoutGroup>("Grid", new(600, 500), new(400, 300));
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = alignment;
        grid.StartCorner = corner;
        var cells = Enumerable.Range(0, 5).Select(i => new SceneObject($"Cell{i}", grid.SceneObject).RectTransform).ToArray();
        ui.Host.StepFrame();

        // The cells start with no size of their own set here; the group must give them CellSize.
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 50), c.Rect.Size));
        // Two columns make a block 2 * 100 + 10 = 210 wide and, with three rows, 3 * 50 + 2 * 5 =
        // 160 high. Centred in 400 x 300 it starts at (95, 70). From the upper right corner the
        // first cell takes x = 95 + 110 = 205 and the second 95, so the odd fifth cell also stands
        // on the right.
        var actual = cells.SelectMany(c => Placement(c).Take(2)).ToArray();
        Assert.Equal(expected, actual, new FloatComparer(0.001f));
        Assert.Equal(210, LayoutUtility.GetPreferredWidth(grid.RectTransform), 3);
        Assert.Equal(160, LayoutUtility.GetPreferredHeight(grid.RectTransform), 3);
    }

    [Fact]
    public void A_content_size_fitter_follows_the_preferred_height_of_its_column()
    {
        using var ui = new UiFixture();
        var content = ui.Add<VerticalLayoutGroup>("Content", new(600, 500), new(300, 10));
        // With the pivot on the top edge, a change of height moves the bottom edge alone, which
        // the check against top relies on.
        content.RectTransform.Pivot = new Vector2(0.5f, 1);
        content.Padding = new RectOffset(0, 0, 5, 5);
        content.Spacing = 10;
        content.ChildForceExpandHeight = false;
        var fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var rows = new[] { 40f, 60, 80, 30 }.Select((h, i) => Child(content.SceneObject, $"Row{i}", 0, h, -1)).ToArray();
        var top = content.RectTransform.WorldRect.YMax;
        // An inactive row counts neither for its height nor for a gap: 40 + 60 + 80, two gaps of
        // 10 and padding of 10 make 210. Activating it later adds 30 + 10.
        rows[3].SceneObject.SetActive(false);
        ui.Host.StepFrame();
        Assert.Equal(210, content.RectTransform.Rect.Height, 3);

        // The group hears of the newly active row.
        rows[3].SceneObject.SetActive(true);
        ui.Host.StepFrame();
        Assert.Equal(250, content.RectTransform.Rect.Height, 3);

        rows[0].PreferredHeight = 100;
        ui.Host.StepFrame();
        Assert.Equal(310, content.RectTransform.Rect.Height, 3);
        Assert.Equal(top, content.RectTransform.WorldRect.YMax, 3); // grows downwards from its pivot
        // The third row starts below the padding, the grown first row and the second, each with
        // its gap: 5 + 100 + 10 + 60 + 10 = 185.
        Assert.Equal(new[] { 0f, 185, 300, 80 }, Placement(rows[2].RectTransform), new FloatComparer(0.001f));

        // An ignored row gives up its gap as well as its height: 310 - 60 - 10 = 240.
        rows[1].IgnoreLayout = true;
        ui.Host.StepFrame();
        Assert.Equal(240, content.RectTransform.Rect.Height, 3);

        // Settled: the group and the fitter stop asking for rebuilds and redraws.
        ui.Host.StepFrames(2);
        Assert.False(ui.Host.Engine.Loop.LastFrameDrew);
    }

    [Fact]
    public void An_idle_group_lets_the_loop_sleep_and_regroups_in_the_next_frame_when_a_child_comes_moves_or_goes_or_it_is_resized()
    {
        using var ui = new UiFixture();
        var engine = ui.Host.Engine;
        var column = ui.Add<VerticalLayoutGroup>("Column", new(600, 500), new(300, 400));
        column.ChildForceExpandHeight = false;
        var rows = new[] { 40f, 60 }.Select((h, i) => Child(column.SceneObject, $"Row{i}", 0, h, -1)).ToList();
        // The first layout has to settle before the loop can be expected to sleep.
        ui.Host.StepFrames(3);
        Assert.False(engine.HasIdlePollers);
        Assert.Equal(double.PositiveInfinity, engine.IdleWaitSeconds());

        // Each change comes between frames, as a worker's answer run on the main thread brings it.
        foreach (var change in new Action[]
        {
            () => rows.Insert(0, Child(column.SceneObject, "Added", 0, 30, -1)),
            () => rows[2].SceneObject.SetAsFirstSibling(),
            () => rows[1].SceneObject.SetActive(false),
            () => column.RectTransform.SizeDelta = new Vector2(200, 400),
        })
        {
            // The changes build on one another. After the first, rows holds Added, Row0, Row1, so
            // rows[2] is Row1 and rows[1] is Row0. Insert places the new row in this list alone;
            // the hierarchy keeps its own order.
            change();
            // The change itself must request a frame: the wait falls from infinity to 0 before
            // anything is stepped.
            Assert.Equal(0, engine.IdleWaitSeconds());
            ui.Host.StepFrame();
            // Expected places follow the hierarchy, not the list. No padding or spacing is set on
            // this column, so y is the sum of the preferred heights of the active rows above.
            var y = 0f;
            foreach (var row in column.SceneObject.Children.Where(c => c.ActiveInHierarchy))
            {
                Assert.Equal(new[] { 0, y, column.RectTransform.Rect.Width, row.GetComponent<LayoutElement>()!.PreferredHeight }, Placement(row.RectTransform));
                y += row.GetComponent<LayoutElement>()!.PreferredHeight;
            }
            ui.Host.StepFrames(2);
            Assert.Equal(double.PositiveInfinity, engine.IdleWaitSeconds());
        }
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;
        /// <summary>
        /// Equality within a tolerance gives no usable hash, and equal values must hash alike, so
        /// one constant serves them all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
