using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Wire.Socket;
using Orvel.Core.Room;

namespace Orvel.Table.Extras.Dealer;

/// <summary>The dealer-tip request.</summary>
public static class DealerTipCode
{
    /// <summary>4171: a tip of <paramref name="money"/> (the client always sends the table's big blind).</summary>
    public static Packet RequestGiveDealerTip(uint money)
    {
        var body = new ByteBuffer(4);
        body.WriteUint(money);
        return SocketCode.BuildPacket(SocketCode.C2S_GIVEDEALERTIP, body);
    }
}

/// <summary>Who the dealer kissed lately: another player's tip earns a kiss only when his last one is more than
/// <see cref="intervalTime"/> seconds old; the local player's own tips always do.</summary>
public sealed class DealerTip(TableServices table)
{
    public List<(long UserId, long Time)> playersDealerList { get; } = [];
    public long systemTime { get; private set; }
    public int listCount => playersDealerList.Count;
    public int intervalTime { get; init; } = 20;

    /// <summary>Handles one tip notice; true when the dealer kisses the tipper.</summary>
    public bool DoAnimation(DealerTipInfo? info)
    {
        if (info == null) return false;
        var player = CoreServices.Current.Table().Player;
        if (player.IsMe(info.userId))
        {
            player.GameChips = info.gameMoney;
        }
        else
        {
            systemTime = ApplicationManager.GetTimeStamp();
            RemoveExpireUser(systemTime);
            if (playersDealerList.Exists(p => p.UserId == info.userId)) return false;
            playersDealerList.Add((info.userId, systemTime));
        }
        table.DealerTips().DoKissAnimation(info);
        return true;
    }

    /// <summary>Drops every entry more than <see cref="intervalTime"/> seconds before <paramref name="now"/>; one exactly that old stays.</summary>
    public void RemoveExpireUser(long now) => playersDealerList.RemoveAll(p => now - p.Time > intervalTime);
}

/// <summary>The dealer tips: the tip button's flow (a confirmation once per device), the request, and the server's
/// tip notice, which flies the tipper's chips to the dealer and makes the dealer kiss.</summary>
/// <remarks>The client changes no balance when it tips; the notice does. Lives for the whole process.</remarks>
public sealed class DealerTipManager : Singleton<DealerTipManager>, IReleasedSingleton
{
    public const string TipPopupFlagKey = "TipPopupFlag";

    /// <summary>The kiss overlay of the table, while one is shown.</summary>
    public KissController? kissController { get; set; }
    public DealerTip? dealerTip { get; private set; }

    public DealerTipManager()
    {
        CoreServices.Current.Decoders().Decoders.Register(SocketServer.Server_DealerTip, DealerTipInfo.DecodeDealerTipInfo);
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataCompleted;
    }

    public void OnReleased()
    {
        if (PacketDataManager.IsInstanceValid()) CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod -= SocketDataCompleted;
    }

    /// <summary>The table scene's loader calls it so that the manager listens before the first tip notice.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }

    public static bool GetTipPopupFlag() => SavedSettings.GetString(TipPopupFlagKey) == "1";

    public static void SaveTipPopupFlag()
    {
        SavedSettings.SetString(TipPopupFlagKey, "1");
        SavedSettings.Save();
    }

    public void TouchDealerTipButton()
    {
        var texts = CoreServices.Current.Table().Neighbours;
        if (CoreServices.Current.Table().Player.GameChips < CoreServices.Current.Room().blind.bigBlind)
        {
            TableServices.Current.BuyIn().NoMoneyTipShowStore(StoreOpenType.kStoreOpenTypeChips);
            return;
        }
        if (GetTipPopupFlag())
        {
            GiveDealerTip();
            return;
        }
        // Asked once per device, whatever the answer.
        SaveTipPopupFlag();
        BoxMangager.CreateConfirmBox(texts.Localize("dealer_sure"), "", texts.Localize("dialog_cancel"), texts.Localize("YES"), false,
            PopupType.TouchDealerTip, null, (_, _) => GiveDealerTip());
    }

    public void GiveDealerTip() => CoreServices.Current.Table().Send(DealerTipCode.RequestGiveDealerTip(CoreServices.Current.Room().blind.bigBlind));

    public void DoKissAnimation(DealerTipInfo info)
    {
        CoreServices.Current.RoomEvents().ShowPlayerDealerChip(info);
        CoreServices.Current.RoomEvents().DealerDoAnimation(DealerAnimationType.Kiss, 0);
    }

    public void PlayKiss()
    {
        if (kissController != null && SceneObject.Alive(kissController)) kissController.PlayKiss();
    }

    public void SocketDataCompleted(ushort cmd, object data)
    {
        if (cmd != SocketServer.Server_DealerTip) return;
        dealerTip ??= new DealerTip(TableServices.Current) { intervalTime = 20 };
        dealerTip.DoAnimation(data as DealerTipInfo);
    }
}
