using Orvel.DevServer.Poker;

namespace Orvel.DevServer.Tests.Poker;

public sealed class HandEvaluatorTests
{
    [Theory]
    [InlineData("As Ks Qs Js Ts 2d 3c", PokerType.RoyalFlush, "As Ks Qs Js Ts")]
    [InlineData("5h 4h 3h 2h Ah Kh 9c", PokerType.StraightFlush, "5h 4h 3h 2h Ah")] // the wheel flush beats the king-high flush
    [InlineData("9c 9d 9h 9s Ad Kd 2c", PokerType.FourOfKind, "Ad 9d 9c 9h 9s")]
    [InlineData("8c 8d 8h 2s 2d 9c 9d", PokerType.FullHouse, "9d 9c 8d 8c 8h")]  // two pairs under trips: the higher pair fills
    [InlineData("7c 7d 7h 3s 3d 3c Ad", PokerType.FullHouse, "7d 7c 7h 3d 3c")]  // double trips
    [InlineData("2c 9c Jc Qc 4c Kd Ad", PokerType.Flush, "Qc Jc 9c 4c 2c")]
    [InlineData("Ad 2c 3h 4s 5d Kc Qh", PokerType.Straight, "Ad 5d 4s 3h 2c")]
    [InlineData("Qd Kc Ah 2s 3d 9c 8h", PokerType.HighCard, "Ah Kc Qd 9c 8h")]   // no wrap-around straight
    [InlineData("5c 5d 5h Kd 2s 9c 8h", PokerType.ThreeOfKind, "Kd 9c 5d 5c 5h")]
    [InlineData("Kc Kd 4h 4s 2d 2c Ah", PokerType.TwoPair, "Ah Kd Kc 4h 4s")]     // three pairs: the best two and the best kicker
    [InlineData("Jc Jd 4h 7s 2d 9c Qh", PokerType.OnePair, "Qh Jd Jc 9c 7s")]
    public void Seven_cards_give_the_best_type_and_five(string cards, PokerType type, string best)
    {
        var hand = HandEvaluator.Evaluate(Cards.Parse(cards));

        Assert.Equal(type, hand.Type);
        // Ranks, not cards: with double trips any two of the lower three fill the house.
        Assert.Equal(Cards.Parse(best).Select(Cards.HighRank).Order(), hand.Best.Select(Cards.HighRank).Order());
    }

    [Theory]
    [InlineData("Ah Ad 9c 7s 2d", "Ah Ad 9c 7s 3d", -1)] // last kicker
    [InlineData("Kh Kd Qc Qs 2d", "Kc Ks Jc Js Ad", 1)]  // second pair before kicker
    [InlineData("5h 4d 3c 2s Ad", "6h 5d 4c 3s 2d", -1)] // the wheel is the lowest straight
    [InlineData("Th 9d 8c 7s 6d", "Tc 9s 8h 7d 6c", 0)]
    public void Scores_order_hands_of_one_type_by_their_kickers(string a, string b, int sign) =>
        Assert.Equal(sign, Math.Sign(HandEvaluator.Evaluate(Cards.Parse(a)).Score.CompareTo(HandEvaluator.Evaluate(Cards.Parse(b)).Score)));

    [Fact]
    public void Card_bytes_are_thirteen_per_suit_with_the_ace_first()
    {
        Assert.Equal([1, 13, 14, 27, 40, 52], Cards.Parse("Ad Kd Ac Ah As Ks").Select(c => (int)c));
        Assert.Equal((14, 0, 13, 3), (Cards.HighRank(1), Cards.Suit(1), Cards.HighRank(52), Cards.Suit(52)));
    }
}
