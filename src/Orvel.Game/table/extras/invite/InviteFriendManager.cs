/*
 * Turns a friend's invitation into a confirm box and, once accepted, into a move to that table or
 * to the competition scene. The constructor registers the decoder and the popup builder, and Init
 * subscribes to decoded messages, so an invitation reaches the player only after both have run.
 * Each one then passes from SocketDataDecodeCompleted, which sorts by room type, to
 * InviteIntoRoom, which words the box and handles the answer. In the other direction,
 * ShowInviteFriends queues the friends popup, and RequestInviteFriend only builds a packet,
 * leaving the sending to its caller. The text and room type properties describe the latest
 * invitation and are overwritten by the next.
 */
using System.Globalization;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Core.Scenes;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Wire.Socket;

namespace Orvel.Table.Extras.Invite;

/// <summary>16482: a friend invites the player to his table (room types 1-5) or to a sit-and-go (9-15).</summary>
public sealed class GetInviteFriendInfo : Model.RoomMessage
{
    public const int KeyLength = 32;

    public byte roomType { get; set; }
    public uint roomId { get; set; }
    public uint roomSmallBlind { get; set; }
    public uint playerId { get; set; }
    public string userName { get; set; } = "";
    public string userNickName { get; set; } = "";
    public uint type { get; set; }
    public uint private_room_flag { get; set; }
    /// <summary>Present only when <see cref="private_room_flag"/> is 1.</summary>
    public string private_key { get; set; } = "";

    /// <summary>
    /// Reads the fields in wire order; each read moves the buffer on, so swapping two lines would
    /// corrupt every field after them.
    /// </summary>
    public static GetInviteFriendInfo Decode(ByteBuffer buffer) => Decode(buffer, new GetInviteFriendInfo(), r =>
    {
        r.roomType = buffer.ReadByte();
        r.roomId = buffer.ReadUint();
        r.roomSmallBlind = buffer.ReadUint();
        r.playerId = buffer.ReadUint();
        r.userName = Model.RoomWire.ReadText(buffer, out _);
        r.userNickName = Model.RoomWire.ReadText(buffer, out _);
        r.type = buffer.ReadUint();
        r.private_room_flag = buffer.ReadUint();
        // The key follows only when the flag is 1. Reading it for any other flag would run past
        // the message's fields, so private_key keeps its empty default.
        if (r.private_room_flag == 1) r.private_key = buffer.ReadString(KeyLength);
    });
}

/// <summary>Table invitations: opens the online-friends list, sends an invitation (4149), and shows each one received
/// (16482) as a box that declines itself after 10 seconds; accepting one closes the others.</summary>
public sealed class InviteFriendManager : Singleton<InviteFriendManager>, IFriendInvitation
{
    public const ushort CLIENT_COMMAND_INVITE_FRIEND_INTO_ROOM = 4149;
    public const ushort SERVER_COMMAND_INVITE_INTO_ROOM = 16482;
    public const string AssetName = "InviteFriend", BundleName = "invitefriend";

    public InviteFriendManager()
    {
        CoreServices.Current.Decoders().Decoders.Register(SERVER_COMMAND_INVITE_INTO_ROOM, GetInviteFriendInfo.Decode);
        PopupFactory.Register(PopupType.InviteFriendsView, ShowInviteFriends);
    }

    /// <summary>
    /// Makes Init repeatable: a second subscription would show two boxes for one invitation.
    /// </summary>
    private bool _subscribed;

    public int roomType { get; private set; }
    public bool isInviteFriendRoom { get; set; }
    public bool isJoinFriendRoom { get; set; }
    public uint roomId { get; set; }
    public string content { get; private set; } = "";
    public string cancleText { get; private set; } = "";
    public string okText { get; private set; } = "";
    public OpenInviteType OpenTarget { get; private set; }

    /// <summary>The start-up hook: listens for invitations.</summary>
    public void Init()
    {
        if (_subscribed) return;
        _subscribed = true;
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
    }

    public override void ChangeAccountResetData() { }

    /// <summary>
    /// Only queues a request, limited to room scenes. The popup layer later builds the view through
    /// the PopupInfo overload registered in the constructor.
    /// </summary>
    public void ShowInviteFriends(OpenInviteType type)
    {
        OpenTarget = type;
        var request = new PopupInfo { type = PopupType.InviteFriendsView };
        request.ResetApplyScenes_OnlyInRoom();
        CoreServices.Current.Popups()?.Add(request);
    }

    public void ShowInviteFriends(PopupInfo info)
    {
        // The template has to be registered before Show looks it up by asset and bundle name.
        InviteFriend.Register();
        ScaledPopup.Show(AssetName, BundleName, info);
    }

    /// <summary>Request 4149: the friend to invite to the sender's table.</summary>
    public static Packet RequestInviteFriend(uint friendId)
    {
        var body = new ByteBuffer(4);
        body.WriteUint(friendId);
        return SocketCode.BuildPacket(CLIENT_COMMAND_INVITE_FRIEND_INTO_ROOM, body);
    }

    /// <summary>
    /// Receives every decoded message, so it filters by command and payload type first. Type 3
    /// gives a table invitation and type 12 a sit-and-go; type 7 is recorded in roomType but shows
    /// no box.
    /// </summary>
    public void SocketDataDecodeCompleted(ushort command, object? data)
    {
        if (command != SERVER_COMMAND_INVITE_INTO_ROOM || data is not GetInviteFriendInfo info) return;
        roomType = info.roomType;
        if (info.roomType is >= 1 and <= 5) InviteIntoRoom(info, true);
        else if (info.roomType is >= 9 and <= 15) InviteIntoRoom(info, false);
    }

    public void InviteIntoRoom(GetInviteFriendInfo info, bool isNormalRoom)
    {
        // The nickname is escaped because the friend chose it: markup in it must appear as plain
        // text in the box.
        content = string.Format(CultureInfo.InvariantCulture, SendChipsManager.Localize(isNormalRoom ? "invite_roomTip" : "invite_championship"),
            Engine.Text.RichText.Escape(info.userNickName));
        // Has to run before the box is created, since it fills cancleText and okText.
        SpecialOkCancelTxt();
        // Local copies tie the callback to this invitation. The roomType property may already
        // belong to a later one when the player answers.
        var type = info.roomType;
        var room = info.roomId;
        TableServices.Current.Confirmations().CreateConfirmBox(content, "", cancleText, okText, false, PopupType.InviteFriendTip, (_, index) =>
        {
            // Only the right button accepts; any other result leaves the player where he is.
            if (index != Ui.Popups.ButtonIndex.Right) return;
            if (isNormalRoom) TableServices.Current.Rooms().EnterRoomDelaySidown(type, room);
            else
            {
                isInviteFriendRoom = true;
                SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.competitionName);
            }
            // After accepting, open views that carry this interface are closed, then all remaining
            // confirm boxes, so no older invitation can still be answered.
            if (CoreServices.Current.Popups() is { } popups)
                foreach (var view in popups.PopupLayer.GetComponentsInChildren<WhenAgreedFriendRequestViewCloseInterface>()) view.CloseView();
            TableServices.Current.Confirmations().RemoveAll();
        });
    }

    /// <summary>The box's button texts, with the editions that word them their own way.</summary>
    public void SpecialOkCancelTxt()
    {
        var (cancel, ok) = ServerRouteManager.country switch
        {
            Country.BRAZIL or Country.PORTUGAL => ("dealer_sure_no", "dealer_sure_yes"),
            Country.LATIN or Country.SPAIN => ("NO", "YES"),
            _ => ("dialog_cancel", "OK"),
        };
        cancleText = SendChipsManager.Localize(cancel);
        okText = SendChipsManager.Localize(ok);
    }
}
