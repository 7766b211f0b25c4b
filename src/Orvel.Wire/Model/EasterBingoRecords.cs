using Orvel.Engine.Core;
using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>Count checks shared by the seasonal events' decoders: a count is compared with what is left of the body
/// before anything is read or allocated.</summary>
public static class SeasonalWire
{
    /// <summary>Whether <paramref name="count"/> items of <paramref name="size"/> bytes fit before <paramref name="bodyEnd"/>; one warning when not.</summary>
    public static bool Fits(ByteBuffer buffer, int bodyEnd, long count, int size)
    {
        var left = Math.Max(0, bodyEnd - buffer.ReadIndex);
        if (count >= 0 && count * size <= left) return true;
        buffer.NoteShortRead($"A count of {count} needs {count * size} bytes; {left} left in the body.");
        return false;
    }

    public static int BodyEnd(ByteBuffer buffer, RoomMessage record) => buffer.ReadIndex + record.Header.BodyLen;
}

/// <summary>16649: the Easter bingo status. Only level 1 carries more than the level; the error codes 0, -1 and -3 carry
/// the body, and only 0 the card and the calls.</summary>
public sealed class EasterBingoActivityInfo : RoomMessage
{
    public enum ErrorCode : sbyte
    {
        Success = 0,
        NoRefreshTime = -1,
        NoActivity = -2,
        NoTicket = -3,
    }

    // level + error + 3 times + 2 ints + 12 awards + 2 shorts + 2 prices + 2 ints + 3 bytes
    private const int BodyFixed = 3 * 8 + 2 * 4 + 12 * 4 + 2 * 2 + 2 * 4 + 2 * 4 + 3;

    public byte apiLevel { get; set; }
    public ErrorCode errorCode { get; set; }
    public long startTime { get; set; }
    public long endTime { get; set; }
    public long serverTime { get; set; }
    public int ticketPoints { get; set; }
    public int smallBlind { get; set; }
    public uint[] awardChips { get; set; } = new uint[12];
    public ushort callDurationS { get; set; }
    public ushort callCount { get; set; }
    public uint ticketPrice { get; set; }
    public uint ticketVipPrice { get; set; }
    public int ticketCount { get; set; }
    public int ticketProgress { get; set; }
    public bool hasFreeTicket { get; set; }
    public bool isCardsValid { get; set; }
    public int leftRefreshCount { get; set; }
    public byte[] cards { get; set; } = [];
    public byte[] calls { get; set; } = [];

    /// <summary>Tickets free for a new game: a dealt card holds one of them.</summary>
    public int clientTicketCount => isCardsValid ? ticketCount - 1 : ticketCount;

    public EasterBingoActivityInfo Clone()
    {
        var copy = (EasterBingoActivityInfo)MemberwiseClone();
        copy.awardChips = (uint[])awardChips.Clone();
        copy.cards = (byte[])cards.Clone();
        copy.calls = (byte[])calls.Clone();
        return copy;
    }

    /// <summary>A body shorter than its level's fields is dropped whole.</summary>
    public static EasterBingoActivityInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new EasterBingoActivityInfo(), r =>
    {
        var end = SeasonalWire.BodyEnd(buffer, r);
        if (!SeasonalWire.Fits(buffer, end, 1, 1)) return false;
        r.apiLevel = buffer.ReadByte();
        if (r.apiLevel != 1) return Logged(r);
        if (!SeasonalWire.Fits(buffer, end, 1, 1)) return false;
        r.errorCode = (ErrorCode)(sbyte)buffer.ReadByte();
        if (r.errorCode is not (ErrorCode.Success or ErrorCode.NoRefreshTime or ErrorCode.NoTicket)) return Logged(r);
        if (!SeasonalWire.Fits(buffer, end, 1, BodyFixed)) return false;
        r.startTime = buffer.ReadLong();
        r.endTime = buffer.ReadLong();
        r.serverTime = buffer.ReadLong();
        r.ticketPoints = buffer.ReadInt();
        r.smallBlind = buffer.ReadInt();
        for (var i = 0; i < 12; i++) r.awardChips[i] = buffer.ReadUint();
        r.callDurationS = buffer.ReadUshort();
        r.callCount = buffer.ReadUshort();
        r.ticketPrice = buffer.ReadUint();
        r.ticketVipPrice = buffer.ReadUint();
        r.ticketCount = buffer.ReadInt();
        r.ticketProgress = buffer.ReadInt();
        r.hasFreeTicket = buffer.ReadByte() == 1;
        r.isCardsValid = buffer.ReadByte() == 1;
        r.leftRefreshCount = buffer.ReadByte();
        if (r.errorCode == ErrorCode.Success)
        {
            if (!SeasonalWire.Fits(buffer, end, 20 + r.callCount, 1)) return false;
            r.cards = buffer.Read(20);
            r.calls = buffer.Read(r.callCount);
        }
        return Logged(r);
    });

    private static bool Logged(EasterBingoActivityInfo r) => true;
}

/// <summary>16650: the award of a finished bingo game; line ids arrive counted from 1 and are kept from 0.</summary>
public sealed class EasterBingoAwardInfo : RoomMessage
{
    public enum ErrorCode : sbyte
    {
        Success = 0,
        ParamError = -1,
        NoTicket = -2,
        AwardInfoError = -3,
        AwardSysError = -4,
        GameStateError = -5,
    }

    public ErrorCode result { get; set; }
    public int awardChips { get; set; }
    public int awardType { get; set; }
    public uint tid { get; set; }
    public int ticketCount { get; set; }
    public int[] winLineIDs { get; set; } = [];

    /// <summary>A line id outside the twelve lines is skipped with a warning.</summary>
    public static EasterBingoAwardInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new EasterBingoAwardInfo(), r =>
    {
        var end = SeasonalWire.BodyEnd(buffer, r);
        if (!SeasonalWire.Fits(buffer, end, 1, 1)) return false;
        r.result = (ErrorCode)(sbyte)buffer.ReadByte();
        if (r.result != ErrorCode.Success) return true;
        if (!SeasonalWire.Fits(buffer, end, 1, 4 + 2 + 4 + 4 + 1)) return false;
        r.awardChips = buffer.ReadInt();
        r.awardType = buffer.ReadUshort();
        r.tid = buffer.ReadUint();
        r.ticketCount = buffer.ReadInt();
        int n = buffer.ReadByte();
        if (!SeasonalWire.Fits(buffer, end, n, 1)) return false;
        var ids = new List<int>(n);
        for (var i = 0; i < n; i++)
        {
            var id = buffer.ReadByte() - 1;
            if (id is >= 0 and < 12) ids.Add(id);
            else PlatformLog.Warning($"Bingo award: line id {id + 1} is not a line and was skipped.");
        }
        r.winLineIDs = [.. ids];
        return true;
    });
}

/// <summary>16651: a ticket purchase; every field is read whatever the result.</summary>
public sealed class EasterBingoBuyTicketResultInfo : RoomMessage
{
    public enum ErrorCode : sbyte
    {
        Success = 0,
        ParamError = -1,
        NoChips = -2,
    }

    public ErrorCode result { get; set; }
    public int ticketCount { get; set; }
    public ulong chips { get; set; }
    public uint costChips { get; set; }

    public static EasterBingoBuyTicketResultInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new EasterBingoBuyTicketResultInfo(), r =>
    {
        var end = SeasonalWire.BodyEnd(buffer, r);
        if (!SeasonalWire.Fits(buffer, end, 1, 1 + 4 + 8 + 4)) return false;
        r.result = (ErrorCode)(sbyte)buffer.ReadByte();
        r.ticketCount = buffer.ReadInt();
        r.chips = buffer.ReadUlong();
        r.costChips = buffer.ReadUint();
        return true;
    });
}

/// <summary>The Easter bingo's three requests.</summary>
public static class EasterBingoData
{
    public enum ActivityInfoRequestType : short
    {
        Normal = 0,
        Start = 1,
        Refresh = 2,
    }

    /// <summary>4255: i16 request type; answered by 16649.</summary>
    public static Packet RequestEasterBingoActivityInfo(ActivityInfoRequestType requestType)
    {
        var body = new ByteBuffer(2);
        body.WriteShort((short)requestType);
        return SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_EASTER_2018_ACTIVITYS_STATUS, body);
    }

    /// <summary>4256: u16 count and the card's marked values (0 for an unmarked cell); answered by 16650.</summary>
    public static Packet RequestEasterBingoAwardInfo(byte[] markCards)
    {
        var body = new ByteBuffer(2 + markCards.Length);
        body.WriteUshort((ushort)markCards.Length);
        body.WriteBytes(markCards);
        return SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_EASTER_2018_ACTIVITYS_AWARD_REQ, body);
    }

    /// <summary>4257: i32 tickets to buy; answered by 16651.</summary>
    public static Packet RequestEasterBingoBuyTicket(int buyCount)
    {
        var body = new ByteBuffer(4);
        body.WriteInt(buyCount);
        return SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_EASTER_2018_ACTIVITYS_BUY_TICKET_REQ, body);
    }
}
