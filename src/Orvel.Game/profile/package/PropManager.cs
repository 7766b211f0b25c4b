using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Profile.Gifts;
using Orvel.Profile.Safebox;
using Orvel.Table.Core;

namespace Orvel.Profile.Package;

/// <summary>The backpack the server sent last, the last purchase result, and the table's gift messages.</summary>
/// <remarks>
/// Decoders run on the receive thread and build their own records; everything that touches the held backpack (the
/// activation merge of 16510, the catalogue names) runs here on the main thread, when the message is dispatched.
/// The held backpack survives an account switch until the next backpack message replaces it.
/// </remarks>
public sealed class PropManager : Singleton<PropManager>
{
    public PropManager()
    {
        var packets = CoreServices.Current.Decoders();
        var decoders = packets.Decoders;
        decoders.Register(SocketServer.Server_Wear_Gift, WearPropInfo.DecodeWearPropInfo);
        decoders.Register(SocketServer.Server_Send_Gift, PlayersWearPropInfo.DecodePlayersWearPropInfo);
        decoders.Register(SocketServer.Server_BackpackPropDataNew, BackpackActivateInfo.DecodeBackpackDataActiviateInfo);
        decoders.Register(SocketServer.SERVER_COMMAND_PLAYER_PROP_DATA_NEW, BackpackPropDataNew.DecodeBackpackPropDataNew);
        decoders.Register(SocketServer.Server_WearPropSync, WearPropSync.DecodeWearPropSync);
        packets.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
    }

    public PlayerBuyPropInfo? buyPropInfo { get; private set; }

    public BackpackPropDataNew? backpackPropDataNew { get; private set; }

    /// <summary>Raised with the held backpack each time it is replaced or changed.</summary>
    public event Action<BackpackPropDataNew>? PropDelegate;

    /// <summary>The start-up hook; the safebox's relay listens from here on too.</summary>
    public void Init() => _ = ProfileServices.Current.Safebox();

    public override void ChangeAccountResetData() { }

    public static void RequestBackpackData() => CoreServices.Current.Send(PropCode.RequestPropListNew());

    public static void RequestActivateProp(byte type, uint sqlId) => CoreServices.Current.Send(PropCode.RequestActivateProp(type, sqlId));

    public void SocketDataDecodeCompleted(ushort cmd, object record)
    {
        switch (record)
        {
            // The store decodes its purchase result and sets the balances; the backpack only keeps the record.
            case PlayerBuyPropInfo buy when cmd == SocketServer.Server_Store_Buy_Object:
                buyPropInfo = buy;
                break;
            case WearPropInfo wear when cmd == SocketServer.Server_Wear_Gift:
                PlayerWearProp(wear.uId, wear.propId);
                break;
            case PlayersWearPropInfo info when cmd == SocketServer.Server_Send_Gift:
                PlayersWearProp(info);
                break;
            case BackpackPropDataNew backpack when cmd == SocketServer.SERVER_COMMAND_PLAYER_PROP_DATA_NEW:
                NameItems(backpack);
                Hold(backpack);
                break;
            case BackpackActivateInfo activated when cmd == SocketServer.Server_BackpackPropDataNew:
                Hold(Merge(backpackPropDataNew, activated));
                break;
            case WearPropSync sync when cmd == SocketServer.Server_WearPropSync:
                ProfileServices.Current.Gifts().propWearFlag = (PropWearFlag)sync.isWear;
                break;
        }
    }

    private void Hold(BackpackPropDataNew backpack)
    {
        backpackPropDataNew = backpack;
        PropDelegate?.Invoke(backpack);
    }

    /// <summary>Copies an activation result into the first held card of its kind with the same id and database id;
    /// without a held backpack, an empty one. The items stay the same objects, so every list shows the change.</summary>
    public static BackpackPropDataNew Merge(BackpackPropDataNew? held, BackpackActivateInfo info)
    {
        var backpack = held ?? new BackpackPropDataNew();
        backpack.Header = info.Header;
        switch (info.kind)
        {
            case 2 when backpack.props.OfType<BackpackExpCard>().FirstOrDefault(p => p.type == 2 && p.id == info.id && p.mysqlId == info.mysqlId) is { } card:
                card.successFlag = info.successFlag;
                card.startTime = info.startTime;
                card.endTime = info.endTime;
                break;
            case 1 when backpack.props.OfType<BackpackVIPCard>().FirstOrDefault(p => p.type == 1 && p.id == info.id && p.mysqlId == info.mysqlId) is { } vip:
                vip.successFlag = info.successFlag;
                vip.expiretime = info.expiretime;
                vip.GameChips = info.GameChips;
                break;
        }
        return backpack;
    }

    // Names come from the catalogues, which the main thread may replace: they are looked up here, not on the receive thread.
    private static void NameItems(BackpackPropDataNew backpack)
    {
        var catalogues = CoreServices.Current.Resources();
        foreach (var block in backpack.propInfos)
        {
            var type = block.type switch
            {
                1 => ObjectType.kObjectTypeVIP,
                2 => ObjectType.kObjectTypeExpCard,
                7 => ObjectType.kObjectTypeVIPExpCard,
                8 => ObjectType.kObjectTypeChampionshipTicks,
                9 => ObjectType.kObjectTypeRechargeCoupon,
                _ => (ObjectType?)null,
            };
            if (type is not { } t) continue;
            foreach (var item in block.props)
                item.name = catalogues.FindProp(t, (int)CatalogueId(item))?.name ?? "";
        }
    }

    public static uint CatalogueId(BackpackProp prop) => prop switch
    {
        BackpackVIPCard v => v.id,
        BackpackExpCard e => e.id,
        ChampionshipTikcs t => t.ticksId,
        RechargeCoupon c => c.id,
        _ => 0,
    };

    public void PlayerWearProp(uint userId, uint propId) => CoreServices.Current.RoomEvents().SendPlayerBuyGiftEvent(userId, propId);

    /// <summary>The buyer wears his own gift at once; the others get it by the flying-gift layer, raised once.</summary>
    public void PlayersWearProp(PlayersWearPropInfo info)
    {
        var buyer = CoreServices.Current.Room().players.GetPlayerStatusInfo(info.sendId);
        if (buyer == null)
        {
            PlatformLog.Warning("No this player:" + info.sendId);
            return;
        }
        if (buyer.SeatNo == (byte)SeatNo.kSeatNo_null) return;
        var raised = false;
        foreach (var receiver in info.players)
        {
            if (receiver == info.sendId) PlayerWearProp(info.sendId, info.propId);
            else if (!raised)
            {
                raised = true;
                CoreServices.Current.RoomEvents().SendPlayersWearPropEvent(info);
            }
        }
    }
}
