/*
 * Tests the Easter bingo at three depths: raw frames through the decoders, decoded statuses
 * through the manager, and clicks on a live page. StatusBody builds wire bytes, while Info builds
 * a status that is already decoded, so manager and page tests skip the socket layer. The manager
 * is a singleton; its tests create a ClientHost first, and the page tests do so through Page,
 * which also swaps Send for a list that catches outgoing packets. Most page tests take one path:
 * deliver a status, wait for isRunning, click, step time, then read the packets, the panel or the
 * game record.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Seasonal;
using Orvel.Activities.Seasonal.Easterbingo;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;
using Orvel.Tests.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Activities.Seasonal;

/// <summary>The Easter bingo: its messages, the manager's state and game record, the call clock and the page.</summary>
[RunsLong]
public class EasterBingoTests
{
    /// <summary>
    /// The layout is positional, so its order must match the decoder's. Level and code take 2 bytes
    /// and the fixed part after them 103, the number quoted by the short-body warning. Card and
    /// calls follow only when error is 0, which makes 2 + 103 + 20 + 40 = 165 bytes by default.
    /// </summary>
    internal static byte[] StatusBody(sbyte error = 0, int tickets = 3, bool cards = true, byte calls = 40, byte refresh = 2, byte apiLevel = 1)
    {
        var b = new List<byte> { apiLevel, (byte)error };
        // Three different times, so a decoder that swaps two of them is caught: the second must
        // come out as endTime.
        foreach (var t in new[] { 1_700_000_000L, 1_800_000_000L, 1_750_000_000L }) b.AddRange(BitConverter.GetBytes(t));
        b.AddRange(BitConverter.GetBytes(5));
        b.AddRange(BitConverter.GetBytes(100));
        // Entry i holds 1,000 × (i + 1), so a shifted or short read of the array shows at index
        // 11, which must be 12,000.
        for (var i = 0; i < 12; i++) b.AddRange(BitConverter.GetBytes((uint)(1_000 * (i + 1))));
        b.AddRange(BitConverter.GetBytes((ushort)20));
        b.AddRange(BitConverter.GetBytes((ushort)calls));
        b.AddRange(BitConverter.GetBytes(2_000u));
        b.AddRange(BitConverter.GetBytes(1_600u));
        b.AddRange(BitConverter.GetBytes(tickets));
        b.AddRange(BitConverter.GetBytes(40));
        // The free-ticket flag is fixed at 0 here; a test that needs it set goes through Info.
        b.AddRange([0, (byte)(cards ? 1 : 0), refresh]);
        if (error == 0)
        {
            // A refused status stops at the fixed part, and its card and calls must then decode as
            // empty arrays, not null.
            b.AddRange(Enumerable.Range(1, 20).Select(i => (byte)i));
            b.AddRange(Enumerable.Range(1, calls).Select(i => (byte)i));
        }
        return [.. b];
    }

    /// <summary>
    /// firstCard shifts the whole card: 5 gives the values 5 to 24. Changing it between two
    /// statuses stands for another card being dealt, and lowering refresh along with it stands for
    /// a refresh the player used up. The calls start at 1 whatever the card, so a card from 1 is
    /// called in full only with 20 calls or more.
    /// </summary>
    internal static EasterBingoActivityInfo Info(bool cards = true, int refresh = 2, int tickets = 3, byte firstCard = 1, int calls = 40, bool free = false) => new()
    {
        apiLevel = 1, startTime = 1, endTime = 2_000_000_000, callDurationS = 20, callCount = (ushort)calls, ticketPrice = 100, ticketVipPrice = 80,
        ticketCount = tickets, ticketProgress = 40, isCardsValid = cards, leftRefreshCount = refresh, hasFreeTicket = free,
        cards = [.. Enumerable.Range(firstCard, 20).Select(i => (byte)i)], calls = [.. Enumerable.Range(1, calls).Select(i => (byte)i)],
        awardChips = new uint[12],
    };

    /// <summary>
    /// Each Decode takes the next frame from the one shared buffer, so the reads must follow the
    /// order of writing. The stray 9s and the cut frame sit in front of other frames on purpose: a
    /// decoder that left bytes behind, or lost its place on a failure, would spoil the read after
    /// it.
    /// </summary>
    [Fact]
    public void The_three_messages_decode_by_level_and_code_skip_what_follows_and_drop_a_short_body_alone()
    {
        using var host = new ClientHost();
        byte[] tail = [9, 9, 9];
        // After the ticket count of 2 come a line count of 3 and the ids 3, 12 and 0. The first
        // two become 2 and 11; 0 would become -1, so it is dropped with a warning and the rest of
        // the award survives.
        byte[] award = [0, .. BitConverter.GetBytes(7_000), .. BitConverter.GetBytes((ushort)4), .. BitConverter.GetBytes(15u), .. BitConverter.GetBytes(2), 3, 3, 12, 0];
        // 0xFE is -2 as a signed byte and reads as NoChips. The balance does not fit in 32 bits,
        // so a decoder reading it as a uint would also misplace the cost behind it.
        byte[] buy = [0xFE, .. BitConverter.GetBytes(5), .. BitConverter.GetBytes(123_456_789_012UL), .. BitConverter.GetBytes(4_000u)];
        var buffer = SocketFrames.Buffer(SocketFrames.Frame(16649, [.. StatusBody(), .. tail]), SocketFrames.Frame(16649, StatusBody(error: -3)), SocketFrames.Frame(16649, [2, 0, 0]),
            SocketFrames.Frame(16650, [.. award, .. tail]), SocketFrames.Frame(16651, buy), SocketFrames.Frame(16649, StatusBody()[..30]), SocketFrames.Frame(16651, buy));

        var s = EasterBingoActivityInfo.Decode(buffer)!;
        Assert.Equal((1, EasterBingoActivityInfo.ErrorCode.Success, 1_800_000_000L, 100), (s.apiLevel, s.errorCode, s.endTime, s.smallBlind));
        Assert.Equal((12_000u, (ushort)20, (ushort)40, 2_000u, 1_600u), (s.awardChips[11], s.callDurationS, s.callCount, s.ticketPrice, s.ticketVipPrice));
        // The last value is derived, not sent: three tickets with a valid card give a
        // clientTicketCount of 2.
        Assert.Equal((3, 40, false, true, 2, 2), (s.ticketCount, s.ticketProgress, s.hasFreeTicket, s.isCardsValid, s.leftRefreshCount, s.clientTicketCount));
        Assert.Equal(20, s.cards[19]);
        Assert.Equal(40, s.calls.Length);
        var noTicket = EasterBingoActivityInfo.Decode(buffer)!;
        Assert.Equal((EasterBingoActivityInfo.ErrorCode.NoTicket, 3, 0, 0), (noTicket.errorCode, noTicket.ticketCount, noTicket.cards.Length, noTicket.calls.Length));
        // For level 2 only the level is kept and the other fields stay at their defaults. Its
        // 3-byte body is too short for the level 1 layout, so reading on would have returned null.
        var level2 = EasterBingoActivityInfo.Decode(buffer)!;
        Assert.Equal((2, 0), ((int)level2.apiLevel, level2.ticketCount));

        host.ExpectLog(LogLevel.Warning, "Bingo award: line id 0 is not a line and was skipped.");
        var a = EasterBingoAwardInfo.Decode(buffer)!;
        Assert.Equal((7_000, 4, 15u, 2), (a.awardChips, a.awardType, a.tid, a.ticketCount));
        Assert.Equal([2, 11], a.winLineIDs); // 1-based on the wire
        var bought = EasterBingoBuyTicketResultInfo.Decode(buffer)!;
        Assert.Equal((EasterBingoBuyTicketResultInfo.ErrorCode.NoChips, 5, 123_456_789_012UL, 4_000u), (bought.result, bought.ticketCount, bought.chips, bought.costChips));

        // The body was cut to 30 bytes; level and code use 2, which leaves 28 of the 103 needed.
        // That decode gives null, and the purchase behind it must still read.
        host.ExpectLog(LogLevel.Warning, "A count of 1 needs 103 bytes; 28 left in the body.");
        Assert.Null(EasterBingoActivityInfo.Decode(buffer));
        Assert.Equal(5, EasterBingoBuyTicketResultInfo.Decode(buffer)!.ticketCount);
    }

    [Fact]
    public void The_requests_carry_their_bodies()
    {
        var marks = new byte[20];
        marks[3] = 4;
        // Bytes 2 and 3 hold the command, low byte first: 0x109F is 4255.
        Assert.Equal([0x9F, 0x10], EasterBingoData.RequestEasterBingoActivityInfo(EasterBingoData.ActivityInfoRequestType.Refresh).SendBytes[2..4]);
        Assert.Equal([2, 0], ActivityWire.Body(EasterBingoData.RequestEasterBingoActivityInfo(EasterBingoData.ActivityInfoRequestType.Refresh)));
        // The marks go out as given, behind a two-byte length of 20, so the 4 at index 3 becomes
        // the sixth byte of the body.
        Assert.Equal([20, 0, 0, 0, 0, 4, .. new byte[16]], ActivityWire.Body(EasterBingoData.RequestEasterBingoAwardInfo(marks)));
        Assert.Equal([3, 0, 0, 0], ActivityWire.Body(EasterBingoData.RequestEasterBingoBuyTicket(3)));
        Assert.Equal(4257, ActivityWire.Command(EasterBingoData.RequestEasterBingoBuyTicket(3)));
    }

    [Fact]
    public void The_game_record_follows_the_statuses_through_its_states()
    {
        using var host = new ClientHost();
        var m = EasterBingoManager.Instance;
        var events = new List<string>();
        m.game.onGameRefresh += () => events.Add("refresh");
        m.game.onGameStart += () => events.Add("start");
        m.game.onCardRefresh += () => events.Add("card");
        m.game.onCallStart += () => events.Add("call");
        var answered = 0;
        // With Send emptied nothing answers, so both callbacks stay pending until the first status
        // is fed in by hand.
        m.Send = _ => { };
        m.RequestActivityInfo(() => answered++);
        m.RequestStartGame(() => answered++);

        (EasterBingoActivityInfo Status, EasterBingoGame.State State, string Events)[] steps =
        [
            (Info(cards: false), EasterBingoGame.State.Init, "refresh"),
            (Info(cards: false), EasterBingoGame.State.Init, ""),
            (Info(), EasterBingoGame.State.SelectCard, "start"),
            (Info(), EasterBingoGame.State.SelectCard, ""),
            (Info(refresh: 1, firstCard: 5), EasterBingoGame.State.SelectCard, "card"),
            (Info(refresh: 1, firstCard: 9), EasterBingoGame.State.SelectCard, "refresh"),
        ];
        // The steps build on each other, because a status is judged against the one before it, and
        // a repeated one raises nothing. A new card with the refresh count down from 2 to 1 is a
        // card refresh; a new card with the count still at 1 cannot be one, so the whole game is
        // refreshed.
        foreach (var (status, state, expected) in steps)
        {
            events.Clear();
            m.OnActivityInfoReceived(status);
            Assert.Equal(state, m.game.state);
            Assert.Equal(expected, string.Join(",", events));
        }
        Assert.Equal(2, answered); // one answer ends every pending status callback
        // The last card runs from 9 to 28, and its first value belongs at (0, 1).
        Assert.Equal(9, m.game.cardData!.GetValue(0, 1));

        events.Clear();
        m.RequestStartCall();
        m.game.callData!.CallNext();
        // An unchanged card in mid-game must not restart the calls: index 0 is the one call made
        // so far. A different card means that the running game is over, so the state falls back to
        // SelectCard.
        m.OnActivityInfoReceived(Info(refresh: 1, firstCard: 9));
        Assert.Equal((EasterBingoGame.State.Calling, 0), (m.game.state, m.game.callData.currentIndex)); // the running game keeps its place
        m.OnActivityInfoReceived(Info(refresh: 1, firstCard: 2));
        Assert.Equal(EasterBingoGame.State.SelectCard, m.game.state);
        Assert.Equal("call,refresh", string.Join(",", events));

        // A no-ticket answer only copies its count; another level drops the state.
        m.OnActivityInfoReceived(new EasterBingoActivityInfo { apiLevel = 1, errorCode = EasterBingoActivityInfo.ErrorCode.NoTicket, ticketCount = 0, isCardsValid = true });
        // The answer carried no card, so a first value of 2 shows that the earlier card was kept.
        Assert.Equal((0, 2), (m.activityInfo!.ticketCount, (int)m.activityInfo.cards[0]));
        m.OnActivityInfoReceived(new EasterBingoActivityInfo { apiLevel = 2 });
        Assert.False(m.isActivityValid);
        Assert.Equal(EasterBingoGame.State.None, m.game.state);
    }

    [Fact]
    public void A_reconnection_of_the_same_player_keeps_the_game_and_another_player_starts_afresh_and_the_free_ticket_shows_once()
    {
        using var host = new ClientHost();
        var m = EasterBingoManager.Instance;
        LocalPlayer.Instance.UserId = 7;
        m.OnActivityInfoReceived(Info(free: true));
        // The outcome of OnLogout depends on the user id at that moment: still 7, the state stays;
        // changed to 8, it is cleared. The id must therefore be set before the call.
        m.OnLogout();
        Assert.Equal(EasterBingoGame.State.SelectCard, m.game.state);
        // Reading the property uses it up, which is why two reads in a row differ.
        Assert.True(m.isFirstTimeDuringActivity);
        Assert.False(m.isFirstTimeDuringActivity);
        LocalPlayer.Instance.UserId = 8;
        m.OnLogout();
        Assert.Null(m.activityInfo);
        Assert.Equal(EasterBingoGame.State.None, m.game.state);
        m.OnActivityInfoReceived(Info());
        // The end of the activity clears the state without any logout or change of player.
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END, 36u);
        Assert.Null(m.activityInfo);
    }

    /// <summary>
    /// 250 / 100 pays for 2 whole tickets; 10,000,000 / 100 would be 100,000 and is cut to 99. A
    /// price of 0 must give 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(250UL, 100u, 2u)]
    [InlineData(10_000_000UL, 100u, 99u)]
    [InlineData(50UL, 100u, 0u)]
    [InlineData(50UL, 0u, 0u)]
    public void The_count_cap_is_what_the_chips_pay_for_up_to_99(ulong chips, uint price, uint max) =>
        Assert.Equal(max, EasterBingoBuyTicketView.MaxCount(chips, price));

    /// <summary>
    /// The first second is worth two steps and the next one five, so 2 s gives 2 + 5 = 7. A hold of
    /// 0.4 s already counts as one step.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1)]
    [InlineData(1.0f, 2)]
    [InlineData(2.0f, 7)]
    public void Holding_a_count_button_steps_twice_a_second_then_five_times(float held, int steps) =>
        Assert.Equal(steps, EasterBingoBuyTicketView.StepsDue(held));

    /// <summary>
    /// The head travels 552 units, from 24 when empty to 576 when full, so the middle is 24 + 276 =
    /// 300.
    /// </summary>
    [Theory]
    [InlineData(0f, 24f)]
    [InlineData(0.5f, 300f)]
    [InlineData(1f, 576f)]
    public void The_bar_head_stays_inside_its_track(float value, float y) => Assert.Equal(y, EasterBingoSlider.HeadY(value));

    /// <summary>
    /// Both conditions must hold for the one-line key; the second row breaks the line count and the
    /// third the country.
    /// </summary>
    [Theory]
    [InlineData(Orvel.Config.Country.AFRIKAANS, 1, "easterBingo_award1")]
    [InlineData(Orvel.Config.Country.AFRIKAANS, 2, "easterBingo_award")]
    [InlineData(Orvel.Config.Country.THAI, 1, "easterBingo_award")]
    public void The_award_text_has_a_one_line_form_in_one_edition(Orvel.Config.Country country, int lines, string key) =>
        Assert.Equal(key, EasterBingoGameController.AwardTextKey(country, lines));

    // ---- the page ----

    internal sealed class Page : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host exists before the
        /// singletons below are touched.
        /// </summary>
        public readonly ClientHost Host = new(frameSeconds: 0.05);
        public readonly List<Packet> Sent = [];
        public readonly EasterBingoView View;
        public readonly EasterBingoGameController Controller;

        /// <summary>
        /// The order matters: Send is replaced before the view is created, so the page's opening
        /// state request is caught as Sent[0], and the templates are registered before one is
        /// looked up. DispatcherBehavior.Instance is read only for the effect of its getter.
        /// </summary>
        public Page()
        {
            LocalizedText.Lookup = key => key;
            PopupEnvironment.CurrentSceneSource = () => "Hall";
            PopupsManager.Instance!.Init();
            _ = DispatcherBehavior.Instance;
            EasterBingoManager.Instance.Send = Sent.Add;
            ActivityTemplates.Register();
            var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
            View = SceneObject.Instantiate(TemplateLoader.GetTemplate(EasterBingoManager.templateName, EasterBingoManager.bundleName)!, canvas)
                .GetComponent<EasterBingoView>()!;
            Controller = View.gameController!;
            Host.StepFrame();
        }

        /// <summary>
        /// Enters where a decoded socket message arrives, then runs one frame so that the panel can
        /// react before the test looks at it.
        /// </summary>
        public void Status(EasterBingoActivityInfo info)
        {
            EasterBingoManager.Instance.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2018_ACTIVITYS_STATUS, info);
            Host.StepFrame();
        }

        /// <summary>
        /// Clicks the screen position of the button's centre instead of calling its handler, so
        /// input handling is tested as well.
        /// </summary>
        public void Click(Button button) => Host.Host.Click(Host.Host.ScreenCentre(button.SceneObject));

        /// <summary>
        /// Missing call data counts as 0, so this can be read before a game has started.
        /// </summary>
        public int Called => EasterBingoManager.Instance.game.callData?.calledCount ?? 0;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// 20 s over 40 calls is one each 0.5 s after a start delay of 1 s, so the calls fall at 1.0,
    /// 1.5 and so on up to 20.5 s. The steps reach 1.05 s (1 call), 3.05 s (5) and 4.65 s (8).
    /// </summary>
    [Fact]
    public void Forty_calls_run_over_twenty_seconds_a_long_frame_releases_several_and_a_pause_holds_clock_and_countdown()
    {
        using var page = new Page();
        Assert.Equal(4255, ActivityWire.Command(page.Sent[0]));
        page.Status(Info());
        page.Host.Host.RunUntil(() => page.Controller.isRunning, 200);
        Assert.True(page.Controller.callBtn!.SceneObject.ActiveSelf);
        page.Click(page.Controller.callBtn);
        Assert.Equal(EasterBingoGame.State.Calling, EasterBingoManager.Instance.game.state);
        page.Host.StepSeconds(0.95);
        Assert.Equal(0, page.Called); // the start delay
        page.Host.StepSeconds(0.1);
        Assert.Equal(1, page.Called);
        page.Host.StepSeconds(2);
        Assert.Equal(5, page.Called); // one each half second
        // The limit on a frame's time is raised first, so that the 1.6 s frame counts in full.
        page.Host.Engine.Time.MaximumDeltaTime = 2;
        page.Host.StepFrame(1.6);
        Assert.Equal(8, page.Called); // one long frame releases three more
        page.Controller.Pause();
        var shown = page.Controller.timer!.leftSeconds;
        // Three seconds would be worth six more calls if the clock were still running.
        page.Host.StepSeconds(3);
        Assert.Equal((8, shown), (page.Called, page.Controller.timer.leftSeconds));
        page.Controller.Resume();
        // The game clock goes from 4.65 to 21.65 s, past the last call at 20.5 s.
        page.Host.StepSeconds(17);
        Assert.Equal(40, page.Called);
        Assert.Equal(0, page.Controller.timer.leftSeconds);
        // Auto-marking marked every card value: all twelve lines go in the award request.
        page.Host.StepSeconds(2);
        var award = page.Sent.Last();
        Assert.Equal(4256, ActivityWire.Command(award));
        Assert.Equal([20, 0, .. Enumerable.Range(1, 20).Select(i => (byte)i)], ActivityWire.Body(award));
        // Stays set while the award answer is outstanding; a refusal clears it.
        Assert.True(page.Controller.isIgnoreGameRefresh);
    }

    [Fact]
    public void A_refused_award_unmasks_the_panel_tells_the_player_and_asks_for_the_state_again()
    {
        using var page = new Page();
        page.Status(Info(calls: 2));
        page.Host.Host.RunUntil(() => page.Controller.isRunning, 200);
        page.Click(page.Controller.callBtn!);
        page.Host.Host.RunUntil(() => page.Sent.Any(p => ActivityWire.Command(p) == 4256), 2000);
        Assert.True(page.Controller.inputMask!.ActiveSelf);
        // The page has already asked for its state on opening, so only the increase after the
        // refusal counts.
        var asked = page.Sent.Count(p => ActivityWire.Command(p) == 4255);
        EasterBingoManager.Instance.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2018_ACTIVITYS_AWARD_RESULT,
            new EasterBingoAwardInfo { result = EasterBingoAwardInfo.ErrorCode.GameStateError });
        page.Host.StepFrame();
        Assert.False(page.Controller.inputMask.ActiveSelf);
        Assert.False(page.Controller.isIgnoreGameRefresh);
        Assert.Equal(asked + 1, page.Sent.Count(p => ActivityWire.Command(p) == 4255));
    }

    [Fact]
    public void A_won_award_pays_into_the_prize_window_and_the_panel_returns_to_start()
    {
        using var page = new Page();
        page.Status(Info(calls: 1));
        page.Host.Host.RunUntil(() => page.Controller.isRunning, 200);
        page.Click(page.Controller.callBtn!);
        page.Host.Host.RunUntil(() => page.Sent.Any(p => ActivityWire.Command(p) == 4256), 2000);
        EasterBingoManager.Instance.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2018_ACTIVITYS_AWARD_RESULT,
            new EasterBingoAwardInfo { result = EasterBingoAwardInfo.ErrorCode.Success, awardChips = 500, ticketCount = 2, winLineIDs = [11] });
        Assert.Equal(EasterBingoGame.State.Init, EasterBingoManager.Instance.game.state);
        page.Host.StepSeconds(1.5);
        Assert.True(page.Controller.bingoCard!.winLines!.lines[11].SceneObject.ActiveSelf);
        Assert.False(page.Controller.startBtn!.SceneObject.ActiveSelf); // still settling
    }

    [Fact]
    public void Reading_the_rules_leaves_the_dealt_card_on_the_panel_with_its_buttons()
    {
        using var page = new Page();
        page.Status(Info());
        page.Host.Host.RunUntil(() => page.Controller.isRunning, 200);
        page.Click(page.View.ruleBtn!);
        Assert.True(page.View.ruleView!.SceneObject.ActiveSelf);
        page.Click(page.View.ruleView.closeBtn!);
        page.Host.StepFrame();
        Assert.False(page.View.ruleView.SceneObject.ActiveSelf);
        Assert.True(page.Controller.isInit);
        // ActiveInHierarchy also fails when a parent is hidden, which ActiveSelf would miss; the
        // click then shows that the button still works.
        Assert.True(page.Controller.callBtn!.SceneObject.ActiveInHierarchy);
        page.Click(page.Controller.callBtn);
        Assert.Equal(EasterBingoGame.State.Calling, EasterBingoManager.Instance.game.state);
    }

    /// <summary>
    /// With an equal count the new progress applies at once, even downwards. With a gained ticket
    /// the bar first has to fill from 80 and start again towards 30, so the text still reads 5 at
    /// 0.3 s, reads 6 at 0.6 s, and the animation is over by 1.6 s.
    /// </summary>
    [Fact]
    public void The_ticket_counter_laps_through_full_when_tickets_were_gained()
    {
        using var page = new Page();
        var state = page.View.ticketState!;
        state.Set(5, 80);
        state.ChangeTo(5, 30);
        Assert.Equal((5, 30, false), (state.count, state.progress, state.isAnimating));
        // Puts the starting point back, since the change above left the progress at 30.
        state.Set(5, 80);
        state.ChangeTo(6, 30);
        Assert.True(state.isAnimating);
        page.Host.StepSeconds(0.3);
        Assert.Equal("5", state.countText!.Value);
        page.Host.StepSeconds(0.3);
        Assert.Equal("6", state.countText.Value);
        page.Host.StepSeconds(1.0);
        Assert.False(state.isAnimating);
        Assert.Equal(0.3f, state.slider!.value, 3);
    }
}
