using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>The feature list (16704) and the level configuration (16705): a u16 length and that many scrambled bytes of JSON.</summary>
public sealed class FeaturesConfigInfo
{
    public SocketHeader header { get; set; } = new();

    /// <summary>Byte count of the scrambled text.</summary>
    public ushort len { get; set; }

    /// <summary>The descrambled JSON text.</summary>
    public string content { get; set; } = "";

    /// <summary>Reads the body; bytes after the text are skipped.</summary>
    public static FeaturesConfigInfo Decode(ByteBuffer buffer)
    {
        var record = new FeaturesConfigInfo { header = SocketDecode.DecodeHeader(buffer) };
        var start = buffer.ReadIndex;
        record.len = buffer.ReadUshort();
        record.content = record.len == 0 ? "" : ShortKeyCipher.Decode(buffer.Read(record.len));
        SocketDecode.EndBody(buffer, start, record.header);
        return record;
    }
}
