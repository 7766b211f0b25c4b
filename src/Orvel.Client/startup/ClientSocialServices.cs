using Orvel.Net.Amf;
using Orvel.Platform;
using Orvel.Social;
using Orvel.Social.Friends;
using Orvel.Social.Inbox;
using Orvel.Social.Push;

namespace Orvel.Startup;

/// <summary>The social features' managers as the running client holds them.</summary>
public static class ClientSocialServices
{
    public static SocialServices Create() => new(
        Friends: static () => MyFriendsManager.Instance,
        Inbox: static () => MessageManager.Instance,
        Push: static () => PushManager.Instance,
        AddFriend: static () => AddFriendManager.Instance,
        FriendRequests: static () => FriendManager.Instance,
        // The remote calls make the AMF manager when there is none yet, as they always did; the core's source only finds one.
        AmfCalls: static () => AMFManager.Instance,
        DeepLinks: static () => IOSUtility.Instance);
}
