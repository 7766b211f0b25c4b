/*
 * Turns the packets of one poker hand, from its start to the clearing of the table, into plain
 * records. Each static decoder hands `Decode` a fresh record and a callback: the header is read
 * first, then the callback takes the fields from the same buffer, and the read position ends at
 * the body's end. The bytes carry no field names, so the order of the reads is the format, and
 * swapping two of them puts values in the wrong fields. Values are stored as read, without range
 * checks.
 */
using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>16393: a hand starts.</summary>
public sealed class GameBeginInfo : RoomMessage
{
    public sealed class SitInfo
    {
        public byte SeatNo { get; set; }
        public uint Money { get; set; }
    }

    /// <summary>
    /// The count as sent. It exceeds `Players.Count` when the body was too short for it, so loop
    /// over the list and not up to this number.
    /// </summary>
    public byte PlayerCounts { get; set; }
    public List<SitInfo> Players { get; } = [];
    public byte DealerSeatNo { get; set; }
    public byte IsSmallBlind { get; set; }
    public uint CurrentSmallBlind { get; set; }
    public byte IsBigBlind { get; set; }
    public uint CurrentBigBlind { get; set; }
    public byte Card1 { get; set; }
    public byte Card2 { get; set; }
    public ActionInfo AcInfo { get; set; } = new();
    public byte HappyNextFlag { get; set; }
    public byte HappyIsBuy { get; set; }
    public ulong HappySyncMoney { get; set; }
    public ulong RoundSum { get; set; }

    public static GameBeginInfo DecodeGameBeginInfo(ByteBuffer buffer) =>
        Decode(buffer, new GameBeginInfo(), r =>
        {
            r.PlayerCounts = buffer.ReadByte();
            // An entry takes 5 bytes, a seat byte and a four-byte amount. A count of 9 with 23
            // readable bytes gives 23 / 5 = 4 entries, and the shortfall is noted on the buffer.
            var n = RoomWire.Fit(buffer, r.PlayerCounts, 5);
            // Initializers run in the order written, so `SeatNo` must stay before `Money` to match
            // the wire.
            for (var i = 0; i < n; i++) r.Players.Add(new SitInfo { SeatNo = buffer.ReadByte(), Money = buffer.ReadUint() });
            r.DealerSeatNo = buffer.ReadByte();
            r.IsSmallBlind = buffer.ReadByte();
            r.CurrentSmallBlind = buffer.ReadUint();
            r.IsBigBlind = buffer.ReadByte();
            r.CurrentBigBlind = buffer.ReadUint();
            r.Card1 = buffer.ReadByte();
            r.Card2 = buffer.ReadByte();
            // `ActionInfo` reads from the same buffer and moves it on, so the four fields below
            // start where it stops. `BoardActionInfo` uses the same decoder, so a change to that
            // layout touches both messages.
            r.AcInfo = ActionInfo.DecodeActionInfo(buffer);
            r.HappyNextFlag = buffer.ReadByte();
            r.HappyIsBuy = buffer.ReadByte();
            r.HappySyncMoney = buffer.ReadUlong();
            r.RoundSum = buffer.ReadUlong();
        });
}

/// <summary>16399: the board changes: whose turn, and what this client's player may do.</summary>
public sealed class BoardActionInfo : RoomMessage
{
    public ActionInfo AcInfo { get; set; } = new();

    public static BoardActionInfo DecodeBoardActionInfo(ByteBuffer buffer) =>
        Decode(buffer, new BoardActionInfo(), r => r.AcInfo = ActionInfo.DecodeActionInfo(buffer));
}

/// <summary>16398: a player's betting action.</summary>
public sealed class PlayerChipInInfo : RoomMessage
{
    /// <summary>A <see cref="Config.ChipInType"/> value.</summary>
    public byte ChipInType { get; set; }
    /// <summary>The player's new <see cref="Config.PlayerStatus"/>.</summary>
    public byte UserStatus { get; set; }
    public uint UserId { get; set; }
    public uint BankRollLeft { get; set; }
    public uint ChipInValue { get; set; }
    /// <summary>The player's total in front of him this betting round.</summary>
    public uint TotleChipInValue { get; set; }
    public byte IsPreRaise { get; set; }

    public static PlayerChipInInfo DecodePlayerChipInInfo(ByteBuffer buffer) =>
        Decode(buffer, new PlayerChipInInfo(), r =>
        {
            r.ChipInType = buffer.ReadByte();
            r.UserStatus = buffer.ReadByte();
            r.UserId = buffer.ReadUint();
            r.BankRollLeft = buffer.ReadUint();
            r.ChipInValue = buffer.ReadUint();
            r.TotleChipInValue = buffer.ReadUint();
            r.IsPreRaise = buffer.ReadByte();
        });
}

/// <summary>16395: the flop.</summary>
public sealed class TurnThreePoker : RoomMessage
{
    public byte Card1 { get; set; }
    public byte Card2 { get; set; }
    public byte Card3 { get; set; }

    public static TurnThreePoker DecodeTurnThreePoker(ByteBuffer buffer) =>
        Decode(buffer, new TurnThreePoker(), r =>
        {
            r.Card1 = buffer.ReadByte();
            r.Card2 = buffer.ReadByte();
            r.Card3 = buffer.ReadByte();
        });
}

/// <summary>16396 (turn) and 16397 (river): one community card.</summary>
public sealed class TurnOnePoker : RoomMessage
{
    /// <summary>
    /// The turn and the river differ by message number; nothing in the body tells them apart.
    /// </summary>
    public byte Card { get; set; }

    public static TurnOnePoker DecodeTurnOnePoker(ByteBuffer buffer) =>
        Decode(buffer, new TurnOnePoker(), r => r.Card = buffer.ReadByte());
}

/// <summary>16401: all five community cards at once.</summary>
public sealed class AllPokers : RoomMessage
{
    public byte[] Cards { get; } = new byte[5];

    public static AllPokers DecodeAllPokers(ByteBuffer buffer) =>
        Decode(buffer, new AllPokers(), r =>
        {
            // No count precedes the cards: five bytes are read in wire order, matching the array's
            // fixed length.
            for (var i = 0; i < 5; i++) r.Cards[i] = buffer.ReadByte();
        });
}

/// <summary>16402: the pots after a betting round.</summary>
public sealed class PoolInfo : RoomMessage
{
    /// <summary>
    /// Stored but not applied to the list: `Pools[0]` is the first pot on the wire, whatever this
    /// value is.
    /// </summary>
    public byte StartIndex { get; set; }
    public byte Counts { get; set; }
    public List<ulong> Pools { get; } = [];

    public static PoolInfo DecodePoolInfo(ByteBuffer buffer) =>
        Decode(buffer, new PoolInfo(), r =>
        {
            r.StartIndex = buffer.ReadByte();
            r.Counts = buffer.ReadByte();
            // A pot takes 8 bytes, so a `Counts` of 3 with 20 readable bytes gives 2 pots, while
            // `Counts` stays 3.
            var n = RoomWire.Fit(buffer, r.Counts, 8);
            for (var i = 0; i < n; i++) r.Pools.Add(buffer.ReadUlong());
        });
}

/// <summary>16403: the hand is over, clear the table; its body is ignored.</summary>
public sealed class ClearTable : RoomMessage
{
    /// <summary>
    /// The callback reads nothing, yet `Decode` must still run: it stores the header and moves the
    /// read position past whatever body was sent, so the next packet is read from its own start.
    /// </summary>
    public static ClearTable DecodeClearTable(ByteBuffer buffer) => Decode(buffer, new ClearTable(), _ => { });
}

/// <summary>16455: a player shows his hole cards.</summary>
public sealed class ShowHandCardInfo : RoomMessage
{
    public uint UserId { get; set; }
    public byte Card1 { get; set; }
    public byte Card2 { get; set; }

    public static ShowHandCardInfo DecodeShowHandCardInfo(ByteBuffer buffer) =>
        Decode(buffer, new ShowHandCardInfo(), r =>
        {
            r.UserId = buffer.ReadUint();
            r.Card1 = buffer.ReadByte();
            r.Card2 = buffer.ReadByte();
        });
}
