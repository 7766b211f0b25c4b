using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>16579: a ban of one chat type (0: every type) until an end time, in server seconds.</summary>
public sealed class BannedChatModel : RoomMessage
{
    public ulong endTime { get; set; }
    public byte type { get; set; }
    public ulong systemTime { get; set; }
    /// <summary>When the ban arrived, in the device's monotonic seconds: a clock set back cannot shorten it.</summary>
    public double localTime { get; set; }

    public BannedChatModel() { }

    public BannedChatModel(byte type, ulong endTime, ulong systemTime, double localTime)
    {
        this.type = type;
        this.endTime = endTime;
        this.systemTime = systemTime;
        this.localTime = localTime;
    }

    public static BannedChatModel DecodeBannedChatModel(ByteBuffer buffer) =>
        Decode(buffer, new BannedChatModel(), r =>
        {
            r.endTime = buffer.ReadUlong();
            r.type = buffer.ReadByte();
            r.systemTime = buffer.ReadUlong();
        });
}

/// <summary>16706: chat is disabled for a number of seconds.</summary>
public sealed class BannedChatInfo : RoomMessage
{
    public long systemTime { get; set; }
    public long endTime { get; set; }
    /// <summary>The whole ban as the server states it; kept, not used.</summary>
    public uint totleTime { get; set; }
    /// <summary>Seconds still to run.</summary>
    public long time { get; set; }

    public static BannedChatInfo Decode(ByteBuffer buffer) =>
        Decode(buffer, new BannedChatInfo(), r =>
        {
            r.systemTime = buffer.ReadLong();
            r.endTime = buffer.ReadLong();
            r.totleTime = buffer.ReadUint();
            r.time = r.endTime - r.systemTime;
        });
}
