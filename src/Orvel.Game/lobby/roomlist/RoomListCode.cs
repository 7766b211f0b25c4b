using Orvel.Core.Room;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Lobby.Roomlist;

/// <summary>The room list's requests.</summary>
public static class RoomListCode
{
    /// <summary>20488: the list of one room type (u8).</summary>
    public static Packet RequestRoomListNew(int type)
    {
        var body = new ByteBuffer(1);
        body.WriteByte((byte)type);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUESTROOMLISTNEW, body);
    }

    /// <summary>4266: the blind levels; no body.</summary>
    public static Packet RequestRoomListBlinds() => SocketCode.BuildPacket(SocketCode.C2S_REQUEST_ROOMLIST_BLINDS_CFG);

    /// <summary>4168: a search by table number, the text sent as typed.</summary>
    public static Packet RequestSearchRoomId(string roomId)
    {
        var body = new ByteBuffer(2 + System.Text.Encoding.UTF8.GetByteCount(roomId));
        body.WriteUTF8String(roomId);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUEST_SERACH_ROOMID, body);
    }

    /// <summary>4114: enter a table; body table number (u32) then room type (u8).</summary>
    public static Packet RequestEnterRoom(int type, uint roomId) => EnterRoomTask.RequestEnterRoom(type, roomId);
}
