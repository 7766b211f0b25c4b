/*
 * Checks how the action board turns server prompts, a stored pre-action and the player's choice
 * into an amount and a sent frame. The constructor feeds a snapshot that seats the local player at
 * seat 7 with 1,000 chips, so each test starts from that seat and stack. From there a test either
 * calls RefreshActionBoard directly or lets the rig receive a 16399 prompt, then reads the board's
 * fields, its events or the rig's list of sent frames. The board is a singleton, so pre-action,
 * call value and chip-in amount are shared state that a test must set before the step it checks.
 */
using Orvel.Model;
using Orvel.Table.Core;
using Auto = Orvel.Config.AutoChipInType;
using ChipIn = Orvel.Config.ChipInType;

namespace Orvel.Tests.Table.Core;

public sealed class ActionBoardTests : IDisposable
{
    private readonly TableRig _rig = new();

    public ActionBoardTests()
    {
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(0, 21, 5_000), TableWire.Player(7, TableRig.Me, 1_000)));
    }

    public void Dispose() => _rig.Dispose();

    private static ActionBoardManager Board => ActionBoardManager.Instance;

    private static ActionValueInfo Values(int type, uint call = 0, uint min = 0, uint max = 0, uint allIn = 0) =>
        new() { PlayerActionType = (byte)type, CallValue = call, RaiseMinValue = min, RaiseMaxValue = max, AllInValue = allIn };

    // pre-action, stored auto-call, board type, [call, min, max, all-in], auto-call amount → pre-action after, chip-in amount, quick-bet events
    public static TheoryData<Auto, uint, int, uint[], uint, Auto, uint, string> Boards => new()
    {
        { Auto.kAutoChipInTypeCheckOrFold, 0, 1, [0, 200, 900, 0], 0, Auto.kAutoChipInTypeCheck, 200, "False,True" },
        { Auto.kAutoChipInTypeCall, 100, 1, [0, 200, 200, 0], 0, Auto.kAutoChipInTypeNull, 200, "False,True,False" },
        { Auto.kAutoChipInTypeCheckOrFold, 0, 2, [100, 200, 900, 0], 0, Auto.kAutoChipInTypeFold, 100, "False,True" },
        { Auto.kAutoChipInTypeCall, 100, 2, [150, 300, 900, 0], 0, Auto.kAutoChipInTypeNull, 150, "False,True" },
        { Auto.kAutoChipInTypeCall, 100, 2, [100, 300, 300, 0], 0, Auto.kAutoChipInTypeCall, 100, "False,False" },
        { Auto.kAutoChipInTypeCheck, 0, 3, [100, 0, 0, 0], 0, Auto.kAutoChipInTypeNull, 100, "False" },
        { Auto.kAutoChipInTypeCall, 100, 4, [100, 0, 0, 800], 0, Auto.kAutoChipInTypeNull, 100, "False" },
        { Auto.kAutoChipInTypeCallAny, 0, 4, [100, 0, 0, 800], 0, Auto.kAutoChipInTypeCallAny, 100, "False" },
        { Auto.kAutoChipInTypeCall, 100, 5, [0, 0, 0, 0], 150, Auto.kAutoChipInTypeNull, 150, "False" },
        { Auto.kAutoChipInTypeCall, 100, 5, [0, 0, 0, 0], 100, Auto.kAutoChipInTypeCall, 100, "False" },
        { Auto.kAutoChipInTypeCheck, 0, 5, [0, 0, 0, 0], 40, Auto.kAutoChipInTypeNull, 40, "False" },
        { Auto.kAutoChipInTypeCall, 5_000, 5, [0, 0, 0, 0], 3_000, Auto.kAutoChipInTypeCall, 1_000, "False" }, // capped at the chips on the table
        { Auto.kAutoChipInTypeCheck, 0, 6, [0, 0, 0, 0], 0, Auto.kAutoChipInTypeCheck, 0, "False" },
    };

    /// <summary>
    /// A stored call survives only while its price holds. With 100 stored, a type 2 board asking
    /// 150 clears the pre-action, while one asking 100 keeps it. In the capped row the stored 5,000
    /// and the new 3,000 both exceed the 1,000 chips, so Call stays and the amount becomes 1,000.
    /// Quick-bet events end in True where the maximum is above the minimum, and in False where the
    /// two are equal.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boards))]
    public void Pre_actions_against_boards_and_amounts(Auto before, uint storedAutoCall, int type, uint[] amounts, uint autoCall, Auto after,
        uint chipIn, string quickBetEvents)
    {
        // The order here must match the bracketed arrays in Boards: call, minimum, maximum,
        // all-in.
        var (call, min, max, allIn) = (amounts[0], amounts[1], amounts[2], amounts[3]);
        var board = Board;
        board.autoType = before;
        board.autoCallValue = storedAutoCall;
        var events = new List<bool>();
        // Subscribed after the starting state is set, so the list holds just what the refresh
        // raises, in order and with repeats: "False,False" is a different result from "False".
        board.quickBetStatusChangedHandler += events.Add;
        board.RefreshActionBoard(Values(type, call, min, max, allIn), autoCall);
        Assert.Equal(after, board.autoType);
        Assert.Equal(chipIn, board.chipInValue);
        Assert.Equal(quickBetEvents, string.Join(",", events));
    }

    [Fact]
    public void A_refresh_while_standing_is_ignored()
    {
        // Takes the local player out of seat 7. The refresh below uses the amounts of the first
        // Boards row, which would turn CheckOrFold into Check for a seated player, so an unchanged
        // value shows that the refresh was skipped.
        _rig.Receive(16391, new Bytes().U8(7).U32(TableRig.Me).U64(1));
        Board.autoType = Auto.kAutoChipInTypeCheckOrFold;
        Board.RefreshActionBoard(Values(1, 0, 200, 900), 0);
        Assert.Equal(Auto.kAutoChipInTypeCheckOrFold, Board.autoType);
    }

    /// <summary>
    /// The pre-action resolves against the board it meets: CallAny becomes a call on type 4 but a
    /// check on type 1, and CheckOrFold folds on type 2, where there are 100 to call.
    /// </summary>
    [Theory]
    [InlineData(Auto.kAutoChipInTypeCallAny, 4, ChipIn.kChipInTypeCall, 100u)]
    [InlineData(Auto.kAutoChipInTypeCallAny, 1, ChipIn.kChipInTypeCheck, 200u)]
    [InlineData(Auto.kAutoChipInTypeCheck, 1, ChipIn.kChipInTypeCheck, 200u)]
    [InlineData(Auto.kAutoChipInTypeCheckOrFold, 2, ChipIn.kChipInTypeFold, 100u)]
    public void A_chosen_pre_action_fires_on_the_players_turn(Auto chosen, int type, ChipIn sent, uint amount)
    {
        Board.autoType = chosen;
        var heard = new List<ChipIn>();
        Board.autoChipinHandler += heard.Add;
        // The number of amounts depends on the type: type 4 carries call and all-in, type 1
        // minimum and maximum, type 2 call, minimum and maximum.
        var body = type switch
        {
            4 => TableRig.Action(7, 4, 100, 800),
            1 => TableRig.Action(7, 1, 200, 900),
            _ => TableRig.Action(7, 2, 100, 200, 900),
        };
        _rig.Receive(16399, body);
        Assert.Equal(TableWire.Frame(4101, new Bytes().U8((int)sent).U32(amount)), _rig.Sent.Single());
        // One frame goes out, yet the handler is called twice with the same choice, so a listener
        // must tolerate the repeat.
        Assert.Equal([sent, sent], heard);
        // All three values are cleared after firing; a leftover pre-action would fire again on the
        // next prompt.
        Assert.Equal((Auto.kAutoChipInTypeNull, 0u, 0u), (Board.autoType, Board.autoCallValue, Board.chipInValue));
    }

    [Fact]
    public void A_pre_action_ends_with_its_street_and_is_not_carried_out_on_the_next()
    {
        var cancelled = 0;
        Board.cancelSelectAutoActionHandler += () => cancelled++;
        _rig.Receive(16399, TableRig.Action(0, 6));
        Board.autoType = Auto.kAutoChipInTypeCheck;

        // The new street arrives between choosing and the player's turn. Without the cancellation,
        // the type 1 prompt that follows would send a check, as the test above shows.
        _rig.Receive(16395, new Bytes().Raw(1, 2, 3));
        _rig.Receive(16399, TableRig.Action(7, 1, 100, 900));

        Assert.Equal((Auto.kAutoChipInTypeNull, 1), (Board.autoType, cancelled));
        Assert.Empty(_rig.Sent);
    }

    [Fact]
    public void A_call_carries_the_boards_call_even_after_the_raise_panel_wrote_its_amount()
    {
        _rig.Receive(16399, TableRig.Action(7, 2, 100, 200, 900));
        Board.chipInValue = 600; // the raise panel was opened and moved, then the player chose to call
        // The amount must come from the prompt's call of 100. Reading chipInValue here would send
        // 600 as a call.
        Board.RequestChipIn(ChipIn.kChipInTypeCall);
        Assert.Equal(TableWire.Frame(4101, new Bytes().U8(1).U32(100)), _rig.Sent.Single());
    }

    [Fact]
    public void All_in_sends_the_all_in_amount_of_the_board()
    {
        _rig.Receive(16399, TableRig.Action(7, 4, 100, 1_000));
        Board.RequestChipIn(ChipIn.kChipInTypeAllin);
        Assert.Equal(TableWire.Frame(4101, new Bytes().U8(5).U32(1_000)), _rig.Sent.Single());
    }

    [Fact]
    public void Only_the_local_players_first_pre_raise_asks_for_the_end_tip()
    {
        var asked = 0;
        // The callback sets the flag itself, and that is what silences the third message below.
        // The first message is for user 21 and must not ask at all, so the count of 1 covers both
        // rules.
        Board.showAutoRaiseEndTip = () =>
        {
            asked++;
            Board.SetAutoRaiseEndTipFlag();
        };
        _rig.Receive(16398, new Bytes().U8(4).U8(3).U32(21).U32(1).U32(1).U32(1).U8(1));
        _rig.Receive(16398, new Bytes().U8(4).U8(3).U32(TableRig.Me).U32(1).U32(1).U32(1).U8(1));
        _rig.Receive(16398, new Bytes().U8(4).U8(3).U32(TableRig.Me).U32(1).U32(1).U32(1).U8(1));
        Assert.Equal(1, asked);
    }

    [Fact]
    public void Is_all_in_counts_the_bet_on_the_table()
    {
        // Puts 500 on the table for seat 7. With the 1,000 chips of the stack, the all-in
        // threshold is 1,500, so 1,499 still falls short.
        _rig.Hub.playerBetValueOnTableHandler += seat => seat == 7 ? 500ul : 0;
        Assert.False(Board.IsAllIn(1_499));
        Assert.True(Board.IsAllIn(1_500));
    }
}
