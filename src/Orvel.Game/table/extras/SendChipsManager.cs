using System.Globalization;
using Orvel.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui;
using Orvel.Engine.Core;
using Orvel.Session.Player;
using Orvel.Wire.Socket;

namespace Orvel.Table.Extras;

/// <summary>The manager of chip gifts: the panel's bounds, request 4111 and the server's answer 16424.</summary>
/// <remarks>
/// Balances always come from the answer, never from the request. The day's allowance it remembers is the local
/// player's own, so the limit banner of socket error 17 speaks of his allowance and not of a stranger's gift.
/// </remarks>
public sealed partial class SendChipsManager : Singleton<SendChipsManager>
{
    public const ushort C2S_SENDCHIP = 4111;
    public const ushort Server_Send_Chips = 16424;
    public const uint DefaultDayLimited = 50_000;

    public SendChipsManager()
    {
        CoreServices.Current.Decoders().Decoders.Register(Server_Send_Chips, SendChipInfo.DecodeSendChipInfo);
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
    }

    public SendChipInfo? sendChipInfo { get; private set; }

    /// <summary>Raised with every answer once the local balances are set: an open card of either party shows his new total.</summary>
    public event Action<SendChipInfo>? Answered;
    public uint dayLimited { get; private set; } = DefaultDayLimited;
    public uint minSendChips { get; set; } = 1;
    public uint maxSendChips { get; set; } = 10_000;

    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
    private static readonly WorldValue<bool?> _inRoomOverrideInWorld = new();

    /// <summary>Stands in for the scene name where no scene loader runs (tests, showcases).</summary>
    public static ref bool? InRoomOverride => ref _inRoomOverrideInWorld.Ref;

    static SendChipsManager() => SingletonManager.TrackStaticState(static () => InRoomOverride = null);

    internal static bool InRoom => InRoomOverride ?? ShownScene.Source() == ShownScene.Room;

    private static ITablePlayer Player => CoreServices.Current.Table().Player;

    public uint GetMinSendChips() => MinSendChips(InRoom, CoreServices.Current.Room().blind.bigBlind);

    public uint GetMaxSendChips() => MaxSendChips(Player.GameChips, GetMinSendChips());

    public uint GetStep() => GetMaxSendChips() / 100;

    /// <summary>200 away from a table; at a table its big blind, at most 1,000.</summary>
    public static uint MinSendChips(bool inRoom, uint bigBlind) => inRoom ? Math.Min(bigBlind, 1_000u) : 200;

    /// <summary>100 below 105 chips, 1,000 below 1,050, else 10,000; 10,000 also when the minimum reaches the tier.</summary>
    public static uint MaxSendChips(ulong chips, uint min)
    {
        uint max = chips < 105 ? 100u : chips < 1_050 ? 1_000u : 10_000u;
        return min < max ? max : 10_000u;
    }

    /// <summary>The panel's first amount: 500, or 95 % of the chips below 525; down to the step, up to the minimum.</summary>
    public static uint FirstAmount(ulong chips, uint min, uint step)
    {
        var amount = chips < 525 ? (uint)(chips * 95 / 100) : 500u;
        if (step > 0) amount -= amount % step;
        return Math.Max(amount, min);
    }

    /// <summary>Whether the amount and 5 % on top exceed the chips: then the send button opens the shop.</summary>
    public static bool ExceedsChips(uint amount, ulong chips) => (ulong)amount * 105 > chips * 100;

    /// <summary>Request 4111: receiver id, chips.</summary>
    public static Packet RequestSendChipPacket(uint uid, uint chips)
    {
        var body = new ByteBuffer(8);
        body.WriteUint(uid);
        body.WriteUint(chips);
        return SocketCode.BuildPacket(C2S_SENDCHIP, body);
    }

    public void RequestSendChip(uint uid, uint chips) => CoreServices.Current.Table().Send(RequestSendChipPacket(uid, chips));

    public void SocketDataDecodeCompleted(ushort command, object? data)
    {
        if (command != Server_Send_Chips || data is not SendChipInfo info) return;
        sendChipInfo = info;
        var player = Player;
        if (player.IsMe(info.senderId))
        {
            player.GameChips = info.gameMoneySender;
            if (info.failMoney != 0 && info.successMoney != 0)
                Banner(string.Format(CultureInfo.InvariantCulture, Localize("give_chips_error"),
                    NumberFormatter.ValueToStringAddCommaMoney(info.successMoney, true), NumberFormatter.ValueToStringAddCommaMoney(info.failMoney, true)));
            else if (info.failMoney == 0) Banner(Localize("chips_send_success"));
            // The allowance is the giver's: only his own answers tell which limit error 17 means.
            dayLimited = info.limitTodayMoney;
        }
        else if (player.IsMe(info.receiverId)) player.GameChips = info.gameMoneyReceiver;
        // The friends list keeps the receiver's total until its next answer; a friend's card opened meanwhile reads it.
        foreach (var friend in CoreServices.Current.Cache().friendsList)
            if (friend.userId == info.receiverId) friend.totleMoney = info.gameMoneyReceiver;
        Answered?.Invoke(info);
        if (info.successMoney != 0) CoreServices.Current.RoomEvents().SendSendChipToPlayerEvent(info);
    }

    /// <summary>Socket error 17: allowance left means the receiver's limit stopped the gift, none left the giver's.</summary>
    public void ToLimited()
    {
        if (dayLimited != 0) ToOtherRecvLimited();
        else ToMeSendChipLimited();
    }

    public static void ToMeSendChipLimited() => Banner(Localize("give_chips_limit_sender"));

    public static void ToOtherRecvLimited() => Banner(Localize("givemoney_err_player_cannot_accept"));

    internal static string Localize(string key) => CoreServices.Current.Table().Neighbours.Localize(key);

    private static void Banner(string text) => CoreServices.Current.Banners().ShowNormalBannerText(text);
}
