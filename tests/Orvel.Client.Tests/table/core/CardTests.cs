/*
 * Checks the card value type, the order in which a deal is listed and the calculator that names
 * the best hand. Card bytes 1 to 52 run through four suits of thirteen, and the deal and hand
 * tests pass cards as such bytes. PokerManager and PokerTypeCalculate are singletons, and the
 * calculator gathers cards across calls, so it has to be reset before a new hand.
 */
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Session.Player;
using Orvel.Wire;
using Orvel.Core.Room;

namespace Orvel.Tests.Table.Core;

public sealed class CardTests : IDisposable
{
    private readonly ClientHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Suit is (value - 1) / 13 and rank is the remainder plus 1: 27 gives 26 / 13 = 2 and rank 1,
    /// the ace of hearts. Values outside 1 to 52 get -1 for both, yet pokerValue keeps the byte
    /// that was passed in.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, "[♦A]", "poker_0_1")]
    [InlineData(13, 0, 13, "[♦K]", "poker_0_13")]
    [InlineData(14, 1, 1, "[♣A]", "poker_1_1")]
    [InlineData(27, 2, 1, "[♥A]", "poker_2_1")]
    [InlineData(40, 3, 1, "[♠A]", "poker_3_1")]
    [InlineData(52, 3, 13, "[♠K]", "poker_3_13")]
    [InlineData(0, -1, -1, "[xx]", "poker_-1_-1")]
    [InlineData(53, -1, -1, "[xx]", "poker_-1_-1")]
    [InlineData(255, -1, -1, "[xx]", "poker_-1_-1")]
    public void Card_value_table(int value, int suit, int rank, string text, string sprite)
    {
        var card = new Poker((byte)value);
        Assert.Equal((suit, rank, suit < 0, text, sprite, (byte)value), (card.Suitv, card.Rankv, card.IsInvalid(), card.ToString(), Poker.PokerPictureName(card), card.pokerValue));
    }

    [Fact]
    public void Equality_ignores_the_value_byte_and_max_compares_suits_first()
    {
        Assert.Equal(new Poker(Poker.Suit.Spades, Poker.Rank.Ace), new Poker(40));
        Assert.Equal(new Poker(40).GetHashCode(), new Poker(Poker.Suit.Spades, Poker.Rank.Ace).GetHashCode());
        var kingOfDiamonds = new Poker(13);
        var twoOfClubs = new Poker(15);
        // The two of clubs beats the king of diamonds because suit 1 is above suit 0; rank does
        // not come into it here. This is an order of cards, not of their strength in a hand.
        Assert.Same(twoOfClubs, Poker.Max(kingOfDiamonds, twoOfClubs));
        var other = new Poker(15);
        // The cards are equal, so a reference check is needed to show that a tie returns the
        // second argument.
        Assert.Same(other, Poker.Max(twoOfClubs, other));
    }

    [Fact]
    public void A_deal_lists_every_first_card_then_every_second_and_only_the_local_player_has_values()
    {
        ((TablePlayer)TableContext.Instance.Player).UserId = 22;
        // User 22 is the local player, in the middle of the list, so the test shows that his
        // values follow his user id and not his position.
        var players = new List<PlayerStatusInfo> { new() { UserId = 21, SeatNo = 0 }, new() { UserId = 22, SeatNo = 4 }, new() { UserId = 23, SeatNo = 7 } };
        PokerManager.Instance.Deal(players, 40, 52);
        // The list follows the deal around the table, all first cards and then all second cards.
        // Cards of the other players have value 0.
        Assert.Equal([(21u, true, 0), (22u, true, 40), (23u, true, 0), (21u, false, 0), (22u, false, 52), (23u, false, 0)],
            PokerManager.Instance.dealPokersData.Select(f => (f.userId, f.isFirst, (int)f.pokerValue)));
    }

    // Cards: D=diamonds 1..13, C=clubs 14..26, H=hearts 27..39, S=spades 40..52; rank 1 is the ace.
    private static byte D(int r) => (byte)r;
    private static byte C(int r) => (byte)(13 + r);
    private static byte H(int r) => (byte)(26 + r);
    private static byte S(int r) => (byte)(39 + r);

    /// <summary>
    /// An ace counts below the two or above the king but does not link them, so Q K A 2 3 is only a
    /// high card. With more than five cards the best five decide: three pairs count as two pair,
    /// and two sets of three as a full house. Zero bytes are hidden cards and add nothing, and an
    /// empty hand is a high card.
    /// </summary>
    public static TheoryData<string, byte[], Orvel.Config.PokerType> Hands => new()
    {
        { "empty grid", [], Orvel.Config.PokerType.kPokerTypeHighCard },
        { "pocket pair", [H(9), S(9)], Orvel.Config.PokerType.kPokerTypeOnePair },
        { "two ranks", [H(9), S(4)], Orvel.Config.PokerType.kPokerTypeHighCard },
        { "wheel", [H(1), C(2), D(3), S(4), H(5)], Orvel.Config.PokerType.kPokerTypeStraight },
        { "no wrap-around", [C(12), C(13), C(1), H(2), H(3)], Orvel.Config.PokerType.kPokerTypeHighCard },
        { "broadway", [H(10), C(11), D(12), S(13), H(1), C(4), D(7)], Orvel.Config.PokerType.kPokerTypeStraight },
        { "two trips", [D(7), C(7), H(7), D(4), C(4), S(4), H(12)], Orvel.Config.PokerType.kPokerTypeFullHouse },
        { "quads over a pair", [D(13), C(13), H(13), S(13), D(2), C(2), H(9)], Orvel.Config.PokerType.kPokerTypeFourOfKind },
        { "three pairs", [D(5), C(5), H(8), S(8), D(11), C(11), H(2)], Orvel.Config.PokerType.kPokerTypeTwoPair },
        { "trips", [D(5), C(5), H(5), S(8), D(11), C(3), H(2)], Orvel.Config.PokerType.kPokerTypeThreeOfKind },
        { "straight flush five to nine among seven diamonds", [D(2), D(4), D(5), D(6), D(7), D(8), D(9)], Orvel.Config.PokerType.kPokerTypeStraightFlush },
        { "flush over a weaker straight", [D(3), D(4), D(7), D(9), D(10), S(6), C(5)], Orvel.Config.PokerType.kPokerTypeFlush },
        { "straight flush six to ten", [D(6), D(7), D(8), D(9), D(10), S(6), C(13)], Orvel.Config.PokerType.kPokerTypeStraightFlush },
        { "steel wheel", [S(1), S(2), S(3), S(4), S(5), H(13), D(13)], Orvel.Config.PokerType.kPokerTypeStraightFlush },
        { "royal flush", [H(10), H(11), H(12), H(13), H(1), D(2), C(3)], Orvel.Config.PokerType.kPokerTypeRoyalFlush },
        { "hidden cards are ignored", [0, 0, H(4), S(9)], Orvel.Config.PokerType.kPokerTypeHighCard },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void Seven_card_hands(string name, byte[] cards, Orvel.Config.PokerType expected)
    {
        // The name only labels the case in the test output.
        _ = name;
        var calc = PokerTypeCalculate.Instance;
        // Without this, cards from the previous case would still be counted.
        calc.Reset();
        calc.AddPokers(cards);
        Assert.Equal(expected, calc.PokerType);
        Assert.Equal(expected, calc.CurrentPokerType.Value);
    }

    [Fact]
    public void Listeners_hear_results_only_while_the_local_player_is_seated_and_a_reset_tells_them_null()
    {
        var calc = PokerTypeCalculate.Instance;
        var heard = new List<Orvel.Config.PokerType>();
        calc.pokerTypeCalculateComplatedHandler += heard.Add;
        // Nobody is seated yet: the result is worked out and readable, but no listener is called.
        calc.AddPokers(D(5), C(5));
        Assert.Empty(heard);
        Assert.Equal(Orvel.Config.PokerType.kPokerTypeOnePair, calc.PokerType);

        // Must come before the reset, or the Null result would go unheard and the list below would
        // lack its first entry.
        TableContext.Instance.Player.IsSitdown = true;
        calc.Reset();
        calc.AddPokers(D(5), C(6));
        Assert.Equal([Orvel.Config.PokerType.kPokerTypeNull, Orvel.Config.PokerType.kPokerTypeHighCard], heard);
    }
}
