using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Orvel.DevServer.Socket;

/// <summary>Writes the little-endian fields of a message body.</summary>
internal sealed class WireWriter
{
    private readonly ArrayBufferWriter<byte> _out = new();

    public int Length => _out.WrittenCount;

    public byte[] ToArray() => _out.WrittenSpan.ToArray();

    public WireWriter U8(byte value)
    {
        _out.GetSpan(1)[0] = value;
        _out.Advance(1);
        return this;
    }

    public WireWriter U16(ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(_out.GetSpan(2), value);
        _out.Advance(2);
        return this;
    }

    public WireWriter U32(uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(_out.GetSpan(4), value);
        _out.Advance(4);
        return this;
    }

    public WireWriter U64(ulong value)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(_out.GetSpan(8), value);
        _out.Advance(8);
        return this;
    }

    public WireWriter Raw(ReadOnlySpan<byte> bytes)
    {
        _out.Write(bytes);
        return this;
    }

    /// <summary>A u16 byte count, then the UTF-8 bytes.</summary>
    public WireWriter Text(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length > ushort.MaxValue) throw new ArgumentException($"A text of {bytes.Length} bytes does not fit a length field.", nameof(text));
        return U16((ushort)bytes.Length).Raw(bytes);
    }

    /// <summary>Exactly <paramref name="count"/> bytes of UTF-8 text, cut or padded with zero bytes.</summary>
    public WireWriter FixedText(string text, int count)
    {
        var bytes = new byte[count];
        var utf8 = Encoding.UTF8.GetBytes(text);
        utf8.AsSpan(0, Math.Min(count, utf8.Length)).CopyTo(bytes);
        return Raw(bytes);
    }
}

/// <summary>Reads little-endian fields off a body; a read past the end yields zero and marks the reader <see cref="Failed"/>.</summary>
internal sealed class WireReader(byte[] body)
{
    private int _at;

    public bool Failed { get; private set; }

    public int Left => body.Length - _at;

    public byte U8() => Take(1) is { } s ? s[0] : (byte)0;

    public ushort U16() => Take(2) is { } s ? BinaryPrimitives.ReadUInt16LittleEndian(s) : (ushort)0;

    public uint U32() => Take(4) is { } s ? BinaryPrimitives.ReadUInt32LittleEndian(s) : 0;

    public ulong U64() => Take(8) is { } s ? BinaryPrimitives.ReadUInt64LittleEndian(s) : 0;

    /// <summary>The next <paramref name="count"/> bytes; empty (and failed) when fewer are left.</summary>
    public byte[] Bytes(int count) => Take(count) ?? [];

    /// <summary>A u16 byte count, then that many bytes of UTF-8 text.</summary>
    public string Text()
    {
        var count = U16();
        return Take(count) is { } s ? Encoding.UTF8.GetString(s) : "";
    }

    private byte[]? Take(int count)
    {
        if (Failed || count > Left)
        {
            Failed = true;
            return null;
        }
        var slice = body[_at..(_at + count)];
        _at += count;
        return slice;
    }
}
