using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orvel.DevServer.Socket;
using Orvel.Engine.Core;

namespace Orvel.DevServer.Http;

/// <summary>The local server's HTTP listener on 127.0.0.1, with a small route table that the server's parts plug into.</summary>
/// <remarks>
/// <para>
/// A route is an exact path (<see cref="Map"/>) or a path prefix (<see cref="MapPrefix"/>); an exact route
/// wins, then the longest prefix. Routes may be added or replaced while the listener runs, from any
/// thread. A request no route takes is answered 404; a route that throws is answered 500 and logged.
/// </para>
/// <para>
/// The AMF gateway, the login and the other endpoints add themselves with, for example,
/// <c>host.Http.Map("/flashapi/gateway.php", HandleAsync, bodyLimit)</c>; they get the whole request and return the
/// whole answer. Each route says how many body bytes it reads, none unless it says otherwise: a larger body is
/// answered 413 without being read.
/// </para>
/// <para>The listener leaves the process's signals alone: stopping on Ctrl+C or SIGTERM is the program's choice.</para>
/// </remarks>
public sealed class DevServerHttp : IAsyncDisposable, IDisposable
{
    private readonly ConcurrentDictionary<string, Route> _exact = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Route> _prefixes = new(StringComparer.Ordinal);
    private readonly Action<string> _log;
    private readonly LogThrottle _faults;
    private readonly int _requestedPort;
    private WebApplication? _app;

    public DevServerHttp(int port = 0, Action<string>? log = null, IClock? clock = null)
    {
        _requestedPort = port;
        _log = log ?? (_ => { });
        _faults = new LogThrottle(_log, clock ?? new RealClock());
    }

    private sealed record Route(Func<HttpRequestData, Task<HttpResponseData>> Handler, long BodyLimit);

    /// <summary>The listening port (the system's choice when 0 was asked for), once started.</summary>
    public int Port { get; private set; }

    /// <summary>"127.0.0.1:port": what the client's development host setting must say.</summary>
    public string HostAndPort => $"127.0.0.1:{Port}";

    /// <summary>"http://127.0.0.1:port".</summary>
    public string BaseUrl => "http://" + HostAndPort;

    /// <summary>Answers requests for exactly this path; the route reads at most <paramref name="bodyLimit"/> body bytes.</summary>
    public void Map(string path, Func<HttpRequestData, Task<HttpResponseData>> handler, long bodyLimit = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentOutOfRangeException.ThrowIfNegative(bodyLimit);
        _exact[path] = new Route(handler, bodyLimit);
    }

    /// <summary>Answers requests for every path that begins with this prefix; the route reads at most
    /// <paramref name="bodyLimit"/> body bytes.</summary>
    public void MapPrefix(string prefix, Func<HttpRequestData, Task<HttpResponseData>> handler, long bodyLimit = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(prefix);
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentOutOfRangeException.ThrowIfNegative(bodyLimit);
        _prefixes[prefix] = new Route(handler, bodyLimit);
    }

    /// <summary>Starts listening.</summary>
    public async Task StartAsync()
    {
        // The bare host: no configuration files (nor their watcher), host filtering or forwarded headers, and one
        // socket queue, since one player's client is all that talks to it.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore();
        builder.WebHost.UseSockets(o => o.IOQueueCount = 1);
        builder.Logging.ClearProviders();
        // The web host's own lifetime would take Ctrl+C and SIGTERM, stop only itself and leave the process running.
        builder.Services.AddSingleton<IHostLifetime, NoSignalLifetime>();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, _requestedPort));
        var app = builder.Build();
        app.Run(DispatchAsync);
        try
        {
            await app.StartAsync().ConfigureAwait(false);
        }
        catch (IOException e) when (e.InnerException is Microsoft.AspNetCore.Connections.AddressInUseException)
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw new PortInUseException("HTTP", _requestedPort, e);
        }
        var address = app.Services.GetService(typeof(IServer)) is IServer server
            ? server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            : null;
        Port = address != null ? new Uri(address).Port : _requestedPort;
        _app = app;
        _log($"http listening on 127.0.0.1:{Port}");
    }

    public async ValueTask DisposeAsync()
    {
        var app = Interlocked.Exchange(ref _app, null);
        if (app == null) return;
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    public void Dispose()
    {
#pragma warning disable RS0030 // stopping the listener from the synchronous dispose of the host; no frame runs on this thread
        DisposeAsync().AsTask().GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    private Route? Find(string path)
    {
        if (_exact.TryGetValue(path, out var exact)) return exact;
        Route? best = null;
        var bestLength = -1;
        foreach (var (prefix, handler) in _prefixes)
        {
            if (prefix.Length <= bestLength || !path.StartsWith(prefix, StringComparison.Ordinal)) continue;
            best = handler;
            bestLength = prefix.Length;
        }
        return best;
    }

    private async Task DispatchAsync(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "/";
        var route = Find(path);
        var body = route == null ? [] : await ReadBodyAsync(context, route.BodyLimit).ConfigureAwait(false);
        HttpResponseData answer;
        if (route == null)
        {
            answer = HttpResponseData.NotFound();
        }
        else if (body == null)
        {
            _faults.Report("bodies over a route's limit", $"http {LogText.Outside(context.Request.Method)} {LogText.Outside(path)}: body over {route.BodyLimit} bytes refused");
            answer = HttpResponseData.Text("request body too large", status: StatusCodes.Status413PayloadTooLarge);
            // The rest of the body is never read, so the connection cannot carry another request.
            context.Response.Headers.Connection = "close";
        }
        else
        {
            var request = Request(context.Request, body);
            try
            {
                answer = await route.Handler(request).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                _faults.Report("failed requests", $"http {LogText.Outside(request.Method)} {LogText.Outside(request.Path)} failed: {e.GetType().Name}: {LogText.Outside(e.Message)}");
                answer = HttpResponseData.Text("server error", status: 500);
            }
        }
        var response = context.Response;
        response.StatusCode = answer.Status;
        response.ContentType = answer.ContentType;
        foreach (var (name, value) in answer.Headers) response.Headers.Append(name, value);
        response.ContentLength = answer.Body.Length;
        await response.Body.WriteAsync(answer.Body).ConfigureAwait(false);
    }

    /// <summary>The body, read only while it stays within <paramref name="limit"/>; null when it is larger.</summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpContext context, long limit)
    {
        var request = context.Request;
        if (request.ContentLength is { } declared)
        {
            // The listener then never reads (nor drains) more than the route takes.
            if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size) size.MaxRequestBodySize = limit;
            if (declared > limit) return null;
            if (declared == 0) return [];
        }
        else if (!request.Headers.TransferEncoding.Any(v => v != null && v.Contains("chunked", StringComparison.OrdinalIgnoreCase)))
        {
            return []; // no body at all
        }
        else if (limit == 0)
        {
            return null;
        }
        using var body = new MemoryStream();
        var chunk = new byte[(int)Math.Min(64 * 1024, limit + 1)];
        try
        {
            int read;
            while ((read = await request.Body.ReadAsync(chunk).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > limit) return null;
                body.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return null;
        }
        return body.ToArray();
    }

    private static HttpRequestData Request(HttpRequest request, byte[] body)
    {
        var query = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, values) in request.Query) query.TryAdd(name, values.Count > 0 ? values[0] ?? "" : "");
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in request.Headers) headers[name] = values.ToString();
        var text = request.QueryString.HasValue ? request.QueryString.Value![1..] : "";
        return new HttpRequestData(request.Method, request.Path.Value ?? "/", query, headers, body) { QueryText = text };
    }

    private sealed class NoSignalLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
