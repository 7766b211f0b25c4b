using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>16444: an online-time reward paid (21-byte body).</summary>
public sealed class OnlineAwardInfo : RoomMessage
{
    public const int BodySize = 21;

    /// <summary>0 chips, 1 coins.</summary>
    public byte type { get; set; }
    public ushort value { get; set; }

    /// <summary>The player's new balance of the rewarded currency.</summary>
    public ulong gameChips { get; set; }

    /// <summary>Seconds until the next reward; 0 for none.</summary>
    public ushort time { get; set; }

    /// <summary>The VIP extra contained in <see cref="value"/>.</summary>
    public uint extraBonus { get; set; }
    public uint extraBonusPercent { get; set; }

    public static OnlineAwardInfo? DecodeOnlineAwardInfo(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new OnlineAwardInfo(), r =>
    {
        if (!buffer.CanRead(1, BodySize)) return false;
        r.type = buffer.ReadByte();
        r.value = buffer.ReadUshort();
        r.gameChips = buffer.ReadUlong();
        r.time = buffer.ReadUshort();
        r.extraBonus = buffer.ReadUint();
        r.extraBonusPercent = buffer.ReadUint();
        return true;
    });
}

/// <summary>16445 and 16538: an online-time stage started or stopped.</summary>
public sealed class OnlineTimeInfo : RoomMessage
{
    public byte step { get; set; }

    /// <summary>Seconds left in the stage; the countdown sets it to 0 when the stage has run out.</summary>
    public float time { get; set; }

    /// <summary>The whole stage in seconds; 0 when the body carries only step and time.</summary>
    public float thisStageTime { get; set; }

    public static OnlineTimeInfo? DecodeOnlineTimeInfo(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new OnlineTimeInfo(), r =>
    {
        if (!buffer.CanRead(1, 3)) return false;
        r.step = buffer.ReadByte();
        r.time = buffer.ReadUshort();
        if (r.Header.BodyLen != 3)
        {
            if (!buffer.CanRead(1, 2)) return false;
            r.thisStageTime = buffer.ReadUshort();
        }
        return true;
    });
}

/// <summary>The claim of a finished online-time stage.</summary>
public static class OnlineAwardCode
{
    public static Packet RequestOnlineReward() => SocketCode.BuildPacket(SocketCode.C2S_REQUESTONLINEREWARD);
}
