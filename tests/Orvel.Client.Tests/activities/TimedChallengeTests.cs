/*
 * Covers the timed challenge from its wire records up to its widgets: state rules, reward data,
 * decoders, daily tips, reel arithmetic, the page and the tip bubble. Status builds a valid server
 * status around a noon clock, and Open captures the manager's packets while starting the activity.
 * Stages are counted from 1 on the wire and from 0 in the client's data, which matters in most
 * expectations here. The manager is a singleton, so tests create a ClientHost before using it and
 * call Open before feeding it statuses. Tests of the page also register the templates before
 * instantiating it.
 */
using Orvel.Activities.Ranking;
using Orvel.Activities.Ranking.Timedchallenge;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Widgets;
using Orvel.Activities.Ranking.Pointsranking;
using Orvel.Wire.Socket;
using static Orvel.Activities.Ranking.Timedchallenge.TimedChallenge;
using BoxState = Orvel.Activities.Ranking.Timedchallenge.TimedChallenge.ActivityData.PrizeBoxState;
using BagState = Orvel.Activities.Ranking.Timedchallenge.TimedChallenge.ActivityData.ChipBagState;
using Orvel.Tests.Net.Socket;

namespace Orvel.Tests.Activities;

public class TimedChallengeTests
{
    // The manual clock starts at 2026-01-01 12:00 UTC.
    private const long Noon = 1_767_268_800;

    /// <summary>
    /// The defaults describe an activity on its second day with the daily window open from an hour
    /// before noon to an hour after. The bags need 5, 20 and 30 rounds. The stage argument is the
    /// wire number, so stage 2 refers to the bag at index 1.
    /// </summary>
    private static Protocol.ActivityInfo Status(long serverTime = Noon, byte stage = 1, uint round = 0, int today = -1, int tomorrow = 0,
        long windowStart = Noon - 3600, long windowEnd = Noon + 3600) => new()
    {
        apiLevel = 1, startTime = Noon - 86_400, endTime = Noon + 6 * 86_400, serverTime = serverTime, todayStartTime = windowStart,
        todayEndTime = windowEnd, tomorrowStartTime = Noon + 12 * 3600, smallBlind = 100, stageRounds = { [0] = 5, [1] = 20, [2] = 30 },
        stageAwards = { [0] = 1000, [1] = 2500, [2] = 5000 }, currentStage = stage, currentStageRound = round,
        todayFinalAwardStatus = today, tomorrowFinalAwardStatus = tomorrow,
    };

    /// <summary>
    /// Send is replaced before the activity is parsed, because parsing already sends the first
    /// status request.
    /// </summary>
    private static List<Packet> Open(TimedChallengeManager m)
    {
        var sent = new List<Packet>();
        m.Send = sent.Add;
        m.ParseActivity(new ActivityBase { id = 39 }, []);
        return sent;
    }

    /// <summary>
    /// Today's value decides first: 0 gives Available and 1 gives Satisfied, whatever tomorrow
    /// says. Only today's -1 passes the choice to tomorrow, where -1 gives Null and 0 gives
    /// Unsatisfied. In the last row tomorrow's 2 has no meaning to the client, so the earlier state
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(0, -1, BoxState.Unsatisfied, BoxState.Available)]
    [InlineData(0, 1, BoxState.Null, BoxState.Available)]
    [InlineData(1, 1, BoxState.Null, BoxState.Satisfied)]
    [InlineData(-1, -1, BoxState.Satisfied, BoxState.Null)]
    [InlineData(-1, 0, BoxState.Null, BoxState.Unsatisfied)]
    [InlineData(1, 2, BoxState.Satisfied, BoxState.Satisfied)]
    [InlineData(-1, 2, BoxState.Unsatisfied, BoxState.Unsatisfied)]
    public void The_prize_box_follows_today_first_then_tomorrow_and_keeps_its_state_for_an_unknown_value(int today, int tomorrow, BoxState before, BoxState after)
    {
        using var host = new ClientHost();
        var data = new ActivityData { prizeBoxState = before };
        data.Update(Status(today: today, tomorrow: tomorrow));
        Assert.Equal(after, data.prizeBoxState);
    }

    [Fact]
    public void Client_times_are_the_server_times_moved_by_the_offset_and_the_bags_read_their_stage()
    {
        using var host = new ClientHost();
        var data = new ActivityData();
        // The server runs 1,000 s ahead of this device.
        data.Update(Status(serverTime: Noon + 1000, stage: 2, round: 5));
        Assert.Equal(data.activeStartServerTime - 1000, data.activeStartTime);
        Assert.Equal(data.endServerTime - 1000, data.endTime);
        Assert.Equal(data.refreshServerTime - 1000, data.refreshTime);

        // Lowering the second bag's need from 20 to 5 makes its 5 rounds enough. The bag behind
        // the current stage then reads as received with its full need of 5, the current one as
        // available with its progress of 5, and the one ahead as unavailable with 0.
        data.stageRequires[1] = 5;
        Assert.Equal([BagState.Received, BagState.Available, BagState.Unavailable], Enumerable.Range(0, 3).Select(data.GetChipBagState));
        Assert.Equal([5, 5, 0], Enumerable.Range(0, 3).Select(data.GetChipBagValue));
    }

    [Fact]
    public void A_won_prize_missing_from_the_candidates_is_appended_and_chip_amounts_are_ranked_with_ties_shared()
    {
        // The won pair (13, 2) matches neither candidate, so it is added at index 2 and becomes
        // the winning position. The separate itemID turns into the fixed item, with type 4 and the
        // id as its tid.
        var award = PrizeBoxRewardData.Create(new Protocol.RewardInfo { awardType = 13, awardTid = 2, itemID = 1171, awards = [new(1, 500), new(1, 1500)] });
        Assert.Equal(3, award.randomItems.Count);
        Assert.Equal(2, award.randomIndex);
        Assert.Equal([0, 1, 0], award.randomItems.Select(i => i.chipIndex));
        Assert.Equal((4, 1171u), (award.fixedItem!.type, award.fixedItem.tid));

        // The distinct amounts are ranked upwards: 500 gets 0 and both 2,000s share 1, while an
        // amount of 0 is left unranked at -1. The winner is already at index 1, so nothing is
        // appended, and without an itemID there is no fixed item.
        var ties = PrizeBoxRewardData.Create(new Protocol.RewardInfo { awardType = 1, awardTid = 500, awards = [new(1, 2000), new(1, 500), new(1, 2000), new(1, 0)] });
        Assert.Equal(1, ties.randomIndex);
        Assert.Equal([1, 0, 1, -1], ties.randomItems.Select(i => i.chipIndex));
        Assert.Null(ties.fixedItem);
    }

    [Fact]
    public void Status_rounds_and_awards_move_the_state_and_a_stage_outside_the_table_is_dropped()
    {
        using var host = new ClientHost();
        var m = TimedChallengeManager.Instance;
        var sent = Open(m);
        Assert.Equal([(ushort)4289], sent.Select(ActivityWire.Command));
        var raised = 0;
        m.onActivityReceived += () => raised++;

        m.OnActivityReceived(Status());
        Assert.True(m.data.isValid);
        // The warning is announced before the call that logs it. Wire stage 0 would become index
        // -1, so the status is dropped without raising the event.
        host.ExpectLog(LogLevel.Warning, "A timed-challenge status with stage 0 was dropped.");
        m.OnActivityReceived(Status(stage: 0));
        Assert.Equal(1, raised);
        // A status with another apiLevel is ignored as well, here without an expected warning.
        m.OnActivityReceived(new Protocol.ActivityInfo { apiLevel = 2 });
        Assert.Equal(1, raised);

        m.OnActivityReceived(Status(stage: 3, round: 29, tomorrow: 0));
        // One more round takes the last stage from 29 to its need of 30, which satisfies the prize
        // box before any new status arrives.
        m.OnActivityProgressReceived(new Protocol.ActivityProgressInfo { stage = 3, currRound = 30 });
        Assert.Equal(BoxState.Satisfied, m.data.prizeBoxState);
        host.ExpectLog(LogLevel.Warning, "A timed-challenge rounds update with stage 0 was dropped.");
        m.OnActivityProgressReceived(new Protocol.ActivityProgressInfo { stage = 0, currRound = 3 });
        // Wire stage 3 is index 2, and the dropped update has left it there.
        Assert.Equal(2, m.data.currentStage);

        ChipBagRewardData? bag = null;
        m.onChipBagRewardReceived += r => bag = r;
        m.RequestChipBagReward(null);
        // The claim names the stage as the wire counts it, so index 2 goes out as 3.
        Assert.Equal([1, 3, 0, 0, 0], ActivityWire.Body(sent[^1]));
        // This award is not paid in chips, so the bag reports 0 reward chips, yet the gameMoney
        // sent along still becomes the player's balance.
        m.OnRewardReceived(new Protocol.RewardInfo { type = 1, awardType = 4, awardTid = 9, gameMoney = 77_000 });
        Assert.Equal((0ul, 2, 77_000ul), (bag!.rewardChips, bag.chipBagIndex, Orvel.Session.Player.Player.Instance.GameChips));
        // Claiming the last bag moves the stage to 3, one past the last index, with progress back
        // at 0. That is why all three bags then read as received.
        Assert.Equal((3, 0), (m.data.currentStage, m.data.currentStageValue));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(BagState.Received, m.data.GetChipBagState(i)));

        m.OnActivityReceived(new Protocol.ActivityInfo { apiLevel = 1, errorCode = -1 });
        Assert.False(m.data.isValid);
        // The three raises come from the first status, the stage 3 status and this refusal; the
        // dropped ones add nothing.
        Assert.Equal(3, raised);
    }

    [Fact]
    public void The_decoders_read_the_wire_order_skip_trailing_bytes_and_drop_a_short_body()
    {
        using var host = new ClientHost();
        var body = new ByteBuffer();
        body.WriteByte(1);
        body.WriteByte(0);
        // The server time comes last of the six on the wire, after tomorrow's start, unlike its
        // place in the Status helper.
        foreach (var t in new long[] { 10, 20, 30, 40, 50, 60 }) body.WriteLong(t);
        body.WriteInt(200);
        // The three round needs come first, followed by the three stage awards.
        foreach (var v in new uint[] { 1, 2, 3, 100, 200, 300 }) body.WriteUint(v);
        body.WriteByte(2);
        body.WriteUint(7);
        body.WriteByte(0);
        // The award statuses are signed bytes, so 0xFF reads as -1.
        body.WriteByte(0xFF);
        body.WriteByte(0xAB); // a longer body from a newer server
        var info = Protocol.ActivityInfo.Decode(Framed(16711, body))!;
        Assert.Equal((10L, 20L, 30L, 40L, 50L, 60L), (info.startTime, info.endTime, info.todayStartTime, info.todayEndTime, info.tomorrowStartTime, info.serverTime));
        Assert.Equal((200, 2, 7u, 0, -1), (info.smallBlind, (int)info.currentStage, info.currentStageRound, info.todayFinalAwardStatus, info.tomorrowFinalAwardStatus));
        Assert.Equal([100u, 200, 300], info.stageAwards);

        var reward = new ByteBuffer();
        reward.WriteByte(0);
        reward.WriteByte(0);
        reward.WriteUshort(1171);
        reward.WriteUint(1);
        reward.WriteUint(2000);
        reward.WriteUlong(5_000_000);
        reward.WriteUshort(3); // three entries announced, one sent
        reward.WriteUint(1);
        reward.WriteUint(500);
        // Each entry takes two 32-bit values, 8 bytes, so three need 24 while only one entry's 8
        // remain. The count is checked against the bytes left before entries are read.
        host.ExpectLog(LogLevel.Warning, "A count of 3 needs 24 bytes; 8 left.");
        var buffer = Framed(16712, reward);
        Assert.Null(Protocol.RewardInfo.Decode(buffer));
        // The rest of a rejected body is consumed, so a reader going on with the buffer does not
        // start in the middle of it.
        Assert.Equal(0, buffer.ReadableBytes);

        var refused = new ByteBuffer();
        // A refusal may end right after its error code: 0xFE reads as -2 and the missing fields do
        // not make the body too short.
        refused.WriteByte(0xFE);
        Assert.Equal(-2, Protocol.RewardInfo.Decode(Framed(16712, refused))!.errorCode);
    }

    private static ByteBuffer Framed(ushort command, ByteBuffer body) => SocketFrames.Buffer(SocketFrames.Frame(command, body.Held.ToArray()));

    [Fact]
    public void The_box_tips_come_once_per_utc_day()
    {
        using var host = new ClientHost();
        var m = TimedChallengeManager.Instance;
        Assert.False(m.IsPrizeBoxSatisfiedToday()); // no valid status yet
        Open(m);
        m.OnActivityReceived(Status());
        Assert.True(m.IsPrizeBoxSatisfiedToday());
        // Asking is what uses up the day's tip, so the second call is false. The available tip is
        // remembered separately and can still come.
        Assert.False(m.IsPrizeBoxSatisfiedToday());
        Assert.True(m.IsPrizeBoxAvailableToday());
        // Twelve hours from noon is exactly midnight UTC, the first second of a new day.
        host.Clock.Advance(12 * 3600);
        Assert.True(m.IsPrizeBoxSatisfiedToday());
        // The stored value is the day number plus one: 1,767,312,000 / 86,400 is 20,455, so 20,456
        // is kept.
        Assert.Equal((int)((Noon + 12 * 3600) / 86_400) + 1, SavedSettings.GetInt(TimedChallengeManager.FIRST_DURING_DAY_SATISFIED_KEY));
    }

    /// <summary>
    /// The rows fit from - loops * n + ((target - from) mod n), with loops as 30 / n rounded down.
    /// For n 8, from 5 and target 2 that is 5 - 24 + 5 = -14. With 40 items there is no whole loop,
    /// so the reel only goes on to 3.
    /// </summary>
    [Theory]
    [InlineData(8, 0, 5, -19)]
    [InlineData(8, 0, 0, -24)]
    [InlineData(40, 0, 3, 3)]
    [InlineData(1, 0, 0, -30)]
    [InlineData(8, 5, 2, -14)]
    public void The_reel_turns_whole_loops_backwards_and_lands_on_a_position_that_centres_the_target(int n, int from, int target, int end)
    {
        Assert.Equal(end, TimedChallengeRewardScrollReel.EndOf(from, target, n));
        // Start and end differ by whole loops, so the end must show the same picture as the
        // target: -19 + 3 * 8 = 5.
        Assert.Equal(TimedChallengeRewardScrollReel.OffsetOf(target, n, 80, 160), TimedChallengeRewardScrollReel.OffsetOf(end, n, 80, 160));
    }

    [Fact]
    public void The_page_flips_at_the_window_edges_and_the_prompt_hides_its_count_ten_past_the_need()
    {
        using var host = new ClientHost(frameSeconds: 0.05);
        LocalizedText.Lookup = key => key;
        _ = DispatcherBehavior.Instance;
        var m = TimedChallengeManager.Instance;
        var sent = Open(m);
        PointsActivityTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(TimedChallengeManager.viewTemplate, TimedChallengeManager.viewBundle)!, canvas);
        host.StepFrame();
        var view = page.GetComponent<TimedChallengeView>()!;
        Assert.False(view.goBtn!.SceneObject.ActiveSelf);

        // A window of 10:00-22:00 today; the device reads 09:59:59.
        var start = ApplicationManager.GetTimeStamp();
        // The server time equals the device time, so no offset shifts the edges, and the window
        // opens one second from now.
        m.OnActivityReceived(Status(serverTime: start, windowStart: start + 1, windowEnd: start + 1 + 12 * 3600));
        Assert.True(view.activeInfo!.ActiveSelf);
        Assert.False(view.goBtn.SceneObject.ActiveSelf);
        // The view keeps the time of its next change, here the opening, and flips by itself once
        // the clock reaches it.
        Assert.Equal(start + 1, view.scheduledStateUpdateTime);
        host.StepSeconds(1.0);
        Assert.True(view.activeCountdown!.ActiveSelf);
        Assert.True(view.goBtn.SceneObject.ActiveSelf);
        Assert.Equal("12:00:00", view.activeCountdownText!.Value);
        // The clock jumps to one second before the closing, and the stepped second then crosses
        // the edge with frames running, which the view needs in order to react.
        host.Clock.Advance(12 * 3600 - 1);
        host.StepSeconds(1.0);
        Assert.True(view.activeInfo.ActiveSelf);
        Assert.False(view.goBtn.SceneObject.ActiveSelf);
        // With today's window closed no further flip is scheduled, which is stored as 0.
        Assert.Equal(0, view.scheduledStateUpdateTime);

        // The bag caps its count at the need; the prompt hides the count from need + 10.
        m.OnActivityReceived(Status(stage: 2, round: 25, windowStart: 0, windowEnd: 1));
        var bag = view.chipBags[1];
        Assert.Equal("20/20", bag.progressText!.Value);
        Assert.Equal(1f, bag.progressValue!.FillAmount);
        // The need is 20, so the count still shows at 29 rounds and is hidden from 30 on, though
        // its text stays capped at 20/20.
        foreach (var (round, shown) in new[] { (29u, true), (30u, false) })
        {
            m.OnActivityProgressReceived(new Protocol.ActivityProgressInfo { stage = 2, currRound = round });
            var prompt = SceneObject.Instantiate(TemplateLoader.GetTemplate(TimedChallengeManager.promptTemplate, TimedChallengeManager.promptBundle)!, canvas)
                .GetComponent<TimedChallengeProgressPrompt>()!;
            host.StepFrame();
            prompt.ProgressDisplay();
            Assert.Equal("20/20", prompt.progressText!.Value);
            Assert.Equal(shown, prompt.progressText.SceneObject.ActiveSelf);
            // The prompt removes itself about six seconds after being displayed: it is alive at
            // 5.9 and gone by 6.1.
            host.StepSeconds(5.9);
            Assert.True(SceneObject.Alive(prompt));
            host.StepSeconds(0.2);
            Assert.False(SceneObject.Alive(prompt));
        }
        Assert.Contains(sent, p => ActivityWire.Command(p) == 4289);
    }

    [Fact]
    public void The_box_tip_bubble_pops_in_fades_its_contents_in_after_a_tenth_then_sways_and_starts_over_when_shown_again()
    {
        using var host = new ClientHost(frameSeconds: 0.05);
        LocalizedText.Lookup = key => key;
        _ = DispatcherBehavior.Instance;
        Open(TimedChallengeManager.Instance);
        PointsActivityTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(TimedChallengeManager.viewTemplate, TimedChallengeManager.viewBundle)!, canvas);
        host.StepFrame();
        var box = page.GetComponentInChildren<TimedChallengePrizeBox>(includeInactive: true)!;
        box.SceneObject.SetActive(true);
        var bubble = box.tip!.GetComponent<TimedChallengeBubble>()!;

        box.ShowTip("tip", 5);
        // The contents must be transparent as soon as the tip is shown, or they would appear ahead
        // of the bubble that is still popping in.
        Assert.All(bubble.contents, g => Assert.Equal(0, g.Alpha));
        Assert.Equal(TimedChallengeBubble.DisplayClip, bubble.bubble!.AnimationState!.GetCurrent(0)!.Animation.Name);
        host.StepSeconds(0.05);
        Assert.All(bubble.contents, g => Assert.Equal(0, g.Alpha));
        // By 0.75 s both the fade and the pop-in clip are over, and the looping clip has taken its
        // place.
        host.StepSeconds(0.7);
        Assert.All(bubble.contents, g => Assert.Equal(1, g.Alpha, 3));
        Assert.Equal(TimedChallengeBubble.LoopClip, bubble.bubble.AnimationState!.GetCurrent(0)!.Animation.Name);

        box.HideTip();
        // Showing the tip again has to reset both alpha and clip; otherwise it would start opaque
        // and already swaying.
        box.ShowTip("again", 5);
        Assert.All(bubble.contents, g => Assert.Equal(0, g.Alpha));
        Assert.Equal(TimedChallengeBubble.DisplayClip, bubble.bubble.AnimationState!.GetCurrent(0)!.Animation.Name);
    }
}
