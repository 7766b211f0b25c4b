/*
 * Drives the lucky wheel's view through a test host and checks what it draws, how far it turns and
 * when a spin's outcome takes effect. Each test builds a LuckyWheelTests.Fixture and works its
 * view, manager and host by hand: press start or feed in a server result, step the time, read the
 * state. The spin tests depend on that order, because a result starts the turn and the won balance
 * shows only once time has been stepped past its end. Balances and popups are read from the
 * LocalPlayer and PopupsManager singletons, not from the view.
 */
using System.Numerics;
using System.Text.Json;
using Orvel.Activities.Framework;
using Orvel.Activities.Luckywheel;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Session.Player;
using Orvel.Tests.Table;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Tests.Table.Core;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Activities;

// The wheel's view on its template, in two classes that run side by side.

[RunsLong]
public class LuckyWheelViewTests
{
    [Fact]
    public void The_ring_of_lights_turns_at_its_pace_and_each_step_draws_again_only_round_its_bulbs()
    {
        using var f = new LuckyWheelTests.Fixture(1);
        var host = f.Host;
        var ring = Assert.Single(f.View.SceneObject.GetComponentsInChildren<LuckyWheelRotateAnimation>()).rotateLight!.RectTransform;
        // One second passes before the counters are read, so the opening's own drawing stays out
        // of the measured difference.
        host.StepSeconds(1);
        var loop = host.Engine.Loop;
        var whole = (float)host.Engine.Render.CanvasWidth * host.Engine.Render.CanvasHeight;
        var (frames, area) = (host.Host.DrawnFrames, host.Host.DrawnArea);
        var turned = new HashSet<float>();
        for (var i = 0; i < 120; i++)
        {
            host.StepFrame();
            // A frame between two ring steps draws nothing and has no regions to judge.
            if (!loop.LastFrameDrew) continue;
            turned.Add(ring.LocalRotation);
            // The disc under the ring is not drawn again: each pass holds a few neighbouring bulbs, not the wheel.
            var centre = ring.CanvasRect.Center;
            Assert.All(loop.LastFrameRegions, region =>
                Assert.True(region.Width * region.Height < 150 * 150 && !region.Contains(centre), $"{region} is more than a few bulbs"));
        }
        // The 120 frames count as two seconds, so twice FramesPerSecond steps are expected; one
        // more or less is allowed because the window can begin between two steps.
        var steps = (int)(2 * LuckyWheelRotateAnimation.FramesPerSecond);
        Assert.InRange(host.Host.DrawnFrames - frames, steps - 1, steps + 1);
        // On average a step must cover less than a twentieth of the canvas.
        Assert.True(host.Host.DrawnArea - area < steps * whole / 20, "the steps draw much of the canvas");
        Assert.True(turned.Count > steps / 2, "the ring stands still");
        Assert.All(turned, a => Assert.InRange(a, LuckyWheelRotateAnimation.Turn, 0));
    }

    /// <summary>
    /// Segment 5 rests under the pointer at angle 0. Segment 4 is one place of 19 degrees away,
    /// written as a negative turn: 19 - 360 = -341.
    /// </summary>
    [Theory]
    [InlineData(5, 0f)]
    [InlineData(4, -341f)]
    public void The_wheel_opens_with_the_configured_segment_under_the_pointer(int index, float angle)
    {
        using var f = new LuckyWheelTests.Fixture(1, index);
        Assert.Equal(angle, f.Angle);
        Assert.Equal("lucky_wheel_chips_3000", f.View.awardCells[15].GetComponent<Image>()!.Sprite?.Name);
    }
}

/// <summary>
/// A spin is a locked stretch from the request to the stop: a second press sends nothing, the
/// dialog does not close, no purchase dialog is queued, and won chips and coins are held back until
/// the wheel rests.
/// </summary>
[RunsLong]
public class LuckyWheelSpinTests
{
    [Fact]
    public void The_million_is_reached_after_five_turns_exactly_with_the_small_highlight_and_the_server_balance()
    {
        using var f = new LuckyWheelTests.Fixture(1);
        f.View.btnStart!.OnClick.Invoke();
        f.View.btnStart.OnClick.Invoke();
        Assert.Single(f.Sent);
        Assert.Equal(4288, ActivityWire.Command(f.Sent[0]));
        f.Result(5);
        f.Host.StepSeconds(4);
        Assert.False(f.View.enableClickClose);
        // CloseWheel is called directly, without a click, so the view itself has to refuse while
        // enableClickClose is false.
        f.View.CloseWheel();
        Assert.True(SceneObject.Alive(f.View));
        // With the 4 seconds above this makes 8.2, past the end of the turn. Segment 5 rests at 0,
        // so five whole turns end at exactly -5 * 360 = -1800.
        f.Host.StepSeconds(4.2);
        Assert.Equal(-1800f, f.View.rotateWheel!.RectTransform.LocalEulerAngles.Z);
        Assert.True(f.View.awardAnimationViewSmall!.ActiveSelf);
        Assert.False(f.View.awardAnimationViewBig!.ActiveSelf);
        Assert.Equal(12_345ul, LocalPlayer.Instance.GameChips);
        Assert.True(f.View.enableClickClose);
    }

    [Theory]
    [InlineData(-7)]
    [InlineData(6)]
    public void The_segment_after_the_million_stops_off_centre_by_the_drawn_offset(int offset)
    {
        using var f = new LuckyWheelTests.Fixture(1);
        // The draw is pinned before the result arrives, because the result settles where the wheel
        // will stop.
        LuckyWheelView.RandomOffset = () => offset;
        f.Result(6);
        f.Host.StepSeconds(8.2);
        // Segment 6 lies 19 degrees beyond segment 5. Offset -7 gives -(1800 + 19 - 7) = -1812 and
        // offset 6 gives -1825; the big highlight takes the same extra turn, 7 or -6.
        Assert.Equal(-(1800 + 19 + offset), f.View.rotateWheel!.RectTransform.LocalEulerAngles.Z, 3);
        Assert.Equal(-offset, f.View.awardAnimationViewBig!.RectTransform.LocalRotation);
    }

    [Fact]
    public void A_bought_spin_shows_the_chips_3000_lower_while_it_turns_and_the_next_purchase_opens_once_it_is_shown()
    {
        using var f = new LuckyWheelTests.Fixture(0);
        var popups = PopupsManager.Instance!;
        // A popup request may sit in any of the three queues, so all of them are searched.
        bool BuyAsked() => popups.waitQueue.Concat(popups.creatingQueue).Concat(popups.displayQueue).Any(i => i.type == PopupType.BuyLuckyWheel);
        f.View.btnStart!.OnClick.Invoke();
        Assert.Empty(f.Sent);
        f.View.ShowBuyWheelDialog();
        Assert.True(BuyAsked());
        // Emptied so that a later BuyAsked can be true only through a new request.
        popups.waitQueue.Clear();
        popups.creatingQueue.Clear();
        popups.displayQueue.Clear();
        f.View.RequestSpin(); // the purchase was confirmed
        f.View.ShowBuyWheelDialog();
        Assert.False(BuyAsked());
        // The result alone does not lift the lock: the balance reads 7,000 during the turn and
        // becomes 12,345 at the stop, and only then is a purchase dialog queued again.
        f.Result(9);
        Assert.Equal(7_000ul, LocalPlayer.Instance.GameChips);
        f.View.ShowBuyWheelDialog();
        Assert.False(BuyAsked());
        f.Host.StepSeconds(8.2);
        Assert.Equal(12_345ul, LocalPlayer.Instance.GameChips);
        f.View.ShowBuyWheelDialog();
        Assert.True(BuyAsked());
    }

    [Fact]
    public void The_prize_dialog_growing_in_over_the_turning_ring_draws_where_it_is_at_every_step()
    {
        using var f = new LuckyWheelTests.Fixture(1);
        PopupEnvironment.CurrentSceneSource = static () => "Hall";
        var popups = PopupsManager.Instance!;
        popups.Init();
        f.View.btnStart!.OnClick.Invoke();
        f.Result(3);
        // Time stops right at the end of the turn, so the loop below sees the dialog from its
        // first frames.
        f.Host.StepSeconds(LuckyWheelView.RotateSeconds);
        var loop = f.Host.Engine.Loop;
        SceneObject? dialog = null;
        var steps = 0;
        // The ring's bulbs ask for places all round the wheel, so the box around what is asked holds the small dialog.
        for (var i = 0; i < 120 && (dialog == null || dialog.GetComponent<ScaleAnimation>() != null); i++)
        {
            var scale = dialog?.RectTransform.LocalScale;
            f.Host.StepFrame();
            dialog ??= popups.displayPopups.FirstOrDefault(p => p.GetComponent<PrizesView>() != null);
            // Only frames that changed the scale of an already known dialog and drew in regions
            // are judged; the frame in which it is first found has no earlier scale to compare.
            if (dialog == null || scale == null || dialog.RectTransform.LocalScale == scale || loop.LastFrameRegions.Count == 0) continue;
            steps++;
            var now = RedrawArea.OfTree(dialog.RectTransform);
            Assert.Contains(loop.LastFrameRegions, r => r.XMin <= now.XMin && r.YMin <= now.YMin && r.XMax >= now.XMax && r.YMax >= now.YMax);
        }
        // Guards against a loop that skipped nearly every frame and so checked nothing.
        Assert.True(steps > 3, $"{steps} steps drawn in regions");
    }

    [Fact]
    public void Coins_the_spin_won_reach_the_top_bar_as_the_wheel_stops_not_while_it_turns()
    {
        using var f = new LuckyWheelTests.Fixture(1);
        var player = LocalPlayer.Instance;
        var shown = new List<(SynPlayerInfoType, ulong)>();
        // The balance is read inside the callback, so the list holds the value a listener would
        // see at that moment.
        player.PlayerInfoSynedDlegate += t => shown.Add((t, t == SynPlayerInfoType.kSynPlayerInfoTypeCoin ? player.GameCoins : player.GameChips));
        f.View.btnStart!.OnClick.Invoke();
        f.Result(3);
        // The server tells the coins the prize paid right after the result.
        player.SynInfo(new SynPlayerInfo { type = SynPlayerInfoType.kSynPlayerInfoTypeCoin, value = 77 });
        // Half a second before the stop nothing has been announced; the next second crosses the
        // stop and releases the chips first, then the coins.
        f.Host.StepSeconds(LuckyWheelView.RotateSeconds - 0.5);
        Assert.Empty(shown);
        f.Host.StepSeconds(1);
        Assert.Equal([(SynPlayerInfoType.kSynPlayerInfoTypeChip, 12_345UL), (SynPlayerInfoType.kSynPlayerInfoTypeCoin, 77UL)], shown);
    }

    [Fact]
    public void A_refused_spin_turns_nothing_and_the_dialog_stays_closable()
    {
        using var f = new LuckyWheelTests.Fixture(1);
        // The refusal carries award 5, which would rest at angle 0, and 0 ticks. The angle staying
        // at -341 and the ticks at 1 show that neither value was taken over.
        f.Manager.SocketDataDecodeCompleted(16709, new LuckyWheelResult { successFlag = 0, awardId = 5, luckyTicks = 0 });
        f.Host.StepSeconds(1);
        Assert.Equal(-341f, f.Angle);
        Assert.Equal(1u, f.Manager.LuckyWheelTicks);
        Assert.True(f.View.enableClickClose);
    }
}
