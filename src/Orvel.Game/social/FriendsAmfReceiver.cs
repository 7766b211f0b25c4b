/*
 * Passes what the AMF layer reads and writes straight on to the social managers and keeps no state
 * of its own. Each member looks up SocialServices.Current at the moment of use, so answers reach
 * the services that are current then, and the lists handed out belong to the inbox manager.
 */
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Social.Friends;
using Orvel.Social.Inbox;
using Orvel.Social.Push;

namespace Orvel.Social;

/// <summary>Where the inbox, push and free-chip answers land: the inbox manager's lists, the push manager's outcome
/// and the friends manager's free-chip state.</summary>
public sealed class FriendsAmfReceiver : IAmfFriendsReceiver
{
    public List<SystemMsgInfo> normalMessages => SocialServices.Current.Inbox().normalMessages;
    public List<SystemMsgInfo> friendsMessages => SocialServices.Current.Inbox().friendsMessages;
    public List<SystemMsgInfo> sawMessages => SocialServices.Current.Inbox().sawMessages;

    public List<SystemMsgInfo> ShowInMessageViewCounts
    {
        get => SocialServices.Current.Inbox().ShowInMessageViewCounts;
        set => SocialServices.Current.Inbox().ShowInMessageViewCounts = value;
    }

    public int PushReturnNo
    {
        get => SocialServices.Current.Push().returnNo;
        set => SocialServices.Current.Push().returnNo = value;
    }

    public string? PushMessage
    {
        get => SocialServices.Current.Push().message;
        // Null is stored as an empty string, so after an answer without text the getter gives ""
        // and not null.
        set => SocialServices.Current.Push().message = value ?? "";
    }

    /// <summary>
    /// The dictionary goes on unchecked, null included; the friends manager has to cope with it.
    /// </summary>
    public void FriendsFreeChipsListInfo(Dictionary<string, object?>? data) => SocialServices.Current.Friends().FriendsFreeChipsListInfo(data);

    public void ReceiveFreeChipsResult(Dictionary<string, object?>? data) => SocialServices.Current.Friends().ReceiveFreeChipsResult(data);

    public void SendFreeChipsResult(Dictionary<string, object?>? data) => SocialServices.Current.Friends().SendFreeChipsResult(data);
}
