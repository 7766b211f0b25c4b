/*
 * Scores every five-card choice from a player's cards and keeps the highest, so hands compare by
 * one integer. Evaluate walks the combinations, ScoreFive packs category and ranks into the score,
 * and TypeOf reads the category back out of the winner. Scores rise with strength while PokerType
 * values fall, so the two must not be compared the same way. Nothing is kept between calls.
 */
namespace Orvel.DevServer.Poker;

/// <summary>Hand types as the settlement carries them: lower is stronger.</summary>
public enum PokerType : byte
{
    RoyalFlush = 1,
    StraightFlush = 2,
    FourOfKind = 3,
    FullHouse = 4,
    Flush = 5,
    Straight = 6,
    ThreeOfKind = 7,
    TwoPair = 8,
    OnePair = 9,
    HighCard = 10,
}

/// <summary>The best five-card hand of a player: its type, a score that orders hands (kickers included), and the five cards.</summary>
public sealed record HandValue(PokerType Type, int Score, byte[] Best);

/// <summary>Finds the best five of up to seven cards.</summary>
public static class HandEvaluator
{
    public static HandValue Evaluate(IReadOnlyList<byte> cards)
    {
        if (cards.Count < 5) throw new ArgumentException("A hand needs five cards.", nameof(cards));
        // Below any real score, so the first combination is taken; later ones replace it only when
        // strictly better, so a tie keeps the earlier five.
        var best = -1;
        var bestCards = Array.Empty<byte>();
        Span<byte> five = stackalloc byte[5];
        var n = cards.Count;
        // Rising indexes visit each choice once: seven cards give 21 combinations, five give one.
        for (var a = 0; a < n; a++)
        for (var b = a + 1; b < n; b++)
        for (var c = b + 1; c < n; c++)
        for (var d = c + 1; d < n; d++)
        for (var e = d + 1; e < n; e++)
        {
            five[0] = cards[a]; five[1] = cards[b]; five[2] = cards[c]; five[3] = cards[d]; five[4] = cards[e];
            var score = ScoreFive(five);
            if (score > best)
            {
                best = score;
                bestCards = five.ToArray();
            }
        }
        return new HandValue(TypeOf(best), best, Order(bestCards));
    }

    // The score: category 0 (high card) .. 9 (royal flush) in the top bits, then five ranks of 4 bits each.
    private static int ScoreFive(ReadOnlySpan<byte> five)
    {
        Span<int> counts = stackalloc int[15];
        var flush = true;
        var mask = 0;
        for (var i = 0; i < 5; i++)
        {
            var rank = Cards.HighRank(five[i]);
            counts[rank]++;
            mask |= 1 << rank;
            if (Cards.Suit(five[i]) != Cards.Suit(five[0])) flush = false;
        }
        var straightHigh = 0;
        // Five different ranks are needed first, since a span of four alone also fits a paired
        // hand such as 9 8 7 5 5.
        if (System.Numerics.BitOperations.PopCount((uint)mask) == 5)
        {
            var high = 31 - System.Numerics.BitOperations.LeadingZeroCount((uint)mask);
            var low = System.Numerics.BitOperations.TrailingZeroCount(mask);
            if (high - low == 4) straightHigh = high;
            else if (mask == (1 << 14 | 1 << 5 | 1 << 4 | 1 << 3 | 1 << 2)) straightHigh = 5; // the wheel
        }
        if (straightHigh > 0 && flush) return Pack(straightHigh == 14 ? 9 : 8, straightHigh);
        if (straightHigh > 0) return Pack(4, straightHigh);

        // Ranks ordered by count, then by rank: the kicker order of every other category.
        Span<int> ordered = stackalloc int[5];
        // For 7 K A 7 K this gives K K 7 7 A, so the pairs are compared before the kicker.
        var k = 0;
        for (var count = 4; count >= 1; count--)
            for (var rank = 14; rank >= 2; rank--)
                if (counts[rank] == count)
                    for (var j = 0; j < count; j++) ordered[k++] = rank;
        var top = counts[ordered[0]];
        // Skips the first group to reach the next one's count: K K 7 7 A has top 2, and ordered[2]
        // is a 7, counted twice.
        var second = counts[ordered[top]];
        var category = flush ? 5
            : top == 4 ? 7
            : top == 3 && second == 2 ? 6
            : top == 3 ? 3
            : top == 2 && second == 2 ? 2
            : top == 2 ? 1
            : 0;
        return Pack(category, ordered[0], ordered[1], ordered[2], ordered[3], ordered[4]);
    }

    /// <summary>
    /// Ranks reach 14 at most and fit four bits, so a lower field never outweighs a higher one: A A
    /// 9 5 2 packs to 0x1EE952.
    /// </summary>
    private static int Pack(int category, int r0, int r1 = 0, int r2 = 0, int r3 = 0, int r4 = 0) =>
        category << 20 | r0 << 16 | r1 << 12 | r2 << 8 | r3 << 4 | r4;

    private static PokerType TypeOf(int score) => (score >> 20) switch
    {
        9 => PokerType.RoyalFlush,
        8 => PokerType.StraightFlush,
        7 => PokerType.FourOfKind,
        6 => PokerType.FullHouse,
        5 => PokerType.Flush,
        4 => PokerType.Straight,
        3 => PokerType.ThreeOfKind,
        2 => PokerType.TwoPair,
        1 => PokerType.OnePair,
        _ => PokerType.HighCard,
    };

    /// <summary>
    /// The ace sorts first even in a five-high straight; equal ranks follow their card bytes, which
    /// makes the order repeatable.
    /// </summary>
    private static byte[] Order(byte[] five) => [.. five.OrderByDescending(Cards.HighRank).ThenBy(c => c)];
}
