using Orvel.Core;
using Orvel.Core.Banners;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Social.Friends;

/// <summary>Sending and answering friend requests, the notice that a request was already sent, and the request list (145).</summary>
/// <remarks>16417 and 16418 are read but cause nothing: requests reach the player through the inbox push and the envelope.</remarks>
public sealed class FriendManager : Singleton<FriendManager>, IFriendRequests
{
    public FriendManager()
    {
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.Server_Room_AddFriend_Req, AddFriendInfo.DecodeAddFriendInfo);
        decoders.Register(SocketServer.Server_Room_AddFriend_Agree, AddFriendInfo.DecodeAddFriendInfo);
        decoders.Register(SocketServer.SERVER_COMMAND_USER_ADDFRIEND_INVITE_SUCCESS, SendAddFriendRequestSuccessInfo.DecodeSendAddFriendRequestSuccessInfo);
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        FriendsViews.Register();
    }

    public void Init() { }

    public override void ChangeAccountResetData() { }

    /// <summary>4107 long form, type 1: asks another player to be friends.</summary>
    public void RequestAddFriend(uint myUserId, uint otherUserId) => MyFriendsManager.Send(FriendCode.RequestAddFriend(1, myUserId, otherUserId));

    /// <summary>4107 long form, type 2.</summary>
    public void AgreenAddFriend(uint myUserId, uint otherUserId) => MyFriendsManager.Send(FriendCode.RequestAddFriend(2, myUserId, otherUserId));

    /// <summary>The friend-request banner's details button: the request list.</summary>
    public void ShowAddFriendRequestsView() => CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.AddFriendRequestsView });

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        if (cmd == SocketServer.SERVER_COMMAND_USER_ADDFRIEND_INVITE_SUCCESS)
            CoreServices.Current.Banners().ShowNormalBannerText(LocalizedText.Get("addfriend_request_already_send"));
    }
}
