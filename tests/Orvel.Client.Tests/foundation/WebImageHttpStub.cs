using System.Net;
using System.Net.Sockets;

namespace Orvel.Tests.Foundation;

/// <summary>A local HTTP server for tests: fixed answers by path, and a count of requests per path.</summary>
public sealed class WebImageHttpStub : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, (string? ContentType, byte[] Body, int Status)> _routes = [];
    private readonly Dictionary<string, int> _hits = [];
    private readonly object _gate = new();

    public WebImageHttpStub()
    {
        var port = FreePort();
        BaseUrl = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(BaseUrl + "/");
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public string BaseUrl { get; }

    /// <summary>Answers <paramref name="path"/> with the body; a null content type sends none.</summary>
    public string Route(string path, string? contentType, byte[] body, int status = 200)
    {
        lock (_gate) _routes[path] = (contentType, body, status);
        return BaseUrl + path;
    }

    public int Hits(string path)
    {
        lock (_gate) return _hits.GetValueOrDefault(path);
    }

    public void Dispose() => _listener.Close();

    // Each exchange is answered on its own, so a slow or broken one (a client that timed out and went) neither holds
    // up nor ends the answers to the others; only closing the stub ends the loop.
    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) when (_listener.IsListening) { continue; }
            catch (Exception) { return; }
            _ = AnswerAsync(context);
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        (string? ContentType, byte[] Body, int Status) route;
        bool found;
        lock (_gate)
        {
            _hits[path] = _hits.GetValueOrDefault(path) + 1;
            found = _routes.TryGetValue(path, out route);
        }
        var response = context.Response;
        try
        {
            if (!found)
            {
                response.StatusCode = 404;
                return;
            }
            response.StatusCode = route.Status;
            if (route.ContentType != null) response.ContentType = route.ContentType;
            else response.Headers.Remove("Content-Type");
            response.ContentLength64 = route.Body.Length;
            await response.OutputStream.WriteAsync(route.Body);
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            // the client went before its answer was written
        }
        finally
        {
            try { response.Close(); }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
