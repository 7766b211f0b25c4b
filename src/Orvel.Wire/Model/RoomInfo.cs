using Orvel.Wire.Socket;

namespace Orvel.Model;

public enum RoomStatusType
{
    kRoomStatusTypeState = 0,
    kRoomStatusTypeDealer = 1,
    kRoomStatusTypeSmallBlindSeatNo = 2,
    kRoomStatusTypeBigBlindSeatNo = 3,
    kRoomStatusTypePublicPoker = 4,
    kRoomStatusTypeTimerSeatNo = 5,
}

/// <summary>The snapshot of one table: settings, seated players and, while a hand runs, the hand's state.</summary>
/// <remarks>Copied into the room data and dropped; its hand block is present on the wire only when <see cref="State"/> is 1.</remarks>
public sealed class RoomInfo
{
    /// <summary>A seat's bet in front of it in the current betting round.</summary>
    public sealed class BetInfo
    {
        public byte SeatNo { get; set; }
        public uint BetValue { get; set; }
    }

    /// <summary>One pot; its id is its position in the pot list.</summary>
    public sealed class Pool
    {
        public int PoolId { get; set; }
        public ulong PoolValue { get; set; }
    }

    public delegate void RoomStatusChanged(RoomStatusType type);

    public RoomStatusChanged? roomStatusChangedHandler;

    public uint RoomId { get; set; }
    public byte RoomType { get; set; }
    public byte FastRoomFlag { get; set; }
    public byte MaxPlayers { get; set; }
    public byte CurrentPlayers { get; set; }
    public byte OnLookPlayers { get; set; }
    public byte TimeOutSecond { get; set; }
    public uint SmallBlind { get; set; }
    public uint BigBlind { get; set; }
    public ulong MinBuyIn { get; set; }
    public ulong MaxBuyIn { get; set; }
    public ushort Port { get; set; }
    public ushort NameLen { get; set; }
    public string Name { get; set; } = "";
    public ushort IpLen { get; set; }
    public string Ip { get; set; } = "";
    public byte UserCounts { get; set; }
    public List<PlayerStatusInfo> PlayersStatus { get; } = [];
    public byte State { get; set; }
    public byte Dealer { get; set; }
    public byte IsSmallBlind { get; set; }
    public byte IsBigBlind { get; set; }
    public byte TimerPosition { get; set; }
    public byte CardCounts { get; set; }
    public List<byte> CardDatas { get; } = [];
    public byte BetCounts { get; set; }
    public List<BetInfo> BetData { get; } = [];
    public byte PoolCounts { get; set; }
    public List<Pool> PoolDatas { get; } = [];
    public byte CardFlag { get; set; }
    public byte Card1 { get; set; }
    public byte Card2 { get; set; }
    public ActionValueInfo AvInfo { get; } = new();

    /// <summary>Reads the snapshot at the read position (rows 1..30 of its layout); counts are cut to what the body holds.</summary>
    public static RoomInfo DecodeRoomInfo(ByteBuffer buffer)
    {
        var r = new RoomInfo
        {
            RoomId = buffer.ReadUint(),
            RoomType = buffer.ReadByte(),
            FastRoomFlag = buffer.ReadByte(),
            MaxPlayers = buffer.ReadByte(),
            CurrentPlayers = buffer.ReadByte(),
            OnLookPlayers = buffer.ReadByte(),
            TimeOutSecond = buffer.ReadByte(),
            SmallBlind = buffer.ReadUint(),
            BigBlind = buffer.ReadUint(),
            MinBuyIn = buffer.ReadUlong(),
            MaxBuyIn = buffer.ReadUlong(),
            Port = buffer.ReadUshort(),
        };
        r.Name = RoomWire.ReadText(buffer, out var nameLen);
        r.NameLen = nameLen;
        r.Ip = RoomWire.ReadText(buffer, out var ipLen);
        r.IpLen = ipLen;
        r.UserCounts = buffer.ReadByte();
        // A player record is at least 46 bytes (its fixed fields and four empty texts).
        var players = RoomWire.Fit(buffer, r.UserCounts, PlayerRecordMinimum);
        for (var i = 0; i < players; i++) r.PlayersStatus.Add(PlayerStatusInfo.DecodePlayerStatusInfo(buffer));
        r.State = buffer.ReadByte();
        if (r.State != 1) return r;

        r.Dealer = buffer.ReadByte();
        r.IsSmallBlind = buffer.ReadByte();
        r.IsBigBlind = buffer.ReadByte();
        r.TimerPosition = buffer.ReadByte();
        r.CardCounts = buffer.ReadByte();
        var cards = RoomWire.Fit(buffer, r.CardCounts, 1);
        for (var i = 0; i < cards; i++) r.CardDatas.Add(buffer.ReadByte());
        r.BetCounts = buffer.ReadByte();
        var bets = RoomWire.Fit(buffer, r.BetCounts, 5);
        for (var i = 0; i < bets; i++) r.BetData.Add(new BetInfo { SeatNo = buffer.ReadByte(), BetValue = buffer.ReadUint() });
        r.PoolCounts = buffer.ReadByte();
        var pools = RoomWire.Fit(buffer, r.PoolCounts, 8);
        for (var i = 0; i < pools; i++) r.PoolDatas.Add(new Pool { PoolId = i, PoolValue = buffer.ReadUlong() });
        r.CardFlag = buffer.ReadByte();
        if (r.CardFlag == 1)
        {
            r.Card1 = buffer.ReadByte();
            r.Card2 = buffer.ReadByte();
        }
        r.AvInfo.PlayerActionType = buffer.ReadByte();
        r.AvInfo.AllInValue = buffer.ReadUint();
        r.AvInfo.RaiseMinValue = buffer.ReadUint();
        r.AvInfo.RaiseMaxValue = buffer.ReadUint();
        r.AvInfo.CallValue = buffer.ReadUint();
        return r;
    }

    /// <summary>The fewest bytes one seated player's record takes on the wire.</summary>
    public const int PlayerRecordMinimum = 1 + 1 + 1 + 1 + 2 + 4 + 8 + 4 + 1 + 1 + 4 * 4 + 2 + 2 + 2 + 2 + 2;
}
