namespace Orvel.Wire;

/// <summary>A card: one byte 1..52 on the wire, 13 × suit + rank with the ace as rank 1; 0 and 53.. are no card.</summary>
/// <remarks>Suit and rank never change after construction; equality and hash use them alone.</remarks>
public class Poker
{
    public enum Suit
    {
        Unknown = -1,
        Diamonds = 0,
        Clubs = 1,
        Hearts = 2,
        Spades = 3,
    }

    public enum Rank
    {
        Unknown = -1,
        Ace = 1,
        Two = 2,
        Three = 3,
        Four = 4,
        Five = 5,
        Six = 6,
        Seven = 7,
        Eight = 8,
        Nine = 9,
        Ten = 10,
        J = 11,
        Q = 12,
        K = 13,
    }

    public Poker()
    {
        suit = Suit.Unknown;
        rank = Rank.Unknown;
    }

    public Poker(Suit suit, Rank rank)
    {
        this.suit = suit;
        this.rank = rank;
    }

    public Poker(byte value)
    {
        pokerValue = value;
        if (value is >= 1 and <= 52)
        {
            suit = (Suit)((value - 1) / 13);
            rank = (Rank)((value - 1) % 13 + 1);
        }
        else
        {
            suit = Suit.Unknown;
            rank = Rank.Unknown;
        }
    }

    public Suit suit { get; }
    public Rank rank { get; }
    /// <summary>The byte as received, kept even when invalid; 0 for cards built from suit and rank.</summary>
    public byte pokerValue { get; }
    public bool haveTurnAnimation { get; set; } = true;
    public bool isFirst { get; set; } = true;

    public int Suitv => (int)suit;
    public int Rankv => (int)rank;

    public bool IsInvalid() => rank == Rank.Unknown || suit == Suit.Unknown;

    /// <summary>The higher card, suit first (spades high), then rank (ace low); <paramref name="b"/> on a tie.</summary>
    public static Poker Max(Poker a, Poker b)
    {
        if (a.Suitv != b.Suitv) return a.Suitv > b.Suitv ? a : b;
        return a.Rankv > b.Rankv ? a : b;
    }

    public static string SuitStr(int suit) => suit switch
    {
        0 => "♦",
        1 => "♣",
        2 => "♥",
        3 => "♠",
        _ => "x",
    };

    public static string RankStr(int rank) => rank switch
    {
        1 => "A",
        >= 2 and <= 10 => rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
        11 => "J",
        12 => "Q",
        13 => "K",
        _ => "x",
    };

    /// <summary>The face sprite's name in the "pokers" package: "poker_{suit}_{rank}".</summary>
    public static string PokerPictureName(Poker card) => $"poker_{card.Suitv}_{card.Rankv}";

    public override string ToString() => $"[{SuitStr(Suitv)}{RankStr(Rankv)}]";

    public override bool Equals(object? obj) => obj is Poker other && other.suit == suit && other.rank == rank;

    public override int GetHashCode() => HashCode.Combine(suit, rank);
}

/// <summary>One dealt hole card: who gets it, on which seat, first or second.</summary>
public sealed class FlyPoker : Poker
{
    public FlyPoker(byte value, uint userId, byte seatNo, bool first) : base(value)
    {
        this.userId = userId;
        this.seatNo = seatNo;
        isFirst = first;
    }

    public uint userId { get; }
    public byte seatNo { get; }
}
