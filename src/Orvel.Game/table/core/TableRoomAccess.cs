using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Model;
using Orvel.Table.Extras;
using Orvel.Table.Extras.Dealer;

namespace Orvel.Table.Core;

/// <summary>The table as the features below it reach it: the managers of the world at the time of the call.</summary>
public sealed class TableRoomAccess : ITableRoom
{
    public void EnterRoom(byte type, uint roomId) => TableServices.Current.Rooms().EnterRoom(type, roomId);

    public void OutRoom() => TableServices.Current.Rooms().OutRoom();

    public void PlayerLoginEnterRoom(PlayerLoginAndEnterRoomInfo info) => TableServices.Current.Rooms().PlayerLoginEnterRoom(info);

    public void RoomLoaded()
    {
        TableServices.Current.DealerTips().Init();
        TableServices.Current.Rooms().roomType = (Config.RoomType)CoreServices.Current.Room().roomType.Value;
    }

    public void RoomUnloaded() => TableServices.Current.Rooms().Clear();

    public void SendChipsLimited() => TableServices.Current.SendChips().ToLimited();

    public void DisableAutoRaise() => TableServices.Current.ActionBoard().isAutoRaiseEnable = false;
}
