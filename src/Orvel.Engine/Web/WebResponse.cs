namespace Orvel.Engine.Web;

/// <summary>What a worker found out; handed to the main thread to finish a request.</summary>
internal sealed record WebResponse(
    WebResult Result,
    int StatusCode,
    IReadOnlyDictionary<string, string> Headers,
    byte[] Bytes,
    string? Error)
{
    public static readonly IReadOnlyDictionary<string, string> NoHeaders =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    public static WebResponse Failed(WebResult result, string error) => new(result, 0, NoHeaders, [], error);
}
