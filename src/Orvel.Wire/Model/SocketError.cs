/*
 * Decodes a server error by reading the shared header, then the code, then moving the read
 * position to the declared body end.
 */
using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>The server's error message 0x4000: one error byte.</summary>
public sealed class SocketError
{
    public SocketHeader Header { get; set; } = new();

    public byte ErrorCode { get; set; }

    public static SocketError DecodeSocketError(ByteBuffer buffer)
    {
        var record = new SocketError { Header = SocketDecode.DecodeHeader(buffer) };
        // Must follow the header read: EndBody adds BodyLen to this position, so a 3-byte body
        // ends at start + 3.
        var start = buffer.ReadIndex;
        record.ErrorCode = buffer.ReadByte();
        SocketDecode.EndBody(buffer, start, record.Header);
        return record;
    }
}
