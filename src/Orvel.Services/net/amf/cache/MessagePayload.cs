using Orvel.Foundation;
using Orvel.Wire.Amf;
using Orvel.Wire;

namespace Orvel.Net.Amf.Cache;

/// <summary>An inbox message's JSON payload read into decoded values (objects, lists, texts, numbers, booleans).</summary>
/// <remarks>Integral JSON numbers are kept as their decimal text, so that large amounts keep every digit. Reading goes
/// through <see cref="ServerJson"/>: a payload it cannot read is malformed, which costs that one message only.</remarks>
internal static class MessagePayload
{
    /// <summary>The payload as a JSON object.</summary>
    /// <exception cref="AmfMalformedException">Not valid JSON, or not an object.</exception>
    public static Dictionary<string, object?> ParseObject(string? text) =>
        ServerJson.TryParseObject(text, out var root, out var error) ? root : throw new AmfMalformedException("the payload is " + error);

    /// <summary>The payload as a record whose public fields take the keys of the same name.</summary>
    /// <exception cref="AmfMalformedException">Not valid JSON, or a value that does not fit its field.</exception>
    public static T ParseRecord<T>(string text) where T : class, new() =>
        ServerJson.TryRecord<T>(text, out var record, out var error) ? record : throw new AmfMalformedException("the payload: " + error);
}
