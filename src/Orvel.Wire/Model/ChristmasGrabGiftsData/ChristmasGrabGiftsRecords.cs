/*
 * Decodes the three grab-gifts messages into records and builds the two empty requests that the
 * first two of them answer. Each decoder hands a fresh record and a callback to
 * ActivityWire.Guarded; the callback first checks with SeasonalWire.Fits that the bytes are there,
 * then reads the fields in wire order, and returns false to reject the record. Callers must
 * therefore be ready for null. The order of the reads is the message layout, so it can't be
 * rearranged.
 */
using Orvel.Wire.Socket;

namespace Orvel.Model.ChristmasGrabGiftsData;

/// <summary>16631: the grab-gifts status: dates, the chances of each kind and the progress toward the next.</summary>
public sealed class ChristmasGrabGiftsStatusData : RoomMessage
{
    public long startTime { get; set; }
    public long endTime { get; set; }
    public long sysTime { get; set; }
    public int chanceWithPoints { get; set; }
    public int smallBlind { get; set; }
    public int normalChance { get; set; }
    public int vipChance { get; set; }
    public int percent { get; set; }

    public static ChristmasGrabGiftsStatusData? DecodeSatausData(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new ChristmasGrabGiftsStatusData(), r =>
    {
        // Three 8-byte and five 4-byte numbers make 44 bytes, checked once so that the reads below
        // need no check of their own. A field added to the reads must be added to this sum too.
        if (!SeasonalWire.Fits(buffer, SeasonalWire.BodyEnd(buffer, r), 1, 3 * 8 + 5 * 4)) return false;
        r.startTime = buffer.ReadLong();
        r.endTime = buffer.ReadLong();
        r.sysTime = buffer.ReadLong();
        r.chanceWithPoints = buffer.ReadInt();
        r.smallBlind = buffer.ReadInt();
        r.normalChance = buffer.ReadInt();
        r.vipChance = buffer.ReadInt();
        r.percent = buffer.ReadInt();
        return true;
    });

    /// <summary>4244, empty: answered by 16631.</summary>
    public static Packet ReqChristmasGrabGiftsStatusData() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_CHRISTMAS_GRAB_GIFTS_STATUS_REQ);
}

/// <summary>16632: the gift a grab drew and the chances left.</summary>
public sealed class ChristmasGrabGiftsClaim : RoomMessage
{
    public sbyte errorCode { get; set; }
    public short awardType { get; set; }
    public int awardId { get; set; }
    public int normalChance { get; set; }
    public int vipChance { get; set; }

    public static ChristmasGrabGiftsClaim? DecodeClaimResult(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new ChristmasGrabGiftsClaim(), r =>
    {
        if (!SeasonalWire.Fits(buffer, SeasonalWire.BodyEnd(buffer, r), 1, 1 + 2 + 3 * 4)) return false;
        // The cast keeps the bits of the unsigned byte, so 255 on the wire becomes -1.
        r.errorCode = (sbyte)buffer.ReadByte();
        r.awardType = buffer.ReadShort();
        r.awardId = buffer.ReadInt();
        r.normalChance = buffer.ReadInt();
        r.vipChance = buffer.ReadInt();
        return true;
    });

    /// <summary>4245, empty: answered by 16632.</summary>
    public static Packet ReqChristmasGrabGiftsClaim() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_CHRISTMAS_GRAB_GIFTS_CLAIM_PRIZE_REQ);
}

/// <summary>16633: a player's gift, sent to everybody.</summary>
public sealed class ChristmasGrabGiftsBroadcast : RoomMessage
{
    public byte awardType { get; set; }
    public uint awardId { get; set; }
    public string facebookId { get; set; } = "";
    public string nickName { get; set; } = "";
    public byte uType { get; set; }
    public uint uid { get; set; }

    /// <summary>A text length past the body drops the record.</summary>
    public static ChristmasGrabGiftsBroadcast? DecodeBroadcastData(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new ChristmasGrabGiftsBroadcast(), r =>
    {
        // Taken once before the first read, so that all three checks measure against the same end.
        var end = SeasonalWire.BodyEnd(buffer, r);
        // Covers only what precedes the first text: the type, the id and the text's own length, 7
        // bytes.
        if (!SeasonalWire.Fits(buffer, end, 1, 1 + 4 + 2)) return false;
        r.awardType = buffer.ReadByte();
        r.awardId = buffer.ReadUint();
        var length = buffer.ReadUshort();
        // The 2 extra bytes are the length of the second text, read right after this one: a first
        // text of 10 bytes needs 12. The sum is an int, so a length of 65535 doesn't wrap.
        if (!SeasonalWire.Fits(buffer, end, length + 2, 1)) return false;
        r.facebookId = ActivityWire.Utf8(buffer, length) ?? "";
        length = buffer.ReadUshort();
        // The 5 extra bytes are uType and uid, which follow the name; an empty name still needs
        // them.
        if (!SeasonalWire.Fits(buffer, end, length + 5, 1)) return false;
        r.nickName = ActivityWire.Utf8(buffer, length) ?? "";
        r.uType = buffer.ReadByte();
        r.uid = buffer.ReadUint();
        return true;
    });
}
