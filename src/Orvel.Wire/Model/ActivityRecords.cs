using System.Text;
using Orvel.Engine.Core;
using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>Decoding shared by the activity messages: a record whose counts or lengths overrun its body is dropped whole
/// (null, after the buffer's one warning), and the read position always ends at the body's end.</summary>
public static class ActivityWire
{
    public static T? Guarded<T>(ByteBuffer buffer, T record, Func<T, bool> body) where T : RoomMessage
    {
        record.Header = SocketDecode.DecodeHeader(buffer);
        var start = buffer.ReadIndex;
        var ok = body(record);
        SocketDecode.EndBody(buffer, start, record.Header);
        return ok ? record : null;
    }

    /// <summary>A text of <paramref name="length"/> UTF-8 bytes, or null when fewer are left.</summary>
    public static string? Utf8(ByteBuffer buffer, long length)
    {
        if (!buffer.CanRead(length, 1)) return null;
        return Encoding.UTF8.GetString(buffer.Read((int)length));
    }
}

/// <summary>16484: an activity broadcast, a JSON text routed by its "cmd" or "type".</summary>
public sealed class ActivityAwardInfo : RoomMessage
{
    public uint lenght { get; set; }
    public string jsonString { get; set; } = "";

    public static ActivityAwardInfo? DecodeActivityAwardInfo(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new ActivityAwardInfo(), r =>
    {
        r.lenght = buffer.ReadUint();
        var text = ActivityWire.Utf8(buffer, r.lenght);
        r.jsonString = text ?? "";
        return text != null;
    });
}

/// <summary>16584: the activity award message, the server's time and a JSON text with one key per kind of award.</summary>
public sealed class ActivityEndData : RoomMessage
{
    public ulong endTime { get; set; }
    public ushort length { get; set; }
    public string jsonString { get; set; } = "";

    public static ActivityEndData? DecodeActivityEndData(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new ActivityEndData(), r =>
    {
        r.endTime = buffer.ReadUlong();
        r.length = buffer.ReadUshort();
        var text = ActivityWire.Utf8(buffer, r.length);
        r.jsonString = text ?? "";
        return text != null;
    });
}

/// <summary>16494 and 16626: the number of an activity that ended (the server's own numbering).</summary>
public static class ActivityEndNotice
{
    /// <summary>The boxed number; null for a body shorter than four bytes.</summary>
    public static object? Decode(ByteBuffer buffer)
    {
        var header = SocketDecode.DecodeHeader(buffer);
        var start = buffer.ReadIndex;
        var ok = buffer.CanRead(1, 4);
        var number = buffer.ReadUint();
        SocketDecode.EndBody(buffer, start, header);
        return ok ? number : null;
    }
}

/// <summary>16469: the consecutive-login bonus the server granted.</summary>
public sealed class ContinousLoginAwardInfo : RoomMessage
{
    public ushort days { get; set; }
    public ushort awardValue { get; set; }

    public static ContinousLoginAwardInfo? DecodeContinousLoginAwardInfo(ByteBuffer buffer) =>
        ActivityWire.Guarded(buffer, new ContinousLoginAwardInfo(), r =>
        {
            if (!buffer.CanRead(1, 4)) return false;
            r.days = buffer.ReadUshort();
            r.awardValue = buffer.ReadUshort();
            return true;
        });
}

/// <summary>One prize of the check-in calendar (17 bytes).</summary>
public sealed class CheckInPrizeData
{
    public const int WireSize = 17;

    /// <summary>The day count that unlocks it (the low 16 bits of the wire's u32); 0 is invalid.</summary>
    public ushort days { get; set; }
    public uint chestID { get; set; }
    public uint leftNumber { get; set; }
    public uint totalNumber { get; set; }
    public byte finishFlag { get; set; }
}

/// <summary>16607: the check-in calendar; the fields after <see cref="valid"/> only when it is 1.</summary>
public sealed class CheckInPrizePoolInfo : RoomMessage
{
    public long systemTime { get; set; }
    public byte valid { get; set; }
    public long startTime { get; set; }
    public long endTime { get; set; }
    public uint startLevel { get; set; }
    public uint endLevel { get; set; }
    public ushort checkInDay { get; set; }
    public ushort PrizePoolCount { get; set; }
    public CheckInPrizeData[] prizePoolData { get; set; } = [];

    /// <summary>The largest day of the prizes; 0 without prizes.</summary>
    public int GetMaxDay() => prizePoolData.Length == 0 ? 0 : prizePoolData.Max(p => p.days);

    public static CheckInPrizePoolInfo? DecodeCheckInPrizePoolInfo(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new CheckInPrizePoolInfo(), r =>
    {
        if (!buffer.CanRead(1, 9)) return false;
        r.systemTime = buffer.ReadLong();
        r.valid = buffer.ReadByte();
        if (r.valid != 1) return true;
        if (!buffer.CanRead(1, 8 + 8 + 4 + 4 + 2 + 2)) return false;
        r.startTime = buffer.ReadLong();
        r.endTime = buffer.ReadLong();
        r.startLevel = buffer.ReadUint();
        r.endLevel = buffer.ReadUint();
        r.checkInDay = buffer.ReadUshort();
        r.PrizePoolCount = buffer.ReadUshort();
        if (!buffer.CanRead(r.PrizePoolCount, CheckInPrizeData.WireSize)) return false;
        var prizes = new CheckInPrizeData[r.PrizePoolCount];
        for (var i = 0; i < prizes.Length; i++)
            prizes[i] = new CheckInPrizeData
            {
                days = (ushort)buffer.ReadUint(), chestID = buffer.ReadUint(), leftNumber = buffer.ReadUint(),
                totalNumber = buffer.ReadUint(), finishFlag = buffer.ReadByte(),
            };
        r.prizePoolData = prizes;
        return true;
    });
}

/// <summary>16609: the answer to a check-in claim; <see cref="chestID"/> only on success.</summary>
public sealed class CheckInRequirePrizePoolResult : RoomMessage
{
    public uint dayID { get; set; }
    public sbyte errorCode { get; set; }
    public uint chestID { get; set; }

    public static CheckInRequirePrizePoolResult? DecodeCheckInRequirePrizePoolResult(ByteBuffer buffer) =>
        ActivityWire.Guarded(buffer, new CheckInRequirePrizePoolResult(), r =>
        {
            if (!buffer.CanRead(1, 5)) return false;
            r.dayID = buffer.ReadUint();
            r.errorCode = (sbyte)buffer.ReadByte();
            if (r.errorCode != 0) return true;
            if (!buffer.CanRead(1, 4)) return false;
            r.chestID = buffer.ReadUint();
            return true;
        });
}

/// <summary>16599: the running challenges; entries of kinds other than 1 are skipped by their length.</summary>
public sealed class ChallengeData : RoomMessage
{
    /// <summary>One four-kings challenge.</summary>
    public sealed class ChallengeInfo
    {
        public byte id { get; set; }
        public ushort length { get; set; }
        public ulong startTime { get; set; }
        public ulong endTime { get; set; }

        /// <summary>[0] the count for the rules, [1] the hand type, [2] the prize, [3] 0 while open else the prize received.</summary>
        public uint[] values { get; set; } = new uint[5];
    }

    public ushort number { get; set; }
    public ulong sysTime { get; set; }
    public List<ChallengeInfo> infos { get; } = [];

    /// <summary>The receiving side's clock reading (seconds) that <see cref="sysTime"/> corresponds to; carried in the
    /// record so the worker thread writes no shared state.</summary>
    public double deviceTime { get; set; }

    public static ChallengeData? DecodeChallengeData(ByteBuffer buffer) => DecodeChallengeData(buffer, 0);

    public static ChallengeData? DecodeChallengeData(ByteBuffer buffer, double deviceTime) => ActivityWire.Guarded(buffer, new ChallengeData { deviceTime = deviceTime }, r =>
    {
        if (!buffer.CanRead(1, 10)) return false;
        r.number = buffer.ReadUshort();
        r.sysTime = buffer.ReadUlong();
        if (!buffer.CanRead(r.number, 3)) return false;
        for (var i = 0; i < r.number; i++)
        {
            if (!buffer.CanRead(1, 3)) return false;
            var id = buffer.ReadByte();
            var length = buffer.ReadUshort();
            if (!buffer.CanRead(length, 1)) return false;
            var next = buffer.ReadIndex + length;
            if (id == 1)
            {
                if (length < 36)
                {
                    buffer.NoteShortRead($"A challenge entry of {length} bytes is shorter than its 36.");
                    return false;
                }
                var info = new ChallengeInfo { id = id, length = length, startTime = buffer.ReadUlong(), endTime = buffer.ReadUlong() };
                for (var v = 0; v < 5; v++) info.values[v] = buffer.ReadUint();
                r.infos.Add(info);
            }
            buffer.ReadIndex = next;
        }
        return true;
    });
}

/// <summary>16598: a challenge paid its prize; the player's balance after it.</summary>
public sealed class ChallengeDataSync : RoomMessage
{
    public byte id { get; set; }
    public uint value { get; set; }
    public uint award { get; set; }
    public ulong gamemoney { get; set; }

    public static ChallengeDataSync? DecodeChallengeDataSync(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new ChallengeDataSync(), r =>
    {
        if (!buffer.CanRead(1, 17)) return false;
        r.id = buffer.ReadByte();
        r.value = buffer.ReadUint();
        r.award = buffer.ReadUint();
        r.gamemoney = buffer.ReadUlong();
        return true;
    });
}

/// <summary>16600: a challenge of this kind started.</summary>
public sealed class ChallengeStartSync : RoomMessage
{
    public byte id { get; set; }

    public static ChallengeStartSync? DecodeChallengeStartSync(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new ChallengeStartSync(), r =>
    {
        if (!buffer.CanRead(1, 1)) return false;
        r.id = buffer.ReadByte();
        return true;
    });
}

/// <summary>The check-in requests.</summary>
public static class CheckInData
{
    /// <summary>4226, empty: asks for the calendar (16607).</summary>
    public static Packet RequestActiveCheckInStatus() => SocketCode.BuildPacket(SocketCode.C2S_REQUEST_ACTIVITY_CHECKIN_CONFIG);

    /// <summary>4227: claims the prize of <paramref name="id"/> days (u32); answered by 16609.</summary>
    public static Packet RequestActiveCheckInPrizePool(uint id)
    {
        var body = new ByteBuffer(4);
        body.WriteUint(id);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUEST_ACTIVITY_CHECKIN_AWARD, body);
    }
}

/// <summary>The challenge request.</summary>
public static class ChallengeCode
{
    /// <summary>4221, empty: asks for the running challenges (16599).</summary>
    public static Packet RequestChallengeData() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_ACTIVITY_CHALLENGE_DATA_REQ);
}
