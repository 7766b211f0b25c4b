using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Slots.Bigslot;

/// <summary>The big slot machine's socket requests.</summary>
public static class BigSlotCode
{
    /// <summary>4188, one spin: variant, how it is paid (0 chips, 1 free, 2 with the slot fund), lines, bet per line.</summary>
    public static Packet RequestBetBigSlot(byte slotType, byte freeFlag, byte lineNum, uint buyIn)
    {
        var body = new ByteBuffer(7);
        body.WriteByte(slotType);
        body.WriteByte(freeFlag);
        body.WriteByte(lineNum);
        body.WriteUint(buyIn);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUESTBIGSLOT, body);
    }

    /// <summary>4189, the start state.</summary>
    public static Packet RequestIniBigSlot(byte slotType)
    {
        var body = new ByteBuffer(1);
        body.WriteByte(slotType);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUESTINIBIGSLOT, body);
    }

    /// <summary>4194, the winners list since the last one's time stamp.</summary>
    public static Packet RequestBigSlotRanking(ulong lastUpdateTime)
    {
        var body = new ByteBuffer(8);
        body.WriteUlong(lastUpdateTime);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUESTSLOTRANKING, body);
    }

    /// <summary>4239, the championship's periods.</summary>
    public static Packet RequestBigSlotRankingConfig() => SocketCode.BuildPacket(SocketCode.C2S_REQUEST_BIGSLOTCHAMPIONSHIP_CONFIG);

    /// <summary>4240, one period's ranking: type 1 daily or 2 weekly; week 1 asks for last week's final ranking.</summary>
    public static Packet RequestBigSlotRankingActivity(byte type, byte week)
    {
        var body = new ByteBuffer(2);
        body.WriteByte(type);
        body.WriteByte(week);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUEST_BIGSLOTCHAMPIONSHIP_RANK, body);
    }

    /// <summary>403 (not of the 0x10xx range), the weekly pot.</summary>
    public static Packet RequestBigSlotWeekRankingPotActivity() => SocketCode.BuildPacket(SocketCode.C2S_REQUEST_BIGSLOTCHAMPIONSHIP_WEEKPOT);
}
