/*
 * Decodes the four card-lottery messages and builds the requests that lead to them. Each decoder
 * runs inside ActivityWire.Guarded, works out where the body ends, checks the fixed part with
 * CollectPokerWire.Fits and then reads the fields in wire order; a false return rejects the
 * record, so callers must expect null. The status and the winner list also carry a count, which
 * gets a second check before its rows are read. Number arrays are filled by CollectPokerWire.Ints,
 * which takes the number of values from the array's length.
 */
using Orvel.Wire.Socket;

namespace Orvel.Model.CollectPokerModel;

/// <summary>Kinds of the collect-the-cards lottery, in the order of every per-kind array.</summary>
public enum CollectPokerType
{
    Golden = 0,
    Silver = 1,
    Bronze = 2,
    /// <summary>
    /// Has no slot in the three-element arrays, which end at Bronze (2); indexing one of them with
    /// 3 would throw.
    /// </summary>
    Lucky = 3,
}

/// <summary>One step of the prize sequence that follows a draw.</summary>
public enum CollectPokerActionType
{
    SmallPrize = 0,
    BigPrize = 1,
    FlyLucky = 2,
    LuckyPrize = 3,
    ShowTicketHint = 4,
}

/// <summary>16684: the player's state in the lottery; 156 bytes and 4 per progress threshold.</summary>
public sealed class CollectPokerStatusInfo : RoomMessage
{
    /// <summary>
    /// The sum of the reads up to and including the threshold count: 2 single bytes, 24 for the
    /// times, 96 for eight arrays of three ints, 15 for the cards, 4 + 1, 12 for ticketChange and 2
    /// for the count. It must change along with the reads.
    /// </summary>
    public const int FixedLength = 156;

    public byte apiLevel { get; set; }
    public sbyte errCode { get; set; }
    public long startTime { get; set; }
    public long endTime { get; set; }
    public long sysTime { get; set; }
    /// <summary>
    /// The length given here, as for the other arrays, also decides how many ints the decoder
    /// reads; another length would shift all fields after it.
    /// </summary>
    public int[] ticketPersent { get; set; } = new int[3];
    public int[] luckyTicketNum { get; set; } = new int[3];
    public int[] ticketMinBlind { get; set; } = new int[3];
    public int[] pokersBonus { get; set; } = new int[3];
    public int[] ticketLuckyAmount { get; set; } = new int[3];
    public int[] ticketPrice { get; set; } = new int[3];
    public int[] ticketPriceVip { get; set; } = new int[3];
    public int[] ticketAmount { get; set; } = new int[3];
    public byte[] pokers { get; set; } = new byte[15];
    public int luckyAmount { get; set; }
    public byte freeTicketFlag { get; set; }
    public int[] ticketChange { get; set; } = new int[3];
    public short progressNum { get; set; }
    public int[] showProgressLimit { get; set; } = [];

    /// <summary>A body shorter than its fixed part or its thresholds is dropped; a negative count reads as none.</summary>
    public static CollectPokerStatusInfo? DecodeStatusInfo(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new CollectPokerStatusInfo(), r =>
    {
        // Guarded has already filled in the header, and ReadIndex still stands at the start of the
        // body. The end has to be computed before the reads move it, because the second check
        // needs it as well.
        var end = buffer.ReadIndex + r.Header.BodyLen;
        if (!CollectPokerWire.Fits(buffer, end, 1, FixedLength)) return false;
        r.apiLevel = buffer.ReadByte();
        r.errCode = (sbyte)buffer.ReadByte();
        r.startTime = buffer.ReadLong();
        r.endTime = buffer.ReadLong();
        r.sysTime = buffer.ReadLong();
        // The order of this list is the order on the wire. The arrays already exist, so they are
        // filled in place.
        foreach (var array in new[] { r.ticketPersent, r.luckyTicketNum, r.ticketMinBlind, r.pokersBonus, r.ticketLuckyAmount, r.ticketPrice, r.ticketPriceVip, r.ticketAmount })
            CollectPokerWire.Ints(buffer, array);
        buffer.ReadBytes(r.pokers, 0, 15);
        r.luckyAmount = buffer.ReadInt();
        r.freeTicketFlag = buffer.ReadByte();
        CollectPokerWire.Ints(buffer, r.ticketChange);
        r.progressNum = buffer.ReadShort();
        // Must come before the allocation below, since new int[-1] throws.
        if (r.progressNum < 0) r.progressNum = 0;
        // The thresholds lie beyond the fixed part, so they need their own check before memory is
        // set aside: a count of 3 needs 12 more bytes, a body of 168. A count of 0 gives an empty
        // array.
        if (!CollectPokerWire.Fits(buffer, end, r.progressNum, 4)) return false;
        r.showProgressLimit = new int[r.progressNum];
        CollectPokerWire.Ints(buffer, r.showProgressLimit);
        return true;
    });
}

/// <summary>16685: a draw's result, 54 bytes.</summary>
public sealed class CollectPokerLotteryResult : RoomMessage
{
    /// <summary>
    /// 1 + 1 + 12 + 4 + 15 + 1 + 8 + 4 + 8, in the order of the reads.
    /// </summary>
    public const int Length = 54;

    public sbyte errCode { get; set; }
    public byte lotteryType { get; set; }
    public int[] ticketAmount { get; set; } = new int[3];
    public int luckyAmount { get; set; }
    public byte[] pokers { get; set; } = new byte[15];
    public byte awardType { get; set; }
    public int[] awardValue { get; set; } = new int[2];
    public int pokersBonus { get; set; }
    public long gameMoney { get; set; }

    public static CollectPokerLotteryResult? DecodeLotteryResult(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new CollectPokerLotteryResult(), r =>
    {
        // Nothing in this message varies in size, so this one check covers all the reads.
        if (!CollectPokerWire.Fits(buffer, buffer.ReadIndex + r.Header.BodyLen, 1, Length)) return false;
        r.errCode = (sbyte)buffer.ReadByte();
        r.lotteryType = buffer.ReadByte();
        CollectPokerWire.Ints(buffer, r.ticketAmount);
        r.luckyAmount = buffer.ReadInt();
        buffer.ReadBytes(r.pokers, 0, 15);
        r.awardType = buffer.ReadByte();
        CollectPokerWire.Ints(buffer, r.awardValue);
        r.pokersBonus = buffer.ReadInt();
        r.gameMoney = buffer.ReadLong();
        return true;
    });
}

/// <summary>16686: a ticket purchase's result, 37 bytes.</summary>
public sealed class CollectPokerBuyTicketResult : RoomMessage
{
    /// <summary>
    /// 1 + 12 + 8 + 4 + 12, in the order of the reads.
    /// </summary>
    public const int Length = 37;

    public sbyte errCode { get; set; }
    public int[] ticketAmount { get; set; } = new int[3];
    public long gameMoney { get; set; }
    public int expendMoney { get; set; }
    public int[] buyTicketAmount { get; set; } = new int[3];

    public static CollectPokerBuyTicketResult? DecodeBuyTicketResult(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new CollectPokerBuyTicketResult(), r =>
    {
        if (!CollectPokerWire.Fits(buffer, buffer.ReadIndex + r.Header.BodyLen, 1, Length)) return false;
        r.errCode = (sbyte)buffer.ReadByte();
        CollectPokerWire.Ints(buffer, r.ticketAmount);
        r.gameMoney = buffer.ReadLong();
        r.expendMoney = buffer.ReadInt();
        CollectPokerWire.Ints(buffer, r.buyTicketAmount);
        return true;
    });
}

/// <summary>16687: the recent winners, 16 bytes each.</summary>
public sealed class CollectPokerBroadCastList : RoomMessage
{
    public sealed class BroadCastDetail
    {
        public int uid { get; set; }
        public int gameMoney { get; set; }
        public long time { get; set; }
    }

    public short num { get; set; }
    public List<BroadCastDetail> details { get; set; } = [];

    public static CollectPokerBroadCastList? DecodeBroadCastList(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new CollectPokerBroadCastList(), r =>
    {
        var end = buffer.ReadIndex + r.Header.BodyLen;
        if (!CollectPokerWire.Fits(buffer, end, 1, 2)) return false;
        r.num = buffer.ReadShort();
        // With a negative count turned into 0, num always equals the number of details after a
        // successful decode.
        if (r.num < 0) r.num = 0;
        // Rejects the whole list if a row is missing: a count of 2 needs 32 bytes after the count
        // itself.
        if (!CollectPokerWire.Fits(buffer, end, r.num, 16)) return false;
        // Initializers run in the order they are written, so uid, gameMoney and time must stay in
        // wire order: 4 + 4 + 8 bytes.
        for (var i = 0; i < r.num; i++)
            r.details.Add(new BroadCastDetail { uid = buffer.ReadInt(), gameMoney = buffer.ReadInt(), time = buffer.ReadLong() });
        return true;
    });
}

/// <summary>The lottery's four requests.</summary>
public static class CollectPokerRequest
{
    /// <summary>4278, empty: asks for the status (16684).</summary>
    public static Packet RequestStatus() => SocketCode.BuildPacket(SocketServer.CLIENT_COMMAND_POKER_COLLECTION_2018_ACTIVITY_STATUS_REQ);

    /// <summary>4279: u8 draw type (1-3 a ticket kind, 4 the lucky claim), u8 the claimed kind (0 for a draw).</summary>
    public static Packet RequestLottery(byte type, byte selectType)
    {
        // Neither value is checked here; the caller picks a valid pair.
        var body = new ByteBuffer(2);
        body.WriteByte(type);
        body.WriteByte(selectType);
        return SocketCode.BuildPacket(SocketServer.CLIENT_COMMAND_POKER_COLLECTION_2018_REQ, body);
    }

    /// <summary>4280: one i32 count per kind, gold, silver, bronze.</summary>
    public static Packet BuyTicket(IReadOnlyList<int> amounts)
    {
        // The number of amounts isn't sent or checked, so the caller must pass exactly three, in
        // the order given above, for a 12-byte body.
        var body = new ByteBuffer(4 * amounts.Count);
        foreach (var amount in amounts) body.WriteInt(amount);
        return SocketCode.BuildPacket(SocketServer.CLIENT_COMMAND_POKER_COLLECTION_2018_BUY_TICKET_REQ, body);
    }

    /// <summary>4281, empty: asks for the winners (16687).</summary>
    public static Packet RequestBroadCast() => SocketCode.BuildPacket(SocketServer.CLIENT_COMMAND_POKER_COLLECTION_2018_ACTIVITY_LIST_REQ);
}

internal static class CollectPokerWire
{
    /// <summary>
    /// Asks whether count items of size bytes fit before bodyEnd. The decoders pass a count of 1
    /// for a fixed part and the row count for a list; count is a long.
    /// </summary>
    public static bool Fits(ByteBuffer buffer, int bodyEnd, long count, int size) => BodyFit.Fits(buffer, bodyEnd, count, size);

    /// <summary>
    /// Fills the array to its end without any check of the body, so a Fits call covering 4 bytes
    /// per element must come first. An empty array reads nothing.
    /// </summary>
    public static void Ints(ByteBuffer buffer, int[] into)
    {
        for (var i = 0; i < into.Length; i++) into[i] = buffer.ReadInt();
    }
}
