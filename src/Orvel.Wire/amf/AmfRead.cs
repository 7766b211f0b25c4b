using System.Globalization;

namespace Orvel.Wire.Amf;

/// <summary>The reading rules of answer values: parsers never trust a value's kind, they convert it.</summary>
/// <remarks>
/// Decoded values are null, bool, double, string, DateTime, <c>Dictionary&lt;string, object?&gt;</c> and
/// <c>List&lt;object?&gt;</c>. A value a rule cannot convert throws <see cref="AmfMalformedException"/>.
/// </remarks>
public static class AmfRead
{
    private const NumberStyles IntegerText = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The value under <paramref name="key"/> of a dictionary; null when absent. Reading a key of
    /// anything else is malformed.</summary>
    public static object? Get(object? container, string key) =>
        container is Dictionary<string, object?> d ? d.GetValueOrDefault(key)
            : throw new AmfMalformedException($"\"{key}\" read from {Describe(container)}, not a dictionary");

    /// <summary>True when the dictionary has the key (with any value, null included).</summary>
    public static bool Has(object? container, string key) => Dict(container).ContainsKey(key);

    /// <summary>The value as a dictionary; anything else, null included, is malformed.</summary>
    public static Dictionary<string, object?> Dict(object? value) =>
        value as Dictionary<string, object?> ?? throw new AmfMalformedException($"a dictionary was needed, not {Describe(value)}");

    /// <summary>Null, or the value as a dictionary; any other kind is malformed.</summary>
    public static Dictionary<string, object?>? DictOrNull(object? value) => value == null ? null : Dict(value);

    /// <summary>The value as a list (a decoded strict array); anything else, null included, is malformed.</summary>
    public static List<object?> List(object? value) =>
        value as List<object?> ?? throw new AmfMalformedException($"a list was needed, not {Describe(value)}");

    /// <summary>The value as a list whose entries are each read as a dictionary, in order; a list or an entry of
    /// another kind is malformed when it is reached.</summary>
    public static IEnumerable<Dictionary<string, object?>> Rows(object? value) => List(value).Select(Dict);

    /// <summary>Rule "as text": null is empty, a number its general form with at most 15 significant digits,
    /// a boolean "True" or "False", a text unchanged.</summary>
    public static string AsText(object? value) => value switch
    {
        null => "",
        string s => s,
        double d => d.ToString("G15", Invariant),
        bool b => b ? "True" : "False",
        DateTime t => t.ToString("yyyy-MM-dd HH:mm:ss", Invariant),
        _ => throw new AmfMalformedException($"{Describe(value)} has no text form"),
    };

    /// <summary>Rule "own text": as <see cref="AsText"/>, but null is malformed.</summary>
    public static string OwnText(object? value) => value switch
    {
        null => throw new AmfMalformedException("nothing has no own text"),
        Dictionary<string, object?> or List<object?> => Describe(value),
        _ => AsText(value),
    };

    /// <summary>Rule "strict text": null stays null, a text is kept, any other kind is malformed.</summary>
    public static string? StrictText(object? value) => value switch
    {
        null => null,
        string s => s,
        _ => throw new AmfMalformedException($"a text was needed, not {Describe(value)}"),
    };

    public static long AsInt64(object? value) => (long)Integer(value, long.MinValue, long.MaxValue);

    public static ulong AsUInt64(object? value) => (ulong)Integer(value, ulong.MinValue, ulong.MaxValue);

    public static int AsInt32(object? value) => (int)Integer(value, int.MinValue, int.MaxValue);

    public static uint AsUInt32(object? value) => (uint)Integer(value, uint.MinValue, uint.MaxValue);

    public static short AsInt16(object? value) => (short)Integer(value, short.MinValue, short.MaxValue);

    public static ushort AsUInt16(object? value) => (ushort)Integer(value, ushort.MinValue, ushort.MaxValue);

    public static byte AsByte(object? value) => (byte)Integer(value, byte.MinValue, byte.MaxValue);

    public static sbyte AsSByte(object? value) => (sbyte)Integer(value, sbyte.MinValue, sbyte.MaxValue);

    /// <summary>Rule "parsed": the value's text (null is malformed, a boolean too) parsed as a decimal integer.</summary>
    public static long ParsedInt64(object? value) => (long)ParsedInteger(value, long.MinValue, long.MaxValue);

    public static ulong ParsedUInt64(object? value) => (ulong)ParsedInteger(value, ulong.MinValue, ulong.MaxValue);

    public static int ParsedInt32(object? value) => (int)ParsedInteger(value, int.MinValue, int.MaxValue);

    public static uint ParsedUInt32(object? value) => (uint)ParsedInteger(value, uint.MinValue, uint.MaxValue);

    public static ushort ParsedUInt16(object? value) => (ushort)ParsedInteger(value, ushort.MinValue, ushort.MaxValue);

    public static byte ParsedByte(object? value) => (byte)ParsedInteger(value, byte.MinValue, byte.MaxValue);

    /// <summary>A floating number: null 0, a number as it is, a text parsed as a decimal number, true 1, false 0.</summary>
    public static double AsDouble(object? value) => value switch
    {
        null => 0,
        double d => d,
        bool b => b ? 1 : 0,
        string s when double.TryParse(s, NumberStyles.Float, Invariant, out var d) => d,
        _ => throw new AmfMalformedException($"{Describe(value)} is not a number"),
    };

    /// <summary>Rule "as integer" of a width: null 0; a number rounded half to even; a decimal text (sign and
    /// surrounding blanks allowed); a boolean 1 or 0; outside the width's range is malformed.</summary>
    public static Int128 Integer(object? value, Int128 min, Int128 max)
    {
        Int128 result;
        switch (value)
        {
            case null:
                return 0;
            case bool b:
                return b ? 1 : 0;
            case double d:
                var rounded = Math.Round(d, MidpointRounding.ToEven);
                if (!(Math.Abs(rounded) < 1.7e38)) throw new AmfMalformedException($"{d} is not an integer of the width");
                result = (Int128)rounded;
                break;
            case string s:
                if (!Int128.TryParse(s, IntegerText, Invariant, out result)) throw new AmfMalformedException($"a text of {s.Length} characters is not a decimal integer");
                break;
            default:
                throw new AmfMalformedException($"{Describe(value)} is not an integer");
        }
        return result >= min && result <= max ? result : throw new AmfMalformedException($"{result} is outside {min}..{max}");
    }

    private static Int128 ParsedInteger(object? value, Int128 min, Int128 max) => value switch
    {
        null => throw new AmfMalformedException("nothing cannot be parsed"),
        bool => throw new AmfMalformedException("a boolean cannot be parsed"),
        double d => Integer(AsText(d), min, max),
        string s => Integer(s, min, max),
        _ => throw new AmfMalformedException($"{Describe(value)} cannot be parsed"),
    };

    /// <summary>A short description of a value's kind for messages; never the value itself, which may be private.</summary>
    public static string Describe(object? value) => value switch
    {
        null => "nothing",
        Dictionary<string, object?> d => $"a dictionary of {d.Count}",
        List<object?> l => $"a list of {l.Count}",
        _ => "a " + value.GetType().Name.ToLowerInvariant(),
    };
}
