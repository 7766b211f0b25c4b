/*
 * Checks the Halloween party feature from raw message bytes up to the widgets on the page. Status
 * and step bodies are framed and decoded, then decoded objects are handed to the
 * HalloweenPartyManager singleton, whose callbacks, events, flags and outgoing bytes are recorded
 * in lists and compared in order. The widget tests build small scene trees or instantiate
 * registered templates, then step the host and read back texts, bar values and active flags. Each
 * test creates its ClientHost before touching the manager, and time in the widget tests passes
 * only as the host is stepped.
 */
using System.Numerics;
using Orvel.Activities.Minigames.Halloween;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Widgets;
using DiceRollTimes = Orvel.Activities.Minigames.Halloween.HalloweenChessGame.DiceRollTimes;
using Orvel.Tests.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Activities.Minigames;

/// <summary>The Halloween party's messages off the wire, its manager's answers and flags, and the page's widgets.</summary>
public sealed class HalloweenPartyManagerTests
{
    /// <summary>
    /// Builds a status body field by field in wire order: four 8-byte times, three ints, the cell
    /// as a short, five ints, then a short count followed by that many short ids. With no opened
    /// chests the body is 68 bytes and ends in the count, which the short-body case relies on.
    /// </summary>
    private static byte[] StatusBody(long start, long end, long server, long reset, short cell, params short[] opened)
    {
        var b = new List<byte>();
        foreach (var v in new[] { start, end, server, reset }) b.AddRange(BitConverter.GetBytes(v));
        foreach (var v in new[] { 9, 3, 1 }) b.AddRange(BitConverter.GetBytes(v));
        b.AddRange(BitConverter.GetBytes(cell));
        foreach (var v in new[] { 500, 2, 1, 1, 60 }) b.AddRange(BitConverter.GetBytes(v));
        b.AddRange(BitConverter.GetBytes((short)opened.Length));
        foreach (var id in opened) b.AddRange(BitConverter.GetBytes(id));
        return [.. b];
    }

    /// <summary>
    /// Times are shifted by the gap between device and server clocks. The server says now - 500, so
    /// the shift is 500: an end of now + 500 becomes now + 1000 and a reset of now - 400 becomes
    /// now + 100. The start time is compared unshifted.
    /// </summary>
    [Fact]
    public void The_status_decodes_in_wire_order_onto_the_device_clock_and_a_short_body_is_dropped_while_the_next_still_decodes()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "A count of 3 needs 6 bytes; 2 left in the body.");
        _ = HalloweenPartyManager.Instance;
        var now = ApplicationManager.GetTimeStamp();
        var status = (HalloweenPartyActivityInfo)SocketFrames.Decode(SocketFrames.Frame(SocketServer.SERVER_COMMAND_HALLOWEEN_2017_ACTIVITYS_STATUS,
            StatusBody(100, now + 1_000 - 500, now - 500, now - 400, -2, 4, 10)))!;
        Assert.Equal((100, 3, 1, -2, 500, 2, 1, 1, 60), (status.startTime, status.totalDestinationAwardCount, status.claimedDestinationAwardCount,
            status.currentCellID, status.minBlindValue, status.leftFreeRollTimes, status.leftNormalRollTimes, status.leftVipRollTimes, status.rollTimesProgress));
        Assert.Equal([4, 10], status.openedChestIDs);
        Assert.Equal((now + 1_000, now + 100), (status.localEndTime, status.localResetTime));

        // A chest count past the body: dropped with one warning; the step answer behind it is read whole.
        var bad = StatusBody(100, 200, 150, 0, 0);
        // The count is the last two bytes, low byte first, so this turns 0 chests into 3. Three
        // ids need 6 bytes while only the 2 appended below are there, which gives the numbers in
        // the expected warning.
        bad[^2] = 3;
        // Both frames go through one decode, and the object that comes back is the step answer, so
        // the dropped status neither stops the reader nor shifts where the next frame begins. The
        // bytes FF FF read as the signed short -1.
        var step = (HalloweenPartyCommandResultInfo)SocketFrames.Decode(SocketFrames.Frame(SocketServer.SERVER_COMMAND_HALLOWEEN_2017_ACTIVITYS_STATUS, [.. bad, 7, 0]),
            SocketFrames.Frame(SocketServer.SERVER_COMMAND_HALLOWEEN_2017_ACTIVITYS_STEP_RESULT, [0, 0xFF, 0xFF]))!;
        Assert.Equal((0, -1), (step.result, step.currentCellID));
    }

    /// <summary>
    /// The reset equals the server's time here, the boundary case, so ToLocalClock zeroes both
    /// reset fields, and the manager later reports the last day from that same info.
    /// </summary>
    [Fact]
    public void A_reset_not_after_the_servers_time_is_the_last_day_and_a_start_of_0_clears_the_record_raising_both_events()
    {
        using var host = new ClientHost();
        var manager = HalloweenPartyManager.Instance;
        manager.Init();
        var now = ApplicationManager.GetTimeStamp();
        var info = new HalloweenPartyActivityInfo { startTime = now - 10, endTime = now + 100, serverTime = now, resetTime = now, leftFreeRollTimes = 1 };
        info.ToLocalClock(now);
        Assert.Equal((0L, 0L), (info.resetTime, info.localResetTime));

        // Not in the activity list: ignored, callbacks and all.
        var order = new List<string>();
        // This callback stays pending through the ignored answer below, and isRequestingInfo stays
        // true with it, until an answer arrives while the activity is on.
        manager.RequestActivityInfo(() => order.Add("callback"));
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_HALLOWEEN_2017_ACTIVITYS_STATUS, info);
        Assert.Empty(order);
        Assert.True(manager.isRequestingInfo);

        manager.isActivityOn = true;
        manager.activityInfoChangeEvent += () => order.Add("info");
        manager.haveDiceCountChange += have => order.Add("dice " + have);
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_HALLOWEEN_2017_ACTIVITYS_STATUS, info);
        // The waiting callback runs before the two events. Dice are reported because one free
        // throw is left.
        Assert.Equal(["callback", "info", "dice True"], order);
        Assert.Equal((true, false, false), (manager.isLastDay, manager.needReflesh, manager.isRequestingInfo));
        Assert.True(RoomHudSources.Instance.haveDiceCount);

        order.Clear();
        // A default info has startTime 0, which the manager takes as no activity. The earlier
        // callback does not run again, so a request's callback is used up by its first accepted
        // answer.
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_HALLOWEEN_2017_ACTIVITYS_STATUS, new HalloweenPartyActivityInfo());
        Assert.Equal(["info", "dice False"], order);
        Assert.Null(manager.activityInfo);
        Assert.False(manager.IsActivityValid);
    }

    /// <summary>
    /// A command list completes when the server's step answer arrives, not when it is sent, so done
    /// stays at 1 until the answer is handed in below. An empty list has nothing to send and
    /// completes without any answer.
    /// </summary>
    [Fact]
    public void A_throw_reports_its_last_cell_and_the_throws_it_uses_and_an_empty_queue_completes_at_once()
    {
        using var host = new ClientHost();
        var manager = HalloweenPartyManager.Instance;
        var sent = new List<byte[]>();
        // Only the first SendLength bytes of the buffer belong to the message, so the copy is cut
        // there.
        manager.Send = p => sent.Add(p.SendBytes[..p.SendLength]);
        var done = 0;
        manager.RequestCommand([], () => done++);
        Assert.Equal((1, 0), (done, sent.Count));
        manager.RequestCommand([new(ChessGameCommand.CommandType.Roll, 2, 3, 1, 5), new(ChessGameCommand.CommandType.CellEffect, 3, 5, 0, 8)], () => done++);
        // The first two bytes are left out of the comparison. The closing pairs are little-endian
        // shorts: 8, the last argument of the final command, and 1, the throws used.
        Assert.Equal(new byte[] { 0x8B, 0x10, 1, 0, 4, 0, 8, 0, 1, 0 }, sent[^1][2..]);
        Assert.Equal(1, done);

        // An accepted throw takes its throw from VIP when nothing else is left.
        manager.isActivityOn = true;
        manager.activityInfo = new HalloweenPartyActivityInfo { startTime = 1, leftVipRollTimes = 2 };
        // The result is left at 0, which counts as accepted. With free and normal throws both at
        // 0, the VIP count drops from 2 to 1 and the waiting callback takes done to 2.
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_HALLOWEEN_2017_ACTIVITYS_STEP_RESULT, new HalloweenPartyCommandResultInfo { currentCellID = 8 });
        Assert.Equal((2, 8, 1), (done, manager.activityInfo.currentCellID, manager.activityInfo.leftVipRollTimes));
    }

    /// <summary>
    /// The daily flag depends on the UTC day and the activity flag on the run's start time, so
    /// moving the clock renews the first and a different startTime renews the second.
    /// </summary>
    [Fact]
    public void The_days_flag_turns_again_at_the_next_utc_midnight_and_a_new_run_starts_without_either_flag()
    {
        using var host = new ClientHost();
        var manager = HalloweenPartyManager.Instance;
        var now = ApplicationManager.GetTimeStamp();
        manager.activityInfo = new HalloweenPartyActivityInfo { startTime = 500 };
        Assert.True(manager.IsFirstTimeToday && manager.IsFirstTimeDuringActivity);
        manager.MarkTodayFlag();
        manager.MarkActivityFlag();
        Assert.False(manager.IsFirstTimeToday || manager.IsFirstTimeDuringActivity);
        // now % 86,400 is the number of seconds since UTC midnight, so this lands one second past
        // the next one. At 80,000 seconds into the day it advances 6,401.
        host.Clock.Advance(86_400 - now % 86_400 + 1);
        Assert.True(manager.IsFirstTimeToday);
        manager.activityInfo = new HalloweenPartyActivityInfo { startTime = 900 };
        Assert.True(manager.IsFirstTimeToday && manager.IsFirstTimeDuringActivity);
    }

    // ---- widgets ----

    private static (HalloweenPartyDiceStatus Status, HalloweenPartyDiceSlider Slider, HalloweenPartyTombstone Tomb) Counter()
    {
        // The tree is assembled while switched off and turned on only after the references are
        // wired, so the widgets do not become active with empty fields.
        var root = new SceneObject("Counter", UiModule.CreateCanvas("Canvas").SceneObject);
        root.SetActive(false);
        var tomb = new SceneObject("Tomb", root).AddComponent<HalloweenPartyTombstone>();
        tomb.normalCountText = new SceneObject("Normal", tomb.SceneObject).AddComponent<Text>();
        tomb.vipCountText = new SceneObject("Vip", tomb.SceneObject).AddComponent<Text>();
        var slider = new SceneObject("Slider", root).AddComponent<HalloweenPartyDiceSlider>();
        slider.sliderValue = slider.SceneObject.AddComponent<Image>();
        slider.fullFX = new SceneObject("Full", slider.SceneObject).AddComponent<DiceSliderFullFX>();
        slider.fullFX.addPointText = slider.fullFX.SceneObject.AddComponent<Text>();
        var status = root.AddComponent<HalloweenPartyDiceStatus>();
        (status.tombstone, status.diceSlider) = (tomb, slider);
        root.SetActive(true);
        return (status, slider, tomb);
    }

    /// <summary>
    /// Follows the bar over 1.14 s in 0.02 s frames: it climbs from 0.8 to the top in under 0.24 s,
    /// is still held there at 0.64 s, and has come to rest at 0.3 by the end.
    /// </summary>
    [Fact]
    public void A_gained_throw_runs_the_bar_to_the_top_shows_the_plus_pauses_then_runs_on_to_the_new_progress()
    {
        using var host = new ClientHost(frameSeconds: 0.02);
        var (status, slider, tomb) = Counter();
        // The new state comes first and the one to start from second. Progress is out of 100, so
        // 80 shows as 0.8, and the counter begins at the old single normal throw.
        status.Init(new DiceRollTimes(0, 2, 0, 30), new DiceRollTimes(0, 1, 0, 80));
        Assert.Equal(("1", 0.8f), (tomb.normalCountText!.Value, slider.value));
        status.StartAnimation();
        host.StepSeconds(0.12);
        Assert.InRange(slider.value, 0.85f, 0.95f);
        Assert.Equal("1", tomb.normalCountText.Value);
        host.StepSeconds(0.12);
        Assert.Equal("+1", slider.fullFX!.addPointText!.Value);
        Assert.Equal("2", tomb.normalCountText.Value); // the normal count changes as the bar fills
        host.StepSeconds(0.4); // the pause at the top
        Assert.True(status.isAnimating);
        Assert.InRange(slider.value, 0.95f, 1.01f);
        host.StepSeconds(0.5);
        Assert.False(status.isAnimating);
        Assert.Equal(0.3f, slider.value, 3);
        Assert.Equal("2", tomb.normalCountText.Value);
    }

    /// <summary>
    /// Covers three separate widgets. The castle shows the total minus its first argument, so
    /// Init(1, 3) reads 2/3, and a total of 0 reads 0/0.
    /// </summary>
    [Fact]
    public void The_castle_counts_what_is_left_a_second_tip_restarts_its_life_and_a_box_without_cancel_shows_one_centred_button()
    {
        using var host = new ClientHost(frameSeconds: 0.05);
        // Text keys are returned as they are, so the tip's message can be compared with its key.
        LocalizedText.Lookup = key => key;
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var castle = new SceneObject("Castle", canvas).AddComponent<HalloweenPartyCastle>();
        castle.progressText = castle.SceneObject.AddComponent<Text>();
        castle.Init(0, 0);
        Assert.Equal("0/0", castle.progressText.Value);
        castle.Init(1, 3);
        Assert.Equal("2/3", castle.progressText.Value);

        HalloweenPartyManager.Instance.Send = _ => { };
        HalloweenPartyTemplates.Register(Orvel.Engine.Assets.AssetLibrary.Current.Templates);
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(HalloweenPartyManager.templateName, HalloweenPartyManager.bundleName)!, canvas);
        var tip = page.GetComponentInChildren<HalloweenPartyTip>(includeInactive: true)!;
        var target = new SceneObject("Target", canvas).RectTransform;
        tip.ShowTip(HalloweenPartyTip.Mode.NoRollTimes, target, new Vector3(-100, 0, 0));
        host.StepSeconds(2);
        target.AnchoredPosition = new Vector2(300, 0);
        // Shown 2 s after the first tip. It is still up 2 s later and gone at 3.2 s, so a life
        // counted from the first call would already have run out by the first check.
        tip.ShowTip(HalloweenPartyTip.Mode.DiceSliderTip, target, new Vector3(-40, 0, 0));
        Assert.Equal((HalloweenPartyTip.WIDTH_DICE_SLIDER_TIP, "halloweenParty_rollSliderTip"), (tip.bg!.RectTransform.SizeDelta.X, tip.msgText!.Value));
        host.StepSeconds(2);
        Assert.True(tip.SceneObject.ActiveSelf);
        host.StepSeconds(1.2);
        Assert.False(tip.SceneObject.ActiveSelf);

        var box = SceneObject.Instantiate(TemplateLoader.GetTemplate(HalloweenPartyManager.confirmBoxTemplateName, HalloweenPartyManager.bundleName)!, canvas)
            .GetComponent<HalloweenPartyConfirmBox>()!;
        var confirmed = 0;
        // An empty cancel text hides that button and moves the confirm button to X 0. The cancel
        // handler is null, so the background click below must close the box without one.
        box.Init("text", "Throw", "", () => confirmed++, null, cancelOnBG: true);
        Assert.False(box.cancleBtn!.SceneObject.ActiveSelf);
        Assert.Equal(0, box.confirmBtn!.RectTransform.AnchoredPosition.X);
        box.OnBGClick();
        // The box is checked a frame after the click, once its removal has taken effect.
        host.StepFrame();
        Assert.False(SceneObject.Alive(box));
        Assert.Equal(0, confirmed);
    }
}
