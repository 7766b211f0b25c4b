using Orvel.DevServer.Game;
using Orvel.DevServer.Poker;
using Orvel.DevServer.Tests.Poker;

namespace Orvel.DevServer.Tests.Game;

/// <summary>The client's raise panel runs from the board's minimum to its maximum and reads its top as all in when it
/// reaches the bet in front of the player plus his chips; the room must offer and take raises in those terms.</summary>
public sealed class RaiseAmountsTests
{
    // Heads-up, 500/1,000: seat 0 posts the small blind and acts first with 99,500 behind.
    private static TableFixture SmallBlindToAct() => new TableFixture(500, 1_000, [100_000, 100_000]).Deal();

    [Fact]
    public void The_small_blinds_board_tops_out_at_his_all_in_counting_the_blind_in_front_of_him()
    {
        var f = SmallBlindToAct();
        var board = f.Table.ActionFor(100);
        Assert.Equal((BoardActionType.Call, 500L, 2_000L, 100_000L), (board.Type, board.Call, board.RaiseMin, board.RaiseMax));

        f.Act(0, ChipInType.Call, 500);
        // The big blind's option: he raises to two big blinds at least, to his 100,000 at most.
        var option = f.Table.ActionFor(101);
        Assert.Equal((BoardActionType.Check, 2_000L, 100_000L), (option.Type, option.RaiseMin, option.RaiseMax));
    }

    [Theory]
    [InlineData(100_000u, ActRefusal.None, 100_000L, PlayerStatus.AllIn)] // the board's top
    [InlineData(2_000u, ActRefusal.None, 2_000L, PlayerStatus.Raise)]     // the board's bottom
    [InlineData(1_999u, ActRefusal.RaiseBelowMinimum, 500L, PlayerStatus.WaitBet)]
    [InlineData(400u, ActRefusal.RaiseBelowMinimum, 500L, PlayerStatus.WaitBet)] // less than lies in front of him
    [InlineData(100_001u, ActRefusal.MoreThanStack, 500L, PlayerStatus.WaitBet)]
    public void A_raise_request_names_the_bet_it_raises_to(uint amount, ActRefusal refusal, long bet, PlayerStatus status)
    {
        var f = SmallBlindToAct();
        var me = f.Table[0]!;
        Assert.Equal(refusal, f.Table.ChipIn(me, ChipInType.Raise, amount, f.Now));
        Assert.Equal((bet, 100_000 - bet, status), (me.Bet, me.Stack, me.Status));
    }
}
