/*
 * Checks how a ScrollRect coasts after a drag and how it copes when its content is shifted in the
 * middle of one. Both tests build the same horizontal strip through MakeStrip, drive it with
 * pointer input and stepped frames, and read the content's anchored X and the scroll's Velocity.
 * Dragging left makes both the X and the velocity fall, so differences and signs below follow from
 * that direction.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

public class ScrollRectPhysicsTests
{
    /// <summary>Shifts its content on request, as an endless list does.</summary>
    private sealed class ShiftingScroll : ScrollRect
    {
        public void Shift(float x) => ShiftContent(new Vector2(x, 0));
    }

    /// <summary>A horizontal strip: a 400 x 200 view centred on the canvas over content 20000 wide, anchored at its left.</summary>
    private static T MakeStrip<T>(UiFixture ui) where T : ScrollRect, new()
    {
        var scroll = ui.Add<T>("Strip", new(960, 540), new(400, 200));
        scroll.SceneObject.AddComponent<ColorRect>();
        var content = new SceneObject("Content", scroll.SceneObject).RectTransform;
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(20000, 0);
        // Half of the 20000 lies left of the view. X may run from 0 down to -(20000 - 400) =
        // -19600, so neither end is near enough to cut a coast short.
        content.AnchoredPosition = new Vector2(-10000, 0);
        scroll.Content = content;
        scroll.Vertical = false;
        ui.Host.StepFrame();
        return scroll;
    }

    [Fact]
    public void Coasting_stops_at_the_stop_speed_so_a_higher_one_ends_sooner()
    {
        // Each call has its own fixture, so both runs start from the same state and differ only in
        // the stop speed.
        float Coast(float stopSpeed)
        {
            using var ui = new UiFixture();
            var scroll = MakeStrip<ScrollRect>(ui);
            scroll.StopSpeed = stopSpeed;
            ui.Host.Drag(new Vector2(1100, 540), new Vector2(800, 540), frames: 5);
            var released = scroll.Content!.AnchoredPosition.X;
            ui.Host.RunUntil(() => !scroll.IsMoving, maxFrames: 600);
            Assert.Equal(Vector2.Zero, scroll.Velocity);
            // The content moves towards smaller X, so this order gives the coasted distance as a
            // positive number.
            return released - scroll.Content.AnchoredPosition.X;
        }

        var slow = Coast(1);
        var quick = Coast(400);
        Assert.True(quick > 0 && quick < slow, $"coasted {quick} with stop speed 400, {slow} with 1");
    }

    [Fact]
    public void Shifted_content_keeps_the_drag_and_the_velocity_without_a_jump()
    {
        using var ui = new UiFixture();
        var scroll = MakeStrip<ShiftingScroll>(ui);
        var content = scroll.Content!;
        var moves = 0;
        scroll.OnValueChanged.AddListener(_ => moves++);

        ui.Host.PointerDown(new Vector2(1100, 540));
        for (var i = 1; i <= 5; i++)
        {
            // The pointer stays down while it moves 40 left a frame, which builds up a negative
            // velocity.
            ui.Host.Engine.Input.PointerPosition = new Vector2(1100 - 40 * i, 540);
            ui.Host.StepFrame();
        }
        var before = content.AnchoredPosition.X;
        var velocity = scroll.Velocity.X;
        // Clears the count from the drag, so that a notification caused by the shift would show up
        // alone.
        moves = 0;
        scroll.Shift(1920);
        ui.Host.StepFrame();
        Assert.Equal(before + 1920, content.AnchoredPosition.X, 3);
        // A still frame only eases the velocity towards zero: the shift itself is not movement.
        Assert.InRange(scroll.Velocity.X, velocity, 0);
        Assert.Equal(0, moves);

        // The finger's next step moves the content by that step only, from its new place.
        ui.Host.Engine.Input.PointerPosition = new Vector2(1100 - 40 * 6, 540);
        ui.Host.StepFrame();
        Assert.Equal(before + 1920 - 40, content.AnchoredPosition.X, 3);
        ui.Host.PointerUp(new Vector2(1100 - 40 * 6, 540));
        // Releasing where the finger already is must keep the velocity that the coast starts from.
        Assert.True(scroll.Velocity.X < 0);
    }
}
