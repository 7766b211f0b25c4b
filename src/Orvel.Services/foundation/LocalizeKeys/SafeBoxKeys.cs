namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class SafeBoxKeys
{
    public const string safeBoxHelpClose = "OK";
}
