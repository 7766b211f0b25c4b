/*
 * Turns a hand type into the text shown to players. Name asks Key for the text key, looks that up
 * in LocalizedText and falls back to English when the lookup gives nothing usable.
 */
using Orvel.Config;
using Orvel.Foundation;

namespace Orvel.Table.Views;

/// <summary>The shown names of the hand types: the edition's text for the type's key, else the English name.</summary>
public static class HandNames
{
    /// <summary>
    /// The keys must match the text tables letter for letter, unusual spellings such as
    /// "poker_highest_cart" included; a key with no match makes Name show the English text.
    /// </summary>
    public static string Key(PokerType type) => type switch
    {
        PokerType.kPokerTypeRoyalFlush => "poker_royal_flush",
        PokerType.kPokerTypeStraightFlush => "poker_straight_flush",
        PokerType.kPokerTypeFourOfKind => "poker_four_of_a_kind",
        PokerType.kPokerTypeFullHouse => "poker_full_house",
        PokerType.kPokerTypeFlush => "poker_full_flush",
        PokerType.kPokerTypeStraight => "poker_straight",
        PokerType.kPokerTypeThreeOfKind => "poker_three_of_a_kind",
        PokerType.kPokerTypeTwoPair => "poker_two_pair",
        PokerType.kPokerTypeOnePair => "poker_one_pair",
        PokerType.kPokerTypeHighCard => "poker_highest_cart",
        _ => "",
    };

    public static string Name(PokerType type)
    {
        var key = Key(type);
        if (key.Length == 0) return "";
        var text = LocalizedText.Get(key);
        // An empty text or the key itself coming back counts as no translation.
        return text.Length > 0 && text != key ? text : English(type);
    }

    /// <summary>
    /// Name returns early for a type without a key, so from there the default arm is reached only
    /// by the high card.
    /// </summary>
    private static string English(PokerType type) => type switch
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
        _ => "High Card",
    };
}
