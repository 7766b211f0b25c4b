/*
 * Checks that a Button's tint on its graphic keeps up with the CanvasGroup above it, the button's
 * own Enabled flag and the EventSystem's selection. One test walks through a table of changes,
 * steps the stated number of frames after each, and records the tint. The steps share one scene
 * and build on each other, so their order matters.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

public class SelectableLookTests
{
    // Changes a group from its late update, after the frame's looks were brought in line.
    private sealed class LateSwitch : Component
    {
        public CanvasGroup? Group;
        /// <summary>
        /// Null means there is nothing to do, while true and false are both real requests.
        /// LateUpdate clears it, so a request is applied once.
        /// </summary>
        public bool? Next;

        protected internal override void LateUpdate()
        {
            if (Next is { } v && Group != null) Group.Interactable = v;
            Next = null;
        }
    }

    [Fact]
    public void A_buttons_tint_follows_the_groups_above_it_and_the_selection_whatever_changes_them()
    {
        using var ui = new UiFixture();
        var panel = new SceneObject("Panel", ui.Canvas);
        var group = panel.AddComponent<CanvasGroup>();
        var graphic = ui.Add<ColorRect>("Button", new(500, 500), new(100, 100), panel);
        var button = graphic.SceneObject.AddComponent<Button>();
        var late = new SceneObject("Late", ui.Canvas).AddComponent<LateSwitch>();
        late.Group = group;
        var events = ui.Host.Engine.GetSystem<EventSystem>()!;
        var colors = button.Colors;
        // Frames is how long a change may take to show. It is 1 for changes made between frames
        // and 2 for those through LateSwitch: the first frame applies the change and the second
        // shows it. Disabling the button gives the normal tint even though its group is still off.
        var steps = new (string What, Action Change, int Frames, Color Tint)[]
        {
            ("at rest", () => { }, 1, colors.Normal),
            ("group switched off", () => group.Interactable = false, 1, colors.Disabled),
            ("group's component disabled", () => group.Enabled = false, 1, colors.Normal),
            ("group back", () => group.Enabled = true, 1, colors.Disabled),
            ("group on again", () => group.Interactable = true, 1, colors.Normal),
            ("selected", () => events.SetSelected(button.SceneObject), 1, colors.Selected),
            ("selection gone", () => events.SetSelected(null), 1, colors.Normal),
            // A change after the looks were checked shows in the frame after.
            ("group switched off in a late update", () => late.Next = false, 2, colors.Disabled),
            ("button disabled under it", () => button.Enabled = false, 1, colors.Normal),
            ("button enabled under it", () => button.Enabled = true, 1, colors.Disabled),
            ("group on in a late update", () => late.Next = true, 2, colors.Normal),
        };
        var seen = new List<(string, Color)>();
        foreach (var (what, change, frames, _) in steps)
        {
            change();
            for (var i = 0; i < frames; i++) ui.Host.StepFrame();
            seen.Add((what, graphic.TintColor));
        }

        // Comparing whole lists with their step names shows at which step the tint went wrong.
        Assert.Equal(steps.Select(s => (s.What, s.Tint)), seen);
    }
}
