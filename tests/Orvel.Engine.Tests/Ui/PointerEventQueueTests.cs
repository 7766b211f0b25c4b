/*
 * Feeds the pointer queue several events before a single long frame and checks which buttons
 * report a click, and in what order. Buttons sets up two buttons that do not overlap and returns
 * the list their listeners write to. QueuePointer leaves an event waiting for the next StepFrame,
 * while PointerDown and PointerUp have taken effect by the time they return.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

/// <summary>Presses and releases that one slow frame gathers are each handled once, in order, where and when they happened.</summary>
public class PointerEventQueueTests
{
    private static readonly Vector2 Left = new(400, 500), Right = new(1200, 500);

    [Fact]
    public void A_click_that_starts_and_ends_within_one_slow_frame_is_delivered_once()
    {
        using var ui = new UiFixture();
        var clicks = Buttons(ui, out _);
        ui.Host.QueuePointer(Left, down: true);
        // Time passes between the two events, so press and release carry different moments
        // although one frame handles both.
        ui.Host.Clock.Advance(0.08);
        ui.Host.QueuePointer(Left, down: false);
        ui.Host.StepFrame(0.6);
        // Further frames would expose a click that is delivered again.
        ui.Host.StepFrames(3);
        Assert.Equal(["left"], clicks);
    }

    [Fact]
    public void Clicks_on_two_buttons_in_one_frame_each_reach_the_button_under_them_in_order()
    {
        using var ui = new UiFixture();
        var clicks = Buttons(ui, out _);
        ui.Host.QueuePointer(Right, down: true);
        ui.Host.QueuePointer(Right, down: false);
        ui.Host.QueuePointer(Left, down: true);
        ui.Host.QueuePointer(Left, down: false);
        ui.Host.StepFrame(0.5);
        Assert.Equal(["right", "left"], clicks);
    }

    [Fact]
    public void A_release_and_the_next_press_in_one_frame_end_the_first_click_and_hold_the_second()
    {
        using var ui = new UiFixture();
        var clicks = Buttons(ui, out var probe);
        // This press is handled before the slow frame, so the queue starts with its release.
        ui.Host.PointerDown(Left);
        ui.Host.QueuePointer(Left, down: false);
        ui.Host.QueuePointer(Right, down: true);
        ui.Host.StepFrame(0.5);
        Assert.Equal(["left"], clicks);
        // The second press has arrived but its click has not: a click needs the release as well.
        Assert.True(probe.Down);
        ui.Host.PointerUp(Right);
        Assert.Equal(["left", "right"], clicks);
    }

    private static List<string> Buttons(UiFixture ui, out DownProbe rightProbe)
    {
        var clicks = new List<string>();
        var left = ui.Add<Button>("Left", Left, new(300, 200));
        var right = ui.Add<Button>("Right", Right, new(300, 200));
        left.SceneObject.AddComponent<ColorRect>();
        right.SceneObject.AddComponent<ColorRect>();
        left.OnClick.AddListener(() => clicks.Add("left"));
        right.OnClick.AddListener(() => clicks.Add("right"));
        rightProbe = right.SceneObject.AddComponent<DownProbe>();
        return clicks;
    }

    /// <summary>
    /// Sits on the right button's own object and shows whether a press there is still held, which
    /// the click list cannot tell.
    /// </summary>
    private sealed class DownProbe : Component, IPointerDownHandler, IPointerUpHandler
    {
        public bool Down;
        public void OnPointerDown(PointerEventData eventData) => Down = true;
        public void OnPointerUp(PointerEventData eventData) => Down = false;
    }
}
