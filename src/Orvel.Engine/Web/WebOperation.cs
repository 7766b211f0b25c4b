using System.Text;
using Orvel.Engine.Core;

namespace Orvel.Engine.Web;

/// <summary>One GET or POST (or a file read through a "file://" address), made by a <see cref="WebSession"/>.</summary>
/// <remarks>
/// Made unsent: set headers and the time-out, then <see cref="Send()"/>. The transfer runs on the thread
/// pool; the request becomes done on the main thread, when the session's main-thread queue runs, so a
/// routine can yield it and callbacks may touch the scene. A failure of any kind (no host, refused,
/// time-out, a non-2xx status, a missing file) ends it with <see cref="Error"/> set; nothing is thrown.
/// </remarks>
public sealed class WebOperation : AsyncOperation
{
    private readonly WebSession _session;
    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly CancellationTokenSource _abort = new();
    private readonly object _gate = new();
    private bool _sent;
    private bool _finished;
    private string? _text;

    internal WebOperation(WebSession session, string method, string url, byte[]? body, string? contentType)
    {
        _session = session;
        Method = method;
        Url = url;
        Body = body;
        ContentType = contentType;
        TimeoutSeconds = session.DefaultTimeoutSeconds;
    }

    /// <summary>"GET" or "POST".</summary>
    public string Method { get; }

    public string Url { get; }

    /// <summary>The POST body; null for a GET.</summary>
    public byte[]? Body { get; }

    /// <summary>The POST body's content type; null for a GET.</summary>
    public string? ContentType { get; }

    /// <summary>Seconds, in real time, for the whole exchange; 0 or less (or over 24 days) waits without limit.</summary>
    /// <remarks>
    /// Measured on the worker in real time, not on the game clock: the network does not pause with the
    /// game. Read when the request is sent.
    /// </remarks>
    public double TimeoutSeconds { get; set; }

    /// <summary>The headers set with <see cref="SetRequestHeader"/>.</summary>
    public IReadOnlyDictionary<string, string> RequestHeaders => _headers;

    /// <summary>How the request ended; <see cref="WebResult.InProgress"/> until done.</summary>
    public WebResult Result { get; private set; }

    /// <summary>The answer's HTTP status (200 for a file read, 404 for a missing file); 0 when there was none.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The answer's headers, looked up without regard to case ("CONTENT-TYPE"); repeated ones joined by ", ".</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = WebResponse.NoHeaders;

    /// <summary>The answer's body (also for an error status); empty when there was none.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body decoded as UTF-8, without a leading byte-order mark.</summary>
    public string Text => _text ??= DecodeUtf8(Bytes);

    /// <summary>Why the request failed; null while running and on success.</summary>
    public string? Error { get; private set; }

    /// <summary>True once done with a 2xx answer or a file read.</summary>
    public bool IsSuccess => Result == WebResult.Success;

    internal CancellationToken AbortToken => _abort.Token;

    /// <summary>Adds or replaces a request header; before <see cref="Send()"/> only.</summary>
    /// <remarks>A "Cookie" header is sent together with the session's cookies for the address.</remarks>
    public WebOperation SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        ThrowIfSent();
        _headers[name] = value;
        return this;
    }

    /// <summary>The answer's header <paramref name="name"/>, or null.</summary>
    public string? GetResponseHeader(string name) => ResponseHeaders.GetValueOrDefault(name);

    /// <summary>Starts the transfer; returns this request to yield.</summary>
    /// <exception cref="InvalidOperationException">Already sent or aborted.</exception>
    public WebOperation Send()
    {
        ThrowIfSent();
        _sent = true;
        _session.Start(this);
        return this;
    }

    /// <summary>Starts the transfer and calls <paramref name="onDone"/> on the main thread when it ends.</summary>
    public WebOperation Send(Action<WebOperation> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        ThrowIfSent();
        Completed += _ => onDone(this);
        return Send();
    }

    /// <summary>Stops the request; it is done at once with <see cref="WebResult.Aborted"/>. Main thread.</summary>
    /// <remarks>Does nothing once done. What the worker still finds out afterwards is dropped.</remarks>
    public void Abort()
    {
        if (IsDone) return;
        _sent = true;
        _abort.Cancel();
        Finish(WebResponse.Failed(WebResult.Aborted, "Request aborted"));
    }

    /// <summary>Download progress from the worker, while the request runs.</summary>
    internal void ReportProgress(float progress)
    {
        lock (_gate)
        {
            if (!_finished) Progress = Math.Clamp(progress, 0f, 0.99f);
        }
    }

    /// <summary>Ends the request with what the worker found; main thread; the first call wins.</summary>
    internal void Finish(WebResponse response)
    {
        lock (_gate)
        {
            if (_finished) return;
            _finished = true;
        }
        Result = response.Result;
        StatusCode = response.StatusCode;
        ResponseHeaders = response.Headers;
        Bytes = response.Bytes;
        Error = response.Error;
        Complete();
    }

    private void ThrowIfSent()
    {
        if (_sent) throw new InvalidOperationException("The request was already sent.");
    }

    private static string DecodeUtf8(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
