/*
 * Decodes the two integral lottery messages, the offer of a draw and its result, and builds the
 * request for the draw. Both decoders run inside ActivityWire.Guarded and check the body's length
 * in two steps: first the part that must be there, then the part whose size or presence depends on
 * what was just read.
 */
using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>16664: a draw was earned: the configuration level and the ring's multiples.</summary>
public sealed class IntegralLotteryCfg : RoomMessage
{
    public byte level { get; set; }
    public long startTime { get; set; }
    public long endTime { get; set; }
    public long systemTime { get; set; }
    /// <summary>
    /// Number of entries in multiples; the two agree once decoding has succeeded.
    /// </summary>
    public ushort number { get; set; }
    public int[] multiples { get; set; } = [];

    public static IntegralLotteryCfg? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new IntegralLotteryCfg(), r =>
    {
        var end = TableGamesWire.BodyEnd(buffer, r);
        // 27 bytes: the level, three longs and the 2-byte count.
        if (!TableGamesWire.Fits(buffer, end, 1, 27, "Integral lottery")) return false;
        r.level = buffer.ReadByte();
        r.startTime = buffer.ReadLong();
        r.endTime = buffer.ReadLong();
        r.systemTime = buffer.ReadLong();
        r.number = buffer.ReadUshort();
        // Checked before the array is allocated, so a count larger than the body can hold drops
        // the record first; 8 multiples need 32 bytes.
        if (!TableGamesWire.Fits(buffer, end, r.number, 4, "Integral lottery")) return false;
        r.multiples = new int[r.number];
        for (var i = 0; i < r.number; i++) r.multiples[i] = buffer.ReadInt();
        return true;
    });
}

/// <summary>16665: a draw's result; only an error code when it failed.</summary>
public sealed class IntegralLotteryResult : RoomMessage
{
    public sbyte errorCode { get; set; }

    /// <summary>The multiple won; the manager turns it into its position on the ring.</summary>
    public uint multiple { get; set; }

    public uint baseValue { get; set; }
    public uint bonus { get; set; }
    public ulong money { get; set; }

    public static IntegralLotteryResult? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new IntegralLotteryResult(), r =>
    {
        var end = TableGamesWire.BodyEnd(buffer, r);
        if (!TableGamesWire.Fits(buffer, end, 1, 1, "Integral lottery result")) return false;
        r.errorCode = (sbyte)buffer.ReadByte();
        // A failed draw is still a valid record: it is returned with the multiple, bonus and money
        // at zero, so errorCode must be tested before they are used.
        if (r.errorCode != 0) return true;
        // 20 bytes: three uints and a ulong, required only on success.
        if (!TableGamesWire.Fits(buffer, end, 1, 20, "Integral lottery result")) return false;
        r.multiple = buffer.ReadUint();
        r.baseValue = buffer.ReadUint();
        r.bonus = buffer.ReadUint();
        r.money = buffer.ReadUlong();
        return true;
    });
}

public static class IntegralLotteryModel
{
    /// <summary>4265, empty: the draw (16665).</summary>
    public static Packet RequestActivityAward() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_GOODLUCKY_2018_ACTIVITYS_REQ);
}
