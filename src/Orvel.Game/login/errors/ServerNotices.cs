using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Login.Errors;

/// <summary>The server's warning 16423 that it shuts down in <see cref="minuter"/> minutes.</summary>
public sealed class ServerWillShutdownInfo
{
    public SocketHeader header { get; set; } = new();

    public ushort minuter { get; set; }

    /// <summary>Reads the minutes; a longer body is skipped to its end.</summary>
    public static ServerWillShutdownInfo DecodeServerWillShutdownInfo(ByteBuffer buffer)
    {
        var record = new ServerWillShutdownInfo { header = SocketDecode.DecodeHeader(buffer) };
        var start = buffer.ReadIndex;
        record.minuter = buffer.ReadUshort();
        SocketDecode.EndBody(buffer, start, record.header);
        return record;
    }
}

/// <summary>A maintenance text record: a u16 length and that many bytes of UTF-8; no server command carries it.</summary>
public sealed class ServerMaintainInfo
{
    public SocketHeader header { get; set; } = new();

    public ushort len { get; set; }

    public string msg { get; set; } = "";

    public static ServerMaintainInfo DecodeServerMaintainInfo(ByteBuffer buffer)
    {
        var record = new ServerMaintainInfo { header = SocketDecode.DecodeHeader(buffer) };
        var start = buffer.ReadIndex;
        record.len = buffer.ReadUshort();
        record.msg = buffer.ReadString(record.len);
        SocketDecode.EndBody(buffer, start, record.header);
        return record;
    }
}

/// <summary>A server message that carries nothing but its header (the invalid-client verdict 16523, the guess-card flag 16645).</summary>
public sealed class HeaderOnlyMessage
{
    public SocketHeader header { get; set; } = new();

    /// <summary>Reads the header; whatever body there is, is skipped.</summary>
    public static HeaderOnlyMessage Decode(ByteBuffer buffer)
    {
        var record = new HeaderOnlyMessage { header = SocketDecode.DecodeHeader(buffer) };
        SocketDecode.EndBody(buffer, buffer.ReadIndex, record.header);
        return record;
    }
}
