namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class ChristmasActivityKeys
{
    public const string prize = "christmas_activity_prize";
    public const string bigPrize = "christmas_activity_big_prize";
}
