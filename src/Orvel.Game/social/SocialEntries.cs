using Orvel.Core;
using Orvel.Social.Friends;
using Orvel.Social.Inbox;
using Orvel.Social.Push;

namespace Orvel.Social;

/// <summary>The social features' entries in the client's lists: after every login the pushes' app link and token, and
/// the inbox; the hall's links to the pushes, the friends' news and the friends' window; the shop's push tokens and friend invitations; the friend requests a seat's player card sends; the managers the social features call.</summary>
public static class SocialEntries
{
    public static void Add()
    {
        SocialServices.Set(SocialServices.OfClient());
        LoginAnswerList.AfterLogin.Add("social.push", static () =>
        {
            PushManager.Instance.ParseApplinkData();
            PushManager.Instance.StartupUploadPushToken();
        });
        LoginAnswerList.AfterLogin.Add("social.inbox", static () =>
        {
            // The seen keys are read before the inbox is asked for, so its first counts know them.
            MessageManager.Instance.GetAlreadySeeId();
            Net.Amf.AMFManager.Instance?.GetSystemMsg();
        });
        HallLinkList.Add(HallLink.ParseGcmMsg, static () => PushManager.Instance.ParseGcmMsg());
        HallLinkList.Add(HallLink.ParseApplinkData, static () => PushManager.Instance.ParseApplinkData());
        HallLinkList.Add(HallLink.GetHaveFriendsMsg, static () => MyFriendsManager.Instance.haveFriendsMsg);
        HallLinkList.Add(HallLink.SetHaveFriendsMsg, static value => MyFriendsManager.Instance.haveFriendsMsg = value);
        HallLinkList.Add(HallLink.ShowFriendsView, MyFriendsManager.ShowFriendsView);
        Store.Billing.PurchaseCallback.PushTokenArrived = static token => PushManager.Instance.FcmToken = token;
        Store.Billing.PurchaseCallback.PushTokenRenewed = static token => PushManager.Instance.UpdateMobilePushToken(token);
        Store.Objects.SendObjectsFriendsList.InviteFriends = MyFriendsManager.FBInviteBtnClick;
        FeaturePorts.Friends.Set(static () => FriendManager.Instance);
    }
}
