namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class EasterActive
{
    public const string firstReward = "easter_firstReward";
    public const string secondReward = "easter_secondReward";
    public const string thirdReward = "easter_thirdReward";
    public const string normalReward = "easter_normalReward";
}
