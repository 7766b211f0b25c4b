/*
 * Tests the cupid game below the level of the full client, mostly by handing records to the
 * singleton ValentineDayManager and reading what it sends and raises. A Rig collects packets and
 * events as text, so one string can check both content and order. The shot cycle depends on a
 * sequence: tap, award, state, Finish, then FinishEffect, with taps blocked from the request to
 * the end. Other tests cover decoding from raw frames, the once-a-day invitation, the heart's
 * targets and the balloon figure of the real page template.
 */
using System.Numerics;
using Orvel.Activities.Seasonal;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using LocalPlayer = Orvel.Session.Player.Player;
using Orvel.Tests.Net.Socket;
using Orvel.Activities.Seasonal.Cupid;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Activities.Seasonal;

/// <summary>The cupid game: its messages, the tap decisions, the shot cycle and the heart's next target.</summary>
public class ValentineDayTests
{
    /// <summary>
    /// Builds a state whose popped balloons are 1 up to the given count, so popped: 4 means ids 1,
    /// 2, 3 and 4. The system time is 1,000, well before the default end; passing end: 1_000 makes
    /// a game that is just over.
    /// </summary>
    private static ValentineDayStateInfo State(int arrows = 3, int popped = 0, byte vipOnly = 0, int percent = 40, long end = 2_000_000_000) => new()
    {
        startTime = 1, endTime = end, systemTime = 1_000, smallBlind = 100, vipOnly = vipOnly, ticketNum = arrows, ticketPercentage = percent,
        balloonNum = popped, balloons = [.. Enumerable.Range(1, popped).Select(i => (byte)i)],
    };

    /// <summary>
    /// Owns the client host and turns each event into a short line such as "shoot 7". Fields are
    /// initialised in the order written, so the host exists before the manager singleton is read.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly ClientHost Host = new();
        public readonly List<Packet> Sent = [];
        public readonly List<string> Events = [];
        public readonly ValentineDayManager M = ValentineDayManager.Instance;

        public Rig()
        {
            // Returns the key as the text, so the expected tips can name keys and do not depend on
            // a language.
            LocalizedText.Lookup = key => key;
            M.Send = Sent.Add;
            M.ShowTipEvent += (text, at) => Events.Add($"tip {text} {at.X},{at.Y}");
            M.ShootEvent += id => Events.Add($"shoot {id}");
            // A null list is recorded as "none", which keeps it apart from an empty list,
            // "balloons 0".
            M.FreshBalloonEvent += list => Events.Add($"balloons {list?.Count.ToString() ?? "none"}");
            M.FreshArrowNumEvent += n => Events.Add($"arrows {n}");
            M.BalloonBoomEvent += id => Events.Add($"boom {id}");
            M.FreshHeartEvent += s => Events.Add($"heart {s}");
        }

        /// <summary>
        /// Takes a record that is already decoded, so tests using it say nothing about the byte
        /// layout.
        /// </summary>
        public void Message(ushort cmd, object record) => M.SocketDataDecodeCompleted(cmd, record);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Puts five frames in one buffer and decodes them in order, so each result also proves that
    /// the frame before it was consumed to its exact end.
    /// </summary>
    [Fact]
    public void The_two_messages_decode_drop_a_short_body_alone_and_the_award_request_carries_a_balloon_id_only_for_balloons()
    {
        using var host = new ClientHost();
        // The fixed part takes 45 bytes and is followed by one byte per balloon, here three.
        byte[] state = [.. BitConverter.GetBytes(1L), .. BitConverter.GetBytes(2L), .. BitConverter.GetBytes(3L), .. BitConverter.GetBytes(4), .. BitConverter.GetBytes(100), 1,
            .. BitConverter.GetBytes(5), .. BitConverter.GetBytes(60), .. BitConverter.GetBytes(3), 4, 17, 9];
        // An error byte comes first, then two little-endian shorts, 2 and 1. A refusal may stop
        // after the first short: 0xFF, 2, 0 reads as error -1 for award type 2.
        byte[] award = [0, 2, 0, 1, 0, .. BitConverter.GetBytes(5_000u), .. BitConverter.GetBytes(0u), .. BitConverter.GetBytes(4), .. BitConverter.GetBytes(3),
            .. BitConverter.GetBytes(60), .. BitConverter.GetBytes(99UL)];
        var buffer = new ByteBuffer();
        foreach (var p in new[] { SocketFrames.Frame(16646, state), SocketFrames.Frame(16647, [0xFF, 2, 0]), SocketFrames.Frame(16647, award),
                     SocketFrames.Frame(16646, state[..20]), SocketFrames.Frame(16647, [0xFF, 3, 0]) })
            buffer.WriteBytes(p);
        var s = ValentineDayStateInfo.Decode(buffer)!;
        Assert.Equal((100, 1, 5, 60, 3), (s.smallBlind, (int)s.vipOnly, s.ticketNum, s.ticketPercentage, s.balloonNum));
        Assert.Equal([4, 9], s.balloons); // 17 is no balloon
        // Two frames are decoded here, left to right: the refusal gives the -1 and the full award
        // gives the 2.
        Assert.Equal((-1, 2), ((int)ValentineDayAwardInfo.Decode(buffer)!.errCode, (int)ValentineDayAwardInfo.Decode(buffer)!.awardType));
        // The body cut to 20 bytes yields null and a warning, and the read position still moves
        // on, so the next decode finds the award of type 3.
        host.ExpectLog(LogLevel.Warning, "A count of 1 needs 45 bytes; 20 left in the body.");
        Assert.Null(ValentineDayStateInfo.Decode(buffer));
        Assert.Equal(3, ValentineDayAwardInfo.Decode(buffer)!.awardType);

        // The type is a little-endian short and the id one byte. The heart request is given 7 as
        // well but leaves it out.
        Assert.Equal([2, 0, 7], ActivityWire.Body(ValentineDayData.RequestActivityAward(CupidChooseType.Balloon, 7)));
        Assert.Equal([3, 0], ActivityWire.Body(ValentineDayData.RequestActivityAward(CupidChooseType.Heart, 7)));
        Assert.Empty(ActivityWire.Body(ValentineDayData.RequestActivityStatus()));
    }

    /// <summary>
    /// Arrows, popped count, the state's vipOnly byte and the player's VIP flag decide the outcome.
    /// The heart needs all 16 balloons popped: 15 gives a tip even with 3 arrows. The VIP target
    /// does nothing once its byte is 1, and the arrow bag needs neither arrows nor VIP. "sent 2"
    /// shows the first body byte, the request type.
    /// </summary>
    [Theory]
    [InlineData(CupidChooseType.Balloon, 0, 0, 0, true, "tip valentineDay_noArrow 160,0")]
    [InlineData(CupidChooseType.Balloon, 2, 0, 0, true, "sent 2")]
    [InlineData(CupidChooseType.Heart, 3, 15, 0, true, "tip valentineDay_tips01 160,0")]
    [InlineData(CupidChooseType.Heart, 0, 16, 0, true, "tip valentineDay_noArrow 160,0")]
    [InlineData(CupidChooseType.Heart, 1, 16, 0, true, "sent 3")]
    [InlineData(CupidChooseType.VipOnly, 3, 0, 0, false, "tip valentineDay_tips02 400,290")]
    [InlineData(CupidChooseType.VipOnly, 0, 0, 0, true, "tip valentineDay_noArrow 400,290")]
    [InlineData(CupidChooseType.VipOnly, 3, 0, 1, true, "")]
    [InlineData(CupidChooseType.VipOnly, 3, 0, 0, true, "sent 4")]
    [InlineData(CupidChooseType.ArrowBag, 0, 0, 0, false, "sent 1")]
    public void A_tap_becomes_a_request_a_tip_or_nothing(CupidChooseType type, int arrows, int popped, byte vipOnly, bool vip, string outcome)
    {
        using var rig = new Rig();
        LocalPlayer.Instance.VipFlag = (byte)(vip ? 1 : 0);
        rig.Message(SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_STATUS, State(arrows, popped, vipOnly));
        // Drops what the state itself raised, leaving only the effects of the tap.
        rig.Events.Clear();
        rig.M.ChooseTarget(5, type);
        var said = rig.Sent.Select(p => $"sent {ActivityWire.Body(p)[0]}").Concat(rig.Events).ToList();
        Assert.Equal(outcome, string.Join(";", said));
        // Taps stay enabled exactly when nothing was sent; a request blocks them until it is
        // answered.
        Assert.Equal(rig.Sent.Count == 0, rig.M.isEnableClick);
    }

    /// <summary>
    /// Follows one shot from tap to finish and checks at which step each event is raised.
    /// </summary>
    [Fact]
    public void A_balloon_award_then_a_state_plays_the_shot_at_the_tapped_id_and_redraws_only_after_the_shot()
    {
        using var rig = new Rig();
        rig.Message(SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_STATUS, State(arrows: 2));
        rig.M.ChooseTarget(7, CupidChooseType.Balloon);
        rig.M.ChooseTarget(8, CupidChooseType.Balloon); // pending: only logged
        Assert.Single(rig.Sent);
        rig.Events.Clear();
        // The award credits the chips at once but raises nothing, because the shot waits for the
        // state that follows.
        rig.Message(SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_AWARD_RESULT,
            new ValentineDayAwardInfo { awardType = (short)CupidChooseType.Balloon, type = 1, awardId = 5_000, ticket = 1, playerMoney = 77 });
        Assert.Equal(77UL, LocalPlayer.Instance.GameChips);
        Assert.Empty(rig.Events);
        var after = State(arrows: 1);
        after.balloonNum = 1;
        after.balloons = [7];
        rig.Message(SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_STATUS, after);
        // The id is 7 from the first tap, not the ignored 8. The balloon list is held back, so the
        // balloon does not vanish before the arrow lands.
        Assert.Equal("arrows 1;shoot 7", string.Join(";", rig.Events));
        rig.Events.Clear();
        // Finish releases the held redraw and the burst, but taps return only with FinishEffect.
        rig.M.Finish();
        Assert.Equal("balloons 1;boom 7", string.Join(";", rig.Events));
        Assert.False(rig.M.isEnableClick);
        rig.M.FinishEffect(CupidChooseType.Balloon);
        Assert.True(rig.M.isEnableClick && rig.M.isFreshState);
    }

    /// <summary>
    /// Covers two awards that play no shot and so must unblock the taps themselves, without Finish
    /// or FinishEffect.
    /// </summary>
    [Fact]
    public void A_refused_award_gives_the_taps_back_and_an_arrow_bag_refills_at_once()
    {
        using var rig = new Rig();
        rig.Message(SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_STATUS, State(arrows: 2));
        rig.M.ChooseTarget(3, CupidChooseType.Balloon);
        rig.Message(SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_AWARD_RESULT, new ValentineDayAwardInfo { errCode = -1, awardType = 2 });
        Assert.True(rig.M.isEnableClick);
        rig.M.ChooseTarget(1, CupidChooseType.ArrowBag);
        rig.Events.Clear();
        // The new total is taken from ticket: 2 arrows and 3 awarded make 5. No state message is
        // needed for the refill.
        rig.Message(SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_AWARD_RESULT,
            new ValentineDayAwardInfo { awardType = 1, awardTicket = 3, ticket = 5, ticketPercentage = 0 });
        Assert.True(rig.M.isEnableClick);
        Assert.Equal((5, 0), (rig.M.stateInfo!.ticketNum, rig.M.ticketPercentage));
        Assert.Contains("arrows 5", rig.Events);

        // A state at or past the end only ends the game; no heart event beyond 16.
        Assert.False(ValentineDayManager.isActivityValid);
        // Lists the event first, as it is not valid at this point; otherwise the last check would
        // pass without the end state doing anything.
        rig.M.ParseActivity(new ActivityBase { id = 28 }, []);
        rig.Events.Clear();
        rig.Message(SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_STATUS, State(popped: 17));
        Assert.DoesNotContain(rig.Events, e => e.StartsWith("heart", StringComparison.Ordinal));
        // End and system time are both 1,000, so equality already counts as over.
        rig.Message(SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_STATUS, State(end: 1_000));
        Assert.False(ValentineDayManager.isActivityValid);
    }

    /// <summary>
    /// Moves the host's clock to known dates, since the answer depends on the current day.
    /// </summary>
    [Fact]
    public void The_invitation_is_due_once_a_day_and_the_same_date_next_month_is_a_new_day()
    {
        using var host = new ClientHost();
        var feb14 = new DateTimeOffset(2027, 2, 14, 10, 0, 0, TimeSpan.Zero);
        host.Clock.Advance((feb14 - DateTimeOffset.FromUnixTimeSeconds(ApplicationManager.GetTimeStamp())).TotalSeconds);
        Assert.True(ValentineDayManager.IsFirst());
        Assert.False(ValentineDayManager.IsFirst());
        // February 2027 has 28 days, so the day of the month is 14 again; comparing that number
        // alone would miss the new day.
        host.Clock.Advance(28 * 86_400); // 14 March
        Assert.True(ValentineDayManager.IsFirst());
        // Stored as 1 beforehand, so the true result below has to come from the end message and
        // not from a key that was never set.
        SavedSettings.SetInt(ValentineDayManager.firstInActivityKey, 1);
        ValentineDayManager.Instance.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END, 35u);
        Assert.True(ValentineDayManager.FirstShootDuringActivity());
    }

    /// <summary>
    /// Leaves 4, 9 and 12 unpopped, so 13 are popped. Each call gets a fresh Random with the same
    /// seed, so the changing targets come from the heart's own position.
    /// </summary>
    [Fact]
    public void The_heart_cycles_over_the_last_three_then_takes_the_lowest_left()
    {
        using var host = new ClientHost();
        var heart = new SceneObject("Heart").AddComponent<ValentineDayHeart>();
        var popped = Enumerable.Range(1, 16).Where(i => i is not (4 or 9 or 12)).Select(i => (byte)i).ToList();
        heart.Fresh(popped);
        Assert.Equal([4, 9, 12], heart.leftThirdBalloons);
        Assert.Equal([4, 9, 12, 4], Enumerable.Range(0, 4).Select(_ => heart.NextTarget(new Random(1))));
        heart.Fresh([.. popped, 4]);
        heart.index = 9;
        Assert.Equal(12, heart.NextTarget(new Random(1))); // 14 popped: the lowest other than where it is
        heart.Fresh([.. popped, 4, 9]);
        heart.index = 12;
        Assert.Equal(12, heart.NextTarget(new Random(1))); // 15 popped: the last one, even when there
        // With nothing left the target is 0, which lies outside the ids 1 to 16.
        heart.Fresh([.. Enumerable.Range(1, 16).Select(i => (byte)i)]);
        Assert.Equal(0, heart.NextTarget(new Random(1)));
    }

    /// <summary>
    /// From 13 to 15 popped the flag is the count less 13, so 14 gives 1; the counts just outside
    /// that range give -1.
    /// </summary>
    [Theory]
    [InlineData(12, -1)]
    [InlineData(13, 0)]
    [InlineData(14, 1)]
    [InlineData(15, 2)]
    [InlineData(16, -1)]
    public void One_balloon_tilts_per_count_of_13_14_and_15(int popped, int flag) => Assert.Equal(flag, BalloonControl.TiltFlag(popped));

    /// <summary>
    /// Uses the real page template, because the slots to hide belong to its skeleton.
    /// </summary>
    [Fact]
    public void Popped_balloons_of_the_bunch_leave_its_figure_and_all_come_back_when_none_is_popped()
    {
        using var rig = new Rig();
        Orvel.Ui.Popups.PopupEnvironment.CurrentSceneSource = () => "Hall";
        Orvel.Ui.Popups.PopupsManager.Instance!.Init();
        SeasonalTemplates.Register();
        var canvas = Orvel.Engine.Ui.UiModule.CreateCanvas("Canvas").SceneObject;
        var page = SceneObject.Instantiate(Orvel.Ui.Widgets.TemplateLoader.GetTemplate(ValentineDayManager.templateName, ValentineDayManager.bundleName)!, canvas);
        rig.Host.StepFrames(3);
        var balloons = page.GetComponentInChildren<BalloonControl>()!;
        var skeleton = balloons.wholeBalloon!.Skeleton!;
        // False both for a slot that is hidden and for one that does not exist, so balloon 3,
        // which has no slot, is checked through its scene object instead.
        bool Drawn(int id) => skeleton.FindSlot(BalloonControl.SlotName(id)) is { } slot && skeleton.IsDrawn(slot);
        Assert.True(Drawn(1) && Drawn(2) && Drawn(4));
        Assert.Null(skeleton.FindSlot(BalloonControl.SlotName(3))); // a balloon that tilts is a picture of its own

        // Pops 1 to 4: three leave the figure as slots, 3 is switched off as an object, and 5
        // shows that the rest stay drawn.
        var state = State(popped: 4);
        rig.Message(SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_STATUS, state);
        rig.Host.StepFrame();
        Assert.Equal([BalloonControl.SlotName(1), BalloonControl.SlotName(2), BalloonControl.SlotName(4)], balloons.wholeBalloon.SlotNamesArr);
        Assert.Equal([false, false, false, true], new[] { 1, 2, 4, 5 }.Select(Drawn));
        Assert.False(page.FindDeep("Balloon3")!.ActiveSelf);

        // An empty list must undo the earlier hiding, for the slots and for the separate balloon
        // alike.
        rig.Message(SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_STATUS, State(popped: 0));
        rig.Host.StepFrame();
        Assert.Empty(balloons.wholeBalloon.SlotNamesArr);
        Assert.All(new[] { 1, 2, 4, 5 }, id => Assert.True(Drawn(id)));
        Assert.True(page.FindDeep("Balloon3")!.ActiveSelf);
    }
}
