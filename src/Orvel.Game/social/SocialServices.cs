using Orvel.Core;
using Orvel.Net.Amf;
using Orvel.Platform;
using Orvel.Social.Friends;
using Orvel.Social.Inbox;
using Orvel.Social.Push;

namespace Orvel.Social;

/// <summary>The social features' own managers, and the services below the features that only they call, as their
/// views and managers call them, handed over once by the client's start-up to their entries; the core's services they
/// read from <see cref="CoreServices"/>.</summary>
/// <remarks>Each is a source asked on every call, so a manager made again (a new account, a new test) is the one called,
/// and a manager made on first use is still made at that moment; reading before the entries were added throws.</remarks>
public sealed record SocialServices(
    Func<MyFriendsManager> Friends,
    Func<MessageManager> Inbox,
    Func<PushManager> Push,
    Func<AddFriendManager> AddFriend,
    Func<FriendManager> FriendRequests,
    Func<AMFManager?> AmfCalls,
    Func<IOSUtility> DeepLinks) : FeatureServices<SocialServices>;
