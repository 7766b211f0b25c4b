/*
 * Forwards ITableRoom calls to managers fetched from TableServices at the moment of the call, so
 * no manager is held here. State such as the room type and the auto-raise flag stays in those
 * managers. RoomLoaded copies the core's room type into the room manager, where roomType then
 * reads it, and RoomUnloaded clears that manager.
 */
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Table.Extras.Dealer;

namespace Orvel.Table.Core;

/// <summary>The table as the features below it reach it: the managers of the world at the time of the call.</summary>
public sealed class TableRoomAccess(TableServices table, CoreServices core) : ITableRoom
{
    public void EnterRoom(byte type, uint roomId) => table.Rooms().EnterRoom(type, roomId);

    public void OutRoom() => table.Rooms().OutRoom();

    public void QuickStart() => table.Rooms().QuickStart();

    public void QuickStartLeague() => table.Rooms().QuickStartLeague();

    public void QuickStartTimedChallenge(uint smallBlind) => table.Rooms().QuickStartTimedChallenge(smallBlind);

    public void EnterRoomDelaySidown(byte type, uint roomId) => table.Rooms().EnterRoomDelaySidown(type, roomId);

    public void ExecuteOutRoom() => table.Rooms().ExecuteOutRoom();

    public Config.RoomType roomType => table.Rooms().roomType;

    public GameState State => table.Rooms().State;

    public IFriendInvitation Invite() => table.Invite();

    public List<IAutoClosePopup> AutoClosePopups => table.AutoClosePopups().Popups;

    public bool isAutoRaiseEnable
    {
        get => table.ActionBoard().isAutoRaiseEnable;
        set => table.ActionBoard().isAutoRaiseEnable = value;
    }

    public void ShowStoreView(StoreOpenType type) => table.BuyIn().ShowStoreView(type);

    public void ShowRankingView() => Views.Room.RoomLeftButtonsController.ShowRankingView();

    /// <summary>
    /// Null both when no engine is current and when no scene holds the layer manager, so callers
    /// must handle a missing layer.
    /// </summary>
    public SceneObject? TableObjectsLayer() =>
        GameEngine.HasCurrent ? GameEngine.Current.Scenes.FindComponent<Views.TableObjectsLayerManager>()?.SceneObject : null;

    public void PlayerLoginEnterRoom(PlayerLoginAndEnterRoomInfo info) => table.Rooms().PlayerLoginEnterRoom(info);

    public void RoomLoaded()
    {
        table.DealerTips().Init();
        // The core keeps the type as a plain number; the cast does not check that the enum defines
        // it.
        table.Rooms().roomType = (Config.RoomType)core.Room().roomType.Value;
    }

    public void RoomUnloaded() => table.Rooms().Clear();

    public void SendChipsLimited() => table.SendChips().ToLimited();

    public void DisableAutoRaise() => table.ActionBoard().isAutoRaiseEnable = false;

    /// <summary>
    /// Asking has a visible effect: while a ban on type 1, 2, 3 or 7 runs, the ban manager also
    /// shows its banner. Call it for a real attempt to send, not to poll.
    /// </summary>
    public bool IsBannedChat(byte type) => table.BannedChat().IsBannedChat(type);

    public void JackpotResetStatus() => table.Jackpot().ResetStatus();

    public void JackpotResetMyWinPrizeStatus() => table.Jackpot().ResetMyWinJackpotPrizeStatus();

    public void JackpotClear() => table.Jackpot().Clear();

    public void UnloadPlayerEffectAssets() => table.Effects().UnloadAssetBundle_PlayerEffect();
}
