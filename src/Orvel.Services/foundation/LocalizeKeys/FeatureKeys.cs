namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class FeatureKeys
{
    public const string tip_Level_Limited = "Feature_tip_Level_Limited";
}
