using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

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
/// <c>host.Http.Map("/flashapi/gateway.php", HandleAsync)</c>; they get the whole request and return the
/// whole answer.
/// </para>
/// </remarks>
public sealed class DevServerHttp : IAsyncDisposable, IDisposable
{
    private readonly ConcurrentDictionary<string, Func<HttpRequestData, Task<HttpResponseData>>> _exact = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Func<HttpRequestData, Task<HttpResponseData>>> _prefixes = new(StringComparer.Ordinal);
    private readonly Action<string> _log;
    private readonly int _requestedPort;
    private WebApplication? _app;

    public DevServerHttp(int port = 0, Action<string>? log = null)
    {
        _requestedPort = port;
        _log = log ?? (_ => { });
    }

    /// <summary>The listening port (the system's choice when 0 was asked for), once started.</summary>
    public int Port { get; private set; }

    /// <summary>"127.0.0.1:port": what the client's development host setting must say.</summary>
    public string HostAndPort => $"127.0.0.1:{Port}";

    /// <summary>"http://127.0.0.1:port".</summary>
    public string BaseUrl => "http://" + HostAndPort;

    /// <summary>Answers requests for exactly this path.</summary>
    public void Map(string path, Func<HttpRequestData, Task<HttpResponseData>> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(handler);
        _exact[path] = handler;
    }

    /// <summary>Answers requests for every path that begins with this prefix.</summary>
    public void MapPrefix(string prefix, Func<HttpRequestData, Task<HttpResponseData>> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(prefix);
        ArgumentNullException.ThrowIfNull(handler);
        _prefixes[prefix] = handler;
    }

    /// <summary>Starts listening.</summary>
    public async Task StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, _requestedPort));
        var app = builder.Build();
        app.Run(DispatchAsync);
        await app.StartAsync().ConfigureAwait(false);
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

    private Func<HttpRequestData, Task<HttpResponseData>>? Route(string path)
    {
        if (_exact.TryGetValue(path, out var exact)) return exact;
        Func<HttpRequestData, Task<HttpResponseData>>? best = null;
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
        var request = await ReadAsync(context.Request).ConfigureAwait(false);
        HttpResponseData answer;
        var route = Route(request.Path);
        if (route == null)
        {
            answer = HttpResponseData.NotFound();
        }
        else
        {
            try
            {
                answer = await route(request).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                _log($"http {request.Method} {request.Path} failed: {e.GetType().Name}: {e.Message}");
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

    private static async Task<HttpRequestData> ReadAsync(HttpRequest request)
    {
        using var body = new MemoryStream();
        await request.Body.CopyToAsync(body).ConfigureAwait(false);
        var query = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, values) in request.Query) query.TryAdd(name, values.Count > 0 ? values[0] ?? "" : "");
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in request.Headers) headers[name] = values.ToString();
        var text = request.QueryString.HasValue ? request.QueryString.Value![1..] : "";
        return new HttpRequestData(request.Method, request.Path.Value ?? "/", query, headers, body.ToArray()) { QueryText = text };
    }
}
