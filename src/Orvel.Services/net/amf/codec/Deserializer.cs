using System.Buffers.Binary;
using System.Text;

namespace Orvel.Net.Amf.Codec;

/// <summary>Reads AMF0 values and reply messages from a complete byte block, big-endian, texts in UTF-8.</summary>
/// <remarks>
/// Decoded values: null, <see cref="bool"/>, <see cref="double"/>, <see cref="string"/>, <see cref="DateTime"/>
/// (no zone), <c>Dictionary&lt;string, object?&gt;</c> (objects, mixed arrays and typed objects, the latter with
/// their class under <see cref="AmfValues.ObjectTypeIdentifier"/>) and <c>List&lt;object?&gt;</c> (strict arrays).
/// Bad input only ever throws <see cref="AmfDecodeException"/>: running out of bytes, a negative or impossible
/// count, a repeated key, values nested past <see cref="AmfValues.MaxDepth"/>, or a marker whose payload cannot
/// be skipped (4, 14, the AMF3 switch 17 and anything above). Markers that carry a payload this reader does not
/// model (7, a reference's two index bytes; 15, an XML document) have it consumed and read as null, so the
/// values after them stay in step. A count from the wire never sizes memory beyond what the remaining bytes
/// could fill. One message on one thread, then discarded.
/// </remarks>
public sealed partial class Deserializer
{
    private const int MaxPresize = 1024;

    private readonly ReadOnlyMemory<byte> _input;
    private int _position;
    private int _depth;

    public Deserializer(ReadOnlyMemory<byte> input) => _input = input;

    /// <summary>Bytes read so far.</summary>
    public int Position => _position;

    /// <summary>Bytes not read yet.</summary>
    public int Remaining => _input.Length - _position;

    /// <summary>Reads one marker byte and the value after it.</summary>
    public object? ReadValue() => ReadData(ReadByte());

    /// <summary>Reads the value that follows a marker the caller has already read.</summary>
    public object? ReadData(byte marker)
    {
        switch ((DataType)marker)
        {
            case DataType.Number: return ReadDouble();
            case DataType.Boolean: return ReadByte() != 0;
            case DataType.String: return ReadShortString();
            case DataType.UntypedObject: return Nested(ReadUntypedObject);
            case DataType.MixedArray: return Nested(ReadDictionary);
            case DataType.Array: return Nested(ReadArray);
            case DataType.Date: return ReadDate();
            case DataType.LongString: return ReadLongString();
            case DataType.TypedObject: return Nested(ReadTypedObject);
            case DataType.Null:
            case DataType.Undefined:
            case DataType.End:
            case DataType.TypeAsObject:
                return null;
            case DataType.ReferencedObject:
                Skip(2); // the index of an earlier object; references are not resolved
                return null;
            case DataType.Xml:
                Skip(ReadLength());
                return null;
            default:
                throw new AmfDecodeException($"AMF marker {marker} at byte {_position - 1} cannot be read or skipped.");
        }
    }

    public byte ReadByte()
    {
        Need(1);
        return _input.Span[_position++];
    }

    public ushort ReadUInt16()
    {
        Need(2);
        var value = BinaryPrimitives.ReadUInt16BigEndian(_input.Span[_position..]);
        _position += 2;
        return value;
    }

    public int ReadInt32()
    {
        Need(4);
        var value = BinaryPrimitives.ReadInt32BigEndian(_input.Span[_position..]);
        _position += 4;
        return value;
    }

    public double ReadDouble()
    {
        Need(8);
        var value = BinaryPrimitives.ReadDoubleBigEndian(_input.Span[_position..]);
        _position += 8;
        return value;
    }

    /// <summary>Exactly <paramref name="length"/> bytes as UTF-8; invalid sequences become U+FFFD.</summary>
    public string ReadString(int length)
    {
        if (length < 0) throw new AmfDecodeException($"Negative text length {length}.");
        Need(length);
        var text = Encoding.UTF8.GetString(_input.Span.Slice(_position, length));
        _position += length;
        return text;
    }

    /// <summary>A u16 length, then the bytes.</summary>
    public string ReadShortString() => ReadString(ReadUInt16());

    /// <summary>A signed 32-bit length, then the bytes.</summary>
    public string ReadLongString() => ReadString(ReadLength());

    /// <summary>A float of milliseconds after <see cref="AmfValues.BaseDate"/>, then a zone field that is ignored.</summary>
    public DateTime ReadDate()
    {
        var milliseconds = ReadDouble();
        ReadUInt16();
        // Whole milliseconds are counted in integers: a double of ticks near either end of the calendar is not
        // exact, and one rounded up would let a date just past the largest through to the DateTime constructor.
        // The calendar spans about 2.5e14 ms either way; the first bound also keeps the ticks from overflowing.
        if (!(Math.Abs(milliseconds) < 9e14))
            throw new AmfDecodeException($"Date {milliseconds} ms is outside the representable range.");
        var whole = Math.Floor(milliseconds);
        var offset = (long)whole * TimeSpan.TicksPerMillisecond + (long)((milliseconds - whole) * TimeSpan.TicksPerMillisecond);
        if (offset < DateTime.MinValue.Ticks - AmfValues.BaseDate.Ticks || offset > DateTime.MaxValue.Ticks - AmfValues.BaseDate.Ticks)
            throw new AmfDecodeException($"Date {milliseconds} ms is outside the representable range.");
        return new DateTime(AmfValues.BaseDate.Ticks + offset, DateTimeKind.Unspecified);
    }

    /// <summary>A strict array: a signed count, then exactly that many marker-prefixed values.</summary>
    public List<object?> ReadArray()
    {
        var count = ReadInt32();
        if (count < 0) throw new AmfDecodeException($"Negative array count {count}.");
        // Every element takes at least its marker byte.
        if (count > Remaining) throw new AmfDecodeException($"Array of {count} values with {Remaining} bytes left.");
        var list = new List<object?>(Math.Min(count, MaxPresize));
        for (var i = 0; i < count; i++) list.Add(ReadValue());
        return list;
    }

    /// <summary>A mixed array: a count that only sizes the result, then keys and values up to the terminator.</summary>
    public Dictionary<string, object?> ReadDictionary()
    {
        var count = ReadInt32();
        // An entry takes at least three bytes (an empty key and a marker).
        var presize = Math.Clamp(count, 0, Math.Min(Remaining / 3, MaxPresize));
        return ReadProperties(new Dictionary<string, object?>(presize));
    }

    /// <summary>An anonymous object: keys and values up to the terminator.</summary>
    public Dictionary<string, object?> ReadUntypedObject() => ReadProperties([]);

    /// <summary>A typed object: the class name, then its properties; the class is kept under "__NetType"
    /// unless a property of that name came with it.</summary>
    public Dictionary<string, object?> ReadTypedObject()
    {
        var className = ReadShortString();
        var properties = ReadProperties([]);
        properties.TryAdd(AmfValues.ObjectTypeIdentifier, className);
        return properties;
    }

    private Dictionary<string, object?> ReadProperties(Dictionary<string, object?> into)
    {
        while (true)
        {
            var key = ReadShortString();
            var marker = ReadByte();
            if (marker == (byte)DataType.End) return into;
            if (!into.TryAdd(key, ReadData(marker)))
                throw new AmfDecodeException($"Property \"{key}\" occurs twice in one object.");
        }
    }

    private int ReadLength()
    {
        var length = ReadInt32();
        return length >= 0 ? length : throw new AmfDecodeException($"Negative length {length}.");
    }

    private T Nested<T>(Func<T> read)
    {
        if (++_depth > AmfValues.MaxDepth) throw new AmfDecodeException($"Values nest deeper than {AmfValues.MaxDepth} levels.");
        try { return read(); }
        finally { _depth--; }
    }

    private void Skip(int count)
    {
        Need(count);
        _position += count;
    }

    private void Need(int count)
    {
        if (count > Remaining)
            throw new AmfDecodeException($"Input ends at byte {_input.Length}: {count} more needed at byte {_position}.");
    }
}
