namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class FriendKeys
{
    public const string addFriendRequest = "addfriend_someone_request";
    public const string addFriendSuccess = "addfriend_success";
}
