using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>One crushed block: its position on the wall (0..19) and the card byte under it.</summary>
public sealed class PokerCrushCard
{
    public byte index { get; set; }
    public byte cardIndex { get; set; }

    public static PokerCrushCard Decode(ByteBuffer buffer) => new() { index = buffer.ReadByte(), cardIndex = buffer.ReadByte() };
}

/// <summary>16676: the card-crush status: period, prizes per hand rank, ticket prices, tickets and the blocks already crushed.</summary>
public sealed class PokerCrushDataStateInfo : RoomMessage
{
    public const int RankCount = 10;

    public byte apiLevel { get; set; }
    public sbyte err { get; set; }
    public long startTime { get; set; }
    public long endTime { get; set; }
    public long systemTime { get; set; }
    public int xPoint { get; set; }
    public int smallBlind { get; set; }
    public uint[] rewardArr { get; set; } = new uint[RankCount];
    public uint buyTicketMoney { get; set; }
    public uint buyTicketMoneyVip { get; set; }
    public int ticket { get; set; }
    public byte freeTicketFlag { get; set; }
    public byte showNum { get; set; }
    public List<PokerCrushCard> pokerCrushCards { get; set; } = [];

    public bool IsShowVipPrice() => buyTicketMoney != buyTicketMoneyVip;

    /// <summary>The prizes of the ranks that pay, in table order.</summary>
    public List<uint> GetReward() => [.. rewardArr.Where(r => r != 0)];

    public static PokerCrushDataStateInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new PokerCrushDataStateInfo(), r =>
    {
        var end = TableGamesWire.BodyEnd(buffer, r);
        if (!TableGamesWire.Fits(buffer, end, 1, 2, "Card crush status")) return false;
        r.apiLevel = buffer.ReadByte();
        r.err = (sbyte)buffer.ReadByte();
        if (r.err != 0) return true;
        if (!TableGamesWire.Fits(buffer, end, 1, 24 + 8 + 4 * RankCount + 12 + 2, "Card crush status")) return false;
        r.startTime = buffer.ReadLong();
        r.endTime = buffer.ReadLong();
        r.systemTime = buffer.ReadLong();
        r.xPoint = buffer.ReadInt();
        r.smallBlind = buffer.ReadInt();
        for (var i = 0; i < RankCount; i++) r.rewardArr[i] = buffer.ReadUint();
        r.buyTicketMoney = buffer.ReadUint();
        r.buyTicketMoneyVip = buffer.ReadUint();
        r.ticket = buffer.ReadInt();
        r.freeTicketFlag = buffer.ReadByte();
        r.showNum = buffer.ReadByte();
        if (!TableGamesWire.Fits(buffer, end, r.showNum, 2, "Card crush status")) return false;
        for (var i = 0; i < r.showNum; i++) r.pokerCrushCards.Add(PokerCrushCard.Decode(buffer));
        return true;
    });
}

/// <summary>16677: a crush's result: the tickets left and every card revealed so far; with the fifth the hand's rank and prize.</summary>
public sealed class PokerCrushInfo : RoomMessage
{
    public const int HandSize = 5;

    public sbyte err { get; set; }
    public byte type { get; set; }
    public int ticket { get; set; }
    public byte num { get; set; }
    public byte showCardNum { get; set; }
    public List<PokerCrushCard> pokerCrushCards { get; set; } = [];
    public byte cardType { get; set; }
    public int award { get; set; }
    public ulong gameMoney { get; set; }

    /// <summary>Always five card records on the wire; only the first <see cref="showCardNum"/> are kept.</summary>
    public static PokerCrushInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new PokerCrushInfo(), r =>
    {
        var end = TableGamesWire.BodyEnd(buffer, r);
        if (!TableGamesWire.Fits(buffer, end, 1, 1, "Card crush result")) return false;
        r.err = (sbyte)buffer.ReadByte();
        if (r.err != 0) return true;
        if (!TableGamesWire.Fits(buffer, end, 1, 7 + 2 * HandSize + 13, "Card crush result")) return false;
        r.type = buffer.ReadByte();
        r.ticket = buffer.ReadInt();
        r.num = buffer.ReadByte();
        r.showCardNum = buffer.ReadByte();
        for (var i = 0; i < HandSize; i++)
        {
            var card = PokerCrushCard.Decode(buffer);
            if (i < r.showCardNum) r.pokerCrushCards.Add(card);
        }
        r.cardType = buffer.ReadByte();
        r.award = buffer.ReadInt();
        r.gameMoney = buffer.ReadUlong();
        return true;
    });
}

/// <summary>16678: a ticket purchase: 0 bought, -2 failed, others an error; tickets and chips after it.</summary>
public sealed class PokerCrushTicketInfo : RoomMessage
{
    public sbyte err { get; set; }
    public int ticket { get; set; }
    public ulong gameMoney { get; set; }
    public uint fee { get; set; }

    public static PokerCrushTicketInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new PokerCrushTicketInfo(), r =>
    {
        var end = TableGamesWire.BodyEnd(buffer, r);
        if (!TableGamesWire.Fits(buffer, end, 1, 1, "Card crush purchase")) return false;
        r.err = (sbyte)buffer.ReadByte();
        if (r.err != 0) return true;
        if (!TableGamesWire.Fits(buffer, end, 1, 16, "Card crush purchase")) return false;
        r.ticket = buffer.ReadInt();
        r.gameMoney = buffer.ReadUlong();
        r.fee = buffer.ReadUint();
        return true;
    });
}

/// <summary>The card-crush requests.</summary>
public static class PokerCrushData
{
    /// <summary>4273, empty: the status (16676).</summary>
    public static Packet RequestActivityStatus() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_POKER_CRUSH_ACTIVITY_STATUS_REQ);

    /// <summary>4274: mode 1 crushes the block at <paramref name="pos"/>, mode 2 every block the hand still needs.</summary>
    public static Packet RequestCrush(byte num, byte pos)
    {
        var body = new ByteBuffer(2);
        body.WriteByte(num);
        if (num == 1) body.WriteByte(pos);
        return SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_POKER_CRUSH_REQ, body);
    }

    /// <summary>4275: buys <paramref name="num"/> tickets.</summary>
    public static Packet RequestPokerCrushTicket(uint num)
    {
        var body = new ByteBuffer(4);
        body.WriteUint(num);
        return SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_POKER_CRUSH_BUY_TICKET_REQ, body);
    }
}
