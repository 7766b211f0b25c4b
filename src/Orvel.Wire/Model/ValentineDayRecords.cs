using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>The kind of cupid target tapped, and the kind of award granted for it.</summary>
public enum CupidChooseType : ushort
{
    ArrowBag = 1,
    Balloon = 2,
    Heart = 3,
    VipOnly = 4,
}

/// <summary>16646: the cupid game's state: arrows, progress and the popped balloons.</summary>
public sealed class ValentineDayStateInfo : RoomMessage
{
    public const int BalloonCount = 16;

    public long startTime { get; set; }
    public long endTime { get; set; }
    public long systemTime { get; set; }
    public int ticketPoints { get; set; }
    public int smallBlind { get; set; }
    public byte vipOnly { get; set; }
    public int ticketNum { get; set; }
    public int ticketPercentage { get; set; }
    public int balloonNum { get; set; }
    public byte[] balloons { get; set; } = [];

    /// <summary>A count overrunning the body drops the record; balloon ids outside 1..16 are kept out of the list.</summary>
    public static ValentineDayStateInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new ValentineDayStateInfo(), r =>
    {
        var end = SeasonalWire.BodyEnd(buffer, r);
        if (!SeasonalWire.Fits(buffer, end, 1, 3 * 8 + 4 + 4 + 1 + 4 + 4 + 4)) return false;
        r.startTime = buffer.ReadLong();
        r.endTime = buffer.ReadLong();
        r.systemTime = buffer.ReadLong();
        r.ticketPoints = buffer.ReadInt();
        r.smallBlind = buffer.ReadInt();
        r.vipOnly = buffer.ReadByte();
        r.ticketNum = buffer.ReadInt();
        r.ticketPercentage = buffer.ReadInt();
        r.balloonNum = buffer.ReadInt();
        if (r.balloonNum <= 0) return true;
        if (!SeasonalWire.Fits(buffer, end, r.balloonNum, 1)) return false;
        r.balloons = [.. buffer.Read(r.balloonNum).Where(id => id is >= 1 and <= BalloonCount)];
        return true;
    });
}

/// <summary>16647: the outcome of a shot or an opened arrow bag.</summary>
public sealed class ValentineDayAwardInfo : RoomMessage
{
    public sbyte errCode { get; set; }
    public short awardType { get; set; }
    public ushort type { get; set; }
    public uint awardId { get; set; }
    public uint awardTicket { get; set; }
    public int ticket { get; set; }
    public int balloonNum { get; set; }
    public int ticketPercentage { get; set; }
    public ulong playerMoney { get; set; }

    public static ValentineDayAwardInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new ValentineDayAwardInfo(), r =>
    {
        var end = SeasonalWire.BodyEnd(buffer, r);
        if (!SeasonalWire.Fits(buffer, end, 1, 3)) return false;
        r.errCode = (sbyte)buffer.ReadByte();
        r.awardType = buffer.ReadShort();
        if (r.errCode != 0) return true;
        if (!SeasonalWire.Fits(buffer, end, 1, 2 + 4 + 4 + 4 + 4 + 4 + 8)) return false;
        r.type = buffer.ReadUshort();
        r.awardId = buffer.ReadUint();
        r.awardTicket = buffer.ReadUint();
        r.ticket = buffer.ReadInt();
        r.balloonNum = buffer.ReadInt();
        r.ticketPercentage = buffer.ReadInt();
        r.playerMoney = buffer.ReadUlong();
        return true;
    });
}

/// <summary>The cupid game's two requests.</summary>
public static class ValentineDayData
{
    public const ushort RequestStatusCommand = 4253, RequestAwardCommand = 4254;

    /// <summary>4253, empty: answered by 16646.</summary>
    public static Packet RequestActivityStatus() => SocketCode.BuildPacket(RequestStatusCommand);

    /// <summary>4254: u16 target type, and the balloon id for a balloon.</summary>
    public static Packet RequestActivityAward(CupidChooseType type, byte id)
    {
        var body = new ByteBuffer(3);
        body.WriteUshort((ushort)type);
        if (type == CupidChooseType.Balloon) body.WriteByte(id);
        return SocketCode.BuildPacket(RequestAwardCommand, body);
    }
}
