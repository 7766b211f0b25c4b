using Orvel.Core.Room;
using Orvel.Model;
using Orvel.Table.Extras;
using Orvel.Table.Extras.Dealer;

namespace Orvel.Table.Core;

/// <summary>The table as the features below it reach it: the managers of the world at the time of the call.</summary>
public sealed class TableRoomAccess : ITableRoom
{
    public void EnterRoom(byte type, uint roomId) => RoomManager.Instance.EnterRoom(type, roomId);

    public void OutRoom() => RoomManager.Instance.OutRoom();

    public void PlayerLoginEnterRoom(PlayerLoginAndEnterRoomInfo info) => RoomManager.Instance.PlayerLoginEnterRoom(info);

    public void RoomLoaded()
    {
        DealerTipManager.Instance.Init();
        RoomManager.Instance.roomType = (Config.RoomType)RoomDataCenter.Instance.roomType.Value;
    }

    public void RoomUnloaded() => RoomManager.Instance.Clear();

    public void SendChipsLimited() => SendChipsManager.Instance.ToLimited();

    public void DisableAutoRaise() => ActionBoardManager.Instance.isAutoRaiseEnable = false;
}
