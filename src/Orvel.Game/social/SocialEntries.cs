using Orvel.Core;
using Orvel.Social.Friends;

namespace Orvel.Social;

/// <summary>The social features' entries in the client's lists: after every login the pushes' app link and token, and
/// the inbox; the hall's links to the pushes, the friends' news, the friends' window, the friend requests' envelope and the inbox's badge; the friend requests a seat's player card sends; the managers the social features call and what they ask of the features beside them, as the client's start-up hands them over.</summary>
public static class SocialEntries
{
    public static void Add(SocialServices services, SocialNeighbours neighbours)
    {
        SocialServices.Set(services);
        SocialNeighbours.Set(neighbours);
        LoginAnswerList.AfterLogin.Add("social.push", static () =>
        {
            SocialServices.Current.Push().ParseApplinkData();
            SocialServices.Current.Push().StartupUploadPushToken();
        });
        LoginAnswerList.AfterLogin.Add("social.inbox", static () =>
        {
            // The seen keys are read before the inbox is asked for, so its first counts know them.
            SocialServices.Current.Inbox().GetAlreadySeeId();
            SocialServices.Current.AmfCalls()?.GetSystemMsg();
        });
        HallLinkList.Add(HallLink.ParseGcmMsg, static () => SocialServices.Current.Push().ParseGcmMsg());
        HallLinkList.Add(HallLink.ParseApplinkData, static () => SocialServices.Current.Push().ParseApplinkData());
        HallLinkList.Add(HallLink.GetHaveFriendsMsg, static () => SocialServices.Current.Friends().haveFriendsMsg);
        HallLinkList.Add(HallLink.SetHaveFriendsMsg, static value => SocialServices.Current.Friends().haveFriendsMsg = value);
        HallLinkList.Add(HallLink.ShowFriendsView, MyFriendsManager.ShowFriendsView);
        HallLinkList.Add(HallLink.ShowEnvelopeInHall, static () => SocialServices.Current.AddFriend().ShowEnvelopeInHall());
        HallLinkList.Add(HallLink.AddMessageRedTip, static dot => dot.AddComponent<Inbox.MessageRedTip>());
        FeaturePorts.Friends.Set(static () => SocialServices.Current.FriendRequests());
    }
}
