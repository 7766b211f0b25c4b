/*
 * Names the best poker hand among the cards marked in a grid of ranks and suits. AddPokers marks
 * cards and runs Calculate, which evaluates the whole grid, stores the result, updates
 * CurrentPokerType and calls the handler. Marks accumulate as the board comes, so Reset or Clear
 * has to run before the next hand's cards are added, or old cards would count. The handler is
 * called only while the local player is seated, whereas CurrentPokerType follows every evaluation.
 */
using Orvel.Config;
using Orvel.Foundation;
using Orvel.Wire;

namespace Orvel.Core.Room;

/// <summary>Evaluates the local player's best hand from his hole cards and the board dealt so far.</summary>
/// <remarks>The server decides winners; this only names the player's own hand. The grid only grows within a hand.</remarks>
public sealed class PokerTypeCalculate : Singleton<PokerTypeCalculate>
{
    /// <summary>
    /// Indexed by rank - 1 and suit: row 0 is the ace, row 9 the ten, row 12 the king. A card added
    /// twice still counts once.
    /// </summary>
    private readonly bool[,] _allPokers = new bool[13, 4];
    private Config.PokerType _pokerType = Config.PokerType.kPokerTypeNull;

    public delegate void PokerTypeCalculateComplated(Config.PokerType type);

    public PokerTypeCalculate() => CurrentPokerType.Value = Config.PokerType.kPokerTypeNull;

    public PokerTypeCalculateComplated? pokerTypeCalculateComplatedHandler;

    /// <summary>Observable copy of the last result; raises only on a change.</summary>
    public PropertyPokerType CurrentPokerType { get; } = new();

    /// <summary>The last result; <see cref="Config.PokerType.kPokerTypeNull"/> before the first evaluation of a hand.</summary>
    public Config.PokerType PokerType => _pokerType;

    /// <summary>
    /// Only marks the card; the result stays as it was until Calculate runs. Invalid cards are
    /// dropped before they can index the grid.
    /// </summary>
    public void AddPoker(Poker card)
    {
        if (card.IsInvalid()) return;
        _allPokers[card.Rankv - 1, card.Suitv] = true;
    }

    public void AddPokers(IEnumerable<Poker> cards)
    {
        foreach (var card in cards) AddPoker(card);
        Calculate();
    }

    public void AddPokers(params byte[] cards) => AddPokers(cards.Select(c => new Poker(c)));

    /// <summary>
    /// Can be run again at any time, as it reads the grid without changing it. An empty grid
    /// evaluates to high card, not to kPokerTypeNull.
    /// </summary>
    public void Calculate()
    {
        for (var r = 0; r < 13; r++)
            for (var s = 0; s < 4; s++)
                if (_allPokers[r, s]) ZelmorPoker.PokerLog.PrintInfo(new Poker((Poker.Suit)s, (Poker.Rank)(r + 1)).ToString(), LogChannel.PokerTypeCalculate);
        var result = Evaluate();
        ZelmorPoker.PokerLog.PrintInfo("pokerType:" + result, LogChannel.PokerTypeCalculate);
        // Stored before Notify, which passes this field to the handler.
        _pokerType = result;
        CurrentPokerType.Value = result;
        Notify();
    }

    public void Reset()
    {
        // The type goes back to null before Clear, because Clear notifies and the handler must
        // receive the null type, not the old hand.
        _pokerType = Config.PokerType.kPokerTypeNull;
        CurrentPokerType.Value = Config.PokerType.kPokerTypeNull;
        Clear();
    }

    /// <summary>
    /// Empties the grid but keeps the last result, which the handler is given again.
    /// </summary>
    public void Clear()
    {
        Array.Clear(_allPokers);
        Notify();
    }

    /// <summary>How many known cards the evaluation holds: 2 for the hole cards, then 5, 6 and 7 as the board comes.</summary>
    public int CardCount
    {
        get
        {
            var n = 0;
            for (var r = 0; r < 13; r++) n += SuitCounts(r);
            return n;
        }
    }

    /// <summary>
    /// Takes a grid row from 0 to 12, not a rank; HaveRank does the shift for ranks 1 to 13.
    /// </summary>
    public int SuitCounts(int row)
    {
        var n = 0;
        for (var s = 0; s < 4; s++) if (_allPokers[row, s]) n++;
        return n;
    }

    /// <summary>
    /// These tests match exact counts, so four of a kind does not also count as three or as a pair.
    /// </summary>
    public bool IsFour(int row) => SuitCounts(row) == 4;
    public bool IsThree(int row) => SuitCounts(row) == 3;
    public bool IsPair(int row) => SuitCounts(row) == 2;
    public bool HaveRank(int rank) => rank is >= 1 and <= 13 && SuitCounts(rank - 1) > 0;
    public bool HaveAce => HaveRank(1);

    private void Notify()
    {
        if (pokerTypeCalculateComplatedHandler != null && CoreServices.Current.Context().Player.IsSitdown) pokerTypeCalculateComplatedHandler(_pokerType);
    }

    /// <summary>
    /// Tests run from the strongest hand down and the first match wins, so their order is the
    /// ranking. For 5 6 7 8 9 9 9 in mixed suits the straight is returned before the three nines
    /// are looked at.
    /// </summary>
    private Config.PokerType Evaluate()
    {
        // The ace sits in row 0, so the ace-high run needs its own test. Without it, a suited 9 to
        // ace would be reported as a plain straight flush through 9 to king.
        for (var s = 0; s < 4; s++)
            if (_allPokers[0, s] && _allPokers[9, s] && _allPokers[10, s] && _allPokers[11, s] && _allPokers[12, s]) return Config.PokerType.kPokerTypeRoyalFlush;
        var flush = FlushRanks();
        if (flush.Count >= 5)
        {
            // Tries each window of five ascending ranks: for 2 5 6 7 8 9 the first breaks at 5,
            // the second runs from 5 to 9.
            for (var start = 0; start <= flush.Count - 5; start++)
            {
                var run = true;
                for (var k = 1; k < 5 && run; k++) run = flush[start + k] == flush[start + k - 1] + 1;
                if (run) return Config.PokerType.kPokerTypeStraightFlush;
            }
        }
        int trips = 0, pairs = 0;
        for (var r = 0; r < 13; r++)
        {
            if (IsFour(r)) return Config.PokerType.kPokerTypeFourOfKind;
            if (IsThree(r)) trips++;
            else if (IsPair(r)) pairs++;
        }
        // Seven cards can hold two threes, as in K K K Q Q Q 2; one of them then serves as the
        // pair.
        if (trips >= 2 || (trips == 1 && pairs >= 1)) return Config.PokerType.kPokerTypeFullHouse;
        if (flush.Count >= 5) return Config.PokerType.kPokerTypeFlush;
        if (IsStraight()) return Config.PokerType.kPokerTypeStraight;
        if (trips >= 1) return Config.PokerType.kPokerTypeThreeOfKind;
        if (pairs >= 2) return Config.PokerType.kPokerTypeTwoPair;
        if (pairs == 1) return Config.PokerType.kPokerTypeOnePair;
        return Config.PokerType.kPokerTypeHighCard;
    }

    /// <summary>The ranks (ace as 1) of the first suit holding five or more cards, ascending; empty when none does.</summary>
    private List<int> FlushRanks()
    {
        for (var s = 0; s < 4; s++)
        {
            var ranks = new List<int>();
            for (var r = 0; r < 13; r++) if (_allPokers[r, s]) ranks.Add(r + 1);
            if (ranks.Count >= 5) return ranks;
        }
        return [];
    }

    /// <summary>
    /// The ace is tested at both ends by hand, so the loop starts at 2. A gap resets the run, and Q
    /// K A 2 3 does not count.
    /// </summary>
    private bool IsStraight()
    {
        if (HaveAce && HaveRank(10) && HaveRank(11) && HaveRank(12) && HaveRank(13)) return true;
        if (HaveAce && HaveRank(2) && HaveRank(3) && HaveRank(4) && HaveRank(5)) return true;
        var run = 0;
        for (var rank = 2; rank <= 13; rank++)
        {
            run = HaveRank(rank) ? run + 1 : 0;
            if (run == 5) return true;
        }
        return false;
    }

    /// <summary>
    /// An account change leaves the grid and the result as they are; Reset is what empties both.
    /// </summary>
    public override void ChangeAccountResetData() { }
}
