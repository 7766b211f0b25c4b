/*
 * Turns one web operation into one response, whatever happens on the way. RunAsync sets up
 * cancellation, parses the address and picks a branch by its scheme: ReadFileAsync for a local
 * file, ExchangeAsync for HTTP. The exchange builds the message, sends it, gathers the headers and
 * then reads the body; its failures travel up as exceptions, which RunAsync sorts into results.
 * ReadFileAsync answers its own file errors and lets cancellation through. No state is kept
 * between calls, and the HttpClient stays the caller's to dispose.
 */
using System.Globalization;
using Orvel.Engine.Core;

namespace Orvel.Engine.Web;

/// <summary>The thread-pool side of a request: does the transfer and describes how it ended.</summary>
internal static class WebWorker
{
    /// <summary>Never throws: every failure becomes a response with an error.</summary>
    public static async Task<WebResponse> RunAsync(HttpClient http, WebOperation request, double timeoutSeconds, CancellationToken closing)
    {
        // The time limit cancels this linked source but not the two tokens it is built from, so
        // the catch clauses can tell an abort from a timeout by looking at those two.
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(request.AbortToken, closing);
        // A timer cannot wait longer than int.MaxValue ms (about 24 days); longer means no limit.
        if (timeoutSeconds > 0 && timeoutSeconds * 1000 < int.MaxValue) cancel.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
        // The order of the catch clauses matters: an abort also throws OperationCanceledException,
        // so without the abort filter in front it would be reported as a timeout.
        try
        {
            if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri))
                return WebResponse.Failed(WebResult.ConnectionError, "Malformed address");
            // Awaited rather than handed back as a task, so that exceptions reach the clauses
            // below and the linked source outlives the transfer.
            if (uri.IsFile) return await ReadFileAsync(request, uri, cancel.Token).ConfigureAwait(false);
            if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
                return WebResponse.Failed(WebResult.ConnectionError, $"Unsupported address scheme \"{uri.Scheme}\"");
            return await ExchangeAsync(http, request, uri, cancel.Token).ConfigureAwait(false);
        }
        catch (Exception) when (request.AbortToken.IsCancellationRequested || closing.IsCancellationRequested)
        {
            // Whatever a cut-off transfer throws, the cause is the abort.
            return WebResponse.Failed(WebResult.Aborted, "Request aborted");
        }
        catch (OperationCanceledException)
        {
            // Neither outside token has fired here, so the cancellation is put down to the time
            // limit. The invariant culture writes 2.5 as "2.5" under every system language.
            return WebResponse.Failed(WebResult.TimedOut,
                $"Request timed out after {timeoutSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        catch (HttpRequestException e)
        {
            return WebResponse.Failed(WebResult.ConnectionError, Describe(e));
        }
        catch (BodyTooLongException e)
        {
            return WebResponse.Failed(WebResult.ConnectionError, e.Message);
        }
        catch (Exception e)
        {
            // The type name is added because the message alone may not show what failed. A method
            // name with a space in it, for instance, ends here as a FormatException from
            // HttpMethod.
            return WebResponse.Failed(WebResult.ConnectionError, $"{e.GetType().Name}: {e.Message}");
        }
    }

    private static async Task<WebResponse> ExchangeAsync(HttpClient http, WebOperation request, Uri uri, CancellationToken token)
    {
        using var message = BuildMessage(request, uri);
        // Returning once the headers are in leaves the body as a stream, so ReadBodyAsync can
        // limit it and report progress instead of HttpClient buffering it whole first.
        using var answer = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        var headers = CollectHeaders(answer);
        var bytes = await ReadBodyAsync(request, answer.Content, token).ConfigureAwait(false);
        var status = (int)answer.StatusCode;
        if (answer.IsSuccessStatusCode) return new WebResponse(WebResult.Success, status, headers, bytes, null);
        // A status outside 200 to 299 still carries its headers and body, so the caller can read
        // the server's explanation. A code without a reason phrase would leave a space at the end,
        // hence the trim: "HTTP/1.1 599".
        var error = $"HTTP/{answer.Version} {status} {answer.ReasonPhrase}".TrimEnd();
        return new WebResponse(WebResult.ProtocolError, status, headers, bytes, error);
    }

    private static HttpRequestMessage BuildMessage(WebOperation request, Uri uri)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.Method), uri);
        if (request.Body != null)
        {
            message.Content = new ByteArrayContent(request.Body);
            message.Content.Headers.TryAddWithoutValidation("Content-Type", request.ContentType);
        }
        // Each header is tried on the message first and then on the body, because the message
        // refuses body headers such as Content-Language. Without a body the second try yields
        // null, which counts as refused.
        foreach (var (name, value) in request.RequestHeaders)
        {
            if (message.Content != null && string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase))
            {
                // The request's own header replaces the type set above; without the removal both
                // values would be kept.
                message.Content.Headers.Remove(name);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
            else if (!message.Headers.TryAddWithoutValidation(name, value)
                && message.Content?.Headers.TryAddWithoutValidation(name, value) != true)
            {
                // The value may be secret: name the header only.
                PlatformLog.Warning($"Web request header \"{name}\" cannot be sent with a {request.Method}; left out.");
            }
        }
        return message;
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage answer)
    {
        // Header names ignore case, so the lookup does too. Repeated values are joined: "a" and
        // "b" under one name read "a, b".
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in answer.Headers.Concat(answer.Content.Headers))
        {
            var joined = string.Join(", ", values);
            headers[name] = headers.TryGetValue(name, out var earlier) ? earlier + ", " + joined : joined;
        }
        return headers;
    }

    // The declared length only scales the progress: the buffer grows with what arrives.
    private static async Task<byte[]> ReadBodyAsync(WebOperation request, HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // The declared length is null when the answer gives none, as with a chunked body. Awaiting
        // here keeps the stream open until the read has ended.
        return await BoundedBody.ReadAsync(stream, content.Headers.ContentLength, WebSession.MaxBodyBytes, request.ReportProgress, token)
            .ConfigureAwait(false);
    }

    /// <summary>
    /// Answers in HTTP terms, 200 or 404, so a caller can treat a file like a web address.
    /// </summary>
    private static async Task<WebResponse> ReadFileAsync(WebOperation request, Uri uri, CancellationToken token)
    {
        if (request.Method != "GET")
            return WebResponse.Failed(WebResult.ConnectionError, $"A file cannot take a {request.Method}");
        var path = uri.LocalPath;
        try
        {
            var file = new FileInfo(path);
            // Length throws for a missing file, so Exists is asked first. A missing file goes on
            // to the read, whose exception becomes the 404.
            if (file.Exists && file.Length > WebSession.MaxBodyBytes)
                return WebResponse.Failed(WebResult.ConnectionError,
                    $"File {Path.GetFileName(path)} is longer than the limit of {WebSession.MaxBodyBytes} bytes");
            var bytes = await File.ReadAllBytesAsync(path, token).ConfigureAwait(false);
            return new WebResponse(WebResult.Success, 200, WebResponse.NoHeaders, bytes, null);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both types derive from IOException, so this clause has to stand before the general
            // one.
            return new WebResponse(WebResult.ProtocolError, 404, WebResponse.NoHeaders, [],
                $"File not found: {Path.GetFileName(path)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WebResponse.Failed(WebResult.ConnectionError, $"Cannot read file {Path.GetFileName(path)}: {e.Message}");
        }
    }

    private static string Describe(HttpRequestException e)
    {
        var what = e.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => "Cannot resolve host",
            HttpRequestError.ConnectionError => "Cannot connect to host",
            HttpRequestError.SecureConnectionError => "Secure connection failed",
            _ => "Connection failed",
        };
        return $"{what}: {e.Message}";
    }
}
