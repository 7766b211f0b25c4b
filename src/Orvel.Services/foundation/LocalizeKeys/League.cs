namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class League
{
    public const string sumaryUp = "League_sumaryUp";
    public const string sumaryRemain = "League_sumaryRemain";
    public const string sumaryDown = "League_sumaryDown";
    public const string djs = "League_djs";
    public const string noJoin = "League_nojoin";
}
