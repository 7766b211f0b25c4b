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
    public List<SystemMsgInfo> normalMessages => MessageManager.Instance.normalMessages;
    public List<SystemMsgInfo> friendsMessages => MessageManager.Instance.friendsMessages;
    public List<SystemMsgInfo> sawMessages => MessageManager.Instance.sawMessages;

    public List<SystemMsgInfo> ShowInMessageViewCounts
    {
        get => MessageManager.Instance.ShowInMessageViewCounts;
        set => MessageManager.Instance.ShowInMessageViewCounts = value;
    }

    public int PushReturnNo
    {
        get => PushManager.Instance.returnNo;
        set => PushManager.Instance.returnNo = value;
    }

    public string? PushMessage
    {
        get => PushManager.Instance.message;
        set => PushManager.Instance.message = value ?? "";
    }

    public void FriendsFreeChipsListInfo(Dictionary<string, object?>? data) => MyFriendsManager.Instance.FriendsFreeChipsListInfo(data);

    public void ReceiveFreeChipsResult(Dictionary<string, object?>? data) => MyFriendsManager.Instance.ReceiveFreeChipsResult(data);

    public void SendFreeChipsResult(Dictionary<string, object?>? data) => MyFriendsManager.Instance.SendFreeChipsResult(data);
}
