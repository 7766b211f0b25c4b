/*
 * Names the string-table keys for shared button words, poker hands and hour words; LocalizeString
 * looks a value up by exact, case-sensitive match and shows the key itself when a loaded table
 * lacks it.
 */
namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class CommonKeys
{
    public const string ok = "OK";
    public const string cancle = "dialog_cancel";
    public const string pokerTypeRoyalFlush = "poker_royal_flush";
    public const string pokerTypeStraightFlush = "poker_straight_flush";
    public const string pokerTypeFour = "poker_four_of_a_kind";
    public const string pokerTypeFullHouse = "poker_full_house";
    public const string pokerTypeFullFlush = "poker_full_flush";
    public const string pokerTypeStraight = "poker_straight";
    public const string pokerTypeThree = "poker_three_of_a_kind";
    public const string pokerTypeTwoPair = "poker_two_pair";
    public const string pokerTypeOnePair = "poker_one_pair";
    /// <summary>
    /// A changed spelling here needs the same change in the string files, or the lookup misses.
    /// </summary>
    public const string pokerTypeHighCard = "poker_highest_cart";
    public const string androidPermissionRationale = "android_permission_rationale";
    /// <summary>
    /// Three separate entries, told apart only by the trailing letters.
    /// </summary>
    public const string hour = "hour";
    public const string hours = "hours";
    public const string hourss = "hourss";
}
