using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>One dish of the Christmas dinner: its 1-based place in the message, progress in percent, the free mark,
/// the page slot (1..7) it is drawn in and whether its bit of the finished mask is set.</summary>
public sealed class NodeInfo
{
    public int id { get; set; }
    public byte process { get; set; }
    public byte free { get; set; }
    public byte randId { get; set; }
    public bool isFinished { get; set; }
}

/// <summary>16596: the Christmas dinner's dishes.</summary>
public sealed class ChristmasActivityInfo : RoomMessage
{
    public uint activityID { get; set; }
    public ulong startTime { get; set; }
    public ulong endTime { get; set; }
    public ushort shareTimes { get; set; }
    public byte dataLen { get; set; }
    public ushort doneFlag { get; set; }
    public List<NodeInfo> nodeList { get; set; } = [];

    /// <summary>u32 id, u64 start, u64 end, u16 shares, u8 n, n × (u8 progress, u8 free, u8 slot), u16 finished bits.
    /// A body too short for its count is dropped; bits at or past n mark nothing.</summary>
    public static ChristmasActivityInfo? DecodeChristmasActivityInfo(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new ChristmasActivityInfo(), r =>
    {
        var end = TableGamesWire.BodyEnd(buffer, r);
        if (!TableGamesWire.Fits(buffer, end, 1, 23, "Christmas dishes")) return false;
        r.activityID = buffer.ReadUint();
        r.startTime = buffer.ReadUlong();
        r.endTime = buffer.ReadUlong();
        r.shareTimes = buffer.ReadUshort();
        r.dataLen = buffer.ReadByte();
        if (!TableGamesWire.Fits(buffer, end, r.dataLen * 3 + 2, 1, "Christmas dishes")) return false;
        for (var i = 0; i < r.dataLen; i++)
            r.nodeList.Add(new NodeInfo { id = i + 1, process = buffer.ReadByte(), free = buffer.ReadByte(), randId = buffer.ReadByte() });
        r.doneFlag = buffer.ReadUshort();
        for (var i = 0; i < r.nodeList.Count && i < 16; i++) r.nodeList[i].isFinished = (r.doneFlag >> i & 1) == 1;
        return true;
    });

    /// <summary>16597: u8 type; a u16 chest id follows for type 1 (small) and 2 (big).</summary>
    public static ChristmasActivityAwardInfo? DecodeChristmasActivityAward(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new ChristmasActivityAwardInfo(), r =>
    {
        var end = TableGamesWire.BodyEnd(buffer, r);
        if (!TableGamesWire.Fits(buffer, end, 1, 1, "Christmas dish award")) return false;
        r.type = buffer.ReadByte();
        if (r.type is not (1 or 2)) return true;
        if (!TableGamesWire.Fits(buffer, end, 1, 2, "Christmas dish award")) return false;
        var id = buffer.ReadUshort();
        r.isBig = r.type == 2;
        r.isSmall = r.type == 1;
        if (r.isBig) r.bigGiftID = id;
        else r.smallGiftID = id;
        return true;
    });
}

/// <summary>16597: a dish award, small (type 1) or big (type 2), as a chest of the item catalogue.</summary>
public sealed class ChristmasActivityAwardInfo : RoomMessage
{
    public byte type { get; set; }
    public bool isBig { get; set; }
    public bool isSmall { get; set; }
    public ushort smallGiftID { get; set; }
    public ushort bigGiftID { get; set; }
}

/// <summary>The Christmas dinner's request.</summary>
public static class ChristmasActivityData
{
    /// <summary>4220, empty: asks for the dishes (16596).</summary>
    public static Packet ReqActivityData() => SocketCode.BuildPacket(SocketCode.C2S_REQUEST_2016_CHRISTMAS_DINNER_REQ);
}
