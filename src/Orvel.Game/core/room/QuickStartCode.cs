using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Core.Room;

/// <summary>The two quick-start requests: plain, and with the blind and task filters.</summary>
public static class QuickStartCode
{
    /// <summary>Command 4125; body the buy-in type byte.</summary>
    public static Packet RequestQuickStart(byte type)
    {
        var body = new ByteBuffer(1);
        body.WriteByte(type);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUESTQUICKSTART, body);
    }

    /// <summary>Command 4233; body type (u8), quick-start kind (u32), task id (u16), then four u32 filters.</summary>
    public static Packet RequestQuickStartWithArgs(byte type, uint quickStartType, ushort taskId, uint smallBlind, uint roomType, uint minPlayerNum, uint maxPlayerNum)
    {
        var body = new ByteBuffer(23);
        body.WriteByte(type);
        body.WriteUint(quickStartType);
        body.WriteUshort(taskId);
        body.WriteUint(smallBlind);
        body.WriteUint(roomType);
        body.WriteUint(minPlayerNum);
        body.WriteUint(maxPlayerNum);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUESTQUICKSTART_PARA, body);
    }
}
