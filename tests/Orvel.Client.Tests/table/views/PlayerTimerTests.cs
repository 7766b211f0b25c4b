/*
 * Exercises the countdown ring round a player: its colours, its warnings, its redraw pace and its
 * end. Timer puts the time-out into the shared RoomDataCenter, builds the ring with its two images
 * and records the warnings. Most tests then drive Step by hand through Run, which needs no frames;
 * the pacing test lets the host's frame loop drive the ring, because it counts drawn frames.
 * StartTimer has to come before the stepping in both cases.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Core.Room;

namespace Orvel.Tests.Table.Views;

public sealed class PlayerTimerTests : IDisposable
{
    private readonly ClientHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The colours at the start of the four quarters, handed to the ring as c1_4 to c4_4.
    /// </summary>
    private static readonly Color Green = new(0, 1, 0, 1), Yellow = new(1, 1, 0, 1), Orange = new(1, 0.5f, 0, 1), Red = new(1, 0, 0, 1);

    private static (PlayerTimer Timer, List<string> Warnings) Timer(byte seconds, bool me)
    {
        RoomDataCenter.Instance.timeOutSecond.Value = seconds;
        var obj = new SceneObject("Timer");
        new SceneObject("Line", obj).AddComponent<Image>();
        new SceneObject("Bg", obj).AddComponent<Image>();
        var t = obj.AddComponent<PlayerTimer>();
        (t.c1_4, t.c2_4, t.c3_4, t.c4_4, t.isMe) = (Green, Yellow, Orange, Red, me);
        var warnings = new List<string>();
        t.halfTimeWarning += () => warnings.Add($"half@{t.Fill * seconds:0.0}");
        t.fiveSecondWarning += () => warnings.Add($"five@{t.Fill * seconds:0.0}");
        return (t, warnings);
    }

    /// <summary>
    /// The small tolerance keeps rounding in the running float sum from adding a step: 5 seconds
    /// are 100 steps of 0.05, not 101.
    /// </summary>
    private static void Run(PlayerTimer t, float seconds)
    {
        for (var s = 0f; s < seconds - 1e-4f; s += 0.05f) t.Step(0.05f);
    }

    /// <summary>
    /// Compares red, green and blue with a little slack, because the colour blends on with each
    /// step; alpha is left out.
    /// </summary>
    private static void Near(Color expected, Color actual)
    {
        Assert.InRange(actual.R, expected.R - 0.03f, expected.R + 0.03f);
        Assert.InRange(actual.G, expected.G - 0.03f, expected.G + 0.03f);
        Assert.InRange(actual.B, expected.B - 0.03f, expected.B + 0.03f);
    }

    /// <summary>
    /// The ring hangs under a canvas so that its changes cause drawing. The first frame is stepped
    /// before the count is taken, which keeps the initial draw out of it. After 4 of 20 seconds
    /// about 16 remain.
    /// </summary>
    [Fact]
    public void A_running_ring_draws_its_paced_steps_only_and_keeps_the_time_left()
    {
        var (t, _) = Timer(20, me: false);
        t.SceneObject.SetParent(UiModule.CreateCanvas("Canvas").SceneObject);
        t.StartTimer(false);
        _host.StepFrame();
        var drawn = _host.Host.DrawnFrames;
        _host.StepSeconds(4);
        var steps = (int)(4 * PlayerTimer.RingFramesPerSecond);
        Assert.InRange(_host.Host.DrawnFrames - drawn, steps - 1, steps + 1);
        // The time left is behind by one step at the most.
        Assert.InRange(t.Fill * 20, 16 - 1 / PlayerTimer.RingFramesPerSecond - 0.05, 16 + 0.05);
    }

    /// <summary>
    /// The colour reaches yellow at 5 s, orange at 10 s and red at 15 s. The third run is one step
    /// longer, 5.05 s, so that the five-second mark is passed whatever the rounding. Orange to red
    /// takes green from 0.5 to 0 within a quarter, so going on the same way turns it negative by
    /// 19.9 s; the last run ends at 20.1 s, past the time-out.
    /// </summary>
    [Fact]
    public void A_20_second_ring_walks_through_the_quarter_colours_and_warns_at_half_and_five_seconds()
    {
        var (t, warnings) = Timer(20, me: true);
        t.StartTimer(false);
        Run(t, 5);
        Near(Yellow, t.currentColor);
        Run(t, 5);
        Near(Orange, t.currentColor);
        Run(t, 5.05f);
        Near(Red, t.currentColor);
        Assert.Equal(["half@10.0", "five@5.0"], warnings);
        // In the last quarter the colour keeps moving the orange-to-red way; then the ring stops and hides.
        Run(t, 4.85f);
        Assert.True(t.currentColor.G < 0);
        Run(t, 0.2f);
        Assert.False(t.startTimer);
        Assert.False(t.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// After 14 of 15 seconds one second is left and still no five-second warning has come. The
    /// second StartTimer interrupts a running ring, and 8 s take it past 7.5 again for a second
    /// half-time warning. The other seat runs 19 of 20 seconds, past both marks, in silence.
    /// </summary>
    [Fact]
    public void A_15_second_table_warns_at_half_only_other_seats_never_and_a_restart_rearms()
    {
        var (t, warnings) = Timer(15, me: true);
        t.StartTimer(false);
        Run(t, 14);
        Assert.Equal(["half@7.5"], warnings);
        t.StartTimer(false);
        Run(t, 8);
        Assert.Equal(2, warnings.Count);

        var (other, quiet) = Timer(20, me: false);
        other.StartTimer(false);
        Run(other, 19);
        Assert.Empty(quiet);
    }

    /// <summary>
    /// With a time-out of zero the share of time left would be a division by zero, so Fill has to
    /// stay at 1 while the first step ends the ring.
    /// </summary>
    [Fact]
    public void A_zero_second_time_out_stops_and_hides_the_ring()
    {
        var (t, _) = Timer(0, me: true);
        t.StartTimer(false);
        t.Step(0.1f);
        Assert.False(t.startTimer);
        Assert.False(t.SceneObject.ActiveSelf);
        Assert.Equal(1f, t.Fill);
    }
}
