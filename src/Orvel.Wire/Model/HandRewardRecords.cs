/*
 * Decodes three server messages about hand rewards and builds the request that asks which classes
 * are already paid. Each decoder hands a new record and a callback to ActivityWire.Guarded; the
 * callback checks that the body holds the fixed-size fields before it reads them in wire order. A
 * callback returning false means the record is dropped, so callers must expect null.
 */
using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>16540: a hand reward paid: the classes paid so far, the class, the award and the chips after it.</summary>
public sealed class GetHandRewardInfo : RoomMessage
{
    public ushort alreadyAward { get; set; }
    public byte handType { get; set; }
    public uint awardMoney { get; set; }
    public ulong totalMoney { get; set; }

    public static GetHandRewardInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new GetHandRewardInfo(), r =>
    {
        // The 15 bytes are 2 + 1 + 4 + 8, the widths of the four reads below; the sum must change
        // together with the fields.
        if (!TableGamesWire.Fits(buffer, TableGamesWire.BodyEnd(buffer, r), 1, 15, "Hand reward")) return false;
        r.alreadyAward = buffer.ReadUshort();
        r.handType = buffer.ReadByte();
        r.awardMoney = buffer.ReadUint();
        r.totalMoney = buffer.ReadUlong();
        return true;
    });
}

/// <summary>16541: the hand classes already paid (bit n = class n).</summary>
public sealed class HaveObtainedHandReward : RoomMessage
{
    /// <summary>
    /// A bit mask: the value 5 (binary 101) stands for classes 0 and 2.
    /// </summary>
    public ushort alreadyAward { get; set; }

    public static HaveObtainedHandReward? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new HaveObtainedHandReward(), r =>
    {
        if (!TableGamesWire.Fits(buffer, TableGamesWire.BodyEnd(buffer, r), 1, 2, "Hand reward status")) return false;
        r.alreadyAward = buffer.ReadUshort();
        return true;
    });
}

/// <summary>16543: another player's hand reward; decoded and shown nowhere.</summary>
public sealed class HandRewardRadio : RoomMessage
{
    public byte handType { get; set; }
    public int uid { get; set; }
    public byte utype { get; set; }
    public int awardMoney { get; set; }
    public string fid { get; set; } = "";
    public string nickname { get; set; } = "";

    public static HandRewardRadio? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new HandRewardRadio(), r =>
    {
        var end = TableGamesWire.BodyEnd(buffer, r);
        // Ten bytes of fixed fields plus two 2-byte text lengths, so 14 is the size with both
        // texts empty; Text checks the real lengths.
        if (!TableGamesWire.Fits(buffer, end, 1, 14, "Hand reward broadcast")) return false;
        r.handType = buffer.ReadByte();
        r.uid = buffer.ReadInt();
        r.utype = buffer.ReadByte();
        r.awardMoney = buffer.ReadInt();
        if (Text(buffer, end) is not { } fid) return false;
        r.fid = fid;
        if (Text(buffer, end) is not { } name) return false;
        r.nickname = name;
        return true;
    });

    /// <summary>
    /// Reads a 16-bit byte count, then that many bytes as UTF-8. Null reports an overrun and makes
    /// the caller drop the record; an empty text is not null and is accepted.
    /// </summary>
    private static string? Text(ByteBuffer buffer, int end)
    {
        if (!TableGamesWire.Fits(buffer, end, 1, 2, "Hand reward broadcast")) return null;
        var length = buffer.ReadUshort();
        if (!TableGamesWire.Fits(buffer, end, length, 1, "Hand reward broadcast")) return null;
        return System.Text.Encoding.UTF8.GetString(buffer.Read(length));
    }
}

/// <summary>The hand reward's request.</summary>
public static class HandReawardData
{
    /// <summary>4185, empty: asks for the classes already paid (16541).</summary>
    public static Packet RequestHandReawardStatus() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_ACTIVITY_CARDTYPE_DATA_REQ);
}
