namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class ChipsBank
{
    public const string success2 = "chipsBank_success2";
}
