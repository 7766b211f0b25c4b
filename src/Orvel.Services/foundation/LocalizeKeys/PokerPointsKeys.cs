namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class PokerPointsKeys
{
    public const string awardTitle = "poker_points_award_title";
    public const string award1 = "poker_points_award1";
    public const string award2 = "poker_points_award11";
}
