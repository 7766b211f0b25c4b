using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orvel.Engine.Storage;

/// <summary>The saved-settings file: UTF-8 JSON, one entry per key with a type tag.</summary>
/// <remarks>
/// <code>
/// { "format": "orvel-saved-settings", "version": 1,
///   "entries": [ { "key": "Volume", "type": "float", "value": "0.5" },
///                { "key": "Count", "type": "int", "value": 3 },
///                { "key": "Name", "type": "string", "value": "any text" } ] }
/// </code>
/// Keys and string values are JSON strings, so any text (newlines, quotes, '=') survives; a lone UTF-16
/// surrogate, which is not Unicode text, is written as U+FFFD. Ints are JSON numbers. Floats are strings
/// in the invariant culture's round-trip form ("R"), so the reading device's locale never matters and
/// NaN and the infinities survive. Entries are sorted by key (ordinal) so the file is stable. Anything
/// else (another version, a missing field, a wrong type, a value of the wrong JSON kind, a bad number, text with
/// a lone surrogate) makes the whole file unreadable.
/// </remarks>
internal static class SavedSettingsFormat
{
    public const string FormatName = "orvel-saved-settings";
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, SavedValue> entries)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", Version);
            w.WriteStartArray("entries");
            foreach (var (key, value) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject();
                w.WriteString("key", key);
                switch (value.Kind)
                {
                    case SavedValueKind.Int:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", value.Int);
                        break;
                    case SavedValueKind.Float:
                        w.WriteString("type", "float");
                        w.WriteString("value", value.Float.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", value.Text);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <exception cref="FormatException">The bytes are not a saved-settings file; the message says why.</exception>
    public static Dictionary<string, SavedValue> Read(ReadOnlyMemory<byte> bytes)
    {
        try
        {
            return ReadDocument(bytes);
        }
        catch (InvalidOperationException e)
        {
            // A value of another JSON kind than its place takes, or text that is not Unicode (a lone surrogate).
            throw new FormatException(e.Message, e);
        }
    }

    private static Dictionary<string, SavedValue> ReadDocument(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON at line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top is not an object");
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String
                || format.GetString() != FormatName)
                throw new FormatException("not a saved-settings file");
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var v) || v != Version)
                throw new FormatException($"unknown version {(root.TryGetProperty("version", out var raw) ? raw.GetRawText() : "(none)")}");
            if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new FormatException("no entries list");

            var result = new Dictionary<string, SavedValue>(StringComparer.Ordinal);
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                var (key, value) = ReadEntry(entry, index);
                result[key] = value;
                index++;
            }
            return result;
        }
    }

    private static (string Key, SavedValue Value) ReadEntry(JsonElement entry, int index)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("key", out var key) || key.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("value", out var value))
            throw new FormatException($"entry {index} lacks a key, type or value");

        var name = key.GetString()!;
        switch (type.GetString())
        {
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                return (name, SavedValue.Of(i));
            case "float" when value.ValueKind == JsonValueKind.String
                && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                return (name, SavedValue.Of(f));
            case "string" when value.ValueKind == JsonValueKind.String:
                return (name, SavedValue.Of(value.GetString()!));
            default:
                throw new FormatException($"entry {index} has a bad {type.GetString()} value");
        }
    }
}
