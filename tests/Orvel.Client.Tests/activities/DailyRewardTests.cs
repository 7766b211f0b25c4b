/*
 * Tests two daily rewards, the online-time award with its countdown and the lottery with its
 * moving strip. Each has a fixture that owns a ClientHost, replaces the outgoing calls with lists
 * and is disposed at the end of the test. Server messages are handed straight to the managers,
 * after which time is stepped and the reports, cells or texts are compared. The order matters in
 * the lottery: the view asks, an answer decides where the strip stops, and the chips gained are
 * announced after that.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Lottery;
using Orvel.Activities.Online;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Tests.Table;
using Orvel.Ui.Widgets;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Activities;

public class OnlineAwardTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly ClientHost Host = new();
        public readonly OnlineAwardManager Manager;
        /// <summary>
        /// Holds the remaining seconds in the order they were reported, so tests can check the last
        /// value as well as how many reports there were.
        /// </summary>
        public readonly List<float> Reports = [];
        public readonly List<(byte, ulong)> Balances = [];

        public Fixture()
        {
            Manager = OnlineAwardManager.Instance!;
            // The handlers are attached before any stage starts, because a start reports its time
            // at once and that first report has to be recorded.
            Manager.countdownBannerChangeValueHandler += Reports.Add;
            Manager.SetBalance = (t, v) => Balances.Add((t, v));
        }

        public void Start(float time) => Manager.SocketDataDecodeCompleted(16445, new OnlineTimeInfo { step = 1, time = time, thisStageTime = 300 });

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The short body is one byte and one 16-bit number, three bytes in all, so the stage length
    /// reads as 0. Two bytes more supply it, as in the second message with 600. The same decoder
    /// serves both commands.
    /// </summary>
    [Fact]
    public void A_stage_message_of_exactly_three_bytes_has_no_stage_length()
    {
        var shortOne = TableWire.Decode(OnlineTimeInfo.DecodeOnlineTimeInfo, TableWire.Frame(16445, new Bytes().U8(2).U16(90)))!;
        var full = TableWire.Decode(OnlineTimeInfo.DecodeOnlineTimeInfo, TableWire.Frame(16538, new Bytes().U8(2).U16(90).U16(600)))!;
        Assert.Equal((2, 90f, 0f, 600f), (shortOne.step, shortOne.time, shortOne.thisStageTime, full.thisStageTime));
        var reward = TableWire.Decode(OnlineAwardInfo.DecodeOnlineAwardInfo, TableWire.Frame(16444, new Bytes().U8(1).U16(5).U64(77).U16(600).U32(2).U32(20)))!;
        Assert.Equal((1, 5, 77ul, 600, 2u), (reward.type, reward.value, reward.gameChips, reward.time, reward.extraBonus));
    }

    [Fact]
    public void The_countdown_runs_on_unscaled_time_and_its_last_report_is_exactly_zero()
    {
        using var f = new Fixture();
        f.Start(1);
        // With the time scale at zero, scaled time stands still, so a countdown that still ends
        // must run on unscaled time. After the final zero a further second brings no report.
        f.Host.Engine.Time.TimeScale = 0;
        f.Host.StepSeconds(1.5);
        Assert.Equal(0f, f.Reports[^1]);
        Assert.Equal(0f, f.Manager.OnlineTimeAward!.time);
        Assert.True(f.Manager.stopCountdown);
        var count = f.Reports.Count;
        f.Host.StepSeconds(1);
        Assert.Equal(count, f.Reports.Count);
    }

    [Fact]
    public void A_stage_of_zero_reports_zero_on_the_next_frame_and_a_restart_never_runs_two_countdowns()
    {
        using var f = new Fixture();
        f.Start(0);
        f.Host.StepFrames(3);
        // The first zero comes from the start itself and the second from the next frame; the third
        // frame adds nothing.
        Assert.Equal([0f, 0f], f.Reports);
        f.Reports.Clear();
        f.Start(10);
        f.Host.StepSeconds(1);
        f.Start(10);
        // Clearing after the restart removes its immediate report, so the count below covers
        // stepped time alone. A leftover first countdown would add reports of its own.
        f.Reports.Clear();
        f.Host.StepSeconds(2.05);
        // One countdown, counting down from the second start's own 10 s: its next frame, then each whole second.
        Assert.Equal(3, f.Reports.Count);
        Assert.InRange(f.Reports[^1], 7.9f, 8f);
    }

    [Fact]
    public void Between_whole_seconds_the_countdown_needs_no_frame_and_it_reports_as_the_shown_second_changes()
    {
        using var f = new Fixture();
        f.Start(3.5f); // reports the stage's time at once, then on the next frame
        f.Host.StepFrames(2);
        Assert.Equal(2, f.Reports.Count);
        // The engine may rest for longer than one fixed step, which shows that the countdown
        // doesn't ask for a frame while its shown second stays the same.
        Assert.True(f.Host.Engine.IdleWaitSeconds() > f.Host.Engine.Time.FixedDeltaTime);

        f.Host.StepSeconds(0.4);
        Assert.Equal(2, f.Reports.Count);
        // After 0.4 seconds about 3.1 remain and the shown second is still 3. Another 0.15 takes
        // it just below 3, which is reported and shown as 00:00:02, since the fraction is cut off.
        f.Host.StepSeconds(0.15);
        Assert.Equal(3, f.Reports.Count);
        Assert.InRange(f.Reports[^1], 2.9f, 3f);
        Assert.Equal("00:00:02", Orvel.Foundation.Timer.GetCountDownTimeString(f.Reports[^1]));
    }

    [Fact]
    public void A_stop_ends_the_countdown_with_its_own_time_and_a_coin_reward_sets_the_coins()
    {
        using var f = new Fixture();
        // It starts as an object rather than null, so the null found at the end proves that the
        // fade handler was called with null.
        OnlineTimeInfo? faded = new();
        f.Manager.othersButtonImgFade = r => faded = r;
        f.Start(10);
        f.Host.StepSeconds(1);
        f.Manager.SocketDataDecodeCompleted(16538, new OnlineTimeInfo { step = 1, time = 7 });
        f.Host.StepSeconds(1);
        Assert.Equal(7f, f.Reports[^1]);
        Assert.False(f.Manager.isStartCountDown);
        // The new balance is taken from gameChips, 44, and not from the reward's value of 2. The
        // reward also clears the current stage and reports its own time of 600.
        f.Manager.SocketDataDecodeCompleted(16444, new OnlineAwardInfo { type = 1, value = 2, gameChips = 44, time = 600 });
        Assert.Equal([(1, 44ul)], f.Balances);
        Assert.Null(f.Manager.OnlineTimeAward);
        Assert.Null(faded);
        Assert.True(f.Manager.isCheckOnlineAward);
        Assert.Equal(600f, f.Reports[^1]);
    }

    /// <summary>
    /// For type 0 the VIP flag picks the variant, type 1 gives the coin effect even for a VIP, and
    /// type 3 has none.
    /// </summary>
    [Theory]
    [InlineData(0, 0, OnlineRewardEffect.normalEffect)]
    [InlineData(0, 1, OnlineRewardEffect.vipEffect)]
    [InlineData(1, 1, OnlineRewardEffect.coinEffect)]
    [InlineData(3, 0, null)]
    public void The_reward_effect_picks_its_variant(byte type, int vip, string? variant) =>
        Assert.Equal(variant, OnlineRewardEffect.VariantOf(new OnlineAwardInfo { type = type }, vip == 1));

    [Fact]
    public void A_vip_reward_shows_the_amount_without_the_extra_then_counts_up_to_the_whole_and_fades()
    {
        using var f = new Fixture();
        OnlineRewardEffect.Register(AssetLibrary.Current.Templates);
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var effect = new SceneObject("Effect", canvas).AddComponent<OnlineRewardEffect>();
        // The value already contains the extra bonus: 1,300 less 300 is the 1,000 shown first, and
        // the text then counts up to 1,300. It has faded out a second later, and the effect has
        // removed itself by the end.
        effect.onlineAwardInfo = new OnlineAwardInfo { type = 0, value = 1_300, extraBonus = 300 };
        var variant = SceneObject.Instantiate(TemplateLoader.GetTemplate(OnlineRewardEffect.vipEffect, "onlinerewardvip")!, effect.SceneObject, false);
        effect.ShowVipReward(variant);
        Assert.Equal("+1,000", effect.rewardText!.Value);
        f.Host.StepSeconds(1.2);
        Assert.Equal("+1,300", effect.rewardText.Value);
        f.Host.StepSeconds(1);
        Assert.Equal(0f, effect.rewardText.Color.A);
        f.Host.StepSeconds(3);
        Assert.False(SceneObject.Alive(effect));
    }
}

public class LotteryTests
{
    /// <summary>
    /// Wraps data the way the server answers; a return number of 0 stands for success, and the
    /// failure cases pass another one.
    /// </summary>
    private static Dictionary<string, object?> Answer(object? data, double code = 0) => new() { ["returnNo"] = code, ["data"] = data };

    [Fact]
    public void Answers_set_the_chance_the_prize_and_the_history()
    {
        using var host = new ClientHost();
        var lottery = LotteryManager.Instance;
        var chances = new List<bool>();
        var prizes = new List<(int, int)>();
        var failed = 0;
        lottery.checkDailyLotteryCompletedHandler += chances.Add;
        lottery.getDailyLotteryResultCompletedHandler += (t, i) => prizes.Add((t, i));
        lottery.getDailyLotteryResultFailedHandler += () => failed++;
        // Just a result of 1 means no chance is left; 0 and "2" both give one, and numbers arrive
        // as doubles or as text. An answer without a result calls no handler, so four answers give
        // three entries.
        foreach (var result in new object[] { 1.0, 0.0, "2" }) lottery.GetCheckDailyLottery(Answer(new Dictionary<string, object?> { ["result"] = result }));
        lottery.GetCheckDailyLottery(Answer(new Dictionary<string, object?>()));
        Assert.Equal([false, true, true], chances);
        lottery.GetCheckDailyLotteryResult(Answer(new Dictionary<string, object?> { ["type"] = "8", ["tid"] = 2.0 }));
        // A success without a tid fails just like a return number of -3, which makes two failures
        // and leaves the one prize.
        lottery.GetCheckDailyLotteryResult(Answer(new Dictionary<string, object?> { ["type"] = "1" }));
        lottery.GetCheckDailyLotteryResult(Answer(new Dictionary<string, object?> { ["type"] = "1", ["tid"] = "500" }, -3));
        Assert.Equal([(8, 2)], prizes);
        Assert.Equal(2, failed);
        lottery.GetCheckDailyLotteryHistory(Answer(new List<object?> { new Dictionary<string, object?> { ["nickname"] = "Mila", ["tid"] = "5000", ["type"] = "1", ["uid"] = 31.0 } }));
        var seen = new List<int>();
        lottery.getDailyLotteryHistoryCompletedHandler += l => seen.Add(l.Count);
        // An empty history still calls the handler but keeps the entries already stored, so the
        // count reported is 1.
        lottery.GetCheckDailyLotteryHistory(Answer(new List<object?>()));
        Assert.Equal([1], seen);
        Assert.Equal(("Mila", 5000, 1, 31), (lottery.historyDatas[0].nickName, lottery.historyDatas[0].lotteryId, lottery.historyDatas[0].lotteryType, lottery.historyDatas[0].uid));
    }

    private sealed class Fixture : IDisposable
    {
        public readonly ClientHost Host = new();
        public readonly List<string> Calls = [];
        public readonly LotteryView View;

        public Fixture()
        {
            // Requests are redirected before the view exists, so those it makes on opening are
            // recorded. The random source is seeded to make the strip repeatable, and the final
            // answer, result 0, grants a chance so that the start button can be used.
            LotteryManager.Instance.Request = Calls.Add;
            LotteryView.Rng = new Random(7);
            LotteryTemplates.Register();
            var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
            View = SceneObject.Instantiate(TemplateLoader.GetTemplate(LotteryManager.assetName, LotteryManager.bundleName)!, canvas, false).GetComponent<LotteryView>()!;
            Host.StepFrames(3);
            LotteryManager.Instance.GetCheckDailyLottery(Answer(new Dictionary<string, object?> { ["result"] = 0.0 }));
        }

        /// <summary>
        /// Looks a cell up by the slot it stands in now, as cells keep their place in the list
        /// while they move through the slots.
        /// </summary>
        public LotteryCell? InSlot(int slot) => View.cells.Find(c => c.index == slot);

        public void Dispose()
        {
            // The random source is static and outlives the view, so the shared one is put back for
            // later tests.
            LotteryView.Rng = Random.Shared;
            Host.Dispose();
        }
    }

    [Fact]
    public void A_prize_answered_during_the_first_step_stops_in_the_middle_slot_fifteen_steps_later()
    {
        using var f = new Fixture();
        Assert.True(f.View.startBtn!.Interactable);
        // The move handler runs once per cell. Counting only when all cells have arrived makes
        // that one count per step of the strip.
        var steps = 0;
        // Counted before the view starts the next step.
        f.View.cells.ForEach(c => c.lotteryCellMoveCompletedHandler = ((Action<LotteryCell>)(_ => { if (f.View.cells.TrueForAll(x => x.isMoveToPosition)) steps++; })) + c.lotteryCellMoveCompletedHandler);
        f.View.TouchedStart();
        Assert.False(f.View.startBtn.Interactable);
        Assert.Equal(["dailyLotteryHistory", "checkDailyLottery", "getDailyLottery"], f.Calls);
        f.Host.StepSeconds(0.05);
        // The answer arrives 0.05 seconds after the start, within the first step. It also mixes
        // text for both numbers, which has to give the same prize as plain numbers would.
        LotteryManager.Instance.GetCheckDailyLotteryResult(Answer(new Dictionary<string, object?> { ["type"] = "8", ["tid"] = "2" }));
        f.Host.StepSeconds(6);
        Assert.False(f.View.isStart);
        Assert.Equal(15, steps);
        var prize = f.InSlot(2)!;
        Assert.Equal((8, 2), (prize.lotteryType, prize.lotteryId));
        Assert.Equal("20", prize.objCell!.text!.Value);
        Assert.True(f.View.light!.ActiveSelf);
    }

    // The prize's chips come in with the server's answer; the top bar must not tell them before the strip does.
    [Theory]
    [InlineData("stops")]
    [InlineData("closed")]
    [InlineData("refused")]
    public void The_chips_the_draw_paid_are_shown_once_the_strip_stops_or_at_once_when_it_ends_otherwise(string end)
    {
        using var f = new Fixture();
        var player = CoreServices.Current.Player();
        var shown = new List<ulong>();
        player.PlayerInfoSynedDlegate += t => { if (t == SynPlayerInfoType.kSynPlayerInfoTypeChip) shown.Add(player.GameChips); };
        f.View.TouchedStart();
        f.Host.StepSeconds(0.05);
        // The balance changes while the strip moves, yet the handler stays silent: the view holds
        // the announcement back for the whole draw.
        player.GameChips = 101_000;
        if (end != "refused") LotteryManager.Instance.GetCheckDailyLotteryResult(Answer(new Dictionary<string, object?> { ["type"] = "1", ["tid"] = "1000" }));
        f.Host.StepSeconds(1);
        Assert.Empty(shown);

        if (end == "closed") f.View.SceneObject.SetActive(false);
        if (end == "refused") LotteryManager.Instance.GetCheckDailyLotteryResult(Answer(null, 2));
        if (end == "stops")
        {
            // Two seconds in, the strip is still moving despite having its answer, so the chips
            // remain untold until it stops.
            f.Host.StepSeconds(1);
            Assert.Empty(shown);
            f.Host.StepSeconds(5);
            Assert.False(f.View.isStart);
        }
        Assert.Equal([101_000UL], shown);
        // The hold ends with the draw, so a later change is announced at once, and the first
        // amount is not told a second time.
        player.GameChips = 102_000;
        Assert.Equal([101_000UL, 102_000UL], shown);
    }

    [Fact]
    public void A_refused_draw_stops_the_strip_says_so_and_asks_for_the_chance_again()
    {
        using var f = new Fixture();
        f.View.TouchedStart();
        f.Host.StepSeconds(0.3);
        LotteryManager.Instance.GetCheckDailyLotteryResult(Answer(null, 2));
        Assert.False(f.View.isStart);
        // Comparing the cells' positions a second apart shows that the strip really stands still,
        // beyond isStart being false.
        var where = f.View.cells.Select(c => c.RectTransform.AnchoredPosition).ToList();
        f.Host.StepSeconds(1);
        Assert.Equal(where, f.View.cells.Select(c => c.RectTransform.AnchoredPosition));
        Assert.Equal("checkDailyLottery", f.Calls[^1]);
    }

    [Fact]
    public void A_draw_that_never_answers_gives_up_after_the_time_limit()
    {
        using var f = new Fixture();
        f.View.TouchedStart();
        // Half a second before the limit the draw still runs; the next second passes it by half a
        // second and ends it without an answer.
        f.Host.StepSeconds(LotteryView.AnswerLimit - 0.5);
        Assert.True(f.View.isStart);
        f.Host.StepSeconds(1);
        Assert.False(f.View.isStart);
    }

    /// <summary>
    /// Type 1 is chips, where 1,000,000 uses the big display and 300 the ordinary one; type 8 is an
    /// object. Exactly one of the three displays may be active.
    /// </summary>
    [Theory]
    [InlineData(1, 1_000_000, "big")]
    [InlineData(1, 300, "chips")]
    [InlineData(8, 1, "obj")]
    public void A_cell_shows_one_kind_of_prize(int type, int id, string kind)
    {
        using var f = new Fixture();
        var cell = f.View.cells[0];
        cell.Init(type, id, 1, f.View.positions);
        Assert.Equal((kind == "chips", kind == "big", kind == "obj"), (cell.chipsCell!.SceneObject.ActiveSelf, cell.bigChipsCell!.SceneObject.ActiveSelf, cell.objCell!.SceneObject.ActiveSelf));
        // 300 matches none of the ready-made 200, 500 and 5000 pictures, so those three must all
        // be off.
        if (kind == "chips") Assert.False(cell.chipsCell.chips200!.ActiveSelf || cell.chipsCell.chips500!.ActiveSelf || cell.chipsCell.chips5000!.ActiveSelf);
        if (kind == "obj") Assert.Equal("10", cell.objCell.text!.Value);
    }
}
