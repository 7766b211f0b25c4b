/*
 * Checks which widget the pointer reaches as widgets overlap, move, change state or sit under
 * canvas groups, and what a copied widget keeps of its template. The raycast tests build
 * overlapping buttons whose listeners write names to a list, or ask EventSystem directly for the
 * top hit or the entered object. UiFixtureChild places widgets on a second canvas, and DragProbe
 * records which pointer events arrive. InstantiatedWidgetTests covers SceneObject.Instantiate: the
 * mesh, and the listeners of templates that have or have not woken.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

public class RaycastTests
{
    [Fact]
    public void A_click_reaches_the_top_most_interactable_widget_only()
    {
        using var ui = new UiFixture();
        var below = ui.Add<Button>("Below", new(500, 500), new(200, 200));
        var above = ui.Add<Button>("Above", new(500, 500), new(100, 100));
        below.SceneObject.AddComponent<ColorRect>();
        above.SceneObject.AddComponent<ColorRect>();
        var clicks = new List<string>();
        below.OnClick.AddListener(() => clicks.Add("below"));
        above.OnClick.AddListener(() => clicks.Add("above"));

        ui.Host.Click(new Vector2(500, 500));
        // The upper button spans 450..550 on both axes and the lower one 400..600, so 420 lies in
        // the lower one alone.
        ui.Host.Click(new Vector2(420, 420)); // only the larger one is there
        above.Interactable = false;
        ui.Host.Click(new Vector2(500, 500)); // a disabled button still takes the hit, and does nothing

        // A third entry would mean that the disabled button had let the last click through to the
        // one below.
        Assert.Equal(["above", "below"], clicks);
    }

    [Fact]
    public void A_widget_moved_turned_or_scaled_under_a_still_pointer_is_hit_where_it_is_now()
    {
        using var ui = new UiFixture();
        var below = ui.Add<Button>("Below", new(500, 500), new(400, 400));
        var above = ui.Add<Button>("Above", new(500, 500), new(100, 100));
        below.SceneObject.AddComponent<ColorRect>();
        above.SceneObject.AddComponent<ColorRect>();
        var point = new Vector2(500, 620); // below the upper one's first place (canvas pixels, y down)
        ui.Host.StepFrame();
        // RaycastTop takes y running up, so the point is flipped on the 1080 high canvas: 620
        // becomes 460. No frame is stepped between the checks that follow, so each answer has to
        // come from the transforms as they stand at that moment.
        string Top() => EventSystem.Current!.RaycastTop(new Vector2(point.X, 1080 - point.Y)).SceneObject?.Name ?? "";

        Assert.Equal("Below", Top());
        // Anchored y runs up, so -80 moves the button down the canvas: it now spans 530..630 and
        // takes in 620.
        above.RectTransform.AnchoredPosition += new Vector2(0, -80);
        Assert.Equal("Above", Top());
        // Half the size about the centre at 580 spans 555..605, which leaves 620 outside.
        above.RectTransform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal("Below", Top());
        above.RectTransform.LocalScale = Vector3.One;
        above.RectTransform.LocalRotation = 45; // a corner turned towards the point
        Assert.Equal("Above", Top());
        below.RectTransform.LocalScale = Vector3.Zero; // a widget of no size is never hit
        above.RectTransform.AnchoredPosition += new Vector2(300, 0);
        Assert.Equal("", Top());
    }

    [Fact]
    public void A_still_pointer_hears_of_a_button_moved_under_it_or_away_alone_or_with_its_parent_past_a_spinning_sparkle()
    {
        using var ui = new UiFixture();
        var holder = new SceneObject("Holder", ui.Canvas);
        holder.RectTransform.Stretch();
        var button = ui.Add<Button>("Button", new(300, 300), new(100, 100), holder);
        button.SceneObject.AddComponent<ColorRect>();
        var sparkle = ui.Add<Image>("Sparkle", new(700, 300), new(60, 60));
        sparkle.RaycastTarget = false;
        ui.Host.PointerMove(new Vector2(700, 300));
        // The pointer is right over the sparkle, but a graphic that is no raycast target is not
        // entered.
        Assert.Null(EventSystem.Current!.Pointer.PointerEnter);

        button.RectTransform.AnchoredPosition += new Vector2(400, 0); // under the pointer
        // The pointer gets no event here; the frame itself has to find out that another object now
        // lies under it.
        ui.Host.StepFrame();
        Assert.Equal(button.SceneObject, EventSystem.Current.Pointer.PointerEnter);
        sparkle.RectTransform.LocalRotation = 30; // over it, taking no pointer
        ui.Host.StepFrame();
        Assert.Equal(button.SceneObject, EventSystem.Current.Pointer.PointerEnter);
        // Only the parent's position is written, so the button's own AnchoredPosition stays as it
        // was. The button rises 200 to a centre of y = 100, away from the pointer at 300.
        holder.RectTransform.AnchoredPosition = new Vector2(0, 200); // the button goes with its parent
        ui.Host.StepFrame();
        Assert.Null(EventSystem.Current.Pointer.PointerEnter);
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_lets_the_pointer_through_and_sorting_order_wins_over_hierarchy()
    {
        using var ui = new UiFixture();
        var back = ui.Add<Button>("Back", new(300, 300), new(200, 200));
        back.SceneObject.AddComponent<ColorRect>();
        var popup = UiModule.CreateCanvas("Popup", sortingOrder: 10);
        // The fixture's Add would put the widget on its own canvas, hence the helper. Both buttons
        // cover the same place, so the sorting order alone decides between them.
        var over = new UiFixtureChild(popup.SceneObject).Add<Button>("Over", new(300, 300), new(200, 200));
        over.SceneObject.AddComponent<ColorRect>();
        var clicks = new List<string>();
        back.OnClick.AddListener(() => clicks.Add("back"));
        over.OnClick.AddListener(() => clicks.Add("over"));

        // Made after the popup, but with a lower order: the popup stays on top.
        ui.Canvas.GetComponent<Canvas>()!.SortingOrder = 5;
        ui.Host.Click(new Vector2(300, 300));
        // The popup is still on top, but its group no longer takes the pointer, so the same click
        // now reaches the button behind.
        popup.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Host.Click(new Vector2(300, 300));

        Assert.Equal(["over", "back"], clicks);
    }

    [Fact]
    public void A_widget_is_disabled_while_a_group_above_it_is_not_interactable_as_groups_and_parents_change()
    {
        using var ui = new UiFixture();
        var panel = new SceneObject("Panel", ui.Canvas);
        var group = panel.AddComponent<CanvasGroup>();
        var button = ui.Add<Button>("Button", new(500, 500), new(100, 100), panel);
        button.SceneObject.AddComponent<ColorRect>();
        var other = new SceneObject("Other", ui.Canvas).AddComponent<CanvasGroup>();
        other.Interactable = false;
        var states = new List<SelectionState>();
        // Applies one change, lets a frame pass so that the button can take up its new state, and
        // records that state. The steps build on each other, so their order has to match the list
        // expected at the end.
        void Step(Action change)
        {
            change();
            ui.Host.StepFrame();
            states.Add(button.CurrentState);
        }

        Step(() => { });
        Step(() => group.Interactable = false);
        // A group that is switched off has no say, although its Interactable is still false, so
        // the button returns to Normal.
        Step(() => group.Enabled = false);
        Step(() => group.Enabled = true);
        // Ignoring parent groups does not lift the group's own Interactable = false: the button
        // stays Disabled until the next step.
        Step(() => group.IgnoreParentGroups = true);
        Step(() => group.Interactable = true);
        // The button leaves its interactable panel for a group that is not interactable.
        // Reparenting alone, with no group touched, must change its state, and so must the way
        // back.
        Step(() => button.SceneObject.SetParent(other.SceneObject));
        Step(() => button.SceneObject.SetParent(panel));

        Assert.Equal([SelectionState.Normal, SelectionState.Disabled, SelectionState.Normal, SelectionState.Disabled, SelectionState.Disabled,
            SelectionState.Normal, SelectionState.Disabled, SelectionState.Normal], states);
    }

    [Theory]
    [InlineData(5f, true, false)]
    [InlineData(30f, false, true)]
    public void A_press_that_moves_less_than_the_threshold_is_a_click_and_more_is_a_drag(float distance, bool click, bool drag)
    {
        using var ui = new UiFixture();
        var target = ui.Add<DragProbe>("Target", new(600, 600), new(300, 300));
        target.SceneObject.AddComponent<ColorRect>();
        // The target spans 450..750, so even the 30 pixel move ends inside it, and the distance
        // alone separates a click from a drag. The threshold lies between 5 and 30.
        ui.Host.Drag(new Vector2(600, 600), new Vector2(600 + distance, 600), frames: 5);
        Assert.Equal(click, target.Clicked);
        // A drag counts when it has both begun and ended. The short press must produce neither a
        // click lost to dragging nor a full drag.
        Assert.Equal(drag, target.Began && target.Ended);
    }

    private sealed class DragProbe : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public bool Clicked, Began, Ended;
        public void OnPointerClick(PointerEventData eventData) => Clicked = true;
        public void OnBeginDrag(PointerEventData eventData) => Began = true;
        public void OnDrag(PointerEventData eventData) { }
        public void OnEndDrag(PointerEventData eventData) => Ended = true;
    }

    /// <summary>Adds widgets under another canvas than the fixture's.</summary>
    private sealed class UiFixtureChild(SceneObject canvas)
    {
        public T Add<T>(string name, Vector2 centre, Vector2 size) where T : Component, new()
        {
            var obj = new SceneObject(name, canvas);
            // With both anchors in the canvas's lower left corner, SizeDelta is the plain size and
            // AnchoredPosition is measured from that corner. Callers give y from the top, so (300,
            // 300) becomes (300, 780).
            obj.RectTransform.AnchorMin = obj.RectTransform.AnchorMax = Vector2.Zero;
            obj.RectTransform.SizeDelta = size;
            obj.RectTransform.AnchoredPosition = new Vector2(centre.X, 1080 - centre.Y);
            return obj.AddComponent<T>();
        }
    }
}

public class InstantiatedWidgetTests
{
    [Fact]
    public void A_copied_widget_builds_its_own_mesh_and_starts_without_listeners()
    {
        using var ui = new UiFixture();
        var template = ui.Add<Button>("Item", new(200, 200), new(100, 50));
        template.SceneObject.AddComponent<ColorRect>();
        template.OnClick.AddListener(() => { });
        var copy = SceneObject.Instantiate(template.SceneObject, ui.Canvas);
        // The copy gets another width than its template, so a mesh shared between the two would
        // show up as equal corners.
        copy.RectTransform.SizeDelta = new(300, 50);

        var original = template.GetComponent<ColorRect>()!.GetMesh().Vertices[2].Position;
        var copied = copy.GetComponent<ColorRect>()!.GetMesh().Vertices[2].Position;
        Assert.NotEqual(original, copied);
        // Vertices lie around the centre, so a width of 100 puts this corner at x = 50. Resizing
        // the copy must leave it there.
        Assert.Equal(50, template.GetComponent<ColorRect>()!.GetMesh().Vertices[2].Position.X);
        // This template is active, and the listener added to it in code does not come along. The
        // next test shows the opposite for a template that never woke.
        Assert.Equal(0, copy.GetComponent<Button>()!.OnClick.ListenerCount);
    }

    /// <summary>
    /// Gives the next test a listener that is a method of a component inside the template, so it
    /// can be seen whose instance is called.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Clicks;

        public void Click() => Clicks++;
    }

    [Fact]
    public void A_copy_of_a_template_that_never_woke_keeps_its_listeners_bound_to_the_copy()
    {
        using var ui = new UiFixture();
        var template = new SceneObject("Item");
        // Switched off before any component is added, so that none of them wakes while the
        // template is being built.
        template.SetActive(false);
        var label = new SceneObject("Label", template);
        var counter = template.AddComponent<Counter>();
        var button = template.AddComponent<Button>();
        var outside = new System.Text.StringBuilder();
        // The three listeners differ in what they hold on to: a component of the template, a child
        // object captured by a lambda, and an object outside the tree.
        button.OnClick.AddListener(counter.Click);
        button.OnClick.AddListener(() => label.Name = "Pressed");
        button.OnClick.AddListener(() => outside.Append('x'));

        var copy = SceneObject.Instantiate(template, ui.Canvas);
        // The copy is inactive like its template, so it has to be switched on.
        copy.SetActive(true);
        copy.GetComponent<Button>()!.OnClick.Invoke();

        // The click counted on the copy's own Counter while the template's stayed at 0. The
        // captured label was likewise replaced by the copy's child, so the template's label keeps
        // its name.
        Assert.Equal((0, 1), (counter.Clicks, copy.GetComponent<Counter>()!.Clicks));
        Assert.Equal(("Label", "Pressed"), (label.Name, copy.GetChild(0).Name));
        // What lies outside the tree is the same object for the copy.
        Assert.Equal("x", outside.ToString());
    }
}
