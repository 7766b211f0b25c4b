/*
 * Decodes the four Easter box messages and builds the two requests that go the other way. Each
 * decoder hands a new record and a reading callback to ActivityWire.Guarded; where there are
 * fields, the callback compares their byte total with what is left of the body before reading
 * them, and returns false when they don't fit. The box state block has one reader, used for a
 * message of its own and nested inside the join or open result.
 */
using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>16601: the Easter boxes' dates and the level the level box asks for.</summary>
public sealed class EasterActivityConfig : RoomMessage
{
    public long systemTime { get; set; }
    public long startTime { get; set; }
    public long endTime { get; set; }
    public uint level { get; set; }
    public byte award { get; set; }

    public static EasterActivityConfig? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new EasterActivityConfig(), r =>
    {
        // The sum is 29 bytes and must match the reads below, so a new field has to raise it too;
        // a body of 28 bytes is refused before any property is set.
        if (!SeasonalWire.Fits(buffer, SeasonalWire.BodyEnd(buffer, r), 1, 3 * 8 + 4 + 1)) return false;
        r.systemTime = buffer.ReadLong();
        r.startTime = buffer.ReadLong();
        r.endTime = buffer.ReadLong();
        r.level = buffer.ReadUint();
        r.award = buffer.ReadByte();
        return true;
    });
}

/// <summary>16602: the three boxes' server states (0 joinable, 1 joined, 2 opened, 3 unavailable) and fills.</summary>
public sealed class EasterActivityBoxInfo : RoomMessage
{
    /// <summary>
    /// 33 bytes. Both decoders that call Read rely on this figure, so it must change together with
    /// the reads there.
    /// </summary>
    public const int Size = 1 + 8 + 6 * 4;

    public sbyte error_code { get; set; }
    public ulong systemTime { get; set; }
    public uint[] boxsStatus { get; set; } = new uint[3];
    public uint[] boxsPercent { get; set; } = new uint[3];

    /// <summary>
    /// Checks no bounds itself: the caller must first have made sure that Size bytes are left. The
    /// three states come first and then the three fills, not in pairs per box.
    /// </summary>
    internal void Read(ByteBuffer buffer)
    {
        // The byte is reinterpreted as signed, so 255 on the wire becomes -1.
        error_code = (sbyte)buffer.ReadByte();
        systemTime = buffer.ReadUlong();
        for (var i = 0; i < 3; i++) boxsStatus[i] = buffer.ReadUint();
        for (var i = 0; i < 3; i++) boxsPercent[i] = buffer.ReadUint();
    }

    public static EasterActivityBoxInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new EasterActivityBoxInfo(), r =>
    {
        if (!SeasonalWire.Fits(buffer, SeasonalWire.BodyEnd(buffer, r), 1, Size)) return false;
        r.Read(buffer);
        return true;
    });
}

/// <summary>16603: the outcome of a join (action 1) or an opening (action 2, with its prize and rank).</summary>
public sealed class EasterActivityBoxResultInfo : RoomMessage
{
    public uint boxID { get; set; }
    public byte action { get; set; }
    public sbyte resutlFlag { get; set; }
    public EasterActivityBoxInfo boxInfo { get; set; } = new();
    public uint awardType { get; set; }
    public uint awardID { get; set; }
    public byte rank { get; set; }

    public static EasterActivityBoxResultInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new EasterActivityBoxResultInfo(), r =>
    {
        // Taken before the first read, because BodyEnd adds the body length to the current read
        // position; taken later, it would lie past the real end.
        var end = SeasonalWire.BodyEnd(buffer, r);
        if (!SeasonalWire.Fits(buffer, end, 1, 4 + 1 + 1 + EasterActivityBoxInfo.Size)) return false;
        r.boxID = buffer.ReadUint();
        r.action = buffer.ReadByte();
        r.resutlFlag = (sbyte)buffer.ReadByte();
        r.boxInfo.Read(buffer);
        if (r.action != 2) return true;
        // The first check covered 39 bytes, and an opening needs 9 more, 48 in all. With 45 bytes
        // only 6 are left here, and the callback returns false although the earlier fields are
        // already filled.
        if (!SeasonalWire.Fits(buffer, end, 1, 4 + 4 + 1)) return false;
        r.awardType = buffer.ReadUint();
        r.awardID = buffer.ReadUint();
        r.rank = buffer.ReadByte();
        return true;
    });
}

/// <summary>16604: an award waits; the header only.</summary>
public sealed class EasterActivityAwardNotice : RoomMessage
{
    public static EasterActivityAwardNotice? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new EasterActivityAwardNotice(), _ => true);
}

/// <summary>The Easter boxes' two requests.</summary>
public static class EasterData
{
    public const ushort C2S_REQUEST_ACTIVITY_BOX_STATUS = 4222, C2S_REQUEST_ACTIVITY_BOX_AWARD = 4223;

    public static Packet RequestActiveEasterBoxStatus() => SocketCode.BuildPacket(C2S_REQUEST_ACTIVITY_BOX_STATUS);

    /// <summary>4223: u32 box (1 lucky, 2 level, 3 VIP), u8 action (1 join, 2 open).</summary>
    public static Packet RequestActiveEasterBoxReward(uint boxID, byte action)
    {
        var body = new ByteBuffer(5);
        body.WriteUint(boxID);
        body.WriteByte(action);
        return SocketCode.BuildPacket(C2S_REQUEST_ACTIVITY_BOX_AWARD, body);
    }
}
