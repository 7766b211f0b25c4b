using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Model;
using Orvel.Table.Extras.Dealer;

namespace Orvel.Table.Core;

/// <summary>The table as the features below it reach it: the managers of the world at the time of the call.</summary>
public sealed class TableRoomAccess(TableServices table, CoreServices core) : ITableRoom
{
    public void EnterRoom(byte type, uint roomId) => table.Rooms().EnterRoom(type, roomId);

    public void OutRoom() => table.Rooms().OutRoom();

    public void PlayerLoginEnterRoom(PlayerLoginAndEnterRoomInfo info) => table.Rooms().PlayerLoginEnterRoom(info);

    public void RoomLoaded()
    {
        table.DealerTips().Init();
        table.Rooms().roomType = (Config.RoomType)core.Room().roomType.Value;
    }

    public void RoomUnloaded() => table.Rooms().Clear();

    public void SendChipsLimited() => table.SendChips().ToLimited();

    public void DisableAutoRaise() => table.ActionBoard().isAutoRaiseEnable = false;

    public bool IsBannedChat(byte type) => table.BannedChat().IsBannedChat(type);

    public void JackpotResetStatus() => table.Jackpot().ResetStatus();

    public void JackpotResetMyWinPrizeStatus() => table.Jackpot().ResetMyWinJackpotPrizeStatus();

    public void JackpotClear() => table.Jackpot().Clear();

    public void UnloadPlayerEffectAssets() => table.Effects().UnloadAssetBundle_PlayerEffect();
}
