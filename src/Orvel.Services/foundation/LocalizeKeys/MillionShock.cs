namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class MillionShock
{
    public const string recievedAward = "millionShock_recievedAward";
}
