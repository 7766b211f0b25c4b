using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Ui;

/// <summary>A press on a dialog's close button closes the dialog and reaches nothing under it.</summary>
public sealed class PopupCloseThroughTests
{
    private sealed class Rig : IDisposable
    {
        public readonly PopupFixture F = new();
        public int BelowPressed;

        public Rig()
        {
            var below = UiModule.CreateCanvas("SceneUi", 0).SceneObject;
            var button = new SceneObject("Below", below);
            button.RectTransform.Stretch();
            button.AddComponent<Image>();
            button.AddComponent<Button>().OnClick.AddListener(() => BelowPressed++);
            F.Fake(PopupType.Setting, build: obj =>
            {
                ScalePopup.AddScalePopup(obj);
                var close = new SceneObject("Close", obj);
                close.RectTransform.SizeDelta = new Vector2(60, 60);
                close.RectTransform.AnchoredPosition = new Vector2(160, 110);
                close.AddComponent<Image>();
                close.AddComponent<Button>();
                close.AddComponent<PopupCloseButton>();
            });
        }

        public Vector2 Close => F.Client.Host.ScreenCentre(F.Manager.displayPopups[0].Find("Close")!);

        public void Open()
        {
            F.Manager.Add(F.Request(PopupType.Setting, queue: true));
            F.Client.StepSeconds(0.6);
        }

        /// <summary>A press and its release both delivered before the next frame.</summary>
        public void QuickClick(Vector2 at)
        {
            F.Client.Host.QueuePointer(at, down: true);
            F.Client.Host.QueuePointer(at, down: false);
            F.Client.StepFrame();
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void A_whole_click_within_one_frame_on_the_close_closes_the_dialog_and_a_second_tap_is_taken_by_the_closing_dialog()
    {
        using var r = new Rig();
        r.Open();
        var at = r.Close;
        r.QuickClick(at);
        r.QuickClick(at);
        r.F.Client.StepSeconds(1);
        Assert.Equal(0, r.BelowPressed);
        Assert.DoesNotContain(r.F.Manager.displayPopups, SceneObject.Alive);
    }

    [Theory]
    [InlineData(0.0, 0)] // in the very frame the turn hid the dialog: the press was aimed at the dialog
    [InlineData(0.2, 0)]
    [InlineData(0.6, 1)] // once the player could see the table uncovered, the press is his
    public void A_press_soon_after_the_players_turn_sets_the_dialog_aside_does_not_reach_what_it_uncovered(double after, int reachesBelow)
    {
        using var r = new Rig();
        r.Open();
        var at = r.Close;
        r.F.Manager.SetPlayersTurn(true);
        if (after > 0) r.F.Client.StepSeconds(after);
        r.QuickClick(at);
        r.F.Client.StepFrame();
        Assert.Equal(reachesBelow, r.BelowPressed);
        // The dialog aside was neither closed nor pressed: it comes back after the turn.
        r.F.Manager.SetPlayersTurn(false);
        r.F.Client.StepFrames(2);
        Assert.True(r.F.Manager.displayPopups[0].ActiveInHierarchy);
    }

    /// <summary>What the player opened himself stays on screen for his turn, and takes no grace.</summary>
    [Fact]
    public void A_dialog_the_player_opened_himself_stays_when_his_turn_begins()
    {
        using var r = new Rig();
        var opener = new SceneObject("Opener", r.F.Client.Host.Find("SceneUi"));
        opener.RectTransform.SizeDelta = new Vector2(100, 100);
        opener.AddComponent<Image>();
        opener.AddComponent<Button>().OnClick.AddListener(() => r.F.Manager.Add(r.F.Request(PopupType.Setting)));
        r.F.Client.Host.Click(r.F.Client.Host.ScreenCentre(opener));
        r.F.Client.StepSeconds(3);
        r.F.Manager.SetPlayersTurn(true);
        r.F.Client.StepFrame();
        Assert.False(r.F.Manager.IsAside(r.F.Manager.displayPopups[0]));
    }
}
