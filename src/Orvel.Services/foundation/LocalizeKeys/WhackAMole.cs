namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class WhackAMole
{
    public const string win = "whackamole_win";
    public const string win1 = "whackamole_win1";
}
