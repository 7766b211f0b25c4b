namespace Orvel.DevServer.Http;

/// <summary>One request as a route sees it.</summary>
/// <param name="Method">"GET", "POST", ...</param>
/// <param name="Path">The path, unescaped, beginning with "/".</param>
/// <param name="Query">The query's values by name (first value of a repeated name), unescaped.</param>
/// <param name="Headers">The request headers by name, without regard to case.</param>
/// <param name="Body">The body; empty for a GET.</param>
public sealed record HttpRequestData(
    string Method,
    string Path,
    IReadOnlyDictionary<string, string> Query,
    IReadOnlyDictionary<string, string> Headers,
    byte[] Body)
{
    /// <summary>The raw query text after "?", empty when there is none.</summary>
    public string QueryText { get; init; } = "";
}

/// <summary>What a route answers.</summary>
/// <param name="Status">HTTP status.</param>
/// <param name="Body">The body bytes.</param>
/// <param name="ContentType">The body's type.</param>
public sealed record HttpResponseData(int Status, byte[] Body, string ContentType = "application/octet-stream")
{
    /// <summary>Further headers to send (e.g. "Set-Cookie").</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    public static HttpResponseData Ok(byte[] body, string contentType = "application/octet-stream") => new(200, body, contentType);

    public static HttpResponseData Text(string text, string contentType = "text/plain; charset=utf-8", int status = 200) =>
        new(status, System.Text.Encoding.UTF8.GetBytes(text), contentType);

    public static HttpResponseData NotFound() => Text("not found", status: 404);
}
