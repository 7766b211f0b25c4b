namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class ChristmasRechargeKeys
{
    public const string awardCongratulations = "christmas_recharge_congratulations";
    public const string awardGetExtraChips = "christmas_recharge_get_extra_chips";
    public const string awardGetExtraCoins = "christmas_recharge_get_extra_coins";
}
