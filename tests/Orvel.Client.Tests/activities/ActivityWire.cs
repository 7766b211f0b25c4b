using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Activities;

internal static class ActivityWire
{
    public static ushort Command(Packet p) => (ushort)(p.SendBytes[2] | p.SendBytes[3] << 8);

    public static byte[] Body(Packet p) => p.SendBytes[8..p.SendLength];
}
