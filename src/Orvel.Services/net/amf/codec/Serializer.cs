using System.Buffers.Binary;
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Orvel.Net.Amf.Codec;

/// <summary>Writes AMF0 values and request messages, big-endian, texts in UTF-8.</summary>
/// <remarks>
/// One message on one thread, then discarded. Numbers are written from their IEEE 754 bits (an integer becomes
/// the nearest 64-bit float), never through a decimal text. Object references are never written. The writer
/// fails only for values it cannot express: a key, class name or envelope text over 65,535 UTF-8 bytes, or
/// values nested deeper than <see cref="AmfValues.MaxDepth"/> (a cycle).
/// </remarks>
public sealed partial class Serializer : IDisposable
{
    private readonly Stream _output;
    private readonly bool _leaveOpen;
    private int _depth;

    /// <param name="output">Where the bytes go.</param>
    /// <param name="leaveOpen">When false, <see cref="Dispose"/> closes <paramref name="output"/>.</param>
    public Serializer(Stream output, bool leaveOpen = false)
    {
        ArgumentNullException.ThrowIfNull(output);
        _output = output;
        _leaveOpen = leaveOpen;
    }

    /// <summary>Writes one marker-prefixed value; the first matching kind wins.</summary>
    /// <remarks>
    /// Null; text (marker 2, or 12 past 65,535 UTF-8 bytes); a character; a boolean; a date-time; the ten numeric
    /// kinds; a dictionary (marker 8); any other sequence (marker 10, so a byte array is an array of numbers);
    /// any other object as a typed object (marker 16) of its public readable properties.
    /// </remarks>
    public void WriteData(object? value)
    {
        switch (value)
        {
            case null:
                WriteMarker(DataType.Null);
                return;
            case string text:
                WriteText(text);
                return;
            case char c:
                WriteMarker(DataType.String);
                WriteString(c.ToString());
                return;
            case bool b:
                WriteMarker(DataType.Boolean);
                _output.WriteByte(b ? (byte)1 : (byte)0);
                return;
            case DateTime date:
                WriteMarker(DataType.Date);
                WriteDate(date);
                return;
        }
        if (IsNumber(value))
        {
            WriteMarker(DataType.Number);
            WriteDouble(ToDouble(value));
            return;
        }
        Enter();
        try
        {
            switch (value)
            {
                case IDictionary map:
                    WriteMarker(DataType.MixedArray);
                    WriteDictionary(map);
                    break;
                case IEnumerable sequence:
                    WriteMarker(DataType.Array);
                    WriteCollection(sequence);
                    break;
                default:
                    WriteMarker(DataType.TypedObject);
                    WriteCustomClass(value);
                    break;
            }
        }
        finally
        {
            _depth--;
        }
    }

    /// <summary>True for the ten numeric kinds: signed and unsigned 8- to 64-bit integers, 32- and 64-bit floats.</summary>
    public static bool IsNumber(object? value) =>
        value is sbyte or byte or short or ushort or int or uint or long or ulong or float or double;

    /// <summary>A u16 byte count and the UTF-8 bytes; no marker.</summary>
    /// <exception cref="ArgumentException">More than 65,535 UTF-8 bytes: a short text cannot carry it.</exception>
    public void WriteString(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length > ushort.MaxValue)
            throw new ArgumentException($"A short AMF text holds at most 65,535 bytes, not {bytes.Length}.", nameof(text));
        WriteUInt16((ushort)bytes.Length);
        _output.Write(bytes);
    }

    /// <summary>A u32 byte count and the UTF-8 bytes; no marker.</summary>
    public void WriteLongString(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bytes = Encoding.UTF8.GetBytes(text);
        WriteUInt32((uint)bytes.Length);
        _output.Write(bytes);
    }

    public void WriteUInt16(ushort value)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(b, value);
        _output.Write(b);
    }

    public void WriteUInt32(uint value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(b, value);
        _output.Write(b);
    }

    public void WriteInt32(int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, value);
        _output.Write(b);
    }

    public void WriteDouble(double value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleBigEndian(b, value);
        _output.Write(b);
    }

    /// <summary>Whole milliseconds since <see cref="AmfValues.BaseDate"/> (cut toward zero, the value's own clock,
    /// no zone conversion) as a float, then the zone field 0xFED4.</summary>
    public void WriteDate(DateTime value)
    {
        var milliseconds = (value.Ticks - AmfValues.BaseDate.Ticks) / TimeSpan.TicksPerMillisecond;
        WriteDouble(milliseconds);
        WriteUInt16(AmfValues.WrittenTimeZone);
    }

    /// <summary>The body of a mixed array: the entry count, each key's text and value, then the terminator.</summary>
    public void WriteDictionary(IDictionary map)
    {
        ArgumentNullException.ThrowIfNull(map);
        WriteUInt32((uint)map.Count);
        foreach (DictionaryEntry entry in map)
        {
            WriteString(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
            WriteData(entry.Value);
        }
        WriteEnd();
    }

    /// <summary>The body of a strict array: the element count, then every element.</summary>
    public void WriteCollection(IEnumerable sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        var items = sequence as ICollection ?? sequence.Cast<object?>().ToList();
        WriteUInt32((uint)items.Count);
        foreach (var item in items) WriteData(item);
    }

    /// <summary>The body of a typed object: the class's full name, each public readable property by name, then the terminator.</summary>
    public void WriteCustomClass(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var type = value.GetType();
        WriteString(type.FullName ?? type.Name);
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!property.CanRead || property.GetIndexParameters().Length > 0) continue;
            WriteString(property.Name);
            WriteData(property.GetValue(value));
        }
        WriteEnd();
    }

    /// <summary>The object terminator: an empty key (u16 0) and the marker 9.</summary>
    public void WriteEnd()
    {
        WriteUInt16(0);
        WriteMarker(DataType.End);
    }

    public void Dispose()
    {
        _output.Flush();
        if (!_leaveOpen) _output.Dispose();
    }

    private void WriteText(string text)
    {
        if (Encoding.UTF8.GetByteCount(text) <= ushort.MaxValue)
        {
            WriteMarker(DataType.String);
            WriteString(text);
        }
        else
        {
            WriteMarker(DataType.LongString);
            WriteLongString(text);
        }
    }

    private void WriteMarker(DataType marker) => _output.WriteByte((byte)marker);

    private void Enter()
    {
        if (++_depth > AmfValues.MaxDepth)
        {
            _depth--;
            throw new InvalidOperationException($"AMF values nest deeper than {AmfValues.MaxDepth} levels (a cycle?).");
        }
    }

    private static double ToDouble(object value) => value switch
    {
        sbyte v => v,
        byte v => v,
        short v => v,
        ushort v => v,
        int v => v,
        uint v => v,
        long v => v,
        ulong v => v,
        float v => v,
        double v => v,
        _ => throw new ArgumentException("Not a number.", nameof(value)),
    };
}
