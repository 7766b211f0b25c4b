/*
 * Serves scripted HTTP answers to the web tests over real loopback sockets. The constructor starts
 * listening and launches the accept loop, which hands each connection to its own pool task. That
 * task reads one request, queues it in Requests, and only then asks the test's delegate for an
 * answer, so a test can see a request arrive while its answer is still withheld. One cancellation
 * token ends the waits on accepts, reads and writes, and Dispose then closes the connections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orvel.Engine.Tests.Web;

/// <summary>What the test server received.</summary>
internal sealed record ReceivedRequest(string Method, string Path, Dictionary<string, string> Headers, byte[] Body);

/// <summary>
/// A loopback HTTP/1.1 server on a free port that answers each request with the bytes the test gives
/// (or holds the connection open without answering when given null). One request per connection.
/// </summary>
internal sealed class TestHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<ReceivedRequest, byte[]?> _respond;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Keeps each accepted connection until Dispose, which is what holds an unanswered one open.
    /// </summary>
    private readonly ConcurrentBag<TcpClient> _connections = [];

    public TestHttpServer(Func<ReceivedRequest, byte[]?> respond)
    {
        _respond = respond;
        _listener.Start();
        _ = AcceptLoopAsync();
    }

    public ConcurrentQueue<ReceivedRequest> Requests { get; } = new();

    /// <summary>
    /// Port 0 lets the system pick, so the real port is known only once the listener has started.
    /// The path must bring its own leading slash.
    /// </summary>
    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    public static byte[] Answer(int status, string reason, byte[] body, params string[] headers)
    {
        var head = new StringBuilder($"HTTP/1.1 {status} {reason}\r\n");
        foreach (var header in headers) head.Append(header).Append("\r\n");
        // The length counts bytes, not characters: "é" in UTF-8 adds 2.
        head.Append($"Content-Length: {body.Length}\r\nConnection: close\r\n\r\n");
        return [.. Encoding.ASCII.GetBytes(head.ToString()), .. body];
    }

    public static byte[] Answer(int status, string reason, string body, params string[] headers) =>
        Answer(status, reason, Encoding.UTF8.GetBytes(body), headers);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        foreach (var connection in _connections) connection.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _connections.Add(client);
            // On the pool, because the delegate may block and the loop must go on accepting
            // meanwhile.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequestAsync(stream);
            Requests.Enqueue(request);
            var answer = _respond(request);
            if (answer == null) return; // held open until the server is disposed
            await stream.WriteAsync(answer, _stop.Token);
            // Ends the sending side only: a client reading an answer without Content-Length learns
            // here that the body is complete.
            client.Client.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    private async Task<ReceivedRequest> ReadRequestAsync(NetworkStream stream)
    {
        var data = new List<byte>();
        var chunk = new byte[4096];
        int headEnd;
        // Searches from the start after each read, so a blank line split across two reads is still
        // found.
        while ((headEnd = IndexOfBlankLine(data)) < 0)
        {
            var read = await stream.ReadAsync(chunk, _stop.Token);
            // ServeAsync swallows this, so a request cut short is neither queued nor answered.
            if (read == 0) throw new IOException("closed before the headers ended");
            data.AddRange(chunk.AsSpan(0, read));
        }
        var lines = Encoding.ASCII.GetString(data.GetRange(0, headEnd).ToArray()).Split("\r\n");
        var parts = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            // Splits at the first colon only, so a port in a Host value survives. A repeated
            // header keeps its last value.
            headers[line[..colon]] = line[(colon + 1)..].Trim();
        }
        var length = headers.TryGetValue("Content-Length", out var text) ? int.Parse(text) : 0;
        // Skips the four bytes of the blank line: "GET / HTTP/1.1" ends at 14, so its body would
        // start at 18. Body bytes that came with the headers are already in data.
        var bodyStart = headEnd + 4;
        while (data.Count < bodyStart + length)
        {
            var read = await stream.ReadAsync(chunk, _stop.Token);
            if (read == 0) throw new IOException("closed before the body ended");
            data.AddRange(chunk.AsSpan(0, read));
        }
        return new ReceivedRequest(parts[0], parts[1], headers, data.GetRange(bodyStart, length).ToArray());
    }

    private static int IndexOfBlankLine(List<byte> data)
    {
        for (var i = 0; i + 3 < data.Count; i++)
        {
            if (data[i] == '\r' && data[i + 1] == '\n' && data[i + 2] == '\r' && data[i + 3] == '\n') return i;
        }
        return -1;
    }
}
