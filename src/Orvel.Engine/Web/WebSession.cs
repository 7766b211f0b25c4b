using System.Net;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;

namespace Orvel.Engine.Web;

/// <summary>The engine's HTTP client: one cookie store for every request, answers on the main thread.</summary>
/// <remarks>
/// Requests run on the thread pool and finish by posting to the main-thread queue given here, which the
/// engine runs at the start of each frame. Cookies that answers set are kept in <see cref="Cookies"/>
/// and sent with later requests to the same site, for the life of the session.
/// </remarks>
public sealed class WebSession : IDisposable
{
    /// <summary>The time-out that new requests get unless <see cref="DefaultTimeoutSeconds"/> is changed.</summary>
    public const double DefaultTimeout = 30;

    private static readonly WorldValue<WebSession?> _current = new();
    private static readonly WorldValue<long> _maxBodyBytes = new(() => 128L * 1024 * 1024);
    private readonly MainThreadQueue _queue;
    private readonly AppFolders? _folders;
    private readonly HttpClient _http;
    private readonly CancellationTokenSource _closing = new();

    /// <param name="queue">Where finished requests are handed to the main thread.</param>
    /// <param name="folders">Where packaged files are read from; <see cref="AppFolders.Current"/> when null.</param>
    public WebSession(MainThreadQueue queue, AppFolders? folders = null)
    {
        ArgumentNullException.ThrowIfNull(queue);
        _queue = queue;
        _folders = folders;
        var handler = new SocketsHttpHandler
        {
            CookieContainer = Cookies,
            UseCookies = true,
            AutomaticDecompression = DecompressionMethods.All,
        };
        // Each request carries its own time-out; the client-wide one would cut long downloads.
        _http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The session the engine set up; the features' requests go through it.</summary>
    /// <exception cref="InvalidOperationException">Read before the engine set it.</exception>
    public static WebSession Current
    {
        get => Volatile.Read(ref _current.Ref)
            ?? throw new InvalidOperationException("WebSession.Current is not set: the engine sets it at start-up.");
        set => Volatile.Write(ref _current.Ref, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>The cookies of every request of this session; thread-safe.</summary>
    public CookieContainer Cookies { get; } = new();

    /// <summary>The longest answer body (or file) any request takes, in bytes; a longer one fails the request.</summary>
    /// <remarks>The host sets it at start-up. A declared length past it fails the request before any byte is read;
    /// below it, the declared length is never used to size a buffer.</remarks>
    public static long MaxBodyBytes
    {
        get => _maxBodyBytes.Value;
        set => _maxBodyBytes.Value = value;
    }

    /// <summary>The time-out in seconds given to requests made from now on.</summary>
    public double DefaultTimeoutSeconds { get; set; } = DefaultTimeout;

    /// <summary>A GET of <paramref name="url"/> (http, https or file); not sent yet.</summary>
    public WebOperation Get(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        return new WebOperation(this, "GET", url, null, null);
    }

    /// <summary>A POST of <paramref name="body"/> with the given content type; not sent yet.</summary>
    public WebOperation Post(string url, byte[] body, string contentType)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(body);
        ArgumentException.ThrowIfNullOrEmpty(contentType);
        return new WebOperation(this, "POST", url, body, contentType);
    }

    /// <summary>A read of a file shipped with the program, given relative to the packaged-files folder; not sent yet.</summary>
    public WebOperation GetPackagedFile(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var folders = _folders ?? AppFolders.Current;
        return Get(new Uri(folders.GetPackagedFilePath(relativePath)).AbsoluteUri);
    }

    /// <summary>Ends every running request as aborted and releases the connections.</summary>
    public void Dispose()
    {
        if (_closing.IsCancellationRequested) return;
        _closing.Cancel();
        _http.Dispose();
    }

    internal void Start(WebOperation request)
    {
        if (_closing.IsCancellationRequested)
        {
            _queue.Post(() => request.Finish(WebResponse.Failed(WebResult.Aborted, "Web session closed")));
            return;
        }
        var timeout = request.TimeoutSeconds;
        _ = Task.Run(async () =>
        {
            var response = await WebWorker.RunAsync(_http, request, timeout, _closing.Token).ConfigureAwait(false);
            _queue.Post(() => request.Finish(response));
        });
    }
}
