using Orvel.Engine.Core;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Ui;

public class PopupAnimationTests
{
    [Fact]
    public void Scale_in_overshoots_to_1_05_at_0_16_s_settles_at_1_at_0_24_s_and_calls_back_once()
    {
        using var host = new ClientHost(frameSeconds: 0.02);
        var obj = new SceneObject("Dialog");
        var popup = obj.AddComponent<ScalePopup>();
        popup.Init();
        Assert.Equal(0, obj.RectTransform.LocalScale.X);
        var calls = 0;
        popup.StartRoutine(popup.Appear(() => calls++));
        popup.StartRoutine(popup.Appear(() => calls += 100));
        host.StepSeconds(0.16);
        Assert.Equal(1.05f, obj.RectTransform.LocalScale.X, 3);
        // A frame hands over to the settling stage, which then takes its 0.08 s.
        host.StepSeconds(0.04);
        Assert.InRange(obj.RectTransform.LocalScale.X, 1.02f, 1.05f);
        host.StepSeconds(0.08);
        Assert.Equal(1f, obj.RectTransform.LocalScale.X);
        host.StepSeconds(0.1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_disappear_asked_during_the_appear_waits_for_it_and_scale_144_ends_at_its_values()
    {
        using var host = new ClientHost(frameSeconds: 0.02);
        var obj = new SceneObject("Dialog");
        var popup = obj.AddComponent<ScalePopup144>();
        popup.Init();
        var log = new List<string>();
        popup.StartRoutine(popup.Appear(() => log.Add($"in {obj.RectTransform.LocalScale.X:0.00}")));
        host.StepSeconds(0.1);
        popup.StartRoutine(popup.Disappear(() => log.Add($"out {obj.RectTransform.LocalScale.X:0.00}")));
        host.StepSeconds(0.6);
        Assert.Equal(["in 1.44", "out 0.00"], log);
    }

    [Fact]
    public void A_dialog_whose_appear_ended_early_can_still_disappear_and_be_removed()
    {
        using var f = new PopupFixture();
        f.Fake(PopupType.Setting, build: obj =>
        {
            ScalePopup.AddScalePopup(obj);
            obj.SetActive(false);
        });
        f.Manager.Add(f.Request(PopupType.Setting));
        // The object was inactive when the appear began: that play ends without calling back.
        f.Client.StepFrames(3);
        var shown = f.Manager.displayPopups.Single();
        Assert.False(shown.GetComponent<ScalePopup>()!.isAppearing);
        f.CloseTop();
        Assert.Empty(f.Manager.displayPopups);
    }

    /// <summary>A dialog that arrives during the player's turn, or just before it while it is still scaling in, waits
    /// aside and comes back into the layer the turn had hidden: it must come back whole, not frozen small or unseen.</summary>
    [Theory]
    [InlineData(-1)] // asked for during the turn
    [InlineData(1)]
    [InlineData(4)]
    public void A_dialog_set_aside_by_the_turn_while_scaling_in_comes_back_at_full_size(int framesBeforeTurn)
    {
        using var f = new PopupFixture();
        f.Fake(PopupType.Setting, build: ScalePopup.AddScalePopup);
        if (framesBeforeTurn < 0) f.Manager.SetPlayersTurn(true);
        f.Manager.Add(f.Request(PopupType.Setting));
        if (framesBeforeTurn >= 0)
        {
            f.Client.StepFrames(framesBeforeTurn);
            f.Manager.SetPlayersTurn(true);
        }
        f.Client.StepFrames(2);
        f.Manager.SetPlayersTurn(false);
        f.Client.StepSeconds(1);
        var shown = f.Manager.displayPopups.Single();
        Assert.True(shown.ActiveInHierarchy);
        Assert.Equal(1f, shown.RectTransform.LocalScale.X);
    }
}
