using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>The one guarded reader of the tournament records: a body shorter than its fixed part, an inner count or a
/// text length past the body's end drops the whole record with one warning; the read position always ends at the body's end.</summary>
internal sealed class ChampionshipWire
{
    private readonly ByteBuffer _buffer;
    private readonly int _end;
    private readonly string _name;

    private ChampionshipWire(ByteBuffer buffer, int end, string name)
    {
        _buffer = buffer;
        _end = end;
        _name = name;
    }

    public bool Bad { get; private set; }

    /// <summary>Bytes of the body not read yet.</summary>
    public int Left => Math.Max(0, Math.Min(_end, _buffer.ReadIndex + _buffer.ReadableBytes) - _buffer.ReadIndex);

    public static T? Read<T>(ByteBuffer buffer, int minBody, string name, Func<SocketHeader, ChampionshipWire, T?> read) where T : class
    {
        var header = SocketDecode.DecodeHeader(buffer);
        var start = buffer.ReadIndex;
        var wire = new ChampionshipWire(buffer, start + header.BodyLen, name);
        try
        {
            if (header.BodyLen < minBody || wire.Left < minBody)
            {
                buffer.NoteShortRead($"{name}: a body of {header.BodyLen} bytes is shorter than its {minBody}; dropped.");
                return null;
            }
            var record = read(header, wire);
            return wire.Bad ? null : record;
        }
        finally { SocketDecode.EndBody(buffer, start, header); }
    }

    /// <summary>Whether <paramref name="count"/> rows of at least <paramref name="bytesEach"/> bytes fit in the body; warns once when not.</summary>
    public bool Fits(long count, int bytesEach)
    {
        if (Bad) return false;
        if (count * bytesEach <= Left) return true;
        Fail($"a count of {count} needs {count * bytesEach} bytes, {Left} left");
        return false;
    }

    /// <summary>A uint16 length and that many UTF-8 bytes; a length past the body marks the record bad.</summary>
    public string Text()
    {
        if (Bad) return "";
        if (Left < 2)
        {
            Fail("a text length past the body");
            return "";
        }
        var length = _buffer.ReadUshort();
        if (length == 0) return "";
        if (length > Left)
        {
            Fail($"a text of {length} bytes, {Left} left");
            return "";
        }
        return _buffer.ReadString(length);
    }

    /// <summary>A text as <see cref="Text()"/> reads it, and the UTF-8 byte count of what was read.</summary>
    public string Text(out ushort byteCount)
    {
        var text = Text();
        byteCount = (ushort)System.Text.Encoding.UTF8.GetByteCount(text);
        return text;
    }

    private void Fail(string what)
    {
        Bad = true;
        _buffer.NoteShortRead($"{_name}: {what}; dropped.");
    }
}
