namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class RoomListKeys
{
    public const string id = "id";
    public const string beginRoom = "roomlist_jackaroo";
    public const string primaryRoom = "roomlist_junior";
    public const string intermediateRoom = "roomlist_intermediate";
    public const string advancedRoom = "roomlist_senior";
    public const string fast = "roomlist_fast";
}
