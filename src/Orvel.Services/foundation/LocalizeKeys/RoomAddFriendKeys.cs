namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class RoomAddFriendKeys
{
    public const string addFriendSure = "addfriend_someone_request";
    public const string addFriendResult = "addfriend_success";
    public const string addFriendResultOK = "OK";
}
