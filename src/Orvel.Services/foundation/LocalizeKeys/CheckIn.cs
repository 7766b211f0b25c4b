namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class CheckIn
{
    public const string XDays5 = "checkin_XDays5";
    public const string XDays = "checkin_XDays";
    public const string XDay = "checkin_XDay";
}
