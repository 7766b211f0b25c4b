using Orvel.Engine.Core;
using Orvel.Wire.Socket;

namespace Orvel.Model;

public static partial class SocketCode
{
    /// <summary>The first six header bytes of a request: "L", "T", the command, then 1 and 0.</summary>
    public static ByteBuffer PacketHeader(ushort command)
    {
        var header = new ByteBuffer();
        header.WriteUTF8StringNoLength("L");
        header.WriteUTF8StringNoLength("T");
        header.WriteUshort(command);
        header.WriteByte(1);
        header.WriteByte(0);
        return header;
    }

    /// <summary>A request packet: the header, the u16 body length and the body (none for an empty body).</summary>
    /// <remarks>
    /// A body longer than 65,535 bytes, or one whose writes did not all fit, is refused: the error is logged
    /// and an empty packet returned, which the socket does not send. A wrapped length would make the server
    /// misread every later packet.
    /// </remarks>
    public static Packet BuildPacket(ushort command, ByteBuffer? body = null)
    {
        var bodyLength = body?.ReciveSize ?? 0;
        if (bodyLength > ByteBuffer.MaxFieldLength || body?.WriteFailed == true)
        {
            PlatformLog.Error($"Request {command} refused: its body of {bodyLength} bytes does not fit a packet.");
            return new Packet(0);
        }
        var header = PacketHeader(command);
        var packet = new Packet(header.ReciveSize + 2 + bodyLength);
        packet.CopyBytes(header);
        packet.CopyBytes([(byte)bodyLength, (byte)(bodyLength >> 8)], 2);
        if (body != null) packet.CopyBytes(body);
        return packet;
    }
}
