/*
 * Reads one child of a JSON object as a number or as text, giving a default in place of an absent
 * or malformed value. Each numeric reader hands a culture-invariant parser to Parse, which fetches
 * the child through ParseJsonData, turns it into text with TextOf and then runs the parser.
 * ParseString takes the same path without a parser.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvel.Foundation;

/// <summary>Typed readers of a parsed JSON object's children: a missing key or a text that does not parse gives 0 (or the empty text).</summary>
/// <remarks>A child's text is its string value, or the raw text of a number or truth value.</remarks>
public static class JsonCustomParse
{
    /// <summary>
    /// A null object, an absent key and a JSON null all come out as null, because a JSON null is
    /// held as a null node.
    /// </summary>
    public static JsonNode? ParseJsonData(JsonObject? json, string key) =>
        json != null && json.TryGetPropertyValue(key, out var child) ? child : null;

    public static int ParseInt(JsonObject? json, string key) => Parse(json, key, static t => int.Parse(t, NumberStyles.Integer, CultureInfo.InvariantCulture));

    public static short ParseShort(JsonObject? json, string key) => Parse(json, key, static t => short.Parse(t, NumberStyles.Integer, CultureInfo.InvariantCulture));

    /// <summary>
    /// A value out of range is not clamped: 300 overflows a byte and gives 0, as does "1.5", since
    /// the integer style takes no decimal point.
    /// </summary>
    public static byte ParseByte(JsonObject? json, string key) => Parse(json, key, static t => byte.Parse(t, NumberStyles.Integer, CultureInfo.InvariantCulture));

    public static ushort ParseUInt16(JsonObject? json, string key) => Parse(json, key, static t => ushort.Parse(t, NumberStyles.Integer, CultureInfo.InvariantCulture));

    public static uint ParseUInt32(JsonObject? json, string key) => Parse(json, key, static t => uint.Parse(t, NumberStyles.Integer, CultureInfo.InvariantCulture));

    public static ulong ParseUInt64(JsonObject? json, string key) => Parse(json, key, static t => ulong.Parse(t, NumberStyles.Integer, CultureInfo.InvariantCulture));

    public static float ParseFloat(JsonObject? json, string key) => Parse(json, key, static t => float.Parse(t, NumberStyles.Float, CultureInfo.InvariantCulture));

    public static string ParseString(JsonObject? json, string key) => TextOf(ParseJsonData(json, key)) ?? "";

    private static T Parse<T>(JsonObject? json, string key, Func<string, T> parse) where T : struct
    {
        var text = TextOf(ParseJsonData(json, key));
        if (text == null) return default;
        // Only format and overflow failures become the default; another exception reaches the
        // caller.
        try { return parse(text); }
        catch (Exception e) when (e is FormatException or OverflowException) { return default; }
    }

    /// <summary>
    /// A string comes back without its quotes, so "12" and 12 both parse as 12. An object or array
    /// gives its JSON text, which ParseString returns and the numeric readers turn into 0.
    /// </summary>
    private static string? TextOf(JsonNode? node) => node switch
    {
        null => null,
        JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
        JsonValue v => v.ToJsonString(),
        _ => node.ToJsonString(),
    };
}
