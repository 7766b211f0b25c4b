/*
 * Turns a poker hand type into a fixed English display name, without any localization lookup.
 */
using Orvel.Config;

namespace Orvel.Table.Views;

/// <summary>The shown names of the hand types.</summary>
public static class HandNames
{
    /// <summary>
    /// A value with no arm here gives an empty string instead of throwing, so the result is never
    /// null and can be shown directly.
    /// </summary>
    public static string Name(PokerType type) => type switch
    {
        PokerType.kPokerTypeRoyalFlush => "Royal Flush",
        PokerType.kPokerTypeStraightFlush => "Straight Flush",
        PokerType.kPokerTypeFourOfKind => "Four of a Kind",
        PokerType.kPokerTypeFullHouse => "Full House",
        PokerType.kPokerTypeFlush => "Flush",
        PokerType.kPokerTypeStraight => "Straight",
        PokerType.kPokerTypeThreeOfKind => "Three of a Kind",
        PokerType.kPokerTypeTwoPair => "Two Pair",
        PokerType.kPokerTypeOnePair => "One Pair",
        PokerType.kPokerTypeHighCard => "High Card",
        _ => "",
    };
}
