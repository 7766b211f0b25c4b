/*
 * Checks the list of widgets that the UI traversal gives for drawing and clicks: its order, its
 * members, and the clip and click state of each entry. A shared table of two canvases starts as "a
 * b c d"; a test changes the scene, steps a frame and reads the list again. The frame between is
 * needed for the change to be taken up.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

public class WidgetListTests
{
    // Two canvases: a masked, grouped panel with three images on the first, one image on the second above it.
    public sealed class Table : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly Image A, B, C, D;
        public readonly RectMask2D Mask;
        public readonly CanvasGroup Group;
        public readonly Canvas Upper;

        public Table()
        {
            var panel = Ui.Add<Image>("Panel", new(500, 500), new(600, 600)).SceneObject;
            // The panel is there for its mask and group; with its image disabled it does not
            // appear in the list itself.
            panel.GetComponent<Image>()!.Enabled = false;
            Mask = panel.AddComponent<RectMask2D>();
            Group = panel.AddComponent<CanvasGroup>();
            A = Ui.Add<Image>("a", new(400, 400), new(50, 50), panel);
            B = Ui.Add<Image>("b", new(500, 500), new(50, 50), panel);
            C = Ui.Add<Image>("c", new(600, 600), new(50, 50), panel);
            // Sorting order 1 puts this canvas above the fixture's, so "d" comes last until a case
            // lowers it to -1.
            Upper = UiModule.CreateCanvas("Upper", 1);
            D = Ui.Add<Image>("d", new(500, 500), new(50, 50), Upper.SceneObject);
            Ui.Host.StepFrame();
        }

        public IReadOnlyList<UiEntry> Entries => UiTraversal.Entries(Ui.Host.Engine);

        // Names in draw order; "-" marks a widget clicks go through.
        public string Listed() => string.Join(" ", Entries.Select(e => e.Graphic.SceneObject.Name + (e.BlocksRaycasts ? "" : "-")));

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// Each case holds a label, a change and the expected list. Disabling the group steps a frame
    /// first, so the list has already marked a, b and c as passing clicks through and must take
    /// that back. Padding of 300 on each side leaves nothing of the 600 by 600 mask, so only "d",
    /// on the other canvas, remains.
    /// </summary>
    public static TheoryData<string, Action<Table>, string> Changes => new()
    {
        { "a widget moves", t => t.A.RectTransform.AnchoredPosition += new Vector2(30, 0), "a b c d" },
        { "a widget is deactivated", t => t.B.SceneObject.SetActive(false), "a c d" },
        { "a graphic is disabled", t => t.C.Enabled = false, "a b d" },
        { "a widget goes first", t => t.B.SceneObject.SetAsFirstSibling(), "b a c d" },
        { "a widget moves to the other canvas", t => t.A.SceneObject.SetParent(t.Upper.SceneObject), "b c d a" },
        { "a widget is destroyed", t => SceneObject.Destroy(t.A.SceneObject), "b c d" },
        { "a widget is added", t => t.Ui.Add<Image>("e", new(450, 450), new(10, 10), t.A.SceneObject.Parent), "a b c e d" },
        { "the upper canvas sorts below", t => t.Upper.SortingOrder = -1, "d a b c" },
        { "the group lets clicks through", t => t.Group.BlocksRaycasts = false, "a- b- c- d" },
        { "the group is disabled", t => { t.Group.BlocksRaycasts = false; t.Ui.Host.StepFrame(); t.Group.Enabled = false; }, "a b c d" },
        { "the mask shrinks to nothing", t => t.Mask.Padding = new Vector4(300, 300, 300, 300), "d" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_list_of_widgets_follows_what_changes_in_the_scene(string change, Action<Table> act, string listed)
    {
        // The label only tells the cases apart in test results.
        _ = change;
        using var table = new Table();
        Assert.Equal("a b c d", table.Listed());
        act(table);
        table.Ui.Host.StepFrame();
        Assert.Equal(listed, table.Listed());
    }

    [Fact]
    public void A_still_or_moving_scene_keeps_its_list_and_a_mask_that_moves_clips_where_it_is_now()
    {
        using var table = new Table();
        var kept = table.Entries;
        table.A.RectTransform.AnchoredPosition += new Vector2(0, 40);
        table.Ui.Host.StepFrame();
        // The same instance, not just equal contents: a move alone must not rebuild the list.
        Assert.Same(kept, table.Entries);

        table.Mask.RectTransform.AnchoredPosition += new Vector2(25, 0);
        table.Ui.Host.StepFrame();
        var clip = table.Mask.RectTransform.WorldRect;
        // The kept entries must carry the mask's new rectangle, 25 further right. "d" is left out,
        // since it does not lie under the mask.
        Assert.All(table.Entries.Where(e => e.Canvas != table.Upper), e => Assert.Equal(clip, e.Clip));
    }
}
