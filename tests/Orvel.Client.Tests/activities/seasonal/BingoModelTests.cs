/*
 * Checks the bingo rules without a client or any page: a generator makes cards and call sequences,
 * a call releases its values one by one, and a card takes marks and reports finished lines. Most
 * tests use one card filled with 1 to 20, so an expected cell can be worked out by hand. Cells are
 * addressed by two indexes from 0 to 4, and those with equal indexes are free and marked from the
 * start.
 */
using Orvel.Activities.Seasonal;
using Orvel.Activities.Seasonal.Easterbingo;

namespace Orvel.Tests.Activities.Seasonal;

/// <summary>The bingo card, its call sequence and the factory.</summary>
public class BingoModelTests
{
    /// <summary>
    /// Each value is its position plus one, so value 7 sits at index 6 of the callable values.
    /// </summary>
    private static readonly byte[] OneToTwenty = [.. Enumerable.Range(1, 20).Select(i => (byte)i)];

    private static BingoCard Card() => new BingoGenerator().GenerateCard(OneToTwenty);

    [Fact]
    public void A_card_of_given_values_skips_the_free_diagonal_and_starts_with_only_the_backslash_line()
    {
        var card = Card();
        // Filling skips cells with equal indexes: (0,0) is passed over and (0,1) to (0,4) take 1
        // to 4. Then (1,0) takes 5, (1,1) is skipped, and (1,2) to (1,4) take 6 to 8.
        Assert.Equal([1, 2, 3, 4], Enumerable.Range(1, 4).Select(c => (int)card.GetValue(0, c)));
        Assert.Equal(5, card.GetValue(1, 0));
        Assert.Equal([6, 7, 8], Enumerable.Range(2, 3).Select(c => (int)card.GetValue(1, c)));
        Assert.Equal(OneToTwenty, card.GetCallableValues());
        Assert.Equal([11], card.GetWinLines(Bingo.WinLine.All));
        Assert.Equal(new byte[20], card.GetMarkedCallableValues());
        for (var r = 0; r < 5; r++)
            for (var c = 0; c < 5; c++)
                Assert.Equal(r == c, card.IsMark(r, c));
        // Indexes outside the card give 0 or false instead of an exception.
        Assert.Equal(0, card.GetValue(5, 0));
        Assert.False(card.Mark(0, 5));
    }

    [Fact]
    public void Lines_count_only_the_kinds_selected_in_their_fixed_order()
    {
        var card = Card();
        for (var c = 0; c < 5; c++) card.Mark(2, c);
        Assert.Equal([2, 11], card.GetWinLines(Bingo.WinLine.All));
        for (var r = 0; r < 5; r++)
            for (var c = 0; c < 5; c++) card.Mark(r, c);
        Assert.Equal(Enumerable.Range(0, 12), card.GetWinLines(Bingo.WinLine.All));
        Assert.Equal([0, 1, 2, 3, 4], card.GetWinLines(Bingo.WinLine.Column));
        card.ClearMarks();
        Assert.Equal([11], card.GetWinLines(Bingo.WinLine.All));
    }

    [Fact]
    public void Only_called_values_and_free_cells_take_a_mark_and_the_marks_are_the_award_body()
    {
        var card = Card();
        // No value is current before the first call, hence index -1 with all three still to come.
        var call = new BingoCall([7, 1, 30]);
        Assert.Equal((-1, 0, 3), (call.currentIndex, call.calledCount, call.leftCallCount));
        Assert.False(call.Contains(7, true));
        Assert.False(card.Mark(1, 3, call)); // 7, not yet called
        Assert.False(card.IsMark(1, 3));
        Assert.True(card.Mark(0, 0, call)); // free
        call.CallNext();
        Assert.True(card.Mark(1, 3, call));
        call.CallNext();
        call.CallNext();
        call.CallNext();
        Assert.Equal(2, call.currentIndex); // the last stays
        Assert.Equal(0, call.GetValue(3));
        // The body keeps one slot for each callable value: the value itself when marked, 0 when
        // not. Only 7 was marked, so slot 6 holds it and 19 slots are 0.
        var marked = card.GetMarkedCallableValues();
        Assert.Equal(7, marked[6]);
        Assert.Equal(19, marked.Count(v => v == 0));
        // An explicit null call refuses the mark, whereas the overload without a call marks
        // freely.
        Assert.False(card.Mark(0, 1, null));
        Assert.True(call.IsValueEqual([7, 1, 30]));
        Assert.False(call.IsValueEqual([7, 1]));
        Assert.False(call.IsValueEqual((byte[]?)null));
    }

    [Fact]
    public void Seeded_draws_repeat_for_a_seed_and_stay_distinct_and_in_range()
    {
        // Two separate generators are used, so equal results can come only from the seed and not
        // from shared state.
        var a = new BingoGenerator();
        var b = new BingoGenerator();
        var cardA = a.GenerateCard(42);
        var cardB = b.GenerateCard(42);
        Assert.True(cardA.IsValueEqual(cardB));
        Assert.Equal(20, cardA.callableValues.Distinct().Count());
        Assert.All(cardA.callableValues, v => Assert.InRange(v, 1, 51));
        var callA = a.GenerateCall(30, cardA, 10, 7);
        var callB = b.GenerateCall(30, cardB, 10, 7);
        Assert.True(callA.IsValueEqual(callB));
        Assert.Equal(30, callA.values.Distinct().Count());
        Assert.Single(a.GenerateCall(1, new BingoCard(new byte[,] { { 9 } }), 0, 0).values, (byte)9); // next(0, 1) is 0
        // Values are distinct and run from 1 to 51, so 52 of them cannot be drawn.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.GenerateCall(52, 1));
    }
}
