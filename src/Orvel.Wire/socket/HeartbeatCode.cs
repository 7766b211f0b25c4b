using Orvel.Model;

namespace Orvel.Wire.Socket;

/// <summary>The heartbeat request: command 4116 with an empty body, 4C 54 14 10 01 00 00 00.</summary>
public static class HeartbeatCode
{
    public static Packet Heartbeat() => SocketCode.BuildPacket(SocketCode.C2S_SOCKETHEARTBEAT);
}
