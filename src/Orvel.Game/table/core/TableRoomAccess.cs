using Orvel.Core.Room;

namespace Orvel.Table.Core;

/// <summary>The table as the features below it reach it: the room manager of the world at the time of the call.</summary>
public sealed class TableRoomAccess : ITableRoom
{
    public void EnterRoom(byte type, uint roomId) => RoomManager.Instance.EnterRoom(type, roomId);

    public void OutRoom() => RoomManager.Instance.OutRoom();
}
