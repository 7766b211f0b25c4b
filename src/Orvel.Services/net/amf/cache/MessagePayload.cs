using System.Globalization;
using System.Text.Json;

namespace Orvel.Net.Amf.Cache;

/// <summary>An inbox message's JSON payload read into decoded values (objects, lists, texts, numbers, booleans).</summary>
/// <remarks>Integral JSON numbers are kept as their decimal text, so that large amounts keep every digit.</remarks>
internal static class MessagePayload
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 32 };

    /// <summary>The payload as a JSON object.</summary>
    /// <exception cref="AmfMalformedException">Not valid JSON (a lone surrogate included), or not an object.</exception>
    public static Dictionary<string, object?> ParseObject(string? text)
    {
        try
        {
            using var document = JsonDocument.Parse(text ?? "", Options);
            return AmfRead.Dict(Convert(document.RootElement));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a text that is not Unicode (a lone surrogate) is refused when it is read.
            throw new AmfMalformedException("the payload is not valid JSON");
        }
    }

    /// <summary>The payload as a record whose public fields take the keys of the same name.</summary>
    /// <exception cref="AmfMalformedException">Not valid JSON, or a value that does not fit its field.</exception>
    public static T ParseRecord<T>(string text) where T : new()
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, RecordOptions) ?? throw new AmfMalformedException("the payload is null");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new AmfMalformedException($"the payload does not fit {typeof(T).Name}");
        }
    }

    private static readonly JsonSerializerOptions RecordOptions = new()
    {
        IncludeFields = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
        MaxDepth = 32,
    };

    private static object? Convert(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => e.EnumerateObject().Aggregate(new Dictionary<string, object?>(), (d, p) =>
        {
            d[p.Name] = Convert(p.Value);
            return d;
        }),
        JsonValueKind.Array => e.EnumerateArray().Select(Convert).ToList(),
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.TryGetInt64(out var n) ? n.ToString(CultureInfo.InvariantCulture)
            : e.TryGetUInt64(out var u) ? u.ToString(CultureInfo.InvariantCulture) : e.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };
}
