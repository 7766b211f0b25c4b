using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Social.Friends;

/// <summary>The friend request of another player's card: 4107 long form.</summary>
public static class FriendCode
{
    /// <summary>4107: type (1 request, 2 accept), own user id, the other player's user id (9 bytes).</summary>
    public static Packet RequestAddFriend(byte type, uint myUserId, uint otherUserId)
    {
        var body = new ByteBuffer();
        body.WriteByte(type);
        body.WriteUint(myUserId);
        body.WriteUint(otherUserId);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUESTADDFRIEND, body);
    }
}

/// <summary>The friend requests of the inbox and the friends window.</summary>
public static class MyFriendCode
{
    /// <summary>The details kinds of 4295.</summary>
    public enum ReqDetailsType : byte
    {
        FriendDetails = 1,
    }

    /// <summary>4107 short form: type (always 2) and the id of the inbox message carrying the request (5 bytes).</summary>
    public static Packet AgreeFriendReq(byte type, uint id)
    {
        var body = new ByteBuffer();
        body.WriteByte(type);
        body.WriteUint(id);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUESTADDFRIEND, body);
    }

    /// <summary>4117 whose body is exactly <paramref name="bytes"/> (the four little-endian bytes of one message id).</summary>
    public static Packet DeleteFriendReq(byte[] bytes)
    {
        var body = new ByteBuffer();
        body.WriteBytes(bytes);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUESTDELSYSTEMMSG, body);
    }

    /// <summary>4295: the friend's user id, then the details kind.</summary>
    public static Packet FriendDetailsReq(uint id, byte type)
    {
        var body = new ByteBuffer();
        body.WriteUint(id);
        body.WriteByte(type);
        return SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_PLAYER_DETAIL_DATA_REQ, body);
    }

    /// <summary>4149: invite a friend to the player's table.</summary>
    public static Packet RequestInviteFriend(uint friendUid)
    {
        var body = new ByteBuffer();
        body.WriteUint(friendUid);
        return SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_INVITE_FRIEND_INTO_ROOM, body);
    }
}
