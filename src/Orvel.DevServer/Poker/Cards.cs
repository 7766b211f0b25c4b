namespace Orvel.DevServer.Poker;

/// <summary>Card bytes as the table messages carry them: 13 × suit + rank, the ace rank 1, 0 for no card.</summary>
public static class Cards
{
    public const byte None = 0;

    /// <summary>Suit 0 diamonds, 1 clubs, 2 hearts, 3 spades.</summary>
    public static int Suit(byte card) => (card - 1) / 13;

    /// <summary>Rank for comparing hands: 2 .. 14, the ace high.</summary>
    public static int HighRank(byte card)
    {
        var rank = (card - 1) % 13 + 1;
        return rank == 1 ? 14 : rank;
    }

    /// <summary>The card byte of a suit and a comparing rank (2 .. 14).</summary>
    public static byte Make(int suit, int highRank) => (byte)(13 * suit + (highRank == 14 ? 1 : highRank));

    public static bool IsValid(byte card) => card is >= 1 and <= 52;

    /// <summary>Reads "As Td 9h 2c" style text into card bytes, for tests and logs.</summary>
    public static byte[] Parse(string text) =>
        [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(ParseOne)];

    private static byte ParseOne(string card)
    {
        var rank = "23456789TJQKA".IndexOf(char.ToUpperInvariant(card[0]), StringComparison.Ordinal) + 2;
        var suit = "dchs".IndexOf(char.ToLowerInvariant(card[1]), StringComparison.Ordinal);
        if (rank < 2 || suit < 0 || card.Length != 2) throw new FormatException($"Not a card: {card}");
        return Make(suit, rank);
    }

    public static string Name(byte card) =>
        IsValid(card) ? $"{"23456789TJQKA"[HighRank(card) - 2]}{"dchs"[Suit(card)]}" : "--";
}

/// <summary>A shuffled deck of the 52 card bytes, dealt from the top.</summary>
public sealed class Deck
{
    private readonly byte[] _cards = new byte[52];
    private int _next;

    public Deck(Random random)
    {
        for (var i = 0; i < 52; i++) _cards[i] = (byte)(i + 1);
        random.Shuffle(_cards);
    }

    /// <summary>A deck in the given order, then the remaining cards in order; for tests that fix the deal.</summary>
    public static Deck Stacked(IReadOnlyList<byte> top)
    {
        var deck = new Deck(new Random(0));
        var rest = Enumerable.Range(1, 52).Select(c => (byte)c).Except(top);
        var i = 0;
        foreach (var card in top.Concat(rest)) deck._cards[i++] = card;
        return deck;
    }

    public byte Deal() => _cards[_next++];
}
