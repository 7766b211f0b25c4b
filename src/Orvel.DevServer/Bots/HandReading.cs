using Orvel.DevServer.Poker;

namespace Orvel.DevServer.Bots;

/// <summary>What a player makes of his two cards on a board.</summary>
/// <param name="Made">How good the made hand is, 0 (nothing) .. 1 (the nuts), judged by what the hole cards add to the
/// board: a pair on the board is nobody's, top pair is worth its kicker, a flush or straight less on a paired board.</param>
/// <param name="Outs">Cards that would make a flush or a straight with a hole card; 0 on the river.</param>
public readonly record struct HandRead(double Made, int Outs)
{
    /// <summary>The chance, roughly, that the draw comes in by the river.</summary>
    public double DrawEquity(int boardCards) => boardCards switch
    {
        3 => Math.Min(0.55, Outs * 0.04 - Math.Max(0, Outs - 8) * 0.01),
        4 => Outs * 0.022,
        _ => 0,
    };
}

public static class HandReading
{
    public static HandRead Read(byte card1, byte card2, IReadOnlyList<byte> board)
    {
        var hand = HandEvaluator.Evaluate([card1, card2, .. board]);
        int h1 = Cards.HighRank(card1), h2 = Cards.HighRank(card2);
        var boardRanks = board.Select(Cards.HighRank).ToList();
        var distinct = boardRanks.Distinct().OrderByDescending(r => r).ToList();
        var top = distinct[0];
        var boardPaired = distinct.Count < board.Count;
        var suitCounts = Enumerable.Range(0, 4).Select(s => board.Count(c => Cards.Suit(c) == s)).ToArray();
        var flushOnBoard = suitCounts.Max();
        var boardAlone = board.Count == 5 ? HandEvaluator.Evaluate(board) : null;
        // The board's five play: whatever the type, only the kickers are the player's.
        if (boardAlone != null && boardAlone.Score == hand.Score) return new HandRead(0.2, 0);

        double made;
        switch (hand.Type)
        {
            case PokerType.RoyalFlush or PokerType.StraightFlush or PokerType.FourOfKind:
                made = boardRanks.GroupBy(r => r).Any(g => g.Count() == 4) ? 0.5 : 1.0;
                break;
            case PokerType.FullHouse:
                // Trips on the board make a full house of any pair: only a big one is worth much.
                made = boardRanks.GroupBy(r => r).Any(g => g.Count() == 3) ? (h1 == h2 && h1 > top ? 0.85 : 0.6) : 0.95;
                break;
            case PokerType.Flush:
            {
                var suit = Enumerable.Range(0, 4).First(s => suitCounts[s] + (Cards.Suit(card1) == s ? 1 : 0) + (Cards.Suit(card2) == s ? 1 : 0) >= 5);
                var mine = new[] { card1, card2 }.Where(c => Cards.Suit(c) == suit).Max(Cards.HighRank);
                made = suitCounts[suit] >= 4 ? 0.55 + 0.4 * (mine - 2) / 12.0 : 0.85 + (mine >= 13 ? 0.1 : 0);
                if (boardPaired) made -= 0.1;
                break;
            }
            case PokerType.Straight:
                made = 0.82 - (flushOnBoard >= 3 ? 0.12 : 0) - (boardPaired ? 0.07 : 0);
                break;
            case PokerType.ThreeOfKind:
                made = h1 == h2 ? 0.9 // a set
                    : boardRanks.Count(r => r == h1) >= 2 ? Trips(h2, flushOnBoard)
                    : boardRanks.Count(r => r == h2) >= 2 ? Trips(h1, flushOnBoard)
                    : 0.15; // trips on the board
                break;
            case PokerType.TwoPair when h1 != h2 && boardRanks.Contains(h1) && boardRanks.Contains(h2):
                made = (Math.Max(h1, h2) == top && Math.Min(h1, h2) == distinct[1] ? 0.85 : 0.78) - Danger(flushOnBoard);
                break;
            case PokerType.TwoPair when h1 == h2:
                made = (h1 > top ? 0.72 : 0.45) - Danger(flushOnBoard);
                break;
            case PokerType.TwoPair or PokerType.OnePair:
                made = OnePair(h1, h2, boardRanks, distinct) - Danger(flushOnBoard);
                break;
            default:
                made = HighCard(h1, h2, top);
                break;
        }
        return new HandRead(Math.Clamp(made, 0, 1), board.Count >= 5 ? 0 : Outs(card1, card2, board, hand.Type));
    }

    private static double Trips(int kicker, int flushOnBoard) => 0.72 + 0.1 * (kicker - 2) / 12.0 - Danger(flushOnBoard);

    // A made hand below a flush is worth less when the board shows three or four of one suit.
    private static double Danger(int flushOnBoard) => flushOnBoard switch { >= 4 => 0.15, 3 => 0.08, _ => 0 };

    private static double OnePair(int h1, int h2, List<int> boardRanks, List<int> distinct)
    {
        var top = distinct[0];
        if (h1 == h2)
            return h1 > top ? 0.7 + 0.08 * (h1 - 2) / 12.0 // an overpair
                : h1 > distinct[^1] ? 0.42 : 0.3;
        var paired = boardRanks.Contains(h1) ? h1 : boardRanks.Contains(h2) ? h2 : 0;
        if (paired == 0) return HighCard(h1, h2, top); // the pair is the board's
        var kicker = paired == h1 ? h2 : h1;
        if (paired == top) return 0.58 + 0.14 * (kicker - 2) / 12.0;
        return distinct.Count > 1 && paired == distinct[1] ? 0.45 : 0.35;
    }

    private static double HighCard(int h1, int h2, int top) =>
        0.08 + 0.06 * ((h1 > top ? 1 : 0) + (h2 > top ? 1 : 0)) + (Math.Max(h1, h2) == 14 ? 0.04 : 0);

    // Cards to come that give a flush or a straight the hole cards take part in.
    private static int Outs(byte card1, byte card2, IReadOnlyList<byte> board, PokerType made)
    {
        var outs = 0;
        if (made > PokerType.Flush)
            for (var suit = 0; suit < 4; suit++)
            {
                var mine = (Cards.Suit(card1) == suit ? 1 : 0) + (Cards.Suit(card2) == suit ? 1 : 0);
                if (mine > 0 && mine + board.Count(c => Cards.Suit(c) == suit) == 4) outs += 9;
            }
        if (made > PokerType.Straight)
        {
            var ranks = RankMask([card1, card2, .. board]);
            var boardRanks = RankMask(board);
            var straightRanks = 0;
            for (var rank = 2; rank <= 14; rank++)
                if (HasStraight(ranks | Bit(rank)) && !HasStraight(boardRanks | Bit(rank))) straightRanks++;
            outs += Math.Min(2, straightRanks) * 4 - (outs > 0 && straightRanks > 0 ? 2 : 0);
        }
        return outs;
    }

    private static int Bit(int rank) => rank == 14 ? 1 << 14 | 1 << 1 : 1 << rank;

    private static int RankMask(IEnumerable<byte> cards) => cards.Aggregate(0, (m, c) => m | Bit(Cards.HighRank(c)));

    private static bool HasStraight(int mask)
    {
        for (var low = 1; low <= 10; low++)
            if ((mask >> low & 0b11111) == 0b11111) return true;
        return false;
    }
}
