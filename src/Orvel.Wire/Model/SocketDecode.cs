using System.Buffers.Binary;
using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>The receive side of the framing: the header reader, the completeness test, the skip of an unknown command.</summary>
public static class SocketDecode
{
    public const int HeaderSize = 8;

    public static int PacketHeaderSize() => HeaderSize;

    /// <summary>Reads the 8 header bytes at the read position; the read position ends 8 bytes further.</summary>
    public static SocketHeader DecodeHeader(ByteBuffer buffer) => new()
    {
        Flag1 = buffer.ReadString(1),
        Flag2 = buffer.ReadString(1),
        Cmd = buffer.ReadUshort(),
        MinVersion = buffer.ReadByte(),
        MaxVersion = buffer.ReadByte(),
        BodyLen = buffer.ReadUshort(),
    };

    /// <summary>The command of the packet at the read position when all of it is held, else 0; the read position does not move.</summary>
    /// <remarks>A packet of command 0 also yields 0; the receive path therefore cuts packets by <see cref="CompletePacketLength"/>.</remarks>
    public static ushort PacketBodyComplete(ByteBuffer buffer)
    {
        var length = CompletePacketLength(buffer);
        return length > 0 ? BinaryPrimitives.ReadUInt16LittleEndian(buffer.Readable[2..]) : (ushort)0;
    }

    /// <summary>The length of the packet at the read position (header included) when all of it is held; 0 while it is incomplete.</summary>
    /// <remarks>Counts the bytes after the read position, so it holds wherever the packet starts.</remarks>
    public static int CompletePacketLength(ByteBuffer buffer)
    {
        var held = buffer.Readable;
        if (held.Length < HeaderSize) return 0;
        var length = HeaderSize + BinaryPrimitives.ReadUInt16LittleEndian(held[6..]);
        return held.Length >= length ? length : 0;
    }

    /// <summary>Reads the header at the read position and skips its body.</summary>
    public static void DecodeUnknowCmd(ByteBuffer buffer)
    {
        var header = DecodeHeader(buffer);
        buffer.SkipBytes(header.BodyLen);
    }

    /// <summary>The last step of every decoder: the read position goes to the body's end, whatever the fields consumed.</summary>
    public static void EndBody(ByteBuffer buffer, int bodyStart, SocketHeader header) => buffer.ReadIndex = bodyStart + header.BodyLen;
}
