namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class StoreKeys
{
    public const string sendObjectsReceived = "send_objects_received";
}
