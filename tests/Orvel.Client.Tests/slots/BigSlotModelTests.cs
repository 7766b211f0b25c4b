/*
 * Checks the packets of the big slot and the spin cycle of BigSlotManage with no server behind
 * them. Answer writes a result body and Decode runs it through the framed decoder, while Model
 * replaces Send and Toast with lists, so requests can be compared byte by byte and refusals
 * counted as toasts. A spin test sets chips, grade and owed spins, calls SendPlayRequire so that
 * an answer is awaited, then passes one to FreshResultInfo and reads the figures. That order
 * matters, because an answer without a pending request is ignored.
 */
using Orvel.Engine.Core;
using Orvel.Lobby;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Slots;
using Orvel.Slots.Bigslot;
using Orvel.Tests.Table;
using Orvel.Tests.Table.Core;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;
using Orvel.Core;

namespace Orvel.Tests.Slots;

public class BigSlotModelTests
{
    private static string Hex(Packet p) => string.Join(' ', p.Content.ToArray().Select(b => b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Defaults describe a plain accepted spin on five reels of three, so a test names only the
    /// fields it is about.
    /// </summary>
    internal static Bytes Answer(byte err = 0, ulong chips = 10_000, uint bonus = 0, byte freeFlag = 0, byte left = 0, byte special = 0,
        byte specialTimes = 0, byte[]? grid = null, (byte, byte)[]? lines = null, byte cols = 5, byte rows = 3)
    {
        // Fields carry no tags and are known by position alone, so this order must match the
        // decoder; moving one shifts everything after it.
        var b = new Bytes().U8(err).U64(chips).U8(1).U32(bonus).U8(freeFlag).U8(left).U8(0).U8(0).U32(0).U8(cols).U8(rows);
        // For 5 × 3 the default runs 1 to 9 and then 1 to 6, all symbols that can be drawn.
        b.Raw(grid ?? [.. Enumerable.Range(0, cols * rows).Select(i => (byte)(i % 9 + 1))]);
        b.U8(special).U8(specialTimes).U8(lines?.Length ?? 0);
        foreach (var (id, hit) in lines ?? []) b.U8(id).U8(hit);
        return b;
    }

    /// <summary>
    /// A body that is too short decodes to null, so this helper is only for complete ones; the test
    /// of a short body calls TableWire directly.
    /// </summary>
    internal static BigSlotResultInfo Decode(Bytes body) => TableWire.Decode(BigSlotResultInfo.DecodeBigSlotResultInfo, TableWire.Frame(16545, body))!;

    /// <summary>
    /// Works on the shared model and the shared player. The returned lists are the ones the
    /// delegates append to, so they fill as the test goes on.
    /// </summary>
    private static (BigSlotManage Model, List<Packet> Sent, List<string> Toasts) Model(ulong chips)
    {
        var model = BigSlotManage.Instance;
        var sent = new List<Packet>();
        var toasts = new List<string>();
        model.Send = sent.Add;
        model.Toast = toasts.Add;
        LocalPlayer.Instance.GameChips = chips;
        return (model, sent, toasts);
    }

    [Fact]
    public void The_spin_start_and_winners_requests_are_byte_exact()
    {
        // Numbers are little-endian: 200 is C8 00 00 00 and 200,000 is 40 0D 03 00. The 07 00
        // before the payload is its length: four single bytes or fewer would shift it, here three
        // bytes plus a four-byte stake.
        Assert.Equal("4C 54 5C 10 01 00 07 00 01 00 09 C8 00 00 00", Hex(BigSlotCode.RequestBetBigSlot(1, 0, 9, 200)));
        Assert.Equal("4C 54 5C 10 01 00 07 00 01 02 01 40 0D 03 00", Hex(BigSlotCode.RequestBetBigSlot(1, 2, 1, 200_000)));
        Assert.Equal("4C 54 5D 10 01 00 01 00 01", Hex(BigSlotCode.RequestIniBigSlot(1)));
        Assert.Equal("4C 54 62 10 01 00 08 00 07 00 00 00 00 00 00 00", Hex(BigSlotCode.RequestBigSlotRanking(7)));
    }

    [Fact]
    public void The_answers_decode_reel_by_reel_and_skip_trailing_bytes_while_a_short_one_is_dropped_with_a_warning()
    {
        using var host = new ClientHost();
        var grid = Enumerable.Range(0, 15).Select(i => (byte)(i % 11 + 1)).ToArray();
        var a = Decode(Answer(chips: 123_456, bonus: 900, freeFlag: 1, left: 2, special: 3, specialTimes: 5, grid: grid, lines: [(4, 3), (9, 5)]).Raw(7, 7, 7));
        Assert.Equal((123_456ul, 900u, (byte)1, (byte)2, (byte)3, (byte)5), (a.gameMoney, a.bonus, a.freeFlag, a.leftFreeTime, a.specialSymbol, a.specialSymbolTimes));
        // The flat grid fills one reel from top to bottom before the next, so a cell sits at reel
        // × 3 + row. For [4, 2] that is index 14, and 14 % 11 + 1 = 4.
        Assert.Equal((1, 2, 3, 4), (a.symbols[0, 0], a.symbols[0, 1], a.symbols[0, 2], a.symbols[1, 0]));
        Assert.Equal(4, a.symbols[4, 2]);
        Assert.Equal([(4, 3), (9, 5)], a.lineDatas.Select(l => ((int)l.line_id, (int)l.hit_num)));
        Assert.True(a.IsDrawable());

        // Two sets of free times, lines and stake are followed by three surplus bytes, which the
        // decoder must leave unread.
        var ini = TableWire.Decode(BigSlotIniResultInfo.DecodeBigSlotIniResultInfo,
            TableWire.Frame(16546, new Bytes().U64(5_000).U8(1).U8(2).U8(0).U8(5).U32(200).U8(3).U8(4).U32(2000).Raw(1, 2, 3)))!;
        Assert.Equal([(0, 5, 200u), (3, 4, 2000u)], ini.slotFreeDatas.Select(s => ((int)s.free_times, (int)s.line_num, s.buyIn)));

        var rank = TableWire.Decode(BigSlotRankInfo.DecodeBigSlotRankInfo,
            TableWire.Frame(16555, new Bytes().U64(77).U16(2).U32(5).U8(0).U32(900).Str("").Str("Ann").U32(6).U8(1).U32(80).Str("fb").Str("Bo").Raw(1)))!;
        Assert.Equal([(1, "Ann", 900u), (2, "Bo", 80u)], rank.rankDatas.Select(d => (d.rank, d.nickName, d.money)));

        // Announced before the decode that logs it. The body stops after the chips, and the result
        // is null rather than an exception.
        host.ExpectLog(LogLevel.Warning, "BigSlotResultInfo dropped");
        Assert.Null(TableWire.Decode(BigSlotResultInfo.DecodeBigSlotResultInfo, TableWire.Frame(16545, new Bytes().U8(0).U64(1))));
    }

    [Theory]
    [InlineData(5, 3, 12)]  // a symbol past the scatter
    [InlineData(5, 3, 0)]   // no symbol
    [InlineData(4, 3, 1)]   // four reels
    public void An_answer_that_cannot_be_drawn_is_refused_like_a_server_error(byte cols, byte rows, byte bad)
    {
        using var host = new ClientHost();
        var grid = Enumerable.Repeat((byte)1, cols * rows).ToArray();
        // Only the last cell is spoiled, so one wrong symbol is enough for a refusal. A value of 1
        // keeps the grid good, which leaves the four reels as the sole reason in the third case.
        grid[^1] = bad == 1 ? (byte)1 : bad;
        var answer = Decode(Answer(cols: cols, rows: rows, grid: grid));
        Assert.False(answer.IsDrawable());
        host.ExpectLog(LogLevel.Warning, "Big slot answer dropped");
        var (model, _, toasts) = Model(100_000);
        model.isRequireEnable = true;
        BigSlotResultInfo? played = null;
        model.GetResultInfoEvent = r => played = r;
        model.SendPlayRequire(); // nothing owed: idle again
        // One owed spin makes the next call a real request; without it the answer would be ignored
        // as unawaited and its content never judged.
        model.AutoTimes = 1;
        model.SendPlayRequire();
        model.FreshResultInfo(answer);
        Assert.Null(played);
        Assert.Equal((0, 0), (model.SpinState, model.time));
        Assert.Single(toasts);
    }

    /// <summary>
    /// The rows fit this rule: a saved grade stays while nine lines of it can be paid, as 9 ×
    /// 20,000 = 180,000. Otherwise the highest grade counts whose 2000-fold the chips reach, as
    /// 2000 × 200,000 = 400,000,000. With 3,999 chips even 2000 × 2 is out of reach, and 2 remains
    /// as the floor.
    /// </summary>
    [Theory]
    [InlineData(1_000_000ul, 0, 200)]     // ≥ 2000 × 200, < 2000 × 2000
    [InlineData(17ul, 2, 2)]              // 17 < 9 × 2: the chips rule gives 2
    [InlineData(180_000ul, 20_000, 20_000)]
    [InlineData(400_000_000ul, 0, 200_000)]
    [InlineData(3_999ul, 0, 2)]
    public void The_starting_grade_follows_the_saved_grade_and_the_chips(ulong chips, int saved, int grade) =>
        Assert.Equal(grade, BigSlotManage.ChooseGrade(chips, saved, 2, BigSlotManage.GetGradeList()));

    [Fact]
    public void A_start_state_whose_first_owing_set_is_the_second_resumes_its_free_spins_at_once_with_their_lines_and_grade()
    {
        using var host = new ClientHost();
        var (model, sent, _) = Model(50_000);
        var states = new List<int>();
        model.spinStopEvent += () => states.Add(0);
        // The first set has 0 free times and is passed over, though it names lines and a stake;
        // the second owes 3.
        model.iniResultInfo = TableWire.Decode(BigSlotIniResultInfo.DecodeBigSlotIniResultInfo,
            TableWire.Frame(16546, new Bytes().U64(50_000).U8(1).U8(2).U8(0).U8(5).U32(200).U8(3).U8(4).U32(2000)));
        model.FreshIniResultInfo();
        Assert.Equal((3, 4, 2000), (model.FreeTimes, (int)model.BuyInLineNum, model.BetGradeType));
        // After the machine byte comes 01 for a free spin, then 4 lines and D0 07 00 00, which is
        // 2,000. FreeTimes still reads 3, so sending does not use up a spin.
        Assert.Equal("4C 54 5C 10 01 00 07 00 01 01 04 D0 07 00 00", Hex(sent.Single()));
        Assert.True(model.IsRequire);
        Assert.Equal(1, model.SpinState);
    }

    [Fact]
    public void A_free_spin_answer_counts_down_the_free_spins_only_and_then_takes_the_servers_count()
    {
        using var host = new ClientHost();
        var (model, _, _) = Model(50_000);
        model.FreeTimes = 3;
        model.AutoTimes = 4;
        var shown = new List<(bool, int)>();
        model.FreshFreeTimesEvent = (s, n) => shown.Add((s, n));
        model.SendPlayRequire();
        model.FreshResultInfo(Decode(Answer(freeFlag: 1, left: 2, specialTimes: 5, chips: 50_900, bonus: 900)));
        Assert.Equal([(true, 2)], shown);
        // The event showed 2, the spins left before the new ones; the 5 won by this answer are
        // then added, 2 + 5 = 7. AutoTimes keeps its 4, because a free spin does not use an
        // automatic one.
        Assert.Equal((7, 4, 1), (model.FreeTimes, model.AutoTimes, model.time));
        // The books moved already: the chips follow the answer at once.
        Assert.Equal(50_900ul, LocalPlayer.Instance.GameChips);
    }

    [Fact]
    public void Error_3_empties_the_fund_leaves_the_machine_idle_with_spin_state_0_and_turns_no_reel()
    {
        using var host = new ClientHost();
        var (model, sent, toasts) = Model(50_000);
        // An open check-in together with a filled fund makes the model pay from the fund, which is
        // the condition for error 3 to have something to empty.
        model.checkInOpen = true;
        model.slotFund = 300;
        model.AutoTimes = 1;
        var idle = new List<bool>();
        model.FreshButonStateEvent = idle.Add;
        BigSlotResultInfo? played = null;
        model.GetResultInfoEvent = r => played = r;
        model.SendPlayRequire();
        Assert.Equal(2, sent.Single().Content.Span[9]); // paid with the fund
        model.FreshResultInfo(Decode(Answer(err: 3)));
        Assert.Null(played);
        Assert.Equal((0ul, 0, 0), (model.slotFund, model.time, model.SpinState));
        // The buttons are locked when the request goes out and released by the error, so the
        // player can spin again.
        Assert.Equal([false, true], idle);
        Assert.EndsWith(":3", toasts.Single());
    }

    [Fact]
    public void A_spin_the_chips_cannot_pay_is_refused_sends_nothing_and_leaves_spin_state_and_figures_alone()
    {
        using var host = new ClientHost();
        var (model, sent, toasts) = Model(1_000);
        // The statistics live in a singleton, so the test compares with the value found at the
        // start and not with 0.
        var stats = StatisticsManager.Instance.chipsStatisticsDict[StatisticsType.BigSlot];
        var before = stats.growthValue;
        model.BetGradeType = 200; // 9 lines × 200 = 1,800
        var autoOff = 0;
        model.SetAutoEvent = () => autoOff++;
        model.Require(false);
        Assert.Empty(sent);
        // A refusal also ends automatic play, with exactly one event, so the machine does not keep
        // retrying a stake it cannot pay.
        Assert.Equal((0, 1, 0), (model.SpinState, autoOff, model.AutoTimes));
        Assert.Single(toasts);
        Assert.Equal(before, stats.growthValue);
    }

    [Fact]
    public void An_answer_nobody_waits_for_is_ignored_and_an_accepted_one_counts_stake_and_win_once()
    {
        using var host = new ClientHost();
        var (model, _, _) = Model(10_000);
        var stats = StatisticsManager.Instance.chipsStatisticsDict[StatisticsType.BigSlot];
        var before = stats.growthValue;
        // No request has gone out yet, so the win of 5,000 must not reach the statistics.
        model.FreshResultInfo(Decode(Answer(bonus: 5_000)));
        Assert.Equal((0, before), (model.time, stats.growthValue));
        model.BetGradeType = 20;
        model.AutoTimes = 1;
        var shown = new List<ulong>();
        model.FreshPlayerMoneyEvent = shown.Add;
        model.SendPlayRequire();
        // The stake is 9 lines × 20 = 180, and the chips in the answer agree: 10,000 − 180 + 500 =
        // 10,320. The counter shows 9,820 first, so the win is not given away early.
        model.FreshResultInfo(Decode(Answer(bonus: 500, chips: 10_320)));
        Assert.Equal(before - 180 + 500, stats.growthValue);
        Assert.Equal([10_000ul - 180], shown); // the counter drops by the stake while the reels turn
    }

    [Fact]
    public void Lines_outside_one_to_nine_store_one()
    {
        using var host = new ClientHost();
        var model = BigSlotManage.Instance;
        // A value out of range becomes 1 and is not cut to the nearest limit, so 12 does not give
        // 9.
        model.ChangeBuyInLine(12, false);
        Assert.Equal(1, model.BuyInLineNum);
        model.ChangeBuyInLine(5, false);
        Assert.Equal(5, model.BuyInLineNum);
    }
}
