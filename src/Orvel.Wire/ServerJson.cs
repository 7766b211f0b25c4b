using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;

namespace Orvel.Wire;

/// <summary>The one guarded reader of JSON texts that come from the servers (socket records, inbox payloads).</summary>
/// <remarks>
/// A text becomes plain values: <c>Dictionary&lt;string, object?&gt;</c>, <c>List&lt;object?&gt;</c>, string,
/// bool, null, and numbers as their decimal text when integral (every digit kept) or as a double otherwise, the
/// value model the answer reading rules of <c>AmfRead</c> work on. Nothing here throws for bad input: a text that
/// is not JSON, nests deeper than <see cref="MaxDepth"/> or holds unpaired surrogates outside strings fails as a
/// whole; inside a valid text, a string value whose escapes make no valid text (a lone surrogate) reads as null,
/// and a key of that kind drops its entry, so one bad field never costs the rest of the record.
/// </remarks>
public static class ServerJson
{
    /// <summary>The deepest nesting read; server payloads are a few levels deep.</summary>
    public const int MaxDepth = 32;

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = MaxDepth };

    private static readonly JsonSerializerOptions RecordDefaults = new()
    {
        IncludeFields = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
        MaxDepth = MaxDepth,
    };

    private static readonly JsonSerializerOptions LogWriting = new()
    {
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        MaxDepth = MaxDepth,
    };

    /// <summary>Whether <paramref name="e"/> is what the platform's JSON readers throw on bad text: not JSON, nesting too
    /// deep, a lone surrogate in the text or in an escape, a value of another kind or range than asked for.</summary>
    /// <remarks>Every reader of outside JSON catches these and gives its documented outcome for unreadable text.</remarks>
    public static bool IsBadText(Exception e) =>
        e is JsonException or InvalidOperationException or ArgumentException or FormatException or OverflowException
            or NotSupportedException or KeyNotFoundException;

    /// <summary>Reads a whole text into plain values; false with the reason when it is not readable JSON.</summary>
    public static bool TryParse(string? text, out object? value, [NotNullWhen(false)] out string? error)
    {
        value = null;
        if (string.IsNullOrEmpty(text))
        {
            error = "the text is empty";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(text, DocumentOptions);
            value = Convert(document.RootElement);
            error = null;
            return true;
        }
        catch (JsonException e)
        {
            error = "not JSON: " + e.Message;
        }
        catch (ArgumentException)
        {
            // Unpaired surrogates in the text itself: it cannot be turned into UTF-8 to be read.
            error = "the text holds unpaired surrogates";
        }
        return false;
    }

    /// <summary>As <see cref="TryParse"/>, and the root must be an object.</summary>
    public static bool TryParseObject(string? text, [NotNullWhen(true)] out Dictionary<string, object?>? root, [NotNullWhen(false)] out string? error)
    {
        root = null;
        if (!TryParse(text, out var value, out error)) return false;
        root = value as Dictionary<string, object?>;
        if (root != null) return true;
        error = "the root is not an object";
        return false;
    }

    /// <summary>A value's text form: a string as it is, a number as written, a truth value "true" or "false"; null for
    /// null, an object, a list or a string that was unreadable.</summary>
    public static string? TextOf(object? value) => value switch
    {
        string s => s,
        bool b => b ? "true" : "false",
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        _ => null,
    };

    /// <summary>The text form of the value under <paramref name="key"/>, as <see cref="TextOf"/>; null when absent.</summary>
    public static string? TextAt(Dictionary<string, object?> root, string key) => TextOf(root.GetValueOrDefault(key));

    /// <summary>Reads a text into a record whose public fields take the keys of the same name.</summary>
    /// <remarks>False for anything the serializer refuses: not JSON, a value of another kind or range than its field,
    /// an unreadable string, the root null.</remarks>
    public static bool TryRecord<T>(string? text, [NotNullWhen(true)] out T? record, [NotNullWhen(false)] out string? error, JsonSerializerOptions? options = null)
        where T : class
    {
        record = null;
        if (string.IsNullOrEmpty(text))
        {
            error = "the text is empty";
            return false;
        }
        try
        {
            record = JsonSerializer.Deserialize<T>(text, options ?? RecordDefaults);
            error = record == null ? "the record is null" : null;
            return record != null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            error = $"it does not fit {typeof(T).Name}: {e.Message}";
            return false;
        }
    }

    /// <summary>A value written as JSON for a log line; never throws (a number that is not finite is written by name,
    /// and anything the writer refuses is described by its kind).</summary>
    public static string ForLog(object? value)
    {
        try
        {
            return JsonSerializer.Serialize(value, LogWriting);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            return value == null ? "null" : "(a " + value.GetType().Name + " that cannot be written as JSON)";
        }
    }

    // The depth is bounded by the document's own limit, so the recursion is too.
    private static object? Convert(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (var property in e.EnumerateObject())
                {
                    if (ReadText(() => property.Name) is { } name) map[name] = Convert(property.Value);
                }
                return map;
            case JsonValueKind.Array:
                var list = new List<object?>(e.GetArrayLength());
                foreach (var item in e.EnumerateArray()) list.Add(Convert(item));
                return list;
            case JsonValueKind.String:
                return ReadText(e.GetString);
            case JsonValueKind.Number:
                return e.TryGetInt64(out var n) ? n.ToString(CultureInfo.InvariantCulture)
                    : e.TryGetUInt64(out var u) ? u.ToString(CultureInfo.InvariantCulture)
                    : e.TryGetDouble(out var d) ? d : e.GetRawText();
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                return null;
        }
    }

    // A string whose escapes make no valid text (a lone surrogate) is unreadable; the caller treats it as absent.
    private static string? ReadText(Func<string?> read)
    {
        try { return read(); }
        catch (InvalidOperationException) { return null; }
    }
}
