/*
 * Checks toggles alone and in a group: which clicks and assignments change them, which events they
 * raise, and how the checkmark fades. Each test builds its toggles through one helper that writes
 * their events to a shared journal, then clicks at canvas positions and compares the journal as a
 * whole, so the order of events is tested too. Fades take time, so alphas are checked only after
 * stepping further frames.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

public class ToggleTests
{
    /// <summary>
    /// Builds a 40 by 40 toggle centred at (x, 500), with a 20 by 20 checkmark as its fading
    /// graphic. A change is logged as the name plus a sign: "B+" for on, "B-" for off.
    /// </summary>
    private static Toggle MakeToggle(UiFixture ui, string name, float x, List<string> journal)
    {
        var toggle = ui.Add<Toggle>(name, new(x, 500), new(40, 40));
        toggle.SceneObject.AddComponent<ColorRect>();
        var check = new SceneObject("Checkmark", toggle.SceneObject);
        check.RectTransform.SizeDelta = new Vector2(20, 20);
        toggle.Graphic = check.AddComponent<ColorRect>();
        toggle.OnValueChanged.AddListener(on => journal.Add(name + (on ? "+" : "-")));
        return toggle;
    }

    [Fact]
    public void A_group_keeps_one_toggle_on_and_lets_it_off_only_when_allowed()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var group = ui.Canvas.AddComponent<ToggleGroup>();
        var a = MakeToggle(ui, "A", 100, journal);
        var b = MakeToggle(ui, "B", 200, journal);
        var c = MakeToggle(ui, "C", 300, journal);
        foreach (var t in new[] { a, b, c }) t.Group = group;

        ui.Host.StepFrame(); // the group starts with none on: its first toggle goes on
        ui.Host.Click(new Vector2(200, 500));
        ui.Host.Click(new Vector2(200, 500)); // the last one on cannot be clicked off
        // The first frame gives "A+". Clicking B logs the toggle going off before the one going
        // on, and the second click on B logs nothing.
        Assert.Equal(["A+", "A-", "B+"], journal);
        Assert.Equal([b], group.ActiveToggles());
        ui.Host.StepSeconds(0.2); // the checkmarks' fade
        Assert.Equal([0f, 1f, 0f], new[] { a, b, c }.Select(t => t.Graphic!.Alpha));

        group.AllowSwitchOff = true;
        ui.Host.Click(new Vector2(200, 500));
        Assert.False(group.AnyTogglesOn());

        // Turned on silently, so no "C+" appears, yet the group still switches C off, with an
        // event, when A is clicked.
        c.SetIsOnWithoutNotify(true);
        ui.Host.Click(new Vector2(100, 500));
        Assert.Equal(["A+", "A-", "B+", "B-", "C-", "A+"], journal);

        group.AllowSwitchOff = false;
        // Code may clear the group even where a click may not. A goes off without "A-", so the
        // journal stays at six entries, and the group's setting is unchanged afterwards.
        group.SetAllTogglesOff(sendCallback: false);
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(6, journal.Count);
        Assert.False(group.AllowSwitchOff);
    }

    [Fact]
    public void A_checkmark_fading_draws_only_around_itself_at_every_step_and_lands_on_its_alpha()
    {
        using var ui = new UiFixture();
        var t = MakeToggle(ui, "T", 500, []);
        ui.Host.StepSeconds(0.5);
        var loop = ui.Host.Engine.Loop;
        var (frames, area) = (ui.Host.DrawnFrames, ui.Host.DrawnArea);

        t.SetIsOnWithoutNotify(!t.IsOn);
        var steps = 0;
        for (var i = 0; i < 20; i++)
        {
            ui.Host.StepFrame();
            // Frames after the fade has ended draw nothing and have no region to check.
            if (!loop.LastFrameDrew) continue;
            steps++;
            var region = Assert.IsType<Rect>(loop.LastFrameRegion);
            // The checkmark is 20 by 20, which leaves a margin of two pixels on each side.
            Assert.True(region.Width <= 24 && region.Height <= 24, $"{region}");
        }
        // A jump straight to the final alpha would draw fewer steps.
        Assert.True(steps >= 3, $"{steps} steps drawn");
        Assert.Equal(t.IsOn ? 1f : 0f, t.Graphic!.Alpha);
        Assert.True(ui.Host.DrawnArea - area <= (ui.Host.DrawnFrames - frames) * 24 * 24);
    }

    [Fact]
    public void A_lone_toggle_flips_on_click_and_on_code_and_ignores_clicks_when_not_interactable()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var t = MakeToggle(ui, "T", 500, journal);

        ui.Host.Click(new Vector2(500, 500));
        t.IsOn = false;
        t.IsOn = false; // no change, no event
        t.Interactable = false;
        ui.Host.Click(new Vector2(500, 500));

        Assert.Equal(["T+", "T-"], journal);
        Assert.False(t.IsOn);
        ui.Host.StepSeconds(0.2);
        Assert.Equal(0f, t.Graphic!.Alpha);
    }
}
