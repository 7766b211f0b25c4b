using System.Buffers.Binary;
using System.Text;

namespace Orvel.DevServer.Amf;

/// <summary>The gateway's AMF0 reader: request messages and the values in them.</summary>
/// <remarks>
/// Strict: it reads numbers, booleans, texts, objects, mixed and strict arrays, dates, typed objects (class name
/// under "__NetType"), null and undefined, and rejects everything else (references, XML, AMF3). Values become
/// null, bool, double, string, DateTime, Dictionary&lt;string, object?&gt; or List&lt;object?&gt;. Every failure is an
/// <see cref="AmfFormatException"/>.
/// </remarks>
public sealed class AmfReader
{
    private const int DepthLimit = 32;

    private readonly byte[] _bytes;
    private int _at;
    private int _depth;

    public AmfReader(byte[] bytes) => _bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));

    /// <summary>Reads a whole request: the calls it carries, in order.</summary>
    public static IReadOnlyList<AmfRequestBody> ReadRequest(byte[] bytes)
    {
        var r = new AmfReader(bytes);
        r.U16(); // version
        int headers = r.U16();
        for (var i = 0; i < headers; i++)
        {
            r.Utf8(r.U16());
            r.Take(1);
            r.Take(4);
            r.Value();
        }
        int count = r.U16();
        var bodies = new List<AmfRequestBody>(count);
        for (var i = 0; i < count; i++)
        {
            var target = r.Utf8(r.U16());
            var response = r.Utf8(r.U16());
            r.Take(4);
            bodies.Add(new AmfRequestBody(target, response, r.Value()));
        }
        return bodies;
    }

    /// <summary>One marker and its value.</summary>
    public object? Value()
    {
        var marker = Take(1)[0];
        switch (marker)
        {
            case 0: return BinaryPrimitives.ReadDoubleBigEndian(Take(8));
            case 1: return Take(1)[0] != 0;
            case 2: return Utf8(U16());
            case 3: return Deeper(() => Members([]));
            case 5:
            case 6: return null;
            case 8:
                Take(4); // announced count, not trusted
                return Deeper(() => Members([]));
            case 10: return Deeper(StrictArray);
            case 11:
                var ms = BinaryPrimitives.ReadDoubleBigEndian(Take(8));
                Take(2);
                if (!(ms >= -62_135_596_800_000d && ms <= 253_402_300_799_999d)) throw new AmfFormatException("date out of range");
                return DateTime.SpecifyKind(DateTime.UnixEpoch.AddMilliseconds(ms), DateTimeKind.Unspecified);
            case 12:
                var length = BinaryPrimitives.ReadInt32BigEndian(Take(4));
                if (length < 0) throw new AmfFormatException("negative long text length");
                return Utf8(length);
            case 16:
                return Deeper(() =>
                {
                    var name = Utf8(U16());
                    var members = Members([]);
                    members.TryAdd("__NetType", name);
                    return members;
                });
            default:
                throw new AmfFormatException($"unsupported marker {marker} at {_at - 1}");
        }
    }

    private List<object?> StrictArray()
    {
        var count = BinaryPrimitives.ReadInt32BigEndian(Take(4));
        if (count < 0 || count > _bytes.Length - _at) throw new AmfFormatException($"bad array count {count}");
        var items = new List<object?>(count);
        while (items.Count < count) items.Add(Value());
        return items;
    }

    private Dictionary<string, object?> Members(Dictionary<string, object?> into)
    {
        for (;;)
        {
            var key = Utf8(U16());
            if (_at < _bytes.Length && _bytes[_at] == 9)
            {
                _at++;
                if (key.Length == 0) return into;
                throw new AmfFormatException("end marker after a named key");
            }
            if (!into.TryAdd(key, Value())) throw new AmfFormatException($"duplicate key {key}");
        }
    }

    private T Deeper<T>(Func<T> read)
    {
        if (++_depth > DepthLimit) throw new AmfFormatException("values nest too deep");
        var value = read();
        _depth--;
        return value;
    }

    private ushort U16() => BinaryPrimitives.ReadUInt16BigEndian(Take(2));

    private string Utf8(int length) => Encoding.UTF8.GetString(Take(length));

    private ReadOnlySpan<byte> Take(int n)
    {
        if (n < 0 || _bytes.Length - _at < n) throw new AmfFormatException($"request ends early at {_at}");
        var span = _bytes.AsSpan(_at, n);
        _at += n;
        return span;
    }
}

/// <summary>One call of a request: "Service.method", its response address and its parameters.</summary>
public sealed record AmfRequestBody(string Target, string ResponseAddress, object? Parameters);
