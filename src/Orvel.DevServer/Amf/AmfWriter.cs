/*
 * Builds an AMF0 reply as big-endian bytes in one growing buffer. WriteReply makes a fresh writer,
 * puts down the message header, then one body per answer, and hands back a copy of the bytes.
 * Value picks the marker from the runtime type and calls itself for the contents of maps and
 * sequences. The small private methods append to the shared buffer and return the writer, so a
 * chained call reads in the order the bytes go out.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Collections;
using System.Text;

namespace Orvel.DevServer.Amf;

/// <summary>The gateway's AMF0 writer: reply messages and the values in them.</summary>
/// <remarks>
/// Maps become anonymous objects (marker 3), sequences strict arrays, every integer and float a number from its
/// bits; texts past 65,535 UTF-8 bytes are long texts.
/// </remarks>
public sealed class AmfWriter
{
    private readonly ArrayBufferWriter<byte> _out = new();

    public byte[] ToArray() => _out.WrittenSpan.ToArray();

    /// <summary>A reply of version 0, no headers, one body per answer.</summary>
    public static byte[] WriteReply(IReadOnlyList<AmfReplyBody> answers)
    {
        var w = new AmfWriter();
        // The checked cast makes more than 65,535 answers throw an OverflowException instead of
        // sending a wrapped count.
        w.U16(0).U16(0).U16(checked((ushort)answers.Count));
        foreach (var answer in answers)
        {
            // Address "/1" and kind "onResult" give the target "/1/onResult". The -1 stands where
            // the body's byte length goes and means it is not known.
            w.Text(answer.ResponseAddress + "/" + answer.Kind).Text("null").I32(-1).Value(answer.Value);
        }
        return w.ToArray();
    }

    public AmfWriter Value(object? value)
    {
        // Order matters: strings and maps are enumerable too, so their cases must come before
        // IEnumerable.
        switch (value)
        {
            case null:
                return Byte(5);
            case bool b:
                return Byte(1).Byte(b ? (byte)1 : (byte)0);
            case string s:
                var utf8 = Encoding.UTF8.GetBytes(s);
                return utf8.Length <= ushort.MaxValue
                    ? Byte(2).U16((ushort)utf8.Length).Raw(utf8)
                    : Byte(12).I32(utf8.Length).Raw(utf8);
            case DateTime d:
                // The subtraction ignores the date's Kind. 1970-01-02 00:00 becomes 86,400,000,
                // followed by a two-byte zone of 0.
                return Byte(11).F64(Math.Truncate((d - DateTime.UnixEpoch).TotalMilliseconds)).U16(0);
            case sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal:
                // A double holds whole numbers exactly up to 2^53; larger ones are rounded.
                return Byte(0).F64(Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture));
            case IDictionary map:
                Byte(3);
                foreach (DictionaryEntry e in map) Text(Convert.ToString(e.Key, System.Globalization.CultureInfo.InvariantCulture)!).Value(e.Value);
                // An empty key and then 9 close the object, which is what AmfReader.Members looks
                // for.
                return U16(0).Byte(9);
            case IEnumerable items:
                // Copied to a list first because the count goes out ahead of the items.
                var list = items.Cast<object?>().ToList();
                Byte(10).I32(list.Count);
                foreach (var item in list) Value(item);
                return this;
            default:
                throw new ArgumentException($"The gateway does not write {value.GetType().Name} values.", nameof(value));
        }
    }

    private AmfWriter Text(string s)
    {
        var utf8 = Encoding.UTF8.GetBytes(s);
        return U16(checked((ushort)utf8.Length)).Raw(utf8);
    }

    private AmfWriter Byte(byte b)
    {
        _out.GetSpan(1)[0] = b;
        _out.Advance(1);
        return this;
    }

    private AmfWriter U16(ushort v)
    {
        BinaryPrimitives.WriteUInt16BigEndian(_out.GetSpan(2), v);
        _out.Advance(2);
        return this;
    }

    private AmfWriter I32(int v)
    {
        BinaryPrimitives.WriteInt32BigEndian(_out.GetSpan(4), v);
        _out.Advance(4);
        return this;
    }

    private AmfWriter F64(double v)
    {
        BinaryPrimitives.WriteDoubleBigEndian(_out.GetSpan(8), v);
        _out.Advance(8);
        return this;
    }

    private AmfWriter Raw(ReadOnlySpan<byte> bytes)
    {
        _out.Write(bytes);
        return this;
    }
}

/// <summary>One answer: the call's response address, the kind ("onResult" or "onStatus") and the value.</summary>
public sealed record AmfReplyBody(string ResponseAddress, string Kind, object? Value);
