/*
 * Plays short scripted hands on a HoldemTable and checks pots, stacks, turn order, refused moves
 * and timeouts. Each test builds a TableFixture with chosen blinds and stacks, deals, and then
 * acts seat by seat in turn order. Amounts are the chips a move adds, not the round's total, so
 * blinds already posted must be subtracted. Fixture.Act fails on a refused move, so expected
 * refusals go straight to the table's own Act. Where no deck is given, the checks don't depend on
 * who holds the better cards.
 */
using Orvel.DevServer.Poker;

namespace Orvel.DevServer.Tests.Poker;

public sealed class HoldemTableTests
{
    [Fact]
    public void Three_all_ins_of_different_sizes_make_a_main_pot_and_two_side_pots_paid_to_their_best_hands()
    {
        // Dealer 0, small blind 1, big blind 2, seat 3 first. Best hands in the order of the smallest stacks.
        var f = new TableFixture(1, 2, [300, 600, 1000, 100],
            "Qd 7s As Ks  Qh 2d Ah Kh  4c 2c 5d 9h  4d Js  4h 3c").Deal();
        Assert.Equal(3, f.Table.Turn);

        f.Act(3, ChipInType.Allin);
        f.Act(0, ChipInType.Allin);
        f.Act(1, ChipInType.Allin);
        // The big blind already has 2 in, so 598 more matches the 600 of seat 1 and leaves him 400
        // behind.
        f.Act(2, ChipInType.Call, 598);

        var settled = f.Last<HandSettled>();
        Assert.True(settled.Showdown);
        // The bets are 300, 600, 600 and 100. Four seats pay 100 each for 400, three pay the next
        // 200 for 600, and two pay the last 300 for 600.
        Assert.Equal([400L, 600, 600], settled.Pots);
        Assert.Equal([600L, 600, 400, 400], Enumerable.Range(0, 4).Select(f.Stack));
        var bySeat = settled.Results.ToDictionary(r => r.Seat);
        // WinPots is a bit mask in pot order: bit 0 is the main pot, bits 1 and 2 the side pots.
        Assert.Equal((ushort)0b001, bySeat[3].WinPots);
        Assert.Equal((ushort)0b010, bySeat[0].WinPots);
        Assert.Equal((ushort)0b100, bySeat[1].WinPots);
        Assert.Equal((PokerType.OnePair, (ushort)0), (bySeat[2].Hand!.Type, bySeat[2].WinPots));
        Assert.Equal(5, f.Events.OfType<BoardDealt>().Sum(b => b.Cards.Count)); // the board ran out
    }

    [Fact]
    public void Two_stacks_busted_in_one_hand_come_out_the_shorter_first_whatever_their_seats()
    {
        // Dealer 0, small blind 1 (300 chips), big blind 2 (100 chips); seat 0's aces take both.
        var f = new TableFixture(5, 10, [1000, 300, 100], "7s 8d As 2h 3c Ad  Jh Kc Qd 9h  Th 5s  6d 4c").Deal();
        f.Act(0, ChipInType.Allin);
        f.Act(1, ChipInType.Allin);
        f.Act(2, ChipInType.Allin);
        f.Advance(30);

        // The tournament places the first busted seat below the second: the 100-chip stack is out first.
        Assert.Equal([2, 1], f.Last<TableCleared>().Busted);
        // Seat 0 ends with all the chips in play: 1000 + 300 + 100.
        Assert.Equal(1400, f.Stack(0));
    }

    [Fact]
    public void A_split_pot_gives_the_odd_chip_to_the_first_winner_left_of_the_button()
    {
        // Both remaining players play the straight on the board; the small blind's 5 folded chips make the pot odd.
        var f = new TableFixture(5, 10, [1000, 1000, 1000],
            "2d 3h 2s  3d 4h 4s  Kc 5c 6d 7h  Kd 8s  Kh 9c").Deal();

        f.Act(0, ChipInType.Call, 10);
        f.Act(1, ChipInType.Fold);
        f.Act(2, ChipInType.Check);
        for (var street = 0; street < 3; street++)
        {
            // Seat 1 has folded, so seat 2 opens each street and the button at seat 0 closes it.
            f.Act(2, ChipInType.Check);
            f.Act(0, ChipInType.Check);
        }

        Assert.Equal([25L], f.Last<HandSettled>().Pots);
        // Half of 25 is 12 with 1 over. Seat 2 comes before the button going left from it, so he
        // gets 990 + 13 and seat 0 gets 990 + 12; seat 1 is down his blind of 5.
        Assert.Equal((1002L, 995L, 1003L), (f.Stack(0), f.Stack(1), f.Stack(2)));
    }

    [Fact]
    public void Heads_up_the_button_posts_the_small_blind_acts_first_before_the_flop_and_last_after_it()
    {
        // Null leaves a seat empty, so just seats 2 and 5 play and the button has to skip the
        // gaps.
        var f = new TableFixture(5, 10, [null, null, 500, null, null, 500], seats: 6).Deal();
        var start = f.Last<HandStarted>();
        Assert.Equal((2, 2, 5), (start.Dealer, start.SmallBlindSeat, start.BigBlindSeat));
        Assert.Equal(2, f.Table.Turn);

        f.Act(2, ChipInType.Call, 5);
        f.Act(5, ChipInType.Check);
        Assert.Equal(5, f.Table.Turn);

        f.Act(5, ChipInType.Raise, 10);
        f.Act(2, ChipInType.Fold);
        // These two ticks carry the table from the settled hand to the next deal, where the button
        // has passed to seat 5.
        f.Advance(10);
        f.Advance(2);
        var next = f.Last<HandStarted>();
        Assert.Equal((5, 5, 2), (next.Dealer, next.SmallBlindSeat, next.BigBlindSeat));
        Assert.Equal(5, f.Table.Turn);
    }

    [Fact]
    public void A_raise_below_the_last_full_raise_is_refused_and_changes_nothing()
    {
        var f = new TableFixture(5, 10, [1000, 1000, 1000, 1000]).Deal();
        f.Act(3, ChipInType.Raise, 30); // to 30: a raise of 20
        // Seat 0 has nothing in yet: calling costs 30, and the smallest raise is that 30 plus the
        // last raise of 20.
        Assert.Equal(new ActionOptions(BoardActionType.Call, 30, 50, 1000, 1000), f.Table.Options(0));

        // The refusals all meet the same state, so each must leave the turn, the stack and the
        // event list as they were for the next check to mean anything.
        Assert.Equal(ActRefusal.RaiseBelowMinimum, f.Table.Act(0, ChipInType.Raise, 40, f.Now));
        Assert.Equal(ActRefusal.WrongAmount, f.Table.Act(0, ChipInType.Call, 20, f.Now));
        Assert.Equal(ActRefusal.NotYourTurn, f.Table.Act(1, ChipInType.Fold, 0, f.Now));
        Assert.Equal(ActRefusal.MoreThanStack, f.Table.Act(0, ChipInType.Raise, 1001, f.Now));
        Assert.Equal(ActRefusal.CannotCheck, f.Table.Act(0, ChipInType.Check, 0, f.Now));
        Assert.Empty(f.Table.TakeEvents());
        Assert.Equal((0, 1000L), (f.Table.Turn, f.Stack(0)));

        f.Act(0, ChipInType.Raise, 50);
        Assert.Equal(45 + 20, f.Table.Options(1)!.Value.RaiseMin); // the small blind: call 45, then the last raise of 20
    }

    [Fact]
    public void A_short_all_in_does_not_reopen_the_betting_to_a_player_who_already_acted()
    {
        // Dealer 0 acts first three-handed; the small blind has 80 in all.
        var f = new TableFixture(10, 20, [1000, 80, 1000]).Deal();
        f.Act(0, ChipInType.Raise, 60);          // to 60, a full raise of 40
        f.Act(1, ChipInType.Allin);              // to 80: 20 more, short
        Assert.Equal(BoardActionType.Call, f.Table.Options(2)!.Value.Board); // the big blind has not acted: he may raise
        // The big blind has 20 in. Calling 80 costs 60, and the last full raise of 40 still sets
        // the minimum, since the short all-in of 20 does not lower it.
        Assert.Equal(100, f.Table.Options(2)!.Value.RaiseMin);              // to 120
        f.Act(2, ChipInType.Call, 60);

        // Seat 0 has 60 in and owes 20, less than a full raise of 40, so he may call or fold and
        // his raise limits are zero.
        Assert.Equal(new ActionOptions(BoardActionType.Fold, 20, 0, 0, 0), f.Table.Options(0));
        Assert.Equal(ActRefusal.RaiseNotAllowed, f.Table.Act(0, ChipInType.Raise, 200, f.Now));
        // All-in is refused too, because 940 chips against a call of 20 would be a raise under
        // another name.
        Assert.Equal(ActRefusal.RaiseNotAllowed, f.Table.Act(0, ChipInType.Allin, 0, f.Now));
        f.Act(0, ChipInType.Call, 20);
        Assert.Equal(Street.Flop, f.Table.Street);
    }

    [Fact]
    public void A_turn_that_times_out_folds_when_there_is_a_bet_and_checks_when_it_is_free()
    {
        var f = new TableFixture(5, 10, [1000, 1000, 1000]).Deal();
        // The fixture gives each turn 15 seconds, and seat 0's began when the hand was dealt.
        f.Advance(15);
        Assert.Equal((0, ChipInType.Fold, PlayerStatus.Fold), (f.Last<ChippedIn>().Seat, f.Last<ChippedIn>().Type, f.Last<ChippedIn>().Status));

        f.Act(1, ChipInType.Call, 5);
        // The clock for seat 2 starts at the small blind's call. After 14.9 seconds it is still
        // his turn; the next 0.1 reaches the limit exactly.
        f.Advance(14.9);
        Assert.Equal(2, f.Table.Turn);
        f.Advance(0.1);
        Assert.Equal((2, ChipInType.Check), (f.Last<ChippedIn>().Seat, f.Last<ChippedIn>().Type));
        Assert.Equal(Street.Flop, f.Table.Street);
    }

    [Fact]
    public void A_player_who_leaves_mid_hand_is_folded_and_his_bets_stay_in_the_pot()
    {
        var f = new TableFixture(5, 10, [1000, 1000, 1000]).Deal();
        f.Act(0, ChipInType.Raise, 30);

        // Leave returns the chips still in the stack; the posted blind of 10 is not paid back.
        Assert.Equal(1000 - 10, f.Table.Leave(2, f.Now)); // the big blind, out of turn
        Assert.Equal(1, f.Table.Turn);
        // The raise of 30, the small blind of 5 and the abandoned big blind of 10.
        Assert.Equal(45, f.Table.PotTotal);
        Assert.Equal(ActRefusal.None, f.Table.Act(1, ChipInType.Fold, 0, f.Now));
        // The move above went straight to the table, so its events have to be collected here
        // before Last can find them.
        f.Events.AddRange(f.Table.TakeEvents());
        Assert.False(f.Last<HandSettled>().Showdown);
        // 970 left after the raise, plus the pot of 45.
        Assert.Equal(1015, f.Stack(0));
    }

    [Theory]
    // Dealer 0 acts first; the small blind (seat 1) has 1,000 in all, the big blind 300: at most 1,000 can be matched.
    [InlineData(ChipInType.Allin, 0L)]       // a shove of 1,580
    [InlineData(ChipInType.Raise, 1_530L)]   // a raise that would leave 50
    public void A_bet_no_one_can_match_in_full_keeps_the_unmatchable_part_in_the_stack_it_is_shown_with(ChipInType type, long amount)
    {
        var f = new TableFixture(10, 20, [1_580, 1_000, 300]).Deal();
        f.Act(0, type, amount);

        var bet = f.Last<ChippedIn>();
        // Both cases end alike: the bet is cut to 1,000, the most seat 1 can match, and 1,580 -
        // 1,000 = 580 stays behind. With chips left the move is reported as a raise, even when it
        // was sent as all-in.
        Assert.Equal((ChipInType.Raise, PlayerStatus.Raise, 580L, 1_000L, 1_000L),
            (bet.Type, bet.Status, bet.StackLeft, bet.Amount, bet.RoundTotal));
        f.Act(1, ChipInType.Allin);
        f.Act(2, ChipInType.Allin);

        var settled = f.Last<HandSettled>();
        // 1,000 from seat 0, 1,000 from seat 1 and 300 from seat 2.
        Assert.Equal(2_300L, settled.Pots.Sum());
        Assert.Equal(2_880L, Enumerable.Range(0, 3).Sum(f.Stack)); // nothing lost or made on the way
        // The 580 was never at stake, so he keeps it even if he loses both pots.
        Assert.True(f.Stack(0) >= 580);
    }

    [Fact]
    public void A_shove_that_someone_can_still_cover_stays_all_in()
    {
        var f = new TableFixture(10, 20, [1_580, 2_000, 300]).Deal();
        f.Act(0, ChipInType.Allin);
        // Seat 1 has 2,000 and can match all 1,580, so nothing is held back.
        Assert.Equal((ChipInType.Allin, 0L, 1_580L), (f.Last<ChippedIn>().Type, f.Last<ChippedIn>().StackLeft, f.Last<ChippedIn>().Amount));
    }
}
