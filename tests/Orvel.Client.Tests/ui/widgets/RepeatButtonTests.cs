using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Ui.Widgets;

public class RepeatButtonTests
{
    // Frames of 0.125 s; the press counts from the frame it lands in. Held 0.875 s: a short press. Held 1.5 s:
    // repeats in each of the four frames past the first second.
    [Theory]
    [InlineData(6, 1, 0, 0, 0)]
    [InlineData(11, 0, 1, 4, 1)]
    public void A_hold_under_the_delay_is_a_click_and_a_longer_one_repeats_every_frame_and_is_no_click(
        int frames, int clicks, int starts, int repeats, int ends)
    {
        using var client = new ClientHost(frameSeconds: 0.125);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = UiKit.Centered(canvas, "Stepper", 0, 0, 200, 100);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<RepeatButton>();
        var seen = new int[4];
        button.OnClick.AddListener(() => seen[0]++);
        button.onRepeatStart.AddListener(() => seen[1]++);
        button.onRepeat.AddListener(_ => seen[2]++);
        button.onRepeatEnd.AddListener(() => seen[3]++);
        client.StepFrame();

        var centre = client.Host.ScreenCentre(obj);
        client.Host.PointerDown(centre);
        client.StepFrames(frames);
        client.Host.PointerUp(centre);
        client.StepFrame();
        Assert.Equal([clicks, starts, repeats, ends], seen);
        Assert.False(button.isRepeating);
        if (ends == 1) Assert.Equal(0, button.totalPressTime);
    }
}
