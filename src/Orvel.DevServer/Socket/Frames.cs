using System.Buffers.Binary;

namespace Orvel.DevServer.Socket;

/// <summary>One packet of the game socket: its command and body.</summary>
public readonly record struct Frame(ushort Command, byte[] Body);

/// <summary>The game socket's packet layout: "L" "T", u16 command, versions 1 and 0, u16 body length, body; little-endian.</summary>
public static class FrameCodec
{
    public const int HeaderLength = 8;

    public static byte[] Encode(ushort command, ReadOnlySpan<byte> body)
    {
        if (body.Length > ushort.MaxValue) throw new ArgumentException($"A body of {body.Length} bytes does not fit a packet.", nameof(body));
        var packet = new byte[HeaderLength + body.Length];
        packet[0] = (byte)'L';
        packet[1] = (byte)'T';
        BinaryPrimitives.WriteUInt16LittleEndian(packet.AsSpan(2), command);
        packet[4] = 1;
        packet[5] = 0;
        BinaryPrimitives.WriteUInt16LittleEndian(packet.AsSpan(6), (ushort)body.Length);
        body.CopyTo(packet.AsSpan(HeaderLength));
        return packet;
    }
}

/// <summary>Collects the bytes of one connection and hands out each packet once all of it has arrived.</summary>
public sealed class FrameAssembler
{
    private byte[] _bytes = new byte[4096];
    private int _count;

    /// <summary>Bytes held that do not yet form a whole packet.</summary>
    public int Pending => _count;

    public void Append(ReadOnlySpan<byte> data)
    {
        if (_count + data.Length > _bytes.Length) Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _count + data.Length));
        data.CopyTo(_bytes.AsSpan(_count));
        _count += data.Length;
    }

    public bool TryTake(out Frame frame)
    {
        frame = default;
        if (_count < FrameCodec.HeaderLength) return false;
        var bodyLength = BinaryPrimitives.ReadUInt16LittleEndian(_bytes.AsSpan(6));
        var total = FrameCodec.HeaderLength + bodyLength;
        if (_count < total) return false;
        frame = new Frame(BinaryPrimitives.ReadUInt16LittleEndian(_bytes.AsSpan(2)), _bytes[FrameCodec.HeaderLength..total]);
        Buffer.BlockCopy(_bytes, total, _bytes, 0, _count - total);
        _count -= total;
        return true;
    }
}
